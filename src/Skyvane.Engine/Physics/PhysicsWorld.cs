using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Skyvane.Engine;

/// <summary>
/// The physics simulation of one runtime (<see cref="Runtime.Physics"/>), over a Jitter2 world stepped
/// single-threaded with its repeatable solver, so that identical runs give identical results, in one process or
/// across launches.
/// </summary>
/// <remarks>
/// One step, called by the host after the physics-step callbacks:
/// <list type="number">
/// <item>bodies and colliders that were switched on or off since the last step join or leave the simulation;</item>
/// <item>poses that game code changed through transforms (teleports, pooled pieces placed, kinematic bodies and
/// static colliders moved) are pushed to the simulation;</item>
/// <item>gravity and the forces accumulated since the last step change the velocities;</item>
/// <item>Jitter2 steps; dynamic bodies' poses are written back to their transforms;</item>
/// <item>contact callbacks are delivered (see <see cref="ContactTracker"/>).</item>
/// </list>
/// The Jitter2 world is created only when the first collider or body appears, so runtimes without physics pay
/// nothing for it.
/// </remarks>
public sealed class PhysicsWorld
{
    Jitter2.World? _world;
    Vector3 _gravity = new(0f, -9.81f, 0f);
    float _dampingStep;
    int _nextPairId;
    int _quarantines;
    int _repairs;
    int _stepCount;
    bool _disposed;

    readonly List<Rigidbody> _bodies = new();
    readonly List<Collider> _colliders = new();
    readonly List<Component> _pending = new();
    readonly List<Rigidbody> _destroyedBodies = new();
    readonly List<Rigidbody> _massDirty = new();
    readonly Dictionary<ulong, Collider> _shapeOwners = new();
    readonly ContactTracker _contacts = new();
    readonly CollisionLayers _layers = new();
    readonly ContactFilter _filter;

    // Ray casts: the filters are created once; their parameters travel in fields so no closure is needed.
    readonly DynamicTree.RayCastFilterPre _rayPre;
    readonly DynamicTree.RayCastFilterPost _rayPost;
    readonly DynamicTree.SweepCastFilterPre _sweepPre;
    readonly DynamicTree.SweepCastFilterPost _sweepPost;
    bool _rayHitTriggers;
    Rigidbody? _rayIgnoreBody;
    Collider? _rayIgnoreCollider;
    int _rayLayerMask;

    internal PhysicsWorld(Runtime runtime)
    {
        _ = runtime; // one world per runtime; everything it needs arrives through its components
        _filter = new ContactFilter(_contacts, _layers);
        _rayPre = RayPreFilter;
        _rayPost = RayPostFilter;
        _sweepPre = RayPreFilter;
        _sweepPost = SweepPostFilter;
    }

    /// <summary>Acceleration applied to every body that uses gravity; (0, −9.81, 0) unless the game changes it.</summary>
    public Vector3 Gravity { get => _gravity; set => _gravity = value; }

    /// <summary>Which object layers collide with which (see <see cref="CollisionLayers"/>).</summary>
    public CollisionLayers Layers => _layers;

    /// <summary>Rigid bodies currently simulated.</summary>
    public int BodyCount => _bodies.Count;

    /// <summary>Colliders currently taking part in the simulation.</summary>
    public int ColliderCount => _colliders.Count;

    /// <summary>Bodies taken out of the simulation so far because their state stopped being finite.</summary>
    public int QuarantineCount => _quarantines;

    /// <summary>Times a body that stopped being finite was put back to its last finite state and kept simulating.</summary>
    public int RepairCount => _repairs;

    /// <summary>Collider pairs touching after the last step.</summary>
    public int TouchingPairCount => _contacts.TouchingCount;

    /// <summary>The underlying Jitter2 world, for benchmarks and diagnostics.</summary>
    internal Jitter2.World? JitterWorld => _world;

    Jitter2.World Jitter => _world ??= CreateWorld();

