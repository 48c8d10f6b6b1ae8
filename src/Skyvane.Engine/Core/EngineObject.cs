namespace Skyvane.Engine;

/// <summary>
/// Base of everything that lives in a scene and can be destroyed. A destroyed object stays a valid C# reference
/// (its handlers in static events remain callable) but tests as missing through <see cref="IsAlive"/>.
/// </summary>
public abstract class EngineObject
{
    /// <summary>True once destruction has completed (at the end of the frame that asked for it).</summary>
    public bool IsDestroyed { get; internal set; }

    /// <summary>Whether <paramref name="o"/> is a live object: not null and not destroyed.</summary>
    public static bool IsAlive(EngineObject? o) => o is not null && !o.IsDestroyed;

    /// <summary>Destroys at the end of this frame.</summary>
    public static void Destroy(EngineObject? o) => Destroy(o, 0f);

    /// <summary>Destroys after <paramref name="delay"/> seconds of game time (0 = at the end of this frame).</summary>
    public static void Destroy(EngineObject? o, float delay)
    {
        if (!IsAlive(o)) return;
        Runtime.Current.RequestDestroy(o!, delay);
    }

    /// <summary>Creates a copy of a prefab and runs its creation steps before returning.</summary>
    public static GameObject Instantiate(Prefab prefab) => prefab.Instantiate(null, null, null);

    public static GameObject Instantiate(Prefab prefab, System.Numerics.Vector3 position, System.Numerics.Quaternion rotation) =>
        prefab.Instantiate(position, rotation, null);

    public static GameObject Instantiate(Prefab prefab, System.Numerics.Vector3 position, System.Numerics.Quaternion rotation, Transform? parent) =>
        prefab.Instantiate(position, rotation, parent);

    public static GameObject Instantiate(Prefab prefab, Transform parent) => prefab.Instantiate(null, null, parent);

    /// <summary>Keeps a root object (and its children) alive across scene loads.</summary>
    public static void DontDestroyOnLoad(GameObject go) => Runtime.Current.Scenes.MarkPersistent(go);
}

/// <summary>Extension form of <see cref="EngineObject.IsAlive"/>, so call sites read <c>if (target.IsAlive())</c>.</summary>
public static class EngineObjectExtensions
{
    public static bool IsAlive(this EngineObject? o) => EngineObject.IsAlive(o);
}
