namespace Skyvane.Engine;

/// <summary>
/// Base of widgets the player operates (buttons, sliders, scrollbars). It tracks hover and press from pointer
/// events and shows the resulting <see cref="SelectionState"/> as a tint of <see cref="TargetGraphic"/>.
/// A widget is interactable only when its own flag and every enclosing <see cref="CanvasGroup"/> allow it; a
/// non-interactable widget shows the disabled look and ignores presses.
/// Keyboard focus (Tab, arrows) moves between interactable widgets; the focused one shows the selected look
/// and reacts to Enter and Space.
/// </summary>
public abstract class Selectable : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler
{
    protected Selectable() { UiRole = UiRole.Selectable; }

    Graphic? _target;
    bool _targetSet;
    Color _tintFrom = Color.White, _tintTo = Color.White;
    float _fadeElapsed, _fadeDuration;
    float _submitFlash;

    public bool Interactable { get; set; } = true;
    public SelectableTransition Transition { get; set; } = SelectableTransition.ColorTint;
    public ColorBlock Colors { get; set; } = ColorBlock.Default;

    /// <summary>The graphic that shows the state; by default the first graphic on this object.</summary>
    public Graphic? TargetGraphic
    {
        get
        {
            if (!_targetSet && (_target == null || _target.IsDestroyed)) _target = GetComponent<Graphic>();
            return _target;
        }
        set { _target = value; _targetSet = value != null; }
    }

    /// <summary>This widget's rectangle (added if the object has none yet).</summary>
    public RectTransform RectTransform => GetComponent<RectTransform>() ?? GameObject.AddComponent<RectTransform>();

    public bool IsPointerInside { get; private set; }
    public bool IsPointerDown { get; private set; }

    /// <summary>Whether this widget has keyboard focus.</summary>
    public bool HasFocus => GameObject.Runtime.UI.Focused == this;

    public SelectionState CurrentState
    {
        get
        {
            if (!IsInteractable()) return SelectionState.Disabled;
            if (IsPointerDown || _submitFlash > 0f) return SelectionState.Pressed;
            if (HasFocus && GameObject.Runtime.UI.IsFocusActive) return SelectionState.Selected;
            if (IsPointerInside) return SelectionState.Highlighted;
            return SelectionState.Normal;
        }
    }

    /// <summary>Own flag, active and enabled, and no enclosing canvas group forbids interaction.</summary>
    public bool IsInteractable()
    {
        if (!Interactable || !IsActiveAndEnabled) return false;
        for (Transform? t = Transform; t != null; t = t.Parent)
        {
            List<Component> comps = t.GameObject.ComponentList;
            for (int i = 0; i < comps.Count; i++)
            {
                if (comps[i] is not CanvasGroup g || !g.IsActiveAndEnabled) continue;
                if (!g.Interactable) return false;
                if (g.IgnoreParentGroups) return true;
            }
        }
        return true;
    }

    /// <summary>Gives this widget keyboard focus.</summary>
    public void Select() => GameObject.Runtime.UI.SetFocus(this);

    public virtual void OnPointerEnter(PointerEventData eventData) => IsPointerInside = true;
    public virtual void OnPointerExit(PointerEventData eventData) => IsPointerInside = false;

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        if (IsInteractable()) IsPointerDown = true;
    }

    public virtual void OnPointerUp(PointerEventData eventData) => IsPointerDown = false;

    /// <summary>Shows the pressed look briefly, as a keyboard press has no release to end it.</summary>
    protected void FlashPressed() => _submitFlash = MathF.Max(Colors.FadeDuration, 0.1f);

    /// <summary>Advances the tint fade and the pressed flash on the real-time clock.</summary>
    internal void Tick(float unscaledDeltaTime)
    {
        if (_submitFlash > 0f) _submitFlash -= unscaledDeltaTime;
        Graphic? g = TargetGraphic;
        if (g == null) return;
        if (Transition != SelectableTransition.ColorTint)
        {
            g.StateTint = Color.White;
            return;
        }
        ColorBlock colors = Colors;
        Color target = colors.ColorOf(CurrentState) * colors.ColorMultiplier;
        if (target != _tintTo)
        {
            _tintFrom = g.StateTint;
            _tintTo = target;
            _fadeElapsed = 0f;
            _fadeDuration = colors.FadeDuration;
        }
        _fadeElapsed += unscaledDeltaTime;
        g.StateTint = _fadeDuration <= 0f ? _tintTo : Color.Lerp(_tintFrom, _tintTo, _fadeElapsed / _fadeDuration);
    }

    /// <summary>Jumps to the current state's tint (on enable, so a re-shown button never fades in from an old look).</summary>
    void SnapTint()
    {
        Graphic? g = TargetGraphic;
        if (g == null) return;
        ColorBlock colors = Colors;
        _tintTo = Transition == SelectableTransition.ColorTint ? colors.ColorOf(CurrentState) * colors.ColorMultiplier : Color.White;
        _tintFrom = _tintTo;
        _fadeElapsed = _fadeDuration = 0f;
        g.StateTint = _tintTo;
    }

    internal override void HandleEnable()
    {
        GameObject.Runtime.UI.Register(this);
        base.HandleEnable();
        SnapTint();
    }

    internal override void HandleDisable()
    {
        IsPointerDown = false;
        IsPointerInside = false;
        _submitFlash = 0f;
        GameObject.Runtime.UI.Unregister(this);
        base.HandleDisable();
        SnapTint();
    }
}
