using System.Numerics;
namespace Skyvane.Game;

/// <summary>
/// A plain block by the road that only takes hits: health for where it stands, and the death of any enemy.
/// <see cref="damage"/> and <see cref="playerHp"/> are kept for the block's tuning; nothing reads them.
/// </summary>
public sealed class Enemy_Fixed : EnemyBase
{
    public int damage = 1;
    public PlayerHp? playerHp;

    /// <summary>The scrap burst shown where it dies, shared by the fixed enemies.</summary>
    public BurstPool? dieBurst;

    /// <summary>Bursts into scrap where it stood, then dies as any enemy does (once per life).</summary>
    public override void Die()
    {
        if (isDie) return;
        dieBurst?.Take(Transform.Position + Vector3.UnitY * 2f, 1f);
        base.Die();
    }
}
