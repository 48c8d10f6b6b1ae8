using System.Numerics;

namespace Skyvane.Engine;

/// <summary>
/// A directional light, like the sun: it shines along its object's forward axis from infinitely far away, so only
/// its rotation matters. The renderer lights the scene with the first enabled one.
/// </summary>
public sealed class Light : Component, IRegistryMember
{
    int IRegistryMember.RegistryIndex { get; set; } = -1;

    public bool Enabled { get => EnabledFlag; set => SetEnabled(value); }
    public Color Color { get; set; } = new(1f, 0.97f, 0.92f);
    /// <summary>
    /// Strength of the direct light. With the default ambient, 0.6 lights a face turned to the sun to about its
    /// full colour without washing bright colours out to white.
    /// </summary>
    public float Intensity { get; set; } = 0.6f;

    /// <summary>The direction the light travels, in world space.</summary>
    public Vector3 Direction => Transform.Forward;

    internal override void HandleEnable() => GameObject.Runtime.Rendering.Register(this);
    internal override void HandleDisable() => GameObject.Runtime.Rendering.Unregister(this);
}
