/*
 * Checks which object a pointer position reaches and which events follow from it. Images are laid
 * over one another, the pointer is moved and pressed through the kit, and objects passed to
 * `kit.Log` write their events to the journal as name and event, in order. Other tests ask
 * `UI.Raycast` directly, which gives the object hit without producing events. The hit object and
 * the one that handles the event can differ, because events climb to an ancestor.
 */
using System.Numerics;

namespace Skyvane.Engine.Tests.UI;

public class HitTestTests
{
    [Fact]
    public void The_topmost_target_takes_the_press_and_a_blocking_panel_stops_everything_behind_it()
    {
        using var kit = new UiKit();
        // Back spans x −300…300 and Front −150…450, so x −200 meets only Back and x 100 meets
        // both.
        Image back = kit.Image("Back", null, Vector2.Zero, new Vector2(600, 600));
        Image front = kit.Image("Front", null, new Vector2(150, 0), new Vector2(600, 600));
        kit.Log(back.GameObject);
        kit.Log(front.GameObject);

        kit.Click(kit.Screen(-200, 0)); // only the back covers this
        kit.Click(kit.Screen(100, 0)); // both cover this; the later sibling is on top
        // Moving between the two clicks leaves Back before entering Front. No exit follows for
        // Front, because the pointer stays over it.
        Assert.Equal(new[] { "Back:enter", "Back:down", "Back:up", "Back:click", "Back:exit", "Front:enter", "Front:down", "Front:up", "Front:click" },
            kit.Journal);

        // A transparent full-screen image over both swallows the touch.
        Image blocker = kit.Image("Blocker", null, Vector2.Zero, Vector2.Zero);
        // Anchors at opposite corners with a zero size stretch the image over the whole canvas.
        blocker.RectTransform.AnchorMin = Vector2.Zero;
        blocker.RectTransform.AnchorMax = Vector2.One;
        blocker.Color = Color.Clear;
        kit.Journal.Clear();
        kit.Click(kit.Screen(100, 0));
        // The blocker is not logged, so Front losing the pointer is the only trace; a down or
        // click here would mean that the press went through.
        Assert.Equal(new[] { "Front:exit" }, kit.Journal);
        Assert.Equal(blocker.GameObject, kit.UI.Hovered);
    }

    /// <summary>
    /// Four ways to take a graphic out of hit testing; in each case the image behind must get the
    /// click instead.
    /// </summary>
    public enum PassThrough { NotARaycastTarget, Inactive, GraphicDisabled, GroupDoesNotBlock }

    [Theory]
    [InlineData(PassThrough.NotARaycastTarget)]
    [InlineData(PassThrough.Inactive)]
    [InlineData(PassThrough.GraphicDisabled)]
    [InlineData(PassThrough.GroupDoesNotBlock)]
    public void Hits_pass_through_graphics_that_cannot_take_them(PassThrough how)
    {
        using var kit = new UiKit();
        Image back = kit.Image("Back", null, Vector2.Zero, new Vector2(600, 600));
        // The same rectangle as Back, so Back is reachable only through Front.
        Image front = kit.Image("Front", null, Vector2.Zero, new Vector2(600, 600));
        kit.Log(back.GameObject);
        kit.Log(front.GameObject);
        switch (how)
        {
            case PassThrough.NotARaycastTarget: front.RaycastTarget = false; break;
            case PassThrough.Inactive: front.GameObject.SetActive(false); break;
            case PassThrough.GraphicDisabled: front.Enabled = false; break;
            case PassThrough.GroupDoesNotBlock: front.GameObject.AddComponent<CanvasGroup>().BlocksRaycasts = false; break;
        }
        kit.Click(kit.Screen(0, 0));
        Assert.Contains("Back:click", kit.Journal);
        Assert.DoesNotContain(kit.Journal, e => e.StartsWith("Front:"));
    }

    [Fact]
    public void Events_bubble_to_the_nearest_ancestor_that_handles_them()
    {
        using var kit = new UiKit();
        Button button = kit.Button("Play", null, Vector2.Zero, new Vector2(400, 200));
        Text label = new GameObject("Label", button.Transform).AddComponent<Text>();
        label.Content = "PLAY";
        label.RectTransform.SizeDelta = new Vector2(300, 100);

        kit.Click(kit.Screen(0, 0));
        // The hit and the handler differ: the label is what lies under the pointer, yet the click
        // is handled by the button above it in the tree.
        Assert.Equal(label.GameObject, kit.UI.Hovered);
        Assert.Equal(new[] { "Play:click" }, kit.Journal);
    }

