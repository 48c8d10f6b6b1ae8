using System.Numerics;
using Skyvane.Engine;

namespace Skyvane.Game;

/// <summary>
/// The buff offer between the home screen's start control and the run, on its own canvas over the home screen. When
/// the start control opens it, 6 times in 11 there is no offer and the run loads at once; otherwise the title
/// unrolls, the offer buttons rise into place and two distinct buffs are drawn. A button plays a rewarded video and
/// its reward starts the run with that buff; the decline control (or Escape) starts it without one.
/// </summary>
public sealed class ChooseBuffUI : Behaviour
{
    /// <summary>A draw from 0 to 10 below this skips the offer (6 chances in 11).</summary>
    public const int SkipBelow = 6;

    public const float TitleTime = 0.4f, ButtonTime = 0.5f, ButtonRise = 400f;

    /// <summary>
    /// The draw from 0 to 10 that decides whether START brings an offer: the seeded generator's. Tests replace it to
    /// pin the offer on or off, as <see cref="BonusStatus.Clock"/> is replaced to move time.
    /// </summary>
    public static Func<int> Draw { get; set; } = SeededDraw;

    public static int SeededDraw() => Rng.Range(0, 11);

    public Image? titleGradation;
    public Transform[] buffButtons = [];
    public BuffChoice? buffChoice;

    /// <summary>What starts the run (the start control's fade, engine sound and scene change).</summary>
    public GameStart? gameStart;

    /// <summary>The line telling the player a video is still loading; hidden until a press finds none ready.</summary>
    public GameObject? videoNotReady;

    /// <summary>The control that has the keyboard focus when the offer opens.</summary>
    public Selectable? firstFocus;

    Vector2 titleSize;
    float[] restY = [];
    bool prepared;
    Action? onNotReady;

    public bool IsOpen => GameObject.ActiveSelf;

    protected override void Awake() => Prepare();

    void Prepare()
    {
        if (prepared) return;
        prepared = true;
        if (titleGradation?.RectTransform is { } title) titleSize = title.SizeDelta;
        restY = new float[buffButtons.Length];
        for (int i = 0; i < buffButtons.Length; i++) restY[i] = buffButtons[i].LocalPosition.Y;
        onNotReady = () => videoNotReady?.SetActive(true);
        if (buffChoice != null)
        {
            buffChoice.VideoNotReadyEvent += onNotReady;
            buffChoice.startRun = StartRun;
        }
    }

    protected override void OnDestroy()
    {
        if (buffChoice != null && onNotReady != null) buffChoice.VideoNotReadyEvent -= onNotReady;
    }

    /// <summary>
    /// The start control's press: the draw, then either the run at once or the offer opening. Returns whether the
    /// offer is showing.
    /// </summary>
    public bool Open()
    {
        if (IsOpen) return true;
        if (Draw() < SkipBelow)
        {
            // No offer this time, and no buff either, whatever an earlier offer left behind.
            BuffControl.BuffIndex = -1;
            GameObject.SetActive(false);
            StartRun();
            return false;
        }
        GameObject.SetActive(true);
        Prepare();
        videoNotReady?.SetActive(false);
        if (titleGradation?.RectTransform is { } title)
        {
            title.SizeDelta = new Vector2(titleSize.X, 0f);
            title.DOSizeDelta(titleSize, TitleTime).SetEase(Ease.OutQuad);
        }
        for (int i = 0; i < buffButtons.Length; i++)
        {
            Transform button = buffButtons[i];
            Vector3 p = button.LocalPosition;
            button.LocalPosition = new Vector3(p.X, restY[i] - ButtonRise, p.Z);
            button.DOLocalMoveY(restY[i], ButtonTime).SetEase(Ease.OutQuad);
        }
        buffChoice?.ResetBuff();
        firstFocus?.Select();
        return true;
    }

    // The "still loading" line goes once a video is ready, so the player knows a press will play it now.
    protected override void Update()
    {
        if (videoNotReady != null && videoNotReady.ActiveSelf && AdService.HasRewardedVideo(AdCommunicator.RVKey)) videoNotReady.SetActive(false);
    }

    /// <summary>Escape on the offer: the same as the decline control.</summary>
    public void Decline() => buffChoice?.Decline();

    void StartRun()
    {
        if (gameStart != null) gameStart.Launch();
        else SceneMove.SceneChange("Game");
    }
}
