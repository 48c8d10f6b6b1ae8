using System.Numerics;

namespace Skyvane.Engine;

/// <summary>
/// Signed distances (negative inside) of 2D shapes, for drawing textures with analytic anti-aliasing: a pixel's
/// coverage is how far its centre lies inside the edge, clamped to one pixel.
/// </summary>
public static class Sdf
{
    public static float Circle(Vector2 p, Vector2 c, float r) => Vector2.Distance(p, c) - r;

    public static float RoundedBox(Vector2 p, Vector2 center, Vector2 half, float radius)
    {
        radius = MathF.Min(radius, MathF.Min(half.X, half.Y));
        Vector2 q = Vector2.Abs(p - center) - (half - new Vector2(radius));
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - radius;
    }

    public static float Segment(Vector2 p, Vector2 a, Vector2 b, float halfWidth)
    {
        Vector2 pa = p - a, ba = b - a;
        float h = Mathf.Clamp01(Vector2.Dot(pa, ba) / MathF.Max(Vector2.Dot(ba, ba), 1e-12f));
        return (pa - ba * h).Length() - halfWidth;
    }

    /// <summary>Any simple polygon, points in order.</summary>
    public static float Polygon(Vector2 p, ReadOnlySpan<Vector2> v)
    {
        float d = Vector2.DistanceSquared(p, v[0]);
        bool inside = false;
        for (int i = 0, j = v.Length - 1; i < v.Length; j = i, i++)
        {
            Vector2 e = v[j] - v[i], w = p - v[i];
            Vector2 b = w - e * Mathf.Clamp01(Vector2.Dot(w, e) / MathF.Max(Vector2.Dot(e, e), 1e-12f));
            d = MathF.Min(d, b.LengthSquared());
            if ((v[i].Y > p.Y) != (v[j].Y > p.Y) && p.X < (v[j].X - v[i].X) * (p.Y - v[i].Y) / (v[j].Y - v[i].Y) + v[i].X)
                inside = !inside;
        }
        return (inside ? -1f : 1f) * MathF.Sqrt(d);
    }

    /// <summary>A heart with its tip at the origin and its lobes about one unit above.</summary>
    public static float Heart(Vector2 p)
    {
        p.X = MathF.Abs(p.X);
        if (p.Y + p.X > 1f) return Vector2.Distance(p, new Vector2(0.25f, 0.75f)) - MathF.Sqrt(2f) / 4f;
        float a = Vector2.DistanceSquared(p, new Vector2(0f, 1f));
        float m = 0.5f * MathF.Max(p.X + p.Y, 0f);
        float b = Vector2.DistanceSquared(p, new Vector2(m, m));
        return MathF.Sqrt(MathF.Min(a, b)) * MathF.Sign(p.X - p.Y);
    }

    /// <summary>
    /// A band of a circle, <paramref name="halfAngle"/> degrees either side of <paramref name="facing"/> degrees
    /// (0 = +x, counter-clockwise), with round ends.
    /// </summary>
    public static float Arc(Vector2 p, Vector2 c, float radius, float halfWidth, float halfAngle, float facing = 0f)
    {
        Vector2 q = p - c;
        float rad = facing * Mathf.Deg2Rad;
        q = new Vector2(q.X * MathF.Cos(rad) + q.Y * MathF.Sin(rad), -q.X * MathF.Sin(rad) + q.Y * MathF.Cos(rad));
        float ring = MathF.Abs(q.Length() - radius) - halfWidth;
        float a = halfAngle * Mathf.Deg2Rad;
        // Round ends: outside the wedge, measure to the nearer end point instead.
        float ang = MathF.Atan2(q.Y, q.X);
        if (MathF.Abs(ang) <= a) return ring;
        Vector2 end = new Vector2(MathF.Cos(a), MathF.Sin(a) * MathF.Sign(ang)) * radius;
        return Vector2.Distance(q, end) - halfWidth;
    }

    /// <summary>The corners of a star for <see cref="Polygon"/>: <paramref name="points"/> tips, the first straight up.</summary>
    public static Vector2[] StarPoints(int points, float outer, float inner, Vector2 center)
    {
        var v = new Vector2[points * 2];
        for (int i = 0; i < v.Length; i++)
        {
            float a = MathF.PI * 0.5f + i * MathF.PI / points;
            float r = i % 2 == 0 ? outer : inner;
            v[i] = center + new Vector2(MathF.Cos(a), MathF.Sin(a)) * r;
        }
        return v;
    }

    public static float Union(float a, float b) => MathF.Min(a, b);
    public static float Subtract(float a, float b) => MathF.Max(a, -b);
    public static float Intersect(float a, float b) => MathF.Max(a, b);

    /// <summary>Coverage of a pixel whose centre is at distance <paramref name="d"/> (in pixels) from the edge.</summary>
    public static float Coverage(float d) => Mathf.Clamp01(0.5f - d);
}
