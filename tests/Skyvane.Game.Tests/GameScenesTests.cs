/*
 * Drives the game's scenes through Scenario, checking each scene's name and build index, then that
 * each runs for two seconds without logging an error.
 */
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
        // The step after LoadScene gives the load a frame before the active scene is read.
        foreach ((string name, int index) in new[] { ("Home", 1), ("Game", 2) })
            s.Step($"load {name}", () => { SceneManager.LoadScene(name); s.Host.Step(); })
             .Assert($"{name} is scene {index}", () => s.Host.Scenes.Active.Name == name && s.Host.Scenes.Active.BuildIndex == index);
    }

    [Theory]
    [InlineData("Intro")]
    [InlineData("Home")]
    [InlineData("Game")]
    public void Each_scene_builds_and_runs_headless_without_errors(string scene)
    {
        // Errors collects from construction on, so lines logged while the scene builds count too.
        using var s = new Scenario();
        s.Start(scene)
         .Wait("two seconds", 2.0)
         .Assert("nothing logged an error", () => s.Errors.Count == 0);
    }
}
