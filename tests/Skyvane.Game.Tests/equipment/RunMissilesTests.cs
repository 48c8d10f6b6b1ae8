/*
 * Runs the real Game scene to check the roof's missile launchers: that the equipped part's
 * launcher alone is on and fires from a pool, that an unknown part number falls back to the first
 * launcher, and that the meteor shower runs and stops with its coroutine. The part number is
 * written to Prefs before the scene starts. Scenario steps run as soon as they are called, so a
 * test may mix them with plain code that drives frames itself. Shots and objects made are measured
 * as differences from a count read once the scene is up.
 */
using System.Numerics;
using Skyvane.Engine;
using Skyvane.Engine.Storage;

namespace Skyvane.Game.Tests;

public class RunMissilesTests
{
    /// <summary>
    /// The roof's part display, reached through the LauncherFallback on the same object. It is
    /// searched for again at each read, so it works only once the Game scene is loaded.
    /// </summary>
    static PartsControl Roof => GameObject.FindObjectOfType<LauncherFallback>()!.GetComponent<PartsControl>()!;

    [Theory]
    [InlineData(1)] [InlineData(2)] [InlineData(3)] [InlineData(4)] [InlineData(5)]
    [InlineData(6)] [InlineData(7)] [InlineData(8)] [InlineData(9)] [InlineData(10)]
    [InlineData(11)] [InlineData(12)] [InlineData(13)] [InlineData(14)] [InlineData(15)]
    public void Only_the_equipped_parts_launcher_fires_and_its_missiles_are_all_made_with_the_scene(int part)
    {
        using var s = new Scenario();
        int firedBefore = 0;
        long createdBefore = 0;
        GameObject?[] objects = null!;
        s.Step($"missile part {part} equipped", () => Prefs.SetInt(PrefKeys.Missile, part))
         .Start("Game")
         .Frames("the first frame", 1)
         .Step("count from here", () =>
         {
             // Read after the first frame, so objects made while the scene is built do not count
             // against the run. The array counts from 0 and parts from 1: part 5 is objects[4].
             objects = Roof.partsObjects;
             firedBefore = RunTally.MissilesFired;
             createdBefore = s.Host.Runtime.ObjectsCreated;
         })
         .Assert("only its launcher is switched on", () =>
             Enumerable.Range(0, objects.Length).All(k => objects[k]!.ActiveSelf == (k + 1 == part)))
         .Assert("and it carries the lineup's launcher", () =>
         {
             // The lineup's text names the launcher type before any '+'; what follows can name the
             // missile type, which the check for acid further down reads from the end of the same
             // text.
             string kind = PartsLineup.Effect(E_PlayerParts.Missile, part)!.Split('+')[0];
             return objects[part - 1]!.GetComponents<Behaviour>().Any(b => b.GetType().Name == kind);
         })
         .Wait("twenty seconds of the run, enemies coming", 20)
         .Assert("it fired", () => RunTally.MissilesFired - firedBefore > 0)
         .Assert("no error", () => s.Errors.Count == 0);
        // Acid is the one thing a hit makes: a patch that lives on its enemy. Everything else is pooled.
        if (PartsLineup.Effect(E_PlayerParts.Missile, part)!.EndsWith(nameof(MissileDotDamage))) return;
        s.AssertEqual("nothing was made during the run", 0L, () => s.Host.Runtime.ObjectsCreated - createdBefore);
    }

    [Fact]
    public void A_missile_number_with_no_launcher_falls_back_to_the_first_launcher_and_says_so_once()
    {
        using var s = new Scenario();
        var warnings = new List<string>();
        void OnLog(LogLevel level, string line) { if (level == LogLevel.Warning) warnings.Add(line); }
        int firedBefore = 0;
        LauncherFallback fallback = null!;
        // The event belongs to Log itself, not to the scenario, so the handler must come off in
        // the finally block or it would go on collecting lines from later tests.
        Log.Written += OnLog;
        try
        {
            s.Step("part 5 equipped", () => Prefs.SetInt(PrefKeys.Missile, 5))
             .Start("Game")
             .Step("the loadout names a part the lineup has no launcher for, twice", () =>
             {
                 fallback = GameObject.FindObjectOfType<LauncherFallback>()!;
                 foreach (GameObject? o in fallback.partsObjects) o!.SetActive(false); // what the display shows for it
                 // Read after every launcher is switched off, so a shot counted later comes from
                 // the launcher the fallback turned on.
                 firedBefore = RunTally.MissilesFired;
                 // Called twice with the same number because the warning must come once per
                 // problem, not once per call. Apply returns false when the number has a launcher,
                 // as the last check shows with 3.
                 fallback.Apply(16);
                 fallback.Apply(16);
             })
             .Assert("the first launcher is on", () => fallback.partsObjects[0]!.ActiveSelf)
             .AssertEqual("said once", 1, () => warnings.Count(w => w.Contains("no launcher")))
             .Wait("its cool time", 2.5)
             .Assert("and it fires", () => RunTally.MissilesFired > firedBefore)
             .Assert("a number with a launcher changes nothing", () => !fallback.Apply(3));
        }
        finally { Log.Written -= OnLog; }
    }

    [Fact]
    public void The_meteor_launcher_rains_burning_rocks_ahead_of_the_vehicle_while_its_routine_runs()
    {
        using var s = new Scenario();
        MissileContainerBase meteors = null!;
        var landedAhead = new List<float>();
        s.Start("Game")
         .Step("a bare road", StraightRoad.Keep)
         .Wait("past the start", 4)
         .Step("the shower starts", () =>
         {
             meteors = GameObject.Find("MeteorLauncher")!.GetComponent<MissileContainerBase>()!;
             // The launcher's timer is off, so its routine is started by hand. It must be started
             // on the launcher itself, because StopAllCoroutines below ends only the coroutines
             // that component runs.
             meteors.StartCoroutine(meteors.ShootRoutine());
         })
         .Assert("a launcher of no part, off its own timer", () => meteors.missileIndex == -1 && !meteors.auto);
        // Holds the rocks whose present burst is already noted. A rock that burns for ten frames
        // adds one distance, since Add returns false after the first; once it stops burning it
        // leaves the set, so its next throw counts again.
        var lit = new HashSet<MissileBase>();
        for (int frame = 0; frame < 300; frame++)
        {
            // One frame at a time, so the distance is taken in the frame the burst is first seen,
            // before the vehicle drives on towards it.
            s.Host.RunFrames(1);
            foreach (MissileBomb rock in meteors.missiles.Cast<MissileBomb>())
                if (rock.isExplosion && lit.Add(rock)) landedAhead.Add(rock.Transform.Position.Z - s.Game.Vehicle.Transform.Position.Z);
                else if (!rock.isExplosion) lit.Remove(rock);
        }
        s.Assert("rocks fell and burst on the road 20 to 90 ahead of the vehicle", () => landedAhead.Count >= 4 && landedAhead.All(z => z is > 20f and < 90f))
         .Step("the shower stops", () => meteors.StopAllCoroutines())
         .Wait("the rocks still falling land", 2.5)
         .Assert("every rock back at rest", () => meteors.missiles.All(m => !m.GameObject.ActiveSelf))
         .Wait("three seconds more", 3)
         .Assert("none thrown since", () => meteors.missiles.All(m => !m.GameObject.ActiveSelf));
    }
}
