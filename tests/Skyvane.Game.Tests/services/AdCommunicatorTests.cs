/*
 * Checks the adapter between the game and its ad service: when a rewarded video pays, when an
 * interstitial may appear, and that the game's pace and sound come back afterwards. Bench starts a
 * scene holding only the ad objects, and a saved flag decides whether loads succeed. Tests then
 * wait for a load, ask for an ad and read the static state of the adapter, the time scale and the
 * mute. One test starts from the real intro scene instead, to see the adapter survive a scene
 * change.
 */
using Skyvane.Engine;
using Skyvane.Engine.Storage;

namespace Skyvane.Game.Tests;

public class AdCommunicatorTests
{
    const string BenchScene = "AdBench";

    /// <summary>An empty scene with the ad service's screen and the adapter, as the start-up scene builds them.</summary>
    static Scenario Bench(bool failToLoad = false)
    {
        var s = new Scenario();
        s.Host.Scenes.Register(BenchScene, _ => IntroScene.BuildAds());
        // The flag is saved before the scene starts, so it already holds when the service makes
        // its first load. The caller owns the returned scenario and disposes it.
        s.Step(failToLoad ? "every ad load fails" : "ads load", () => Prefs.SetBool(AdService.FailToLoadKey, failToLoad))
         .Start(BenchScene);
        return s;
    }

    static bool VideoReady => AdService.HasRewardedVideo(AdCommunicator.RVKey);
    /// <summary>
    /// The panel counts as up as long as an object of this name can be found, so its name is part
    /// of what these tests rely on.
    /// </summary>
    static bool PanelUp => GameObject.Find("AdRewardedVideo") != null;

    [Fact]
    public void A_watched_video_pauses_and_silences_the_game_then_pays_once_and_resumes()
    {
        using Scenario s = Bench();
        // A count rather than a flag, so that a second payment would show. At 2.1 s the readout
        // must say 3, which fits five seconds with the remaining 2.9 rounded up.
        int paid = 0;
        s.Until("a video has loaded", () => VideoReady, 5)
         .Step("ask for the video", () => AdCommunicator.ShowRewardVideo(() => paid++))
         .Assert("the panel is up, the game frozen and muted", () => PanelUp && Time.TimeScale == 0f && SoundControl.IsMute())
         .Wait("2 s of the video", 2.1)
         .Assert("still frozen, 3 s to go, nothing paid", () => Time.TimeScale == 0f && paid == 0
             && GameObject.Find("AdServiceCanvas/AdRewardedVideo/Screen/Seconds/Number")!.GetComponent<Text>()!.Content == "3")
         .Until("the panel goes", () => !PanelUp, 4)
         .Assert("paid once, time scale 1, sound back", () => paid == 1 && Time.TimeScale == 1f && !SoundControl.IsMute())
         .Wait("a while", 2.0)
         .Assert("never paid again", () => paid == 1);
    }

    // However the video ends without its reward, the game must not stay frozen or silent.
    [Theory]
    [InlineData("closed early")]
    [InlineData("failed to load")]
    public void A_video_that_is_not_watched_to_the_end_pays_nothing_and_leaves_the_game_running(string how)
    {
        bool fails = how == "failed to load";
        using Scenario s = Bench(failToLoad: fails);
        int paid = 0;
        s.Wait("the service starts and tries to load", 2.0)
         .Assert(fails ? "no video ready" : "a video ready", () => VideoReady == !fails)
         .Step("ask for the video", () => AdCommunicator.ShowRewardVideo(() => paid++));
        // With no video ready, the ask only starts another request, so the game must never freeze,
        // and the wait lets that request fail as well. In the other case the video is running and
        // is closed after one second, before its reward is due.
        if (fails)
            s.Assert("nothing shown, the game not paused", () => !PanelUp && Time.TimeScale == 1f)
             .Wait("the new request fails too", 2.0);
        else
            s.Wait("a second of the video", 1.0)
             .Step("tap the close control", () => ResultRun.Tap(s, "AdRewardedClose"));
        // Both cases end in the same state. The six seconds are longer than the whole video, so a
        // reward that was still on its way would arrive within them.
        s.Assert("no panel, nothing paid, time scale 1, sound on", () => !PanelUp && paid == 0 && Time.TimeScale == 1f && !SoundControl.IsMute())
         .Wait("long enough for any late answer", 6.0)
         .Assert("still nothing paid", () => paid == 0);
    }

