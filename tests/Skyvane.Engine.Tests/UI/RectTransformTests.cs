/*
 * Pins down the RectTransform arithmetic: anchors, pivot, size delta and anchored position go in,
 * and local position, size and screen rectangle come out. Canvas units have y pointing up from the
 * centre, while screen pixels have y pointing down from the top-left, so expected values flip
 * between the two. Each test builds its own kit and reads results straight after setting
 * properties, with no frame stepped in between. Screen rectangles are compared through AssertRect,
 * and pointer raycasts check that hit testing uses the same geometry.
 */
using System.Numerics;

namespace Skyvane.Engine.Tests.UI;

public class RectTransformTests
{
    // At 1600×800 the canvas is 2400×1200 units at 2/3 px per unit, centred on (800, 400).
    [Theory]
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f, 0f, 0f, 300f, 150f, 700f, 350f, 200f, 100f)] // centred
    [InlineData(0f, 1f, 0f, 1f, 30f, -60f, 600f, 300f, 20f, 40f, 400f, 200f)] // top-left corner, pivot top-left
    [InlineData(1f, 0f, 1f, 0f, -30f, 30f, 300f, 300f, 1380f, 580f, 200f, 200f)] // bottom-right corner
    [InlineData(0.5f, 0f, 0.5f, 1f, 150f, 300f, 300f, 300f, 800f, 600f, 200f, 200f)] // bottom-centre anchor, pivot top
    public void Anchors_pivot_size_and_position_give_the_screen_rectangle(float ax, float ay, float px, float py, float x, float y,
        float w, float h, float sx, float sy, float sw, float sh)
    {
        using var kit = new UiKit();
        RectTransform rt = kit.Rect("R", null, new Vector2(x, y), new Vector2(w, h), new Vector2(ax, ay), new Vector2(px, py));
        // Third row: the right edge lies 30 units, 20 px, inside 1600, so x is 1580 - 200 = 1380,
        // and the bottom edge at 780 puts y at 580.
        AssertRect(new Rect(sx, sy, sw, sh), rt.ScreenRect);

        // The pointer agrees with the rectangle: just inside each corner hits, just outside misses.
        rt.GameObject.AddComponent<Image>();
        kit.Log(rt.GameObject);
        Assert.Equal(rt.GameObject, kit.UI.Raycast(new Vector2(sx + 1, sy + 1)));
        Assert.Equal(rt.GameObject, kit.UI.Raycast(new Vector2(sx + sw - 1, sy + sh - 1)));
        // Each miss leaves the rectangle by one pixel in x only, so y stays inside and the side
        // edges alone decide.
        Assert.Null(kit.UI.Raycast(new Vector2(sx - 1, sy + 1)));
        Assert.Null(kit.UI.Raycast(new Vector2(sx + sw + 1, sy + sh - 1)));
    }

    [Fact]
    public void Stretched_anchors_size_from_the_parent_and_size_delta_insets_it()
    {
        using var kit = new UiKit();
        var go = new GameObject("Panel", kit.Canvas.Transform);
        RectTransform rt = go.AddComponent<RectTransform>();
        rt.AnchorMin = Vector2.Zero;
        rt.AnchorMax = Vector2.One;
        rt.SizeDelta = new Vector2(-300, -150);
        // With anchors on opposite corners the size is the parent's plus the delta: 2400 - 300 =
        // 2100 and 1200 - 150 = 1050. In pixels that is 1400×700, centred with margins of 100 and
        // 50.
        Assert.Equal(new Vector2(2100, 1050), rt.Size);
        AssertRect(new Rect(100, 50, 1400, 700), rt.ScreenRect);

        // The anchors stay stretched, so the requested width is reached through the delta: 600 -
        // 2400 = -1800. The vertical delta must not change.
        rt.SetSizeWithCurrentAnchors(RectAxis.Horizontal, 600);
        Assert.Equal(600f, rt.Rect.Width, 3);
        Assert.Equal(new Vector2(-1800, -150), rt.SizeDelta);
    }

    [Fact]
    public void Local_position_and_anchored_position_are_two_views_of_one_value()
    {
        using var kit = new UiKit();
        RectTransform parent = kit.Rect("Parent", null, Vector2.Zero, new Vector2(1000, 500));
        RectTransform child = kit.Rect("Child", parent.Transform, new Vector2(10, -20), new Vector2(100, 100), new Vector2(0, 1), new Vector2(0, 1));

        // Anchor reference = parent's top-left corner = (-500, 250) from the parent's pivot.
        Assert.Equal(new Vector3(-490, 230, 0), child.Transform.LocalPosition);

        // A tween moves the transform; the anchored position follows.
        child.Transform.LocalPosition = new Vector3(-400, 200, 0);
        // The anchor corner is subtracted from the local position: -400 - (-500) = 100 and 200 -
        // 250 = -50.
        Assert.Equal(new Vector2(100, -50), child.AnchoredPosition);

        // Growing the parent keeps the anchored position and moves the child with the corner.
        parent.SizeDelta = new Vector2(2000, 500);
        Assert.Equal(new Vector2(100, -50), child.AnchoredPosition);
        // The wider parent has its top-left corner at (-1000, 250), so the child lands at -1000 +
        // 100 = -900, with y unchanged.
        Assert.Equal(new Vector3(-900, 200, 0), child.Transform.LocalPosition);
    }

    [Fact]
    public void Scale_and_rotation_of_the_transform_apply_to_corners_and_hits()
    {
        using var kit = new UiKit();
        Image image = kit.Image("Scaled", null, Vector2.Zero, new Vector2(300, 150));
        image.Transform.LocalScale = new Vector3(2, 2, 1);
        AssertRect(new Rect(600, 300, 400, 200), image.RectTransform.ScreenRect);
        // This point is inside only because of the scale: unscaled, the image starts at x = 700.
        Assert.Equal(image.GameObject, kit.UI.Raycast(new Vector2(610, 310)));

        image.Transform.LocalRotation = Quat.Euler(new Vector3(0, 0, 90));
        // A quarter turn about the centre swaps width and height. The next two points tell the
        // shapes apart: (610, 390) lay in the wide one only, (800, 210) lies in the tall one only.
        AssertRect(new Rect(700, 200, 200, 400), image.RectTransform.ScreenRect);
        Assert.Null(kit.UI.Raycast(new Vector2(610, 390)));
        Assert.Equal(image.GameObject, kit.UI.Raycast(new Vector2(800, 210)));
    }

    [Fact]
    public void Reparenting_without_keeping_the_world_position_keeps_the_anchored_position()
    {
        using var kit = new UiKit();
        RectTransform list = kit.Rect("List", null, Vector2.Zero, new Vector2(1000, 500));
        var item = new GameObject("Item");
        RectTransform rt = item.AddComponent<RectTransform>();
        rt.AnchorMin = rt.AnchorMax = new Vector2(0, 1);
        // Set while the item has no parent, so the value has to survive until there is a rectangle
        // to anchor to.
        rt.AnchoredPosition = new Vector2(50, -50);
        item.Transform.SetParent(list.Transform, false);
        Assert.Equal(new Vector2(50, -50), rt.AnchoredPosition);
        // The list's top-left corner is (-500, 250) from its pivot, and adding (50, -50) gives
        // (-450, 200).
        Assert.Equal(new Vector3(-450, 200, 0), item.Transform.LocalPosition);
    }

    /// <summary>
    /// Compares to two decimals, because 2/3 px per unit has no exact float value and exact
    /// equality would fail on rounding.
    /// </summary>
    static void AssertRect(Rect expected, Rect actual)
    {
        Assert.Equal(expected.X, actual.X, 2);
        Assert.Equal(expected.Y, actual.Y, 2);
        Assert.Equal(expected.Width, actual.Width, 2);
        Assert.Equal(expected.Height, actual.Height, 2);
    }
}
