using Skyvane.Engine;

namespace Skyvane.Game;

/// <summary>
/// Where the analytics adapters' calls go on this platform: there is no attribution, analytics or social service
/// to talk to, so each call is written to the log and counted (the run report's "analytics" section).
/// </summary>
public static class AnalyticsSink
{
    static readonly SortedDictionary<string, int> counts = new(StringComparer.Ordinal);

    /// <summary>Calls by "service.call", in name order.</summary>
    public static IReadOnlyDictionary<string, int> Counts => counts;

    public static void Record(string service, string call)
    {
        string key = service + "." + call;
        counts[key] = counts.TryGetValue(key, out int n) ? n + 1 : 1;
        Log.Info($"analytics: {key}");
    }

    public static void Reset() => counts.Clear();
}

/// <summary>
/// A component of which one lives in the loaded scenes: <see cref="Instance"/> finds it on first read (or after the
/// one it had was destroyed) and keeps it; it can also be set.
/// </summary>
public abstract class Singleton<T> : Behaviour where T : Behaviour
{
    static T? instance;

    public static T? Instance
    {
        get
        {
            if (instance == null || !instance.IsAlive()) instance = GameObject.FindObjectOfType<T>();
            return instance;
        }
        set => instance = value;
    }
}
