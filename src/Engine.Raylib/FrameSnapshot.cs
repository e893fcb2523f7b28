using System.Numerics;

namespace StatueSiege.Engine.Raylib;

/// <summary>
/// A frame's render list as another thread turns it into quads while the game goes on. The host leaves the list
/// alone for two more frames (see <see cref="IBackend.Render"/>), but some renderers refill the same point
/// buffers every frame, so the items' point lists are copied, into arrays this snapshot keeps from frame to frame:
/// a steady frame allocates nothing. A copy can be longer than its item's <see cref="DrawItem.Count"/>, which is
/// what the drawing reads.
/// </summary>
internal sealed class FrameSnapshot
{
    private RenderList? _list;
    // Point arrays by size class (lengths 4, 8, 16, ...), each class used from its start every frame.
    private readonly List<Vector2[]>[] _points = new List<Vector2[]>[24];
    private readonly int[] _used = new int[24];

    public Vector2 Screen;
    public Color Clear;
    public string? Screenshot;

    public ReadOnlySpan<DrawItem> Items => _list is null ? default : _list.Items;

    /// <summary>Takes the list (none when null) and gives its items copies of their points.</summary>
    public void Take(RenderList? list)
    {
        Array.Clear(_used);
        _list = list;
        Screenshot = null;
        if (list is null) return;
        for (int i = 0, n = list.Count; i < n; i++)
        {
            ref var it = ref list[i];
            if (it.Points is not { } pts) continue;
            int count = Math.Min(it.Count, pts.Length);
            if (count <= 0) continue;
            var copy = Rent(count);
            Array.Copy(pts, copy, count);
            it.Points = copy;
        }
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
