using System.Numerics;

namespace Skyvane.Engine;

/// <summary>
/// A sprite (or, without one, a flat colour) drawn in the rectangle: stretched, nine-sliced, or filled part-way
/// for progress bars and radial timers.
/// </summary>
public sealed class Image : Graphic
{
    public Sprite? Sprite { get; set; }
    public ImageType Type { get; set; } = ImageType.Simple;
    public FillMethod FillMethod { get; set; } = FillMethod.Radial360;

    /// <summary>Where filling starts; see <see cref="Engine.FillMethod"/> for the meaning of each value.</summary>
    public int FillOrigin { get; set; }

    /// <summary>The shown fraction, 0–1, for <see cref="ImageType.Filled"/>.</summary>
    public float FillAmount { get => field; set => field = Mathf.Clamp01(value); } = 1f;

    /// <summary>Radial fills sweep clockwise on screen when true.</summary>
    public bool FillClockwise { get; set; } = true;

    /// <summary>Whether a sliced image draws its centre patch (false gives a frame).</summary>
    public bool FillCenter { get; set; } = true;

    /// <summary>Simple and filled images keep the sprite's aspect ratio inside the rectangle, placed by the pivot.</summary>
    public bool PreserveAspect { get; set; }

    /// <summary>Sprite pixels per canvas unit: the sprite's pixels-per-unit over the canvas's reference pixels-per-unit.</summary>
    public float PixelsPerUnit
    {
        get
        {
            float reference = Canvas?.ReferencePixelsPerUnit ?? 100f;
            float spritePpu = Sprite?.PixelsPerUnit ?? 100f;
            return reference > 0f ? spritePpu / reference : 1f;
        }
    }

    /// <summary>Sizes the rectangle to the sprite's pixel size (in canvas units), so art shows one texel per design pixel.</summary>
    public void SetNativeSize()
    {
        if (Sprite == null) return;
        float ppu = PixelsPerUnit;
        RectTransform rt = RectTransform;
        rt.AnchorMax = rt.AnchorMin;
        rt.SizeDelta = new Vector2(Sprite.Rect.Width / ppu, Sprite.Rect.Height / ppu);
    }

    /// <summary>
    /// The local rectangle the sprite is drawn in: the whole rectangle, or with <see cref="PreserveAspect"/> the
    /// largest box of the sprite's aspect inside it, placed by the pivot as the design tool placed it.
    /// </summary>
    public Rect GetDrawingRect()
    {
        RectTransform rt = RectTransform;
        Rect r = rt.Rect;
        if (!PreserveAspect || Sprite == null || Type == ImageType.Sliced || r.Width <= 0f || r.Height <= 0f) return r;
        float spriteAspect = (float)Sprite.Rect.Width / Sprite.Rect.Height;
        float rectAspect = r.Width / r.Height;
        Vector2 pivot = rt.Pivot;
        if (spriteAspect > rectAspect)
        {
            float h = r.Width / spriteAspect;
            return new Rect(r.X, r.Y + (r.Height - h) * pivot.Y, r.Width, h);
        }
        float w = r.Height * spriteAspect;
        return new Rect(r.X + (r.Width - w) * pivot.X, r.Y, w, r.Height);
    }
}
