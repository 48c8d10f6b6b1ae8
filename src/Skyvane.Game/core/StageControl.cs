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

    public static void ResetStage() => stage = 1;

    public static void AddStage()
    {
        stage += 1;
        AddStageEvent?.Invoke();
    }
}
