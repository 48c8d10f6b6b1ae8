using System.Numerics;
using Skyvane.Engine;

namespace Skyvane.Game;

/// <summary>
/// The run screen's counter icons and stunt pictures, drawn at start-up. Icons are white shapes for the UI to tint;
/// a stunt picture is a round badge in the stunt's own colour with a bold white symbol and a dark rim, so each kind
/// reads at a glance even shrunk to a third.
/// </summary>
public static class CounterArt
{
    const int IconPixels = 128;
    const int PicturePixels = 256;

    public static readonly Color FrontSpinColor = Color.From255(255, 150, 28);
    public static readonly Color BackSpinColor = Color.From255(140, 96, 246);
    public static readonly Color HangTimeColor = Color.From255(30, 184, 196);
    public static readonly Color LongJumpColor = Color.From255(236, 78, 142);
    public static readonly Color BigAirColor = Color.From255(48, 140, 236);

    static readonly Dictionary<E_Stunt, Sprite> pictures = new();
    static Sprite? flag, burst, loop, gauge, warning, marker;

    /// <summary>A chequered flag on its pole: distance.</summary>
    public static Sprite Flag => flag ??= Draw(IconPixels, (t, paint) =>
    {
        paint(p => Sdf.RoundedBox(p, new Vector2(-0.62f, -0.05f), new Vector2(0.08f, 0.85f), 0.06f), Color.White);
        Vector2[] cloth = [new(-0.56f, 0.8f), new(0.78f, 0.62f), new(0.7f, 0.02f), new(-0.56f, 0.12f)];
        paint(p => Sdf.Polygon(p, cloth) - 0.03f, Color.White);
    });

    /// <summary>A burst: enemies taken down.</summary>
    public static Sprite Burst => burst ??= Draw(IconPixels, (t, paint) =>
    {
        Vector2[] star = Star(8, 0.92f, 0.5f, 0f);
        paint(p => Sdf.Polygon(p, star) - 0.03f, Color.White);
    });

    /// <summary>A looping arrow: stunts landed.</summary>
    public static Sprite Loop => loop ??= Draw(IconPixels, (t, paint) =>
        paint(p => SpinArrow(p, Vector2.Zero, 0.58f, 0.16f, clockwise: true), Color.White));

    /// <summary>A speedometer dial with its needle.</summary>
    public static Sprite Gauge => gauge ??= Draw(IconPixels, (t, paint) =>
    {
        paint(p => Arc(p, new Vector2(0f, -0.15f), 0.72f, 0.13f, 200f, -20f), Color.White);
        paint(p => Sdf.Union(Sdf.Segment(p, new Vector2(0f, -0.15f), new Vector2(0.42f, 0.32f), 0.1f),
            Sdf.Circle(p, new Vector2(0f, -0.15f), 0.17f)), Color.White);
    });

    /// <summary>A warning triangle with its "!".</summary>
    public static Sprite Warning => warning ??= Draw(IconPixels, (t, paint) =>
    {
        Vector2[] tri = [new(0f, 0.86f), new(0.92f, -0.74f), new(-0.92f, -0.74f)];
        paint(p => Sdf.Polygon(p, tri) - 0.06f, Palette.Ink);
        Vector2[] inner = [new(0f, 0.66f), new(0.72f, -0.62f), new(-0.72f, -0.62f)];
        paint(p => Sdf.Polygon(p, inner) - 0.02f, Color.From255(255, 214, 40));
        paint(p => Sdf.Union(Sdf.Segment(p, new Vector2(0f, 0.34f), new Vector2(0f, -0.14f), 0.09f),
            Sdf.Circle(p, new Vector2(0f, -0.38f), 0.1f)), Palette.Ink);
    });

    /// <summary>The bonus-score marker: a gold star with a white plus, rimmed dark so it shows over sky and road.</summary>
    public static Sprite Marker => marker ??= Draw(IconPixels, (t, paint) =>
    {
        Vector2[] outer = Star(5, 0.96f, 0.46f, -0.04f);
        paint(p => Sdf.Polygon(p, outer) - 0.02f, Palette.Ink);
        Vector2[] star = Star(5, 0.8f, 0.38f, -0.04f);
        paint(p => Sdf.Polygon(p, star) - 0.02f, Palette.Accent);
        paint(p => Sdf.Union(Sdf.Segment(p, new Vector2(-0.24f, -0.06f), new Vector2(0.24f, -0.06f), 0.08f),
            Sdf.Segment(p, new Vector2(0f, -0.3f), new Vector2(0f, 0.18f), 0.08f)), Color.White);
    });

