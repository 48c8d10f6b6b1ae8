namespace Skyvane.Engine;

/// <summary>Receives a call when the pointer is pressed over this object (or a child without its own handler). The event data is shared and reused: read it during the call, never keep it.</summary>
public interface IPointerDownHandler
{
    void OnPointerDown(PointerEventData eventData);
}
