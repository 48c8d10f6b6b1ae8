/*
 * Checks how a canvas picks its scale from the window size and how positions pass between canvas
 * units and pixels. Canvas units start at the centre with y up, while screen pixels start at the
 * top left with y down, so each mapping both scales and flips.
 */
using System.Numerics;

namespace Skyvane.Engine.Tests.UI;

public class CanvasTests
{
    [Theory]
    // The whole 2400×1200 design area stays visible; the canvas grows along the window's longer side.
    [InlineData(1600, 800, 2f / 3f, 2400f, 1200f)]
    [InlineData(1920, 1080, 0.8f, 2400f, 1350f)]
    [InlineData(2560, 1080, 0.9f, 2844.444f, 1200f)]
    [InlineData(1, 1, 1f / 2400f, 2400f, 2400f)]
    public void Canvas_scale_keeps_the_design_area_visible(int w, int h, float scale, float canvasW, float canvasH)
    {
        using var kit = new UiKit(w, h);
        // The smaller of width ÷ 2400 and height ÷ 1200 wins. At 1920×1080 the ratios are 0.8 and
        // 0.9, so the scale is 0.8 and the height becomes 1080 ÷ 0.8 = 1350 units.
        Assert.Equal(scale, kit.Canvas.ScaleFactor, 4);
        Assert.Equal(canvasW, kit.Canvas.Size.X, 1);
        Assert.Equal(canvasH, kit.Canvas.Size.Y, 1);
        Assert.True(float.IsFinite(kit.Canvas.RectTransform.Rect.Width));
        Assert.Equal(kit.Canvas.Size, kit.Canvas.RectTransform.Size);
    }

    [Theory]
    [InlineData(ScreenMatchMode.MatchWidthOrHeight, 0.5f, 0.848528f)] // √(0.8 × 0.9)
    [InlineData(ScreenMatchMode.MatchWidthOrHeight, 1f, 0.9f)]
    [InlineData(ScreenMatchMode.MatchWidthOrHeight, 0f, 0.8f)]
    [InlineData(ScreenMatchMode.Shrink, 0f, 0.9f)]
    public void Other_match_modes_blend_or_pick_the_ratios(ScreenMatchMode mode, float match, float expected)
    {
        using var kit = new UiKit(1920, 1080);
        // At this size the width ratio is 0.8 and the height ratio 0.9. Match 0 takes the width, 1
        // the height, and 0.5 their geometric mean; Shrink takes the larger ratio.
        kit.Canvas.MatchMode = mode;
        kit.Canvas.MatchWidthOrHeight = match;
        Assert.Equal(expected, kit.Canvas.ScaleFactor, 4);
    }

    [Fact]
    public void A_resize_keeps_anchored_positions_so_edge_widgets_follow_the_edges()
    {
        using var kit = new UiKit(1600, 800);
        RectTransform corner = kit.Rect("Corner", null, new Vector2(-30, -30), new Vector2(300, 150), new Vector2(1, 1), new Vector2(1, 1));
        // Scale 2/3 turns 300×150 units into 200×100 px and the 30 unit margin into 20 px, so the
        // left edge is 1600 − 20 − 200 = 1380.
        Assert.Equal(new Rect(1380, 20, 200, 100), Round(corner.ScreenRect));

        kit.Host.Runtime.Screen.Width = 2560;
        kit.Host.Runtime.Screen.Height = 1080;
        // Scale 0.9: 300×150 units → 270×135 px, 30 units → 27 px from the top-right corner.
        Assert.Equal(new Rect(2263, 27, 270, 135), Round(corner.ScreenRect));
        Assert.Equal(new Vector2(-30, -30), corner.AnchoredPosition);
    }

    [Fact]
    public void Canvas_and_screen_points_map_both_ways_with_y_up_from_the_centre()
    {
        using var kit = new UiKit(1920, 1080);
        Assert.Equal(new Vector2(960, 540), kit.Canvas.CanvasToScreen(Vector2.Zero));
        // The canvas is 2400×1350 units here, so this is its bottom left corner.
        Assert.Equal(new Vector2(0, 1080), kit.Canvas.CanvasToScreen(new Vector2(-1200, -675)));
        Vector2 back = kit.Canvas.ScreenToCanvas(new Vector2(100, 200));
        Assert.Equal(new Vector2(100, 200), kit.Canvas.CanvasToScreen(back));
        Assert.Equal(new Vector2(-1200, 675), kit.Canvas.ViewportToCanvas(new Vector2(0, 1)));
    }

    /// <summary>
    /// Scales such as 2/3 are not exact in floating point, and the rectangles are compared for
    /// exact equality.
    /// </summary>
    static Rect Round(Rect r) => new(MathF.Round(r.X), MathF.Round(r.Y), MathF.Round(r.Width), MathF.Round(r.Height));
}
