using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Skyvane.Engine;
using Skyvane.Engine.Hosting;

namespace Skyvane.Bench;

/// <summary>
/// The physics layer's overhead, on two stages, each built once through the engine and once in bare Jitter2 with only
/// what the game's semantics need. The first: a vehicle with three sensor children driving along 30 stepped road
/// boxes, 40 resting debris boxes, 20 trigger volumes, one forward ray cast per step (with a sensor filter on the bare
/// side). The second, the busy stage (PhysicsBench.Busy.cs): a late road, with 60 runners, 20 bullets, 10 missiles
/// and 8 blast volumes on the game's layers around the same vehicle, over a stream of road boxes.
/// </summary>
/// <remarks>
/// <para>The engine side is timed per whole host frame, each frame being exactly one physics step: the physics-step
/// callbacks (drive and ray cast), <c>PhysicsWorld.Step</c> (transform sync, forces, the Jitter2 step, write-back,
/// contact tracking and callbacks) and the rest of an otherwise empty frame. The bare side is timed per step of
/// the same work done directly. Both are warmed up, then measured in alternating blocks so that machine noise
/// falls on both alike; bytes allocated are counted around the engine's frames.</para>
/// <para>Output: a line of counts per world (they must come out close on both sides of a stage), one table with a
/// p50/p99 row per world (the busy stage's rows start with "busy:"), the engine/bare ratio of the p50s and the
/// managed bytes per engine frame for each stage, and one JSON line: <c>{"bench":"physics",...}</c> with
/// <c>engine_ms_p50</c>, <c>engine_ms_p99</c>, <c>bare_ms_p50</c>, <c>bare_ms_p99</c>, <c>ratio</c> and
/// <c>alloc_bytes_per_frame</c> for the first stage and the same keys with a <c>busy_</c> prefix for the busy one.
/// Options: <c>--steps N</c> (measured steps per stage, default 3000) and <c>--warmup N</c> (default 2000).</para>
/// <para>The first stage's bare world is kept as it was, so its ratio compares with earlier runs, although it does
/// two things the engine no longer does: it writes the vehicle's velocity through Jitter2's setter (which re-inserts
/// a body with continuous detection into the broad phase) and lets continuous detection sweep the sensors. The busy
/// stage's bare world does neither; with the first stage's bare world spared them too, its ratio came out 1.07–1.09
/// where it read 1.00–1.02.</para>
/// </remarks>
public static partial class PhysicsBench
{
    const float Dt = 0.02f;
    const float Speed = 6f;
    const float RestartZ = 110f;
    static readonly Vector3 VehicleStart = new(0, 0.6f, 3);

