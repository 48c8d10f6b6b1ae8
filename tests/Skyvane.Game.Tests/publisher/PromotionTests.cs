/*
 * Plays the cross promotion in the home scene against a fake publisher server. A test first calls
 * Serve with the answer that describes the promotion, then Home, which starts the scene; the order
 * matters because the scene sends its requests once it runs. After that the Scenario advances
 * frames until CrossPromotion reaches a state, and the test looks at scene objects, the files in
 * the data folder and the requests the fixture recorded.
 */
using System.Text.Json;
using Skyvane.Engine;
using Skyvane.Engine.Storage;
using Xunit;

namespace Skyvane.Game.Tests;

/// <summary>The promotion's lifecycle over the home screen: its types, failing pictures, the forced update, the badge.</summary>
[Collection("publisher")]
public sealed class PromotionTests : IDisposable
{
    /// <summary>
    /// Handed out by the registration answer in Serve; the client must put it into the paths of its
    /// later requests, which the tests compare.
    /// </summary>
    const string Uuid = "dev-uuid-123456";
    readonly PublisherFlowTests _fixture = new();
    readonly byte[] _png = PngEncoder.Encode(new Texture2D(16, 9));

    public void Dispose() => _fixture.Dispose();

    /// <summary>
    /// The first matching arm wins, so "/bad/" has to stand before the general ".png" arm, or
    /// /bad/a.png would get a good picture. BASE in the access text becomes the test server's
    /// address, so picture addresses lead back here.
    /// </summary>
    void Serve(string access, TestServer.Answer? bad = null) => _fixture.Handler = path => path switch
    {
        _ when path.StartsWith("/v3/privacyPolicy", StringComparison.Ordinal) => TestServer.Answer.Json("{}"),
        _ when path.Contains("/i/android/") => TestServer.Answer.Json($$"""{"uuid":"{{Uuid}}"}"""),
        "/v3/l/1/" + Uuid + "/a" => TestServer.Answer.Json(access.Replace("BASE", _fixture.BaseUrl)),
        _ when path.StartsWith("/ok/", StringComparison.Ordinal) => new TestServer.Answer(200, _png, "image/png"),
        _ when path.StartsWith("/bad/", StringComparison.Ordinal) => bad ?? TestServer.Answer.Json("nope", 404),
        _ when path.EndsWith(".png", StringComparison.Ordinal) => new TestServer.Answer(200, _png, "image/png"),
        _ => TestServer.Answer.Json("{}"),
    };

    static Scenario Home()
    {
        var s = new Scenario().AsPastTutorial();
        // Set before the start, so the scene finds the region already there.
        Prefs.SetString(Util.PREF_REGION, "US");
        return s.Start("Home");
    }

    /// <summary>
    /// Asks for the instance on each use, so it follows the scene now running; it is valid only
    /// after Home.
    /// </summary>
    static CrossPromotion Cp => CrossPromotion.instance!;

    [Fact]
    public void A_slide_promotion_hides_the_image_card_and_turns_its_slides()
    {
        Serve("""{"cp":{"gameId":4,"type":"slide","resourceUrls":["BASE/ok/s1.png","BASE/ok/s2.png","BASE/ok/s3.png"],"storeUrl":"https://s.example.com/4","rid":8}}""");
        using Scenario s = Home();
        s.Until("the promotion shows", () => Cp.State == CrossPromotion.Status.SHOW);
        // Looked up once the promotion shows, when the slides it is asked about exist.
        SlideView slides = GameObject.FindObjectOfType<SlideView>()!;
        s.Assert("the image card is gone", () => GameObject.Find("TypeImage") == null)
         .AssertEqual("three slides", 3, () => slides.generator!.Count)
         .Wait("a turn", 3.5)
         .AssertEqual("the carousel turned", 1, () => slides.Page);
        // The event path carries the game id, 4, and the rid from the answer comes back as its
        // query.
        Assert.Contains("/v3/l/1/" + Uuid + "/e/s/4?rid=8", _fixture.Requests);
    }

    /// <summary>Pictures a server can get wrong: missing, not a picture, cut short, far too big.</summary>
    public static TheoryData<string> BadPictures => new() { "404", "not an image", "cut-off PNG", "over the cap" };

    /// <summary>
    /// Three of the four claim to be image/png, so the content type alone cannot give them away.
    /// The last is 4096 bytes over the image cap and declares no length up front.
    /// </summary>
    TestServer.Answer BadPicture(string kind) => kind switch
    {
        "404" => TestServer.Answer.Json("nope", 404),
        "not an image" => new TestServer.Answer(200, "<html>an error page</html>"u8.ToArray(), "image/png"),
        "cut-off PNG" => new TestServer.Answer(200, _png[..(_png.Length / 2)], "image/png"),
        _ => new TestServer.Answer(200, new byte[PublisherHttp.MaxImageBytes + 4096], "image/png", DeclaredLength: -1),
    };

