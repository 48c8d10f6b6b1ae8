using Skyvane.Engine;

namespace Skyvane.Game;

/// <summary>A flat enemy the vehicle finishes by driving over it; the kinds that use it come with the enemy spawner.</summary>
public class EnemyTrampled : Behaviour
{
    public bool isDie;

    public void Die() => isDie = true;
}
