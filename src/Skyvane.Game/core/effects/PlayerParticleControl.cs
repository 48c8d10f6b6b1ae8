using Skyvane.Engine;

namespace Skyvane.Game;

/// <summary>The vehicle's effects by key, for effects that want to find one; it only holds the table.</summary>
public sealed class PlayerParticleControl : Behaviour
{
    public PlayerParticle[] playerParticles = [];
}
