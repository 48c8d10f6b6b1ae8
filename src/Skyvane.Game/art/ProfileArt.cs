using System.Numerics;
using Skyvane.Engine;

namespace Skyvane.Game;

/// <summary>
/// The home screen's pictures for the leaderboard and the run history, drawn once per process: white symbols for
/// the UI to tint (a trophy, a chart), and the decoration on the right edge behind the garage tabs, a tall band of
/// speed chevrons and checks that fades out towards the middle of the screen.
/// </summary>
public static class ProfileArt
{
    const int Pixels = 128;
    static readonly Lock Gate = new();
    static Sprite? trophy, chart, deco;

    /// <summary>A cup with two handles on a stepped foot: the leaderboard.</summary>
    public static Sprite Trophy
    {
        get
        {
            lock (Gate) return trophy ??= Symbol("Trophy", p => Sdf.Union(Sdf.Union(
                Sdf.Union(Sdf.Intersect(Sdf.Circle(p, new Vector2(0f, 0.28f), 0.56f), p.Y - 0.62f),
                    Sdf.RoundedBox(p, new Vector2(0f, 0.52f), new Vector2(0.56f, 0.1f), 0.03f)),
                Sdf.Union(MathF.Abs(Sdf.Circle(p, new Vector2(-0.56f, 0.36f), 0.22f)) - 0.07f,
                    MathF.Abs(Sdf.Circle(p, new Vector2(0.56f, 0.36f), 0.22f)) - 0.07f)),
                Sdf.Union(Sdf.RoundedBox(p, new Vector2(0f, -0.42f), new Vector2(0.1f, 0.2f), 0.02f),
                    Sdf.RoundedBox(p, new Vector2(0f, -0.74f), new Vector2(0.42f, 0.12f), 0.05f))));
        }
    }

    /// <summary>Bars under a rising line: the run history.</summary>
    public static Sprite Chart
    {
        get
        {
            lock (Gate) return chart ??= Symbol("Chart", p =>
            {
                float d = Sdf.RoundedBox(p, new Vector2(0f, -0.82f), new Vector2(0.86f, 0.07f), 0.03f);
                for (int i = 0; i < 4; i++)
                {
                    float h = 0.16f + i * 0.12f;
                    d = Sdf.Union(d, Sdf.RoundedBox(p, new Vector2(-0.6f + i * 0.4f, -0.72f + h), new Vector2(0.13f, h), 0.04f));
                }
                float line = Sdf.Union(Sdf.Segment(p, new Vector2(-0.75f, 0.05f), new Vector2(-0.2f, 0.4f), 0.07f),
                    Sdf.Union(Sdf.Segment(p, new Vector2(-0.2f, 0.4f), new Vector2(0.2f, 0.2f), 0.07f),
                        Sdf.Segment(p, new Vector2(0.2f, 0.2f), new Vector2(0.75f, 0.8f), 0.07f)));
                return Sdf.Union(d, line);
            });
        }
    }

    /// <summary>
    /// The right edge's decoration: white chevrons pointing the way the vehicle drives and a chequered stripe, on a
    /// band that is clear at its left edge and its ends, to be tinted and laid behind the tabs.
    /// </summary>
    public static Sprite Deco
    {
        get
        {
            lock (Gate)
            {
                if (deco != null) return deco;
                const int w = 160, h = 480;
                var t = new Texture2D(w, h, "Home.Deco");
                t.Fill(Color.White.WithAlpha(0f));
                for (int y = 0; y < h; y++)
                {
                    // Fades in from the left and out at both ends, so the band has no hard edge on the sky.
                    float ends = Mathf.Clamp01(MathF.Min(y, h - 1 - y) / 60f);
                    for (int x = 0; x < w; x++)
                    {
                        float fromLeft = Mathf.Clamp01(x / 70f);
                        float a = 0.22f * fromLeft;
                        // Chevrons: stripes along |y - centre| + x, a forward arrow every 64 pixels.
                        float v = (MathF.Abs((y % 64) - 32f) + x * 0.6f) % 32f;
                        if (v < 11f) a = 0.55f * fromLeft;
                        // A chequered strip down the right side.
                        if (x >= w - 28)
                        {
                            bool dark = ((x - (w - 28)) / 14 + y / 14) % 2 == 0;
                            a = dark ? 0.75f : 0.18f;
                        }
                        t.SetPixel(x, y, Color.White.WithAlpha(a * ends));
                    }
                }
                t.Apply();
                return deco = TextureFactory.ToSprite(t);
            }
        }
    }

    static Sprite Symbol(string name, Func<Vector2, float> shape)
    {
        var t = new Texture2D(Pixels, Pixels, "Profile." + name);
        t.Fill(Color.White.WithAlpha(0f));
        float s = Pixels * 0.5f;
        TextureFactory.Paint(t, p => shape((p - new Vector2(s)) / s) * s, Color.White);
        t.Apply();
        return TextureFactory.ToSprite(t);
    }
}
