namespace Skyvane.Engine;

/// <summary>
/// Clips everything below this object to its rectangle, for drawing and for pointer hits; a scroll view's viewport
/// carries one so list items outside it neither show nor take clicks. Nested masks intersect. A rotated mask clips
/// to its on-screen bounding box.
/// </summary>
public sealed class RectMask2D : Behaviour
{
    public RectMask2D() { UiRole = UiRole.RectMask2D; }

    RectTransform? _rect;

    public RectTransform RectTransform
    {
        get
        {
            if (_rect != null && !_rect.IsDestroyed) return _rect;
            _rect = GetComponent<RectTransform>() ?? GameObject.AddComponent<RectTransform>();
            return _rect;
        }
    }
}
