/*
 * Keeps listeners in an array that is not changed once stored: adding and removing build a new
 * array and swap the field, so Invoke finishes on the array it started with.
 */
namespace Skyvane.Engine;

/// <summary>A list of listeners taking one value (a slider's value, a scroll position); see <see cref="UiEvent"/> for the rules.</summary>
public sealed class UiEvent<T>
{
    Action<T>[] _listeners = Array.Empty<Action<T>>();

    public int ListenerCount => _listeners.Length;

    public void AddListener(Action<T> listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        Action<T>[] next = new Action<T>[_listeners.Length + 1];
        _listeners.CopyTo(next, 0);
        next[^1] = listener;
        _listeners = next;
    }

    public void RemoveListener(Action<T> listener)
    {
        // Delegates match by target and method, so a newly made delegate for the same method is
        // found; with duplicates, only the latest goes.
        int i = Array.LastIndexOf(_listeners, listener);
        if (i < 0) return;
        Action<T>[] next = new Action<T>[_listeners.Length - 1];
        Array.Copy(_listeners, 0, next, 0, i);
        // With four listeners and i = 1, this moves two entries down from index 2.
        Array.Copy(_listeners, i + 1, next, i, next.Length - i);
        _listeners = next;
    }

    public void RemoveAllListeners() => _listeners = Array.Empty<Action<T>>();

    public void Invoke(T value)
    {
        Action<T>[] snapshot = _listeners;
        for (int i = 0; i < snapshot.Length; i++)
        {
            try { snapshot[i](value); }
            catch (Exception e) { Log.Exception(e, "UI event listener"); }
        }
    }
}
