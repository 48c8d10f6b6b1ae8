using System.Numerics;
using System.Runtime.CompilerServices;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.DataStructures;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Skyvane.Engine;
using Skyvane.Engine.Hosting;
using Skyvane.Game;

namespace Skyvane.Bench;

/// <summary>
/// The busy stage: a late road of the game, built once through the engine and once in bare Jitter2.
/// </summary>
/// <remarks>
/// <para>What is in it: the vehicle as in the first stage (three sensors, continuous detection, the side-view
/// plane, a forward ray cast per step) at the road speed of 50, on a stream of 40 stepped road boxes that move to the
/// front as the vehicle leaves them behind; 60 runners (mass 1, upright in the y–z plane, single boxes, two-box
/// compounds and a few larger compounds, each with a trigger child: a reach volume behind a third of them, a hit
/// volume inside the others), held at a pace of 32–40 by velocity writes every step the way the game's runners do it
/// and put back ahead of the vehicle when left behind or rammed; 20 bullets (kinematic trigger boxes moved every step)
/// shot at the vehicle from muzzles ahead of it; 10 missiles (dynamic trigger boxes with continuous detection)
/// lobbed ahead of the vehicle and launched again when they land or pass their range; 8 blast volumes (static
/// trigger boxes) switched on for 0.3 s and off again in turn, just ahead of the vehicle.</para>
/// <para>Layers are the game's (<see cref="GameLayers"/>): bullets ignore bullets and enemies, missiles ignore
/// missiles, blasts meet only enemies, reach volumes only the default layer (the vehicle and the road). The bare world
/// gets exactly the filtering the engine does for those semantics: the layer matrix, trigger–trigger pairs and pairs
/// with a trigger during continuous detection's sweeps dropped in the broad phase, trigger overlaps recorded and
/// rejected in the narrow phase, and the kinematic bullets' overlaps with static solids tested after the step
/// (Jitter2 tests no pair without a dynamic body). Velocities go straight into the solver's data on both sides, and
/// a ram is a runner in contact with the vehicle (a collision enter for the engine, the vehicle's arbiters read after
/// the step for the bare world). Every move, respawn and shot comes from the same formulas on both sides
/// (<see cref="BusyRules"/>); nothing is random, and the two worlds' counts drift apart only as their float noise
/// does.</para>
/// </remarks>
public static partial class PhysicsBench
{
    // ---- What both worlds share ----------------------------------------------------------------------------------

    const float BusySpeed = 50f;
    const int RoadBoxes = 40, Runners = 60, BulletCount = 20, MissileCount = 10, BlastCount = 8;

    /// <summary>Upright runners: they slide in the side-view plane and never turn (x and every rotation frozen).</summary>
    const int Upright = RigidbodyConstraints.FreezePositionX | RigidbodyConstraints.FreezeRotation;

    static readonly Vector3 BulletSize = new(0.2f, 0.2f, 0.6f);
    static readonly Vector3 MissileSize = new(0.3f, 0.3f, 0.8f);
    static readonly Vector3 BlastSize = new(6f, 3f, 5f);
    static readonly Vector3 ReachSize = new(1.6f, 1f, 4f);

    /// <summary>Where road box number <paramref name="index"/> ends (the first stage's road, continued forever).</summary>
    static float RoadEnd(int index) => RoadPosition(index).Z + RoadSize.Z / 2;

    /// <summary>The height of the road's top at <paramref name="z"/>.</summary>
    static float RoadTop(float z) => -0.04f * MathF.Max(0f, MathF.Floor(z / 3.95f));

    /// <summary>Which layers ignore which, applied through <see cref="Physics.IgnoreLayerCollision"/> and the bare filter alike.</summary>
    static IEnumerable<(int, int)> IgnoredLayers()
    {
        yield return (GameLayers.Bullet, GameLayers.Bullet);
        yield return (GameLayers.Bullet, GameLayers.Enemy);
        yield return (GameLayers.Missile, GameLayers.Missile);
        for (int l = 0; l < 32; l++)
            if (l != GameLayers.Enemy) yield return (GameLayers.Blast, l);
        foreach (int l in new[] { GameLayers.Enemy, GameLayers.Bullet, GameLayers.Missile, GameLayers.Reach })
            yield return (GameLayers.Reach, l);
    }

