using System.Numerics;
using Skyvane.Engine;
using Skyvane.Engine.Storage;

namespace Skyvane.Game;

/// <summary>
/// A small card at the bottom of the window that tells the player when progress could not be saved (a full disk,
/// a folder that became read-only) and again when saving works once more. It shows for a few seconds and never
/// takes a click, so a run goes on under it. Lives on a canvas kept across scene loads, next to the ad screen.
/// </summary>
public sealed class SaveNotice : Behaviour
{
    public const string FailedText = "Progress could not be saved";
    public const string RecoveredText = "Progress saved again";

    /// <summary>How long a notice stays, in real seconds (the game may be paused or slowed under it).</summary>
    public const float ShowSeconds = 4f;

    /// <summary>Above the game's canvases, below the ad service's screen.</summary>
    const int SortingOrder = 90;

    public GameObject? card;
    public Text? label;
    public Image? dot;

    Preferences? watched;
    // Set by the store's events, which may come from any thread; the notice changes only in Update.
    volatile int pending; // 0 nothing, 1 failed, 2 recovered
    float shownFor = -1f;

    /// <summary>The notice on screen, or null when none is.</summary>
    public string? Showing => card != null && card.ActiveSelf ? label?.Content : null;

    public static SaveNotice Build()
    {
        Canvas canvas = UiBuild.Canvas("SaveNoticeCanvas", SortingOrder);
        EngineObject.DontDestroyOnLoad(canvas.GameObject);
        SaveNotice notice = canvas.GameObject.AddComponent<SaveNotice>();

        RectTransform card = UiBuild.Rect("SaveNoticeCard", canvas.Transform, new Vector2(0.5f, 0f), new Vector2(0f, 70f), new Vector2(700f, 76f));
        UiBuild.Image(card, Palette.Ink.WithAlpha(0.85f), UiBuild.PillSprite(76f));
        RectTransform dot = UiBuild.Rect("Dot", card.Transform, new Vector2(0f, 0.5f), new Vector2(56f, 0f), new Vector2(30f, 30f));
        notice.dot = UiBuild.Image(dot, Palette.Negative, TextureFactory.ToSprite(TextureFactory.Disc(64, Color.White)));
        RectTransform text = UiBuild.Rect("Label", card.Transform, new Vector2(0.5f, 0.5f), new Vector2(28f, 0f), new Vector2(590f, 76f));
        notice.label = UiBuild.Text(text, FailedText, 36f, Color.White);
        notice.label.Bold = true;
        notice.card = card.GameObject;
        return notice;
    }

    protected override void Awake()
    {
        card?.SetActive(false);
        Watch(Prefs.Store);
    }

    protected override void OnDestroy() => Watch(null);

    protected override void Update()
    {
        // The host may point Prefs at another store (a new player file, a test); follow it.
        if (!ReferenceEquals(watched, Prefs.Store)) Watch(Prefs.Store);

        int next = pending;
        if (next != 0)
        {
            pending = 0;
            Show(next == 1);
        }
        if (shownFor < 0f) return;
        shownFor += Time.UnscaledDeltaTime;
        if (shownFor < ShowSeconds) return;
        shownFor = -1f;
        card?.SetActive(false);
    }

    void Show(bool failed)
    {
        if (label != null) label.Content = failed ? FailedText : RecoveredText;
        if (dot != null) dot.Color = failed ? Palette.Negative : Palette.Positive;
        card?.SetActive(true);
        shownFor = 0f;
    }

    void Watch(Preferences? store)
    {
        if (watched != null)
        {
            watched.SaveFailed -= OnFailed;
            watched.SaveRecovered -= OnRecovered;
        }
        watched = store;
        if (store == null) return;
        store.SaveFailed += OnFailed;
        store.SaveRecovered += OnRecovered;
        // A store that already failed before the notice existed (the start-up repair's save) is shown at once.
        if (store.LastSaveFailed) pending = 1;
    }

    void OnFailed() => pending = 1;
    void OnRecovered() => pending = 2;
}
