namespace Skyvane.Engine;

/// <summary>Feeds input events into a frame's <see cref="InputState"/>: the window's devices, a test script, the autopilot.</summary>
public interface IInputSource
{
    void Poll(InputState state);
}
