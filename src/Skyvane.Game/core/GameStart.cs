using Skyvane.Engine;

namespace Skyvane.Game;

/// <summary>The home screen's start control: covers the switch with a fade, starts the engine sound and loads a run.</summary>
public sealed class GameStart : Behaviour
{
    /// <summary>The full-screen cover shown while "Game" loads; inactive until the start control is used.</summary>
    public GameObject? fade;

    public void StartGame()
    {
        fade?.SetActive(true);
        SoundControl.Play(SoundControl.E_SoundType.EngineStart);
        SceneMove.SceneChange("Game");
    }

    /// <summary>Starts a run quietly, for callers that have their own transition (the buff offer, the tutorial).</summary>
    public void SceneChange() => SceneMove.SceneChange("Game");
}
