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
        // A builder that forgets a reference says so in a warning: none may be logged, whatever it names.
        string[] complaints = log.All.Where(l => l.Level >= LogLevel.Warning).Select(l => $"[{l.Level}] {l.Message}").ToArray();
        Assert.True(complaints.Length == 0, string.Join("\n", complaints));
    }
}
