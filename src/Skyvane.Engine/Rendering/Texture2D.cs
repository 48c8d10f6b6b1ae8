namespace Skyvane.Engine;

/// <summary>
/// An RGBA image drawn by code. Row 0 is the bottom row and (0, 0) the bottom-left texel, matching texture
/// coordinates. Pixel edits stay on the CPU until <see cref="Apply"/> bumps <see cref="Version"/>, which the GPU
/// cache watches — so a batch of edits costs one upload.
/// </summary>
public sealed class Texture2D
{
    FilterMode _filter = FilterMode.Bilinear;
    bool _repeat;

    public Texture2D(int width, int height, string name = "Texture")
    {
        if (width < 1 || height < 1) throw new ArgumentOutOfRangeException(nameof(width), "A texture is at least 1×1.");
        Width = width;
        Height = height;
        Name = name;
        Pixels = new Color32[width * height];
    }

    public string Name { get; set; }
    public int Width { get; }
    public int Height { get; }

    /// <summary>Row by row from the bottom; edit freely, then call <see cref="Apply"/>.</summary>
    public Color32[] Pixels { get; }

    /// <summary>Bumped by <see cref="Apply"/> and by sampler changes.</summary>
    public int Version { get; private set; }

    public FilterMode FilterMode { get => _filter; set { _filter = value; Version++; } }

    /// <summary>Texture coordinates outside 0–1 wrap around instead of clamping to the edge.</summary>
    public bool Repeat { get => _repeat; set { _repeat = value; Version++; } }

    public void SetPixel(int x, int y, Color color)
    {
        if ((uint)x < (uint)Width && (uint)y < (uint)Height) Pixels[y * Width + x] = color;
    }

    public Color32 GetPixel(int x, int y) =>
        Pixels[Math.Clamp(y, 0, Height - 1) * Width + Math.Clamp(x, 0, Width - 1)];

    public void Fill(Color color) => Array.Fill(Pixels, (Color32)color);

    /// <summary>Publishes the pixel edits to the GPU copy.</summary>
    public void Apply() => Version++;

    public override string ToString() => $"{Name} ({Width}×{Height})";
}
