/*
 * Drives the real game scene and checks where two spawners, one for pickup groups and one for
 * ramps, drop their objects. A handler on FrameEnded notes each change of a spawner's lastSpawnZ,
 * and the gaps between those notes are compared with the allowed range at the end of the drive.
 * The first drop is also looked up in its pool and examined closely.
 */
using System.Numerics;
using Skyvane.Engine;

namespace Skyvane.Game.Tests;

public class DistanceSpawnerTests
{
    /// <summary>
    /// The count follows from the widest gap: 2400 / 262 is a little over 9, so nine gaps fit at
    /// the least, which makes ten drops with the first. The limit is 262 rather than 260 because a
    /// drop can come up to a frame's travel late.
    /// </summary>
    [Fact]
    public void A_pickup_group_drops_200_ahead_at_height_20_on_the_first_frame_then_every_120_to_260()
    {
        using var s = new Scenario();
        CoinSpawner spawner = null!;
        var drops = new List<float>();
        Fuels first = null!;
        float vehicleZ = 0f;
        s.Start("Game")
         .Step("the vehicle never dies: this drive outlasts its fuel", () => Undying.Keep(s))
         .Step("watch the pickup spawner", () =>
         {
             spawner = GameObject.FindObjectOfType<CoinSpawner>()!;
             // Runs after every frame but adds a value just when it differs from the last one
             // noted, so drops holds one entry per drop.
             s.Host.FrameEnded += _ => { if (drops.Count == 0 || drops[^1] != spawner.lastSpawnZ) drops.Add(spawner.lastSpawnZ); };
         })
         .Frames("one frame", 1)
         .Step("find the group it dropped", () =>
         {
             // Read in the same frame as the drop, since the vehicle moves on and the distance is
             // checked to a thousandth.
             vehicleZ = s.Game.Vehicle.Transform.Position.Z;
             // Single throws unless exactly one group is active, so this also checks that one
             // group was dropped.
             first = GameObject.Find("CoinPool")!.GetComponent<FuelsPool>()!.fuelsPool.Single(g => g.GameObject.ActiveSelf);
         })
         .Assert("it hangs at height 20, 200 ahead of the vehicle", () =>
             Vector3.Distance(first.Transform.Position, new Vector3(0f, 20f, vehicleZ + 200f)) < 1e-3f)
         .Assert("its pickups are all there, as laid out", () =>
             first.fuels.Select((p, i) => p.ActiveSelf && p.Transform.LocalPosition == first.fuelOrigin[i]).All(x => x))
         .Wait("a minute of driving", 60)
         .Assert("a group for every 260 or less of the 2400 and more driven", () => drops.Count > 9)
         .Assert("each 120 to 260 after the last, give or take a frame's travel", () =>
             drops.Skip(1).Select((z, i) => z - drops[i]).All(gap => gap >= 120f && gap <= 262f));
    }

    [Fact]
    public void The_first_ramp_drops_at_once_then_every_350_to_700_and_each_falls_onto_the_road_before_the_vehicle_gets_there()
    {
        using var s = new Scenario();
        JumpSpawner spawner = null!;
        var drops = new List<float>();
        ObstacleBase ramp = null!;
        float dropZ = 0f;
        s.Start("Game")
         .Step("the vehicle never dies: this drive outlasts its fuel", () => Undying.Keep(s))
         .Step("the road stays straight; watch the ramp spawner", () =>
         {
             Map_Spawn road = GameObject.FindObjectOfType<Map_Spawn>()!;
             // With straight pieces alone in the pool, later road cannot bring in a shape that
             // would tilt or shift a landed ramp.
             road.roadPools = road.roadPools.Where(r => r.Name == RoadShapes.Straight.Name).ToArray();
             // No enemies landing on it or running into it.
             GameObject.FindObjectOfType<EnemyTrakSpawner>()!.Enabled = false;
             spawner = GameObject.FindObjectOfType<JumpSpawner>()!;
             // A lastSpawnZ of 0 is taken to mean that nothing has dropped yet. Without that test
             // the first entry could be 0, and both the count of one and the first gap would be
             // wrong.
             s.Host.FrameEnded += _ => { if (spawner.lastSpawnZ != 0f && (drops.Count == 0 || drops[^1] != spawner.lastSpawnZ)) drops.Add(spawner.lastSpawnZ); };
         })
         .Frames("one frame", 1)
         .Assert("the first ramp dropped on the first frame, from 250 ahead of the vehicle", () =>
             drops.Count == 1 && MathF.Abs(drops[0] - (s.Game.Vehicle.Transform.Position.Z + 250f)) < 1f)
         .Step("find it", () =>
         {
             ramp = GameObject.Find("JumpPool")!.GetComponent<ObstaclePool>()!.obstacles.Single(o => o.GameObject.ActiveSelf);
             // Kept from the moment of the drop, so the later check can tell whether the ramp slid
             // along the road while falling.
             dropZ = ramp.Transform.Position.Z;
         })
         .Assert("it starts at height 20", () => MathF.Abs(ramp.Transform.Position.Y - 20f) < 0.5f)
         .Wait("two and a half seconds", 2.5)
         .Assert("it rests on the road where it fell, upright, still ahead of the vehicle", () =>
             MathF.Abs(ramp.Transform.Position.Y) < 0.2f && MathF.Abs(ramp.Transform.Position.Z - dropZ) < 0.5f &&
             Quat.Angle(ramp.Transform.Rotation, Quaternion.Identity) < 0.5f && ramp.Transform.Position.Z > s.Game.Vehicle.Transform.Position.Z + 20f)
         .Wait("a minute and a half of driving", 90)
         .Assert("more ramps dropped, each 350 to 700 after the last", () =>
             drops.Count > 5 && drops.Skip(1).Select((z, i) => z - drops[i]).All(gap => gap >= 350f && gap <= 702f));
    }
}
