using System.Numerics;
using Skyvane.Engine;

namespace Skyvane.Game;

/// <summary>
/// The reward screen over the home screen: the row of bars and slots, and the presentation that slides in over it
/// when a reward is collected (the coins, the six parts or the new enemy kind). Opening it shows the row with the
/// best-score marker in view and the focus on the first reward waiting; a presentation's control (or the back key)
/// slides the row back, and the back control (or the back key again) returns to the home screen.
/// <para>While a presentation is up the row's controls are out of reach (keys and clicks), and the presentation's
/// are out of reach while the row shows, so a press meant for one never lands on the other.</para>
/// </summary>
public sealed class ProgressUIControl : Behaviour
{
    /// <summary>How far the row and the presentation slide (canvas units: a little more than the screen's height).</summary>
    public const float SlideDistance = 1242f;

    /// <summary>How far the back control slides out while a presentation is up.</summary>
    public const float BackSlide = 400f;

    public const float SlideTime = 0.4f;

    /// <summary>The live reward screen, set while it exists; slots built without a screen reach it here.</summary>
    public static ProgressUIControl? instance;

    /// <summary>The whole screen: inactive while the home screen shows.</summary>
    public GameObject root = null!;

    /// <summary>A warm glow over the backdrop that brightens while a presentation is up.</summary>
    public Image? gradationImage;
    public Color scrollAlpha = Color.From255(227, 210, 118, 40);
    public Color rewardAlpha = Color.From255(227, 210, 118, 128);

    public RectTransform backButton = null!;
    public RectTransform progressScroll = null!;
    public RectTransform rewardUI = null!;
    public CanvasGroup? rowGroup;
    public CanvasGroup? rewardGroup;

    public RewardUICoin rewardUICoin = null!;
    public RewardUIEnemy rewardUIEnemy = null!;
    public RewardUIParts rewardUIParts = null!;
    public ScoreProgress scoreProgress = null!;

    /// <summary>The screen's full backdrop; the enemy presentation swaps it for one with a window onto the model.</summary>
    public GameObject? backdrop;

    /// <summary>The enemy presentation's backdrop, with a hole where its window is.</summary>
    public GameObject? windowVeil;

    /// <summary>
    /// The canvases under the screen (the home screen's), which the window would let show through over the model:
    /// not drawn while it is open. Their objects stay as they are.
    /// </summary>
    public Canvas[] coveredCanvases = [];

    /// <summary>The presentation's control (caption "GET", or "BACK" for a description seen again): back to the row.</summary>
    public Button? rewardButton;

    /// <summary>The home screen's control that opened the screen, which gets the focus back when it closes.</summary>
    public Button? openButton;

    /// <summary>The slots, in ladder order, for the focus.</summary>
    public ProgressReward[] slots = [];

    Vector2 backRest, rowRest, rewardRest;
    ProgressReward? lastShown;

    /// <summary>Whether the screen is open.</summary>
    public bool IsOpen => root.ActiveSelf;

    /// <summary>Whether a presentation is up (or sliding in) instead of the row.</summary>
    public bool IsShowingReward { get; private set; }

    /// <summary>Raised when a presentation has slid in, and when the row is back.</summary>
    public event Action? ViewChanged;

