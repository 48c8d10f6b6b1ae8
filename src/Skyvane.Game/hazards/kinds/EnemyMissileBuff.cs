using System.Numerics;
using Skyvane.Engine;

namespace Skyvane.Game;

/// <summary>
/// A flyer carrying missile power: at its death ten sparks fly to the bonus marker and the missiles hit harder for
/// 5 s (45 plus 5 a missile-power level).
/// </summary>
public class EnemyMissileBuff : EnemyFly
{
    const float BonusSeconds = 5f;
    const int SparkCount = 10;

    /// <summary>Marks the bonus at the vehicle; the sparks fly to it.</summary>
    public ParticleSystem? buffParticle;
    public Prefab? toPlayerParticle;
    public BurstPool? sparkPool;

    public EnemyMissileBuff() => PrepareInvoke(nameof(SpawnDie_2));

    /// <summary>The bonus of the current missile-power level: 60 at level 3.</summary>
    public static int Bonus => Data_PlayerStatus.MissilePowerLevel * 5 + 45;

    public override void Die()
    {
        base.Die();
        Data_PlayerStatus.MissilePowerBonusStatus.SetBonus(Bonus, BonusSeconds);
    }

    public override void SpawnDieParticle()
    {
        if (toPlayerParticle != null && buffParticle != null)
        {
            Vector3 p = Transform.Position;
            for (int i = 0; i < SparkCount; i++)
            {
                Vector3 at = p + Vector3.UnitY * Rng.Range(-10, 10) + Vector3.UnitZ * Rng.Range(-10, 10);
                GameObject? spark = CopyEffect(sparkPool, toPlayerParticle, at, EnemyGiant.SparkLife, 1f);
                spark?.GetComponent<ToPlayerParticle>()?.Init(buffParticle.Transform, 0.25f);
            }
        }
        Invoke(nameof(SpawnDie_2), 0.1f);
    }

    void SpawnDie_2()
    {
        SpawnRunnerDieParticle(2f);
        buffParticle?.Play();
    }
}
