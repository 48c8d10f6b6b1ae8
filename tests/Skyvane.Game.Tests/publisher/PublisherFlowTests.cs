/*
 * Plays the home scene in scripted scenarios against a local server and checks what the player
 * sees and which requests went out. The constructor points static settings (data folder, server
 * address, lockstep, store opener) at the test's own objects, and Dispose puts them back; both
 * classes share the "publisher" collection because xUnit runs the tests of one collection one
 * after another. Most stories call Home to write the preferences, then Watch to start the scene
 * and record session states, then chain steps and read the server's request list. The autopilot
 * class holds an instance of the first class purely as its fixture.
 */
using Skyvane.Engine;
using Skyvane.Engine.Storage;
using Xunit;

namespace Skyvane.Game.Tests;

/// <summary>
/// The home screen against a small server of the test's own: the privacy window by region and agreement, the
/// session's states, the referrer, the promotion shown and clicked, the events reported. Answers arrive in lockstep
/// (a fixed few frames after each request), so the stories do not depend on the machine's speed.
/// </summary>
[Collection("publisher")]
public sealed class PublisherFlowTests : IDisposable
{
    /// <summary>
    /// The registration answer hands out this id, and the access, referrer and event paths are
    /// built from it, so the handler and the checks have to use the same value.
    /// </summary>
    const string Uuid = "dev-uuid-123456";
    /// <summary>
    /// Field initializers run before the constructor body, so the server's address is already there
    /// when the constructor reads it. xUnit builds a new instance for each test case, which starts
    /// each one with its own server and request list.
    /// </summary>
    readonly TestServer _server = new();
    readonly string _dir = Directory.CreateTempSubdirectory("skyvane-publisher-").FullName;
    /// <summary>
    /// Collects the store addresses the game would have opened, in order, in place of opening them.
    /// </summary>
    readonly List<string> _opened = new();
    /// <summary>
    /// Captured before the constructor replaces the opener, so that Dispose can put the earlier one
    /// back.
    /// </summary>
    readonly Action<string> _oldOpener = Util.MarketOpener;

    public PublisherFlowTests()
    {
        DataPaths.Override(_dir);
        PublisherEndpoint.BaseUrl = _server.BaseUrl;
        PublisherHttp.Lockstep = true;
        Util.MarketOpener = _opened.Add;
        // A real encoded picture, because the promotion story needs an image the game can decode
        // and cache.
        byte[] png = PngEncoder.Encode(new Texture2D(32, 18));
        // The first two arms match by prefix, since a query or the region and advertising id
        // follow; the next two need the exact path, and the rest, such as event reports, get an
        // empty object. The policy is a raw string, so its JSON holds an escaped backslash and an
        // n: the game receives those two characters and has to turn them into a line break itself.
        // Game 3 and rid 5 come back later in the event paths.
        _server.Handler = path => path switch
        {
            _ when path.StartsWith("/v3/privacyPolicy//?", StringComparison.Ordinal) =>
                TestServer.Answer.Json("""{"version":2,"privacyPolicy":"OUR POLICY\\nSecond line"}"""),
            _ when path.StartsWith("/v3/l/1/i/android/", StringComparison.Ordinal) => TestServer.Answer.Json($$"""{"uuid":"{{Uuid}}"}"""),
            "/v3/l/1/" + Uuid + "/a" => TestServer.Answer.Json(
                "{\"cp\":{\"gameId\":3,\"type\":\"image\",\"resourceUrls\":[\"" + _server.BaseUrl + "/img/promo_3.png\"],"
                + "\"storeUrl\":\"https://store.example.com/3\",\"rid\":5},\"interstitialInterval\":0}"),
            "/img/promo_3.png" => new TestServer.Answer(200, png, "image/png"),
            _ => TestServer.Answer.Json("{}"),
        };
    }

    public void Dispose()
    {
        PublisherHttp.Lockstep = false;
        PublisherEndpoint.BaseUrl = "";
        Util.MarketOpener = _oldOpener;
        DataPaths.ClearOverride();
        _server.Dispose();
        // A temporary folder that cannot be deleted because of an I/O error must not turn a passed
        // test into a failed one.
        try { Directory.Delete(_dir, true); } catch (IOException) { }
    }

