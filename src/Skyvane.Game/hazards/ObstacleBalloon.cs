using System.Numerics;
using Skyvane.Engine;

namespace Skyvane.Game;

/// <summary>A balloon floating 20 to 49 above where it is placed; the vehicle flying through it pops it.</summary>
public sealed class ObstacleBalloon : ObstacleBase
{
    const int Inflated = 0;
    const int Popped = 1;

    /// <summary>Scales the balloon's mesh: preset 0 inflated, preset 1 popped.</summary>
    public SetScale? ballonMesh;
    public ParticleSystem? popParticle;

    public override void Resetting()
    {
        ballonMesh?.ScaleTween(Inflated);
        Transform.Position += Vector3.UnitY * Rng.Range(20, 50);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!PlayerContact.IsPlayer(other)) return;
        ballonMesh?.ScaleTween(Popped);
        popParticle?.Play();
    }
}
