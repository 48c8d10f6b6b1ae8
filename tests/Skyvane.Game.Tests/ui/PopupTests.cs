/*
 * Checks that an open Popup stops game time and catches touches with its fade, and that closing it
 * undoes both. ExitPopup builds a canvas with a button, a fade over it and an animated window, and
 * Click sends pointer input through the host's script. Opening sets Time.TimeScale to 0, which
 * holds frame-driven tweens, while the window's animator keeps moving on real time. The second
 * test puts a MovePosition tween beside the popup to show that it pauses and later finishes.
 */
using System.Numerics;
using Skyvane.Engine;

namespace Skyvane.Game.Tests.UI;

public class PopupTests
{
    static readonly Vector2 Centre = new(800f, 400f);

    // A full-screen button under the popup's fade, the popup's window with an animator that opens on "open".
    static (Popup popup, Func<int> clicks) ExitPopup()
    {
        // Handed back through a function, because a plain int in the tuple would be copied while
        // still 0.
        int clicks = 0;
        Popup popup = null!;
        using (Runtime.Current.BeginBuild())
        {
            var canvas = new GameObject("Canvas").AddComponent<Canvas>();
            var play = new GameObject("Play", canvas.Transform);
            play.AddComponent<Image>().RectTransform.SizeDelta = new Vector2(2400f, 1200f);
            play.AddComponent<Button>().OnClick.AddListener(() => clicks++);
            // Created after the button under the same canvas and with the same size, so when
            // enabled it lies over the whole button and takes the press first.
            var fade = new GameObject("Fade", canvas.Transform).AddComponent<Image>();
            fade.RectTransform.SizeDelta = new Vector2(2400f, 1200f);
            fade.Color = new Color(0f, 0f, 0f, 0.6f);

            var controller = new AnimatorController("ExitPopup");
            controller.AddParameter("open", AnimatorParameterType.Bool);
            controller.DefaultState = controller.AddState("Closed", 0.5f);
            controller.AddState("Opened", 0.5f);
            // One bool drives both directions: setting "open" leads to Opened, and clearing it
            // leads back through the IfNot condition.
            controller.AddTransition("Closed", "Opened").When("open");
            controller.AddTransition("Opened", "Closed").When("open", AnimatorConditionMode.IfNot);

            var window = new GameObject("Window", canvas.Transform);
            popup = window.AddComponent<Popup>();
            popup.animator = window.AddComponent<Animator>();
            popup.animator.Controller = controller;
            popup.fade = fade;
        }
        return (popup, () => clicks);
    }

    /// <summary>
    /// The pointer gets a frame of its own to arrive before the click is sent, and a second frame
    /// handles the click. A call therefore advances the host by two frames.
    /// </summary>
    static void Click(Scenario s)
    {
        s.Host.Script.PointerMove(Centre);
        s.Host.Step();
        s.Host.Script.Click(Centre);
        s.Host.Step();
    }

    [Fact]
    public void An_open_popup_pauses_the_game_and_blocks_touches_and_closing_gives_both_back()
    {
        using var s = new Scenario();
        (Popup popup, Func<int> clicks) = ExitPopup();
        // Game time is noted after opening and must be equal after the click's frames and the
        // wait. In that same quarter second the half-second Opened state gets about half-way on
        // real time, past the 0.3 asked for; on game time it would stay at 0.
        float pausedAt = 0f;
        s.Step("press the game's button", () => Click(s))
         .Assert("a closed popup lets the press through", () => clicks() == 1 && !popup.fade.Enabled)
         .Step("open the popup", popup.Open)
         .Assert("the game is paused", () => Time.TimeScale == 0f)
         .Assert("the dim fade shows and takes touches", () => popup.fade.Enabled && popup.fade.RaycastTarget)
         .Step("note the game time", () => pausedAt = Time.GameTime)
         .Step("press the game's button through the fade", () => Click(s))
         .Wait("a quarter second", 0.25)
         .Assert("the press did not reach it", () => clicks() == 1)
         .Assert("game time stood still", () => Time.GameTime == pausedAt)
         .Assert("the window opened on real time", () => popup.animator.IsInState("Opened") && popup.animator.NormalizedTime > 0.3f)
         .Step("close the popup", popup.Close)
         .Assert("the game runs again", () => Time.TimeScale == 1f && !popup.animator.GetBool("open"))
         .Assert("the fade is gone", () => !popup.fade.Enabled && !popup.fade.RaycastTarget)
         .Step("press the game's button", () => Click(s))
         .Assert("the press goes through", () => clicks() == 2)
         .Wait("a frame", Motion.Frame)
         .Assert("the window closed", () => popup.animator.IsInState("Closed"));
    }

    [Fact]
    public void A_frame_driven_tween_holds_while_a_popup_is_open()
    {
        using var s = new Scenario();
        (Popup popup, _) = ExitPopup();
        // The flight takes one second and is paused after about a quarter of it, so the one-second
        // wait would land it if the pause did not hold.
        var move = Motion.Build<MovePosition>("fuel", m =>
        {
            m.positionPresets = [Vector3.Zero, new Vector3(100f, 0f, 0f)];
            m.curve = Motion.Ramp(1f);
            m.maxTime = 1f;
        });
        float held = 0f;
        // The position is noted after a frame has already run under the pause. isPlaying must stay
        // true meanwhile, which tells a held tween from a stopped one.
        s.Step("fly", () => move.PositionTween(1))
         .Wait("a quarter second", 0.25)
         .Step("open the popup", popup.Open)
         .Wait("a frame", Motion.Frame)
         .Step("note where it is", () => held = move.Transform.LocalPosition.X)
         .Wait("a second", 1)
         .Assert("it has not moved", () => move.Transform.LocalPosition.X == held && move.isPlaying)
         .Step("close the popup", popup.Close)
         .Until("it lands", () => !move.isPlaying, 2)
         .Assert("it finished its flight", () => move.Transform.LocalPosition.X == 100f);
    }
}
