using System.Numerics;

namespace Skyvane.Engine;

/// <summary>
/// Shapes of partly filled images, in local space, shared by every backend so a dial looks and measures the same
/// everywhere. Angles are taken in the rectangle's normalised square, so the corners sit at the diagonals whatever
/// the aspect ratio, and an eighth of a turn always reaches a corner.
/// </summary>
public static class ImageGeometry
{
    /// <summary>Most points <see cref="RadialFan"/> writes: centre, start, four corners, end.</summary>
    public const int MaxRadialPoints = 7;

    /// <summary>
    /// The part of <paramref name="rect"/> a radial fill shows, as a triangle fan: the centre first, then points on the
    /// border in sweep order. <paramref name="origin"/> is where the sweep starts (0 bottom, 1 right, 2 top, 3 left);
    /// clockwise is as seen on screen. Returns the number of points written (0 when nothing shows).
    /// </summary>
    public static int RadialFan(Rect rect, float amount, int origin, bool clockwise, Span<Vector2> points)
    {
        if (points.Length < MaxRadialPoints) throw new ArgumentException("Room for seven points is needed.", nameof(points));
        amount = Mathf.Clamp01(amount);
        if (amount <= 0f || rect.Width <= 0f || rect.Height <= 0f) return 0;
        float start = (origin & 3) switch { 0 => -90f, 1 => 0f, 2 => 90f, _ => 180f };
        float sweep = amount * 360f;
        float end = clockwise ? start - sweep : start + sweep;

        int n = 0;
        points[n++] = rect.Center;
        points[n++] = Border(rect, start);
        if (clockwise)
        {
            float c = MathF.Floor((start - 45f) / 90f) * 90f + 45f;
            if (c >= start) c -= 90f;
            for (; c > end; c -= 90f) points[n++] = Border(rect, c);
        }
        else
        {
            float c = MathF.Ceiling((start - 45f) / 90f) * 90f + 45f;
            if (c <= start) c += 90f;
            for (; c < end; c += 90f) points[n++] = Border(rect, c);
        }
        points[n++] = Border(rect, end);
        return n;
    }

    /// <summary>Where a ray from the centre at <paramref name="degrees"/> (in the normalised square) meets the border.</summary>
    static Vector2 Border(Rect r, float degrees)
    {
        float a = degrees * Mathf.Deg2Rad;
        float cos = MathF.Cos(a), sin = MathF.Sin(a);
        float t = 1f / MathF.Max(MathF.Abs(cos), MathF.Abs(sin));
        Vector2 c = r.Center;
        return new Vector2(c.X + cos * t * r.Width * 0.5f, c.Y + sin * t * r.Height * 0.5f);
    }

    /// <summary>
    /// The shown part of a horizontally or vertically filled image, as a fraction range of the rectangle along the
    /// fill axis: origin 0 fills from the left or bottom, 1 from the right or top.
    /// </summary>
    public static (float from, float to) LinearFill(float amount, int origin)
    {
        amount = Mathf.Clamp01(amount);
        return origin == 1 ? (1f - amount, 1f) : (0f, amount);
    }
}
