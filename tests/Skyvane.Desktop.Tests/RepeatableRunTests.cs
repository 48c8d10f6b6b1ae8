using System.Diagnostics;
using System.Text.Json.Nodes;

namespace Skyvane.Desktop.Tests;

/// <summary>
/// A seeded headless run must repeat exactly, and not only within one process: each launch gets new string and
/// HashCode seeds, new object hash codes and a new clock, so anything the game or the physics lets depend on those
/// shows up only when the real executable runs twice. Both launches run side by side and their reports must agree
/// on everything but what measures the machine.
/// </summary>
public class RepeatableRunTests
{
    // Wall time, memory, allocation and load times are measurements of the machine, not of the run.
    static readonly string[] MachineFields = ["wall_seconds", "peak_working_set_mb", "alloc_bytes_per_frame", "run_alloc_bytes_per_frame", "scene_load_ms_max"];

    [Theory]
    [InlineData(3, 90, new[] { "--autoplay" })]             // the autopilot plays: menus, stunts, crashes, continues
    [InlineData(5, 60, new[] { "--scene", "Game" })]        // nobody steers: the vehicle drives until it crashes
    public async Task Two_launches_with_the_same_seed_give_the_same_report(int seed, int seconds, string[] extra)
    {
        Task<JsonObject> first = Task.Run(() => RunHeadless(seed, seconds, extra));
        Task<JsonObject> second = Task.Run(() => RunHeadless(seed, seconds, extra));
        JsonObject a = await first, b = await second;

        JsonArray runs = a["runs"]!.AsArray();
        Assert.True(runs.Count > 0 && (double)runs[0]!["distance"]! > 50,
            $"the run should have driven somewhere: {runs.ToJsonString()}");
        Assert.Equal(a["runs"]!.ToJsonString(), b["runs"]!.ToJsonString());
        Assert.False(a.ContainsKey("draw_calls_per_frame"), "a headless run draws nothing and reports no draw calls");
        foreach (string field in MachineFields)
        {
            a.Remove(field);
            b.Remove(field);
        }
        Assert.Equal(a.ToJsonString(), b.ToJsonString());
    }

    internal static JsonObject RunHeadless(int seed, int seconds, string[] extra)
    {
        string dir = Directory.CreateTempSubdirectory("skyvane-repeat-").FullName;
        try
        {
            string report = Path.Combine(dir, "report.json");
            var psi = new ProcessStartInfo("dotnet") { WorkingDirectory = dir };
            psi.ArgumentList.Add(GameProcess.GameDll());
            foreach (string arg in extra) psi.ArgumentList.Add(arg);
            // Offline: answers of a publisher server arrive on the wall clock, not the game clock, so a run that
            // talks to one is not expected to repeat frame for frame.
            string[] common =
            [
                "--offline", "--headless", "--seconds", seconds.ToString(), "--seed", seed.ToString(),
                "--set-pref", "HadTutorial_2=true", "--data-dir", Path.Combine(dir, "data"), "--report", report,
            ];
            foreach (string arg in common) psi.ArgumentList.Add(arg);
            GameProcess.RunToEnd(psi);
            return JsonNode.Parse(File.ReadAllText(report))!.AsObject();
        }
        finally
        {
            try { Directory.Delete(dir, true); } catch (IOException) { }
        }
    }
}
