namespace Skyvane.Engine;

/// <summary>
/// Scene-wide look of the running game: hemisphere ambient light (sky above, ground below, so faces that the sun
/// misses still read), rim light, and optional linear distance fog. Reset with the runtime, not with scenes.
/// </summary>
public static class RenderSettings
{
    static RenderWorld W => Runtime.Current.Rendering;

    /// <summary>Ambient light on faces pointing up.</summary>
    public static Color AmbientColor { get => W.AmbientSky; set => W.AmbientSky = value; }

    /// <summary>Ambient light on faces pointing down.</summary>
    public static Color AmbientGroundColor { get => W.AmbientGround; set => W.AmbientGround = value; }

    /// <summary>A soft glow on silhouettes that separates models from the background; alpha is its strength.</summary>
    public static Color RimColor { get => W.RimColor; set => W.RimColor = value; }

    public static bool Fog { get => W.FogEnabled; set => W.FogEnabled = value; }
    public static Color FogColor { get => W.FogColor; set => W.FogColor = value; }

    /// <summary>Distance from the camera where fog starts.</summary>
    public static float FogStartDistance { get => W.FogStart; set => W.FogStart = value; }

    /// <summary>Distance from the camera where fog is complete.</summary>
    public static float FogEndDistance { get => W.FogEnd; set => W.FogEnd = value; }
}
