/*
 * Checks homing launchers and their missiles: how a target is picked and kept, how a stunt
 * shortens the cool time, and how a missile ends. Each test sets up an empty MissileBench scene,
 * switches the launcher on after filling it, and lets frames of 0.02 s pass. Shots are read from
 * the running total RunTally.MissilesFired, so the tests compare it with a value noted earlier.
 * Where single shots matter, a loop steps one frame at a time and looks at the state after each.
 */
using System.Numerics;
using Skyvane.Engine;

namespace Skyvane.Game.Tests;

public class HomingTests
{
    /// <summary>
    /// The trigger box is centred on the launcher, so it reaches 30 ahead: enemies at 20 and 27 are
    /// inside it, one at 200 is not.
    /// </summary>
    static readonly Vector3 Range = new(10f, 10f, 60f);

    [Fact]
    public void With_no_enemy_in_range_nothing_fires_and_the_first_enemy_in_stays_the_target_while_it_is_active()
    {
        using var s = MissileBench.Empty();
        TrackMissileContainer launcher = null!;
        ObstacleHp first = null!, second = null!;
        // Gathers the target of each missile seen tracking. As a set it ignores repeats, so a
        // single shot at the second enemy would show as an extra entry.
        var targets = new HashSet<Transform?>();
        int fired = 0;
        s.Step("a homing launcher, 1 s cool time, with an enemy far outside its range", () =>
         {
             MissileBench.Enemy(new Vector3(0f, 0f, 200f));
             launcher = MissileBench.HomingLauncher(Vector3.Zero, Range, pool: 6, coolTime: 1f);
             launcher.GameObject.SetActive(true);
             fired = RunTally.MissilesFired;
         })
         .Wait("three seconds", 3)
         .AssertEqual("nothing fired", 0, () => RunTally.MissilesFired - fired)
         .Step("an enemy comes into range", () => first = MissileBench.Enemy(new Vector3(0f, 0f, 20f), hp: 1e6f))
         .Frames("a step", 2)
         .Step("a second one after it", () => second = MissileBench.Enemy(new Vector3(0f, 0f, 27f), hp: 1e6f));
        // 200 frames of 0.02 s are 4 s, room for at least three shots at a cool time of 1 s. The
        // enemies' health of 1e6 keeps both alive throughout.
        for (int frame = 0; frame < 200; frame++)
        {
            s.Host.RunFrames(1);
            foreach (TrackMissile m in launcher.missiles)
                if (m.isTracking) targets.Add(m.targetTransform);
        }
        s.Assert("several shots", () => RunTally.MissilesFired - fired >= 3)
         .Assert("every one at the first enemy", () => targets.SetEquals([first.Transform]))
         .Assert("and they hit it", () => first.HP < 1e6f && second.HP == 1e6f)
         .Step("the first enemy goes back to its pool", () => first.GameObject.SetActive(false))
         .Until("the next shot", () => launcher.missiles.Any(m => m.isTracking && m.targetTransform == second.Transform), maxSeconds: 2)
         .AssertEqual("the dead one is off the list", 1, () => launcher.targetTransformList.Count);
    }

