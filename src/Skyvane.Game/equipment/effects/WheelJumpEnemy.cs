using System.Numerics;
using Skyvane.Engine;

namespace Skyvane.Game;

/// <summary>
/// Bait wheel: a Perfect landing may drop an enemy onto the road 100 ahead, to be rammed or shot for its kill:
/// when r ≤ the chance for r drawn from 0 to 100, so even a chance of 0 comes up once in 101.
/// </summary>
public sealed class WheelJumpEnemy : PartsEffect
{
    static readonly Vector3 DropAt = new(0f, 10f, 100f);

    public Enemy_pool? enemyPool;
    public BonusHpJudgment? bonusHpJudgment;

    /// <summary>The index value, read once on the first frame.</summary>
    public int enemySpawnChance;

    Action? effect;
    const string Text = "An enemy drops in!";

    protected override void Start()
    {
        enemySpawnChance = WheelIndexValue;
        if (!EngineObject.IsAlive(bonusHpJudgment)) return;
        effect = Effect;
        bonusHpJudgment!.PerfectLandingEvent += effect;
    }

    protected override void OnDestroy()
    {
        if (bonusHpJudgment != null && effect != null) bonusHpJudgment.PerfectLandingEvent -= effect;
    }

    public override void Effect()
    {
        if (enemySpawnChance < Rng.Range(0, 101)) return;
        if (!EngineObject.IsAlive(enemyPool)) return;
        EnemyBase? enemy = enemyPool!.EnemyPool();
        if (enemy == null) return;
        enemy.Transform.Position = Transform.Position + DropAt;
        Fired();
    }

    public override string FiredText => Text;
}
