namespace Skyvane.Engine;

/// <summary>
/// Surface settings shared by every renderer that uses the same instance: recolouring a shared material recolours
/// them all, which is how stage colours reach the road. Named properties follow the game's shader: "_Color" is the
/// main colour; "_Diffusecolor" and "_TintColor" both multiply it (white = no change); "_DissolveY" cuts the surface
/// at a height; "_FirstOutlineWidth" and "_OutlineColor" draw an outline. Other names are stored and read back so
/// game code can keep its own values on a material.
/// </summary>
public sealed class Material
{
    public const string ColorProperty = "_Color";
    public const string DiffuseColorProperty = "_Diffusecolor";
    public const string TintColorProperty = "_TintColor";
    public const string DissolveProperty = "_DissolveY";
    public const string OutlineWidthProperty = "_FirstOutlineWidth";
    public const string OutlineColorProperty = "_OutlineColor";

    /// <summary>The dissolve height of a material that never set one: high enough to keep every surface whole.</summary>
    public const float NoDissolve = 1e9f;

    Color _color = Color.White;
    Color _diffuse = Color.White;
    Color _tint = Color.White;
    Color _outlineColor = new(0.09f, 0.1f, 0.16f);
    float _dissolve = NoDissolve;
    float _outlineWidth;
    Texture2D? _mainTexture;
    RenderMode _renderMode;
    bool _unlit, _doubleSided;
    Dictionary<string, Color>? _colors;
    Dictionary<string, float>? _floats;

    public Material(string name = "Material") { Name = name; }

    public Material(Color color, string name = "Material") : this(name) { _color = color; }

    /// <summary>An independent copy: later changes to either leave the other as it was.</summary>
    public Material(Material other)
    {
        Name = other.Name;
        _color = other._color;
        _diffuse = other._diffuse;
        _tint = other._tint;
        _outlineColor = other._outlineColor;
        _dissolve = other._dissolve;
        _outlineWidth = other._outlineWidth;
        _mainTexture = other._mainTexture;
        _renderMode = other._renderMode;
        _unlit = other._unlit;
        _doubleSided = other._doubleSided;
        if (other._colors != null) _colors = new Dictionary<string, Color>(other._colors, StringComparer.Ordinal);
        if (other._floats != null) _floats = new Dictionary<string, float>(other._floats, StringComparer.Ordinal);
    }

    public string Name { get; set; }

    /// <summary>Bumped on every change, for caches that derive something from the material.</summary>
    public int Version { get; private set; }

    /// <summary>The main colour ("_Color"), multiplied with the vertex colours and the texture.</summary>
    public Color Color { get => _color; set { _color = value; Version++; } }

    public Texture2D? MainTexture { get => _mainTexture; set { _mainTexture = value; Version++; } }

    public RenderMode RenderMode { get => _renderMode; set { _renderMode = value; Version++; } }

    /// <summary>Effects (glows, beams, flashes) show their colour as is, without light or shade.</summary>
    public bool Unlit { get => _unlit; set { _unlit = value; Version++; } }

    /// <summary>Both sides of each triangle are drawn (flat cards, ribbons).</summary>
    public bool DoubleSided { get => _doubleSided; set { _doubleSided = value; Version++; } }

    /// <summary>"_Diffusecolor" × "_TintColor": what the renderer multiplies the main colour by.</summary>
    public Color Tint => _diffuse * _tint;

    /// <summary>
    /// "_DissolveY": surfaces more than this many world units above the renderer's origin are not drawn, so raising
    /// it from 0 builds the object up from its base. <see cref="NoDissolve"/> until set.
    /// </summary>
    public float DissolveY => _dissolve;

    /// <summary>"_FirstOutlineWidth": the outline's thickness in world units; 0 draws none.</summary>
    public float OutlineWidth => _outlineWidth;

    public Color OutlineColor => _outlineColor;

    public void SetColor(string name, Color value)
    {
        switch (name)
        {
            case ColorProperty: _color = value; break;
            case DiffuseColorProperty: _diffuse = value; break;
            case TintColorProperty: _tint = value; break;
            case OutlineColorProperty: _outlineColor = value; break;
            default: (_colors ??= new Dictionary<string, Color>(StringComparer.Ordinal))[name] = value; break;
        }
        Version++;
    }

    /// <summary>The colour property's value; white for a name never set.</summary>
    public Color GetColor(string name) => name switch
    {
        ColorProperty => _color,
        DiffuseColorProperty => _diffuse,
        TintColorProperty => _tint,
        OutlineColorProperty => _outlineColor,
        _ => _colors != null && _colors.TryGetValue(name, out Color c) ? c : Color.White,
    };

    public void SetFloat(string name, float value)
    {
        switch (name)
        {
            case DissolveProperty: _dissolve = value; break;
            case OutlineWidthProperty: _outlineWidth = value; break;
            default: (_floats ??= new Dictionary<string, float>(StringComparer.Ordinal))[name] = value; break;
        }
        Version++;
    }

    /// <summary>The float property's value; 0 for a name never set (and <see cref="NoDissolve"/> for "_DissolveY").</summary>
    public float GetFloat(string name) => name switch
    {
        DissolveProperty => _dissolve,
        OutlineWidthProperty => _outlineWidth,
        _ => _floats != null && _floats.TryGetValue(name, out float f) ? f : 0f,
    };

    /// <summary>True for the shader's own properties and for any name set on this material.</summary>
    public bool HasProperty(string name) => name switch
    {
        ColorProperty or DiffuseColorProperty or TintColorProperty or DissolveProperty or OutlineWidthProperty or OutlineColorProperty => true,
        _ => (_colors?.ContainsKey(name) ?? false) || (_floats?.ContainsKey(name) ?? false),
    };

    public override string ToString() => Name;
}
