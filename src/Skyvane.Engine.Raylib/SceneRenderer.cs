using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Skyvane.Engine.Raylib;

/// <summary>Draws the 3D part of a frame (placeholder: clears to a sky colour).</summary>
public sealed class SceneRenderer : IDisposable
{
    public void Initialize(Runtime runtime) { }

    public void Draw(Runtime runtime) => RL.ClearBackground(new Raylib_cs.Color(120, 190, 240, 255));

    public void Dispose() { }
}