    /// <summary>One runner's shape: its body box, a second box (compounds), its trigger child.</summary>
    readonly record struct RunnerShape(Vector3 Size, Vector3 HeadOffset, Vector3 HeadSize, bool Reach, Vector3 TriggerOffset, Vector3 TriggerSize)
    {
        public bool HasHead => HeadSize != Vector3.Zero;
        public int TriggerLayer => Reach ? GameLayers.Reach : GameLayers.Enemy;

        public static RunnerShape Of(int i)
        {
            (Vector3 size, Vector3 headOffset, Vector3 headSize) = i % 10 == 9
                ? (new Vector3(2f, 1.8f, 2.4f), new Vector3(0, 1.3f, 0.4f), new Vector3(1.2f, 0.8f, 1.2f)) // a big one
                : i % 2 == 0
                    ? (new Vector3(1f, 1.2f, 1f), Vector3.Zero, Vector3.Zero) // a single box
                    : (new Vector3(1.2f, 0.8f, 1.6f), new Vector3(0, 0.7f, 0.35f), new Vector3(0.7f, 0.6f, 0.7f));
            // A reach volume trails the runner at chest height, clear of the road; a hit volume sits inside the body.
            bool reach = i % 3 == 0;
            return reach
                ? new RunnerShape(size, headOffset, headSize, true, new Vector3(0, 0.2f, -(size.Z / 2 + ReachSize.Z / 2)), ReachSize)
                : new RunnerShape(size, headOffset, headSize, false, new Vector3(0, 0.1f, 0), size * 0.8f);
        }
    }

    /// <summary>
    /// The stage's rules, the same object driving both worlds' copies: where things start, how runners hold their
    /// pace, when bullets, missiles, blasts and road boxes come round again. Each side reads its bodies, asks these,
    /// and writes the answers back.
    /// </summary>
    static class BusyRules
    {
        /// <summary>A repeatable number in [0, 1) for the <paramref name="n"/>-th draw of thing <paramref name="id"/>.</summary>
        public static float Hash01(int id, int n)
        {
            uint h = (uint)id * 0x9E3779B1u ^ (uint)n * 0x85EBCA77u;
            h ^= h >> 15;
            h *= 0x2C1B3C6Du;
            h ^= h >> 12;
            h *= 0x297A2D39u;
            h ^= h >> 15;
            return (h >> 8) * (1f / 16777216f);
        }

        public static float Lane(int i) => (i % 4) switch { 0 => -1.7f, 1 => -0.55f, 2 => 0.55f, _ => 1.7f };

        public static Vector3 RunnerStart(int i, RunnerShape shape)
        {
            float z = 14f + i * 2.3f;
            return new Vector3(Lane(i), RoadTop(z) + shape.Size.Y / 2 + 0.3f, z);
        }

        /// <summary>Below this forward speed a runner counts as stopped and is kicked back up to pace (as in the game).</summary>
        const float StoppedSpeed = 7f;

        public static float Pace(int i, int spawn) => 32f + 8f * Hash01(i, 2 * spawn);

        /// <summary>
        /// The runner's velocity for this step: up to pace gently, down to it three times as hard, a kick when nearly
        /// stopped. True (with the new pose and velocity) when it must start again ahead of the vehicle instead: left
        /// behind, rammed by the vehicle, or fallen off.
        /// </summary>
        public static bool Run(RunnerState r, Vector3 p, ref Vector3 v, float vehicleZ, out Vector3 respawn)
        {
            if (r.Rammed || p.Z < vehicleZ - 15f || p.Y < RoadTop(p.Z) - 20f)
            {
                if (r.Rammed) r.Rams++;
                r.Rammed = false;
                r.Spawns++;
                r.Pace = Pace(r.Index, r.Spawns);
                float z = vehicleZ + 50f + 70f * Hash01(r.Index, 2 * r.Spawns + 1);
                respawn = new Vector3(Lane(r.Index), RoadTop(z) + r.HalfHeight + 0.3f, z);
                v = new Vector3(0, 0, r.Pace);
                return true;
            }
            respawn = default;
            if (r.Pace > v.Z) v.Z += Dt * r.Pace;
            else v.Z -= Dt * r.Pace * 3f;
            if (v.Z < StoppedSpeed) v.Z += r.Pace;
            v.X = 0f;
            return false;
        }

        const float BulletSpeed = 30f, BulletRange = 45f;

