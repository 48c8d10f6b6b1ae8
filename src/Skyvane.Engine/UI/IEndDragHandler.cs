namespace Skyvane.Engine;

/// <summary>Receives a call when the pointer is released after a drag of this object. The event data is shared and reused: read it during the call, never keep it.</summary>
public interface IEndDragHandler
{
    void OnEndDrag(PointerEventData eventData);
}