    protected override void Awake()
    {
        instance = this;
        backRest = backButton.AnchoredPosition;
        rowRest = progressScroll.AnchoredPosition;
        rewardRest = rewardUI.AnchoredPosition;
        PlaceRow();
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(instance, this)) instance = null;
    }

    /// <summary>Opens the screen on the row, the marker in view and the focus on the first reward waiting.</summary>
    public void Open()
    {
        if (IsOpen) return;
        PlaceRow();
        root.SetActive(true);
        scoreProgress.Refresh();
        scoreProgress.SetBset();
        FocusRow();
    }

    /// <summary>Back to the home screen (the back control); the focus goes back to the control that opened the screen.</summary>
    public void Close()
    {
        if (!IsOpen) return;
        KillSlides();
        PlaceRow();
        root.SetActive(false);
        openButton?.Select();
    }

    /// <summary>The back key: the row from a presentation, the home screen from the row. False when the screen is shut.</summary>
    public bool Back()
    {
        if (!IsOpen) return false;
        if (IsShowingReward) ToScroll();
        else Close();
        return true;
    }

    public void ToCoinReward(int amount)
    {
        ToReward();
        SetRewardUI(E_RewardType.Coin);
        rewardUICoin.Set(amount);
        SetCaption("GET");
    }

    public void ToPartsReward(int[] numbers)
    {
        ToReward();
        SetRewardUI(E_RewardType.Parts);
        rewardUIParts.Set(numbers, ProgressReward.E_RewardState.Nothing);
        SetCaption("GET");
    }

    public void ToEnemyReward(int kind)
    {
        ToReward();
        SetRewardUI(E_RewardType.Enemy);
        rewardUIEnemy.SetEnemy(kind);
    }

    /// <summary>A collected enemy's description again, from its slot.</summary>
    public void ToEnemyInfo(int kind)
    {
        ToReward();
        SetRewardUI(E_RewardType.Enemy);
        rewardUIEnemy.JustShowDescript(kind);
    }

    /// <summary>Exactly one of the three presentations is active, the one of <paramref name="type"/>.</summary>
    public void SetRewardUI(E_RewardType type)
    {
        rewardUICoin.GameObject.SetActive(type == E_RewardType.Coin);
        rewardUIParts.GameObject.SetActive(type == E_RewardType.Parts);
        rewardUIEnemy.GameObject.SetActive(type == E_RewardType.Enemy);
    }

    /// <summary>The row slides down out of sight, the presentation up into it, the back control out to the left.</summary>
    public void ToReward()
    {
        lastShown = FocusedSlot();
        IsShowingReward = true;
        SetReach(row: false);
        KillSlides();
        Slide(backRest.X - BackSlide, rowRest.Y - SlideDistance, rewardRest.Y, rewardAlpha);
        rewardButton?.Select();
    }

    /// <summary>The presentation's control and the back key: the same slides reversed, back to the row.</summary>
    public void ToScroll()
    {
        if (!IsShowingReward) return;
        IsShowingReward = false;
        rewardUIEnemy.HideStage();
        SetWindow(false);
        SetReach(row: true);
        KillSlides();
        Slide(backRest.X, rowRest.Y, rewardRest.Y - SlideDistance, scrollAlpha);
        FocusRow(lastShown);
    }

    /// <summary>
    /// The enemy presentation's window onto its model: the full backdrop gives way to the presentation's own, which
    /// leaves the window clear so the model standing behind the screen shows through.
    /// </summary>
    public void SetWindow(bool open)
    {
        backdrop?.SetActive(!open);
        gradationImage?.GameObject.SetActive(!open);
        windowVeil?.SetActive(open);
        foreach (Canvas covered in coveredCanvases)
            if (covered != null) covered.Enabled = !open;
    }

    public void SetCaption(string caption)
    {
        if (rewardButton?.GetComponentInChildren<Text>() is { } label) label.Content = caption;
    }

    void PlaceRow()
    {
        IsShowingReward = false;
        backButton.AnchoredPosition = backRest;
        progressScroll.AnchoredPosition = rowRest;
        rewardUI.AnchoredPosition = rewardRest with { Y = rewardRest.Y - SlideDistance };
        if (gradationImage != null) gradationImage.Color = scrollAlpha;
        rewardUIEnemy?.HideStage();
        SetWindow(false);
        SetReach(row: true);
    }

    void SetReach(bool row)
    {
        if (rowGroup != null) rowGroup.Interactable = row;
        if (rewardGroup != null) rewardGroup.Interactable = !row;
    }

    // The four slides between the row and a presentation, built once and replayed towards either end: every
    // reward collected goes there and back.
    Tween? backMove, rowMove, rewardMove, shadeMove;

    /// <summary>
    /// Builds the screen's motion now, with the scene, rather than at the first reward of the visit: the slides and
    /// the presentations' own. The builder calls it once the pieces are wired.
    /// </summary>
    public void BuildMotion()
    {
        backMove ??= backButton.DOAnchorPosX(backButton.AnchoredPosition.X, SlideTime).SetEase(Ease.OutSine).SetReusable();
        rowMove ??= progressScroll.DOAnchorPosY(progressScroll.AnchoredPosition.Y, SlideTime).SetEase(Ease.OutSine).SetReusable();
        rewardMove ??= rewardUI.DOAnchorPosY(rewardUI.AnchoredPosition.Y, SlideTime).SetEase(Ease.OutSine).OnComplete(RaiseViewChanged).SetReusable();
        if (gradationImage != null) shadeMove ??= gradationImage.DOColor(gradationImage.Color, SlideTime).SetEase(Ease.OutSine).SetReusable();
        rewardUIEnemy?.BuildMotion();
        rewardUICoin?.BuildMotion();
    }

    void Slide(float backX, float rowY, float rewardY, Color shade)
    {
        BuildMotion();
        backMove!.Replay(backX);
        rowMove!.Replay(rowY);
        rewardMove!.Replay(rewardY);
        shadeMove?.Replay(shade);
    }

    void RaiseViewChanged() => ViewChanged?.Invoke();

    void KillSlides()
    {
        Tween.Kill(backButton);
        Tween.Kill(progressScroll);
        Tween.Kill(rewardUI);
        if (gradationImage != null) Tween.Kill(gradationImage);
    }

    /// <summary>The focus on <paramref name="preferred"/>'s control if it has one, else the first get control, else the back control.</summary>
    void FocusRow(ProgressReward? preferred = null)
    {
        if (preferred?.infoButton is { Interactable: true } info && preferred.rewardState == ProgressReward.E_RewardState.HadGet)
        {
            info.Select();
            return;
        }
        foreach (ProgressReward slot in slots)
            if (slot.rewardState == ProgressReward.E_RewardState.CanGet)
            {
                slot.getButton.Select();
                return;
            }
        backButton.GameObject.GetComponent<Button>()?.Select();
    }

    ProgressReward? FocusedSlot()
    {
        Selectable? focused = Runtime.Current.UI.Focused;
        if (focused == null) return null;
        foreach (ProgressReward slot in slots)
            if (ReferenceEquals(slot.getButton, focused) || ReferenceEquals(slot.infoButton, focused)) return slot;
        return null;
    }
}