    /// <summary>The pop-up picture of a stunt kind; kinds the judge never produces get a plain star badge.</summary>
    public static Sprite Picture(E_Stunt kind)
    {
        if (pictures.TryGetValue(kind, out Sprite? sprite)) return sprite;
        sprite = kind switch
        {
            E_Stunt.Front_Spin => Badge(FrontSpinColor, paint => SpinPicture(paint, clockwise: true)),
            E_Stunt.Back_Spin => Badge(BackSpinColor, paint => SpinPicture(paint, clockwise: false)),
            E_Stunt.Hang_Time => Badge(HangTimeColor, HangTimePicture),
            E_Stunt.Long_Jump => Badge(LongJumpColor, LongJumpPicture),
            E_Stunt.Big_Air => Badge(BigAirColor, BigAirPicture),
            _ => Badge(Palette.Accent, paint => { Vector2[] s = Star(5, 0.5f, 0.22f, 0f); paint(p => Sdf.Polygon(p, s), Color.White); }),
        };
        pictures[kind] = sprite;
        return sprite;
    }

    /// <summary>Paints a shape given in icon space (−1…1, y up) onto the texture being drawn.</summary>
    delegate void Painter(Func<Vector2, float> shape, Color color);

    static Sprite Draw(int size, Action<Texture2D, Painter> draw)
    {
        var t = new Texture2D(size, size, "CounterArt");
        t.Fill(Color.White.WithAlpha(0f));
        float s = size * 0.5f;
        draw(t, (shape, color) => TextureFactory.Paint(t, p => shape((p - new Vector2(s)) / s) * s, color));
        t.Apply();
        return TextureFactory.ToSprite(t);
    }

    static Sprite Badge(Color color, Action<Painter> symbol) => Draw(PicturePixels, (t, paint) =>
    {
        paint(p => Sdf.Circle(p, Vector2.Zero, 0.97f), Palette.Ink);
        paint(p => Sdf.Circle(p, Vector2.Zero, 0.89f), Color.White);
        paint(p => Sdf.Circle(p, Vector2.Zero, 0.8f), color);
        symbol(paint);
    });

    /// <summary>A small car in the middle of a thick arrow that goes nearly all the way round it.</summary>
    static void SpinPicture(Painter paint, bool clockwise)
    {
        paint(p => SpinArrow(p, Vector2.Zero, 0.53f, 0.1f, clockwise), Color.White);
        paint(p => Car(p, new Vector2(0f, -0.02f), 0.3f), Color.White);
    }

    /// <summary>A stopwatch.</summary>
    static void HangTimePicture(Painter paint)
    {
        Vector2 c = new(0f, -0.08f);
        paint(p => Sdf.Union(MathF.Abs(Sdf.Circle(p, c, 0.44f)) - 0.09f,
            Sdf.RoundedBox(p, new Vector2(0f, 0.52f), new Vector2(0.13f, 0.08f), 0.04f)), Color.White);
        paint(p => Sdf.Union(Sdf.Segment(p, c, c + new Vector2(0f, 0.27f), 0.07f),
            Sdf.Segment(p, c, c + new Vector2(0.2f, -0.1f), 0.07f)), Color.White);
    }

    /// <summary>Two ramps with a dashed flight arcing from one to the other.</summary>
    static void LongJumpPicture(Painter paint)
    {
        Vector2[] left = [new(-0.72f, -0.42f), new(-0.3f, -0.42f), new(-0.3f, -0.2f)];
        Vector2[] right = [new(0.3f, -0.42f), new(0.72f, -0.42f), new(0.3f, -0.2f)];
        paint(p => Sdf.Union(Sdf.Polygon(p, left), Sdf.Polygon(p, right)) - 0.04f, Color.White);
        // Dashes along an arc over the gap: short pieces of the same circle.
        Vector2 c = new(0f, -0.55f);
        for (int i = 0; i < 4; i++)
        {
            float from = 150f - i * 30f;
            paint(p => Arc(p, c, 0.62f, 0.07f, from, from - 16f), Color.White);
        }
        Vector2[] head = [new(0.3f, 0.12f), new(0.6f, 0.02f), new(0.42f, -0.18f)];
        paint(p => Sdf.Polygon(p, head) - 0.03f, Color.White);
    }

