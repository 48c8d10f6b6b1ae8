namespace Skyvane.Game.Tests;

/// <summary>Puts the run at a stage for one test; the stage is static, so it goes back to 1 afterwards, pass or fail.</summary>
sealed class StageAt : IDisposable
{
    public StageAt(int stage) => StageControl.Stage = stage;

    public void Dispose() => StageControl.ResetStage();
}
