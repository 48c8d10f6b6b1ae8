/*
 * Checks what a tween's value and state are at known times: delay, easing, loops, relative ends,
 * pausing, completing, killing and restarting. Each test creates a `GameHost`, starts tweens and
 * advances simulated time, by frames of 1/60 s where the exact frame matters and by seconds
 * elsewhere. Most use linear easing from 0 to 1 over one second, so the expected value is simply
 * the time played. Values in mid-flight are compared with a tolerance, while final values are
 * mostly compared exactly.
 */
using System.Numerics;
using Skyvane.Engine;
using Skyvane.Engine.Hosting;

namespace Skyvane.Engine.Tests.Tweening;

public class TweenTimingTests
{
    /// <summary>A plain float property to tween through getter and setter.</summary>
    sealed class Box { public float Value; }

    /// <summary>
    /// With a fresh `Box` and the default duration the value equals the seconds played. The tween
    /// is returned so that callers can chain delay, loops or callbacks onto it.
    /// </summary>
    static Tween Linear01(Box box, float duration = 1f) =>
        Tween.To(() => box.Value, v => box.Value = v, 1f, duration).SetEase(Ease.Linear);

    [Fact]
    public void A_move_lands_exactly_on_its_end_at_its_duration_and_completes_once()
    {
        using var host = new GameHost();
        var t = new GameObject("x").Transform;
        int completed = 0;
        var end = new Vector3(3f, -4f, 5.3f);
        Tween tween = t.DOMove(end, 1f).SetEase(Ease.Linear).OnComplete(() => completed++);

        host.RunFrames(30);
        Assert.Equal(1.5f, t.Position.X, 3);
        Assert.Equal(-2f, t.Position.Y, 3);

        // 59 of 60 frames have run, so the end must not be reached yet.
        host.RunFrames(29);
        Assert.NotEqual(end, t.Position);
        Assert.Equal(0, completed);

        // The 60th frame must land on the end exactly; small errors from adding up 1/60 s steps
        // may not push completion to frame 61.
        host.RunFrames(1);
        Assert.Equal(end, t.Position);
        Assert.Equal(1, completed);
        Assert.False(tween.IsActive());
        Assert.True(tween.IsComplete());

        // A finished tween must stop writing, so the position set here has to survive the next 30
        // frames.
        t.Position = Vector3.Zero;
        host.RunFrames(30);
        Assert.Equal(Vector3.Zero, t.Position);
        Assert.Equal(1, completed);
    }

    [Theory]
    [InlineData(null, 0.75f)]
    [InlineData(Ease.Linear, 0.5f)]
    [InlineData(Ease.InQuad, 0.25f)]
    [InlineData(Ease.OutBack, 1.0876975f)]
    public void Progress_follows_the_ease_and_outquad_is_the_default(Ease? ease, float expectedAtHalf)
    {
        using var host = new GameHost();
        var t = new GameObject("x").Transform;
        Tween tween = t.DOLocalMoveX(1f, 1f);
        // A null row leaves `SetEase` uncalled and so tests the default: OutQuad at half time is 1
        // - 0.5² = 0.75.
        if (ease is { } e) tween.SetEase(e);
        host.RunSeconds(0.5);
        Assert.Equal(expectedAtHalf, t.LocalPosition.X, 3);
    }

    [Fact]
    public void A_delayed_tween_reads_its_start_value_when_the_delay_is_over()
    {
        using var host = new GameHost();
        var t = new GameObject("x").Transform;
        Tween tween = t.DOMoveX(10f, 1f).SetDelay(0.5f).SetEase(Ease.Linear);
        host.RunSeconds(0.25);
        // Waiting in the delay counts as playing, although nothing has been written yet.
        Assert.True(tween.IsPlaying());
        Assert.Equal(0f, t.Position.X);

        t.Position = new Vector3(4f, 2f, 0f); // moved by something else while the tween waits
        // The first 0.25 s end the delay and the other 0.5 s cover half the way from 4 to 10,
        // giving 7. A start value read at creation would give 5.
        host.RunSeconds(0.75);
        Assert.Equal(7f, t.Position.X, 3);
        Assert.Equal(2f, t.Position.Y);
        // `Elapsed` leaves out the delay: 1 s has passed in all, and half of it was waiting.
        Assert.Equal(0.5f, tween.Elapsed, 3);

        // The last half second completes the move exactly, and the tween stops playing.
        host.RunSeconds(0.5);
        Assert.Equal(10f, t.Position.X);
        Assert.False(tween.IsPlaying());
    }

