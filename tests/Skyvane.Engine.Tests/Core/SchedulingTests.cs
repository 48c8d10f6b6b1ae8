/*
 * Checks when coroutines and calls delayed by method name run, and what stops them. Each test
 * opens its own GameHost, starts work on a small behaviour, advances frames or seconds, then reads
 * the journal, counters or handles. Many run times sit a little to either side of a deadline, such
 * as 0.95 s and then 1.05 s for a one-second wait, so that the exact frame does not matter.
 * Routines belong to the component they were started on and end when it is deactivated or
 * destroyed; delayed calls outlast deactivation but not destruction.
 */
using System.Collections;
using Skyvane.Engine;
using Skyvane.Engine.Hosting;

namespace Skyvane.Engine.Tests.Core;

public class SchedulingTests
{
    public class Timed : Behaviour
    {
        public List<string> Journal = new();
        public int Pops;
        public int Ticks;
        public bool Flag;

        public void PopIcon() { Pops++; Journal.Add($"PopIcon@{Time.GameTime:0.00}"); }
        /// <summary>
        /// Reached by its name through InvokeRepeating, so a rename must also change the string in
        /// the test.
        /// </summary>
        void Tick() => Ticks++;

        /// <summary>
        /// Writes 5 at once, 4 after one second and 3 after two; the tests place their run times
        /// around these marks.
        /// </summary>
        public IEnumerator Countdown()
        {
            Journal.Add("5");
            yield return new WaitForSeconds(1f);
            Journal.Add("4");
            yield return new WaitForSeconds(1f);
            Journal.Add("3");
        }

        public IEnumerator WaitsForFlag()
        {
            Journal.Add("waiting");
            yield return new WaitUntil(() => Flag);
            Journal.Add("flag seen");
        }

        public IEnumerator EverySecondRealtime()
        {
            while (true)
            {
                yield return new WaitForSecondsRealtime(1f);
                Journal.Add("real");
            }
        }

        public IEnumerator Nested()
        {
            Journal.Add("outer");
            // Yielding an enumerator runs it as part of this routine: its first part runs within
            // the same start call, and the outer part goes on in the same frame in which the inner
            // one ends.
            yield return Inner();
            Journal.Add("outer done");
        }

        IEnumerator Inner()
        {
            Journal.Add("inner");
            yield return null;
            Journal.Add("inner done");
        }
    }

    static Timed Make(string name = "T") => new GameObject(name).AddComponent<Timed>();

    [Fact]
    public void A_routine_runs_synchronously_up_to_its_first_wait_then_on_game_time()
    {
        using var host = new GameHost();
        var t = Make();
        t.StartCoroutine(t.Countdown());
        Assert.Equal(new[] { "5" }, t.Journal);
        host.RunSeconds(0.95);
        Assert.Equal(new[] { "5" }, t.Journal);
        host.RunSeconds(0.1);
        Assert.Equal(new[] { "5", "4" }, t.Journal);
        host.RunSeconds(1.0);
        Assert.Equal(new[] { "5", "4", "3" }, t.Journal);
    }

    [Fact]
    public void Time_scale_zero_freezes_scaled_waits_and_delayed_calls_but_not_real_time_waits()
    {
        using var host = new GameHost();
        var t = Make();
        t.StartCoroutine(t.Countdown());
        t.Invoke(nameof(Timed.PopIcon), 0.3f);
        t.StartCoroutine(t.EverySecondRealtime());
        host.Time.TimeScale = 0;
        // 3.05 s holds three whole real seconds, hence three "real" entries, while the countdown
        // stays at 5 and the 0.3 s call does not come due. Once the scale is back at 1, 0.4 s is
        // enough for that call.
        host.RunSeconds(3.05);
        Assert.Equal(0, t.Pops);
        Assert.Equal(new[] { "5", "real", "real", "real" }, t.Journal);
        host.Time.TimeScale = 1;
        host.RunSeconds(0.4);
        Assert.Equal(1, t.Pops);
    }

    [Fact]
    public void Wait_until_is_checked_from_the_next_frame_and_nested_routines_run_inline()
    {
        using var host = new GameHost();
        var t = Make();
        // Already true before the start, which shows that the condition is not acted on at the
        // yield itself but in the next frame.
        t.Flag = true;
        t.StartCoroutine(t.WaitsForFlag());
        Assert.Equal(new[] { "waiting" }, t.Journal);
        host.Step();
        Assert.Equal(new[] { "waiting", "flag seen" }, t.Journal);

        t.Journal.Clear();
        t.StartCoroutine(t.Nested());
        Assert.Equal(new[] { "outer", "inner" }, t.Journal);
        host.Step();
        Assert.Equal(new[] { "outer", "inner", "inner done", "outer done" }, t.Journal);
    }

    [Fact]
    public void Deactivation_stops_routines_but_delayed_calls_survive_it()
    {
        using var host = new GameHost();
        var t = Make();
        t.StartCoroutine(t.Countdown());
        t.Invoke(nameof(Timed.PopIcon), 0.1f);
        t.GameObject.SetActive(false);
        // Long enough for the whole two-second countdown, yet only the delayed call shows up,
        // stamped 0.10, while the object is inactive.
        host.RunSeconds(2.5);
        Assert.Equal(1, t.Pops);
        Assert.Equal(new[] { "5", "PopIcon@0.10" }, t.Journal);
        t.GameObject.SetActive(true);
        host.RunSeconds(2.5);
        Assert.DoesNotContain("4", t.Journal); // a stopped routine never comes back
    }

