using Skyvane.Engine;

namespace Skyvane.Game;

/// <summary>
/// The sky: an upper and a lower two-colour gradient (and the haze band at the horizon, which takes the lower
/// one's colours), one pair per stage colour, repeating every seven stages. When a background piece announces
/// that a new stage's scenery is in view, the sky fades from the last stage's colours to the new ones. Each time
/// the worlds come round again (stage 9, 17, …) the same fade also carries the scenery's materials and the sky
/// into the next time of day.
/// </summary>
public sealed class Background_ColorControl : Behaviour
{
    public GradientPair? topGradientImage;
    public GradientPair? bottomGradientImage;
    public GradientPair? gradientSprite;

    /// <summary>One pair per stage colour (seven): zenith to mid sky.</summary>
    public ColorPair[] topGradientColors = [];

    /// <summary>One pair per stage colour (seven): mid sky to the horizon.</summary>
    public ColorPair[] bottomGradientColors = [];

    /// <summary>Fade progress per second.</summary>
    public float colorChangeSpeed = 0.5f;

    /// <summary>Pieces whose arrival at the middle marker announces a stage change.</summary>
    public BackgroundModel[] backPanel = [];

    public int stageColor;
    public float fadeProgress = 1f;

    /// <summary>The scenery's shared materials, tinted by the time of day of the current lap of the worlds.</summary>
    public Material[] tintedMaterials = [];

    /// <summary>Time of day per lap of the eight worlds (white = as modelled), repeating when the laps run out.</summary>
    public Color[] lapTints = [Color.White];

    Action? nextStage;

    protected override void Start()
    {
        int s = StageControl.Stage;
        stageColor = s;
        Apply(Entry(topGradientColors, s), Entry(bottomGradientColors, s), LapTint(s));
        nextStage ??= NextStage;
        foreach (BackgroundModel panel in backPanel)
            if (panel != null) panel.EnterMiddleEvent += nextStage;
        if (s > 1) fadeProgress = 0f;
    }

    protected override void OnDestroy()
    {
        if (nextStage == null) return;
        foreach (BackgroundModel panel in backPanel)
            if (panel != null) panel.EnterMiddleEvent -= nextStage;
    }

    /// <summary>Starts a fade to the current stage's colours, unless they are the ones already shown.</summary>
    public void NextStage()
    {
        if (stageColor == StageControl.Stage) return;
        fadeProgress = 0f;
        stageColor = StageControl.Stage;
    }

    protected override void Update()
    {
        if (fadeProgress >= 1f) return;
        int s = StageControl.Stage;
        float t = Mathf.Clamp01(fadeProgress);
        Apply(ColorPair.Lerp(Entry(topGradientColors, s - 1), Entry(topGradientColors, s), t),
              ColorPair.Lerp(Entry(bottomGradientColors, s - 1), Entry(bottomGradientColors, s), t),
              Color.Lerp(LapTint(s - 1), LapTint(s), t));
        fadeProgress += Time.DeltaTime * colorChangeSpeed;
    }

    void Apply(ColorPair top, ColorPair bottom, Color tint)
    {
        top = top.Tinted(tint);
        bottom = bottom.Tinted(tint);
        topGradientImage?.SetGradient(top.topColor, top.bottomColor);
        bottomGradientImage?.SetGradient(bottom.topColor, bottom.bottomColor);
        gradientSprite?.SetGradient(bottom.topColor, bottom.bottomColor);
        foreach (Material m in tintedMaterials)
            if (m.Color != tint) m.Color = tint;
    }

    /// <summary>The pair for a stage: entry (stage − 1) mod 7; plain white when the table is empty.</summary>
    static ColorPair Entry(ColorPair[] pairs, int stage) =>
        pairs.Length == 0 ? new ColorPair(Color.White, Color.White) : pairs[SceneryStage.Wrap(stage - 1, pairs.Length)];

    Color LapTint(int stage) => lapTints.Length == 0 ? Color.White : lapTints[SceneryStage.Lap(stage) % lapTints.Length];
}
