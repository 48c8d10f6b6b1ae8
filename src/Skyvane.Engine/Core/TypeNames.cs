using System.Collections.Concurrent;

namespace Skyvane.Engine;

/// <summary>
/// Short type names that cost nothing after the first ask. The runtime caches <see cref="Type.Name"/> in a cache it
/// holds only weakly, so after a collection the next ask builds the string again: a counter keyed by a component's
/// kind (kills by enemy kind, effects by name) would allocate a little after every collection for the whole run.
/// </summary>
public static class TypeNames
{
    // Concurrent because tests run games on several threads at once; reading it allocates nothing.
    static readonly ConcurrentDictionary<Type, string> names = new();

    /// <summary>The type's <see cref="Type.Name"/>, built once per type for the process.</summary>
    public static string Of(Type type) => names.GetOrAdd(type, static t => t.Name);
}
