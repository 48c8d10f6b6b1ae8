/*
 * Drives buttons through whole input frames and checks three things side by side: the state a
 * button reports, the tint on its graphic and the clicks written to the kit's journal. Each test
 * builds and disposes its own `UiKit`, places buttons in canvas units measured from the centre
 * with y up, and turns those into pixels with `kit.Screen`. Pointer helpers such as `Move`,
 * `Down`, `Up` and `Click` act at once, while keys tapped on the script need a `Host.Step` before
 * their effect can be read. The journal keeps growing during a test, so an expected list covers
 * everything since the start.
 */
using System.Numerics;

namespace Skyvane.Engine.Tests.UI;

public class ButtonTests
{
    [Fact]
    public void A_button_shows_normal_hover_pressed_and_clicks_on_release_over_itself()
    {
        using var kit = new UiKit();
        Button button = kit.Button("Ok", null, Vector2.Zero, new Vector2(400, 200));
        var image = (Image)button.TargetGraphic!;
        kit.Host.Step();
        Assert.Equal(SelectionState.Normal, button.CurrentState);

        // The button spans x −200…200 and y −100…100, so the centre is well inside it.
        kit.Move(kit.Screen(0, 0));
        Assert.Equal(SelectionState.Highlighted, button.CurrentState);
        kit.Down(kit.Screen(0, 0));
        Assert.Equal(SelectionState.Pressed, button.CurrentState);
        Assert.Equal(button.Colors.PressedColor, image.StateTint);
        // Still empty after the press: the click belongs to the release. The kit journals only
        // clicks for a plain button; enter, down and up appear after `kit.Log`.
        Assert.Empty(kit.Journal);
        kit.Up(kit.Screen(0, 0));
        Assert.Equal(new[] { "Ok:click" }, kit.Journal);
        Assert.Equal(SelectionState.Highlighted, button.CurrentState);

        // x 900 is far past the right edge at 200, so the hover ends and the tint returns to
        // white.
        kit.Move(kit.Screen(900, 0));
        Assert.Equal(SelectionState.Normal, button.CurrentState);
        Assert.Equal(Color.White, image.StateTint);
    }

    [Fact]
    public void Releasing_outside_the_button_does_not_click()
    {
        using var kit = new UiKit();
        Button button = kit.Button("Ok", null, Vector2.Zero, new Vector2(400, 200));
        kit.Move(kit.Screen(0, 0));
        kit.Down(kit.Screen(0, 0));
        // The top edge is at y 100, so y 400 is outside. The look stays pressed because the button
        // still owns the press, but the release point decides whether it counts as a click.
        kit.Move(kit.Screen(0, 400));
        Assert.Equal(SelectionState.Pressed, button.CurrentState); // held presses keep the look until release
        kit.Up(kit.Screen(0, 400));
        Assert.Empty(kit.Journal);
        Assert.Equal(SelectionState.Normal, button.CurrentState);
    }

    /// <summary>
    /// Three separate switches that must all end in the same state: the button's own flag, a canvas
    /// group on its parent, and the component being disabled.
    /// </summary>
    public enum Block { NotInteractable, GroupNotInteractable, Disabled }

    [Theory]
    [InlineData(Block.NotInteractable, SelectionState.Disabled)]
    [InlineData(Block.GroupNotInteractable, SelectionState.Disabled)]
    [InlineData(Block.Disabled, SelectionState.Disabled)]
    public void A_button_that_cannot_be_used_shows_disabled_and_never_clicks(Block block, SelectionState expected)
    {
        using var kit = new UiKit();
        RectTransform panel = kit.Rect("Panel", null, Vector2.Zero, new Vector2(1000, 1000));
        Button button = kit.Button("Ok", panel.Transform, Vector2.Zero, new Vector2(400, 200));
        switch (block)
        {
            case Block.NotInteractable: button.Interactable = false; break;
            // The group sits on the panel, not the button, so this case passes only if the button
            // looks up its ancestors.
            case Block.GroupNotInteractable: panel.GameObject.AddComponent<CanvasGroup>().Interactable = false; break;
            case Block.Disabled: button.Enabled = false; break;
        }
        kit.Click(kit.Screen(0, 0));
        Assert.Empty(kit.Journal);
        Assert.Equal(expected, button.CurrentState);
        // A disabled component reports Disabled as well, but nothing is asserted about its tint.
        if (block != Block.Disabled) Assert.Equal(button.Colors.DisabledColor, button.TargetGraphic!.StateTint);

        // Switching it back on makes it work again.
        button.Interactable = true;
        // All the switches are put back whichever one was used, which changes nothing for those
        // never touched. The group exists only in the group case, hence the null test on the next
        // line.
        button.Enabled = true;
        if (panel.GameObject.GetComponent<CanvasGroup>() is { } g) g.Interactable = true;
        kit.Click(kit.Screen(0, 0));
        // Exactly one entry: the click made while blocked was dropped, not kept for later.
        Assert.Equal(new[] { "Ok:click" }, kit.Journal);
    }

