/*
 * Starts servers with chosen publisher settings and checks how these shape the access answers,
 * which games are served and whether the server starts. Settings arrive either as a dictionary of
 * colon-separated keys or as a JSON file that is rewritten while the server runs. Bad values given
 * at start must throw, whereas a bad edit of the file must only be logged. Since edits are noticed
 * with a delay, the file test polls through Until and UntilLogged before it asserts.
 */
using System.Text.Json.Nodes;

namespace Skyvane.Server.Tests;

/// <summary>
/// What an operator changes without a new build: the promotions, the interstitial interval, the forced update,
/// the game served. Settings that cannot work are refused at start; a broken edit of a running server's file is
/// ignored and the last good settings stay.
/// </summary>
public class ConfigurationTests
{
    [Fact]
    public async Task Configured_promotions_interval_forced_update_and_extra_data_are_what_access_answers()
    {
        // Colons separate configuration sections and the number is a list index, so Promotions:0
        // is the first promotion. Values are text, as they would be from a file or the
        // environment.
        await using ServerFixture s = await ServerFixture.Start(new Dictionary<string, string?>
        {
            ["Publisher:InterstitialInterval"] = "-1",
            ["Publisher:ForceUpdateLatestVersion"] = "1.4.0",
            ["Publisher:ForceUpdateTargetVersion"] = "1.2.0",
            ["Publisher:ExtraData:season"] = "winter",
            ["Publisher:Promotions:0:GameId"] = "3100",
            ["Publisher:Promotions:0:Name"] = "Tide Pilot",
            ["Publisher:Promotions:0:Type"] = "slide",
            ["Publisher:Promotions:0:Slides"] = "2",
            ["Publisher:Promotions:0:Rid"] = "77",
            ["Publisher:Promotions:0:Theme"] = "comet",
            ["Publisher:Promotions:0:StoreUrl"] = "https://store.example/tide",
            ["Publisher:PublicBaseUrl"] = "https://cdn.example/pub/",
        });
        string u = await s.Register();
        JsonObject a = await s.GetJson($"/v3/l/1/{u}/a");

        Assert.Equal(-1, (int)a["interstitialInterval"]!);
        Assert.Equal("1.4.0", (string)a["fuVersion"]!);
        Assert.Equal("1.2.0", (string)a["fuTargetVersion"]!);
        Assert.Equal("winter", (string)a["extraData"]!["season"]!);
        // The configured base address ends in a slash and the link still has a single one before
        // v3. Comparing the JSON as text also pins the order of the fields.
        Assert.Equal("""[{"gameId":3100,"iconUrl":"https://cdn.example/pub/v3/res/p3100_icon.png","storeUrl":"https://store.example/tide"}]""",
            a["badgePool"]!.ToJsonString());
        // Slides is 2, so the pictures are numbered 0 and 1: screen0 and screen1.
        Assert.Equal("""{"gameId":3100,"type":"slide","resourceUrls":["https://cdn.example/pub/v3/res/p3100_screen0.png","https://cdn.example/pub/v3/res/p3100_screen1.png"],"storeUrl":"https://store.example/tide","rid":77}""",
            a["cp"]!.ToJsonString());
        // The link above names the configured public address, but the picture is fetched from the
        // test server itself, which must serve the same path.
        Assert.Equal(200, (await s.Http.GetAsync(s.Url("/v3/res/p3100_screen1.png"))).StatusCode is System.Net.HttpStatusCode.OK ? 200 : 0);
        Assert.Equal(404, (int)(await s.Http.GetAsync(s.Url("/v3/res/p2001_icon.png"))).StatusCode); // the defaults are gone
    }

    [Fact]
    public async Task With_no_other_game_to_promote_the_answer_has_no_cp_and_an_empty_pool()
    {
        // The game's library reads a missing "cp" as a failed access and keeps the badges it had.
        await using ServerFixture s = await ServerFixture.Start(new Dictionary<string, string?>
        {
            ["Publisher:Promotions:0:GameId"] = "1",
            ["Publisher:Promotions:0:Name"] = "Skyvane",
        });
        // Register defaults to game 1, the same id as the only promotion, so nothing is left to
        // promote.
        string u = await s.Register();
        JsonObject a = await s.GetJson($"/v3/l/1/{u}/a");
        Assert.Null(a["cp"]);
        Assert.Empty(a["badgePool"]!.AsArray());
        // The access is still recorded as a session, with NULL for the promoted game and rid.
        Assert.Equal(["1|NULL|NULL"], s.Rows("SELECT game_id, promoted_game_id, rid FROM sessions"));
    }

