/*
 * Follows the result screen from the end of a run to the scoring, the continue or the way home.
 * Status 0 is the continue offer, status 1 is scoring after that offer was skipped or ran out, and
 * status 2 is scoring with no offer, for a fresh player or after a second death. The tests start a
 * run with ResultRun.Start, end it by draining the health or opening the screen by hand, and then
 * read the status, the timer and the coins. Collected coins join the saved ones when scoring
 * starts, so a continue pays nothing yet.
 */
using Skyvane.Engine;

namespace Skyvane.Game.Tests;

public class ResultFlowTests
{
    [Fact]
    public void A_run_that_runs_dry_opens_the_continue_offer_counting_down_from_5()
    {
        using var s = new Scenario();
        ResultRun run = ResultRun.Start(s, tutorialDone: true);
        // Driving first gives the card a real distance to count up to. After the offer opens, 2
        // seconds take the clock from 5 to 3, and 3.1 more pass its end with a little to spare.
        s.Wait("drive a few seconds", 3.0)
         .Step("health runs out on the road", () => new Vehicle(s).Hp.SetHP(0f))
         .Until("the result screen opens", () => run.IsOpen, 15)
         .Assert("the offer: status 0, 5 on the clock, the continue control showing", () =>
             run.StatusValue == 0 && run.Timer == "5" && GameObject.Find("ContinueButton") != null)
         .Wait("2 s", 2.0)
         .Assert("3 left, nothing scored yet, the run's distance counted up on the card", () => run.Timer == "3" && !run.Flow.IsScoring
             && int.Parse(GameObject.Find("ResultCanvas/Result/Offer/Distance/Value")!.GetComponent<Text>()!.Content) > 100)
         .Wait("the rest of the countdown", 3.1)
         .Assert("0 left: status 1, scoring started, the continue control gone", () =>
             run.Timer == "0" && run.StatusValue == 1 && run.Flow.IsScoring && GameObject.Find("ContinueButton") == null);
    }

    [Fact]
    public void A_fresh_player_gets_no_continue_and_scores_at_once()
    {
        using var s = new Scenario();
        // Created before the run ends, so that it is listening when the message is logged.
        using var log = new LogLines();
        ResultRun run = ResultRun.Start(s, tutorialDone: false);
        // The timer still reading 5 shows that the countdown did not run.
        s.Step("the run ends", () => { run.Set(1000, 10, 5); run.Open(); })
         .Assert("status 2, scoring, no countdown", () => run.StatusValue == 2 && run.Flow.IsScoring && run.Timer == "5")
         .Assert("\"SKIP TUTORIAL\" logged", () => log.All.Any(l => l.Message == "SKIP TUTORIAL"));
    }

    // Skipping twice, or skipping and then pressing home twice, must not pay the run's coins again.
    [Fact]
    public void Skip_scores_at_once_and_the_run_coins_are_credited_once_however_often_skip_and_home_are_pressed()
    {
        using var s = new Scenario();
        ResultRun run = ResultRun.Start(s, tutorialDone: true);
        // The saved 100 and the collected 30 make 130 when scoring starts. Any second payment,
        // from the repeated skip, the late continue or the double press of home, would show as
        // 160.
        s.Step("100 coins saved, 30 collected this run", () => { Data_Coin.Coin = 100; run.Set(1000, 10, 5, coins: 30); })
         .Frames("the counter reads the distance", 1)
         .Step("the run ends", run.Open)
         .Wait("the offer pops in", 0.4)
         .Step("tap skip", () => ResultRun.Tap(s, "SkipButton"))
         .Assert("status 1, scored: 130 coins", () => run.StatusValue == 1 && run.Flow.IsScoring && Data_Coin.Coin == 130)
         .Step("skip again (a stray second call)", run.Flow.Skip)
         .Step("and a late continue", run.Flow.Continue)
         .Assert("still 130, the screen still up", () => Data_Coin.Coin == 130 && run.IsOpen)
         .Until("the home control has popped in", () => GameObject.Find("HomeControl")?.Transform.LocalScale.X >= 0.999f, 8)
         .Step("press home twice in one frame", () => { run.Score.Home(); run.Score.Home(); })
         .Frames("the scene changes", 2)
         .Assert("home, 130 coins saved", () => s.Host.Scenes.Active.Name == "Home" && Data_Coin.Coin == 130
             && Skyvane.Engine.Storage.Prefs.GetInt(PrefKeys.Coin, 0) == 130);
    }