    [Fact]
    public void Tint_fades_on_real_time_and_keeps_the_images_own_colour_apart()
    {
        using var kit = new UiKit();
        Button button = kit.Button("Ok", null, Vector2.Zero, new Vector2(400, 200));
        // `with` makes a changed copy, so it has to be assigned back to take effect. Half a second
        // is long enough for the frames of one move and one press to leave the fade unfinished.
        button.Colors = button.Colors with { FadeDuration = 0.5f };
        Graphic g = button.TargetGraphic!;
        // Red is the channel compared below, so it is set to 1: multiplying the tint by it leaves
        // the tint's own value readable.
        g.Color = new Color(1, 0, 0);
        kit.Host.Time.TimeScale = 0f; // paused game: the menu still reacts
        kit.Move(kit.Screen(0, 0));
        kit.Down(kit.Screen(0, 0));
        Color partway = g.StateTint;
        Assert.True(partway.R < 1f && partway.R > button.Colors.PressedColor.R);
        // The frames must add up to more than the 0.5 s fade, although the time scale is zero. At
        // 1/60 s each, 40 frames last about 0.67 s.
        kit.Host.RunFrames(40);
        Assert.Equal(button.Colors.PressedColor.R, g.StateTint.R, 3);
        // The graphic's own colour is untouched by the fade; the two meet only in the draw list,
        // where the drawn red is 1 × the pressed red.
        Assert.Equal(new Color(1, 0, 0), g.Color);
        Assert.Equal(button.Colors.PressedColor.R, kit.UI.BuildDrawList()[0].Color.R, 3);
    }

    [Fact]
    public void Listeners_are_added_removed_and_a_throwing_one_does_not_stop_the_rest()
    {
        using var kit = new UiKit();
        Button button = kit.Button("Ok", null, Vector2.Zero, new Vector2(400, 200));
        int count = 0;
        // A named function, because removal needs a delegate equal to the one added. Two lambdas
        // with the same text would not match each other.
        void Counter() => count++;
        // Added before the counter on purpose: the counter can run only if the exception is
        // contained within this one listener.
        button.OnClick.AddListener(() => throw new InvalidOperationException("listener fault"));
        button.OnClick.AddListener(Counter);
        kit.Click(kit.Screen(0, 0));
        button.OnClick.RemoveListener(Counter);
        kit.Click(kit.Screen(0, 0));
        // The first click counts once and the second finds the counter removed. The journal shows
        // both clicks, so the failing listener did not stop later ones either.
        Assert.Equal(1, count);
        Assert.Equal(new[] { "Ok:click", "Ok:click" }, kit.Journal);
    }

    [Fact]
    public void Tab_focuses_arrows_move_and_enter_clicks_while_a_press_clears_focus()
    {
        using var kit = new UiKit();
        // Left and Right share a row, and Below lies straight under Left. Tab follows creation
        // order (Left, Right, Below) while arrows follow position, so the two give different
        // answers from the same button.
        Button left = kit.Button("Left", null, new Vector2(-500, 0), new Vector2(300, 200));
        Button right = kit.Button("Right", null, new Vector2(500, 0), new Vector2(300, 200));
        Button below = kit.Button("Below", null, new Vector2(-500, -400), new Vector2(300, 200));
        kit.Host.Script.Tap(Key.Tab);
        kit.Host.Step();
        Assert.Same(left, kit.UI.Focused);
        Assert.Equal(SelectionState.Selected, left.CurrentState);
        // Left was created first, so its graphic is item 0 of the draw list.
        Assert.True(kit.UI.BuildDrawList()[0].Focused);

        kit.Host.Script.Tap(Key.RightArrow);
        kit.Host.Step();
        Assert.Same(right, kit.UI.Focused);
        kit.Host.Script.Tap(Key.Tab);
        kit.Host.Step();
        Assert.Same(below, kit.UI.Focused);
        kit.Host.Script.Tap(Key.UpArrow);
        kit.Host.Step();
        Assert.Same(left, kit.UI.Focused);
        kit.Host.Script.Tap(Key.Enter);
        kit.Host.Step();
        Assert.Equal(new[] { "Left:click" }, kit.Journal);

        // y 500 is above all three buttons, so the press hits empty canvas and takes the focus
        // away.
        kit.Down(kit.Screen(0, 500));
        Assert.Null(kit.UI.Focused);
    }

