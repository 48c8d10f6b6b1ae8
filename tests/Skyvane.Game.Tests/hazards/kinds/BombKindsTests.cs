/*
 * Tests three bombs on a bare road: one that grows and is pushed on by each hit, one that bursts
 * when its health runs out, and one that bursts only under the vehicle's wheels. Kinds.OnRoad sets
 * the enemies down, and Kinds.Tough keeps those that must survive alive, so that the effects on
 * them can be measured. The two tests that check kills let one frame pass before noting the count,
 * because the run's first frame zeroes it.
 */
using System.Numerics;
using Skyvane.Engine;

namespace Skyvane.Game.Tests;

public class BombKindsTests
{
    [Fact]
    public void A_big_bomb_grows_1_4_times_with_each_hit_and_is_shoved_ahead_by_it()
    {
        // One frame is then one physics step, the time in which a push of 1200 on a body of 1 adds
        // 1200 × 0.02 = 24 to its speed.
        using var s = new Scenario(frameTime: 0.02f);
        EnemyBig big = null!;
        Vector3 size = default;
        var pushes = new List<float>();
        s.Start("Game")
         .Step("a bare road", StraightRoad.Keep)
         .Step("a big bomb on the road ahead, too tough to burst", () =>
         {
             big = Kinds.OnRoad<EnemyBig>(s, 300f);
             Kinds.Tough(big);
             size = big.defaultScale;
         })
         .Until("it runs at its pace", () => big.isGround && MathF.Abs(big.objRigidbody!.Velocity.Z - big.randomSpeed) < 1f, maxSeconds: 4);
        // Each round ends with a second's wait, so the growth and the shove are over before the
        // next starting speed is read. The scale goes from 1 to 1.4, 1.96 and 2.744.
        for (int hit = 1; hit <= 3; hit++)
        {
            // Declared inside the loop, so the steps of each hit capture a starting speed of their
            // own.
            float before = 0f;
            s.Step($"hit {hit}", () =>
             {
                 before = big.objRigidbody!.Velocity.Z;
                 big.enemyHp!.HP -= 100f;
             })
             .Frames("one physics step", 1)
             .Step("note the shove", () => pushes.Add(big.objRigidbody!.Velocity.Z - before))
             .Wait("the growth and the shove play out", 1.0);
        }
        s.Assert("1.4 cubed (about 2.74) times its own size", () =>
             Vector3.Distance(big.Transform.LocalScale, size * (1.4f * 1.4f * 1.4f)) < 1e-3f)
         .Assert("shoved ahead by each hit (a push of 1200 on a body of 1 is 24 units/s)", () =>
             pushes.Count == 3 && pushes.All(p => p is > 20f and < 26f))
         .Step("handed out again", () => big.Reset())
         .Assert("its own size again, with fresh health for where it stands", () =>
             big.Transform.LocalScale == size && big.enemyHp!.HP == big.enemyHp.MaxHP && big.enemyHp.HP < 1e5f);
    }

    /// <summary>
    /// After two waits of 0.1 s the sound must be past 0.18 s; a restart by the second hit would
    /// leave it near 0.1 s. The further 0.2 s bring the total to 0.4 s, beyond the blast's 0.3 s.
    /// </summary>
    [Fact]
    public void A_bomb_bursts_once_with_one_explosion_sound_hurts_the_enemies_around_it_and_counts_no_kill()
    {
        using var s = new Scenario();
        EnemyBomb bomb = null!;
        EnemyNormal near = null!, far = null!;
        AudioSource boom = null!;
        int kills = 0;
        float nearHp = 0f;
        s.Start("Game")
         .Step("a bare road", StraightRoad.Keep)
         .Frames("the run's first frame, which zeroes its counters", 1)
         .Step("a bomb with one enemy beside it and one 40 ahead", () =>
         {
             bomb = Kinds.OnRoad<EnemyBomb>(s, 300f);
             near = Kinds.OnRoad<EnemyNormal>(s, 302f);
             far = Kinds.OnRoad<EnemyNormal>(s, 340f);
             // Toughened first so that the blast cannot kill it; its health is read only
             // afterwards, so the loss can be compared with the blast's damage exactly.
             Kinds.Tough(near);
             Kinds.Tough(far);
             nearHp = near.enemyHp!.HP;
             boom = SoundControl.Sound[(int)SoundControl.E_SoundType.Explosion]!;
             kills = KillCount.Kill;
         })
         .Step("a lethal hit", () => bomb.enemyHp!.HP = 0f)
         .Assert("the blast is on and the explosion plays", () => bomb.explosion!.GameObject.ActiveSelf && boom.IsPlaying)
         .Wait("a tenth of a second", 0.1)
         .Step("another lethal hit", () => bomb.enemyHp!.HP = 0f)
         .Wait("another tenth", 0.1)
         .Assert("the sound was never started again: it has played since the first hit", () => boom.IsPlaying && boom.Time > 0.18f)
         .Wait("the blast's 0.3 s are over", 0.2)
         .Assert("the bomb is gone, its blast off", () => !bomb.GameObject.ActiveSelf && !bomb.explosion!.GameObject.ActiveSelf)
         .Assert("the enemy beside it lost the blast's damage, the one ahead nothing", () =>
             near.enemyHp!.HP == nearHp - bomb.explosion!.Damage && far.enemyHp!.HP == far.enemyHp.MaxHP)
         .Assert("no kill", () => KillCount.Kill == kills && Kinds.KillsOf(nameof(EnemyBomb)) == 0);
    }

    [Fact]
    public void A_trampled_bomb_takes_nothing_from_blasts_or_rams_and_only_bursts_under_the_wheels()
    {
        using var s = new Scenario();
        EnemyTrampled flat = null!;
        EnemyBomb bomb = null!;
        int rams = 0, kills = 0;
        s.Start("Game")
         .Step("a bare road", StraightRoad.Keep)
         .Frames("the run's first frame, which zeroes its counters", 1)
         .Step("a flat bomb beside a bomb, just ahead of the vehicle", () =>
         {
             float z = s.Game.Vehicle.Transform.Position.Z;
             flat = Kinds.OnRoad<EnemyTrampled>(s, z + 30f);
             // The bomb stands 1 away from the flat one, closer than the 2 at which a blast hurts
             // a neighbour in the test above, so distance cannot be what spares the flat bomb.
             bomb = Kinds.OnRoad<EnemyBomb>(s, z + 31f);
             // Subscribed before the vehicle gets there, so a ram anywhere on the way is counted,
             // and zero at the burst leaves the wheels as the cause.
             s.Game.Crash.Contacts.EnemyEnterEvent += () => rams++;
             kills = KillCount.Kill;
         })
         .Assert("it has no health to lose", () => flat.GameObject.GetComponentsInChildren<ObstacleHp>(includeInactive: true).Length == 0)
         .Step("the bomb goes off over it", () => bomb.enemyHp!.HP = 0f)
         .Wait("the blast's time", 0.4)
         .Assert("the flat bomb is still there", () => flat.GameObject.ActiveSelf && !flat.isDie)
         .Until("the vehicle reaches it", () => flat.isDie, maxSeconds: 6)
         .Assert("driven over, it bursts; the vehicle's head never rammed it", () => rams == 0 && flat.explosion!.GameObject.ActiveSelf)
         .Wait("the blast's time", 0.35)
         .Assert("gone, and no kill", () => !flat.GameObject.ActiveSelf && KillCount.Kill == kills && Kinds.KillsOf(nameof(EnemyTrampled)) == 0);
    }
}
