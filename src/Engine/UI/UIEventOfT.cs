/*
 * Keeps callbacks in the order they were added and calls them with the raised value over a pooled
 * snapshot, so a listener may change the list while it runs; cloning builds a second list through
 * ListenerRemap.
 */
using System.Buffers;

namespace StatueSiege.Engine.UI;

/// <summary>A <see cref="UIEvent"/> with a value: a toggle's state, a slider's value, an input field's text.</summary>
public sealed class UIEvent<T> : ICloneField
{
    private readonly List<Action<T>> _listeners = new();

    public int ListenerCount => _listeners.Count;

    public void AddListener(Action<T> listener) { ArgumentNullException.ThrowIfNull(listener); _listeners.Add(listener); }
    public void RemoveListener(Action<T> listener) => _listeners.Remove(listener);
    public void RemoveAllListeners() => _listeners.Clear();

    public void Invoke(T value)
    {
        int n = _listeners.Count;
        if (n == 0) return;
        // The rented array may be longer than n, so the loop and the clearing go by n, not by its
        // length.
        var snap = ArrayPool<Action<T>>.Shared.Rent(n);
        _listeners.CopyTo(snap);
        try
        {
            for (int i = 0; i < n; i++)
            {
                // Caught per listener, so one failure doesn't keep the value from the next.
                try { snap[i](value); }
                catch (Exception e) { Log.Error($"UI listener {snap[i].Method.Name} failed: {e}"); }
            }
        }
        finally { Array.Clear(snap, 0, n); ArrayPool<Action<T>>.Shared.Return(snap); }
    }

    public object CloneFor(CloneMap map)
    {
        var copy = new UIEvent<T>();
        foreach (var l in _listeners) copy._listeners.Add(ListenerRemap.Remap(l, map));
        return copy;
    }
}
