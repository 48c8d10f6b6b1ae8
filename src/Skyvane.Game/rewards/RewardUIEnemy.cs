using System.Numerics;
using Skyvane.Engine;

namespace Skyvane.Game;

/// <summary>
/// The new enemy kind's presentation: the model in its window turns once round, then the window moves aside and the
/// enemy's name and what it does slide in beside it. Seen again from a collected slot, the description is there at
/// once and the control reads "BACK".
/// </summary>
public sealed class RewardUIEnemy : Behaviour
{
    /// <summary>How far the window moves aside for the description, and how far the description slides in.</summary>
    public const float ModelSlide = 500f, UiSlide = 1500f;

    /// <summary>The window with the model.</summary>
    public RectTransform model = null!;

    /// <summary>The description card.</summary>
    public RectTransform ui = null!;
    public Text scriptText = null!;
    public Text? nameText;

    /// <summary>The model standing behind the window.</summary>
    public EnemyStage stage = null!;

    /// <summary>The screen, for the control's caption and the window onto the model.</summary>
    public ProgressUIControl screen = null!;

    /// <summary>The kind shown.</summary>
    public int now;

    /// <summary>Whether the description has slid in.</summary>
    public bool IsDescriptionShown { get; private set; }

    Vector2 modelRest, uiRest;
    bool placed;

    protected override void Awake() => Rest();

    void Rest()
    {
        if (placed) return;
        placed = true;
        modelRest = model.AnchoredPosition;
        uiRest = ui.AnchoredPosition;
    }

    public void SetEnemy(int kind)
    {
        Prepare(kind);
        screen.SetCaption("GET");
        StepRoutine.Pick(reveals, this, static u => new RevealSteps(u, turn: true)).Start(this);
    }

    public void JustShowDescript(int kind)
    {
        Prepare(kind);
        screen.SetCaption("BACK");
        StepRoutine.Pick(windows, this, static u => new RevealSteps(u, turn: false)).Start(this);
        ShowDescript();
    }

    // Every enemy reward plays the reveal, every look at a collected one the window: both built once.
    readonly List<RevealSteps> reveals = [], windows = [];
    Tween? turnHalf, turnBack;

    /// <summary>Builds the reveal's routines and tweens now, with the scene, rather than at the visit's first enemy reward.</summary>
    public void BuildMotion()
    {
        Rest();
        if (reveals.Count == 0) reveals.Add(new RevealSteps(this, turn: true));
        if (windows.Count == 0) windows.Add(new RevealSteps(this, turn: false));
        turnHalf ??= stage.model_c.DOLocalRotate(new Vector3(0f, 180f, 0f), 0.4f).SetEase(Ease.InQuad).OnComplete(TurnBack).SetReusable();
        turnBack ??= stage.model_c.DOLocalRotate(new Vector3(0f, 360f, 0f), 0.4f, RotateMode.FastBeyond360).SetEase(Ease.OutQuad).SetReusable();
        modelAside ??= model.DOAnchorPosX(modelRest.X - ModelSlide, 0.4f).SetReusable();
        uiIn ??= ui.DOAnchorPosX(uiRest.X, 0.4f).SetReusable();
    }

    void Turn()
    {
        BuildMotion();
        turnHalf!.Replay();
    }

    void TurnBack() => turnBack!.Replay();

    /// <summary>
    /// The window over the row's slide-in: the model shows once the presentation stands still. With
    /// <c>turn</c>, the reveal goes on: the model turns once round, then the description slides in.
    /// </summary>
    sealed class RevealSteps(RewardUIEnemy u, bool turn) : StepRoutine
    {
        static readonly WaitForSeconds Slide = new(ProgressUIControl.SlideTime), Pause = new(0.1f),
            Turning = new(0.8f + 1f), Settle = new(0.4f);

        protected override bool Step(int step, out object? wait)
        {
            wait = null;
            switch (step)
            {
                case 0:
                    wait = Slide;
                    return true;
                case 1:
                    if (u.screen.IsShowingReward)
                    {
                        u.screen.SetWindow(true);
                        u.stage.Show(u.now);
                    }
                    if (!turn) return false;
                    wait = Pause;
                    return true;
                case 2:
                    if (!u.screen.IsShowingReward) return false;
                    u.Turn();
                    wait = Turning;
                    return true;
                case 3:
                    if (!u.screen.IsShowingReward) return false;
                    u.ShowDescript();
                    wait = Settle;
                    return true;
                default:
                    return false;
            }
        }
    }

    /// <summary>The window moves aside and the description slides in.</summary>
    public void ShowDescript()
    {
        IsDescriptionShown = true;
        Tween.Kill(model);
        Tween.Kill(ui);
        BuildMotion();
        modelAside!.Replay();
        uiIn!.Replay();
    }

    // Built once, after the rests are known: every enemy reward and every look at one slides them.
    Tween? modelAside, uiIn;

    /// <summary>Puts the model away (the row is coming back).</summary>
    public void HideStage()
    {
        StopAllCoroutines();
        stage.Hide();
    }

    void Prepare(int kind)
    {
        Rest();
        StopAllCoroutines();
        stage.Hide();
        Tween.Kill(model);
        Tween.Kill(ui);
        model.AnchoredPosition = modelRest;
        ui.AnchoredPosition = uiRest with { X = uiRest.X + UiSlide };
        IsDescriptionShown = false;
        now = kind;
        (string name, string text) = RewardSteps.EnemyText(kind);
        if (nameText != null) nameText.Content = name;
        scriptText.Content = text;
    }
}
