using System.Globalization;
using Skyvane;
using Skyvane.Engine;
using Skyvane.Engine.Hosting;
using Skyvane.Engine.Raylib;
using Skyvane.Engine.Storage;
using Skyvane.Game;

// Everything the command line can get wrong is found here, before the log, the saved data or a window is touched.
Options? options = Options.Parse(args, out string? error);
if (options == null) return Refuse(error!);
if (options.ShowHelp)
{
    Log.ToStdout(Options.Usage);
    return 0;
}
if (OutputPaths.Check(options) is { } pathError) return Refuse(pathError);
if (!options.Headless && RaylibBackend.DisplayProblem() is { } displayError) return Refuse(displayError);

var end = new SessionEnd { ReportPath = options.ReportPath };
AppDomain.CurrentDomain.UnhandledException += (_, e) => Environment.Exit(end.Crash((Exception)e.ExceptionObject));
try
{
    return Play(options, end);
}
catch (NoDisplayException e)
{
    Log.Write(LogLevel.Error, e.Message, echo: false);
    Log.CloseFile();
    return Refuse(e.Message);
}
catch (Exception e)
{
    return end.Crash(e);
}

// A command line that cannot run: one line, exit code 2, nothing started.
static int Refuse(string message)
{
    Log.ToStderr("skyvane: " + message);
    return 2;
}

static int Play(Options options, SessionEnd end)
{
    RaylibBackend? window = options.Headless ? null : new RaylibBackend { DisplayLost = end.DisplayLost };
    using var host = new GameHost(window ?? (IBackend)new HeadlessBackend());
    // Nobody watches a headless run: its particles keep their state but skip the motion only drawing needs.
    if (window == null) host.Runtime.Rendering.ParticleMotion = false;
    GameScenes.Register(host.Scenes);
    host.Scenes.Register(Skyvane.Showcase.ShowcaseScene.Name, Skyvane.Showcase.ShowcaseScene.Build);
    host.Scenes.Register(Skyvane.Showcase.LineupScene.Name, Skyvane.Showcase.LineupScene.Build);
    string first = options.Scene ?? GameScenes.First;
    if (!host.Scenes.Exists(first)) return Refuse($"no scene named '{first}'");

    if (OpenDataFolder(options) is { } busy) return Refuse(busy);
    // The publisher server: a separate one when asked for, none offline, otherwise our own.
    PublisherEndpoint.BaseUrl = options.PublisherUrl is { } url ? url + "/" : "";
    EmbeddedPublisher? publisher = options.Offline || options.PublisherUrl != null ? null : EmbeddedPublisher.Begin(window != null ? host : null);
    if (window != null && options.ScreenshotPath != null)
    {
        if (options.ScreenshotAfter is { } after) ScheduleScreenshotAfter(host, window, options.ScreenshotPath, after, options.ScreenshotAt);
        else ScheduleScreenshot(host, window, options.ScreenshotPath, options.ScreenshotAt, quitAfter: options.Seconds == null);
    }
    if (options.ReportPath is { } reportPath)
    {
        var report = new RunReport(host, options.Seed) { CacheSizes = window != null ? () => RaylibBackend.CacheSizes : null };
        end.WriteReport = stoppedBy => report.Write(reportPath, stoppedBy);
    }
    if (options.Autoplay) _ = new Autopilot(host, options.Seed ?? 0);
    // Headless, the sound is made all the same and thrown away; --audio-out keeps it, sample for sample.
    using WavFileWriter? wav = options.AudioOutPath is { } audioOut ? new WavFileWriter(audioOut) : null;
    using MixRecorder? recorder = wav != null ? new MixRecorder(host, wav.Write) : null;
    GameArt.Prepare();
    publisher?.AwaitStart();
    host.Start(first);
    host.Run(options.Seconds ?? (options.Headless ? 60.0 : null));
    publisher?.DisposeAsync().AsTask().Wait();
    if (recorder != null) Log.Info($"Sound written to '{options.AudioOutPath}': {recorder.Samples} samples, peak before the clipper {AudioAnalysis.ToDecibels(recorder.PreClipPeak):0.00} dBFS");
    if (window is { ScreenshotFailed: true }) end.PartFailed = $"the screenshot could not be saved to '{options.ScreenshotPath}'";
    return end.Finish();
}

