/*
 * Follows a jump ramp through its life: handed out by the road's pool, ready with a solid
 * collider, spent once it has thrown the vehicle, and made ready again by the next hand-out.
 * canJump is the signal the tests wait on, since it turns false at the throw. Each test first
 * makes the road bare and straight so that nothing else touches the vehicle, lets the run begin,
 * and only then places a ramp. The scenarios use frames of 0.02 s, which turns frame counts into
 * times.
 */
using System.Numerics;
using Skyvane.Engine;

namespace Skyvane.Game.Tests;

public class ObstacleJumpTests
{
    static ObstaclePool Ramps(Scenario s) => s.Game.Road.Ramps;

    /// <summary>A ramp from the pool, set on the road <paramref name="ahead"/> in front of the vehicle.</summary>
    static ObstacleJump RampAhead(Scenario s, float ahead)
    {
        // The hand-out resets the ramp, so the position is set after it and not before.
        var ramp = (ObstacleJump)Ramps(s).ObstaclePooling()!;
        // Measured from where the vehicle is now; it keeps driving, so a ramp placed in an earlier
        // step is nearer by the next.
        ramp.Transform.Position = new Vector3(0f, 0f, s.Game.Vehicle.Transform.Position.Z + ahead);
        return ramp;
    }

    /// <summary>
    /// The throw replaces the vehicle's velocity instead of adding to it, which is why X and Z must
    /// be exactly 0 and not just small.
    /// </summary>
    [Fact]
    public void The_vehicle_meeting_a_ramp_is_thrown_straight_up_at_50_to_54_with_a_front_flip_started()
    {
        using var s = new Scenario(frameTime: 0.02f);
        Vehicle v = null!;
        ObstacleJump ramp = null!;
        s.Start("Game")
         .Step("a straight bare road", StraightRoad.Keep)
         .Frames("let the run begin", 1)
         .Step("a ramp 60 ahead", () =>
         {
             v = new Vehicle(s);
             ramp = RampAhead(s, 60f);
         })
         .Assert("the ramp is ready and solid", () => ramp.canJump && ramp.jumpCollider is { IsTrigger: false })
         .Until("the vehicle meets it", () => !ramp.canJump, maxSeconds: 3)
         .Assert("its forward speed is gone and it flies up at a whole 50 to 54", () =>
         {
             // Read as soon as canJump turns false. The whole-number check on Y depends on that,
             // because gravity would soon pull the speed off its starting value.
             Vector3 vel = v.Body.Velocity;
             return vel.X == 0f && vel.Z == 0f && vel.Y >= 50f && vel.Y <= 54f && vel.Y == MathF.Round(vel.Y);
         })
         .Assert("it spins forward at 30 rad/s", () => v.Body.AngularVelocity == new Vector3(30f, 0f, 0f))
         .Assert("it is off the road", () => !v.Move.IsGround)
         .Assert("the spent ramp lets the vehicle through", () => ramp.jumpCollider!.IsTrigger);
    }

