/*
 * Checks the launchers' release rules, their timer and the damage they give their missiles. The
 * generic Launcher helper builds a launcher with a filled pool and switches it on; the damage
 * tests build theirs by hand, because the part index or damage has to be set before that. Firing
 * tests compare RunTally.MissilesFired with an earlier reading. The cool-time multiplier and the
 * missile-power bonus are static state shared by all launchers, so the tests that change them undo
 * it in a finally block.
 */
using System.Numerics;
using Skyvane.Engine;

namespace Skyvane.Game.Tests;

public class LauncherTests
{
    /// <summary>
    /// Builds a launcher of the given type with its pool at rest beneath it. By default the timer
    /// is off, so a test fires with Shoot itself. The object stays off until the last step, because
    /// the launcher's creation step reads the pool and the settings.
    /// </summary>
    static MissileContainerBase Launcher<TLauncher>(int pool, int perShot, float coolTime = 100f, bool auto = false)
        where TLauncher : MissileContainerBase, new()
    {
        GameObject go = MissileBench.LauncherObject(new Vector3(0f, 50f, 0f));
        TLauncher launcher = go.AddComponent<TLauncher>();
        launcher.missiles = Enumerable.Range(0, pool).Select(_ => (MissileBase)MissileBench.Missile<NormalMissile>(go.Transform)).ToArray();
        launcher.shootMissileCount = perShot;
        launcher.coolTime = coolTime;
        launcher.auto = auto;
        go.SetActive(true);
        return launcher;
    }

    /// <summary>
    /// The pool limits the release: of 5 asked for, 3 find a missile at rest and 2 are dropped
    /// without an error or a wait. Both ways of picking must obey this, and the second shot finds
    /// none at rest and so adds nothing to the count.
    /// </summary>
    [Theory]
    [InlineData("in pool order")]
    [InlineData("at random")]
    public void A_release_of_5_from_a_pool_of_3_fires_3_and_skips_2_while_all_are_in_flight(string how)
    {
        using var s = MissileBench.Empty();
        MissileContainerBase launcher = null!;
        int before = 0;
        s.Step("a launcher of 3 missiles releasing 5 per shot, picking " + how, () =>
         {
             launcher = how == "at random" ? Launcher<MissileRandomContainer>(3, 5) : Launcher<MissileContainerBase>(3, 5);
             // The fired total is not reset here, so the shots are counted as the difference from
             // this reading.
             before = RunTally.MissilesFired;
         })
         .Step("one shot", () => launcher.Shoot())
         .AssertEqual("3 in flight", 3, () => MissileBench.InFlight(launcher.missiles))
         .AssertEqual("3 counted as fired", 3, () => RunTally.MissilesFired - before)
         .Frames("a few frames of flight", 5)
         .Step("another shot while all 3 fly", () => launcher.Shoot())
         .AssertEqual("nothing more fired", 3, () => RunTally.MissilesFired - before)
         .Assert("they left the launcher and fly on their own", () => launcher.missiles.All(m => m.Transform.Parent == null));
    }

    /// <summary>
    /// With missile 0 already out, a release of 2 has to pass over it and take 1 and 2. A launcher
    /// that took the first two places regardless would leave missile 2 at rest.
    /// </summary>
    [Fact]
    public void The_first_release_takes_the_first_missiles_at_rest_in_pool_order()
    {
        using var s = MissileBench.Empty();
        MissileContainerBase launcher = null!;
        s.Step("a launcher of 4 releasing 2 per shot", () => launcher = Launcher<MissileContainerBase>(4, 2))
         .Step("missile 0 is already out, by hand", () =>
         {
             launcher.missiles[0].GameObject.SetActive(true);
             launcher.missiles[0].Shoot();
         })
         .Step("one shot", () => launcher.Shoot())
         .Assert("missiles 1 and 2 went, 3 stays", () =>
             launcher.missiles.Select(m => m.GameObject.ActiveSelf).SequenceEqual([true, true, true, false]));
    }

