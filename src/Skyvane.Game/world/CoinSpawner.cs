using System.Numerics;
using Skyvane.Engine;

namespace Skyvane.Game;

/// <summary>
/// Rides ahead of the vehicle at height 20 and drops a pickup group from its pool each time the vehicle has
/// covered a random distance since the last one. The groups take care of themselves afterwards: each switches off
/// once it is 300 behind, which frees it.
/// </summary>
public sealed class CoinSpawner : Behaviour
{
    const float SpawnHeight = 20f;

    public Transform? player;

    /// <summary>The spawner's offset from the vehicle (its height is always 20).</summary>
    public Vector3 addPosition;

    public FuelsPool? coinPool;

    /// <summary>The shortest (x) and longest (y) distance between two groups.</summary>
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
        Fuels? group = coinPool?.RandomPool();
        if (group != null)
        {
            group.ResetPosition();
            group.Transform.SetParent(null);
            group.Transform.Position = Transform.Position;
        }
        randomSpawn = Rng.Range(spawnDistanceRange.X, spawnDistanceRange.Y);
        lastSpawnZ = z;
    }
}
