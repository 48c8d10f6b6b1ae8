using System.Diagnostics;
using System.Diagnostics.CodeAnalysis;

namespace Skyvane.Engine;

/// <summary>Process-level settings and requests: target frame rate, window focus, quitting and opening web pages.</summary>
public static class Application
{
    public static int TargetFrameRate
    {
        get => Runtime.Current.Time.TargetFrameRate;
        set => Runtime.Current.Time.TargetFrameRate = value;
    }

    /// <summary>Whether the game's window has the keyboard focus (always, headless, unless a test takes it away).</summary>
    public static bool IsFocused => Runtime.Current.IsFocused;

    /// <summary>The window gained (true) or lost (false) the focus; raised right after that frame's input poll.</summary>
    public static event Action<bool>? FocusChanged
    {
        add => Runtime.Current.FocusChanged += value;
        remove => Runtime.Current.FocusChanged -= value;
    }

    /// <summary>Asks the host to stop after the current frame.</summary>
    public static void Quit() => Runtime.Current.QuitRequested = true;

    /// <summary>Where preferences, caches and logs live.</summary>
    public static string PersistentDataPath => Storage.DataPaths.DataDirectory;

    /// <summary>
    /// What actually shows a web page. The default hands the address to the desktop's browser; tests and headless
    /// tools put a recorder here. It only ever receives addresses that <see cref="OpenUrl"/> accepted.
    /// </summary>
    public static Action<string> UrlOpener { get; set; } = OpenInBrowser;

    /// <summary>
    /// Opens a web page. Links come from scene data, but whatever reaches another process must not be able to act as
    /// a command, an option or a file: only absolute http and https addresses pass, in the form <see cref="Uri"/>
    /// re-writes them (escaped, no spaces or control characters); anything else is refused with a log line.
    /// </summary>
    public static void OpenUrl(string url)
    {
        if (!TryWebAddress(url, out string? address))
        {
            Log.Warning($"OpenUrl refused '{url}': not an absolute http or https address");
            return;
        }
        try { UrlOpener(address); }
        catch (Exception e) { Log.Warning($"OpenUrl could not open '{address}': {e.Message}"); }
    }

    static bool TryWebAddress(string? url, [NotNullWhen(true)] out string? address)
    {
        address = null;
        if (string.IsNullOrEmpty(url)) return false;
        // Uri would quietly trim or escape these; a link that needs that is broken scene data, so it is refused.
        foreach (char c in url)
            if (char.IsWhiteSpace(c) || char.IsControl(c)) return false;
        if (!Uri.TryCreate(url, UriKind.Absolute, out Uri? uri)) return false;
        if (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps) return false;
        if (uri.Host.Length == 0) return false;
        address = uri.AbsoluteUri;
        return true;
    }

    // The address goes to the opener as one argument of its own, never through a shell, so nothing in it is parsed
    // as a command. Elsewhere the platform's shell-execute opens it with the handler registered for http(s).
    static void OpenInBrowser(string address)
    {
        var start = OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD()
            ? new ProcessStartInfo("xdg-open") { UseShellExecute = false, ArgumentList = { address } }
            : new ProcessStartInfo(address) { UseShellExecute = true };
        using Process? process = Process.Start(start);
    }
}
