/*
 * Sends malformed, SQL-like, oversized and non-HTTP input to a running server, then checks the
 * reply, the stored rows and the log. Tests that need a server start their own ServerFixture,
 * register a device to get a valid id, make the requests, and read the tables back with raw SQL.
 * An ordinary request at the end of the refusal tests shows that the server still answers. The log
 * tests check that ids are shortened, once through real requests and once by calling Redact.Path
 * directly.
 */
using System.Net.Sockets;
using System.Text;

namespace Skyvane.Server.Tests;

/// <summary>
/// Requests no honest game sends: each is answered with a 4xx and nothing stored, and the server goes on answering.
/// Text that looks like SQL is kept as the text it is.
/// </summary>
public class BadRequestTests
{
    const string Zero = "00000000-0000-0000-0000-000000000000";

    // {u} is a registered device's id.
    [Theory]
    [InlineData("/v3/l/x/{u}/a", 400)]
    [InlineData("/v3/l/-1/{u}/a", 400)]
    [InlineData("/v3/l/99999999999/{u}/a", 400)]
    [InlineData("/v3/l/1/..%2F..%2Fx/a", 400)]
    [InlineData("/v3/l/1/not-a-uuid/a", 400)]
    [InlineData("/v3/l/1/%27%3B%20DROP%20TABLE%20devices%3B--/a", 400)]
    [InlineData("/v3/l/1/{u}/e/q/2001?rid=1", 400)]
    [InlineData("/v3/l/1/{u}/e/ii/2001?rid=1", 400)]
    [InlineData("/v3/l/1/{u}/c/i/abc?rid=1", 400)]
    [InlineData("/v3/l/1/{u}/c/i/2001?rid=abc", 400)]
    [InlineData("/v3/l/1/{u}/c/i/2001?rid=1&rid=2", 400)]
    [InlineData("/v3/l/1/{u}/ad/x", 400)]
    [InlineData("/v3/l/1/{u}/r", 400)]
    [InlineData("/v3/l/1/{u}/r?referrer=", 400)]
    [InlineData("/v3/l/1/{u}/r?referrer={long}", 400)]
    [InlineData("/v3/l/1/i/android/DE/{long}", 400)]
    [InlineData("/v3/privacyPolicy//?cc=DE&version=1", 400)]
    [InlineData("/v3/privacyPolicy//?gameId=1&version=1", 400)]
    [InlineData("/v3/l/1//a", 404)]
    [InlineData("/v3/l/1/{u}", 404)]
    [InlineData("/v3/res/p2001_screen7.png", 404)]
    [InlineData("/v3/res/p9999_icon.png", 404)]
    [InlineData("/v3/res/..%2F..%2Fetc%2Fpasswd", 404)]
    [InlineData("/v3/res/p2001_screen-1.png", 404)]
    [InlineData("/nothing/here", 404)]
    public async Task A_malformed_request_is_refused_and_nothing_is_stored(string template, int expected)
    {
        await using ServerFixture s = await ServerFixture.Start();
        string u = await s.Register();
        // Only {u} and {long} are filled in; the rest of the template is sent as written, so
        // escapes such as %2F reach the server still encoded. {long} becomes 3000 letters, which
        // makes those cases fail on length alone.
        string path = template.Replace("{u}", u).Replace("{long}", new string('a', 3000));

        (int status, string body) = await s.Get(path);

        Assert.True(status == expected, $"{path}: {status} {body}");
        Assert.StartsWith("{\"error\":", body);
        Assert.Empty(s.Rows("SELECT id FROM events"));
        Assert.Empty(s.Rows("SELECT id FROM referrers"));
        Assert.Empty(s.Rows("SELECT id FROM sessions"));
        // The one device is the one registered above. A second row would mean the bad request
        // adopted an id, and a failing query would mean the table is gone.
        Assert.Single(s.Rows("SELECT uuid FROM devices"));
        // This request stores an event of its own, so it has to come after the check that events
        // is empty.
        Assert.Equal(200, (await s.Get($"/v3/l/1/{u}/ad/r")).status); // still answering
        Assert.DoesNotContain(s.Lines, l => l.level >= Microsoft.Extensions.Logging.LogLevel.Error);
    }

    [Fact]
    public async Task Text_that_looks_like_sql_is_stored_as_text()
    {
        await using ServerFixture s = await ServerFixture.Start();
        const string region = "DE'); DROP TABLE devices;--";
        const string adid = "x' OR '1'='1";
        // Register puts the region into the path unescaped but escapes the advertising id. The
        // region works here because it holds no slash, question mark or hash that would split the
        // path.
        string u = await s.Register(region: region, adid: adid);
        const string referrer = "'); DELETE FROM events; --";
        await s.GetJson($"/v3/l/1/{u}/r?referrer={Uri.EscapeDataString(referrer)}");
        await s.GetJson($"/v3/l/1/{u}/ad/r");

        Assert.Equal([$"{region}|{adid}"], s.Rows("SELECT region, advertising_id FROM devices"));
        Assert.Equal([referrer], s.Rows("SELECT referrer FROM referrers"));
        // The one event comes from the ad/r request; the referrer goes to its own table and adds
        // none.
        Assert.Single(s.Rows("SELECT id FROM events"));
    }

