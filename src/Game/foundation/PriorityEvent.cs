namespace TK42;

/// <summary>
/// An ordered list of parameterless handlers: larger priority runs earlier. A pass walks the list's snapshot,
/// so handlers added or removed during a pass take effect from the next pass.
/// </summary>
public class PriorityEvent
{
    public sealed class Item
    {
        public Action action;
        public int priority;

        public Item(Action action, int priority) { this.action = action; this.priority = priority; }
    }

    private static readonly Comparison<Item> Compare = static (a, b) => b.priority.CompareTo(a.priority);

    private CachedList<Item>? handles;
    private bool dirty = true;

    public int Count => handles?.Count ?? 0;

    public void Add(Action action, int priority)
    {
        handles ??= new CachedList<Item>();
        handles.Add(new Item(action, priority));
        dirty = true;
    }

    public void Add(Action action) => Add(action, 0);

    /// <summary>Removes the first copy of the callback; the order of the rest stays.</summary>
    public void Remove(Action action)
    {
        if (handles is null) return;
        for (int i = 0; i < handles.Count; i++)
            if (handles[i].action == action) { handles.RemoveAt(i); return; }
    }

    public void Remove(Action action, int priority)
    {
        if (handles is null) return;
        for (int i = 0; i < handles.Count; i++)
            if (handles[i].action == action && handles[i].priority == priority) { handles.RemoveAt(i); return; }
    }

    public void Clear() => handles?.Clear();

    /// <summary>Runs the handlers in priority order. A handler that throws ends the pass (the exception goes to the caller).</summary>
    public void Invoke()
    {
        if (handles is null || handles.Count == 0) return;
        if (dirty)
        {
            handles.Sort(Compare);
            dirty = false;
        }
        var snapshot = handles.ToArray();
        for (int i = 0; i < snapshot.Length; i++) snapshot[i].action();
    }
}
