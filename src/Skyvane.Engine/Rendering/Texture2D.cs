namespace Skyvane.Engine;

/// <summary>
/// A picture held as pixels in memory: built by code (UI panels, gradients) or decoded from downloaded bytes.
/// Rows run from the top, so <see cref="Pixels"/> is laid out as image files and the GPU expect and uploads need no
/// flip. Backends keep their own GPU copy and refresh it when <see cref="Version"/> changes, which is why edits
/// only show after <see cref="Apply"/>.
/// </summary>
public sealed class Texture2D
{
    public Texture2D(int width, int height)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "A texture needs at least one pixel.");
        Width = width;
        Height = height;
        Pixels = new Color32[width * height];
    }

    public int Width { get; }
    public int Height { get; }

    /// <summary>Row-major from the top-left pixel.</summary>
    public Color32[] Pixels { get; }

    /// <summary>Bumped by <see cref="Apply"/>; a backend re-uploads when it differs from the copy it holds.</summary>
    public int Version { get; private set; }

    public void SetPixel(int x, int y, Color32 c)
    {
        if ((uint)x < (uint)Width && (uint)y < (uint)Height) Pixels[y * Width + x] = c;
    }

    /// <summary>The pixel at (x, y) from the top left; coordinates outside the texture clamp to its edge.</summary>
    public Color32 GetPixel(int x, int y) => Pixels[Math.Clamp(y, 0, Height - 1) * Width + Math.Clamp(x, 0, Width - 1)];

    /// <summary>Publishes pixel edits to whoever draws the texture.</summary>
    public void Apply() => Version++;
}
