using System.Numerics;
using Skyvane.Engine;

namespace Skyvane.Game;

/// <summary>
/// A breakable barrier built of loose pieces. Rammed by the vehicle, it lets its pieces fly off and stops blocking
/// the road; the pieces put themselves back together when the barrier is switched on again. Some barriers pay a
/// coin for the ram.
/// </summary>
public sealed class Obstacle : ObstacleBase
{
    public Rigidbody? objRigidbody;
    public Collider? objCollider;
    public ObstaclePart[] obstacleParts = [];

    /// <summary>Ramming this barrier pays a coin.</summary>
    public bool inCoin;

    public bool InCoin => inCoin;

    protected override void OnCollisionEnter(Collision collision)
    {
        if (!PlayerContact.IsPlayer(collision)) return;
        foreach (ObstaclePart part in obstacleParts) part.SetColliderActive(true);
        if (objCollider != null) objCollider.Enabled = false;
    }

    public override void Resetting()
    {
        if (objCollider != null) objCollider.Enabled = true;
        Transform.Position -= Vector3.UnitY * 0.7f;
        if (objRigidbody == null) return;
        objRigidbody.Rotation = Quaternion.Identity;
        objRigidbody.Velocity = Vector3.Zero;
        objRigidbody.AngularVelocity = Vector3.Zero;
        objRigidbody.UseGravity = true;
    }
}
