/*
 * Checks how the judge turns a flight into stunts, a grade, bonus health and run totals.
 * JudgeBench supplies the vehicle body, the judge and a log of events; a test takes off, moves or
 * turns the body, runs frames so the judge can react, and lands. Stunts are announced in the air,
 * but the totals and StuntCount receive them only at the landing, and an overturn through
 * StopOnAir leaves them out. Some state outlives a flight: half a spin and the big-air flag are
 * both carried into the next one.
 */
using System.Numerics;
using Skyvane.Engine;

namespace Skyvane.Game.Tests;

/// <summary>
/// The air-time judge driven directly on a bench: its air-frame calls come from a pilot, the wheels leave and touch
/// a flat road, and every frame is one 0.02 s physics step.
/// </summary>
public class BonusHpJudgmentTests
{
    /// <summary>
    /// Passed to the scenario as its frame time, which makes a count of frames an exact length of
    /// flight.
    /// </summary>
    const float Frame = 0.02f;

    /// <summary>
    /// Rounding matters because the division can come out just under a whole number: 4.9 / 0.02
    /// must give 245 frames, and a plain cast could give 244.
    /// </summary>
    static int Frames(float seconds) => (int)MathF.Round(seconds / Frame);

    [Fact]
    public void Hang_time_counts_at_5_and_10_seconds_of_air_and_each_pays_into_the_landing()
    {
        using var s = new Scenario(frameTime: Frame);
        JudgeBench b = JudgeBench.Open(s);
        var counted = new List<float>();
        float airborne = 0f;
        s.Step("take off", () =>
         {
             b.TakeOff();
             // Times are kept relative to take-off. The judge looks once a frame, so a hang time
             // may be counted up to one frame late, between 5 and 5.02 s.
             airborne = (float)s.Host.Time.Time;
             b.Judge.HangTimeEvent += () => counted.Add((float)s.Host.Time.Time - airborne);
         })
         .Frames("fly 4.9 s", Frames(4.9f))
         .Assert("no hang time yet", () => counted.Count == 0)
         .Frames("fly to 11 s", Frames(6.1f))
         .Assert("two hang times", () => counted.Count == 2)
         .Assert("the first just past 5 s", () => counted[0] > 5f - 1e-3f && counted[0] <= 5f + Frame + 1e-3f)
         .Assert("the second just past 10 s", () => counted[1] > 10f - 1e-3f && counted[1] <= 10f + Frame + 1e-3f)
         .Step("land", b.Land)
         .Frames("the wheels touch", 1)
         .Assert("a graded landing with both hang times in the run", () => b.Judge.HangTimeCount == 2 && StuntCount.Stunt == 2)
         .Assert("11 s of air pay (11 − 3) × 0.3 = 2.4", () => MathF.Abs(b.Bonus.HP - 2.4f) < 1e-3f);
    }

    [Theory]
    [InlineData(131f, 3f, 1, "front spin")]
    [InlineData(131f, -3f, 1, "back spin")]
    [InlineData(131f, 0f, 1, "back spin")]   // no pitch rate at that moment: a back spin
    [InlineData(129f, 3f, 0, null)]          // steps of 130° or less never move the reference
    [InlineData(60f, 3f, 1, "front spin")]   // 60° a frame: the reference moves at 180°, the spin is done at 360°
    public void A_spin_is_two_steps_of_more_than_130_degrees_signed_by_the_pitch_rate(float step, float rate, int spins, string? kind)
    {
        using var s = new Scenario(frameTime: Frame);
        JudgeBench b = JudgeBench.Open(s);
        s.Step("take off", b.TakeOff).Frames("a frame in the air", 1);
        // Enough steps for a full circle: 3 for 131° and 129°, 6 for 60°. With 131° the first two
        // steps are the two halves and the third starts a new one. With 129° the angle to the
        // unmoved reference is 129°, then 102°, then 27°, so it does not pass 130°.
        int turns = (int)MathF.Ceiling(360f / step);
        for (int i = 0; i < turns; i++)
            s.Step($"turn {step}°", () => b.Pitch(step, rate)).Frames("a frame", 1);
        s.Assert($"{spins} spin", () => b.Events.Count(e => e.EndsWith("spin")) == spins)
         .Assert(kind == null ? "nothing counted" : $"a {kind}", () => kind == null ? b.Events.Count == 0 : b.Events.SequenceEqual([kind, "stunt"]));
    }

