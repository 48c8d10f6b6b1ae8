using System.Diagnostics;
using System.Text.Json;
using Skyvane.Engine;
using Skyvane.Engine.Hosting;
using Skyvane.Engine.Raylib;
using Skyvane.Engine.Storage;
using Skyvane.Game;

namespace Skyvane;

/// <summary>
/// Watches a run and writes the JSON report of a headless session: frames, clocks, scenes, errors, memory and the
/// bytes allocated per frame in steady state (frames more than a few seconds after the last scene load; again over the
/// "Game" scene's frames alone), the longest scene load in wall milliseconds, in a window the draw calls per drawn
/// frame and the sizes of the texture and mesh upload caches, and every run with its distance, its stunts by kind, its landings by grade and the objects
/// created during it. Fields the build cannot fill yet are left out.
/// </summary>
public sealed class RunReport
{
    const double SettleSeconds = 3.0;

    readonly GameHost _host;
    readonly int? _seed;
    readonly RunLog _runs;
    double _lastLoadAt;
    long _steadyBytes;
    long _steadyFrames;
    long _runBytes;
    long _runFrames;
    long _peakWorkingSet;
    long _drawCalls;
    long _drawnFrames;
    int _maxDrawCalls;
    // The upload caches' sizes at each run's last frame, so a long session shows whether they stop growing.
    readonly List<(int Textures, int Meshes)> _cachesByRun = new();

    /// <summary>The window's upload caches, when there is a window: written as texture_cache and mesh_cache.</summary>
    public Func<(int Textures, int Meshes)>? CacheSizes { get; init; }

    public RunReport(GameHost host, int? seed)
    {
        _host = host;
        _seed = seed;
        _runs = new RunLog(host);
        host.Scenes.SceneLoaded += _ => _lastLoadAt = host.Time.UnscaledTime;
        host.FrameEnded += OnFrame;
    }

    void OnFrame(GameHost host)
    {
        if (host.Time.UnscaledTime - _lastLoadAt > SettleSeconds)
        {
            _steadyBytes += host.LastFrameAllocatedBytes;
            _steadyFrames++;
            if (host.Scenes.Active.Name == "Game")
            {
                _runBytes += host.LastFrameAllocatedBytes;
                _runFrames++;
            }
        }
        if (host.Backend is RaylibBackend { LastFrameDrawn: true } window)
        {
            int calls = window.LastFrameDrawCalls;
            _drawCalls += calls;
            _drawnFrames++;
            if (calls > _maxDrawCalls) _maxDrawCalls = calls;
        }
        if (CacheSizes != null && _runs.Runs.Count > 0)
        {
            if (_cachesByRun.Count < _runs.Runs.Count) _cachesByRun.Add(default);
            _cachesByRun[_runs.Runs.Count - 1] = CacheSizes();
        }
    }

    /// <summary>
    /// The process's peak working set. The system keeps the high-water mark itself, so it is read once when the
    /// report is written: asking for the process object during play costs kilobytes of garbage each time.
    /// </summary>
    void SamplePeak()
    {
        using Process p = Process.GetCurrentProcess();
        _peakWorkingSet = Math.Max(_peakWorkingSet, p.PeakWorkingSet64);
    }

