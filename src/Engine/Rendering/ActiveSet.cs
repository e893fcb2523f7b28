namespace StatueSiege.Engine;

/// <summary>A member of an <see cref="ActiveSet{T}"/>: remembers its slot so that removal is O(1).</summary>
internal interface IActiveSetMember
{
    int ActiveSlot { get; set; }
}

/// <summary>
/// The active, enabled members of one kind (renderers, cameras, colliders), in the order they became active.
/// Removal leaves a hole that the next <see cref="Compact"/> closes, so that removing during a walk is safe and the
/// order of the others never changes. A slot copied into a clone is harmless: membership is checked by reference.
/// </summary>
internal sealed class ActiveSet<T> where T : class, IActiveSetMember
{
    private T?[] _items = new T?[64];
    private int _count;
    private int _holes;

    /// <summary>Slots in use, holes included until the next <see cref="Compact"/>.</summary>
    public int Count => _count;

    /// <summary>Bumped on every add, remove and reorder.</summary>
    public int Version { get; private set; }

    /// <summary>The member in a slot, or null for a hole.</summary>
    public T? this[int slot] => _items[slot];

    public bool Contains(T item)
    {
        int s = item.ActiveSlot;
        return s >= 0 && s < _count && ReferenceEquals(_items[s], item);
    }

    public void Add(T item)
    {
        if (Contains(item)) return;
        if (_count == _items.Length) Array.Resize(ref _items, _items.Length * 2);
        _items[_count] = item;
        item.ActiveSlot = _count++;
        Version++;
    }

    public void Remove(T item)
    {
        if (!Contains(item)) return;
        _items[item.ActiveSlot] = null;
        item.ActiveSlot = -1;
        _holes++;
        Version++;
    }

    /// <summary>Closes the holes left by removals, keeping the order.</summary>
    public void Compact()
    {
        if (_holes == 0) return;
        int w = 0;
        for (int r = 0; r < _count; r++)
        {
            var it = _items[r];
            if (it is null) continue;
            it.ActiveSlot = w;
            _items[w++] = it;
        }
        Array.Clear(_items, w, _count - w);
        _count = w;
        _holes = 0;
    }

    /// <summary>Stable insertion sort (the sets sorted are small and nearly always in order already).</summary>
    public void Sort(Comparison<T> comparison)
    {
        Compact();
        bool moved = false;
        for (int i = 1; i < _count; i++)
        {
            var x = _items[i]!;
            int j = i - 1;
            while (j >= 0 && comparison(_items[j]!, x) > 0) { _items[j + 1] = _items[j]; j--; moved = true; }
            _items[j + 1] = x;
        }
        if (!moved) return;
        for (int i = 0; i < _count; i++) _items[i]!.ActiveSlot = i;
        Version++;
    }
}
