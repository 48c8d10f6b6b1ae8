using System.Collections;
using Skyvane.Engine;

namespace Skyvane.Game;

/// <summary>
/// A routine written as numbered steps, built once and started again and again. An iterator method makes a new
/// object at every start, and the death sequence, the score card and its ticks start at every run's end.
/// <see cref="Step"/> runs the code that follows the step-th wait and gives the next wait; false ends the routine,
/// which is the iterator's <c>yield break</c> or its end. An instance that is still running (neither finished nor
/// stopped) is never started again: <see cref="Pick"/> hands out a free one or makes another.
/// </summary>
public abstract class StepRoutine : IEnumerator
{
    int _step;
    object? _wait;
    Coroutine _handle;
    bool _starting;

    /// <summary>Started and neither finished nor stopped.</summary>
    public bool IsRunning => _starting || !_handle.IsDone;

    /// <summary>Starts the steps from the first, owned by <paramref name="owner"/> as any routine it starts.</summary>
    public Coroutine Start(Behaviour owner)
    {
        _step = 0;
        _wait = null;
        _starting = true; // the first steps run inside StartCoroutine, before the handle is known
        try { _handle = owner.StartCoroutine(this); }
        finally { _starting = false; }
        return _handle;
    }

    /// <summary>Runs step <paramref name="step"/> (0 at the start); sets what to wait for and says whether more follows.</summary>
    protected abstract bool Step(int step, out object? wait);

    public object? Current => _wait;

    public bool MoveNext() => Step(_step++, out _wait);

    public void Reset() => throw new NotSupportedException();

    /// <summary>A free routine of <paramref name="pool"/>, or a new one (made for <paramref name="owner"/>) added to it.</summary>
    public static T Pick<T, TOwner>(List<T> pool, TOwner owner, Func<TOwner, T> make) where T : StepRoutine
    {
        foreach (T r in pool)
            if (!r.IsRunning) return r;
        T made = make(owner);
        pool.Add(made);
        return made;
    }
}