    [Fact]
    public void A_continue_revives_at_half_health_and_the_second_death_scores_without_a_countdown()
    {
        using var s = new Scenario();
        ResultRun run = ResultRun.Start(s, tutorialDone: true);
        PlayerHp hp = null!;
        // Saved coins start at 0, so the final 20 is exactly one payment; paying at both deaths
        // would give 40. The continue also must not count as a finished run, which is why the
        // rating count ends at 1 after two deaths.
        s.Step("20 coins collected", () => { Data_Coin.Coin = 0; run.Set(1000, coins: 20); hp = new Vehicle(s).Hp; })
         .Step("health runs out", () => hp.SetHP(0f))
         .Until("the offer opens", () => run.IsOpen, 15)
         .Wait("a second of the countdown", 1.0)
         .Step("the video was watched: continue", run.Flow.Continue)
         .Assert("screen gone, half of 50 health, nothing paid yet", () => !run.IsOpen && hp.HP == 25f && Data_Coin.Coin == 0)
         .Step("health runs out again", () => hp.SetHP(0f))
         .Until("the screen opens again", () => run.IsOpen, 15)
         .Assert("status 2 and scored at once, no offer", () => run.StatusValue == 2 && run.Flow.IsScoring && GameObject.Find("ContinueButton") == null)
         .Assert("the coins paid once, one finished run counted for the rating prompt", () => Data_Coin.Coin == 20
             && Skyvane.Engine.Storage.Prefs.GetInt(PrefKeys.RateCount, 0) == 1);
    }

    [Fact]
    public void The_continue_control_plays_a_video_with_the_run_frozen_and_revives_when_it_ends()
    {
        using var s = new Scenario();
        ResultRun run = ResultRun.Start(s, tutorialDone: true);
        PlayerHp hp = null!;
        s.Step("the ad service and the adapter, as start-up builds them", () =>
            {
                // The ads are built inside a build scope, which closes before the vehicle is
                // looked up. Loading a video then takes time, so the test waits for one before
                // ending the run.
                using (Runtime.Current.BeginBuild()) IntroScene.BuildAds();
                hp = new Vehicle(s).Hp;
            })
         .Until("a video has loaded", () => AdService.HasRewardedVideo(AdCommunicator.RVKey), 5)
         .Step("health runs out", () => hp.SetHP(0f))
         .Until("the offer opens", () => run.IsOpen, 15)
         .Wait("the offer pops in", 0.5)
         .Step("tap the continue control", () => ResultRun.Tap(s, "ContinueButton"))
         .Assert("the video plays, the run frozen with its countdown", () =>
             AdService.IsShowingRewardedVideo && Time.TimeScale == 0f && run.Timer == "5")
         .Until("the video ends", () => !AdService.IsShowingRewardedVideo, 7)
         .Assert("revived at half health, the screen gone, the game running", () =>
             hp.HP == 25f && !run.IsOpen && Time.TimeScale == 1f);
    }

    [Fact]
    public void Each_run_starts_collecting_coins_from_0()
    {
        using var s = new Scenario();
        // The collected count is static and outlives a run, so 30 is set before "Game" starts and
        // the start has to clear it. The later 3 shows that the run screen follows the count once
        // the run is going.
        s.Step("30 coins left over from a run before", () => Data_Coin.GetCoin = 30)
         .Start("Game")
         .Frames("the run's first frame", 1)
         .Assert("0 collected, 0 on the run screen", () => Data_Coin.GetCoin == 0
             && s.Game.Result.RunCoins.coinText!.Text.Content == "0")
         .Wait("the run gets going", 0.5)
         .Step("3 coins picked up", () => Data_Coin.GetCoin = 3)
         .Assert("3 on the run screen", () => s.Game.Result.RunCoins.coinText!.Text.Content == "3");
    }
}
