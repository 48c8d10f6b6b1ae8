/*
 * Drives in frames of 0.02 s, one physics step each, and holds two witnesses against each other:
 * the contact count of a RoadContactProbe and the take-off and landing events of v.Move. The first
 * test crosses seams and demands that neither shows a gap; the second brings about a real flight
 * and compares the step numbers both report. The third measures the bytes allocated while driving.
 * The probe and the handlers are attached once the run has begun, because they need the vehicle of
 * the loaded scene.
 */
using System.Numerics;
using Skyvane.Engine;

namespace Skyvane.Game.Tests;

/// <summary>
/// The ground flag follows the road contacts themselves: the road's tops run on from segment to segment, so a seam
/// never breaks contact, and a real take-off or touchdown is announced in the physics step it happens.
/// </summary>
public class GroundFlagTests
{
    /// <summary>
    /// The slower rows drive longer so that each passes fifty segment lengths: 140 s at 50 is 7000
    /// units, 90 s at 77 about 6900, and 60 s at 150 is 9000.
    /// </summary>
    [Theory]
    [InlineData(1, false, 140.0)] // 50 units a second
    [InlineData(1, true, 90.0)]   // 77 with the booster
    [InlineData(30, true, 60.0)]  // 150 at the top speed level with the booster: a seam every step or so
    public void Over_fifty_seams_the_vehicle_never_loses_the_road_nor_is_bumped_at_one(int speedLevel, bool booster, double seconds)
    {
        using var s = new Scenario(frameTime: 0.02f);
        Vehicle v = null!;
        RoadContactProbe road = null!;
        int takeOffs = 0, landings = 0, stepsOffRoad = 0;
        float startZ = 0f, steepest = 0f;
        s.Step($"speed level {speedLevel}", () => Data_PlayerStatus.SpeedLevel = speedLevel)
         .Start("Game")
         .Step("the vehicle never dies: this drive outlasts its fuel", () => Undying.Keep(s))
         .Step("a straight bare road", StraightRoad.Keep)
         .Frames("let the run begin", 1)
         .Step("watch the road contacts and the flag", () =>
         {
             v = new Vehicle(s);
             road = RoadContactProbe.On(v.Move);
             v.Move.OverFloorEvent += () => takeOffs++;
             v.Move.OnFloorEvent += () => landings++;
         })
         .Wait("settle on the road", 1.0)
         .Step(booster ? "booster on" : "no booster", () =>
         {
             if (booster) v.Move.BoosterOn();
             startZ = v.Body.Position.Z;
             // Cleared after settling, so a bounce at the start of the run is not blamed on a
             // seam.
             takeOffs = landings = 0;
         })
         .Step($"drive {seconds} s", () =>
         {
             for (int i = 0; i < (int)(seconds / 0.02); i++)
             {
                 v.Hp.hp = 50f; // the tank kept full, so the drive holds its fuelled speed
                 s.Host.Step();
                 // Polled after each step, so a gap of a single step counts even when no event
                 // announces it.
                 if (road.Count == 0) stepsOffRoad++;
                 // Takes the absolute value, so a drop behind a seam counts as much as a kick
                 // upwards.
                 steepest = MathF.Max(steepest, MathF.Abs(v.Body.Velocity.Y));
             }
         })
         .Assert("it crossed fifty seams", () => (v.Body.Position.Z - startZ) / RoadShapes.Straight.Length > 50f)
         .Assert($"no step without a road contact ({stepsOffRoad})", () => stepsOffRoad == 0)
         .Assert($"no take-off or landing announced ({takeOffs}, {landings})", () => takeOffs == 0 && landings == 0)
         .Assert($"no seam threw it up or down: vertical speed under 0.2 (at most {steepest:F3})", () => steepest < 0.2f);
    }

    /// <summary>
    /// Thrown leaves the road through a vertical speed written to the body, KickerLip by driving
    /// off the shape of the road itself.
    /// </summary>
    public enum Leave { Thrown, KickerLip }

