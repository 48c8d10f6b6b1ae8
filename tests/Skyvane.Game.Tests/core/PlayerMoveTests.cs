/*
 * Checks the drive against amounts worked out by hand. Most tests put the vehicle into a chosen
 * state, let a counted number of frames pass and compare its speed or height; the last one drives
 * freely for a minute and collects statistics. With a frame time of 0.02 one frame is one physics
 * step, so frame counts stand for step counts and changing the frame time would upset the expected
 * numbers. The vehicle is looked up after one frame of the Game scene, when the run has begun.
 */
using System.Numerics;
using Skyvane.Engine;

namespace Skyvane.Game.Tests;

/// <summary>
/// The drive at level 1 (S = 100) with the scene's k = 28000: caps of 50 on the road, 76.9 with the booster, 33.3
/// and 66.7 in the air; 0.56 (5.6 with the booster) gained per step below a cap.
/// </summary>
public class PlayerMoveTests
{
    /// <summary>
    /// S/3 for S = 100, which is both the air cap and the lowest forward speed the drive allows a
    /// living vehicle. Kept as a division because some checks against it allow an error of only
    /// 1e-4.
    /// </summary>
    const float Third = 100f / 3f;

    public enum Place { Road, Air }

    /// <summary>
    /// The gain is 28000 × 0.02 × 100 / 100000 = 0.56, or 5.6 with the booster, and the cap is
    /// tested after it. So 49.9 rises to 50.46 and drops to 49.46, while 50.3 starts above the cap,
    /// gains nothing and ends at 49.3. In the air a speed over the cap is set to a fixed value
    /// instead: 70 + 5.6 = 75.6 exceeds 66.67 and becomes 65.667.
    /// </summary>
    [Theory]
    [InlineData(Place.Road, false, true, 40f, 40.56f)]   // below the cap: + k·Δt·S/100000
    [InlineData(Place.Road, false, true, 49.9f, 49.46f)] // gains past the cap, then loses 1 in the same step
    [InlineData(Place.Road, false, true, 50.3f, 49.3f)]  // above the cap: − 1
    [InlineData(Place.Road, true, true, 60f, 65.6f)]     // booster: + k·Δt·S/10000
    [InlineData(Place.Road, true, true, 76f, 80.6f)]     // booster cap S/1.3 = 76.92
    [InlineData(Place.Road, false, false, 40f, 40f)]     // no health: neither gain nor cap
    [InlineData(Place.Road, false, false, 30f, Third)]   // ... but never below S/3
    [InlineData(Place.Air, false, true, 30f, Third)]     // gains to 30.56, then held at S/3
    [InlineData(Place.Air, false, true, 40f, 49f)]       // over the air cap S/3: set to S/2 − 1
    [InlineData(Place.Air, true, true, 60f, 65.6f)]
    [InlineData(Place.Air, true, true, 70f, 65.667f)]    // over S/1.5: set to S/1.5 − 1
    public void One_drive_step_moves_forward_speed_by_the_worked_amounts(Place place, bool booster, bool health, float before, float after)
    {
        using var s = new Scenario(frameTime: 0.02f);
        Vehicle v = null!;
        s.Start("Game")
         .Frames("let the run begin", 1)
         .Step("find the vehicle", () => v = new Vehicle(s))
         .Step($"set it up {place}, booster {booster}, health {health}, at {before}", () =>
         {
             v.LiftClear();
             // Written by hand after the lift, so the Road rows exercise the road rule while the
             // body is held clear of the road.
             v.Move.IsGround = place == Place.Road;
             if (booster) v.Move.BoosterOn();
             if (!health) v.Hp.hp = 0f;
             // Set last, so the row's starting speed replaces whatever the calls above may have
             // done to it.
             v.Body.Velocity = new Vector3(0f, 0f, before);
         })
         .Frames("one physics step", 1)
         .Assert($"forward speed after the drive is {after}", () => MathF.Abs(v.Probe.Velocity.Z - after) < 1e-3f);
    }

    /// <summary>
    /// Two rules meet here. A forward speed under S/3 is raised to 33.33 in every row, but the lift
    /// depends on the speed after the road gain: 4 + 0.56 = 4.56 is at most 5 and lifts, 4.5 + 0.56
    /// = 5.06 does not. Moving backwards counts as nearly stopped too, as −8 shows.
    /// </summary>
    [Theory]
    [InlineData(0f, true)]
    [InlineData(-8f, true)]
    [InlineData(4f, true)]     // 4.56 after the road gain: still at most 5
    [InlineData(4.5f, false)]  // 5.06 after the road gain
    [InlineData(20f, false)]
    public void A_vehicle_pushed_back_on_the_road_is_set_to_a_third_of_its_speed_and_lifted_when_nearly_stopped(float pushedTo, bool lifted)
    {
        using var s = new Scenario(frameTime: 0.02f);
        Vehicle v = null!;
        float y = 0f;
        s.Start("Game")
         .Frames("let the run begin", 1)
         .Step("find the vehicle", () => v = new Vehicle(s))
         .Wait("drive for a second", 1.0)
         .Assert("on the road", () => v.Move.IsGround)
         .Step($"something pushes it back to {pushedTo}", () =>
         {
             // Taken right before the step, so the comparison with 0.3 covers the change of that
             // one step.
             y = v.Body.Position.Y;
             v.Body.Velocity = new Vector3(0f, 0f, pushedTo);
         })
         .Frames("one physics step", 1)
         .Assert("forward speed is S/3", () => MathF.Abs(v.Probe.Velocity.Z - Third) < 1e-4f)
         .Assert(lifted ? "lifted by 0.3 in that step" : "not lifted", () => MathF.Abs(v.Probe.Position.Y - y - (lifted ? 0.3f : 0f)) < 1e-4f);
    }

