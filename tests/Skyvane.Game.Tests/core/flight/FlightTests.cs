/*
 * Drives the real vehicle in the "Game" scene and checks what its wheel sensors, air-time judge,
 * booster flames, landing dust and wheel springs do on the road and in flight. Each test keeps to
 * a straight bare road, lets the run begin, and only then wraps the vehicle in a Flight, because
 * that reads parts which exist once the scene is loaded. Flights start with Throw, which sets an
 * upward velocity, and event handlers add to locals that the later asserts read. Every scenario
 * uses a frame time of 0.02 s, so one host step is one physics step and steps can be turned into
 * seconds.
 */
using System.Numerics;
using Skyvane.Engine;

namespace Skyvane.Game.Tests;

/// <summary>The vehicle on the start road: its wheel sensors over the seams, and flights thrown by hand.</summary>
public class FlightTests
{
    /// <summary>
    /// Subscribes to both wheels and ignores which one reported, so the caller gets one total for
    /// the pair.
    /// </summary>
    static void CountSensorExits(Flight f, Action onExit)
    {
        f.BackWheel.ExitTriggerEvent += _ => onExit();
        f.FrontWheel.ExitTriggerEvent += _ => onExit();
    }

    /// <summary>
    /// Both cases cover about 3000 units, 60 s at 50 a second or 20 s at 150, which is six whole
    /// segments of 460. The assert asks for only five, or 2300 units, to leave some slack.
    /// </summary>
    [Theory]
    [InlineData(1, false, 60.0)] // 50 units a second: six seams
    [InlineData(30, true, 20.0)] // the top speed level with the booster, 150 a second: the old segment's end and the
                                 // new one's start come in the same physics step
    public void Driving_straight_on_the_start_road_no_wheel_ever_leaves_it_at_a_seam(int speedLevel, bool booster, double seconds)
    {
        using var s = new Scenario(frameTime: 0.02f);
        Flight f = null!;
        int exits = 0, stepsNotOnBothWheels = 0, landings = 0;
        float startZ = 0f;
        // The level is set before "Game" starts, so the run is built with it.
        s.Step($"speed level {speedLevel}", () => Data_PlayerStatus.SpeedLevel = speedLevel)
         .Start("Game")
         .Step("the vehicle never dies: this drive outlasts its fuel", () => Undying.Keep(s))
         .Step("a straight bare road", StraightRoad.Keep)
         .Frames("let the run begin", 1)
         .Step("watch the wheel sensors", () =>
         {
             f = new Flight(s);
             // Exits are counted by event as well as by the state after each step. A wheel that
             // leaves one segment and enters the next within the same step still ends it with a
             // count of 3, and only the event would reveal it.
             CountSensorExits(f, () => exits++);
             f.Judge.ResetBonusStackEvent += () => landings++;
         })
         .Until("both wheels are down", () => f.Sensors.triggerCount == 3, maxSeconds: 1)
         .Step(booster ? "booster on" : "no booster", () =>
         {
             if (booster) f.Vehicle.Move.BoosterOn();
             // Taken after the booster is switched on, so the distance covers only the measured
             // drive and not the run-up.
             startZ = f.Vehicle.Body.Position.Z;
         })
         .Step($"drive {seconds} s", () =>
         {
             // 60 s makes 3000 steps and 20 s makes 1000. Stepping the host by hand allows a check
             // after every single step.
             for (int i = 0; i < (int)(seconds / 0.02); i++)
             {
                 s.Host.Step();
                 if (f.Sensors.triggerCount != 3) stepsNotOnBothWheels++;
             }
         })
         .Assert("it crossed at least five seams", () => f.Vehicle.Body.Position.Z - startZ > 5 * 460f)
         .Assert("no wheel sensor left the road", () => exits == 0)
         .Assert("both wheels and nothing else counted down at every step", () =>
             stepsNotOnBothWheels == 0 && f.Sensors.GetTriggerCounts().SequenceEqual([E_PlayerTrigger.Wheel_Back, E_PlayerTrigger.Wheel_Front]))
         .Assert("no landing was judged", () => landings == 0);
    }

