using System.Numerics;
using Skyvane.Engine;

namespace Skyvane.Game;

/// <summary>
/// A decoration image pinned to the middle of the home screen's right edge: on its first frame it remembers the
/// image's size, anchors it at (1, 0.5) with that size and makes it a child of this object.
/// </summary>
public sealed class HomeDeco : Behaviour
{
    public Image? decoImage;
    public SetRectTransform? rectTween;

    /// <summary>Set in the scene; not read here.</summary>
    public float a_x, a_y;

    public float w, h;

    protected override void Start()
    {
        if (decoImage == null) return;
        RectTransform rt = decoImage.RectTransform;
        w = rt.SizeDelta.X;
        h = rt.SizeDelta.Y;
        rt.AnchorMin = rt.AnchorMax = new Vector2(1f, 0.5f);
        rt.SizeDelta = new Vector2(w, h);
        rt.Transform.SetParent(Transform, worldPositionStays: false);
    }
}
