/*
 * Checks TestServer over real loopback sockets with a real HttpClient. Each test starts its own
 * server, sets its answers by path prefix before the first request, then asserts on what the
 * client receives or throws. The three tests cover normal answers and the request log, broken
 * connections, and the size and timing of bodies.
 */
using System.Net;
using System.Net.Http;
using System.Net.Sockets;

namespace Skyvane.Game.Tests;

/// <summary>The misbehaving server does the faults it promises, so that a client test's failure is the client's.</summary>
public class TestServerTests
{
    /// <summary>
    /// Redirects stay off so that a test sees the 301 itself; a following client would chase the
    /// loop instead of returning it. The 20 second default bounds a request that would otherwise
    /// stall the run.
    /// </summary>
    static HttpClient Client(TimeSpan? timeout = null) =>
        new(new SocketsHttpHandler { AllowAutoRedirect = false }) { Timeout = timeout ?? TimeSpan.FromSeconds(20) };

    [Fact]
    public async Task It_answers_by_the_longest_prefix_records_requests_and_redirects_as_told()
    {
        using var server = new TestServer();
        server.Answer("/v3/", TestAnswer.Status(500));
        // Overlaps "/v3/" on purpose: the path "/v3/l/1/i/android/DE/x" matches both and the
        // longer prefix wins, while "/v3/l/1/a" matches only "/v3/" and gets the 500.
        server.Answer("/v3/l/1/i/", TestAnswer.Json("""{"uuid":"u-1"}"""));
        server.Answer("/v3/loop", TestAnswer.RedirectLoop());
        server.Answer("/v3/res/", TestAnswer.Png());
        using HttpClient http = Client();

        using HttpResponseMessage ok = await http.GetAsync(server.BaseUrl + "v3/l/1/i/android/DE/x?q=1");
        Assert.Equal("""{"uuid":"u-1"}""", await ok.Content.ReadAsStringAsync());
        Assert.Equal(HttpStatusCode.InternalServerError, (await http.GetAsync(server.BaseUrl + "v3/l/1/a")).StatusCode);
        Assert.Equal(HttpStatusCode.NotFound, (await http.GetAsync(server.BaseUrl + "other")).StatusCode);
        using HttpResponseMessage loop = await http.GetAsync(server.BaseUrl + "v3/loop/a");
        Assert.Equal(HttpStatusCode.MovedPermanently, loop.StatusCode);
        Assert.Equal(new Uri(server.BaseUrl + "v3/loop/a"), loop.Headers.Location);
        using HttpResponseMessage png = await http.GetAsync(server.BaseUrl + "v3/res/p1_icon.png");
        Assert.Equal("image/png", png.Content.Headers.ContentType?.MediaType);
        Assert.Equal(TestAnswer.TinyPng, await png.Content.ReadAsByteArrayAsync());
        // The order is certain because each request is awaited before the next, and the server
        // records a target before it answers. Queries are kept here, though prefix matching
        // ignores them.
        Assert.Equal(["/v3/l/1/i/android/DE/x?q=1", "/v3/l/1/a", "/other", "/v3/loop/a", "/v3/res/p1_icon.png"], server.Requests);
        Assert.Equal(2, server.Count("/v3/l/1/"));
    }

    [Fact]
    public async Task Truncated_closed_and_refused_answers_fail_the_way_the_network_does()
    {
        using var server = new TestServer();
        server.Answer("/cut", TestAnswer.TruncatedJson("""{"uuid":"abcdef"}""", 6));
        server.Answer("/close", TestAnswer.Close());
        using HttpClient http = Client();

        // GetAsync buffers the body by default, so a cut body can already throw there; the lambda
        // spans both calls to accept the failure from either.
        await Assert.ThrowsAnyAsync<HttpRequestException>(async () => await (await http.GetAsync(server.BaseUrl + "cut")).Content.ReadAsStringAsync());
        await Assert.ThrowsAnyAsync<HttpRequestException>(() => http.GetAsync(server.BaseUrl + "close"));
        var refused = await Assert.ThrowsAnyAsync<HttpRequestException>(() => http.GetAsync(TestServer.RefusedUrl()));
        Assert.Equal(SocketError.ConnectionRefused, (refused.InnerException as SocketException)?.SocketErrorCode);
    }

    [Fact]
    public async Task Huge_bodies_have_the_size_asked_for_and_a_hang_runs_into_the_client_time_out()
    {
        using var server = new TestServer();
        // With no Content-Length, the client takes the closing connection as the end of the body.
        // The server writes 45 chunks of 65,536 bytes and a last one of 50,880.
        server.Answer("/huge", TestAnswer.Huge(3_000_000, declareLength: false));
        server.Answer("/hang", TestAnswer.Hang());
        server.Answer("/slow", TestAnswer.Slow("""{"a":1}""", TimeSpan.FromMilliseconds(5)));
        using HttpClient http = Client(TimeSpan.FromMilliseconds(300));

        // The bodies that must arrive whole get the long time-out; the 300 ms client is kept for
        // the hang.
        using (HttpClient patient = Client())
        {
            byte[] body = await patient.GetByteArrayAsync(server.BaseUrl + "huge");
            Assert.Equal(3_000_000, body.Length);
            Assert.Equal((byte)'[', body[0]);
            Assert.Equal("""{"a":1}""", await patient.GetStringAsync(server.BaseUrl + "slow"));
        }
        await Assert.ThrowsAnyAsync<TaskCanceledException>(() => http.GetAsync(server.BaseUrl + "hang"));
    }
}