    /// <summary>
    /// Prepares a scenario without starting the scene. The region and whatever the callback stores
    /// are written after the scenario is created and before the start, so the scene finds them on
    /// its first frame.
    /// </summary>
    static Scenario Home(string region, Action? before = null)
    {
        var s = new Scenario().AsPastTutorial();
        Prefs.SetString(Util.PREF_REGION, region);
        before?.Invoke();
        return s;
    }

    /// <summary>
    /// Returns a live list: it goes on growing as the scenario runs, so later conditions can test
    /// it.
    /// </summary>
    List<SessionLifeCycle.Status> Watch(Scenario s)
    {
        var states = new List<SessionLifeCycle.Status>();
        s.Start("Home");
        // The instance exists only once the scene has started, so a state raised inside Start
        // would be missed. The stories still expect INIT as the first entry, which means the
        // session has to begin on a later frame.
        SessionLifeCycle.instance!.onStateChange += states.Add;
        return states;
    }

    /// <summary>Replaces the test server's answers (other stories use this fixture).</summary>
    public Func<string, TestServer.Answer> Handler { set => _server.Handler = value; }

    public string BaseUrl => _server.BaseUrl;

    /// <summary>The data folder the stories save into.</summary>
    public string DataDir => _dir;

    /// <summary>What the test server was asked, in order.</summary>
    public string[] Requests => _server.Requests;

    /// <summary>
    /// Both properties look the objects up on each use, since they exist only after the home scene
    /// has started. Whether this object is active tells if the outside services have been released.
    /// </summary>
    static GameObject ThirdParties => Popup.thirdParties!;
    static PrivacyPopup Popup => CrossPromotion.instance!.privacyPopup!;

    /// <summary>
    /// In "US" the window counts one close without having shown, and that close goes with the
    /// outside services being on. The session then registers, gets access and loads the picture
    /// before the promotion appears.
    /// </summary>
    [Fact]
    public void A_fresh_device_outside_the_region_registers_sees_the_promotion_and_its_click_is_reported()
    {
        using Scenario s = Home("US");
        List<SessionLifeCycle.Status> states = Watch(s);
        s.Assert("the outside services wait for the window", () => !ThirdParties.ActiveSelf && states.Count == 0)
         .Until("the promotion shows", () => CrossPromotion.instance!.State == CrossPromotion.Status.SHOW)
         .Assert("the window never showed and closed once", () => !Popup.IsShowing && Popup.Closes == 1 && ThirdParties.ActiveSelf)
         .AssertEqual("the session went through registration and access",
             "INIT UUID_SUCCESS ACCESS_SUCCESS", () => string.Join(" ", states))
         .Assert("the UUID is kept", () => Prefs.GetString(UUIDLoader.PREF_UUID, "") == Uuid)
         .Assert("the server's interval is kept", () => Prefs.GetInt(Interstitial.PREF_LAST_INTERVAL_FROM_SERVER, 99) == 0)
         .Step("tap PLAY NOW", () => GameObject.Find("PlayButton")!.GetComponent<Button>()!.OnClick.Invoke())
         .Frames("the click goes out", 6)
         .Assert("the store page opened", () => _opened.SequenceEqual(["https://store.example.com/3"]))
         .Until("the promotion is hidden", () => CrossPromotion.instance!.State == CrossPromotion.Status.HIDE);
        string[] requests = _server.Requests;
        // Tracking was not switched on in this story, so the id segment is all zeros instead of an
        // advertising id.
        Assert.Contains("/v3/l/1/i/android/US/00000000-0000-0000-0000-000000000000", requests);
        // The exposure (e) and the click (c) share one form: i for an image, 3 for the promoted
        // game and rid=5, all taken from the access answer.
        Assert.Contains("/v3/l/1/" + Uuid + "/e/i/3?rid=5", requests);
        Assert.Contains("/v3/l/1/" + Uuid + "/c/i/3?rid=5", requests);
        // The cache adds its own extension to the resource name, so promo_3.png is stored as
        // promo_3.png.png.
        Assert.True(File.Exists(Path.Combine(_dir, "cache", "promo_3.png.png")), "the picture is cached");
        Assert.Empty(s.Errors);
    }

