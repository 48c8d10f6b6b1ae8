namespace Skyvane.Engine;

/// <summary>
/// A clickable widget: <see cref="OnClick"/> runs when the pointer is pressed and released over the button (or a
/// child of it) while it is interactable, or when it has keyboard focus and Enter or Space is pressed. Dragging a
/// scroll view that contains the button cancels the click.
/// </summary>
public class Button : Selectable, IPointerClickHandler, ISubmitHandler
{
    public UiEvent OnClick { get; } = new();

    public virtual void OnPointerClick(PointerEventData eventData) => Press();

    public virtual void OnSubmit()
    {
        if (!IsInteractable()) return;
        FlashPressed();
        Press();
    }

    void Press()
    {
        if (IsActiveAndEnabled && IsInteractable()) OnClick.Invoke();
    }
}
