namespace Skyvane.Engine;

/// <summary>Receives a call when a press over this object has moved beyond the drag threshold. The event data is shared and reused: read it during the call, never keep it.</summary>
public interface IBeginDragHandler
{
    void OnBeginDrag(PointerEventData eventData);
}
