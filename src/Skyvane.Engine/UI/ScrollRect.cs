using System.Numerics;

namespace Skyvane.Engine;

/// <summary>
/// A scroll view: <see cref="Content"/> moves inside <see cref="Viewport"/> by dragging (with inertia after the
/// release), by the mouse wheel, through bound scrollbars, or by code through the normalised positions.
/// <para>
/// Setting <see cref="HorizontalNormalizedPosition"/> or <see cref="VerticalNormalizedPosition"/> moves the content
/// before the setter returns, so code may read the world positions of the content's children straight after.
/// 0 is the left or bottom end, 1 the right or top end. Motion runs on the real-time clock, so lists scroll while
/// the game is paused. Content smaller than the viewport stays where its pivot puts it.
/// </para>
/// Assigning a viewport gives it a <see cref="RectMask2D"/> if it has none, so items outside it neither show nor
/// take clicks. The content's parent is expected to be the viewport.
/// <para>
/// Keyboard: when the focus moves to a widget inside the content (Tab or the arrows walk a list past its visible
/// part), the content moves just far enough to show it whole. Only a change of focus scrolls, so the wheel and drags
/// stay free to move the list away from a focused item.
/// </para>
/// </summary>
public sealed class ScrollRect : Behaviour, IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    RectTransform? _content;
    RectTransform? _viewport;
    Scrollbar? _hBar, _vBar;
    readonly Action<float> _onHBar, _onVBar;
    bool _dragging;
    Vector2 _pointerStartLocal, _contentStart, _prevPosition;
    Rect _viewBounds, _contentBounds;
    bool _hasPrev;
    Vector2 _lastReported = new(float.NaN, float.NaN);
    Selectable? _revealed;

    public ScrollRect()
    {
        _onHBar = v => SetNormalized(0, v);
        _onVBar = v => SetNormalized(1, v);
    }

    public RectTransform? Content { get => _content; set { _content = value; _hasPrev = false; } }

    /// <summary>The visible window onto the content; this object's own rectangle when not set.</summary>
    public RectTransform? Viewport
    {
        get => _viewport;
        set
        {
            _viewport = value;
            if (value != null && value.GameObject.GetComponent<RectMask2D>() == null) value.GameObject.AddComponent<RectMask2D>();
        }
    }

    public bool Horizontal { get; set; } = true;
    public bool Vertical { get; set; } = true;
    public ScrollMovementType MovementType { get; set; } = ScrollMovementType.Elastic;

    /// <summary>Seconds an elastic overshoot takes to settle back.</summary>
    public float Elasticity { get; set; } = 0.1f;

    public bool Inertia { get; set; } = true;

    /// <summary>Fraction of its speed the content keeps after one second of coasting.</summary>
    public float DecelerationRate { get; set; } = 0.135f;

    /// <summary>Whether a widget of the content that takes the keyboard focus is scrolled into view.</summary>
    public bool KeepFocusInView { get; set; } = true;

    /// <summary>Canvas units the content moves per notch of the mouse wheel.</summary>
    public float ScrollSensitivity { get; set; } = 60f;

    /// <summary>Current coasting speed of the content in canvas units per second.</summary>
    public Vector2 Velocity { get; set; }

    /// <summary>Raised with the normalised position whenever the content has moved, once per frame at most.</summary>
    public UiEvent<Vector2> OnValueChanged { get; } = new();

    public Scrollbar? HorizontalScrollbar
    {
        get => _hBar;
        set
        {
            _hBar?.OnValueChanged.RemoveListener(_onHBar);
            _hBar = value;
            _hBar?.OnValueChanged.AddListener(_onHBar);
            UpdateScrollbars();
        }
    }

    public Scrollbar? VerticalScrollbar
    {
        get => _vBar;
        set
        {
            _vBar?.OnValueChanged.RemoveListener(_onVBar);
            _vBar = value;
            _vBar?.OnValueChanged.AddListener(_onVBar);
            UpdateScrollbars();
        }
    }

    RectTransform ViewRect => _viewport ?? (GetComponent<RectTransform>() ?? GameObject.AddComponent<RectTransform>());

    public float HorizontalNormalizedPosition { get => GetNormalized(0); set => SetNormalized(0, value); }
    public float VerticalNormalizedPosition { get => GetNormalized(1); set => SetNormalized(1, value); }

    public Vector2 NormalizedPosition
    {
        get => new(GetNormalized(0), GetNormalized(1));
        set { SetNormalized(0, value.X); SetNormalized(1, value.Y); }
    }

    /// <summary>Stops coasting at once.</summary>
    public void StopMovement() => Velocity = Vector2.Zero;

    float GetNormalized(int axis)
    {
        if (!UpdateBounds()) return 0f;
        float viewMin = Get(_viewBounds.Min, axis), contentMin = Get(_contentBounds.Min, axis);
        float hidden = Get(_contentBounds.Size, axis) - Get(_viewBounds.Size, axis);
        if (hidden <= 0.001f) return viewMin > contentMin + 0.001f ? 1f : 0f;
        return (viewMin - contentMin) / hidden;
    }

    void SetNormalized(int axis, float value)
    {
        if (!UpdateBounds() || _content == null) return;
        if (MovementType == ScrollMovementType.Clamped) value = Mathf.Clamp01(value);
        float hidden = Get(_contentBounds.Size, axis) - Get(_viewBounds.Size, axis);
        float wantedMin = Get(_viewBounds.Min, axis) - value * hidden;
        float shift = wantedMin - Get(_contentBounds.Min, axis);
        if (MathF.Abs(shift) <= 0.0001f) return;
        Vector2 p = _content.AnchoredPosition;
        if (axis == 0) p.X += shift;
        else p.Y += shift;
        _content.AnchoredPosition = p;
        Vector2 v = Velocity;
        if (axis == 0) v.X = 0f;
        else v.Y = 0f;
        Velocity = v;
        UpdateBounds();
        UpdateScrollbars();
    }

    static float Get(Vector2 v, int axis) => axis == 0 ? v.X : v.Y;

    /// <summary>Measures the viewport and the content in the viewport's local space; false without content.</summary>
    bool UpdateBounds()
    {
        if (_content == null || _content.IsDestroyed) return false;
        RectTransform view = ViewRect;
        _viewBounds = view.Rect;
        Rect measured = InView(view, _content);
        float x0 = measured.XMin, y0 = measured.YMin, x1 = measured.XMax, y1 = measured.YMax;
        // Content smaller than the view is treated as view-sized, placed by the content's pivot, so it neither
        // scrolls nor drifts to the far end.
        Vector2 pivot = _content.Pivot;
        float w = x1 - x0, h = y1 - y0;
        float excessX = _viewBounds.Width - w, excessY = _viewBounds.Height - h;
        if (excessX > 0f) { x0 -= excessX * pivot.X; x1 = x0 + _viewBounds.Width; }
        if (excessY > 0f) { y0 -= excessY * pivot.Y; y1 = y0 + _viewBounds.Height; }
        _contentBounds = Rect.MinMax(x0, y0, x1, y1);
        return true;
    }

    /// <summary>The bounds of <paramref name="rt"/>'s corners in <paramref name="view"/>'s local space.</summary>
    static Rect InView(RectTransform view, RectTransform rt)
    {
        Span<Vector3> corners = stackalloc Vector3[4];
        rt.GetWorldCorners(corners);
        view.SyncChain();
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        for (int i = 0; i < 4; i++)
        {
            Vector3 p = view.Transform.InverseTransformPoint(corners[i]);
            x0 = MathF.Min(x0, p.X); y0 = MathF.Min(y0, p.Y);
            x1 = MathF.Max(x1, p.X); y1 = MathF.Max(y1, p.Y);
        }
        return Rect.MinMax(x0, y0, x1, y1);
    }

    /// <summary>How far the content must move so that, shifted by <paramref name="delta"/>, it covers the view.</summary>
    Vector2 CalculateOffset(Vector2 delta)
    {
        if (MovementType == ScrollMovementType.Unrestricted) return Vector2.Zero;
        Vector2 offset = Vector2.Zero;
        Vector2 min = _contentBounds.Min, max = _contentBounds.Max;
        if (Horizontal)
        {
            min.X += delta.X; max.X += delta.X;
            if (min.X > _viewBounds.XMin) offset.X = _viewBounds.XMin - min.X;
            else if (max.X < _viewBounds.XMax) offset.X = _viewBounds.XMax - max.X;
        }
        if (Vertical)
        {
            min.Y += delta.Y; max.Y += delta.Y;
            if (max.Y < _viewBounds.YMax) offset.Y = _viewBounds.YMax - max.Y;
            else if (min.Y > _viewBounds.YMin) offset.Y = _viewBounds.YMin - min.Y;
        }
        return offset;
    }

    void SetContentAnchoredPosition(Vector2 position)
    {
        if (_content == null) return;
        Vector2 current = _content.AnchoredPosition;
        if (!Horizontal) position.X = current.X;
        if (!Vertical) position.Y = current.Y;
        if (position == current) return;
        _content.AnchoredPosition = position;
        UpdateBounds();
    }

    public void OnInitializePotentialDrag(PointerEventData eventData) => Velocity = Vector2.Zero;

    public void OnBeginDrag(PointerEventData eventData)
    {
        if (!IsActiveAndEnabled || _content == null) return;
        UpdateBounds();
        _pointerStartLocal = ViewRect.ScreenPointToLocal(eventData.Position);
        _contentStart = _content.AnchoredPosition;
        _dragging = true;
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (!_dragging || !IsActiveAndEnabled || _content == null) return;
        Vector2 local = ViewRect.ScreenPointToLocal(eventData.Position);
        UpdateBounds();
        Vector2 position = _contentStart + (local - _pointerStartLocal);
        Vector2 offset = CalculateOffset(position - _content.AnchoredPosition);
        position += offset;
        if (MovementType == ScrollMovementType.Elastic)
        {
            if (offset.X != 0f) position.X -= RubberDelta(offset.X, _viewBounds.Width);
            if (offset.Y != 0f) position.Y -= RubberDelta(offset.Y, _viewBounds.Height);
        }
        SetContentAnchoredPosition(position);
    }

    public void OnEndDrag(PointerEventData eventData) => _dragging = false;

    /// <summary>
    /// The wheel scrolls a vertical list up when turned away from the user; a horizontal-only list treats turning
    /// towards the user as "forward" (content moves left), as desktop lists do.
    /// </summary>
    public void OnScroll(PointerEventData eventData)
    {
        if (!IsActiveAndEnabled || _content == null) return;
        UpdateBounds();
        float wheel = eventData.ScrollDelta;
        Vector2 delta = Vertical ? new Vector2(0f, -wheel) : Horizontal ? new Vector2(wheel, 0f) : Vector2.Zero;
        Vector2 position = _content.AnchoredPosition + delta * ScrollSensitivity;
        if (MovementType == ScrollMovementType.Clamped) position += CalculateOffset(position - _content.AnchoredPosition);
        SetContentAnchoredPosition(position);
    }

    static float RubberDelta(float overStretching, float viewSize) =>
        viewSize <= 0f ? 0f : (1f - 1f / (MathF.Abs(overStretching) * 0.55f / viewSize + 1f)) * viewSize * MathF.Sign(overStretching);

    /// <summary>Coasting, elastic return, drag velocity and scrollbar sync, once per frame on the real-time clock.</summary>
    internal void Tick(float dt)
    {
        if (_content == null || _content.IsDestroyed || !UpdateBounds()) return;
        if (KeepFocusInView) RevealFocus();
        Vector2 offset = CalculateOffset(Vector2.Zero);
        Vector2 velocity = Velocity;
        if (!_dragging && dt > 0f && (offset != Vector2.Zero || velocity != Vector2.Zero))
        {
            Vector2 position = _content.AnchoredPosition;
            for (int axis = 0; axis < 2; axis++)
            {
                float off = Get(offset, axis);
                float v = Get(velocity, axis);
                float p = Get(position, axis);
                if (MovementType == ScrollMovementType.Elastic && off != 0f)
                {
                    p = SmoothDamp(p, p + off, ref v, MathF.Max(Elasticity, 0.001f), dt);
                    if (MathF.Abs(v) < 1f) v = 0f;
                }
                else if (Inertia)
                {
                    v *= MathF.Pow(DecelerationRate, dt);
                    if (MathF.Abs(v) < 1f) v = 0f;
                    p += v * dt;
                }
                else v = 0f;
                if (axis == 0) { velocity.X = v; position.X = p; }
                else { velocity.Y = v; position.Y = p; }
            }
            if (MovementType == ScrollMovementType.Clamped)
            {
                // Coasting into an end stops there rather than pushing against it.
                Vector2 clamp = CalculateOffset(position - _content.AnchoredPosition);
                position += clamp;
                if (clamp.X != 0f) velocity.X = 0f;
                if (clamp.Y != 0f) velocity.Y = 0f;
            }
            Velocity = velocity;
            SetContentAnchoredPosition(position);
        }

        if (_dragging && Inertia && dt > 0f && _hasPrev)
        {
            Vector2 newVelocity = (_content.AnchoredPosition - _prevPosition) / dt;
            Velocity = Vector2.Lerp(Velocity, newVelocity, MathF.Min(dt * 10f, 1f));
        }

        Vector2 now = _content.AnchoredPosition;
        if (!_hasPrev || now != _prevPosition)
        {
            UpdateScrollbars();
            Vector2 normalized = NormalizedPosition;
            if (normalized != _lastReported)
            {
                _lastReported = normalized;
                OnValueChanged.Invoke(normalized);
            }
        }
        _prevPosition = now;
        _hasPrev = true;
    }

    /// <summary>Once per change of focus: moves the content so the newly focused widget inside it is wholly in view.</summary>
    void RevealFocus()
    {
        UiSystem ui = GameObject.Runtime.UI;
        Selectable? focused = ui.IsFocusActive ? ui.Focused : null;
        if (focused == _revealed) return;
        _revealed = focused;
        if (focused == null || focused.IsDestroyed || _content == null || !focused.Transform.IsChildOf(_content.Transform)) return;

        Rect r = InView(ViewRect, focused.RectTransform);
        float x0 = r.XMin, y0 = r.YMin, x1 = r.XMax, y1 = r.YMax;
        Vector2 shift = Vector2.Zero;
        // A widget taller (or wider) than the view shows its top (or left) end.
        if (Vertical)
        {
            if (y1 > _viewBounds.YMax || y1 - y0 > _viewBounds.Height) shift.Y = _viewBounds.YMax - y1;
            else if (y0 < _viewBounds.YMin) shift.Y = _viewBounds.YMin - y0;
        }
        if (Horizontal)
        {
            if (x0 < _viewBounds.XMin || x1 - x0 > _viewBounds.Width) shift.X = _viewBounds.XMin - x0;
            else if (x1 > _viewBounds.XMax) shift.X = _viewBounds.XMax - x1;
        }
        if (shift == Vector2.Zero) return;
        StopMovement();
        SetContentAnchoredPosition(_content.AnchoredPosition + shift);
    }

    void UpdateScrollbars()
    {
        if ((_hBar == null && _vBar == null) || !UpdateBounds()) return;
        Vector2 offset = CalculateOffset(Vector2.Zero);
        if (_hBar != null)
        {
            _hBar.Size = _contentBounds.Width > 0f ? Mathf.Clamp01((_viewBounds.Width - MathF.Abs(offset.X)) / _contentBounds.Width) : 1f;
            _hBar.SetValueWithoutNotify(GetNormalized(0));
        }
        if (_vBar != null)
        {
            _vBar.Size = _contentBounds.Height > 0f ? Mathf.Clamp01((_viewBounds.Height - MathF.Abs(offset.Y)) / _contentBounds.Height) : 1f;
            _vBar.SetValueWithoutNotify(GetNormalized(1));
        }
    }

    /// <summary>Critically damped approach to a target, as springy UI motion usually uses.</summary>
    static float SmoothDamp(float current, float target, ref float velocity, float smoothTime, float dt)
    {
        float omega = 2f / smoothTime;
        float x = omega * dt;
        float exp = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        float change = current - target;
        float temp = (velocity + omega * change) * dt;
        velocity = (velocity - omega * temp) * exp;
        float result = target + (change + temp) * exp;
        if (target - current > 0f == result > target)
        {
            result = target;
            velocity = (result - target) / dt;
        }
        return result;
    }

    internal override void HandleEnable()
    {
        GameObject.Runtime.UI.Register(this);
        _hasPrev = false;
        base.HandleEnable();
    }

    internal override void HandleDisable()
    {
        _dragging = false;
        Velocity = Vector2.Zero;
        GameObject.Runtime.UI.Unregister(this);
        base.HandleDisable();
    }
}