        /// <summary>A bullet shot at the vehicle from a muzzle 40–70 ahead of it.</summary>
        public static void Shoot(BulletState b, Vector3 vehicle)
        {
            float z = vehicle.Z + 40f + 30f * Hash01(1000 + b.Index, b.Shots);
            b.Muzzle = new Vector3(-1.5f + b.Index % 4, RoadTop(z) + 1.4f + 0.3f * (b.Index % 3), z);
            // Aimed where the vehicle will be when they meet, further down the road, as a turret leads its target.
            float ahead = BusySpeed * (z - vehicle.Z) / (BulletSpeed + BusySpeed);
            Vector3 target = vehicle + new Vector3(0, 0.1f + RoadTop(vehicle.Z + ahead) - RoadTop(vehicle.Z), ahead);
            b.Velocity = Vector3.Normalize(target - b.Muzzle) * BulletSpeed;
            b.Position = b.Muzzle;
            b.Shots++;
        }

        /// <summary>A bullet's flight over one step; shot again once past the vehicle or its range.</summary>
        public static void Fly(BulletState b, Vector3 vehicle)
        {
            b.Position += b.Velocity * Dt;
            if (b.Position.Z < vehicle.Z - 6f || Vector3.DistanceSquared(b.Position, b.Muzzle) > BulletRange * BulletRange)
                Shoot(b, vehicle);
        }

        const float MissileRange = 90f;

        /// <summary>Whether a missile has landed or flown its range.</summary>
        public static bool Spent(MissileState m, Vector3 p) => p.Y < RoadTop(p.Z) + 0.1f || p.Z - m.LaunchZ > MissileRange;

        /// <summary>A missile lobbed from above the vehicle's nose, each at its own angle.</summary>
        public static void Launch(MissileState m, Vector3 vehicle, Vector3 vehicleVelocity, out Vector3 p, out Vector3 v)
        {
            p = vehicle + new Vector3(0, 1.3f, 1.6f);
            v = new Vector3(0, 6f + 0.35f * m.Index, vehicleVelocity.Z + 12f);
            m.LaunchZ = p.Z;
            m.Launches++;
        }

        const int BlastCycle = 64, BlastOn = 15;

        /// <summary>Whether blast <paramref name="k"/> switches at this step, and which way: on for 0.3 s of every 1.28 s, in turn.</summary>
        public static bool BlastSwitches(BusyTally tally, int k, out bool on)
        {
            int phase = ((tally.Step - 8 * k) % BlastCycle + BlastCycle) % BlastCycle;
            on = phase < BlastOn;
            if (on == tally.BlastOn[k]) return false;
            tally.BlastOn[k] = on;
            tally.BlastSwitches++;
            return true;
        }

        public static Vector3 BlastPosition(int k, float vehicleZ)
        {
            float z = vehicleZ + 14f + 6f * (k % 4);
            return new Vector3(0, RoadTop(z) + 1.5f, z);
        }

        /// <summary>The road stream: the first box left this far behind moves to the front, one per step at most.</summary>
        public static int RoadToMove(int[] slots, float vehicleZ)
        {
            for (int s = 0; s < slots.Length; s++)
                if (RoadEnd(slots[s]) < vehicleZ - 16f) return s;
            return -1;
        }
    }

    sealed class RunnerState(int index)
    {
        public readonly int Index = index;
        public readonly float HalfHeight = RunnerShape.Of(index).Size.Y / 2;
        public float Pace = BusyRules.Pace(index, 0);
        public int Spawns, Rams;
        public bool Rammed;
    }

    sealed class BulletState(int index)
    {
        public readonly int Index = index;
        public Vector3 Position, Velocity, Muzzle;
        public int Shots;
    }

    sealed class MissileState(int index)
    {
        public readonly int Index = index;
        public float LaunchZ;
        public int Launches;
    }

    /// <summary>The stage's counters, which must come out close on both sides (they drift only by float noise).</summary>
    sealed class BusyTally
    {
        public readonly RunnerState[] Runners = new RunnerState[PhysicsBench.Runners];
        public readonly BulletState[] Bullets = new BulletState[BulletCount];
        public readonly MissileState[] Missiles = new MissileState[MissileCount];
        public readonly int[] RoadSlots = new int[RoadBoxes];
        public readonly bool[] BlastOn = new bool[BlastCount];
        public int RoadMoves, BlastSwitches, Step;

