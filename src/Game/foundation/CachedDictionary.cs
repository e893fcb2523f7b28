using System.Collections;

namespace TK42;

/// <summary>
/// A hash map that keeps array snapshots of its pairs and of its values until it next changes,
/// in the map's enumeration order (insertion order while no key has been removed).
/// </summary>
public class CachedDictionary<TK, TV> : IEnumerable<KeyValuePair<TK, TV>> where TK : notnull
{
    private readonly Dictionary<TK, TV> dic;
    private KeyValuePair<TK, TV>[]? cache;
    private TV[]? valueCache;

    public CachedDictionary() { dic = new Dictionary<TK, TV>(); }
    public CachedDictionary(int c) { dic = new Dictionary<TK, TV>(c); }

    public int Count => dic.Count;

    public TV this[TK key]
    {
        get => dic[key];
        set { dic[key] = value; Drop(); }
    }

    public bool ContainsKey(TK key) => dic.ContainsKey(key);
    public bool ContainsValue(TV value) => dic.ContainsValue(value);
    public bool TryGetValue(TK key, out TV value) => dic.TryGetValue(key, out value!);

    public void Add(TK key, TV value) { dic.Add(key, value); Drop(); }

    public bool Remove(TK key)
    {
        if (!dic.Remove(key)) return false;
        Drop();
        return true;
    }

    public void Clear() { dic.Clear(); Drop(); }

    public KeyValuePair<TK, TV>[] ToArray() => cache ??= dic.ToArray();

    public TV[] Values => valueCache ??= dic.Values.ToArray();

    private void Drop() { cache = null; valueCache = null; }

    public ArrayEnumerator<KeyValuePair<TK, TV>> GetEnumerator() => new(ToArray());
    IEnumerator<KeyValuePair<TK, TV>> IEnumerable<KeyValuePair<TK, TV>>.GetEnumerator() => ((IEnumerable<KeyValuePair<TK, TV>>)ToArray()).GetEnumerator();
    IEnumerator IEnumerable.GetEnumerator() => ToArray().GetEnumerator();
}
