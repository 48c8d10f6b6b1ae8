/*
 * Plays the part of the game's library against a live server: it registers devices, asks for
 * promotions, reports events and referrers, and fetches the privacy text and pictures. Most checks
 * pair the JSON answer with the rows it left in the database, read through ServerFixture.Rows or
 * the server's own store. Expected promotions come from the default settings, where games 2001,
 * 2002 and 2003 are shown in turn. The last test starts PublisherServer without the fixture,
 * because it needs a damaged database in place beforehand.
 */
using System.Text.Json.Nodes;

namespace Skyvane.Server.Tests;

/// <summary>Each request of the game's publisher library against the real server: what it answers and what it keeps.</summary>
public class PublisherApiTests
{
    [Fact]
    public async Task Registration_issues_a_new_uuid_per_request_and_keeps_the_device()
    {
        await using ServerFixture s = await ServerFixture.Start();
        string a = await s.Register(game: 1, region: "DE");
        string b = await s.Register(game: 1, region: "US", adid: "5b0c2d1e-0000-4000-8000-00000000abcd");

        Assert.True(Guid.TryParseExact(a, "D", out _), a);
        Assert.NotEqual(a, b);
        // Ordering by rowid gives the order of insertion, which is known because the second
        // registration was sent only after the first had answered.
        Assert.Equal(
            [$"{a}|1|android|DE|00000000-0000-0000-0000-000000000000|1", $"{b}|1|android|US|5b0c2d1e-0000-4000-8000-00000000abcd|1"],
            s.Rows("SELECT uuid, game_id, platform, region, advertising_id, registered FROM devices ORDER BY rowid"));
        Assert.All(s.Rows("SELECT at FROM devices"), at => Assert.True(DateTime.TryParse(at, out _), at));
    }

    [Fact]
    public async Task Access_answers_the_promotion_badges_interval_and_extra_data_and_records_the_session()
    {
        await using ServerFixture s = await ServerFixture.Start();
        string uuid = await s.Register();
        JsonObject first = await s.GetJson($"/v3/l/1/{uuid}/a");

        JsonArray pool = first["badgePool"]!.AsArray();
        // The registered game is 1, which is not one of the promoted games, so the whole pool is
        // returned in its configured order.
        Assert.Equal([2001, 2002, 2003], pool.Select(b => (int)b!["gameId"]!));
        Assert.All(pool, b =>
        {
            // No public address is configured here, so the picture links start with the server's
            // own address.
            Assert.StartsWith(s.Server.BaseUrl.TrimEnd('/') + "/v3/res/", (string)b!["iconUrl"]!);
            Assert.StartsWith("https://", (string)b["storeUrl"]!);
        });
        JsonObject cp = first["cp"]!.AsObject();
        Assert.Equal(2001, (int)cp["gameId"]!);
        Assert.Equal("image", (string)cp["type"]!);
        Assert.Single(cp["resourceUrls"]!.AsArray());
        Assert.Equal(11, (int)cp["rid"]!);
        Assert.Equal(111, (int)first["interstitialInterval"]!);
        Assert.NotNull(first["extraData"] as JsonObject);
        Assert.Null(first["fuVersion"]); // no forced update configured

        // The next accesses show the other games in turn, a slide set among them.
        JsonObject second = await s.GetJson($"/v3/l/1/{uuid}/a");
        JsonObject third = await s.GetJson($"/v3/l/1/{uuid}/a");
        Assert.Equal(2002, (int)second["cp"]!["gameId"]!);
        Assert.Equal("slide", (string)second["cp"]!["type"]!);
        Assert.Equal(3, second["cp"]!["resourceUrls"]!.AsArray().Count);
        Assert.Equal(2003, (int)third["cp"]!["gameId"]!);

        // Each access left one row holding the game and rid it was answered with, so the rows
        // repeat the rotation seen above.
        Assert.Equal([$"{uuid}|1|2001|11", $"{uuid}|1|2002|12", $"{uuid}|1|2003|13"],
            s.Rows("SELECT uuid, game_id, promoted_game_id, rid FROM sessions ORDER BY id"));
    }

    [Fact]
    public async Task A_game_is_never_promoted_to_itself()
    {
        await using ServerFixture s = await ServerFixture.Start();
        string uuid = await s.Register(game: 2002);
        // Only two other games remain, so four accesses take the rotation round past the place
        // where 2002 would stand.
        for (int i = 0; i < 4; i++)
        {
            JsonObject a = await s.GetJson($"/v3/l/2002/{uuid}/a");
            Assert.NotEqual(2002, (int)a["cp"]!["gameId"]!);
            Assert.DoesNotContain(2002, a["badgePool"]!.AsArray().Select(b => (int)b!["gameId"]!));
        }
    }

