namespace Skyvane.Engine;

/// <summary>How a texture is sampled between texels: crisp pixels or smooth.</summary>
public enum FilterMode
{
    Point,
    Bilinear,
}
