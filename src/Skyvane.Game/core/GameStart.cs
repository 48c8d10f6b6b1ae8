using Skyvane.Engine;

namespace Skyvane.Game;

/// <summary>
/// The home screen's start control: covers the switch with a fade, starts the engine sound and loads a run. It has
/// the keyboard focus when the home screen opens, so Enter or Space starts a run, and it starts one run however
/// many times it is pressed before the scene changes (a click and Enter in one frame).
/// </summary>
public sealed class GameStart : Behaviour
{
    bool started;

    /// <summary>The full-screen cover shown while "Game" loads; inactive until the start control is used.</summary>
    public GameObject? fade;

    /// <summary>The picture book a player still learning reads before a run; null once the tutorial is done.</summary>
    public GameTutorialScene? pictureBook;

    // At creation, so a key pressed in the home screen's very first frame already finds the focus here.
    protected override void Awake() => GetComponent<Button>()?.Select();

    public void StartGame()
    {
        if (started || SceneManager.IsLoadPending) return;
        if (pictureBook != null && GameTutorialScene.OffersBeforeRun)
        {
            pictureBook.Open(); // its last page starts the run
            return;
        }
        started = true;
        fade?.SetActive(true);
        SoundControl.Play(SoundControl.E_SoundType.EngineStart);
        SceneMove.SceneChange("Game");
    }

    /// <summary>Starts a run quietly, for callers that have their own transition (the buff offer, the tutorial).</summary>
    public void SceneChange()
    {
        if (started) return;
        started = true;
        SceneMove.SceneChange("Game");
    }
}
