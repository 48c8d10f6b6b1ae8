/*
 * Drives the home screen with scripted keys and clicks and checks where the focus goes, what a
 * press triggers and which scene is active. Input is queued on the host's script and takes effect
 * when a frame runs, so most steps are followed by a single frame, and presses queued without a
 * frame between them arrive together. Controls are looked up by object name at the moment of each
 * check, so they follow whatever scene is active. Pauses are read from the time scale, which is 0
 * under the quit question and 1 otherwise.
 */
using System.Numerics;
using Skyvane.Engine;

namespace Skyvane.Game.Tests;

/// <summary>The home screen played from the keyboard, and presses that arrive together in one frame.</summary>
public class HomeKeyboardTests
{
    /// <summary>
    /// Both the name the scene is registered under and the active scene's name the ad test expects,
    /// since that scene is not called Home.
    /// </summary>
    const string HomeWithAds = "HomeWithAds";

    static UiSystem UI => Runtime.Current.UI;
    static Selectable Control(string name) => GameObject.Find(name)!.GetComponent<Selectable>()!;
    static Popup ExitQuestion => GameObject.Find("ExitPopup")!.GetComponent<Popup>()!; // the rating prompt is a popup too
    /// <summary>
    /// Counts visits, not the active scene, because a second load of the run would leave the same
    /// scene name active.
    /// </summary>
    static int RunsLoaded(Scenario s) => s.Host.Scenes.Visited.Count(n => n == "Game");

    /// <summary>
    /// The caller owns the returned scenario and must dispose it. One frame has already run, so the
    /// tests begin with the home screen's focus in place.
    /// </summary>
    static Scenario Home()
    {
        var s = new Scenario();
        s.AsPastTutorial().Start("Home").Frames("the home screen's first frame", 1);
        return s;
    }

    [Theory]
    [InlineData(Key.Enter)]
    [InlineData(Key.Space)]
    public void Start_has_the_focus_when_home_opens_so_enter_or_space_starts_a_run(Key key)
    {
        using Scenario s = Home();
        s.Assert("START has the focus", () => UI.Focused == Control("StartButton") && UI.IsFocusActive)
         .Step($"press {key}", () => s.Host.Script.Tap(key))
         .Frames("one frame", 1)
         .Assert("a run is loaded", () => s.Host.Scenes.Active.Name == "Game" && RunsLoaded(s) == 1)
         .Assert("and it runs", () => Time.TimeScale == 1f);
    }

    // Draw order: the sound button, the settings gear, START, the garage's five tabs, the rewards card, the
    // leaderboard button, then the road toggle; the
    // closed panels, the shut reward screen and the question add nothing.
    [Fact]
    public void Tab_moves_the_focus_round_the_home_controls_and_never_to_the_hidden_panel_or_question()
    {
        using Scenario s = Home();
        // The list begins with the control after START and ends with START itself, so eleven Tabs
        // make one full round including the wrap from the road toggle to the sound button.
        string[] round = ["STATUSTab", "WHEELSTab", "BUMPERSTab", "MISSILESTab", "RUNSTab", "RewardsButton", "RankingButton", "RoadModeButton", "SoundButton", "SettingsButton", "StartButton"];
        foreach (string next in round)
            s.Step("Tab", () => s.Host.Script.Tap(Key.Tab))
             .Frames("one frame", 1)
             .Assert($"{next} has it", () => UI.Focused == Control(next));
        // From START, two steps back pass the settings gear and land on the sound button. Shift
        // stays down across both, each Tab gets a frame of its own, and Shift is released before
        // Enter is pressed.
        s.Step("Shift+Tab twice, then Enter", () =>
         {
             s.Host.Script.Press(Key.LeftShift);
             s.Host.Script.Tap(Key.Tab);
             s.Host.Step();
             s.Host.Script.Tap(Key.Tab);
             s.Host.Step();
             s.Host.Script.Release(Key.LeftShift);
             s.Host.Script.Tap(Key.Enter);
         })
         .Frames("one frame", 1)
         .Assert("Enter pressed the focused sound button, not START", () => SoundControl.IsMute() && s.Host.Scenes.Active.Name == "Home");
    }

