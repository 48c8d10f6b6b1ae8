using System.Numerics;
using System.Runtime.CompilerServices;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Skyvane.Engine;

/// <summary>
/// Jitter2's pair hooks. The broad-phase one runs for every pair of shapes whose boxes overlap, before any contact
/// test (and before continuous detection's sweeps): it drops pairs of two triggers (the game has no use for them,
/// and counting them would corrupt ground sensors) and pairs whose objects' layers do not collide
/// (<see cref="CollisionLayers"/>), so bullets among bullets or blast volumes among blast volumes cost one call
/// each. The narrow-phase one sees the rest: solid pairs go on to the usual mesh-edge filter; a pair with exactly
/// one trigger is recorded as an overlap and rejected, so it never becomes a contact and never pushes anything.
/// </summary>
internal sealed class ContactFilter : INarrowPhaseFilter, IBroadPhaseFilter
{
    readonly ContactTracker _tracker;
    readonly CollisionLayers _layers;
    readonly TriangleEdgeCollisionFilter _edges = new();

    public ContactFilter(ContactTracker tracker, CollisionLayers layers)
    {
        _tracker = tracker;
        _layers = layers;
    }

    /// <summary>The world whose pairs this filters (set when the world is created).</summary>
    internal Jitter2.World? World;

    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        if (proxyA is not IColliderShape a || proxyB is not IColliderShape b) return true;
        Collider ca = a.Collider, cb = b.Collider;
        bool ta = ca.IsTrigger, tb = cb.IsTrigger;
        if (ta && tb) return false;
        // Continuous detection sweeps fast bodies' shapes against everything near them for the first solid contact
        // of the step. A trigger has none to give: the narrow-phase hook below rejects every such hit (a sweep only
        // reports pairs not yet touching, so they are not overlaps either). Sweeping a wheel sensor or a pickup
        // was a third of that work, so during the sweeps pairs with a trigger stop here.
        if ((ta || tb) && IsDiscoveringCcdContacts(World!)) return false;
        return _layers.Collide(ca, cb);
    }

    // Jitter2 calls this filter both for the pairs of its contact tests and for those of its sweeps, and tells them
    // apart only internally.
    [UnsafeAccessor(UnsafeAccessorKind.Method, Name = "get_IsDiscoveringCcdContacts")]
    static extern bool IsDiscoveringCcdContacts(Jitter2.World world);

    public bool Filter(RigidBodyShape shapeA, RigidBodyShape shapeB, ref JVector pointA, ref JVector pointB, ref JVector normal, ref float penetration)
    {
        if (shapeA is not IColliderShape a || shapeB is not IColliderShape b)
            return _edges.Filter(shapeA, shapeB, ref pointA, ref pointB, ref normal, ref penetration);
        Collider ca = a.Collider, cb = b.Collider;
        bool ta = ca.IsTrigger, tb = cb.IsTrigger;
        if (!ta && !tb)
        {
            if (ca is BoxCollider { SmoothTop: true } && shapeA is BoxShape boxA)
                OntoTop(boxA, 1f, ref pointA, ref pointB, ref normal, ref penetration);
            else if (cb is BoxCollider { SmoothTop: true } && shapeB is BoxShape boxB)
                OntoTop(boxB, -1f, ref pointB, ref pointA, ref normal, ref penetration);
            else if (ca is MeshCollider { SmoothEdges: true } && shapeA is TriangleShape triA)
                OntoFace(triA, 1f, ref pointA, ref pointB, ref normal, ref penetration);
            else if (cb is MeshCollider { SmoothEdges: true } && shapeB is TriangleShape triB)
                OntoFace(triB, -1f, ref pointB, ref pointA, ref normal, ref penetration);
            return _edges.Filter(shapeA, shapeB, ref pointA, ref pointB, ref normal, ref penetration);
        }
        if (ta && tb) return false; // a collider switched to a trigger inside the step; the broad phase drops the rest
        // Two kinds of call arrive here. The narrow phase's overlap test calls only for shapes that overlap (or touch),
        // with penetration ≥ 0. Continuous collision detection also calls for pairs it predicts will meet later in
        // the step; it never does so for pairs already touching at the start, and passes their (negative) separation.
        // Those are not overlaps, so the sign alone tells them apart without a second overlap test.
        if (penetration >= 0f) _tracker.Add(ca, cb, shapeA.ShapeId, shapeB.ShapeId, true, pointA, normal);
        return false;
    }

    /// <summary>
    /// A contact on a <see cref="BoxCollider.SmoothTop"/> box: one on a side face, with both points within
    /// <see cref="BoxCollider.SmoothTopDepth"/> under the upward face, becomes one on that face, pushing the other
    /// body straight up out of it by as far as it reaches under the face. <paramref name="sign"/> is +1 when the box
    /// is the pair's first shape (the normal pushes the second shape along it) and −1 when it is the second.
    /// </summary>
    static void OntoTop(BoxShape box, float sign, ref JVector onBox, ref JVector onOther, ref JVector normal, ref float penetration)
    {
        var body = box.RigidBody;
        if (body == null) return;
        Quaternion q = body.Orientation;
        Vector3 up = Vector3.Transform(Vector3.UnitX, q);
        float half = ((Vector3)box.Size).X * 0.5f;
        Vector3 y = Vector3.Transform(Vector3.UnitY, q), z = Vector3.Transform(Vector3.UnitZ, q);
        if (MathF.Abs(y.Y) > MathF.Abs(up.Y)) { up = y; half = ((Vector3)box.Size).Y * 0.5f; }
        if (MathF.Abs(z.Y) > MathF.Abs(up.Y)) { up = z; half = ((Vector3)box.Size).Z * 0.5f; }
        if (up.Y < 0f) up = -up;
        if (up.Y < 0.7f) return; // no face of this box lies anywhere near level

        Vector3 n = sign * (Vector3)normal;
        if (Vector3.Dot(n, up) > 0.999f) return; // already on the upward face
        float top = Vector3.Dot((Vector3)body.Position, up) + half;
        float boxDepth = top - Vector3.Dot((Vector3)onBox, up);
        float otherDepth = top - Vector3.Dot((Vector3)onOther, up);
        if (boxDepth < -1e-4f || boxDepth > BoxCollider.SmoothTopDepth || otherDepth > BoxCollider.SmoothTopDepth) return;

        onBox = (Vector3)onBox + up * boxDepth;
        normal = sign * up;
        penetration = otherDepth;
    }

    /// <summary>
    /// A contact on a triangle of a <see cref="MeshCollider.SmoothEdges"/> mesh that does not push along the
    /// triangle's front normal (one on an edge), with the other shape's point within
    /// <see cref="MeshCollider.SmoothEdgeDepth"/> under the triangle's plane, becomes one on the face: the other body
    /// is pushed straight out along the normal by as far as it reaches under the plane. A fast body's predicted
    /// contact with such an edge, from above the plane, is turned into one with the face in the same way (a wheel at
    /// 150 units a second met the first edge of a mesh that way and was thrown). <paramref name="sign"/> is as for
    /// <see cref="OntoTop"/>.
    /// </summary>
    static void OntoFace(TriangleShape triangle, float sign, ref JVector onTriangle, ref JVector onOther, ref JVector normal, ref float penetration)
    {
        triangle.GetWorldVertices(out JVector ja, out JVector jb, out JVector jc);
        Vector3 a = ja, face = Vector3.Cross((Vector3)jb - a, (Vector3)jc - a);
        float area = face.Length();
        if (!(area > 1e-12f)) return;
        face /= area;
        Vector3 n = sign * (Vector3)normal;
        float along = Vector3.Dot(n, face);
        if (along > 0.999f || along < 0f) return; // already on the face, or from behind it
        float otherDepth = Vector3.Dot(a - (Vector3)onOther, face);
        if (otherDepth > MeshCollider.SmoothEdgeDepth) return;
        // A touching pair must touch the face too; a sweep's prediction (negative penetration, continuous
        // detection of a fast body) may come from any height over it: it then meets the face, not the edge.
        if (penetration >= 0f && otherDepth < -1e-4f) return;
        onTriangle = (Vector3)onTriangle + face * Vector3.Dot(a - (Vector3)onTriangle, face);
        normal = sign * face;
        penetration = otherDepth;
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
