/*
 * Checks the pitch control in its two stages: a held key fills plusTime in v.Rotate frame by
 * frame, and SetRotate turns the difference of plusTime and minusTime into the body's pitch rate.
 * The first stage is driven by scripted keys over time; the second by writing the fields and
 * calling SetRotate directly. The remaining tests cover the two ways to suspend control: freezing,
 * which saves the rate and gives it back on release, and switching rotation off, which leaves the
 * rate untouched.
 */
using System.Numerics;
using Skyvane.Engine;

namespace Skyvane.Game.Tests;

/// <summary>Pitch control at level 1 (spin P = 80) with the scene's sensitivity.</summary>
public class PlayerRotateTests
{
    /// <summary>
    /// A frame adds rs/60 until the cap is reached, so the value can end up to one frame's worth
    /// above rs × 0.5. Release takes off rs × 2/60 a frame: fifteen frames remove exactly rs × 0.5,
    /// which leaves that overshoot, and the two frames after them must stop at zero.
    /// </summary>
    [Fact]
    public void Holding_right_keeps_the_accumulation_at_half_the_sensitivity_and_releasing_empties_it_in_a_quarter_second()
    {
        using var s = new Scenario();
        Vehicle v = null!;
        // atRelease keeps the value actually reached. The drain is measured from it, since the
        // overshoot makes the cap itself too inexact for a tolerance of 1e-4.
        float rs = 0f, atRelease = 0f;
        s.Start("Game")
         .Step("find the vehicle", () => { v = new Vehicle(s); rs = v.Rotate.rotateSensitivity; })
         .Step("hold the right arrow", () => s.Host.Script.Press(Key.RightArrow))
         .Wait("hold for a second", 1.0)
         .Assert("right input is accumulating", () => v.Rotate.isRight && v.Input.downRightKey)
         .Assert("the accumulation sits at its cap of rs × 0.5, at most one frame's worth over",
             () => v.Rotate.plusTime >= rs * 0.5f && v.Rotate.plusTime <= rs * 0.5f + rs / 60f + 1e-5f)
         .Wait("keep holding for two more seconds", 2.0)
         .Assert("still at the cap", () => v.Rotate.plusTime >= rs * 0.5f && v.Rotate.plusTime <= rs * 0.5f + rs / 60f + 1e-5f)
         .Step("let go", () => { atRelease = v.Rotate.plusTime; s.Host.Script.Release(Key.RightArrow); })
         .Frames("0.2 s", 12)
         .Assert("it drains at twice the sensitivity per second", () => MathF.Abs(v.Rotate.plusTime - (atRelease - 12f * rs * 2f / 60f)) < 1e-4f)
         .Frames("to 0.25 s", 3)
         .Assert("all but the last frame's worth is gone", () => v.Rotate.plusTime <= rs / 60f + 1e-5f)
         .Frames("two frames more", 2)
         .Assert("empty, not below zero", () => v.Rotate.plusTime == 0f && !v.Rotate.isRight);
    }

    /// <summary>
    /// The sign of plus − minus picks the target, 3 or −3, and t is how far the rate moves there in
    /// one call. At t = 1 the old rate no longer matters, so −2 becomes 3 and 1 becomes −3; at t =
    /// 0 a rate of 1.2 stays as it is. The input 1 lies beyond the sine's peak, yet sin(2.4) =
    /// 0.675 times 1.5 still reaches the clamp.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 1.2f, 1.2f)]         // no input: the pitch rate is kept
    [InlineData(0.1f, 0f, 0f, 1.0693f)]      // t = 1.5 sin(0.1 × 1.5 × 80 / 50) = 0.3564 of the way to 3
    [InlineData(0.25f, 0f, 0f, 2.5410f)]     // t = 1.5 sin(0.6) = 0.8470
    [InlineData(1f, 0f, -2f, 3f)]            // t = 1.5 sin(2.4) = 1.013, clamped to 1
    [InlineData(0f, 0.1f, 0f, -1.0693f)]     // left mirrors right
    [InlineData(0.3f, 0.2f, 0f, 1.0693f)]    // only the difference counts
    [InlineData(0f, 0.5f, 1f, -3f)]          // t = 1.5 sin(1.2) = 1.398, clamped to 1
    public void The_pitch_rate_moves_towards_three_radians_a_second_by_the_sine_of_the_input_difference(float plus, float minus, float rateBefore, float rateAfter)
    {
        using var s = new Scenario();
        Vehicle v = null!;
        s.Start("Game")
         .Step("find the vehicle", () => v = new Vehicle(s))
         .Step($"right {plus}, left {minus}, pitching at {rateBefore}", () =>
         {
             v.Rotate.plusTime = plus;
             v.Rotate.minusTime = minus;
             v.Body.AngularVelocity = new Vector3(rateBefore, 0f, 0f);
             // Called directly, so no frame passes between setting the inputs and reading the
             // rate, and the accumulations have no time to drain.
             v.Rotate.SetRotate();
         })
         .Assert($"pitching at {rateAfter}", () => MathF.Abs(v.Body.AngularVelocity.X - rateAfter) < 1e-3f);
    }

    /// <summary>
    /// The second FreezeX comes while the rate is already 0. If it saved again, that 0 would
    /// replace the 2 and the release would give back nothing. Letting go of one control is enough
    /// to unfreeze, even though no key was pressed before.
    /// </summary>
    [Fact]
    public void Freezing_pitch_keeps_the_pitch_rate_and_letting_go_of_a_control_gives_it_back()
    {
        using var s = new Scenario();
        Vehicle v = null!;
        s.Start("Game")
         .Step("find the vehicle", () => v = new Vehicle(s))
         .Step("pitching at 2, pitch is frozen", () =>
         {
             v.Body.AngularVelocity = new Vector3(2f, 0f, 0f);
             v.Rotate.FreezeX();
         })
         .Frames("a few frames", 3)
         .Assert("locked in the plane and in pitch", () => v.Body.Constraints == SideView.PlaneUpright && v.Body.AngularVelocity.X == 0f)
         .Step("freezing again does not overwrite the saved rate", () => v.Rotate.FreezeX())
         .Step("the player lets go of the right control", () => v.Input.UpRightKey())
         .Assert("back in the side-view plane", () => v.Body.Constraints == SideView.Plane)
         .Assert("pitching at 2 again", () => MathF.Abs(v.Body.AngularVelocity.X - 2f) < 1e-5f)
         .Assert("nothing left saved", () => v.Rotate.rotateVelocityTemp == null);
    }

    [Fact]
    public void Without_rotation_allowed_the_pitch_rate_is_left_alone()
    {
        using var s = new Scenario();
        Vehicle v = null!;
        s.Start("Game")
         .Step("find the vehicle", () => v = new Vehicle(s))
         .Step("rotation is switched off and the input says spin", () =>
         {
             // Switched off before the rate is set, so the 0.5 is what SetRotate finds. An input
             // of 1 would otherwise take it to 3 in a single call, and the exact comparison shows
             // that the rate was not touched.
             v.Rotate.SetCanRotate(false);
             v.Rotate.plusTime = 1f;
             v.Body.AngularVelocity = new Vector3(0.5f, 0f, 0f);
             v.Rotate.SetRotate();
         })
         .Assert("pitch rate unchanged", () => v.Body.AngularVelocity.X == 0.5f);
    }
}
