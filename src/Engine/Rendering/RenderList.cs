namespace StatueSiege.Engine;

/// <summary>
/// The frame's draw items. Renderers add to it; the host sorts it; the backend draws it. The array is reused,
/// so a steady frame adds no garbage.
/// </summary>
public sealed class RenderList
{
    private DrawItem[] _items = new DrawItem[1024];
    private DrawItem[] _sorted = new DrawItem[1024];
    private SortKey[] _keys = new SortKey[1024];
    private int _count;
    // Sorting a span with a cached comparison allocates nothing; Array.Sort with an IComparer wraps it in a new delegate every call.
    private static readonly Comparison<SortKey> _comparison = Compare;

    // Items are large; sorting small keys and moving each item once is several times faster than sorting the items.
    private readonly record struct SortKey(int Pass, int Order, float Depth, int Index);

    public int Count => _count;
    public ReadOnlySpan<DrawItem> Items => new(_items, 0, _count);
    public ref DrawItem this[int i] => ref _items[i];

    public void Clear() => _count = 0;

    public void Add(in DrawItem item)
    {
        if (_count == _items.Length) Array.Resize(ref _items, _items.Length * 2);
        ref var slot = ref _items[_count];
        slot = item;
        slot.Seq = _count;
        _count++;
    }

    /// <summary>Orders the items by pass, then order, then depth (far first), then the order they were added.</summary>
    public void Sort()
    {
        int n = _count;
        if (n < 2) return;
        if (_keys.Length < n) _keys = new SortKey[_items.Length];
        var keys = _keys;
        var items = _items;
        bool ordered = true;
        for (int i = 0; i < n; i++)
        {
            ref readonly var it = ref items[i];
            keys[i] = new SortKey(it.Pass, it.Order, it.Depth, i);
            if (ordered && i > 0 && Compare(keys[i - 1], keys[i]) > 0) ordered = false;
        }
        if (ordered) return;
        keys.AsSpan(0, n).Sort(_comparison);
        if (_sorted.Length < items.Length) _sorted = new DrawItem[items.Length];
        var dst = _sorted;
        for (int i = 0; i < n; i++) dst[i] = items[keys[i].Index];
        _sorted = items;
        _items = dst;
    }

    private static int Compare(SortKey a, SortKey b)
    {
        if (a.Pass != b.Pass) return a.Pass.CompareTo(b.Pass);
        if (a.Order != b.Order) return a.Order.CompareTo(b.Order);
        if (a.Depth != b.Depth) return b.Depth.CompareTo(a.Depth);
        return a.Index.CompareTo(b.Index);
    }
}