    /// <summary>
    /// The columns are the multiplier, the first wait and the later gaps, all for a cool time of 2.
    /// With 0.8 the first shot still comes after 2 s, and the next ones 2 × 0.8 = 1.6 s apart.
    /// </summary>
    [Theory]
    [InlineData(1f, 2f, 2f)]
    [InlineData(0.8f, 2f, 1.6f)]
    public void The_timer_waits_the_cool_time_then_fires_every_cool_time_times_the_multiplier(float multiplier, float first, float gap)
    {
        // A wait ends on the first frame at or past its time, so each shot may come up to a frame late and the
        // next wait counts from there: the first shot and every gap are each checked to within a frame.
        using var s = MissileBench.Empty();
        // Times of the shots, counted from the moment the launcher was switched on.
        var heard = new List<double>();
        int last = 0;
        double enabledAt = 0;
        try
        {
            s.Step($"cool time 2 with a multiplier of {multiplier}", () =>
             {
                 // Static, so it acts on launchers in general and would carry over into later
                 // tests if the finally block did not put it back to 1.
                 MissileContainerBase.CoolTimeMul = multiplier;
                 last = RunTally.MissilesFired;
                 enabledAt = Time.GameTime;
                 // A pool of 5 covers the whole window even if no missile comes back: at a gap of
                 // 1.6 s the shots fall near 2, 3.6, 5.2 and 6.8 s, four at most.
                 Launcher<MissileContainerBase>(5, 1, coolTime: 2f, auto: true);
             });
            // 340 frames of 0.02 s are 6.8 s. The slower case needs 2 + 2 + 2 = 6 s for its third
            // shot, plus up to a frame of delay for each wait.
            for (int frame = 0; frame < 340; frame++)
            {
                s.Host.RunFrames(1);
                if (RunTally.MissilesFired != last) heard.Add(Time.GameTime - enabledAt);
                last = RunTally.MissilesFired;
            }
            s.Assert("at least three shots", () => heard.Count >= 3)
             .AssertNear($"the first after {first} s, the multiplier not applied", first, 0.021, () => heard[0])
             .AssertNear($"the second {gap} s later", gap, 0.021, () => heard[1] - heard[0])
             .AssertNear($"the third {gap} s after that", gap, 0.021, () => heard[2] - heard[1]);
        }
        finally { MissileContainerBase.CoolTimeMul = 1f; }
    }

    /// <summary>
    /// The columns are the part, its level, the damage at power 50 and the damage at power 60. The
    /// damage is power × index / 100 with the fraction cut off, so it is worked out anew from the
    /// power at each change and not scaled from the old damage.
    /// </summary>
    [Theory]
    // Missile power 50 at level 1; the bonus raises it to 60.
    [InlineData(12, 1, 15, 18)]  // index 30: 1500 / 100 and 1800 / 100
    [InlineData(9, 1, 22, 27)]   // index 45: 22.5 is truncated to 22
    [InlineData(4, 3, 28, 33)]   // index 40 + 2 levels × 8 = 56: 3360 / 100 = 33.6 → 33
    public void A_part_launcher_deals_missile_power_times_its_index_over_100_and_follows_the_bonus_at_once(int part, int level, int damage, int boosted)
    {
        using var s = MissileBench.Empty();
        MissileContainerBase launcher = null!;
        // Holds the bonus's place in the shared pool, with -1 for none. The step that ends the
        // bonus sets it back to -1, so the finally block removes only a bonus that a failed step
        // left behind.
        int slot = -1;
        try
        {
            s.Step($"part {part} at level {level}", () =>
             {
                 // The level comes first, since the index and with it the damage are worked out
                 // from it when the launcher is switched on.
                 Data_PartsDataContainer.SetMissileLevel(part, level);
                 GameObject go = MissileBench.LauncherObject(new Vector3(0f, 50f, 0f));
                 launcher = go.AddComponent<MissileContainerBase>();
                 launcher.auto = false;
                 launcher.missileIndex = part;
                 launcher.missiles = [MissileBench.Missile<NormalMissile>(go.Transform), MissileBench.Missile<NormalMissile>(go.Transform)];
                 go.SetActive(true);
             })
             .Assert($"each missile deals {damage}", () => launcher.missiles.All(m => m.damage == damage))
             .Step("a missile-power bonus of 10", () => slot = Data_PlayerStatus.MissilePowerBonusStatus.SetBonus(10, BonusStatus.NoExpiry))
             .Assert($"each deals {boosted} at once", () => launcher.missiles.All(m => m.damage == boosted))
             .Step("the bonus ends", () => { Data_PlayerStatus.MissilePowerBonusStatus.RemoveBonus(slot); slot = -1; })
             .Assert($"back to {damage}", () => launcher.missiles.All(m => m.damage == damage));
        }
        finally { if (slot >= 0) Data_PlayerStatus.MissilePowerBonusStatus.RemoveBonus(slot); }
    }

