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
        public Action Action;
        public double Due;
        public float Repeat;
        public bool Cancelled;
    }

    readonly Runtime _runtime;
    readonly List<InvokeEntry> _invokes = new(32);
    readonly List<Coroutine> _routines = new(64);
    bool _invokesDirty;

    public Scheduler(Runtime runtime) { _runtime = runtime; }

    public int RoutineCount => _routines.Count;

    // ---- Delayed calls -------------------------------------------------------------------------------------------

    public void Invoke(Behaviour owner, string methodName, float delay, float repeat)
    {
        if (owner.IsDestroyed) return;
        Action? action = owner.ResolveInvokeTarget(methodName);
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
                try { e.Action(); }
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
        var c = new Coroutine(owner, routine);
        Advance(c);
        if (!c.IsDone) _routines.Add(c);
        return c;
    }

    public void StopAll(Behaviour owner)
    {
        foreach (Coroutine c in _routines)
            if (c.Owner == owner) c.Stop();
    }

    public void StopRoutinesOf(GameObject go)
    {
        foreach (Coroutine c in _routines)
            if (c.Owner.GameObject == go) c.Stop();
    }

    /// <summary>Resumes routines waiting for a physics step; called right after each step's contact callbacks.</summary>
    public void RunFixedStepRoutines()
    {
        int count = _routines.Count;
        for (int i = 0; i < count; i++)
        {
            Coroutine c = _routines[i];
            if (!c.IsDone && c.Wait == WaitKind.FixedStep) Advance(c);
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
            Coroutine c = _routines[i];
            if (c.IsDone || !IsReady(c, clock, frame)) continue;
            Advance(c);
        }
        _routines.RemoveAll(static c => c.IsDone);
    }

    static bool IsReady(Coroutine c, Clock clock, int frame)
    {
        switch (c.Wait)
        {
            case WaitKind.NextFrame: return frame > c.WaitFrame;
            case WaitKind.GameTime: return frame > c.WaitFrame && clock.Time >= c.WaitUntilTime;
            case WaitKind.RealTime: return frame > c.WaitFrame && clock.RealtimeSinceStartup >= c.WaitUntilTime;
            case WaitKind.Custom: return frame > c.WaitFrame && !((IWait)c.WaitObject!).KeepWaiting;
            case WaitKind.Async: return ((IAsyncOperation)c.WaitObject!).IsDone;
            case WaitKind.Routine: return ((Coroutine)c.WaitObject!).IsDone;
            default: return false; // FixedStep: resumed by the physics loop
        }
    }

    /// <summary>Runs a routine up to its next wait.</summary>
    void Advance(Coroutine c)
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
                    c.WaitObject = other;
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
        foreach (Coroutine c in _routines) c.Stop();
        _routines.Clear();
        _invokes.Clear();
    }
}
