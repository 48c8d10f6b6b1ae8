using Skyvane.Engine;

namespace Skyvane.Game;

/// <summary>
/// Colours the road after the stage: the outline, the landing zones and the stars take one colour, the
/// transparent body another. When the background announces that a new stage's scenery is in view, the shared
/// materials fade from the last stage's colours to the new ones. The colours repeat every seven stages.
/// </summary>
public sealed class Map_RoadColor : Behaviour
{
    const int StageColors = 7;

    public Material? roadOutLine;
    public Material? roadTransParent;
    public Material? landingMaterial;
    public Material? starMaterial;

    /// <summary>One colour per stage colour (seven): outline, landing zones and stars.</summary>
    public Color[] roadOutLineColor = [];

    /// <summary>One colour per stage colour (seven): the transparent body.</summary>
    public Color[] roadTransParentColor = [];

    /// <summary>Fade progress per second.</summary>
    public float colorChangeSpeed;

    public BackgroundModel[] backPanel = [];

    /// <summary>The stage whose colours are shown or being faded to.</summary>
    public int stageColor;

    /// <summary>Progress of the current fade; at 1 or more no fade runs.</summary>
    public float fadeProgress = 1f;

    protected override void Awake()
    {
        CheckColors();
        int s = StageControl.Stage;
        Apply(Entry(roadOutLineColor, s - 1), Entry(roadTransParentColor, s - 1));
        stageColor = s;
        foreach (BackgroundModel panel in backPanel)
            if (panel != null) panel.EnterMiddleEvent += NextStage;
    }

    protected override void OnDestroy()
    {
        foreach (BackgroundModel panel in backPanel)
            if (panel != null) panel.EnterMiddleEvent -= NextStage;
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
        int from = Wrap(s - 2), to = Wrap(s - 1);
        float t = Mathf.Clamp01(fadeProgress);
        Apply(Blend(roadOutLineColor, from, to, t), Blend(roadTransParentColor, from, to, t));
        fadeProgress += Time.DeltaTime * colorChangeSpeed;
    }

    void Apply(Color? outline, Color? body)
    {
        if (outline is { } o)
        {
            starMaterial?.SetColor(Material.ColorProperty, o);
            landingMaterial?.SetColor(Material.DiffuseColorProperty, o);
            roadOutLine?.SetColor(Material.DiffuseColorProperty, o);
        }
        if (body is { } b && roadTransParent != null) roadTransParent.Color = b;
    }

    Color? Blend(Color[] colors, int from, int to, float t) =>
        Entry(colors, from) is { } a && Entry(colors, to) is { } b ? Color.Lerp(a, b, t) : null;

    /// <summary>The colour for a stage colour index, wrapping over the colours given; none when there are none.</summary>
    static Color? Entry(Color[] colors, int index) =>
        colors.Length == 0 ? null : colors[((index % colors.Length) + colors.Length) % colors.Length];

    /// <summary>
    /// A scene that gives fewer than seven colours still gets a road: the colours it has repeat, and with none at
    /// all the materials keep the colours they were made with.
    /// </summary>
    void CheckColors()
    {
        if (roadOutLineColor.Length >= StageColors && roadTransParentColor.Length >= StageColors) return;
        Log.Warning($"{Name}: the road has {roadOutLineColor.Length} outline and {roadTransParentColor.Length} body colours " +
                    $"for {StageColors} stage colours; the ones given repeat, and a part with none keeps its colour");
    }

    static int Wrap(int index) => ((index % StageColors) + StageColors) % StageColors;
}
