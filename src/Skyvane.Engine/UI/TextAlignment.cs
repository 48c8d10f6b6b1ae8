namespace Skyvane.Engine;

/// <summary>Where a <see cref="Text"/>'s block of lines sits in its rectangle, and how each line aligns.</summary>
public enum TextAlignment
{
    UpperLeft, UpperCenter, UpperRight,
    MiddleLeft, MiddleCenter, MiddleRight,
    LowerLeft, LowerCenter, LowerRight,
}
