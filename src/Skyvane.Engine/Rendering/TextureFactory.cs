using System.Numerics;

namespace Skyvane.Engine;

/// <summary>
/// Textures and icons drawn by code: panels, gradients, discs, the soft particle blob and the UI icons, each painted
/// once per process per set of arguments and shared from then on (callers never change them).
/// Shapes are signed-distance functions, so every edge is anti-aliased exactly at any size. Transparent texels keep
/// the colour of the shape next to them, so bilinear filtering never draws a dark fringe.
/// </summary>
public static class TextureFactory
{
    // What a builder was asked for. Every builder paints the same pixels for the same arguments, so the texture is
    // painted once per process and handed to every caller after that: scene loads reuse it instead of repainting,
    // and the window's upload cache sees one texture per recipe however many scenes come and go.
    readonly record struct Recipe(string Kind, int A, int B, float C, Color First, Color Second = default, float D = 0f);

    static readonly Dictionary<Recipe, Texture2D> Made = new();
    static readonly Lock MadeGate = new();

    /// <summary>How many distinct textures the builders below have painted in this process.</summary>
    public static int SharedCount { get { lock (MadeGate) return Made.Count; } }

    // The builders' textures are shared by everything that asks for the same recipe, in every runtime of the
    // process, so nobody may paint on one or change its filter afterwards: copy it first.
    static Texture2D Shared(Recipe recipe, Func<Texture2D> make)
    {
        lock (MadeGate)
        {
            if (!Made.TryGetValue(recipe, out Texture2D? t)) Made[recipe] = t = make();
            return t;
        }
    }

    /// <summary>A shape in pixel coordinates (origin bottom left): its signed distance in pixels at a point.</summary>
    public delegate float Shape(Vector2 p);

    /// <summary>Paints <paramref name="shape"/> over what is already in <paramref name="texture"/> (source-over).</summary>
    public static void Paint(Texture2D texture, Shape shape, Color color)
    {
        Color32[] px = texture.Pixels;
        int w = texture.Width;
        for (int y = 0; y < texture.Height; y++)
            for (int x = 0; x < w; x++)
            {
                float cov = Sdf.Coverage(shape(new Vector2(x + 0.5f, y + 0.5f)));
                if (cov <= 0f) continue;
                px[y * w + x] = Over(px[y * w + x], color, cov);
            }
    }

    static Color32 Over(Color32 dst, Color src, float coverage)
    {
        float a = src.A * coverage;
        if (a <= 0f) return dst;
        Color d = dst;
        float outA = a + d.A * (1f - a);
        if (outA <= 1e-6f) return new Color(src.R, src.G, src.B, 0f);
        // Where the destination is transparent its colour carries no weight, so the edge keeps the shape's colour.
        float k = d.A * (1f - a) / outA;
        return new Color(src.R * (1f - k) + d.R * k, src.G * (1f - k) + d.G * k, src.B * (1f - k) + d.B * k, outA);
    }

    static Texture2D Blank(int width, int height, Color tint, string name)
    {
        var t = new Texture2D(width, height, name);
        t.Fill(tint.WithAlpha(0f));
        return t;
    }

    public static Texture2D Solid(int width, int height, Color color) =>
        Shared(new Recipe("Solid", width, height, 0f, color), () => MakeSolid(width, height, color));

    static Texture2D MakeSolid(int width, int height, Color color)
    {
        var t = new Texture2D(width, height, "Solid");
        t.Fill(color);
        t.Apply();
        return t;
    }

    /// <summary>A panel: a rounded rectangle filling the texture, with an optional border inside its edge.</summary>
    public static Texture2D RoundedRect(int width, int height, float radius, Color fill, Color border = default, float borderWidth = 0f) =>
        Shared(new Recipe("RoundedRect", width, height, radius, fill, border, borderWidth), () => MakeRoundedRect(width, height, radius, fill, border, borderWidth));

    static Texture2D MakeRoundedRect(int width, int height, float radius, Color fill, Color border, float borderWidth)
    {
        Texture2D t = Blank(width, height, borderWidth > 0f ? border : fill, "RoundedRect");
        Vector2 c = new(width * 0.5f, height * 0.5f), half = c - new Vector2(0.5f);
        if (borderWidth > 0f)
        {
            Paint(t, p => Sdf.RoundedBox(p, c, half, radius), border);
            Paint(t, p => Sdf.RoundedBox(p, c, half - new Vector2(borderWidth), MathF.Max(0f, radius - borderWidth)), fill);
        }
        else Paint(t, p => Sdf.RoundedBox(p, c, half, radius), fill);
        t.Apply();
        return t;
    }

