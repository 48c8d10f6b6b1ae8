using Skyvane.Engine;

namespace Skyvane.Game.Tests;

/// <summary>
/// The road's own jumps, flown without a pilot. The air-time judge counts a hang time at 5 s in the air, a big air
/// above height 30 and a long jump per 200 units; the kickers are shaped to give all three.
/// </summary>
public class RoadFlightTests
{
    /// <summary>A flight: seconds in the air, the highest point, how far it went, and where it came down, from the kicker segment's start.</summary>
    public readonly record struct Flight(float Hang, float Peak, float Along, float LandedAt);

    /// <summary>
    /// Lays only segments of <paramref name="shape"/> after the start road and flies the vehicle off the first one's
    /// lip, the end of its first piece. Slowed down, the wheels may leave a kicker's curve for a step between its
    /// facets, and the back wheel may graze the lip as the front one rises; the flight measured is the long one.
    /// </summary>
    static Flight FlyOff(Scenario s, RoadShape shape, bool fuelled)
    {
        string kind = shape.Name;
        float lip = shape.Pieces[0].EndZ;
        Vehicle v = null!;
        Map_Road kicker = null!;
        float start = 0f, startZ = 0f, peak = 0f, near = 0f;
        s.Start("Game")
         .Step($"only {kind} segments follow the start road; no ramps", () =>
         {
             Map_Spawn spawn = GameObject.FindObjectOfType<Map_Spawn>()!;
             spawn.roadPools = spawn.roadPools.Where(r => r.Name == kind).ToArray();
             GameObject.FindObjectOfType<JumpSpawner>()!.Enabled = false;
             NoMissiles.Keep();
             v = new Vehicle(s);
         })
         .Frames("let the road be laid", 5)
         // After the first frame: health fills itself from the saved maximum on its first frame.
         .Step(fuelled ? "keep the fuel" : "run the fuel dry", () => { if (!fuelled) v.Hp.hp = 0f; })
         .Step("find the first of them", () =>
         {
             kicker = GameObject.FindObjectOfType<Map_Spawn>()!.spawnedRoadList[3];
             // Noted now: a long flight outlasts the segment, which is given back and laid again further on.
             near = kicker.NearZ();
         })
         .Step("fly until the wheels are down past the lip", () =>
         {
             do
             {
                 while (v.Move.IsGround && s.Host.Time.Time < 30) s.Host.Step();
                 start = (float)s.Host.Time.Time;
                 startZ = v.Body.Position.Z;
                 peak = 0f;
                 while (!v.Move.IsGround && s.Host.Time.Time - start < 12)
                 {
                     s.Host.Step();
                     peak = MathF.Max(peak, v.Body.Position.Y);
                 }
             } while (s.Host.Time.Time - start < 0.5 && s.Host.Time.Time < 30);
         })
         .Assert($"it took off from the lip ({startZ - near - lip:F1} past it)", () => startZ > near + lip - 2f && startZ < near + lip + 5f);
        return new Flight((float)s.Host.Time.Time - start, peak, v.Body.Position.Z - startZ, v.Body.Position.Z - near);
    }

    [Fact]
    public void At_road_speed_the_kicker_gives_a_hang_time_a_big_air_and_a_long_jump()
    {
        using var s = new Scenario(frameTime: 0.02f);
        Flight f = FlyOff(s, RoadShapes.Kicker, fuelled: true);
        s.Assert($"5 to 6 s in the air (flew {f.Hang:F2})", () => f.Hang is > 5f and < 6f)
         .Assert($"35 to 45 high, under the drive's ceiling (reached {f.Peak:F1})", () => f.Peak is > 35f and < 45f)
         .Assert($"220 to 300 along (went {f.Along:F0})", () => f.Along is > 220f and < 300f);
    }

    [Fact]
    public void At_a_third_of_its_speed_the_vehicle_still_gets_a_hang_time_and_a_big_air_off_the_steep_kicker()
    {
        using var s = new Scenario(frameTime: 0.02f);
        Flight f = FlyOff(s, RoadShapes.Launch, fuelled: false);
        s.Assert($"5.05 to 6 s in the air (flew {f.Hang:F2})", () => f.Hang is > 5.05f and < 6f)
         .Assert($"35 to 45 high (reached {f.Peak:F1})", () => f.Peak is > 35f and < 45f);
    }

    [Fact]
    public void Even_slowed_down_the_vehicle_clears_the_canyon()
    {
        using var s = new Scenario(frameTime: 0.02f);
        Flight f = FlyOff(s, RoadShapes.Gap, fuelled: false);
        s.Assert($"it comes down past the canyon's far side, 120 into the segment (came down at {f.LandedAt:F0})",
                () => f.LandedAt > 120f)
         // Empty, the vehicle hops between the kicker's facets on its way up; in the air the drive takes it to
         // S/2 − 1, so it reaches the lip faster than the third of its speed it drives at and flies a little longer.
         .Assert($"3.5 to 5.5 s in the air (flew {f.Hang:F2})", () => f.Hang is > 3.5f and < 5.5f);
    }

    [Fact]
    public void A_vehicle_that_comes_down_in_the_canyon_drives_back_up_onto_the_road()
    {
        using var s = new Scenario(frameTime: 0.02f);
        Vehicle v = null!;
        Map_Road gap = null!;
        float lowest = float.MaxValue;
        s.Start("Game")
         .Step("only canyons follow the start road; no ramps", () =>
         {
             Map_Spawn spawn = GameObject.FindObjectOfType<Map_Spawn>()!;
             spawn.roadPools = spawn.roadPools.Where(r => r.Name == "1_Gap_1").ToArray();
             GameObject.FindObjectOfType<JumpSpawner>()!.Enabled = false;
             v = new Vehicle(s);
         })
         .Frames("let the road be laid", 5)
         .Step("drop the vehicle onto the canyon floor, past the take-off", () =>
         {
             gap = GameObject.FindObjectOfType<Map_Spawn>()!.spawnedRoadList[3];
             float floor = gap.Transform.Position.Y - 12f;
             v.Body.Position = new System.Numerics.Vector3(0f, floor + VehicleModel.WheelRadius + 0.3f, gap.NearZ() + 72f);
             v.Body.Velocity = new System.Numerics.Vector3(0f, 0f, 45f);
         })
         .Step("drive on for 4 s", () =>
         {
             for (int i = 0; i < 200; i++)
             {
                 s.Host.Step();
                 lowest = MathF.Min(lowest, v.Body.Position.Y - gap.Transform.Position.Y);
             }
         })
         .Assert($"it never sank below the floor (lowest {lowest:F1})", () => lowest > -12f)
         .Assert("it is past the canyon", () => v.Body.Position.Z > gap.FarZ())
         .Assert($"back up at road level (at {v.Body.Position.Y - gap.Transform.Position.Y:F1})",
                 () => v.Body.Position.Y - gap.Transform.Position.Y > -1f);
    }
}
