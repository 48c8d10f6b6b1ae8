using Skyvane.Engine;

namespace Skyvane.Game;

/// <summary>The game's scenes, registered in build order; the first one starts the process.</summary>
public static class GameScenes
{
    /// <summary>The scene the process starts in.</summary>
    public const string First = "Intro";

    public static void Register(SceneRegistry scenes)
    {
        scenes.Register("Intro", IntroScene.Build);
        scenes.Register("Home", HomeScene.Build);
        scenes.Register("Game", scene => GameScene.Build(scene));
    }
}
