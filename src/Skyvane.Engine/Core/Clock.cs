namespace Skyvane.Engine;

/// <summary>
/// The clocks of one runtime. Game time advances by the frame time × the time scale; unscaled time and real time
/// go on while the game is paused. Physics steps are a fixed 0.02 s fed from an accumulator of scaled time, with a
/// bounded catch-up so a long hitch does not snowball.
/// </summary>
public sealed class Clock
{
    float _timeScale = 1f;

    /// <summary>The physics step length.</summary>
    public float FixedDeltaTime { get; set; } = 0.02f;

    /// <summary>Longest frame time fed to the game; longer hitches are cut to this.</summary>
    public float MaximumDeltaTime { get; set; } = 1f / 3f;

    /// <summary>At most this many physics steps per frame; the rest of the backlog is dropped.</summary>
    public int MaxStepsPerFrame { get; set; } = 8;

    /// <summary>Scale of game time; 0 pauses physics, scaled waits, delayed calls and scaled tweens. Negative values clamp to 0.</summary>
    public float TimeScale
    {
        get => _timeScale;
        set => _timeScale = float.IsNaN(value) || value < 0f ? 0f : value;
    }

    public float DeltaTime { get; private set; }
    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Game time at the start of this frame (double, so long runs keep precision).</summary>
    public double Time { get; private set; }
    public double UnscaledTime { get; private set; }
    public double FixedTime { get; private set; }

    /// <summary>Real seconds since the runtime started; in headless runs this follows the fixed frame time.</summary>
    public double RealtimeSinceStartup { get; private set; }

    public int FrameCount { get; private set; }
    public int FixedStepCount { get; private set; }

    /// <summary>True while physics-step callbacks run; <see cref="Engine.Time.DeltaTime"/> then reports the step length.</summary>
    public bool InFixedStep { get; internal set; }

    /// <summary>The frame rate the host aims for (-1 = as fast as possible).</summary>
    public int TargetFrameRate { get; set; } = -1;

    internal double Accumulator { get; private set; }

    // A one-shot cap on the next frame's game time (0 = none).
    float _nextFrameCap;

    /// <summary>
    /// Caps the game time of the next frame only: the frame after a scene load would otherwise count the load's
    /// seconds as play (a run would start with its vehicle already metres down the road). Real time is not capped.
    /// </summary>
    internal void LimitNextFrame(float seconds) => _nextFrameCap = seconds;

    internal void BeginFrame(float realDelta)
    {
        if (float.IsNaN(realDelta) || realDelta < 0f) realDelta = 0f;
        RealtimeSinceStartup += realDelta;
        float dt = MathF.Min(realDelta, MaximumDeltaTime);
        if (_nextFrameCap > 0f)
        {
            dt = MathF.Min(dt, _nextFrameCap);
            _nextFrameCap = 0f;
        }
        UnscaledDeltaTime = dt;
        DeltaTime = dt * _timeScale;
        UnscaledTime += dt;
        Time += DeltaTime;
        Accumulator += DeltaTime;
        FrameCount++;
    }

    /// <summary>Takes one step's worth of time from the accumulator if there is enough.</summary>
    internal bool TryTakeStep(int stepsThisFrame)
    {
        if (_timeScale <= 0f) return false;
        // A tiny tolerance so that 50 frames of 0.02 s never lose a step to rounding.
        if (Accumulator + 1e-7 < FixedDeltaTime) return false;
        if (stepsThisFrame >= MaxStepsPerFrame)
        {
            Accumulator %= FixedDeltaTime;
            return false;
        }
        Accumulator -= FixedDeltaTime;
        FixedTime += FixedDeltaTime;
        FixedStepCount++;
        return true;
    }
}