    [Fact]
    public void Half_a_spin_left_at_a_landing_completes_in_the_next_flight()
    {
        using var s = new Scenario(frameTime: Frame);
        JudgeBench b = JudgeBench.Open(s);
        // Landing clears the flight's attitude reference but not the half spin. The second flight
        // needs a frame to take its own reference at 140°; the next 140° is more than 130° and
        // supplies the missing half.
        s.Step("take off", b.TakeOff).Frames("a frame in the air", 1)
         .Step("turn 140° forward", () => b.Pitch(140f, 3f)).Frames("a frame", 1)
         .Step("land with half a spin", b.Land).Frames("the wheels touch", 1)
         .Assert("no spin and no grade in that flight", () => !b.Events.Contains("front spin") && b.Judge.FrontSpinCount == 0)
         .Step("take off again, still turned 140°", () => { b.TakeOff(); b.Pitch(140f, 3f); }).Frames("a frame in the air", 1)
         .Assert("the new flight's first attitude is only its reference", () => !b.Events.Contains("front spin"))
         .Step("turn 140° more", () => b.Pitch(140f, 3f)).Frames("a frame", 1)
         .Assert("the carried half makes a spin", () => b.Events.Count(e => e == "front spin") == 1)
         .Step("land", b.Land).Frames("the wheels touch", 1)
         .Assert("it joins the run's totals", () => b.Judge.FrontSpinCount == 1 && StuntCount.Stunt == 1);
    }

    [Fact]
    public void Rocking_back_and_forth_by_100_degrees_never_counts_a_spin()
    {
        using var s = new Scenario(frameTime: Frame);
        JudgeBench b = JudgeBench.Open(s);
        s.Step("take off", b.TakeOff).Frames("a frame in the air", 1);
        // The angle is measured against a fixed reference and not summed up: it swings between
        // 100° and 0° and stays under 130°, although the body turns 4000° in all.
        for (int i = 0; i < 20; i++)
            s.Step("rock 100° forward", () => b.Pitch(100f, 3f)).Frames("a frame", 1)
             .Step("and 100° back", () => b.Pitch(-100f, -3f)).Frames("a frame", 1);
        s.Assert("no stunt at all", () => b.Events.Count == 0)
         .Step("land", b.Land).Frames("the wheels touch", 1)
         .Assert("nothing to pay", () => b.Bonus.HP == 0f && !b.Events.Contains("bonus paid"));
    }

    [Fact]
    public void A_650_unit_flight_counts_three_long_jumps_each_200_past_the_last()
    {
        using var s = new Scenario(frameTime: Frame);
        JudgeBench b = JudgeBench.Open(s);
        var countedAt = new List<float>();
        s.Step("take off at z 0", () =>
         {
             b.TakeOff();
             // The position is read inside the event, so it is the distance at which the judge
             // counted the jump.
             b.Judge.LongJumpEvent += () => countedAt.Add(b.Judge.Transform.Position.Z);
         });
        // A jump needs more than 200 units since the last mark. In steps of 10 that is first true
        // at 210, not at 200; the mark then moves there, which gives 420 and 630, and the next
        // would be 840, past the end at 650.
        for (int i = 0; i < 65; i++)
            s.Step("fly 10 units on", () => b.Body.Position += new Vector3(0f, 0f, 10f)).Frames("a frame", 1);
        s.Assert("three long jumps, at 210, 420 and 630", () => countedAt.SequenceEqual([210f, 420f, 630f]))
         .Assert("each a stunt", () => b.Events.Count(e => e == "stunt") == 3)
         .Step("land", b.Land).Frames("the wheels touch", 1)
         .Assert("they join the run", () => b.Judge.LongJumpCount == 3);
    }

