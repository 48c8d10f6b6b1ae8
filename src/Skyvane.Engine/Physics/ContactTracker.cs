using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.DataStructures;
using Jitter2.Dynamics;

namespace Skyvane.Engine;

/// <summary>
/// Turns each step's set of touching collider pairs into enter / stay / exit callbacks.
/// </summary>
/// <remarks>
/// <para>Jitter2's own begin and end events know nothing of triggers and come late or not at all when a shape is
/// removed or a body teleported, so this class keeps its own state per collider pair: after every step it gathers the pairs that touch now (solid pairs
/// from the world's contacts that the solver used or that still hold a point, trigger pairs from the overlaps the
/// narrow-phase filter recorded) and compares them with the previous step's pairs, both sorted by the order in
/// which the colliders first joined the simulation. A pair can only end if it began, so enter and exit stay
/// strictly paired.</para>
/// <para>Every recorded pair remembers the <see cref="Collider.SimEpoch"/> of both colliders. A collider that
/// leaves the simulation bumps its epoch; its recorded pairs then no longer match and are dropped without an exit,
/// and a later overlap is a fresh enter.</para>
/// <para>Events are gathered before any callback runs and delivered exits first, then enters, then stays, each in
/// pair order: when a vehicle moves from one surface to the next within one step, the enter of the new surface is
/// the last thing its ground flag hears. Callbacks may deactivate, destroy, move or switch anything; a receiver
/// that went inactive, or whose collider left the simulation, is skipped.</para>
/// </remarks>
internal sealed class ContactTracker
{
    internal struct Pair
    {
        public Collider A, B;
        public int EpochA, EpochB;
        public bool Trigger;
        public Vector3 Point;

        /// <summary>From A towards B.</summary>
        public Vector3 Normal;

        public readonly bool IsCurrent => A.SimEpoch == EpochA && B.SimEpoch == EpochB;
    }

    enum Kind : byte { Enter, Stay, Exit }

    /// <summary>
    /// The sort key of one reported touch: the collider pair (A.PairId &lt;&lt; 32 | B.PairId), then the two shapes'
    /// ids, then the order of the report. Jitter2 reports touches in an order that changes from one process to the
    /// next, and one collider pair can be reported by several shape pairs (mesh triangles) with different points;
    /// ordering by the shapes, which get their ids as they are created, keeps the same report of the pair each time.
    /// </summary>
    struct RawKey : IComparable<RawKey>
    {
        public ulong Pair, ShapeLow, ShapeHigh;
        public int Index;

        public readonly int CompareTo(RawKey other)
        {
            int c = Pair.CompareTo(other.Pair);
            if (c == 0) c = ShapeLow.CompareTo(other.ShapeLow);
            if (c == 0) c = ShapeHigh.CompareTo(other.ShapeHigh);
            return c != 0 ? c : Index.CompareTo(other.Index);
        }
    }

    /// <summary>
    /// Touching pairs one step holds before the arrays below have to grow. A late road with a crowd of runners, the
    /// debris of a giant and a rain of meteors on it comes to a few hundred pairs (more than 256 at the peak of a half
    /// hour session), and each array doubling mid-run was a spike of 20 to 45 KB.
    /// </summary>
    internal const int PresizedPairs = 1024;

    // Pairs of this step and of the last one. Sorting the keys and gathering afterwards moves a few bytes per entry
    // instead of whole pairs.
    Pair[] _prev = new Pair[PresizedPairs];
    Pair[] _cur = new Pair[PresizedPairs];
    Pair[] _raw = new Pair[PresizedPairs];
    ulong[] _prevKeys = new ulong[PresizedPairs];
    ulong[] _curKeys = new ulong[PresizedPairs];
    RawKey[] _rawKeys = new RawKey[PresizedPairs];
    int _prevCount, _rawCount;

    // Events refer to pairs by index: exits into the previous step's array, enters and stays into this step's.
    int[] _exits = new int[PresizedPairs], _enters = new int[PresizedPairs], _stays = new int[PresizedPairs];
    int _exitCount, _enterCount, _stayCount;
    Pair[] _exitSource = Array.Empty<Pair>();
    int _oldCount;