    /// <summary>
    /// Each loop lasts one second. At 1.25 s a restart loop is at 0.25, a yoyo is on its way back
    /// at 0.75, and an incremental loop would be at 1.25. An even number of yoyo loops ends at the
    /// start value and an odd number at the end value.
    /// </summary>
    [Theory]
    [InlineData(LoopType.Restart, 3, Ease.Linear, 1.25, 0.25f, true)]
    [InlineData(LoopType.Restart, 3, Ease.Linear, 2.75, 0.75f, true)]
    [InlineData(LoopType.Restart, 3, Ease.Linear, 3.5, 1f, false)]
    [InlineData(LoopType.Restart, -1, Ease.Linear, 7.25, 0.25f, true)]
    [InlineData(LoopType.Yoyo, 2, Ease.Linear, 0.5, 0.5f, true)]
    [InlineData(LoopType.Yoyo, 2, Ease.Linear, 1.25, 0.75f, true)]
    [InlineData(LoopType.Yoyo, 2, Ease.Linear, 1.75, 0.25f, true)]
    [InlineData(LoopType.Yoyo, 2, Ease.Linear, 2.5, 0f, false)]
    [InlineData(LoopType.Yoyo, 3, Ease.Linear, 3.5, 1f, false)]
    [InlineData(LoopType.Yoyo, -1, Ease.Linear, 11.25, 0.75f, true)]
    [InlineData(LoopType.Yoyo, 2, Ease.OutQuad, 1.25, 0.9375f, true)] // back along the same eased path
    [InlineData(LoopType.Incremental, 3, Ease.Linear, 1.5, 1.5f, true)]
    [InlineData(LoopType.Incremental, 3, Ease.Linear, 2.25, 2.25f, true)]
    [InlineData(LoopType.Incremental, 3, Ease.Linear, 4.0, 3f, false)]
    [InlineData(LoopType.Incremental, -1, Ease.Linear, 10.5, 10.5f, true)]
    public void Loop_values_at_known_times(LoopType type, int loops, Ease ease, double seconds, float expected, bool stillActive)
    {
        using var host = new GameHost();
        var box = new Box();
        // The box starts at 0 and each loop spans one unit, so `expected` can be read as distance
        // in loops.
        Tween tween = Tween.To(() => box.Value, v => box.Value = v, 1f, 1f).SetEase(ease).SetLoops(loops, type);
        host.RunSeconds(seconds);
        Assert.Equal(expected, box.Value, 2);
        Assert.Equal(stillActive, tween.IsActive());
    }

    [Theory]
    [InlineData(3, LoopType.Restart, 1)]
    [InlineData(2, LoopType.Yoyo, 1)]
    [InlineData(-1, LoopType.Restart, 0)]
    [InlineData(-1, LoopType.Incremental, 0)]
    public void OnComplete_fires_once_after_the_last_loop_and_never_for_endless_loops(int loops, LoopType type, int expected)
    {
        using var host = new GameHost();
        var box = new Box();
        int completed = 0;
        Linear01(box, 0.25f).SetLoops(loops, type).OnComplete(() => completed++);
        // Five seconds hold 20 loops of 0.25 s, far beyond the finite rows, so a callback fired
        // per loop or repeated after the end would show up in the count.
        host.RunSeconds(5);
        Assert.Equal(expected, completed);
    }

    [Fact]
    public void A_relative_tween_adds_its_end_value_to_where_it_begins()
    {
        using var host = new GameHost();
        var t = new GameObject("x").Transform;
        t.LocalPosition = new Vector3(5f, 1f, 0f);
        // Relative ends are offsets from the start: (5, 1) plus (1, 2) gives (6, 3), and 10 plus
        // -3 gives 7.
        t.DOLocalMove(new Vector3(1f, 2f, 0f), 0.5f).SetRelative();
        var box = new Box { Value = 10f };
        Tween.To(() => box.Value, v => box.Value = v, -3f, 0.5f).SetRelative();
        host.RunSeconds(1);
        Assert.Equal(new Vector3(6f, 3f, 0f), t.LocalPosition);
        Assert.Equal(7f, box.Value);
    }

