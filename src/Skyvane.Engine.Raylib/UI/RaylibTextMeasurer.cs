using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Skyvane.Engine.Raylib;

/// <summary>
/// Glyph advances from the real font, so the engine's line breaking and alignment match the drawn text. All sizes
/// measure against one reference atlas, and the renderer places glyphs with the same advances whatever atlas it
/// samples, so layout and drawing cannot drift apart. ASCII advances are tabled once per weight.
/// </summary>
internal sealed class RaylibTextMeasurer : ITextMeasurer
{
    /// <summary>Atlas size used for metrics (large, so rounding in the rasteriser hardly shows).</summary>
    public const int MetricsSize = 64;

    readonly float[][] _ascii = new float[2][];
    readonly Font[] _fonts = new Font[2];
    readonly bool[] _loaded = new bool[2];

    public float GlyphAdvance(char c, float fontSize, bool bold)
    {
        int w = bold ? 1 : 0;
        if (!_loaded[w]) Load(w, bold);
        float perPixel = fontSize / _fonts[w].BaseSize;
        if (c < 128) return _ascii[w][c] * perPixel;
        return Advance(_fonts[w], c) * perPixel;
    }

    /// <summary>The metrics font of a weight, for the renderer's pen positions.</summary>
    public Font MetricsFont(bool bold)
    {
        int w = bold ? 1 : 0;
        if (!_loaded[w]) Load(w, bold);
        return _fonts[w];
    }

    void Load(int w, bool bold)
    {
        Font font = Fonts.Get(MetricsSize, bold);
        var table = new float[128];
        for (int c = 32; c < 128; c++) table[c] = Advance(font, c);
        _fonts[w] = font;
        _ascii[w] = table;
        _loaded[w] = true;
    }

    /// <summary>Pen movement in atlas pixels, as raylib's own text drawing advances.</summary>
    internal static unsafe float Advance(Font font, int codepoint)
    {
        if (codepoint == '\n' || font.BaseSize <= 0) return 0f;
        int i = RL.GetGlyphIndex(font, codepoint);
        int adv = font.Glyphs[i].AdvanceX;
        return adv != 0 ? adv : font.Recs[i].Width;
    }
}
