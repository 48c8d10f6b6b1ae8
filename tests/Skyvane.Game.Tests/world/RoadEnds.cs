namespace Skyvane.Game.Tests;

/// <summary>Where a placed segment begins and ends along the road, whichever way round it lies.</summary>
static class RoadEnds
{
    public static bool Mirrored(this Map_Road road) => road.Transform.LocalScale.Y < 0f;

    public static float NearZ(this Map_Road road) =>
        road.Mirrored() ? road.Transform.Position.Z - road.Road_Length : road.Transform.Position.Z;

    public static float FarZ(this Map_Road road) =>
        road.Mirrored() ? road.Transform.Position.Z : road.Transform.Position.Z + road.Road_Length;
}
