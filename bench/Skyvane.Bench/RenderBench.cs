using System.Diagnostics;
using System.Globalization;
using Skyvane.Engine;
using Skyvane.Engine.Hosting;
using Skyvane.Engine.Raylib;
using Skyvane.Showcase;

namespace Skyvane.Bench;

/// <summary>
/// Frames per second in a real window (run it under Xvfb on a machine without a display), uncapped, with the draw
/// calls and managed bytes allocated per frame, for two scenes one after the other in the same window: the engine
/// showcase with 200 more lit models and about 2000 live particles, and <see cref="LateStageScene"/> (ten times a
/// run's enemies, outlined, 20 000 particles, on the game's own run with its whole run screen), and
/// <see cref="SceneryStageScene"/> (the plain run at a busy stage of its scenery, the bonus glow playing).
/// </summary>
public static class RenderBench
{
    const int Width = 1600, Height = 900, Objects = 200, Particles = 2000;
    const int WarmupFrames = 180, MeasuredFrames = 900;

    readonly record struct Result(string Name, int Models, long Particles, double Fps, double P50, double P99,
        double DrawCalls, int DrawCallsMax, double BytesPerFrame);

    public static int Run(string[] args)
    {
        Log.ToConsole = false;
        var backend = new RaylibBackend("Skyvane render bench", Width, Height);
        using var host = new GameHost(backend);
        host.Scenes.Register("Showcase", s => ShowcaseScene.Build(s, Objects, Particles));
        host.Scenes.Register("LateStage", LateStageScene.Build);
        host.Scenes.Register("SceneryStage", SceneryStageScene.Build);
        host.Start("Showcase");
        host.Time.TargetFrameRate = 0; // as fast as the machine allows

        Result showcase = Measure(host, backend, "showcase");
        host.Scenes.Load("LateStage");
        Result late = Measure(host, backend, "late_stage");
        host.Scenes.Load("SceneryStage");
        Result scenery = Measure(host, backend, "scenery");

        Console.WriteLine($"render: {MeasuredFrames} frames per scene after {WarmupFrames} warm-up, {Width}×{Height}, uncapped");
        Console.WriteLine();
        Console.WriteLine("  | scene      | models | particles | frames/s | p50 ms | p99 ms | draws/frame (max) | bytes/frame |");
        Console.WriteLine("  |------------|--------|-----------|----------|--------|--------|-------------------|-------------|");
        foreach (Result r in new[] { showcase, late, scenery })
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"  | {r.Name,-10} | {r.Models,6} | {r.Particles,9} | {r.Fps,8:F1} | {r.P50,6:F2} | {r.P99,6:F2} | {r.DrawCalls,11:F1} ({r.DrawCallsMax,3}) | {r.BytesPerFrame,11:F1} |"));
        Console.WriteLine();
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{{\"bench\":\"render\",\"width\":{Width},\"height\":{Height},{Json(showcase, "")},{Json(late, "late_")},{Json(scenery, "scenery_")}}}"));
        return 0;
    }

    static Result Measure(GameHost host, RaylibBackend backend, string name)
    {
        host.RunFrames(WarmupFrames);
        var stats = new BenchStats(MeasuredFrames);
        long bytes = 0, peakParticles = 0, draws = 0;
        int drawsMax = 0;
        var wall = Stopwatch.StartNew();
        for (int i = 0; i < MeasuredFrames; i++)
        {
            long t0 = Stopwatch.GetTimestamp();
            host.Step();
            stats.Add(t0, Stopwatch.GetTimestamp());
            bytes += host.LastFrameAllocatedBytes;
            draws += backend.LastFrameDrawCalls;
            drawsMax = Math.Max(drawsMax, backend.LastFrameDrawCalls);
            long live = 0;
            foreach (ParticleSystem ps in host.Runtime.Rendering.ParticleSystems) live += ps.ParticleCount;
            peakParticles = Math.Max(peakParticles, live);
        }
        wall.Stop();
        return new Result(name, host.Runtime.Rendering.MeshRenderers.Length, peakParticles, MeasuredFrames / wall.Elapsed.TotalSeconds,
            stats.Percentile(0.5), stats.Percentile(0.99), (double)draws / MeasuredFrames, drawsMax, (double)bytes / MeasuredFrames);
    }

    static string Json(in Result r, string prefix) => string.Create(CultureInfo.InvariantCulture,
        $"\"{prefix}models\":{r.Models},\"{prefix}particles\":{r.Particles},\"{prefix}fps\":{r.Fps:F1},\"{prefix}frame_ms_p50\":{r.P50:F3},\"{prefix}frame_ms_p99\":{r.P99:F3},\"{prefix}draw_calls_per_frame\":{r.DrawCalls:F1},\"{prefix}draw_calls_max\":{r.DrawCallsMax},\"{prefix}alloc_bytes_per_frame\":{r.BytesPerFrame:F1}");
}
