using System.Numerics;

namespace Skyvane.Engine;

/// <summary>
/// One live particle, in the system's simulation space. <see cref="Size"/> and <see cref="Color"/> are the current
/// values (start value × over-lifetime curve), refreshed by every simulation step, so the renderer only reads.
/// </summary>
public struct Particle
{
    public Vector3 Position;
    public Vector3 Velocity;
    public Color StartColor;
    public Color Color;
    public float StartSize;
    public float Size;
    /// <summary>Degrees about the view axis.</summary>
    public float Rotation;
    public float AngularVelocity;
    public float Age;
    public float Lifetime;
}
