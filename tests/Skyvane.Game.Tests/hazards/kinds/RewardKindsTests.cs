/*
 * Kills enemies that leave something behind and checks what they leave: ramps, meteor showers,
 * missile power, split bombs, thorn wheels and carried bombs. Each test plays a Scenario on a bare
 * road, takes its enemies already reset from Kinds.OnRoad and kills them by writing HP directly,
 * so no missile has to be aimed. Effects are read right after the kill and again after timed
 * waits. Tests that count kills first run one frame, because that frame zeroes the counters, and
 * then compare with a value noted just before the kill.
 */
using System.Collections;
using System.Numerics;
using Skyvane.Engine;

namespace Skyvane.Game.Tests;

public class RewardKindsTests
{
    /// <summary>
    /// The two HP losses land in the same step, the second on an enemy already below zero, so a
    /// death handled twice would show as eight ramps or two kills.
    /// </summary>
    [Fact]
    public void A_ramp_thrower_throws_four_ramps_back_up_and_ahead_counts_one_kill_and_its_ramps_go_10_s_later()
    {
        // Frames of 0.02 s let one frame stand for one physics step, so the velocities are read
        // just after the pushes.
        using var s = new Scenario(frameTime: 0.02f);
        EnemyJump thrower = null!;
        ObstacleJump[] ramps = [];
        Vector3 at = default;
        int kills = 0;
        s.Start("Game")
         .Step("a bare road", StraightRoad.Keep)
         .Frames("the run's first frame, which zeroes its counters", 1)
         .Step("a ramp thrower killed by a missile and a blast in one frame", () =>
         {
             thrower = Kinds.OnRoad<EnemyJump>(s, 400f);
             at = thrower.Transform.Position;
             kills = KillCount.Kill;
             thrower.enemyHp!.HP -= 1000f;
             thrower.enemyHp!.HP -= 10f;
             // Collected before another frame runs, so the ramps still stand where they were let
             // go. The scale test keeps the thrown ramps, at 0.7 size, and leaves out full-sized
             // ones elsewhere in the scene.
             ramps = Kinds.InScene<ObstacleJump>().Where(r => r.GameObject.ActiveSelf && r.Transform.LocalScale.X < 0.8f).ToArray();
         })
         .Assert("four ramps, at 0.7 of their size, from just over where it died", () =>
             ramps.Length == 4 && ramps.All(r => Vector3.Distance(r.Transform.Position, at + Vector3.UnitY) < 1e-3f))
         .Frames("one physics step: the throws' pushes", 1)
         .Assert("two thrown back, one straight up, one ahead, all upwards", () =>
         {
             // Sorted by speed along the road, the four throws have fixed places: 0 and 1 go back
             // at different speeds, 2 goes nearly straight up and 3 goes ahead. The order of the
             // ramps in the scene then does not matter.
             float[] along = ramps.Select(r => r.GetComponent<Rigidbody>()!.Velocity.Z).Order().ToArray();
             return along[0] < along[1] && along[1] < -0.5f && MathF.Abs(along[2]) < 0.5f && along[3] > 0.5f
                 && ramps.All(r => r.GetComponent<Rigidbody>()!.Velocity.Y > 0f);
         })
         .Wait("a moment", 0.1)
         .Assert("one kill", () => KillCount.Kill == kills + 1 && !thrower.GameObject.ActiveSelf)
         .Wait("ten seconds", 10)
         .Assert("the ramps are gone", () => ramps.All(r => !r.GameObject.ActiveSelf));
    }

    /// <summary>A launcher that counts how often its timer is started and how many shots it fires.</summary>
    sealed class CountingLauncher : MissileContainerBase
    {
        public int starts, shots;

        /// <summary>
        /// Only counts; the base shot is not called.
        /// </summary>
        public override void Shoot() => shots++;

