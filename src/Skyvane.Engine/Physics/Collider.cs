using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Skyvane.Engine;

/// <summary>
/// A shape that takes part in collisions and ray casts. It belongs to the nearest <see cref="Rigidbody"/> on its
/// own object or an ancestor (a compound body, placed by its pose relative to that body); without one it is
/// static and follows its transform when game code moves it. A trigger reports overlaps without pushing anything.
/// </summary>
/// <remarks>
/// A collider takes part only while it is enabled and its object is active. Switching it off, deactivating its
/// object or destroying it ends its contacts silently: nobody gets an exit callback, and the next overlap after it
/// comes back is a fresh enter.
/// </remarks>
public abstract class Collider : Component
{
    bool _isTrigger;

    /// <summary>Bumped whenever the collider leaves the simulation; contact state recorded under an older value is stale.</summary>
    internal int SimEpoch;

    /// <summary>The Jitter2 body holding this collider's shapes, or null while it is out of the simulation.</summary>
    internal RigidBody? Body;

    /// <summary>The rigid body this collider is part of, or null when it is static.</summary>
    internal Rigidbody? Owner;

    /// <summary>This collider's own static body, created the first time it is static and kept for reuse.</summary>
    internal RigidBody? StaticBody;

    /// <summary>Number given when the collider first joins the simulation; orders contact pairs deterministically.</summary>
    internal int PairId;

    internal int SimIndex = -1;
    internal bool QueuedForResolve;

    /// <summary>Trigger mode or geometry changed: the shapes are re-added at the next resolve.</summary>
    internal bool ShapeDirty;

    internal PoseWatch Watch;

    /// <summary>Whether the collider takes part in the simulation (while its object is active).</summary>
    public bool Enabled { get => EnabledFlag; set => SetEnabled(value); }

    /// <summary>
    /// A trigger reports overlaps through the trigger callbacks and has no physical effect. It can be switched at run
    /// time: a solid contact that turns into an overlap ends with a collision exit and begins with a trigger enter
    /// at the next step. Two triggers never report each other.
    /// </summary>
    public bool IsTrigger
    {
        get => _isTrigger;
        set
        {
            if (_isTrigger == value) return;
            _isTrigger = value;
            MarkShapeDirty();
        }
    }

    /// <summary>The rigid body this collider moves with, or null when it is static.</summary>
    public Rigidbody? AttachedRigidbody => Body != null ? Owner : PhysicsWorld.FindOwner(this);

    /// <summary>The collider's extent in world space, computed from its current transform.</summary>
    public abstract Bounds Bounds { get; }

    internal bool InSimulation => Body != null;

    internal PhysicsWorld World => GameObject.Runtime.Physics;

    /// <summary>Whether there is anything to collide with (a mesh collider without a mesh has nothing).</summary>
    internal abstract bool HasGeometry { get; }

    internal void MarkShapeDirty()
    {
        ShapeDirty = true;
        // Before its first activation the collider is not registered yet; it is built from its settings when it is.
        if (Awoken) World.Queue(this);
    }

    internal override void HandleEnable() => World.Queue(this);

    internal override void HandleDisable()
    {
        SimEpoch++;
        World.Queue(this);
    }

    internal override void HandleDestroy()
    {
        SimEpoch++;
        World.Queue(this);
    }

    // ---- Geometry, implemented by each kind of collider -----------------------------------------------------------

    /// <summary>Where this collider's own static body sits: the shapes are then built at that body's origin.</summary>
    internal abstract void GetStaticPose(out Vector3 position, out Quaternion rotation);

    /// <summary>Builds (or reuses) the shapes for the current pose relative to <paramref name="body"/> and adds them.</summary>
    internal abstract void AddShapes(PhysicsWorld world, RigidBody body, Rigidbody? owner);

    internal abstract void RemoveShapes(PhysicsWorld world, RigidBody body);

    /// <summary>The Jitter2 shapes currently attached (for the exact overlap tests of kinematic triggers).</summary>
    internal abstract int ShapeCount { get; }
    internal abstract Jitter2.Collision.Shapes.RigidBodyShape GetShape(int index);

    /// <summary>
    /// Brings attached shapes up to date after the transform (or an ancestor) moved; false when they must be removed
    /// and added again.
    /// </summary>
    internal abstract bool RefreshShapes(PhysicsWorld world, Rigidbody? owner);

    /// <summary>Adds this collider's share of its body's inertia (solid colliders only; the body's mass is set explicitly).</summary>
    internal abstract void AccumulateInertia(ref JSymmetricMatrix inertia, ref float volume);

    // ---- Helpers shared by the collider kinds -------------------------------------------------------------------

    /// <summary>The pose of <paramref name="worldPosition"/>/<paramref name="worldRotation"/> in <paramref name="owner"/>'s frame.</summary>
    internal static void RelativeToBody(Rigidbody owner, Vector3 worldPosition, Quaternion worldRotation, out Vector3 position, out Quaternion rotation)
    {
        Transform bt = owner.Transform;
        Quaternion inv = Quaternion.Inverse(bt.Rotation);
        position = Vector3.Transform(worldPosition - bt.Position, inv);
        rotation = Quaternion.Normalize(inv * worldRotation);
    }

    internal static Vector3 Abs(Vector3 v) => new(MathF.Abs(v.X), MathF.Abs(v.Y), MathF.Abs(v.Z));
}
