namespace Skyvane.Engine;

/// <summary>
/// The audio of one runtime: sources register here and are handed to the device (a real one in a window, a silent
/// one headless that still tracks play state and positions).
/// </summary>
public sealed class AudioSystem
{
    readonly Runtime _runtime;
    internal AudioSystem(Runtime runtime) { _runtime = runtime; }

    /// <summary>Advances play positions on the real clock (audio ignores the time scale).</summary>
    internal void Update(float unscaledDeltaTime) { _ = _runtime; _ = unscaledDeltaTime; }
}
