using Skyvane.Engine;

namespace Skyvane.Game;

/// <summary>
/// Whether the vehicle is inside a trigger, counted over its solid colliders. The hull and each wheel (with its rim)
/// are separate colliders tagged "Player" and they enter and leave a volume at different steps, so the vehicle is
/// in from the first one's entry to the last one's exit; one wheel leaving must not end an attack while the hull is
/// still inside, nor a second wheel's entry start another one.
/// </summary>
public struct VehicleInReach
{
    int inside;

    public readonly bool IsInside => inside > 0;

    /// <summary>True when this entry brought the vehicle in.</summary>
    public bool Enter(Collider other)
    {
        if (!other.CompareTag(PlayerContact.PlayerTag)) return false;
        inside++;
        return inside == 1;
    }

    /// <summary>True when this exit took the vehicle's last collider out.</summary>
    public bool Exit(Collider other)
    {
        if (!other.CompareTag(PlayerContact.PlayerTag) || inside == 0) return false;
        inside--;
        return inside == 0;
    }

    /// <summary>A trigger switched off loses its contacts without exits; it starts empty when it comes back.</summary>
    public void Clear() => inside = 0;
}
