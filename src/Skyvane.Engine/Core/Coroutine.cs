using System.Collections;

namespace Skyvane.Engine;

/// <summary>
/// Handle of a running routine. A routine belongs to the behaviour it was started on: that behaviour's
/// <see cref="Behaviour.StopAllCoroutines"/> stops it, and deactivating that behaviour's object ends it.
/// Yielding a handle waits for that routine to finish. <c>default</c> is a finished handle.
/// <para>
/// A value, not an object: the routine's own state lives in the scheduler and is reused once the routine is over
/// (routines start at every landing, pickup and count), so a start allocates nothing. The handle remembers which
/// use of that state it names, so a handle kept after its routine ended stays finished and can never stop the
/// routine that runs in the state later.
/// </para>
/// </summary>
public readonly struct Coroutine
{
    readonly Routine? _routine;
    readonly int _generation;

    internal Coroutine(Routine routine)
    {
        _routine = routine;
        _generation = routine.Generation;
        Owner = routine.Owner;
    }

    /// <summary>A handle that is finished from the start (a routine that could not be started).</summary>
    internal Coroutine(Behaviour owner) { Owner = owner; }

    public Behaviour? Owner { get; }

    /// <summary>True once the routine has run to its end or was stopped.</summary>
    public bool IsDone => _routine == null || _routine.Generation != _generation || _routine.IsDone;

    public void Stop()
    {
        if (!IsDone) _routine!.Stop();
    }
}

/// <summary>
/// One routine's state in the scheduler. Kept and reused for later routines once this one is over and out of the
/// scheduler's list; <see cref="Generation"/> counts the uses, so old handles can tell.
/// </summary>
internal sealed class Routine
{
    internal RoutineStack Stack;
    internal WaitKind Wait;
    internal double WaitUntilTime;
    internal int WaitFrame;
    internal object? WaitObject;
    internal Coroutine WaitRoutine;

    public Behaviour Owner { get; private set; } = null!;
    public int Generation { get; private set; }
    public bool IsDone { get; set; }

    public void Begin(Behaviour owner, IEnumerator routine)
    {
        Owner = owner;
        IsDone = false;
        Wait = WaitKind.NextFrame;
        Stack.Push(routine);
    }

    public void Stop()
    {
        IsDone = true;
        Stack.Clear();
        WaitObject = null;
        WaitRoutine = default;
    }

    /// <summary>Makes the state free for another routine; handles to this use read as finished from now on.</summary>
    public void Retire()
    {
        Stop();
        Owner = null!;
        Generation++;
    }
}

internal enum WaitKind
{
    NextFrame,
    GameTime,
    RealTime,
    Custom,
    FixedStep,
    Async,
    Routine,
}

/// <summary>
/// The enumerators of one routine, innermost on top. Almost every routine is one enumerator deep, so the top is a
/// field and only nesting makes a stack (kept with the state for its next use).
/// </summary>
internal struct RoutineStack
{
    IEnumerator? _top;
    Stack<IEnumerator>? _under;

    public readonly int Count => _top == null ? 0 : 1 + (_under?.Count ?? 0);

    public readonly IEnumerator Peek() => _top ?? throw new InvalidOperationException("The routine has nothing to run.");

    public void Push(IEnumerator e)
    {
        if (_top != null) (_under ??= new Stack<IEnumerator>(2)).Push(_top);
        _top = e;
    }

    public void Pop() => _top = _under is { Count: > 0 } u ? u.Pop() : null;

    public void Clear()
    {
        _top = null;
        _under?.Clear();
    }
}
