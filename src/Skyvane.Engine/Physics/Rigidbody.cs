using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Skyvane.Engine;

/// <summary>
/// Puts its object under physics control. A dynamic body is moved by the simulation, which writes its pose back to
/// the transform after every step; a kinematic body is moved by its transform (or <see cref="Position"/>) and
/// pushes dynamic bodies without being pushed. Its colliders are the ones on its own object and on descendants
/// that have no rigid body of their own.
/// </summary>
/// <remarks>
/// <para>Forces follow the continuous-force model: every <see cref="AddForce(Vector3)"/> between two physics steps
/// (from a frame update, a physics-step callback or a contact callback) is summed and changes the velocity by
/// Δv = F·Δt / m at the next step.</para>
/// <para>Bodies never fall asleep. Deactivating the object takes the body out of the simulation without destroying
/// it (pools rely on this); it comes back at its transform's pose with zero velocity.</para>
/// </remarks>
public sealed class Rigidbody : Component
{
    /// <summary>
    /// The mass the solver uses when the game asks for 0 or less (a cube with no health left): small enough to be
    /// thrown around by anything, large enough that the solver stays finite.
    /// </summary>
    public const float MinimumMass = 1e-3f;

    RigidBody? _body;
    Vector3 _velocity;
    Vector3 _angularVelocity;
    float _mass = 1f;
    float _drag;
    float _angularDrag = 0.05f;
    bool _useGravity = true;
    bool _isKinematic;
    bool _detectCollisions = true;
    bool _ccd;
    int _constraints;

    internal bool InSimulation;
    internal int SimIndex = -1;
    internal bool QueuedForResolve;
    internal bool MassDirty;
    internal PoseWatch Watch;

    /// <summary>
    /// Set when the body's simulated state stopped being finite and the layer took it out of the simulation. It
    /// stays out (frozen at its last finite pose, with no collisions) until its object is switched off and on
    /// again, as pools do, and then comes back fresh.
    /// </summary>
    internal bool Quarantined;

    /// <summary>The physics step at which the layer last put this body back to finite values (see the quarantine).</summary>
    internal int RepairedAtStep = int.MinValue / 2;

    bool _warnedRejectedWrite;
    bool _reportedQuarantine;

    /// <summary>The colliders currently attached to this body.</summary>
    internal readonly List<Collider> Colliders = new(4);

    /// <summary>Velocity change waiting for the next step (forces, impulses, explosions).</summary>
    internal Vector3 PendingVelocityChange;

    /// <summary>
    /// The gravity Jitter2 will add to this body at the next step, as it computed it at the end of the last one
    /// (zero after joining the simulation or a change of motion type, which discard it).
    /// </summary>
    internal Vector3 PendingGravity;

    /// <summary>The velocity at the start of the last step; contact callbacks report impacts with it.</summary>
    internal Vector3 PreStepVelocity;

    /// <summary>The Jitter2 body, created when the object first becomes active.</summary>
    internal RigidBody? Body => _body;

    PhysicsWorld World => GameObject.Runtime.Physics;

    /// <summary>
    /// Linear velocity in world units per second. Writes on a kinematic body are ignored and it reads as zero:
    /// kinematic bodies move only by their transform. Locked axes (see <see cref="Constraints"/>) read as zero.
    /// </summary>
    public Vector3 Velocity
    {
        get => _isKinematic ? Vector3.Zero : InSimulation ? _body!.Velocity : _velocity;
        set
        {
            if (_isKinematic) return;
            if (!Finite(value)) { RejectWrite(nameof(Velocity), value); return; }
            if (InSimulation) WriteVelocity(ref _body!.Data, value, angular: false);
            else _velocity = value;
        }
    }

    /// <summary>
    /// Angular velocity in radians per second about world axes (as physics engines measure it, unlike the degrees of
    /// Euler angles). Same kinematic and locking rules as <see cref="Velocity"/>.
    /// </summary>
    public Vector3 AngularVelocity
    {
        get => _isKinematic ? Vector3.Zero : InSimulation ? _body!.AngularVelocity : _angularVelocity;
        set
        {
            if (_isKinematic) return;
            if (!Finite(value)) { RejectWrite(nameof(AngularVelocity), value); return; }
            if (InSimulation) WriteVelocity(ref _body!.Data, value, angular: true);
            else _angularVelocity = value;
        }
    }

