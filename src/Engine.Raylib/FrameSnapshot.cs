using System.Numerics;

namespace StatueSiege.Engine.Raylib;

/// <summary>
/// A copy of a frame's render list that another thread can turn into quads while the game goes on: the items, with
/// their point lists copied too (some renderers refill the same point buffers every frame). The point copies come
/// from arrays this snapshot keeps from frame to frame, so a steady frame allocates nothing; an item's copy can be
/// longer than its <see cref="DrawItem.Count"/>, which is what the drawing reads.
/// </summary>
internal sealed class FrameSnapshot
{
    private DrawItem[] _items = new DrawItem[1024];
    private int _count;
    // Point arrays by size class (lengths 4, 8, 16, ...), each class used from its start every frame.
    private readonly List<Vector2[]>[] _points = new List<Vector2[]>[24];
    private readonly int[] _used = new int[24];

    public Vector2 Screen;
    public Color Clear;
    public string? Screenshot;

    public ReadOnlySpan<DrawItem> Items => new(_items, 0, _count);

    /// <summary>Copies the list's items (none when <paramref name="list"/> is null).</summary>
    public void CopyFrom(RenderList? list)
    {
        Array.Clear(_used);
        var src = list is null ? default : list.Items;
        if (_items.Length < src.Length) _items = new DrawItem[Math.Max(src.Length, _items.Length * 2)];
        src.CopyTo(_items);
        _count = src.Length;
        for (int i = 0; i < _count; i++)
        {
            ref var it = ref _items[i];
            if (it.Points is not { } pts) continue;
            int n = Math.Min(it.Count, pts.Length);
            if (n <= 0) continue;
            var copy = Rent(n);
            Array.Copy(pts, copy, n);
            it.Points = copy;
        }
        Screenshot = null;
    }

    private Vector2[] Rent(int n)
    {
        int c = Math.Max(0, 32 - int.LeadingZeroCount(n - 1) - 2); // class c holds 4 << c points
        if (c >= _points.Length) return new Vector2[n];
        var pool = _points[c] ??= new List<Vector2[]>();
        int at = _used[c]++;
        if (at == pool.Count) pool.Add(new Vector2[4 << c]);
        return pool[at];
    }
}
