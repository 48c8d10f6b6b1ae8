/*
 * Plays tweens marked with `SetReusable` on a `GameHost`, stepped in frames of 1/60 second. Such a
 * tween stays idle after it is built, and `Replay` starts it from the value found at that time,
 * optionally with a new end. The tests follow the value, the completion count and the active state
 * across several plays, including plays cut short by another replay or by a kill.
 */
using System.Numerics;
using Skyvane.Engine;
using Skyvane.Engine.Hosting;

namespace Skyvane.Engine.Tests.Tweening;

/// <summary>Tweens built once and played again: each play must behave as a tween made at that moment would.</summary>
public class ReusableTweenTests
{
    /// <summary>
    /// Gives the getter and setter lambdas one shared field to read and write.
    /// </summary>
    sealed class Box { public float Value; }

    [Fact]
    public void A_reusable_tween_waits_until_replayed_then_plays_from_where_the_value_is_each_time()
    {
        using var host = new GameHost();
        var t = new GameObject("x").Transform;
        int completed = 0;
        Tween move = t.DOMoveX(10f, 0.5f).SetEase(Ease.Linear).OnComplete(() => completed++).SetReusable();

        // A full second is twice the tween's duration, so one that started by itself would already
        // have moved the object.
        host.RunFrames(60);
        Assert.Equal(0f, t.Position.X);
        Assert.False(move.IsActive());
        Assert.False(Tween.IsTweening(t));

        move.Replay();
        // 15 frames are 0.25 s, half of the 0.5 s duration, so X is halfway from 0 to 10.
        host.RunFrames(15);
        Assert.Equal(5f, t.Position.X, 3);
        host.RunFrames(15);
        Assert.Equal(10f, t.Position.X);
        Assert.Equal(1, completed);
        Assert.True(move.IsComplete());

        // The second play starts from wherever the value is now, not from the first play's start.
        t.Position = new Vector3(4f, 0f, 0f);
        // `Replay` also clears the completed state left by the first play. Halfway from 4 to 10 is
        // 7, where a start kept from the first play would give 5.
        move.Replay();
        Assert.True(move.IsPlaying());
        Assert.False(move.IsComplete());
        host.RunFrames(15);
        Assert.Equal(7f, t.Position.X, 3);
        host.RunFrames(15);
        Assert.Equal(10f, t.Position.X);
        Assert.Equal(2, completed);
    }

    [Fact]
    public void A_replay_cuts_the_play_going_without_its_callback_and_has_the_last_word_over_older_tweens()
    {
        using var host = new GameHost();
        var box = new Box();
        int completed = 0;
        Tween up = Tween.To(() => box.Value, v => box.Value = v, 1f, 1f).SetEase(Ease.Linear)
            .OnComplete(() => completed++).SetReusable();
        up.Replay();
        host.RunFrames(30);
        Assert.Equal(0.5f, box.Value, 3);

        // An ordinary tween made after the first play writes last while both run...
        Tween.To(() => box.Value, v => box.Value = v, -1f, 2f).SetEase(Ease.Linear);
        host.RunFrames(1);
        // `up` alone would stand at 31/60 on this frame; a lower value shows that the newer tween
        // wrote after it.
        Assert.True(box.Value < 31f / 60f);

        // ...until the replay, which is newer than it: the value climbs again while the other tween still runs.
        float from = box.Value;
        // Half of a fresh one-second play from about 0.5 to 1 gains roughly 0.25, while the older
        // tween on its own would pull the value down.
        up.Replay();
        host.RunFrames(30);
        Assert.True(box.Value > from + 0.2f);
        // 61 frames have passed since the first replay, so the first play would have completed by
        // now had it not been cut.
        Assert.Equal(0, completed);
        host.RunFrames(30);
        Assert.Equal(1, completed);
        Assert.Equal(1f, box.Value);
        Assert.Equal(1, host.Runtime.Tweens.ActiveCount); // the ordinary tween, counted once
    }

    [Fact]
    public void Replays_take_new_ends_and_a_relative_end_is_added_to_each_new_start()
    {
        using var host = new GameHost();
        var t = new GameObject("x").Transform;
        var image = new GameObject("i").AddComponent<Image>();

        Tween x = t.DOLocalMoveX(0f, 0.1f).SetReusable();
        // The end given here replaces the 0 the tween was built with.
        x.Replay(3f);
        host.RunFrames(10);
        Assert.Equal(new Vector3(3f, 0f, 0f), t.LocalPosition);

        // The offset of 2 is added to the Y found at each replay: 0 to 2, then 2 to 4. Ten frames
        // outlast the 0.1 s play, so the first one is over before the second begins.
        Tween by = t.DOMove(new Vector3(0f, 2f, 0f), 0.1f).SetRelative().SetReusable();
        by.Replay();
        host.RunFrames(10);
        by.Replay();
        host.RunFrames(10);
        Assert.Equal(new Vector3(3f, 4f, 0f), t.Position);

        Tween tint = image.DOColor(Color.Red, 0.1f).SetReusable();
        tint.Replay(Color.Blue);
        host.RunFrames(10);
        Assert.Equal(Color.Blue, image.Color);

        // A new end must have the tween's own value type, and a tween that was not made reusable
        // refuses `Replay`.
        Assert.Throws<InvalidOperationException>(() => tint.Replay(1f));
        Assert.Throws<InvalidOperationException>(() => t.DOMove(Vector3.One, 1f).Replay());
    }

    [Fact]
    public void A_play_killed_by_its_target_can_be_replayed_and_an_endless_spin_restarts_on_each_replay()
    {
        using var host = new GameHost();
        var t = new GameObject("x").Transform;
        Tween spin = t.DORotate(new Vector3(0f, 360f, 0f), 1f, RotateMode.FastBeyond360).SetRelative()
            .SetEase(Ease.Linear).SetLoops(-1, LoopType.Incremental).SetReusable();
        spin.Replay();
        host.RunFrames(15);
        Assert.Equal(90f, t.EulerAngles.Y, 2);

        // `DOKill` returns how many tweens it stopped; the next 15 frames show that the spin no
        // longer writes.
        Assert.Equal(1, t.DOKill());
        host.RunFrames(15);
        Assert.Equal(90f, t.EulerAngles.Y, 2);

        // The kill ended the play but not the tween itself. The new play starts from the 90° left
        // behind and adds another quarter turn, giving 180°.
        spin.Replay();
        host.RunFrames(15);
        Assert.Equal(180f, t.EulerAngles.Y, 2);
    }
}
