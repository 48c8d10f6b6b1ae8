using System.Numerics;
using Skyvane.Engine;

namespace Skyvane.Game;

/// <summary>
/// Turns a model about the world's up axis as the player drags sideways over a touch area (the garage's vehicle
/// turntable). Put it on the touch area, which needs a graphic that takes pointer hits; it receives the area's
/// begin-drag and drag events itself.
/// </summary>
public sealed class RotateUI : Behaviour, IBeginDragHandler, IDragHandler
{
    public Transform rotateObject = null!;

    /// <summary>Degrees of turn per pixel dragged; dragging left turns the model to positive angles.</summary>
    public float secetive = 1f;

    public float beforeX = -1f;
    public float afterX = -1f;

    public void RotateStart(PointerEventData eventData) => beforeX = eventData.Position.X;

    public void Rotate(PointerEventData eventData)
    {
        afterX = eventData.Position.X;
        rotateObject.RotateAround(rotateObject.Position, Vector3.UnitY, (beforeX - afterX) * secetive);
        beforeX = afterX;
    }

    void IBeginDragHandler.OnBeginDrag(PointerEventData eventData) => RotateStart(eventData);

    void IDragHandler.OnDrag(PointerEventData eventData) => Rotate(eventData);
}
