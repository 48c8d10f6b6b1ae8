using Skyvane.Engine;

namespace Skyvane.Game.Tests;

public class GameScenesTests
{
    [Fact]
    public void The_scenes_are_registered_in_the_order_a_player_meets_them()
    {
        using var s = new Scenario();
        s.Start(GameScenes.First)
         .Assert("the process starts in the intro", () => s.Host.Scenes.Active.Name == "Intro" && s.Host.Scenes.Active.BuildIndex == 0);
        foreach ((string name, int index) in new[] { ("Home", 1), ("Game", 2) })
            s.Step($"load {name}", () => { SceneManager.LoadScene(name); s.Host.Step(); })
             .Assert($"{name} is scene {index}", () => s.Host.Scenes.Active.Name == name && s.Host.Scenes.Active.BuildIndex == index);
    }

    [Theory]
    [InlineData("Intro")]
    [InlineData("Home")]
    [InlineData("Game")]
    public void Each_scene_builds_and_runs_headless_without_a_warning_or_an_error(string scene)
    {
        using var s = new Scenario();
        using var log = new LogLines();
        s.Start(scene)
         .Wait("two seconds", 2.0);
        NoComplaints(log);
    }

    [Fact]
    public void A_run_through_pickups_and_its_death_to_the_score_card_logs_no_warning_or_error()
    {
        // Some of the run's pieces only complain when they are used: the fly-to-counters on a pickup, the death
        // sequence when it looks for the result screen.
        using var s = new Scenario();
        using var log = new LogLines();
        s.Start("Game")
         .Wait("the run gets going", 1)
         .Step("a fuel and a coin picked up", () => { s.Game.Flight.FuelFlight.GetFuelMotion(); s.Game.Crash.CoinFlight.GetFuelMotion(); })
         .Wait("they fly", 1)
         .Step("the vehicle dies", () => s.Game.Crash.Die.Die())
         .Until("the score card counts up", () => s.Game.Result.Scene.IsScoring, 15)
         .Wait("the card's count-up", 3);
        NoComplaints(log);
    }

    /// <summary>A builder that forgets a reference says so in a warning: none may be logged, whatever it names.</summary>
    static void NoComplaints(LogLines log)
    {
        string[] complaints = log.All.Where(l => l.Level >= LogLevel.Warning).Select(l => $"[{l.Level}] {l.Message}").ToArray();
        Assert.True(complaints.Length == 0, string.Join("\n", complaints));
    }
}
