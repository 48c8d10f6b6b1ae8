/*
 * Checks the rules shared by MovePosition, SetRectTransform and SetScale, which tween a value to a
 * preset chosen by index or to a goal given directly. Make builds one of them by name and Of wraps
 * it in a Probe, so one test body can start, stop and read the different kinds. A preset tween
 * sets nowIndex to its preset, whereas a goal tween leaves it alone. A start is ignored while
 * isPlaying is true, so a cut-short tween has to clear that flag. Most tests use a ramp that
 * arrives at 0.4 s with a maxTime of 0.5 s, which lets the value settle exactly before the tween
 * ends.
 */
using System.Numerics;
using Skyvane.Engine;

namespace Skyvane.Game.Tests.UI;

public class PresetTweenTests
{
    // Every preset kind seen the same way: its starts and stop, the animated value as a 2-vector, and the bookkeeping.
    sealed record Probe(GameObject Owner, Action<int> Start, Action<Vector2> StartGoal, Action Stop, Func<Vector2> Value, Func<bool> Playing, Func<int> NowIndex, Func<float> NowTime);

    /// <summary>
    /// Preset 0 is the origin and preset 1 has an x of 100, so x on the way from 0 to 1 reads as a
    /// percentage of the blend. The presets differ in both axes, so landing on the wrong one shows.
    /// </summary>
    static readonly Vector2[] Presets = [new(0f, 0f), new(100f, 40f), new(-60f, 200f)];

    static Vector3 Flat(Vector2 v) => new(v.X, v.Y, 0f);

    /// <summary>
    /// The curve and maxTime are passed in because their relation decides whether the tween settles
    /// on the preset or stops short of it. The fields are set inside Build, before the creation and
    /// enable steps run.
    /// </summary>
    static Probe Make(string kind, AnimationCurve curve, float maxTime) => kind switch
    {
        nameof(MovePosition) => Of(Motion.Build<MovePosition>("panel", m =>
        {
            m.positionPresets = [.. Presets.Select(Flat)];
            m.curve = curve;
            m.maxTime = maxTime;
        })),
        nameof(SetRectTransform) => Of(Motion.Build<SetRectTransform>("tab", r =>
        {
            r.rectTransform = r.GameObject.AddComponent<RectTransform>();
            r.rectPresets = Presets;
            r.curve = curve;
            r.maxTime = maxTime;
        })),
        nameof(SetScale) => Of(Motion.Build<SetScale>("icon", c =>
        {
            c.scalePresets = [.. Presets.Select(Flat)];
            c.curve = curve;
            c.maxTime = maxTime;
        })),
        _ => throw new ArgumentOutOfRangeException(nameof(kind)),
    };

    /// <summary>
    /// Action&lt;int&gt; selects the preset overload of PositionTween, while the lambda calls the
    /// one taking coordinates. The readers are lambdas too, so they give the current state at each
    /// call.
    /// </summary>
    static Probe Of(MovePosition m) => new(m.GameObject, m.PositionTween, g => m.PositionTween(g.X, g.Y, 0f), m.StopTween,
        () => Flat2(m.Transform.LocalPosition), () => m.isPlaying, () => m.nowIndex, () => m.nowTime);
    static Probe Of(SetRectTransform r) => new(r.GameObject, r.RectTween, g => r.RectTween(g.X, g.Y), r.StopTween,
        () => r.rectTransform.SizeDelta, () => r.isPlaying, () => r.nowIndex, () => r.nowTime);
    static Probe Of(SetScale c) => new(c.GameObject, c.ScaleTween, g => c.ScaleTween(g.X, g.Y, 0f), c.StopTween,
        () => Flat2(c.Transform.LocalScale), () => c.isPlaying, () => c.nowIndex, () => c.nowTime);
    static Vector2 Flat2(Vector3 v) => new(v.X, v.Y);

    /// <summary>
    /// A name listed here needs its own arm in Make, which throws for an unknown kind.
    /// </summary>
    public static TheoryData<string> Kinds => [nameof(MovePosition), nameof(SetRectTransform), nameof(SetScale)];

