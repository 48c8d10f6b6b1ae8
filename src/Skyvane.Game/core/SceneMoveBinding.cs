namespace Skyvane.Game;

/// <summary>
/// The instance form of <see cref="SceneMove.SceneChange(string)"/>, for controls that hold a <see cref="SceneMove"/>.
/// C# cannot declare a static and an instance method with one signature, so the instance form is an extension, and
/// a control bound to <c>sceneMove.SceneChange("Home")</c> runs the very same routine as <c>SceneMove.SceneChange("Home")</c>.
/// </summary>
public static class SceneMoveBinding
{
    public static void SceneChange(this SceneMove sceneMove, string sceneName) => SceneMove.SceneChange(sceneName);
}
