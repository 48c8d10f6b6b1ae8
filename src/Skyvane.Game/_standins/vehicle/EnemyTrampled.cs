using Skyvane.Engine;

namespace Skyvane.Game;

/// <summary>Stand-in for the flat enemy the vehicle drives over; only what the trample trigger calls.</summary>
public class EnemyTrampled : Behaviour
{
    public bool isDie;

    public void Die() => isDie = true;
}
