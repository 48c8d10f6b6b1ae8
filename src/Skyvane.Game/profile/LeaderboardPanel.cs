using System.Globalization;
using Skyvane.Engine;

namespace Skyvane.Game;

/// <summary>
/// The leaderboard on the home screen: the best runs with their place, name, score, distance and day, in two
/// columns of ten; the profile's name with a control to change it; CLOSE (or Escape) goes back. The platform shows
/// it (<see cref="LocalGameServices.ShowLeaderboardUI"/>); it redraws whenever the board changes while it shows.
/// </summary>
public sealed class LeaderboardPanel : Behaviour, ILeaderboardScreen
{
    public const string EmptyLine = "No runs on the board yet: finish a run to set a score";

    /// <summary>The panel's canvas; inactive while closed.</summary>
    public GameObject? panel;
    public Animator? animator;
    public Selectable? closeButton;
    public Text? playerName;

    /// <summary>One row per place: its texts (place, name, score, distance, day) and its band.</summary>
    public Text[] places = [], names = [], scores = [], distances = [], days = [];
    public Image[] bands = [];
    public Text? emptyLine;

    /// <summary>Asked when CHANGE NAME is pressed.</summary>
    public ProfileCard? profileCard;

    Selectable? returnFocus;
    bool focusPending;

    public bool IsOpen => panel != null && panel.ActiveInHierarchy;

    protected override void Awake()
    {
        panel?.SetActive(false);
        LocalGameServices.Screen = this;
        Leaderboard.Changed += Refresh;
    }

    protected override void OnDestroy()
    {
        Leaderboard.Changed -= Refresh;
        if (ReferenceEquals(LocalGameServices.Screen, this)) LocalGameServices.Screen = null;
        HomeOverlay.Closed(this);
    }

    public void Show()
    {
        if (IsOpen) return;
        returnFocus = Runtime.Current.UI.Focused;
        panel?.SetActive(true);
        animator?.SetBool("open", true);
        Refresh();
        closeButton?.Select();
        focusPending = true; // opened by a click, the UI's keyboard pass of this frame does not know the panel yet
        HomeOverlay.Opened(this);
    }

    public void Close()
    {
        if (!IsOpen) return;
        animator?.SetBool("open", false);
        panel?.SetActive(false);
        HomeOverlay.Closed(this);
        if (returnFocus != null && EngineObject.IsAlive(returnFocus) && returnFocus.IsInteractable()) returnFocus.Select();
        returnFocus = null;
    }

    /// <summary>CHANGE NAME: the name card, over the board.</summary>
    public void ChangeName() => profileCard?.Ask(_ => Refresh());

    protected override void Update()
    {
        if (!IsOpen) return;
        if (focusPending)
        {
            focusPending = false;
            if (Runtime.Current.UI.Focused == null) closeButton?.Select();
        }
        if (HomeOverlay.BackKeyFor(this) || Input.GetButtonDown(GamepadButton.B) && ReferenceEquals(HomeOverlay.Top, this)) Close();
    }

    /// <summary>Writes the board into the rows (at opening and on a change: never per frame).</summary>
    public void Refresh()
    {
        if (playerName != null) playerName.Content = PlayerProfile.Name;
        ReadOnlySpan<BoardEntry> runs = Leaderboard.Runs;
        if (emptyLine != null) emptyLine.GameObject.SetActive(runs.Length == 0);
        for (int i = 0; i < places.Length; i++)
        {
            bool used = i < runs.Length;
            places[i].Content = used ? (i + 1).ToString(CultureInfo.InvariantCulture) : "";
            names[i].Content = used ? runs[i].Name : "";
            scores[i].Content = used ? runs[i].Score.ToString("N0", CultureInfo.InvariantCulture) : "";
            distances[i].Content = used ? CounterStrings.Meters(runs[i].Distance) : "";
            days[i].Content = used ? RecordFile.DayLabel(runs[i].Minutes) : "";
            bands[i].GameObject.SetActive(used);
        }
    }
}
