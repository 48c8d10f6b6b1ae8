using Skyvane.Engine;

namespace Skyvane.Game;

/// <summary>
/// An on-screen control that acts for as long as it is held, like a key: one event when the finger goes down on it
/// and one when it comes up (wherever that is), with the pressed look in between. The run screen's pitch controls
/// are made of these.
/// </summary>
public sealed class HoldButton : Selectable
{
    public UiEvent OnPress { get; } = new();
    public UiEvent OnRelease { get; } = new();

    public bool IsHeld { get; private set; }

    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        if (!IsInteractable() || IsHeld) return;
        IsHeld = true;
        OnPress.Invoke();
    }

    public override void OnPointerUp(PointerEventData eventData)
    {
        base.OnPointerUp(eventData);
        if (!IsHeld) return;
        IsHeld = false;
        OnRelease.Invoke();
    }

    protected override void OnDisable()
    {
        // A control hidden mid-press must not leave its input held.
        base.OnDisable();
        if (!IsHeld) return;
        IsHeld = false;
        OnRelease.Invoke();
    }
}
