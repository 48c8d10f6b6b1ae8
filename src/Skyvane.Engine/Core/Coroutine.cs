using System.Collections;

namespace Skyvane.Engine;

/// <summary>
/// Handle of a running routine. A routine belongs to the behaviour it was started on: that behaviour's
/// <see cref="Behaviour.StopAllCoroutines"/> stops it, and deactivating that behaviour's object ends it.
/// Yielding a handle waits for that routine to finish.
/// </summary>
public sealed class Coroutine
{
    internal readonly Stack<IEnumerator> Stack = new(2);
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
