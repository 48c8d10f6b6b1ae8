using System.Numerics;

namespace Skyvane.Engine;

/// <summary>
/// What the pointer is doing, passed to every pointer handler. One instance per UI system is reused for every
/// event so that pointer traffic allocates nothing; handlers read it during the call and must not keep it.
/// Positions are window pixels with the origin at the top left, as the pointer reports them.
/// </summary>
public sealed class PointerEventData
{
    internal PointerEventData() { }

    public Vector2 Position { get; internal set; }

    /// <summary>Movement since the previous frame.</summary>
    public Vector2 Delta { get; internal set; }

    /// <summary>Where the current press started.</summary>
    public Vector2 PressPosition { get; internal set; }

    /// <summary>Wheel movement this frame (positive = away from the user).</summary>
    public float ScrollDelta { get; internal set; }

    /// <summary>The object under the pointer whose graphic took the hit.</summary>
    public GameObject? PointerCurrentRaycast { get; internal set; }

    /// <summary>The object that received the press (or would receive the click).</summary>
    public GameObject? PointerPress { get; internal set; }

    /// <summary>The object that receives drag events for the current press.</summary>
    public GameObject? PointerDrag { get; internal set; }

    public bool IsPressed { get; internal set; }
    public bool Dragging { get; internal set; }

    /// <summary>
    /// A potential-drag handler may clear this so dragging starts on the first movement (sliders and scrollbars
    /// follow the pointer at once); it is set again at every press.
    /// </summary>
    public bool UseDragThreshold { get; set; } = true;
}
