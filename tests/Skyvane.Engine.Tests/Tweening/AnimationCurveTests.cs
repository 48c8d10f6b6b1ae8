/*
 * Compares AnimationCurve.Evaluate with values worked out by hand, for the ready-made shapes, the
 * cubic between two keys, and edge cases such as equal times or no keys. A Keyframe takes its
 * time, value, in tangent and out tangent, in that order.
 */
using Skyvane.Engine;

namespace Skyvane.Engine.Tests.Tweening;

public class AnimationCurveTests
{
    [Theory]
    [InlineData(2f, 10f)]
    [InlineData(2.5f, 12.5f)]
    [InlineData(3f, 15f)]
    [InlineData(3.9f, 19.5f)]
    [InlineData(4f, 20f)]
    public void Linear_is_a_straight_line_between_its_points(float time, float expected)
    {
        var curve = AnimationCurve.Linear(2f, 10f, 4f, 20f);
        Assert.Equal(expected, curve.Evaluate(time), 4);
    }

    [Theory]
    [InlineData(0.25f, 0.15625f)]
    [InlineData(0.5f, 0.5f)]
    [InlineData(0.75f, 0.84375f)]
    public void EaseInOut_is_a_smoothstep_over_its_range(float s, float expected)
    {
        var curve = AnimationCurve.EaseInOut(2f, 10f, 4f, 20f);
        // Smoothstep is 3s² - 2s³. For s = 0.25 that is 0.1875 - 0.03125 = 0.15625, so time 2.5
        // gives 11.5625.
        Assert.Equal(10f + 10f * expected, curve.Evaluate(2f + 2f * s), 4);
    }

    [Theory]
    [InlineData(-100f, 1f)]
    [InlineData(0f, 1f)]
    [InlineData(3f, 5f)]
    [InlineData(100f, 5f)]
    [InlineData(float.NaN, 1f)]
    public void Outside_its_keys_a_curve_holds_the_end_values(float time, float expected)
    {
        // The middle key is the highest, so holding the largest value instead of the last would
        // give 9, not 5. NaN gets the first key's value.
        var curve = new AnimationCurve(new Keyframe(0f, 1f), new Keyframe(1f, 9f, 4f, -4f), new Keyframe(3f, 5f));
        Assert.Equal(expected, curve.Evaluate(time));
    }

    [Fact]
    public void Segments_are_cubic_hermite_using_the_out_tangent_of_the_left_key_and_the_in_tangent_of_the_right()
    {
        // Rises with slope 2, falls into the second key with slope -2: a hump of height 0.5 at the middle.
        var curve = new AnimationCurve(new Keyframe(0f, 0f, 99f, 2f), new Keyframe(1f, 0f, -2f, 99f));
        // The tangents of 99 face away from the segment and must not affect it.
        Assert.Equal(0.5f, curve.Evaluate(0.5f), 5);
        // h10 and h11 at s = 0.25: 0.140625 and -0.046875.
        Assert.Equal(0.140625f * 2f + 0.046875f * 2f, curve.Evaluate(0.25f), 5);
        // The slope leaving the first key is its out tangent.
        Assert.Equal(2f, curve.Evaluate(1e-3f) / 1e-3f, 2);
    }

    [Fact]
    public void An_infinite_tangent_makes_a_step_that_holds_the_left_value()
    {
        var curve = new AnimationCurve(new Keyframe(0f, 3f, 0f, float.PositiveInfinity), new Keyframe(1f, 7f));
        Assert.Equal(3f, curve.Evaluate(0.99f));
        Assert.Equal(7f, curve.Evaluate(1f));
    }

    [Fact]
    public void Keys_are_kept_in_time_order_and_a_second_key_at_the_same_time_is_refused()
    {
        var curve = new AnimationCurve(new Keyframe(2f, 20f), new Keyframe(0f, 0f));
        Assert.Equal(new[] { 0f, 2f }, curve.Keys.Select(k => k.Time));
        // AddKey returns the index where the key landed, or -1 when the time is taken; the
        // existing value 10 then stays.
        Assert.Equal(1, curve.AddKey(1f, 10f));
        Assert.Equal(-1, curve.AddKey(1f, 99f));
        Assert.Equal(new[] { 0f, 10f, 20f }, curve.Keys.Select(k => k.Value));
        curve.RemoveKey(0);
        // The first key is now at time 1, so time 0 lies before the curve and takes its value.
        Assert.Equal(10f, curve.Evaluate(0f));
    }

    [Fact]
    public void Degenerate_curves_evaluate_to_zero_or_their_single_value()
    {
        Assert.Equal(0f, new AnimationCurve().Evaluate(0.5f));
        Assert.Equal(4f, new AnimationCurve(new Keyframe(1f, 4f)).Evaluate(-3f));
        Assert.Equal(6f, AnimationCurve.Constant(0f, 1f, 6f).Evaluate(0.3f));
        // Both points fall on time 1, and the first one's value is kept.
        Assert.Equal(6f, AnimationCurve.Linear(1f, 6f, 1f, 9f).Evaluate(5f));
    }
}
