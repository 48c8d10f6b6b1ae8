using System.Numerics;
using Skyvane.Engine;

namespace Skyvane.Game.Tests;

public class SpawnerTests
{
    /// <summary>The three turrets' z relative to the vehicle, and the one the pool hands out.</summary>
    public static TheoryData<float[], int> Pools => new()
    {
        { [-150f, -50f, 30f], 0 },
        { [-50f, -150f, -300f], 1 },   // the first far enough behind, not the furthest
        { [-100f, -101f, 0f], 1 },     // exactly 100 behind is still in play
        { [-50f, 30f, 60f], 0 },       // none behind: the first, although it is in use ahead
    };

    /// <summary>
    /// With the vehicle at 1000, an element counts as left behind below z 900. For -50, -150 and
    /// -300 the turrets stand at 950, 850 and 700, and the pick is index 1 although index 2 is
    /// further back.
    /// </summary>
    [Theory]
    [MemberData(nameof(Pools))]
    public void The_spawner_pool_hands_out_the_first_element_left_100_behind_or_else_the_first(float[] behind, int wanted)
    {
        using var s = new Scenario();
        EnemySpawner spawner = null!;
        s.Start("Game")
         .Frames("let the run begin", 2)
         .Step("turrets around a vehicle at 1000", () =>
         {
             spawner = FixedEnemies.Spawner;
             var vehicle = new GameObject("Vehicle").Transform;
             vehicle.Position = new Vector3(0f, 0f, 1000f);
             // The pool measures from this transform, so swapping the run's moving vehicle for one
             // fixed at 1000 keeps the distances exact, which the row at exactly 100 behind
             // depends on.
             spawner.playerTransform = vehicle;
             for (int i = 0; i < behind.Length; i++) spawner.turrets[i].Transform.Position = new Vector3(2.5f, 0f, 1000f + behind[i]);
         })
         .AssertEqual("the pool's pick", wanted, () => Array.IndexOf(spawner.turrets, spawner.Pool(spawner.turrets)));
    }

    /// <summary>
    /// The first blast takes 10, the second brings 30 against the 25 left. The later write of -5
    /// reaches a turret that is already dead, so the kill count must stay one above the number
    /// noted at placement.
    /// </summary>
    [Fact]
    public void A_placed_turret_stands_at_the_lane_edge_with_health_for_where_it_stands_and_dies_once_to_a_blast()
    {
        using var s = new Scenario(frameTime: 0.02f);
        Enemy_Turret turret = null!;
        ObstacleHp hp = null!;
        Explosion blast = null!;
        int kills = 0;
        s.Start("Game")
         .Frames("let the run begin", 2)
         .Step("a turret placed at 5300", () =>
         {
             turret = FixedEnemies.Turret(5300f);
             hp = turret.enemyHp!;
             kills = KillCount.Kill;
         })
         .Assert("at x 2.5, with 135 health", () => turret.Transform.Position == new Vector3(2.5f, 0f, 5300f) && MathF.Abs(hp.HP - 135f) < 1e-3f)
         .Assert("its health is on a collider tagged \"Enemy\"", () => hp.GameObject.CompareTag("Enemy") && hp.GetComponent<BoxCollider>() != null)
         .Step("down to 35 health, and a default blast where it stands", () =>
         {
             // A small known health replaces the 135 from placement, so that one default blast
             // visibly moves the bar, to 25/35 or about 0.71 of its width.
             hp.Init(35f, [1, 999, 999]);
             blast = Blast(turret.Transform.Position + Vector3.UnitY);
         })
         .Frames("a step", 2)
         .AssertEqual("35 → 25", 25f, () => hp.HP)
         .AssertNear("its bar shows 25 of 35", 25.0 / 35.0, 1e-4, () =>
         {
             EnemyHpSprite bar = hp.GetComponent<FixedEnemyHpBar>()!.bar!;
             return bar.maskTransform!.LocalScale.X / bar.defaultX;
         })
         .Step("a blast of 30 more", () => { blast.GameObject.SetActive(false); Blast(turret.Transform.Position + Vector3.UnitY).Damage = 30f; })
         .Frames("a step", 2)
         .Assert("dead and gone", () => !turret.GameObject.ActiveSelf && turret.isDie)
         .Step("another lethal write", () => hp.HP = -5f)
         .AssertEqual("counted once", kills + 1, () => KillCount.Kill);
    }

    /// <summary>
    /// Makes a kinematic trigger box of 6, reaching 3 to each side of the point, so it neither
    /// falls nor pushes what it touches. Explosion keeps its default damage; a caller that wants
    /// another amount sets Damage on the result before the next physics step.
    /// </summary>
    static Explosion Blast(Vector3 at)
    {
        var go = new GameObject("Blast") { Layer = GameLayers.Blast };
        go.Transform.Position = at;
        Rigidbody body = go.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        BoxCollider box = go.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = new Vector3(6f);
        return go.AddComponent<Explosion>();
    }

    /// <summary>Stage, and which kinds the road script may place in it.</summary>
    public static TheoryData<int, bool, bool> Stages => new()
    {
        { 1, false, false },
        { 2, true, false },
        { 3, true, true },
    };

    [Theory]
    [MemberData(nameof(Stages))]
    public void The_road_places_walls_turrets_and_blocks_from_stage_2_and_laser_posts_from_stage_3(int stage, bool anything, bool lasers)
    {
        using var s = new Scenario();
        FixedEnemyRoad road = null!;
        s.Start("Game")
         .Step($"a straight road in stage {stage}, placements close together", () =>
         {
             StraightRoad.Keep();
             Undying.Keep(s);
             StageControl.Stage = stage;
             road = FixedEnemies.Road;
             road.Enabled = true;
             // Gaps of 40 are short enough for 20 s of driving to bring each allowed kind more
             // than once, which the asserts ask for.
             road.startGap = road.endGap = 40f;
         })
         .Wait("20 s of road", 20)
         .Step("back to stage 1", () => StageControl.ResetStage())
         .Assert(anything ? "walls, turrets and blocks, each more than once" : "nothing at all", () =>
             anything
                 ? road.placedByKind[(int)FixedEnemyRoad.Kind.Boxes] > 1 && road.placedByKind[(int)FixedEnemyRoad.Kind.Turret] > 1 && road.placedByKind[(int)FixedEnemyRoad.Kind.Block] > 1
                 : road.placedByKind.Sum() == 0)
         .AssertEqual(lasers ? "laser posts too" : "no laser posts", lasers, () => road.placedByKind[(int)FixedEnemyRoad.Kind.Laser] > 1)
         .Assert("what was placed stands on the road ahead; what was left behind is off", () =>
             FixedEnemies.Spawner.turrets.Concat(road.lasers).Where(e => e.GameObject.ActiveSelf)
                 .All(e => e.Transform.Position.Z + EnemySpawner.LeftBehind >= s.Game.Vehicle.Transform.Position.Z && e.Transform.Position.X == EnemySpawner.PlaceX));
    }
}
