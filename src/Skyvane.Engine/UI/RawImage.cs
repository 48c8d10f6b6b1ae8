using System.Numerics;

namespace Skyvane.Engine;

/// <summary>
/// A whole texture drawn in the rectangle, for pictures made or downloaded at run time that belong to no sprite
/// sheet. <see cref="UvRect"/> picks the part shown, in normalised texture coordinates from the top left.
/// </summary>
public sealed class RawImage : Graphic
{
    public Texture2D? Texture { get; set; }
    public Rect UvRect { get; set; } = new(0, 0, 1, 1);

    /// <summary>Sizes the rectangle to the shown part of the texture in pixels (one texel per canvas unit).</summary>
    public void SetNativeSize()
    {
        if (Texture == null) return;
        RectTransform rt = RectTransform;
        rt.AnchorMax = rt.AnchorMin;
        rt.SizeDelta = new Vector2(MathF.Round(Texture.Width * UvRect.Width), MathF.Round(Texture.Height * UvRect.Height));
    }
}
