using StatueSiege.Engine;

namespace TK42;

/// <summary>
/// Keeps released objects in one queue per concrete type and hands them out again. An object released twice
/// without a <see cref="Get{T}"/> in between sits in its queue twice and would be handed out twice, so callers
/// release each object once per get. Main thread only.
/// </summary>
public class ObjPool
{
    /// <summary>Counts of one type, shared by all pools.</summary>
    public struct Pinfo
    {
        public Type type;
        public int GetCount;
        public int NewCount;
        public int ReleaseCount;
        public int FreeObjCount;

        public Pinfo(Type type) : this() { this.type = type; }
    }

    private enum Counter { Get, New, Release, FreeObj }

    private readonly Dictionary<Type, Queue<IPoolableObj>> pools = new(100);
    private bool countPool;

    // Shared so that the counts of every pool can be printed together; each pool's own switch decides whether it adds to them.
    private static readonly Dictionary<Type, Pinfo> countDict = new();

    public T Get<T>() where T : class, IPoolableObj, new()
    {
        Count(typeof(T), Counter.Get, 1);
        var q = QueueOf(typeof(T));
        if (q.Count == 0)
        {
            Count(typeof(T), Counter.New, 1);
            return new T();
        }
        Count(typeof(T), Counter.FreeObj, -1);
        return (T)q.Dequeue();
    }

    public void Release(IPoolableObj v)
    {
        v.Release();
        var type = v.GetType();
        QueueOf(type).Enqueue(v);
        Count(type, Counter.Release, 1);
        Count(type, Counter.FreeObj, 1);
    }

    public void Clear<T>() => QueueOf(typeof(T)).Clear();

    public void ClearAll() => pools.Clear();

    /// <summary>Turns this pool's counting on and empties the counts that every pool shares.</summary>
    public void StartCountPool()
    {
        countPool = true;
        countDict.Clear();
    }

    /// <summary>Turns this pool's counting off; the counts stay.</summary>
    public void EndCountPool() => countPool = false;

    public void DebugLogPoolInfo()
    {
        foreach (var info in countDict.Values)
            Log.Info(info.type.Name + " => GET:" + Num(info.GetCount) + " NEW:" + Num(info.NewCount)
                + " RELEASE:" + Num(info.ReleaseCount) + " FREEOBJ:" + Num(info.FreeObjCount));
    }

    /// <summary>The shared counts of <paramref name="type"/>; a zero record when nothing was counted.</summary>
    public static Pinfo CountOf(Type type) => countDict.TryGetValue(type, out var p) ? p : new Pinfo(type);

    private static string Num(int n) => n.ToString(System.Globalization.CultureInfo.InvariantCulture);

    private Queue<IPoolableObj> QueueOf(Type type)
    {
        if (!pools.TryGetValue(type, out var q))
        {
            q = new Queue<IPoolableObj>(1000);
            pools[type] = q;
        }
        return q;
    }

    private void Count(Type type, Counter counter, int amount)
    {
        if (!countPool) return;
        if (!countDict.TryGetValue(type, out var p)) p = new Pinfo(type);
        switch (counter)
        {
            case Counter.Get: p.GetCount += amount; break;
            case Counter.New: p.NewCount += amount; break;
            case Counter.Release: p.ReleaseCount += amount; break;
            case Counter.FreeObj: p.FreeObjCount += amount; break;
        }
        countDict[type] = p;
    }
}
