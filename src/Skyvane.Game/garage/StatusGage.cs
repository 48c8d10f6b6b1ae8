using System.Collections;
using Skyvane.Engine;

namespace Skyvane.Game;

/// <summary>
/// One status's gauge on the status panel: a bar filled to the value (200 fills it; the top levels of some
/// statuses run past the end), the value itself, and on every level change a yellow stretch and a "+N" that show
/// what the upgrade gave before the bar catches up. A short description opens over it on request.
/// </summary>
public sealed class StatusGage : Behaviour
{
    /// <summary>The value that fills the gauge completely.</summary>
    public static float MaxValue = 200f;

    public SetImageFill defaultFillTween = null!;
    public SetImageFill addFillTween = null!;
    public SetImageFill minusFillTween = null!;
    public NumText numTextTween = null!;
    public NumText addTextTween = null!;
    public E_PlayerStatus e_PlayerStatus;
    public SetRectTransform? rectTween;
    public bool isOpenScript;
    public bool isRouting;

    /// <summary>The description's text, shown only once its strip is open past half its height (no slivers of letters in the thin line).</summary>
    public Graphic? descriptText;

    const float Slide = 80f;
    float restX;
    bool started;

    protected override void Start()
    {
        restX = numTextTween.Text.Transform.LocalPosition.X;
        // The gain's routine and the value's slides made with the scene (the garage starts its pages as it loads).
        adds.Add(new AddSteps(this));
        BuildSlides();
        SetDefault();
        Data_PlayerStatus.ListenUpgrade(e_PlayerStatus, AddGage, listen: true);
        started = true;
    }

    protected override void OnDestroy()
    {
        if (started) Data_PlayerStatus.ListenUpgrade(e_PlayerStatus, AddGage, listen: false);
    }

    // A routine cut off by hiding the panel would leave the value text pushed aside and the "+N" showing.
    protected override void OnDisable()
    {
        if (!started) return;
        Transform value = numTextTween.Text.Transform;
        value.DOKill();
        value.LocalPosition = value.LocalPosition with { X = restX };
        addTextTween.Text.Content = "";
        isRouting = false;
        rectTween?.StopTween();
        if (rectTween != null) rectTween.rectTransform.SizeDelta = rectTween.rectPresets[0];
        if (rectTween != null) rectTween.nowIndex = 0;
    }

    protected override void LateUpdate()
    {
        if (descriptText == null || rectTween == null) return;
        float open = rectTween.rectPresets[^1].Y;
        bool show = rectTween.rectTransform.SizeDelta.Y > open * 0.5f;
        if (descriptText.Enabled != show) descriptText.Enabled = show;
    }

    public void Init() => SetDefault();

    public void SetDefault()
    {
        int value = Data_PlayerStatus.GetStatus(e_PlayerStatus);
        defaultFillTween.FillTween(value / MaxValue);
        numTextTween.NumTextTween(value);
    }

    /// <summary>A level bought: the "+N" and the yellow stretch, then the bar catches up (every purchase; built once).</summary>
    public void AddGage()
    {
        if (IsActiveAndEnabled) StepRoutine.Pick(adds, this, static g => new AddSteps(g)).Start(this);
        else TakeAtOnce();
    }

    public void MinusGage() => Run(MinusRoutine());
    public void SetAdd() => Run(SetAddRoutine());

    public void OpenDescript()
    {
        if (isRouting || rectTween == null) return;
        isOpenScript = true;
        Run(DescriptRoutine());
    }

    // The panel may be hidden when a level changes elsewhere: the bar then takes the new value at once.
    void Run(IEnumerator routine)
    {
        if (IsActiveAndEnabled) StartCoroutine(routine);
        else TakeAtOnce();
    }

    void TakeAtOnce()
    {
        if (started)
        {
            int value = Data_PlayerStatus.GetStatus(e_PlayerStatus);
            defaultFillTween.SetFill(value / MaxValue);
            numTextTween.NowNum = value;
            numTextTween.SetNumText(value);
        }
    }

