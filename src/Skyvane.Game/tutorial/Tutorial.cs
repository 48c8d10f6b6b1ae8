using Skyvane.Engine;
using Skyvane.Engine.Storage;

namespace Skyvane.Game;

/// <summary>
/// One numbered lesson of the first-time player's tutorial: an overlay of a few pages tapped through one by one.
/// A step is offered only once the step before it is done, and only until it is done itself; the last page's tap
/// marks it done in the saved data, tells every overlay of the same step to close, and closes this one. Other
/// screens read the flags: until step 2 is done the result screen offers no continue and stores no best score.
/// <para>Keys: Enter or Space press the overlay's tap control (it has the keyboard focus while it shows), the right
/// arrow turns the page too. The back key is left to the home screen's quit question, which opens over the lesson.</para>
/// </summary>
public sealed class Tutorial : Behaviour
{
    /// <summary>The lessons there are: the welcome (1) and, after the first run, the garage and the best score (2).</summary>
    public const int StepCount = 2;

    /// <summary>The step's pages in order; only the one being read is shown.</summary>
    public GameObject[] tutorialObject = [];

    /// <summary>The page shown.</summary>
    public int progress;

    /// <summary>The step number, 1 for the first lesson.</summary>
    public int tutorialIndex = 1;

    /// <summary>Objects hidden while the step is offered.</summary>
    public GameObject[] disableObejcts = [];

    /// <summary>Objects shown while the step is offered.</summary>
    public GameObject[] activeObejcts = [];

    /// <summary>The control a tap anywhere on the overlay lands on; it holds the keyboard focus while the step shows.</summary>
    public Button? tapControl;

    /// <summary>Raised with the number of the step just completed.</summary>
    public static event Action<float>? ClearTutorialEvent;

    readonly Action<float> onClear;
    Selectable? focusBefore;

    public Tutorial() => onClear = ClearTutorial;

    /// <summary>Whether tutorial step <paramref name="index"/> has been completed.</summary>
    public static bool GetHadTutorial(int index) => Prefs.GetBool(KeyOf(index), false);

    /// <summary>
    /// Marks step <paramref name="index"/> and saves at once: a lesson finished just before the game is closed must
    /// not come back at the next start, nor the first-run rules of the result screen with it.
    /// </summary>
    public static void SetHadTutorial(int index, bool value)
    {
        Prefs.SetBool(KeyOf(index), value);
        Prefs.Save();
    }

    /// <summary>
    /// Whether step <paramref name="index"/> is to be offered now: the step before it is done (step 1 has none) and
    /// it is not. A player who has done a later step has been through this one, so it is not offered to them either.
    /// </summary>
    public static bool IsOffered(int index) =>
        (index == 1 || GetHadTutorial(index - 1)) && !GetHadTutorial(index) && !GetHadTutorial(index + 1);

    /// <summary>Whether the step this overlay teaches shows now.</summary>
    public bool IsShowing => GameObject.ActiveInHierarchy;

    protected override void Start()
    {
        ClearTutorialEvent += onClear;
        if (!IsOffered(tutorialIndex))
        {
            GameObject.SetActive(false);
            return;
        }
        GameObject.SetActive(true);
        foreach (GameObject o in disableObejcts) o?.SetActive(false);
        foreach (GameObject o in activeObejcts) o?.SetActive(true);
        for (int i = 0; i < tutorialObject.Length; i++) tutorialObject[i]?.SetActive(i == progress);
        focusBefore = Runtime.Current.UI.Focused;
        tapControl?.Select();
    }

    protected override void OnDisable()
    {
        ClearTutorialEvent -= onClear;
        // The keyboard goes back to where it was before the lesson took it (the home screen's start control).
        Selectable? focused = Runtime.Current.UI.Focused;
        bool lessonHadIt = focused == null || focused == tapControl;
        if (lessonHadIt && focusBefore != null && EngineObject.IsAlive(focusBefore)) focusBefore.Select();
        focusBefore = null;
    }

    protected override void Update()
    {
        // Not under the quit question, which holds the game still while it asks, nor under a window over the lesson
        // (the privacy policy, the settings): the arrow that moves their focus must not turn the page behind them.
        if (Input.GetKeyDown(Key.RightArrow) && Time.TimeScale > 0f && (tapControl == null || Runtime.Current.UI.HasKeys(tapControl)))
            AddTutorialIndex();
    }

    /// <summary>The overlay's tap: the next page, or after the last one the step is done.</summary>
    public void AddTutorialIndex()
    {
        if (!GameObject.ActiveInHierarchy) return;
        if ((uint)progress < (uint)tutorialObject.Length) tutorialObject[progress]?.SetActive(false);
        progress++;
        if (progress < tutorialObject.Length)
        {
            tutorialObject[progress]?.SetActive(true);
            return;
        }
        SetHadTutorial(tutorialIndex, true);
        Log.Info($"Tutorial step {tutorialIndex} done");
        ClearTutorialEvent?.Invoke(tutorialIndex);
        GameObject.SetActive(false);
    }

    /// <summary>Closes this overlay when its step has just been completed (by it or by another overlay of the step).</summary>
    public void ClearTutorial(float value)
    {
        if (value == tutorialIndex) GameObject.SetActive(false);
    }

    // The result screen asks at every showing; the key is made once per step rather than at every question.
    static readonly string?[] Keys = new string?[8];

    static string KeyOf(int index) =>
        (uint)index < (uint)Keys.Length ? Keys[index] ??= PrefKeys.Key(PrefKeys.HadTutorial, index) : PrefKeys.Key(PrefKeys.HadTutorial, index);
}
