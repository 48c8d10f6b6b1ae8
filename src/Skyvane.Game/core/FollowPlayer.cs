using System.Numerics;
using Skyvane.Engine;

namespace Skyvane.Game;

/// <summary>
/// Waits for the vehicle to touch it, then holds a fixed offset from the vehicle for the rest of the run, tumbling
/// with none of it: for things that should travel with the vehicle but not turn with it.
/// </summary>
public sealed class FollowPlayer : Behaviour
{
    const string PlayerTag = "Player";

    public Vector3 testDistance = new(0f, 10f, 10f);
    public Transform? playerTransform;

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.CompareTag(PlayerTag)) playerTransform = other.Transform;
    }

    protected override void Update()
    {
        if (playerTransform.IsAlive()) Transform.Position = playerTransform!.Position + testDistance;
    }
}
