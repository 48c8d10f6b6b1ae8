/*
 * Checks what the draw list holds for each graphic: its alpha after all canvas groups, its clip
 * rectangle and its mapping to pixels. Each test builds a small tree and reads the list straight
 * from `BuildDrawList`, so changes made to the tree show up in the next call without stepping a
 * frame.
 */
using System.Numerics;

namespace Skyvane.Engine.Tests.UI;

public class DrawListTests
{
    [Theory]
    [InlineData(0.5f, 0.5f, false, 0.25f)]
    [InlineData(0.5f, 0.4f, true, 0.4f)] // the inner group starts afresh
    [InlineData(1f, 0f, false, 0f)]
    public void Canvas_group_alphas_multiply_down_the_tree(float outer, float inner, bool ignoreParents, float expected)
    {
        using var kit = new UiKit();
        RectTransform a = kit.Rect("Outer", null, Vector2.Zero, new Vector2(500, 500));
        a.GameObject.AddComponent<CanvasGroup>().Alpha = outer;
        RectTransform b = kit.Rect("Inner", a.Transform, Vector2.Zero, new Vector2(400, 400));
        CanvasGroup g = b.GameObject.AddComponent<CanvasGroup>();
        g.Alpha = inner;
        g.IgnoreParentGroups = ignoreParents;
        Image image = kit.Image("Image", b.Transform, Vector2.Zero, new Vector2(100, 100));
        image.Color = new Color(1, 1, 1, 0.8f);
        // The two plain rectangles have no graphic, so the image is the only item. It stays in the
        // list even at alpha 0, as the last row shows.
        UiDrawItem item = kit.UI.BuildDrawList().Single();
        Assert.Equal(expected, item.GroupAlpha, 4);
        // The image's own alpha comes on top of the groups: 0.5 × 0.5 × 0.8 = 0.2 in the first
        // row.
        Assert.Equal(expected * 0.8f, item.Color.A, 4);
    }

    [Fact]
    public void Nested_masks_intersect_and_items_carry_their_screen_mapping()
    {
        using var kit = new UiKit();
        RectTransform outer = kit.Rect("Outer", null, Vector2.Zero, new Vector2(600, 600));
        outer.GameObject.AddComponent<RectMask2D>();
        RectTransform inner = kit.Rect("Inner", outer.Transform, new Vector2(300, 0), new Vector2(600, 300));
        inner.GameObject.AddComponent<RectMask2D>();
        // Larger than both masks, so the clip comes from the masks and not from the image's own
        // edges.
        Image image = kit.Image("Image", inner.Transform, Vector2.Zero, new Vector2(900, 900));
        UiDrawItem item = kit.UI.BuildDrawList().Single();
        // Outer spans canvas x −300…300, inner 0…600, y −150…150: the overlap is x 0…300.
        Assert.Equal(kit.Screen(0, 150).X, item.Clip.XMin, 2);
        Assert.Equal(kit.Screen(300, 150).X, item.Clip.XMax, 2);
        // Screen y runs downwards, so the top edge at canvas y 150 gives the smaller pixel value,
        // `YMin`.
        Assert.Equal(kit.Screen(0, 150).Y, item.Clip.YMin, 2);
        Assert.Equal(kit.Screen(0, -150).Y, item.Clip.YMax, 2);
        // The image is centred in the inner mask, which sits at x 300, so its local origin lands
        // there.
        Assert.Equal(kit.Screen(300, 0), item.LocalToScreen(Vector2.Zero));
        Assert.Equal(2f / 3f, item.PixelsPerUnit, 4);
        Assert.Same(image, item.Graphic);
    }

    [Fact]
    public void Disabled_canvases_and_inactive_branches_draw_nothing()
    {
        using var kit = new UiKit();
        RectTransform panel = kit.Rect("Panel", null, Vector2.Zero, new Vector2(500, 500));
        kit.Image("Image", panel.Transform, Vector2.Zero, new Vector2(100, 100));
        Assert.Single(kit.UI.BuildDrawList());
        panel.GameObject.SetActive(false);
        Assert.Empty(kit.UI.BuildDrawList());
        // Switched back on first, so that the empty list below can only come from the disabled
        // canvas.
        panel.GameObject.SetActive(true);
        kit.Canvas.Enabled = false;
        Assert.Empty(kit.UI.BuildDrawList());
    }
}