    /// <summary>
    /// Writes the report to <paramref name="path"/>; <paramref name="stoppedBy"/> says what ended the session early
    /// (an unexpected error, the display gone). A regular file is replaced whole (temp file, then rename), so a write
    /// that fails leaves the old report or none, never half of one. Throws what the file system throws.
    /// </summary>
    public void Write(string path, string? stoppedBy = null)
    {
        SamplePeak();
        using var stream = new MemoryStream();
        using (var w = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            w.WriteNumber("frames", _host.Time.FrameCount);
            w.WriteNumber("game_seconds", Math.Round(_host.Time.UnscaledTime, 3));
            w.WriteNumber("wall_seconds", Math.Round(_host.WallTime.TotalSeconds, 3));
            if (_seed is { } seed) w.WriteNumber("seed", seed);
            w.WriteStartArray("scenes");
            foreach (string s in _host.Scenes.Visited) w.WriteStringValue(s);
            w.WriteEndArray();
            w.WriteNumber("errors", Log.ErrorCount);
            // The analytics adapters' calls, counted by the local sink that stands in for the outside services.
            w.WriteStartObject("analytics");
            foreach ((string call, int count) in Skyvane.Game.AnalyticsSink.Counts) w.WriteNumber(call, count);
            w.WriteEndObject();
            if (_steadyFrames > 0) w.WriteNumber("alloc_bytes_per_frame", Math.Round((double)_steadyBytes / _steadyFrames, 1));
            if (_runFrames > 0) w.WriteNumber("run_alloc_bytes_per_frame", Math.Round((double)_runBytes / _runFrames, 2));
            w.WriteNumber("scene_load_ms_max", Math.Round(_host.Scenes.MaxLoadMilliseconds, 1));
            if (CacheSizes?.Invoke() is var (textures, meshes))
            {
                w.WriteNumber("texture_cache", textures);
                w.WriteNumber("mesh_cache", meshes);
            }
            w.WriteNumber("peak_working_set_mb", _peakWorkingSet / (1024 * 1024));
            if (_drawnFrames > 0)
            {
                // What the drawing asks of the GPU, the same on any machine: frame rates are not.
                w.WriteStartObject("draw_calls_per_frame");
                w.WriteNumber("mean", Math.Round((double)_drawCalls / _drawnFrames, 1));
                w.WriteNumber("max", _maxDrawCalls);
                w.WriteEndObject();
            }
            if (stoppedBy != null) w.WriteString("stopped_by", stoppedBy);
            WriteRuns(w);
            // The saved values the runs changed, as the store holds them now.
            w.WriteStartObject("prefs");
            w.WriteNumber(PrefKeys.BestScore, Prefs.GetInt(PrefKeys.BestScore, 0));
            w.WriteNumber(PrefKeys.Coin, Prefs.GetInt(PrefKeys.Coin, 0));
            WriteStatus(w, RunLog.StatusLevels());
            WriteLoadout(w, RunLog.Loadout());
            w.WriteStartArray("rewards_collected");
            for (int i = 1; i <= ProgressData.Data.Length; i++)
                if (ProgressData.CheckGettedReward(i)) w.WriteNumberValue(i);
            w.WriteEndArray();
            w.WriteStartArray("tutorial_steps_done");
            for (int i = 1; i <= Tutorial.StepCount; i++)
                if (Tutorial.GetHadTutorial(i)) w.WriteNumberValue(i);
            w.WriteEndArray();
            w.WriteEndObject();
            w.WriteEndObject();
        }
        WriteWhole(path, stream.ToArray());
    }

