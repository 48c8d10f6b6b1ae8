using Skyvane.Engine;

namespace Skyvane.Game;

/// <summary>The two ends of one sky gradient for one stage colour.</summary>
public readonly record struct ColorPair(Color topColor, Color bottomColor)
{
    public static ColorPair Lerp(ColorPair a, ColorPair b, float t) =>
        new(Color.Lerp(a.topColor, b.topColor, t), Color.Lerp(a.bottomColor, b.bottomColor, t));

    public ColorPair Tinted(Color tint) => new(topColor * tint, bottomColor * tint);
}
