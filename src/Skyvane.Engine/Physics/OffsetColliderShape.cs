using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Skyvane.Engine;

/// <summary>
/// A box placed somewhere in its body's frame: a child collider of a compound body, or a box with a centre offset.
/// The placement is updated in place when the child moves relative to its body, so animated children never
/// allocate new shapes.
/// </summary>
internal sealed class OffsetColliderShape : TransformedShape, IColliderShape
{
    public OffsetColliderShape(Collider owner, BoxShape inner, JVector translation, JMatrix rotation)
        : base(inner, translation, rotation)
    {
        Collider = owner;
        Box = inner;
    }

    public Collider Collider { get; }
    public BoxShape Box { get; }
}
