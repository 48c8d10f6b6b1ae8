namespace Skyvane.Engine;

/// <summary>Advances the tweens of one runtime (placeholder until the tween layer lands).</summary>
public sealed class TweenRunner
{
    readonly Runtime _runtime;
    internal TweenRunner(Runtime runtime) { _runtime = runtime; }
    internal void Update(float scaledDelta, float unscaledDelta) { _ = _runtime; _ = scaledDelta; _ = unscaledDelta; }
    internal void OnSceneUnloaded() { }
}
