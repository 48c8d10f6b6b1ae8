using System.Numerics;
using Skyvane.Engine;

namespace Skyvane.Game;

/// <summary>
/// Places box walls and turrets from their own small pools for the road's level scripts. A pool hands out the
/// first element left more than 100 behind the vehicle (out of play, or parked and never used), and with none that
/// far back its first element, wherever it is.
/// </summary>
public sealed class EnemySpawner : Behaviour
{
    /// <summary>An element this far behind the vehicle is out of play.</summary>
    public const float LeftBehind = 100f;

    /// <summary>Fixed enemies stand at the near edge of the lane, between the vehicle and the camera.</summary>
    public const float PlaceX = 2.5f;

    public Transform? playerTransform;
    public EnemyBase[] boxes = [];
    public EnemyBase[] turrets = [];

    public EnemyBase Pool(EnemyBase[] _poolArray)
    {
        float playerZ = playerTransform != null ? playerTransform.Position.Z : 0f;
        foreach (EnemyBase enemy in _poolArray)
            if (enemy.Transform.Position.Z + LeftBehind < playerZ) return enemy;
        return _poolArray[0];
    }

    public EnemyBase? SpawnBoxes(float _y, float _z) => Place(boxes, _y, _z);

    public EnemyBase? SpawnTurrets(float _y, float _z) => Place(turrets, _y, _z);

    /// <summary>
    /// Switches the pool's choice on where it is wanted and gives it a new life there. The reset draws a new x for
    /// enemies in general; a fixed enemy keeps the place it was given, so it goes back there afterwards.
    /// </summary>
    public EnemyBase? Place(EnemyBase[] pool, float y, float z)
    {
        if (pool.Length == 0) return null;
        EnemyBase enemy = Pool(pool);
        var at = new Vector3(PlaceX, y, z);
        enemy.GameObject.SetActive(true);
        enemy.Transform.Position = at;
        enemy.Reset();
        enemy.Transform.Position = at;
        RunTally.EnemySpawned();
        return enemy;
    }
}
