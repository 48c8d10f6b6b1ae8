namespace Skyvane.Engine;

/// <summary>Receives a call when a press lands on this object's drag target, before any movement (scroll views stop their inertia here). The event data is shared and reused: read it during the call, never keep it.</summary>
public interface IInitializePotentialDragHandler
{
    void OnInitializePotentialDrag(PointerEventData eventData);
}
