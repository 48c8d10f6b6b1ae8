using Skyvane.Engine;

namespace Skyvane.Game;

/// <summary>A runner that splits as it dies into small bombs, which run on down the road and take 10 off the first enemy each meets.</summary>
public class EnemyDivide : EnemyRun
{
    public const int SplitDamage = 10;

    public EnemyTrackBomb[] enemyTrackBomb = [];

    bool armed;

    protected override void Start()
    {
        if (!armed) Arm();
    }

    /// <summary>Once, on the first frame, or at a death that comes before it.</summary>
    void Arm()
    {
        armed = true;
        foreach (EnemyTrackBomb bomb in enemyTrackBomb) bomb.Init(SplitDamage, Transform);
    }

    public override void Die()
    {
        if (!armed) Arm();
        foreach (EnemyTrackBomb bomb in enemyTrackBomb) bomb.Spawn();
        base.Die();
    }
}