    /// <summary>
    /// The grade follows the time in the air, while the one stunt in each case is the long jump. At
    /// 50 units a second a flight of 1.6 s covers only some 80 units, so the test moves the body
    /// 201 units ahead in mid-air to earn it without changing the air time.
    /// </summary>
    [Theory]
    [InlineData(8f, "Perfect", 0)]  // about 1.6 s in the air
    [InlineData(13f, "Great", 1)]   // about 2.6 s
    [InlineData(18f, "Good", 2)]    // about 3.6 s
    public void A_thrown_flight_with_a_long_jump_lands_graded_lights_its_flames_and_raises_dust_once(float upwards, string grade, int flame)
    {
        using var s = new Scenario(frameTime: 0.02f);
        Flight f = null!;
        RunLog runs = null!;
        int dustPlays = 0;
        bool dustWas = false;
        string? graded = null;
        // The log is made before the scene starts, so that it is already listening when the run
        // begins and holds this run as entry 0.
        s.Step("keep a run log", () => runs = new RunLog(s.Host))
         .Start("Game")
         .Step("a straight bare road", StraightRoad.Keep)
         .Frames("let the run begin", 1)
         .Step("watch the flight", () =>
         {
             f = new Flight(s);
             // The handlers leave the last grade raised in the local, which also ends the stepping
             // loop below.
             f.Judge.PerfectLandingEvent += () => graded = "Perfect";
             f.Judge.GreatLandingEvent += () => graded = "Great";
             f.Judge.GoodLandingEvent += () => graded = "Good";
         })
         .Wait("drive a second", 1.0)
         .Assert("no dust at the run's first touchdown", () => !f.Dust.IsPlaying)
         .Step($"a ramp throws it up at {upwards}", () => f.Throw(upwards))
         .Until("it is airborne", () => !f.Vehicle.Move.IsGround, maxSeconds: 1)
         .Until("both wheel sensors, which reach below the tyres, are off the road too", () => f.Sensors.triggerCount == 0, maxSeconds: 0.2)
         .Step("it flies 201 units on", () => f.Vehicle.Body.Position += new Vector3(0f, 0f, 201f))
         .Frames("a frame", 1)
         .Assert("a long jump", () => runs.Runs[0].LongJumps == 1)
         .Step("until it is down again, counting dust bursts", () =>
         {
             // Ends at the step in which a grade is raised. The limit of 10 s on the host's clock
             // keeps a flight that is never graded from looping forever; the grade assert then
             // fails.
             while (graded == null && s.Host.Time.Time < 10)
             {
                 s.Host.Step();
                 if (f.Dust.IsPlaying && !dustWas) dustPlays++;
                 dustWas = f.Dust.IsPlaying;
             }
             // Ten more steps, 0.2 s, so that dust starting just after the grade is counted, and
             // so is a second burst from a small bounce.
             for (int i = 0; i < 10; i++)
             {
                 s.Host.Step();
                 if (f.Dust.IsPlaying && !dustWas) dustPlays++;
                 dustWas = f.Dust.IsPlaying;
             }
         })
         .Assert($"graded {grade}", () => graded == grade)
         .Assert("one dust burst", () => dustPlays == 1)
         .Assert($"only flame {flame} burns", () => f.Flames.SequenceEqual([flame == 0, flame == 1, flame == 2]))
         .Assert("and it is named", () => f.Booster.nowLanding == (E_Landing)flame && f.Booster.isPlaying)
         .Assert("the run log has the long jump and the grade", () =>
         {
             RunRecord run = runs.Runs[0];
             // The tuple has a 1 only at the expected grade: flame 1 gives (0, 1, 0), one Great
             // landing and no other.
             return run.Stunts == 1 && (run.PerfectLandings, run.GreatLandings, run.GoodLandings) == (flame == 0 ? 1 : 0, flame == 1 ? 1 : 0, flame == 2 ? 1 : 0);
         })
         .Until("the bonus runs out", () => !f.Bonus.IsActive, maxSeconds: 3)
         .Assert("the flames are out", () => f.Flames.All(on => !on) && f.Booster.nowLanding == null && !f.Booster.isPlaying);
    }

    /// <summary>
    /// The two throws fall just either side of the 5 s limit, about 0.06 s away, so starting the
    /// count even a few steps late would lose the second case's hang time.
    /// </summary>
    [Theory]
    [InlineData(24.5f, 0)] // about 4.94 s in the air
    [InlineData(25.1f, 1)] // about 5.06 s: the judge counts from the step the wheels leave the road
    public void A_hang_time_counts_after_5_s_in_the_air_from_the_take_off_itself(float upwards, int hangTimes)
    {
        using var s = new Scenario(frameTime: 0.02f);
        Flight f = null!;
        int counted = 0, stepsInAir = 0;
        s.Start("Game")
         .Step("a straight bare road", StraightRoad.Keep)
         .Frames("let the run begin", 1)
         .Step("watch the judge", () =>
         {
             // A later step passes f.Judge.StopOnAir as a method group, which is bound when the
             // chain reaches it, so f must be assigned by then.
             f = new Flight(s);
             f.Judge.HangTimeEvent += () => counted++;
         })
         .Wait("drive a second", 1.0)
         .Step("a fresh flight: nothing left over from the run's start", f.Judge.StopOnAir)
         .Step($"thrown up at {upwards}", () => f.Throw(upwards))
         .Until("it is airborne", () => !f.Vehicle.Move.IsGround, maxSeconds: 0.2)
         .Step("fly until the touchdown", () =>
         {
             while (!f.Vehicle.Move.IsGround && s.Host.Time.Time < 20)
             {
                 // Counted before the step, so each step that begins in the air adds 0.02 s,
                 // including the one that touches down.
                 stepsInAir++;
                 s.Host.Step();
             }
         })
         .Assert($"{stepsInAir * 0.02f:F2} s in the air", () => Math.Abs(stepsInAir * 0.02f - 5f) < 0.08f)
         .Assert($"{hangTimes} hang time counted", () => counted == hangTimes);
    }

