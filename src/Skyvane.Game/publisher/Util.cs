using System.Diagnostics;
using System.Text.RegularExpressions;
using Skyvane.Engine;
using Skyvane.Engine.Storage;

namespace Skyvane.Game;

public enum ScreenOrientation { VERTICAL = 0, HORIZONTAL = 1 }

/// <summary>What the library asks of the platform: its name, the region, the screen's orientation, the store.</summary>
public static partial class Util
{
    /// <summary>The preference that overrides the region the locale gives (<c>--set-pref Region=DE</c>).</summary>
    public const string PREF_REGION = "Region";

    /// <summary>Where links go; tests put a recorder here. The default opens the system browser.</summary>
    public static Action<string> MarketOpener { get; set; } = OpenWithXdg;

    /// <summary>The environment the region is read from; tests replace it.</summary>
    public static Func<string, string?> Environment { get; set; } = System.Environment.GetEnvironmentVariable;

    public static string getPlatform() => "android";

    /// <summary>
    /// The player's region as two upper-case letters: the "Region" preference when set, otherwise the locale's
    /// territory (LC_ALL, then LC_MESSAGES, then LANG: "de_DE.UTF-8" gives "DE"). Anything else is "ZZ".
    /// </summary>
    public static string getRegion()
    {
        string? code = Prefs.HasKey(PREF_REGION) ? Prefs.GetString(PREF_REGION, "") : RegionOfLocale();
        return code != null && TwoLetters().IsMatch(code) ? code.ToUpperInvariant() : "ZZ";
    }

    /// <summary>The territory part of the first set locale variable, or null.</summary>
    public static string? RegionOfLocale()
    {
        foreach (string name in new[] { "LC_ALL", "LC_MESSAGES", "LANG" })
        {
            string? value = Environment(name);
            if (string.IsNullOrEmpty(value)) continue;
            return TerritoryOf(value);
        }
        return null;
    }

    /// <summary>"de_DE.UTF-8@euro" → "DE"; "C" or "POSIX" → null.</summary>
    public static string? TerritoryOf(string locale)
    {
        int end = locale.IndexOfAny(['.', '@']);
        string tag = end >= 0 ? locale[..end] : locale;
        int sep = tag.IndexOfAny(['_', '-']);
        return sep >= 0 ? tag[(sep + 1)..] : null;
    }

    public static ScreenOrientation getScreenOrientation() =>
        Screen.Width >= Screen.Height ? ScreenOrientation.HORIZONTAL : ScreenOrientation.VERTICAL;

    /// <summary>Opens a store or web page. Only absolute http and https addresses go out.</summary>
    public static void goMarket(string url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out Uri? uri) || (uri.Scheme != Uri.UriSchemeHttps && uri.Scheme != Uri.UriSchemeHttp))
        {
            Logger.warning($"Store link refused: not an http or https address ({url.Length} characters)");
            return;
        }
        try { MarketOpener(uri.AbsoluteUri); }
        catch (Exception e) { Logger.warning($"Store link could not be opened: {e.Message}"); }
    }

    // The address is one argument of its own, never a shell line, so nothing in it can act as a command.
    static void OpenWithXdg(string address)
    {
        var psi = new ProcessStartInfo("xdg-open") { UseShellExecute = false };
        psi.ArgumentList.Add(address);
        try
        {
            using Process? p = Process.Start(psi);
            if (p == null) Logger.warning("xdg-open is not available: the store page was not opened");
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            Logger.warning($"xdg-open is not available: the store page was not opened ({e.Message})");
        }
    }

    [GeneratedRegex("^[A-Za-z]{2}$")]
    private static partial Regex TwoLetters();
}
