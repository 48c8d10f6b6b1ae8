using System.Globalization;

namespace Skyvane;

/// <summary>
/// The command-line options of the executable; see README.md for what each one does. Parsing only reads the
/// arguments (the paths they name are checked by <see cref="OutputPaths"/>): every mistake is one line for the
/// player, found before anything is opened or run.
/// </summary>
public sealed class Options
{
    /// <summary>The longest --seconds or --at accepted: a day of game time. Beyond it a run is a typo, not a test.</summary>
    public const double MaxSeconds = 86_400;

    public bool Headless { get; private set; }
    public bool Autoplay { get; private set; }

    /// <summary>Development keys in a run (A and D change the time scale).</summary>
    public bool Dev { get; private set; }

    /// <summary>The stage every run starts at (development runs only, to look at a stage's scenery without driving there).</summary>
    public int StartStage { get; private set; } = 1;

    public double? Seconds { get; private set; }
    public int? Seed { get; private set; }
    public string? ReportPath { get; private set; }
    public string? DataDir { get; private set; }
    public string? Scene { get; private set; }

    /// <summary>The garage page the first home screen opens on: one of <see cref="GaragePages"/>, or null for none.</summary>
    public string? Garage { get; private set; }

    /// <summary>The values --garage takes, in the order of the home screen's tabs.</summary>
    public static readonly string[] GaragePages = ["status", "wheel", "bumper", "missile", "runs"];
    public string? ScreenshotPath { get; private set; }

    /// <summary>A headless run's sound, as the game's mixer makes it, written to this WAV file.</summary>
    public string? AudioOutPath { get; private set; }
    public double ScreenshotAt { get; private set; } = 1.0;

    /// <summary>What <see cref="ScreenshotAt"/> counts from, if not from the start.</summary>
    public ScreenshotEvent? ScreenshotAfter { get; private set; }
    public List<(string key, string value)> Prefs { get; } = new();

    /// <summary>A separately started publisher server to use instead of the embedded one (checked by <see cref="CheckPublisherUrl"/>).</summary>
    public string? PublisherUrl { get; private set; }

    /// <summary>No publisher server at all: every publisher request fails at once and the game plays on.</summary>
    public bool Offline { get; private set; }

    /// <summary>--help was asked for: print <see cref="Usage"/> and do nothing else.</summary>
    public bool ShowHelp { get; private set; }

    /// <summary>Parses the arguments; on a mistake returns null and puts a one-line message for the user in <paramref name="error"/>.</summary>
    public static Options? Parse(string[] args, out string? error)
    {
        var o = new Options();
        var seen = new HashSet<string>();
        bool atGiven = false;
        error = null;
        for (int i = 0; i < args.Length && error == null; i++)
        {
            string a = args[i];
            // An option that takes a value takes it once: a second one would silently win over the first.
            if (a.StartsWith("--", StringComparison.Ordinal) && TakesValue(a) && a != "--set-pref" && !seen.Add(a))
            {
                error = $"{a} is given twice";
                break;
            }
            switch (a)
            {
                case "--headless": o.Headless = true; break;
                case "--autoplay": o.Autoplay = true; break;
                case "--dev": o.Dev = true; break;
                case "--offline": o.Offline = true; break;
                case "--publisher-url":
                    if (Value(args, ref i, a, "a server address", out error) is { } url)
                        o.PublisherUrl = CheckPublisherUrl(url, out error);
                    break;
                case "--seconds":
                    if (Value(args, ref i, a, "a number of seconds", out error) is { } sec)
                        o.Seconds = ParseSeconds(a, sec, allowZero: false, out error);
                    break;
                case "--seed":
                    if (Value(args, ref i, a, "a whole number", out error) is { } seedText)
                        o.Seed = ParseSeed(seedText, out error);
                    break;
                case "--stage":
                    if (Value(args, ref i, a, "a stage number", out error) is { } stageText)
                    {
                        if (int.TryParse(stageText, NumberStyles.None, CultureInfo.InvariantCulture, out int stage) && stage is >= 1 and <= 999) o.StartStage = stage;
                        else error = $"--stage needs a stage number from 1 to 999, not '{stageText}'";
                    }
                    break;
                case "--report": o.ReportPath = Value(args, ref i, a, "a file name", out error); break;
                case "--data-dir": o.DataDir = Value(args, ref i, a, "a folder", out error); break;
                case "--scene": o.Scene = Value(args, ref i, a, "a scene name", out error); break;
                case "--garage":
                    if (Value(args, ref i, a, "a page: status, wheel, bumper, missile or runs", out error) is { } page)
                    {
                        if (Array.IndexOf(GaragePages, page) >= 0) o.Garage = page;
                        else error = $"--garage needs a page: status, wheel, bumper, missile or runs, not '{page}'";
                    }
                    break;
                case "--screenshot": o.ScreenshotPath = Value(args, ref i, a, "a .png file name", out error); break;
                case "--audio-out": o.AudioOutPath = Value(args, ref i, a, "a .wav file name", out error); break;
                case "--at":
                    atGiven = true;
                    if (Value(args, ref i, a, "a time in seconds, or EVENT+S", out error) is { } when) ParseAt(o, when, out error);
                    break;
                case "--set-pref":
                    if (Value(args, ref i, a, "KEY=VALUE", out error) is { } kv)
                    {
                        int eq = kv.IndexOf('=');
                        if (eq <= 0) error = $"--set-pref needs KEY=VALUE, not '{kv}'";
                        else o.Prefs.Add((kv[..eq], kv[(eq + 1)..]));
                    }
                    break;
                case "-h":
                case "--help":
                    o.ShowHelp = true; break;
                default:
                    string kind = a.StartsWith('-') ? "unknown option" : "unexpected argument";
                    error = $"{kind} '{a}' (--help lists the options)"; break;
            }
        }
        if (error == null) error = CheckCombinations(o, atGiven);
        return error == null ? o : null;
    }

