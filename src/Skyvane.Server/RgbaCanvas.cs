namespace Skyvane.Server;

/// <summary>A picture in memory, 8-bit RGBA rows top to bottom, with the few drawing operations the promotion art needs.</summary>
public sealed class RgbaCanvas
{
    public int Width { get; }
    public int Height { get; }
    public byte[] Pixels { get; }

    public RgbaCanvas(int width, int height)
    {
        Width = width;
        Height = height;
        Pixels = new byte[width * height * 4];
    }

    /// <summary>A colour as 0xRRGGBB, opaque.</summary>
    public readonly record struct Rgb(byte R, byte G, byte B)
    {
        public static Rgb Hex(int rgb) => new((byte)(rgb >> 16), (byte)(rgb >> 8), (byte)rgb);
        public Rgb Mix(Rgb o, double t) => new(Lerp(R, o.R, t), Lerp(G, o.G, t), Lerp(B, o.B, t));
        static byte Lerp(byte a, byte b, double t) => (byte)Math.Clamp(a + (b - a) * t + 0.5, 0, 255);
    }

    /// <summary>Blends <paramref name="c"/> over the pixel with coverage <paramref name="alpha"/> (0..1); outside the canvas nothing happens.</summary>
    public void Blend(int x, int y, Rgb c, double alpha)
    {
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height || alpha <= 0) return;
        int i = (y * Width + x) * 4;
        if (alpha >= 1)
        {
            Pixels[i] = c.R; Pixels[i + 1] = c.G; Pixels[i + 2] = c.B; Pixels[i + 3] = 255;
            return;
        }
        Pixels[i] = (byte)(Pixels[i] + (c.R - Pixels[i]) * alpha);
        Pixels[i + 1] = (byte)(Pixels[i + 1] + (c.G - Pixels[i + 1]) * alpha);
        Pixels[i + 2] = (byte)(Pixels[i + 2] + (c.B - Pixels[i + 2]) * alpha);
        Pixels[i + 3] = (byte)Math.Max(Pixels[i + 3], (int)(255 * alpha));
    }

    /// <summary>Top-to-bottom gradient over the whole canvas.</summary>
    public void VerticalGradient(Rgb top, Rgb bottom)
    {
        for (int y = 0; y < Height; y++)
        {
            Rgb c = top.Mix(bottom, Height > 1 ? y / (double)(Height - 1) : 0);
            for (int x = 0; x < Width; x++) Blend(x, y, c, 1);
        }
    }

    /// <summary>Filled disc with a one-pixel soft edge.</summary>
    public void Disc(double cx, double cy, double r, Rgb c, double alpha = 1)
    {
        int x0 = (int)Math.Floor(cx - r - 1), x1 = (int)Math.Ceiling(cx + r + 1);
        int y0 = (int)Math.Floor(cy - r - 1), y1 = (int)Math.Ceiling(cy + r + 1);
        for (int y = y0; y <= y1; y++)
            for (int x = x0; x <= x1; x++)
            {
                double d = Math.Sqrt((x + 0.5 - cx) * (x + 0.5 - cx) + (y + 0.5 - cy) * (y + 0.5 - cy));
                Blend(x, y, c, alpha * Math.Clamp(r - d + 0.5, 0, 1));
            }
    }

    /// <summary>Rectangle with rounded corners of radius <paramref name="radius"/>.</summary>
    public void RoundRect(int x, int y, int w, int h, int radius, Rgb c, double alpha = 1)
    {
        for (int py = y; py < y + h; py++)
            for (int px = x; px < x + w; px++)
            {
                double dx = Math.Max(Math.Max(x + radius - (px + 0.5), px + 0.5 - (x + w - radius)), 0);
                double dy = Math.Max(Math.Max(y + radius - (py + 0.5), py + 0.5 - (y + h - radius)), 0);
                double d = Math.Sqrt(dx * dx + dy * dy);
                Blend(px, py, c, alpha * Math.Clamp(radius - d + 0.5, 0, 1));
            }
    }

    /// <summary>Fills everything below the curve <paramref name="surface"/>(x) (a height in pixels from the top).</summary>
    public void FillBelow(Func<int, double> surface, Rgb c, double alpha = 1)
    {
        for (int x = 0; x < Width; x++)
        {
            double top = surface(x);
            int start = Math.Max(0, (int)Math.Floor(top));
            for (int y = start; y < Height; y++) Blend(x, y, c, alpha * Math.Clamp(y + 1 - top, 0, 1));
        }
    }

    /// <summary>Text in the blocky 5×7 font, <paramref name="scale"/> pixels per dot, centred on <paramref name="cx"/>.</summary>
    public void TextCentered(string text, int cx, int top, int scale, Rgb c, double alpha = 1)
    {
        int width = PixelFont.Width(text) * scale;
        Text(text, cx - width / 2, top, scale, c, alpha);
    }

    public void Text(string text, int left, int top, int scale, Rgb c, double alpha = 1)
    {
        int pen = left;
        foreach (char ch in text)
        {
            ReadOnlySpan<byte> rows = PixelFont.Glyph(ch);
            for (int row = 0; row < PixelFont.Rows; row++)
                for (int col = 0; col < PixelFont.Columns; col++)
                {
                    if ((rows[row] & (1 << (PixelFont.Columns - 1 - col))) == 0) continue;
                    for (int sy = 0; sy < scale; sy++)
                        for (int sx = 0; sx < scale; sx++) Blend(pen + col * scale + sx, top + row * scale + sy, c, alpha);
                }
            pen += PixelFont.Advance * scale;
        }
    }
}
