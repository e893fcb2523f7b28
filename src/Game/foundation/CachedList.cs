using System.Collections;

namespace TK42;

/// <summary>
/// A list that keeps an array snapshot of itself until it next changes. Walking it walks the snapshot,
/// so the list may change during a walk and a walk of an unchanged list allocates nothing.
/// </summary>
public class CachedList<T> : IEnumerable<T>
{
    private readonly List<T> list = new();
    private T[]? cache;

    public int Count => list.Count;

    public T this[int index]
    {
        get => list[index];
        set { list[index] = value; cache = null; }
    }

    public void Add(T item) { list.Add(item); cache = null; }

    public bool Remove(T item)
    {
        if (!list.Remove(item)) return false;
        cache = null;
        return true;
    }

    public void RemoveAt(int index) { list.RemoveAt(index); cache = null; }

    public void Clear() { list.Clear(); cache = null; }

    public void Sort(Comparison<T> comparison) { list.Sort(comparison); cache = null; }

    /// <summary>The snapshot: shared by every caller until the next change. Callers must not write to it.</summary>
    public T[] ToArray() => cache ??= list.ToArray();

    public ArrayEnumerator<T> GetEnumerator() => new(ToArray());
    IEnumerator<T> IEnumerable<T>.GetEnumerator() => ((IEnumerable<T>)ToArray()).GetEnumerator();
    IEnumerator IEnumerable.GetEnumerator() => ToArray().GetEnumerator();
}

/// <summary>Allocation-free walk over a snapshot array.</summary>
public struct ArrayEnumerator<T>
{
    private readonly T[] _array;
    private int _index;

    public ArrayEnumerator(T[] array) { _array = array; _index = -1; }
    public bool MoveNext() => ++_index < _array.Length;
    public readonly T Current => _array[_index];
}