    [Fact]
    public void Big_air_counts_above_30_only_after_the_vehicle_has_been_below_20_since_the_last()
    {
        using var s = new Scenario(frameTime: Frame);
        JudgeBench b = JudgeBench.Open(s);
        int bigAirs = 0;
        // Only the height changes, with the distance kept, so no long jump can mix its own stunt
        // into the events.
        void At(float y, int expected) =>
            s.Step($"fly at height {y}", () => b.Body.Position = new Vector3(0f, y, b.Body.Position.Z))
             .Frames("a frame", 1)
             .Assert($"{expected} big air so far", () => bigAirs == expected);
        s.Step("take off", () =>
         {
             b.TakeOff();
             b.Judge.BigAirEvent += () => bigAirs++;
         });
        At(35f, 0); // a run starts as if a big air had just been counted
        At(21f, 0); // not low enough to clear that
        At(31f, 0);
        // Below 20 the flag is cleared, but nothing is counted until the vehicle is above 30
        // again.
        At(19.9f, 0);
        // Between the two limits nothing happens, in either direction.
        At(25f, 0);
        At(30.5f, 1);
        At(21f, 1);
        // Well above 30 but not counted, since 21 was not low enough to clear the flag set at
        // 30.5.
        At(35f, 1);
        At(19.9f, 1);
        At(31f, 2);
        s.Assert("big air raises its stunt first, then its own event", () => b.Events.TakeLast(2).SequenceEqual(["stunt", "big air"]));
        // Heights are only checked in the air: touching down high up keeps the flag set.
        s.Step("land on a high road", b.Land).Frames("the wheels touch", 1)
         .Step("take off from there", b.TakeOff);
        At(32f, 2);
    }

    /// <summary>
    /// A spin time of −1 means that no spin is flown, and a label of −1 that none opens. Labels
    /// follow the grades: 2 is Perfect, 1 Great and 0 Good. A spin adds 0.5 to the pay, and a
    /// landing without any stunt gets no grade but is still paid for air time beyond 3 s.
    /// </summary>
    public static TheoryData<float, float, string?, int, float> Flights => new()
    {
        // seconds in the air, stunt (a spin) at, grade, label, bonus health paid
        { 2f, -1f, null, -1, 0f },          // no stunt, short: nothing at all
        { 4f, -1f, null, -1, 0.3f },        // no stunt: (4 − 3) × 0.3, no grade
        { 6f, -1f, "Perfect", 2, 0.9f },    // the hang time at 5 s starts the count; (6 − 3) × 0.3 replaces the 0.7
        { 2.5f, 1.3f, "Perfect", 2, 1.2f }, // landed 1.2 s after the spin: 0.7 + 0.5
        { 2.6f, 0.5f, "Great", 1, 1.0f },   // 2.1 s after: 0.5 + 0.5
        { 3.5f, 0.2f, "Good", 0, 0.65f },   // 3.3 s after: (3.5 − 3) × 0.3 + 0.5 replaces the 0.1
    };

    [Theory]
    [MemberData(nameof(Flights))]
    public void A_landing_is_graded_by_the_time_since_the_first_stunt_and_pays_its_bonus(float air, float spinAt, string? grade, int label, float bonus)
    {
        using var s = new Scenario(frameTime: Frame);
        JudgeBench b = JudgeBench.Open(s);
        s.Step("take off", b.TakeOff);
        // The two frames taken off are the ones b.Spin uses itself. For 2.5 s with a spin at 1.3 s
        // that is 64 + 2 + 59 = 125 frames, so the air time stays exact and with it the pay.
        if (spinAt >= 0f)
        {
            s.Frames($"fly {spinAt} s", Frames(spinAt) - 1);
            b.Spin(s);
            s.Frames("fly on", Frames(air) - Frames(spinAt) - 1);
        }
        else s.Frames($"fly {air} s", Frames(air));
        // The judge notices the landing in the frame after Land, so that frame must run before
        // anything is checked. A single stunt is expected for a spin or for more than 5 s of air,
        // and none otherwise.
        s.Step("land", b.Land)
         .Frames("the wheels touch", 1)
         .Assert(grade == null ? "no grade" : $"graded {grade}", () =>
             b.Events.Count(e => e is "Perfect" or "Great" or "Good") == (grade == null ? 0 : 1) && (grade == null || b.Events.Contains(grade)))
         .Assert(label < 0 ? "no label" : $"label {label} opens", () => b.OpeningLabel == label)
         .Assert($"{bonus} bonus health paid", () => MathF.Abs(b.Bonus.HP - bonus) < 1e-3f)
         .Assert(bonus > 0f ? "the booster is told" : "the booster is not told", () => b.Events.Contains("bonus paid") == bonus > 0f)
         .Assert("the flight always ends with its reset", () => b.Events[^1] == "flight over")
         .Assert("the stunts went to the run's counter", () => StuntCount.Stunt == (spinAt >= 0f || air > 5f ? 1 : 0));
    }

