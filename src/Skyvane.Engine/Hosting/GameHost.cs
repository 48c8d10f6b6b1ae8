using System.Diagnostics;

namespace Skyvane.Engine.Hosting;

/// <summary>
/// The frame loop. One frame: poll input and the window's focus → UI pointer events → physics steps at a fixed 0.02 s (each: physics-step callbacks, the
/// simulation, contact callbacks, routines waiting for the step) → frame updates → delayed calls and routines →
/// tweens → effects, UI motion and audio → after-update callbacks → deferred destruction → a requested scene load (which lets go of every held key and press) → drawing.
/// Nothing a callback throws stops the loop; it is logged with the object's name.
/// </summary>
public sealed class GameHost : IDisposable
{
    readonly Stopwatch _wall = new();
    bool _initialized;
    bool _disposed;

    public IBackend Backend { get; }
    public Runtime Runtime { get; }

    /// <summary>Input that code can script; always attached, so tests and the autopilot press keys like a player.</summary>
    public ScriptedInput Script { get; } = new();

    /// <summary>Managed bytes this thread allocated during the last frame.</summary>
    public long LastFrameAllocatedBytes { get; private set; }

    /// <summary>Raised at the end of every frame, after drawing (reports and benchmarks sample here).</summary>
    public event Action<GameHost>? FrameEnded;

    public GameHost(IBackend? backend = null)
    {
        Backend = backend ?? new HeadlessBackend();
        Runtime = new Runtime();
        Runtime.Input.AddSource(Script);
    }

    public Clock Time => Runtime.Time;
    public SceneRegistry Scenes => Runtime.Scenes;
    public InputState Input => Runtime.Input;
    public TimeSpan WallTime => _wall.Elapsed;

    /// <summary>True once the game asked to quit or the window was closed.</summary>
    public bool IsStopping => Runtime.QuitRequested || Backend.ShouldClose;

    void EnsureInitialized()
    {
        if (_initialized) return;
        _initialized = true;
        _wall.Start();
        Backend.Initialize(this);
    }

    /// <summary>Runs one frame.</summary>
    public void Step()
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        Runtime.MakeCurrent();
        EnsureInitialized();
        long allocBefore = GC.GetAllocatedBytesForCurrentThread();

        Runtime rt = Runtime;
        Clock clock = rt.Time;
        clock.BeginFrame(Backend.NextFrame(clock.TargetFrameRate));

        // Edges are cleared first, then every source reports: the window's events of this frame must survive to be
        // read as "went down" and "went up".
        rt.Input.BeginFrame();
        Backend.PollInput(rt.Input);
        rt.SetFocused(Backend.IsFocused);
        rt.UI.ProcessInput();

        rt.Lifecycle.FlushStarts();
        int steps = 0;
        while (clock.TryTakeStep(steps))
        {
            steps++;
            clock.InFixedStep = true;
            try
            {
                rt.Lifecycle.RunFixedUpdate();
                rt.Physics.Step(clock.FixedDeltaTime);
                rt.Scheduler.RunFixedStepRoutines();
            }
            finally { clock.InFixedStep = false; }
        }

        rt.Lifecycle.RunUpdate();
        rt.Scheduler.RunInvokes();
        rt.Scheduler.RunRoutines();
        rt.Tweens.Update(clock.DeltaTime, clock.UnscaledDeltaTime);
        rt.Rendering.Update(clock.DeltaTime, clock.UnscaledDeltaTime);
        rt.UI.Update(clock.UnscaledDeltaTime);
        rt.Audio.Update(clock.UnscaledDeltaTime);
        rt.Lifecycle.RunLateUpdate();
        rt.Lifecycle.ProcessDestroys();
        if (rt.Scenes.HasPendingLoad)
        {
            rt.Scenes.ProcessPendingLoad();
            rt.Lifecycle.ProcessDestroys();
            AfterLoad();
            // Nothing held carries into the new scene: a key or a press that began on the old one would otherwise
            // still count as held there, with no press the new scene ever saw.
            rt.Input.ReleaseAll();
        }

        Backend.Render(this);
        LastFrameAllocatedBytes = GC.GetAllocatedBytesForCurrentThread() - allocBefore;
        FrameEnded?.Invoke(this);
    }

    /// <summary>Loads the first scene now (rather than at the end of a frame), as the start of the process does.</summary>
    public void Start(string sceneName)
    {
        Runtime.MakeCurrent();
        EnsureInitialized();
        Runtime.Scenes.Load(sceneName);
        Runtime.Scenes.ProcessPendingLoad();
        AfterLoad();
    }

    /// <summary>
    /// In a window, the frame after a load plays one nominal frame, not the seconds the load took. Headless frames
    /// are fixed anyway.
    /// </summary>
    void AfterLoad()
    {
        if (!Backend.IsHeadless) Runtime.Time.LimitNextFrame(1f / 60f);
    }

    public void RunFrames(int frames)
    {
        for (int i = 0; i < frames && !IsStopping; i++) Step();
    }

    /// <summary>Runs until <paramref name="seconds"/> of unscaled game time have passed (or the game stops).</summary>
    public void RunSeconds(double seconds)
    {
        double end = Time.UnscaledTime + seconds - 1e-9;
        while (Time.UnscaledTime < end && !IsStopping) Step();
    }

    /// <summary>Steps until the condition holds; false if <paramref name="maxSeconds"/> of unscaled time passed first.</summary>
    public bool RunUntil(Func<bool> condition, double maxSeconds)
    {
        double end = Time.UnscaledTime + maxSeconds;
        while (!condition())
        {
            if (Time.UnscaledTime >= end || IsStopping) return false;
            Step();
        }
        return true;
    }

    /// <summary>Runs until quit, window close, or <paramref name="maxGameSeconds"/> of unscaled time.</summary>
    public void Run(double? maxGameSeconds = null)
    {
        while (!IsStopping && (maxGameSeconds is not { } max || Time.UnscaledTime < max - 1e-9)) Step();
    }

    public void Dispose()
    {
        if (_disposed) return;
        Runtime.MakeCurrent();
        try { Runtime.Scenes.UnloadAll(); }
        catch (Exception e) { Log.Exception(e, "shutdown"); }
        Runtime.Lifecycle.Clear();
        Runtime.Scheduler.Clear();
        Runtime.Physics.Dispose(); // the Jitter2 world holds unmanaged memory
        Backend.Dispose();
        _disposed = true;
        Runtime.ClearCurrent(Runtime);
    }
}