    [Fact]
    public void One_axis_tweens_leave_the_other_axes_to_whoever_else_moves_them()
    {
        using var host = new GameHost();
        var t = new GameObject("x").Transform;
        // Three tweens share one transform. If one wrote the whole vector from its own start, it
        // would undo the other axis; the Y move also has to hold its end after finishing halfway
        // through.
        t.DOLocalMoveX(2f, 1f);
        t.DOLocalMoveY(-3f, 0.5f);
        t.DOScaleZ(4f, 1f);
        host.RunSeconds(1);
        Assert.Equal(new Vector3(2f, -3f, 0f), t.LocalPosition);
        Assert.Equal(new Vector3(1f, 1f, 4f), t.LocalScale);
    }

    [Fact]
    public void Is_playing_from_creation_through_the_delay_not_while_paused_and_not_after_the_end()
    {
        using var host = new GameHost();
        var box = new Box();
        Tween tween = Linear01(box).SetDelay(1f);
        Assert.True(tween.IsPlaying());
        // One second of delay and half a second of motion have passed, so the value is about 0.5
        // when the pause comes.
        host.RunSeconds(1.5);
        Assert.True(tween.IsPlaying());

        tween.Pause();
        // A paused tween is not playing but stays active, which lets `Play` resume it.
        Assert.False(tween.IsPlaying());
        Assert.True(tween.IsActive());
        float paused = box.Value;
        host.RunSeconds(1);
        Assert.Equal(paused, box.Value);

        tween.Play();
        // Resumes from 0.5 and reaches 0.75; the paused second is not made up for.
        host.RunSeconds(0.25);
        Assert.Equal(0.75f, box.Value, 2);
        // 0.25 s were left, so half a second runs past the end and the tween becomes inactive.
        host.RunSeconds(0.5);
        Assert.False(tween.IsPlaying());
        Assert.False(tween.IsActive());
    }

    [Theory]
    [InlineData("Complete", 1f, 1)]
    [InlineData("KillComplete", 1f, 1)]
    [InlineData("Kill", 0.5f, 0)]
    public void Complete_jumps_to_the_end_and_calls_back_while_a_plain_kill_leaves_the_value(string action, float expected, int callbacks)
    {
        using var host = new GameHost();
        var box = new Box();
        int completed = 0;
        Tween tween = Linear01(box).OnComplete(() => completed++);
        host.RunSeconds(0.5);
        // The row's string picks the call; the `Kill` row falls to the default branch.
        switch (action)
        {
            case "Complete": tween.Complete(); break;
            case "KillComplete": tween.Kill(complete: true); break;
            default: tween.Kill(); break;
        }
        // A further second shows that neither the value nor the callback count changes once the
        // tween has been ended.
        host.RunSeconds(1);
        Assert.Equal(expected, box.Value, 3);
        Assert.Equal(callbacks, completed);
        Assert.False(tween.IsActive());
    }

    [Fact]
    public void Completing_a_tween_still_in_its_delay_reads_the_start_and_lands_on_the_end()
    {
        using var host = new GameHost();
        var t = new GameObject("x").Transform;
        t.Position = new Vector3(1f, 0f, 0f);
        // With a five-second delay no update has read the start value yet. `Complete` has to read
        // the 1 itself before it can add the offset of 2.
        Tween tween = t.DOMoveX(2f, 1f).SetRelative().SetDelay(5f);
        tween.Complete();
        // Checked with no frame in between, because `Complete` writes the end value during the
        // call.
        Assert.Equal(3f, t.Position.X);
        Assert.True(tween.IsComplete());
    }

