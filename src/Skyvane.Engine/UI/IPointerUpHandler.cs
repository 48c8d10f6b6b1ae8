namespace Skyvane.Engine;

/// <summary>Receives a call when the pointer is released after a press that this object received. The event data is shared and reused: read it during the call, never keep it.</summary>
public interface IPointerUpHandler
{
    void OnPointerUp(PointerEventData eventData);
}
