/*
 * Feeds button and stick events from a ScriptedInput into an InputState and checks what a frame
 * sees of them. Scripted events take effect at the next BeginFrame, which also ends the previous
 * frame's edges, so the order of script calls and BeginFrame decides each result. The last test
 * runs a whole GameHost to show the same buttons reaching the focus and clicks of the UI.
 */
using Skyvane.Engine;
using Skyvane.Engine.Hosting;

namespace Skyvane.Engine.Tests.Core;

/// <summary>The gamepad's buttons and sticks in the frame's input state, fed the way the window and tests feed them.</summary>
public class GamepadInputTests
{
    [Fact]
    public void Buttons_have_edges_for_one_frame_and_a_tap_within_a_frame_counts_both_ways()
    {
        var state = new InputState();
        var script = new ScriptedInput();
        state.AddSource(script);
        script.PressButton(GamepadButton.A);
        state.BeginFrame();
        Assert.True(state.GetButtonDown(GamepadButton.A) && state.GetButton(GamepadButton.A));
        state.BeginFrame();
        Assert.True(!state.GetButtonDown(GamepadButton.A) && state.GetButton(GamepadButton.A));
        script.ReleaseButton(GamepadButton.A);
        script.TapButton(GamepadButton.Start);
        state.BeginFrame();
        Assert.True(state.GetButtonUp(GamepadButton.A) && !state.GetButton(GamepadButton.A));
        // Press and release arrived in the same frame: both edges show, yet the button does not
        // count as held, so code that polls only GetButton misses the tap.
        Assert.True(state.GetButtonDown(GamepadButton.Start) && state.GetButtonUp(GamepadButton.Start) && !state.GetButton(GamepadButton.Start));
        // None, Count and -1 name no real button; asking for them must answer false, not throw.
        Assert.False(state.GetButton(GamepadButton.None) || state.GetButton(GamepadButton.Count) || state.GetButton((GamepadButton)(-1)));
    }

    [Theory]
    [InlineData(0.4f, 0.4f)]
    [InlineData(-3f, -1f)]
    [InlineData(2f, 1f)]
    [InlineData(float.NaN, 0f)]
    public void A_stick_reads_where_it_was_last_put_clamped_to_its_travel(float put, float reads)
    {
        var state = new InputState();
        var script = new ScriptedInput();
        state.AddSource(script);
        // Clamping alone would let NaN through, since comparisons with it are false, so the last
        // row needs a case of its own that reads 0.
        script.MoveAxis(GamepadAxis.LeftX, put);
        state.BeginFrame();
        state.BeginFrame(); // no new report: the stick stays where it was
        Assert.Equal(reads, state.GetAxis(GamepadAxis.LeftX));
        Assert.Equal(0f, state.GetAxis(GamepadAxis.LeftY));
    }

    [Fact]
    public void Letting_go_of_everything_releases_the_buttons_and_centres_the_sticks()
    {
        var state = new InputState();
        var script = new ScriptedInput();
        state.AddSource(script);
        script.PressButton(GamepadButton.RightShoulder);
        script.MoveAxis(GamepadAxis.LeftX, -0.9f);
        state.BeginFrame();
        // No BeginFrame follows: the release edge and the centred stick must show at once, in the
        // frame already running.
        state.ReleaseAll();
        Assert.True(state.GetButtonUp(GamepadButton.RightShoulder) && !state.GetButton(GamepadButton.RightShoulder));
        Assert.Equal(0f, state.GetAxis(GamepadAxis.LeftX));
    }

    [Fact]
    public void A_and_Start_press_the_focused_control_and_the_cross_moves_the_focus()
    {
        using var host = new GameHost();
        var canvas = new GameObject("Canvas").AddComponent<Canvas>();
        Button Make(string name, float x)
        {
            var go = new GameObject(name, canvas.Transform);
            RectTransform rt = go.AddComponent<RectTransform>();
            rt.SizeDelta = new System.Numerics.Vector2(200, 100);
            rt.AnchoredPosition = new System.Numerics.Vector2(x, 0);
            go.AddComponent<Image>().RaycastTarget = true;
            return go.AddComponent<Button>();
        }
        // Both buttons lie on one horizontal line, 800 units apart, so a step to the right from
        // Left can only land on Right.
        Button left = Make("Left", -400), right = Make("Right", 400);
        int leftClicks = 0, rightClicks = 0;
        left.OnClick.AddListener(() => leftClicks++);
        right.OnClick.AddListener(() => rightClicks++);
        host.Step();
        left.Select();
        host.Script.TapButton(GamepadButton.A);
        host.Step();
        host.Script.TapButton(GamepadButton.DPadRight);
        host.Step();
        Assert.Same(right, host.Runtime.UI.Focused);
        host.Script.TapButton(GamepadButton.Start);
        host.Step();
        // The A tap clicked Left and the Start tap clicked Right after the focus moved. The tap on
        // the cross clicked neither, or a count would be 2.
        Assert.Equal((1, 1), (leftClicks, rightClicks));
    }
}
