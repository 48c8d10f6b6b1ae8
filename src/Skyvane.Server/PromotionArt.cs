using Rgb = Skyvane.Server.RgbaCanvas.Rgb;

namespace Skyvane.Server;

/// <summary>
/// Draws the pictures of a promoted game: full-screen pictures (the single image or one carousel slide) and the
/// square badge icon. Everything comes from the game's theme, id and the picture's index, so a picture is the same
/// every time it is drawn and the server keeps no image files.
/// </summary>
public static class PromotionArt
{
    public const int ScreenWidth = 1280;
    public const int ScreenHeight = 720;
    public const int IconSize = 128;

    // Taglines under the title. Never a call to action drawn as a pill: the game lays its own PLAY NOW button over
    // the picture's lower edge, and a painted one beside it reads as a second button that does nothing.
    static readonly string[] Captions = ["A NEW ADVENTURE", "NEW WORLDS", "FREE TO PLAY", "BEAT YOUR BEST", "DAILY RACES", "JOIN IN", "GO FURTHER", "ONE MORE RUN"];

    sealed record Palette(Rgb SkyTop, Rgb SkyBottom, Rgb Far, Rgb Near, Rgb Accent, Rgb Light);

    static Palette PaletteOf(string theme) => theme switch
    {
        "keep" => new(Rgb.Hex(0x1B1438), Rgb.Hex(0x5A3A7A), Rgb.Hex(0x2C2350), Rgb.Hex(0x140F26), Rgb.Hex(0xFFB347), Rgb.Hex(0xFFF1C9)),
        "comet" => new(Rgb.Hex(0x050818), Rgb.Hex(0x1A2A5C), Rgb.Hex(0x3B4C8C), Rgb.Hex(0x22305E), Rgb.Hex(0x7CF7FF), Rgb.Hex(0xFFFFFF)),
        _ => new(Rgb.Hex(0x7FD8F0), Rgb.Hex(0x1F8FB8), Rgb.Hex(0x1A7AA0), Rgb.Hex(0x0E5275), Rgb.Hex(0xFF7A59), Rgb.Hex(0xFFF6D8)),
    };

    /// <summary>A full-screen picture: slide <paramref name="index"/> of the game (0 for a single image).</summary>
    public static RgbaCanvas Screen(PromotionGame game, int index)
    {
        var c = new RgbaCanvas(ScreenWidth, ScreenHeight);
        Palette p = PaletteOf(game.Theme);
        var rng = new Lcg(game.GameId * 7919 + index * 104729 + 17);
        // Each slide is a later hour of the same place: the sky darkens a little and the hills move along.
        double hour = index * 0.12;
        c.VerticalGradient(p.SkyTop.Mix(Rgb.Hex(0x000000), hour * 0.5), p.SkyBottom.Mix(p.Accent, hour * 0.3));
        double phase = index * 1.7 + game.GameId % 10;
        switch (game.Theme)
        {
            case "keep": DrawKeep(c, p, rng, phase); break;
            case "comet": DrawComet(c, p, rng, phase, index); break;
            default: DrawReef(c, p, rng, phase); break;
        }
        string title = game.Name.ToUpperInvariant();
        int scale = Math.Clamp(1100 / Math.Max(1, PixelFont.Width(title)), 4, 14);
        c.TextCentered(title, ScreenWidth / 2 + scale / 2, 90 + scale / 2, scale, Rgb.Hex(0x000000), 0.45);
        c.TextCentered(title, ScreenWidth / 2, 90, scale, p.Light);
        string caption = Captions[index % Captions.Length];
        int captionTop = 90 + 7 * scale + 30;
        // A faint band the width of the picture keeps the line readable over whatever the scene put behind it.
        c.RoundRect(0, captionTop - 16, ScreenWidth, 7 * 6 + 32, 1, Rgb.Hex(0x000000), 0.16);
        c.TextCentered(caption, ScreenWidth / 2 + 3, captionTop + 3, 6, Rgb.Hex(0x000000), 0.45);
        c.TextCentered(caption, ScreenWidth / 2, captionTop, 6, p.Accent);
        return c;
    }

    /// <summary>The badge icon: the game's colours on a rounded square with its initial.</summary>
    public static RgbaCanvas Icon(PromotionGame game)
    {
        var c = new RgbaCanvas(IconSize, IconSize);
        Palette p = PaletteOf(game.Theme);
        var sky = new RgbaCanvas(IconSize, IconSize);
        sky.VerticalGradient(p.SkyTop, p.SkyBottom);
        // Copy the gradient through a rounded-square mask so the icon's corners stay transparent.
        var mask = new RgbaCanvas(IconSize, IconSize);
        mask.RoundRect(0, 0, IconSize, IconSize, 28, Rgb.Hex(0xFFFFFF));
        for (int i = 0; i < c.Pixels.Length; i += 4)
        {
            c.Pixels[i] = sky.Pixels[i];
            c.Pixels[i + 1] = sky.Pixels[i + 1];
            c.Pixels[i + 2] = sky.Pixels[i + 2];
            c.Pixels[i + 3] = mask.Pixels[i + 3];
        }
        c.Disc(IconSize * 0.72, IconSize * 0.3, IconSize * 0.16, p.Accent);
        c.FillBelow(x => IconSize * 0.78 + Math.Sin(x * 0.08 + game.GameId) * 6, p.Near, 0.9);
        string initial = game.Name.Length > 0 ? game.Name[..1].ToUpperInvariant() : "?";
        c.TextCentered(initial, IconSize / 2 + 3, 30 + 3, 10, Rgb.Hex(0x000000), 0.4);
        c.TextCentered(initial, IconSize / 2, 30, 10, p.Light);
        // The square's corners stay clear even where the hills and the letter were drawn over them.
        for (int i = 0; i < c.Pixels.Length; i += 4) c.Pixels[i + 3] = Math.Min(c.Pixels[i + 3], mask.Pixels[i + 3]);
        return c;
    }

