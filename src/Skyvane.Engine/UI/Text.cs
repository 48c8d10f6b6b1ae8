using System.Numerics;

namespace Skyvane.Engine;

/// <summary>
/// A label. Sizes are canvas units, so text scales with the canvas; the desktop backend rasterises the font at
/// the on-screen pixel size to keep it crisp. Lines overflow the rectangle unless <see cref="Wrap"/> is set, since
/// labels are laid out for a font that is not ours and an unexpected wrap looks worse than a slightly long line.
/// Outline and shadow are drawn behind the glyphs (outline at eight offsets).
/// </summary>
public sealed class Text : Graphic
{
    readonly TextLayout _layout = new();
    string _content = "";
    // Content set as characters (SetContent): kept in this buffer, made a string only if Content is read. Made with
    // the label, so a counter's first count on a screen built for every run allocates nothing.
    char[] _chars = new char[16];
    int _charCount;
    bool _contentInChars;
    bool _parsed;
    bool _layoutDirty = true;
    Rect _layoutRect;
    ITextMeasurer? _layoutMeasurer;

    public string Content
    {
        get
        {
            if (_contentInChars)
            {
                _content = new string(_chars, 0, _charCount);
                _contentInChars = false;
            }
            return _content;
        }
        set
        {
            value ??= "";
            if (_contentInChars)
            {
                if (!value.AsSpan().SequenceEqual(ContentChars)) _parsed = false;
                _content = value;
                _contentInChars = false;
                return;
            }
            if (ReferenceEquals(value, _content) || value == _content) return;
            _content = value;
            _parsed = false;
        }
    }

    /// <summary>The content as it is now, without making a string of it.</summary>
    public ReadOnlySpan<char> ContentChars => _contentInChars ? _chars.AsSpan(0, _charCount) : _content.AsSpan();

    /// <summary>
    /// Sets the content from characters, copied into a buffer the label keeps: a number formatted into a stack
    /// buffer shows without a string being made for it (counters change every frame while they count). Reading
    /// <see cref="Content"/> afterwards makes the string then.
    /// </summary>
    public void SetContent(ReadOnlySpan<char> chars)
    {
        if (chars.SequenceEqual(ContentChars)) return;
        if (_chars.Length < chars.Length) _chars = new char[chars.Length * 2];
        chars.CopyTo(_chars);
        _charCount = chars.Length;
        _contentInChars = true;
        _content = "";
        _parsed = false;
    }

    public float FontSize { get; set { if (field != value) { field = value; _layoutDirty = true; } } } = 40f;
    public bool Bold { get; set { if (field != value) { field = value; _layoutDirty = true; } } } = true;
    public TextAlignment Alignment { get; set { if (field != value) { field = value; _layoutDirty = true; } } } = TextAlignment.MiddleCenter;

    /// <summary>Line pitch as a multiple of <see cref="FontSize"/>.</summary>
    public float LineSpacing { get; set { if (field != value) { field = value; _layoutDirty = true; } } } = 1f;

    /// <summary>Break lines at spaces to stay within the rectangle's width.</summary>
    public bool Wrap { get; set { if (field != value) { field = value; _layoutDirty = true; } } }

    /// <summary>Whether colour tags in <see cref="Content"/> are interpreted (otherwise shown as written).</summary>
    public bool RichText { get; set { if (field != value) { field = value; _parsed = false; } } } = true;

    /// <summary>Outline colour; fully transparent (the default) means no outline.</summary>
    public Color OutlineColor { get; set; } = Color.Clear;

    /// <summary>How far the outline copies sit from the glyphs, in canvas units.</summary>
    public float OutlineDistance { get; set; } = 2f;

    /// <summary>Shadow colour; fully transparent (the default) means no shadow.</summary>
    public Color ShadowColor { get; set; } = Color.Clear;

    /// <summary>Shadow offset in canvas units (y up, so a drop shadow has a negative y).</summary>
    public Vector2 ShadowOffset { get; set; } = new(3f, -3f);

    public bool HasOutline => OutlineColor.A > 0f && OutlineDistance != 0f;
    public bool HasShadow => ShadowColor.A > 0f && ShadowOffset != Vector2.Zero;

    /// <summary>The laid-out lines and colour runs for the current content and rectangle (rebuilt only on change).</summary>
    public TextLayout Layout
    {
        get
        {
            if (!_parsed)
            {
                _layout.Parse(ContentChars, RichText);
                _parsed = true;
                _layoutDirty = true;
            }
            Rect rect = RectTransform.Rect;
            ITextMeasurer measurer = Measurer;
            if (_layoutDirty || rect != _layoutRect || !ReferenceEquals(measurer, _layoutMeasurer))
            {
                _layout.Layout(measurer, FontSize, Bold, LineSpacing, Alignment, Wrap, rect);
                _layoutRect = rect;
                _layoutMeasurer = measurer;
                _layoutDirty = false;
            }
            return _layout;
        }
    }

    /// <summary>Width of the widest line as laid out now.</summary>
    public float PreferredWidth => Layout.Width;

    /// <summary>Height of all lines as laid out now.</summary>
    public float PreferredHeight => Layout.Height;

    ITextMeasurer Measurer => GameObject.Runtime.UI.TextMeasurer;
}