    /// <summary>
    /// The adapter silences the game only if it is not already silent, and soundMuteForce tells
    /// whether it did. It stays false here, so the end of the video must leave the player's own
    /// mute alone.
    /// </summary>
    [Fact]
    public void A_player_who_muted_the_game_stays_muted_after_a_video()
    {
        using Scenario s = Bench();
        s.Step("the player mutes the game", SoundControl.Mute)
         .Until("a video has loaded", () => VideoReady, 5)
         .Step("watch it", () => AdCommunicator.ShowRewardVideo(() => { }))
         .Assert("frozen, the adapter did not take over the mute", () => Time.TimeScale == 0f && !AdCommunicator.soundMuteForce)
         .Until("it ends", () => !PanelUp, 7)
         .Assert("still muted", () => SoundControl.IsMute() && Time.TimeScale == 1f);
    }

    [Fact]
    public void Asking_before_a_video_is_ready_only_requests_one_and_a_later_ask_replaces_the_callback()
    {
        using Scenario s = Bench();
        var paid = new List<string>();
        // One frame after the start no load has finished yet, so the first ask finds nothing to
        // show. Its callback is then replaced by the second caller's; the list of names shows who
        // was paid and how often.
        s.Frames("the service has not answered yet", 1)
         .Step("the first caller asks", () => AdCommunicator.ShowRewardVideo(() => paid.Add("first")))
         .Assert("nothing shown, the game running", () => !PanelUp && Time.TimeScale == 1f)
         .Until("the requested video loads", () => VideoReady, 5)
         .Step("a second caller asks", () => AdCommunicator.ShowRewardVideo(() => paid.Add("second")))
         .Until("it has played", () => !PanelUp, 7)
         .Assert("only the second was paid", () => paid.SequenceEqual(["second"]));
    }

    [Fact]
    public void A_failed_load_does_not_unpause_a_game_that_a_popup_holds_paused()
    {
        using Scenario s = Bench(failToLoad: true);
        // The time scale is set to 0 directly, as a pause the adapter knows nothing about. Putting
        // the scale back to 1 when the request fails would release that pause.
        s.Wait("the service starts", 0.5)
         .Step("a popup pauses the game", () => Time.TimeScale = 0f)
         .Step("a continue is asked for", () => AdCommunicator.ShowRewardVideo(() => { }))
         .Wait("the request fails", 2.5)
         .Assert("the popup's pause holds", () => Time.TimeScale == 0f);
    }

    /// <summary>
    /// The limit of 120 leaves room for the 111 s that must pass before the first interstitial.
    /// Showing one uses up the loaded one, and the next is fetched while it is still on screen, so
    /// the flag goes false and then true again before the close.
    /// </summary>
    [Fact]
    public void The_adapter_outlives_scene_loads_and_keeps_one_interstitial_loaded()
    {
        using var s = new Scenario();
        s.Start("Intro")
         .Until("home", () => s.Host.Scenes.Active.Name == "Home", 5)
         .Assert("the adapter is still there", () => GameObject.FindObjectOfType<AdCommunicator>() != null)
         .Until("an interstitial has loaded", () => AdCommunicator.isLoadedInterstitial, 3)
         .Until("the first interval has passed", CrossPromotion.isInterstitialShowable, 120)
         .Step("leave a result screen", AdCommunicator.ShowInterstitial)
         .Assert("the interstitial is up", () => GameObject.Find("AdInterstitial") != null)
         .Frames("the service tells it was shown", 2)
         .Assert("the loaded one is spent", () => !AdCommunicator.isLoadedInterstitial)
         .Until("the next one has loaded behind it", () => AdCommunicator.isLoadedInterstitial, 3)
         .Step("close it", () => ResultRun.Tap(s, "AdInterstitialClose"))
         .Assert("gone", () => GameObject.Find("AdInterstitial") == null)
         .Until("one is loaded again", () => AdCommunicator.isLoadedInterstitial, 3);
    }

