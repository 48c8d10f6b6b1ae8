using Skyvane.Engine;

namespace Skyvane.Game;

/// <summary>
/// Drops a jump ramp ahead of the vehicle at random distances; the ramp falls onto the road below. Ramps free
/// themselves once they are 300 from the vehicle.
/// </summary>
public sealed class JumpSpawner : DistanceSpawner
{
    public ObstaclePool? jumpPool;

    protected override Transform? TakeFromPool() => jumpPool?.ObstaclePooling()?.Transform;
}
