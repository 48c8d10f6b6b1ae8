namespace Skyvane.Engine.Raylib;

/// <summary>Draws canvases over the scene (placeholder).</summary>
public sealed class UiRenderer : IDisposable
{
    public void Initialize(Runtime runtime) { }
    public void Draw(Runtime runtime) { }
    public void Dispose() { }
}
