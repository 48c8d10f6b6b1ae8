/*
 * Plays the home and result screens through the Scenario's host, with scripted clicks and keys,
 * and checks panels, saved values and log lines afterwards. Saved state such as the finished-run
 * count or a chosen profile is written before the scene starts, because the home screen acts on it
 * in its first frames. Small helpers turn a click or key into the frames it needs, and properties
 * find the panels. The result-screen tests go through ResultRun, and the chart tests fill
 * RunHistory directly.
 */
using System.Numerics;
using Skyvane.Engine;
using Skyvane.Engine.Storage;
using Skyvane.Game.Tests.UI;

namespace Skyvane.Game.Tests;

/// <summary>
/// The home screen's rating prompt, leaderboard button, leaderboard panel and name card, played with clicks and keys;
/// and what the result screen puts on the board and in the history.
/// </summary>
public class HomeProfileTests
{
    /// <summary>
    /// Looked up at each use and not kept, so after another scene load the properties give the
    /// objects of the scene now showing.
    /// </summary>
    static RateUI Prompt => GameObject.FindObjectOfType<RateUI>()!;
    static LeaderboardPanel Board => GameObject.FindObjectOfType<LeaderboardPanel>()!;
    static ProfileCard Card => GameObject.FindObjectOfType<ProfileCard>()!;
    static Popup ExitQuestion => GameObject.Find("ExitPopup")!.GetComponent<Popup>()!;
    static Component Named(string name) => GameObject.Find(name)!.GetComponent<RectTransform>()!;

    /// <summary>
    /// Presses the named object at the centre of its place on screen, as a player would, so
    /// something lying over the button can catch the click.
    /// </summary>
    static void Click(Scenario s, string name)
    {
        Vector2 centre = GameObject.Find(name)!.GetComponent<RectTransform>()!.ScreenRect.Center;
        s.Host.Script.PointerMove(centre);
        s.Host.Script.PointerDown(centre);
        // The press and the release each get a frame of their own, so the interface sees the
        // button go down before it comes up.
        s.Host.RunFrames(1);
        s.Host.Script.PointerUp(centre);
        s.Host.RunFrames(1);
    }

    /// <summary>
    /// One tap and the frame that delivers it. Taps scripted directly, without this helper, share
    /// the next frame that runs.
    /// </summary>
    static void Key(Scenario s, Key key)
    {
        s.Host.Script.Tap(key);
        s.Host.RunFrames(1);
    }

    /// <summary>A home visit after <paramref name="runs"/> finished runs in all: is the prompt up?</summary>
    static bool PromptAfter(Scenario s, int runs)
    {
        while (Prefs.GetInt(PrefKeys.RateCount, 0) < runs) RateUI.EndGame();
        // Loading the scene anew is what makes this a home visit; the half second after it gives
        // the prompt time to open.
        s.Host.Start("Home");
        s.Host.RunSeconds(0.5);
        bool open = Prompt.IsOpen;
        // An open prompt is answered before returning, so that it cannot hold up the next visit,
        // as it stops the clock while it shows.
        if (open) Click(s, "RateLater");
        return open;
    }

    [Fact]
    public void The_prompt_comes_on_the_home_visit_after_the_sixth_finished_run_and_never_again()
    {
        using var s = new Scenario();
        s.AsPastTutorial();
        // The nine visits share one Scenario and its saved values, so the count carries over, with
        // one more run finished before each visit. ToArray plays them in order, and only the sixth
        // may show the prompt.
        bool[] shown = Enumerable.Range(1, 9).Select(runs => PromptAfter(s, runs)).ToArray();
        Assert.Equal([false, false, false, false, false, true, false, false, false], shown);
        // The flag is saved even though the prompt was answered with LATER, so turning it down
        // counts as an answer too.
        Assert.True(Prefs.GetBool(PrefKeys.GetReward, false));
    }

    /// <summary>
    /// The two Escapes show who gets the key: the first goes to the prompt alone and leaves the
    /// quit question shut, the second finds no prompt and opens it. The count of finished runs is
    /// set straight to 6 instead of ending six runs.
    /// </summary>
    [Fact]
    public void While_the_prompt_shows_the_game_stands_still_and_not_now_or_escape_closes_it_without_the_quit_question()
    {
        using var s = new Scenario();
        // Records the addresses the game asks to open, so that the test can check there were none.
        using var browser = new UrlRecorder();
        s.AsPastTutorial()
         .Step("six runs finished", () => Prefs.SetInt(PrefKeys.RateCount, 6))
         .Start("Home").Wait("the prompt pops in", 0.5)
         .Assert("open, with NOT NOW focused and the clock stopped", () =>
             Prompt.IsOpen && Runtime.Current.UI.Focused == GameObject.Find("RateLater")!.GetComponent<Selectable>() && Time.TimeScale == 0f)
         .Step("Escape", () => Key(s, Engine.Key.Escape))
         .Frames("a moment", 20)
         .Assert("closed, the game runs, no quit question, nothing opened", () =>
             !Prompt.IsOpen && Time.TimeScale == 1f && !ExitQuestion.IsOpen && browser.Opened.Count == 0)
         .Step("Escape again", () => Key(s, Engine.Key.Escape))
         .Assert("now the quit question", () => ExitQuestion.IsOpen);
    }

