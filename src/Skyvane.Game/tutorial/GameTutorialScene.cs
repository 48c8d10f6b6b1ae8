using Skyvane.Engine;

namespace Skyvane.Game;

/// <summary>
/// The picture book a new player reads before the first run: how to fly, one picture at a time, with a forward and a
/// back control; forward on the last picture starts the run. The home screen's start control opens it instead of
/// starting a run while the player has not finished the tutorial (<see cref="OffersBeforeRun"/>).
/// <para>Keys: the right arrow and the left arrow turn the pages, Enter or Space press the focused control (the
/// forward one whenever a page turns), and the back key closes the book again (the home screen's quit handler asks it
/// first, so one press does one thing).</para>
/// </summary>
public sealed class GameTutorialScene : Behaviour
{
    /// <summary>The image that shows the current picture.</summary>
    public Image? tutorialImage;

    /// <summary>The pictures in order.</summary>
    public Sprite[] tutorialSprites = [];

    public Button? nextButton;
    public Button? beforeButton;

    /// <summary>The picture shown; the book opens at <see cref="firstIndex"/>.</summary>
    public int index;

    /// <summary>Where the book opens, normally the first picture.</summary>
    public int firstIndex;

    /// <summary>The caption of each picture (optional), and the label that says what forward does.</summary>
    public Text? caption;
    public string[] captions = [];
    public Text? body;
    public string[] bodies = [];
    public Text? nextLabel;

    /// <summary>One dot per picture; the current one is lit.</summary>
    public Image[] dots = [];

    /// <summary>The start control, whose fade and engine start go with the run the last page starts.</summary>
    public GameStart? gameStart;

    static readonly Color DotOn = Palette.Accent, DotOff = Palette.Ink.WithAlpha(0.18f);

    Selectable? focusBefore;

    /// <summary>Whether the start control opens the book first: until the tutorial's step 2 is done, the player is learning.</summary>
    public static bool OffersBeforeRun => !Tutorial.GetHadTutorial(2);

    public bool IsOpen => GameObject.ActiveInHierarchy;

    protected override void Start() => Show();

    /// <summary>Opens the book at its first picture, taking the keyboard.</summary>
    public void Open()
    {
        if (IsOpen) return;
        focusBefore = Runtime.Current.UI.Focused;
        index = firstIndex;
        GameObject.SetActive(true);
        Show();
    }

    /// <summary>Closes the book without starting a run; the keyboard goes back to the start control.</summary>
    public void Close()
    {
        if (!IsOpen) return;
        GameObject.SetActive(false);
        // Opened by a tap, nothing had the focus: the keyboard then lands on START, where the book came from.
        Selectable? back = focusBefore != null && EngineObject.IsAlive(focusBefore) ? focusBefore : gameStart?.GetComponent<Button>();
        back?.Select();
        focusBefore = null;
    }

    protected override void Update()
    {
        if (Time.TimeScale == 0f || SceneManager.IsLoadPending) return; // not under the quit question
        if (Input.GetKeyDown(Key.RightArrow)) Next();
        else if (Input.GetKeyDown(Key.LeftArrow) && index > 0) Before();
    }

    /// <summary>The forward control: the next picture, or after the last one the run.</summary>
    public void Next()
    {
        if (SceneManager.IsLoadPending) return;
        index++;
        if (index >= tutorialSprites.Length)
        {
            index = tutorialSprites.Length;
            gameStart?.fade?.SetActive(true);
            SoundControl.Play(SoundControl.E_SoundType.EngineStart);
            if (gameStart != null) gameStart.SceneChange();
            else SceneMove.SceneChange("Game");
            return;
        }
        Show();
    }

    /// <summary>The back control: the picture before.</summary>
    public void Before()
    {
        if (index <= 0) return;
        index--;
        Show();
    }

    void Show()
    {
        int shown = Math.Clamp(index, 0, Math.Max(0, tutorialSprites.Length - 1));
        if (tutorialImage != null && tutorialSprites.Length > 0) tutorialImage.Sprite = tutorialSprites[shown];
        if (caption != null && shown < captions.Length) caption.Content = captions[shown];
        if (body != null && shown < bodies.Length) body.Content = bodies[shown];
        for (int i = 0; i < dots.Length; i++) dots[i].Color = i == shown ? DotOn : DotOff;
        if (nextLabel != null) nextLabel.Content = shown == tutorialSprites.Length - 1 ? "GO!" : "NEXT";
        beforeButton?.GameObject.SetActive(index != 0);
        nextButton?.Select();
    }
}