    [Theory]
    [MemberData(nameof(BadPictures))]
    public void Two_failing_pictures_fail_the_load_once_and_hide_everything(string kind)
    {
        Serve("""{"cp":{"gameId":4,"type":"slide","resourceUrls":["BASE/bad/a.png","BASE/bad/b.png"]}}""", BadPicture(kind));
        var failures = new List<string>();
        // The lock allows for log lines that arrive from more than one thread.
        Action<LogLevel, string> onLog = (_, line) => { if (line.Contains("/bad/", StringComparison.Ordinal)) lock (failures) failures.Add(line); };
        Log.Written += onLog;
        using Scenario s = Home();
        var states = new List<CrossPromotion.Status>();
        // Attached right after the start, so the list holds the whole way from INIT to HIDE; a
        // second failure that was still handled would add another LOAD_FAIL.
        Cp.onStateChange += states.Add;
        // Waits until both requests are out before giving the answers time, as otherwise the
        // second failure might simply not have happened yet.
        s.Until("both pictures were asked for", () => _fixture.Requests.Count(r => r.StartsWith("/bad/", StringComparison.Ordinal)) == 2)
         .Frames("their answers", 8)
         .AssertEqual("one failure, then hidden", "INIT LOAD_FAIL HIDE", () => string.Join(" ", states))
         .Assert("the slide card is gone", () => GameObject.Find("TypeSlide") == null);
        // Log.Written is static and would keep calling this test's handler in later tests.
        Log.Written -= onLog;
        // The first failure ends the load and takes the views away; the other answer is no longer waited for. (A
        // body over the cap is the transport's failure, a warning the first time a process meets it, else quiet.)
        Assert.Single(failures);
        Assert.Equal(kind == "over the cap" ? 0 : 1, s.Errors.Count);
        // A promotion that never showed must not report a show event.
        Assert.DoesNotContain(_fixture.Requests, r => r.Contains("/e/"));
    }

    /// <summary>
    /// Escape over a promotion closes it, as its X does, without the quit question; the next Escape, with the
    /// promotion gone, asks it.
    /// </summary>
    [Fact]
    public void Escape_closes_the_promotion_and_only_the_next_one_asks_about_quitting()
    {
        Serve("""{"cp":{"gameId":4,"resourceUrls":["BASE/ok/i.png"]}}""");
        using Scenario s = Home();
        Popup quit = GameObject.Find("ExitPopup")!.GetComponent<Popup>()!;
        // One frame is enough for the close. The half second after it gives a wrongly opened quit
        // question time to appear, so its absence means something.
        s.Until("the promotion shows", () => Cp.State == CrossPromotion.Status.SHOW)
         .Wait("it pops in", 0.6)
         .Step("Escape", () => s.Host.Script.Tap(Key.Escape))
         .Frames("one frame", 1)
         .AssertEqual("closed", CrossPromotion.Status.HIDE, () => Cp.State)
         .Wait("the question would pop in", 0.5)
         .Assert("no quit question", () => !quit.IsOpen)
         .Step("Escape again", () => s.Host.Script.Tap(Key.Escape))
         .Wait("let it pop in", 0.5)
         .Assert("now the question", () => quit.IsOpen);
        Assert.DoesNotContain(_fixture.Requests, r => r.Contains("/c/")); // closing is no click
    }