    [Fact]
    public void A_damaged_cached_picture_is_fetched_again_and_the_promotion_still_shows()
    {
        // The data folder is new and empty, so the cache folder has to be made before the damaged
        // file can be planted under the name the game looks for.
        Directory.CreateDirectory(Path.Combine(_dir, "cache"));
        string cached = Path.Combine(_dir, "cache", "promo_3.png.png");
        File.WriteAllText(cached, "not a picture");
        using Scenario s = Home("US");
        s.Start("Home")
         .Until("the promotion shows", () => CrossPromotion.instance!.State == CrossPromotion.Status.SHOW);
        // The request shows that the damaged file was not accepted as a cache hit, and the decode
        // after it shows that the file was overwritten with a usable picture.
        Assert.Contains("/img/promo_3.png", _server.Requests);
        Assert.NotNull(PngDecoder.TryDecode(File.ReadAllBytes(cached), "x", out _));
    }

    [Fact]
    public void A_stored_agreement_and_UUID_close_at_once_and_go_straight_to_access()
    {
        using Scenario s = Home("DE", () =>
        {
            // 1 is the value the game itself stores after AGREE, so this stands for a player who
            // agreed in an earlier run.
            Prefs.SetInt(CrossPromotion.PREF_AGREEMENT, 1);
            Prefs.SetString(UUIDLoader.PREF_UUID, Uuid);
        });
        List<SessionLifeCycle.Status> states = Watch(s);
        s.Frames("the first frame", 1)
         .Assert("closed at once, services on", () => Popup.Closes == 1 && ThirdParties.ActiveSelf && !Popup.IsShowing)
         .Until("access answered", () => states.Contains(SessionLifeCycle.Status.ACCESS_SUCCESS))
         .AssertEqual("no registration", "INIT ACCESS_SUCCESS", () => string.Join(" ", states));
        // With the agreement and the UUID both stored, neither the policy text nor a new
        // registration is asked for.
        Assert.DoesNotContain(_server.Requests, r => r.Contains("/i/android/") || r.Contains("privacyPolicy"));
    }

    [Fact]
    public void In_the_region_the_window_waits_for_agreement_and_for_tracking_to_be_switched_on()
    {
        using Scenario s = Home("DE");
        List<SessionLifeCycle.Status> states = Watch(s);
        // Agreeing alone is not enough in this region: with tracking off, AGREE leads to the
        // tracking card, and the session and outside services stay off until tracking is on. The
        // agreement key must not exist before the press, so a player who has not answered is not
        // taken for one who did.
        s.Until("the policy shows", () => Popup.IsShowing)
         .Assert("the server's text is shown", () => Popup.descriptionText!.Content.StartsWith("OUR POLICY\nSecond line", StringComparison.Ordinal))
         .Assert("nothing started", () => !ThirdParties.ActiveSelf && states.Count == 0 && !Prefs.HasKey(CrossPromotion.PREF_AGREEMENT))
         .Step("AGREE with tracking off", () => GameObject.Find("AgreeButton")!.GetComponent<Button>()!.OnClick.Invoke())
         .Until("the tracking window asks", () => Popup.turnOnOffWindow!.IsWaiting)
         .AssertEqual("it asks to turn it on", "TURN ON", () => Popup.turnOnOffWindow!.title!.Content)
         .Wait("a while", 2)
         .Assert("still waiting", () => Popup.turnOnOffWindow!.IsWaiting && !ThirdParties.ActiveSelf)
         .Step("switch tracking on in the settings", () => DeviceAdvertising.SetTracking(true))
         .Until("both windows close and the session starts", () => ThirdParties.ActiveSelf && states.Count > 0, 2)
         .Assert("agreement stored", () => Prefs.GetInt(CrossPromotion.PREF_AGREEMENT, 0) == 1)
         .Until("registered", () => states.Contains(SessionLifeCycle.Status.UUID_SUCCESS));
        // Fails on a second registration as well as on a missing one, and returns the single match
        // for the checks below.
        string registration = Assert.Single(_server.Requests, r => r.Contains("/i/android/"));
        Assert.StartsWith("/v3/l/1/i/android/DE/", registration);
        Assert.DoesNotContain("00000000-0000", registration); // tracking on: the kept advertising id goes out
        // The stored policy version is the 2 from the server's answer.
        Assert.Equal(2, Prefs.GetInt(PrivacyPopup.PRIVACY_POLICY_VERSION, 0));
    }

