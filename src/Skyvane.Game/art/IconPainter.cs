using System.Numerics;
using Skyvane.Engine;

namespace Skyvane.Game;

/// <summary>
/// Paints sticker-style pictures into a square texture: every shape is a signed distance in icon space (−1…1
/// across the texture, y up) and gets a dark ink outline under its fill, so a picture reads on any backdrop and at
/// any size it is drawn. The texture is worked through in 8-pixel tiles: a tile farther from a shape's edge than
/// its half-diagonal is either skipped (outside) or filled without looking at each pixel (inside), which keeps the
/// forty-odd part icons at a few milliseconds each. That needs the distances to be true bounds (no steeper than
/// one unit per unit), which unions, intersections and rigid moves of the shapes below keep.
/// </summary>
public sealed class IconPainter
{
    /// <summary>The width of the ink outline in icon units (about 3.5 pixels on a 128-pixel icon).</summary>
    public const float Outline = 0.055f;

    const int Tile = 8;

    readonly Texture2D _texture;
    readonly float _half;

    public IconPainter(Texture2D texture)
    {
        _texture = texture;
        _half = texture.Width * 0.5f;
    }

    /// <summary>A shape filled with <paramref name="color"/> over an ink outline <paramref name="outline"/> wide.</summary>
    public void Fill(Func<Vector2, float> shape, Color color, float outline = Outline)
    {
        if (outline > 0f) Paint(p => shape(p) - outline, Palette.Ink);
        Paint(shape, color);
    }

    /// <summary>A shape filled with <paramref name="color"/>, no outline (shines, inner details).</summary>
    public void Paint(Func<Vector2, float> shape, Color color)
    {
        Color32[] px = _texture.Pixels;
        int w = _texture.Width, h = _texture.Height;
        float reach = Tile * 0.7072f + 0.5f; // half a tile's diagonal, plus the half pixel of anti-aliasing
        for (int ty = 0; ty < h; ty += Tile)
            for (int tx = 0; tx < w; tx += Tile)
            {
                float d = Distance(shape, tx + Tile * 0.5f, ty + Tile * 0.5f);
                if (d > reach) continue;
                int x1 = Math.Min(tx + Tile, w), y1 = Math.Min(ty + Tile, h);
                for (int y = ty; y < y1; y++)
                    for (int x = tx; x < x1; x++)
                    {
                        float cov = d < -reach ? 1f : Sdf.Coverage(Distance(shape, x + 0.5f, y + 0.5f));
                        if (cov > 0f) px[y * w + x] = Over(px[y * w + x], color, cov);
                    }
            }
    }

    /// <summary>The shape's distance at a pixel centre, in pixels.</summary>
    float Distance(Func<Vector2, float> shape, float x, float y) =>
        shape(new Vector2((x - _half) / _half, (y - _half) / _half)) * _half;

    // Source-over; where the texture is still transparent the edge keeps the shape's colour, so filtering never
    // draws a dark fringe around the picture.
    static Color32 Over(Color32 dst, Color src, float coverage)
    {
        float a = src.A * coverage;
        if (a <= 0f) return dst;
        Color d = dst;
        float outA = a + d.A * (1f - a);
        if (outA <= 1e-6f) return src.WithAlpha(0f);
        float k = d.A * (1f - a) / outA;
        return new Color(src.R * (1f - k) + d.R * k, src.G * (1f - k) + d.G * k, src.B * (1f - k) + d.B * k, outA);
    }

    // ---- Shapes (icon space) ---------------------------------------------------------------------------------------

    public static float Circle(Vector2 p, Vector2 c, float r) => Vector2.Distance(p, c) - r;

    public static float Box(Vector2 p, Vector2 c, Vector2 half, float radius = 0f) => Sdf.RoundedBox(p, c, half, radius);

    public static float Capsule(Vector2 p, Vector2 a, Vector2 b, float halfWidth) => Sdf.Segment(p, a, b, halfWidth);

    public static float Ring(Vector2 p, Vector2 c, float r, float halfWidth) => MathF.Abs(Vector2.Distance(p, c) - r) - halfWidth;

    /// <summary>A band along a circle from <paramref name="fromDeg"/> to <paramref name="toDeg"/> (counter-clockwise), round ends.</summary>
    public static float Arc(Vector2 p, Vector2 c, float r, float halfWidth, float fromDeg, float toDeg)
    {
        Vector2 q = p - c;
        float span = toDeg - fromDeg;
        float a = MathF.Atan2(q.Y, q.X) * Mathf.Rad2Deg - fromDeg;
        a -= 360f * MathF.Floor(a / 360f);
        if (a <= span) return MathF.Abs(q.Length() - r) - halfWidth;
        Vector2 e0 = Polar(fromDeg, r), e1 = Polar(toDeg, r);
        return MathF.Min(Vector2.Distance(q, e0), Vector2.Distance(q, e1)) - halfWidth;
    }

    public static float Polygon(Vector2 p, Vector2[] points) => Sdf.Polygon(p, points);

    /// <summary>The point at <paramref name="deg"/> degrees on a circle of radius <paramref name="r"/> about the origin.</summary>
    public static Vector2 Polar(float deg, float r) => new(MathF.Cos(deg * Mathf.Deg2Rad) * r, MathF.Sin(deg * Mathf.Deg2Rad) * r);

    /// <summary>A point seen from a frame at <paramref name="origin"/> turned by <paramref name="deg"/> and scaled by <paramref name="scale"/>.</summary>
    public static Vector2 Local(Vector2 p, Vector2 origin, float deg, float scale = 1f)
    {
        Vector2 q = p - origin;
        float c = MathF.Cos(-deg * Mathf.Deg2Rad), s = MathF.Sin(-deg * Mathf.Deg2Rad);
        return new Vector2(q.X * c - q.Y * s, q.X * s + q.Y * c) / scale;
    }

    /// <summary>A star's outline: <paramref name="points"/> tips, the first straight up.</summary>
    public static Vector2[] StarPoints(int points, float outer, float inner, Vector2 center, float turnDeg = 0f)
    {
        var v = new Vector2[points * 2];
        for (int i = 0; i < v.Length; i++)
            v[i] = center + Polar(90f + turnDeg + i * 180f / points, i % 2 == 0 ? outer : inner);
        return v;
    }

    /// <summary>A regular polygon with <paramref name="sides"/> corners, the first at <paramref name="turnDeg"/>.</summary>
    public static Vector2[] RegularPoints(int sides, float radius, Vector2 center, float turnDeg)
    {
        var v = new Vector2[sides];
        for (int i = 0; i < sides; i++) v[i] = center + Polar(turnDeg + i * 360f / sides, radius);
        return v;
    }

    /// <summary>A polygon moved into place: each point turned by <paramref name="deg"/>, scaled and moved to <paramref name="at"/>.</summary>
    public static Vector2[] Place(Vector2[] points, Vector2 at, float deg, float scale = 1f)
    {
        var v = new Vector2[points.Length];
        float c = MathF.Cos(deg * Mathf.Deg2Rad), s = MathF.Sin(deg * Mathf.Deg2Rad);
        for (int i = 0; i < v.Length; i++)
        {
            Vector2 q = points[i] * scale;
            v[i] = at + new Vector2(q.X * c - q.Y * s, q.X * s + q.Y * c);
        }
        return v;
    }
}
