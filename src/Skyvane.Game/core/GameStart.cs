using Skyvane.Engine;

namespace Skyvane.Game;

/// <summary>
/// The home screen's start control: covers the switch with a fade, starts the engine sound and loads a run, or first
/// opens the buff offer, which starts the run itself. It has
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

    /// <summary>The buff offer that may come between this control and the run; it starts the run itself.</summary>
    public ChooseBuffUI? buffOffer;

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
        // With the offer up, its own controls start the run; a second press of this one waits for them.
        if (buffOffer != null && (buffOffer.IsOpen || buffOffer.Open())) return;
        Launch();
    }

    /// <summary>The way into a run: the cover, the engine start and the scene change, once.</summary>
    public void Launch()
    {
        if (started || SceneManager.IsLoadPending) return;
        started = true;
        fade?.SetActive(true);
        SoundControl.Play(SoundControl.E_SoundType.EngineStart);
        SceneMove.SceneChange("Game");
    }

    /// <summary>Starts a run quietly, for callers that have their own transition (the tutorial's picture book).</summary>
    public void SceneChange()
    {
        if (started) return;
        started = true;
        SceneMove.SceneChange("Game");
    }
}
