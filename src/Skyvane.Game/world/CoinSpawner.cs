using System.Numerics;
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

    /// <summary>
    /// A group hangs in the air at its layout: on the hills each pickup is lifted or lowered by the road's rise
    /// between the group's start and its own place, so a row lies along the road instead of in the hill.
    /// </summary>
    protected override void FollowRoad(Transform dropped, IRoadHeight road)
    {
        Fuels? group = dropped.GetComponent<Fuels>();
        if (group == null) return;
        float baseTop = road.RoadTopAt(dropped.Position.Z);
        foreach (GameObject pickup in group.fuels)
        {
            Transform t = pickup.Transform;
            Vector3 p = t.Position;
            t.Position = new Vector3(p.X, p.Y + road.RoadTopAt(p.Z) - baseTop, p.Z);
        }
    }
}
