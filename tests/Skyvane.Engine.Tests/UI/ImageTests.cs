/*
 * Checks how an Image takes its size and drawing area from its sprite, once by resizing the
 * rectangle and once by fitting the sprite inside it.
 */
using System.Numerics;

namespace Skyvane.Engine.Tests.UI;

public class ImageTests
{
    [Theory]
    [InlineData(100f, 200f, 100f)] // sprite ppu 100, canvas reference 100: one pixel per unit
    [InlineData(200f, 100f, 50f)]
    public void Native_size_is_the_sprites_pixel_size_over_its_pixels_per_unit(float spritePpu, float expectedW, float expectedH)
    {
        using var kit = new UiKit();
        var texture = new Texture2D(300, 300);
        // The region is smaller than the 300×300 texture, so a size taken from the whole texture
        // would fail. At 200 pixels per unit, 200×100 gives 200 / 200 * 100 = 100 by 50.
        var sprite = new Sprite(texture, new PixelRect(10, 20, 200, 100), new Vector2(0.5f, 0.5f), spritePpu);
        Image image = kit.Image("I", null, Vector2.Zero, new Vector2(10, 10));
        image.Sprite = sprite;
        image.SetNativeSize();
        Assert.Equal(new Vector2(expectedW, expectedH), image.RectTransform.Size);
    }

    [Theory]
    [InlineData(0.5f, 0.5f, -200f, -50f, 400f, 100f)] // wide sprite in a square: letterboxed, centred
    [InlineData(0.5f, 1f, -200f, -100f, 400f, 100f)] // pivot at the top: pushed to the top
    public void Preserve_aspect_fits_the_sprite_inside_the_rectangle_by_the_pivot(float px, float py, float x, float y, float w, float h)
    {
        using var kit = new UiKit();
        Image image = kit.Image("I", null, Vector2.Zero, new Vector2(400, 400), pivot: new Vector2(px, py));
        image.Sprite = Sprite.Create(new Texture2D(400, 100));
        image.PreserveAspect = true;
        // The sprite fits at scale 1, leaving 300 units of height to share out by the pivot: -200
        // + 0.5 * 300 = -50, or -400 + 300 = -100.
        Rect r = image.GetDrawingRect();
        Assert.Equal(new Rect(x, y, w, h), r);
    }
}
