using System.Numerics;

namespace Skyvane.Engine;

/// <summary>
/// A position (<see cref="Value"/>, 0–1) and a visible fraction (<see cref="Size"/>) shown by a handle inside a
/// track; usually bound to a <see cref="ScrollRect"/>, which keeps both in step with its content. Dragging the
/// handle, or pressing the track (which centres the handle on the pointer), changes the value.
/// </summary>
public sealed class Scrollbar : Selectable, IBeginDragHandler, IDragHandler, IInitializePotentialDragHandler
{
    float _value;
    float _size = 0.2f;
    Vector2 _grabOffset;

    public UiEvent<float> OnValueChanged { get; } = new();

    public ScrollbarDirection Direction { get; set { field = value; UpdateVisuals(); } } = ScrollbarDirection.LeftToRight;

    /// <summary>The handle; its parent rectangle is the track the handle moves in.</summary>
    public RectTransform? HandleRect { get; set { field = value; UpdateVisuals(); } }

    public float Value { get => _value; set => Set(value, true); }

    /// <summary>The handle's length as a fraction of the track.</summary>
    public float Size { get => _size; set { _size = Mathf.Clamp01(value); UpdateVisuals(); } }

    public void SetValueWithoutNotify(float value) => Set(value, false);

    void Set(float input, bool notify)
    {
        float v = Mathf.Clamp01(input);
        bool changed = v != _value;
        _value = v;
        UpdateVisuals();
        if (changed && notify) OnValueChanged.Invoke(v);
    }

    int Axis => Direction is ScrollbarDirection.LeftToRight or ScrollbarDirection.RightToLeft ? 0 : 1;
    bool Reversed => Direction is ScrollbarDirection.RightToLeft or ScrollbarDirection.TopToBottom;

    void UpdateVisuals()
    {
        if (HandleRect is not { } handle || handle.IsDestroyed) return;
        Vector2 min = Vector2.Zero, max = Vector2.One;
        float movement = _value * (1f - _size);
        float lo = Reversed ? 1f - movement - _size : movement;
        if (Axis == 0) { min.X = lo; max.X = lo + _size; }
        else { min.Y = lo; max.Y = lo + _size; }
        handle.AnchorMin = min;
        handle.AnchorMax = max;
    }

    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        if (!IsInteractable() || HandleRect is not { } handle) return;
        if (handle.ContainsScreenPoint(eventData.Position))
        {
            Rect hr = handle.Rect;
            _grabOffset = handle.ScreenPointToLocal(eventData.Position) - hr.Center;
        }
        else
        {
            _grabOffset = Vector2.Zero;
            UpdateDrag(eventData.Position);
        }
    }

    public void OnInitializePotentialDrag(PointerEventData eventData) => eventData.UseDragThreshold = false;

    public void OnBeginDrag(PointerEventData eventData) { }

    public void OnDrag(PointerEventData eventData)
    {
        if (IsInteractable()) UpdateDrag(eventData.Position);
    }

    void UpdateDrag(Vector2 screen)
    {
        RectTransform? track = HandleRect?.ParentRect;
        if (track == null) return;
        Rect r = track.Rect;
        Vector2 local = track.ScreenPointToLocal(screen) - _grabOffset;
        float length = Axis == 0 ? r.Width : r.Height;
        float travel = length * (1f - _size);
        if (travel <= 0f) return;
        float handleStart = (Axis == 0 ? local.X - r.X : local.Y - r.Y) - length * _size * 0.5f;
        float t = Mathf.Clamp01(handleStart / travel);
        Value = Reversed ? 1f - t : t;
    }
}
