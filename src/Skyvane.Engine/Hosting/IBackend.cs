namespace Skyvane.Engine.Hosting;

/// <summary>
/// What the host needs from a platform: frame pacing, input devices and drawing. The desktop backend opens a
/// window; the headless one steps a fixed frame time as fast as the machine allows and draws nothing.
/// </summary>
public interface IBackend : IDisposable
{
    /// <summary>True when no window exists (tests, CI, benchmarks).</summary>
    bool IsHeadless { get; }

    /// <summary>The user closed the window.</summary>
    bool ShouldClose { get; }

    /// <summary>Whether the window has the keyboard focus; read after every input poll. A window that never had it has not lost it.</summary>
    bool IsFocused => true;

    /// <summary>Called once before the first frame, with the runtime current.</summary>
    void Initialize(GameHost host);

    /// <summary>Waits as the target frame rate asks and returns the real seconds since the previous frame.</summary>
    float NextFrame(int targetFrameRate);

    /// <summary>Feeds this frame's device events into the input state.</summary>
    void PollInput(InputState input);

    /// <summary>Draws the frame.</summary>
    void Render(GameHost host);
}
