using System.Globalization;

namespace Skyvane;

/// <summary>The command-line options of the executable; see README.md for what each one does.</summary>
public sealed class Options
{
    public bool Headless { get; private set; }
    public bool Autoplay { get; private set; }

    /// <summary>Development keys in a run (A and D change the time scale).</summary>
    public bool Dev { get; private set; }
    public double? Seconds { get; private set; }
    public int? Seed { get; private set; }
    public string? ReportPath { get; private set; }
    public string? DataDir { get; private set; }
    public string? Scene { get; private set; }
    public string? ScreenshotPath { get; private set; }
    public double ScreenshotAt { get; private set; } = 1.0;

    /// <summary>What <see cref="ScreenshotAt"/> counts from, if not from the start.</summary>
    public ScreenshotEvent? ScreenshotAfter { get; private set; }
    public List<(string key, string value)> Prefs { get; } = new();

    /// <summary>Parses the arguments; on a mistake returns null and puts a message for the user in <paramref name="error"/>.</summary>
    public static Options? Parse(string[] args, out string? error)
    {
        var o = new Options();
        error = null;
        for (int i = 0; i < args.Length; i++)
        {
            string a = args[i];
            string? Next()
            {
                if (i + 1 < args.Length) return args[++i];
                return null;
            }
            switch (a)
            {
                case "--headless": o.Headless = true; break;
                case "--autoplay": o.Autoplay = true; break;
                case "--dev": o.Dev = true; break;
                case "--seconds":
                    if (!double.TryParse(Next(), NumberStyles.Float, CultureInfo.InvariantCulture, out double s) || s <= 0)
                    { error = "--seconds needs a positive number"; return null; }
                    o.Seconds = s; break;
                case "--seed":
                    if (!int.TryParse(Next(), NumberStyles.Integer, CultureInfo.InvariantCulture, out int seed))
                    { error = "--seed needs an integer"; return null; }
                    o.Seed = seed; break;
                case "--report": o.ReportPath = Next() ?? Fail(ref error, "--report needs a file"); break;
                case "--data-dir": o.DataDir = Next() ?? Fail(ref error, "--data-dir needs a directory"); break;
                case "--scene": o.Scene = Next() ?? Fail(ref error, "--scene needs a name"); break;
                case "--screenshot": o.ScreenshotPath = Next() ?? Fail(ref error, "--screenshot needs a file"); break;
                case "--at":
                    string? when = Next();
                    // "EVENT+S": S seconds after the first time the event happens (see ScreenshotEvent).
                    int plus = when?.IndexOf('+') ?? -1;
                    string name = when == null ? "" : plus >= 0 ? when[..plus] : when;
                    if (Enum.TryParse(name, ignoreCase: true, out ScreenshotEvent e) && !int.TryParse(name, out _))
                    {
                        o.ScreenshotAfter = e;
                        when = plus >= 0 ? when![(plus + 1)..] : "0";
                    }
                    if (!double.TryParse(when, NumberStyles.Float, CultureInfo.InvariantCulture, out double at) || at < 0)
                    { error = "--at needs a time in seconds, or EVENT+S (perfect, offer, video, score)"; return null; }
                    o.ScreenshotAt = at; break;
                case "--set-pref":
                    string? kv = Next();
                    int eq = kv?.IndexOf('=') ?? -1;
                    if (kv == null || eq <= 0) { error = "--set-pref needs KEY=VALUE"; return null; }
                    o.Prefs.Add((kv[..eq], kv[(eq + 1)..]));
                    break;
                case "-h":
                case "--help":
                    error = Usage; return null;
                default:
                    error = $"unknown option '{a}'\n{Usage}"; return null;
            }
            if (error != null) return null;
        }
        return o;
    }

    static string? Fail(ref string? error, string message)
    {
        error = message;
        return null;
    }

    public const string Usage =
        "usage: skyvane [--headless] [--autoplay] [--dev] [--seconds N] [--seed N] [--report FILE] [--data-dir DIR]\n" +
        "               [--scene NAME] [--set-pref KEY=VALUE]... [--screenshot FILE --at S|EVENT+S]";
}
