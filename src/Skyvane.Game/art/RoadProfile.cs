using System.Numerics;

namespace Skyvane.Game;

/// <summary>
/// Draws a road surface's side profile the way one would walk it: straight on, curve up or down at a radius, climb
/// at the current angle. Curves are cut into facets a few degrees apart, fine enough that the wheels roll over the
/// joints and coarse enough to keep the low-poly look.
/// </summary>
public sealed class RoadProfile
{
    const float DegreesPerFacet = 2.5f;

    readonly List<Vector2> points = new();
    float angle; // degrees, positive climbing

    public RoadProfile(float z, float y = 0f) => points.Add(new Vector2(z, y));

    Vector2 Last => points[^1];

    /// <summary>Straight on at the current angle until <paramref name="z"/>.</summary>
    public RoadProfile To(float z)
    {
        float rise = MathF.Tan(angle * MathF.PI / 180f) * (z - Last.X);
        points.Add(new Vector2(z, Last.Y + rise));
        return this;
    }

    /// <summary>Straight on at the current angle until the surface reaches height <paramref name="y"/>.</summary>
    public RoadProfile Until(float y)
    {
        float slope = MathF.Tan(angle * MathF.PI / 180f);
        if (MathF.Abs(slope) < 1e-4f) throw new InvalidOperationException("a level road never changes height");
        points.Add(new Vector2(Last.X + (y - Last.Y) / slope, y));
        return this;
    }

    /// <summary>A curve of <paramref name="radius"/> turning the surface until it climbs at <paramref name="degrees"/>.</summary>
    public RoadProfile Curve(float radius, float degrees)
    {
        int facets = Math.Max(1, (int)MathF.Ceiling(MathF.Abs(degrees - angle) / DegreesPerFacet));
        float step = (degrees - angle) / facets;
        float facetLength = radius * MathF.Abs(step) * MathF.PI / 180f;
        for (int i = 0; i < facets; i++)
        {
            float mid = (angle + step * 0.5f) * MathF.PI / 180f;
            points.Add(Last + new Vector2(MathF.Cos(mid), MathF.Sin(mid)) * facetLength);
            angle += step;
        }
        angle = degrees;
        return this;
    }

    /// <summary>How much height a <see cref="Curve"/> from one angle to another gains, facets and all.</summary>
    public static float Rise(float radius, float fromDegrees, float toDegrees) =>
        new RoadProfile(0f).Turned(fromDegrees).Curve(radius, toDegrees).Last.Y;

    RoadProfile Turned(float degrees)
    {
        angle = degrees;
        return this;
    }

    public Vector2[] Points => points.ToArray();
}
