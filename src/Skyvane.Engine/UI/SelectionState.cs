namespace Skyvane.Engine;

/// <summary>The look a <see cref="Selectable"/> currently shows.</summary>
public enum SelectionState
{
    Normal,
    Highlighted,
    Pressed,

    /// <summary>Has keyboard focus.</summary>
    Selected,
    Disabled,
}