    /// <summary>
    /// The list of opened pages is compared as a whole, so a second opening would fail as much as a
    /// wrong page.
    /// </summary>
    [Fact]
    public void Rate_opens_our_store_page_and_closes_the_prompt()
    {
        using var s = new Scenario();
        using var browser = new UrlRecorder();
        s.AsPastTutorial()
         .Step("six runs finished", () => Prefs.SetInt(PrefKeys.RateCount, 6))
         .Start("Home").Wait("the prompt pops in", 0.5)
         .Step("click RATE", () => Click(s, "RateButton"))
         .Assert("the store page went to the browser, once", () => browser.Opened.SequenceEqual([RateUI.DefaultStorePage]))
         .Assert("the prompt is gone and the game runs", () => !Prompt.IsOpen && Time.TimeScale == 1f);
    }

    /// <summary>
    /// The button does one thing per press: signed out it asks for a name, signed in it shows the
    /// board. Saving the name therefore must not open the board by itself.
    /// </summary>
    [Fact]
    public void Signed_out_the_leaderboard_button_signs_in_and_only_a_second_press_shows_the_board()
    {
        using var s = new Scenario();
        // Listening starts before the scene does, or the failed sign-in of the first frame would
        // be missed.
        using var log = new LogLines();
        s.AsPastTutorial().Start("Home").Frames("the first frame's quiet sign-in", 2)
         .Assert("a new player is not signed in, and it was logged", () =>
             !LocalGameServices.IsAuthenticated && log.All.Any(l => l.Message == "Ranking.SignIn failure"))
         .Step("click RANKING", () => Click(s, "RankingButton"))
         .Assert("the name card asks, the board does not show", () => Card.IsOpen && !Board.IsOpen)
         .Step("clear the name and type ACE 7, the C, A and E quick enough to land in one frame", () =>
         {
             // One Backspace more than the name has letters, so the field is also asked to delete
             // when it is already empty.
             for (int i = 0; i < PlayerProfile.DefaultName.Length + 1; i++) Key(s, Engine.Key.Backspace);
             // C and A are tapped without running a frame, and the Key call for E then delivers
             // all three together. The field must keep them in the order typed, CAE.
             s.Host.Script.Tap(Engine.Key.C);
             s.Host.Script.Tap(Engine.Key.A);
             Key(s, Engine.Key.E);
             Key(s, Engine.Key.Space);
             Key(s, Engine.Key.Space); // a second space in a row is not kept
             // The field now shows "CAE 7_" while the name saved below is "CAE 7", so the last
             // character belongs to the display and not to the name.
             Key(s, Engine.Key.Alpha7);
         })
         .AssertEqual("the field, in the order typed", "CAE 7_", () => Card.field!.Content)
         .Step("Enter", () => Key(s, Engine.Key.Enter))
         .Assert("signed in as CAE 7, saved, still no board", () =>
             LocalGameServices.IsAuthenticated && PlayerProfile.Name == "CAE 7" && !Card.IsOpen && !Board.IsOpen
             && log.All.Any(l => l.Message == "Ranking.SignIn success (CAE 7)"))
         .Step("click RANKING again", () => Click(s, "RankingButton"))
         .Assert("the board", () => Board.IsOpen && Board.playerName!.Content == "CAE 7" && Board.emptyLine!.GameObject.ActiveSelf)
         .Step("Escape", () => Key(s, Engine.Key.Escape))
         .Assert("the board closes, and the quit question stays shut", () => !Board.IsOpen && !ExitQuestion.IsOpen);
    }

    /// <summary>
    /// Two failures are expected in the log: one from the quiet sign-in on the first frame and one
    /// from the card that was cancelled.
    /// </summary>
    [Fact]
    public void Cancelling_the_name_card_leaves_the_player_signed_out_and_the_next_press_asks_again()
    {
        using var s = new Scenario();
        using var log = new LogLines();
        s.AsPastTutorial().Start("Home").Frames("the first frame", 2)
         .Step("click RANKING", () => Click(s, "RankingButton"))
         .Step("Escape on the card", () => Key(s, Engine.Key.Escape))
         .Assert("no profile, signed out, no quit question", () =>
             !PlayerProfile.IsChosen && !LocalGameServices.IsAuthenticated && !Card.IsOpen && !ExitQuestion.IsOpen
             && log.All.Count(l => l.Message == "Ranking.SignIn failure") == 2)
         .Step("click RANKING", () => Click(s, "RankingButton"))
         .Assert("asked again", () => Card.IsOpen);
    }

