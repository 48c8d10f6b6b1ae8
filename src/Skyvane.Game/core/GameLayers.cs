namespace Skyvane.Game;

/// <summary>
/// The physics layers of a run. Everything the road and the vehicle are made of stays on the default layer; the
/// things that come in numbers (bullets, missiles, blasts) get their own, so the builder that makes them can tell the
/// physics which pairs never need a contact test (bullets against bullets, missiles against each other) and the
/// cost of a busy road stays with the pairs that matter.
/// </summary>
public static class GameLayers
{
    public const int Default = 0;
    /// <summary>Enemy bodies and their "Enemy" colliders.</summary>
    public const int Enemy = 8;
    /// <summary>Turret bullets: they look only for the vehicle.</summary>
    public const int Bullet = 9;
    /// <summary>The vehicle's missiles, bombs and thrown wheels.</summary>
    public const int Missile = 10;
    /// <summary>Blast volumes and other damage triggers that look only for enemies.</summary>
    public const int Blast = 11;
    /// <summary>Laser beams and the reach triggers of fixed enemies: they look only for the vehicle.</summary>
    public const int Reach = 12;
}
