using System.Numerics;
using Skyvane.Engine;

namespace Skyvane.Game;

/// <summary>
/// One piece of a breakable barrier. Held in place (kinematic, no colliders) while the barrier is whole; once
/// loose it gets its colliders and gravity and is flung off to the side, away from the road, so the wreck never
/// gets in the vehicle's way.
/// </summary>
public sealed class ObstaclePart : Behaviour
{
    static readonly Vector3 Left = -Vector3.UnitX;
    static readonly Vector3 Up = Vector3.UnitY;
    static readonly Vector3 Forward = Vector3.UnitZ;

    public Rigidbody? objRigidbody;

    /// <summary>The piece's colliders; their objects are switched on only while the piece is loose.</summary>
    public Collider[] partCollider = [];

    public Vector3 originPosition;
    public Quaternion originRotation = Quaternion.Identity;

    protected override void Awake()
    {
        originPosition = Transform.LocalPosition;
        originRotation = Transform.LocalRotation;
        SetColliderActive(false);
    }

    protected override void OnEnable()
    {
        SetColliderActive(false);
        SetStaticObject();
    }

    public void SetColliderActive(bool _isActive)
    {
        if (objRigidbody != null)
        {
            objRigidbody.UseGravity = _isActive;
            objRigidbody.IsKinematic = !_isActive;
        }
        foreach (Collider c in partCollider) c.GameObject.SetActive(_isActive);
        if (!_isActive || objRigidbody == null) return;
        objRigidbody.Velocity += Left * 500f + Up * Rng.Range(3f, 10f) + Forward * Rng.Range(10f, 30f);
        Transform.Position += Left * 30f;
    }

    /// <summary>Back in its place in the barrier, at rest.</summary>
    public void SetStaticObject()
    {
        if (objRigidbody != null)
        {
            objRigidbody.UseGravity = false;
            objRigidbody.Velocity = Vector3.Zero;
            objRigidbody.AngularVelocity = Vector3.Zero;
        }
        Transform.LocalPosition = originPosition;
        Transform.LocalRotation = originRotation;
    }

    public void SetCollisionObject()
    {
        if (objRigidbody != null) objRigidbody.UseGravity = true;
    }

    public void DisableRigidbody() { }
}