    Jitter2.World CreateWorld()
    {
        var w = new Jitter2.World
        {
            // Bodies stay awake: a vehicle at rest must react at once, and pooled pieces are woken constantly anyway.
            AllowDeactivation = false,
            // Off made the vehicle flip on flat landings.
            EnableAuxiliaryContactPoints = true,
            NarrowPhaseFilter = _filter,
            BroadPhaseFilter = _filter,
            Gravity = _gravity,
            // Jitter2 keeps its broad-phase pairs in a set hashed with System.HashCode, whose seed is new in every
            // process, so contacts are found and stored in an order that changes from one launch to the next. The
            // regular solver works through them in that order, and a landing on two wheels came out different in
            // the last bits, then in the whole run. The deterministic solver puts them in a repeatable order first;
            // it costs next to nothing here (the bench measures it).
            SolveMode = Jitter2.SolveMode.Deterministic,
        };
        JitterStorage.Reserve(w);
        _filter.World = w;
        return w;
    }

    // ---- Registration (called from component lifecycle hooks) ------------------------------------------------------

    internal void Queue(Collider c)
    {
        if (c.QueuedForResolve || _disposed) return;
        c.QueuedForResolve = true;
        _pending.Add(c);
    }

    internal void Queue(Rigidbody rb)
    {
        if (rb.QueuedForResolve || _disposed) return;
        rb.QueuedForResolve = true;
        _pending.Add(rb);
    }

    /// <summary>Re-resolves every collider at or below the body's object (their owner or their state may change).</summary>
    internal void QueueColliders(Rigidbody rb) => QueueSubtree(rb.Transform);