    [Fact]
    public void The_privacy_button_shows_the_policy_again_and_disagreeing_waits_until_the_player_agrees()
    {
        using Scenario s = Home("DE", () => Prefs.SetInt(CrossPromotion.PREF_AGREEMENT, 1));
        // The recorded states are not needed here; the call is made to start the scene.
        Watch(s);
        // The stored agreement closes the window once by itself. DISAGREE withdraws the agreement
        // but does not count as a close, so Closes stays at 1 on the wait card and reaches 2 only
        // after AGREE. Tracking is switched on before that press, which is why the tracking card
        // is skipped.
        s.Frames("the first frame", 2)
         .Assert("closed at once", () => Popup.Closes == 1)
         .Wait("the window is put away", 1)
         .Step("press PRIVACY", () => GameObject.Find("PrivacyButton")!.GetComponent<Button>()!.OnClick.Invoke())
         .Until("the policy shows although agreed", () => Popup.IsShowing)
         .Step("DISAGREE", () => GameObject.Find("DisagreeButton")!.GetComponent<Button>()!.OnClick.Invoke())
         .Wait("the cards change", 0.5)
         .Assert("the wait card explains", () => Popup.waitPopupGO!.ActiveSelf && !CrossPromotion.hasAgreed && Popup.Closes == 1)
         .Step("READ AGAIN", () => Popup.waitPopupGO!.Transform.Find("BackButton")!.GameObject.GetComponent<Button>()!.OnClick.Invoke())
         .Wait("the policy comes back", 0.5)
         .Step("switch tracking on first", () => DeviceAdvertising.SetTracking(true))
         .Step("AGREE", () => GameObject.Find("AgreeButton")!.GetComponent<Button>()!.OnClick.Invoke())
         .Until("closed without the tracking card", () => Popup.Closes == 2)
         .Assert("the tracking card never asked", () => !Popup.turnOnOffWindow!.IsWaiting && CrossPromotion.hasAgreed);
    }