    static void DrawReef(RgbaCanvas c, Palette p, Lcg rng, double phase)
    {
        c.Disc(1060, 300, 70, p.Light, 0.9);
        c.FillBelow(x => 430 + Math.Sin(x * 0.012 + phase) * 18 + Math.Sin(x * 0.031) * 8, p.Far);
        c.FillBelow(x => 520 + Math.Sin(x * 0.02 + phase * 1.3) * 14, p.Near);
        for (int i = 0; i < 5; i++)
        {
            // Fish: an oval body and a tail, swimming right.
            double fx = 120 + rng.Next(1000), fy = 470 + rng.Next(180);
            for (int k = 0; k < 10; k++) c.Disc(fx + k * 4, fy, 14 - Math.Abs(k - 5) * 1.6, p.Accent);
            c.Disc(fx - 8, fy - 7, 7, p.Accent);
            c.Disc(fx - 8, fy + 7, 7, p.Accent);
            c.Disc(fx + 30, fy - 3, 2.5, Rgb.Hex(0x101010));
        }
        for (int i = 0; i < 30; i++) c.Disc(rng.Next(ScreenWidth), 440 + rng.Next(280), 2 + rng.Next(6), p.Light, 0.35);
    }

    static void DrawKeep(RgbaCanvas c, Palette p, Lcg rng, double phase)
    {
        for (int i = 0; i < 120; i++) c.Disc(rng.Next(ScreenWidth), rng.Next(420), 0.8 + rng.Next(2), p.Light, 0.7);
        c.Disc(200, 320, 60, p.Light);
        c.Disc(225, 305, 52, p.SkyTop.Mix(p.SkyBottom, 0.45)); // the moon's crescent
        c.FillBelow(x => 470 + Math.Sin(x * 0.006 + phase) * 40, p.Far);
        // The keep: towers of different heights, each with a lit window and battlements.
        int[] towers = [380, 470, 560, 650, 740, 830];
        for (int t = 0; t < towers.Length; t++)
        {
            int h = 140 + (t * 53 + (int)(phase * 10)) % 120;
            int x = towers[t];
            c.RoundRect(x, 560 - h, 80, h + 200, 4, p.Near);
            for (int b = 0; b < 4; b++) c.RoundRect(x + b * 22, 540 - h, 14, 24, 2, p.Near);
            c.RoundRect(x + 30, 600 - h, 20, 30, 8, p.Accent);
        }
        c.FillBelow(x => 600 + Math.Sin(x * 0.01 + phase) * 10, p.Near);
        for (int i = 0; i < 8; i++)
        {
            // Lanterns drifting up: a glow and a bright core.
            double lx = 100 + rng.Next(1080), ly = 220 + rng.Next(260);
            c.Disc(lx, ly, 22, p.Accent, 0.25);
            c.Disc(lx, ly, 9, p.Accent);
        }
    }

    static void DrawComet(RgbaCanvas c, Palette p, Lcg rng, double phase, int index)
    {
        for (int i = 0; i < 220; i++) c.Disc(rng.Next(ScreenWidth), rng.Next(ScreenHeight), 0.6 + rng.Next(2), p.Light, 0.3 + rng.Next(6) / 10.0);
        double px = 980 - index * 60, py = 420;
        c.Disc(px, py, 150, p.Far);
        c.Disc(px - 40, py - 40, 110, p.Far.Mix(p.Light, 0.15));
        for (double a = 0; a < Math.PI * 2; a += 0.004)
        {
            // The planet's ring: a thin tilted ellipse, hidden behind the planet on its far side.
            double rx = Math.Cos(a) * 250, ry = Math.Sin(a) * 50;
            double x = px + rx * 0.97 - ry * 0.24, y = py + rx * 0.24 + ry * 0.97;
            if (Math.Sin(a) < 0 && (x - px) * (x - px) + (y - py) * (y - py) < 150 * 150) continue;
            c.Disc(x, y, 2.2, p.Accent, 0.8);
        }
        // The comet: a head and a tail of shrinking, fading discs trailing up and left.
        double cx = 300 + phase * 20, cy = 430;
        for (int k = 40; k >= 0; k--) c.Disc(cx - k * 9, cy - k * 5, 26 - k * 0.55, p.Accent, 0.12 + (40 - k) / 60.0);
        c.Disc(cx, cy, 18, p.Light);
    }

    /// <summary>A small seeded generator, so every drawing of a picture is the same picture.</summary>
    sealed class Lcg(int seed)
    {
        uint _s = (uint)seed * 2654435761u + 1;

        public int Next(int max)
        {
            _s = _s * 1664525u + 1013904223u;
            return (int)((_s >> 8) % (uint)Math.Max(1, max));
        }
    }
}
