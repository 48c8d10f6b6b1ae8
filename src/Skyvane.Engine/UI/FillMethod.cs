namespace Skyvane.Engine;

/// <summary>
/// How a filled <see cref="Image"/> reveals its sprite. <see cref="Image.FillOrigin"/> picks the start:
/// horizontal 0 = left, 1 = right; vertical 0 = bottom, 1 = top; radial 0 = bottom, 1 = right, 2 = top, 3 = left.
/// </summary>
public enum FillMethod
{
    Horizontal,
    Vertical,
    Radial360,
}