    /// <summary>A car high over a ground line, with a tall arrow pointing up beside it.</summary>
    static void BigAirPicture(Painter paint)
    {
        paint(p => Sdf.RoundedBox(p, new Vector2(0f, -0.55f), new Vector2(0.5f, 0.05f), 0.05f), Color.White);
        paint(p => Car(p, new Vector2(-0.2f, 0.1f), 0.27f), Color.White);
        Vector2[] head = [new(0.4f, 0.62f), new(0.62f, 0.3f), new(0.18f, 0.3f)];
        paint(p => Sdf.Union(Sdf.Polygon(p, head) - 0.03f, Sdf.Segment(p, new Vector2(0.4f, 0.32f), new Vector2(0.4f, -0.38f), 0.08f)), Color.White);
    }

    /// <summary>A side-on car: a body, a cab and two wheels, <paramref name="scale"/> wide either side of its centre.</summary>
    static float Car(Vector2 p, Vector2 c, float scale)
    {
        Vector2 q = (p - c) / scale;
        float body = Sdf.RoundedBox(q, new Vector2(0f, 0f), new Vector2(1f, 0.32f), 0.14f);
        float cab = Sdf.RoundedBox(q, new Vector2(-0.12f, 0.42f), new Vector2(0.5f, 0.26f), 0.14f);
        float wheels = Sdf.Union(Sdf.Circle(q, new Vector2(-0.58f, -0.34f), 0.3f), Sdf.Circle(q, new Vector2(0.58f, -0.34f), 0.3f));
        return Sdf.Union(Sdf.Union(body, cab), wheels) * scale;
    }

    /// <summary>A thick arrow round a circle, open at the top, with its head at the end it turns towards.</summary>
    static float SpinArrow(Vector2 p, Vector2 c, float radius, float halfWidth, bool clockwise)
    {
        // The band runs clockwise from 60° round the bottom to 120°, leaving a gap at the top for the head to point into.
        float band = Arc(p, c, radius, halfWidth, 60f, 120f - 360f);
        float endDeg = clockwise ? 120f : 60f;
        float a = endDeg * Mathf.Deg2Rad;
        Vector2 radial = new(MathF.Cos(a), MathF.Sin(a));
        // Tangent in the direction of travel, so the head points across the gap.
        Vector2 tangent = clockwise ? new Vector2(radial.Y, -radial.X) : new Vector2(-radial.Y, radial.X);
        Vector2 end = c + radial * radius;
        float w = halfWidth * 2.6f;
        Vector2[] head = [end + radial * w, end + tangent * w * 1.3f, end - radial * w];
        return Sdf.Union(band, Sdf.Polygon(p, head));
    }

    /// <summary>A band of a circle from <paramref name="fromDeg"/> clockwise to <paramref name="toDeg"/>, with round ends.</summary>
    static float Arc(Vector2 p, Vector2 c, float radius, float halfWidth, float fromDeg, float toDeg)
    {
        Vector2 q = p - c;
        float sweep = (fromDeg - toDeg) * Mathf.Deg2Rad;
        float from = fromDeg * Mathf.Deg2Rad;
        float angle = MathF.Atan2(q.Y, q.X);
        float along = from - angle; // how far clockwise from the start
        along -= MathF.Floor(along / MathF.Tau) * MathF.Tau;
        if (along <= sweep) return MathF.Abs(q.Length() - radius) - halfWidth;
        float to = toDeg * Mathf.Deg2Rad;
        Vector2 a = new Vector2(MathF.Cos(from), MathF.Sin(from)) * radius;
        Vector2 b = new Vector2(MathF.Cos(to), MathF.Sin(to)) * radius;
        return MathF.Min(Vector2.Distance(q, a), Vector2.Distance(q, b)) - halfWidth;
    }

    static Vector2[] Star(int points, float outer, float inner, float dy)
    {
        var v = new Vector2[points * 2];
        for (int i = 0; i < v.Length; i++)
        {
            float a = MathF.PI * 0.5f + i * MathF.PI / points;
            float r = i % 2 == 0 ? outer : inner;
            v[i] = new Vector2(MathF.Cos(a) * r, MathF.Sin(a) * r + dy);
        }
        return v;
    }
}
