namespace Skyvane.Engine;

/// <summary>
/// Text in the world (the health numbers on obstacles). It lies in its object's local x–y plane and reads left to
/// right when seen looking along the object's forward axis. A line is <see cref="FontSize"/> ×
/// <see cref="CharacterSize"/> / 10 world units tall before the object's scale, so the usual pairing of a large font
/// size with a small character size stays crisp. Lines break at '\n'.
/// </summary>
public sealed class TextMesh : Renderer
{
    string _text = "";

    /// <summary>Bumped when the text changes, so the backend re-encodes it only then.</summary>
    public int Version { get; private set; }

    public string Text
    {
        get => _text;
        set
        {
            value ??= "";
            if (ReferenceEquals(value, _text) || value == _text) return;
            _text = value;
            Version++;
        }
    }

    public Color Color { get; set; } = Color.White;
    public float CharacterSize { get; set; } = 1f;
    public int FontSize { get; set; } = 10;
    public TextAnchor Anchor { get; set; } = TextAnchor.MiddleCenter;
    public bool Bold { get; set; } = true;

    /// <summary>Extra space between letters, as a fraction of the line height.</summary>
    public float LetterSpacing { get; set; }

    /// <summary>World height of one line, before the object's scale.</summary>
    public float LineHeight => FontSize * CharacterSize * 0.1f;
}
