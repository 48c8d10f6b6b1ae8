namespace Skyvane.Engine;

/// <summary>
/// Implemented by every Jitter2 shape this engine creates, so that collision filters and ray casts get from a
/// broad-phase proxy back to the game's collider with a type check instead of a dictionary lookup.
/// </summary>
internal interface IColliderShape
{
    Collider Collider { get; }
}