    static void WriteWhole(string path, byte[] bytes)
    {
        string full = Path.GetFullPath(path);
        if (OutputPaths.IsDevice(full))
        {
            File.WriteAllBytes(full, bytes);
            return;
        }
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        string temp = full + $".{Environment.ProcessId}.tmp";
        try
        {
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temp, full, overwrite: true);
        }
        catch
        {
            try { File.Delete(temp); } catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
            throw;
        }
    }

    // Keyed by the status names: {"Speed":1,"Spin":1,"MaxHp":1,"HeadPower":1,"MissilePower":1}.
    static void WriteStatus(Utf8JsonWriter w, int[] levels)
    {
        if (levels.Length == 0) return;
        w.WriteStartObject("status");
        for (int i = 0; i < levels.Length; i++) w.WriteNumber(((E_PlayerStatus)i).ToString(), levels[i]);
        w.WriteEndObject();
    }

    // Each slot as [number, level], under the loadout's saved key names: {"Wheel":[1,1],"Bump":[14,1],"Missile":[1,1]}.
    static void WriteLoadout(Utf8JsonWriter w, (int Number, int Level)[] loadout)
    {
        if (loadout.Length == 0) return;
        w.WriteStartObject("loadout");
        string[] names = [PrefKeys.Wheel, PrefKeys.Bump, PrefKeys.Missile];
        for (int i = 0; i < loadout.Length; i++)
        {
            w.WriteStartArray(names[i]);
            w.WriteNumberValue(loadout[i].Number);
            w.WriteNumberValue(loadout[i].Level);
            w.WriteEndArray();
        }
        w.WriteEndObject();
    }

    // A run ends by "death" once its result screen has scored it; one still going when the session stops ended by
    // "time"; one left any other way (home before dying) carries no end.
    void WriteRuns(Utf8JsonWriter w)
    {
        w.WriteStartArray("runs");
        for (int i = 0; i < _runs.Runs.Count; i++)
        {
            RunRecord run = _runs.Runs[i];
            w.WriteStartObject();
            w.WriteNumber("distance", Math.Round(run.Distance, 1));
            w.WriteNumber("stage", run.Stage);
            w.WriteNumber("front_spin", run.FrontSpins);
            w.WriteNumber("back_spin", run.BackSpins);
            w.WriteNumber("hang_time", run.HangTimes);
            w.WriteNumber("long_jump", run.LongJumps);
            w.WriteNumber("big_air", run.BigAirs);
            w.WriteNumber("stunts", run.Stunts);
            w.WriteStartObject("landings");
            w.WriteNumber("perfect", run.PerfectLandings);
            w.WriteNumber("great", run.GreatLandings);
            w.WriteNumber("good", run.GoodLandings);
            w.WriteEndObject();
            w.WriteNumber("kills", run.Kills);
            w.WriteStartObject("kills_by_kind");
            foreach (KeyValuePair<string, int> kind in run.KillsByKind.OrderBy(k => k.Key, StringComparer.Ordinal)) w.WriteNumber(kind.Key, kind.Value);
            w.WriteEndObject();
            w.WriteNumber("bullets_hit", run.BulletsHit);
            w.WriteNumber("missiles_fired", run.MissilesFired);
            w.WriteNumber("enemies_spawned", run.EnemiesSpawned);
            w.WriteNumber("buff", run.Buff);
            w.WriteStartObject("effects");
            foreach (KeyValuePair<string, int> effect in run.Effects.OrderBy(k => k.Key, StringComparer.Ordinal)) w.WriteNumber(effect.Key, effect.Value);
            w.WriteEndObject();
            w.WriteStartObject("glitches");
            w.WriteNumber("fell_through", run.FellThrough);
            w.WriteNumber("stuck", run.Stuck);
            w.WriteNumber("non_finite", run.NonFinite);
            w.WriteEndObject();
            if (run.Hills)
            {
                w.WriteStartObject("hills");
                w.WriteNumber("curves_live", run.CurvesLive);
                w.WriteNumber("curves_live_max", run.CurvesLiveMax);
                w.WriteNumber("curve_objects", run.CurveObjects);
                w.WriteNumber("curves_built", run.CurvesBuilt);
                w.WriteNumber("colliders_max", run.CurveCollidersMax);
                w.WriteEndObject();
            }
            w.WriteNumber("overturns", run.Overturns);
            w.WriteBoolean("continued", run.Continued);
            if (run.Scored)
            {
                w.WriteNumber("score", run.Score);
                w.WriteNumber("coins", run.Coins);
            }
            w.WriteNumber("objects_created", run.ObjectsCreated);
            WriteStatus(w, run.StatusLevels);
            WriteLoadout(w, run.Loadout);
            if (i < _cachesByRun.Count)
            {
                w.WriteNumber("texture_cache", _cachesByRun[i].Textures);
                w.WriteNumber("mesh_cache", _cachesByRun[i].Meshes);
            }
            if (run.Scored) w.WriteString("end", "death");
            else if (!run.Finished) w.WriteString("end", "time");
            w.WriteEndObject();
        }
        w.WriteEndArray();
    }
}
