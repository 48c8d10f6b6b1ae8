namespace Skyvane.Engine;

/// <summary>Receives a call when the pointer moves over this object or one of its children. The event data is shared and reused: read it during the call, never keep it.</summary>
public interface IPointerEnterHandler
{
    void OnPointerEnter(PointerEventData eventData);
}