        public override IEnumerator ShootRoutine()
        {
            // This override has no yield of its own, so the count rises when the routine is asked
            // for, even before its first step runs.
            starts++;
            return base.ShootRoutine();
        }
    }

    /// <summary>
    /// The seconds add up: the first kill gives 2, one second later about 1 is left, and the second
    /// kill makes it about 3. After 2.8 s more about 0.2 remains, so the shower still fires, and
    /// 0.4 s later it is over. By the "still firing" check about 3.8 s have passed, which at 0.25 s
    /// a shot is about 15 shots, hence the demand for at least 14.
    /// </summary>
    [Fact]
    public void A_meteor_carrier_killed_during_a_shower_adds_2_s_without_starting_the_launcher_again()
    {
        using var s = new Scenario();
        CountingLauncher launcher = null!;
        Meteor meteor = null!;
        // Noted once the shower is over. A timer still running would add about four shots in the
        // following second, so an equal count shows that it stopped.
        int shotsAtEnd = 0;
        s.Start("Game")
         .Step("a bare road; the shower fires from a launcher that counts, a shot every 0.25 s", () =>
         {
             StraightRoad.Keep();
             var go = new GameObject("CountingLauncher");
             // The object stays off until auto and coolTime are set, so the launcher is first
             // switched on with the test's values.
             go.SetActive(false);
             launcher = go.AddComponent<CountingLauncher>();
             launcher.auto = false;
             launcher.coolTime = 0.25f;
             go.SetActive(true);
             meteor = s.Game.Enemies.Meteor;
             // The swap must come before the first kill, or the shower would start the scene's own
             // launcher and the counts would stay at zero.
             meteor.missileContainerBase = launcher;
         })
         .Step("a meteor carrier killed", () => Kinds.OnRoad<EnemyMeteor>(s, 300f).enemyHp!.HP = 0f)
         .Assert("2 s of shower, the launcher started", () => meteor.isShooting && meteor.time == 2f && launcher.starts == 1)
         .Wait("a second", 1)
         .Step("another killed", () => Kinds.OnRoad<EnemyMeteor>(s, 320f).enemyHp!.HP = 0f)
         .Assert("about 3 s left, the launcher not started again", () => MathF.Abs(meteor.time - 3f) < 0.05f && launcher.starts == 1)
         .Wait("2.8 s more", 2.8)
         .Assert("still firing", () => meteor.isShooting && launcher.shots >= 14)
         .Wait("past the end", 0.4)
         .Step("note the shots", () => shotsAtEnd = launcher.shots)
         .Assert("over", () => !meteor.isShooting)
         .Wait("a second", 1)
         .Assert("and the launcher's timer stopped with it", () => launcher.shots == shotsAtEnd && launcher.starts == 1);
    }

    /// <summary>
    /// Left alone, the shower would last 10 s, so its end within 3 s can only come from the
    /// vehicle's death.
    /// </summary>
    [Fact]
    public void The_vehicles_death_ends_a_meteor_shower_at_once()
    {
        using var s = new Scenario();
        Meteor meteor = null!;
        s.Start("Game")
         .Step("a bare road", StraightRoad.Keep)
         .Wait("on the road", 1)
         .Step("five meteor carriers killed: 10 s of shower", () =>
         {
             meteor = s.Game.Enemies.Meteor;
             // Five carriers at 2 s each give 10 s. They die in one step, with no frame between
             // them to use up shower time, which is why the check can ask for exactly 10.
             for (int i = 0; i < 5; i++) Kinds.OnRoad<EnemyMeteor>(s, 300f + 10f * i).enemyHp!.HP = 0f;
         })
         .Assert("10 s", () => meteor.isShooting && meteor.time == 10f)
         .Step("the tank runs dry on the road", () => s.Game.Vehicle.Hp.SetHP(0f))
         .Until("the shower is over", () => !meteor.isShooting, maxSeconds: 3)
         .Assert("with its seconds gone, not run out", () => meteor.time == 0f);
    }

