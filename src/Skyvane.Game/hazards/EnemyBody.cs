using Skyvane.Engine;

namespace Skyvane.Game;

/// <summary>
/// An enemy body that uses the vehicle's kind of health instead of <see cref="ObstacleHp"/>: a crash drops it
/// under gravity and empties its health, and that health component announces the death.
/// </summary>
public sealed class EnemyBody : Behaviour
{
    public Rigidbody? enemyRigidbody;

    /// <summary>A <see cref="PlayerHp"/> with <c>isPlayer</c> off, so it keeps its own maximum.</summary>
    public PlayerHp? enemyHp;

    public float damage;

#pragma warning disable CS0067 // part of the body's surface for enemy models; nothing raises it yet
    public event Action? CrashEvent;
#pragma warning restore CS0067

    public float Damage => damage;

    public void Crash()
    {
        if (enemyRigidbody != null) enemyRigidbody.UseGravity = true;
        if (enemyHp != null) enemyHp.SetHP(enemyHp.HP - enemyHp.HP);
    }
}
