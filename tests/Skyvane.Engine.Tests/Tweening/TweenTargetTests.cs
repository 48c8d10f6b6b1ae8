/*
 * Covers how tweens are found and ended through what they belong to: a target object, an id, a
 * scene or a destroyed object. It also covers pausing, time scale, exceptions in user code and the
 * order of updates. Tweens are created without naming the host, yet they appear in its
 * `Runtime.Tweens`, so each test creates its `GameHost` first. `ActiveCount` then shows whether a
 * tween was really removed, and `TweenLog` records what the tween layer reported.
 */
using System.Numerics;
using Skyvane.Engine;
using Skyvane.Engine.Hosting;

namespace Skyvane.Engine.Tests.Tweening;

public class TweenTargetTests
{
    /// <summary>
    /// Holds the value that plain getter and setter tweens act on.
    /// </summary>
    sealed class Box { public float Value; }

    [Fact]
    public void Kill_by_target_stops_only_that_targets_tweens_and_can_complete_them()
    {
        using var host = new GameHost();
        var a = new GameObject("a").Transform;
        var b = new GameObject("b").Transform;
        int aCompleted = 0;
        a.DOMoveX(1f, 1f).OnComplete(() => aCompleted++);
        a.DOScale(2f, 1f).SetEase(Ease.Linear);
        b.DOMoveX(1f, 1f).SetEase(Ease.Linear);
        host.RunSeconds(0.5);

        Assert.Equal(0, Tween.Kill(a.GameObject)); // Transform tweens belong to the Transform, not its object
        // Completing happens inside the call: the end values and the callback are checked before
        // another frame runs.
        Assert.Equal(2, Tween.Kill(a, complete: true));
        Assert.Equal(1, aCompleted);
        Assert.Equal(new Vector3(1f, 0f, 0f), a.Position);
        Assert.Equal(new Vector3(2f), a.LocalScale);
        Assert.False(Tween.IsTweening(a));
        Assert.True(Tween.IsTweening(b));
        // Killed tweens no longer match, so a second call finds none and returns 0.
        Assert.Equal(0, Tween.Kill(a));

        host.RunSeconds(0.25);
        // `b` was not touched by the kills and has run 0.75 s of its linear second.
        Assert.Equal(0.75f, b.Position.X, 2);
        Assert.Equal(1, b.DOKill());
        Assert.Equal(0, host.Runtime.Tweens.ActiveCount);
    }

    [Fact]
    public void Ids_and_custom_targets_work_like_transform_targets()
    {
        using var host = new GameHost();
        var owner = new object();
        var box = new Box();
        // Here the first argument makes `owner` the target; any object will do, not just engine
        // types. The two tweens after it are found by id instead.
        Tween.To(owner, () => box.Value, v => box.Value = v, 1f, 1f);
        Tween.To(() => box.Value, v => box.Value = v, 1f, 1f).SetId("blink");
        Tween.To(() => box.Value, v => box.Value = v, 1f, 1f).SetId(7);

        Assert.Equal(1, Tween.Pause(owner));
        // A paused tween still counts as tweening its target, unless the caller asks for playing
        // ones.
        Assert.True(Tween.IsTweening(owner));
        Assert.False(Tween.IsTweening(owner, onlyPlaying: true));
        Assert.Equal(1, Tween.Kill("blink"));
        Assert.Equal(1, Tween.Kill(7)); // ids compare by value, boxed or not
        // The tween still alive has no id, and null must not match it.
        Assert.Equal(0, Tween.Kill(null));
        Assert.Equal(1, host.Runtime.Tweens.ActiveCount);
    }

    [Fact]
    public void Pause_by_target_holds_the_values_until_play_resumes_from_there()
    {
        using var host = new GameHost();
        var t = new GameObject("banner").Transform;
        Tween move = t.DOLocalMoveX(1f, 1f).SetEase(Ease.Linear);
        Tween scale = t.DOScale(3f, 1f).SetEase(Ease.Linear);
        host.RunSeconds(0.25);

        Assert.Equal(2, Tween.Pause(t));
        Assert.False(move.IsPlaying());
        Vector3 pos = t.LocalPosition, size = t.LocalScale;
        // Two seconds are longer than either tween, so one that kept running would have reached
        // its end.
        host.RunSeconds(2);
        Assert.Equal(pos, t.LocalPosition);
        Assert.Equal(size, t.LocalScale);
        Assert.True(Tween.IsTweening(t));

        Assert.Equal(2, t.DOPlay());
        // The paused time does not count: 0.25 s before and 0.5 s after give 0.75.
        host.RunSeconds(0.5);
        Assert.Equal(0.75f, t.LocalPosition.X, 2);
        Assert.True(scale.IsPlaying());
    }

