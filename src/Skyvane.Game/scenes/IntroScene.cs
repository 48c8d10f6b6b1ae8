using Skyvane.Engine;

namespace Skyvane.Game;

/// <summary>The start-up scene. For now an empty stage the host can run; the title and loading bar come with the run flow.</summary>
public static class IntroScene
{
    public static void Build(Scene scene)
    {
        _ = new GameObject("Intro");
    }
}
