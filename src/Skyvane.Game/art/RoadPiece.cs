using System.Numerics;

namespace Skyvane.Game;

/// <summary>
/// One unbroken stretch of drivable surface on a road segment, seen from the side: points (z along the segment,
/// y up) joined by straight facets, and how wide it is across the road.
/// </summary>
public readonly record struct RoadPiece(Vector2[] Points, float Width)
{
    public float StartZ => Points[0].X;
    public float EndZ => Points[^1].X;

    /// <summary>The surface height at <paramref name="z"/> (clamped to the piece).</summary>
    public float HeightAt(float z)
    {
        if (z <= Points[0].X) return Points[0].Y;
        for (int i = 1; i < Points.Length; i++)
        {
            Vector2 a = Points[i - 1], b = Points[i];
            if (z > b.X) continue;
            return b.X - a.X < 1e-5f ? b.Y : a.Y + (b.Y - a.Y) * (z - a.X) / (b.X - a.X);
        }
        return Points[^1].Y;
    }
}