    /// <summary>
    /// Picture names are the last part of addresses the server chose: hostile ones ("..%2F..", a back-slash path, a
    /// hidden name) still show, but only plain names are written, and only inside the cache folder.
    /// </summary>
    [Fact]
    public void Hostile_picture_names_show_but_nothing_is_written_outside_the_cache()
    {
        // "%2F" is an encoded slash: the last part of the address looks like one name but turns
        // into a path once decoded.
        string[] pictures = ["BASE/ok/..%2F..%2Fescape.png", @"BASE/ok/..\..\back.png", "BASE/ok/.hidden", "BASE/ok/plain_1.png"];
        // The list goes through the serializer because the back-slashes need escaping; pasted in
        // raw they would break the JSON.
        Serve("""{"badgePool":[{"gameId":9,"iconUrl":"BASE/ok/..%2F..%2Fbadge.png","storeUrl":"https://s.example.com/9"}],"""
            + "\"cp\":{\"gameId\":4,\"type\":\"slide\",\"rid\":3,\"resourceUrls\":" + JsonSerializer.Serialize(pictures) + "}}");
        using Scenario s = Home();
        Badge badge = GameObject.FindObjectOfType<Badge>()!;
        s.Until("the promotion shows", () => Cp.State == CrossPromotion.Status.SHOW)
         .Until("the badge's icon shows", () => badge.targetRenderer!.Texture != null);
        string cache = Path.Combine(_fixture.DataDir, "cache");
        // The cache adds ".png" to a name, so the pattern would find a stored ".hidden" too. The
        // badge's icon is shown but not stored either.
        Assert.Equal([Path.Combine(cache, "plain_1.png.png")], Directory.GetFiles(_fixture.DataDir, "*.png*", SearchOption.AllDirectories));
        // Two levels above the cache lies outside the data folder, where the search before this
        // does not look.
        Assert.False(File.Exists(Path.Combine(cache, "..", "..", "escape.png.png")));
        Assert.Empty(s.Errors); // a name not kept is a warning, not a failure
    }

    /// <summary>
    /// Both cases offer the same newer version, 2.0.0; only a target equal to the running 1.0.0
    /// opens the window.
    /// </summary>
    [Theory]
    [InlineData("1.0.0", true)]
    [InlineData("0.9.0", false)]
    public void The_forced_update_window_opens_only_for_this_version(string target, bool shown)
    {
        Config.AppVersion = "1.0.0";
        Serve("{\"cp\":{\"gameId\":4,\"resourceUrls\":[\"BASE/ok/i.png\"]},\"fuVersion\":\"2.0.0\",\"fuTargetVersion\":\"" + target + "\"}");
        using Scenario s = Home();
        s.Until("the promotion shows", () => Cp.State == CrossPromotion.Status.SHOW)
         .AssertEqual("the update window", shown, () => Cp.forceUpdatePopup!.GameObject.ActiveSelf);
    }

    [Fact]
    public void Offline_the_badge_goes_away_and_hide_without_a_show_only_announces_HIDE()
    {
        // Cleared after the fixture is built and before the scene starts, so the scene is offline
        // from its first frame.
        PublisherEndpoint.BaseUrl = "";
        using Scenario s = Home();
        int closed = 0;
        // With no pool to show, the badge takes itself out of the scene within these frames.
        s.Frames("twenty frames of an empty pool", 22)
         .Assert("no badge", () => GameObject.Find("Badge") == null)
         .Assert("no privacy button outside the region", () => GameObject.Find("PrivacyButton") == null)
         .Step("hide while hidden", () => { Cp.onClose = () => closed++; Cp.hide(); })
         .Assert("HIDE without onClose", () => Cp.State == CrossPromotion.Status.HIDE && closed == 0);
        Assert.Empty(s.Errors);
    }

    [Fact]
    public void The_badge_shows_a_pool_icon_reports_its_click_without_a_query_and_keeps_the_pool()
    {
        Serve("""{"badgePool":[{"gameId":9,"iconUrl":"BASE/ok/icon_9.png","storeUrl":"https://s.example.com/9"}],"cp":{"gameId":4,"resourceUrls":["BASE/ok/i.png"]}}""");
        using Scenario s = Home();
        Badge badge = GameObject.FindObjectOfType<Badge>()!;
        // The tap waits for the icon, since only then is there a game whose click can be reported.
        s.Until("the icon shows", () => badge.targetRenderer!.Texture != null)
         .Step("tap the badge", badge.onClick)
         .Frames("the click goes out", 6);
        // Contains compares the whole entry, so a query added to the click's path would fail here.
        Assert.Contains("/v3/l/1/" + Uuid + "/c/b/9", _fixture.Requests);
        // The pool is read back from its store after the click, with full addresses, to show that
        // a tap does not use an entry up.
        Assert.Equal([new BadgeData(9, _fixture.BaseUrl + "/ok/icon_9.png", "https://s.example.com/9")], BadgePoolCacher.Load());
    }

    [Fact]
    public void The_interstitial_gate_follows_the_server_interval()
    {
        Serve("""{"cp":{"gameId":4,"resourceUrls":["BASE/ok/i.png"]},"interstitialInterval":-1}""");
        using Scenario s = Home();
        // The interval comes in the same answer as the promotion, so once that shows the gate has
        // its value; -1 keeps interstitials shut.
        s.Until("the promotion shows", () => Cp.State == CrossPromotion.Status.SHOW)
         .Assert("never", () => !CrossPromotion.isInterstitialShowable());
    }
}