    /// <summary>A rounded panel as a nine-slice sprite, so one small texture stretches to any button size.</summary>
    public static Sprite RoundedRectSprite(int size, float radius, Color fill, Color border = default, float borderWidth = 0f, float pixelsPerUnit = 100f)
    {
        Texture2D t = RoundedRect(size, size, radius, fill, border, borderWidth);
        float inset = MathF.Min(MathF.Ceiling(radius + borderWidth) + 1f, size * 0.5f - 1f);
        return Sprite.Create(t, pixelsPerUnit, new Vector4(inset), "RoundedRect");
    }

    /// <summary>Bottom to top.</summary>
    public static Texture2D VerticalGradient(int width, int height, Color bottom, Color top) =>
        Shared(new Recipe("VerticalGradient", width, height, 0f, bottom, top), () => MakeVerticalGradient(width, height, bottom, top));

    static Texture2D MakeVerticalGradient(int width, int height, Color bottom, Color top)
    {
        var t = new Texture2D(width, height, "VerticalGradient");
        for (int y = 0; y < height; y++)
        {
            Color32 c = Color.Lerp(bottom, top, height == 1 ? 0f : y / (float)(height - 1));
            Array.Fill(t.Pixels, c, y * width, width);
        }
        t.Apply();
        return t;
    }

    /// <summary>Left to right.</summary>
    public static Texture2D HorizontalGradient(int width, int height, Color left, Color right) =>
        Shared(new Recipe("HorizontalGradient", width, height, 0f, left, right), () => MakeHorizontalGradient(width, height, left, right));

    static Texture2D MakeHorizontalGradient(int width, int height, Color left, Color right)
    {
        var t = new Texture2D(width, height, "HorizontalGradient");
        for (int x = 0; x < width; x++)
        {
            Color32 c = Color.Lerp(left, right, width == 1 ? 0f : x / (float)(width - 1));
            for (int y = 0; y < height; y++) t.Pixels[y * width + x] = c;
        }
        t.Apply();
        return t;
    }

    public static Texture2D Disc(int size, Color fill, Color border = default, float borderWidth = 0f) =>
        Shared(new Recipe("Disc", size, 0, 0f, fill, border, borderWidth), () => MakeDisc(size, fill, border, borderWidth));

    static Texture2D MakeDisc(int size, Color fill, Color border, float borderWidth)
    {
        Texture2D t = Blank(size, size, borderWidth > 0f ? border : fill, "Disc");
        Vector2 c = new(size * 0.5f);
        float r = size * 0.5f - 0.5f;
        if (borderWidth > 0f)
        {
            Paint(t, p => Sdf.Circle(p, c, r), border);
            Paint(t, p => Sdf.Circle(p, c, r - borderWidth), fill);
        }
        else Paint(t, p => Sdf.Circle(p, c, r), fill);
        t.Apply();
        return t;
    }

    public static Texture2D Ring(int size, float thickness, Color color) =>
        Shared(new Recipe("Ring", size, 0, thickness, color), () => MakeRing(size, thickness, color));

    static Texture2D MakeRing(int size, float thickness, Color color)
    {
        Texture2D t = Blank(size, size, color, "Ring");
        Vector2 c = new(size * 0.5f);
        float r = size * 0.5f - 0.5f - thickness * 0.5f;
        Paint(t, p => MathF.Abs(Vector2.Distance(p, c) - r) - thickness * 0.5f, color);
        t.Apply();
        return t;
    }

    /// <summary>
    /// A white round blob whose alpha falls smoothly to 0 at the edge — the default particle. Higher
    /// <paramref name="hardness"/> (0–1) keeps more of the middle solid.
    /// </summary>
    public static Texture2D SoftBlob(int size = 64, float hardness = 0.15f) =>
        Shared(new Recipe("SoftBlob", size, 0, hardness, default), () => MakeSoftBlob(size, hardness));

