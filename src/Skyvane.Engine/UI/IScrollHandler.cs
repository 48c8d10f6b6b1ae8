namespace Skyvane.Engine;

/// <summary>Receives a call when the mouse wheel turns while the pointer is over this object. The event data is shared and reused: read it during the call, never keep it.</summary>
public interface IScrollHandler
{
    void OnScroll(PointerEventData eventData);
}