        public BusyTally()
        {
            for (int i = 0; i < Runners.Length; i++) Runners[i] = new RunnerState(i);
            for (int i = 0; i < Bullets.Length; i++) Bullets[i] = new BulletState(i);
            for (int i = 0; i < Missiles.Length; i++) Missiles[i] = new MissileState(i);
            for (int i = 0; i < RoadSlots.Length; i++) RoadSlots[i] = i;
        }

        public override string ToString()
        {
            int respawns = 0, rams = 0, shots = 0, launches = 0;
            foreach (RunnerState r in Runners) { respawns += r.Spawns; rams += r.Rams; }
            foreach (BulletState b in Bullets) shots += b.Shots;
            foreach (MissileState m in Missiles) launches += m.Launches;
            return $"runner respawns {respawns} ({rams} rammed), shots {shots}, launches {launches}, road moves {RoadMoves}, blast switches {BlastSwitches}";
        }
    }

    // ---- The busy stage through the engine ---------------------------------------------------------------------------

    /// <summary>The road stream: moves the box left furthest behind to the front.</summary>
    sealed class RoadStreamer : Behaviour
    {
        public Transform[] Boxes = null!;
        public Rigidbody Vehicle = null!;
        public BusyTally Tally = null!;

        protected override void FixedUpdate()
        {
            int s = BusyRules.RoadToMove(Tally.RoadSlots, Vehicle.Position.Z);
            if (s < 0) return;
            Tally.RoadSlots[s] += RoadBoxes;
            Boxes[s].Position = RoadPosition(Tally.RoadSlots[s]);
            Tally.RoadMoves++;
        }
    }

    sealed class Runner : Behaviour
    {
        public Rigidbody Body = null!, Vehicle = null!;
        public RunnerState State = null!;
        public int BlastHits;

        protected override void FixedUpdate()
        {
            Vector3 v = Body.Velocity;
            if (BusyRules.Run(State, Body.Position, ref v, Vehicle.Position.Z, out Vector3 respawn)) Body.Position = respawn;
            Body.Velocity = v;
        }

        protected override void OnCollisionEnter(Collision collision)
        {
            if (ReferenceEquals(collision.Rigidbody, Vehicle)) State.Rammed = true;
        }

        protected override void OnTriggerEnter(Collider other)
        {
            if (other.GameObject.Layer == GameLayers.Blast) BlastHits++;
        }
    }

    sealed class Bullet : Behaviour
    {
        public Rigidbody Body = null!, Vehicle = null!;
        public BulletState State = null!;
        public int Hits;

        protected override void FixedUpdate()
        {
            BusyRules.Fly(State, Vehicle.Position);
            Body.Position = State.Position;
        }

        protected override void OnTriggerEnter(Collider other) => Hits++;
    }

    sealed class Missile : Behaviour
    {
        public Rigidbody Body = null!, Vehicle = null!;
        public MissileState State = null!;
        public int Hits;

        protected override void FixedUpdate()
        {
            if (!BusyRules.Spent(State, Body.Position)) return;
            BusyRules.Launch(State, Vehicle.Position, Vehicle.Velocity, out Vector3 p, out Vector3 v);
            Body.Position = p;
            Body.Velocity = v;
        }

        protected override void OnTriggerEnter(Collider other) => Hits++;
    }

    /// <summary>Switches the blast volumes on and off in turn; they are plain trigger boxes, off while parked.</summary>
    sealed class Blaster : Behaviour
    {
        public GameObject[] Blasts = null!;
        public Rigidbody Vehicle = null!;
        public BusyTally Tally = null!;

        protected override void FixedUpdate()
        {
            for (int k = 0; k < Blasts.Length; k++)
            {
                if (!BusyRules.BlastSwitches(Tally, k, out bool on)) continue;
                if (on) Blasts[k].Transform.Position = BusyRules.BlastPosition(k, Vehicle.Position.Z);
                Blasts[k].SetActive(on);
            }
            Tally.Step++;
        }
    }

    sealed class BusyEngineStage : IDisposable
    {
        readonly GameHost _host = new(new HeadlessBackend(Dt));
        readonly VehicleDriver _driver;
        readonly Runner[] _runners = new Runner[Runners];
        readonly Bullet[] _bullets = new Bullet[BulletCount];
        readonly Missile[] _missiles = new Missile[MissileCount];

        public readonly BusyTally Tally = new();