    /// <summary>
    /// The waits close in on the limit from both sides: at 4.9 s the bonus must still be there, at
    /// about 5.1 s it must be gone.
    /// </summary>
    [Fact]
    public void A_missile_power_carrier_killed_at_level_3_adds_60_missile_power_for_5_s_and_sends_ten_sparks_to_the_marker()
    {
        using var s = new Scenario();
        int power = 0;
        ToPlayerParticle[] sparks = [];
        s.Start("Game")
         .Step("missile power at level 3; a bare road", () =>
         {
             Data_PlayerStatus.SetStatusLevel(E_PlayerStatus.MissilePower, 3);
             StraightRoad.Keep();
             // Read after the level is set, so the later checks measure only the carrier's bonus
             // on top of level 3.
             power = Data_PlayerStatus.MissilePower;
         })
         .Step("a missile-power carrier killed", () =>
         {
             Kinds.OnRoad<EnemyMissileBuff>(s, 300f, y: 15f).enemyHp!.HP = 0f;
             // Gathered at once, while the sparks are still switched on.
             sparks = Kinds.InScene<ToPlayerParticle>().Where(p => p.GameObject.ActiveSelf).ToArray();
         })
         .Assert("missile power 60 more", () => Data_PlayerStatus.MissilePower == power + 60)
         .Assert("ten sparks on their way to the marker", () =>
             sparks.Length == 10 && sparks.All(p => p.player == GameObject.Find("MissileBuffMarker")!.Transform))
         .Wait("4.9 s", 4.9)
         .Assert("still 60 more", () => Data_PlayerStatus.MissilePower == power + 60)
         .Wait("past 5 s", 0.2)
         .Assert("back to the level's own", () => Data_PlayerStatus.MissilePower == power);
    }

    /// <summary>
    /// The neighbour 1 away stands where the bombs come out, and the one 60 ahead is reached only
    /// after their harmless time. Three bombs at 10 each take 30 from it.
    /// </summary>
    [Fact]
    public void Split_bombs_pass_harmlessly_through_enemies_for_0_4_s_then_each_takes_10_off_the_next_and_pops()
    {
        using var s = new Scenario(frameTime: 0.02f);
        EnemyDivide divide = null!;
        EnemyNormal beside = null!, ahead = null!;
        s.Start("Game")
         .Step("a bare road", StraightRoad.Keep)
         .Step("a dividing enemy with another beside it and a third 60 ahead", () =>
         {
             divide = Kinds.OnRoad<EnemyDivide>(s, 300f);
             beside = Kinds.OnRoad<EnemyNormal>(s, 301f);
             ahead = Kinds.OnRoad<EnemyNormal>(s, 360f);
             // Both bystanders must outlive the hits, since a death would end the measurement.
             // Losses are read as MaxHP minus HP, so the amount of health given here does not
             // matter.
             Kinds.Tough(beside);
             Kinds.Tough(ahead);
         })
         .Until("they run on the road", () => divide.isGround && beside.isGround && ahead.isGround, maxSeconds: 3)
         .Step("the dividing enemy killed", () => divide.enemyHp!.HP = 0f)
         .Wait("0.3 s among its neighbours", 0.3)
         .Assert("three split bombs out, none popped, and the enemy beside untouched", () =>
             divide.enemyTrackBomb.Length == 3 && divide.enemyTrackBomb.All(b => b.GameObject.ActiveSelf)
             && beside.enemyHp!.HP == beside.enemyHp.MaxHP)
         .Until("they reach the enemy ahead and pop", () => divide.enemyTrackBomb.All(b => !b.GameObject.ActiveSelf), maxSeconds: 3)
         .Assert("it lost 10 a bomb", () => ahead.enemyHp!.MaxHP - ahead.enemyHp.HP == 30f)
         .Assert("the enemy beside never lost any", () => beside.enemyHp!.HP == beside.enemyHp.MaxHP)
         .Assert("back under their carrier for its next death", () => divide.enemyTrackBomb.All(b => b.Transform.Parent == divide.Transform));
    }