    [Fact]
    public void A_dialog_on_a_higher_canvas_keeps_the_keys_and_the_focus_under_it_waits()
    {
        using var kit = new UiKit();
        // Placed below the dialog's buttons so that a down arrow would find it if arrow moves were
        // not confined to the top canvas.
        Button start = kit.Button("Start", null, new Vector2(0, -300), new Vector2(300, 200));
        start.Select();
        var dialog = new GameObject("Dialog").AddComponent<Canvas>();
        dialog.SortingOrder = 10;
        Button yes = kit.Button("Yes", dialog.Transform, new Vector2(-300, 0), new Vector2(300, 200));
        Button no = kit.Button("No", dialog.Transform, new Vector2(300, 0), new Vector2(300, 200));

        kit.Host.Script.Tap(Key.Enter);
        kit.Host.Step();
        Assert.Empty(kit.Journal); // Start waits under the dialog
        // The focus is kept but suspended: `Focused` still names Start, while its state, the draw
        // list and the key handling all act as if nothing were focused.
        Assert.Same(start, kit.UI.Focused);
        Assert.False(kit.UI.IsFocusActive);
        Assert.DoesNotContain(kit.UI.BuildDrawList(), item => item.Focused);
        Assert.Equal(SelectionState.Normal, start.CurrentState);

        foreach (Button expected in new[] { yes, no, yes })
        {
            kit.Host.Script.Tap(Key.Tab);
            kit.Host.Step();
            Assert.Same(expected, kit.UI.Focused); // Tab goes round the dialog only
        }
        kit.Host.Script.Tap(Key.DownArrow); // nothing of the dialog lies below: the arrows never leave it
        kit.Host.Step();
        Assert.Same(yes, kit.UI.Focused);

        // Start is given the focus while the dialog is still up, then the dialog goes away, and
        // Space clicks it without another selection. The single journal entry also shows that the
        // earlier Enter was not held back and replayed.
        start.Select();
        dialog.GameObject.SetActive(false);
        kit.Host.Script.Tap(Key.Space);
        kit.Host.Step();
        Assert.True(kit.UI.IsFocusActive);
        Assert.Equal(new[] { "Start:click" }, kit.Journal);
    }

    [Fact]
    public void Buttons_of_a_card_folded_to_nothing_are_passed_by_yet_keep_a_focus_given_them()
    {
        using var kit = new UiKit();
        var folded = new GameObject("FoldedCard").AddComponent<RectTransform>();
        folded.Transform.SetParent(kit.Canvas.Transform, false);
        // Zero scale leaves the card active but gives everything under it no size on screen.
        folded.Transform.LocalScale = Vector3.Zero;
        // Created first, so Tab would land here before Shown if folded buttons were not skipped.
        Button hidden = kit.Button("Hidden", folded.Transform, new Vector2(-500, 0), new Vector2(300, 200));
        Button shown = kit.Button("Shown", null, new Vector2(500, 0), new Vector2(300, 200));
        Button other = kit.Button("Other", null, new Vector2(500, -400), new Vector2(300, 200));

        foreach (Button expected in new[] { shown, other, shown })
        {
            kit.Host.Script.Tap(Key.Tab);
            kit.Host.Step();
            Assert.Same(expected, kit.UI.Focused);
        }
        kit.Host.Script.Tap(Key.LeftArrow); // the folded one lies to the left, and only it
        kit.Host.Step();
        Assert.Same(shown, kit.UI.Focused);

        // Only navigation skips a folded button. A direct `Select` is honoured, survives the next
        // frame, and Enter then clicks it.
        hidden.Select(); // a dialog's default button, focused while its card pops in
        kit.Host.Step();
        Assert.Same(hidden, kit.UI.Focused);
        kit.Host.Script.Tap(Key.Enter); // a player quicker than the motion
        kit.Host.Step();
        Assert.Equal(new[] { "Hidden:click" }, kit.Journal);
    }

    [Fact]
    public void A_press_whose_release_never_comes_ends_without_a_click()
    {
        using var kit = new UiKit();
        Button ok = kit.Button("Ok", null, Vector2.Zero, new Vector2(300, 200));
        kit.Log(ok.GameObject);
        kit.Move(kit.Screen(0, 0));
        kit.Down(kit.Screen(0, 0));
        Assert.True(ok.IsPointerDown);
        kit.Host.Input.ReleaseAll(); // a pause or a scene change let go of everything between frames
        // The frame has to run for the UI to notice that the button is no longer held.
        kit.Host.Step();
        Assert.False(ok.IsPointerDown);
        // The handler still gets an up to match its down, so it is not left thinking it is
        // pressed, but no click. There is no exit, since the pointer never moved away.
        Assert.Equal(new[] { "Ok:enter", "Ok:down", "Ok:up" }, kit.Journal);
    }
}
