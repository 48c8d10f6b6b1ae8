using System.Numerics;

namespace Skyvane.Engine;

/// <summary>
/// Scene queries and settings of the current runtime's physics, for game code that has no reference to the world
/// (<see cref="Runtime.Physics"/> is the same thing).
/// </summary>
public static class Physics
{
    /// <summary>Acceleration of bodies that use gravity; (0, −9.81, 0) by default.</summary>
    public static Vector3 Gravity
    {
        get => Runtime.Current.Physics.Gravity;
        set => Runtime.Current.Physics.Gravity = value;
    }

    /// <summary>
    /// Casts a ray; true when it hits a collider within <paramref name="maxDistance"/>. Triggers are hit unless
    /// <paramref name="hitTriggers"/> is false; colliders of <paramref name="ignoreBody"/> are skipped; a collider
    /// that contains the origin is never reported.
    /// </summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, out RaycastHit hit,
        bool hitTriggers = true, Rigidbody? ignoreBody = null) =>
        Runtime.Current.Physics.Raycast(origin, direction, maxDistance, out hit, hitTriggers, ignoreBody);

    /// <summary>
    /// Casts a ray that ignores <paramref name="ignoreOwnBodyOf"/>'s whole rigid body (or just that collider when it
    /// is static): a ray cast from inside the caster.
    /// </summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, out RaycastHit hit,
        bool hitTriggers, Collider ignoreOwnBodyOf)
    {
        Rigidbody? body = ignoreOwnBodyOf.AttachedRigidbody;
        return Runtime.Current.Physics.Raycast(origin, direction, maxDistance, out hit, hitTriggers, body, body == null ? ignoreOwnBodyOf : null);
    }

    /// <summary>Whether a ray hits anything within <paramref name="maxDistance"/>.</summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity, bool hitTriggers = true) =>
        Runtime.Current.Physics.Raycast(origin, direction, maxDistance, out _, hitTriggers);
}
