namespace Skyvane.Engine;

/// <summary>
/// The UI of one runtime: canvases register here; pointer hit testing and UI events run once per frame right after
/// input is polled, so click handlers run before the frame's updates.
/// </summary>
public sealed class UiSystem
{
    readonly Runtime _runtime;
    internal UiSystem(Runtime runtime) { _runtime = runtime; }

    /// <summary>Hit-tests the pointer and delivers pointer and click events.</summary>
    internal void ProcessInput() { _ = _runtime; }

    /// <summary>Per-frame UI motion (scroll inertia) on the unscaled clock.</summary>
    internal void Update(float unscaledDeltaTime) { _ = unscaledDeltaTime; }
}
