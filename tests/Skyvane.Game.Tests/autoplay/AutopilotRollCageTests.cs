using System.Numerics;
using Skyvane.Engine;

namespace Skyvane.Game.Tests;

public class AutopilotRollCageTests
{
    // Two long flights in one run: with the roll cage on and the tank full, the first goes onto the roof on purpose
    // (its boost comes only after a crash) and the second lands on the wheels; any other bumper, or a tank too low to
    // pay the crash's 30 % with room to spare, lands both on the wheels.
    [Theory]
    [InlineData("BumperResetBooster", 1f, 1)]
    [InlineData("BumperPower", 1f, 0)]
    [InlineData("BumperResetBooster", 0.3f, 0)]
    public void With_the_roll_cage_on_the_autopilot_lands_one_flight_of_the_run_on_the_roof(string bumper, float tank, int crashes)
    {
        using Scenario s = Bumpers.Run(bumper, 1, out Func<Crash> c, out _);
        Vehicle v = null!;
        int landings = 0, overturns = 0;
        s.Step("the autopilot plays; watch the landings and the roof", () =>
         {
             _ = new Autopilot(s.Host, seed: 1);
             v = new Vehicle(s);
             BonusHpJudgment judge = s.Game.Vehicle.Judge;
             judge.PerfectLandingEvent += () => landings++;
             judge.GreatLandingEvent += () => landings++;
             judge.GoodLandingEvent += () => landings++;
             c().Overturn.StartOverturnEvent += () => overturns++;
             c().Vehicle.Hp.SetHP(c().Vehicle.Hp.maxHP * tank);
         })
         .Wait("drive a little", 0.5);
        for (int flight = 0; flight < 2; flight++)
        {
            int before = 0;
            s.Step("a kicker throws it up", () =>
             {
                 before = landings + overturns;
                 v.Body.Velocity = new Vector3(0f, 19f, v.Speed);
             })
             .Until("it comes down", () => landings + overturns > before, maxSeconds: 8)
             .Until("rolling on the road again", () => v.Move.IsGround && c().Overturn.CanReset
                 && MathF.Abs(v.Body.AngularVelocity.X) < 0.5f, maxSeconds: 10);
        }
        s.AssertEqual("crashes", crashes, () => overturns)
         .AssertEqual("roll-cage boosts", crashes, () => Bumpers.Fires("BumperResetBooster"))
         .Assert("still running", () => c().Vehicle.Hp.HP > 0f)
         .AssertEqual("no error", 0, () => s.Errors.Count);
    }

    // A ramp's flip turns ten times faster than the controls: it is braked as late as it can still be stopped, and
    // with the roll cage on, stopped upside down.
    [Fact]
    public void With_the_roll_cage_on_a_ramps_flip_is_braked_onto_the_roof()
    {
        using Scenario s = Bumpers.Run("BumperResetBooster", 1, out Func<Crash> c, out _);
        Vehicle v = null!;
        ObstacleJump ramp = null!;
        int landings = 0, overturns = 0;
        s.Step("the autopilot plays; watch the landings and the roof, and put a ramp 60 ahead", () =>
         {
             _ = new Autopilot(s.Host, seed: 1);
             v = new Vehicle(s);
             BonusHpJudgment judge = s.Game.Vehicle.Judge;
             judge.PerfectLandingEvent += () => landings++;
             judge.GreatLandingEvent += () => landings++;
             judge.GoodLandingEvent += () => landings++;
             c().Overturn.StartOverturnEvent += () => overturns++;
             ramp = (ObstacleJump)s.Game.Road.Ramps.ObstaclePooling()!;
             ramp.Transform.Position = new Vector3(0f, 0f, v.Body.Position.Z + 60f);
         })
         .Until("the ramp throws the vehicle", () => !ramp.canJump, maxSeconds: 3)
         .Until("it comes down", () => landings > 0 || overturns > 0, maxSeconds: 8)
         .AssertEqual("on the roof", 1, () => overturns)
         .Until("set back on its wheels", () => c().Overturn.CanReset, maxSeconds: 10)
         .AssertEqual("the roll cage's boost", 1, () => Bumpers.Fires("BumperResetBooster"))
         .AssertEqual("no error", 0, () => s.Errors.Count);
    }
}
