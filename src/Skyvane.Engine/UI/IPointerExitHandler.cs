namespace Skyvane.Engine;

/// <summary>Receives a call when the pointer leaves this object and all of its children. The event data is shared and reused: read it during the call, never keep it.</summary>
public interface IPointerExitHandler
{
    void OnPointerExit(PointerEventData eventData);
}
