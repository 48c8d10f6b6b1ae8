namespace Skyvane.Engine;

/// <summary>The size of the drawing surface in pixels; the backend keeps it current (headless: 1600×800).</summary>
public sealed class ScreenInfo
{
    int _width = 1600, _height = 800;

    /// <summary>Never below 1, so nothing divides by a zero-sized (minimised) window.</summary>
    public int Width { get => _width; set => _width = Math.Max(1, value); }
    public int Height { get => _height; set => _height = Math.Max(1, value); }
    public bool FullScreen { get; set; }

    /// <summary>
    /// What the game last asked for (a settings toggle), until the backend carries it out. A headless run has no
    /// window to change, so there the wish simply becomes the state.
    /// </summary>
    public bool? FullScreenRequest { get; set; }
}