    /// <summary>
    /// Mass used by forces and by the solver. Set explicitly (default 1), never derived from collider volume. The
    /// value reads back as written; 0 or less (and NaN) is simulated as <see cref="MinimumMass"/>.
    /// </summary>
    public float Mass
    {
        get => _mass;
        set
        {
            _mass = value;
            if (_body != null) ApplyMass();
        }
    }

    /// <summary>The mass the solver and the force model actually use.</summary>
    internal float EffectiveMass => _mass > MinimumMass ? _mass : MinimumMass;

    /// <summary>Linear damping per second: each step keeps (1 − Drag·Δt) of the velocity.</summary>
    public float Drag
    {
        get => _drag;
        set { _drag = MathF.Max(0f, value); ApplyDamping(); }
    }

    /// <summary>Angular damping per second, like <see cref="Drag"/> (default 0.05).</summary>
    public float AngularDrag
    {
        get => _angularDrag;
        set { _angularDrag = MathF.Max(0f, value); ApplyDamping(); }
    }

    /// <summary>Whether the world's gravity accelerates this body.</summary>
    public bool UseGravity { get => _useGravity; set => _useGravity = value; }

    /// <summary>
    /// A kinematic body follows its transform and is not moved by forces or contacts. Switching either way stops
    /// the body: the velocity starts from zero.
    /// </summary>
    public bool IsKinematic
    {
        get => _isKinematic;
        set
        {
            if (_isKinematic == value) return;
            _isKinematic = value;
            _velocity = _angularVelocity = Vector3.Zero;
            PendingVelocityChange = Vector3.Zero;
            if (_body == null) return;
            _body.MotionType = value ? MotionType.Kinematic : MotionType.Dynamic;
            PendingGravity = Vector3.Zero;
            _body.Velocity = JVector.Zero;
            _body.AngularVelocity = JVector.Zero;
            if (!value) ApplyMass();
        }
    }

    /// <summary>When false the body's colliders leave the simulation (silently, like deactivation); the body still moves.</summary>
    public bool DetectCollisions
    {
        get => _detectCollisions;
        set
        {
            if (_detectCollisions == value) return;
            _detectCollisions = value;
            if (Awoken) World.QueueColliders(this);
        }
    }

    /// <summary>
    /// Continuous collision detection, off by default because it costs extra sweeps every step. Turn it on for the
    /// few fast bodies that must not sink into or pass through thin geometry (the vehicle when it lands).
    /// </summary>
    public bool EnableCcd
    {
        get => _ccd;
        set { _ccd = value; if (_body != null) _body.EnableCcd = value; }
    }

    /// <summary>
    /// Axis locks as a bit set: freeze position x = 2, y = 4, z = 8; freeze rotation x = 16, y = 32, z = 64 (see
    /// <see cref="RigidbodyConstraints"/>). Locked velocity components become zero; the others are kept, so
    /// locking and unlocking pitch leaves the rest of the motion alone.
    /// </summary>
    public int Constraints
    {
        get => _constraints;
        set
        {
            _constraints = value;
            if (_body != null) ApplyConstraints();
            // A body not yet (or no longer) simulated keeps its velocities here; lock them the same way.
            _velocity = Lock(_velocity, RigidbodyConstraints.FreezePositionX, RigidbodyConstraints.FreezePositionY, RigidbodyConstraints.FreezePositionZ);
            _angularVelocity = Lock(_angularVelocity, RigidbodyConstraints.FreezeRotationX, RigidbodyConstraints.FreezeRotationY, RigidbodyConstraints.FreezeRotationZ);
        }
    }

    /// <summary>
    /// The body's position. Setting it teleports the body and its transform; the velocity is kept. The transform
    /// moves at once and reads back the new pose; the simulated body follows once, before the next step or query,
    /// however often it is written in between (each teleport re-inserts every shape of the body into the broad phase).
    /// </summary>
    public Vector3 Position
    {
        get => InSimulation && !PosePending ? _body!.Position : Transform.Position;
        set
        {
            if (!Finite(value)) { RejectWrite(nameof(Position), value); return; }
            Transform.Position = value;
            if (InSimulation) PosePending = true; // pushed once, before the next step or query
        }
    }