    [Fact]
    public void A_destroyed_target_ends_its_tweens_quietly_without_callbacks()
    {
        using var host = new GameHost();
        using var log = new TweenLog();
        var go = new GameObject("enemy");
        int completed = 0, writes = 0;
        Tween move = go.Transform.DOMoveY(5f, 1f).OnComplete(() => completed++);
        // This tween targets the object itself while `move` targets its Transform, so both kinds
        // of owner are tested. The setter just counts calls, which shows whether updates went on
        // after the destruction.
        Tween custom = Tween.To(go, () => 0f, _ => writes++, 1f, 1f).OnComplete(() => completed++);
        host.RunSeconds(0.5);
        int writesBefore = writes;

        EngineObject.Destroy(go);
        host.RunFrames(1);
        // The lookups accept objects that are already destroyed and find nothing for them.
        Assert.False(Tween.IsTweening(go.Transform));
        Assert.False(Tween.IsTweening(go));
        host.RunSeconds(1);
        Assert.False(move.IsActive());
        Assert.False(custom.IsActive());
        // Losing the target is not completion: `IsComplete` stays false and neither callback runs.
        Assert.False(move.IsComplete());
        Assert.Equal(0, completed);
        Assert.Equal(writesBefore + 1, writes); // the frame of the Destroy call still updates; destruction lands after it
        Assert.Equal(0, host.Runtime.Tweens.ActiveCount);
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void Tweens_keep_running_and_stack_on_an_inactive_object()
    {
        using var host = new GameHost();
        var t = new GameObject("shield").Transform;
        t.GameObject.SetActive(false);
        int completed = 0;
        t.DOLocalMoveX(2f, 0.5f).OnComplete(() => completed++);
        // Two identical endless rotations run side by side and neither replaces the other, which
        // the active count of 2 below confirms.
        t.DOLocalRotate(new Vector3(90f, 0f, 0f), 1f, RotateMode.LocalAxisAdd).SetEase(Ease.Linear).SetLoops(-1, LoopType.Incremental);
        t.DOLocalRotate(new Vector3(90f, 0f, 0f), 1f, RotateMode.LocalAxisAdd).SetEase(Ease.Linear).SetLoops(-1, LoopType.Incremental);
        host.RunSeconds(1.5);
        Assert.Equal(2f, t.LocalPosition.X);
        Assert.Equal(1, completed);
        Assert.Equal(2, host.Runtime.Tweens.ActiveCount);
        // 1.5 loops of 90° carry one rotation to 135°, while a loop that started over would show
        // about 45°.
        Assert.True(Quat.Angle(Quaternion.Identity, t.LocalRotation) > 100f);
    }

    [Fact]
    public void A_scene_change_drops_the_tweens_of_the_old_scene_and_keeps_those_of_survivors()
    {
        using var host = new GameHost();
        Transform? local = null, kept = null;
        // The builder fills `local` and `kept` when the scene starts, which is why they are
        // nullable here and used with `!` after `Start`.
        host.Scenes.Register("Game", _ =>
        {
            local = new GameObject("marker").Transform;
            kept = new GameObject("ads").Transform;
            EngineObject.DontDestroyOnLoad(kept.GameObject);
        });
        host.Scenes.Register("Result", _ => { });
        host.Start("Game");
        // Endless loops cannot finish on their own, so a drop in the count must come from the
        // scene change.
        local!.DOMoveX(1f, 5f).SetLoops(-1);
        kept!.DOMoveX(1f, 5f).SetLoops(-1);
        host.RunFrames(3);

        host.Scenes.Load("Result");
        // The old scene's objects and their tweens are gone once this frame has run; `kept`
        // survives through `DontDestroyOnLoad`.
        host.RunFrames(1);
        Assert.Equal(1, host.Runtime.Tweens.ActiveCount);
        Assert.True(Tween.IsTweening(kept));
        Assert.False(Tween.IsTweening(local));
    }

    [Fact]
    public void Time_scale_zero_freezes_scaled_tweens_while_unscaled_ones_keep_going()
    {
        using var host = new GameHost();
        var scaled = new GameObject("world").Transform;
        var unscaled = new GameObject("popup").Transform;
        scaled.DOLocalMoveX(1f, 1f).SetEase(Ease.Linear);
        // `SetUpdate(true)` puts both the delay and the motion on unscaled time. After 0.25 s its
        // delay is just over, so the frozen 0.5 s that follow bring it to 0.5 while the scaled
        // tween stays at 0.25.
        unscaled.DOLocalMoveX(1f, 1f).SetEase(Ease.Linear).SetDelay(0.25f).SetUpdate(true);
        host.RunSeconds(0.25);
        host.Time.TimeScale = 0f;
        host.RunSeconds(0.5);
        Assert.Equal(0.25f, scaled.LocalPosition.X, 3);
        Assert.Equal(0.5f, unscaled.LocalPosition.X, 3);

        host.Time.TimeScale = 1f;
        // Back at normal speed both gain 0.25; the scaled tween continues from where it froze.
        host.RunSeconds(0.25);
        Assert.Equal(0.5f, scaled.LocalPosition.X, 3);
        Assert.Equal(0.75f, unscaled.LocalPosition.X, 3);
    }

    [Fact]
    public void A_throwing_callback_or_setter_is_logged_and_ends_only_its_own_tween()
    {
        using var host = new GameHost();
        using var log = new TweenLog();
        var box = new Box();
        int setterCalls = 0, laterCompleted = 0;
        var bad = new GameObject("bad").Transform;
        // The callback throws after the move is done; the log line must name the target so that
        // the faulty tween can be found.
        bad.DOMoveX(1f, 0.5f).OnComplete(() => throw new InvalidOperationException("boom"));
        // The first write throws and ends the tween, so the setter runs once in a whole second of
        // frames.
        Tween faulty = Tween.To(() => 0f, _ => { setterCalls++; throw new ArgumentException("bad setter"); }, 1f, 1f);
        // Created after the two faulty tweens and so updated after them; it completes only if the
        // pass carries on past their exceptions.
        Tween later = Tween.To(() => box.Value, v => box.Value = v, 1f, 0.5f).OnComplete(() => laterCompleted++);

        host.RunSeconds(1);
        Assert.Equal(1, setterCalls);
        Assert.False(faulty.IsActive());
        Assert.Equal(1f, box.Value);
        Assert.Equal(1, laterCompleted);
        // One line for each failure, with no repeats on later frames.
        Assert.Equal(2, log.Lines.Count);
        Assert.All(log.Lines, l => Assert.Equal(LogLevel.Exception, l.Level));
        Assert.Contains(log.Lines, l => l.Message.Contains("bad (Transform)") && l.Message.Contains("boom"));
        Assert.Contains(log.Lines, l => l.Message.Contains("bad setter"));
    }

    [Fact]
    public void Tweens_update_in_creation_order_and_one_created_during_the_pass_waits_for_the_next_frame()
    {
        using var host = new GameHost();
        var t = new GameObject("x").Transform;
        t.DOLocalMoveX(5f, 1f);
        t.DOLocalMoveX(-5f, 1f); // the newer tween writes last every frame
        host.RunSeconds(0.5);
        // The default ease is at 0.75 halfway through, which puts the newer tween near -3.75. Had
        // the older one written last, X would be positive.
        Assert.True(t.LocalPosition.X < -3f);

        var box = new Box();
        Tween? second = null;
        // A zero duration completes at the first update, so the callback creates `second` in the
        // middle of the pass.
        Tween.To(() => 0f, _ => { }, 1f, 0f)
            .OnComplete(() => second = Tween.To(() => box.Value, v => box.Value = v, 1f, 0f));
        host.RunFrames(1);
        Assert.NotNull(second);
        Assert.True(second!.IsActive());
        // `second` also has zero duration and would have set 1 had it run in the pass that created
        // it.
        Assert.Equal(0f, box.Value);
        host.RunFrames(1);
        Assert.Equal(1f, box.Value);
    }
}
