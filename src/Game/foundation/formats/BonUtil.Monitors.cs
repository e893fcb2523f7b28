using StatueSiege.Engine;

namespace TK42;

public static partial class BonUtil
{
    /// <summary>Watched object (by identity) to field name to its monitors; per player, so it is dropped with the player's statics.</summary>
    private static readonly RoleStatic<Dictionary<object, Dictionary<string, List<DataMonitor>>>?> _dataMonitor = new(null);

    /// <summary>The monitors queued by the current pass, in order, repeats kept.</summary>
    private static readonly RoleStatic<List<DataMonitor>?> _dataChanged = new(null);

    /// <summary>Tag to the monitors registered under it; kept for the process, not per player.</summary>
    private static readonly Dictionary<object, List<DataMonitor>> dmPool = new(ReferenceEqualityComparer.Instance);

    private static Dictionary<object, Dictionary<string, List<DataMonitor>>> Registry() =>
        _dataMonitor.value ??= new Dictionary<object, Dictionary<string, List<DataMonitor>>>(ReferenceEqualityComparer.Instance);

    private static List<DataMonitor> Changed() => _dataChanged.value ??= new List<DataMonitor>();

    public static void StartMonitor() => Changed().Clear();

    public static DataMonitor AddDataMonitor(DataMonitor dm)
    {
        var registry = Registry();
        if (!registry.TryGetValue(dm.data, out var byField)) registry[dm.data] = byField = new Dictionary<string, List<DataMonitor>>();
        if (!byField.TryGetValue(dm.field, out var list)) byField[dm.field] = list = new List<DataMonitor>(1);
        list.Add(dm);
        return dm;
    }

    /// <summary>Registers a monitor under <paramref name="tag"/>, replacing the tag's earlier monitor of the same object and field.</summary>
    public static DataMonitor AddDataMonitor(object tag, object data, string field, Action? callback)
    {
        if (!dmPool.TryGetValue(tag, out var tagged)) dmPool[tag] = tagged = new List<DataMonitor>();
        for (int i = tagged.Count - 1; i >= 0; i--)
        {
            if (ReferenceEquals(tagged[i].data, data) && tagged[i].field == field)
            {
                RemoveDataMonitor(tagged[i]);
                tagged.RemoveAt(i);
            }
        }
        var dm = AddDataMonitor(new DataMonitor(data, field, callback));
        tagged.Add(dm);
        return dm;
    }

    public static void RemoveDataMonitor(DataMonitor? dm)
    {
        if (dm is null) return;
        var registry = Registry();
        if (!registry.TryGetValue(dm.data, out var byField) || !byField.TryGetValue(dm.field, out var list)) return;
        list.Remove(dm);
        if (list.Count == 0) byField.Remove(dm.field);
        if (byField.Count == 0) registry.Remove(dm.data);
    }

    public static void RemoveDataMonitorByTag(object tag)
    {
        if (!dmPool.TryGetValue(tag, out var tagged)) return;
        foreach (var dm in tagged) RemoveDataMonitor(dm);
        dmPool.Remove(tag);
    }

    /// <summary>Runs the callback of every queued monitor in order; a failing callback stops the rest and passes to the caller.</summary>
    public static void FireDataChanged()
    {
        var changed = Changed();
        if (changed.Count == 0) return;
        foreach (var dm in changed.ToArray())
        {
            if (dm is null) continue;
            dm.callback!();
        }
    }

    public static void DebugShowDatamoniter()
    {
        var registry = Registry();
        Log.Error("Count:" + registry.Count);
        foreach (var key in registry.Keys) Log.Error("KEY: " + key + key.GetHashCode());
    }
}