    [Fact]
    public void The_worked_landing_runs_in_order_label_grade_totals_counter_bonus_booster_reset()
    {
        using var s = new Scenario(frameTime: Frame);
        JudgeBench b = JudgeBench.Open(s);
        var seen = new List<string>();
        s.Step("listen for the landing", () =>
         {
             // The text is built when the event fires, so it freezes the state of that moment:
             // label 2 is already open while totals and counter are still 0.
             b.Judge.PerfectLandingEvent += () => seen.Add(
                 $"grade: label {b.OpeningLabel}, totals {b.Judge.FrontSpinCount}, counter {StuntCount.Stunt}");
             // By the time the bonus comes on, the spin has reached both the totals and the
             // counter, which fixes the order of the landing's steps.
             b.Bonus.BonusOnEvent += () => seen.Add($"bonus on: totals {b.Judge.FrontSpinCount}, counter {StuntCount.Stunt}");
         })
         .Step("take off", b.TakeOff)
         .Frames("fly 1.3 s", Frames(1.3f) - 1);
        // A positive pitch rate makes it a front spin, which is the total that the listeners read.
        b.Spin(s, rate: 3f);
        // Together with the 64 frames before and the 2 of the spin, these 59 make 125 frames or
        // 2.5 s. The landing comes 1.2 s after the spin, so it is Perfect and pays 0.7 + 0.5 =
        // 1.2.
        s.Frames("fly to 2.5 s", Frames(1.2f) - 1)
         .Assert("the spin turned the stunt trail on", () => b.Trail.IsPlaying)
         .Step("land", b.Land)
         .Frames("the wheels touch", 1)
         .Assert("the label opens before the grade, the totals and counter follow it", () =>
             seen.SequenceEqual(["grade: label 2, totals 0, counter 0", "bonus on: totals 1, counter 1"]))
         .Assert("then the bonus of 1.2, the booster and the reset", () => b.Events.SkipWhile(e => e != "Perfect")
             .SequenceEqual(["Perfect", "bonus on", "bonus +1.2", "bonus paid", "flight over"]))
         .Assert("the stunt trail is out", () => !b.Trail.IsEmitting)
         .Assert("the bonus reserve holds 1.2", () => MathF.Abs(b.Bonus.HP - 1.2f) < 1e-5f && b.Bonus.IsActive);
    }

    [Fact]
    public void An_overturn_ending_a_flight_of_two_spins_pays_1_but_adds_nothing_to_the_run()
    {
        using var s = new Scenario(frameTime: Frame);
        JudgeBench b = JudgeBench.Open(s);
        s.Step("take off", b.TakeOff).Frames("a frame in the air", 1);
        b.Spin(s);
        b.Spin(s);
        // StopOnAir ends the flight without a landing: the spins are paid at 0.5 each, but there
        // is no grade amount, and the totals stay at 0. The flight is far shorter than 3 s, so air
        // time adds nothing to the 1.0.
        s.Step("the vehicle overturns", () => b.Judge.StopOnAir())
         .Assert("2 × 0.5 paid and the booster told", () => MathF.Abs(b.Bonus.HP - 1f) < 1e-5f && b.Events.Contains("bonus paid"))
         .Assert("no grade, no totals, nothing counted", () =>
             !b.Events.Any(e => e is "Perfect" or "Great" or "Good") && b.Judge.FrontSpinCount == 0 && StuntCount.Stunt == 0)
         .Step("set back on the road", b.Land)
         .Frames("the wheels touch", 5)
         .Assert("the landing that follows has nothing left to grade", () => !b.Events.Any(e => e is "Perfect" or "Great" or "Good"));
    }
}