    [Fact]
    public void A_ramp_flight_lasts_about_3_8_s_and_climbs_past_60_the_ceiling_at_45_cutting_it_short()
    {
        using var s = new Scenario(frameTime: 0.02f);
        Vehicle v = null!;
        ObstacleJump ramp = null!;
        // The locals hold the take-off time and place, and then what is measured between take-off
        // and landing. As the throw sets forward speed to 0, the 125 or so along the road must be
        // gained in the air.
        float start = 0f, peak = 0f, startZ = 0f, hang = 0f, along = 0f;
        s.Start("Game")
         .Step("a straight bare road", StraightRoad.Keep)
         .Frames("let the run begin", 1)
         .Step("a ramp 60 ahead", () =>
         {
             v = new Vehicle(s);
             ramp = RampAhead(s, 60f);
         })
         .Until("the ramp throws the vehicle", () => !ramp.canJump, maxSeconds: 3)
         .Step("fly until the vehicle is back on the road", () =>
         {
             start = (float)s.Host.Time.Time;
             startZ = v.Body.Position.Z;
             // The first 0.2 s can't end the flight, so a ground contact reported just after the
             // throw isn't mistaken for the landing.
             while (!v.Move.IsGround || (float)s.Host.Time.Time - start < 0.2f)
             {
                 // Advances the game by one frame, unlike the chain's Step, which runs an action;
                 // the loop needs this to sample the height every frame.
                 s.Host.Step();
                 peak = MathF.Max(peak, v.Body.Position.Y);
             }
             hang = (float)s.Host.Time.Time - start;
             // Taken from the body's position at the throw, not from the ramp's.
             along = v.Body.Position.Z - startZ;
         })
         .Assert($"3.6 to 4.0 s in the air", () => hang > 3.6f && hang < 4.0f)
         .Assert("60 to 70 high: a big air, though not a hang time", () => peak > 60f && peak < 70f)
         .Assert("about 125 along: not a long jump", () => along > 110f && along < 140f);
    }

    [Fact]
    public void A_spent_ramp_throws_nobody_until_it_is_handed_out_again()
    {
        using var s = new Scenario(frameTime: 0.02f);
        Vehicle v = null!;
        ObstacleJump ramp = null!;
        float maxY = 0f;
        s.Start("Game")
         .Step("a straight bare road", StraightRoad.Keep)
         .Frames("let the run begin", 1)
         .Step("a ramp 60 ahead", () =>
         {
             v = new Vehicle(s);
             ramp = RampAhead(s, 60f);
         })
         .Until("the ramp throws the vehicle", () => !ramp.canJump, maxSeconds: 3)
         .Step("the spent ramp is held still", () => ramp.GetComponent<Rigidbody>()!.IsKinematic = true)
         .Until("the vehicle is down again", () => v.Move.IsGround, maxSeconds: 6)
         .Step("it is set upright on its wheels, driving, with the spent ramp on the road 60 ahead", () =>
         {
             // Height is worked out from the ramp's own, as it stands on the road: one wheel
             // radius up, plus 0.02 so the wheels don't start inside the surface.
             v.Body.Position = new Vector3(0f, ramp.Transform.Position.Y + VehicleModel.WheelRadius + 0.02f, v.Body.Position.Z);
             v.Body.Rotation = Quaternion.Identity;
             // The flip's spin of 30 rad/s may still be in the body and would roll the vehicle
             // over before it reached the ramp.
             v.Body.AngularVelocity = Vector3.Zero;
             v.Body.Velocity = new Vector3(0f, 0f, 45f);
             // The ramp was made kinematic earlier because its collider is now a trigger and would
             // no longer rest on the road; it therefore stays where it is put.
             ramp.Transform.Position = new Vector3(0f, ramp.Transform.Position.Y, v.Body.Position.Z + 60f);
         })
         .Step("it drives through the ramp", () =>
         {
             // 100 frames of 0.02 s are 2 s, which at 45 covers about 90: enough for the 60 to the
             // ramp and the 20 beyond it that the next check asks for.
             for (int i = 0; i < 100; i++)
             {
                 s.Host.Step();
                 // Height above the ramp's base, so the road's own level doesn't count towards the
                 // limit of 2.
                 maxY = MathF.Max(maxY, v.Body.Position.Y - ramp.Transform.Position.Y);
             }
         })
         .Assert("it passed the ramp", () => v.Body.Position.Z > ramp.Transform.Position.Z + 20f)
         .Assert("without being thrown", () => maxY < 2f && ramp.jumpCollider!.IsTrigger && !ramp.canJump)
         .Step("the pool hands the ramp out again", () =>
         {
             // Undoes the hold from the earlier step, so the ramp goes back into use as a moving
             // body.
             ramp.GetComponent<Rigidbody>()!.IsKinematic = false;
             // Being switched off is what marks an obstacle as free, so without this the pool
             // would pass over the ramp.
             ramp.GameObject.SetActive(false);
             Ramps(s).ObstaclePooling();
         })
         .Assert("it is ready and solid again, and upright", () =>
             ramp.canJump && !ramp.jumpCollider!.IsTrigger && ramp.Transform.LocalRotation == Quaternion.Identity);
    }