    /// <summary>The body's rotation. Setting it teleports the body and its transform, like <see cref="Position"/>.</summary>
    public Quaternion Rotation
    {
        get => InSimulation && !PosePending ? _body!.Orientation : Transform.Rotation;
        set
        {
            if (!Finite(value)) { RejectWrite(nameof(Rotation), value); return; }
            Transform.Rotation = value;
            if (InSimulation) PosePending = true; // pushed once, before the next step or query
        }
    }

    /// <summary>Set by a teleport not yet handed to the simulation; reads come from the transform meanwhile.</summary>
    internal bool PosePending;

    /// <summary>Teleports to <paramref name="position"/> (the same as setting <see cref="Position"/>).</summary>
    public void MovePosition(Vector3 position) => Position = position;

    /// <summary>Teleports to <paramref name="rotation"/> (the same as setting <see cref="Rotation"/>).</summary>
    public void MoveRotation(Quaternion rotation) => Rotation = rotation;

    /// <summary>Adds a continuous force, Δv = F·Δt / m at the next physics step.</summary>
    public void AddForce(Vector3 force) => AddForce(force, ForceMode.Force);

    /// <summary>
    /// Adds a force in the given mode; everything added before the next physics step is applied together then.
    /// Ignored on kinematic bodies and while the object is inactive; a force that is not finite is rejected.
    /// </summary>
    public void AddForce(Vector3 force, ForceMode mode)
    {
        if (!EnabledState || _isKinematic || Quarantined) return;
        if (!Finite(force)) { RejectWrite(nameof(AddForce), force); return; }
        float dt = GameObject.Runtime.Time.FixedDeltaTime;
        PendingVelocityChange += mode switch
        {
            ForceMode.Force => force * (dt / EffectiveMass),
            ForceMode.Impulse => force / EffectiveMass,
            ForceMode.Acceleration => force * dt,
            _ => force,
        };
    }

    /// <summary>
    /// An explosion's push: an impulse of <paramref name="force"/> along the line from <paramref name="centre"/>
    /// to the body, falling off linearly with distance to nothing at <paramref name="radius"/> (and beyond). The
    /// direction is taken from a point <paramref name="upwardsModifier"/> below the centre, which lifts bodies as
    /// well as pushing them away. A body exactly at the centre is pushed straight up.
    /// </summary>
    public void AddExplosionForce(float force, Vector3 centre, float radius, float upwardsModifier = 0f)
    {
        if (!EnabledState || _isKinematic || Quarantined || !(radius > 0f)) return;
        if (!float.IsFinite(force) || !Finite(centre) || !float.IsFinite(radius) || !float.IsFinite(upwardsModifier))
        {
            RejectWrite(nameof(AddExplosionForce), new Vector3(force, radius, upwardsModifier));
            return;
        }
        Vector3 p = Position;
        float distance = Vector3.Distance(p, centre);
        if (distance >= radius) return;
        Vector3 direction = Mathf.Normalized(p - (centre - new Vector3(0f, upwardsModifier, 0f)));
        if (direction == Vector3.Zero) direction = Vector3.UnitY;
        PendingVelocityChange += direction * (force * (1f - distance / radius) / EffectiveMass);
    }

    // ---- Lifecycle -------------------------------------------------------------------------------------------------

    internal override void HandleEnable()
    {
        Quarantined = false; // switched off and on again: a fresh start at the transform's pose
        World.Queue(this);
    }
    internal override void HandleDisable()
    {
        PendingVelocityChange = Vector3.Zero;
        World.Queue(this);
    }
    internal override void HandleDestroy() => World.Queue(this);

