namespace Skyvane.Engine;

/// <summary>
/// The behaviours taking part in one update phase, kept in creation order. Removal during iteration leaves a hole;
/// additions wait in a pending list and join at the next <see cref="Merge"/>, so a phase never sees a behaviour
/// that was enabled during that same phase. Steady state allocates nothing.
/// </summary>
internal sealed class BehaviourList
{
    readonly List<Behaviour?> _items = new(64);
    readonly List<Behaviour> _pending = new(16);
    int _holes;

    public int Count => _items.Count;
    public Behaviour? this[int index] => _items[index];

    public void Add(Behaviour b) => _pending.Add(b);

    public void Remove(Behaviour b)
    {
        int p = _pending.IndexOf(b);
        if (p >= 0) { _pending.RemoveAt(p); return; }
        int i = _items.IndexOf(b);
        if (i >= 0) { _items[i] = null; _holes++; }
    }

    /// <summary>Closes holes and inserts pending behaviours at their creation-order place.</summary>
    public void Merge()
    {
        if (_holes > 0)
        {
            _items.RemoveAll(static b => b is null);
            _holes = 0;
        }
        if (_pending.Count == 0) return;
        foreach (Behaviour b in _pending)
        {
            int n = _items.Count;
            if (n == 0 || _items[n - 1]!.Serial < b.Serial) { _items.Add(b); continue; }
            int lo = 0, hi = n;
            while (lo < hi)
            {
                int mid = (lo + hi) >> 1;
                if (_items[mid]!.Serial < b.Serial) lo = mid + 1; else hi = mid;
            }
            _items.Insert(lo, b);
        }
        _pending.Clear();
    }

    public void Clear()
    {
        _items.Clear();
        _pending.Clear();
        _holes = 0;
    }
}