    public static int Run(string[] args)
    {
        // The warm-up covers two laps of the vehicle: by then Jitter2's pools (arbiters, contact buffers) have grown to
        // the stage's peak, which they otherwise do, allocating, the first time each peak is reached.
        int steps = 3000, warmup = 2000, block = 250;
        for (int i = 0; i + 1 < args.Length; i += 2)
        {
            int v = int.Parse(args[i + 1], CultureInfo.InvariantCulture);
            switch (args[i])
            {
                case "--steps": steps = Math.Max(v, block); break;
                case "--warmup": warmup = v; break;
            }
        }

        Log.ToConsole = false;
        Result today, busy;
        string todayEngine, todayBare, busyEngine, busyBare;
        using (var engine = new EngineStage())
        using (var bare = new BareStage())
        {
            today = Measure(engine.Frame, bare.Step, steps, warmup, block);
            todayEngine = $"{engine.Bodies} bodies, {engine.Colliders} colliders, {engine.TouchingPairs} touching pairs, " +
                          $"{engine.Enters} enters / {engine.Exits} exits seen, ray hits {engine.RayHits}, vehicle laps {engine.Laps}";
            todayBare = $"{bare.SensorOverlaps} sensor overlaps recorded, ray hits {bare.RayHits}, vehicle laps {bare.Laps}";
        }
        using (var engine = new BusyEngineStage())
        using (var bare = new BusyBareStage())
        {
            busy = Measure(engine.Frame, bare.Step, steps, warmup, block);
            busyEngine = $"{engine.Bodies} bodies, {engine.Colliders} colliders, {engine.TouchingPairs} touching pairs, {engine.Tally}, " +
                         $"trigger enters: bullets {engine.BulletHits}, missiles {engine.MissileHits}, blasts {engine.BlastHits}";
            busyBare = $"{bare.Tally}, trigger overlaps recorded {bare.Overlaps}";
        }

        Console.WriteLine($"physics: {steps} steps each after {warmup} warm-up steps");
        Console.WriteLine($"  engine frames: {todayEngine}");
        Console.WriteLine($"  bare steps:    {todayBare}");
        Console.WriteLine($"  busy engine:   {busyEngine}");
        Console.WriteLine($"  busy bare:     {busyBare}");
        Console.WriteLine();
        Console.WriteLine("  | world                            |  p50 ms |  p99 ms |");
        Console.WriteLine("  |----------------------------------|---------|---------|");
        Console.WriteLine($"  | engine (whole fixed frame)       | {today.EngineP50,7:F4} | {today.EngineP99,7:F4} |");
        Console.WriteLine($"  | bare Jitter2 step                | {today.BareP50,7:F4} | {today.BareP99,7:F4} |");
        Console.WriteLine($"  | busy: engine (whole fixed frame) | {busy.EngineP50,7:F4} | {busy.EngineP99,7:F4} |");
        Console.WriteLine($"  | busy: bare Jitter2 step          | {busy.BareP50,7:F4} | {busy.BareP99,7:F4} |");
        Console.WriteLine($"  ratio engine/bare (p50): {today.Ratio:F3}    managed bytes per engine frame: {today.AllocPerFrame:F1}");
        Console.WriteLine($"  busy ratio engine/bare (p50): {busy.Ratio:F3}    managed bytes per engine frame: {busy.AllocPerFrame:F1}");
        Console.WriteLine();
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{{\"bench\":\"physics\",\"engine_ms_p50\":{today.EngineP50:F4},\"engine_ms_p99\":{today.EngineP99:F4},\"bare_ms_p50\":{today.BareP50:F4},\"bare_ms_p99\":{today.BareP99:F4},\"ratio\":{today.Ratio:F3},\"alloc_bytes_per_frame\":{today.AllocPerFrame:F1}," +
            $"\"busy_engine_ms_p50\":{busy.EngineP50:F4},\"busy_engine_ms_p99\":{busy.EngineP99:F4},\"busy_bare_ms_p50\":{busy.BareP50:F4},\"busy_bare_ms_p99\":{busy.BareP99:F4},\"busy_ratio\":{busy.Ratio:F3},\"busy_alloc_bytes_per_frame\":{busy.AllocPerFrame:F1}}}"));
        return 0;
    }

    readonly record struct Result(double EngineP50, double EngineP99, double BareP50, double BareP99, double AllocPerFrame)
    {
        public double Ratio => EngineP50 / BareP50;
    }

