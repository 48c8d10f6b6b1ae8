/*
 * Checks the endlessly repeating motions: RepeatPosition, RepeatRotate, RotationRepeat and
 * ScaleRepeat. They are built through Motion.Build and start on their own when enabled, except
 * where playOnAwake is false. The tests then let time pass and compare position, orientation or
 * scale with the value worked out for that moment. Several also hide and show the object, because
 * that has to end the running motion and begin it again without leftovers.
 */
using System.Numerics;
using Skyvane.Engine;

namespace Skyvane.Game.Tests.UI;

public class RepeatTests
{
    /// <summary>
    /// Compares by angle within a tenth of a degree, so rounding gathered over many frames does not
    /// fail a test.
    /// </summary>
    static void AssertOrientation(Quaternion expected, Quaternion actual)
    {
        float off = Quat.Angle(expected, actual);
        Assert.True(off < 0.1f, $"off by {off:0.###}°");
    }

    [Fact]
    public void RepeatPosition_jumps_back_to_its_start_every_second()
    {
        using var s = new Scenario();
        var arrow = Motion.Build<RepeatPosition>("hint", r =>
        {
            r.startPosition = new Vector3(0f, 5f, 0f);
            r.endPosition = new Vector3(10f, 5f, 0f);
            r.curve = Motion.Ramp(1f);
            r.maxTime = 3f; // not read: the cycle stays one second
        });
        var xs = new List<float>();
        // 210 frames are 3.5 s, which holds three one-second wraps; a three-second cycle would
        // give only one.
        s.Step("watch three and a half seconds", () => { for (int i = 0; i < 210; i++) { s.Host.Step(); xs.Add(arrow.Transform.LocalPosition.X); } });

        // A jump is a frame whose x is lower than the one before, so the search starts at index 1.
        // The last frame before a wrap is near 59/60 of the way, about 9.83, which is why the
        // maximum may fall short of 10.
        var jumps = Enumerable.Range(1, xs.Count - 1).Where(i => xs[i] < xs[i - 1]).ToList();
        Assert.Equal(3, jumps.Count);
        Assert.All(jumps, i => Assert.Equal(0f, xs[i]));
        Assert.All(jumps.Zip(jumps.Skip(1)), pair => Assert.InRange(pair.Second - pair.First, 60, 61));
        Assert.InRange(xs.Max(), 9.8f, 10f);
        Assert.Equal(5f, arrow.Transform.LocalPosition.Y);
    }

    [Fact]
    public void RepeatPosition_waits_for_StartRepeat_without_play_on_awake_and_holds_on_StopRepeat()
    {
        using var s = new Scenario();
        var arrow = Motion.Build<RepeatPosition>("hint", r =>
        {
            r.endPosition = new Vector3(10f, 0f, 0f);
            r.curve = Motion.Ramp(1f);
            r.playOnAwake = false;
        });
        // Taken in the same step as StopRepeat, with no frame between, so even one frame of
        // further movement would show. Half a second of the ramp gives x near 5, above the 4 asked
        // for.
        Vector3 held = default;
        s.Wait("half a second", 0.5)
         .Assert("it has not moved", () => arrow.Transform.LocalPosition == Vector3.Zero)
         .Step("start", arrow.StartRepeat)
         .Wait("half a second", 0.5)
         .Assert("it is moving", () => arrow.Transform.LocalPosition.X > 4f)
         .Step("stop", () => { arrow.StopRepeat(); held = arrow.Transform.LocalPosition; })
         .Wait("half a second", 0.5)
         .Assert("it holds where it stopped", () => arrow.Transform.LocalPosition == held);
    }

    [Fact]
    public void RepeatRotate_shows_no_spin_and_leaves_no_tween_behind_when_disabled()
    {
        using var s = new Scenario();
        Quaternion start = Quat.Euler(10f, 30f, 0f);
        var prop = Motion.Build<RepeatRotate>("prop", r => r.Transform.Rotation = start);
        // The orientation stays at its start throughout, so it cannot show whether a tween exists;
        // IsTweening is asked for that.
        s.Step("watch two and a half seconds", () =>
         {
             for (int i = 0; i < 150; i++) { s.Host.Step(); AssertOrientation(start, prop.Transform.Rotation); }
         })
         .Assert("its endless tween runs", () => Tween.IsTweening(prop.Transform))
         .Step("hide and show it three times", () =>
         {
             // A tween left over from any of these rounds would still be found after the final
             // hide.
             for (int i = 0; i < 3; i++) { prop.GameObject.SetActive(false); prop.GameObject.SetActive(true); }
         })
         .Step("hide it", () => prop.GameObject.SetActive(false))
         .Assert("no tween is left on it", () => !Tween.IsTweening(prop.Transform));
    }

