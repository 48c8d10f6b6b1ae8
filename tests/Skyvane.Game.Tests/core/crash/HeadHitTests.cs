/*
 * Checks what a ram by the held vehicle does to an enemy: damage, crunch sound, events, instant
 * kills and the cases where nothing happens. Held starts the game on a bare road, stops the
 * vehicle and sets plain head power; a test then creates an enemy through Crash.Enemy and runs two
 * or three frames for the trigger to report the contact. Results are read from the enemy's HP, the
 * body's events and the log. Settings on the body must be in place before the contact, because the
 * ram is judged when the trigger meets the enemy.
 */
using Skyvane.Engine;

namespace Skyvane.Game.Tests;

public class HeadHitTests
{
    /// <summary>
    /// An out parameter cannot be captured by a lambda, so the step fills a local and the caller
    /// gets a function that reads it. That function yields null until the step has run, so tests
    /// call it from inside their own later steps.
    /// </summary>
    static Scenario Held(out Func<Crash> crash)
    {
        var s = new Scenario();
        Crash? c = null;
        s.Start("Game")
         .Step("a straight bare road", StraightRoad.Keep)
         .Frames("the run's first frame", 1)
         .Step("the vehicle held still", () =>
         {
             c = new Crash(s);
             c.Hold();
             Crash.PlainHeadPower();
         });
        crash = () => c!;
        return s;
    }

    static AudioSource Crunch => SoundControl.Sound[(int)SoundControl.E_SoundType.Crush]!;

    [Fact]
    public void A_head_hit_takes_head_power_twice_while_the_enemy_counts_head_hits_and_only_the_first_crunches()
    {
        using Scenario s = Held(out Func<Crash> c);
        ObstacleHp enemy = null!;
        // The limit of 1 decides what each ram costs: the first is counted and takes 10 twice, 50
        // − 20 = 30, and the second is over the limit and takes 10 once, 30 − 10 = 20.
        s.Step("an enemy of 50 that counts 1 head hit, head power 10", () => enemy = c().Enemy(50f, headHits: 1)!)
         .Frames("the trigger meets it", 2)
         .Assert("30 left, one head hit counted", () => enemy.HP == 30f && enemy.DamagedCount[(int)E_DamageType.Head] == 1)
         .Assert("the crunch plays at pitch 2", () => Crunch.IsPlaying && Crunch.Pitch == 2f)
         .Step("silence, then a second ram", () => { Crunch.Stop(); Crash.Again(enemy, s); })
         .Frames("the trigger meets it again", 2)
         .Assert("20 left: over the limit, once only", () => enemy.HP == 20f && enemy.DamagedCount[(int)E_DamageType.Head] == 1)
         .Assert("no crunch", () => !Crunch.IsPlaying)
         .Assert("the last enemy rammed is kept", () => ReferenceEquals(c().Body.obstacleHp, enemy));
    }

    [Fact]
    public void A_killing_ram_raises_kill_then_crush_with_the_enemy_root_then_enter()
    {
        using Scenario s = Held(out Func<Crash> c);
        var told = new List<string>();
        ObstacleHp enemy = null!;
        // The listeners share one list, so its order is the order in which the body raised the
        // events. The first enemy would end at −5 but stops at 0; the second has 100 health and
        // survives, which is why "kill" is missing from its list.
        s.Step("listen to the body", () =>
         {
             c().Body.EnemyKillEvent += () => told.Add("kill");
             c().Body.EnemyCrushEvent += root => told.Add($"crush {root.Name}");
             c().Body.EnemyEnterEvent += () => told.Add("enter");
         })
         .Step("an enemy of 15", () => enemy = c().Enemy(15f, headHits: 1)!)
         .Frames("the trigger meets it", 2)
         .Assert("15 − 10 − 10: dead at 0", () => enemy.HP == 0f)
         .Assert("kill, crush (the root), enter", () => told.SequenceEqual(["kill", "crush EnemyRoot", "enter"]))
         .Step("a tough one on its own object", () => { told.Clear(); EngineObject.Destroy(enemy.Transform.Parent!.GameObject); enemy = c().Enemy(100f, 1, child: false)!; })
         .Frames("the trigger meets it", 2)
         .Assert("no kill; crush names the collider's own object when it has no parent", () => told.SequenceEqual(["crush EnemyRoot", "enter"]));
    }

    /// <summary>A seed whose first draw from 1 to 100 is <paramref name="value"/>.</summary>
    static int SeedDrawing(int value)
    {
        // The upper bound of Next is exclusive, so the draws run from 1 to 100 and a value outside
        // that range would keep the loop going. The seed found here fits the ram only as long as
        // Rng.InitState gives the same first draw as System.Random does for that seed.
        for (int seed = 0; ; seed++)
            if (new Random(seed).Next(1, 101) == value) return seed;
    }

