/*
 * Drives a game from the first scene through two scored runs and checks, stage by stage, what is
 * shown and what is stored. A seeded Autopilot does the playing and a RunLog records the runs,
 * while the test's own chain only waits and reads, polling BookOpen to notice the picture book.
 * The stages follow one another in the order written, and each wait has its own limit in seconds.
 * Tutorial steps and the best score are static state that the second run takes over from the
 * first.
 */
using Skyvane.Engine;

namespace Skyvane.Game.Tests;

public class AutopilotTutorialTests
{
    /// <summary>
    /// Inactive children are searched too, so finding a book is not enough: only its IsOpen
    /// decides. A root without a book yields null, which fails the pattern, and the search moves
    /// on.
    /// </summary>
    static bool BookOpen(Scenario s)
    {
        foreach (GameObject root in s.Host.Scenes.Active.RootObjects)
            if (root.GetComponentInChildren<GameTutorialScene>(includeInactive: true) is { IsOpen: true }) return true;
        return false;
    }

    // A new player's first two runs, as the autopilot plays them with nothing but taps: the welcome, the book before
    // the first run, a first run without continue or stored best, the garage lesson, then a run like any other.
    [Fact]
    public void A_new_player_taps_through_the_lessons_and_the_book_and_the_runs_after_the_lessons_count()
    {
        using var s = new Scenario();
        RunLog runs = null!;
        s.Step("watch the runs and let the autopilot play", () =>
         {
             // Both attach to the host before Start, so the log sees the very first run. That
             // keeps the indexes below right: Runs[0] is the learning run and Runs[1] the one
             // after the garage lesson.
             runs = new RunLog(s.Host);
             _ = new Autopilot(s.Host, seed: 13);
         })
         .Start(GameScenes.First)
         .Until("home loads", () => s.Host.Scenes.Active.Name == "Home", maxSeconds: 4)
         .Until("the welcome has been tapped through", () => Tutorial.GetHadTutorial(1), maxSeconds: 5)
         .Until("START has opened the picture book", () => BookOpen(s), maxSeconds: 30)
         .Until("its last page has started the first run", () => s.Host.Scenes.Active.Name == "Game", maxSeconds: 10)
         .Assert("the garage lesson is still to come", () => !Tutorial.GetHadTutorial(2))
         .Until("the first run has been scored", () => runs.Runs.Count == 1 && runs.Runs[0].Scored, maxSeconds: 150)
         .Assert("no continue was offered", () => !runs.Runs[0].Continued)
         .Assert("its score was not stored as the best", () => runs.Runs[0].Score > 0 && Data_BestScore.NowBestScore == 0)
         .Until("home", () => s.Host.Scenes.Active.Name == "Home", maxSeconds: 20)
         .Until("the garage lesson has been tapped through", () => Tutorial.GetHadTutorial(2), maxSeconds: 20)
         .Until("the second run has started", () => runs.Runs.Count == 2 && s.Host.Scenes.Active.Name == "Game", maxSeconds: 100)
         .Assert("straight from START, without the book", () => s.Host.Scenes.Visited.SequenceEqual(["Intro", "Home", "Game", "Home", "Game"]))
         .Until("the second run has been scored", () => runs.Runs[1].Scored, maxSeconds: 200)
         .Assert("after a continue", () => runs.Runs[1].Continued)
         .Assert("its score is the best now", () => Data_BestScore.NowBestScore == runs.Runs[1].Score)
         .Assert("nothing went wrong", () => s.Errors.Count == 0);
    }
}