    /// <summary>
    /// A keyboard player: Tab reaches the policy's buttons, DISAGREE leads to the wait card and READ AGAIN back,
    /// the arrows reach AGREE, each card brings the keyboard along, and on the tracking card the keys go round its
    /// own two buttons, never the folded cards that share its canvas (the ring would sit on nothing the player sees).
    /// </summary>
    [Fact]
    public void With_the_keyboard_the_player_disagrees_reads_again_agrees_and_the_focus_stays_on_the_card_shown()
    {
        using Scenario s = Home("DE");
        Watch(s);
        UiSystem ui = Runtime.Current.UI;
        // Names the focused button together with its parent, because the wait card and the
        // tracking card each have a button called BackButton.
        string FocusedOn() => ui.Focused is { } f ? f.Transform.Parent!.GameObject.Name + "/" + f.GameObject.Name : "nothing";
        // The frame after the tap lets the interface handle the key before the next check reads
        // the focus.
        void Press(Key key) => s.Step(key.ToString(), () => s.Host.Script.Tap(key)).Frames("a frame", 1);

        s.Until("the policy shows", () => Popup.IsShowing).Wait("it pops in", 0.5);
        // The card's name is read from the button's parent, so the checks below do not depend on
        // what that card is called.
        Transform frame = GameObject.Find("AgreeButton")!.Transform.Parent!;
        Press(Key.Tab);
        s.AssertEqual("Tab: DISAGREE", frame.GameObject.Name + "/DisagreeButton", FocusedOn);
        Press(Key.Enter);
        s.Wait("the cards change", 0.5).Assert("the wait card", () => Popup.waitPopupGO!.ActiveSelf && !CrossPromotion.hasAgreed)
         .AssertEqual("the keyboard went with it", "WaitFrame/BackButton", FocusedOn);
        Press(Key.Tab);
        s.AssertEqual("only READ AGAIN", "WaitFrame/BackButton", FocusedOn);
        Press(Key.Tab);
        s.AssertEqual("still READ AGAIN", "WaitFrame/BackButton", FocusedOn);
        Press(Key.Enter);
        s.Wait("the policy comes back", 0.5).AssertEqual("on AGREE", frame.GameObject.Name + "/AgreeButton", FocusedOn);
        // After the keys have moved about, the focus must be back on AGREE, because the Enter that
        // follows presses whatever holds it. Tracking is still off, so that press brings up the
        // tracking card.
        Press(Key.Tab);
        Press(Key.RightArrow);
        s.AssertEqual("right: AGREE", frame.GameObject.Name + "/AgreeButton", FocusedOn);
        Press(Key.Enter);
        s.Until("the tracking card asks", () => Popup.turnOnOffWindow!.IsWaiting).Wait("it pops in", 0.5)
         .AssertEqual("on SETTINGS", "TurnOnOffWindow/OpenSettingsButton", FocusedOn);
        // Four Tabs go round a ring of two buttons twice. The set drops repeats and the sorted
        // comparison ignores the starting button, so a focus on a folded card would show up as an
        // extra name.
        var seen = new HashSet<string>();
        for (int i = 0; i < 4; i++)
        {
            Press(Key.Tab);
            seen.Add(FocusedOn());
        }
        Assert.Equal(["TurnOnOffWindow/BackButton", "TurnOnOffWindow/OpenSettingsButton"], seen.Order());
    }

    /// <summary>
    /// A new player's welcome lesson lies under the privacy window on the first start: the arrow that moves the
    /// window's focus must not turn the lesson's pages unseen; once the window has closed the arrow is the lesson's.
    /// </summary>
    [Fact]
    public void The_arrows_used_on_the_privacy_window_leave_the_lesson_under_it_alone()
    {
        // Created without AsPastTutorial, so the welcome lesson is present under the window.
        using var s = new Scenario();
        Prefs.SetString(Util.PREF_REGION, "DE");
        s.Start("Home");
        Tutorial welcome = GameObject.FindObjectOfType<Tutorial>()!;
        s.Until("the policy shows", () => Popup.IsShowing).Wait("it pops in", 0.5);
        // Two rights against one left: if the keys leaked through and left undid a right, the
        // lesson would still end up one page on, so a leak cannot cancel itself out.
        foreach (Key key in new[] { Key.Tab, Key.RightArrow, Key.LeftArrow, Key.RightArrow })
            s.Step(key.ToString(), () => s.Host.Script.Tap(key)).Frames("a frame", 1);
        // Tracking is switched on within the same step as AGREE, so the window closes without the
        // tracking card. The same arrow then has to move progress from 0 to 1.
        s.AssertEqual("the lesson is still at its first page", 0, () => welcome.progress)
         .Step("tracking on, AGREE", () => { DeviceAdvertising.SetTracking(true); GameObject.Find("AgreeButton")!.GetComponent<Button>()!.OnClick.Invoke(); })
         .Until("the window has closed", () => !Popup.GameObject.ActiveInHierarchy, 3)
         .Step("right arrow", () => s.Host.Script.Tap(Key.RightArrow))
         .Frames("a frame", 1)
         .AssertEqual("now it turns", 1, () => welcome.progress);
    }