    /// <summary>Joins the simulation at the transform's pose; the first time it keeps any velocity set while inactive.</summary>
    internal void EnterSimulation(Jitter2.World world)
    {
        _body ??= CreateBody(world);
        MotionType motion = _isKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        if (_body.MotionType != motion) _body.MotionType = motion;
        Transform t = Transform;
        _body.Position = t.Position;
        _body.Orientation = t.Rotation;
        ApplyConstraints();
        ApplyDamping();
        ApplyMass();
        _body.EnableCcd = _ccd;
        if (!_isKinematic)
        {
            _body.Velocity = _velocity;
            _body.AngularVelocity = _angularVelocity;
        }
        InSimulation = true;
        PosePending = false;
        PendingGravity = Vector3.Zero;
        Watch.Snapshot(t);
    }

    /// <summary>
    /// Parks the body: it stays in the Jitter2 world (a removed body cannot be added back) with no shapes and no
    /// motion, costing next to nothing until the object is active again.
    /// </summary>
    internal void LeaveSimulation()
    {
        InSimulation = false;
        PosePending = false;
        _velocity = _angularVelocity = Vector3.Zero;
        PendingVelocityChange = Vector3.Zero;
        PendingGravity = Vector3.Zero;
        if (_body == null) return;
        _body.Velocity = JVector.Zero;
        _body.AngularVelocity = JVector.Zero;
        // A parked body must not drift: no gravity, and none left over from its last step either.
        _body.AffectedByGravity = false;
        _body.Data.DeltaVelocity = JVector.Zero;
        _body.Data.DeltaAngularVelocity = JVector.Zero;
        _body.Force = JVector.Zero;
        _body.Torque = JVector.Zero;
    }

    /// <summary>
    /// Writes a velocity straight into the solver's data, with locked axes cleared as Jitter2's own setter does. That
    /// setter also re-inserts every shape of a body with continuous collision detection into the broad phase, to
    /// widen its swept box; game code writes the vehicle's velocity several times per step, and the step sweeps those
    /// bodies again with the final velocity before it looks for continuous contacts, so the re-inserts bought nothing.
    /// Bodies never fall asleep, so there is nothing to wake either.
    /// </summary>
    internal static void WriteVelocity(ref RigidBodyData data, Vector3 v, bool angular)
    {
        MotionAxes axes = data.AllowedMotion;
        if (axes != MotionAxes.All)
        {
            if ((axes & (angular ? MotionAxes.AngularX : MotionAxes.LinearX)) == 0) v.X = 0f;
            if ((axes & (angular ? MotionAxes.AngularY : MotionAxes.LinearY)) == 0) v.Y = 0f;
            if ((axes & (angular ? MotionAxes.AngularZ : MotionAxes.LinearZ)) == 0) v.Z = 0f;
        }
        if (angular) data.AngularVelocity = v;
        else data.Velocity = v;
    }

    // ---- Keeping the simulation finite ------------------------------------------------------------------------------

    internal static bool Finite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    internal static bool Finite(Quaternion q) =>
        float.IsFinite(q.X) && float.IsFinite(q.Y) && float.IsFinite(q.Z) && float.IsFinite(q.W);

    /// <summary>Whether everything the solver integrates for this body is finite (allocation-free, a few compares).</summary>
    internal static bool Finite(ref RigidBodyData d) =>
        Finite(d.Position) && Finite(d.Velocity) && Finite(d.AngularVelocity) && Finite(d.Orientation);

