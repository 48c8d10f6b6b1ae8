namespace Skyvane.Game;

/// <summary>
/// A plain block by the road that only takes hits: health for where it stands, and the death of any enemy.
/// <see cref="damage"/> and <see cref="playerHp"/> are kept for the block's tuning; nothing reads them.
/// </summary>
public sealed class Enemy_Fixed : EnemyBase
{
    public int damage = 1;
    public PlayerHp? playerHp;
}