    /// <summary>
    /// Sending needs both the referrer and the UUID. The true case stores the referrer before the
    /// start; the false case delivers it after registration.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_referrer_is_sent_once_whichever_comes_last(bool referrerFirst)
    {
        using Scenario s = Home("US", () => { if (referrerFirst) Prefs.SetString(AndroidReferrerRequester.PREF_REFERRER, "utm source=a&b"); });
        List<SessionLifeCycle.Status> states = Watch(s);
        s.Until("registered", () => states.Contains(SessionLifeCycle.Status.UUID_SUCCESS));
        AndroidReferrerRequester referrer = GameObject.Find("SessionLifeCycle")!.GetComponent<AndroidReferrerRequester>()!;
        if (!referrerFirst) s.Step("the referrer arrives late", () => referrer.onNativeMessageReceive("utm source=a&b"));
        // The repeated message and the second session are two chances to send again, and the
        // frames after them give a duplicate time to reach the server.
        s.Step("it arrives again", () => referrer.onNativeMessageReceive("utm source=a&b"))
         .Step("a second session", SessionLifeCycle.initializeCrossPromotionSession)
         .Frames("answers", 12);
        // The space, = and & are escaped to %20, %3D and %26, so the whole referrer stays the
        // value of one parameter.
        Assert.Single(_server.Requests, r => r == "/v3/l/1/" + Uuid + "/r?referrer=utm%20source%3Da%26b");
    }

    [Fact]
    public void A_server_that_fails_leaves_the_game_playable_with_one_line_per_failure()
    {
        // Two different failures: the policy comes with status 200 but is not JSON, and other
        // paths answer 500. The handler is replaced before the scene starts, so no request meets
        // the good answers.
        _server.Handler = path => path.Contains("privacyPolicy") ? TestServer.Answer.Json("<html>", 200) : TestServer.Answer.Json("{}", 500);
        using Scenario s = Home("US");
        List<SessionLifeCycle.Status> states = Watch(s);
        // The window still closes and the services still run although the registration failed. The
        // rewarded step does nothing when no tracker is set.
        s.Until("the registration failed", () => states.Contains(SessionLifeCycle.Status.UUID_FAIL))
         .Assert("the window closed and services run", () => ThirdParties.ActiveSelf && Popup.Closes == 1)
         .Step("a rewarded video is watched", () => AdCommunicator.s_hollixTracker?.triggerSeeAdsReward())
         .Frames("a few frames", 10);
        Assert.Equal(2, s.Errors.Count); // the policy that is not JSON, the 500 of the registration
        Assert.Equal(2, _server.Requests.Length); // nothing was sent without a UUID
    }
}

/// <summary>The autopilot meets the publisher's windows as a player does: agree, tracking on, the promotion, a run.</summary>
[Collection("publisher")]
public sealed class AutopilotPublisherTests : IDisposable
{
    /// <summary>
    /// Building the fixture redirects the static settings and starts the server; disposing it
    /// undoes both, so this class needs no setup of its own.
    /// </summary>
    readonly PublisherFlowTests _server = new();

    public void Dispose() => _server.Dispose();

    [Fact]
    public void The_autopilot_agrees_switches_tracking_on_plays_the_promotion_and_starts_a_run()
    {
        using Scenario s = new Scenario().AsPastTutorial();
        Prefs.SetString(Util.PREF_REGION, "DE");
        s.Start("Home");
        // Creating the autopilot after the start is enough for it to play: the story below only
        // waits and checks, so the taps come from it. The fixed seed keeps its choices the same
        // from run to run.
        _ = new Autopilot(s.Host, seed: 1);
        s.Until("the promotion shows", () => CrossPromotion.instance!.State == CrossPromotion.Status.SHOW, 20)
         .Assert("tracking was switched on in the settings", () => DeviceAdvertising.TrackingEnabled)
         .Until("a run starts", () => SceneManager.ActiveScene.Name == "Game", 20);
        // The click report shows that the autopilot tapped the promotion rather than just waiting
        // for it to go away.
        Assert.Contains(_server.Requests, r => r.Contains("/c/i/3?rid=5"));
        Assert.Empty(s.Errors);
    }
}
