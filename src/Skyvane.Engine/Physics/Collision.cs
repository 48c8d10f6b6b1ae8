using System.Numerics;

namespace Skyvane.Engine;

/// <summary>
/// What a solid contact callback receives: the other collider and how the two met. The engine reuses one instance
/// for every callback so that contacts never allocate; read what you need during the callback and do not keep the
/// reference.
/// </summary>
public sealed class Collision
{
    internal Collision() { }

    /// <summary>The other collider of the pair.</summary>
    public Collider Collider { get; private set; } = null!;

    public GameObject GameObject => Collider.GameObject;
    public Transform Transform => Collider.Transform;

    /// <summary>The other collider's rigid body, or null when it is static.</summary>
    public Rigidbody? Rigidbody { get; private set; }

    /// <summary>
    /// The other body's velocity minus this body's velocity, both taken before the step that produced the event, so
    /// an impact reports the closing speed rather than what was left after the solver stopped it.
    /// </summary>
    public Vector3 RelativeVelocity { get; private set; }

    /// <summary>A contact point in world space (zero for an exit).</summary>
    public Vector3 Point { get; private set; }

    /// <summary>The contact normal, pointing from the other collider towards this one (zero for an exit).</summary>
    public Vector3 Normal { get; private set; }

    internal void Set(Collider other, Rigidbody? otherBody, Vector3 relativeVelocity, Vector3 point, Vector3 normal)
    {
        Collider = other;
        Rigidbody = otherBody;
        RelativeVelocity = relativeVelocity;
        Point = point;
        Normal = normal;
    }
}
