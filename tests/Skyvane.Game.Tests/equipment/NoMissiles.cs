using Skyvane.Engine;

namespace Skyvane.Game.Tests;

/// <summary>
/// Takes the equipped launcher off the vehicle's roof, for stories told about something else (runners met and
/// rammed, a flight off a kicker) that the starter rocket would change: it kills runners and draws from the dice.
/// </summary>
static class NoMissiles
{
    public static void Keep()
    {
        foreach (GameObject? part in GameObject.FindObjectOfType<LauncherFallback>()!.partsObjects) part?.SetActive(false);
    }
}
