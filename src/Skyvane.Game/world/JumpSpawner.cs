using System.Numerics;
using Skyvane.Engine;

namespace Skyvane.Game;

/// <summary>
/// Rides ahead of the vehicle at height 20 and drops a jump ramp from its pool each time the vehicle has covered a
/// random distance since the last one; the ramp falls onto the road below. Ramps free themselves once they are 300
/// from the vehicle.
/// </summary>
public sealed class JumpSpawner : Behaviour
{
    const float SpawnHeight = 20f;

    public Transform? player;

    /// <summary>The spawner's offset from the vehicle (its height is always 20).</summary>
    public Vector3 addPosition;

    public ObstaclePool? jumpPool;

    /// <summary>The shortest (x) and longest (y) distance between two ramps.</summary>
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
        ObstacleBase? ramp = jumpPool?.ObstaclePooling();
        if (ramp != null)
        {
            ramp.Transform.SetParent(null);
            ramp.Transform.Position = Transform.Position;
        }
        randomSpawn = Rng.Range(spawnDistanceRange.X, spawnDistanceRange.Y);
        lastSpawnZ = z;
    }
}
