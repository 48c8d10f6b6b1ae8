using System.Collections;

namespace Skyvane.Engine;

/// <summary>
/// Delayed calls by operation name and routines. Delayed calls run on game time and survive deactivation of their
/// object; routines run on the frame (or the physics step, or real time) and end with their object's activity.
/// Both are processed after the frame's updates, in the order they were scheduled.
/// </summary>
internal sealed class Scheduler
{
    struct InvokeEntry
    {
        public Behaviour Owner;
        public string Name;
        public Action<Behaviour> Action;
        public double Due;
        public float Repeat;
        public bool Cancelled;
    }

    readonly Runtime _runtime;
    readonly List<InvokeEntry> _invokes = new(32);
    readonly List<Routine> _routines = new(64);
    // States of routines that are over, for the next starts.
    readonly Stack<Routine> _spare = new(64);
    bool _invokesDirty;

    public Scheduler(Runtime runtime)
    {
        _runtime = runtime;
        // States for as many routines as a busy moment runs at once, made now rather than in play.
        for (int i = 0; i < 32; i++) _spare.Push(new Routine());
    }

    public int RoutineCount => _routines.Count;

    // ---- Delayed calls -------------------------------------------------------------------------------------------

    public void Invoke(Behaviour owner, string methodName, float delay, float repeat)
    {
        if (owner.IsDestroyed) return;
        Action<Behaviour>? action = owner.ResolveInvokeTarget(methodName);
        if (action == null)
        {
            Log.Error($"{owner.Where("Invoke")}: no parameterless method named '{methodName}'");
            return;
        }
        _invokes.Add(new InvokeEntry
        {
            Owner = owner, Name = methodName, Action = action,
            Due = _runtime.Time.Time + MathF.Max(0f, delay), Repeat = repeat,
        });
    }

    public void CancelInvoke(Behaviour owner, string? methodName)
    {
        for (int i = 0; i < _invokes.Count; i++)
        {
            InvokeEntry e = _invokes[i];
            if (e.Owner != owner || e.Cancelled || (methodName != null && e.Name != methodName)) continue;
            e.Cancelled = true;
            _invokes[i] = e;
            _invokesDirty = true;
        }
    }

    public bool IsInvoking(Behaviour owner, string? methodName)
    {
        foreach (InvokeEntry e in _invokes)
            if (e.Owner == owner && !e.Cancelled && (methodName == null || e.Name == methodName)) return true;
        return false;
    }

    public void RunInvokes()
    {
        // Paused game time stops delayed calls, even those due at once.
        if (_runtime.Time.TimeScale > 0f)
        {
            double now = _runtime.Time.Time;
            int count = _invokes.Count; // calls scheduled by these calls wait for the next frame
            for (int i = 0; i < count; i++)
            {
                InvokeEntry e = _invokes[i];
                if (e.Cancelled || e.Due > now) continue;
                if (e.Repeat > 0f) e.Due += e.Repeat;
                else { e.Cancelled = true; _invokesDirty = true; }
                _invokes[i] = e;
                try { e.Action(e.Owner); }
                catch (Exception ex) { Log.Exception(ex, e.Owner.Where(e.Name)); }
            }
        }
        if (_invokesDirty)
        {
            _invokes.RemoveAll(static e => e.Cancelled);
            _invokesDirty = false;
        }
    }

    public void CancelAllOf(Behaviour owner)
    {
        CancelInvoke(owner, null);
        StopAll(owner);
    }

    // ---- Routines --------------------------------------------------------------------------------------------------

    public Coroutine StartRoutine(Behaviour owner, IEnumerator routine)
    {
        if (owner.IsDestroyed || !owner.GameObject.ActiveInHierarchy)
        {
            Log.Warning($"{owner.Where("StartCoroutine")}: not started, the object is inactive");
            return new Coroutine(owner);
        }
        Routine r = _spare.Count > 0 ? _spare.Pop() : new Routine();
        r.Begin(owner, routine);
        var handle = new Coroutine(r);
        Advance(r);
        if (!r.IsDone) _routines.Add(r);
        else Retire(r);
        return handle;
    }

    void Retire(Routine r)
    {
        r.Retire();
        _spare.Push(r);
    }

    public void StopAll(Behaviour owner)
    {
        foreach (Routine r in _routines)
            if (r.Owner == owner) r.Stop();
    }

