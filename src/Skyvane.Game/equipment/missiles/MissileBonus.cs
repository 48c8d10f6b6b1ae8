using Skyvane.Engine;

namespace Skyvane.Game;

/// <summary>A bonus bomb: one that bursts on an enemy pays 30 bonus score and shows its marker; on the road it just goes off.</summary>
public class MissileBonus : MissileBomb
{
    const int BonusPerHit = 30;

    public BonusScoreUIControl? bonusScoreUIControl;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!IsActiveAndEnabled || isExplosion) return;
        if (other.CompareTag(EnemyTag))
        {
            if (!enemyBomb) return;
            bonusScoreUIControl?.Bonus(1);
            BonusScore.Score += BonusPerHit;
            SetDisable();
        }
        else if (other.CompareTag(TopPlaneTag)) SetDisable();
    }
}
