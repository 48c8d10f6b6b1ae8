namespace Skyvane.Engine.Hosting;

/// <summary>
/// Runs the real frame loop without a window or audio: every frame lasts exactly <see cref="FrameTime"/> seconds of
/// game time and follows the previous one at once. Input comes only from scripted sources.
/// </summary>
public sealed class HeadlessBackend : IBackend
{
    public HeadlessBackend(float frameTime = 1f / 60f) { FrameTime = frameTime; }

    public float FrameTime { get; set; }
    public bool IsHeadless => true;
    public bool ShouldClose => false;

    /// <summary>Nothing takes the focus from a headless game; tests set this to play a player switching away.</summary>
    public bool IsFocused { get; set; } = true;

    public void Initialize(GameHost host) { }
    public float NextFrame(int targetFrameRate) => FrameTime;
    public void PollInput(InputState input) { }
    public void Render(GameHost host) { }
    public void Dispose() { }
}
