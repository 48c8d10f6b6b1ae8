using System.Reflection;
using System.Text;

namespace Skyvane.Engine.Storage;

/// <summary>
/// Text files compiled into the game's assemblies (level tables, wheel data), found by their bare file name so
/// that game code does not depend on the folder and namespace an asset happened to be embedded under.
/// Texts are read afresh on each call and nothing is cached, so no caller can see another caller's changes.
/// </summary>
public static class TextResources
{
    static readonly Lock Gate = new();
    static Assembly[] _assemblies = [];

    /// <summary>Adds <paramref name="assembly"/> to the search, after those registered earlier. Registering twice is harmless.</summary>
    public static void Register(Assembly assembly)
    {
        ArgumentNullException.ThrowIfNull(assembly);
        lock (Gate)
        {
            if (Array.IndexOf(_assemblies, assembly) >= 0) return;
            // Copy on write, so Load can walk the array without taking the lock.
            _assemblies = [.. _assemblies, assembly];
        }
    }

    /// <summary>
    /// The text of the first resource, in registration order, whose file name without extension is
    /// <paramref name="name"/> ("wheelData" finds <c>Skyvane.Game.Content.wheelData.json</c>). A name may also
    /// carry folder parts ("Content.wheelData") to pick one of two same-named files. Returns null, with an error
    /// logged, when there is no such resource or it cannot be read.
    /// </summary>
    public static string? Load(string name)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        foreach (Assembly assembly in Volatile.Read(ref _assemblies))
        {
            foreach (string resource in assembly.GetManifestResourceNames())
            {
                if (!Matches(resource, name)) continue;
                try
                {
                    using Stream? stream = assembly.GetManifestResourceStream(resource);
                    if (stream == null) break;
                    // Detects and drops a byte order mark, which would otherwise reach JSON parsers as a stray character.
                    using var reader = new StreamReader(stream, Encoding.UTF8, detectEncodingFromByteOrderMarks: true);
                    return reader.ReadToEnd();
                }
                catch (Exception e) when (e is IOException or BadImageFormatException)
                {
                    Log.Error($"Text resource '{name}' ({resource}) could not be read: {e.Message}");
                    return null;
                }
            }
        }
        Log.Error($"Text resource '{name}' was not found in any registered assembly.");
        return null;
    }

    // Manifest names are "<namespace>.<folders>.<file>.<ext>": drop the extension, then the rest must be the name
    // or end with "." + name, so "Sample" does not match "storageSample".
    internal static bool Matches(string resource, string name)
    {
        int dot = resource.LastIndexOf('.');
        ReadOnlySpan<char> stem = dot < 0 ? resource : resource.AsSpan(0, dot);
        if (!stem.EndsWith(name, StringComparison.Ordinal)) return false;
        return stem.Length == name.Length || stem[stem.Length - name.Length - 1] == '.';
    }
}