    /// <summary>
    /// Walks the garage in layers: the tab opens a page, the left arrow enters its panel, and an
    /// upgrade is bought there. The first Escape only closes the page and returns the focus to its
    /// tab; the second, with no page open, raises the question.
    /// </summary>
    [Fact]
    public void The_garage_from_the_keyboard_a_tab_a_status_an_upgrade_and_escape_back_then_the_question()
    {
        using var clock = new PartsClock();
        using var s = new Scenario();
        s.Step("5000 coins", () => Data_Coin.Coin = 5000)
         .AsPastTutorial()
         .Start("Home")
         .Wait("the tab bar takes presses", 0.5)
         .Step("Tab to STATUS and Enter", () => { s.Host.Script.Tap(Key.Tab); s.Host.Step(); s.Host.Script.Tap(Key.Enter); })
         .Frames("one frame", 1)
         .Assert("the status page is open, the tab keeps the focus", () =>
             GameObject.FindObjectOfType<HomeTags>()!.nowIndex == GarageBuild.StatusPage && UI.Focused == Control("STATUSTab"))
         .Wait("the panel slides in", 0.5)
         .Step("left arrow into the panel", () => s.Host.Script.Tap(Key.LeftArrow))
         .Frames("one frame", 1)
         .Assert("its close control has it", () => UI.Focused == Control("Close"));
        // Tabs at most three times and stops as soon as the selector has the focus, so the exact
        // number of controls in between does not matter. If it is not reached, the assertion that
        // follows fails.
        for (int i = 0; i < 3 && UI.Focused != Control("SPEEDSelector"); i++)
            s.Step("Tab", () => s.Host.Script.Tap(Key.Tab)).Frames("one frame", 1);
        s.Assert("Speed's selector has it", () => UI.Focused == Control("SPEEDSelector"))
         .Step("Enter", () => s.Host.Script.Tap(Key.Enter))
         .Frames("one frame", 1)
         .Assert("Speed is chosen", () => Control("SPEEDSelector").GetComponent<UpgradeButton>()!.isSelected);
        // The same bounded search with the down arrow, up to six presses.
        for (int i = 0; i < 6 && UI.Focused != Control("UpgradeButton"); i++)
            s.Step("down", () => s.Host.Script.Tap(Key.DownArrow)).Frames("one frame", 1);
        // The purchase takes 800 of the 5000 coins, leaving 4200, and brings Speed to level 2.
        s.Assert("the upgrade button has it", () => UI.Focused == Control("UpgradeButton"))
         .Step("Enter", () => s.Host.Script.Tap(Key.Enter))
         .Frames("one frame", 1)
         .Assert("bought", () => Data_PlayerStatus.SpeedLevel == 2 && Data_Coin.Coin == 4200)
         .Step("Escape", () => s.Host.Script.Tap(Key.Escape))
         .Frames("one frame", 1)
         .Assert("back on the home screen, no question, the STATUS tab focused", () =>
             !GameObject.FindObjectOfType<HomeTags>()!.IsPageOpen && !ExitQuestion.IsOpen && UI.Focused == Control("STATUSTab"))
         .Step("Escape again", () => s.Host.Script.Tap(Key.Escape))
         .Wait("let it pop in", 0.5)
         .Assert("now the question", () => ExitQuestion.IsOpen);
    }

    /// <summary>
    /// With NO focused first, an Enter on the question only closes it. The same key then has to
    /// start a run once START has the focus back, which shows that the focus was really restored
    /// and that the earlier Enter was not passed on to the screen beneath.
    /// </summary>
    [Fact]
    public void Escape_opens_the_quit_question_with_no_focused_and_escape_again_closes_it()
    {
        using Scenario s = Home();
        s.Step("Escape", () => s.Host.Script.Tap(Key.Escape))
         .Wait("let it pop in", 0.5)
         .Assert("the question is up and the game paused", () => ExitQuestion.IsOpen && Time.TimeScale == 0f)
         .Assert("NO has the focus", () => UI.Focused == Control("No"))
         .Step("Tab", () => s.Host.Script.Tap(Key.Tab))
         .Frames("one frame", 1)
         .Assert("Tab goes round the question only", () => UI.Focused == Control("Yes"))
         .Step("Tab", () => s.Host.Script.Tap(Key.Tab))
         .Frames("one frame", 1)
         .Assert("and back", () => UI.Focused == Control("No"))
         .Step("Escape again", () => s.Host.Script.Tap(Key.Escape))
         .Frames("one frame", 1)
         .Assert("closed, the game goes on", () => !ExitQuestion.IsOpen && Time.TimeScale == 1f && !s.Host.IsStopping)
         .Assert("the focus is back on START", () => UI.Focused == Control("StartButton"))
         .Step("Escape, then Enter on NO", () => s.Host.Script.Tap(Key.Escape))
         .Frames("one frame", 1)
         .Step("Enter", () => s.Host.Script.Tap(Key.Enter))
         .Frames("one frame", 1)
         .Assert("NO closed it and nothing started", () => !ExitQuestion.IsOpen && s.Host.Scenes.Active.Name == "Home" && !s.Host.IsStopping)
         .Step("Enter", () => s.Host.Script.Tap(Key.Enter))
         .Frames("one frame", 1)
         .Assert("START has the focus again: a run", () => s.Host.Scenes.Active.Name == "Game");
    }

