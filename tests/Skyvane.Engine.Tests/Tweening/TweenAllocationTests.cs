/*
 * Checks that advancing and replaying tweens puts nothing on the managed heap. Both tests build
 * their tweens and delegates first, run a few warm-up updates, and then compare
 * `GC.GetAllocatedBytesForCurrentThread` before and after a measured window. They call
 * `TweenRunner.Update` directly, so the rest of a host frame stays out of the reading. Completion
 * counts confirm that the measured tweens did their work.
 */
using System.Numerics;
using Skyvane.Engine;
using Skyvane.Engine.Hosting;

namespace Skyvane.Engine.Tests.Tweening;

public class TweenAllocationTests
{
    /// <summary>
    /// One field per value type, so float, color and vector tweens are all measured.
    /// </summary>
    sealed class Holder { public float F; public Color C = Color.White; public Vector2 V; }

    [Fact]
    public void Advancing_over_a_hundred_running_tweens_allocates_nothing()
    {
        using var host = new GameHost();
        var holder = new Holder();
        var curve = AnimationCurve.EaseInOut(0f, 0f, 1f, 1f);
        for (int i = 0; i < 20; i++)
        {
            var t = new GameObject("o" + i).Transform;
            t.DOMove(new Vector3(i, 1f, 0f), 0.7f).SetLoops(-1, LoopType.Yoyo);
            t.DOLocalMoveY(2f, 0.3f).SetEase(Ease.OutBounce).SetLoops(-1, LoopType.Incremental);
            t.DOScale(1.5f, 0.4f).SetEase(curve).SetLoops(-1, LoopType.Restart);
            t.DOLocalRotate(new Vector3(360f, 0f, 0f), 1f, RotateMode.LocalAxisAdd).SetLoops(-1, LoopType.Incremental);
            t.DOLocalRotateQuaternion(Quat.Euler(0f, 90f, 0f), 0.5f).SetLoops(-1, LoopType.Yoyo).SetUpdate(true);
        }
        for (int i = 0; i < 10; i++)
        {
            Tween.To(() => holder.F, v => holder.F = v, 10f, 0.25f).SetLoops(-1, LoopType.Yoyo);
            Tween.To(() => holder.C, v => holder.C = v, Color.Red, 0.5f).SetLoops(-1);
        }
        // Finite tweens that finish inside the measured window, so completion and removal are measured too.
        int completed = 0;
        // One delegate made before the window serves all ten tweens.
        Action onComplete = () => completed++;
        // With the delay these end between 0.6 s and 0.78 s. The window covers 0.1 s to 1.1 s, so
        // all ten finish inside it.
        for (int i = 0; i < 10; i++)
            Tween.To(() => holder.V, v => holder.V = v, Vector2.One, 0.5f + i * 0.02f).SetDelay(0.1f).OnComplete(onComplete);

        TweenRunner runner = host.Runtime.Tweens;
        const float dt = 1f / 60f;
        for (int i = 0; i < 6; i++) runner.Update(dt, dt); // warm-up: first calls, start-value reads
        // 20 objects with 5 tweens each, 20 endless getter tweens and 10 finite ones make 130.
        Assert.Equal(130, runner.ActiveCount);

        long before = GC.GetAllocatedBytesForCurrentThread();
        // Nothing but `Update` runs between the two readings, since an assertion here could add
        // bytes of its own.
        for (int i = 0; i < 60; i++) runner.Update(dt, dt);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0L, allocated);
        Assert.Equal(10, completed);
        Assert.Equal(120, runner.ActiveCount);
    }

    [Fact]
    public void Replaying_reusable_tweens_allocates_nothing()
    {
        using var host = new GameHost();
        var holder = new Holder();
        var t = new GameObject("o").Transform;
        int completed = 0;
        Tween flash = Tween.To(() => holder.C, v => holder.C = v, Color.Red, 0.1f).OnComplete(() => completed++).SetReusable();
        Tween slide = t.DOLocalMoveY(0f, 0.1f).SetReusable();
        Tween spin = t.DORotate(new Vector3(360f, 0f, 0f), 1f, RotateMode.FastBeyond360).SetLoops(-1, LoopType.Incremental).SetReusable();
        TweenRunner runner = host.Runtime.Tweens;
        const float dt = 1f / 60f;
        // Eight frames outlast the 0.1 s of `flash` and `slide`, so each round adds exactly one
        // completion. `spin` is endless, so its replay cuts a play still running.
        void Round(int i)
        {
            flash.Replay();
            // Alternating the end gives `slide` a distance to cover from one round to the next.
            slide.Replay(i % 2 == 0 ? 5f : 0f);
            spin.Replay(new Vector3(360f * i, 0f, 0f));
            for (int f = 0; f < 8; f++) runner.Update(dt, dt);
        }
        for (int i = 0; i < 3; i++) Round(i); // warm-up

        // The best of three windows: a replay that allocates does so in every window, while the runtime's own
        // one-off work on this thread (code being recompiled hot, under a loaded machine) lands in one at most.
        long allocated = long.MaxValue;
        int windows = 0;
        // Stops at the first window that reads zero, so `windows` ends as the number of windows
        // run.
        for (; windows < 3 && allocated != 0; windows++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < 50; i++) Round(i);
            allocated = Math.Min(allocated, GC.GetAllocatedBytesForCurrentThread() - before);
        }

        Assert.Equal(0L, allocated);
        // Three warm-up rounds plus 50 per window; a single window gives 53.
        Assert.Equal(3 + 50 * windows, completed);
    }
}
