using Skyvane.Engine;

namespace Skyvane.Game;

/// <summary>
/// The one route between scenes after start-up. A popup or an advertisement may have paused the game and a run may
/// have left bonus points behind, so every change resumes time and clears the bonus score. The first change asked for in a frame wins: a second one (two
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
        // No forced collection here: this runs inside a frame the player sees, with the old scene still alive, so
        // a full collection only cost a visible hitch and freed nothing. The art the scenes share is made once per
        // process and kept; what a scene built for itself goes with it to the ordinary background collections.
    }
}
