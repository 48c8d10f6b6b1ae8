using Skyvane.Engine;

namespace Skyvane.Game;

/// <summary>
/// The publisher library's log lines, each prefixed by its level. The device's identifiers never reach the log in
/// full: <see cref="Mask"/> keeps the first four characters, <see cref="MaskIds"/> does so inside a text (a URL).
/// </summary>
public static class Logger
{
    public static bool isDebugMode = true;
    public const string PREFIX_INFO = "[HOLLIX] I : ";
    public const string PREFIX_ERROR = "[HOLLIX] E : ";
    public const string PREFIX_WARNING = "[HOLLIX] W : ";
    public const string PREFIX_DEBUG = "[HOLLIX] D : ";

    public static void info(string message) => Log.Info(PREFIX_INFO + message);
    public static void error(string message) => Log.Error(PREFIX_ERROR + message);
    public static void warning(string message) => Log.Warning(PREFIX_WARNING + message);

    public static void debug(string message)
    {
        if (isDebugMode) Log.Debug(PREFIX_DEBUG + message);
    }

    /// <summary>"3f2a…" for an identifier; short ones are hidden whole.</summary>
    public static string Mask(string? id) =>
        string.IsNullOrEmpty(id) ? "" : id.Length <= 8 ? "…" : string.Concat(id.AsSpan(0, 4), "…");

    /// <summary>The text with the device's UUID and advertising id masked wherever they occur (also escaped).</summary>
    public static string MaskIds(string text)
    {
        foreach (string id in new[] { UUIDLoader.uuid, UUIDLoader.advertisingId })
        {
            if (id.Length < 4) continue;
            text = text.Replace(id, Mask(id), StringComparison.Ordinal);
            string escaped = Uri.EscapeDataString(id);
            if (escaped != id) text = text.Replace(escaped, Mask(id), StringComparison.Ordinal);
        }
        return text;
    }
}
