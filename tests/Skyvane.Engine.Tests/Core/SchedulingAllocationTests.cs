using System.Collections;
using Skyvane.Engine;
using Skyvane.Engine.Hosting;

namespace Skyvane.Engine.Tests.Core;

/// <summary>
/// Routines and delayed calls start over and over in a run (every landing, pickup, count and notice): once the
/// scheduler has warmed up, starting, waiting, stopping and ending them allocates nothing.
/// </summary>
public class SchedulingAllocationTests
{
    static readonly WaitForSeconds Short = new(0.05f);

    /// <summary>A routine object built once and started again and again, as the game's counters do.</summary>
    sealed class Steps : IEnumerator
    {
        int _left;
        object? _current;
        public int Finished;

        public Steps Begin(int steps) { _left = steps; return this; }
        public object? Current => _current;

        public bool MoveNext()
        {
            if (_left == 0) { Finished++; return false; }
            // Every kind of wait that needs no new object: next frame, game time, the physics step.
            _current = (_left % 3) switch { 0 => null, 1 => Short, _ => WaitForFixedUpdate.Instance };
            _left--;
            return true;
        }

        public void Reset() => throw new NotSupportedException();
    }

    public sealed class Notice : Behaviour
    {
        public int Hidden;
        public void Hide() => Hidden++;
    }

    /// <summary>A type whose very first delayed call comes in play: it finds the method as it is built.</summary>
    public sealed class Prepared : Behaviour
    {
        public int Hidden;
        public Prepared() { PrepareInvoke(nameof(Hide)); }
        public void Hide() => Hidden++;
    }

    sealed class Runner : Behaviour
    {
        public readonly Steps A = new(), B = new(), C = new(), D = new();
    }

    /// <summary>The best of three windows: what allocates does so in every window, the runtime's own one-off work
    /// on this thread (code recompiled hot on a loaded machine) in one at most.</summary>
    static long BestOfThree(GameHost host, Action round)
    {
        long best = long.MaxValue;
        for (int w = 0; w < 3 && best != 0; w++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            round();
            best = Math.Min(best, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        return best;
    }

    [Fact]
    public void Starting_waiting_stopping_and_ending_routines_allocates_nothing_after_warm_up()
    {
        using var host = new GameHost();
        var r = new GameObject("R").AddComponent<Runner>();
        var other = new GameObject("Other").AddComponent<Runner>();
        host.Step();
        void Round()
        {
            for (int i = 0; i < 20; i++)
            {
                r.StartCoroutine(r.A.Begin(5)); // runs to its end
                Coroutine b = r.StartCoroutine(r.B.Begin(50));
                other.StartCoroutine(other.C.Begin(50));
                r.StartCoroutine(r.D.Begin(0)); // over before the start returns
                host.RunFrames(3);
                r.StopCoroutine(b);
                other.StopAllCoroutines();
                host.RunFrames(6);
            }
        }
        Round(); // warm-up: the scheduler's lists and spare states grow to this load

        long allocated = BestOfThree(host, Round);

        Assert.Equal(0L, allocated);
        Assert.True(r.A.Finished >= 40);
        Assert.Equal(0, r.B.Finished);
        Assert.Equal(0, other.C.Finished);
        Assert.Equal(0, host.Runtime.Scheduler.RoutineCount);
    }

    [Fact]
    public void A_delayed_call_on_a_new_behaviour_of_a_known_type_allocates_nothing()
    {
        using var host = new GameHost();
        // Objects are made as a scene builds them; their first delayed call comes later, in play.
        var notices = new Notice[40];
        for (int i = 0; i < notices.Length; i++) notices[i] = new GameObject("N" + i).AddComponent<Notice>();
        notices[0].Invoke(nameof(Notice.Hide), 0f); // the type's first call finds the method
        host.Step();
        int next = 1;
        void Round()
        {
            for (int i = 0; i < 13; i++, next++)
            {
                notices[next].Invoke(nameof(Notice.Hide), 0.02f);
                notices[next].CancelInvoke(nameof(Notice.Hide));
                notices[next].Invoke(nameof(Notice.Hide), 0.05f);
            }
            host.RunFrames(5);
        }

        long allocated = BestOfThree(host, Round);

        Assert.Equal(0L, allocated);
        Assert.All(notices.Take(next), n => Assert.Equal(1, n.Hidden));
    }

    [Fact]
    public void The_first_delayed_call_of_a_type_that_prepares_it_allocates_nothing()
    {
        using var host = new GameHost();
        var prepared = new GameObject("P").AddComponent<Prepared>();
        host.Step();
        // The type's very first call, measured alone: a best of several windows would hide it behind the later ones.
        long before = GC.GetAllocatedBytesForCurrentThread();
        prepared.Invoke(nameof(Prepared.Hide), 0f);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        host.RunFrames(2);

        Assert.Equal(0L, allocated);
        Assert.Equal(1, prepared.Hidden);
    }
}
