namespace Skyvane.Engine;

/// <summary>Receives a call when the pointer moves while this object is being dragged. The event data is shared and reused: read it during the call, never keep it.</summary>
public interface IDragHandler
{
    void OnDrag(PointerEventData eventData);
}
