using System.Buffers;

namespace StatueSiege.Engine.UI;

/// <summary>
/// A list of callbacks a control raises (a button's click). A clone of a template gets its own list: listeners whose
/// target lies in the cloned subtree are pointed at the copy, the others are kept, and adding to one never reaches the
/// other. A failing listener is logged and the rest still run.
/// </summary>
public sealed class UIEvent : ICloneField
{
    private readonly List<Action> _listeners = new();

    public int ListenerCount => _listeners.Count;

    public void AddListener(Action listener) { ArgumentNullException.ThrowIfNull(listener); _listeners.Add(listener); }
    public void RemoveListener(Action listener) => _listeners.Remove(listener);
    public void RemoveAllListeners() => _listeners.Clear();

    public void Invoke()
    {
        int n = _listeners.Count;
        if (n == 0) return;
        // Listeners may add or remove listeners while running; they run over a snapshot.
        var snap = ArrayPool<Action>.Shared.Rent(n);
        _listeners.CopyTo(snap);
        try
        {
            for (int i = 0; i < n; i++)
            {
                try { snap[i](); }
                catch (Exception e) { Log.Error($"UI listener {snap[i].Method.Name} failed: {e}"); }
            }
        }
        finally { Array.Clear(snap, 0, n); ArrayPool<Action>.Shared.Return(snap); }
    }

    public object CloneFor(CloneMap map)
    {
        var copy = new UIEvent();
        foreach (var l in _listeners) copy._listeners.Add(ListenerRemap.Remap(l, map));
        return copy;
    }
}
