/*
 * Sends scripted pointer and key events into a running Game scene and checks what they drive: the
 * held flags of v.Input and the accumulations of v.Rotate, plusTime for the right side and
 * minusTime for the left. Inputs are held or left for a stretch of frames before a check, because
 * the accumulations fill and drain with time.
 */
using System.Numerics;
using Skyvane.Engine;

namespace Skyvane.Game.Tests;

public class PlayerInputTests
{
    public enum Side { Left, Right }

    /// <summary>
    /// The waits leave a margin. An accumulation grows by the sensitivity per second, so its cap of
    /// half the sensitivity takes 0.5 s of the 0.6; it drains twice as fast, so 0.25 s of the 0.3
    /// empties it.
    /// </summary>
    [Theory]
    [InlineData(Side.Left)]
    [InlineData(Side.Right)]
    public void An_on_screen_control_held_feeds_the_pitch_like_its_arrow_key(Side side)
    {
        using var s = new Scenario();
        Vehicle v = null!;
        Vector2 control = default;
        // Reads v when called, so it can be declared before v is assigned but must not run before
        // the step that finds the vehicle.
        bool Held() => side == Side.Right ? v.Input.downRightKey : v.Input.downLeftKey;
        float Accumulated() => side == Side.Right ? v.Rotate.plusTime : v.Rotate.minusTime;
        s.Start("Game")
         .Step("find the vehicle and the control", () =>
         {
             v = new Vehicle(s);
             HoldButton button = side == Side.Right ? s.Game.RunScreen.RightControl : s.Game.RunScreen.LeftControl;
             // The finger goes to the centre of the control's own screen rectangle, so the test
             // does not depend on fixed coordinates.
             control = button.GetComponent<RectTransform>()!.ScreenRect.Center;
         })
         .Step("put a finger on the control", () => { s.Host.Script.PointerMove(control); s.Host.Script.PointerDown(control); })
         .Wait("hold it for 0.6 s", 0.6)
         .Assert("the input is held", Held)
         .Assert("the accumulation reached its cap", () => Accumulated() >= v.Rotate.rotateSensitivity * 0.5f)
         .Step("lift the finger", () => s.Host.Script.PointerUp(control))
         .Wait("0.3 s", 0.3)
         .Assert("the input is released", () => !Held())
         .Assert("the accumulation has drained", () => Accumulated() == 0f);
    }

    /// <summary>
    /// The two sides fill independently and neither blocks the other. They cancel because the pitch
    /// follows their difference, which is 0 when both are equal.
    /// </summary>
    [Fact]
    public void Both_arrows_held_accumulate_both_ways_and_cancel_out()
    {
        using var s = new Scenario();
        Vehicle v = null!;
        s.Start("Game")
         .Step("find the vehicle", () => v = new Vehicle(s))
         .Step("hold both arrows", () => { s.Host.Script.Press(Key.LeftArrow); s.Host.Script.Press(Key.RightArrow); })
         .Wait("0.6 s", 0.6)
         .Assert("both accumulations are full", () => v.Rotate.plusTime >= 1f && v.Rotate.minusTime >= 1f)
         .Assert("and equal", () => MathF.Abs(v.Rotate.plusTime - v.Rotate.minusTime) < 1e-5f);
    }

    /// <summary>
    /// Input is switched off before the key goes down, so there is no earlier accumulation that
    /// would have to drain first.
    /// </summary>
    [Fact]
    public void Without_input_allowed_the_arrow_keys_do_nothing()
    {
        using var s = new Scenario();
        Vehicle v = null!;
        s.Start("Game")
         .Step("find the vehicle; input is switched off", () => { v = new Vehicle(s); v.Input.CanInput = false; })
         .Step("hold the right arrow", () => s.Host.Script.Press(Key.RightArrow))
         .Wait("0.5 s", 0.5)
         .Assert("nothing accumulated", () => !v.Input.downRightKey && v.Rotate.plusTime == 0f);
    }
}
