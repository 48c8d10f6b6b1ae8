using System.Numerics;

namespace Skyvane.Engine;

/// <summary>The emitter's shape, in the particle system's local space (up = +y).</summary>
public sealed class ParticleShape
{
    public ParticleShapeType Type { get; set; } = ParticleShapeType.Cone;

    /// <summary>Cone half-angle in degrees: 0 shoots straight up, 90 sprays sideways.</summary>
    public float Angle { get; set; } = 25f;

    public float Radius { get; set; } = 0.5f;
    public Vector3 BoxSize { get; set; } = Vector3.One;
}
