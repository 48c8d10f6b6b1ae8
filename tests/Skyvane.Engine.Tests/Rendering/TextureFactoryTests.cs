/*
 * Checks procedurally drawn textures by reading single texels, then the sprites and atlas made
 * from them. Coordinates start at the bottom left, so row 0 is the bottom one. Edges are judged by
 * alpha: 0 outside a shape, 255 inside, and values between where a texel is partly covered.
 */
using System.Numerics;

namespace Skyvane.Engine.Tests.Rendering;

public class TextureFactoryTests
{
    [Fact]
    public void A_rounded_rectangle_is_clear_in_its_corners_solid_inside_and_soft_on_its_curve()
    {
        // The radius of 12 leaves the outermost corner texels outside the shape. The border is 3
        // wide, so (32, 1) falls within it and (32, 16) well inside the fill.
        Texture2D t = TextureFactory.RoundedRect(64, 32, 12f, Color.White, Color.Black, 3f);
        Assert.Equal(0, t.GetPixel(0, 0).A);
        Assert.Equal(0, t.GetPixel(63, 31).A);
        Assert.Equal(new Color32(255, 255, 255, 255), t.GetPixel(32, 16));
        Assert.Equal(new Color32(0, 0, 0, 255), t.GetPixel(32, 1)); // the border
        // Somewhere along the corner's curve coverage is partial: anti-aliased, not stair-stepped.
        int partial = 0;
        // This 12 by 12 block, as wide as the radius, holds the whole curve of one corner.
        for (int y = 0; y < 12; y++)
            for (int x = 0; x < 12; x++)
                if (t.GetPixel(x, y).A is > 0 and < 255) partial++;
        Assert.True(partial >= 8, $"{partial} partly covered texels");
    }

    [Fact]
    public void Transparent_edge_texels_keep_the_shape_colour_so_filtering_adds_no_dark_fringe()
    {
        Texture2D t = TextureFactory.Disc(32, new Color(1f, 0.5f, 0f));
        // Bilinear filtering blends neighbouring texels, hidden ones included, so a clear texel
        // must still carry the disc's colour: 0.5 × 255 = 127.5, stored as 128.
        Color32 corner = t.GetPixel(0, 0);
        Assert.Equal(0, corner.A);
        Assert.Equal(255, corner.R);
        Assert.Equal(128, corner.G);
    }

    [Fact]
    public void The_soft_blob_fades_from_a_solid_middle_to_nothing()
    {
        Texture2D t = TextureFactory.SoftBlob(64);
        Assert.Equal(255, t.GetPixel(32, 32).A);
        Assert.Equal(0, t.GetPixel(0, 32).A);
        // Column 16 lies halfway between the rim at 0 and the middle at 32, so it must be partly
        // faded.
        Assert.True(t.GetPixel(16, 32).A is > 0 and < 255);
    }

    [Fact]
    public void Gradients_run_bottom_to_top_and_left_to_right()
    {
        Texture2D v = TextureFactory.VerticalGradient(2, 10, Color.Black, Color.White);
        Assert.Equal(0, v.GetPixel(0, 0).R);
        // The last row, 9 of 10, must reach the end colour exactly and not stop one step short.
        Assert.Equal(255, v.GetPixel(1, 9).R);
        Texture2D h = TextureFactory.HorizontalGradient(10, 2, Color.Black, Color.White);
        Assert.Equal(0, h.GetPixel(0, 1).R);
        Assert.Equal(255, h.GetPixel(9, 0).R);
    }

    [Theory]
    [InlineData(IconKind.ArrowLeft)]
    [InlineData(IconKind.ArrowRight)]
    [InlineData(IconKind.SpeakerOn)]
    [InlineData(IconKind.SpeakerOff)]
    [InlineData(IconKind.Star)]
    [InlineData(IconKind.Heart)]
    [InlineData(IconKind.Gear)]
    public void Icons_fill_a_fair_part_of_their_square_and_leave_the_corners_clear(IconKind kind)
    {
        Texture2D t = TextureFactory.Icon(kind, 64, Color.White);
        int covered = 0;
        // A texel counts as covered when it is more than half opaque.
        foreach (Color32 p in t.Pixels) if (p.A > 127) covered++;
        Assert.InRange(covered / (float)t.Pixels.Length, 0.12f, 0.8f);
        Assert.Equal(0, t.GetPixel(0, 63).A);
    }

    [Fact]
    public void The_arrows_mirror_each_other()
    {
        Texture2D l = TextureFactory.Icon(IconKind.ArrowLeft, 48, Color.White);
        Texture2D r = TextureFactory.Icon(IconKind.ArrowRight, 48, Color.White);
        for (int y = 0; y < 48; y++)
            for (int x = 0; x < 48; x++)
                Assert.InRange(l.GetPixel(x, y).A - r.GetPixel(47 - x, y).A, -2, 2);
    }

    [Fact]
    public void A_packed_atlas_finds_sprites_by_name_without_overlaps()
    {
        var images = new List<(string, Texture2D)>();
        // Sizes run 16, 22, 28 up to 52, so the packer has to place unequal images and each width
        // identifies its sprite.
        for (int i = 0; i < 7; i++) images.Add(($"icon_wheel_0{i}", TextureFactory.Disc(16 + i * 6, Color.White)));
        SpriteAtlas atlas = SpriteAtlas.Pack("Icons", images);
        Assert.Null(atlas.GetSprite("missing"));
        var rects = new List<PixelRect>();
        for (int i = 0; i < 7; i++)
        {
            Sprite s = atlas.GetSprite($"icon_wheel_0{i}")!;
            Assert.Same(atlas.Texture, s.Texture);
            Assert.Equal(16 + i * 6, s.Rect.Width);
            // The middle texel came across.
            Assert.Equal(255, s.Texture.GetPixel(s.Rect.X + s.Rect.Width / 2, s.Rect.Y + s.Rect.Height / 2).A);
            // Two rectangles overlap only if their spans cross on both axes. The strict
            // comparisons let neighbours touch: one ending at 16 and one starting at 16 pass.
            // Comparing with earlier rectangles covers each pair once.
            foreach (PixelRect o in rects)
                Assert.False(s.Rect.X < o.X + o.Width && o.X < s.Rect.X + s.Rect.Width && s.Rect.Y < o.Y + o.Height && o.Y < s.Rect.Y + s.Rect.Height);
            rects.Add(s.Rect);
        }
    }

    [Fact]
    public void A_nine_slice_panel_sprite_keeps_its_corners_out_of_the_stretch()
    {
        Sprite s = TextureFactory.RoundedRectSprite(48, 10f, Color.White, Color.Black, 2f);
        Assert.True(s.HasBorder);
        // The border must take in the radius of 10 plus the 2 wide edge, yet stay under half of 48
        // so that a middle remains to stretch.
        Assert.True(s.Border.X >= 12f && s.Border.X < 24f);
        // 48 texels make 0.48 units, which is 100 texels to the unit.
        Assert.Equal(new Vector2(0.48f, 0.48f), s.WorldSize);
    }
}