    [Fact]
    public void A_returning_player_is_signed_in_on_the_first_frame_and_the_button_shows_the_board_with_its_runs()
    {
        using var s = new Scenario();
        s.AsPastTutorial()
         .Step("a profile chosen before, and two runs on the board", () =>
         {
             // The profile must exist before the scene starts, since the sign-in on the first
             // frame looks for it.
             PlayerProfile.Choose("VANMAN");
             // The lower score is reported first, so finding 1,500 at the top shows that the board
             // sorts by score and not by arrival.
             Leaderboard.Report(900, 4100, DateTime.UtcNow, "VANMAN");
             Leaderboard.Report(1500, 6000, DateTime.UtcNow, "VANMAN");
         })
         .Start("Home").Frames("the first frame", 2)
         .Assert("signed in", () => LocalGameServices.IsAuthenticated)
         .Step("click RANKING", () => Click(s, "RankingButton"))
         .Wait("it pops in", 0.4)
         .Assert("the board, best first, with distances", () => Board.IsOpen
             && Board.scores[0].Content == "1,500" && Board.distances[0].Content == "6000M"
             && Board.scores[1].Content == "900" && Board.names[1].Content == "VANMAN"
             && Board.places[2].Content == "" && !Board.emptyLine!.GameObject.ActiveSelf)
         .Step("CHANGE NAME, type X, SAVE", () =>
         {
             Click(s, "ChangeNameButton");
             // Gives the card time to open before a key is typed.
             s.Host.RunSeconds(0.4);
             // The card starts with the present name in its field, so one letter makes VANMANX.
             // Runs already on the board carry the name they were reported with and do not change.
             Key(s, Engine.Key.X);
             Click(s, "SaveNameButton");
         })
         .Assert("the board shows the new name for the player, its runs keep theirs", () =>
             Board.IsOpen && Board.playerName!.Content == "VANMANX" && Board.names[0].Content == "VANMAN")
         .Step("CHANGE NAME again, then Escape", () =>
         {
             Click(s, "ChangeNameButton");
             s.Host.RunSeconds(0.4);
             // Typed and then dropped: Escape closes the card without saving, so the name stays
             // VANMANX.
             Key(s, Engine.Key.Y);
             Key(s, Engine.Key.Escape);
         })
         .Assert("one Escape closes the card only: the board stays, the name too", () =>
             !Card.IsOpen && Board.IsOpen && PlayerProfile.Name == "VANMANX" && !ExitQuestion.IsOpen)
         .Step("click CLOSE", () => Click(s, "BoardCloseButton"))
         .Assert("closed", () => !Board.IsOpen);
    }

    /// <summary>
    /// The score is not written down as a number here. History, board and saved best must agree on
    /// it, and the best starts at 0, so this run has to raise it.
    /// </summary>
    [Fact]
    public void The_result_screen_puts_every_run_in_the_history_and_a_new_best_on_the_board_once_with_its_distance()
    {
        using var s = new Scenario();
        ResultRun run = ResultRun.Start(s, tutorialDone: true);
        s.Step("a new best: 2000 units", () =>
            {
                // Set before the screen opens, so that any score above zero is a new best.
                Data_BestScore.NowBestScore = 0;
                run.Set(2000, kills: 3);
            })
         .Frames("the counter reads the distance", 1)
         .Step("the screen opens", run.Open)
         .Step("skip the continue", run.Flow.Skip)
         .Frames("scoring starts", 2)
         .Assert("the history has the run", () => RunHistory.Count == 1 && RunHistory.Runs[0].Distance == 2000
             && RunHistory.Runs[0].Score == Data_BestScore.NowBestScore)
         .Assert("and so has the board, once, with the same distance", () => Leaderboard.Count == 1
             && Leaderboard.Runs[0].Score == Data_BestScore.NowBestScore && Leaderboard.Runs[0].Distance == 2000);
    }

    [Fact]
    public void A_run_that_is_no_new_best_still_takes_its_place_on_the_board()
    {
        // The board is the device's best runs, not a list of records: someone else on the same machine gets on it
        // without beating the best score kept in the saved data.
        using var s = new Scenario();
        ResultRun run = ResultRun.Start(s, tutorialDone: true);
        s.Step("a best far above this run", () =>
            {
                // Far out of reach of a run of 800 units, so the saved best must come through
                // unchanged while the run is still recorded.
                Data_BestScore.NowBestScore = 1_000_000;
                run.Set(800);
            })
         .Frames("the counter reads the distance", 1)
         .Step("the screen opens", run.Open)
         .Step("skip the continue", run.Flow.Skip)
         .Frames("scoring starts", 2)
         .Assert("in the history and on the board, the best kept", () => RunHistory.Count == 1 && RunHistory.Runs[0].Distance == 800
             && Leaderboard.Count == 1 && Leaderboard.Runs[0].Distance == 800 && Data_BestScore.NowBestScore == 1_000_000);
    }

