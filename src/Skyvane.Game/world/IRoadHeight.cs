namespace Skyvane.Game;

/// <summary>
/// The height of the road's driving surface along the lane, for road that is not flat: the spawners drop what
/// they drop at a fixed height over it. The segment road has none (its spawners use their fixed heights as they are).
/// </summary>
public interface IRoadHeight
{
    /// <summary>The world height of the road's top at <paramref name="z"/>; beyond the built road, the height at its nearest end.</summary>
    float RoadTopAt(float z);
}
