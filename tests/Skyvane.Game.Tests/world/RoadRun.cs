namespace Skyvane.Game.Tests;

/// <summary>Starts a run on the endless road stream (the run's default is still the straight start road).</summary>
static class RoadRun
{
    public static Scenario StartRun(this Scenario s)
    {
        GameScene.UseRoadStream = true;
        try { return s.Start("Game"); }
        finally { GameScene.UseRoadStream = false; }
    }
}
