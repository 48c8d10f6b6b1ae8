namespace Skyvane.Engine;

/// <summary>
/// Base of everything a canvas draws. Drawing order is the hierarchy's sibling order; a graphic with
/// <see cref="RaycastTarget"/> also takes pointer hits, which is what makes an invisible full-screen image a
/// touch-blocking panel. A disabled graphic neither draws nor takes hits.
/// </summary>
public abstract class Graphic : Behaviour
{
    protected Graphic() { UiRole = UiRole.Graphic; }

    RectTransform? _rect;

    /// <summary>The base colour; multiplied by the state tint of a selectable and the alpha of enclosing canvas groups.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>Whether pointer hits can land on this graphic (and so stop at it).</summary>
    public bool RaycastTarget { get; set; } = true;

    public RectTransform RectTransform
    {
        get
        {
            if (_rect != null && !_rect.IsDestroyed) return _rect;
            _rect = GetComponent<RectTransform>() ?? GameObject.AddComponent<RectTransform>();
            return _rect;
        }
    }

    /// <summary>The root canvas this graphic is drawn on.</summary>
    public Canvas? Canvas => RectTransform.Canvas;

    /// <summary>
    /// The tint a <see cref="Selectable"/> applies for its current look (normal, hover, pressed, disabled). Kept
    /// apart from <see cref="Color"/> so game code and tweens can keep changing the colour of a button's image.
    /// </summary>
    public Color StateTint { get; internal set; } = Color.White;

    /// <summary>Colour before canvas-group alpha: <see cref="Color"/> × <see cref="StateTint"/>.</summary>
    public Color TintedColor => Color * StateTint;

    internal override void HandleAwake()
    {
        _ = RectTransform;
        base.HandleAwake();
    }
}
