using Skyvane.Engine;

namespace Skyvane.Game.Tests;

/// <summary>
/// Switches the vehicle's death off before the run's first frame, for checks of the drive and the road that run
/// longer than a tank of fuel lasts: with it on, the vehicle explodes once the tank is dry and stops where it is.
/// </summary>
static class Undying
{
    public static void Keep(Scenario s) => s.Game.Crash.Die.Enabled = false;
}
