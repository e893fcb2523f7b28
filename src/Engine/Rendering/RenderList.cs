namespace StatueSiege.Engine;

/// <summary>
/// The frame's draw items. Renderers add to it; the host sorts it; the backend draws it. The array is reused,
/// so a steady frame adds no garbage.
/// </summary>
public sealed class RenderList
{
    private DrawItem[] _items = new DrawItem[1024];
    private int _count;
    // A cached comparison: sorting through an IComparer would allocate a delegate on every frame.
    private static readonly Comparison<DrawItem> _comparison = Compare;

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

    public void Sort() => _items.AsSpan(0, _count).Sort(_comparison);

    private static int Compare(DrawItem a, DrawItem b)
    {
        if (a.Pass != b.Pass) return a.Pass.CompareTo(b.Pass);
        if (a.Order != b.Order) return a.Order.CompareTo(b.Order);
        if (a.Depth != b.Depth) return b.Depth.CompareTo(a.Depth);
        return a.Seq.CompareTo(b.Seq);
    }
}
