namespace Skyvane.Engine;

/// <summary>What a camera clears before drawing: a later camera can draw over an earlier one.</summary>
public enum CameraClearFlags
{
    SolidColor,
    Depth,
    Nothing,
}
