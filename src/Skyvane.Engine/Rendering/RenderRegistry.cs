namespace Skyvane.Engine;

/// <summary>
/// An unordered set of components with O(1) add and remove (the member remembers its slot), read as a span so the
/// backend walks it without allocating. Pools switch objects on and off all the time; this keeps that cheap.
/// </summary>
internal sealed class RenderRegistry<T> where T : Component, IRegistryMember
{
    T[] _items;
    int _count;

    /// <summary>
    /// A set with room for <paramref name="capacity"/> members before it grows. Size it for the busiest scene: a set
    /// that doubles when a crowd switches on allocates in the middle of play.
    /// </summary>
    public RenderRegistry(int capacity = 16) => _items = new T[Math.Max(1, capacity)];

    public int Count => _count;
    public ReadOnlySpan<T> Items => new(_items, 0, _count);

    public void Add(T item)
    {
        if (item.RegistryIndex >= 0) return;
        if (_count == _items.Length) Array.Resize(ref _items, _items.Length * 2);
        item.RegistryIndex = _count;
        _items[_count++] = item;
    }

    public void Remove(T item)
    {
        int i = item.RegistryIndex;
        if (i < 0 || i >= _count || !ReferenceEquals(_items[i], item)) return;
        T last = _items[--_count];
        _items[i] = last;
        last.RegistryIndex = i;
        _items[_count] = null!;
        item.RegistryIndex = -1;
    }

    public void Clear()
    {
        for (int i = 0; i < _count; i++) _items[i].RegistryIndex = -1;
        Array.Clear(_items, 0, _count);
        _count = 0;
    }
}

/// <summary>A component that knows its slot in a <see cref="RenderRegistry{T}"/>.</summary>
internal interface IRegistryMember
{
    int RegistryIndex { get; set; }
}
