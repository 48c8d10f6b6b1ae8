using System.Numerics;
using Skyvane.Engine;

namespace Skyvane.Game;

/// <summary>A crate hanging from balloons, 20 to 49 below where it is placed; touched by the vehicle, it drops.</summary>
public sealed class ObstacleBalloonMachine : ObstacleBase
{
    public Rigidbody? objRigidbody;

    public override void Resetting()
    {
        if (objRigidbody != null) objRigidbody.UseGravity = false;
        Transform.Position += -Vector3.UnitY * Rng.Range(20, 50) + Vector3.UnitZ * Rng.Range(-19, 1);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!PlayerContact.IsPlayer(other) || objRigidbody == null) return;
        objRigidbody.UseGravity = true;
        objRigidbody.AddForce(-Vector3.UnitY * 10f);
    }
}
