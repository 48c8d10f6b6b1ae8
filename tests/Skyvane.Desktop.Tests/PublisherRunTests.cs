using System.Collections.Concurrent;
using System.Text.Json.Nodes;
using System.Text.RegularExpressions;
using Skyvane.Server;

namespace Skyvane.Desktop.Tests;

/// <summary>
/// The game against a publisher server started on its own (here, in the test's process, on a loopback port with a
/// temporary database), the way a deployed server is used: the run plays with no error, and every request the game
/// makes is one the server accepts.
/// </summary>
public class PublisherRunTests : IDisposable
{
    readonly string _dir = Directory.CreateTempSubdirectory("skyvane-publisher-run-").FullName;

    public void Dispose()
    {
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        try { Directory.Delete(_dir, true); } catch (IOException) { }
    }

    /// <summary>What a run against a separate server left: the game's report, the server's records, its request lines.</summary>
    public sealed record Outcome(JsonObject Report,
        (List<PublisherStore.Device> devices, List<PublisherStore.Access> accesses, List<PublisherStore.Referrer> referrers, List<PublisherStore.Event> events) Records,
        IReadOnlyList<string> Requests);

    /// <summary>Starts a server, plays <paramref name="seconds"/> of autoplay against it headless, stops it and reads what it kept.</summary>
    public async Task<Outcome> PlayAgainstServer(double seconds, params string[] extra)
    {
        var lines = new ConcurrentQueue<string>();
        string db = Path.Combine(_dir, "server.db");
        string report = Path.Combine(_dir, "report.json");
        await using (PublisherServer server = await PublisherServer.StartAsync(new PublisherServerOptions
        {
            DatabasePath = db,
            Log = (_, line) => lines.Enqueue(line),
        }))
        {
            GameProcess.Outcome run = await Task.Run(() => GameProcess.Launch(_dir,
            [
                "--headless", "--autoplay", "--seconds", seconds.ToString(System.Globalization.CultureInfo.InvariantCulture), "--seed", "3",
                "--set-pref", "HadTutorial_2=true", "--data-dir", Path.Combine(_dir, "data"), "--report", report,
                "--publisher-url", server.BaseUrl, .. extra,
            ]));
            Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}\n{run.Stderr}");
        }
        var requests = lines.Where(l => RequestLine.IsMatch(l)).ToList();
        return new Outcome(JsonNode.Parse(File.ReadAllText(report))!.AsObject(), PublisherStore.ReadAll(db), requests);
    }

    static readonly Regex RequestLine = new(@"^\[server\] [A-Z]+ /\S* \d{3}$");

    [Fact]
    public async Task Against_a_separate_server_the_game_plays_cleanly_and_sends_only_requests_it_accepts()
    {
        Outcome o = await PlayAgainstServer(120);
        Assert.Equal(0, (int)o.Report["errors"]!);
        Assert.True(o.Report["runs"]!.AsArray().Count >= 1);
        Assert.All(o.Requests, line => Assert.Matches(@" 200$", line));
        Assert.All(o.Records.devices, d => Assert.True(Guid.TryParse(d.Uuid, out _)));
    }
}
