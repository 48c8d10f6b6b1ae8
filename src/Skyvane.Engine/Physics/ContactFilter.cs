using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Skyvane.Engine;

/// <summary>
/// Jitter2's narrow-phase hook. Solid pairs go on to the usual mesh-edge filter. A pair with exactly one trigger
/// is recorded as an overlap and rejected, so it never becomes a contact and never pushes anything. Trigger pairs
/// are not reported at all (the game has no use for them, and counting them would corrupt ground sensors).
/// </summary>
internal sealed class ContactFilter : INarrowPhaseFilter
{
    readonly ContactTracker _tracker;
    readonly TriangleEdgeCollisionFilter _edges = new();

    public ContactFilter(ContactTracker tracker) { _tracker = tracker; }

    public bool Filter(RigidBodyShape shapeA, RigidBodyShape shapeB, ref JVector pointA, ref JVector pointB, ref JVector normal, ref float penetration)
    {
        if (shapeA is not IColliderShape a || shapeB is not IColliderShape b)
            return _edges.Filter(shapeA, shapeB, ref pointA, ref pointB, ref normal, ref penetration);
        Collider ca = a.Collider, cb = b.Collider;
        bool ta = ca.IsTrigger, tb = cb.IsTrigger;
        if (!ta && !tb) return _edges.Filter(shapeA, shapeB, ref pointA, ref pointB, ref normal, ref penetration);
        if (ta && tb) return false;
        // Two kinds of call arrive here. The narrow phase's overlap test calls only for shapes that overlap (or touch),
        // with penetration ≥ 0. Continuous collision detection also calls for pairs it predicts will meet later in
        // the step; it never does so for pairs already touching at the start, and passes their (negative) separation.
        // Those are not overlaps, so the sign alone tells them apart without a second overlap test.
        if (penetration >= 0f) _tracker.Add(ca, cb, shapeA.ShapeId, shapeB.ShapeId, true, pointA, normal);
        return false;
    }

    internal static bool Overlaps(RigidBodyShape a, RigidBodyShape b)
    {
        var ba = a.RigidBody;
        var bb = b.RigidBody;
        JQuaternion oa = ba.Orientation, ob = bb.Orientation;
        JVector pa = ba.Position, pb = bb.Position;
        return NarrowPhase.Overlap(a, b, oa, ob, pa, pb);
    }
}
