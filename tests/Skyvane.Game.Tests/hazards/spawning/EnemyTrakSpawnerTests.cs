/*
 * Pins down how the spawner chooses, places and paces its drops. The two draw tests call the
 * static GetRandomIndex with weights of their own and need no scene; the others load the Game
 * scene and work on the run's spawner. Where distance or speed matters, that spawner is given a
 * bare object as its player, so the input is an exact number and not whatever the vehicle happens
 * to do. The last two tests let real drops happen and look at which enemies came out.
 */
using System.Numerics;
using Skyvane.Engine;

namespace Skyvane.Game.Tests;

public class EnemyTrakSpawnerTests
{
    /// <summary>
    /// One weight per kind, with the kind as index. They add up to 150, and a draw runs from 0 to
    /// 150 inclusive, which gives 151 outcomes. The extra outcome, 0, falls to the first kind and
    /// makes its share 91.
    /// </summary>
    static readonly int[] AllUnlocked = [90, 10, 9, 8, 7, 6, 5, 5, 5, 5];

    [Theory]
    [InlineData(0, 91)]  // the normal kind: its weight and the draw of 0
    [InlineData(1, 10)]  // bombs
    [InlineData(2, 9)]
    [InlineData(6, 5)]
    [InlineData(9, 5)]   // thorn throwers
    public void With_every_kind_unlocked_a_kind_is_picked_with_its_share_of_151(int kind, int share)
    {
        // 10,000 times 151, so the expected counts are whole: 910,000 for a share of 91 and 50,000
        // for a share of 5.
        const int draws = 1_510_000;
        // A fixed seed makes the count the same on every run.
        Rng.InitState(7);
        int hits = 0;
        for (int i = 0; i < draws; i++)
            if (EnemyTrakSpawner.GetRandomIndex(AllUnlocked) == kind) hits++;
        double p = share / 151.0, expected = draws * p;
        // Four standard deviations of the count (about 2400 for the normal kind). A draw that left out the sum
        // itself (shares of 150, not 151) would give the normal kind 6200 more, outside it.
        double tolerance = 4 * Math.Sqrt(draws * p * (1 - p));
        // For a share of 5 the window is about 880 either side of 50,000. Shares of 150 would give
        // about 50,333 there, inside it, so only the row of the normal kind tells the two rules
        // apart.
        Assert.InRange(hits, expected - tolerance, expected + tolerance);
    }

    [Fact]
    public void The_pick_walks_the_weights_in_order_and_never_picks_a_kind_of_weight_0_but_the_first_on_a_draw_of_0()
    {
        Rng.InitState(3);
        var picked = new HashSet<int>();
        // The weights add up to 5, so draws run from 0 to 5: 0 gives index 0, 1 to 3 give index 1,
        // and 4 and 5 give index 3. Index 2 adds nothing to the running sum and cannot come up.
        for (int i = 0; i < 10_000; i++) picked.Add(EnemyTrakSpawner.GetRandomIndex([0, 3, 0, 2]));
        Assert.Equal([0, 1, 3], picked.Order());
        Assert.Equal(-1, EnemyTrakSpawner.GetRandomIndex([]));
    }

    /// <summary>
    /// The grades start to fall one after another: at 5000 the first is at 64 and the second at 97
    /// while the rest are still at 100.
    /// </summary>
    [Theory]
    [InlineData(0f, new[] { 100, 100, 100, 100, 100 })]
    [InlineData(1800f, new[] { 100, 100, 100, 100, 100 })]
    [InlineData(5000f, new[] { 64, 97, 100, 100, 100 })]
    [InlineData(9900f, new[] { 10, 36, 76, 100, 100 })]
    [InlineData(30000f, new[] { 10, 10, 10, 10, 10 })]
    public void The_normal_grades_thresholds_fall_with_the_distance_and_stay_within_10_to_100(float z, int[] thresholds)
    {
        using var s = new Scenario();
        s.Start("Game")
         .Step($"thresholds at z = {z}", () => s.Game.Enemies.Spawner.SetSpawnThresholds(z))
         .Assert(string.Join(", ", thresholds), () => s.Game.Enemies.Spawner.normalEnemySpawnThresholds.SequenceEqual(thresholds));
    }