    [Fact]
    public void Routines_started_on_another_component_belong_to_that_component()
    {
        using var host = new GameHost();
        var launcher = Make("Launcher");
        var meteor = Make("Meteor");
        // The enumerator comes from the meteor, but ownership follows the component whose
        // StartCoroutine was called.
        Coroutine c = launcher.StartCoroutine(meteor.Countdown());
        Assert.Same(launcher, c.Owner);
        meteor.StopAllCoroutines();
        host.RunSeconds(1.1);
        Assert.Contains("4", meteor.Journal); // the meteor could not stop it
        launcher.StopAllCoroutines();
        host.RunSeconds(1.1);
        Assert.DoesNotContain("3", meteor.Journal);
        Assert.True(c.IsDone);
    }

    [Fact]
    public void Stop_one_routine_by_handle_and_starting_on_an_inactive_object_gives_a_finished_handle()
    {
        using var host = new GameHost();
        var t = Make();
        Coroutine a = t.StartCoroutine(t.Countdown());
        t.StopCoroutine(a);
        host.RunSeconds(1.1);
        Assert.Equal(new[] { "5" }, t.Journal);

        t.GameObject.SetActive(false);
        bool wasConsole = Log.ToConsole;
        Log.ToConsole = false;
        try
        {
            // The body must not run at all, not even the part before its first wait: the journal
            // still holds only the 5 of the first routine.
            Coroutine b = t.StartCoroutine(t.Countdown());
            Assert.True(b.IsDone);
        }
        finally { Log.ToConsole = wasConsole; }
        Assert.Equal(new[] { "5" }, t.Journal);
    }

    [Fact]
    public void A_handle_kept_after_its_routine_ended_stays_finished_and_never_stops_a_later_routine()
    {
        using var host = new GameHost();
        var t = Make();
        Coroutine old = t.StartCoroutine(t.Countdown());
        t.StopCoroutine(old);
        host.Step(); // the stopped routine leaves; its state is free for the next start
        Coroutine next = t.StartCoroutine(t.Countdown());
        Assert.True(old.IsDone);
        Assert.False(next.IsDone);

        t.StopCoroutine(old);
        old.Stop();
        host.RunSeconds(2.1);
        // The first 5 is from the stopped routine, and 5, 4, 3 are from the later one, which
        // neither way of stopping through the old handle may touch.
        Assert.Equal(new[] { "5", "5", "4", "3" }, t.Journal); // the later countdown ran out in full
        Assert.True(next.IsDone);
        Assert.True(default(Coroutine).IsDone);
    }

    [Fact]
    public void Delayed_calls_by_name_report_pending_cancel_and_repeat_from_now()
    {
        using var host = new GameHost();
        var t = Make();
        Assert.False(t.IsInvoking());
        t.Invoke(nameof(Timed.PopIcon), 0.3f);
        Assert.True(t.IsInvoking());
        Assert.True(t.IsInvoking(nameof(Timed.PopIcon)));
        t.CancelInvoke(nameof(Timed.PopIcon));
        Assert.False(t.IsInvoking());

        t.InvokeRepeating("Tick", 0f, 0.5f); // private methods are found by name too
        host.Step();
        Assert.Equal(1, t.Ticks); // "now" = this frame
        // Ticks at 0.5 s and 1.0 s after the first one add two, 1 + 2 = 3.
        host.RunSeconds(1.0);
        Assert.Equal(3, t.Ticks);
        t.CancelInvoke();
        host.RunSeconds(1.0);
        Assert.Equal(3, t.Ticks);
    }

    [Fact]
    public void Destroying_a_behaviour_drops_its_delayed_calls_and_routines()
    {
        using var host = new GameHost();
        var t = Make();
        t.Invoke(nameof(Timed.PopIcon), 0.2f);
        t.StartCoroutine(t.Countdown());
        EngineObject.Destroy(t.GameObject);
        // 1.5 s passes both the 0.2 s call and the countdown's first second, so either would show
        // up if it survived.
        host.RunSeconds(1.5);
        Assert.Equal(0, t.Pops);
        Assert.Equal(new[] { "5" }, t.Journal);
    }

    public class PhysicsStepWatcher : Behaviour
    {
        public List<string> Journal = new();
        protected override void FixedUpdate() => Journal.Add("fixed");
        public IEnumerator Pin()
        {
            while (true)
            {
                yield return WaitForFixedUpdate.Instance;
                Journal.Add("pin");
            }
        }
    }

    [Fact]
    public void A_routine_waiting_for_the_physics_step_resumes_after_every_step()
    {
        using var host = new GameHost();
        var w = new GameObject("W").AddComponent<PhysicsStepWatcher>();
        host.Step();
        w.Journal.Clear();
        w.StartCoroutine(w.Pin());
        host.RunFrames(6);
        // Six frames are expected to hold five physics steps, each adding "fixed" and then "pin",
        // so 10 entries. The 5 depends on the host's frame and physics rates.
        Assert.Equal(5 * 2, w.Journal.Count);
        for (int i = 0; i < w.Journal.Count; i += 2)
            Assert.Equal(new[] { "fixed", "pin" }, w.Journal.Skip(i).Take(2));
    }

    public sealed class FakeRequest : IAsyncOperation { public bool IsDone { get; set; } }

    public class Downloader : Behaviour
    {
        public bool Finished;
        public IEnumerator Fetch(IAsyncOperation op) { yield return op; Finished = true; }
    }

    [Fact]
    public void A_routine_waits_for_an_async_operation()
    {
        using var host = new GameHost();
        var d = new GameObject("D").AddComponent<Downloader>();
        var op = new FakeRequest();
        d.StartCoroutine(d.Fetch(op));
        host.RunFrames(5);
        Assert.False(d.Finished);
        // The request raises no signal of its own; the waiting routine finds the flag set during
        // the next step.
        op.IsDone = true;
        host.Step();
        Assert.True(d.Finished);
    }
}
