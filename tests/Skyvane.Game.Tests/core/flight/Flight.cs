using System.Numerics;
using Skyvane.Engine;

namespace Skyvane.Game.Tests;

/// <summary>The run's vehicle with what makes it fly and land, as the run's builders wired it once "Game" is loaded.</summary>
sealed class Flight
{
    public Vehicle Vehicle { get; }
    public BonusHpJudgment Judge { get; }
    public PlayerBonusHp Bonus { get; }
    public PlayerTriggerControl Sensors { get; }
    public PlayerTrigger BackWheel { get; }
    public PlayerTrigger FrontWheel { get; }
    public BoosterParticle Booster { get; }
    public ParticleSystem Dust { get; }
    public PlayerWheelMotion[] Springs { get; }

    public Flight(Scenario s)
    {
        FlightRig rig = s.Game.Flight;
        Vehicle = new Vehicle(s);
        Judge = rig.Vehicle.Judge;
        Bonus = rig.Vehicle.BonusHp;
        Sensors = rig.Sensors;
        // The judge's own wheels: the ones it was wired to are the ones it judges by.
        BackWheel = Judge.backWheelTrigger!;
        FrontWheel = Judge.frontWheelTrigger!;
        Booster = rig.Booster;
        Dust = rig.LandingDust;
        Springs = [rig.BackSpring, rig.FrontSpring];
    }

    /// <summary>Which booster flames are burning, by grade index (0 Perfect, 1 Great, 2 Good).</summary>
    public bool[] Flames => Booster.boosterPartices.Select(p => p.IsEmitting).ToArray();

    /// <summary>What a ramp does: an upward throw at the current road speed.</summary>
    public void Throw(float upwards) => Vehicle.Body.Velocity = new Vector3(0f, upwards, Vehicle.Speed);
}
