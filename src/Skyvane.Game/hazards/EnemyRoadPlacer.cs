using System.Numerics;
using Skyvane.Engine;

namespace Skyvane.Game;

/// <summary>
/// Hands runners out ahead of the vehicle each time it has covered a random distance: a free runner if there is
/// one, otherwise one left more than 100 behind the vehicle (passed over in a jump, it would only trail along);
/// with neither, this drop is skipped. The runner is reset by its pool rules first (new health for where it last
/// stood, new x) and then dropped from above the road, keeping its new x.
/// </summary>
public sealed class EnemyRoadPlacer : Behaviour
{
    /// <summary>A runner this far behind the vehicle is out of play and may be handed out again.</summary>
    const float LeftBehind = 100f;

    public Transform? player;
    public EnemyBase[] enemies = [];

    /// <summary>How far ahead of the vehicle runners are dropped, and from what height.</summary>
    public float aheadZ = 200f;
    public float dropY = 20f;

    /// <summary>The shortest (x) and longest (y) distance the vehicle covers between two drops.</summary>
    public Vector2 spawnDistanceRange = new(80f, 160f);

    public float randomSpawn;
    public float lastSpawnZ;

    protected override void Update()
    {
        if (player == null) return;
        float z = player.Position.Z;
        if (z - lastSpawnZ <= randomSpawn) return;
        lastSpawnZ = z;
        randomSpawn = Rng.Range(spawnDistanceRange.X, spawnDistanceRange.Y);
        EnemyBase? enemy = TakeFree(z);
        if (enemy == null) return;
        enemy.GameObject.SetActive(true);
        enemy.Reset();
        Vector3 p = enemy.Transform.Position;
        enemy.Transform.Position = new Vector3(p.X, dropY, z + aheadZ);
    }

    EnemyBase? TakeFree(float playerZ)
    {
        foreach (EnemyBase enemy in enemies)
            if (!enemy.GameObject.ActiveSelf) return enemy;
        foreach (EnemyBase enemy in enemies)
            if (enemy.Transform.Position.Z + LeftBehind < playerZ) return enemy;
        return null;
    }
}
