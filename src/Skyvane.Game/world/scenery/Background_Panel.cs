using Skyvane.Engine;

namespace Skyvane.Game;

/// <summary>
/// One strip of side panels: a look per world, of which the current stage's is shown. The looks come round every
/// eight stages (stage s shows entry (s − 1) mod the count), so every stage has an entry; an empty entry leaves the
/// strip bare and parked for that stage.
/// </summary>
public sealed class Background_Panel : Behaviour
{
    public GameObject?[] panels = [];

    public bool isActive;

    public bool IsActive => isActive;

    protected override void Start() => SetStage();

    public void SetStage() => SetStage(StageControl.Stage);

    /// <summary>Shows the given stage's panel and hides the others.</summary>
    public void SetStage(int stage)
    {
        GameObject? shown = panels.Length == 0 ? null : panels[SceneryStage.Wrap(stage - 1, panels.Length)];
        foreach (GameObject? panel in panels)
            if (panel != null && panel != shown && panel.ActiveSelf) panel.SetActive(false);
        if (shown != null && !shown.ActiveSelf) shown.SetActive(true);
        isActive = shown != null;
    }
}
