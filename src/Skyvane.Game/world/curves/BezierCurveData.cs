using System.Numerics;

namespace Skyvane.Game;

/// <summary>
/// One cubic Bézier curve of a curved road: start p0, the two handles p1 and p2, and the end p3, in the coordinates
/// of the path that owns it. Plain data; the path keeps a fixed set of these and rewrites their points when a curve
/// is recycled.
/// </summary>
public sealed class BezierCurveData
{
    /// <summary>The control points p0 (start), p1, p2, p3 (end).</summary>
    public readonly Vector3[] points = new Vector3[4];

    public BezierCurveData() { }

    public BezierCurveData(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3) => Set(p0, p1, p2, p3);

    public void Set(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3)
    {
        points[0] = p0;
        points[1] = p1;
        points[2] = p2;
        points[3] = p3;
    }

    /// <summary>The point at parameter <paramref name="t"/>: (1 − t)³ p0 + 3 (1 − t)² t p1 + 3 (1 − t) t² p2 + t³ p3.</summary>
    public Vector3 GetPoint(float t)
    {
        float u = 1f - t;
        return u * u * u * points[0] + 3f * u * u * t * points[1] + 3f * u * t * t * points[2] + t * t * t * points[3];
    }

    /// <summary>
    /// The length of the polyline through <paramref name="granularity"/> + 1 evenly spaced parameters (0 for a
    /// granularity of 0 or less).
    /// </summary>
    public float GetApproximateLength(float granularity)
    {
        if (!(granularity > 0f)) return 0f;
        int steps = (int)MathF.Ceiling(granularity);
        float length = 0f;
        Vector3 last = GetPoint(0f);
        for (int i = 1; i <= steps; i++)
        {
            Vector3 p = GetPoint(MathF.Min(i / granularity, 1f));
            length += Vector3.Distance(last, p);
            last = p;
        }
        return length;
    }

    /// <summary>Every control point is a finite number (a curve with a NaN or infinite point is never built).</summary>
    public bool IsFinite()
    {
        foreach (Vector3 p in points)
            if (!float.IsFinite(p.X) || !float.IsFinite(p.Y) || !float.IsFinite(p.Z)) return false;
        return true;
    }
}