        public BusyEngineStage()
        {
            _host.Runtime.MakeCurrent();
            foreach ((int a, int b) in IgnoredLayers()) Physics.IgnoreLayerCollision(a, b);

            var road = new Transform[RoadBoxes];
            for (int i = 0; i < RoadBoxes; i++) road[i] = Box($"Road{i}", null, RoadPosition(i), RoadSize, false, 0).Transform;

            var vehicle = new GameObject("Vehicle");
            vehicle.Transform.Position = VehicleStart;
            vehicle.AddComponent<BoxCollider>().Size = VehicleSize;
            var body = vehicle.AddComponent<Rigidbody>();
            body.Mass = 2f;
            body.Constraints = RigidbodyConstraints.FreezePositionX | RigidbodyConstraints.FreezeRotationY | RigidbodyConstraints.FreezeRotationZ;
            body.EnableCcd = true;
            foreach (var (name, offset, size) in Sensors) Box(name, vehicle.Transform, offset, size, true, 0);

            // Behaviours step in the order they were made: the road, the vehicle, runners, bullets, missiles, blasts.
            var streamer = new GameObject("RoadStream").AddComponent<RoadStreamer>();
            streamer.Boxes = road;
            streamer.Vehicle = body;
            streamer.Tally = Tally;
            _driver = vehicle.AddComponent<VehicleDriver>();
            _driver.Body = body;
            _driver.Pace = BusySpeed;
            _driver.LapEnd = float.PositiveInfinity;

            for (int i = 0; i < Runners; i++)
            {
                RunnerShape shape = RunnerShape.Of(i);
                BoxCollider root = Box($"Runner{i}", null, BusyRules.RunnerStart(i, shape), shape.Size, false, GameLayers.Enemy);
                if (shape.HasHead) Box("Head", root.Transform, shape.HeadOffset, shape.HeadSize, false, GameLayers.Enemy);
                Box(shape.Reach ? "Reach" : "Hit", root.Transform, shape.TriggerOffset, shape.TriggerSize, true, shape.TriggerLayer);
                var rb = root.GameObject.AddComponent<Rigidbody>();
                rb.Mass = 1f;
                rb.Constraints = Upright;
                rb.Velocity = new Vector3(0, 0, Tally.Runners[i].Pace);
                Runner r = _runners[i] = root.GameObject.AddComponent<Runner>();
                (r.Body, r.Vehicle, r.State) = (rb, body, Tally.Runners[i]);
            }

            for (int i = 0; i < BulletCount; i++)
            {
                BulletState state = Tally.Bullets[i];
                BusyRules.Shoot(state, VehicleStart);
                BoxCollider box = Box($"Bullet{i}", null, state.Position, BulletSize, true, GameLayers.Bullet);
                var rb = box.GameObject.AddComponent<Rigidbody>();
                rb.IsKinematic = true;
                Bullet b = _bullets[i] = box.GameObject.AddComponent<Bullet>();
                (b.Body, b.Vehicle, b.State) = (rb, body, state);
            }

            for (int i = 0; i < MissileCount; i++)
            {
                MissileState state = Tally.Missiles[i];
                BusyRules.Launch(state, VehicleStart, Vector3.Zero, out Vector3 p, out Vector3 v);
                BoxCollider box = Box($"Missile{i}", null, p, MissileSize, true, GameLayers.Missile);
                var rb = box.GameObject.AddComponent<Rigidbody>();
                rb.Mass = 1f;
                rb.EnableCcd = true;
                rb.Velocity = v;
                Missile m = _missiles[i] = box.GameObject.AddComponent<Missile>();
                (m.Body, m.Vehicle, m.State) = (rb, body, state);
            }

            var blasts = new GameObject[BlastCount];
            for (int k = 0; k < BlastCount; k++)
            {
                blasts[k] = Box($"Blast{k}", null, BusyRules.BlastPosition(k, VehicleStart.Z), BlastSize, true, GameLayers.Blast).GameObject;
                blasts[k].SetActive(false);
            }
            var blaster = new GameObject("Blaster").AddComponent<Blaster>();
            (blaster.Blasts, blaster.Vehicle, blaster.Tally) = (blasts, body, Tally);
        }

        static BoxCollider Box(string name, Transform? parent, Vector3 position, Vector3 size, bool trigger, int layer)
        {
            var go = new GameObject(name, parent) { Layer = layer };
            if (parent == null) go.Transform.Position = position;
            else go.Transform.LocalPosition = position;
            var box = go.AddComponent<BoxCollider>();
            box.Size = size;
            box.IsTrigger = trigger;
            return box;
        }