    [Theory]
    [InlineData(Leave.Thrown)]
    [InlineData(Leave.KickerLip)]
    public void Take_off_and_touchdown_are_announced_in_the_step_the_last_contact_ends_and_the_first_begins(Leave how)
    {
        using var s = new Scenario(frameTime: 0.02f);
        Vehicle v = null!;
        RoadContactProbe road = null!;
        // Step numbers, −1 until seen. The loop below sets endedAt and beganAt from the contact
        // count, the event handlers set the other two; all four come from road.Step, so they can
        // be compared for equality.
        int endedAt = -1, beganAt = -1, takeOffAt = -1, landedAt = -1;
        float flight = 0f;
        s.Start("Game")
         .Step(how == Leave.Thrown ? "a straight bare road" : "only kickers follow the start road; no ramps", () =>
         {
             if (how == Leave.Thrown) StraightRoad.Keep();
             else
             {
                 // Done before the first frame of the run, so that the segments laid from then on
                 // come from the kicker pool. The jump spawner is switched off as well, otherwise
                 // a ramp could cause the flight in place of the lip.
                 Map_Spawn spawn = GameObject.FindObjectOfType<Map_Spawn>()!;
                 spawn.roadPools = spawn.roadPools.Where(r => r.Name == RoadShapes.Kicker.Name).ToArray();
                 GameObject.FindObjectOfType<JumpSpawner>()!.Enabled = false;
             }
         })
         .Frames("let the run begin", 1)
         .Step("watch the road contacts and the flag", () =>
         {
             v = new Vehicle(s);
             road = RoadContactProbe.On(v.Move);
             v.Move.OverFloorEvent += () => takeOffAt = road.Step;
             v.Move.OnFloorEvent += () => landedAt = road.Step;
         })
         .Wait("drive a second", 1.0)
         .Step(how == Leave.Thrown ? "thrown up at 12" : "drive off the kicker", () => { if (how == Leave.Thrown) v.Body.Velocity = new Vector3(0f, 12f, v.Speed); })
         .Step("step until a flight of over a second has ended, noting where the contacts end and begin", () =>
         {
             // Gives up after 1500 steps, which is 30 s. A hop shorter than a second leaves flight
             // below 1 and the loop goes on, so the next flight overwrites its step numbers.
             for (int i = 0; i < 1500 && flight < 1f; i++)
             {
                 // The count from before the step is compared with the one after it: some to none
                 // ends the contact, none to some begins it.
                 int before = road.Count;
                 s.Host.Step();
                 if (before > 0 && road.Count == 0) endedAt = road.Step;
                 if (before == 0 && road.Count > 0)
                 {
                     beganAt = road.Step;
                     // Steps times the frame time: 60 steps between the two make a flight of 1.2
                     // s.
                     flight = (beganAt - endedAt) * 0.02f;
                 }
             }
         })
         .Assert($"a flight of {flight:F2} s", () => flight > 1f)
         .Assert($"the take-off in the step of the last contact's end ({takeOffAt} for {endedAt})", () => takeOffAt == endedAt)
         .Assert($"the touchdown in the step of the first contact ({landedAt} for {beganAt})", () => landedAt == beganAt);
    }

    /// <summary>
    /// The flag settles once per step from a routine started with the vehicle; nothing of it allocates. What little
    /// shows is Jitter2 growing its contact storage now and then (112 B at a time), not a cost per frame.
    /// </summary>
    [Fact]
    public void Driving_on_the_road_allocates_nothing_per_frame()
    {
        using var s = new Scenario(frameTime: 0.02f);
        // Allocated ahead of the measured stretch, so the array itself is not counted.
        long[] windows = new long[4];
        s.Start("Game")
         .Step("the vehicle never dies", () => Undying.Keep(s))
         .Step("a straight bare road", StraightRoad.Keep)
         .Wait("drive past the start and a few seams", 12.0)
         .Step("drive four times 10 s", () =>
         {
             // Four windows of 500 frames rather than one sum, so a failure message shows whether
             // the bytes come steadily or in a burst.
             for (int w = 0; w < windows.Length; w++)
             {
                 // Counts what this thread has allocated and never falls when garbage is
                 // collected, so the difference is the true amount. Allocations on other threads
                 // are not in it.
                 long before = GC.GetAllocatedBytesForCurrentThread();
                 s.Host.RunSeconds(10.0);
                 windows[w] = GC.GetAllocatedBytesForCurrentThread() - before;
             }
         })
         .Assert($"under 1 KB in 2000 frames ({string.Join(", ", windows)} B)", () => windows.Sum() < 1024);
    }
}