    [Fact]
    public void Completing_an_endless_tween_does_nothing()
    {
        using var host = new GameHost();
        var box = new Box();
        int completed = 0;
        Tween tween = Linear01(box).SetLoops(-1).OnComplete(() => completed++);
        host.RunSeconds(0.5);
        // An endless tween has no last loop to jump to, so the value stays where it is and no
        // callback runs. `Kill(complete: true)` still removes the tween.
        tween.Complete();
        tween.Kill(complete: true);
        Assert.Equal(0, completed);
        Assert.Equal(0.5f, box.Value, 2);
        Assert.False(tween.IsActive());
    }

    [Fact]
    public void Restart_rewinds_to_the_original_start_and_waits_the_delay_again()
    {
        using var host = new GameHost();
        var box = new Box { Value = 2f };
        Tween tween = Tween.To(() => box.Value, v => box.Value = v, 4f, 1f).SetEase(Ease.Linear).SetDelay(0.5f);
        // After the 0.5 s delay the tween has run half its second, so the value is halfway from 2
        // to 4.
        host.RunSeconds(1.0);
        Assert.Equal(3f, box.Value, 2);

        // The start value is written back during the call, before any frame. It is the 2 read on
        // the first run, not the 3 the box holds now.
        tween.Restart();
        Assert.Equal(2f, box.Value);
        // Still inside the repeated delay, so the value has to stay at 2.
        host.RunSeconds(0.25);
        Assert.Equal(2f, box.Value);
        host.RunSeconds(0.75);
        Assert.Equal(3f, box.Value, 2);
        // Both `Elapsed` and `Duration` exclude the delay.
        Assert.Equal(0.5f, tween.Elapsed, 2);
        Assert.Equal(1f, tween.Duration);
    }

    [Fact]
    public void A_curve_shapes_each_loop_over_normalized_time()
    {
        using var host = new GameHost();
        var box = new Box();
        // Rises to 1 and comes back: the value ends where it started.
        var punch = new AnimationCurve(new Keyframe(0f, 0f), new Keyframe(0.5f, 1f), new Keyframe(1f, 0f));
        // The curve is read at elapsed time divided by duration and its result scales the distance
        // of 10. At 0.5 s that is 0.25 on the curve, midway up to the peak, which gives 5.
        Tween.To(() => box.Value, v => box.Value = v, 10f, 2f).SetEase(punch);
        host.RunSeconds(0.5);
        Assert.Equal(5f, box.Value, 2);
        host.RunSeconds(0.5);
        Assert.Equal(10f, box.Value, 3);
        // Past the end the final value comes from the curve's last key, so the tween lands on 0
        // and not on its end value of 10.
        host.RunSeconds(1.5);
        Assert.Equal(0f, box.Value);
    }

    [Fact]
    public void A_zero_length_tween_lands_at_its_first_update()
    {
        using var host = new GameHost();
        var t = new GameObject("x").Transform;
        int completed = 0;
        t.DOScale(0f, 0f).OnComplete(() => completed++);
        // Creating the tween writes nothing, even with zero duration; the first frame sets the
        // value and calls back.
        Assert.Equal(Vector3.One, t.LocalScale);
        host.RunFrames(1);
        Assert.Equal(Vector3.Zero, t.LocalScale);
        Assert.Equal(1, completed);
    }

    [Fact]
    public void Colours_and_vectors_tween_every_channel()
    {
        using var host = new GameHost();
        Color c = Color.White;
        Vector2 size = new(100f, 20f);
        // From white to transparent red, R stays at 1 while G and A fall to 0, so a channel left
        // out of the blend would show.
        Tween.To(() => c, v => c = v, Color.Red.WithAlpha(0f), 1f).SetEase(Ease.Linear);
        Tween.To(() => size, v => size = v, new Vector2(200f, 40f), 1f).SetEase(Ease.Linear);
        host.RunSeconds(0.5);
        Assert.Equal(1f, c.R, 3);
        Assert.Equal(0.5f, c.G, 2);
        Assert.Equal(0.5f, c.A, 2);
        Assert.Equal(150f, size.X, 1);
        // The end values must match exactly in all channels, not just within a tolerance.
        host.RunSeconds(0.5);
        Assert.Equal(new Color(1f, 0f, 0f, 0f), c);
        Assert.Equal(new Vector2(200f, 40f), size);
    }
}