    readonly List<AddSteps> adds = [];

    /// <summary>
    /// The gain shown as the difference (<see cref="ShowDifference"/>'s steps), the stretch held a second, then the
    /// bar over it and the value back in place.
    /// </summary>
    sealed class AddSteps(StatusGage g) : StepRoutine
    {
        static readonly WaitForSeconds Aside = new(0.2f), Hold = new(1f);
        int now, diff;

        protected override bool Step(int step, out object? wait)
        {
            switch (step)
            {
                case 0:
                    now = Data_PlayerStatus.GetStatus(g.e_PlayerStatus);
                    diff = now - Data_PlayerStatus.GetStatus(g.e_PlayerStatus, Data_PlayerStatus.GetStatusLevel(g.e_PlayerStatus) - 1);
                    g.SlideValue(back: false);
                    wait = Aside;
                    return true;
                case 1:
                    g.CountDifference(diff, "+", GarageColors.gainColor, now);
                    g.addFillTween.FillTween(now / MaxValue);
                    wait = Hold;
                    return true;
                default:
                    g.defaultFillTween.FillTween(now / MaxValue);
                    g.addFillTween.FillTween(0f);
                    g.SlideValue(back: true);
                    g.addTextTween.Text.Content = "";
                    wait = null;
                    return false;
            }
        }
    }

    IEnumerator MinusRoutine()
    {
        int after = Data_PlayerStatus.GetStatus(e_PlayerStatus) - 10;
        yield return ShowDifference(10, "-", GarageColors.lossColor, after);
        defaultFillTween.FillTween(after / MaxValue);
        minusFillTween.FillTween(after / MaxValue);
        yield return new WaitForSeconds(1f);
        defaultFillTween.FillTween(after / MaxValue);
        minusFillTween.FillTween(0f);
        SlideValue(back: true);
        addTextTween.Text.Content = "";
    }

    // Steps one and two of a change: the value slides aside, then the difference counts up beside it while the
    // value counts to its new number.
    IEnumerator ShowDifference(int diff, string sign, Color color, int value)
    {
        SlideValue(back: false);
        yield return new WaitForSeconds(0.2f);
        CountDifference(diff, sign, color, value);
    }

    void CountDifference(int diff, string sign, Color color, int value)
    {
        addTextTween.NowNum = 0;
        addTextTween.Text.Color = color;
        addTextTween.NumTextTween(diff, sign);
        numTextTween.NumTextTween(value);
    }

    IEnumerator SetAddRoutine()
    {
        int value = Data_PlayerStatus.GetStatus(e_PlayerStatus);
        addFillTween.FillTween(value / MaxValue);
        numTextTween.NumTextTween(value);
        yield return new WaitForSeconds(1f);
        defaultFillTween.FillTween(value / MaxValue);
    }

    IEnumerator DescriptRoutine()
    {
        isRouting = true;
        rectTween!.RectTween(1);
        yield return new WaitForSeconds(0.16f);
        rectTween.RectTween(2);
        yield return new WaitForSeconds(0.16f);
        yield return new WaitForSeconds(2f);
        rectTween.RectTween(1);
        yield return new WaitForSeconds(0.18f);
        rectTween.RectTween(0);
        isRouting = false;
    }

    // The value's two slides, built once: every change plays both.
    Tween? slideAside, slideBack;

    void BuildSlides()
    {
        Transform value = numTextTween.Text.Transform;
        slideBack ??= value.DOLocalMoveX(restX, 0.4f).SetEase(Ease.OutQuad).SetReusable();
        slideAside ??= value.DOLocalMoveX(restX - Slide, 0.4f).SetEase(Ease.OutQuad).SetReusable();
    }

    void SlideValue(bool back)
    {
        numTextTween.Text.Transform.DOKill();
        BuildSlides();
        (back ? slideBack : slideAside)!.Replay();
    }
}