    /// <summary>
    /// Without a part index the damage is settled once, at switch-on, and does not follow the
    /// power. A Damage of 0 means none was handed in and takes the power of that moment, so the
    /// later bonus leaves 50 and not 60.
    /// </summary>
    [Theory]
    [InlineData(7, 7)]     // a fixed damage handed in stays through the bonus
    [InlineData(0, 50)]    // none: the missile power when the launcher was made, 50 at level 1
    public void A_launcher_of_no_part_keeps_its_missiles_damage_through_a_bonus(int handedIn, int damage)
    {
        using var s = MissileBench.Empty();
        MissileContainerBase launcher = null!;
        int slot = -1;
        try
        {
            s.Step("a launcher of no part", () =>
             {
                 GameObject go = MissileBench.LauncherObject(new Vector3(0f, 50f, 0f));
                 launcher = go.AddComponent<MissileContainerBase>();
                 launcher.auto = false;
                 // Handed in before the switch-on, which is when the missiles receive it.
                 launcher.Damage = handedIn;
                 launcher.missiles = [MissileBench.Missile<NormalMissile>(go.Transform)];
                 go.SetActive(true);
             })
             .Step("a bonus of 10", () => slot = Data_PlayerStatus.MissilePowerBonusStatus.SetBonus(10, BonusStatus.NoExpiry))
             .AssertEqual("its damage", damage, () => launcher.missiles[0].damage);
        }
        finally { if (slot >= 0) Data_PlayerStatus.MissilePowerBonusStatus.RemoveBonus(slot); }
    }

    /// <summary>
    /// The launcher has a part index, so while alive it would follow the bonus. After its
    /// destruction the missile object can still be read through the kept reference, and its damage
    /// of 50 shows that the bonus, which would have made it 60, did not reach it.
    /// </summary>
    [Fact]
    public void A_destroyed_launcher_no_longer_hears_the_bonus_pool()
    {
        using var s = MissileBench.Empty();
        MissileContainerBase launcher = null!;
        int slot = -1;
        try
        {
            s.Step("a part launcher, then destroyed", () =>
             {
                 GameObject go = MissileBench.LauncherObject(new Vector3(0f, 50f, 0f));
                 launcher = go.AddComponent<MissileContainerBase>();
                 launcher.auto = false;
                 launcher.missileIndex = 1;
                 launcher.missiles = [MissileBench.Missile<NormalMissile>(go.Transform)];
                 go.SetActive(true);
                 // Destruction takes effect at the end of the frame, so a frame has to pass before
                 // the bonus is set.
                 EngineObject.Destroy(go);
             })
             .Frames("the end of the frame", 1)
             .Step("a bonus", () => slot = Data_PlayerStatus.MissilePowerBonusStatus.SetBonus(10, BonusStatus.NoExpiry))
             .AssertEqual("its missile was not touched", 50, () => launcher.missiles[0].damage);
        }
        finally { if (slot >= 0) Data_PlayerStatus.MissilePowerBonusStatus.RemoveBonus(slot); }
    }
}