        public void Frame() => _host.Step();

        public int Bodies => _host.Runtime.Physics.BodyCount;
        public int Colliders => _host.Runtime.Physics.ColliderCount;
        public int TouchingPairs => _host.Runtime.Physics.TouchingPairCount;
        public int BulletHits => _bullets.Sum(b => b.Hits);
        public int MissileHits => _missiles.Sum(m => m.Hits);
        public int BlastHits => _runners.Sum(r => r.BlastHits);

        public void Dispose() => _host.Dispose();
    }

    // ---- The busy stage in bare Jitter2 ------------------------------------------------------------------------------

    /// <summary>What the bare filter knows of a shape: its layer, and whether it is a trigger.</summary>
    interface ILayered
    {
        int Layer { get; }
        bool Trigger { get; }
    }

    /// <summary>A box at its body's origin (the engine's plain box).</summary>
    sealed class LayeredBox(Vector3 size, int layer, bool trigger) : BoxShape(size), ILayered
    {
        public int Layer { get; } = layer;
        public bool Trigger { get; } = trigger;
    }

    /// <summary>A box placed in its body's frame (the engine's child colliders).</summary>
    sealed class LayeredOffsetBox(Vector3 size, Vector3 offset, int layer, bool trigger)
        : TransformedShape(new BoxShape(size), offset, JMatrix.Identity), ILayered
    {
        public int Layer { get; } = layer;
        public bool Trigger { get; } = trigger;
    }

    /// <summary>
    /// The filtering the busy stage's semantics need, and no more: in the broad phase the layer matrix, trigger pairs
    /// and, during continuous detection's sweeps, any pair with a trigger (it can give no solid contact); in the narrow
    /// phase, a trigger overlap is remembered and rejected.
    /// </summary>
    sealed class LayerFilter : INarrowPhaseFilter, IBroadPhaseFilter, ISink<IDynamicTreeProxy>
    {
        readonly uint[] _masks = new uint[32];
        readonly TriangleEdgeCollisionFilter _edges = new();
        public readonly (RigidBodyShape A, RigidBodyShape B)[] Pairs = new (RigidBodyShape, RigidBodyShape)[1024];
        public int Count;
        public long Total;
        public World World = null!;

        public LayerFilter()
        {
            Array.Fill(_masks, uint.MaxValue);
            foreach ((int a, int b) in IgnoredLayers())
            {
                _masks[a] &= ~(1u << b);
                _masks[b] &= ~(1u << a);
            }
        }

        [UnsafeAccessor(UnsafeAccessorKind.Method, Name = "get_IsDiscoveringCcdContacts")]
        static extern bool IsDiscoveringCcdContacts(World world);

        public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
        {
            if (proxyA is not ILayered a || proxyB is not ILayered b) return true;
            if (a.Trigger && b.Trigger) return false;
            if ((a.Trigger || b.Trigger) && IsDiscoveringCcdContacts(World)) return false;
            return Collide(a, b);
        }

        bool Collide(ILayered a, ILayered b) => (_masks[a.Layer] & (1u << b.Layer)) != 0;

        public bool Filter(RigidBodyShape a, RigidBodyShape b, ref JVector pA, ref JVector pB, ref JVector n, ref float penetration)
        {
            bool ta = ((ILayered)a).Trigger, tb = ((ILayered)b).Trigger;
            if (!ta && !tb) return _edges.Filter(a, b, ref pA, ref pB, ref n, ref penetration);
            if (ta != tb && penetration >= 0) Record(a, b);
            return false;
        }

        void Record(RigidBodyShape a, RigidBodyShape b)
        {
            if (Count < Pairs.Length) Pairs[Count++] = (a, b);
            Total++;
        }

        // Kinematic bodies' overlaps with static and kinematic shapes, which Jitter2 never tests: one query per shape.
        RigidBodyShape? _probe;

        public void QueryNonDynamic(RigidBodyShape shape)
        {
            _probe = shape;
            LayerFilter sink = this;
            World.DynamicTree.Query(ref sink, shape.WorldBoundingBox);
        }

