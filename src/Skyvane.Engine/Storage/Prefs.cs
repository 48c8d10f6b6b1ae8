namespace Skyvane.Engine.Storage;

/// <summary>
/// The game's one preferences store, reachable from anywhere as <c>Prefs.GetInt("Coin", 0)</c>. The host points
/// <see cref="Store"/> at the player's file at start-up; until then (and in tests that never set it) an in-memory
/// store answers, so game code never has to check whether storage is ready.
/// </summary>
public static class Prefs
{
    static Preferences _store = Preferences.InMemory();

    /// <summary>The store every call forwards to.</summary>
    public static Preferences Store
    {
        get => Volatile.Read(ref _store);
        set => Volatile.Write(ref _store, value ?? throw new ArgumentNullException(nameof(value)));
    }

    public static int GetInt(string key, int def = 0) => Store.GetInt(key, def);
    public static float GetFloat(string key, float def = 0f) => Store.GetFloat(key, def);
    public static bool GetBool(string key, bool def = false) => Store.GetBool(key, def);
    public static string GetString(string key, string def = "") => Store.GetString(key, def);
    public static void SetInt(string key, int value) => Store.SetInt(key, value);
    public static void SetFloat(string key, float value) => Store.SetFloat(key, value);
    public static void SetBool(string key, bool value) => Store.SetBool(key, value);
    public static void SetString(string key, string value) => Store.SetString(key, value);
    public static bool HasKey(string key) => Store.HasKey(key);
    public static bool DeleteKey(string key) => Store.DeleteKey(key);
    public static void DeleteAll() => Store.DeleteAll();
    public static bool TryGetRaw(string key, out PrefValue value) => Store.TryGetRaw(key, out value);
    public static IReadOnlyCollection<string> Keys => Store.Keys;

    /// <inheritdoc cref="Preferences.Save"/>
    public static bool Save() => Store.Save();
}