    [Fact]
    public async Task Events_are_stored_with_the_game_ids_type_letters_and_rid()
    {
        await using ServerFixture s = await ServerFixture.Start();
        string u = await s.Register();
        string[] paths =
        [
            $"/v3/l/1/{u}/e/i/2001?rid=11",
            $"/v3/l/1/{u}/c/s/2002?rid=12",
            $"/v3/l/1/{u}/c/b/2003",            // a badge click carries no rid
            $"/v3/l/1/{u}/e/v/2001?rid=-4",
            $"/v3/l/1/{u}/ad/r",
            $"/v3/l/1/{u}/ad/i",
        ];
        foreach (string p in paths)
        {
            (int status, string body) = await s.Get(p);
            Assert.True(status == 200, $"{p}: {status} {body}");
        }
        // Rows are read in id order, matching the requests sent one at a time. An ad event names
        // no game and no rid, so both columns are NULL; a negative rid is stored as it is.
        Assert.Equal(
        [
            $"{u}|1|e|i|2001|11", $"{u}|1|c|s|2002|12", $"{u}|1|c|b|2003|NULL", $"{u}|1|e|v|2001|-4",
            $"{u}|1|ad|r|NULL|NULL", $"{u}|1|ad|i|NULL|NULL",
        ], s.Rows("SELECT uuid, game_id, kind, type, target_game_id, rid FROM events ORDER BY id"));
        // In LIKE an underscore matches exactly one character, so this pins the shape of the
        // timestamp: date, T, time with three decimals, and Z. All six events must match.
        Assert.Equal(6, s.Rows("SELECT at FROM events WHERE at LIKE '____-__-__T__:__:__.___Z'").Count);
    }

    [Fact]
    public async Task The_referrer_is_stored_whole_whether_it_came_escaped_or_not()
    {
        await using ServerFixture s = await ServerFixture.Start();
        string u = await s.Register();
        const string referrer = "utm_source=shop&utm_medium=a b/c?d";
        await s.GetJson($"/v3/l/1/{u}/r?referrer={Uri.EscapeDataString(referrer)}");
        // Sent this way, the & would normally start a second parameter and cut the referrer off
        // after "shop". The server must keep everything after "referrer=" and still turn %20 into
        // a space.
        await s.GetJson($"/v3/l/1/{u}/r?referrer=utm_source=shop&utm_medium=a%20b/c?d");
        Assert.Equal([$"{u}|1|{referrer}", $"{u}|1|{referrer}"], s.Rows("SELECT uuid, game_id, referrer FROM referrers"));
    }

    [Fact]
    public async Task A_base_address_joined_with_a_doubled_slash_reaches_the_same_resource()
    {
        await using ServerFixture s = await ServerFixture.Start();
        string u = await s.Register();
        // Url removes the trailing slash of the base address and appends the path as given, so the
        // doubled slash really reaches the server.
        Assert.Equal(200, (await s.Get($"//v3/l/1/{u}/ad/r")).status);
        Assert.Equal(200, (await s.Get("//v3/privacyPolicy//?gameId=1&cc=DE&version=1")).status);
        // One event from the ad request plus one row for the registered device makes 2. UNION ALL
        // keeps duplicates, so an extra row in either table would show.
        Assert.Equal(2, s.Rows("SELECT id FROM events UNION ALL SELECT 0 FROM devices").Count);
    }

    [Fact]
    public async Task An_id_this_server_never_issued_is_adopted_rather_than_refused_forever()
    {
        // The database was replaced while the game kept its stored id: the device goes on being counted.
        await using ServerFixture s = await ServerFixture.Start();
        string stranger = Guid.NewGuid().ToString();
        JsonObject a = await s.GetJson($"/v3/l/1/{stranger}/a");
        Assert.NotNull(a["cp"]);
        await s.GetJson($"/v3/l/1/{stranger}/ad/r");
        // An adopted device is marked 0 where an issued one has 1, and the second request reuses
        // the row instead of adding another.
        Assert.Equal([$"{stranger}|0"], s.Rows("SELECT uuid, registered FROM devices"));
    }

    /// <summary>
    /// The version sent by the game does not alter the answer: -1, 1 and 0 all get the configured
    /// 4. The country code comes back in upper case, and the path works with or without the
    /// trailing slashes.
    /// </summary>
    [Theory]
    [InlineData("/v3/privacyPolicy//?gameId=1&cc=DE&version=-1", "DE")]
    [InlineData("/v3/privacyPolicy//?gameId=1&cc=us&version=1", "US")]
    [InlineData("/v3/privacyPolicy?gameId=1&cc=ZZ&version=0", "ZZ")]
    public async Task The_privacy_text_comes_with_its_version(string path, string cc)
    {
        await using ServerFixture s = await ServerFixture.Start(new Dictionary<string, string?>
        {
            ["Publisher:PrivacyPolicyVersion"] = "4",
            ["Publisher:PrivacyPolicyText"] = "Line one\\nLine two",
        });
        JsonObject p = await s.GetJson(path);
        Assert.Equal(4, (int)p["version"]!);
        // In C# "\\n" is a backslash and an n, so this checks that the server passes the two
        // characters on and does not turn them into a line break.
        Assert.Equal("Line one\\nLine two", (string)p["privacyPolicy"]!);
        Assert.Equal(cc, (string)p["cc"]!);
    }

