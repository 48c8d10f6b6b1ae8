namespace Skyvane.Game.Tests;

/// <summary>
/// The follow camera's vertical shakes, frame by frame at 60 frames a second. The short shake eases a tenth of the
/// way a frame towards −4, then 3, then 0 over 0.3 s; a graded shake (y, time) towards −y, then y − 1, then 0 in
/// three equal phases, by a factor t / time / 3 that grows from 0 to a third. The offset is added to the settled
/// height, never accumulated, and a shake asked for while one runs is dropped.
/// </summary>
public class CameraMoveShakeTests
{
    const float Frame = 1f / 60f;

    /// <summary>The camera's height above its settled height after each frame of a shake, until the shake is over.</summary>
    static List<float> Record(Scenario s, RunCamera c, Action shake)
    {
        var heights = new List<float>();
        s.Step("shake", shake);
        for (int i = 0; i < 60 && c.Move.isShake; i++)
        {
            s.Host.Step();
            heights.Add(c.Position.Y - RunCamera.SettledY);
        }
        return heights;
    }

    [Fact]
    public void The_short_shake_dips_towards_minus_4_bounces_towards_3_and_is_over_in_0_3_s()
    {
        using var s = new Scenario();
        RunCamera.SettledRun(s, out RunCamera c, out _);
        List<float> y = Record(s, c, () => c.Move.Shake());

        // A tenth of the way to −4 each frame: −0.4, −0.76, −1.084.
        Assert.Equal(-0.4f, y[0], 1e-4);
        Assert.Equal(-0.76f, y[1], 1e-4);
        Assert.Equal(-1.084f, y[2], 1e-4);
        // Frames 6 and 12 fall on the phase edges (0.1 and 0.2 s), so the turns are checked around them.
        Assert.True(y[5] < y[4], "still dipping at 0.08 s");
        Assert.True(y[7] > y[5], "turned back up by 0.12 s");
        Assert.True(y[11] > 0f, "above the settled height by 0.18 s");
        Assert.True(y[13] < y[11], "settling by 0.22 s");
        // 18 frames of shaking (0 to 0.283 s), then the frame at 0.3 s puts the camera back exactly.
        Assert.Equal(19, y.Count);
        Assert.Equal(0f, y[^1], 5);
        Assert.False(c.Move.isShake);
    }

    [Theory]
    [InlineData(6f, 0.3f)]  // a Perfect landing
    [InlineData(5f, 0.3f)]  // Great
    [InlineData(4f, 0.3f)]  // Good
    [InlineData(10f, 0.4f)] // the explosion of death
    public void A_graded_shake_eases_in_dips_bounces_back_and_ends_exactly_at_rest(float strength, float time)
    {
        using var s = new Scenario();
        RunCamera.SettledRun(s, out RunCamera c, out _);
        List<float> y = Record(s, c, () => c.Move.Shake(strength, time));

        // The factor is 0 on the first frame, then (1/60) / time / 3, then twice that.
        float f1 = Frame / time / 3f, f2 = 2f * Frame / time / 3f;
        float second = -strength * f1;
        Assert.Equal(0f, y[0], 5);
        Assert.Equal(second, y[1], 1e-4);
        Assert.Equal(second + (-strength - second) * f2, y[2], 1e-4);

        int third = (int)(time / 3f / Frame);
        float lowest = y.Take(third).Min(), highest = y.Skip(third).Max();
        Assert.InRange(lowest, -strength, -strength * 0.1f);
        Assert.Equal(lowest, y[third - 1]);
        Assert.InRange(highest, 0.1f, strength - 1f);
        // The frame on each phase edge may fall either side of it, so the turns are checked one frame around them.
        Assert.True(y[third + 1] > y[third - 1], "it turns back up after the first third");
        Assert.True(y[2 * third + 1] < y[2 * third - 1], "it settles in the last third");

        // Shaking frames cover 0 to just under the length; the next one ends it exactly at rest.
        Assert.InRange(y.Count, (int)MathF.Round(time / Frame) + 1, (int)MathF.Round(time / Frame) + 2);
        Assert.Equal(0f, y[^1], 5);
    }

    [Fact]
    public void A_shake_asked_for_while_one_runs_is_dropped_and_the_next_one_after_it_runs()
    {
        using var s1 = new Scenario();
        RunCamera.SettledRun(s1, out RunCamera alone, out _);
        List<float> single = Record(s1, alone, () => alone.Move.Shake(6f, 0.3f));
        s1.Dispose();

        using var s2 = new Scenario();
        RunCamera.SettledRun(s2, out RunCamera c, out _);
        List<float> doubled = Record(s2, c, () =>
        {
            c.Move.Shake(6f, 0.3f);
            c.Move.Shake(10f, 0.4f);
            c.Move.Shake();
        });
        Assert.Equal(single, doubled);

        List<float> next = Record(s2, c, () => c.Move.Shake(10f, 0.4f));
        Assert.True(next.Count > single.Count, "the 0.4 s shake runs once the first is over");
        Assert.True(next.Min() < single.Min());
    }
}
