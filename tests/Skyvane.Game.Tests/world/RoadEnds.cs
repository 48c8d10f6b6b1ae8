namespace Skyvane.Game.Tests;

/// <summary>Where a placed segment begins and ends along the road, whichever way round it lies.</summary>
static class RoadEnds
{
    public static bool Mirrored(this Map_Road road) => road.Transform.LocalScale.Y < 0f;

    public static float NearZ(this Map_Road road) =>
        road.Mirrored() ? road.Transform.Position.Z - road.Road_Length : road.Transform.Position.Z;

    public static float FarZ(this Map_Road road) =>
        road.Mirrored() ? road.Transform.Position.Z : road.Transform.Position.Z + road.Road_Length;

    /// <summary>
    /// The height of the segment's base top where it begins: its top comes down 0.04 over its length, and a segment
    /// laid end for end has its origin at its far end, where that descent is done.
    /// </summary>
    public static float NearTop(this Map_Road road) => road.Transform.Position.Y + (road.Mirrored() ? 0.04f : 0f);

    /// <summary>The height of the segment's base top where it ends.</summary>
    public static float FarTop(this Map_Road road) => road.NearTop() - 0.04f;
}
