namespace StatueSiege.Engine.UI;

/// <summary>
/// The draw items a graphic generates, in its rect transform's local units (the pivot is the origin). Items keep no
/// matrix, clip or pass: the canvas pass adds those. Mesh modifiers edit this list after the graphic has filled it.
/// </summary>
public sealed class UIMesh
{
    private DrawItem[] _items = new DrawItem[4];

    public int Count { get; private set; }

    public ref DrawItem this[int index]
    {
        get
        {
            if ((uint)index >= (uint)Count) throw new ArgumentOutOfRangeException(nameof(index));
            return ref _items[index];
        }
    }

    public void Clear() => Count = 0;

    public void Add(in DrawItem item)
    {
        Reserve(Count + 1);
        _items[Count++] = item;
    }

    /// <summary>Opens <paramref name="count"/> default slots at <paramref name="index"/>, moving later items back; modifiers that draw behind the text use it.</summary>
    public void InsertSpace(int index, int count)
    {
        if (index < 0 || index > Count) throw new ArgumentOutOfRangeException(nameof(index));
        if (count <= 0) return;
        Reserve(Count + count);
        Array.Copy(_items, index, _items, index + count, Count - index);
        Array.Clear(_items, index, count);
        Count += count;
    }

    private void Reserve(int n)
    {
        if (n <= _items.Length) return;
        Array.Resize(ref _items, Math.Max(n, _items.Length * 2));
    }
}
