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

    public float randomSpawn;
    public float lastSpawnZ;

    protected override void Update()
    {
        if (player == null) return;
        Vector3 p = player.Position + addPosition;
        Transform.Position = new Vector3(p.X, SpawnHeight, p.Z);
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
        }
        randomSpawn = Rng.Range(spawnDistanceRange.X, spawnDistanceRange.Y);
        lastSpawnZ = z;
    }

    /// <summary>Hands out the next object to drop, ready to be placed; null when the pool is missing.</summary>
    protected abstract Transform? TakeFromPool();
}