    /// <summary>
    /// Lighting the Great flames first gives the landing something to replace; otherwise the assert
    /// could not tell a switch from a first lighting.
    /// </summary>
    [Fact]
    public void A_perfect_landing_also_throws_stars_and_a_new_landing_switches_the_flames()
    {
        using var s = new Scenario(frameTime: 0.02f);
        Flight f = null!;
        ParticleSystem stars = null!;
        s.Start("Game")
         .Step("a straight bare road", StraightRoad.Keep)
         .Frames("let the run begin", 1)
         .Step("find the booster", () =>
         {
             f = new Flight(s);
             stars = f.Booster.perfectLandingParticle!;
         })
         .Wait("drive a second", 1.0)
         .Step("the start-booster lights the Great flames without a landing", f.Booster.GreatBooster)
         .Frames("a frame", 1)
         .Assert("Great burns", () => f.Flames.SequenceEqual([false, true, false]) && f.Booster.nowLanding == E_Landing.Great)
         .Step("a hop with a long jump", () => f.Throw(8f))
         .Until("it is airborne", () => !f.Vehicle.Move.IsGround, maxSeconds: 1)
         .Step("it flies 201 units on", () => f.Vehicle.Body.Position += new Vector3(0f, 0f, 201f))
         .Until("it has landed", () => f.Booster.nowLanding == E_Landing.Perfect, maxSeconds: 3)
         .Assert("the Perfect flames replace the Great ones", () => f.Flames.SequenceEqual([true, false, false]))
         .Assert("the stars burst", () => stars.ParticleCount > 10)
         .Assert("with the Perfect booster's sound", () => SoundControl.Sound[(int)SoundControl.E_SoundType.PerfectBooster]!.IsPlaying);
    }

    [Fact]
    public void In_the_air_the_wheels_sink_0_28_at_a_tenth_a_frame_and_snap_back_at_0_4_a_frame()
    {
        using var s = new Scenario(frameTime: 0.02f);
        Flight f = null!;
        // Height of the back wheel's spring relative to its rest at the axle: 0 at rest, negative
        // when it hangs down.
        float Drop() => f.Springs[0].Transform.LocalPosition.Y;
        float before = 0f;
        s.Start("Game")
         .Step("a straight bare road", StraightRoad.Keep)
         .Frames("let the run begin", 1)
         .Step("find the wheels", () => f = new Flight(s))
         .Wait("drive a second", 1.0)
         .Assert("both wheels rest at the axle", () => f.Springs.Length == 2 && f.Springs.All(w => MathF.Abs(w.Transform.LocalPosition.Y) < 1e-4f))
         .Step("a ramp throws it up", () => f.Throw(10f))
         .Until("the take-off is announced, in a physics step before the frame's update", () => !f.Vehicle.Move.IsGround, maxSeconds: 1)
         .Assert("a tenth of the way down: −0.028", () => MathF.Abs(Drop() + 0.028f) < 1e-5f)
         .Frames("nine more", 9)
         .Assert("−0.28 × (1 − 0.9¹⁰) = −0.182", () => MathF.Abs(Drop() + 0.28f * (1f - MathF.Pow(0.9f, 10f))) < 1e-4f)
         .Step("fly on until the touchdown, noting the last drop in the air", () =>
         {
             // The drop is noted before each step, so when the loop ends it holds the last value
             // in the air and the spring has already had one frame on the ground. From −0.27 that
             // frame gives −0.27 × 0.6 = −0.162.
             while (!f.Vehicle.Move.IsGround && s.Host.Time.Time < 10)
             {
                 before = Drop();
                 s.Host.Step();
             }
         })
         .Assert("it had sunk nearly all the way", () => before < -0.27f)
         .Assert("the frame of the touchdown lifts it 0.4 of the way up", () => MathF.Abs(Drop() - before * 0.6f) < 1e-4f)
         .Step("twenty more frames, checking each: the vehicle may bounce off the road for a step or two", () =>
         {
             for (int i = 0; i < 20; i++)
             {
                 before = Drop();
                 s.Host.Step();
                 // Picks the rule by the ground state after the step. From −0.1 a frame on the
                 // road gives −0.06, and a frame in the air gives −0.1 + (−0.18 × 0.1) = −0.118.
                 float expected = f.Vehicle.Move.IsGround ? before * 0.6f : before + (-0.28f - before) * 0.1f;
                 // Throws inside the loop so the failure names the exact frame, which an assert
                 // after the loop could not do.
                 if (MathF.Abs(Drop() - expected) > 1e-4f) throw new Xunit.Sdk.XunitException($"frame {i}: drop {Drop()}, expected {expected}");
             }
         })
         .Assert("back at the axle once on the road", () => f.Vehicle.Move.IsGround && MathF.Abs(Drop()) < 0.01f);
    }
}
