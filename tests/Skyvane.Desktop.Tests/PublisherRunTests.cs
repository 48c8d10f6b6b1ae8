using System.Collections.Concurrent;
using System.Text.Json.Nodes;
using System.Text.RegularExpressions;
using Skyvane.Server;

namespace Skyvane.Desktop.Tests;

/// <summary>
/// The game against a publisher server started on its own (here, in the test's process, on a loopback port with a
/// temporary database), the way a deployed server is used: the whole flow from the privacy window to the watched-ad
/// reports runs for real, and what the server kept afterwards is exactly what the game did.
/// </summary>
public class PublisherRunTests : IDisposable
{
    readonly string _dir = Directory.CreateTempSubdirectory("skyvane-publisher-run-").FullName;

    public void Dispose()
    {
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        try { Directory.Delete(_dir, true); } catch (IOException) { }
    }

    /// <summary>
    /// What a run against a separate server left: the game's report, the server's records, its request lines in the
    /// order they were answered, the promotions it served, and the game's data folder.
    /// </summary>
    public sealed record Outcome(JsonObject Report,
        (List<PublisherStore.Device> devices, List<PublisherStore.Access> accesses, List<PublisherStore.Referrer> referrers, List<PublisherStore.Event> events) Records,
        IReadOnlyList<string> Requests, IReadOnlyList<PromotionGame> Promotions, string DataDir)
    {
        /// <summary>The game's saved preferences, as name → the value's JSON.</summary>
        public JsonObject Prefs() =>
            JsonNode.Parse(File.ReadAllText(Path.Combine(DataDir, "prefs.json")))!["values"]!.AsObject();
    }

    /// <summary>Starts a server, plays <paramref name="seconds"/> of autoplay against it headless, stops it and reads what it kept.</summary>
    public Task<Outcome> PlayAgainstServer(double seconds, params string[] extra) => PlayAgainstServer(seconds, null, extra);

