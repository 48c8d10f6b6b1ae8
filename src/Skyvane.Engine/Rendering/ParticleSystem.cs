using System.Numerics;

namespace Skyvane.Engine;

/// <summary>
/// Billboard particles from a preallocated pool of <see cref="MaxParticles"/>: emitting, simulating and dying move
/// structs within one array, so a playing effect allocates nothing. Simulated by the runtime every frame with the
/// scaled frame time (effects freeze while the game is paused), the same with or without a window.
/// <para>Playing: <see cref="Play"/> starts a cycle of <see cref="Duration"/> seconds in which particles are emitted at
/// <see cref="RateOverTime"/> per second plus the <see cref="Bursts"/>; a looping system starts the next cycle at once,
/// a non-looping one stops emitting and stops playing once its last particle has died. Disabling the object clears
/// the particles and stops; with <see cref="PlayOnEnable"/> every enable plays from the start.</para>
/// </summary>
public sealed class ParticleSystem : Component, IRegistryMember
{
    const float Gravity = 9.81f;

    int IRegistryMember.RegistryIndex { get; set; } = -1;

    Particle[] _pool;
    int _count;
    float _time;
    float _emitCarry;
    bool _playing;
    bool _emitting;
    FastRandom _random;
    readonly List<ParticleBurst> _bursts = new();

    public ParticleSystem() : this(256) { }

    public ParticleSystem(int maxParticles)
    {
        _pool = new Particle[Math.Max(1, maxParticles)];
        _random = new FastRandom(0xA511E9B3u);
    }

    public bool Enabled { get => EnabledFlag; set => SetEnabled(value); }

    // ---- Settings ----------------------------------------------------------------------------------------------

    public bool Loop { get; set; } = true;

    /// <summary>Length of one emission cycle in seconds.</summary>
    public float Duration { get; set; } = 1f;

    public ParticleRange StartLifetime { get; set; } = 1f;
    public ParticleRange StartSpeed { get; set; } = 3f;

    /// <summary>Diameter of a particle in world units.</summary>
    public ParticleRange StartSize { get; set; } = 0.5f;

    /// <summary>Initial spin in degrees.</summary>
    public ParticleRange StartRotation { get; set; } = 0f;

    /// <summary>Spin speed in degrees per second.</summary>
    public ParticleRange AngularVelocity { get; set; } = 0f;

    /// <summary>Colour of new particles; changing it leaves particles already alive as they are.</summary>
    public Color StartColor { get; set; } = Color.White;

    /// <summary>When set, each particle's start colour is picked at random between <see cref="StartColor"/> and this.</summary>
    public Color? StartColor2 { get; set; }

    /// <summary>Multiple of world gravity (9.81 down) pulling on particles.</summary>
    public float GravityModifier { get; set; }

    /// <summary>Fraction of speed lost per second (0 = none), for puffs that burst out and settle.</summary>
    public float Drag { get; set; }

    public float RateOverTime { get; set; } = 10f;
    public List<ParticleBurst> Bursts => _bursts;
    public ParticleShape Shape { get; } = new();
    public ParticleSimulationSpace SimulationSpace { get; set; } = ParticleSimulationSpace.Local;
    public ParticleGradient? ColorOverLifetime { get; set; }
    public ParticleCurve? SizeOverLifetime { get; set; }
    public ParticleBlendMode BlendMode { get; set; } = ParticleBlendMode.Alpha;

    /// <summary>The particle image; the renderer's soft round blob when null.</summary>
    public Texture2D? Texture { get; set; }

    /// <summary>Play from the start every time the system is enabled.</summary>
    public bool PlayOnEnable { get; set; } = true;

    /// <summary>Keep moving while the game is paused (menu effects).</summary>
    public bool UseUnscaledTime { get; set; }

    /// <summary>Pool size; changing it clears the live particles (do it while building, not during play).</summary>
    public int MaxParticles
    {
        get => _pool.Length;
        set
        {
            int n = Math.Max(1, value);
            if (n == _pool.Length) return;
            _pool = new Particle[n];
            _count = 0;
        }
    }

    // ---- State -------------------------------------------------------------------------------------------------

    /// <summary>Playing: emitting, or a finished non-looping cycle whose particles are still alive.</summary>
    public bool IsPlaying => _playing;

    public bool IsEmitting => _playing && _emitting;