    void QueueSubtree(Transform t)
    {
        List<Component> comps = t.GameObject.ComponentList;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is Collider c) Queue(c);
        for (int i = 0; i < t.ChildCount; i++) QueueSubtree(t.GetChild(i));
    }

    /// <summary>The body's inertia is recomputed from its solid colliders before the next step.</summary>
    internal void MarkMassDirty(Rigidbody rb)
    {
        if (rb.MassDirty) return;
        rb.MassDirty = true;
        _massDirty.Add(rb);
    }

    internal void RegisterShape(RigidBodyShape shape, Collider owner) => _shapeOwners[shape.ShapeId] = owner;
    internal void UnregisterShape(RigidBodyShape shape) => _shapeOwners.Remove(shape.ShapeId);

    /// <summary>Makes the broad phase see a shape whose size or placement changed in place.</summary>
    internal void RefreshProxy(RigidBodyShape shape)
    {
        if (shape.RigidBody != null) Jitter.DynamicTree.Update(shape);
    }

    /// <summary>The nearest live rigid body on the collider's object or an ancestor.</summary>
    internal static Rigidbody? FindOwner(Collider c)
    {
        for (Transform? t = c.Transform; t != null; t = t.Parent)
        {
            Rigidbody? rb = t.GameObject.GetComponent<Rigidbody>();
            if (rb != null) return rb;
        }
        return null;
    }

    // ---- Resolution: joining and leaving the simulation -----------------------------------------------------------

    /// <summary>
    /// Brings the simulation in line with what was switched on, off, added or destroyed. Deferred to here (the start
    /// of a step or a query) so that the order in which an activation enables a body and its colliders never matters.
    /// </summary>
    void ResolvePending()
    {
        if (_pending.Count > 0)
        {
            Jitter2.World world = Jitter;
            for (int i = 0; i < _pending.Count; i++)
                if (_pending[i] is Rigidbody rb) ResolveBody(world, rb);
            for (int i = 0; i < _pending.Count; i++)
                if (_pending[i] is Collider c) ResolveCollider(c);
            for (int i = 0; i < _pending.Count; i++)
            {
                switch (_pending[i])
                {
                    case Rigidbody rb: rb.QueuedForResolve = false; break;
                    case Collider c: c.QueuedForResolve = false; break;
                }
            }
            _pending.Clear();

            foreach (Rigidbody rb in _destroyedBodies)
            {
                if (rb.Body != null) world.Remove(rb.Body);
                rb.ForgetBody();
            }
            _destroyedBodies.Clear();
        }

        for (int i = 0; i < _massDirty.Count; i++)
            if (_massDirty[i].MassDirty) _massDirty[i].ApplyMass();
        _massDirty.Clear();
    }

    void ResolveBody(Jitter2.World world, Rigidbody rb)
    {
        bool want = rb.EnabledState && !rb.IsDestroyed && !rb.Quarantined;
        if (want && !rb.InSimulation && !PoseFinite(rb.Transform))
        {
            // Entering at a non-finite pose would put NaN bounds into the broad phase at once.
            rb.Quarantined = true;
            rb.ReportQuarantine($"joining at position {rb.Transform.Position}, rotation {rb.Transform.Rotation}");
            _quarantines++;
            want = false;
        }
        if (want != rb.InSimulation)
        {
            if (want)
            {
                rb.EnterSimulation(world);
                rb.SimIndex = _bodies.Count;
                _bodies.Add(rb);
            }
            else
            {
                rb.LeaveSimulation();
                RemoveAt(_bodies, rb.SimIndex);
                rb.SimIndex = -1;
            }
            QueueSubtree(rb.Transform);
        }
        if (rb.IsDestroyed && !_destroyedBodies.Contains(rb)) _destroyedBodies.Add(rb);
    }

    void ResolveCollider(Collider c)
    {
        bool want = c.EnabledState && !c.IsDestroyed && c.HasGeometry && PoseFinite(c.Transform);
        Rigidbody? owner = null;
        if (want)
        {
            owner = FindOwner(c);
            if (owner != null && (!owner.InSimulation || !owner.DetectCollisions)) want = false;
        }

        if (want && c.Body != null && ReferenceEquals(c.Owner, owner))
        {
            if (c.ShapeDirty) Readd(c);
            return;
        }
        if (c.Body != null) Detach(c);
        if (want) Attach(c, owner);
        if (c.IsDestroyed && c.StaticBody != null)
        {
            Jitter.Remove(c.StaticBody);
            c.StaticBody = null;
        }
    }

    void Attach(Collider c, Rigidbody? owner)
    {
        RigidBody body;
        if (owner == null)
        {
            body = c.StaticBody ??= CreateStaticBody();
            c.GetStaticPose(out Vector3 p, out Quaternion q);
            body.Position = p;
            body.Orientation = q;
        }
        else body = owner.Body!;

        if (c.PairId == 0) c.PairId = ++_nextPairId;
        c.AddShapes(this, body, owner);
        c.Body = body;
        c.Owner = owner;
        c.ShapeDirty = false;
        c.SimIndex = _colliders.Count;
        _colliders.Add(c);
        if (owner != null)
        {
            owner.Colliders.Add(c);
            MarkMassDirty(owner);
        }
        c.Watch.Snapshot(c.Transform);
    }

    void Detach(Collider c)
    {
        c.RemoveShapes(this, c.Body!);
        c.SimEpoch++;
        RemoveAt(_colliders, c.SimIndex);
        c.SimIndex = -1;
        if (c.Owner != null)
        {
            c.Owner.Colliders.Remove(c);
            MarkMassDirty(c.Owner);
        }
        c.Body = null;
        c.Owner = null;
    }

    /// <summary>New geometry or trigger mode: same attachment, fresh shapes (this also drops solid contacts).</summary>
    void Readd(Collider c)
    {
        RigidBody body = c.Body!;
        c.RemoveShapes(this, body);
        if (c.Owner == null)
        {
            c.GetStaticPose(out Vector3 p, out Quaternion q);
            body.Position = p;
            body.Orientation = q;
        }
        c.AddShapes(this, body, c.Owner);
        c.ShapeDirty = false;
        if (c.Owner != null) MarkMassDirty(c.Owner);
        c.Watch.Snapshot(c.Transform);
    }

    RigidBody CreateStaticBody()
    {
        RigidBody b = Jitter.CreateRigidBody();
        b.MotionType = MotionType.Static;
        JitterStorage.Reserve(b);
        return b;
    }

    /// <summary>Removes by swapping the last entry into the hole; each item keeps its index.</summary>
    static void RemoveAt<T>(List<T> list, int index) where T : Component
    {
        int last = list.Count - 1;
        if (index < 0 || index > last) return;
        if (index != last)
        {
            T moved = list[last];
            list[index] = moved;
            switch (moved)
            {
                case Rigidbody rb: rb.SimIndex = index; break;
                case Collider c: c.SimIndex = index; break;
            }
        }
        list.RemoveAt(last);
    }

    // ---- Transforms → simulation -------------------------------------------------------------------------------------

    /// <summary>Teleports a body to its transform's pose (game code set a position or rotation).</summary>
    internal void PushPose(Rigidbody rb)
    {
        RigidBody body = rb.Body!;
        Transform t = rb.Transform;
        if (!PoseFinite(t))
        {
            // A transform written with NaN (a direction normalised from nothing, say): keep the body where it is.
            rb.RejectWrite("Transform pose", t.Position);
            t.Position = body.Position;
            t.Rotation = body.Orientation;
            rb.PosePending = false;
            rb.Watch.Snapshot(t);
            return;
        }
        // One broad-phase update for both: the orientation goes into the data, and the position's setter moves the
        // shapes (it also refreshes the world inertia from that orientation and wakes the body).
        body.Data.Orientation = t.Rotation;
        body.Position = t.Position;
        rb.PosePending = false;
        rb.Watch.Snapshot(t);
    }

    void SyncFromTransforms()
    {
        for (int i = 0; i < _bodies.Count; i++)
        {
            Rigidbody rb = _bodies[i];
            if (rb.Watch.Changed(rb.Transform)) PushPose(rb);
            rb.PosePending = false; // a teleport to where it already was leaves nothing to push
        }
        for (int i = 0; i < _colliders.Count; i++)
        {
            Collider c = _colliders[i];
            if (!c.Watch.Changed(c.Transform)) continue;
            if (!ReferenceEquals(FindOwner(c), c.Owner) || !PoseFinite(c.Transform))
            {
                Queue(c); // re-parented into or out of a body, or moved to a non-finite pose (it leaves then)
                continue;
            }
            if (c.Owner == null)
            {
                c.GetStaticPose(out Vector3 p, out Quaternion q);
                RigidBody body = c.Body!;
                if ((Vector3)body.Position != p) body.Position = p;
                if ((Quaternion)body.Orientation != q) body.Orientation = q;
            }
            if (!c.RefreshShapes(this, c.Owner)) Readd(c);
            c.Watch.Snapshot(c.Transform);
        }
        ResolvePending();
    }

    /// <summary>Resolves pending changes and pushes moved transforms, so queries between steps see the current scene.</summary>
    void PrepareForQuery()
    {
        ResolvePending();
        SyncFromTransforms();
    }

    // ---- The step ---------------------------------------------------------------------------------------------------

    /// <summary>Advances the simulation by <paramref name="dt"/> seconds and delivers the contact callbacks.</summary>
    internal void Step(float dt)
    {
        if (_world == null && _pending.Count == 0) return; // nothing physical exists yet
        Jitter2.World world = Jitter;
        _stepCount++;
        ResolvePending();
        if (dt != _dampingStep)
        {
            _dampingStep = dt;
            for (int i = 0; i < _bodies.Count; i++) _bodies[i].RefreshDamping();
        }
        if ((Vector3)world.Gravity != _gravity) world.Gravity = _gravity;
        SyncFromTransforms();
        ApplyVelocityChanges(dt);
        QuarantineNonFinite(); // anything that reached the Jitter2 state around our setters

        _contacts.BeginStep();
        try
        {
            world.Step(dt, false);
        }
        catch (Exception e) when (e is ArgumentException or ArithmeticException or InvalidOperationException)
        {
            // Jitter2 checks bounding boxes as it sweeps them and throws on a NaN one. Whatever caused it, the game
            // must not die of it: log it, take the bodies that are no longer finite out, and carry on.
            Log.Exception(e, "Physics step");
        }
        QuarantineNonFinite();
        WriteBack();

        _contacts.CollectSolidContacts(world, _shapeOwners, _layers);
        _contacts.CollectNonDynamicOverlaps(world, _bodies, _layers);
        _contacts.Diff();
        _contacts.Dispatch();
    }

    /// <summary>
    /// Adds the forces accumulated since the last step, and keeps gravity exact. Jitter2 applies gravity as a
    /// velocity change computed at the end of the previous step, so a body's first step after joining (or after
    /// a change of gravity, step length or <see cref="Rigidbody.UseGravity"/>) would get the wrong amount; the
    /// difference is added here. Leaving the steady-state gravity to Jitter2 matters for speed: continuous
    /// collision detection runs before that change is applied, and a resting vehicle that already carried this
    /// step's gravity in its velocity would look to it as if it were driving into the road on every step.
    /// </summary>
    void ApplyVelocityChanges(float dt)
    {
        Vector3 gravityStep = _gravity * dt;
        for (int i = 0; i < _bodies.Count; i++)
        {
            Rigidbody rb = _bodies[i];
            RigidBody body = rb.Body!;
            if (rb.IsKinematic)
            {
                rb.PreStepVelocity = Vector3.Zero;
                rb.PendingVelocityChange = Vector3.Zero;
                continue;
            }
            Vector3 wanted = rb.UseGravity ? gravityStep : Vector3.Zero;
            Vector3 dv = rb.PendingVelocityChange + wanted - rb.PendingGravity;
            rb.PendingVelocityChange = Vector3.Zero;
            if (body.AffectedByGravity != rb.UseGravity) body.AffectedByGravity = rb.UseGravity;
            // What Jitter2 will compute at the end of this step for the next one.
            rb.PendingGravity = wanted;

            ref RigidBodyData data = ref body.Data;
            Vector3 v = data.Velocity;
            rb.PreStepVelocity = v;
            if (dv == Vector3.Zero) continue;
            if (!Rigidbody.Finite(dv))
            {
                rb.RejectWrite("Velocity change", dv); // finite forces that overflowed when summed
                continue;
            }
            if (data.AllowedMotion == MotionAxes.All) data.Velocity = v + dv;
            else Rigidbody.WriteVelocity(ref data, v + dv, angular: false);
        }
    }

    static bool PoseFinite(Transform t) => Rigidbody.Finite(t.Position) && Rigidbody.Finite(t.Rotation);

    /// <summary>
    /// The layer's last line of defence: a body whose simulated state is no longer finite would poison every body it
    /// touches, and the next step's broad phase would throw. It runs after the step and, for state game code reached
    /// without our setters, before it too, so that a poisoned body never meets a healthy one in the solver. Such a
    /// body is logged once (a warning: the game goes on) and put back to the pose it had before this step, which its
    /// transform still holds because write-back comes after this check, with the velocity it had then; moving it
    /// also drops its cached contacts, whose friction directions are where the NaN came from (see below), so they
    /// are rebuilt clean at the next step. A body that goes wrong again right after such a repair is parked: out of
    /// the simulation, its colliders removed at once so this step's contacts do not report it.
    /// </summary>
    /// <remarks>
    /// The NaN that used to end long runs came from Jitter2's contact solver, not from game code: a ramp (position x
    /// and all rotation frozen, so it only slides in the side-view plane) resting on the road for minutes kept one
    /// contact whose friction direction had drifted 6e-22 out of the plane. The second friction direction is then
    /// almost exactly along the frozen x axis, the body's response along it is ~1e-43 (a denormal float, not
    /// zero, so the solver does not skip it), its inverse is infinite, and infinity times the zero velocity along it
    /// is NaN. Nothing in the layer's input is wrong at that point; starting the contact afresh removes the drift.
    /// </remarks>
    void QuarantineNonFinite()
    {
        bool any = false;
        for (int i = _bodies.Count - 1; i >= 0; i--) // backwards: removal swaps the last, already checked, body in
        {
            Rigidbody rb = _bodies[i];
            RigidBody body = rb.Body!;
            if (Rigidbody.Finite(ref body.Data)) continue;
            ref RigidBodyData d = ref body.Data;
            rb.ReportQuarantine($"position {(Vector3)d.Position}, velocity {(Vector3)d.Velocity}, angular velocity {(Vector3)d.AngularVelocity}");
            Transform t = rb.Transform;
            // Back to finite values before anything else reads the body: the broad phase is refreshed from them, and
            // setting the pose discards the body's cached contact points and impulses.
            body.Position = t.Position;
            body.Orientation = t.Rotation;
            if (rb.RepairedAtStep < _stepCount - 1)
            {
                rb.RepairedAtStep = _stepCount;
                _repairs++;
                body.Velocity = Rigidbody.Finite(rb.PreStepVelocity) ? rb.PreStepVelocity : Vector3.Zero;
                body.AngularVelocity = JVector.Zero;
                d.DeltaVelocity = JVector.Zero;
                d.DeltaAngularVelocity = JVector.Zero;
                rb.PendingGravity = Vector3.Zero; // the next step adds the whole of it
                continue;
            }
            _quarantines++;
            any = true;
            rb.Quarantined = true;
            rb.LeaveSimulation();
            RemoveAt(_bodies, rb.SimIndex);
            rb.SimIndex = -1;
            QueueSubtree(t);
        }
        if (any) ResolvePending();
    }

    void WriteBack()
    {
        for (int i = 0; i < _bodies.Count; i++)
        {
            Rigidbody rb = _bodies[i];
            if (rb.IsKinematic) continue;
            RigidBody body = rb.Body!;
            Transform t = rb.Transform;
            t.Position = body.Position;
            t.Rotation = body.Orientation;
            rb.Watch.Snapshot(t);
            List<Collider> cs = rb.Colliders;
            for (int k = 0; k < cs.Count; k++) cs[k].Watch.Snapshot(cs[k].Transform);
        }
    }

    // ---- Ray casts --------------------------------------------------------------------------------------------------

    // Brings the tree up to date and sets the filters the ray and sweep callbacks read for this one query.
    void BeginQuery(bool hitTriggers, Rigidbody? ignoreBody, Collider? ignoreCollider, int layerMask)
    {
        PrepareForQuery();
        _rayHitTriggers = hitTriggers;
        _rayIgnoreBody = ignoreBody;
        _rayIgnoreCollider = ignoreCollider;
        _rayLayerMask = layerMask;
    }

    /// <summary>
    /// Casts a ray and reports the nearest collider it hits within <paramref name="maxDistance"/>. A collider that
    /// contains the origin is not reported, so a ray from inside a volume sees what lies beyond it.
    /// </summary>
    /// <param name="hitTriggers">Whether trigger colliders can be hit.</param>
    /// <param name="ignoreBody">Colliders of this body are skipped (a ray cast from inside the caster).</param>
    /// <param name="ignoreCollider">This collider is skipped.</param>
    /// <param name="layerMask">Only colliders whose object's layer has its bit set here can be hit.</param>
    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, out RaycastHit hit,
        bool hitTriggers = true, Rigidbody? ignoreBody = null, Collider? ignoreCollider = null, int layerMask = Physics.AllLayers)
    {
        hit = default;
        float length = direction.Length();
        if (_world == null && _pending.Count == 0) return false;
        if (!(length > 1e-12f) || !(maxDistance > 0f)) return false;
        Vector3 dir = direction / length;
        BeginQuery(hitTriggers, ignoreBody, ignoreCollider, layerMask);
        bool found;
        IDynamicTreeProxy? proxy;
        JVector normal;
        float lambda;
        try
        {
            found = Jitter.DynamicTree.RayCast(origin, dir, maxDistance, _rayPre, _rayPost, out proxy, out normal, out lambda);
        }
        finally
        {
            _rayIgnoreBody = null;
            _rayIgnoreCollider = null;
        }
        if (!found || proxy is not IColliderShape shape) return false;
        hit = new RaycastHit(shape.Collider, origin + dir * lambda, normal, lambda);
        return true;
    }

    /// <summary>
    /// Sweeps a sphere of <paramref name="radius"/> from <paramref name="origin"/> along <paramref name="direction"/>
    /// and reports the first collider it would touch within <paramref name="maxDistance"/>: a projectile's path over
    /// one step. <see cref="RaycastHit.Distance"/> is how far the sphere's centre travels before touching,
    /// <see cref="RaycastHit.Point"/> the touching point on the collider. Colliders the sphere already overlaps at
    /// the origin are not reported (the one that fired it, say); the other filters are those of
    /// <see cref="Raycast"/>.
    /// </summary>
    public bool SphereCast(Vector3 origin, float radius, Vector3 direction, float maxDistance, out RaycastHit hit,
        bool hitTriggers = true, Rigidbody? ignoreBody = null, Collider? ignoreCollider = null, int layerMask = Physics.AllLayers)
    {
        hit = default;
        float length = direction.Length();
        if (_world == null && _pending.Count == 0) return false;
        if (!(length > 1e-12f) || !(maxDistance > 0f) || !(radius > 0f) || !Rigidbody.Finite(origin)) return false;
        Vector3 dir = direction / length;
        BeginQuery(hitTriggers, ignoreBody, ignoreCollider, layerMask);
        bool found;
        IDynamicTreeProxy? proxy;
        JVector onSphere, onCollider, normal;
        float lambda;
        try
        {
            found = Jitter.DynamicTree.SweepCastSphere(radius, origin, dir, MathF.Min(maxDistance, 1e30f), _sweepPre, _sweepPost,
                out proxy, out onSphere, out onCollider, out normal, out lambda);
        }
        finally
        {
            _rayIgnoreBody = null;
            _rayIgnoreCollider = null;
        }
        if (!found || proxy is not IColliderShape shape) return false;
        _ = onSphere;
        // Jitter2's normal points from the sphere into the collider; a hit's normal faces the caster.
        hit = new RaycastHit(shape.Collider, onCollider, -Vector3.Normalize(normal), lambda);
        return true;
    }

    static bool SweepPostFilter(DynamicTree.SweepCastResult result) => result.Lambda > 0f;

    bool RayPreFilter(IDynamicTreeProxy proxy)
    {
        if (proxy is not IColliderShape shape) return false;
        Collider c = shape.Collider;
        if (c.Body == null || !c.EnabledState) return false; // switched off since the last step
        if (!_rayHitTriggers && c.IsTrigger) return false;
        if ((_rayLayerMask & (1 << c.GameObject.Layer)) == 0) return false;
        if (_rayIgnoreBody != null && ReferenceEquals(c.Owner, _rayIgnoreBody)) return false;
        return !ReferenceEquals(c, _rayIgnoreCollider);
    }

    static bool RayPostFilter(DynamicTree.RayCastResult result) => result.Lambda > 0f;

    // ---- Teardown ---------------------------------------------------------------------------------------------------

    /// <summary>Releases the Jitter2 world and its unmanaged memory (the host calls this when it shuts down).</summary>
    internal void Dispose()
    {
        _contacts.Clear();
        _bodies.Clear();
        _colliders.Clear();
        _pending.Clear();
        _massDirty.Clear();
        _destroyedBodies.Clear();
        _shapeOwners.Clear();
        _world?.Dispose();
        _world = null;
        _disposed = true;
    }
}
