using Skyvane.Engine;

namespace Skyvane.Game;

/// <summary>
/// The road surfaces a part of the vehicle touches right now, one entry per contact, in a fixed buffer. Road
/// segments overlap, so a part touches the next one before it lets go of the one behind; asking "is any held?"
/// instead of following the last message keeps seams from reading as take-offs. A surface switched off under the
/// vehicle ends its contact without an exit message, so such entries are dropped when asked.
/// </summary>
internal sealed class RoadContacts
{
    readonly Collider?[] _items;
    int _count;

    public RoadContacts(int capacity) { _items = new Collider?[capacity]; }

    /// <summary>Surfaces held, after dropping those switched off meanwhile.</summary>
    public int Count
    {
        get
        {
            for (int i = _count - 1; i >= 0; i--)
            {
                Collider c = _items[i]!;
                if (c.Enabled && c.GameObject.ActiveInHierarchy) continue;
                RemoveAt(i);
            }
            return _count;
        }
    }

    public void Add(Collider surface)
    {
        if (_count < _items.Length) _items[_count++] = surface;
    }

    public void Remove(Collider surface)
    {
        for (int i = 0; i < _count; i++)
            if (ReferenceEquals(_items[i], surface)) { RemoveAt(i); return; }
    }

    public void Clear()
    {
        Array.Clear(_items);
        _count = 0;
    }

    void RemoveAt(int i)
    {
        _items[i] = _items[--_count];
        _items[_count] = null;
    }
}
