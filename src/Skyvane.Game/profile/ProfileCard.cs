using Skyvane.Engine;

namespace Skyvane.Game;

/// <summary>
/// The name card: the platform's way to sign in (choosing the profile) and the leaderboard's CHANGE NAME. The
/// player types the name (letters, digits, space; Backspace deletes), SAVE or Enter keeps it and signs in, CANCEL
/// or Escape leaves everything as it was. The field starts with the profile's name. Typing goes to the field only
/// while no button of the card has the keyboard focus, so Space and Enter on a focused button still press it.
/// </summary>
public sealed class ProfileCard : Behaviour, IProfileChooser
{
    public GameObject? panel;
    public Animator? animator;
    public Text? field;
    public Text? hint;
    public Selectable? saveButton, cancelButton;

    public const string HintLine = "Type your name: letters, digits, space. Backspace deletes, Enter saves";
    public const string EmptyHint = "A name needs at least one letter or digit";

    readonly char[] typed = new char[PlayerProfile.MaxNameLength];
    int length;
    Action<bool>? done;
    Selectable? returnFocus;

    public bool IsOpen => panel != null && panel.ActiveInHierarchy;

    /// <summary>The name as typed so far.</summary>
    public string Typed => new(typed, 0, length);

    protected override void Awake()
    {
        panel?.SetActive(false);
        LocalGameServices.Chooser = this;
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(LocalGameServices.Chooser, this)) LocalGameServices.Chooser = null;
        HomeOverlay.Closed(this);
    }

    public void Ask(Action<bool> whenDone)
    {
        if (IsOpen)
        {
            done = whenDone;
            return;
        }
        done = whenDone;
        returnFocus = Runtime.Current.UI.Focused;
        length = 0;
        foreach (char c in PlayerProfile.Name)
            if (length < typed.Length) typed[length++] = c;
        panel?.SetActive(true);
        animator?.SetBool("open", true);
        // Nothing focused: the keys type into the field.
        Runtime.Current.UI.SetFocus(null);
        SetHint(HintLine, false);
        ShowField();
        HomeOverlay.Opened(this);
    }

    /// <summary>SAVE: the typed name becomes the profile's and the player is signed in.</summary>
    public void Save()
    {
        if (!IsOpen) return;
        if (!PlayerProfile.Choose(Typed))
        {
            SetHint(EmptyHint, true);
            return;
        }
        Finish(true);
    }

    /// <summary>CANCEL: nothing changes.</summary>
    public void Cancel()
    {
        if (IsOpen) Finish(false);
    }

    void Finish(bool ok)
    {
        animator?.SetBool("open", false);
        panel?.SetActive(false);
        HomeOverlay.Closed(this);
        if (returnFocus != null && EngineObject.IsAlive(returnFocus) && returnFocus.IsInteractable()) returnFocus.Select();
        returnFocus = null;
        Action<bool>? answer = done;
        done = null;
        answer?.Invoke(ok);
    }

    protected override void Update()
    {
        if (!IsOpen) return;
        if (HomeOverlay.BackKeyFor(this))
        {
            Cancel();
            return;
        }
        Selectable? focused = Runtime.Current.UI.Focused;
        bool buttonFocused = focused != null && (focused == saveButton || focused == cancelButton);
        if (buttonFocused) return;
        if (Input.GetKeyDown(Key.Enter))
        {
            Save();
            return;
        }
        if (!Input.AnyKeyDown) return;
        if (Input.GetKeyDown(Key.Backspace))
        {
            if (length > 0) length--;
            ShowField();
            return;
        }
        // In the order typed: a quick typist lands several keys in one frame.
        bool changed = false;
        foreach (Key k in Input.KeysDownInOrder)
        {
            if (k == Key.Space && length > 0 && typed[length - 1] != ' ') changed |= Type(' ');
            else if (k is >= Key.A and <= Key.Z) changed |= Type((char)('A' + (k - Key.A)));
            else if (k is >= Key.Alpha0 and <= Key.Alpha9) changed |= Type((char)('0' + (k - Key.Alpha0)));
        }
        if (changed)
        {
            SetHint(HintLine, false);
            ShowField();
        }
    }

    /// <summary>Adds one character to the field, if there is room; for the keys and for tests.</summary>
    public bool Type(char c)
    {
        if (length >= typed.Length || !PlayerProfile.IsNameChar(c)) return false;
        typed[length++] = c;
        return true;
    }

    void ShowField()
    {
        if (field == null) return;
        // A caret at the end while there is room, so the player sees where the next letter goes.
        field.Content = length < typed.Length ? Typed + "_" : Typed;
    }

    void SetHint(string line, bool warn)
    {
        if (hint == null) return;
        hint.Content = line;
        hint.Color = warn ? GarageColors.lossColor : GarageColors.normalColor_a30.WithAlpha(0.75f);
    }
}
