/*
 * Runs the Game scene under a RunLog for eleven seconds with the vehicle driving, pinned, or
 * pinned and dead, and compares the stuck stretches the log has counted.
 */
using Skyvane.Engine;

namespace Skyvane.Game.Tests;

/// <summary>The run log's glitch watch: what counts as the physics' fault, and what is only a standing vehicle.</summary>
public class RunLogTests
{
    /// <summary>
    /// Eleven seconds hold two whole stretches of 5 s with one second over, hence 2 for the wedged
    /// row. The same pin on a dead vehicle must count 0, and neither pin may show up as a fall
    /// through the road or a non-finite position.
    /// </summary>
    [Theory]
    [InlineData("drives on", false, false, 0)]
    [InlineData("wedged in place while alive, 11 s", true, false, 2)]
    [InlineData("dead and standing, 11 s", true, true, 0)]
    public void A_living_vehicle_that_makes_no_headway_for_5_s_counts_as_stuck(string story, bool pinned, bool dead, int stuck)
    {
        using var s = new Scenario();
        RunLog runs = null!;
        s.Step("keep a run log", () => runs = new RunLog(s.Host))
         .Start("Game")
         .Step("no tank to run dry", () => Undying.Keep(s))
         .Wait("under way", 1)
         .Step(story, () =>
         {
             if (dead) s.Game.Crash.Die.isDie = true;
             if (pinned) s.Game.Vehicle.Body.Constraints = 2 | 4 | 8 | 16 | 32 | 64;
         })
         .Wait("eleven seconds", 11)
         .AssertEqual("stuck stretches", stuck, () => runs.Runs[0].Stuck)
         .AssertEqual("nothing fell through", 0, () => runs.Runs[0].FellThrough)
         .AssertEqual("every position finite", 0, () => runs.Runs[0].NonFinite);
    }
}
