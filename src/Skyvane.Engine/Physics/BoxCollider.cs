using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Skyvane.Engine;

/// <summary>
/// A box collider: <see cref="Size"/> and <see cref="Center"/> are in the object's local space and scale with the
/// object's world scale, so a road segment scaled to length keeps a matching collider.
/// </summary>
public sealed class BoxCollider : Collider
{
    // Jitter2 rejects empty boxes; a flattened object still gets a (very thin) collider instead of an exception.
    const float MinimumExtent = 1e-4f;

    Vector3 _size = Vector3.One;
    Vector3 _center;
    BoxColliderShape? _direct;
    OffsetColliderShape? _offset;
    RigidBodyShape? _attached;

    /// <summary>Full size in local space (before the object's scale).</summary>
    public Vector3 Size
    {
        get => _size;
        set
        {
            if (_size == value) return;
            _size = value;
            MarkShapeDirty();
        }
    }

    /// <summary>
    /// The box's upward face is one piece of a surface laid end to end with other such boxes (a road of segments).
    /// A body sliding along the surface sinks a hair into it, so where one box begins the next box's end face
    /// stands that hair above the body's underside and would stop it dead. Contacts on a side face within
    /// <see cref="SmoothTopDepth"/> of the upward face are therefore taken as contacts on the upward face: a body
    /// passes from one box to the next as over one surface. Deeper contacts with a side face are left alone.
    /// </summary>
    public bool SmoothTop { get; set; }

    /// <summary>How far under the upward face a side-face contact of a <see cref="SmoothTop"/> box still counts as one on the face.</summary>
    public const float SmoothTopDepth = 0.05f;

    /// <summary>The box's centre in local space.</summary>
    public Vector3 Center
    {
        get => _center;
        set
        {
            if (_center == value) return;
            _center = value;
            MarkShapeDirty();
        }
    }

    public override Bounds Bounds
    {
        get
        {
            Transform t = Transform;
            Vector3 half = _size * 0.5f * t.LossyScale;
            var m = Matrix4x4.CreateFromQuaternion(t.Rotation);
            // Each world axis extent is the sum of the box's half axes projected onto it.
            var extents = new Vector3(
                MathF.Abs(m.M11 * half.X) + MathF.Abs(m.M21 * half.Y) + MathF.Abs(m.M31 * half.Z),
                MathF.Abs(m.M12 * half.X) + MathF.Abs(m.M22 * half.Y) + MathF.Abs(m.M32 * half.Z),
                MathF.Abs(m.M13 * half.X) + MathF.Abs(m.M23 * half.Y) + MathF.Abs(m.M33 * half.Z));
            return new Bounds(t.TransformPoint(_center), extents * 2f);
        }
    }

    internal override bool HasGeometry => true;

    JVector ScaledSize()
    {
        Vector3 s = Abs(_size * Transform.LossyScale);
        return new JVector(MathF.Max(s.X, MinimumExtent), MathF.Max(s.Y, MinimumExtent), MathF.Max(s.Z, MinimumExtent));
    }

    internal override void GetStaticPose(out Vector3 position, out Quaternion rotation)
    {
        Transform t = Transform;
        position = t.TransformPoint(_center);
        rotation = t.Rotation;
    }

    /// <summary>The box's pose in its body's frame; static colliders sit exactly at their own body's origin.</summary>
    void Placement(Rigidbody? owner, out JVector offset, out JQuaternion rotation, out bool atOrigin)
    {
        if (owner == null)
        {
            offset = JVector.Zero;
            rotation = JQuaternion.Identity;
            atOrigin = true;
            return;
        }
        Transform t = Transform;
        if (ReferenceEquals(t, owner.Transform))
        {
            // On the body's own object the box can only be offset by its centre; computing the relative pose from
            // world poses would leave float noise in the rotation and cost the narrow phase a transformed shape.
            offset = _center * t.LossyScale;
            rotation = JQuaternion.Identity;
            atOrigin = _center == Vector3.Zero;
            return;
        }
        RelativeToBody(owner, t.TransformPoint(_center), t.Rotation, out Vector3 p, out Quaternion q);
        offset = p;
        rotation = q;
        // Within float noise of the body's own pose: use the plain box, which the narrow phase handles fastest.
        atOrigin = p.LengthSquared() < 1e-12f && MathF.Abs(q.W) > 1f - 1e-7f;
    }

    internal override void AddShapes(PhysicsWorld world, RigidBody body, Rigidbody? owner)
    {
        Placement(owner, out JVector offset, out JQuaternion rotation, out bool atOrigin);
        JVector size = ScaledSize();
        RigidBodyShape shape;
        if (atOrigin)
        {
            if (_direct == null) _direct = new BoxColliderShape(this, size);
            else if (_direct.Size != size) _direct.Size = size;
            shape = _direct;
        }
        else
        {
            JMatrix m = JMatrix.CreateFromQuaternion(rotation);
            if (_offset == null) _offset = new OffsetColliderShape(this, new BoxShape(size), offset, m);
            else
            {
                if (_offset.Box.Size != size) _offset.Box.Size = size;
                _offset.Translation = offset;
                _offset.Transformation = m;
            }
            shape = _offset;
        }
        body.AddShape(shape, MassInertiaUpdateMode.Preserve);
        world.RegisterShape(shape, this);
        _attached = shape;
    }

    internal override void RemoveShapes(PhysicsWorld world, RigidBody body)
    {
        if (_attached == null) return;
        body.RemoveShape(_attached, MassInertiaUpdateMode.Preserve);
        world.UnregisterShape(_attached);
        _attached = null;
    }

    internal override int ShapeCount => _attached == null ? 0 : 1;
    internal override RigidBodyShape GetShape(int index) => _attached!;

    internal override bool RefreshShapes(PhysicsWorld world, Rigidbody? owner)
    {
        if (_attached == null) return false;
        Placement(owner, out JVector offset, out JQuaternion rotation, out bool atOrigin);
        JVector size = ScaledSize();
        if (atOrigin != ReferenceEquals(_attached, _direct)) return false;
        bool changed;
        if (atOrigin)
        {
            changed = _direct!.Size != size;
            if (changed) _direct.Size = size;
        }
        else
        {
            JMatrix m = JMatrix.CreateFromQuaternion(rotation);
            changed = _offset!.Box.Size != size || _offset.Translation != offset || _offset.Transformation != m;
            if (changed)
            {
                _offset.Box.Size = size;
                _offset.Translation = offset;
                _offset.Transformation = m;
            }
        }
        if (changed)
        {
            world.RefreshProxy(_attached);
            if (owner != null && !IsTrigger) world.MarkMassDirty(owner);
        }
        return true;
    }

    internal override void AccumulateInertia(ref JSymmetricMatrix inertia, ref float volume)
    {
        if (_attached == null || IsTrigger) return;
        _attached.CalculateMassInertia(out JSymmetricMatrix i, out _, out float m);
        inertia += i;
        volume += m;
    }
}
