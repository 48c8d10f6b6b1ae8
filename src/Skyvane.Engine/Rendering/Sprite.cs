using System.Numerics;

namespace Skyvane.Engine;

/// <summary>
/// A region of a <see cref="Texture2D"/> drawn as one picture, with the pivot and nine-slice border an image needs.
/// The pixel rectangle has its origin at the texture's top-left corner, like the texture's own rows.
/// </summary>
public sealed class Sprite
{
    /// <summary>A sprite covering the whole texture.</summary>
    public Sprite(Texture2D texture, Vector2? pivot = null, Vector4 border = default, float pixelsPerUnit = 100f)
        : this(texture, 0, 0, texture.Width, texture.Height, pivot, border, pixelsPerUnit) { }

    /// <param name="x">Left edge in pixels from the texture's left.</param>
    /// <param name="y">Top edge in pixels from the texture's top.</param>
    /// <param name="border">Nine-slice insets in pixels: left, bottom, right, top.</param>
    public Sprite(Texture2D texture, int x, int y, int width, int height, Vector2? pivot = null, Vector4 border = default,
        float pixelsPerUnit = 100f)
    {
        Texture = texture ?? throw new ArgumentNullException(nameof(texture));
        X = Math.Clamp(x, 0, texture.Width - 1);
        Y = Math.Clamp(y, 0, texture.Height - 1);
        Width = Math.Clamp(width, 1, texture.Width - X);
        Height = Math.Clamp(height, 1, texture.Height - Y);
        Pivot = pivot ?? new Vector2(0.5f, 0.5f);
        Border = border;
        PixelsPerUnit = pixelsPerUnit > 0f ? pixelsPerUnit : 100f;
    }

    public Texture2D Texture { get; }
    public int X { get; }
    public int Y { get; }
    public int Width { get; }
    public int Height { get; }

    /// <summary>Normalised point of the sprite that sits at its position (0.5, 0.5 is the centre; y up).</summary>
    public Vector2 Pivot { get; }

    /// <summary>Nine-slice insets in pixels: left, bottom, right, top.</summary>
    public Vector4 Border { get; }

    public float PixelsPerUnit { get; }
    public string Name { get; set; } = "";

    public override string ToString() => Name.Length > 0 ? Name : $"Sprite {Width}x{Height}";
}