    /// <summary>
    /// Ten steps of 0.7 make 7. At 0.02 s a step the vehicle sinks by about 0.77 meanwhile, from 50
    /// to 49.2, so it is above 45 throughout and all ten steps count.
    /// </summary>
    [Theory]
    [InlineData(50f, false, -7f)]
    [InlineData(50f, true, -7f)]  // coasting after death too
    [InlineData(44f, false, 0f)]  // below the ceiling nothing pulls it down
    public void Above_height_45_the_vehicle_loses_0_7_of_vertical_speed_every_step(float height, bool dying, float afterTenSteps)
    {
        using var s = new Scenario(frameTime: 0.02f);
        Vehicle v = null!;
        s.Start("Game")
         .Frames("let the run begin", 1)
         .Step("find the vehicle", () => v = new Vehicle(s))
         .Step($"hold it weightless at {height}", () =>
         {
             // Without gravity the pull of the ceiling is the only thing that can change the
             // vertical speed.
             v.LiftClear(height, gravity: false);
             v.Move.IsGround = false;
             v.Move.IsDie = dying;
             v.Body.Velocity = new Vector3(0f, 0f, 40f);
         })
         .Frames("ten physics steps", 10)
         .Assert($"vertical speed is {afterTenSteps}", () => MathF.Abs(v.Probe.Velocity.Y - afterTenSteps) < 1e-4f);
    }

    /// <summary>
    /// From 30 the loss is 0.1 a step towards zero, whichever way the vehicle moves: 15 is left
    /// after 150 steps and 0.1 after 299. The last step must end at zero and not swing past it.
    /// </summary>
    [Theory]
    [InlineData(30f)]
    [InlineData(-30f)]
    public void A_dead_vehicle_coasts_to_a_stop_in_300_steps(float speed)
    {
        using var s = new Scenario(frameTime: 0.02f);
        Vehicle v = null!;
        s.Start("Game")
         .Frames("let the run begin", 1)
         .Step("find the vehicle", () => v = new Vehicle(s))
         .Step($"it dies moving at {speed}, clear of everything", () =>
         {
             // Weightless and clear of the road, so neither slope nor friction adds to the
             // coasting loss.
             v.LiftClear(gravity: false);
             v.Move.IsDie = true;
             v.Body.Velocity = new Vector3(0f, 0f, speed);
         })
         .Frames("150 steps", 150)
         .Assert("half the speed is gone", () => MathF.Abs(v.Speed - speed * 0.5f) < 1e-3f)
         .Frames("149 more", 149)
         .Assert("one step of 0.1 is left", () => MathF.Abs(MathF.Abs(v.Speed) - 0.1f) < 1e-3f)
         .Frames("the 300th step", 1)
         .Assert("stopped", () => MathF.Abs(v.Speed) < 1e-3f);
    }

    /// <summary>
    /// The tank decides which rule holds. 50 units at 1.9 a second last 26.3 s; the second spent
    /// settling is not among the counted steps, so the fuel check adds 1 to their time, and about
    /// 1266 fuelled steps are expected out of 3000.
    /// </summary>
    [Fact]
    public void Sixty_seconds_on_the_descending_start_road_stay_on_the_ground_at_the_road_speed_then_at_the_minimum()
    {
        using var s = new Scenario(frameTime: 0.02f);
        Vehicle v = null!;
        int overFloor = 0, airborneSteps = 0, steps = 0;
        // The minima start at the largest float and the maximum at the smallest, so the first
        // sample replaces them. emptyMin means something only if the tank did run dry, which the
        // fuel-time assertion establishes first.
        float fuelledMin = float.MaxValue, fuelledMax = float.MinValue, fuelledSum = 0f, emptyMin = float.MaxValue;
        int fuelledSteps = 0;
        s.Start("Game")
         .Step("the vehicle never dies: this drive outlasts its fuel", () => Undying.Keep(s))
         .Step("keep the road straight and bare", StraightRoad.Keep)
         .Frames("let the run begin", 1)
         .Step("watch the vehicle", () =>
         {
             v = new Vehicle(s);
             v.Move.OverFloorEvent += () => overFloor++;
         })
         .Until("it is on the road", () => v.Move.IsGround, maxSeconds: 1)
         .Wait("settle at the road speed", 1.0)
         .Step("drive straight for 60 s", () =>
         {
             for (int i = 0; i < 3000; i++)
             {
                 s.Host.Step();
                 steps++;
                 if (!v.Move.IsGround) airborneSteps++;
                 float speed = v.Probe.Velocity.Z;
                 // Speeds with and without fuel are gathered apart, because an empty vehicle gains
                 // nothing and slows towards S/3, which would drag down the fuelled minimum and
                 // average.
                 if (v.Hp.hp > 0f)
                 {
                     fuelledMin = MathF.Min(fuelledMin, speed);
                     fuelledMax = MathF.Max(fuelledMax, speed);
                     fuelledSum += speed;
                     fuelledSteps++;
                 }
                 else emptyMin = MathF.Min(emptyMin, speed);
             }
         })
         .Assert("no take-off was announced", () => overFloor == 0)
         .Assert("on the ground at every step", () => airborneSteps == 0)
         .Assert("fuelled, the speed stays within 50 ± 1", () => fuelledMin >= 49f && fuelledMax <= 51f)
         .Assert("and averages about 50", () => MathF.Abs(fuelledSum / fuelledSteps - 50f) < 0.6f)
         .Assert("the fuel ran out after about 26 s", () => MathF.Abs(fuelledSteps * 0.02f + 1f - 50f / 1.9f) < 0.5f)
         .Assert("empty, the speed never drops below S/3", () => emptyMin >= Third - 1e-4f);
    }
}
