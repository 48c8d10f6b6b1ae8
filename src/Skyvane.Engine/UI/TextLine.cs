namespace Skyvane.Engine;

/// <summary>
/// One laid-out line of a <see cref="Text"/>: a range of the layout's characters and where the line starts, in the
/// text's local space (x of the left end, y of the line's top; y up).
/// </summary>
public readonly record struct TextLine(int Start, int Length, float X, float Top, float Width);
