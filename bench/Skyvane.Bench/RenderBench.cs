using System.Diagnostics;
using System.Globalization;
using Skyvane.Engine;
using Skyvane.Engine.Hosting;
using Skyvane.Engine.Raylib;
using Skyvane.Showcase;

namespace Skyvane.Bench;

/// <summary>
/// Frames per second of the engine showcase in a real window (run it under Xvfb on a machine without a display),
/// with 200 more lit models and about 2000 live particles, uncapped, and the managed bytes allocated per frame.
/// </summary>
public static class RenderBench
{
    const int Width = 1600, Height = 900, Objects = 200, Particles = 2000;
    const int WarmupFrames = 180, MeasuredFrames = 900;

    public static int Run(string[] args)
    {
        Log.ToConsole = false;
        var backend = new RaylibBackend("Skyvane render bench", Width, Height);
        using var host = new GameHost(backend);
        host.Scenes.Register("Bench", s => ShowcaseScene.Build(s, Objects, Particles));
        host.Start("Bench");
        host.Time.TargetFrameRate = 0; // as fast as the machine allows

        host.RunFrames(WarmupFrames);
        var stats = new BenchStats(MeasuredFrames);
        long bytes = 0, peakParticles = 0;
        var wall = Stopwatch.StartNew();
        for (int i = 0; i < MeasuredFrames; i++)
        {
            long t0 = Stopwatch.GetTimestamp();
            host.Step();
            stats.Add(t0, Stopwatch.GetTimestamp());
            bytes += host.LastFrameAllocatedBytes;
            long live = 0;
            foreach (ParticleSystem ps in host.Runtime.Rendering.ParticleSystems) live += ps.ParticleCount;
            peakParticles = Math.Max(peakParticles, live);
        }
        wall.Stop();

        int models = host.Runtime.Rendering.MeshRenderers.Length;
        double fps = MeasuredFrames / wall.Elapsed.TotalSeconds;
        double perFrame = (double)bytes / MeasuredFrames;
        Console.WriteLine($"render: {MeasuredFrames} frames after {WarmupFrames} warm-up, {Width}×{Height}, {models} lit models, up to {peakParticles} particles");
        Console.WriteLine();
        Console.WriteLine("  | frames/s | p50 ms | p99 ms | bytes/frame |");
        Console.WriteLine("  |----------|--------|--------|-------------|");
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"  | {fps,8:F1} | {stats.Percentile(0.5),6:F2} | {stats.Percentile(0.99),6:F2} | {perFrame,11:F1} |"));
        Console.WriteLine();
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{{\"bench\":\"render\",\"width\":{Width},\"height\":{Height},\"models\":{models},\"particles\":{peakParticles},\"fps\":{fps:F1},\"frame_ms_p50\":{stats.Percentile(0.5):F3},\"frame_ms_p99\":{stats.Percentile(0.99):F3},\"alloc_bytes_per_frame\":{perFrame:F1}}}"));
        return 0;
    }
}
