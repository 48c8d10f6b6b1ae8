namespace Skyvane.Engine;

/// <summary>
/// A <see cref="Text"/>'s content after rich-text tags are taken out, split into colour runs and lines. It is
/// rebuilt only when the content or a layout input changes, so drawing a steady label reuses it every frame.
/// <para>
/// Rich text: <c>&lt;color=#RRGGBB&gt;</c>, <c>&lt;color="#RRGGBBAA"&gt;</c> (quotes optional, a few colour names
/// allowed) and <c>&lt;/color&gt;</c>, nestable. <c>&lt;b&gt;</c>, <c>&lt;i&gt;</c> and <c>&lt;size=…&gt;</c> and
/// their closing tags are accepted and dropped, so text written for the original runtime never shows raw markup;
/// anything else in angle brackets is shown as written.
/// </para>
/// </summary>
public sealed class TextLayout
{
    char[] _chars = new char[32];
    int _count;
    TextColorRun[] _runs = new TextColorRun[2];
    int _runCount;
    TextLine[] _lines = new TextLine[2];
    int _lineCount;
    readonly Color[] _colorStack = new Color[8];

    /// <summary>The visible characters (markup removed); line and run ranges index into this.</summary>
    public ReadOnlySpan<char> Characters => _chars.AsSpan(0, _count);

    public int RunCount => _runCount;
    public TextColorRun GetRun(int index) => _runs[index];
    public int LineCount => _lineCount;
    public TextLine GetLine(int index) => _lines[index];

    /// <summary>Distance between the tops of consecutive lines, in the text's local units.</summary>
    public float LineHeight { get; private set; }

    /// <summary>Width of the widest line.</summary>
    public float Width { get; private set; }

    /// <summary>Height of the block of lines.</summary>
    public float Height => _lineCount * LineHeight;

    internal void Parse(ReadOnlySpan<char> content, bool richText)
    {
        _count = 0;
        _runCount = 0;
        int depth = 0;
        int runStart = 0;
        EnsureChars(content.Length);
        for (int i = 0; i < content.Length; i++)
        {
            char c = content[i];
            if (richText && c == '<' && TryTag(content, i, out int end, out TagKind kind, out Color color))
            {
                if (kind == TagKind.OpenColor || (kind == TagKind.CloseColor && depth > 0))
                {
                    if (depth > 0) AddRun(runStart, _count - runStart, _colorStack[Math.Min(depth, _colorStack.Length) - 1]);
                    if (kind == TagKind.OpenColor)
                    {
                        if (depth < _colorStack.Length) _colorStack[depth] = color;
                        depth++;
                    }
                    else depth--;
                    runStart = _count;
                    i = end;
                    continue;
                }
                if (kind == TagKind.Ignored) { i = end; continue; }
            }
            _chars[_count++] = c;
        }
        if (depth > 0) AddRun(runStart, _count - runStart, _colorStack[Math.Min(depth, _colorStack.Length) - 1]);
    }

    void AddRun(int start, int length, Color color)
    {
        if (length <= 0) return;
        if (_runCount == _runs.Length) Array.Resize(ref _runs, _runs.Length * 2);
        _runs[_runCount++] = new TextColorRun(start, length, color);
    }

    void EnsureChars(int n)
    {
        if (_chars.Length < n) _chars = new char[Math.Max(n, _chars.Length * 2)];
    }

    enum TagKind { OpenColor, CloseColor, Ignored }

    static bool TryTag(ReadOnlySpan<char> s, int start, out int end, out TagKind kind, out Color color)
    {
        kind = TagKind.Ignored;
        color = Color.White;
        end = s[(start + 1)..].IndexOf('>');
        if (end < 0) return false;
        end += start + 1;
        ReadOnlySpan<char> tag = s.Slice(start + 1, end - start - 1).Trim();
        if (tag.Equals("/color", StringComparison.OrdinalIgnoreCase)) { kind = TagKind.CloseColor; return true; }
        if (tag.StartsWith("color=", StringComparison.OrdinalIgnoreCase))
        {
            ReadOnlySpan<char> v = tag[6..].Trim();
            if (v.Length >= 2 && (v[0] == '"' || v[0] == '\'') && v[^1] == v[0]) v = v[1..^1];
            if (!TryParseColor(v, out color)) return false;
            kind = TagKind.OpenColor;
            return true;
        }
        if (tag.Equals("b", StringComparison.OrdinalIgnoreCase) || tag.Equals("/b", StringComparison.OrdinalIgnoreCase) ||
            tag.Equals("i", StringComparison.OrdinalIgnoreCase) || tag.Equals("/i", StringComparison.OrdinalIgnoreCase) ||
            tag.Equals("/size", StringComparison.OrdinalIgnoreCase) || tag.StartsWith("size=", StringComparison.OrdinalIgnoreCase))
            return true;
        return false;
    }

