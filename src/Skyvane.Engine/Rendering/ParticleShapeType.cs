namespace Skyvane.Engine;

/// <summary>Where particles are born and which way they fly. Cone and box emit along the system's up axis.</summary>
public enum ParticleShapeType
{
    /// <summary>From a disc of the shape's radius, spreading by the cone angle around the up axis.</summary>
    Cone,
    /// <summary>From inside a ball, flying outwards (radius 0: a point burst in all directions).</summary>
    Sphere,
    /// <summary>The upper half of <see cref="Sphere"/>.</summary>
    Hemisphere,
    /// <summary>From inside a box, flying up.</summary>
    Box,
}
