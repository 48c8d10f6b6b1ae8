using Skyvane.Engine;

namespace Skyvane.Game;

/// <summary>The game's scenes, registered in build order; the first one starts the process.</summary>
public static class GameScenes
{
    /// <summary>The scene the process starts in.</summary>
    public const string First = "Intro";

    /// <param name="scenes">Where the scenes go.</param>
    /// <param name="runBuilt">Hears each run's pieces as "Game" builds them (tests hold on to them).</param>
    public static void Register(SceneRegistry scenes, Action<GameRig>? runBuilt = null)
    {
        scenes.Register("Intro", IntroScene.Build);
        scenes.Register("Home", HomeScene.Build);
        scenes.Register("Game", scene =>
        {
            GameRig run = GameScene.Build(scene);
            runBuilt?.Invoke(run);
        });
    }
}
