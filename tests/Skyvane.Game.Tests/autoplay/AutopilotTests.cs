/*
 * Lets an Autopilot play whole scenes on a Scenario's host and checks what comes of it: the order
 * of scenes, the continue, the score and coins, and how flights are spun and landed. The first two
 * tests begin at GameScenes.First and watch through a RunLog; the others begin in the Game scene
 * and watch the vehicle's body, its input or the landing events. Locals declared ahead of a chain
 * are filled in by an early step and read by the lambdas after it, so that step has to stay in
 * front of its readers. Pitch reduces a rotation to the signed angle that the flight tests sum or
 * compare with level.
 */
using System.Numerics;
using Skyvane.Engine;

namespace Skyvane.Game.Tests;

public class AutopilotTests
{
    [Fact]
    public void From_launch_the_autopilot_starts_a_run_and_drives_it()
    {
        using var s = new Scenario();
        // Assigned inside the first step. The lambdas capture the variable and not its value, so
        // the later ones see the log once that step has created it.
        RunLog runs = null!;
        // Both are made before Start, so they are in place from the first scene on. The
        // autopilot's reference is dropped: handing it the host is enough for it to play.
        s.Step("watch the runs and let the autopilot play", () =>
         {
             runs = new RunLog(s.Host);
             _ = new Autopilot(s.Host, seed: 1);
         })
         .Start(GameScenes.First)
         .Until("home loads", () => s.Host.Scenes.Active.Name == "Home", maxSeconds: 4)
         // A first home screen has parts to equip in the garage (free) before START.
         .Until("the autopilot has pressed start", () => s.Host.Scenes.Active.Name == "Game", maxSeconds: 15)
         .Until("the vehicle has driven 200 units", () => runs.Runs.Count == 1 && runs.Runs[0].Distance > 200f, maxSeconds: 8)
         .Assert("the scenes came in order", () => s.Host.Scenes.Visited.SequenceEqual(new[] { "Intro", "Home", "Game" }))
         .Assert("the run is still going", () => !runs.Runs[0].Finished)
         .Assert("nothing went wrong", () => s.Errors.Count == 0);
    }

