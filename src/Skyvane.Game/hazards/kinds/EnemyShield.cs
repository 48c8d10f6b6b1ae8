using Skyvane.Engine;

namespace Skyvane.Game;

/// <summary>A runner carrying a shield: at its death the vehicle is shielded for 3 s (no fuel drain, no overturn).</summary>
public class EnemyShield : EnemyRun
{
    const float ShieldSeconds = 3f;

    public PlayerShield? playerShield;

    /// <summary>Unused by the kind; the look's shield, if any.</summary>
    public Transform? shieldMesh;

    public override void Die()
    {
        playerShield?.AddShieldTime(ShieldSeconds, Transform.Position);
        base.Die();
    }
}
