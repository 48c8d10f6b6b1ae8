namespace Skyvane.Engine;

/// <summary>Alpha blending for smoke and dust; additive for glows, sparks and flames, which brighten what is behind.</summary>
public enum ParticleBlendMode
{
    Alpha,
    Additive,
}
