namespace Skyvane.Engine;

/// <summary>
/// Everything drawable in one runtime: renderers, cameras and lights register here while enabled, and effects
/// (particles, animators) advance here once per frame. Backends read it to draw; headless runs simulate it too,
/// so effect state (a particle system playing or not) is the same with or without a window.
/// </summary>
public sealed class RenderWorld
{
    readonly Runtime _runtime;
    internal RenderWorld(Runtime runtime) { _runtime = runtime; }

    /// <summary>Advances effects by the scaled frame time; called after tweens, before after-update callbacks.</summary>
    internal void Update(float deltaTime, float unscaledDeltaTime) { _ = _runtime; _ = deltaTime; _ = unscaledDeltaTime; }
}