    ArbiterKey[] _dropped = new ArbiterKey[32];

    readonly Collision _collision = new();
    readonly ShapeOverlapSink _sink;
    CollisionLayers? _layers;

    public ContactTracker() { _sink = new ShapeOverlapSink(this); }

    /// <summary>Pairs touching after the last step (for diagnostics and tests).</summary>
    public int TouchingCount => _prevCount;

    public void BeginStep() => _rawCount = 0;

    /// <summary>
    /// Records that two colliders touch in this step, found between the shapes with ids <paramref name="shapeA"/>
    /// and <paramref name="shapeB"/>; <paramref name="normal"/> points from a to b.
    /// </summary>
    public void Add(Collider a, Collider b, ulong shapeA, ulong shapeB, bool trigger, Vector3 point, Vector3 normal)
    {
        if (a.Body == null || b.Body == null || ReferenceEquals(a, b)) return;
        if (a.PairId > b.PairId)
        {
            (a, b) = (b, a);
            normal = -normal;
        }
        if (_rawCount == _raw.Length)
        {
            Array.Resize(ref _raw, _raw.Length * 2);
            Array.Resize(ref _rawKeys, _raw.Length);
        }
        _rawKeys[_rawCount] = new RawKey
        {
            Pair = ((ulong)(uint)a.PairId << 32) | (uint)b.PairId,
            ShapeLow = Math.Min(shapeA, shapeB),
            ShapeHigh = Math.Max(shapeA, shapeB),
            Index = _rawCount,
        };
        _raw[_rawCount++] = new Pair
        {
            A = a, B = b, EpochA = a.SimEpoch, EpochB = b.SimEpoch, Trigger = trigger, Point = point, Normal = normal,
        };
    }

    /// <summary>
    /// Solid pairs: every contact of the world that the solver used in this step or that still holds after it. A
    /// sliding body's contact points break at the end of every step (they drift past the break distance) and are
    /// found again at the start of the next, so "still valid" alone would miss a car driving along the road; an
    /// arbiter kept alive with no points at all is not a contact.
    /// </summary>
    public void CollectSolidContacts(Jitter2.World world, Dictionary<ulong, Collider> owners, CollisionLayers layers)
    {
        int dropped = 0;
        foreach (ref ContactData cd in world.RawData.Contacts)
        {
            // Bits 0–3: points valid now; bits 4–7: points used by this step's solve.
            uint slots = (cd.UsageMask | (cd.UsageMask >> 4)) & ContactData.MaskContactAll;
            if (slots == 0) continue;
            if (!owners.TryGetValue(cd.Key.Key1, out Collider? a) || !owners.TryGetValue(cd.Key.Key2, out Collider? b)) continue;
            // A contact left from before a switch to trigger mode is no longer a solid contact.
            if (a.IsTrigger || b.IsTrigger) continue;
            if (!layers.Collide(a, b))
            {
                // The layers stopped colliding (an object moved to another layer, or the matrix changed) while the
                // pair touched. The broad phase no longer tests it, but Jitter2 would go on solving the points it
                // kept, so the contact goes; its exit comes from the diff.
                if (dropped == _dropped.Length) Array.Resize(ref _dropped, _dropped.Length * 2);
                _dropped[dropped++] = cd.Key;
                continue;
            }
            ref ContactData.Contact c = ref cd.Contact0;
            if ((slots & ContactData.MaskContact0) == 0)
            {
                if ((slots & ContactData.MaskContact1) != 0) c = ref cd.Contact1;
                else if ((slots & ContactData.MaskContact2) != 0) c = ref cd.Contact2;
                else c = ref cd.Contact3;
            }
            Vector3 point = (Vector3)cd.Body1.Data.Position + (Vector3)c.RelativePosition1;
            Add(a, b, cd.Key.Key1, cd.Key.Key2, false, point, c.Normal);
        }
        for (int i = 0; i < dropped; i++)
            if (world.GetArbiter(_dropped[i].Key1, _dropped[i].Key2, out Arbiter? arbiter)) world.Remove(arbiter);
    }

