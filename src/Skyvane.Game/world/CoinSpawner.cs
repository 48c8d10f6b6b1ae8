using Skyvane.Engine;

namespace Skyvane.Game;

/// <summary>
/// Drops a pickup group ahead of the vehicle at random distances. The groups take care of themselves afterwards:
/// each switches off once it is 300 behind, which frees it.
/// </summary>
public sealed class CoinSpawner : DistanceSpawner
{
    public FuelsPool? coinPool;

    protected override Transform? TakeFromPool()
    {
        Fuels? group = coinPool?.RandomPool();
        group?.ResetPosition();
        return group?.Transform;
    }
}
