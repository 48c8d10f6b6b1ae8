using System.Globalization;
using Skyvane;
using Skyvane.Engine;
using Skyvane.Engine.Hosting;
using Skyvane.Engine.Storage;
using Skyvane.Game;

Options? options = Options.Parse(args, out string? error);
if (options == null)
{
    Console.Error.WriteLine(error);
    return 2;
}

if (options.DataDir != null) DataPaths.Override(options.DataDir);
Log.OpenFile(DataPaths.LogFile);
if (options.Seed is { } seed) Rng.InitState(seed);

Prefs.Store = new Preferences(DataPaths.PreferencesFile);
foreach ((string key, string value) in options.Prefs) SetPreference(key, value);
if (options.Prefs.Count > 0) Prefs.Save();

if (!options.Headless)
{
    Console.Error.WriteLine("The desktop window is not part of this build yet; run with --headless.");
    return 2;
}

using var host = new GameHost(new HeadlessBackend());
var report = options.ReportPath != null ? new RunReport(host, options.Seed) : null;
GameScenes.Register(host.Scenes);
string first = options.Scene ?? GameScenes.First;
if (!host.Scenes.Exists(first))
{
    Console.Error.WriteLine($"no scene named '{first}'");
    return 2;
}
host.Start(first);
host.Run(options.Seconds ?? (options.Headless ? 60.0 : null));
report?.Write(options.ReportPath!);
Log.CloseFile();
return 0;

// A value given on the command line is stored with the type it reads as: true/false, an integer, a number, or text.
static void SetPreference(string key, string value)
{
    if (bool.TryParse(value, out bool b)) Prefs.SetBool(key, b);
    else if (int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out int i)) Prefs.SetInt(key, i);
    else if (float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out float f)) Prefs.SetFloat(key, f);
    else Prefs.SetString(key, value);
}