    /// <summary>
    /// Jitter2 only tests pairs that involve a dynamic body. Pairs of a kinematic body with a static or another
    /// kinematic one, where one of the two colliders is a trigger (a kinematic part entering a blast volume), are
    /// tested here, exactly, after the step.
    /// </summary>
    public void CollectNonDynamicOverlaps(Jitter2.World world, List<Rigidbody> bodies, CollisionLayers layers)
    {
        _layers = layers;
        for (int i = 0; i < bodies.Count; i++)
        {
            Rigidbody rb = bodies[i];
            if (!rb.IsKinematic) continue;
            List<Collider> colliders = rb.Colliders;
            for (int c = 0; c < colliders.Count; c++)
            {
                Collider col = colliders[c];
                for (int s = 0; s < col.ShapeCount; s++)
                {
                    RigidBodyShape shape = col.GetShape(s);
                    _sink.Begin(shape, col);
                    var box = shape.WorldBoundingBox;
                    ShapeOverlapSink sink = _sink;
                    world.DynamicTree.Query(ref sink, box);
                }
            }
        }
    }

    internal void TestNonDynamic(RigidBodyShape shape, Collider collider, IDynamicTreeProxy proxy)
    {
        if (proxy is not RigidBodyShape otherShape || proxy is not IColliderShape os) return;
        Collider other = os.Collider;
        if (other.Body == null || ReferenceEquals(other.Body, collider.Body)) return;
        if (other.Body.MotionType == MotionType.Dynamic) return; // the narrow phase already saw this pair
        if (other.IsTrigger == collider.IsTrigger || !_layers!.Collide(collider, other)) return;
        if (ContactFilter.Overlaps(shape, otherShape))
            Add(collider, other, shape.ShapeId, otherShape.ShapeId, true, shape.RigidBody.Position, Vector3.Zero);
    }

    /// <summary>Compares this step's pairs with the last step's and queues the callbacks.</summary>
    public void Diff()
    {
        int raw = _rawCount;
        Array.Sort(_rawKeys, 0, raw);
        if (_cur.Length < raw)
        {
            _cur = new Pair[_raw.Length];
            _curKeys = new ulong[_raw.Length];
        }
        // Several shapes of one collider (mesh triangles) may report the same pair, and a pair of kinematic bodies is
        // found from both sides; keep the first in key order.
        int n = 0;
        for (int i = 0; i < raw; i++)
        {
            ulong key = _rawKeys[i].Pair;
            if (n > 0 && _curKeys[n - 1] == key) continue;
            _curKeys[n] = key;
            _cur[n++] = _raw[_rawKeys[i].Index];
        }
        Array.Clear(_raw, 0, raw);
        _rawCount = 0;

        _exitCount = _enterCount = _stayCount = 0;
        int p = 0, q = 0;
        while (p < _prevCount || q < n)
        {
            int cmp = p == _prevCount ? 1 : q == n ? -1 : _prevKeys[p].CompareTo(_curKeys[q]);
            if (cmp < 0)
            {
                if (_prev[p].IsCurrent) Push(ref _exits, ref _exitCount, p);
                p++;
            }
            else if (cmp > 0)
            {
                Push(ref _enters, ref _enterCount, q);
                q++;
            }
            else
            {
                ref Pair before = ref _prev[p];
                if (!before.IsCurrent) Push(ref _enters, ref _enterCount, q);
                else if (before.Trigger == _cur[q].Trigger) Push(ref _stays, ref _stayCount, q);
                else
                {
                    Push(ref _exits, ref _exitCount, p);
                    Push(ref _enters, ref _enterCount, q);
                }
                p++;
                q++;
            }
        }

        // This step's pairs become the previous ones; exits keep pointing at the old array until they are delivered.
        _exitSource = _prev;
        _oldCount = _prevCount;
        (_prev, _cur) = (_cur, _prev);
        (_prevKeys, _curKeys) = (_curKeys, _prevKeys);
        _prevCount = n;
    }

