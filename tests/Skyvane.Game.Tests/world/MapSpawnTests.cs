/*
 * Checks how Map_Spawn keeps a road growing ahead of the vehicle out of a pool of segments. Some
 * tests replace roadPools so that the next choice is forced, step one frame and measure the new
 * segment against the one before it. Others let the stream run while a StreamWatch records each
 * join. nowRoadNum is the connection number at the open end of the road and nowZ its position, and
 * both move on as a segment is laid.
 */
using System.Numerics;
using Skyvane.Engine;

namespace Skyvane.Game.Tests;

public class MapSpawnTests
{
    /// <summary>
    /// How far a segment begins below the start of the one before it. A segment also slopes down by
    /// this much over its length, so the tops meet at the join.
    /// </summary>
    const float Drop = 0.04f;
    /// <summary>
    /// How far a segment reaches back over the end of the last one, which leaves no gap at the
    /// join.
    /// </summary>
    const float Overlap = 0.05f;

    static Map_Spawn Stream() => GameObject.FindObjectOfType<Map_Spawn>()!;

    /// <summary>The free pool segments of one kind, so the next placement can only be one of them.</summary>
    static Map_Road[] OnlyFree(Map_Spawn spawn, string name) => spawn.roadPools.Where(r => r.Name == name && !r.IsActive).ToArray();

    /// <summary>
    /// A mirrored segment has a negative Y scale, so its origin is at the far end. If the last
    /// segment ends at 100 and the new one is 80 long, the origin goes to 179.95 when mirrored and
    /// to 99.95 when not; the near end is at 99.95 both times.
    /// </summary>
    [Theory]
    [InlineData("1_Narrow_2", 1, false, 2)] // its left end matches: laid as it is, its right number is next
    [InlineData("1_Narrow_2", 2, true, 1)]  // only its right end matches: laid end for end, its left number is next
    [InlineData("2_Bridge_2", 2, false, 2)] // both ends match: the left one is tested first, so it is never mirrored
    public void A_segment_joins_the_open_number_with_one_of_its_ends(string name, int open, bool mirrored, int next)
    {
        using var s = new Scenario();
        Map_Spawn spawn = null!;
        Map_Road prev = null!, placed = null!;
        s.Start("Game")
         .Step($"offer only {name} segments while the road is open for {open}", () =>
         {
             spawn = Stream();
             // Replaces the pool with free segments of one name. The three start segments stay in
             // spawnedRoadList, so the count is 4 once one more is laid.
             spawn.roadPools = OnlyFree(spawn, name);
             spawn.nowRoadNum = open;
             // Taken before the frame is stepped, as the last entry will then be the new segment.
             prev = spawn.spawnedRoadList[^1];
         })
         .Frames("one frame", 1)
         .Step("take the new segment", () => placed = spawn.spawnedRoadList[^1])
         .Assert("one segment was laid", () => spawn.spawnedRoadList.Count == 4 && placed.Name == name)
         .Assert(mirrored ? "it is stretched by −65, end for end" : "it is stretched by +65", () =>
             MathF.Abs(placed.Transform.LocalScale.Y - (mirrored ? -65f : 65f)) < 1e-4f)
         .Assert(mirrored ? "its origin lies one length beyond the last segment's end, less the overlap" : "its origin is the last segment's end, less the overlap", () =>
             MathF.Abs(placed.Transform.Position.Z - (prev.FarZ() + (mirrored ? placed.Road_Length : 0f) - Overlap)) < 1e-3f)
         .Assert("it reaches 0.05 back over the last segment and begins 0.04 below it, where the last one's top ends", () =>
             MathF.Abs(placed.NearZ() - (prev.FarZ() - Overlap)) < 1e-3f &&
             MathF.Abs(placed.NearTop() - (prev.NearTop() - Drop)) < 1e-5f && MathF.Abs(placed.NearTop() - prev.FarTop()) < 1e-5f)
         .Assert("its top comes down 0.04 over its length", () =>
         {
             // The segment's length runs along its local Y axis. The sign of the scale turns that
             // axis round for a mirrored segment, so the vector points up the road in both cases.
             Vector3 along = Vector3.Transform(Vector3.UnitY * MathF.Sign(placed.Transform.LocalScale.Y), placed.Transform.Rotation);
             // Slope times length gives the change in height over the segment, which has to be
             // -0.04.
             return MathF.Abs(along.Y / along.Z * placed.Road_Length + Drop) < 1e-5f;
         })
         .Assert($"the next segment must match {next}", () => spawn.nowRoadNum == next)
         .Assert("the open end is where its origin lies, before the overlap", () => MathF.Abs(spawn.nowZ - (placed.Transform.Position.Z + Overlap)) < 1e-3f)
         .Assert("it is in use", () => placed.IsActive && placed.GameObject.ActiveSelf);
    }

