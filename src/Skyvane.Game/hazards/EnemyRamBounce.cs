using System.Numerics;
using Skyvane.Engine;

namespace Skyvane.Game;

/// <summary>
/// Throws a rammed runner ahead of the vehicle in a low hop. A runner faster than its pace brakes three times as
/// hard as the vehicle accelerates, so a runner that is only shoved stays pressed against the vehicle's nose,
/// holds it down near its own pace and is never hit a second time. Thrown clear, it lands ahead, falls back to its
/// pace and is caught and hit again a second or two later.
/// </summary>
public sealed class EnemyRamBounce : Behaviour
{
    public Rigidbody? body;

    /// <summary>How much faster than the vehicle the runner leaves, and how high it hops.</summary>
    public float aheadSpeed = 22f;
    public float hopSpeed = 9f;

    protected override void OnCollisionEnter(Collision collision)
    {
        if (body == null || !PlayerContact.IsPlayer(collision)) return;
        float vehicleZ = collision.Rigidbody?.Velocity.Z ?? 0f;
        Vector3 v = body.Velocity;
        body.Velocity = new Vector3(v.X, MathF.Max(v.Y, hopSpeed), MathF.Max(v.Z, vehicleZ) + aheadSpeed);
    }
}