    static void Push(ref int[] list, ref int count, int index)
    {
        if (count == list.Length) Array.Resize(ref list, list.Length * 2);
        list[count++] = index;
    }

    public void Dispatch()
    {
        Pair[] old = _exitSource, now = _prev;
        for (int i = 0; i < _exitCount; i++) Deliver(old[_exits[i]], Kind.Exit);
        for (int i = 0; i < _enterCount; i++) Deliver(now[_enters[i]], Kind.Enter);
        for (int i = 0; i < _stayCount; i++) Deliver(now[_stays[i]], Kind.Stay);
        _exitCount = _enterCount = _stayCount = 0;
        // The old array is reused for the next step's pairs; drop its references so nothing is kept alive.
        Array.Clear(old, 0, _oldCount);
        _oldCount = 0;
    }

    void Deliver(in Pair pair, Kind kind)
    {
        Vector3 va = pair.A.Owner?.PreStepVelocity ?? Vector3.Zero;
        Vector3 vb = pair.B.Owner?.PreStepVelocity ?? Vector3.Zero;
        bool exit = kind == Kind.Exit;
        Vector3 point = exit ? Vector3.Zero : pair.Point;
        Vector3 normal = exit ? Vector3.Zero : pair.Normal;
        DeliverSide(pair.A, pair.EpochA, pair.B, kind, pair.Trigger, vb - va, point, -normal);
        DeliverSide(pair.B, pair.EpochB, pair.A, kind, pair.Trigger, va - vb, point, normal);
    }

    void DeliverSide(Collider self, int epoch, Collider other, Kind kind, bool trigger, Vector3 relative, Vector3 point, Vector3 normal)
    {
        if (self.SimEpoch != epoch) return;
        GameObject own = self.GameObject;
        DeliverTo(own, self, epoch, other, kind, trigger, relative, point, normal);
        Rigidbody? body = self.Owner;
        if (body != null && !ReferenceEquals(body.GameObject, own))
            DeliverTo(body.GameObject, self, epoch, other, kind, trigger, relative, point, normal);
    }

    void DeliverTo(GameObject go, Collider self, int epoch, Collider other, Kind kind, bool trigger, Vector3 relative, Vector3 point, Vector3 normal)
    {
        List<Component> components = go.ComponentList;
        int count = components.Count; // behaviours added by a callback start with the next step
        for (int i = 0; i < count && i < components.Count; i++)
        {
            if (components[i] is not Behaviour b || !b.EnabledState) continue;
            if (self.SimEpoch != epoch || !go.ActiveInHierarchy) return;
            if (trigger)
            {
                switch (kind)
                {
                    case Kind.Enter: b.CallTriggerEnter(other); break;
                    case Kind.Stay: b.CallTriggerStay(other); break;
                    default: b.CallTriggerExit(other); break;
                }
            }
            else
            {
                _collision.Set(other, other.Owner, relative, point, normal);
                switch (kind)
                {
                    case Kind.Enter: b.CallCollisionEnter(_collision); break;
                    case Kind.Stay: b.CallCollisionStay(_collision); break;
                    default: b.CallCollisionExit(_collision); break;
                }
            }
        }
    }

    /// <summary>Forgets every pair (the world is being torn down).</summary>
    public void Clear()
    {
        Array.Clear(_prev, 0, _prevCount);
        Array.Clear(_cur);
        Array.Clear(_raw);
        _prevCount = _rawCount = _oldCount = 0;
    }

    /// <summary>Broad-phase query sink for <see cref="CollectNonDynamicOverlaps"/>; one instance, reused.</summary>
    sealed class ShapeOverlapSink : ISink<IDynamicTreeProxy>
    {
        readonly ContactTracker _owner;
        RigidBodyShape? _shape;
        Collider? _collider;

        public ShapeOverlapSink(ContactTracker owner) { _owner = owner; }

        public void Begin(RigidBodyShape shape, Collider collider)
        {
            _shape = shape;
            _collider = collider;
        }

        public void Add(in IDynamicTreeProxy item) => _owner.TestNonDynamic(_shape!, _collider!, item);
    }
}
