using Skyvane.Engine;
using Skyvane.Engine.Storage;

namespace Skyvane.Game.Tests;

public class AutopilotRotationTests
{
    [Fact]
    public void Run_after_run_the_autopilot_puts_on_the_next_wheel_and_bumper_not_yet_driven()
    {
        using var s = new Scenario();
        using var clock = new PartsClock();
        s.Step("a player past the lessons with every wheel and bumper open and no coins", () =>
        {
            Prefs.SetBool(PrefKeys.Key(PrefKeys.HadTutorial, 2), true);
            for (int n = 1; n <= PartsLineup.Wheels.Count; n++) Prefs.SetBool(PrefKeys.Key(PrefKeys.WheelLock, n), true);
            for (int n = 1; n <= PartsLineup.Bumpers.Count; n++) Prefs.SetBool(PrefKeys.Key(PrefKeys.BumperLock, n), true);
            Data_Coin.Coin = 0;
        });
        s.Start("Home");
        RunLog runs = null!;
        s.Step("the autopilot plays", () => { runs = new RunLog(s.Host); _ = new Autopilot(s.Host, seed: 1); });
        double gameSince = double.NaN;
        // Each run is cut short 2 s in: the story is about the garage between runs, not the driving.
        s.Until("five runs have started", () =>
        {
            if (s.Host.Scenes.Active.Name == "Game")
            {
                if (double.IsNaN(gameSince)) gameSince = s.Host.Time.UnscaledTime;
                if (s.Host.Time.UnscaledTime - gameSince > 2 && s.Game.Vehicle.Hp.HP > 0) s.Game.Vehicle.Hp.SetHP(0f);
            }
            else gameSince = double.NaN;
            return runs.Runs.Count >= 5;
        }, maxSeconds: 600);
        int[] wheels = runs.Runs.Select(r => r.Loadout[0].Number).ToArray();
        int[] bumpers = runs.Runs.Select(r => r.Loadout[1].Number).ToArray();
        // The first visit keeps the garage's own rule (a starter with nothing to buy makes way for the first open part
        // that has: wheel 2, bumper 1); from then on the lowest part not yet driven comes next, the starters too.
        s.AssertEqual("the wheels, run by run", "2 1 3 4 5", () => string.Join(' ', wheels))
         .AssertEqual("the bumpers", "1 2 3 4 5", () => string.Join(' ', bumpers))
         .AssertEqual("no error", 0, () => s.Errors.Count);
    }
}
