/*
 * Points the publisher's HTTP layer at a local TestServer that answers badly, and checks that each
 * request still ends in an HttpResult. The constructor sets the shared static address, a short
 * time-out and the mode without lockstep; Dispose puts address and time-out back. Finish waits for
 * an operation from the test thread, while one test runs the real home scene to show that frames
 * go on. The remaining tests feed bad data straight to the JSON parser, the PNG decoder and the
 * picture cache.
 */
using System.Text;
using Skyvane.Engine;
using Xunit;

namespace Skyvane.Game.Tests;

/// <summary>
/// A misbehaving server: every failure ends as one failed answer, nothing throws, reads stop at the cap, and the
/// request never waits on the main thread.
/// </summary>
[Collection("publisher")]
public sealed class BadServerTests : IDisposable
{
    readonly TestServer _server = new();

    public BadServerTests()
    {
        // These settings are static, so the class shares the "publisher" collection: xUnit does
        // not run tests of one collection in parallel with each other.
        PublisherEndpoint.BaseUrl = _server.BaseUrl;
        PublisherHttp.Timeout = TimeSpan.FromSeconds(1);
        PublisherHttp.Lockstep = false;
    }

    public void Dispose()
    {
        PublisherHttp.Timeout = TimeSpan.FromSeconds(6);
        PublisherEndpoint.BaseUrl = "";
        _server.Dispose();
    }

    static HttpResult Finish(PublisherOp<HttpResult> op)
    {
        // The test thread waits, not a frame: the operation itself never blocks when not in lockstep.
        SpinWait.SpinUntil(() => op.IsDone, TimeSpan.FromSeconds(10));
        // Ten seconds is far beyond the one-second time-out, so an operation still open here is
        // stuck, not slow.
        Assert.True(op.IsDone);
        return op.Result;
    }

    public static TheoryData<string> Faults => new() { "hang", "trickle", "huge", "declared huge", "500", "redirect loop", "moved for good" };

    [Theory]
    [MemberData(nameof(Faults))]
    public void A_bad_answer_fails_or_is_capped_and_never_throws(string fault)
    {
        // "huge" really sends 50 << 20 = 52,428,800 bytes, while "declared huge" only announces
        // that length and then hangs. Both redirects point back at the address asked for, so a
        // client that followed them would come round again.
        _server.Handler = _ => fault switch
        {
            "hang" => new TestServer.Answer(200, [], Hang: true, DeclaredLength: 100),
            "trickle" => new TestServer.Answer(200, Encoding.ASCII.GetBytes(new string('x', 400)), TrickleDelayMs: 10),
            "huge" => new TestServer.Answer(200, new byte[50 << 20], DeclaredLength: -1),
            "declared huge" => new TestServer.Answer(200, [], DeclaredLength: 50L << 20, Hang: true),
            "500" => TestServer.Answer.Json("{}", 500),
            "moved for good" => new TestServer.Answer(301, Encoding.UTF8.GetBytes("{}"), Location: _server.BaseUrl + "/loop"),
            _ => new TestServer.Answer(302, Encoding.UTF8.GetBytes("{}"), Location: _server.BaseUrl + "/loop"),
        };
        // The cap is passed with each request; the JSON one is used here.
        HttpResult r = Finish(PublisherHttp.Get(_server.BaseUrl + "/loop", PublisherHttp.MaxJsonBytes));
        switch (fault)
        {
            // An HTTP error status is still an answer: the code arrives in StatusCode, and
            // isRequestSuccess is what turns it down.
            case "500": Assert.Equal(500, r.StatusCode); Assert.False(HttpsClient.isRequestSuccess(r)); break;
            case "redirect loop": Assert.Equal(302, r.StatusCode); Assert.Single(_server.Requests); break; // not followed
            case "moved for good": Assert.Equal(301, r.StatusCode); Assert.Single(_server.Requests); break;
            default: Assert.NotNull(r.Error); break;
        }
        // Holds for each fault, whether the body was refused, cut or never came.
        Assert.True(r.Body.Length <= PublisherHttp.MaxJsonBytes);
    }