    /// <summary>
    /// Three runs need three bars and points but only two segments to join them. The scales end on
    /// the next round step: a best of 1800 gives 2K and a longest distance of 3000 gives 5,000M.
    /// </summary>
    [Fact]
    public void The_runs_page_draws_a_bar_and_a_point_per_run_and_marks_the_best()
    {
        using var s = new Scenario();
        RunHistoryPlot plot = null!;
        s.Step("three runs, the middle one the best", () =>
            {
                // Bars follow the order in which the runs are added, so the best, 1800, is the bar
                // at index 1.
                RunHistory.Append(400, 1000, DateTime.UtcNow);
                RunHistory.Append(1800, 3000, DateTime.UtcNow);
                RunHistory.Append(900, 2500, DateTime.UtcNow);
                // Tells the garage which page to show first, so it must be set before the home
                // scene starts.
                GarageBuild.OpenAtStart = GarageBuild.RunsPage;
            })
         .AsPastTutorial().Start("Home").Frames("the page opens", 3)
         .Step("find the chart", () => plot = GameObject.FindObjectOfType<RunHistoryPlot>()!)
         .Assert("three bars and points, the rest hidden", () =>
             plot.bars.Count(b => b.GameObject.ActiveSelf) == 3 && plot.dots.Count(d => d.GameObject.ActiveSelf) == 3
             && plot.segments.Count(l => l.GameObject.ActiveSelf) == 2)
         .Assert("the best bar is gold and the tallest, the star over it", () =>
             plot.bars[1].Color == plot.bestColor && plot.bars[0].Color == plot.barColor
             && plot.bars[1].RectTransform.SizeDelta.Y > plot.bars[2].RectTransform.SizeDelta.Y
             && MathF.Abs(plot.bestStar!.AnchoredPosition.X - plot.bars[1].RectTransform.AnchoredPosition.X) < 0.01f)
         .Assert("the scales reach past the highest values", () => plot.scoreTicks[^1].Content == "2K" && plot.distanceTicks[^1].Content == "5,000M")
         .Assert("the line above says what the best run did", () => plot.summary!.Content.StartsWith("BEST  1,800  ·  3,000M", StringComparison.Ordinal))
         .Step("a fourth run while the page shows", () => RunHistory.Append(5000, 200, DateTime.UtcNow))
         .Assert("the chart follows", () => plot.bars.Count(b => b.GameObject.ActiveSelf) == 4 && plot.bars[3].Color == plot.bestColor);
    }

    // The chart's scales end on a round number at or above the highest value, whose quarters are whole numbers.
    [Theory]
    [InlineData(0, 100)]
    [InlineData(100, 100)]
    [InlineData(101, 200)]
    [InlineData(4999, 5000)]
    [InlineData(5001, 10_000)]
    [InlineData(int.MaxValue, int.MaxValue)]
    public void A_scale_tops_out_at_one_two_or_five_times_a_power_of_ten(int highest, int top) =>
        Assert.Equal(top, RunHistoryPlot.NiceTop(highest));

    /// <summary>
    /// The prompt stops the clock, so an autopilot that could not answer it would stay on the home
    /// screen. It has to close the prompt without opening the store page and then start a run by
    /// itself.
    /// </summary>
    [Fact]
    public void The_autopilot_answers_the_prompt_with_not_now_as_a_player_and_then_plays()
    {
        using var s = new Scenario();
        using var browser = new UrlRecorder();
        s.AsPastTutorial()
         .Step("six runs finished, and the autopilot plays", () =>
         {
             Prefs.SetInt(PrefKeys.RateCount, 6);
             // Made before the scene starts and not kept in a variable; the host it is given is
             // its only link to the game. The seed fixes its random choices.
             _ = new Autopilot(s.Host, seed: 1);
         })
         .Start("Home")
         .Until("the prompt shows", () => Prompt.IsOpen, maxSeconds: 1)
         .Until("it has been answered", () => !Prompt.IsOpen, maxSeconds: 3)
         .Assert("without opening the store page", () => Time.TimeScale == 1f && browser.Opened.Count == 0)
         .Until("the autopilot has started a run", () => s.Host.Scenes.Active.Name == "Game", maxSeconds: 20)
         .Assert("nothing went wrong", () => s.Errors.Count == 0);
    }
}