    static Texture2D MakeSoftBlob(int size, float hardness)
    {
        var t = new Texture2D(size, size, "SoftBlob");
        float c = size * 0.5f;
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                float r = Vector2.Distance(new Vector2(x + 0.5f, y + 0.5f), new Vector2(c)) / c;
                float k = Mathf.Clamp01((1f - r) / MathF.Max(1f - Mathf.Clamp01(hardness), 1e-3f));
                float a = k * k * (3f - 2f * k); // smoothstep: no visible ring where the fall-off starts
                t.Pixels[y * size + x] = new Color(1f, 1f, 1f, a);
            }
        t.Apply();
        return t;
    }

    public static Sprite ToSprite(Texture2D texture, float pixelsPerUnit = 100f, Vector4 border = default) =>
        Sprite.Create(texture, pixelsPerUnit, border);

    // ---- Icons ---------------------------------------------------------------------------------------------------

    /// <summary>
    /// An icon on a transparent square of <paramref name="size"/> pixels, in <paramref name="color"/> (white icons
    /// can be tinted by the UI).
    /// </summary>
    public static Texture2D Icon(IconKind kind, int size, Color color) =>
        Shared(new Recipe("Icon", size, (int)kind, 0f, color), () => MakeIcon(kind, size, color));

    static Texture2D MakeIcon(IconKind kind, int size, Color color)
    {
        Texture2D t = Blank(size, size, color, kind.ToString());
        float s = size * 0.5f;
        // Icon space: −1…1 across the texture, y up; distances back in pixels.
        Vector2 U(Vector2 p) => (p - new Vector2(s)) / s;
        Shape In(Func<Vector2, float> f) => p => f(U(p)) * s;

        switch (kind)
        {
            case IconKind.ArrowLeft:
            case IconKind.ArrowRight:
            {
                float dir = kind == IconKind.ArrowRight ? 1f : -1f;
                Vector2[] head = { new(0.05f * dir, 0.62f), new(0.78f * dir, 0f), new(0.05f * dir, -0.62f) };
                Paint(t, In(p => Sdf.Union(Sdf.Polygon(p, head) - 0.08f, Sdf.RoundedBox(p, new Vector2(-0.3f * dir, 0f), new Vector2(0.42f, 0.2f), 0.08f))), color);
                break;
            }
            case IconKind.SpeakerOn:
            case IconKind.SpeakerOff:
            {
                Vector2[] cone = { new(-0.62f, 0.22f), new(-0.3f, 0.22f), new(0.05f, 0.58f), new(0.05f, -0.58f), new(-0.3f, -0.22f), new(-0.62f, -0.22f) };
                Paint(t, In(p => Sdf.Polygon(p, cone) - 0.06f), color);
                if (kind == IconKind.SpeakerOn)
                {
                    Paint(t, In(p => Sdf.Arc(p, new Vector2(0.05f, 0f), 0.36f, 0.085f, 48f)), color);
                    Paint(t, In(p => Sdf.Arc(p, new Vector2(0.05f, 0f), 0.68f, 0.085f, 48f)), color);
                }
                else
                {
                    Paint(t, In(p => Sdf.Union(Sdf.Segment(p, new Vector2(0.3f, 0.28f), new Vector2(0.82f, -0.28f), 0.09f),
                        Sdf.Segment(p, new Vector2(0.3f, -0.28f), new Vector2(0.82f, 0.28f), 0.09f))), color);
                }
                break;
            }
            case IconKind.Star:
            {
                Vector2[] star = Sdf.StarPoints(5, 0.9f, 0.4f, new Vector2(0f, -0.06f));
                Paint(t, In(p => Sdf.Polygon(p, star) - 0.05f), color);
                break;
            }
            case IconKind.Heart:
                Paint(t, In(p => Sdf.Heart((p - new Vector2(0f, -0.78f)) / 1.45f) * 1.45f), color);
                break;
            case IconKind.Gear:
                Paint(t, In(p => Gear(p, 10, 0.62f, 0.88f, 0.26f)), color);
                break;
        }
        t.Apply();
        return t;
    }

    static float Gear(Vector2 p, int teeth, float body, float tip, float hole)
    {
        float r = p.Length();
        float sector = MathF.Tau / teeth;
        float a = MathF.Atan2(p.Y, p.X);
        a = a - sector * MathF.Round(a / sector);
        var q = new Vector2(MathF.Cos(a) * r, MathF.Sin(a) * r);
        float tooth = Sdf.RoundedBox(q, new Vector2((body + tip) * 0.5f, 0f), new Vector2((tip - body) * 0.5f + 0.04f, 0.13f), 0.05f);
        float d = Sdf.Union(r - body, tooth);
        return Sdf.Subtract(d, r - hole);
    }
}