    /// <summary>
    /// A window run (no lockstep) against a server that takes every request and never answers: the home screen keeps
    /// running its frames with the policy request outstanding. Had any frame waited for the network it would have sat
    /// out the whole time-out, and the request would have failed (closing the window) before the frames were done.
    /// </summary>
    [Fact]
    public void On_the_window_path_no_frame_waits_for_a_server_that_never_answers()
    {
        // Borrowed for its server and request list. It is built before the settings below, so that
        // nothing its constructor sets can replace them.
        using var home = new PublisherFlowTests();
        PublisherHttp.Lockstep = false;
        // Much longer than the two seconds of frames, so the request cannot run out of time while
        // they are counted.
        PublisherHttp.Timeout = TimeSpan.FromSeconds(60);
        home.Handler = _ => new TestServer.Answer(200, [], Hang: true, DeclaredLength: 100);
        using Scenario s = new Scenario().AsPastTutorial();
        Skyvane.Engine.Storage.Prefs.SetString(Util.PREF_REGION, "DE");
        s.Start("Home")
         .Until("the policy was asked for", () => home.Requests.Length > 0)
         .Frames("two seconds of the home screen", 120);
        PrivacyPopup popup = CrossPromotion.instance!.privacyPopup!;
        // No close, no popup and the state still INIT: the policy question is open, neither
        // answered nor given up.
        Assert.Equal(0, popup.Closes);
        Assert.False(popup.IsShowing);
        Assert.Equal(SessionLifeCycle.Status.INIT, SessionLifeCycle.instance!.State);
        Assert.Empty(s.Errors);
    }

    [Fact]
    public void A_refused_connection_and_an_offline_game_fail_at_once()
    {
        // Read before the server goes away; afterwards nothing listens on that port and the
        // connection is refused.
        int port = new Uri(_server.BaseUrl).Port;
        _server.Dispose();
        Assert.NotNull(Finish(PublisherHttp.Get($"http://127.0.0.1:{port}/x", 100)).Error);
        PublisherEndpoint.BaseUrl = "";
        PublisherOp<HttpResult> offline = PublisherHttp.Get($"http://127.0.0.1:{port}/x", 100);
        // Checked without Finish, because an offline request must come back already done.
        Assert.True(offline.IsDone);
        Assert.Equal(PublisherHttp.Offline, offline.Result.Error);
    }

    /// <summary>
    /// The third body is valid JSON, but its root is an array and the callers need an object.
    /// </summary>
    [Theory]
    [InlineData("not json at all")]
    [InlineData("{\"cp\": {\"gameId\": 3, ")]
    [InlineData("[1,2,3]")]
    public void Non_json_and_truncated_json_are_not_objects(string body)
    {
        Assert.Null(Json.ParseObject(body, out string? why));
        Assert.NotNull(why);
    }

    [Fact]
    public void A_picture_that_is_not_an_image_is_refused_and_a_real_one_round_trips()
    {
        Assert.Null(PngDecoder.TryDecode(Encoding.ASCII.GetBytes("<html>nope</html>"), "x", out string? why));
        Assert.NotNull(why);
        // Opposite corners get different colours, one of them half transparent, so swapped rows or
        // a lost alpha would show in the comparison.
        var t = new Texture2D(3, 2);
        t.SetPixel(0, 0, Color.From255(10, 20, 30));
        t.SetPixel(2, 1, Color.From255(200, 100, 50, 128));
        byte[] png = PngEncoder.Encode(t);
        Texture2D back = PngDecoder.TryDecode(png, "x", out _)!;
        Assert.Equal(t.Pixels, back.Pixels);
        // The closing IEND chunk of a PNG takes 12 bytes, so losing 20 also damages the chunk
        // before it.
        Assert.Null(PngDecoder.TryDecode(png[..(png.Length - 20)], "x", out _)); // cut short
    }

    [Fact]
    public void Hostile_resource_names_never_write_outside_the_cache()
    {
        string dir = Directory.CreateTempSubdirectory("skyvane-cache-").FullName;
        try
        {
            Skyvane.Engine.Storage.DataPaths.Override(dir);
            var tool = new ImageTool();
            byte[] png = PngEncoder.Encode(new Texture2D(1, 1));
            // Only the last name is plain enough to be kept. saveBytes adds its own ".png", hence
            // "ok.png.png".
            foreach (string name in new[] { "../../x", "/abs/x", "a/b", "..", "ok.png" }) tool.saveBytes(name, png);
            string[] files = Directory.GetFiles(dir, "*", SearchOption.AllDirectories);
            Assert.Equal([Path.Combine(dir, "cache", "ok.png.png")], files);
        }
        finally
        {
            // The override is lifted before the folder is deleted, so the static data path does
            // not go on pointing at it.
            Skyvane.Engine.Storage.DataPaths.ClearOverride();
            Directory.Delete(dir, true);
        }
    }
}