    [Theory]
    [MemberData(nameof(Kinds))]
    public void A_tween_lands_on_its_preset_rests_there_and_starts_the_next_from_it(string kind)
    {
        using var s = new Scenario();
        // The curve arrives before maxTime, as scenes author it, so every form ends exactly on the preset.
        Probe p = Make(kind, Motion.Ramp(0.4f), 0.5f);
        // After 0.25 s of the 0.4 s ramp, x is about 62, inside 30 to 100. Presets 1 and 2 lie
        // about 226 apart, so one frame covers about 9 and passes the limit of 15; a start from
        // the origin would be over 100 away.
        s.Step("tween to preset 1", () => p.Start(1))
         .Wait("a quarter second", 0.25)
         .Assert("it is on its way", () => p.Playing() && p.Value().X > 30f && p.Value().X < 100f)
         .Until("it stops", () => !p.Playing(), 1)
         .Assert("it is on preset 1", () => p.Value() == Presets[1])
         .Assert("it rests at index 1", () => p.NowIndex() == 1)
         .Step("tween to preset 2", () => p.Start(2))
         .Wait("one frame", Motion.Frame)
         .Assert("it set off from preset 1", () => Vector2.Distance(p.Value(), Presets[1]) < 15f)
         .Until("it stops", () => !p.Playing(), 1)
         .Assert("it is on preset 2 and rests at index 2", () => p.Value() == Presets[2] && p.NowIndex() == 2);
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void A_start_while_playing_is_ignored(string kind)
    {
        using var s = new Scenario();
        Probe p = Make(kind, Motion.Ramp(0.4f), 0.5f);
        // The request comes about half-way. Had it redirected the tween, the value and index would
        // end on preset 2.
        s.Step("tween to preset 1", () => p.Start(1))
         .Wait("a fifth of a second", 0.2)
         .Step("ask for preset 2 mid-way", () => p.Start(2))
         .Until("it stops", () => !p.Playing(), 1)
         .Assert("it finished the first tween", () => p.Value() == Presets[1] && p.NowIndex() == 1);
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void A_tween_freezes_while_the_time_scale_is_0_and_then_goes_on(string kind)
    {
        using var s = new Scenario();
        Probe p = Make(kind, Motion.Ramp(0.4f), 0.5f);
        Vector2 held = default;
        float heldTime = 0f;
        // Two seconds of pause is four times maxTime, so a tween on real time would have finished.
        // nowTime is compared as well, because a clock running on during the pause would make the
        // value jump on resume.
        s.Step("tween to preset 1", () => p.Start(1))
         .Wait("a fifth of a second", 0.2)
         .Step("pause the game", () => { Time.TimeScale = 0f; })
         .Wait("one frame", Motion.Frame)
         .Step("note where it is", () => { held = p.Value(); heldTime = p.NowTime(); })
         .Wait("two seconds of pause", 2)
         .Assert("it has not moved", () => p.Value() == held && p.NowTime() == heldTime && p.Playing())
         .Step("resume", () => { Time.TimeScale = 1f; })
         .Until("it stops", () => !p.Playing(), 1)
         .Assert("it finished on preset 1", () => p.Value() == Presets[1]);
    }

    [Theory]
    [InlineData(nameof(MovePosition))]
    [InlineData(nameof(SetRectTransform))]
    public void The_frame_driven_form_applies_the_value_just_past_maxTime_the_routine_form_the_one_just_before(string frameDrivenKind)
    {
        using var s = new Scenario();
        // A curve still rising at maxTime shows where each form stops: 0.5 s of a 1 s ramp is a blend of 0.5.
        Probe frameDriven = Make(frameDrivenKind, Motion.Ramp(1f), 0.5f);
        Probe routine = Make(nameof(SetScale), Motion.Ramp(1f), 0.5f);
        s.Step("start both towards preset 1", () => { frameDriven.Start(1); routine.Start(1); })
         .Until("both stop", () => !frameDriven.Playing() && !routine.Playing(), 1);

        // Both values started at 0, so dividing by preset 1's x of 100 gives back the blend. The
        // ramp climbs by 1 per second, so a difference in blend is also one in seconds, and one
        // frame is about 0.0167.
        float frameBlend = frameDriven.Value().X / Presets[1].X;
        float routineBlend = routine.Value().X / Presets[1].X;
        Assert.True(frameBlend > 0.5f, $"frame-driven stopped at {frameBlend}, not past maxTime");
        Assert.True(routineBlend < 0.5f, $"routine stopped at {routineBlend}, not before maxTime");
        Assert.Equal(Motion.Frame, frameBlend - routineBlend, 1e-4f); // one frame apart on the same clock
        // The index names the chosen preset even though the value stopped only about half-way to
        // it.
        Assert.Equal(1, frameDriven.NowIndex());
        Assert.Equal(1, routine.NowIndex());
    }

    [Fact]
    public void Play_on_enable_starts_the_chosen_preset_unless_one_is_already_playing()
    {
        using var s = new Scenario();
        // Nothing here calls a start: the enable step that follows the setup reads playOnEnable
        // and begins the tween to preset 2.
        var rect = Motion.Build<SetRectTransform>("deco", r =>
        {
            r.rectTransform = r.GameObject.AddComponent<RectTransform>();
            r.rectPresets = Presets;
            r.curve = Motion.Ramp(0.4f);
            r.maxTime = 0.5f;
            r.playOnEnable = true;
            r.playOnEnable_Index = 2;
        });
        // Showing the object again runs the enable step while the tween to preset 1 is still
        // playing. A restart would end on preset 2, so ending on preset 1 proves that the running
        // tween went on.
        s.Until("the enable tween stops", () => !rect.isPlaying, 1)
         .Assert("it went to preset 2", () => rect.rectTransform.SizeDelta == Presets[2] && rect.nowIndex == 2)
         .Step("tween to preset 1, then hide and show mid-way", () =>
         {
             rect.RectTween(1);
             s.Host.RunSeconds(0.2);
             rect.GameObject.SetActive(false);
             rect.GameObject.SetActive(true);
         })
         .Until("it stops", () => !rect.isPlaying, 1)
         .Assert("the running tween was kept", () => rect.rectTransform.SizeDelta == Presets[1] && rect.nowIndex == 1);
    }

    [Fact]
    public void A_move_to_a_given_position_starts_where_the_object_is_and_leaves_nowIndex()
    {
        using var s = new Scenario();
        var move = Motion.Build<MovePosition>("fuel", m =>
        {
            m.positionPresets = [Vector3.Zero, new Vector3(50f, 0f, 0f)];
            m.curve = Motion.Ramp(0.4f);
            m.maxTime = 0.5f;
        });
        // Placed away from preset 0 so that the two possible starts can be told apart. From here x
        // stays at 10 and y is about 60 half-way; from preset 0, x would be about 5.
        move.Transform.LocalPosition = new Vector3(10f, 10f, 0f);
        // isRoutine and isPlaying are both up during a goal move, and the second makes the call
        // for preset 1 have no effect. The last wait would catch a request that was kept and run
        // later, which would pull x towards 50.
        s.Step("move to (10, 110, 0)", () => move.PositionTween(10f, 110f, 0f))
         .Wait("a fifth of a second", 0.2)
         .Assert("it is half-way up from where it stood", () =>
             move.Transform.LocalPosition.Y is > 45f and < 65f && move.Transform.LocalPosition.X == 10f)
         .Assert("the goal move holds the preset step off", () => move.isRoutine && move.isPlaying)
         .Step("ask for preset 1 mid-way", () => move.PositionTween(1))
         .Until("it stops", () => !move.isPlaying, 1)
         .Assert("it is on the goal", () => move.Transform.LocalPosition == new Vector3(10f, 110f, 0f))
         .Assert("flags down, nowIndex unchanged", () => !move.isRoutine && move.nowIndex == 0)
         .Wait("a second", 1)
         .Assert("the ignored preset start never ran", () => move.Transform.LocalPosition == new Vector3(10f, 110f, 0f));
    }

    [Theory]
    [InlineData(nameof(SetScale))]
    [InlineData(nameof(SetRectTransform))]
    public void A_tween_to_a_given_value_starts_from_the_resting_preset_and_ends_on_the_value(string kind)
    {
        using var s = new Scenario();
        Probe p = Make(kind, Motion.Ramp(0.4f), 0.5f);
        // Half-way from preset 1 at (100, 40) to (300, 300) is (200, 170), inside both ranges. A
        // start from the origin would give (150, 150) and fail on x. The extra frame after the
        // stop checks that nothing overwrites the goal value.
        s.Step("tween to preset 1 first", () => p.Start(1))
         .Until("it stops", () => !p.Playing(), 1)
         .Step("tween to (300, 300)", () => p.StartGoal(new Vector2(300f, 300f)))
         .Wait("a fifth of a second", 0.2)
         .Assert("it is about half-way from preset 1", () => p.Value().X is > 170f and < 230f && p.Value().Y is > 140f and < 200f)
         .Until("it stops", () => !p.Playing(), 1)
         .Wait("another frame", Motion.Frame)
         .Assert("it is on (300, 300)", () => p.Value() == new Vector2(300f, 300f))
         .Assert("nowIndex still names preset 1", () => p.NowIndex() == 1);
    }

    /// <summary>
    /// Any cut other than "hide" calls the stop method.
    /// </summary>
    [Theory]
    [InlineData(nameof(MovePosition), "hide")]
    [InlineData(nameof(MovePosition), "stop")]
    [InlineData(nameof(SetScale), "hide")]
    [InlineData(nameof(SetScale), "stop")]
    [InlineData(nameof(SetRectTransform), "stop")]
    public void A_routine_cut_short_leaves_the_tween_idle_for_the_next_start(string kind, string cut)
    {
        using var s = new Scenario();
        Probe p = Make(kind, Motion.Ramp(0.4f), 0.5f);
        // The idle check follows the cut without a frame between, so the flag must drop at once.
        // If it stayed up, the start for preset 2 would be ignored. The extra frame at the end
        // would show a leftover routine still pulling the value towards (300, 300).
        s.Step("tween to (300, 300)", () => p.StartGoal(new Vector2(300f, 300f)))
         .Wait("a fifth of a second", 0.2)
         .Step(cut == "hide" ? "the pool takes the object back and hands it out again" : "stop the tween", () =>
         {
             if (cut == "hide") { p.Owner.SetActive(false); p.Owner.SetActive(true); }
             else p.Stop();
         })
         .Assert("the tween is idle", () => !p.Playing())
         .Step("tween to preset 2", () => p.Start(2))
         .Until("it stops", () => !p.Playing(), 1)
         .Wait("another frame", Motion.Frame)
         .Assert("it is on preset 2 and rests there", () => p.Value() == Presets[2] && p.NowIndex() == 2);
    }
}
