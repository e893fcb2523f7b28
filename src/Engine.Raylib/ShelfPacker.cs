namespace StatueSiege.Engine.Raylib;

/// <summary>
/// Places rectangles on a square page in shelves (rows): a rectangle goes on the first shelf that is tall enough
/// without wasting much height, else on a new shelf below. Glyphs of one size have similar heights, so shelves fill well.
/// </summary>
internal sealed class ShelfPacker
{
    private readonly List<(int Y, int Height, int X)> _shelves = new();
    private int _nextY;

    public ShelfPacker(int size) { Size = size; }

    public int Size { get; }

    public bool TryPack(int w, int h, out int x, out int y)
    {
        x = y = 0;
        if (w <= 0 || h <= 0 || w > Size || h > Size) return false;
        for (int i = 0; i < _shelves.Count; i++)
        {
            var s = _shelves[i];
            // A shelf takes rectangles from 70% of its height up to its height, so a row of big glyphs is not
            // filled with small ones that leave most of it empty.
            if (h > s.Height || h * 10 < s.Height * 7 || s.X + w > Size) continue;
            x = s.X; y = s.Y;
            _shelves[i] = s with { X = s.X + w };
            return true;
        }
        if (_nextY + h > Size) return false;
        _shelves.Add((_nextY, h, w));
        x = 0; y = _nextY;
        _nextY += h;
        return true;
    }

    public void Reset()
    {
        _shelves.Clear();
        _nextY = 0;
    }
}
