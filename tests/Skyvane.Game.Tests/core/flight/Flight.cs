using System.Numerics;
using Skyvane.Engine;

namespace Skyvane.Game.Tests;

/// <summary>The run's vehicle with what makes it fly and land, found once "Game" is loaded.</summary>
sealed class Flight
{
    public Vehicle Vehicle { get; } = new();
    public BonusHpJudgment Judge { get; }
    public PlayerBonusHp Bonus { get; }
    public PlayerTriggerControl Sensors { get; }
    public PlayerTrigger BackWheel { get; }
    public PlayerTrigger FrontWheel { get; }
    public BoosterParticle Booster { get; }
    public ParticleSystem Dust { get; }
    public PlayerWheelMotion[] Springs { get; }

    public Flight()
    {
        GameObject vehicle = Vehicle.Move.GameObject;
        Judge = Vehicle.Move.bonusHpJudgment!;
        Bonus = Vehicle.Move.playerBonusHp!;
        Sensors = vehicle.GetComponent<PlayerTriggerControl>()!;
        BackWheel = Judge.backWheelTrigger!;
        FrontWheel = Judge.frontWheelTrigger!;
        Booster = vehicle.GetComponentInChildren<BoosterParticle>()!;
        Dust = vehicle.GetComponentInChildren<LandingParticle>()!.landingParticle!;
        Springs = vehicle.GetComponentsInChildren<PlayerWheelMotion>();
    }

    /// <summary>Which booster flames are burning, by grade index (0 Perfect, 1 Great, 2 Good).</summary>
    public bool[] Flames => Booster.boosterPartices.Select(p => p.IsEmitting).ToArray();

    /// <summary>What a ramp does: an upward throw at the current road speed.</summary>
    public void Throw(float upwards) => Vehicle.Body.Velocity = new Vector3(0f, upwards, Vehicle.Speed);
}
