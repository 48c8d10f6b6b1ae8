namespace Skyvane.Engine;

/// <summary>
/// Glyph widths for text layout. The headless default approximates them; the desktop backend installs one with the
/// real font's metrics (<see cref="UiSystem.TextMeasurer"/>), so wrapping and alignment match what is drawn.
/// Widths add up glyph by glyph (no kerning), which lets layout measure incrementally without building strings.
/// </summary>
public interface ITextMeasurer
{
    /// <summary>How far the pen moves after <paramref name="c"/> at <paramref name="fontSize"/> (same units as the size).</summary>
    float GlyphAdvance(char c, float fontSize, bool bold);
}
