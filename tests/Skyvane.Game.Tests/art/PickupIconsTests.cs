/*
 * Checks the coin and fuel can icons by reading their pixels: coverage, clear corners, shading,
 * and one shared texture per kind, size and colour.
 */
using Skyvane.Engine;

namespace Skyvane.Game.Tests.Art;

public class PickupIconsTests
{
    public static TheoryData<string> Kinds => new() { "coin", "can" };

    static Texture2D Make(string kind, int size, Color color) =>
        kind == "coin" ? PickupIcons.Coin(size, color) : PickupIcons.FuelCan(size, color);

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Each_icon_fills_a_fair_part_of_its_square_leaves_the_corners_clear_and_is_painted_once(string kind)
    {
        Texture2D t = Make(kind, 64, Color.White);
        int covered = 0;
        // A pixel counts as covered from about half alpha; of 4096 pixels, 492 to 3276 must be.
        foreach (Color32 p in t.Pixels) if (p.A > 127) covered++;
        Assert.InRange(covered / (float)t.Pixels.Length, 0.12f, 0.8f);
        Assert.Equal(0, t.GetPixel(0, 63).A);
        Assert.Equal(0, t.GetPixel(63, 0).A);
        // The same arguments must return the same texture object, while a change of colour or size
        // alone must give another.
        Assert.Same(t, Make(kind, 64, Color.White));
        Assert.NotSame(t, Make(kind, 64, Palette.Accent));
        Assert.NotSame(t, Make(kind, 32, Color.White));
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void A_white_icon_keeps_its_own_shading_so_a_tinted_one_still_shows_its_shape(string kind)
    {
        Texture2D t = Make(kind, 64, Color.White);
        int dark = 0, light = 0;
        foreach (Color32 p in t.Pixels)
        {
            // Skips soft edges. Red alone measures brightness here, and values from 200 to 250
            // count as neither dark nor light.
            if (p.A < 250) continue;
            if (p.R < 200) dark++;
            else if (p.R > 250) light++;
        }
        Assert.True(dark > 10, $"{dark} shaded pixels");
        Assert.True(light > 50, $"{light} full-colour pixels");
    }
}
