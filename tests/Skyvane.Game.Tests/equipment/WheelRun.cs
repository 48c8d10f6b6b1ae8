using System.Numerics;
using Skyvane.Engine;
using Skyvane.Engine.Storage;

namespace Skyvane.Game.Tests;

/// <summary>
/// A run on a bare road with one wheel part equipped at a chosen level, and the air-time judge's own operations to
/// raise its events as a flight would: spins, a long jump, big air, a Perfect landing.
/// </summary>
sealed class WheelRun : IDisposable
{
    public Scenario S { get; } = new();
    public int Num { get; }
    float spun;

    public WheelRun(string effect, int level = 1, bool firstFrame = true)
    {
        Num = PartsLineup.Wheels.ToList().IndexOf(effect) + 1;
        if (Num < 1) throw new ArgumentException($"no wheel carries {effect}");
        Prefs.SetInt(PrefKeys.Wheel, Num);
        Data_PartsDataContainer.SetWheelLevel(Num, level);
        S.Start("Game").Step("a bare road", StraightRoad.Keep);
        if (firstFrame) S.Frames("the run's first frame", 1);
    }

    public PartsEffect Effect => S.Game.PartEffects.WheelEffects[Num - 1]!;
    public T The<T>() where T : PartsEffect => (T)Effect;
    public BonusHpJudgment Judge => S.Game.Vehicle.Judge;
    public int TimesFired => RunTally.EffectsFired.GetValueOrDefault(Effect.EffectName);

    /// <summary>One whole spin: two turns of 135° past the judge's reference attitude.</summary>
    public void Spin()
    {
        Judge.SetRotate(Quat.Euler(spun, 0f, 0f));
        for (int half = 0; half < 2; half++)
        {
            spun += 135f;
            Judge.SetRotate(Quat.Euler(spun, 0f, 0f));
        }
    }

    /// <summary>A landing right after the flight's first stunt: Perfect.</summary>
    public void PerfectLanding()
    {
        Judge.SetBonusCount();
        Judge.Ladning();
    }

    /// <summary>The vehicle 201 further along than where the judge measured its take-off from.</summary>
    public void LongJump()
    {
        Judge.SetJumpStartZ();
        Transform t = S.Game.Vehicle.Transform;
        Vector3 at = t.Position;
        t.Position = at + new Vector3(0f, 0f, 201f);
        Judge.CheckLongJump();
        t.Position = at;
    }

    /// <summary>Under 20 (which arms the big air), then over 30.</summary>
    public void BigAir()
    {
        Transform t = S.Game.Vehicle.Transform;
        Vector3 at = t.Position;
        t.Position = at with { Y = 10f };
        Judge.CheckBigAir();
        t.Position = at with { Y = 31f };
        Judge.CheckBigAir();
        t.Position = at;
    }

    public void Dispose() => S.Dispose();
}