        public void Add(in IDynamicTreeProxy item)
        {
            RigidBodyShape probe = _probe!;
            if (item is not RigidBodyShape other || ReferenceEquals(other.RigidBody, probe.RigidBody)) return;
            if (other.RigidBody.MotionType == MotionType.Dynamic) return; // the narrow phase saw it
            ILayered a = (ILayered)probe, b = (ILayered)other;
            if (a.Trigger == b.Trigger || !Collide(a, b)) return;
            RigidBody ba = probe.RigidBody, bb = other.RigidBody;
            if (NarrowPhase.Overlap(probe, other, ba.Orientation, bb.Orientation, ba.Position, bb.Position)) Record(probe, other);
        }
    }

    sealed class BusyBareStage : IDisposable
    {
        readonly World _world;
        readonly LayerFilter _filter = new();
        readonly RigidBody _vehicle;
        readonly RigidBody[] _road = new RigidBody[RoadBoxes];
        readonly RigidBody[] _runners = new RigidBody[Runners];
        readonly RigidBody[] _bullets = new RigidBody[BulletCount];
        readonly RigidBody[] _missiles = new RigidBody[MissileCount];
        readonly RigidBody[] _blasts = new RigidBody[BlastCount];
        readonly LayeredBox[] _blastShapes = new LayeredBox[BlastCount];
        readonly DynamicTree.RayCastFilterPre _rayFilter;

        public readonly BusyTally Tally = new();
        public int RayHits;
        public long Overlaps => _filter.Total;

        public BusyBareStage()
        {
            _world = new World { AllowDeactivation = false, EnableAuxiliaryContactPoints = true, SolveMode = SolveMode.Deterministic };
            _world.NarrowPhaseFilter = _filter;
            _world.BroadPhaseFilter = _filter;
            _filter.World = _world;

            for (int i = 0; i < RoadBoxes; i++) _road[i] = Static(RoadPosition(i), new LayeredBox(RoadSize, 0, false));

            _vehicle = Dynamic(VehicleStart, new LayeredBox(VehicleSize, 0, false));
            foreach (var (_, offset, size) in Sensors) _vehicle.AddShape(new LayeredOffsetBox(size, offset, 0, true), MassInertiaUpdateMode.Preserve);
            _vehicle.AllowedMotion = MotionAxes.PlaneYZ;
            _vehicle.EnableCcd = true;
            SetMass(_vehicle, 2f);

            for (int i = 0; i < Runners; i++)
            {
                RunnerShape shape = RunnerShape.Of(i);
                RigidBody b = _runners[i] = Dynamic(BusyRules.RunnerStart(i, shape), new LayeredBox(shape.Size, GameLayers.Enemy, false));
                if (shape.HasHead) b.AddShape(new LayeredOffsetBox(shape.HeadSize, shape.HeadOffset, GameLayers.Enemy, false), MassInertiaUpdateMode.Preserve);
                b.AddShape(new LayeredOffsetBox(shape.TriggerSize, shape.TriggerOffset, shape.TriggerLayer, true), MassInertiaUpdateMode.Preserve);
                b.AllowedMotion = MotionAxes.LinearY | MotionAxes.LinearZ;
                SetMass(b, 1f);
                b.Data.Velocity = new Vector3(0, 0, Tally.Runners[i].Pace);
                b.Tag = Tally.Runners[i];
            }

            for (int i = 0; i < BulletCount; i++)
            {
                BusyRules.Shoot(Tally.Bullets[i], VehicleStart);
                RigidBody b = _bullets[i] = _world.CreateRigidBody();
                b.AddShape(new LayeredBox(BulletSize, GameLayers.Bullet, true), MassInertiaUpdateMode.Preserve);
                b.Position = Tally.Bullets[i].Position;
                b.MotionType = MotionType.Kinematic;
            }

            for (int i = 0; i < MissileCount; i++)
            {
                BusyRules.Launch(Tally.Missiles[i], VehicleStart, Vector3.Zero, out Vector3 p, out Vector3 v);
                RigidBody b = _missiles[i] = Dynamic(p, new LayeredBox(MissileSize, GameLayers.Missile, true));
                b.EnableCcd = true;
                SetMass(b, 1f);
                b.Data.Velocity = v;
            }

            for (int k = 0; k < BlastCount; k++)
            {
                _blastShapes[k] = new LayeredBox(BlastSize, GameLayers.Blast, true);
                _blasts[k] = _world.CreateRigidBody();
                _blasts[k].MotionType = MotionType.Static;
            }

            _rayFilter = proxy => proxy is RigidBodyShape s && s.RigidBody != _vehicle;
        }

