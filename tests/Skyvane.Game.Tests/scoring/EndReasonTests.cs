/*
 * Plays runs to their end on the crash fixture and checks the reason kept by the death sequence
 * against the words on the result ribbon. Run must be called first, since it fills the static
 * Result that Screen and Ribbon read. Both tests then mix a crash with an empty tank, to show that
 * an earlier cause does not carry over.
 */
using Skyvane.Engine;

namespace Skyvane.Game.Tests;

/// <summary>The result screen says why the run ended: the tank ran dry, or a crash took the last of the health.</summary>
public class EndReasonTests
{
    /// <summary>The run's own result screen, in place of the crash fixture's stand-in.</summary>
    static ResultRig Result = null!;

    static GameObject Screen => Result.Scene.GameObject;

    static Scenario Run(out Func<Crash> c)
    {
        Scenario s = Crash.Run(out Func<Crash> crash);
        // Points the death sequence at the game's own result screen, so the screen that opens is
        // the one whose ribbon the tests read.
        s.Step("the run's own result screen opens at the end", () =>
        {
            Result = s.Game.Result;
            crash().Die.result = Result.Scene;
        });
        c = crash;
        return s;
    }

    static Text Ribbon() => Result.EndReason.reasonText!;

    [Fact]
    public void A_run_that_drains_its_tank_ends_out_of_fuel_even_after_an_earlier_crash()
    {
        using Scenario s = Run(out Func<Crash> c);
        // The wait lets the overturn finish before the tank is set to 0.05, which driving then
        // drains to nothing.
        s.Step("a crash first, with health to spare: the run goes on", () => c().Overturn.Overturn())
         .Assert("no death", () => c().Deaths == 0 && c().Vehicle.Hp.HP > 0f)
         .Wait("the overturn is over and re-armed", 5)
         .Step("the tank runs almost dry", () => c().Vehicle.Hp.SetHP(0.05f))
         .Until("the result screen", () => Screen.ActiveSelf, maxSeconds: 6)
         .Assert("it says OUT OF FUEL, the earlier crash forgotten", () =>
             c().Die.EndReason == E_RunEnd.OutOfFuel && Ribbon().Content == "OUT OF FUEL");
    }

    [Fact]
    public void An_overturn_that_takes_the_last_of_the_health_ends_wrecked_even_after_a_continue_runs_dry()
    {
        using Scenario s = Run(out Func<Crash> c);
        // A fifth of the health is little enough for one overturn to take it all.
        s.Step("a fifth of the health left, then it lands on its roof", () =>
         {
             c().Vehicle.Hp.SetHP(Data_PlayerStatus.MaxHp * 0.2f);
             c().Overturn.Overturn();
         })
         .Until("the result screen", () => Screen.ActiveSelf, maxSeconds: 6)
         .Assert("it says WRECKED", () => c().Die.EndReason == E_RunEnd.Wrecked && Ribbon().Content == "WRECKED")
         .Step("revived, as a continue does, and the screen closed", () =>
         {
             // The screen is closed before the second drive; left open, it would satisfy the later
             // wait for the result screen at once.
             Screen.SetActive(false);
             c().Die.Respawn(0.5f);
         })
         .Assert("the crash is forgotten", () => c().Die.EndReason == E_RunEnd.OutOfFuel)
         .Wait("driving again", 1)
         .Step("this time the tank runs dry", () => c().Vehicle.Hp.SetHP(0.05f))
         .Until("the result screen again", () => Screen.ActiveSelf, maxSeconds: 8)
         .Assert("it says OUT OF FUEL", () => Ribbon().Content == "OUT OF FUEL");
    }
}