    [Theory]
    // One turn every 2 s about y, linear: a quarter turn per half second, and each turn carries on from the last.
    [InlineData(false, true, false, 0.5, 0f, 90f, 0f)]
    [InlineData(false, true, false, 2.5, 0f, 450f, 0f)]
    [InlineData(false, true, false, 5.25, 0f, 945f, 0f)]
    [InlineData(true, false, false, 1.5, 270f, 0f, 0f)]
    [InlineData(false, false, true, 3.0, 0f, 0f, 540f)]
    public void RotationRepeat_spins_evenly_and_endlessly_about_its_chosen_axes(bool x, bool y, bool z, double seconds, float ex, float ey, float ez)
    {
        using var s = new Scenario();
        // The expected angle is seconds / 2 × 360: 5.25 s is 2.625 turns, or 945°, the same
        // orientation as 225°.
        var coin = Motion.Build<RotationRepeat>("coin", r => { r.x = x; r.y = y; r.z = z; r.time = 2f; });
        s.Wait($"{seconds} s", seconds);
        AssertOrientation(Quat.Euler(ex, ey, ez), coin.Transform.Rotation);
    }

    [Fact]
    public void RotationRepeat_stops_with_its_object_and_spins_again_from_there()
    {
        using var s = new Scenario();
        // Only y is left to spin, a quarter turn per half second: 90° before hiding and 180° after
        // the second half second. Counting the hidden second would give 360°, and starting over
        // would give 90°.
        var coin = Motion.Build<RotationRepeat>("coin", r => { r.x = false; r.z = false; r.time = 2f; });
        Quaternion held = default;
        s.Wait("half a second", 0.5)
         .Step("hide it", () => { coin.GameObject.SetActive(false); held = coin.Transform.Rotation; })
         .Wait("a second", 1)
         .Assert("it held still", () => coin.Transform.Rotation == held)
         .Step("show it", () => coin.GameObject.SetActive(true))
         .Wait("half a second", 0.5);
        AssertOrientation(Quat.Euler(0f, 180f, 0f), coin.Transform.Rotation);
    }

    [Theory]
    // Out to 2× in 0.5 s, then back along the same eased path.
    [InlineData(Ease.Linear, 0.25, 1.5f)]
    [InlineData(Ease.Linear, 0.5, 2f)]
    [InlineData(Ease.Linear, 0.75, 1.5f)]
    [InlineData(Ease.Linear, 1.0, 1f)]
    [InlineData(Ease.OutQuad, 0.25, 1.75f)]
    [InlineData(Ease.OutQuad, 0.75, 1.75f)]
    [InlineData(Ease.OutQuad, 2.25, 1.75f)]
    public void ScaleRepeat_pulses_back_and_forth_with_its_ease(Ease ease, double seconds, float expected)
    {
        using var s = new Scenario();
        // A full pulse takes one second. OutQuad half-way out is 1 - 0.5² = 0.75, so the scale is
        // 1.75, and it is the same half-way back at 0.75 s. 2.25 s is a quarter second into the
        // third pulse.
        var button = Motion.Build<ScaleRepeat>("start", r => { r.endValue = new Vector3(2f); r.duration = 0.5f; r.ease = ease; });
        s.Wait($"{seconds} s", seconds);
        Assert.Equal(expected, button.Transform.LocalScale.X, 1e-3f);
    }

    [Fact]
    public void ScaleRepeat_cut_off_mid_pulse_comes_back_from_its_rest_scale()
    {
        using var s = new Scenario();
        // Hiding at about 1.5× must put the scale back to 1 at once. The next half second is then
        // one full way out, so the last check falls on the peak.
        var button = Motion.Build<ScaleRepeat>("start", r => { r.endValue = new Vector3(2f); r.duration = 0.5f; r.ease = Ease.Linear; });
        s.Wait("a quarter second", 0.25)
         .Step("hide it", () => button.GameObject.SetActive(false))
         .Assert("it is back at rest", () => button.Transform.LocalScale == Vector3.One)
         .Step("show it", () => button.GameObject.SetActive(true))
         .Wait("half a second", 0.5)
         .Assert("it reaches 2× again, not more", () => MathF.Abs(button.Transform.LocalScale.X - 2f) < 1e-3f);
    }
}
