namespace Skyvane.Game;

/// <summary>
/// The stage of the current run, which the scenery and the warnings follow. Static, so it outlives scene loads;
/// only <see cref="ResetStage"/> at the start of a run brings it back to 1.
/// </summary>
public static class StageControl
{
    static int stage = 1;

    /// <summary>Raised after the stage has grown, so listeners already read the new value.</summary>
    public static event Action? AddStageEvent;

    /// <summary>Writing the stage announces nothing; only <see cref="AddStage"/> does.</summary>
    public static int Stage
    {
        get => stage;
        set => stage = value;
    }

    /// <summary>Where <see cref="ResetStage"/> puts a run: 1, unless a development run asked to start further on.</summary>
    public static int StartStage { get; set; } = 1;

    public static void ResetStage() => stage = StartStage;

    public static void AddStage()
    {
        stage += 1;
        AddStageEvent?.Invoke();
    }
}