    /// <summary>
    /// Two wheels at 300 each take 600 from the enemy ahead, which also shows that a wheel hits the
    /// same enemy only once.
    /// </summary>
    [Fact]
    public void A_thorn_thrower_lets_its_wheels_roll_ahead_taking_300_off_each_enemy_in_their_way_and_counts_one_kill()
    {
        using var s = new Scenario(frameTime: 0.02f);
        EnemyThrower thrower = null!;
        EnemyNormal ahead = null!;
        Vector3 at = default;
        int kills = 0;
        s.Start("Game")
         .Step("a bare road", StraightRoad.Keep)
         .Frames("the run's first frame, which zeroes its counters", 1)
         .Step("a thorn thrower with an enemy 40 ahead", () =>
         {
             thrower = Kinds.OnRoad<EnemyThrower>(s, 300f);
             ahead = Kinds.OnRoad<EnemyNormal>(s, 340f);
             Kinds.Tough(ahead);
             kills = KillCount.Kill;
         })
         .Until("they run on the road", () => thrower.isGround && ahead.isGround, maxSeconds: 3)
         .Step("the thrower killed twice over", () =>
         {
             // Read at the moment of death and not when placed, because the thrower has been
             // running since then and the wheels start from where it is now.
             at = thrower.Transform.Position;
             thrower.enemyHp!.HP = 0f;
             // Writing zero again must neither let the wheels go a second time nor count another
             // kill.
             thrower.enemyHp!.HP = 0f;
         })
         .Assert("its two wheels are loose, let go 6 over where they rode, at most 1 ahead", () =>
             thrower.thornWheel.Length == 2 && thrower.thornWheel.All(w =>
                 w.GameObject.ActiveSelf && w.Transform.Parent == null
                 && w.Transform.Position.Y - at.Y is > 6f and < 10f && MathF.Abs(w.Transform.Position.Z - at.Z) < 2f))
         .Wait("a second", 1)
         .Assert("the enemy ahead lost 300 a wheel", () => ahead.enemyHp!.MaxHP - ahead.enemyHp.HP == 600f)
         .Assert("one kill", () => KillCount.Kill == kills + 1 && Kinds.KillsOf(nameof(EnemyThrower)) == 1)
         .Until("100 past the thrower, the wheels are parked on it again", () =>
             thrower.thornWheel.All(w => !w.GameObject.ActiveSelf && w.Transform.Parent == thrower.Transform), maxSeconds: 3);
    }

    /// <summary>
    /// The bombs are checked right after the kill, before a frame can carry them away, so they must
    /// lie within 3 of the place noted here. The kill is counted only after a short wait.
    /// </summary>
    [Fact]
    public void A_bomb_carrier_lets_all_its_bombs_go_from_where_it_dies_and_counts_one_kill()
    {
        using var s = new Scenario();
        EnemyBombCat cat = null!;
        Vector3 at = default;
        int kills = 0;
        s.Start("Game")
         .Step("a bare road", StraightRoad.Keep)
         .Frames("the run's first frame, which zeroes its counters", 1)
         .Step("a bomb carrier killed", () =>
         {
             cat = Kinds.OnRoad<EnemyBombCat>(s, 300f);
             at = cat.Transform.Position;
             kills = KillCount.Kill;
             cat.enemyHp!.HP = 0f;
         })
         .Assert("three bombs out of it, each dealing 200, from within 3 of it", () =>
             cat.bombs.Length == 3 && cat.bombs.All(b => b.GameObject.ActiveSelf && b.Transform.Parent == null
                 && Vector3.Distance(b.Transform.Position, at) < 3f && b.explosion!.Damage == EnemyBombCat.BombDamage))
         .Wait("a moment", 0.1)
         .Assert("one kill", () => KillCount.Kill == kills + 1);
    }
}
