using System.Collections;

namespace Skyvane.Engine;

/// <summary>
/// Handle of a running routine. A routine belongs to the behaviour it was started on: that behaviour's
/// <see cref="Behaviour.StopAllCoroutines"/> stops it, and deactivating that behaviour's object ends it.
/// Yielding a handle waits for that routine to finish.
/// </summary>
public sealed class Coroutine
{
    internal RoutineStack Stack;
    internal WaitKind Wait;
    internal double WaitUntilTime;
    internal int WaitFrame;
    internal object? WaitObject;

    public Behaviour Owner { get; }

    /// <summary>True once the routine has run to its end or was stopped.</summary>
    public bool IsDone { get; internal set; }

    internal Coroutine(Behaviour owner, IEnumerator routine)
    {
        Owner = owner;
        Stack.Push(routine);
    }

    internal Coroutine(Behaviour owner) { Owner = owner; IsDone = true; }

    public void Stop()
    {
        IsDone = true;
        Stack.Clear();
        WaitObject = null;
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
/// field and only nesting makes a stack: a routine start allocates its handle and nothing else of ours.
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