    [Fact]
    public async Task Every_picture_an_access_names_is_a_png_of_the_promised_size()
    {
        await using ServerFixture s = await ServerFixture.Start();
        string u = await s.Register();
        var urls = new List<(string url, int w, int h)>();
        // Three accesses go once through the three promoted games, so the pictures of each are
        // collected.
        for (int i = 0; i < 3; i++)
        {
            JsonObject a = await s.GetJson($"/v3/l/1/{u}/a");
            urls.AddRange(a["cp"]!["resourceUrls"]!.AsArray().Select(x => ((string)x!, PromotionArt.ScreenWidth, PromotionArt.ScreenHeight)));
            // The badge pool is the same at each access, so its icons are taken once; repeats
            // would break the uniqueness check below.
            if (i == 0) urls.AddRange(a["badgePool"]!.AsArray().Select(b => ((string)b!["iconUrl"]!, PromotionArt.IconSize, PromotionArt.IconSize)));
        }
        // One, three and four screens for the three games in turn, plus three icons: 11.
        Assert.Equal(1 + 3 + 4 + 3, urls.Count);
        // Only the part after the last slash is compared, because names must differ even without
        // their folder.
        Assert.Equal(urls.Count, urls.Select(x => x.url[(x.url.LastIndexOf('/') + 1)..]).Distinct().Count()); // cache names never collide
        foreach ((string url, int w, int h) in urls)
        {
            using HttpResponseMessage r = await s.Http.GetAsync(url);
            Assert.Equal("image/png", r.Content.Headers.ContentType?.MediaType);
            byte[] png = await r.Content.ReadAsByteArrayAsync();
            (int pw, int ph, byte[] rgba) = PngReader.Decode(png);
            Assert.Equal((w, h), (pw, ph));
            // This counts distinct byte values over all channels. A single flat RGBA colour has at
            // most 4, so more than 16 means real variation.
            Assert.True(rgba.Distinct().Count() > 16, $"{url} should be a picture, not a flat fill");
        }
    }

    [Fact]
    public async Task Many_devices_at_once_are_all_registered_and_counted()
    {
        await using ServerFixture s = await ServerFixture.Start();
        string[] ids = await Task.WhenAll(Enumerable.Range(0, 24).Select(_ => s.Register()));
        // Three requests for each of 24 devices, 72 in all, are started together to make the
        // writes overlap.
        await Task.WhenAll(ids.SelectMany(u => new[] { s.GetJson($"/v3/l/1/{u}/a"), s.GetJson($"/v3/l/1/{u}/ad/r"), s.GetJson($"/v3/l/1/{u}/e/i/2001?rid=11") }));

        var (devices, accesses, _, events) = s.Server.Store.ReadAll();
        Assert.Equal(24, devices.Select(d => d.Uuid).Distinct().Count());
        Assert.Equal(24, accesses.Count);
        // Two events per device, one ad and one e/i, give 48. The accesses are counted in their
        // own list and are not events.
        Assert.Equal(48, events.Count);
        Assert.All(events, e => Assert.Contains(e.Uuid, ids));
    }

    [Fact]
    public async Task A_damaged_database_file_is_kept_aside_and_a_new_one_started()
    {
        string dir = Directory.CreateTempSubdirectory("skyvane-damaged-").FullName;
        string db = Path.Combine(dir, "publisher.db");
        File.WriteAllText(db, "this was never a database, but it is somebody's file");
        var lines = new List<string>();
        try
        {
            // The block ends before the files are inspected, so the server has shut down by then.
            // The callback locks the list because List is not safe for concurrent adds.
            await using (PublisherServer server = await PublisherServer.StartAsync(new PublisherServerOptions { DatabasePath = db, Log = (_, l) => { lock (lines) lines.Add(l); } }))
            {
                using var http = new HttpClient();
                Assert.Contains("uuid", await http.GetStringAsync(server.BaseUrl + "v3/l/1/i/android/DE/x"));
                Assert.Single(server.Store.ReadAll().devices);
            }
            // Exactly one file must have been set aside, and the next check shows its content is
            // unchanged.
            string aside = Assert.Single(Directory.GetFiles(dir, "publisher.db.corrupt-*"));
            Assert.Equal("this was never a database, but it is somebody's file", File.ReadAllText(aside));
            Assert.Contains(lines, l => l.Contains("could not be read; it was kept as"));
        }
        finally
        {
            // Pooled SQLite connections can keep the database file open, which on Windows would
            // make the folder impossible to delete.
            Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
            Directory.Delete(dir, true);
        }
    }
}