    [Fact]
    public void Over_two_minutes_each_segment_lies_0_04_below_the_last_and_the_camera_comes_down_as_much()
    {
        using var s = new Scenario();
        StreamWatch watch = null!;
        Map_Spawn spawn = null!;
        s.Start("Game")
         .Step("the vehicle never dies: this drive outlasts its fuel", () => Undying.Keep(s))
         .Step("the autopilot plays while the stream is watched", () =>
         {
             // Nothing holds on to the autopilot here; it is given the host to work through. The
             // fixed seed keeps its choices the same from run to run.
             _ = new Autopilot(s.Host, seed: 2);
             spawn = Stream();
             // The watch has to begin before the stream lays its next segment, since the camera's
             // total descent is compared with 0.04 times the number of joins seen.
             watch = new StreamWatch(s.Host, spawn);
         })
         .Wait("two minutes of kickers, ramps and bridges", 120)
         .Assert("a few dozen segments were laid and given back", () => watch.Joins.Count > 20 && watch.GivenBack > 20)
         .Assert("each lies 0.04 below the one it joins", () => watch.Joins.All(j => MathF.Abs(j.NextY - (j.PrevY - Drop)) < 1e-4f))
         .Assert("and reaches 0.05 back over it", () => watch.Joins.All(j => MathF.Abs(j.NextNear - (j.PrevFar - Overlap)) < 1e-3f))
         .Assert("with the same connection number where they meet", () => watch.Joins.All(j => j.NextNearNum == j.PrevFarNum))
         .Assert("the camera was asked down 0.04 for each", () => MathF.Abs(spawn.CameraLowered - Drop * watch.Joins.Count) < 1e-3f)
         .Assert("nine segments or fewer were in use at once", () => watch.MostInUse <= 9)
         .Assert("nothing went wrong", () => s.Errors.Count == 0);
        // The watch is made inside a step, so no using declaration covers it and it is disposed by
        // hand.
        watch.Dispose();
    }

    [Fact]
    public void Far_behind_its_road_the_stream_catches_up_one_segment_a_frame_each_way()
    {
        using var s = new Scenario();
        StreamWatch watch = null!;
        Map_Spawn spawn = null!;
        Vehicle v = null!;
        int frames = 0;
        s.Start("Game")
         .Frames("let the road be laid", 30)
         .Step("watch the stream", () =>
         {
             spawn = Stream();
             watch = new StreamWatch(s.Host, spawn);
             v = new Vehicle(s);
         })
         .Step("the vehicle is carried 2000 ahead, high over where the road will be", () =>
         {
             // With gravity off the vehicle stays at height 40 and cannot fall while there is no
             // road beneath it.
             v.LiftClear(40f, gravity: false);
             v.Body.Position = new Vector3(0f, 40f, v.Body.Position.Z + 2000f);
         })
         .Step("frame by frame until the road reaches 370 ahead again", () =>
         {
             // The vehicle's position is read again on each pass, so the goal moves with it. The
             // limit of 200 ends the loop if the road never catches up, and the check below then
             // fails on frames < 200.
             while (spawn.nowZ < v.Body.Position.Z + 370f && frames < 200)
             {
                 s.Host.Step();
                 frames++;
             }
         })
         .Assert("it took ten frames or more", () => frames >= 10 && frames < 200)
         .Assert("one segment was laid in every one of them", () => watch.Joins.Count == frames && watch.MostLaidInAFrame == 1)
         .Assert("never more than one given back in a frame", () => watch.MostGivenBackInAFrame == 1)
         .Assert("no segment was laid behind the vehicle's new place", () => watch.Joins.All(j => j.NextNear > j.PrevFar - 1f))
         .Assert("the road still joins up", () => watch.Joins.All(j => MathF.Abs(j.NextNear - (j.PrevFar - Overlap)) < 1e-3f));
        watch.Dispose();
    }

