namespace StatueSiege.Engine;

/// <summary>
/// The frame's draw items. Renderers add to it; the host sorts it; the backend draws it. The array is reused,
/// so a steady frame adds no garbage.
/// </summary>
public sealed class RenderList
{
    private DrawItem[] _items = new DrawItem[1024];
    private DrawItem[] _sorted = new DrawItem[1024];
    private Run[] _runs = new Run[256];
    private int _count;

    // A renderer, a canvas or a world title bar adds its items one after another with the same keys: such a run
    // sorts as one, so the sort handles a few hundred runs rather than every one of the thousands of items, and
    // moves each run with one block copy. Runs never interleave: items of equal keys keep the order they were
    // added in, and a run is a block of consecutive ones, so the order is the same as sorting item by item.
    private struct Run : IComparable<Run>
    {
        public int Pass, Order;
        public float Depth;
        public int Start, Length;

        public readonly int CompareTo(Run other)
        {
            if (Pass != other.Pass) return Pass < other.Pass ? -1 : 1;
            if (Order != other.Order) return Order < other.Order ? -1 : 1;
            if (Depth != other.Depth) return other.Depth.CompareTo(Depth);
            return Start.CompareTo(other.Start);
        }
    }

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

    /// <summary>
    /// Adds a cleared item and returns it to be filled in place, which spares a renderer that adds thousands of
    /// items a frame a copy of each. The reference is good until the next add.
    /// </summary>
    internal ref DrawItem AddCleared()
    {
        if (_count == _items.Length) Array.Resize(ref _items, _items.Length * 2);
        ref var slot = ref _items[_count];
        slot = default;
        slot.Seq = _count;
        _count++;
        return ref slot;
    }

    /// <summary>Orders the items by pass, then order, then depth (far first), then the order they were added.</summary>
    public void Sort()
    {
        int n = _count;
        if (n < 2) return;
        var items = _items;
        int runs = 0;
        bool ordered = true;
        var runList = _runs;
        for (int i = 0; i < n;)
        {
            ref readonly var first = ref items[i];
            int pass = first.Pass, order = first.Order;
            float depth = first.Depth;
            int j = i + 1;
            while (j < n)
            {
                ref readonly var it = ref items[j];
                if (it.Pass != pass || it.Order != order || it.Depth != depth) break;
                j++;
            }
            if (runs == runList.Length) Array.Resize(ref _runs, runs * 2);
            runList = _runs;
            ref var run = ref runList[runs];
            run.Pass = pass; run.Order = order; run.Depth = depth; run.Start = i; run.Length = j - i;
            if (ordered && runs > 0 && runList[runs - 1].CompareTo(run) > 0) ordered = false;
            runs++;
            i = j;
        }
        if (ordered) return;
        runList.AsSpan(0, runs).Sort();
        if (_sorted.Length < items.Length) _sorted = new DrawItem[items.Length];
        var dst = _sorted;
        int w = 0;
        for (int r = 0; r < runs; r++)
        {
            ref readonly var run = ref runList[r];
            Array.Copy(items, run.Start, dst, w, run.Length);
            w += run.Length;
        }
        _sorted = items;
        _items = dst;
    }
}