    [Fact]
    public void A_stunt_shortens_the_next_wait_to_0_15_of_the_cool_time_once_per_flight_and_landing_restores_it()
    {
        using var s = MissileBench.Empty();
        TrackMissileContainer launcher = null!;
        BonusHpJudgment judge = null!;
        var shots = new List<double>();
        int last = 0;
        // Steps the scene frame by frame and notes the game time whenever the fired total has
        // changed. A shot's time is therefore known to one frame of 0.02 s, which is why the gaps
        // below are allowed 0.021.
        void Watch(double seconds)
        {
            for (int frame = 0; frame < seconds / 0.02; frame++)
            {
                s.Host.RunFrames(1);
                if (RunTally.MissilesFired != last) shots.Add(Time.GameTime);
                last = RunTally.MissilesFired;
            }
        }
        // Stacks one stunt by moving the judge itself: the check far below arms the next climb,
        // and the check far above counts it. The order matters, since a high check without a low
        // one before it has no new climb to count.
        void Stunt()
        {
            judge.Transform.Position = new Vector3(0f, -1000f, 0f);
            judge.CheckBigAir(); // low: the next climb counts
            judge.Transform.Position = new Vector3(0f, 1000f, 0f);
            judge.CheckBigAir(); // a big air: a stunt stacked
        }
        s.Step("a quick-firing homing launcher of cool time 2 listening to an air-time judge, an enemy in range", () =>
         {
             judge = new GameObject("Judge").AddComponent<BonusHpJudgment>();
             launcher = MissileBench.HomingLauncher(new Vector3(0f, 500f, 0f), Range, pool: 8, coolTime: 2f, judge: judge);
             launcher.GameObject.SetActive(true);
             MissileBench.Enemy(new Vector3(0f, 500f, 25f), hp: 1e6f);
             last = RunTally.MissilesFired;
         });
        // One second is shorter than the cool time of 2, so only the shot fired on the enemy's
        // arrival falls within it.
        Watch(1);
        s.AssertEqual("one shot so far, as the enemy came into range", 1, () => shots.Count)
         .Step("a stunt in the air", Stunt)
         .AssertNear("the cool time is 0.3", 0.3, 1e-6, () => launcher.coolTime)
         .Step("two more stunts in the same flight", () => { Stunt(); Stunt(); })
         .AssertNear("still 0.3, not shortened again", 0.3, 1e-6, () => launcher.coolTime);
        // About 1 s of the first wait is left and keeps its old length. The remaining 1.2 s or so
        // then holds several waits of 0.3, so the last two shots are both after the change.
        Watch(2.2);
        s.AssertNear("the wait under way ran its 2 s, then 0.3 between shots", 0.3, 0.021, () => shots[^1] - shots[^2])
         .Step("the landing resets the flight", judge.StopOnAir)
         .AssertEqual("2 again", 2f, () => launcher.coolTime)
         .Step("forget the shots so far", shots.Clear);
        // The wait under way is still a short one, at most 0.3 s. Two full waits of 2 s after it
        // end by about 4.3 s, so 4.5 s is enough to see the long gap.
        Watch(4.5);
        s.Assert("shots 2 s apart again", () => shots.Count >= 2 && Math.Abs(shots[^1] - shots[^2] - 2.0) < 0.021);
    }

    [Fact]
    public void A_homing_missile_whose_target_vanishes_ends_at_once_and_one_that_reaches_it_deals_its_damage()
    {
        using var s = MissileBench.Empty();
        TrackMissileContainer launcher = null!;
        ObstacleHp enemy = null!;
        s.Step("a part launcher of the seeker (index 80 at level 1) with an enemy in range", () =>
         {
             launcher = MissileBench.HomingLauncher(Vector3.Zero, Range, pool: 2, coolTime: 5f);
             // Set while the launcher is still off, because the missiles get their damage from the
             // part index when it is switched on.
             launcher.missileIndex = 14;
             launcher.GameObject.SetActive(true);
             enemy = MissileBench.Enemy(new Vector3(0f, 0f, 15f), hp: 1000f);
         })
         .AssertEqual("each missile deals 50 × 80 / 100", 40, () => launcher.missiles[0].damage)
         .Until("it has hit", () => enemy.HP < 1000f, maxSeconds: 3)
         .AssertEqual("40 off", 960f, () => enemy.HP)
         .Until("the next one is out", () => launcher.missiles.Any(m => m.isTracking), maxSeconds: 6)
         .Step("the enemy goes", () => enemy.GameObject.SetActive(false))
         .Frames("a frame", 1)
         .Assert("the missile is back at rest under the launcher", () =>
             launcher.missiles.All(m => !m.GameObject.ActiveSelf && m.Transform.Parent == launcher.Transform && m.moveDistance == 0f));
    }
}