    /// <summary>Something is still visible or will be.</summary>
    public bool IsEffectAlive => _playing || _count > 0;

    public int ParticleCount => _count;

    /// <summary>Seconds into the current cycle.</summary>
    public float Time => _time;

    /// <summary>The live particles, in simulation space (see <see cref="SimulationSpace"/>).</summary>
    public ReadOnlySpan<Particle> Particles => new(_pool, 0, _count);

    // ---- Control -----------------------------------------------------------------------------------------------

    /// <summary>Starts a cycle from time 0; a system already playing just goes on.</summary>
    public void Play()
    {
        if (_playing && _emitting) return;
        _playing = true;
        _emitting = true;
        _time = 0f;
        _emitCarry = 0f;
        _burstFromStart = true;
    }

    public void Stop(ParticleStopBehavior behavior = ParticleStopBehavior.StopEmitting)
    {
        _playing = false;
        _emitting = false;
        if (behavior == ParticleStopBehavior.StopEmittingAndClear) _count = 0;
    }

    /// <summary>Removes every live particle; playing goes on.</summary>
    public void Clear() => _count = 0;

    /// <summary>Emits <paramref name="count"/> particles now, whether playing or not (as many as the pool has room for).</summary>
    public void Emit(int count)
    {
        if (count <= 0) return;
        GetFrame(out Vector3 origin, out Quaternion rotation);
        for (int i = 0; i < count && _count < _pool.Length; i++) Spawn(origin, rotation);
    }

    internal override void HandleAwake() => _random = new FastRandom((uint)Serial * 2654435761u);

    internal override void HandleEnable()
    {
        GameObject.Runtime.Rendering.Register(this);
        if (PlayOnEnable)
        {
            _count = 0;
            _playing = false;
            Play();
        }
    }

    internal override void HandleDisable()
    {
        GameObject.Runtime.Rendering.Unregister(this);
        Stop(ParticleStopBehavior.StopEmittingAndClear);
    }

    // ---- Simulation --------------------------------------------------------------------------------------------

    bool _burstFromStart;

    /// <summary>
    /// Advances by <paramref name="dt"/> seconds: emission first, then motion and ageing; without
    /// <paramref name="motion"/> particles only age (see <see cref="RenderWorld.ParticleMotion"/>).
    /// </summary>
    internal void Simulate(float dt, bool motion = true)
    {
        // Most systems in a scene sit idle between their bursts: nothing to emit, nothing alive to age.
        if (dt <= 0f || (!_playing && _count == 0)) return;
        if (_playing && _emitting) EmitOver(dt);
        if (motion) Age(dt);
        else AgeOnly(dt);
        if (_playing && !_emitting && _count == 0) _playing = false;
    }

    void EmitOver(float dt)
    {
        GetFrame(out Vector3 origin, out Quaternion rotation);
        float duration = MathF.Max(Duration, 1e-3f);
        float start = _time, end = _time + dt;
        bool includeStart = _burstFromStart;
        _burstFromStart = false;

        _emitCarry += MathF.Max(RateOverTime, 0f) * dt;
        int fromRate = (int)_emitCarry;
        _emitCarry -= fromRate;
        for (int i = 0; i < fromRate && _count < _pool.Length; i++) Spawn(origin, rotation);

        // Bursts due in (start, end], cycle by cycle; a burst at 0 fires when a cycle begins.
        while (true)
        {
            float cycleEnd = MathF.Min(end, duration);
            foreach (ParticleBurst b in _bursts)
            {
                bool due = (b.Time > start || (includeStart && b.Time >= start)) && b.Time <= cycleEnd;
                if (!due) continue;
                for (int i = 0; i < b.Count && _count < _pool.Length; i++) Spawn(origin, rotation);
            }
            if (end < duration) { _time = end; return; }
            if (!Loop) { _time = duration; _emitting = false; return; }
            end -= duration;
            start = 0f;
            includeStart = true;
            if (end <= 0f) { _time = 0f; _burstFromStart = true; return; }
        }
    }

    void AgeOnly(float dt)
    {
        int i = 0;
        while (i < _count)
        {
            ref Particle p = ref _pool[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime) _pool[i] = _pool[--_count];
            else i++;
        }
    }