// The data folder, held against a second copy of the game; then the log, the seed and the saved data, with the
// command line's preferences stored before the first frame. Returns why the folder cannot be used, or null.
static string? OpenDataFolder(Options options)
{
    if (options.DataDir != null) DataPaths.Override(options.DataDir);
    if (!DataFolderLock.TryAcquire(out string? dataFolderBusy)) return dataFolderBusy;
    // Debug lines (every ad event, every death check) are for development; a player's log keeps info and above.
    if (!options.Dev) Log.MinimumLevel = LogLevel.Info;
    Log.OpenFile(DataPaths.LogFile);
    if (options.Seed is { } seed) Rng.InitState(seed);
    // A seeded headless run must repeat exactly: the publisher's answers then arrive at fixed frames, not when the
    // network says (a window run never waits for them).
    Skyvane.Game.PublisherHttp.Lockstep = options.Seed.HasValue && options.Headless;
    DevMode.Enabled = options.Dev;
    StageControl.StartStage = options.StartStage;
    if (options.Garage is { } page) GarageBuild.OpenAtStart = Array.IndexOf(Options.GaragePages, page);

    Prefs.Store = new Preferences(DataPaths.PreferencesFile);
    PlayerRecords.Open(DataPaths.DataDirectory);
    SaveDataCheck.Run();
    if (options.Prefs.Count > 0) DataResetCheck.Run(); // wipe first, so the values given here survive the first frame
    foreach ((string key, string value) in options.Prefs) SetPreference(key, value);
    if (options.Prefs.Count > 0) Prefs.Save();
    return null;
}

// Saves one frame once game time reaches the moment asked for, then ends the run once that frame is drawn unless
// --seconds says more (a first frame can be long, so a fixed end just after the moment could come before the picture).
static void ScheduleScreenshot(GameHost host, RaylibBackend window, string path, double at, bool quitAfter)
{
    bool requested = false;
    host.FrameEnded += h =>
    {
        if (requested)
        {
            if (quitAfter) h.Runtime.QuitRequested = true; // the picture was taken with the frame after the request
            return;
        }
        if (h.Time.UnscaledTime < at) return;
        requested = true;
        window.RequestScreenshot(path);
    };
}

// Saves one frame the given time after the first time the event happens, then quits unless --seconds says more.
static void ScheduleScreenshotAfter(GameHost host, RaylibBackend window, string path, ScreenshotEvent after, double delay)
{
    BonusHpJudgment? watched = null;
    double? happenedAt = null;
    bool requested = false;
    if (after == ScreenshotEvent.Bumper)
        PartsEffect.FiredEvent += e => { if (e.EffectName.StartsWith("Bumper", StringComparison.Ordinal)) happenedAt ??= host.Time.UnscaledTime; };
    host.FrameEnded += h =>
    {
        if (requested)
        {
            h.Runtime.QuitRequested = true; // the picture was taken with the frame after the request
            return;
        }
        if (happenedAt == null)
        {
            if (after == ScreenshotEvent.Perfect)
            {
                BonusHpJudgment? judge = GameObject.FindObjectOfType<BonusHpJudgment>();
                if (judge != null && !ReferenceEquals(judge, watched))
                {
                    watched = judge;
                    judge.PerfectLandingEvent += () => happenedAt ??= h.Time.UnscaledTime;
                }
            }
            else if (after != ScreenshotEvent.Bumper)
            {
                Result_Scene? result = GameObject.FindObjectOfType<Result_Scene>();
                bool now = after switch
                {
                    ScreenshotEvent.Video => AdService.IsShowingRewardedVideo,
                    ScreenshotEvent.Offer => result != null && !result.IsScoring,
                    _ => result != null && result.IsScoring,
                };
                if (now) happenedAt = h.Time.UnscaledTime;
            }
        }
        if (happenedAt == null || h.Time.UnscaledTime < happenedAt + delay) return;
        requested = true;
        window.RequestScreenshot(path);
    };
}

// A value given on the command line is stored with the type the game reads its key as; a key the game does not own
// is stored as what it reads as: true/false, an integer, a number, or text.
static void SetPreference(string key, string value)
{
    if (PrefKeys.TryGetKind(key, out PrefKind kind))
    {
        if (!TryStoreAs(kind, key, value))
        {
            string type = kind switch { PrefKind.Bool => "true or false", PrefKind.Int => "an integer", PrefKind.Float => "a number", _ => "text" };
            Log.Warning($"--set-pref {key}={value}: \"{key}\" holds {type}, and \"{value}\" is not; left unchanged.");
        }
        return;
    }
    if (bool.TryParse(value, out bool b)) Prefs.SetBool(key, b);
    else if (int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out int i)) Prefs.SetInt(key, i);
    else if (float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out float f)) Prefs.SetFloat(key, f);
    else Prefs.SetString(key, value);
}

static bool TryStoreAs(PrefKind kind, string key, string value)
{
    switch (kind)
    {
        case PrefKind.Bool when bool.TryParse(value, out bool b): Prefs.SetBool(key, b); return true;
        case PrefKind.Int when int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out int i): Prefs.SetInt(key, i); return true;
        case PrefKind.Float when float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out float f): Prefs.SetFloat(key, f); return true;
        case PrefKind.String: Prefs.SetString(key, value); return true;
        default: return false;
    }
}