    public void StopRoutinesOf(GameObject go)
    {
        foreach (Routine r in _routines)
            if (r.Owner.GameObject == go) r.Stop();
    }

    /// <summary>Resumes routines waiting for a physics step; called right after each step's contact callbacks.</summary>
    public void RunFixedStepRoutines()
    {
        int count = _routines.Count;
        for (int i = 0; i < count; i++)
        {
            Routine r = _routines[i];
            if (!r.IsDone && r.Wait == WaitKind.FixedStep) Advance(r);
        }
    }

    /// <summary>Resumes every routine whose wait is over; called once per frame after the updates.</summary>
    public void RunRoutines()
    {
        Clock clock = _runtime.Time;
        int frame = clock.FrameCount;
        int count = _routines.Count; // routines started from here ran their first part already
        for (int i = 0; i < count; i++)
        {
            Routine r = _routines[i];
            if (r.IsDone || !IsReady(r, clock, frame)) continue;
            Advance(r);
        }
        // Finished and stopped routines leave the list here, in order, and their states go back for reuse.
        int kept = 0;
        for (int i = 0; i < _routines.Count; i++)
        {
            Routine r = _routines[i];
            if (r.IsDone) Retire(r);
            else _routines[kept++] = r;
        }
        _routines.RemoveRange(kept, _routines.Count - kept);
    }

    static bool IsReady(Routine c, Clock clock, int frame)
    {
        switch (c.Wait)
        {
            case WaitKind.NextFrame: return frame > c.WaitFrame;
            case WaitKind.GameTime: return frame > c.WaitFrame && clock.Time >= c.WaitUntilTime;
            case WaitKind.RealTime: return frame > c.WaitFrame && clock.RealtimeSinceStartup >= c.WaitUntilTime;
            case WaitKind.Custom: return frame > c.WaitFrame && !((IWait)c.WaitObject!).KeepWaiting;
            case WaitKind.Async: return ((IAsyncOperation)c.WaitObject!).IsDone;
            case WaitKind.Routine: return c.WaitRoutine.IsDone;
            default: return false; // FixedStep: resumed by the physics loop
        }
    }

    /// <summary>Runs a routine up to its next wait.</summary>
    void Advance(Routine c)
    {
        Clock clock = _runtime.Time;
        while (!c.IsDone)
        {
            IEnumerator top = c.Stack.Peek();
            bool moved;
            try { moved = top.MoveNext(); }
            catch (Exception e)
            {
                Log.Exception(e, c.Owner.Where("routine"));
                c.Stop();
                return;
            }
            if (c.IsDone) return; // the routine stopped itself
            if (!moved)
            {
                c.Stack.Pop();
                if (c.Stack.Count == 0) { c.IsDone = true; return; }
                continue;
            }

            c.WaitFrame = clock.FrameCount;
            c.WaitObject = null;
            c.WaitRoutine = default;
            switch (top.Current)
            {
                case null:
                    c.Wait = WaitKind.NextFrame;
                    return;
                case WaitForSeconds w:
                    c.Wait = WaitKind.GameTime;
                    c.WaitUntilTime = clock.Time + w.Seconds;
                    return;
                case WaitForSecondsRealtime w:
                    c.Wait = WaitKind.RealTime;
                    c.WaitUntilTime = clock.RealtimeSinceStartup + w.Seconds;
                    return;
                case WaitForFixedUpdate:
                    c.Wait = WaitKind.FixedStep;
                    return;
                case IWait w:
                    c.Wait = WaitKind.Custom;
                    c.WaitObject = w;
                    return;
                case IAsyncOperation op:
                    if (op.IsDone) continue;
                    c.Wait = WaitKind.Async;
                    c.WaitObject = op;
                    return;
                case Coroutine other:
                    if (other.IsDone) continue;
                    c.Wait = WaitKind.Routine;
                    c.WaitRoutine = other;
                    return;
                case IEnumerator nested:
                    c.Stack.Push(nested);
                    continue;
                default:
                    c.Wait = WaitKind.NextFrame;
                    return;
            }
        }
    }

    public void Clear()
    {
        foreach (Routine r in _routines) Retire(r);
        _routines.Clear();
        _invokes.Clear();
    }
}