    /// <summary>
    /// An interstitial must hold back both keys while START keeps its focus underneath. Once the ad
    /// is closed, Escape works again, which shows that it was the ad that blocked it.
    /// </summary>
    [Fact]
    public void Under_an_ad_panel_escape_opens_nothing_and_enter_does_not_reach_start()
    {
        using var s = new Scenario();
        // Builds the ads and the home screen into one scene, so that an interstitial can come up
        // over the home controls.
        s.Host.Scenes.Register(HomeWithAds, scene => { IntroScene.BuildAds(); HomeScene.Build(scene); });
        s.AsPastTutorial().Start(HomeWithAds)
         .Until("an interstitial has loaded", () => AdCommunicator.isLoadedInterstitial, 5)
         .Step("show it", () => AdService.ShowInterstitialAd(AdCommunicator.ISKey))
         .Until("it is up", () => AdService.IsShowingInterstitial, 1)
         .Step("Escape", () => s.Host.Script.Tap(Key.Escape))
         .Wait("a moment", 0.5)
         .Assert("no question under the ad, the game not paused", () => !ExitQuestion.IsOpen && Time.TimeScale == 1f)
         .Step("Enter", () => s.Host.Script.Tap(Key.Enter))
         .Frames("one frame", 1)
         .Assert("START's focus waits under the ad: no run", () => s.Host.Scenes.Active.Name == HomeWithAds && UI.Focused == Control("StartButton"))
         .Step("close the ad", () => ResultRun.Tap(s, "AdInterstitialClose"))
         .Assert("it is gone", () => !AdService.IsShowingInterstitial)
         .Step("Escape", () => s.Host.Script.Tap(Key.Escape))
         .Frames("one frame", 1)
         .Assert("now the question opens", () => ExitQuestion.IsOpen);
    }

    /// <summary>
    /// The texts are more than labels: the test searches them for the words click, Enter and Escape
    /// to decide what to press, so a change of wording or capitals changes the input.
    /// </summary>
    public static TheoryData<string> SameFramePresses => new() { "click and Enter", "Enter and Escape", "click and Escape", "two clicks" };

    [Theory]
    [MemberData(nameof(SameFramePresses))]
    public void Presses_that_arrive_in_one_frame_load_one_run_that_runs(string presses)
    {
        using Scenario s = Home();
        Vector2 start = Vector2.Zero;
        // The pointer is put over START a frame ahead, so that only the presses themselves share
        // the frame under test.
        s.Step("find START", () => start = GameObject.Find("StartButton")!.GetComponent<RectTransform>()!.ScreenRect.Center)
         .Step("move the pointer over it", () => s.Host.Script.PointerMove(start))
         .Frames("one frame", 1)
         .Step(presses, () =>
         {
             // The text \"two clicks\" also contains \"click\", so it queues one click here and
             // its second on the next line. The text \"Enter and Escape\" matches neither and
             // sends keys only.
             if (presses.Contains("click")) s.Host.Script.Click(start);
             if (presses == "two clicks") s.Host.Script.Click(start);
             if (presses.Contains("Enter")) s.Host.Script.Tap(Key.Enter);
             if (presses.Contains("Escape")) s.Host.Script.Tap(Key.Escape);
         })
         .Frames("one frame", 1)
         .Assert("one run loaded", () => s.Host.Scenes.Active.Name == "Game" && RunsLoaded(s) == 1)
         .Assert("time runs: no quit question paused it on the way", () => Time.TimeScale == 1f)
         .Wait("a second", 1)
         .Assert("still that one run, moving", () => RunsLoaded(s) == 1 && Time.GameTime > 0.9f);
    }

    /// <summary>
    /// The arrow is pressed on the home screen and is still down when the run loads. Neither
    /// holding it across the change nor letting go of it later may count as steering.
    /// </summary>
    [Fact]
    public void A_key_held_into_a_run_does_not_steer_it()
    {
        using Scenario s = Home();
        s.Step("hold the right arrow and click START", () =>
         {
             Vector2 start = GameObject.Find("StartButton")!.GetComponent<RectTransform>()!.ScreenRect.Center;
             // Pressed and not released until the run has had its first frames; a tap would not
             // carry over into the new scene.
             s.Host.Script.Press(Key.RightArrow);
             s.Host.Script.PointerMove(start);
             s.Host.Script.Click(start);
         })
         .Frames("one frame", 1)
         .Assert("a run", () => s.Host.Scenes.Active.Name == "Game")
         .Frames("its first frames", 5)
         .Assert("the key does not count as held there", () => !Input.GetKey(Key.RightArrow))
         .Step("let go of the key at last", () => s.Host.Script.Release(Key.RightArrow))
         .Wait("a second", 1)
         .Assert("the vehicle was never asked to pitch", () =>
         {
             // Looked up inside the check because the input component belongs to the run's scene.
             // A plusTime of exactly zero shows that no pitch has built up by then.
             PlayerInput input = GameObject.FindObjectOfType<PlayerInput>()!;
             return !input.downRightKey && input.playerRotate!.plusTime == 0f;
         });
    }
}
