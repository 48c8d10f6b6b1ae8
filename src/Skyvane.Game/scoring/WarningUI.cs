using Skyvane.Engine;

namespace Skyvane.Game;

/// <summary>
/// The stage warning: when the stage rises it slides 600 in, blinks its image for three seconds and slides back
/// out.
/// </summary>
public sealed class WarningUI : Behaviour
{
    // The delayed calls' methods are found as the scene is built, not at the first call in play.
    public WarningUI() { PrepareInvoke(nameof(Close)); }

    const float Slide = 600f;
    const float SlideTime = 0.4f;
    const float BlinkTime = 0.7f;
    const float Stay = 3f;

    /// <summary>Not used: the slide is a move of the whole warning.</summary>
    public SetRectTransform? rectTween;

    public Image? warningImage;
    public Color warningColor;

    Action? open;

    // Built on the run's first frame and replayed at every stage.
    Tween? blink, slideIn, slideOut;

    protected override void Start()
    {
        if (warningImage != null) warningColor = warningImage.Color;
        StageControl.AddStageEvent += open ??= Open;
        BuildMotion();
    }

    void BuildMotion()
    {
        if (warningImage != null) blink ??= warningImage.DOColor(warningColor.WithAlpha(0f), BlinkTime).SetLoops(-1, LoopType.Restart).SetReusable();
        slideIn ??= Transform.DOLocalMoveX(0f, SlideTime).SetEase(Ease.OutSine).SetReusable();
        slideOut ??= Transform.DOLocalMoveX(0f, SlideTime).SetEase(Ease.OutSine).SetReusable();
    }

    protected override void OnDestroy()
    {
        if (open != null) StageControl.AddStageEvent -= open;
    }

    public void Open()
    {
        BuildMotion();
        blink?.Replay();
        slideIn!.Replay(Transform.LocalPosition.X - Slide);
        Invoke(nameof(Close), Stay);
    }

    public void Close()
    {
        // Killed rather than paused: a paused endless blink would be kept, one more for every stage of the run.
        if (warningImage != null)
        {
            Tween.Kill(warningImage);
            warningImage.Color = warningColor;
        }
        BuildMotion();
        slideOut!.Replay(Transform.LocalPosition.X + Slide);
    }
}
