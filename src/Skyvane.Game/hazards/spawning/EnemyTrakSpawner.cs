using System.Numerics;
using Skyvane.Engine;

namespace Skyvane.Game;

/// <summary>
/// Drops the running enemies. It travels ahead of the vehicle, further the faster the vehicle goes, and each time
/// the vehicle has covered <see cref="spawnDistance"/> it drops an enemy of a kind picked by weight from 20 up onto
/// the road. The drops come closer together as the road goes on (every 24 at the start, every 8 from 60000 on);
/// kinds not yet unlocked on the progress ladder are never picked, and the five grades of normal enemy join in by
/// distance within the run. Everything depends on the vehicle's z and speed, so a seeded run repeats.
/// </summary>
public sealed class EnemyTrakSpawner : Behaviour
{
    public const float DropHeight = 20f;

    /// <summary>Kind numbers, as the weights and the unlock flags count them.</summary>
    public const int KindCount = 10;

    public Transform? player;
    public Rigidbody? playerRigidbody;
    public float spawnDistance;
    public float lastSpawnZ;
    public Vector3 addPosition;
    public int spawnMul = 1;

    /// <summary>The road's height along the lane when it is not flat (the hills); enemies then drop from 20 over it.</summary>
    public IRoadHeight? road;

    public Enemy_pool? enemy_01, enemy_02, enemy_03, enemy_04, enemy_05;
    public Enemy_pool? bombEnemys, fuelEnemy, jumpEnemy, flyEnemy, coinEnemy, rockEnemy, giantEnemy, missileBuffEnemy, throwerEnemy;

    public int[] normalEnemySpawnThresholds = new int[5];
    public int[] enemySpawnWeights = [90, 10, 9, 8, 7, 6, 5, 5, 5, 5];

    /// <summary>Enemies per drop (the enemy-spawn buff sets 2).</summary>
    public int SpawnMul { set => spawnMul = value; }

    protected override void Start() => SetSpecialEnemy();

    /// <summary>Kinds 1 to 9 that are not unlocked weigh nothing for this run; the normal kind is always open.</summary>
    public void SetSpecialEnemy()
    {
        for (int n = 1; n < KindCount && n < enemySpawnWeights.Length; n++)
            if (!ProgressData.IsOpenEnemy(n)) enemySpawnWeights[n] = 0;
    }

    protected override void Update()
    {
        if (player == null) return;
        float z = player.Position.Z;
        float vz = playerRigidbody?.Velocity.Z ?? 0f;
        addPosition.Z = Mathf.Lerp(100f, 310f, Mathf.Clamp01(vz / 150f));
        float at = z + addPosition.Z;
        Transform.Position = new Vector3(0f, road == null ? DropHeight : DropHeight + road.RoadTopAt(at), at);
        if (z - lastSpawnZ > spawnDistance)
        {
            for (int i = 0; i < spawnMul; i++) SpawnEnemy();
            lastSpawnZ = z;
        }
        spawnDistance = Mathf.Lerp(24f, 8f, Mathf.Clamp01(z / 60000f));
    }

    /// <summary>One enemy of a picked kind, dropped at the spawner where it stands across the road after its reset.</summary>
    public EnemyBase? SpawnEnemy()
    {
        Enemy_pool? pool = PoolOf(GetRandomIndex(enemySpawnWeights));
        EnemyBase? enemy = pool?.RandomPool();
        if (enemy == null) return null;
        Vector3 at = Transform.Position;
        enemy.Transform.Position = new Vector3(enemy.Transform.Position.X, at.Y, at.Z);
        RunTally.EnemySpawned();
        return enemy;
    }

    /// <summary>The pool of kind <paramref name="kind"/>; for the normal kind, a grade by the vehicle's distance.</summary>
    public Enemy_pool? PoolOf(int kind) => kind switch
    {
        0 => NormalPool(),
        1 => bombEnemys,
        2 => fuelEnemy,
        3 => jumpEnemy,
        4 => flyEnemy,
        5 => coinEnemy,
        6 => rockEnemy,
        7 => giantEnemy,
        8 => missileBuffEnemy,
        9 => throwerEnemy,
        _ => null,
    };

    /// <summary>
    /// Each grade in turn gets a draw from 0 to 99 against its threshold, the first to pass is taken; if none
    /// passes, the first grade.
    /// </summary>
    public Enemy_pool? NormalPool()
    {
        SetSpawnThresholds(player?.Position.Z ?? 0f);
        if (Rng.Range(0, 100) <= normalEnemySpawnThresholds[0]) return enemy_01;
        if (Rng.Range(0, 100) <= normalEnemySpawnThresholds[1]) return enemy_02;
        if (Rng.Range(0, 100) <= normalEnemySpawnThresholds[2]) return enemy_03;
        if (Rng.Range(0, 100) <= normalEnemySpawnThresholds[3]) return enemy_04;
        if (Rng.Range(0, 100) <= normalEnemySpawnThresholds[4]) return enemy_05;
        return enemy_01;
    }

    /// <summary>
    /// The grades' thresholds at <paramref name="z"/>: the first grade's falls from the start, each later grade's a
    /// little further on, so up to 1800 only the first grade comes and past 14400 all five do. Each is kept within
    /// 10 to 100.
    /// </summary>
    public void SetSpawnThresholds(float z)
    {
        normalEnemySpawnThresholds[0] = Threshold(z / -90f + 120f);
        normalEnemySpawnThresholds[1] = Threshold(z / -80f + 160f);
        normalEnemySpawnThresholds[2] = Threshold(z / -80f + 200f);
        normalEnemySpawnThresholds[3] = Threshold(z / -80f + 240f);
        normalEnemySpawnThresholds[4] = Threshold(z / -80f + 280f);
    }

    static int Threshold(float value)
    {
        int t = (int)value;
        return t <= 9 ? 10 : t > 100 ? 100 : t;
    }

    /// <summary>
    /// A kind by weight: a draw from 0 to the sum (both included) against the running total. Kind 0 takes one value
    /// more than its weight; a kind of weight 0 is never picked (but kind 0 on a draw of 0). −1 for no weights.
    /// </summary>
    public static int GetRandomIndex(int[] _weights)
    {
        int sum = 0;
        foreach (int w in _weights) sum += w;
        int a = Rng.Range(0, sum + 1);
        int total = 0;
        for (int i = 0; i < _weights.Length; i++)
        {
            total += _weights[i];
            if (total >= a) return i;
        }
        return -1;
    }
}
