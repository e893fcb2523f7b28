namespace TK42;

/// <summary>A first-in-first-out queue guarded by a re-entrant lock; any thread may use it.</summary>
public class SafedQueue<T>
{
    private readonly Queue<T> queue;
    private readonly object _lock = new();

    public SafedQueue() { queue = new Queue<T>(); }
    public SafedQueue(IEnumerable<T> items) { queue = new Queue<T>(items); }

    public int Count { get { lock (_lock) return queue.Count; } }

    public void Enqueue(T t) { lock (_lock) queue.Enqueue(t); }

    /// <summary>Appends every element under one hold of the lock, so no other thread's element lands between them.</summary>
    public void EnqueueRange(IEnumerable<T> ts)
    {
        lock (_lock) foreach (var t in ts) queue.Enqueue(t);
    }

    public bool TryDequeue(out T v)
    {
        lock (_lock)
        {
            if (queue.Count > 0) { v = queue.Dequeue(); return true; }
            v = default!;
            return false;
        }
    }

    public bool TryDequeue()
    {
        lock (_lock)
        {
            if (queue.Count == 0) return false;
            queue.Dequeue();
            return true;
        }
    }

    public bool TryPeek(out T v)
    {
        lock (_lock)
        {
            if (queue.Count > 0) { v = queue.Peek(); return true; }
            v = default!;
            return false;
        }
    }

    public void Clear() { lock (_lock) queue.Clear(); }

    public bool Any(Func<T, bool> predicate)
    {
        lock (_lock)
        {
            foreach (var t in queue) if (predicate(t)) return true;
            return false;
        }
    }

    public T[] ToArray() { lock (_lock) return queue.ToArray(); }

    /// <summary>Calls <paramref name="act"/> on every element, oldest first, holding the lock (re-entrant on this thread).</summary>
    public void Foreach(Action<T> act)
    {
        lock (_lock) foreach (var t in queue.ToArray()) act(t);
    }
}
