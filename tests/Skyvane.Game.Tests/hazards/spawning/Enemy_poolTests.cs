/*
 * Checks the life of a pooled enemy from hand-out to death. The first test empties a pool, asks
 * for one more to see the first enemy reused at full health, and then has the spawner drop that
 * same enemy. The second kills one enemy of each listed kind with two hits in one step and looks
 * at the kill counters and the pool afterwards.
 */
using System.Numerics;
using Skyvane.Engine;

namespace Skyvane.Game.Tests;

public class Enemy_poolTests
{
    [Fact]
    public void A_pool_hands_out_free_enemies_and_with_all_in_use_its_first_again_moved_and_given_a_new_life()
    {
        using var s = new Scenario();
        Enemy_pool pool = null!;
        EnemyBase again = null!;
        s.Start("Game")
         .Step("a bare road", StraightRoad.Keep)
         .Step("every enemy of a pool handed out; the first one hurt", () =>
         {
             pool = s.Game.Enemies.Spawner.enemy_02!;
             for (int i = 0; i < pool.enemys.Length; i++)
             {
                 EnemyBase e = pool.RandomPool()!;
                 e.Transform.Position = new Vector3(0f, 0.05f, 300f + 10f * i);
             }
             // Hurt before it is handed out again, so full health afterwards proves a reset.
             pool.enemys[0].enemyHp!.HP -= 20f;
         })
         .Assert("all of them, each once", () => pool.enemys.All(e => e.GameObject.ActiveSelf))
         .Step("one more asked for", () => again = pool.RandomPool()!)
         .Assert("the first, at full health again", () => again == pool.enemys[0] && again.enemyHp!.HP == again.enemyHp.MaxHP)
         .Step("and the spawner drops it where it drops", () =>
         {
             EnemyTrakSpawner spawner = s.Game.Enemies.Spawner;
             // Only the first kind has any weight, so the draw cannot pick another one.
             spawner.enemySpawnWeights = [1, 0, 0, 0, 0, 0, 0, 0, 0, 0];
             // The used-up pool stands in as the first normal grade, which near the start of the
             // road is the one picked, so the spawner has to reuse an enemy too.
             spawner.enemy_01 = pool;
             spawner.Transform.Position = new Vector3(0f, EnemyTrakSpawner.DropHeight, 600f);
             again = spawner.SpawnEnemy()!;
         })
         .Assert("from the spawner's height and distance", () =>
             again == pool.enemys[0] && again.Transform.Position.Z == 600f && again.Transform.Position.Y == EnemyTrakSpawner.DropHeight);
    }

    /// <summary>
    /// The second value is the number of kills expected: two of the kinds die without counting one.
    /// </summary>
    [Theory]
    [InlineData(nameof(EnemyNormal), 1)]
    [InlineData(nameof(EnemyFuel), 1)]
    [InlineData(nameof(EnemyJump), 1)]
    [InlineData(nameof(EnemyFly), 1)]
    [InlineData(nameof(EnemyMissileBuff), 1)]
    [InlineData(nameof(EnemyGiant), 1)]
    [InlineData(nameof(EnemyShield), 1)]
    [InlineData(nameof(EnemyMeteor), 1)]
    [InlineData(nameof(EnemyThrower), 1)]
    [InlineData(nameof(EnemyBombCat), 1)]
    [InlineData(nameof(EnemyDivide), 1)]
    [InlineData(nameof(EnemyBomb), 0)]
    [InlineData(nameof(EnemyBig), 0)]
    public void An_enemy_hit_by_a_missile_and_a_blast_in_one_frame_dies_once(string kind, int kills)
    {
        using var s = new Scenario();
        EnemyBase enemy = null!;
        int before = 0;
        s.Start("Game")
         .Step("a bare road", StraightRoad.Keep)
         .Frames("the run's first frame, which zeroes its counters", 1)
         .Step($"a {kind} hit by a missile and a blast together", () =>
         {
             enemy = Kinds.OnRoad(s, kind, 300f);
             before = KillCount.Kill;
             enemy.enemyHp!.HP -= 1000f;
             // Lands on an enemy already below zero, which must not die a second time.
             enemy.enemyHp!.HP -= 50f;
         })
         .Wait("its death plays out", 0.5)
         .Assert($"{kills} kill, of its kind", () => KillCount.Kill == before + kills && Kinds.KillsOf(kind) == kills)
         .Assert("gone back to its pool", () => !enemy.GameObject.ActiveSelf)
         .Assert("nothing went wrong", () => s.Errors.Count == 0);
    }
}
