using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Skyvane.Engine;

/// <summary>
/// A box centred on its body's origin. Used whenever a box collider sits exactly at its body's pose (every static
/// collider, and the common case of a box on a rigid body's own object), so the narrow phase pays nothing extra
/// compared with a plain Jitter2 box.
/// </summary>
internal sealed class BoxColliderShape : BoxShape, IColliderShape
{
    public BoxColliderShape(Collider owner, JVector size) : base(size) { Collider = owner; }
    public Collider Collider { get; }
}
