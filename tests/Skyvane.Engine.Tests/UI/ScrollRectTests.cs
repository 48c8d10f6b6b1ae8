/*
 * Exercises ScrollRect through its input paths: normalized position setters, pointer drags, flicks
 * with inertia, the wheel, a bound scrollbar and keyboard focus. Build makes the root, viewport
 * and content for one axis, and the tests then read the content's anchored position as the result.
 * Scrolling right makes its x negative, down to -2000, while scrolling down makes its y positive,
 * up to 1500 in the default vertical setup. Setters take effect at once, whereas scripted wheel
 * and key input needs a host step before its result can be read. Pointer distances are in pixels
 * and content distances in canvas units, 1.5 units to a pixel.
 */
using System.Numerics;

namespace Skyvane.Engine.Tests.UI;

public class ScrollRectTests
{
    /// <summary>A 1000×500 viewport at the canvas centre (666×333 px at 1600×800) and its content.</summary>
    sealed class ScrollView
    {
        public required ScrollRect Scroll;
        public required RectTransform Viewport;
        public required RectTransform Content;
    }

    /// <summary>Horizontal: 3000 units wide, starting at the viewport's left edge. Vertical: 2000 tall, from the top.</summary>
    static ScrollView Build(UiKit kit, bool horizontal, ScrollMovementType movement = ScrollMovementType.Clamped, bool inertia = false)
    {
        // The root carries the ScrollRect and has the same size as the viewport, so positions
        // relative to either one agree.
        RectTransform root = kit.Rect("Scroll", null, Vector2.Zero, new Vector2(1000, 500));
        Image viewportImage = kit.Image("Viewport", root.Transform, Vector2.Zero, new Vector2(1000, 500));
        RectTransform viewport = viewportImage.RectTransform;
        var content = new GameObject("Content", viewport.Transform).AddComponent<RectTransform>();
        if (horizontal)
        {
            // Anchored to the viewport's left edge and stretched over its height, so a height
            // delta of 0 means exactly as tall as the viewport. The scroll range is 3000 - 1000 =
            // 2000 units.
            content.AnchorMin = new Vector2(0, 0);
            content.AnchorMax = new Vector2(0, 1);
            content.Pivot = new Vector2(0, 0.5f);
            content.SizeDelta = new Vector2(3000, 0);
        }
        else
        {
            // The same idea turned round: pinned to the top edge and stretched over the width,
            // with a range of 2000 - 500 = 1500 units.
            content.AnchorMin = new Vector2(0, 1);
            content.AnchorMax = new Vector2(1, 1);
            content.Pivot = new Vector2(0.5f, 1);
            content.SizeDelta = new Vector2(0, 2000);
        }
        // The pivot lies on the edge the content is anchored to, so zero means scrolled to the
        // start. The tests' expected offsets count from here.
        content.AnchoredPosition = Vector2.Zero;
        ScrollRect scroll = root.GameObject.AddComponent<ScrollRect>();
        // Content and viewport are set before returning because callers set a normalized position
        // right away, some without stepping a frame first, and the range comes from these two
        // sizes.
        scroll.Content = content;
        scroll.Viewport = viewport;
        scroll.Horizontal = horizontal;
        scroll.Vertical = !horizontal;
        scroll.MovementType = movement;
        scroll.Inertia = inertia;
        return new ScrollView { Scroll = scroll, Viewport = viewport, Content = content };
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.5f, -1000f)]
    [InlineData(1f, -2000f)]
    [InlineData(0.08560523f, -171.21046f)]
    public void Setting_the_horizontal_position_moves_the_content_before_the_setter_returns(float normalized, float contentX)
    {
        using var kit = new UiKit();
        ScrollView v = Build(kit, horizontal: true);
        var marker = new GameObject("Marker", v.Content.Transform).AddComponent<RectTransform>();
        marker.AnchorMin = marker.AnchorMax = new Vector2(0, 0.5f);
        marker.AnchoredPosition = new Vector2(1500, 0);
        // A frame runs before the change and none after it, so a marker position left over from
        // this frame would show up below.
        kit.Host.Step();

        v.Scroll.HorizontalNormalizedPosition = normalized;
        // The offset is -2000 times the normalized value, for example -2000 * 0.5 = -1000. The
        // marker is then at canvas x -500 + 1500 - 1000 = 0, which is window x 800.
        Assert.Equal(contentX, v.Content.AnchoredPosition.X, 2);
        Assert.Equal(normalized, v.Scroll.HorizontalNormalizedPosition, 4);
        // The marker's world x (window pixels) is right at once: viewport left edge is canvas x -500.
        float expectedWorldX = 800 + (-500 + 1500 + contentX) * (2f / 3f);
        Assert.Equal(expectedWorldX, marker.Transform.Position.X, 2);
    }

    [Theory]
    [InlineData(1f, 0f)]
    [InlineData(0f, 1500f)]
    [InlineData(0.5f, 750f)]
    public void Vertical_position_one_is_the_top(float normalized, float contentY)
    {
        using var kit = new UiKit();
        ScrollView v = Build(kit, horizontal: false);
        // Freshly built content sits at the top, and that reads as 1, not 0. The offset is
        // therefore (1 - normalized) * 1500, and 0 gives the full 1500.
        Assert.Equal(1f, v.Scroll.VerticalNormalizedPosition, 4);
        v.Scroll.VerticalNormalizedPosition = normalized;
        Assert.Equal(contentY, v.Content.AnchoredPosition.Y, 2);
    }

    [Fact]
    public void Dragging_moves_the_content_with_the_pointer_once_past_the_threshold()
    {
        using var kit = new UiKit();
        ScrollView v = Build(kit, horizontal: true);
        // Starts mid-range at -1000, so the drag has room and clamping can't affect the result.
        v.Scroll.HorizontalNormalizedPosition = 0.5f;
        // Begins at 780 (20 px past the press), then follows 180 px more = 270 canvas units.
        kit.Move(new Vector2(800, 400));
        kit.Down(new Vector2(800, 400));
        kit.Move(new Vector2(780, 400));
        kit.Move(new Vector2(700, 400));
        kit.Move(new Vector2(600, 400));
        kit.Up(new Vector2(600, 400));
        // -1000 - 270. Had the 20 px before the drag began counted too, the content would be at
        // -1300.
        Assert.Equal(-1270f, v.Content.AnchoredPosition.X, 2);
    }

    [Fact]
    public void A_flick_coasts_on_with_decaying_speed_and_stops()
    {
        using var kit = new UiKit();
        ScrollView v = Build(kit, horizontal: true, inertia: true);
        v.Scroll.HorizontalNormalizedPosition = 0.5f;
        // The drag goes left from the middle of the range, which leaves content on that side to
        // coast over.
        kit.Drag(new Vector2(900, 400), new Vector2(800, 400), steps: 4);
        float releasedAt = v.Content.AnchoredPosition.X;
        float speed = MathF.Abs(v.Scroll.Velocity.X);
        // Guards the rest of the test: without a real release speed the decay checks would have
        // nothing to measure.
        Assert.True(speed > 100f, $"speed {speed}");

        var positions = new List<float>();
        var speeds = new List<float>();
        for (int i = 0; i < 20; i++)
        {
            kit.Host.Step();
            positions.Add(v.Content.AnchoredPosition.X);
            speeds.Add(MathF.Abs(v.Scroll.Velocity.X));
        }
        // Motion has to carry on in the first frame after release, with no pointer driving it.
        Assert.True(positions[0] < releasedAt);
        for (int i = 1; i < positions.Count; i++)
        {
            Assert.True(positions[i] < positions[i - 1], "keeps moving the way it was flicked");
            Assert.True(speeds[i] < speeds[i - 1], "slows down every frame");
        }
        kit.Host.RunSeconds(6);
        // Compared without tolerance: the speed has to end at exactly zero, not just become small,
        // and the position must then stay identical over five more frames.
        Assert.Equal(0f, v.Scroll.Velocity.X);
        float rest = v.Content.AnchoredPosition.X;
        kit.Host.RunFrames(5);
        Assert.Equal(rest, v.Content.AnchoredPosition.X);
    }

    [Fact]
    public void Clamped_content_stops_at_both_ends()
    {
        using var kit = new UiKit();
        ScrollView v = Build(kit, horizontal: true, inertia: true);
        kit.Drag(new Vector2(700, 400), new Vector2(1000, 400), steps: 5); // pull right at the start
        // The content is already at its start, so the whole pull is refused and no offset builds
        // up, even while inertia is on.
        Assert.Equal(0f, v.Content.AnchoredPosition.X);
        Assert.Equal(0f, v.Scroll.HorizontalNormalizedPosition);

        // Hard flicks to the left run into the far end and stop there.
        for (int i = 0; i < 4; i++)
        {
            // Each pass moves the pointer 600 px, or 900 units, and then gets a second to coast.
            // Repeating it pushes well beyond the 2000-unit range.
            kit.Drag(new Vector2(1100, 400), new Vector2(500, 400), steps: 2);
            kit.Host.RunSeconds(1);
        }
        Assert.Equal(-2000f, v.Content.AnchoredPosition.X, 2);
        Assert.Equal(1f, v.Scroll.HorizontalNormalizedPosition, 4);
        // Reaching the end also has to clear the speed, or the content would keep pressing against
        // the limit.
        Assert.Equal(Vector2.Zero, v.Scroll.Velocity);
    }

    [Fact]
    public void Elastic_content_can_be_pulled_past_an_end_and_springs_back()
    {
        using var kit = new UiKit();
        ScrollView v = Build(kit, horizontal: true, ScrollMovementType.Elastic);
        // The pointer is kept down so that the stretched position can be read before the spring
        // starts pulling it back.
        kit.Drag(new Vector2(700, 400), new Vector2(1000, 400), steps: 5, release: false);
        float pulled = v.Content.AnchoredPosition.X;
        // The pointer moved 300 px = 450 units, so the upper bound is 449: the content must lag
        // behind it.
        Assert.InRange(pulled, 1f, 300f / (2f / 3f) - 1f); // some, but less than the pointer moved
        kit.Up(new Vector2(1000, 400));
        // Inertia is off in this setup, so the return comes from the elastic movement and not from
        // coasting.
        kit.Host.RunSeconds(1);
        Assert.Equal(0f, v.Content.AnchoredPosition.X, 1);
    }

    [Fact]
    public void The_wheel_scrolls_a_vertical_list_and_stops_at_the_top()
    {
        using var kit = new UiKit();
        ScrollView v = Build(kit, horizontal: false);
        kit.Move(new Vector2(800, 400));
        kit.Host.Script.Scroll(-2f); // towards the user: further down the list
        kit.Host.Step();
        // Two wheel units moved the list 120, so one unit is worth 60.
        Assert.Equal(120f, v.Content.AnchoredPosition.Y, 2);
        Assert.True(v.Scroll.VerticalNormalizedPosition < 1f);
        // Five units back would be 300, more than the 120 scrolled, so the list has to stop at 0
        // instead of going to -180.
        kit.Host.Script.Scroll(5f);
        kit.Host.Step();
        Assert.Equal(0f, v.Content.AnchoredPosition.Y, 2);

        // Outside the viewport the wheel does nothing.
        kit.Move(new Vector2(100, 100));
        // The viewport covers about x 467 to 1133 and y 233 to 567 on screen, so (100, 100) is
        // clear of it. The same input inside gave 120.
        kit.Host.Script.Scroll(-2f);
        kit.Host.Step();
        Assert.Equal(0f, v.Content.AnchoredPosition.Y, 2);
    }

    [Fact]
    public void A_bound_scrollbar_shows_the_visible_fraction_and_drives_the_content()
    {
        using var kit = new UiKit();
        ScrollView v = Build(kit, horizontal: false);
        RectTransform track = kit.Rect("Track", null, new Vector2(600, 0), new Vector2(40, 500));
        RectTransform handle = new GameObject("Handle", track.Transform).AddComponent<RectTransform>();
        // With no size of its own the handle is exactly as large as the span of its anchors, which
        // the scrollbar sets.
        handle.SizeDelta = Vector2.Zero;
        Scrollbar bar = track.GameObject.AddComponent<Scrollbar>();
        bar.Direction = ScrollbarDirection.BottomToTop;
        bar.HandleRect = handle;
        v.Scroll.VerticalScrollbar = bar;
        // The bar is read after one frame, by which time size, value and handle have been brought
        // in line with the content.
        kit.Host.Step();
        // The visible fraction is 500 / 2000 = 0.25. The handle's lower anchor is then (1 - 0.25)
        // * 1 = 0.75 at value 1.
        Assert.Equal(0.25f, bar.Size, 4);
        Assert.Equal(1f, bar.Value, 4);
        Assert.Equal(0.75f, handle.AnchorMin.Y, 4); // the handle sits at the top quarter of the track

        // The link works both ways and needs no frame: the bar moves the content here, and below
        // the scroll position moves the bar.
        bar.Value = 0f;
        Assert.Equal(1500f, v.Content.AnchoredPosition.Y, 2);

        v.Scroll.VerticalNormalizedPosition = 0.5f;
        Assert.Equal(0.5f, bar.Value, 4);
    }

    [Fact]
    public void Items_in_the_content_click_when_tapped_but_not_when_the_list_is_dragged_and_not_outside_the_viewport()
    {
        using var kit = new UiKit();
        ScrollView v = Build(kit, horizontal: true);
        Button near = kit.Button("Near", v.Content.Transform, Vector2.Zero, new Vector2(200, 200));
        near.RectTransform.AnchorMin = near.RectTransform.AnchorMax = new Vector2(0, 0.5f);
        // Set after the anchors, because the offset is measured from them: 300 units from the
        // content's left edge.
        near.RectTransform.AnchoredPosition = new Vector2(300, 0);
        Button far = kit.Button("Far", v.Content.Transform, Vector2.Zero, new Vector2(200, 200));
        far.RectTransform.AnchorMin = far.RectTransform.AnchorMax = new Vector2(0, 0.5f);
        far.RectTransform.AnchoredPosition = new Vector2(1200, 0); // beyond the viewport's right edge

        // The viewport's left edge is canvas x -500, so the button's centre is at -200.
        Vector2 nearOnScreen = kit.Screen(-500 + 300, 0);
        kit.Click(nearOnScreen);
        Assert.Equal(new[] { "Near:click" }, kit.Journal);

        // Press and release both belong to a drag of 60 px, past the threshold, so the journal
        // must not gain a second click.
        kit.Drag(nearOnScreen, nearOnScreen - new Vector2(60, 0), steps: 3);
        Assert.Equal(new[] { "Near:click" }, kit.Journal);
        Assert.False(near.IsPointerDown); // the drag cancelled the press

        // The drag shifted the content by at most 90 units, so the 200-wide button still covers
        // this point. Only the viewport, which ends at canvas x 500, keeps the click from it.
        kit.Click(kit.Screen(-500 + 1200, 0));
        Assert.Equal(new[] { "Near:click" }, kit.Journal);
    }

    // Ten 250-tall rows down a 500-tall view: the arrow keys walk the list, and the list follows the focus.
    [Fact]
    public void The_focus_walking_down_a_list_scrolls_each_row_into_view_and_the_wheel_stays_free()
    {
        using var kit = new UiKit();
        ScrollView v = Build(kit, horizontal: false);
        v.Content.SizeDelta = new Vector2(0, 2500);
        var rows = new Button[10];
        for (int i = 0; i < rows.Length; i++)
        {
            rows[i] = kit.Button($"Row{i}", v.Content.Transform, Vector2.Zero, new Vector2(600, 240));
            rows[i].RectTransform.AnchorMin = rows[i].RectTransform.AnchorMax = new Vector2(0.5f, 1);
            // Row i covers 250 * i + 5 to 250 * i + 245 from the top, leaving a 10-unit gap
            // between neighbours.
            rows[i].RectTransform.AnchoredPosition = new Vector2(0, -125 - 250 * i);
        }
        kit.Host.Step();
        rows[0].Select();
        kit.Host.Step();
        Assert.Equal(0f, v.Content.AnchoredPosition.Y, 2); // the first row is in view already

        for (int i = 1; i <= 3; i++)
        {
            // Two frames follow each key press, so that both the focus change and the scrolling it
            // causes have happened before the check.
            kit.Host.Script.Tap(Key.DownArrow);
            kit.Host.Step();
            kit.Host.Step();
            Assert.Same(rows[i], kit.UI.Focused);
        }
        // Row 3's bottom edge (at 1000 - 5 from the top) rests on the view's bottom edge.
        Assert.Equal(495f, v.Content.AnchoredPosition.Y, 2);

        // The first step up, to row 2 (505 to 745), needs no scrolling because the view shows 495
        // to 995. The second reaches row 1, whose top at 255 pulls the list back.
        kit.Host.Script.Tap(Key.UpArrow);
        kit.Host.Step();
        kit.Host.Step();
        kit.Host.Script.Tap(Key.UpArrow);
        kit.Host.Step();
        kit.Host.Step();
        Assert.Same(rows[1], kit.UI.Focused);
        Assert.Equal(255f, v.Content.AnchoredPosition.Y, 2); // row 1's top edge on the view's top edge

        // The focus has not moved since: the wheel takes the list away from it and it stays away.
        kit.Move(new Vector2(800, 400));
        kit.Host.Script.Scroll(-5f);
        kit.Host.Step();
        kit.Host.Step();
        // 255 + 5 * 60 = 555, which leaves focused row 1 (255 to 495) wholly above the view. The
        // second frame shows that it isn't pulled back.
        Assert.Equal(555f, v.Content.AnchoredPosition.Y, 2);
    }

    // 200-tall rows every 250 down a 500-tall view: rows wholly out of the view are skipped when drawing, rows
    // partly in it are drawn (and clipped).
    [Theory]
    [InlineData(0f, "Row0 Row1")]
    [InlineData(600f, "Row2 Row3 Row4")]
    public void Rows_scrolled_out_of_the_view_are_outside_its_clip(float scrolled, string drawn)
    {
        using var kit = new UiKit();
        ScrollView v = Build(kit, horizontal: false);
        for (int i = 0; i < 8; i++)
        {
            Image row = kit.Image($"Row{i}", v.Content.Transform, Vector2.Zero, new Vector2(600, 200));
            row.RectTransform.AnchorMin = row.RectTransform.AnchorMax = new Vector2(0.5f, 1);
            // Row i covers 250 * i + 25 to 250 * i + 225 from the content's top.
            row.RectTransform.AnchoredPosition = new Vector2(0, -125 - 250 * i);
        }
        v.Content.AnchoredPosition = new Vector2(0, scrolled);
        kit.Host.Step();
        // The draw list also holds entries outside their clip, marked as such, so they are
        // filtered here. Scrolled by 600, the view shows 600 to 1100: row 2 (525 to 725) and row 4
        // (1025 to 1225) are cut, and row 1 ends at 475.
        var shown = kit.UI.BuildDrawList().Where(d => d.Graphic.Name.StartsWith("Row") && !d.IsOutsideClip).Select(d => d.Graphic.Name);
        Assert.Equal(drawn, string.Join(" ", shown));
    }
}
