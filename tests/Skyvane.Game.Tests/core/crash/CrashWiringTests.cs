/*
 * Checks that the builders link the death sequence, distance counter and result screen.
 */
using Skyvane.Engine;

namespace Skyvane.Game.Tests;

public class CrashWiringTests
{
    [Fact]
    public void The_death_sequence_knows_the_run_distance_counter_and_its_switched_off_result_screen_and_back()
    {
        using var s = new Scenario();
        // Opened before Start, so that warnings logged while the run is being built are caught.
        using var log = new LogLines();
        s.Start("Game")
         .Assert("both wired both ways, with the screen still off", () =>
         {
             PlayerDie die = s.Game.Crash.Die;
             Result_Scene result = s.Game.Result.Scene;
             return ReferenceEquals(die.distanceCount, s.Game.Counters.Distance)
                 && ReferenceEquals(die.result, result) && ReferenceEquals(result.playerDie, die) && !result.GameObject.ActiveInHierarchy;
         })
         .Assert("without a warning from the builders", () => !log.At(LogLevel.Warning).Any(l => l.Contains("Game")));
    }
}
