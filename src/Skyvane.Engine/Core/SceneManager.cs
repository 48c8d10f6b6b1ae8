namespace Skyvane.Engine;

/// <summary>Static access to the running game's scenes, for game code.</summary>
public static class SceneManager
{
    static SceneRegistry S => Runtime.Current.Scenes;

    /// <summary>Replaces the current scene with <paramref name="name"/> at the end of this frame.</summary>
    public static void LoadScene(string name) => S.Load(name);
    public static void LoadScene(int buildIndex) => S.Load(buildIndex);
    public static Scene ActiveScene => S.Active;

    /// <summary>A load was asked for this frame and happens at its end.</summary>
    public static bool IsLoadPending => S.HasPendingLoad;
    public static void Register(string name, Action<Scene> build) => S.Register(name, build);

    public static event Action<Scene>? SceneLoaded
    {
        add => S.SceneLoaded += value;
        remove => S.SceneLoaded -= value;
    }
}
