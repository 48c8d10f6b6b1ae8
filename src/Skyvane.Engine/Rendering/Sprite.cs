using System.Numerics;

namespace Skyvane.Engine;

/// <summary>
/// A rectangle of a texture drawn as a flat image: in the world by a <see cref="SpriteRenderer"/> (one world unit per
/// <see cref="PixelsPerUnit"/> texels) and in the UI. The border marks a nine-slice frame whose corners keep their
/// size when the image is stretched.
/// </summary>
public sealed class Sprite
{
    public Sprite(Texture2D texture, PixelRect rect, Vector2 pivot, float pixelsPerUnit = 100f, Vector4 border = default, string? name = null)
    {
        Texture = texture;
        Rect = rect;
        Pivot = pivot;
        PixelsPerUnit = pixelsPerUnit > 0f ? pixelsPerUnit : 100f;
        Border = border;
        Name = name ?? texture.Name;
    }

    /// <summary>The whole texture, pivot in the middle.</summary>
    public static Sprite Create(Texture2D texture, float pixelsPerUnit = 100f, Vector4 border = default, string? name = null) =>
        new(texture, new PixelRect(0, 0, texture.Width, texture.Height), new Vector2(0.5f, 0.5f), pixelsPerUnit, border, name);

    public string Name { get; set; }
    public Texture2D Texture { get; }
    public PixelRect Rect { get; }

    /// <summary>The point the sprite is placed by, as a fraction of its rectangle from the bottom left.</summary>
    public Vector2 Pivot { get; }
    public float PixelsPerUnit { get; }

    /// <summary>Nine-slice insets in texels: left, bottom, right, top.</summary>
    public Vector4 Border { get; }

    public bool HasBorder => Border != Vector4.Zero;

    /// <summary>The sprite's size in world units.</summary>
    public Vector2 WorldSize => new(Rect.Width / PixelsPerUnit, Rect.Height / PixelsPerUnit);

    /// <summary>Texture coordinates of the rectangle: (u0, v0) bottom left, (u1, v1) top right.</summary>
    public Vector4 UvRect => new(Rect.X / (float)Texture.Width, Rect.Y / (float)Texture.Height,
        (Rect.X + Rect.Width) / (float)Texture.Width, (Rect.Y + Rect.Height) / (float)Texture.Height);

    public override string ToString() => Name;
}