    [Fact]
    public void A_ramp_with_mass_0_is_given_a_mass_with_one_line_in_the_log_and_still_throws_the_vehicle()
    {
        using var s = new Scenario(frameTime: 0.02f);
        using var log = new LogLines();
        ObstacleJump ramp = null!;
        s.Start("Game")
         .Step("a straight bare road", StraightRoad.Keep)
         .Frames("let the run begin", 1)
         .Step("the ramps in the pool weigh nothing", () =>
         {
             // Set on every ramp, so the test doesn't depend on which one the pool picks.
             foreach (ObstacleBase o in Ramps(s).obstacles) o.GetComponent<Rigidbody>()!.Mass = 0f;
         })
         .Step("it is handed out 60 ahead", () => ramp = RampAhead(s, 60f))
         .Assert("it was logged", () => log.At(LogLevel.Warning).Count(l => l.Contains("mass 0")) == 1)
         .Assert("it weighs 1", () => ramp.GetComponent<Rigidbody>()!.Mass == 1f)
         .Until("it throws the vehicle all the same", () => !ramp.canJump, maxSeconds: 3)
         .Assert("upwards", () => PlayerMove.PlayerRigidbody!.Velocity.Y >= 50f)
         .Step("it is handed out again", () =>
         {
             // The ramp keeps the mass of 1 it was given the first time, and this second hand-out
             // must leave the count of log lines at 1.
             ramp.GameObject.SetActive(false);
             Ramps(s).ObstaclePooling();
         })
         .Assert("without another line", () => log.At(LogLevel.Warning).Count(l => l.Contains("mass 0")) == 1)
         .Wait("the run goes on", 3)
         .Assert("nothing went wrong", () => s.Errors.Count == 0);
    }

    /// <summary>
    /// The distance is tested on both sides of 300. From 299 behind, one frame at a speed of 45
    /// adds 0.9 and gives 299.9, still in range; five more frames take it past 300 and the ramp
    /// switches itself off.
    /// </summary>
    [Fact]
    public void A_ready_ramp_blinks_its_marker_every_0_4_s_and_switches_itself_off_300_from_the_vehicle()
    {
        // The frame counts add up around the blink times: 19 frames are 0.38 s, 21 are 0.42 s and
        // 41 are 0.82 s, so the marker is checked just before and after 0.4 s and just after 0.8
        // s.
        using var s = new Scenario(frameTime: 0.02f);
        ObstacleJump ramp = null!;
        s.Start("Game")
         .Step("a straight bare road", StraightRoad.Keep)
         .Frames("let the run begin", 1)
         .Step("a ramp is handed out 200 ahead", () => ramp = RampAhead(s, 200f))
         .Assert("its marker shows", () => ramp.obj!.ActiveSelf)
         .Frames("0.38 s", 19)
         .Assert("still shows", () => ramp.obj!.ActiveSelf)
         .Frames("to 0.42 s", 2)
         .Assert("hidden", () => !ramp.obj!.ActiveSelf)
         .Frames("to 0.82 s", 20)
         .Assert("shows again", () => ramp.obj!.ActiveSelf)
         .Step("it is moved 299 behind the vehicle", () =>
             ramp.Transform.Position = new Vector3(0f, 0f, s.Game.Vehicle.Transform.Position.Z - 299f))
         .Frames("a frame", 1)
         .Assert("it is still out", () => ramp.GameObject.ActiveSelf)
         .Frames("a few frames of driving on", 5)
         .Assert("it is back in its pool", () => !ramp.GameObject.ActiveSelf);
    }
}
