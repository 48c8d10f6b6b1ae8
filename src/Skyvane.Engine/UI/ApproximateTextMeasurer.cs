namespace Skyvane.Engine;

/// <summary>
/// A font-free measurer for headless runs: every glyph advances 0.55 em (bold 0.58 em), about the average of a
/// sans-serif face, so layout-dependent game logic behaves plausibly without a window.
/// </summary>
public sealed class ApproximateTextMeasurer : ITextMeasurer
{
    public static readonly ApproximateTextMeasurer Instance = new();

    public float GlyphAdvance(char c, float fontSize, bool bold) => c == '\n' ? 0f : fontSize * (bold ? 0.58f : 0.55f);
}
