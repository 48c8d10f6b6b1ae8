namespace Skyvane.Engine;

/// <summary>Receives a call when the pointer is pressed and released over this same object. The event data is shared and reused: read it during the call, never keep it.</summary>
public interface IPointerClickHandler
{
    void OnPointerClick(PointerEventData eventData);
}