    static bool InterstitialUp => GameObject.Find("AdInterstitial") != null;

    [Fact]
    public void Interstitials_wait_111_seconds_of_real_time_from_the_start_and_from_the_last_one_shown()
    {
        using Scenario s = Bench();
        // An ask that comes too early must keep the loaded interstitial for later. The first wait
        // is worked out from the real-time clock when the chain reaches it: if 2 s have passed, it
        // waits 108 to reach 110, and 1.05 more passes 111. The last wait is only 110 because the
        // time spent loading the next interstitial also counts.
        s.Until("an interstitial has loaded", () => AdCommunicator.isLoadedInterstitial, 3)
         .Step("a run ends early in the session", AdCommunicator.ShowInterstitial)
         .Assert("nothing shown, the loaded one kept", () => !InterstitialUp && AdCommunicator.isLoadedInterstitial)
         .Step("the game is paused: its clock stands still, real time goes on", () => Time.TimeScale = 0f)
         .Wait("to 110 s since the start", 110 - Time.RealtimeSinceStartup)
         .Step("another run ends", AdCommunicator.ShowInterstitial)
         .Assert("still nothing", () => !InterstitialUp)
         .Wait("to 111 s", 1.05)
         .Step("a run ends", AdCommunicator.ShowInterstitial)
         .Assert("it is shown", () => InterstitialUp)
         .Step("close it", () => ResultRun.Tap(s, "AdInterstitialClose"))
         .Until("the next one has loaded", () => AdCommunicator.isLoadedInterstitial, 3)
         .Step("the next run ends at once", AdCommunicator.ShowInterstitial)
         .Assert("nothing shown", () => !InterstitialUp)
         .Wait("111 s after the last one", 110)
         .Step("a run ends", AdCommunicator.ShowInterstitial)
         .Assert("shown again", () => InterstitialUp);
    }

    // Two freezes overlap: whichever ends first must leave the game frozen for the other.
    [Theory]
    [InlineData("the video ends first")]
    [InlineData("the popup closes first")]
    public void A_video_and_a_popup_that_overlap_each_undo_only_their_own_pause(string order)
    {
        using Scenario s = Bench();
        // A hold is tied to the object that took it, so the same instance must be given to Hold
        // and Release.
        var popup = new object();
        // A pace of 0.8 tells a true restore from one that simply sets the time scale to 1.
        s.Step("the game runs a little slower", () => Time.TimeScale = 0.8f)
         .Until("a video has loaded", () => VideoReady, 5)
         .Step("watch it", () => AdCommunicator.ShowRewardVideo(() => { }))
         .Wait("a second of it", 1.0)
         .Step("a popup pauses the game too", () => PauseHolds.Hold(popup));
        // Either order passes through a moment with one hold left, where the time scale must still
        // be 0; only after the second release may 0.8 return.
        if (order == "the video ends first")
            s.Until("the video ends and pays", () => !PanelUp, 6)
             .Assert("the popup still holds the game still", () => Time.TimeScale == 0f)
             .Step("the popup closes", () => PauseHolds.Release(popup));
        else
            s.Step("the popup closes", () => PauseHolds.Release(popup))
             .Assert("the video still holds the game still", () => Time.TimeScale == 0f && PanelUp)
             .Until("the video ends", () => !PanelUp, 6);
        s.AssertEqual("the time scale, back at the pace the game had", 0.8f, () => Time.TimeScale);
    }
}