    void Age(float dt)
    {
        if (_count == 0) return;
        Vector3 gravity = new(0f, -Gravity * GravityModifier, 0f);
        if (SimulationSpace == ParticleSimulationSpace.Local && gravity != Vector3.Zero)
            gravity = Vector3.Transform(gravity, Quaternion.Inverse(Transform.Rotation));
        float keep = Drag > 0f ? MathF.Max(0f, 1f - Drag * dt) : 1f;
        ParticleGradient? colour = ColorOverLifetime;
        ParticleCurve? size = SizeOverLifetime;

        int i = 0;
        while (i < _count)
        {
            ref Particle p = ref _pool[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                _pool[i] = _pool[--_count];
                continue;
            }
            p.Velocity = (p.Velocity + gravity * dt) * keep;
            p.Position += p.Velocity * dt;
            p.Rotation += p.AngularVelocity * dt;
            float t = p.Age / p.Lifetime;
            p.Size = size != null ? p.StartSize * size.Evaluate(t) : p.StartSize;
            p.Color = colour != null ? p.StartColor * colour.Evaluate(t) : p.StartColor;
            i++;
        }
    }

    /// <summary>Where new particles are placed: the system's pose in world space, or the identity in local space.</summary>
    void GetFrame(out Vector3 origin, out Quaternion rotation)
    {
        if (SimulationSpace == ParticleSimulationSpace.World)
        {
            origin = Transform.Position;
            rotation = Transform.Rotation;
        }
        else
        {
            origin = Vector3.Zero;
            rotation = Quaternion.Identity;
        }
    }

    void Spawn(Vector3 origin, Quaternion rotation)
    {
        ShapePoint(out Vector3 pos, out Vector3 dir);
        ref Particle p = ref _pool[_count++];
        p.Position = origin + Vector3.Transform(pos, rotation);
        p.Velocity = Vector3.Transform(dir, rotation) * StartSpeed.Evaluate(_random.Next01());
        p.StartColor = StartColor2 is { } c2 ? Color.LerpUnclamped(StartColor, c2, _random.Next01()) : StartColor;
        p.StartSize = StartSize.Evaluate(_random.Next01());
        p.Lifetime = MathF.Max(StartLifetime.Evaluate(_random.Next01()), 1e-3f);
        p.Age = 0f;
        p.Rotation = StartRotation.Evaluate(_random.Next01());
        p.AngularVelocity = AngularVelocity.Evaluate(_random.Next01());
        p.Size = p.StartSize * (SizeOverLifetime?.Evaluate(0f) ?? 1f);
        p.Color = p.StartColor * (ColorOverLifetime?.Evaluate(0f) ?? Color.White);
    }

    void ShapePoint(out Vector3 pos, out Vector3 dir)
    {
        ParticleShape s = Shape;
        switch (s.Type)
        {
            case ParticleShapeType.Sphere:
            case ParticleShapeType.Hemisphere:
            {
                dir = RandomDirection();
                if (s.Type == ParticleShapeType.Hemisphere) dir.Y = MathF.Abs(dir.Y);
                pos = dir * (s.Radius * MathF.Cbrt(_random.Next01()));
                return;
            }
            case ParticleShapeType.Box:
            {
                Vector3 b = s.BoxSize;
                pos = new Vector3(_random.Range(-0.5f, 0.5f) * b.X, _random.Range(-0.5f, 0.5f) * b.Y, _random.Range(-0.5f, 0.5f) * b.Z);
                dir = Vector3.UnitY;
                return;
            }
            default:
            {
                // Points further out on the disc lean further out, so the spray keeps the cone's shape.
                float a = _random.Next01() * MathF.Tau;
                float r = MathF.Sqrt(_random.Next01());
                float cos = MathF.Cos(a), sin = MathF.Sin(a);
                pos = new Vector3(cos * r * s.Radius, 0f, sin * r * s.Radius);
                float lean = Mathf.Clamp(s.Angle, 0f, 90f) * Mathf.Deg2Rad * (s.Radius > 0f ? r : MathF.Sqrt(_random.Next01()));
                dir = new Vector3(cos * MathF.Sin(lean), MathF.Cos(lean), sin * MathF.Sin(lean));
                return;
            }
        }
    }

    Vector3 RandomDirection()
    {
        float z = _random.Range(-1f, 1f);
        float a = _random.Next01() * MathF.Tau;
        float r = MathF.Sqrt(MathF.Max(0f, 1f - z * z));
        return new Vector3(r * MathF.Cos(a), z, r * MathF.Sin(a));
    }
}