    /// <summary>
    /// The threshold at 5000 is 64, and a draw equal to it still passes, so draws 0 to 64 make 65
    /// in 100.
    /// </summary>
    [Theory]
    [InlineData(0f, 100)]     // every normal drop is the first grade
    [InlineData(5000f, 65)]
    public void A_normal_drop_takes_the_first_grade_as_its_threshold_says(float z, int percent)
    {
        using var s = new Scenario();
        int first = 0;
        // With 4000 picks the standard deviation is about 0.75 percentage points, so the allowed
        // 2.5 is a little over three of them. No seed is set in this test.
        const int drops = 4000;
        s.Start("Game")
         .Step("a bare road", StraightRoad.Keep)
         .Step($"{drops} normal grades picked with the vehicle at z = {z}", () =>
         {
             EnemyTrakSpawner spawner = s.Game.Enemies.Spawner;
             // The distance is taken from the player's transform, so a bare object at z is enough.
             spawner.player = new GameObject("Stand-in") { Transform = { Position = new Vector3(0f, 0f, z) } }.Transform;
             for (int i = 0; i < drops; i++)
                 if (spawner.NormalPool() == spawner.enemy_01) first++;
         })
         // At 5000 the first grade passes 65 draws of 100; a miss goes to grade 2, or else to grade 3, whose
         // threshold of 100 never misses, so the fallback to the first grade never comes.
         .Assert($"about {percent} %", () => MathF.Abs(first * 100f / drops - percent) < 2.5f);
    }

    /// <summary>
    /// The fall is linear: 16 over 60000 of road, so at 30000 it has lost 8 and stands at 16.
    /// Beyond 60000 it stays at 8.
    /// </summary>
    [Theory]
    [InlineData(0f, 24f)]
    [InlineData(30000f, 16f)]
    [InlineData(60000f, 8f)]
    [InlineData(90000f, 8f)]
    public void The_drop_distance_shrinks_from_24_to_8_over_the_first_60000_of_road(float z, float distance)
    {
        using var s = new Scenario();
        Transform stand = null!;
        s.Start("Game")
         .Step("a bare road", StraightRoad.Keep)
         .Step($"the spawner follows a vehicle at z = {z}", () =>
         {
             stand = new GameObject("Stand-in").Transform;
             stand.Position = new Vector3(0f, 0f, z);
             s.Game.Enemies.Spawner.player = stand;
             s.Game.Enemies.Spawner.Enabled = true;
         })
         .Frames("a frame", 1)
         .AssertNear("the drop distance", distance, 1e-3, () => s.Game.Enemies.Spawner.spawnDistance);
    }

    /// <summary>
    /// The lead grows by 1.4 for each unit of speed: 75 adds 105 to the base of 100, and 150 adds
    /// 210. Faster than that it stays at 310.
    /// </summary>
    [Theory]
    [InlineData(0f, 100f)]
    [InlineData(75f, 205f)]
    [InlineData(150f, 310f)]
    [InlineData(300f, 310f)]
    public void The_spawner_runs_further_ahead_the_faster_the_vehicle_from_100_to_310(float speed, float ahead)
    {
        using var s = new Scenario(frameTime: 0.02f);
        Rigidbody body = null!;
        s.Start("Game")
         .Step("a bare road", StraightRoad.Keep)
         .Step($"the spawner follows a body moving at {speed}", () =>
         {
             var go = new GameObject("Stand-in");
             body = go.AddComponent<Rigidbody>();
             // Without this the body would fall during the frames; the test wants steady motion
             // along the road only.
             body.UseGravity = false;
             body.Velocity = new Vector3(0f, 0f, speed);
             EnemyTrakSpawner spawner = s.Game.Enemies.Spawner;
             spawner.player = go.Transform;
             // The spawner takes position and speed from separate fields, so both must point at
             // the same body.
             spawner.playerRigidbody = body;
             spawner.Enabled = true;
         })
         .Frames("a few frames", 3)
         .AssertNear("ahead of it", ahead, 1e-2, () => s.Game.Enemies.Spawner.Transform.Position.Z - body.Transform.Position.Z)
         .AssertNear("at the drop height", EnemyTrakSpawner.DropHeight, 1e-4, () => s.Game.Enemies.Spawner.Transform.Position.Y);
    }

