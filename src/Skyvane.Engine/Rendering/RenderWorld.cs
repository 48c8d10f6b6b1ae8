namespace Skyvane.Engine;

/// <summary>
/// Everything drawable in one runtime: renderers, cameras and lights register here while enabled, and effects
/// (particles, animators) advance here once per frame. Backends read it to draw; headless runs simulate it too,
/// so effect state (a particle system playing or not) is the same with or without a window. The registries are
/// unordered spans: the backend sorts what needs an order (cameras by depth, transparent things by distance).
/// </summary>
public sealed class RenderWorld
{
    readonly Runtime _runtime;
    // The busy stages hold well over a thousand meshes and several hundred particle systems and sprites switched on
    // at once (pooled enemies, bursts, missiles, scenery).
    readonly RenderRegistry<MeshRenderer> _meshes = new(4096);
    readonly RenderRegistry<SpriteRenderer> _sprites = new(1024);
    readonly RenderRegistry<TextMesh> _texts = new();
    readonly RenderRegistry<LineRenderer> _lines = new();
    readonly RenderRegistry<Camera> _cameras = new();
    readonly RenderRegistry<Light> _lights = new();
    readonly RenderRegistry<ParticleSystem> _particles = new(1024);
    readonly RenderRegistry<Animator> _animators = new(256);
    Animator[] _animatorSnapshot = new Animator[16];

    internal RenderWorld(Runtime runtime) { _runtime = runtime; }

    public ReadOnlySpan<MeshRenderer> MeshRenderers => _meshes.Items;
    public ReadOnlySpan<SpriteRenderer> SpriteRenderers => _sprites.Items;
    public ReadOnlySpan<TextMesh> TextMeshes => _texts.Items;
    public ReadOnlySpan<LineRenderer> LineRenderers => _lines.Items;
    public ReadOnlySpan<Camera> Cameras => _cameras.Items;
    public ReadOnlySpan<Light> Lights => _lights.Items;
    public ReadOnlySpan<ParticleSystem> ParticleSystems => _particles.Items;
    public int AnimatorCount => _animators.Count;

    /// <summary>
    /// Whether particles move, turn, grow and change colour as they age. A run that nobody watches (the executable's
    /// headless runs) turns it off: particles are still emitted and still die at the end of their lifetimes, so every
    /// system's state (playing, emitting, how many are alive) is exactly what it would be, but the per-particle work
    /// that only drawing needs, about a sixth of a headless frame, is skipped. On by default; tests see full motion.
    /// </summary>
    public bool ParticleMotion { get; set; } = true;

    // ---- Scene-wide look (see RenderSettings) -------------------------------------------------------------------

    public Color AmbientSky { get; set; } = new(0.62f, 0.66f, 0.76f);
    public Color AmbientGround { get; set; } = new(0.46f, 0.43f, 0.48f);
    public Color RimColor { get; set; } = new(1f, 1f, 1f, 0.25f);
    public bool FogEnabled { get; set; }
    public Color FogColor { get; set; } = new(0.75f, 0.86f, 0.95f);
    public float FogStart { get; set; } = 60f;
    public float FogEnd { get; set; } = 200f;

    // ---- Lookups -------------------------------------------------------------------------------------------------

    /// <summary>The first enabled camera tagged "MainCamera", else the enabled camera created first.</summary>
    public Camera? MainCamera
    {
        get
        {
            Camera? first = null;
            foreach (Camera c in _cameras.Items)
            {
                if (c.CompareTag(Camera.MainCameraTag) && (first == null || !first.CompareTag(Camera.MainCameraTag) || c.Serial < first.Serial))
                    first = c;
                else if (first == null || (!first.CompareTag(Camera.MainCameraTag) && c.Serial < first.Serial))
                    first = c;
            }
            return first;
        }
    }

    /// <summary>The light the scene is lit by: the enabled light created first.</summary>
    public Light? MainLight
    {
        get
        {
            Light? first = null;
            foreach (Light l in _lights.Items)
                if (first == null || l.Serial < first.Serial) first = l;
            return first;
        }
    }

    /// <summary>
    /// Copies the enabled cameras into <paramref name="into"/> in drawing order (depth, then creation) and returns
    /// how many; cameras beyond the span's length are left out.
    /// </summary>
    public int GetCamerasInDrawOrder(Span<Camera> into)
    {
        int n = 0;
        foreach (Camera c in _cameras.Items)
        {
            if (n == into.Length) break;
            // Insertion sort: a handful of cameras, and no allocation.
            int i = n++;
            while (i > 0 && Before(c, into[i - 1])) { into[i] = into[i - 1]; i--; }
            into[i] = c;
        }
        return n;

        static bool Before(Camera a, Camera b) => a.Depth < b.Depth || (a.Depth == b.Depth && a.Serial < b.Serial);
    }

    // ---- Registration ----------------------------------------------------------------------------------------------

    internal void Register(Renderer r)
    {
        switch (r)
        {
            case MeshRenderer m: _meshes.Add(m); break;
            case SpriteRenderer s: _sprites.Add(s); break;
            case TextMesh t: _texts.Add(t); break;
            case LineRenderer l: _lines.Add(l); break;
        }
    }

    internal void Unregister(Renderer r)
    {
        switch (r)
        {
            case MeshRenderer m: _meshes.Remove(m); break;
            case SpriteRenderer s: _sprites.Remove(s); break;
            case TextMesh t: _texts.Remove(t); break;
            case LineRenderer l: _lines.Remove(l); break;
        }
    }

    internal void Register(Camera c) => _cameras.Add(c);
    internal void Unregister(Camera c) => _cameras.Remove(c);
    internal void Register(Light l) => _lights.Add(l);
    internal void Unregister(Light l) => _lights.Remove(l);
    internal void Register(ParticleSystem p) => _particles.Add(p);
    internal void Unregister(ParticleSystem p) => _particles.Remove(p);
    internal void Register(Animator a) => _animators.Add(a);
    internal void Unregister(Animator a) => _animators.Remove(a);

    // ---- Per frame -------------------------------------------------------------------------------------------------

    /// <summary>Advances effects; called after tweens, before after-update callbacks.</summary>
    internal void Update(float deltaTime, float unscaledDeltaTime)
    {
        // Particles run no game code, so the live registry can be walked as it is.
        foreach (ParticleSystem p in _particles.Items)
            p.Simulate(p.UseUnscaledTime ? unscaledDeltaTime : deltaTime, ParticleMotion);

        // Animation events run game code that may switch animators on or off: walk a copy.
        int n = _animators.Count;
        if (_animatorSnapshot.Length < n) _animatorSnapshot = new Animator[Math.Max(n, _animatorSnapshot.Length * 2)];
        _animators.Items.CopyTo(_animatorSnapshot);
        for (int i = 0; i < n; i++)
        {
            Animator a = _animatorSnapshot[i];
            _animatorSnapshot[i] = null!;
            if (!a.EnabledState || a.IsDestroyed) continue;
            a.Advance(a.UpdateMode == AnimatorUpdateMode.UnscaledTime ? unscaledDeltaTime : deltaTime);
        }
        _ = _runtime;
    }
}
