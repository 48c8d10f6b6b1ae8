using System.Numerics;
using Skyvane.Engine;

namespace Skyvane.Game;

/// <summary>
/// Rides ahead of the vehicle at height 20 and drops something from its pool each time the vehicle has covered a
/// random distance since the last drop. What is dropped, and how it is made ready, is the subclass's.
/// </summary>
public abstract class DistanceSpawner : Behaviour
{
    const float SpawnHeight = 20f;

    public Transform? player;

    /// <summary>The spawner's offset from the vehicle (its height is always 20).</summary>
    public Vector3 addPosition;

    /// <summary>The shortest (x) and longest (y) distance between two drops.</summary>
    public Vector2 spawnDistanceRange;

    /// <summary>The road's height along the lane when it is not flat (the hills); the drop height is then over it.</summary>
    public IRoadHeight? road;

    public float randomSpawn;
    public float lastSpawnZ;

    protected override void Update()
    {
        if (player == null) return;
        Vector3 p = player.Position + addPosition;
        Transform.Position = new Vector3(p.X, road == null ? SpawnHeight : SpawnHeight + road.RoadTopAt(p.Z), p.Z);
        SpawnCheck();
    }

    void SpawnCheck()
    {
        float z = Transform.Position.Z;
        if (z - lastSpawnZ <= randomSpawn) return;
        Transform? dropped = TakeFromPool();
        if (dropped != null)
        {
            dropped.SetParent(null);
            dropped.Position = Transform.Position;
            if (road != null) FollowRoad(dropped, road);
        }
        randomSpawn = Rng.Range(spawnDistanceRange.X, spawnDistanceRange.Y);
        lastSpawnZ = z;
    }

    /// <summary>Fits what was just dropped to a road that is not flat; what falls onto the road needs nothing.</summary>
    protected virtual void FollowRoad(Transform dropped, IRoadHeight road) { }

    /// <summary>Hands out the next object to drop, ready to be placed; null when the pool is missing.</summary>
    protected abstract Transform? TakeFromPool();
}
