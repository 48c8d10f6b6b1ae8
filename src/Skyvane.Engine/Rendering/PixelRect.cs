namespace Skyvane.Engine;

/// <summary>A rectangle of texels: x and y of the bottom-left texel, then the size.</summary>
public readonly record struct PixelRect(int X, int Y, int Width, int Height);
