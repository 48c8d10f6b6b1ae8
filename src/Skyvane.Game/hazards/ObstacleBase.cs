using Skyvane.Engine;

namespace Skyvane.Game;

/// <summary>
/// Every obstacle on the road shares this base, so one <see cref="ObstaclePool"/> can hold any kind: the pool only
/// needs to bring an obstacle back to its intact state each time it hands it out.
/// </summary>
public abstract class ObstacleBase : Behaviour
{
    /// <summary>Returns the obstacle to its initial, intact state; the pool calls it on every hand-out.</summary>
    public abstract void Resetting();
}