    /// <summary>
    /// A ram is an instant kill when its draw from 1 to 100 is below the chance: with 100 every draw but 100 is (99
    /// of 100 rams), with 0 none is, and the draw equal to the chance is not.
    /// </summary>
    [Theory]
    [InlineData(100, 99, true)]
    [InlineData(100, 100, false)]
    [InlineData(2, 1, true)]
    [InlineData(1, 1, false)]
    [InlineData(0, 1, false)]
    public void A_ram_is_an_instant_kill_when_its_draw_is_below_the_chance(int chance, int draw, bool instant)
    {
        using Scenario s = Held(out Func<Crash> c);
        ObstacleHp enemy = null!;
        // A million health outlasts even an instant kill, so what is left tells the two outcomes
        // apart: 900001 after 99999, or 999990 after head power taken once.
        s.Step($"instant-kill chance {chance}, an enemy of a million that counts no head hits, out of reach", () =>
         {
             c().Body.InstantDeathChance = chance;
             enemy = c().Enemy(1e6f, headHits: 0)!;
             // An active enemy would be rammed during the warm-up wait, before the draw has been
             // fixed.
             enemy.Transform.Parent!.GameObject.SetActive(false);
         })
         // Nothing else may draw before the ram: the pools' warm-up hands every runner a pace once, and the road
         // stream draws a segment whenever it lays one.
         .Until("the pools are warmed up", () => !GameObject.FindObjectOfType<PoolWarmUp>()!.Enabled, maxSeconds: 1)
         .Step($"the next draw is {draw}; the enemy steps in", () =>
         {
             GameObject.FindObjectOfType<Map_Spawn>()!.Enabled = false;
             // Seeding comes last before the enemy is made active, so the ram takes the first
             // number of the new sequence.
             Rng.InitState(SeedDrawing(draw));
             enemy.Transform.Parent!.GameObject.SetActive(true);
         })
         .Frames("the trigger meets it", 2)
         .Assert(instant ? "99999 taken, a kill effect shown" : "head power only: 10 taken, no effect", () =>
             enemy.HP == (instant ? 1e6f - 99999f : 1e6f - 10f) && (GameObject.Find("InstantKill") != null) == instant)
         .Wait("a second", 1.1)
         .Assert("no kill effect left", () => GameObject.Find("InstantKill") == null);
    }

    [Fact]
    public void With_no_chance_100_rams_bring_no_instant_kill()
    {
        using Scenario s = Held(out Func<Crash> c);
        // InstantDeathChance is not set in this test, so it checks the value the body has at the
        // start of a run.
        ObstacleHp enemy = null!;
        int instant = 0;
        s.Step("an enemy of a million that counts no head hits", () => enemy = c().Enemy(1e6f, headHits: 0)!)
         .Step("100 rams, health restored after each", () =>
         {
             for (int i = 0; i < 100; i++)
             {
                 // The first ram comes from placing the enemy; later ones need a fresh contact.
                 if (i > 0) Crash.Again(enemy, s);
                 s.Host.RunFrames(2);
                 // A ram that missed would leave the full million and be counted here too, so a
                 // count of 0 also proves that all 100 connected.
                 if (enemy.HP != 1e6f - 10f) instant++;
                 enemy.Init(1e6f, [0, 999, 999]);
             }
         })
         .Assert("every one took head power only", () => instant == 0);
    }

    [Fact]
    public void While_touching_is_off_a_ram_does_nothing_and_an_enemy_without_health_is_told_once()
    {
        using Scenario s = Held(out Func<Crash> c);
        var warnings = new List<string>();
        ObstacleHp enemy = null!;
        Action<LogLevel, string> onLog = (level, line) => { if (level == LogLevel.Warning && line.Contains("no health")) warnings.Add(line); };
        // Log.Written is static and outlives the test, so the handler is taken off in the finally
        // block even when an assertion throws.
        Log.Written += onLog;
        try
        {
            s.Step("touching off, an enemy of 50", () => { c().Body.CanTrigging = false; enemy = c().Enemy(50f, 1)!; })
             .Frames("the trigger meets it", 2)
             .Assert("untouched", () => enemy.HP == 50f)
             .Step("touching on, two enemies without health", () =>
             {
                 c().Body.CanTrigging = true;
                 // The healthy enemy goes first, so that the contacts that follow come from the
                 // two without health alone.
                 EngineObject.Destroy(enemy.Transform.Parent!.GameObject);
                 // Two such enemies with one warning between them show that the message is given
                 // once, not per enemy.
                 for (int i = 0; i < 2; i++) c().Enemy(1f, 1, withHealth: false);
             })
             .Frames("the trigger meets them", 3)
             .Assert("one warning, no error", () => warnings.Count == 1 && s.Errors.Count == 0);
        }
        finally { Log.Written -= onLog; }
    }
}