    static bool TakesValue(string option) => option is "--seconds" or "--seed" or "--report" or "--data-dir" or "--scene"
        or "--screenshot" or "--at" or "--set-pref" or "--garage" or "--audio-out" or "--publisher-url" or "--stage";

    // The value after an option. A next argument that is itself an option means the value was left out: taking it
    // would turn "--report --headless" into a report named "--headless" and a windowed run.
    static string? Value(string[] args, ref int i, string option, string what, out string? error)
    {
        error = null;
        if (i + 1 >= args.Length || args[i + 1].StartsWith("--", StringComparison.Ordinal))
        {
            error = $"{option} needs {what}";
            return null;
        }
        string value = args[++i];
        if (string.IsNullOrWhiteSpace(value)) error = $"{option} needs {what}, not an empty argument";
        return error == null ? value : null;
    }

    /// <summary>
    /// A publisher server address the game may talk to: https anywhere (certificates are checked), plain http only
    /// to this machine, where nothing travels over a network. Returns it without a trailing slash, or null with why.
    /// </summary>
    public static string? CheckPublisherUrl(string text, out string? error)
    {
        error = null;
        if (!Uri.TryCreate(text, UriKind.Absolute, out Uri? uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
            error = $"--publisher-url needs an address like https://host or http://127.0.0.1:5080, not '{text}'";
        else if (uri.Query.Length > 0 || uri.Fragment.Length > 0 || uri.UserInfo.Length > 0)
            error = $"--publisher-url takes the server's base address only, without a query, fragment or user name: '{text}'";
        else if (uri.Scheme == Uri.UriSchemeHttp && !uri.IsLoopback)
            error = $"--publisher-url: plain http is allowed only to this machine (127.0.0.1, ::1, localhost); use https for '{uri.Host}'";
        return error == null ? uri!.GetLeftPart(UriPartial.Path).TrimEnd('/') : null;
    }

    static double? ParseSeconds(string option, string text, bool allowZero, out string? error)
    {
        error = null;
        if (double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out double s) && double.IsFinite(s) &&
            (allowZero ? s >= 0 : s > 0) && s <= MaxSeconds)
            return s;
        string low = allowZero ? "from 0" : "above 0";
        error = $"{option} needs a number of seconds {low} up to {MaxSeconds.ToString(CultureInfo.InvariantCulture)}, not '{text}'";
        return null;
    }

    static int? ParseSeed(string text, out string? error)
    {
        error = null;
        if (int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int seed)) return seed;
        error = $"--seed needs a whole number from {int.MinValue} to {int.MaxValue}, not '{text}'";
        return null;
    }

    // "S", or "EVENT+S": S seconds after the first time the event happens (see ScreenshotEvent).
    static void ParseAt(Options o, string when, out string? error)
    {
        int plus = when.IndexOf('+');
        string name = plus >= 0 ? when[..plus] : when;
        string time = when;
        if (Enum.TryParse(name, ignoreCase: true, out ScreenshotEvent e) && !int.TryParse(name, out _))
        {
            o.ScreenshotAfter = e;
            time = plus >= 0 ? when[(plus + 1)..] : "0";
        }
        if (ParseSeconds("--at", time, allowZero: true, out error) is { } at) o.ScreenshotAt = at;
        else error = $"--at needs a time in seconds from 0 up to {MaxSeconds.ToString(CultureInfo.InvariantCulture)}, " +
                     $"or EVENT+S (perfect, offer, video, score, bumper), not '{when}'";
    }

    static string? CheckCombinations(Options o, bool atGiven)
    {
        if (o.StartStage != 1 && !o.Dev) return "--stage is for development runs: add --dev";
        if (o.ScreenshotPath != null && o.Headless) return "--screenshot needs a window; leave out --headless (use xvfb-run without a display)";
        if (o.ScreenshotPath != null && !o.ScreenshotPath.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
            return $"--screenshot saves a PNG: give a file name ending in .png, not '{o.ScreenshotPath}'";
        if (o.AudioOutPath != null && !o.Headless)
            return "--audio-out records a headless run's sound; add --headless (a window plays it through the sound card)";
        if (o.AudioOutPath != null && !o.AudioOutPath.EndsWith(".wav", StringComparison.OrdinalIgnoreCase))
            return $"--audio-out writes a WAV file: give a file name ending in .wav, not '{o.AudioOutPath}'";
        if (o.Offline && o.PublisherUrl != null) return "--offline and --publisher-url contradict each other; give one of them";
        if (atGiven && o.ScreenshotPath == null) return "--at says when to take the --screenshot; give --screenshot FILE too";
        return null;
    }

    public const string Usage =
        "usage: skyvane [--headless] [--autoplay] [--dev] [--seconds N] [--seed N] [--report FILE] [--data-dir DIR]\n" +
        "               [--scene NAME] [--garage PAGE] [--set-pref KEY=VALUE]... [--screenshot FILE --at S|EVENT+S]\n" +
        "               [--audio-out FILE.wav] [--publisher-url URL | --offline] [--dev --stage N]";
}