    [Fact]
    public async Task Bodies_oversized_lines_and_garbage_get_a_4xx_not_a_crash()
    {
        await using ServerFixture s = await ServerFixture.Start();
        string u = await s.Register();

        using (var big = new ByteArrayContent(new byte[64 * 1024]))
        {
            using HttpResponseMessage post = await s.Http.PostAsync(s.Url($"/v3/l/1/{u}/ad/r"), big);
            // Any 4xx passes, since the test is about refusal and survival rather than a
            // particular status.
            Assert.InRange((int)post.StatusCode, 400, 499);
        }
        using (HttpResponseMessage longLine = await s.Http.GetAsync(s.Url("/v3/l/1/" + new string('9', 20_000) + "/a")))
            Assert.InRange((int)longLine.StatusCode, 400, 499);

        // Not HTTP at all, straight on the socket.
        var address = new Uri(s.Server.BaseUrl);
        using (var tcp = new TcpClient())
        {
            await tcp.ConnectAsync(address.Host, address.Port);
            NetworkStream net = tcp.GetStream();
            // HttpClient cannot send bytes like these, hence the raw socket. The blank line ends
            // the header block, so the server has a complete, if meaningless, request head to
            // answer.
            await net.WriteAsync(Encoding.ASCII.GetBytes("\x01\x02 nonsense \r\n\r\n"));
            var buffer = new byte[256];
            // Only the first n bytes are decoded. If the server closed without a reply, n would be
            // 0 and the prefix check would fail.
            int n = await net.ReadAsync(buffer);
            Assert.StartsWith("HTTP/1.1 400", Encoding.ASCII.GetString(buffer, 0, n));
        }

        Assert.Equal(200, (await s.Get($"/v3/l/1/{u}/ad/r")).status);
        // The GET just above stores an 'ad' event, so the query leaves that kind out and looks for
        // events of other kinds.
        Assert.Empty(s.Rows("SELECT id FROM events WHERE kind <> 'ad'"));
    }

    [Fact]
    public async Task The_log_never_shows_a_device_id_or_an_advertising_id_in_full()
    {
        await using ServerFixture s = await ServerFixture.Start();
        const string adid = "7d3c9a41-2b6e-4f0a-9c1d-5e8f7a6b4c3d";
        string u = await s.Register(adid: adid);
        await s.GetJson($"/v3/l/1/{u}/a");
        await s.GetJson($"/v3/l/1/{u}/e/i/2001?rid=11");
        await s.Get($"/v3/l/1/{u}/e/q/2001"); // refused requests are logged too
        // The device id is also sent as the referrer, so the log must hide it in the query string
        // as well as in the path.
        await s.GetJson($"/v3/l/1/{u}/r?referrer={u}");

        // Five requests were made, registration included, so fewer than five lines would mean some
        // went unlogged and the next check proved too little.
        Assert.True(s.Lines.Count >= 5, string.Join("\n", s.Lines));
        // The first eight characters are searched for as well, because a shortened id that long
        // would still identify the device. Four are allowed, as the next check shows.
        Assert.DoesNotContain(s.Lines, l => l.line.Contains(u) || l.line.Contains(adid) || l.line.Contains(u[..8]) || l.line.Contains(adid[..8]));
        Assert.Contains(s.Lines, l => l.line.Contains($"/v3/l/1/{u[..4]}…/a 200"));
    }

    /// <summary>
    /// A UUID keeps its first four characters, an id segment that is not a UUID becomes *** whole,
    /// and a picture path passes unchanged.
    /// </summary>
    [Theory]
    [InlineData("/v3/l/1/3f2a9c1e-0000-4000-8000-000000000000/c/b/2003", "/v3/l/1/3f2a…/c/b/2003")]
    [InlineData("/v3/l/1/i/android/DE/7d3c9a41-2b6e-4f0a-9c1d-5e8f7a6b4c3d", "/v3/l/1/i/android/DE/7d3c…")]
    [InlineData("/v3/l/1/abc/a", "/v3/l/1/***/a")]
    [InlineData("/v3/res/p2001_icon.png", "/v3/res/p2001_icon.png")]
    public void Paths_are_masked_at_the_device_and_advertising_ids(string path, string logged) =>
        Assert.Equal(logged, Redact.Path(path));
}
