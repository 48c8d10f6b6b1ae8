/*
 * Plays whole scene flows (intro, home, run, quit question) through a Scenario and checks their
 * visible results. Tests chain Start, Step, Wait, Until and Assert; Step and Assert run no frame
 * of their own, so an effect that needs one gets it explicitly. Pointer and key input is queued on
 * the host's script and reaches the game when the host steps, either inside a step or in the wait
 * that follows.
 */
using System.Numerics;
using Skyvane.Engine;

namespace Skyvane.Game.Tests;

public class RunFlowTests
{
    /// <summary>
    /// Reads the place from the live layout, so moving a button needs no change here. The object
    /// must exist at the time of the call: a missing name ends the test with a null reference.
    /// </summary>
    static Vector2 CentreOf(string name) => GameObject.Find(name)!.GetComponent<RectTransform>()!.ScreenRect.Center;

    /// <summary>
    /// Spreads the tap over two frames: the one run here sees the press, while the release is only
    /// queued and arrives with the next frame the caller runs. A tap therefore needs a Wait or
    /// Frames after it before its effect is checked.
    /// </summary>
    static void Tap(Scenario s, Vector2 at)
    {
        s.Host.Script.PointerMove(at);
        s.Host.Script.PointerDown(at);
        s.Host.Step();
        s.Host.Script.PointerUp(at);
    }

    [Fact]
    public void The_intro_shows_for_three_seconds_then_home_loads()
    {
        using var s = new Scenario();
        // The checks at 1.5 + 1.4 = 2.9 s and 2.9 + 0.2 = 3.1 s bracket the switch at 3 s without
        // depending on the exact frame.
        s.Start("Intro")
         .Wait("1.5 s", 1.5)
         .Assert("the loading bar is half full", () =>
         {
             LoadingBar bar = GameObject.FindObjectOfType<LoadingBar>()!;
             // 1.5 s of 3 s gives a ratio of 0.5; the 0.02 allowed is 0.06 s of loading, a little
             // over three frames.
             return MathF.Abs(bar.window!.SizeDelta.X / bar.fullWidth - 0.5f) < 0.02f;
         })
         .Wait("to 2.9 s", 1.4)
         .Assert("still the intro", () => s.Host.Scenes.Active.Name == "Intro")
         .Wait("to 3.1 s", 0.2)
         .Assert("home", () => s.Host.Scenes.Active.Name == "Home")
         .Assert("the scenes so far", () => s.Host.Scenes.Visited.SequenceEqual(new[] { "Intro", "Home" }));
    }

    [Fact]
    public void Only_scene_changes_after_the_first_resume_time_and_clear_the_bonus_score()
    {
        using var s = new Scenario();
        // The values set before each change differ from the reset values 1 and 0, so a reset that
        // did not happen would show. The last change is asked for at time scale 0, so it also has
        // to go through while the game is paused.
        s.Start("Intro")
         .Step("something slows time and scores a bonus", () => { Time.TimeScale = 0.5f; BonusScore.Score = 7; })
         .Until("home loads", () => s.Host.Scenes.Active.Name == "Home")
         .Assert("the intro's switch left both alone", () => Time.TimeScale == 0.5f && BonusScore.Score == 7)
         .Step("change to a run", () => SceneMove.SceneChange("Game"))
         .Until("the run loads", () => s.Host.Scenes.Active.Name == "Game", maxSeconds: 1)
         .Assert("time runs at 1 and the bonus score is 0", () => Time.TimeScale == 1f && BonusScore.Score == 0)
         .Step("a popup pauses the run and a bonus is scored", () => { Time.TimeScale = 0f; BonusScore.Score = 12; })
         .Step("go home through a scene move object", () => new GameObject("Mover").AddComponent<SceneMove>().SceneChange("Home"))
         .Until("home loads", () => s.Host.Scenes.Active.Name == "Home", maxSeconds: 1)
         .Assert("time runs at 1 and the bonus score is 0 again", () => Time.TimeScale == 1f && BonusScore.Score == 0);
    }