    [Fact]
    public async Task A_server_for_one_game_refuses_the_others()
    {
        await using ServerFixture s = await ServerFixture.Start(new Dictionary<string, string?> { ["Publisher:GameId"] = "7" });
        Assert.Equal(404, (await s.Get("/v3/l/8/i/android/DE/x")).status);
        Assert.Equal(404, (await s.Get("/v3/privacyPolicy//?gameId=8&cc=DE&version=1")).status);
        string u = await s.Register(game: 7);
        // The id was issued by this server, so the 404 comes from the game number in the path and
        // not from an unknown device.
        Assert.Equal(404, (await s.Get($"/v3/l/8/{u}/a")).status);
        Assert.Equal(200, (await s.Get($"/v3/l/7/{u}/a")).status);
    }

    [Theory]
    [InlineData("Publisher:InterstitialInterval", "-5", "InterstitialInterval must be -1")]
    [InlineData("Publisher:GameId", "-3", "GameId must be -1")]
    [InlineData("Publisher:PublicBaseUrl", "ftp://x", "PublicBaseUrl must be an http(s) address")]
    [InlineData("Publisher:Promotions:0:Type", "video", "Type must be \"image\" or \"slide\"")]
    [InlineData("Publisher:Promotions:0:Slides", "0", "Slides must be 1 to 8")]
    public async Task Settings_that_cannot_work_stop_the_start_with_the_reason(string key, string value, string message)
    {
        // A valid promotion comes first so that the Type and Slides cases have an entry to spoil.
        // The indexer form overwrites a key that is already present, where Add would throw.
        var settings = new Dictionary<string, string?>
        {
            ["Publisher:Promotions:0:GameId"] = "5",
            ["Publisher:Promotions:0:Name"] = "Five",
            [key] = value,
        };
        var e = await Assert.ThrowsAsync<InvalidOperationException>(() => ServerFixture.Start(settings));
        Assert.Contains(message, e.Message);
    }

    [Fact]
    public async Task An_edit_of_the_settings_file_applies_to_the_next_answers_and_a_broken_edit_is_ignored()
    {
        string dir = Directory.CreateTempSubdirectory("skyvane-config-").FullName;
        string file = Path.Combine(dir, "publisher.json");
        // The file is written before the start, so the first access already shows its value of 30.
        File.WriteAllText(file, """{ "Publisher": { "InterstitialInterval": 30 } }""");
        try
        {
            await using ServerFixture s = await ServerFixture.Start(configFile: file);
            string u = await s.Register();
            Assert.Equal(30, (int)(await s.GetJson($"/v3/l/1/{u}/a"))["interstitialInterval"]!);

            File.WriteAllText(file, """{ "Publisher": { "InterstitialInterval": 0, "ForceUpdateLatestVersion": "2.0", "ForceUpdateTargetVersion": "1.0" } }""");
            // Waiting for 0 works because the earlier value was 30. The other settings came in the
            // same write, so they are expected in that same answer.
            JsonObject edited = await Until(s, u, a => (int)a["interstitialInterval"]! == 0);
            Assert.Equal("1.0", (string)edited["fuTargetVersion"]!);

            File.WriteAllText(file, """{ "Publisher": { "InterstitialInterval": -9 } }""");
            // A rejected edit changes nothing in the answers, so the log line is the only sign
            // that it was processed. Checking the interval earlier could pass before the edit was
            // even read.
            await UntilLogged(s, "Publisher settings edit ignored: Publisher:InterstitialInterval must be -1");
            Assert.Equal(0, (int)(await s.GetJson($"/v3/l/1/{u}/a"))["interstitialInterval"]!);
        }
        finally
        {
            // The server is disposed at the end of the try block, so it has stopped before its
            // settings folder is deleted.
            Directory.Delete(dir, true);
        }
    }

    // The file watcher reports an edit a moment later; these wait for it (for a long while at most) rather than
    // for a fixed time.
    static async Task<JsonObject> Until(ServerFixture s, string u, Func<JsonObject, bool> done)
    {
        // Up to 300 tries with 100 ms between them, so at least 30 seconds before giving up. Each
        // try is a real access and adds a session row, which matters to a test that counts
        // sessions.
        for (int i = 0; i < 300; i++)
        {
            JsonObject a = await s.GetJson($"/v3/l/1/{u}/a");
            if (done(a)) return a;
            await Task.Delay(100);
        }
        throw new Xunit.Sdk.XunitException("the edited settings never applied");
    }

    static async Task UntilLogged(ServerFixture s, string text)
    {
        // The loop ends when the text appears or after 300 waits; the assertion below tells the
        // two apart and fails on a timeout.
        for (int i = 0; i < 300 && !s.Lines.Any(l => l.line.Contains(text)); i++) await Task.Delay(100);
        Assert.Contains(s.Lines, l => l.line.Contains(text));
    }
}