    /// <summary>
    /// Follows one run through death, continue and score, then back home and into a second run.
    /// Tutorial step 2 is marked only once Home has loaded, because a mark made earlier would fall
    /// to the first launch's wipe. The balance is compared with &gt;= since it may hold more than
    /// this run's coins.
    /// </summary>
    [Fact]
    public void The_autopilot_takes_the_continue_once_then_lets_the_run_score_and_goes_home_for_the_next()
    {
        using var s = new Scenario();
        RunLog runs = null!;
        s.Step("watch the runs and let the autopilot play", () =>
         {
             runs = new RunLog(s.Host);
             _ = new Autopilot(s.Host, seed: 3);
         })
         .Start(GameScenes.First)
         // After the first launch's one-time wipe of old saved data.
         .Until("home loads", () => s.Host.Scenes.Active.Name == "Home", maxSeconds: 4)
         .Step("tutorial step 2 done, so the continue is offered", () => Tutorial.SetHadTutorial(2, true))
         .Until("the first run has been scored", () => runs.Runs.Count > 0 && runs.Runs[0].Scored, maxSeconds: 150)
         .Assert("after a continue", () => runs.Runs[0].Continued)
         .Assert("the game runs at full speed again", () => Time.TimeScale == 1f)
         .Until("home", () => s.Host.Scenes.Active.Name == "Home", maxSeconds: 20)
         // Checked on arrival: the autopilot goes shopping in the garage before the next run.
         .Assert("the first run's score is the best, its coins are in the balance", () =>
             Data_BestScore.NowBestScore == runs.Runs[0].Score && runs.Runs[0].Score > 0 && Data_Coin.Coin >= runs.Runs[0].Coins)
         .Until("the next run has started", () => runs.Runs.Count == 2 && s.Host.Scenes.Active.Name == "Game", maxSeconds: 60)
         .Assert("nothing went wrong", () => s.Errors.Count == 0);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void In_the_air_the_autopilot_spins_whole_turns_and_lands_level(int seed)
    {
        using var s = new Scenario();
        Vehicle v = null!;
        // turned is a signed sum over the flight. A single pitch reading could not show a spin,
        // because after a whole turn it is back near 0.
        float turned = 0f, landingPitch = 0f;
        bool pressedInAir = false;
        Quaternion last = Quaternion.Identity;
        s.Start("Game")
         .Step("the autopilot plays", () => _ = new Autopilot(s.Host, seed))
         .Step("find the vehicle", () => v = new Vehicle(s))
         .Wait("drive a little", 1.0)
         .Step("a ramp throws it up", () =>
         {
             // Replaces the vertical speed and carries the forward speed over, so the throw does
             // not brake the vehicle.
             v.Body.Velocity = new Vector3(0f, 16f, v.Speed);
             // The turn count starts from the attitude at the throw. The frames spent waiting for
             // IsGround to drop are then covered by the first difference taken in the loop.
             last = v.Body.Rotation;
         })
         .Until("it is in the air", () => !v.Move.IsGround, maxSeconds: 1)
         .Step("fly until the wheels are down, counting the turns", () =>
         {
             // The bound on the host's clock, which is not counted from the take-off, ends the
             // loop if the wheels never come down.
             while (!v.Move.IsGround && s.Host.Time.UnscaledTime < 30)
             {
                 s.Host.Step();
                 Quaternion q = v.Body.Rotation;
                 // Undoing the last rotation and then applying the new one leaves the turn of this
                 // frame alone. At 3 rad/s and 60 frames a second that is 0.05 rad, far from where
                 // Pitch wraps, so about 126 such frames add up to one turn of 6.28.
                 turned += Pitch(Quaternion.Concatenate(Quaternion.Inverse(last), q));
                 last = q;
                 pressedInAir |= v.Input.downRightKey || v.Input.downLeftKey;
             }
             // Read at touchdown, before rolling on can level the vehicle and hide a crooked
             // landing.
             landingPitch = Pitch(v.Body.Rotation);
         })
         .Assert("a control was held in the air", () => pressedInAir)
         .Assert("it turned one whole turn or more", () => MathF.Abs(turned) > MathF.Tau * 0.9f)
         .Assert("it landed within 10° of level", () => MathF.Abs(landingPitch) < 10f * Mathf.Deg2Rad)
         .Wait("roll on", 1.0)
         .Assert("the controls are let go", () => !v.Input.downRightKey && !v.Input.downLeftKey);
    }

    // A 3.9 s flight has room for one whole turn and a second to spare. Turned at once, the spin would be counted
    // about 2.3 s before the touchdown (Great); started late, it lands within 2 s of it.
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void A_flight_with_time_to_spare_starts_its_turn_late_and_lands_it_Perfect(int seed)
    {
        using var s = new Scenario();
        Vehicle v = null!;
        BonusHpJudgment judge = null!;
        // Perfect has its own count while Great and Good share one. The wait ends on the first
        // landing of either sort, and the last assertion then demands that it was Perfect.
        int perfect = 0, others = 0;
        s.Start("Game")
         .Step("a straight bare road", StraightRoad.Keep)
         .Step("the autopilot plays", () => _ = new Autopilot(s.Host, seed))
         .Step("watch the landings", () =>
         {
             v = new Vehicle(s);
             judge = s.Game.Vehicle.Judge;
             judge.PerfectLandingEvent += () => perfect++;
             judge.GreatLandingEvent += () => others++;
             judge.GoodLandingEvent += () => others++;
         })
         .Wait("drive a little", 1.0)
         .Step("a kicker throws it up", () => v.Body.Velocity = new Vector3(0f, 19f, v.Speed))
         .Until("it comes down", () => perfect + others > 0, maxSeconds: 8)
         .Assert("with a spin landed", () => judge.FrontSpinCount + judge.BackSpinCount == 1)
         .Assert("Perfect", () => perfect == 1 && others == 0);
    }

    /// <summary>
    /// The ramp's flip and the controls are told apart by the number of turns. Over 3.8 s, 3 rad/s
    /// gives 11.4 rad or 1.8 turns, while 30 rad/s gives 114 rad or about 18, so ten front spins
    /// can only come from a flip left to turn. The second flight starts from a plain throw and has
    /// to add a back spin.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void A_ramps_flip_is_left_to_turn_and_landed_on_the_wheels_and_the_next_flight_lands_a_back_spin(int seed)
    {
        using var s = new Scenario();
        Vehicle v = null!;
        BonusHpJudgment judge = null!;
        ObstacleJump ramp = null!;
        int landings = 0, overturns = 0, landedBefore = 0;
        // NaN until a landing is noted. A comparison with NaN is false, so the "level" assertion
        // cannot pass on a pitch that was never taken.
        float landingPitch = float.NaN;
        s.Start("Game")
         .Step("a straight bare road", StraightRoad.Keep)
         .Step("the autopilot plays", () => _ = new Autopilot(s.Host, seed))
         .Frames("let the run begin", 1)
         .Step("watch the landings and the roof, and put a ramp 60 ahead", () =>
         {
             v = new Vehicle(s);
             judge = s.Game.Vehicle.Judge;
             // The grade does not matter here, so all three events lead to the same handler.
             judge.PerfectLandingEvent += () => Landed();
             judge.GreatLandingEvent += () => Landed();
             judge.GoodLandingEvent += () => Landed();
             s.Game.Crash.Overturn.StartOverturnEvent += () => overturns++;
             ObstaclePool ramps = s.Game.Road.Ramps;
             ramp = (ObstacleJump)ramps.ObstaclePooling()!;
             // At the road speed of 50 the 60 units take 1.2 s, well inside the 3 s allowed for
             // reaching the ramp.
             ramp.Transform.Position = new Vector3(0f, 0f, v.Body.Position.Z + 60f);
         })
         .Until("the ramp throws the vehicle", () => !ramp.canJump, maxSeconds: 3)
         .Until("it comes down", () => landings > 0 || overturns > 0, maxSeconds: 8)
         .Assert("on its wheels", () => overturns == 0)
         .Assert("level", () => MathF.Abs(landingPitch) < 25f * Mathf.Deg2Rad)
         // Held controls turn at most 3 rad/s, under two spins in the ramp's 3.8 s; the flip itself turns 30.
         .Assert("with the flip's own spins landed, far more than the controls could have turned", () =>
             judge.FrontSpinCount >= 10 && judge.BackSpinCount == 0)
         .Until("rolling on the road again", () => v.Move.IsGround && MathF.Abs(v.Body.AngularVelocity.X) < 0.5f, maxSeconds: 8)
         .Step("a kicker throws it up", () =>
         {
             // landings keeps counting over both flights, so the wait below needs the count from
             // before this throw to recognise a new landing.
             landedBefore = landings;
             v.Body.Velocity = new Vector3(0f, 16f, v.Speed);
         })
         .Until("it comes down again", () => landings > landedBefore || overturns > 0, maxSeconds: 8)
         .Assert("on its wheels", () => overturns == 0)
         .Assert("the run now has a back spin landed too, the kind it lacked", () => judge.BackSpinCount >= 1)
         .Assert("nothing went wrong", () => s.Errors.Count == 0);

        // Runs inside the landing event, so the pitch belongs to the moment of touchdown and not
        // to a later frame.
        void Landed()
        {
            landings++;
            landingPitch = Pitch(v.Body.Rotation);
        }
    }

    /// <summary>The signed angle of a rotation about x, in (−π, π].</summary>
    static float Pitch(Quaternion q)
    {
        // Valid for a rotation about x alone, as Y and Z are ignored. Atan2 gives the half angle,
        // so the doubled value lies within ±2π and one fold is enough. A quarter turn stored with
        // both signs negated, X = W = −0.707, gives −3π/2 and folds to π/2, the same as its
        // positive form.
        float a = 2f * MathF.Atan2(q.X, q.W);
        if (a > MathF.PI) a -= MathF.Tau;
        else if (a <= -MathF.PI) a += MathF.Tau;
        return a;
    }
}