    [Fact]
    public void The_start_button_covers_the_screen_and_starts_a_run()
    {
        using var s = new Scenario();
        GameObject fade = null!;
        s.AsPastTutorial().Start("Home")
         .Step("find the start cover", () => fade = GameObject.FindObjectOfType<GameStart>()!.fade!)
         .Assert("the cover is hidden", () => !fade.ActiveSelf)
         .Step("tap START", () =>
         {
             Vector2 start = CentreOf("StartButton");
             s.Host.Script.PointerMove(start);
             s.Host.Script.PointerDown(start);
             // Press and release each get their own frame here, so the run has to be active
             // straight after the second one, with no further wait.
             s.Host.Step();
             s.Host.Script.PointerUp(start);
             s.Host.Step();
         })
         .Assert("the run is loaded", () => s.Host.Scenes.Active.Name == "Game");
    }

    [Fact]
    public void Starting_without_a_fade_goes_straight_to_a_run()
    {
        using var s = new Scenario();
        GameStart start = null!;
        // The cover is checked before a frame runs, then a single frame has to bring the run in.
        s.AsPastTutorial().Start("Home")
         .Step("start quietly", () => { start = GameObject.FindObjectOfType<GameStart>()!; start.SceneChange(); })
         .Assert("the cover stays hidden", () => !start.fade!.ActiveSelf)
         .Frames("one frame", 1)
         .Assert("the run is loaded", () => s.Host.Scenes.Active.Name == "Game");
    }

    [Fact]
    public void The_back_key_asks_before_quitting_and_no_carries_on()
    {
        using var s = new Scenario();
        Transform window = null!;
        // The window is hidden by a scale of 0, so it can be found and held before it opens. It
        // has to reach full size while the time scale is 0, so its pop-in must not depend on
        // scaled time. Answering NO first and pressing back again shows that the question can be
        // asked twice; the frame after YES delivers the release that Tap left queued.
        s.AsPastTutorial().Start("Home")
         .Step("find the question", () => window = GameObject.Find("ExitCanvas/ExitPopup/Window")!.Transform)
         .Assert("hidden", () => window.LocalScale.X == 0f)
         .Step("press the back key", () => s.Host.Script.Tap(Key.Escape))
         .Wait("let it pop in", 0.5)
         .Assert("the game is paused behind it", () => Time.TimeScale == 0f)
         .Assert("the question is up", () => MathF.Abs(window.LocalScale.X - 1f) < 1e-3f)
         .Step("tap NO", () => Tap(s, CentreOf("No")))
         .Wait("let it close", 0.5)
         .Assert("the game goes on", () => Time.TimeScale == 1f && !s.Host.IsStopping)
         .Assert("the question is gone", () => window.LocalScale.X == 0f)
         .Step("press the back key again", () => s.Host.Script.Tap(Key.Escape))
         .Wait("let it pop in", 0.5)
         .Step("tap YES", () => Tap(s, CentreOf("Yes")))
         .Frames("one frame", 1)
         .Assert("the game is closing", () => s.Host.IsStopping);
    }

    [Fact]
    public void The_home_screen_shows_the_coin_balance_and_follows_it()
    {
        using var s = new Scenario();
        Text amount = null!;
        // The balance is set before Home loads, so the first check covers the value read on
        // opening. The second follows the spending (1234 − 234 = 1000) with no frame between, so
        // the text has to change with the balance itself and not on a later update.
        s.Step("the player owns 1234 coins", () => Data_Coin.Coin = 1234)
         .AsPastTutorial()
         .Start("Home")
         .Step("find the balance", () => amount = GameObject.Find("HomeCanvas/CoinBalance/Amount")!.GetComponent<Text>()!)
         .Assert("it shows 1,234", () => amount.Content == "1,234")
         .Step("spend 234", () => Data_Coin.Coin -= 234)
         .Assert("it shows 1,000 at once", () => amount.Content == "1,000");
    }
}
