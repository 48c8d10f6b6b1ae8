using Skyvane.Engine;

namespace Skyvane.Game;

/// <summary>
/// The one route between scenes after start-up. A popup or an advertisement may have paused the game and a run may
/// have left bonus points behind, so every change resumes time and clears the bonus score, then tidies memory while
/// the player looks at a loading frame anyway. The first change asked for in a frame wins: a second one (two
/// buttons pressed in the same frame) is ignored rather than replacing it.
/// </summary>
public sealed class SceneMove : Behaviour
{
    public static void SceneChange(string sceneName)
    {
        if (SceneManager.IsLoadPending) return;
        SceneManager.LoadScene(sceneName);
        PauseHolds.Clear();
        Time.TimeScale = 1f;
        BonusScore.Score = 0;
        // Meshes, textures and clips belong to the objects that use them and go with their scene, so there is no
        // separate asset cache to release here; the collection below frees them.
        GC.Collect();
    }
}
