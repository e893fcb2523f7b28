using System.Collections;

namespace TK42;

/// <summary>A list that refuses duplicates on <see cref="Add"/>. Must not change while it is walked.</summary>
public class ListHashSet<T> : IEnumerable<T>
{
    private readonly List<T> _list = new();

    public int Count => _list.Count;

    /// <summary>Replaces the element without any duplicate check.</summary>
    public T this[int index] { get => _list[index]; set => _list[index] = value; }

    public bool Add(T item)
    {
        if (_list.Contains(item)) return false;
        _list.Add(item);
        return true;
    }

    public void AddRange(IEnumerable<T> collection)
    {
        foreach (var x in collection) Add(x);
    }

    public bool Remove(T item) => _list.Remove(item);
    public void RemoveAt(int index) => _list.RemoveAt(index);
    public void Clear() => _list.Clear();

    public List<T>.Enumerator GetEnumerator() => _list.GetEnumerator();
    IEnumerator<T> IEnumerable<T>.GetEnumerator() => _list.GetEnumerator();
    IEnumerator IEnumerable.GetEnumerator() => _list.GetEnumerator();
}