    /// <summary>
    /// Warms both worlds up side by side, then times them in alternating blocks of <paramref name="block"/> steps, so
    /// that machine noise falls on both alike; bytes are counted around the engine's frames only.
    /// </summary>
    static Result Measure(Action engineFrame, Action bareStep, int steps, int warmup, int block)
    {
        for (int i = 0; i < warmup; i++)
        {
            engineFrame();
            bareStep();
        }

        var engineStats = new BenchStats(steps);
        var bareStats = new BenchStats(steps);
        long allocated = 0;
        GC.Collect();
        GC.WaitForPendingFinalizers();
        while (engineStats.Count < steps)
        {
            int n = Math.Min(block, steps - engineStats.Count);
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < n; i++)
            {
                long t0 = Stopwatch.GetTimestamp();
                engineFrame();
                engineStats.Add(t0, Stopwatch.GetTimestamp());
            }
            allocated += GC.GetAllocatedBytesForCurrentThread() - before;
            for (int i = 0; i < n; i++)
            {
                long t0 = Stopwatch.GetTimestamp();
                bareStep();
                bareStats.Add(t0, Stopwatch.GetTimestamp());
            }
        }
        return new Result(engineStats.Percentile(0.5), engineStats.Percentile(0.99), bareStats.Percentile(0.5),
            bareStats.Percentile(0.99), (double)allocated / steps);
    }

    static Vector3 RoadPosition(int i) => new(0, -0.5f - 0.04f * i, 2 + i * 3.95f);
    static readonly Vector3 RoadSize = new(6, 1, 4);
    static Vector3 DebrisPosition(int i) => new((i % 4) switch { 0 => -2.5f, 1 => -1.5f, 2 => 1.5f, _ => 2.5f }, 1.2f + (i % 3) * 0.4f, 4 + i * 2.7f);
    static Quaternion DebrisRotation(int i) => Quat.Euler(i * 13 % 40, i * 37 % 360, i * 7 % 30);
    const float DebrisSize = 0.6f;
    static float DebrisMass(int i) => 1 + i % 3;
    static Vector3 VolumePosition(int i) => new(0, 1, 8 + i * 5.5f);
    static readonly Vector3 VolumeSize = new(5, 3, 0.5f);
    static readonly Vector3 VehicleSize = new(1, 0.5f, 2);
    static readonly (string Name, Vector3 Offset, Vector3 Size)[] Sensors =
    {
        ("WheelFront", new Vector3(0, -0.3f, 0.8f), new Vector3(0.6f, 0.2f, 0.4f)),
        ("WheelRear", new Vector3(0, -0.3f, -0.8f), new Vector3(0.6f, 0.2f, 0.4f)),
        ("Roof", new Vector3(0, 0.35f, 0), new Vector3(0.8f, 0.2f, 1.6f)),
    };

    // ---- The stage through the engine ---------------------------------------------------------------------------

    /// <summary>What the game's vehicle does every physics step: keep the speed, look ahead, count contacts.</summary>
    sealed class VehicleDriver : Behaviour
    {
        public Rigidbody Body = null!;
        public float Pace = Speed, LapEnd = RestartZ;
        public int RayHits, Laps, Enters, Exits;

        protected override void FixedUpdate()
        {
            Vector3 p = Body.Position;
            if (p.Z > LapEnd)
            {
                Body.Position = VehicleStart;
                Body.Velocity = Vector3.Zero;
                Laps++;
                return;
            }
            Vector3 v = Body.Velocity;
            Body.Velocity = new Vector3(0, v.Y, Pace);
            if (Engine.Physics.Raycast(p, Vector3.UnitZ, 20f, out RaycastHit hit, true, Body) && hit.Distance > 0) RayHits++;
        }

        protected override void OnTriggerEnter(Collider other) => Enters++;
        protected override void OnTriggerExit(Collider other) => Exits++;
        protected override void OnCollisionEnter(Collision collision) => Enters++;
        protected override void OnCollisionExit(Collision collision) => Exits++;
    }

    sealed class EngineStage : IDisposable
    {
        readonly GameHost _host = new(new HeadlessBackend(Dt));
        readonly VehicleDriver _driver;

        public EngineStage()
        {
            _host.Runtime.MakeCurrent();
            for (int i = 0; i < 30; i++) Box($"Road{i}", RoadPosition(i), RoadSize, false);
            for (int i = 0; i < 20; i++) Box($"Volume{i}", VolumePosition(i), VolumeSize, true);
            for (int i = 0; i < 40; i++)
            {
                BoxCollider box = Box($"Debris{i}", DebrisPosition(i), new Vector3(DebrisSize), false);
                box.Transform.Rotation = DebrisRotation(i);
                var rb = box.GameObject.AddComponent<Rigidbody>();
                rb.Mass = DebrisMass(i);
            }

            var vehicle = new GameObject("Vehicle");
            vehicle.Transform.Position = VehicleStart;
            vehicle.AddComponent<BoxCollider>().Size = VehicleSize;
            var body = vehicle.AddComponent<Rigidbody>();
            body.Mass = 2f;
            body.Constraints = RigidbodyConstraints.FreezePositionX | RigidbodyConstraints.FreezeRotationY | RigidbodyConstraints.FreezeRotationZ;
            body.EnableCcd = true;
            foreach (var (name, offset, size) in Sensors)
            {
                var sensor = new GameObject(name, vehicle.Transform);
                sensor.Transform.LocalPosition = offset;
                var box = sensor.AddComponent<BoxCollider>();
                box.Size = size;
                box.IsTrigger = true;
            }
            _driver = vehicle.AddComponent<VehicleDriver>();
            _driver.Body = body;
        }

        static BoxCollider Box(string name, Vector3 position, Vector3 size, bool trigger)
        {
            var go = new GameObject(name);
            go.Transform.Position = position;
            var box = go.AddComponent<BoxCollider>();
            box.Size = size;
            box.IsTrigger = trigger;
            return box;
        }

        public void Frame() => _host.Step();

        public int Bodies => _host.Runtime.Physics.BodyCount;
        public int Colliders => _host.Runtime.Physics.ColliderCount;
        public int TouchingPairs => _host.Runtime.Physics.TouchingPairCount;
        public int RayHits => _driver.RayHits;
        public int Laps => _driver.Laps;
        public int Enters => _driver.Enters;
        public int Exits => _driver.Exits;

        public void Dispose() => _host.Dispose();
    }

    // ---- The same stage in bare Jitter2 --------------------------------------------------------------------------

    /// <summary>Marks a shape as a sensor for the bare world's filter.</summary>
    sealed class SensorBox : TransformedShape
    {
        public SensorBox(JVector size, JVector offset) : base(new BoxShape(size), offset, JMatrix.Identity) { }
    }

    /// <summary>
    /// The least a sensor needs: two sensors are never tested (the engine drops them, and pairs of layers that
    /// ignore each other, in the broad phase too), and a sensor pair is rejected (no response) after it is
    /// remembered that it overlapped.
    /// </summary>
    sealed class SensorFilter : INarrowPhaseFilter, IBroadPhaseFilter
    {
        public bool Filter(IDynamicTreeProxy a, IDynamicTreeProxy b) => !(a is SensorBox && b is SensorBox);

        readonly TriangleEdgeCollisionFilter _edges = new();
        public readonly (RigidBodyShape, RigidBodyShape)[] Pairs = new (RigidBodyShape, RigidBodyShape)[256];
        public int Count;
        public long Total;

        public bool Filter(RigidBodyShape a, RigidBodyShape b, ref JVector pA, ref JVector pB, ref JVector n, ref float penetration)
        {
            bool sa = a is SensorBox, sb = b is SensorBox;
            if (!sa && !sb) return _edges.Filter(a, b, ref pA, ref pB, ref n, ref penetration);
            if (sa != sb && penetration >= 0 && Count < Pairs.Length)
            {
                Pairs[Count++] = (a, b);
                Total++;
            }
            return false;
        }
    }

    sealed class BareStage : IDisposable
    {
        readonly World _world;
        readonly RigidBody _vehicle;
        readonly SensorFilter _filter = new();
        readonly DynamicTree.RayCastFilterPre _rayFilter;

        public int RayHits, Laps;
        public long SensorOverlaps => _filter.Total;

        public BareStage()
        {
            // The same world settings as the engine's, the repeatable solver included.
            _world = new World { AllowDeactivation = false, EnableAuxiliaryContactPoints = true, SolveMode = SolveMode.Deterministic };
            _world.NarrowPhaseFilter = _filter;
            _world.BroadPhaseFilter = _filter;
            for (int i = 0; i < 30; i++) Static(RoadPosition(i), new BoxShape(RoadSize));
            for (int i = 0; i < 20; i++) Static(VolumePosition(i), new SensorBox(VolumeSize, JVector.Zero));
            for (int i = 0; i < 40; i++)
            {
                RigidBody b = _world.CreateRigidBody();
                b.AddShape(new BoxShape(DebrisSize), MassInertiaUpdateMode.Preserve);
                b.Position = DebrisPosition(i);
                b.Orientation = DebrisRotation(i);
                b.SetMassInertia(DebrisMass(i));
                b.Damping = (0f, 0.05f * Dt);
            }

            _vehicle = _world.CreateRigidBody();
            _vehicle.AddShape(new BoxShape(VehicleSize));
            foreach (var (_, offset, size) in Sensors)
                _vehicle.AddShape(new SensorBox(size, offset), MassInertiaUpdateMode.Preserve);
            _vehicle.SetMassInertia(2f);
            _vehicle.Position = VehicleStart;
            _vehicle.AllowedMotion = MotionAxes.PlaneYZ;
            _vehicle.EnableCcd = true;
            _vehicle.Damping = (0f, 0.05f * Dt);
            _rayFilter = proxy => proxy is RigidBodyShape s && s.RigidBody != _vehicle;
        }

        void Static(Vector3 position, RigidBodyShape shape)
        {
            RigidBody b = _world.CreateRigidBody();
            b.AddShape(shape, MassInertiaUpdateMode.Preserve);
            b.Position = position;
            b.MotionType = MotionType.Static;
        }

        public void Step()
        {
            JVector p = _vehicle.Position;
            if (p.Z > RestartZ)
            {
                _vehicle.Position = VehicleStart;
                _vehicle.Velocity = JVector.Zero;
                Laps++;
            }
            else
            {
                _vehicle.Velocity = new JVector(0, _vehicle.Velocity.Y, Speed);
                if (_world.DynamicTree.RayCast(p, JVector.UnitZ, 20f, _rayFilter, null, out _, out _, out float lambda) && lambda > 0) RayHits++;
            }
            _filter.Count = 0;
            _world.Step(Dt, false);
        }

        public void Dispose() => _world.Dispose();
    }
}
