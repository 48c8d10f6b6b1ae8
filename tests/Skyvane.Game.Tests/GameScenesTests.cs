namespace Skyvane.Game.Tests;

public class GameScenesTests
{
    [Fact]
    public void The_first_scene_loads_headless_and_runs()
    {
        using var s = new Scenario();
        s.Start(GameScenes.First)
         .Wait("let a second pass", 1.0)
         .Assert("the first scene is loaded", () => s.Host.Scenes.Active.Name == GameScenes.First);
    }
}
