/*
 * Launches the game headless and checks, from what the run leaves on disk, whether it started a
 * publisher server of its own. Play does the run and returns the JSON report, the log text and the
 * data folder; each test then looks for the start line in the log and for publisher.db.
 */
using System.Text.Json.Nodes;

namespace Skyvane.Desktop.Tests;

/// <summary>
/// The publisher server the game starts inside itself: on by default with its records in the data folder, absent
/// with --offline, and replaced by the one --publisher-url names.
/// </summary>
public class EmbeddedPublisherTests : IDisposable
{
    readonly string _dir = Directory.CreateTempSubdirectory("skyvane-publisher-").FullName;

    public void Dispose()
    {
        try { Directory.Delete(_dir, true); } catch (IOException) { }
    }

    (JsonObject report, string log, string data) Play(params string[] extra)
    {
        // The argument count (0, 1 or 2 in these tests) goes into the names, so the report and
        // data folder match the kind of run.
        string data = Path.Combine(_dir, "data" + extra.Length);
        string report = Path.Combine(_dir, "report" + extra.Length + ".json");
        GameProcess.Outcome run = GameProcess.Launch(_dir,
            ["--headless", "--autoplay", "--seconds", "20", "--seed", "3", "--set-pref", "HadTutorial_2=true", "--data-dir", data, "--report", report, .. extra]);
        // Checked before the files are read, so a failed run shows its stderr instead of a missing
        // report.
        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}\n{run.Stderr}");
        return (JsonNode.Parse(File.ReadAllText(report))!.AsObject(), File.ReadAllText(Path.Combine(data, "skyvane.log")), data);
    }

    [Fact]
    public void By_default_the_game_starts_its_own_server_with_its_records_in_the_data_folder()
    {
        (JsonObject report, string log, string data) = Play();
        Assert.Equal(0, (int)report["errors"]!);
        // The port is matched as any number, so the test depends on the loopback address but not
        // on a particular port.
        Assert.Matches(@"Publisher server started at http://127\.0\.0\.1:\d+/ in \d+ ms", log);
        Assert.True(File.Exists(Path.Combine(data, "publisher.db")), "the server's database belongs in the data folder");
    }

    [Theory]
    [InlineData("--offline")]
    [InlineData("--publisher-url", "http://127.0.0.1:9")]
    public void Offline_or_pointed_elsewhere_no_server_starts_inside(params string[] extra)
    {
        (JsonObject report, string log, string data) = Play(extra);
        Assert.Equal(0, (int)report["errors"]!);
        Assert.DoesNotContain("Publisher server started", log);
        Assert.False(File.Exists(Path.Combine(data, "publisher.db")));
    }
}