    /// <summary>"#RGB", "#RGBA", "#RRGGBB", "#RRGGBBAA" or one of the common colour names.</summary>
    internal static bool TryParseColor(ReadOnlySpan<char> v, out Color color)
    {
        color = Color.White;
        if (v.Length > 0 && v[0] == '#')
        {
            ReadOnlySpan<char> h = v[1..];
            if (h.Length is not (3 or 4 or 6 or 8)) return false;
            Span<int> ch = stackalloc int[4] { 255, 255, 255, 255 };
            bool shortForm = h.Length <= 4;
            int n = shortForm ? h.Length : h.Length / 2;
            for (int k = 0; k < n; k++)
            {
                int hi = Hex(h[shortForm ? k : 2 * k]);
                int lo = shortForm ? hi : Hex(h[2 * k + 1]);
                if (hi < 0 || lo < 0) return false;
                ch[k] = hi * 16 + lo;
            }
            color = Color.From255(ch[0], ch[1], ch[2], ch[3]);
            return true;
        }
        (string name, uint rgb)[] names = NamedColors;
        for (int i = 0; i < names.Length; i++)
        {
            if (!v.Equals(names[i].name, StringComparison.OrdinalIgnoreCase)) continue;
            uint x = names[i].rgb;
            color = Color.From255((int)(x >> 16), (int)((x >> 8) & 0xFF), (int)(x & 0xFF));
            return true;
        }
        return false;
    }

    static int Hex(char c) => c switch
    {
        >= '0' and <= '9' => c - '0',
        >= 'a' and <= 'f' => c - 'a' + 10,
        >= 'A' and <= 'F' => c - 'A' + 10,
        _ => -1,
    };

    static readonly (string, uint)[] NamedColors =
    {
        ("black", 0x000000), ("white", 0xFFFFFF), ("red", 0xFF0000), ("green", 0x008000), ("blue", 0x0000FF),
        ("yellow", 0xFFFF00), ("orange", 0xFFA500), ("cyan", 0x00FFFF), ("aqua", 0x00FFFF), ("magenta", 0xFF00FF),
        ("grey", 0x808080), ("gray", 0x808080), ("lime", 0x00FF00), ("purple", 0x800080), ("brown", 0xA52A2A),
        ("silver", 0xC0C0C0), ("navy", 0x000080), ("teal", 0x008080), ("maroon", 0x800000), ("olive", 0x808000),
    };

    /// <summary>
    /// Splits the characters into lines at line breaks and, with <paramref name="wrap"/>, at the last space that
    /// keeps a line within the rectangle's width (a word longer than the width is broken where it overflows), then
    /// places each line by the alignment.
    /// </summary>
    internal void Layout(ITextMeasurer measurer, float fontSize, bool bold, float lineSpacing, TextAlignment alignment, bool wrap, Rect rect)
    {
        _lineCount = 0;
        Width = 0f;
        LineHeight = fontSize * lineSpacing;
        float maxWidth = wrap ? rect.Width : float.PositiveInfinity;
        int paragraphStart = 0;
        for (int i = 0; i <= _count; i++)
        {
            if (i < _count && _chars[i] != '\n') continue;
            BreakParagraph(measurer, fontSize, bold, paragraphStart, i, maxWidth);
            paragraphStart = i + 1;
        }

        int column = (int)alignment % 3;
        int row = (int)alignment / 3;
        float hAlign = column * 0.5f;
        float vAlign = row * 0.5f;
        float top = rect.YMax - (rect.Height - Height) * vAlign;
        for (int l = 0; l < _lineCount; l++)
        {
            TextLine line = _lines[l];
            _lines[l] = line with { X = rect.X + (rect.Width - line.Width) * hAlign, Top = top - l * LineHeight };
        }
    }

    void BreakParagraph(ITextMeasurer m, float size, bool bold, int start, int end, float maxWidth)
    {
        int lineStart = start;
        float x = 0f;
        int lastSpace = -1;
        float widthBeforeSpace = 0f;
        for (int i = start; i < end; i++)
        {
            char c = _chars[i];
            float advance = m.GlyphAdvance(c, size, bold);
            if (c == ' ')
            {
                lastSpace = i;
                widthBeforeSpace = x;
            }
            else if (x + advance > maxWidth && i > lineStart)
            {
                if (lastSpace >= lineStart)
                {
                    AddLine(lineStart, lastSpace - lineStart, widthBeforeSpace);
                    lineStart = lastSpace + 1;
                    x = 0f;
                    for (int k = lineStart; k < i; k++) x += m.GlyphAdvance(_chars[k], size, bold);
                }
                else
                {
                    AddLine(lineStart, i - lineStart, x);
                    lineStart = i;
                    x = 0f;
                }
                lastSpace = -1;
            }
            x += advance;
        }
        AddLine(lineStart, end - lineStart, x);
    }

    void AddLine(int start, int length, float width)
    {
        if (_lineCount == _lines.Length) Array.Resize(ref _lines, _lines.Length * 2);
        _lines[_lineCount++] = new TextLine(start, length, 0f, 0f, width);
        if (width > Width) Width = width;
    }
}