        RigidBody Static(Vector3 position, RigidBodyShape shape)
        {
            RigidBody b = _world.CreateRigidBody();
            b.AddShape(shape, MassInertiaUpdateMode.Preserve);
            b.Position = position;
            b.MotionType = MotionType.Static;
            return b;
        }

        RigidBody Dynamic(Vector3 position, RigidBodyShape shape)
        {
            RigidBody b = _world.CreateRigidBody();
            b.AddShape(shape, MassInertiaUpdateMode.Preserve);
            b.Position = position;
            b.Damping = (0f, 0.05f * Dt);
            return b;
        }

        /// <summary>The engine's mass rule: inertia from the solid shapes only, scaled to the mass (a cube's without any).</summary>
        static void SetMass(RigidBody b, float mass)
        {
            var inertia = new JSymmetricMatrix(0, 0, 0, 0, 0, 0);
            float volume = 0f;
            foreach (RigidBodyShape s in b.Shapes)
            {
                if (((ILayered)s).Trigger) continue;
                s.CalculateMassInertia(out JSymmetricMatrix i, out _, out float m);
                inertia += i;
                volume += m;
            }
            inertia = volume > 0f ? inertia * (mass / volume) : JSymmetricMatrix.CreateScale(mass / 6f, mass / 6f, mass / 6f);
            b.SetMassInertia(inertia, mass, false);
        }

        public void Step()
        {
            // The same order as the engine's behaviours: road, vehicle, runners, bullets, missiles, blasts. Velocities
            // go straight into the solver's data, as the engine writes them (Jitter2's setter would re-insert a body
            // with continuous detection into the broad phase at every write).
            int s = BusyRules.RoadToMove(Tally.RoadSlots, _vehicle.Position.Z);
            if (s >= 0)
            {
                Tally.RoadSlots[s] += RoadBoxes;
                _road[s].Position = RoadPosition(Tally.RoadSlots[s]);
                Tally.RoadMoves++;
            }

            Vector3 car = _vehicle.Position;
            _vehicle.Data.Velocity = new JVector(0, _vehicle.Velocity.Y, BusySpeed);
            if (_world.DynamicTree.RayCast(car, JVector.UnitZ, 20f, _rayFilter, null, out _, out _, out float lambda) && lambda > 0) RayHits++;

            for (int i = 0; i < Runners; i++)
            {
                RigidBody b = _runners[i];
                Vector3 v = b.Velocity;
                if (BusyRules.Run(Tally.Runners[i], b.Position, ref v, car.Z, out Vector3 respawn)) b.Position = respawn;
                b.Data.Velocity = v;
            }

            for (int i = 0; i < BulletCount; i++)
            {
                BusyRules.Fly(Tally.Bullets[i], car);
                _bullets[i].Position = Tally.Bullets[i].Position;
            }

            for (int i = 0; i < MissileCount; i++)
            {
                RigidBody b = _missiles[i];
                if (!BusyRules.Spent(Tally.Missiles[i], b.Position)) continue;
                BusyRules.Launch(Tally.Missiles[i], car, _vehicle.Velocity, out Vector3 p, out Vector3 v);
                b.Position = p;
                b.Data.Velocity = v;
            }

            for (int k = 0; k < BlastCount; k++)
            {
                if (!BusyRules.BlastSwitches(Tally, k, out bool on)) continue;
                if (on)
                {
                    _blasts[k].Position = BusyRules.BlastPosition(k, car.Z);
                    _blasts[k].AddShape(_blastShapes[k], MassInertiaUpdateMode.Preserve);
                }
                else _blasts[k].RemoveShape(_blastShapes[k], MassInertiaUpdateMode.Preserve);
            }
            Tally.Step++;

            _filter.Count = 0;
            _world.Step(Dt, false);
            for (int i = 0; i < BulletCount; i++) _filter.QueryNonDynamic(_bullets[i].Shapes[0]);

            // A ram: a runner touching the vehicle starts again ahead at its next step (the engine hears it as a
            // collision enter).
            foreach (Arbiter a in _vehicle.Contacts)
            {
                RigidBody other = ReferenceEquals(a.Body1, _vehicle) ? a.Body2 : a.Body1;
                if (other.Tag is not RunnerState r) continue;
                uint usage = a.Handle.Data.UsageMask;
                if (((usage | (usage >> 4)) & ContactData.MaskContactAll) != 0) r.Rammed = true;
            }
        }

        public void Dispose() => _world.Dispose();
    }
}
