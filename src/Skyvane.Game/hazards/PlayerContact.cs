using Skyvane.Engine;

namespace Skyvane.Game;

/// <summary>
/// Whether a contact comes from the vehicle. The vehicle's colliders sit on its parts (body, wheels, sensor zones)
/// while the "Player" tag is on the vehicle object that carries its physics body, so either counts.
/// </summary>
public static class PlayerContact
{
    public const string PlayerTag = "Player";

    public static bool IsPlayer(Collider other) =>
        other.CompareTag(PlayerTag) || (other.AttachedRigidbody is { } body && body.CompareTag(PlayerTag));

    public static bool IsPlayer(Collision collision) =>
        collision.Collider.CompareTag(PlayerTag) || (collision.Rigidbody is { } body && body.CompareTag(PlayerTag));
}
