namespace Skyvane.Engine;

/// <summary>
/// Everything one running game owns: clocks, lifecycle, scheduler, scenes, physics, tweens and input. Game code
/// reaches it through the static facades (<see cref="Time"/>, <see cref="Input"/>, <see cref="SceneManager"/> …),
/// which read <see cref="Current"/>. Current is per thread so that tests can run games side by side.
/// </summary>
public sealed class Runtime
{
    [ThreadStatic] static Runtime? _current;
    static long _serial;

    public static Runtime Current => _current ?? throw new InvalidOperationException("No game runtime is running on this thread.");
    public static bool HasCurrent => _current != null;

    internal static long NextSerial() => Interlocked.Increment(ref _serial);

    public Clock Time { get; } = new();
    public SceneRegistry Scenes { get; }
    public PhysicsWorld Physics { get; }
    public TweenRunner Tweens { get; }
    public InputState Input { get; } = new();
    public RenderWorld Rendering { get; }
    public UiSystem UI { get; }
    public AudioSystem Audio { get; }
    public ScreenInfo Screen { get; } = new();
    internal Lifecycle Lifecycle { get; }
    internal Scheduler Scheduler { get; }

    /// <summary>
    /// Whether the game's window has the keyboard focus, as the backend reported it at this frame's input poll.
    /// A headless game keeps it unless a test takes it away.
    /// </summary>
    public bool IsFocused { get; private set; } = true;

    /// <summary>Raised when the window gains (true) or loses (false) the focus, right after that frame's input poll.</summary>
    public event Action<bool>? FocusChanged;

    /// <summary>Set by <see cref="Application.Quit"/>; the host stops after the frame.</summary>
    public bool QuitRequested { get; set; }

    /// <summary>Game objects created on this runtime so far; reports compare it across a run to prove pools hold.</summary>
    public long ObjectsCreated { get; private set; }

    internal void CountCreated() => ObjectsCreated++;

    public Runtime()
    {
        Runtime? previous = _current;
        _current = this;
        try
        {
            Lifecycle = new Lifecycle(this);
            Scheduler = new Scheduler(this);
            Scenes = new SceneRegistry(this);
            Physics = new PhysicsWorld(this);
            Tweens = new TweenRunner(this);
            Rendering = new RenderWorld(this);
            UI = new UiSystem(this);
            Audio = new AudioSystem(this);
        }
        catch
        {
            _current = previous;
            throw;
        }
    }

    /// <summary>Makes this runtime the one the static facades use on this thread.</summary>
    public void MakeCurrent() => _current = this;

    internal static void ClearCurrent(Runtime rt)
    {
        if (_current == rt) _current = null;
    }

    /// <summary>
    /// Takes the backend's focus state. Keys and buttons held when the focus goes are let go at once: their releases
    /// will go to another window, and a key the game still thought held would steer on by itself.
    /// </summary>
    internal void SetFocused(bool focused)
    {
        if (focused == IsFocused) return;
        IsFocused = focused;
        if (!focused) Input.ReleaseAll();
        Action<bool>? handlers = FocusChanged;
        if (handlers == null) return;
        foreach (Delegate d in handlers.GetInvocationList())
        {
            try { ((Action<bool>)d)(focused); }
            catch (Exception e) { Log.Exception(e, "focus changed"); }
        }
    }

    internal void RequestDestroy(EngineObject o, float delay) => Lifecycle.RequestDestroy(o, delay);

    internal void OnSceneUnloaded(Scene scene) => Tweens.OnSceneUnloaded();

    /// <summary>Builds objects with their creation steps deferred until the scope is disposed, like a scene load.</summary>
    public BuildScope BeginBuild()
    {
        Lifecycle.BeginBuild();
        return new BuildScope(this);
    }

    public readonly struct BuildScope : IDisposable
    {
        readonly Runtime _rt;
        internal BuildScope(Runtime rt) { _rt = rt; }
        public void Dispose() => _rt.Lifecycle.EndBuild();
    }
}