    /// <summary>The same, with <paramref name="settings"/> ("Publisher:Key" → value) laid over the server's own.</summary>
    public async Task<Outcome> PlayAgainstServer(double seconds, IDictionary<string, string?>? settings, params string[] extra)
    {
        var lines = new ConcurrentQueue<string>();
        string db = Path.Combine(_dir, "server.db");
        string report = Path.Combine(_dir, "report.json");
        string data = Path.Combine(_dir, "data");
        List<PromotionGame> promotions;
        await using (PublisherServer server = await PublisherServer.StartAsync(new PublisherServerOptions
        {
            DatabasePath = db,
            Settings = settings,
            Log = (_, line) => lines.Enqueue(line),
        }))
        {
            promotions = PromotionCatalog.Of(server.Settings).ToList();
            GameProcess.Outcome run = await Task.Run(() => GameProcess.Launch(_dir,
            [
                "--headless", "--autoplay", "--seconds", seconds.ToString(System.Globalization.CultureInfo.InvariantCulture), "--seed", "3",
                "--set-pref", "HadTutorial_2=true", "--data-dir", data, "--report", report,
                "--publisher-url", server.BaseUrl, .. extra,
            ]));
            Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}\n{run.Stderr}");
        }
        var requests = lines.Where(l => RequestLine.IsMatch(l)).ToList();
        return new Outcome(JsonNode.Parse(File.ReadAllText(report))!.AsObject(), PublisherStore.ReadAll(db), requests, promotions, data);
    }

    static readonly Regex RequestLine = new(@"^\[server\] [A-Z]+ /\S* \d{3}$");

    // The game's id on the server (the shipped publisher.json).
    const int GameId = 1;

    const string NoAdvertisingId = "00000000-0000-0000-0000-000000000000";

    // An install referrer with every character a query value must not carry raw: it arrives whole only when escaped.
    const string Referrer = "utm_source=e2e&utm_medium=a b/c?d#e%f+g";

    [Fact]
    public async Task Against_a_separate_server_the_game_plays_cleanly_and_sends_only_requests_it_accepts()
    {
        Outcome o = await PlayAgainstServer(120);
        Assert.Equal(0, (int)o.Report["errors"]!);
        Assert.True(o.Report["runs"]!.AsArray().Count >= 1);
        Assert.All(o.Requests, line => Assert.Matches(@" 200$", line));
        Assert.All(o.Records.devices, d => Assert.True(Guid.TryParse(d.Uuid, out _)));
    }

    /// <summary>
    /// A first start in the European region, several runs long: the privacy window is shown and agreed (with
    /// advertising tracking turned on from its tracking card), then the device registers, each home screen asks for
    /// access and shows the promotion it got, the first promotion is tapped, and every rewarded video and interstitial
    /// is reported. The server's database holds all of it with the right ids and letters, and nothing else.
    /// </summary>
    [Fact]
    public async Task A_first_start_in_the_region_goes_from_consent_to_watched_ad_reports_and_the_server_keeps_each_step()
    {
        Outcome o = await PlayAgainstServer(300, "--set-pref", "Region=DE", "--set-pref", "InstallReferrer=" + Referrer);
        var (devices, accesses, referrers, events) = o.Records;
        JsonArray runs = o.Report["runs"]!.AsArray();
        Assert.Equal(0, (int)o.Report["errors"]!);
        Assert.True(runs.Count >= 2, $"only {runs.Count} run(s): the flow needs a return to the home screen");
        Assert.All(o.Requests, line => Assert.Matches(@" 200$", line));

        // Consent first: the policy is asked for before anything carries an id, and agreeing switched tracking on.
        Assert.StartsWith("[server] GET /v3/privacyPolicy//", o.Requests[0]);
        JsonObject prefs = o.Prefs();
        Assert.Equal(1, (int)prefs["GDPRAgreement"]!["int"]!);
        Assert.True((bool)prefs["AdTracking"]!["bool"]!, "the autopilot turns tracking on from the tracking card after AGREE");
        Assert.True(o.Report["analytics"]!.AsObject().Count > 0, "the outside services start when the window closes");

        // One device, registered with the region and the advertising id tracking made.
        PublisherStore.Device device = Assert.Single(devices);
        Assert.True(Guid.TryParse(device.Uuid, out _));
        Assert.Equal((GameId, "DE", true), (device.GameId, device.Region, device.Registered));
        string advertisingId = File.ReadAllText(Path.Combine(o.DataDir, "advertising_id")).Trim();
        Assert.Equal(advertisingId, device.AdvertisingId);
        Assert.NotEqual(NoAdvertisingId, device.AdvertisingId);
        Assert.Equal(1, o.Requests.Count(l => l.Contains("/i/android/DE/")));

        // The referrer once, whole.
        PublisherStore.Referrer referrer = Assert.Single(referrers);
        Assert.Equal((device.Uuid, GameId, Referrer), (referrer.Uuid, referrer.GameId, referrer.Text));

        // One access per home screen the session saw, each naming another of the server's games.
        int homes = o.Report["scenes"]!.AsArray().Count(s => (string?)s == "Home");
        Assert.Equal(homes, accesses.Count);
        Assert.All(accesses, a => Assert.Equal((device.Uuid, GameId), (a.Uuid, a.GameId)));
        Assert.All(events, e => Assert.Equal((device.Uuid, GameId), (e.Uuid, e.GameId)));
        Assert.True(string.CompareOrdinal(device.At, accesses[0].At) <= 0, "access comes after registration");

        // Every access's promotion was shown: an exposure with its game, its rid and the letter of its type.
        var exposures = events.Where(e => e.Kind == "e").ToList();
        Assert.Equal(accesses.Select(a => (a.PromotedGameId, a.Rid)), exposures.Select(e => (e.TargetGameId, e.Rid)));
        foreach (PublisherStore.Event e in exposures)
        {
            PromotionGame game = Assert.Single(o.Promotions, p => p.GameId == e.TargetGameId);
            Assert.Equal(LetterOf(game.Type), e.Type);
            Assert.Equal(game.Rid, e.Rid);
        }
        Assert.Contains("s", exposures.Select(e => e.Type)); // a slide set as well as a single picture
        Assert.Contains("i", exposures.Select(e => e.Type));

        // The first promotion was tapped (PLAY NOW), the later ones closed: one click, matching the first exposure.
        PublisherStore.Event click = Assert.Single(events, e => e.Kind == "c");
        Assert.Equal((exposures[0].Type, exposures[0].TargetGameId, exposures[0].Rid), (click.Type, click.TargetGameId, click.Rid));
        Assert.True(string.CompareOrdinal(exposures[0].At, click.At) <= 0, "the click follows its exposure");

        // A watched-ad report per rewarded video the runs used (a continue or a buff), and the interstitials shown.
        int videos = runs.Count(r => (bool)r!["continued"]!) + runs.Count(r => (int)r!["buff"]! != -1);
        Assert.True(videos >= 1, "the autopilot watches a video in a run this long");
        Assert.Equal(videos, events.Count(e => e is { Kind: "ad", Type: "r" }));
        Assert.Contains(events, e => e is { Kind: "ad", Type: "i" });
        Assert.All(events.Where(e => e.Kind == "ad"), e => Assert.Equal((null, null), (e.TargetGameId, e.Rid)));
        Assert.Equal(events.Count, exposures.Count + 1 + events.Count(e => e.Kind == "ad"));
    }

    /// <summary>
    /// Outside the region the policy's answer closes the window unseen, so tracking stays off and the device registers
    /// with the empty advertising id; and a server that says "never" to interstitials is obeyed and remembered.
    /// </summary>
    [Fact]
    public async Task Outside_the_region_no_window_holds_the_start_and_the_servers_interstitial_interval_rules()
    {
        Outcome o = await PlayAgainstServer(300, new Dictionary<string, string?> { ["Publisher:InterstitialInterval"] = "-1" },
            "--set-pref", "Region=US");
        var (devices, accesses, _, events) = o.Records;
        Assert.Equal(0, (int)o.Report["errors"]!);
        Assert.True(o.Report["runs"]!.AsArray().Count >= 2);
        Assert.All(o.Requests, line => Assert.Matches(@" 200$", line));

        JsonObject prefs = o.Prefs();
        Assert.Equal(1, (int)prefs["GDPRAgreement"]!["int"]!);
        Assert.False(prefs.ContainsKey("AdTracking") && (bool)prefs["AdTracking"]!["bool"]!);
        PublisherStore.Device device = Assert.Single(devices);
        Assert.Equal(("US", NoAdvertisingId), (device.Region, device.AdvertisingId));
        Assert.NotEmpty(accesses);

        Assert.Equal(-1, (int)prefs["hollixLastInterval"]!["int"]!);
        Assert.DoesNotContain(events, e => e is { Kind: "ad", Type: "i" });
        Assert.Contains(events, e => e is { Kind: "ad", Type: "r" }); // rewarded videos are not interstitials
    }

    static string LetterOf(string type) => type switch
    {
        "image" => "i",
        "slide" => "s",
        "video" => "v",
        "playable" => "p",
        _ => throw new ArgumentException("no letter for promotion type " + type),
    };
}