    static bool Finite(JVector v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    static bool Finite(JQuaternion q) =>
        float.IsFinite(q.X) && float.IsFinite(q.Y) && float.IsFinite(q.Z) && float.IsFinite(q.W);

    /// <summary>
    /// A NaN or infinity written by game code would spread through every body it touches and end in the solver's
    /// bounding-box checks throwing, so such a write is dropped; the first one per body is logged, as a warning
    /// because the body carries on with its previous value.
    /// </summary>
    internal void RejectWrite(string what, object value)
    {
        if (_warnedRejectedWrite) return;
        _warnedRejectedWrite = true;
        Log.Warning($"Physics: {what} of '{GameObject.Name}' ignored, the value is not finite ({value})");
    }

    /// <summary>Logs, once per body, that its simulated state stopped being finite.</summary>
    internal void ReportQuarantine(string state)
    {
        if (_reportedQuarantine) return;
        _reportedQuarantine = true;
        Log.Warning($"Physics: '{GameObject.Name}' stopped being finite ({state}); put back to its last finite state, and parked if it happens again at once");
    }

    /// <summary>The Jitter2 body was removed with this destroyed component; nothing may touch it again.</summary>
    internal void ForgetBody()
    {
        _body = null;
        InSimulation = false;
    }

    RigidBody CreateBody(Jitter2.World world)
    {
        RigidBody b = world.CreateRigidBody();
        b.Tag = this;
        // Forces are applied by the engine before each step, so that Δv lands in the step it was asked for
        // (Jitter2 would apply a force only one step later); gravity is switched on when the body joins.
        b.AffectedByGravity = false;
        b.DeactivationTime = TimeSpan.FromDays(365); // game bodies never fall asleep
        JitterStorage.Reserve(b);
        return b;
    }

    void ApplyDamping()
    {
        if (_body == null) return;
        float dt = GameObject.Runtime.Time.FixedDeltaTime;
        _body.Damping = (Mathf.Clamp01(_drag * dt), Mathf.Clamp01(_angularDrag * dt));
    }

    internal void RefreshDamping() => ApplyDamping();

    /// <summary>Sets mass and an inertia shaped by the solid colliders (triggers do not count), scaled to the mass.</summary>
    internal void ApplyMass()
    {
        MassDirty = false;
        if (_body == null) return;
        float mass = EffectiveMass;
        var inertia = new JSymmetricMatrix(0, 0, 0, 0, 0, 0);
        float volume = 0f;
        foreach (Collider c in Colliders) c.AccumulateInertia(ref inertia, ref volume);
        if (volume > 0f) inertia = inertia * (mass / volume);
        else inertia = JSymmetricMatrix.CreateScale(mass / 6f, mass / 6f, mass / 6f); // a unit cube of that mass
        if (!JSymmetricMatrix.Inverse(inertia, out _))
            inertia = JSymmetricMatrix.CreateScale(mass / 6f, mass / 6f, mass / 6f);
        _body.SetMassInertia(inertia, mass, false);
    }

    /// <summary>Maps the constraint bits to Jitter2's allowed motion, keeping the velocity along the free axes.</summary>
    Vector3 Lock(Vector3 v, int x, int y, int z) => new(
        (_constraints & x) != 0 ? 0f : v.X, (_constraints & y) != 0 ? 0f : v.Y, (_constraints & z) != 0 ? 0f : v.Z);

    void ApplyConstraints()
    {
        MotionAxes axes = MotionAxes.All;
        if ((_constraints & RigidbodyConstraints.FreezePositionX) != 0) axes &= ~MotionAxes.LinearX;
        if ((_constraints & RigidbodyConstraints.FreezePositionY) != 0) axes &= ~MotionAxes.LinearY;
        if ((_constraints & RigidbodyConstraints.FreezePositionZ) != 0) axes &= ~MotionAxes.LinearZ;
        if ((_constraints & RigidbodyConstraints.FreezeRotationX) != 0) axes &= ~MotionAxes.AngularX;
        if ((_constraints & RigidbodyConstraints.FreezeRotationY) != 0) axes &= ~MotionAxes.AngularY;
        if ((_constraints & RigidbodyConstraints.FreezeRotationZ) != 0) axes &= ~MotionAxes.AngularZ;
        if (_body!.AllowedMotion == axes) return;
        JVector v = _body.Velocity, w = _body.AngularVelocity;
        _body.AllowedMotion = axes;
        // Free components survive exactly and locked ones read as zero at once, not only after the next step:
        // game code that freezes pitch and reads the angular velocity right away must see it stopped.
        if ((axes & MotionAxes.LinearX) == 0) v.X = 0f;
        if ((axes & MotionAxes.LinearY) == 0) v.Y = 0f;
        if ((axes & MotionAxes.LinearZ) == 0) v.Z = 0f;
        if ((axes & MotionAxes.AngularX) == 0) w.X = 0f;
        if ((axes & MotionAxes.AngularY) == 0) w.Y = 0f;
        if ((axes & MotionAxes.AngularZ) == 0) w.Z = 0f;
        _body.Velocity = v;
        _body.AngularVelocity = w;
    }
}