    [Fact]
    public void With_SpawnMul_2_each_drop_places_two_enemies_at_the_same_spot()
    {
        using var s = new Scenario();
        var before = new HashSet<EnemyBase>();
        EnemyBase[] dropped = [];
        int spawned = 0;
        s.Start("Game")
         .Step("the enemy-spawn buff; note who is out", () =>
         {
             EnemyTrakSpawner spawner = s.Game.Enemies.Spawner;
             spawner.SpawnMul = 2;
             // Enemies already out are noted first, so that only the new ones are counted as
             // dropped.
             before = Kinds.All(s).Where(e => e.GameObject.ActiveSelf).ToHashSet();
             spawned = RunTally.EnemiesSpawned;
             // 1000 behind is far more than the largest drop distance of 24, so the next frame
             // must drop. It drops just once, however much road was missed, or more than two
             // enemies would be out.
             spawner.lastSpawnZ = s.Game.Vehicle.Transform.Position.Z - 1000f;
         })
         .Frames("a drop", 1)
         .Step("who is new", () => dropped = Kinds.All(s).Where(e => e.GameObject.ActiveSelf && !before.Contains(e)).ToArray())
         .Assert("two counted and two out", () => RunTally.EnemiesSpawned == spawned + 2 && dropped.Length == 2)
         .Assert("both at the spawner's height and distance", () =>
         {
             Vector3 at = s.Game.Enemies.Spawner.Transform.Position;
             return dropped.All(e => MathF.Abs(e.Transform.Position.Z - at.Z) < 1f && MathF.Abs(e.Transform.Position.Y - at.Y) < 0.5f);
         });
    }

    [Theory]
    [InlineData(new int[0], new[] { 0 })]
    [InlineData(new[] { 3 }, new[] { 0, 3 })]
    [InlineData(new[] { 1, 2, 3, 4, 5, 6, 7, 8, 9 }, new[] { 0, 1, 2, 3, 4, 5, 6, 7, 8, 9 })]
    public void Only_unlocked_kinds_and_the_normal_kind_are_dropped(int[] unlocked, int[] kinds)
    {
        using var s = new Scenario();
        var seen = new HashSet<int>();
        s.Step("the unlocks on the progress ladder", () =>
         {
             // The unlocks must be made before the scene starts, because the run's first frame
             // reads them.
             foreach (int n in unlocked) ProgressData.OpenEnemy(n);
         })
         .Start("Game")
         .Frames("the first frame takes the unlocks", 1)
         .Step("a bare road", StraightRoad.Keep)
         .Step("600 drops, each sorted by the pool it came from", () =>
         {
             EnemyTrakSpawner spawner = s.Game.Enemies.Spawner;
             for (int i = 0; i < 600; i++)
             {
                 EnemyBase enemy = spawner.SpawnEnemy()!;
                 // Finds the kind whose pool holds the enemy. The normal kind has five pools, so
                 // for k = 0 those of grades 2 to 5 count as well; without that, First would throw
                 // on an enemy of a higher grade.
                 seen.Add(Enumerable.Range(0, EnemyTrakSpawner.KindCount).First(k => spawner.PoolOf(k)!.enemys.Contains(enemy)
                     || k == 0 && new[] { spawner.enemy_02, spawner.enemy_03, spawner.enemy_04, spawner.enemy_05 }.Any(p => p!.enemys.Contains(enemy))));
             }
         })
         .Assert($"kinds {string.Join(", ", kinds)}", () => seen.Order().SequenceEqual(kinds));
    }
}
