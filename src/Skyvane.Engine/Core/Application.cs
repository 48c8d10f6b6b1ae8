namespace Skyvane.Engine;

/// <summary>Process-level settings and requests: target frame rate and quitting.</summary>
public static class Application
{
    public static int TargetFrameRate
    {
        get => Runtime.Current.Time.TargetFrameRate;
        set => Runtime.Current.Time.TargetFrameRate = value;
    }

    /// <summary>Asks the host to stop after the current frame.</summary>
    public static void Quit() => Runtime.Current.QuitRequested = true;

    /// <summary>Where preferences, caches and logs live.</summary>
    public static string PersistentDataPath => Storage.DataPaths.DataDirectory;
}
