using Skyvane.Engine;

namespace Skyvane.Game.Tests;

/// <summary>
/// The road's own jumps, flown without a pilot. The air-time judge counts a hang time at 5 s in the air, a big air
/// above height 30 and a long jump per 200 units; the kickers are shaped to give all three.
/// </summary>
public class RoadFlightTests
{
    public readonly record struct Flight(float Hang, float Peak, float Along, float LandedAt, Map_Road Kicker);

    /// <summary>Lays only segments of <paramref name="kind"/> after the start road and flies the vehicle off the first one.</summary>
    static Flight FlyOff(Scenario s, string kind, bool fuelled)
    {
        Vehicle v = null!;
        Map_Road kicker = null!;
        float start = 0f, startZ = 0f, peak = 0f;
        s.Start("Game")
         .Step($"only {kind} segments follow the start road; no ramps", () =>
         {
             Map_Spawn spawn = GameObject.FindObjectOfType<Map_Spawn>()!;
             spawn.roadPools = spawn.roadPools.Where(r => r.Name == kind).ToArray();
             GameObject.FindObjectOfType<JumpSpawner>()!.Enabled = false;
             v = new Vehicle();
         })
         .Frames("let the road be laid", 5)
         // After the first frame: health fills itself from the saved maximum on its first frame.
         .Step(fuelled ? "keep the fuel" : "run the fuel dry", () => { if (!fuelled) v.Hp.hp = 0f; })
         .Step("find the first of them", () => kicker = GameObject.FindObjectOfType<Map_Spawn>()!.spawnedRoadList[3])
         .Until("the vehicle takes off from it", () => !v.Move.IsGround && v.Body.Position.Z > kicker.NearZ(), maxSeconds: 12)
         .Step("fly until the wheels are down", () =>
         {
             start = (float)s.Host.Time.Time;
             startZ = v.Body.Position.Z;
             while (!v.Move.IsGround && s.Host.Time.Time - start < 12)
             {
                 s.Host.Step();
                 peak = MathF.Max(peak, v.Body.Position.Y);
             }
         });
        return new Flight((float)s.Host.Time.Time - start, peak, v.Body.Position.Z - startZ, v.Body.Position.Z, kicker);
    }

    [Fact]
    public void At_road_speed_the_kicker_gives_a_hang_time_a_big_air_and_a_long_jump()
    {
        using var s = new Scenario(frameTime: 0.02f);
        Flight f = FlyOff(s, "1_Kicker_1", fuelled: true);
        s.Assert($"5.1 to 6 s in the air (flew {f.Hang:F2})", () => f.Hang is > 5.1f and < 6f)
         .Assert($"35 to 45 high, under the drive's ceiling (reached {f.Peak:F1})", () => f.Peak is > 35f and < 45f)
         .Assert($"220 to 300 along (went {f.Along:F0})", () => f.Along is > 220f and < 300f);
    }

    [Fact]
    public void At_a_third_of_its_speed_the_vehicle_still_gets_a_hang_time_and_a_big_air_off_the_steep_kicker()
    {
        using var s = new Scenario(frameTime: 0.02f);
        Flight f = FlyOff(s, "1_Launch_1", fuelled: false);
        s.Assert($"5.05 to 6 s in the air (flew {f.Hang:F2})", () => f.Hang is > 5.05f and < 6f)
         .Assert($"35 to 45 high (reached {f.Peak:F1})", () => f.Peak is > 35f and < 45f);
    }

    [Fact]
    public void Even_slowed_down_the_vehicle_clears_the_canyon()
    {
        using var s = new Scenario(frameTime: 0.02f);
        Flight f = FlyOff(s, "1_Gap_1", fuelled: false);
        s.Assert($"it comes down past the canyon's far side, 120 into the segment (came down at {f.LandedAt - f.Kicker.NearZ():F0})",
                () => f.LandedAt > f.Kicker.NearZ() + 120f)
         .Assert($"3.5 to 5 s in the air (flew {f.Hang:F2})", () => f.Hang is > 3.5f and < 5f);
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
             v = new Vehicle();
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
