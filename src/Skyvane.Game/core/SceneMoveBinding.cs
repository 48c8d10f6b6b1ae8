namespace Skyvane.Game;

/// <summary>
/// The instance form of <see cref="SceneMove.SceneChange(string)"/>, for controls that hold a <see cref="SceneMove"/>.
/// C# cannot declare a static and an instance method with one signature, so the instance form is an extension:
/// <c>sceneMove.SceneChange("Home")</c> and <c>SceneMove.SceneChange("Home")</c> both read as the design names them.
/// </summary>
public static class SceneMoveBinding
{
    public static void SceneChange(this SceneMove sceneMove, string sceneName) => SceneMove.SceneChange(sceneName);
}
