namespace Skyvane.Engine.Storage;

/// <summary>
/// Where the game keeps what it writes: one per-user folder holding preferences, the log and caches. It follows
/// each platform's convention so that the folder is where players and backup tools expect it. Pure path logic:
/// nothing here touches the disk, folders are created by whoever writes first.
/// </summary>
public static class DataPaths
{
    const string AppFolder = "skyvane";
    static string? _override;

    /// <summary>
    /// The per-user data folder: the <see cref="Override"/> when set, else <c>%APPDATA%/skyvane</c> on Windows,
    /// else <c>$XDG_DATA_HOME/skyvane</c>, else <c>~/.local/share/skyvane</c>.
    /// </summary>
    public static string DataDirectory => Volatile.Read(ref _override) ?? Resolve(
        Environment.GetEnvironmentVariable("XDG_DATA_HOME"),
        Environment.GetFolderPath(Environment.SpecialFolder.UserProfile),
        OperatingSystem.IsWindows(),
        Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData));

    public static string PreferencesFile => Path.Combine(DataDirectory, "prefs.json");
    public static string LogFile => Path.Combine(DataDirectory, "skyvane.log");
    public static string CacheDirectory => Path.Combine(DataDirectory, "cache");

    /// <summary>
    /// Uses <paramref name="directory"/> instead of the platform folder (the <c>--data-dir</c> option, and tests
    /// that must not touch the real one). A relative path is fixed against the current directory now, so a later
    /// change of working directory does not move the data. The value comes from the command line, so an unusable
    /// one (blank, or not a valid path) is logged and ignored rather than thrown: returns whether it was taken.
    /// </summary>
    public static bool Override(string directory)
    {
        if (string.IsNullOrWhiteSpace(directory))
        {
            Log.Warning("The data folder given is blank; keeping the default data folder.");
            return false;
        }
        string full;
        try
        {
            full = Path.GetFullPath(directory);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or IOException)
        {
            Log.Warning($"The data folder '{directory}' is not a usable path ({e.Message}); keeping the default data folder.");
            return false;
        }
        Volatile.Write(ref _override, full);
        return true;
    }

    /// <summary>Goes back to the platform folder.</summary>
    public static void ClearOverride() => Volatile.Write(ref _override, null);

    /// <summary>The platform rule with its inputs passed in, so it can be checked for every platform on any one.</summary>
    internal static string Resolve(string? xdgDataHome, string home, bool isWindows, string appData)
    {
        if (isWindows && !string.IsNullOrEmpty(appData)) return Path.Combine(appData, AppFolder);
        // Relative XDG paths are invalid by that convention and must be ignored rather than resolved against
        // whatever the working directory happens to be.
        if (!string.IsNullOrEmpty(xdgDataHome) && Path.IsPathRooted(xdgDataHome)) return Path.Combine(xdgDataHome, AppFolder);
        // Without a home (some service accounts) keep the data beside the game rather than in a random directory.
        if (string.IsNullOrEmpty(home)) home = AppContext.BaseDirectory;
        return Path.Combine(home, ".local", "share", AppFolder);
    }
}
