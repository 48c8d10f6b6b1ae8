namespace Skyvane.Engine;

/// <summary>How a material is composited: opaque surfaces write depth; transparent ones are blended back to front.</summary>
public enum RenderMode
{
    Opaque,
    Transparent,
}
