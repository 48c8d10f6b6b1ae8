/*
 * Checks the built-in easing curves by calling `EaseFunctions.Evaluate` directly, with no host and
 * no tween. The first theory takes its rows from `BuiltInEases` and demands exact end values and
 * clamped time; the second pins known points of the formulas. The last two sample whole curves,
 * one for the symmetry between In and Out eases, the other for the range of values they reach.
 */
using Skyvane.Engine;

namespace Skyvane.Engine.Tests.Tweening;

public class EaseFunctionsTests
{
    public static TheoryData<Ease> BuiltInEases()
    {
        // Reading the enum means an ease added later is tested without touching this list;
        // `Custom` is the one value left out.
        var data = new TheoryData<Ease>();
        foreach (Ease e in Enum.GetValues<Ease>())
            if (e != Ease.Custom) data.Add(e);
        return data;
    }

    [Theory]
    [MemberData(nameof(BuiltInEases))]
    public void Every_ease_starts_at_exactly_zero_and_ends_at_exactly_one_and_clamps_time(Ease ease)
    {
        // These compares have no tolerance, so a formula that ends at 0.9999999 fails.
        Assert.Equal(0f, EaseFunctions.Evaluate(ease, 0f));
        Assert.Equal(1f, EaseFunctions.Evaluate(ease, 1f));
        Assert.Equal(0f, EaseFunctions.Evaluate(ease, -0.5f));
        Assert.Equal(1f, EaseFunctions.Evaluate(ease, 1.5f));
        // NaN is neither below 0 nor above 1, so a clamp made of two comparisons would let it
        // through; the result must still be 0.
        Assert.Equal(0f, EaseFunctions.Evaluate(ease, float.NaN));
    }

    [Theory]
    [InlineData(Ease.Linear, 0.5f, 0.5f)]
    [InlineData(Ease.InQuad, 0.5f, 0.25f)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.InOutQuad, 0.25f, 0.125f)]
    [InlineData(Ease.InOutQuad, 0.75f, 0.875f)]
    [InlineData(Ease.InCubic, 0.5f, 0.125f)]
    [InlineData(Ease.OutCubic, 0.5f, 0.875f)]
    [InlineData(Ease.InQuart, 0.5f, 0.0625f)]
    [InlineData(Ease.OutQuart, 0.5f, 0.9375f)]
    [InlineData(Ease.InOutQuart, 0.25f, 0.03125f)]
    [InlineData(Ease.InSine, 0.5f, 0.29289322f)]
    [InlineData(Ease.OutSine, 0.5f, 0.70710678f)]
    [InlineData(Ease.InOutSine, 0.25f, 0.14644661f)]
    [InlineData(Ease.InBack, 0.5f, -0.0876975f)]
    [InlineData(Ease.OutBack, 0.5f, 1.0876975f)]
    [InlineData(Ease.OutBounce, 0.5f, 0.765625f)]
    [InlineData(Ease.OutBounce, 0.25f, 0.47265625f)]
    [InlineData(Ease.InBounce, 0.5f, 0.234375f)]
    [InlineData(Ease.InOutBounce, 0.25f, 0.1171875f)]
    [InlineData(Ease.InOutBounce, 0.5f, 0.5f)]
    public void Known_values_of_the_standard_formulas(Ease ease, float t, float expected)
    {
        // Compared to five decimals. InOutQuad at 0.25, for instance, is 2 × 0.25² = 0.125.
        Assert.Equal(expected, EaseFunctions.Evaluate(ease, t), 5);
    }

    [Theory]
    [InlineData(Ease.InQuad, Ease.OutQuad)]
    [InlineData(Ease.InCubic, Ease.OutCubic)]
    [InlineData(Ease.InQuart, Ease.OutQuart)]
    [InlineData(Ease.InSine, Ease.OutSine)]
    [InlineData(Ease.InBack, Ease.OutBack)]
    [InlineData(Ease.InBounce, Ease.OutBounce)]
    public void An_in_ease_is_its_out_ease_played_backwards(Ease inEase, Ease outEase)
    {
        for (int i = 0; i <= 100; i++)
        {
            float t = i / 100f;
            // With InQuad at 0.2, OutQuad(0.8) is 0.96 and 1 - 0.96 gives 0.04, which is 0.2².
            // Four decimals leave room for rounding in the two subtractions.
            Assert.Equal(1f - EaseFunctions.Evaluate(outEase, 1f - t), EaseFunctions.Evaluate(inEase, t), 4);
        }
    }

    [Theory]
    [InlineData(Ease.OutBack, 0f, 1.1f)]
    [InlineData(Ease.InBack, -0.1f, 1f)]
    [InlineData(Ease.InOutBack, -0.1f, 1.1f)]
    [InlineData(Ease.OutBounce, 0f, 1f)]
    [InlineData(Ease.InOutBounce, 0f, 1f)]
    [InlineData(Ease.OutQuart, 0f, 1f)]
    public void Back_eases_swing_about_ten_percent_past_their_ends_and_the_others_stay_inside(Ease ease, float low, float high)
    {
        // Starting at the opposite extremes lets the first sample replace both.
        float min = float.MaxValue, max = float.MinValue;
        for (int i = 0; i <= 1000; i++)
        {
            float v = EaseFunctions.Evaluate(ease, i / 1000f);
            min = MathF.Min(min, v);
            max = MathF.Max(max, v);
        }
        // Two decimals suffice because a grid of 1001 samples can miss the true peak slightly.
        Assert.Equal(low, min, 2);
        Assert.Equal(high, max, 2);
    }
}
