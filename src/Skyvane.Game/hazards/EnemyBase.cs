using System.Numerics;
using Skyvane.Engine;

namespace Skyvane.Game;

/// <summary>
/// The base of every enemy kind: health that grows with the distance along the road, the pooled reset, and the
/// death that counts a kill and frees the enemy in its pool. Kinds change <see cref="Die"/> and the rest; the
/// health component calls whichever version is the enemy's own.
/// </summary>
public class EnemyBase : Behaviour
{
    /// <summary>One counted head hit per life; missiles and other counted sources are all but unlimited.</summary>
    static readonly int[] HitLimits = [1, 999, 999];

    /// <summary>35 health at the start line and one more every 53 along the road: 135 at z = 5300.</summary>
    const float BaseHp = 35f;
    const float DistancePerHp = 53f;

    /// <summary>The band across the road a handed-out enemy stands in (the vehicle drives at x = 0).</summary>
    const float MinX = -1f;
    const float MaxX = 3f;

    public ObstacleHp? enemyHp;
    public bool isDie;

    Action? onDie;
    bool reportedNoHp;

    /// <summary>The health an enemy gets standing at <paramref name="z"/>.</summary>
    public static float DistanceHp(float z) => z / DistancePerHp + BaseHp;

    protected override void Awake() => Init();

    protected override void OnDestroy()
    {
        if (enemyHp != null && onDie != null) enemyHp.DieEvent -= onDie;
    }

    public virtual void Init()
    {
        isDie = false;
        if (!HasHp()) return;
        enemyHp!.Init(DistanceHp(Transform.Position.Z), HitLimits);
        onDie ??= Die;
        enemyHp.DieEvent -= onDie; // a second Init must not make one death count twice
        enemyHp.DieEvent += onDie;
    }

    /// <summary>
    /// A new life as the pool hands the enemy out: health for where it last stood (the placer moves it afterwards)
    /// and a new place across the road.
    /// </summary>
    public virtual void Reset()
    {
        isDie = false;
        if (HasHp()) enemyHp!.Init(DistanceHp(Transform.Position.Z), HitLimits);
        Vector3 p = Transform.Position;
        Transform.Position = new Vector3(Rng.Range(MinX, MaxX), p.Y, p.Z);
    }

    /// <summary>
    /// Counts the kill and frees the enemy, once per life: a head hit that kills raises the health's death twice
    /// (the counted hit, then the direct write), and a fixed enemy must not be counted twice for it.
    /// </summary>
    public virtual void Die()
    {
        if (isDie) return;
        isDie = true;
        KillCount.Kill += 1;
        RunTally.Kill(this);
        GameObject.SetActive(false);
    }

    public virtual void Trampled() => Die();

    protected bool HasHp()
    {
        if (enemyHp != null) return true;
        if (!reportedNoHp) Log.Error($"{Name}: an enemy without health cannot be hurt or killed");
        reportedNoHp = true;
        return false;
    }
}
