namespace Skyvane.Game;

/// <summary>Keys of the vehicle's own effects in a <see cref="PlayerParticleControl"/>.</summary>
public enum E_PlayerParticle
{
    StuntParticle = 0,
    PowerUpParticle = 1,
    SpeedUpParticle = 2,
}
