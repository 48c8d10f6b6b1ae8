namespace Skyvane.Engine;

/// <summary>Static access to the running game's clocks, for game code.</summary>
public static class Time
{
    static Clock C => Runtime.Current.Time;

    /// <summary>Scaled frame time (0 while paused); inside a physics step, the step length.</summary>
    public static float DeltaTime => C.InFixedStep ? C.FixedDeltaTime : C.DeltaTime;
    public static float UnscaledDeltaTime => C.UnscaledDeltaTime;
    public static float FixedDeltaTime => C.FixedDeltaTime;
    public static float TimeScale { get => C.TimeScale; set => C.TimeScale = value; }
    /// <summary>Game (scaled) time at the start of this frame.</summary>
    public static float GameTime => (float)C.Time;
    public static float UnscaledTime => (float)C.UnscaledTime;
    public static float RealtimeSinceStartup => (float)C.RealtimeSinceStartup;
    public static int FrameCount => C.FrameCount;
}
