using System.Numerics;

namespace Skyvane.Engine;

/// <summary>
/// A value between <see cref="MinValue"/> and <see cref="MaxValue"/> shown by a fill (a health bar) and an optional
/// handle. Setting <see cref="Value"/> moves the fill at once. When interactable, pressing or dragging on the
/// slider sets the value from the pointer; a bar meant only for display should have <c>Interactable = false</c>
/// or no raycast target.
/// <para>
/// The fill is sized through its anchors, so its rectangle should sit in a container that spans the bar; a fill
/// image of type <see cref="ImageType.Filled"/> is instead kept full-size and given the value as its fill amount.
/// </para>
/// </summary>
public sealed class Slider : Selectable, IDragHandler, IInitializePotentialDragHandler
{
    float _value;
    float _min;
    float _max = 1f;
    Vector2 _grabOffset;

    public UiEvent<float> OnValueChanged { get; } = new();

    public float MinValue { get => _min; set { _min = value; Set(_value, true); } }
    public float MaxValue { get => _max; set { _max = value; Set(_value, true); } }
    public bool WholeNumbers { get; set { field = value; Set(_value, true); } }
    public SliderDirection Direction { get; set { field = value; UpdateVisuals(); } } = SliderDirection.LeftToRight;

    public RectTransform? FillRect { get; set { field = value; UpdateVisuals(); } }
    public RectTransform? HandleRect { get; set { field = value; UpdateVisuals(); } }

    public float Value { get => _value; set => Set(value, true); }

    /// <summary>The value as a fraction of the range (0 when the range is empty).</summary>
    public float NormalizedValue
    {
        get => Mathf.Approximately(_min, _max) ? 0f : Mathf.InverseLerp(_min, _max, _value);
        set => Value = Mathf.Lerp(_min, _max, value);
    }

    public void SetValueWithoutNotify(float value) => Set(value, false);

    void Set(float input, bool notify)
    {
        float lo = MathF.Min(_min, _max), hi = MathF.Max(_min, _max);
        float v = Mathf.Clamp(input, lo, hi);
        if (WholeNumbers) v = MathF.Round(v);
        bool changed = v != _value;
        _value = v;
        UpdateVisuals();
        if (changed && notify) OnValueChanged.Invoke(v);
    }

    int Axis => Direction is SliderDirection.LeftToRight or SliderDirection.RightToLeft ? 0 : 1;
    bool Reversed => Direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom;

    void UpdateVisuals()
    {
        float n = NormalizedValue;
        if (FillRect is { } fill && !fill.IsDestroyed)
        {
            Vector2 min = Vector2.Zero, max = Vector2.One;
            Image? image = fill.GameObject.GetComponent<Image>();
            if (image != null && image.Type == ImageType.Filled) image.FillAmount = n;
            else if (Reversed) Set(ref min, Axis, 1f - n);
            else Set(ref max, Axis, n);
            fill.AnchorMin = min;
            fill.AnchorMax = max;
        }
        if (HandleRect is { } handle && !handle.IsDestroyed)
        {
            Vector2 min = Vector2.Zero, max = Vector2.One;
            float p = Reversed ? 1f - n : n;
            Set(ref min, Axis, p);
            Set(ref max, Axis, p);
            handle.AnchorMin = min;
            handle.AnchorMax = max;
        }
    }

    static void Set(ref Vector2 v, int axis, float value)
    {
        if (axis == 0) v.X = value;
        else v.Y = value;
    }

    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        if (!IsInteractable()) return;
        _grabOffset = Vector2.Zero;
        if (HandleRect is { } handle && handle.ContainsScreenPoint(eventData.Position))
            _grabOffset = handle.ScreenPointToLocal(eventData.Position);
        else
            UpdateDrag(eventData.Position);
    }

    public void OnInitializePotentialDrag(PointerEventData eventData) => eventData.UseDragThreshold = false;

    public void OnDrag(PointerEventData eventData)
    {
        if (IsInteractable()) UpdateDrag(eventData.Position);
    }

    void UpdateDrag(Vector2 screen)
    {
        RectTransform? area = HandleRect?.ParentRect ?? FillRect?.ParentRect;
        if (area == null) return;
        Rect r = area.Rect;
        Vector2 local = area.ScreenPointToLocal(screen) - _grabOffset;
        float size = Axis == 0 ? r.Width : r.Height;
        if (size <= 0f) return;
        float t = Mathf.Clamp01(Axis == 0 ? (local.X - r.X) / size : (local.Y - r.Y) / size);
        NormalizedValue = Reversed ? 1f - t : t;
    }
}