    /// <summary>
    /// In a development run A takes the scale from 1 to 0.9, and two taps of D bring it to 1 and
    /// then 1.1. In a player's run the same taps leave it at 1.
    /// </summary>
    [Theory]
    [InlineData(true, 0.9f, 1.1f)]
    [InlineData(false, 1f, 1f)] // players steer with A and D; only development runs get the tuning keys
    public void The_A_and_D_keys_change_the_time_scale_by_tenths_only_in_development_runs(bool dev, float afterA, float afterDD)
    {
        using var s = new Scenario();
        // The mode is set before the game starts. A frame follows every tap, so the two taps of D
        // count as separate presses.
        s.Step(dev ? "a --dev run" : "a player's run", () => DevMode.Enabled = dev)
         .Start("Game")
         .Frames("let the run begin", 1)
         .Step("tap A", () => s.Host.Script.Tap(Key.A))
         .Frames("one frame", 1)
         .Assert($"time runs at {afterA}", () => MathF.Abs(Time.TimeScale - afterA) < 1e-5f)
         .Step("tap D", () => s.Host.Script.Tap(Key.D))
         .Frames("one frame", 1)
         .Step("and again", () => s.Host.Script.Tap(Key.D))
         .Frames("one frame", 1)
         .Assert($"time runs at {afterDD}", () => MathF.Abs(Time.TimeScale - afterDD) < 1e-5f);
        // The setting belongs to the DevMode type and outlives the scenario, so it is put back for
        // the tests that follow.
        DevMode.Enabled = false;
    }

    [Fact]
    public void With_no_free_segment_to_match_the_oldest_free_one_is_laid_unmatched_and_the_road_goes_on()
    {
        using var s = new Scenario();
        using var log = new LogLines();
        Map_Spawn spawn = null!;
        Map_Road prev = null!;
        s.Start("Game")
         .Step("offer only bridges while the road is open for 1", () =>
         {
             spawn = Stream();
             // Both ends of a bridge are 2, so neither fits an open 1 whichever way round it is
             // laid. Once the first one is down the open number is 2 and further bridges match,
             // which is why the warning comes once.
             spawn.roadPools = OnlyFree(spawn, "2_Bridge_2");
             prev = spawn.spawnedRoadList[^1];
         })
         .Frames("one frame", 1)
         .Assert("a bridge was laid as it is, joined to the road's end", () =>
         {
             Map_Road placed = spawn.spawnedRoadList[^1];
             // An unmatched segment is not mirrored, and it still keeps the usual overlap; just
             // the connection numbers disagree.
             return placed.Name == "2_Bridge_2" && !placed.Mirrored() && MathF.Abs(placed.NearZ() - (prev.FarZ() - Overlap)) < 1e-3f;
         })
         .Assert("the broken join was logged", () => log.At(LogLevel.Warning).Count(l => l.Contains("joins connection 1")) == 1)
         .Assert("the road goes on from the bridge's other end", () => spawn.nowRoadNum == 2)
         .Wait("drive on for ten seconds", 10)
         .Assert("the road keeps growing ahead", () => spawn.nowZ >= s.Game.Vehicle.Transform.Position.Z + 370f)
         .Assert("the warning came once", () => log.At(LogLevel.Warning).Count(l => l.Contains("road segment")) == 1)
         .Assert("nothing went wrong", () => s.Errors.Count == 0);
    }

    [Fact]
    public void With_every_segment_in_use_the_stream_waits_and_says_so_once()
    {
        using var s = new Scenario();
        using var log = new LogLines();
        Map_Spawn spawn = null!;
        s.Start("Game")
         .Step("offer only the start road, which is in use", () =>
         {
             spawn = Stream();
             // The pool now holds just the three segments that already form the road, so a search
             // for a free one finds nothing. The stream tries again in later frames, and five of
             // them must still give a single warning.
             spawn.roadPools = spawn.spawnedRoadList.ToArray();
         })
         .Frames("a few frames", 5)
         .Assert("nothing was laid", () => spawn.spawnedRoadList.Count == 3)
         .Assert("it was logged once", () => log.At(LogLevel.Warning).Count(l => l.Contains("every road segment is in use")) == 1)
         .Assert("the run goes on", () => s.Errors.Count == 0 && s.Game.Vehicle.Transform.Position.Z > 1f);
    }
}
