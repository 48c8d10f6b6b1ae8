using System.Numerics;
using Skyvane.Engine;
using Skyvane.Engine.Storage;

namespace Skyvane.Game.Tests;

/// <summary>
/// A run with one bumper equipped at a chosen level, on a straight bare road, past its first frame (so the effect's
/// first-frame step has run) and the parts' pop-in, with the vehicle's crash pieces and the effect as the run's builders made them.
/// </summary>
sealed class Bumpers
{
    public static int Num(string effect) => PartsLineup.Bumpers.ToList().IndexOf(effect) + 1;

    public static Scenario Run(string effect, int level, out Func<Crash> crash, out Func<PartsEffect> fx, bool hold = false)
    {
        var s = new Scenario();
        int num = Num(effect);
        Crash? c = null;
        s.Step($"{effect} (bumper {num}) at level {level} equipped", () =>
         {
             Prefs.SetInt(PrefKeys.Bump, num);
             if (num != Data_PartsDataContainer.StarterBumper) Data_PartsDataContainer.SetBumperLevel(num, level);
         })
         .Start("Game")
         .Step("a straight bare road", StraightRoad.Keep)
         .Frames("the run's first frame", 1)
         // The equipped part pops in from nothing; the bumper is on the nose only once it has.
         .Wait("the parts have popped in", PartsControl.PopSeconds + 0.05)
         .Step("find the vehicle", () =>
         {
             c = new Crash(s);
             if (hold) c.Hold();
         });
        crash = () => c!;
        fx = () => s.Game.PartEffects.BumperEffects[num - 1]!;
        return s;
    }

    /// <summary>How often <paramref name="effect"/> has fired in this run.</summary>
    public static int Fires(string effect) => RunTally.EffectsFired.GetValueOrDefault(effect);

    /// <summary>
    /// An enemy on the enemies' layer: a box tagged "Enemy" with its health under a root with a body, as the pools
    /// build them, <paramref name="at"/> from the vehicle. Held in place unless <paramref name="free"/> (then
    /// weightless and free to fly, mass 1).
    /// </summary>
    public static (GameObject root, Rigidbody body, ObstacleHp hp) Enemy(Crash c, Vector3 at, float health, int headHits = 0,
        bool free = false, Vector3? size = null)
    {
        var root = new GameObject("EnemyRoot") { Layer = GameLayers.Enemy };
        var collider = new GameObject("EnemyCollider", root.Transform) { Tag = "Enemy", Layer = GameLayers.Enemy };
        root.Transform.Position = c.Position + at;
        Rigidbody body = root.AddComponent<Rigidbody>();
        body.UseGravity = false;
        body.Mass = 1f;
        body.Constraints = free ? RigidbodyConstraints.None : RigidbodyConstraints.FreezeAll;
        collider.AddComponent<BoxCollider>().Size = size ?? new Vector3(1f, 1f, 0.3f);
        ObstacleHp hp = collider.AddComponent<ObstacleHp>();
        hp.Init(health, [headHits, 999, 999]);
        return (root, body, hp);
    }

    /// <summary>Where a ram meets an enemy: in the body trigger, just ahead of the bumper, clear of the hull.</summary>
    public static readonly Vector3 RamSpot = new(0f, 0.6f, 2.6f);

    /// <summary>A seed whose first draws from <c>Rng</c> are the ones given: (low, high) ranges and the value wanted from each.</summary>
    public static int SeedDrawing(params (int low, int high, int value)[] draws)
    {
        for (int seed = 0; ; seed++)
        {
            var r = new Random(seed);
            if (draws.All(d => r.Next(d.low, d.high) == d.value)) return seed;
        }
    }

    /// <summary>Nothing else draws from here on: the pools are warmed up and the road stream lays no more segments.</summary>
    public static Scenario Quiet(Scenario s) =>
        s.Until("the pools are warmed up", () => !GameObject.FindObjectOfType<PoolWarmUp>()!.Enabled, maxSeconds: 1)
         .Step("the road stream stopped", () => GameObject.FindObjectOfType<Map_Spawn>()!.Enabled = false);

    /// <summary>A short hop with a stunt counted, ending in a Perfect landing.</summary>
    public static Scenario PerfectLanding(Scenario s, Func<Crash> c)
    {
        bool perfect = false;
        return s.Step("a short hop", () =>
             {
                 c().Vehicle.Body.Velocity = new Vector3(0f, 8f, c().Vehicle.Speed);
                 c().Vehicle.Move.bonusHpJudgment!.PerfectLandingEvent += () => perfect = true;
             })
             .Until("in the air", () => !c().Vehicle.Move.IsGround, maxSeconds: 1)
             .Step("a stunt counts", () => c().Vehicle.Move.bonusHpJudgment!.SetBonusCount())
             .Until("a Perfect landing", () => perfect, maxSeconds: 3);
    }

    /// <summary>Every status pool's running bonus.</summary>
    public static int[] PoolBonuses() =>
    [
        Data_PlayerStatus.SpeedBonusStatus.GetBonus(), Data_PlayerStatus.SpinBonusStatus.GetBonus(), Data_PlayerStatus.HpBonusStatus.GetBonus(),
        Data_PlayerStatus.HeadPowerBonusStatus.GetBonus(), Data_PlayerStatus.MissilePowerBonusStatus.GetBonus(),
    ];
}
