using Skyvane.Engine;

namespace Skyvane.Game;

/// <summary>One of the vehicle's effects with its key.</summary>
public sealed class PlayerParticle
{
    public E_PlayerParticle e_PlayerParticle;
    public ParticleSystem? particle;
}