    [Fact]
    public void A_higher_sorting_order_canvas_is_on_top_whatever_the_creation_order()
    {
        using var kit = new UiKit();
        Image low = kit.Image("Low", null, Vector2.Zero, new Vector2(600, 600));
        Canvas popup = new GameObject("Popup").AddComponent<Canvas>();
        Image high = kit.Image("High", popup.Transform, Vector2.Zero, new Vector2(600, 600));
        // Created later but sorted below, so creation order alone would give the wrong answer
        // here.
        popup.SortingOrder = -1;
        Assert.Equal(low.GameObject, kit.UI.Raycast(kit.Screen(0, 0)));
        popup.SortingOrder = 5;
        Assert.Equal(high.GameObject, kit.UI.Raycast(kit.Screen(0, 0)));
        // The list runs from the lowest sorting order to the highest.
        Assert.Equal(new[] { kit.Canvas, popup }, kit.UI.Canvases);
    }

    [Fact]
    public void A_rect_mask_clips_hits_of_everything_below_it()
    {
        using var kit = new UiKit();
        Image viewport = kit.Image("Viewport", null, Vector2.Zero, new Vector2(400, 400));
        // Taken out of hit testing so that a miss on the item gives null and not the viewport
        // itself.
        viewport.RaycastTarget = false;
        viewport.GameObject.AddComponent<RectMask2D>();
        // The item spans x 100…500 and the viewport −200…200, which leaves only 100…200 able to be
        // hit.
        Image item = kit.Image("Item", viewport.Transform, new Vector2(300, 0), new Vector2(400, 100));
        Assert.Equal(item.GameObject, kit.UI.Raycast(kit.Screen(150, 0))); // inside the viewport
        Assert.Null(kit.UI.Raycast(kit.Screen(250, 0))); // on the item but outside the viewport
        // A parent is drawn before its children, so index 0 is the viewport and index 1 the item.
        UiDrawItem drawn = kit.UI.DrawList[1];
        Assert.True(drawn.IsClipped);
        Assert.Equal(kit.Canvas.CanvasToScreen(new Vector2(200, 0)).X, drawn.Clip.XMax, 2);
    }

    [Fact]
    public void Pressing_on_one_object_and_releasing_on_another_clicks_neither()
    {
        using var kit = new UiKit();
        // A covers x −550…−250 and B 250…550, so the pointer crosses a gap while held.
        Image a = kit.Image("A", null, new Vector2(-400, 0), new Vector2(300, 300));
        Image b = kit.Image("B", null, new Vector2(400, 0), new Vector2(300, 300));
        kit.Log(a.GameObject);
        kit.Log(b.GameObject);
        kit.Move(kit.Screen(-400, 0));
        kit.Down(kit.Screen(-400, 0));
        kit.Move(kit.Screen(400, 0));
        kit.Up(kit.Screen(400, 0));
        Assert.DoesNotContain(kit.Journal, e => e.EndsWith(":click"));
        Assert.Contains("A:up", kit.Journal); // the release still goes to what was pressed
        Assert.DoesNotContain("B:down", kit.Journal);
    }

    [Fact]
    public void Dragging_reports_begin_after_the_threshold_then_every_move_then_end()
    {
        using var kit = new UiKit();
        Image pad = kit.Image("Pad", null, Vector2.Zero, new Vector2(1200, 600));
        PointerLog log = kit.Log(pad.GameObject);
        Vector2 start = kit.Screen(0, 0);
        kit.Move(start);
        kit.Down(start);
        kit.Move(start + new Vector2(5, 0)); // under the 10 px threshold
        // The move that crosses the threshold reports both the begin and the first drag; the next
        // move adds only a drag.
        kit.Move(start + new Vector2(40, 0));
        kit.Move(start + new Vector2(80, 0));
        kit.Up(start + new Vector2(80, 0));
        // The object dragged is the one pressed, so (as in the runtime the game was designed for) the release still clicks it.
        Assert.Equal(new[] { "Pad:enter", "Pad:down", "Pad:begin", "Pad:drag", "Pad:drag", "Pad:up", "Pad:click", "Pad:end" }, kit.Journal);
        // Drag positions are in screen pixels, not canvas units, so the 80 px appear unscaled.
        Assert.Equal(start.X + 80, log.LastDragX);
    }

    [Fact]
    public void Enter_and_exit_follow_the_hovered_chain_so_a_parent_stays_entered_over_its_children()
    {
        using var kit = new UiKit();
        Image card = kit.Image("Card", null, Vector2.Zero, new Vector2(600, 600));
        // The icon covers x 100…200 of the card, so x 150 is over both and x −150 over the card
        // alone.
        Image icon = kit.Image("Icon", card.Transform, new Vector2(150, 0), new Vector2(100, 100));
        kit.Log(card.GameObject);
        kit.Log(icon.GameObject);
        kit.Move(kit.Screen(-150, 0));
        kit.Move(kit.Screen(150, 0));
        kit.Move(kit.Screen(-150, 0));
        kit.Move(kit.Screen(900, 0));
        // Moving onto the icon gives no exit for the card, and coming back gives no second enter,
        // because the card stays in the hovered chain throughout.
        Assert.Equal(new[] { "Card:enter", "Icon:enter", "Icon:exit", "Card:exit" }, kit.Journal);
        Assert.False(kit.UI.IsPointerOverUi);
    }
}
