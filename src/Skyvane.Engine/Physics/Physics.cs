using System.Numerics;

namespace Skyvane.Engine;

/// <summary>
/// Scene queries and settings of the current runtime's physics, for game code that has no reference to the world
/// (<see cref="Runtime.Physics"/> is the same thing).
/// </summary>
public static class Physics
{
    /// <summary>A layer mask with every layer in it.</summary>
    public const int AllLayers = -1;

    /// <summary>
    /// Makes objects on <paramref name="layer1"/> and <paramref name="layer2"/> (0–31) pass through each other with no
    /// contacts or trigger callbacks, or, with <paramref name="ignore"/> false, collide again. A layer may ignore
    /// itself (bullets among bullets). Takes effect at the next physics step.
    /// </summary>
    public static void IgnoreLayerCollision(int layer1, int layer2, bool ignore = true) =>
        Runtime.Current.Physics.Layers.Ignore(layer1, layer2, ignore);

    /// <summary>Whether objects on the two layers ignore each other.</summary>
    public static bool GetIgnoreLayerCollision(int layer1, int layer2) => Runtime.Current.Physics.Layers.IsIgnored(layer1, layer2);

    /// <summary>Acceleration of bodies that use gravity; (0, −9.81, 0) by default.</summary>
    public static Vector3 Gravity
    {
        get => Runtime.Current.Physics.Gravity;
        set => Runtime.Current.Physics.Gravity = value;
    }

    /// <summary>
    /// Casts a ray; true when it hits a collider within <paramref name="maxDistance"/>. Triggers are hit unless
    /// <paramref name="hitTriggers"/> is false; colliders of <paramref name="ignoreBody"/> are skipped, and so are
    /// objects on layers not in <paramref name="layerMask"/>; a collider that contains the origin is never reported.
    /// </summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, out RaycastHit hit,
        bool hitTriggers = true, Rigidbody? ignoreBody = null, int layerMask = AllLayers) =>
        Runtime.Current.Physics.Raycast(origin, direction, maxDistance, out hit, hitTriggers, ignoreBody, null, layerMask);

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

    /// <summary>
    /// Sweeps a sphere along <paramref name="direction"/>; true when it would touch a collider within
    /// <paramref name="maxDistance"/> (see <see cref="PhysicsWorld.SphereCast"/>). The filters are those of
    /// <see cref="Raycast(Vector3, Vector3, float, out RaycastHit, bool, Rigidbody?, int)"/>.
    /// </summary>
    public static bool SphereCast(Vector3 origin, float radius, Vector3 direction, float maxDistance, out RaycastHit hit,
        bool hitTriggers = true, Rigidbody? ignoreBody = null, int layerMask = AllLayers) =>
        Runtime.Current.Physics.SphereCast(origin, radius, direction, maxDistance, out hit, hitTriggers, ignoreBody, null, layerMask);

    /// <summary>Whether a ray hits anything within <paramref name="maxDistance"/>.</summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity, bool hitTriggers = true) =>
        Runtime.Current.Physics.Raycast(origin, direction, maxDistance, out _, hitTriggers);
}
