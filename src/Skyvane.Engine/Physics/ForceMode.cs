namespace Skyvane.Engine;

/// <summary>
/// How <see cref="Rigidbody.AddForce(System.Numerics.Vector3, ForceMode)"/> turns its argument into a velocity
/// change at the next physics step (Δt is the fixed step length, m the body's mass).
/// </summary>
public enum ForceMode
{
    /// <summary>A continuous force: Δv = F·Δt / m. The default, and what the game's tuning numbers assume.</summary>
    Force,

    /// <summary>An impulse: Δv = J / m.</summary>
    Impulse,

    /// <summary>A velocity change that ignores mass: Δv = v.</summary>
    VelocityChange,

    /// <summary>An acceleration that ignores mass: Δv = a·Δt.</summary>
    Acceleration,
}
