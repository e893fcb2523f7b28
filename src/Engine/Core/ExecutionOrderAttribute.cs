namespace StatueSiege.Engine;

/// <summary>
/// Orders a behaviour type within each phase: lower values run first, default 0.
/// Behaviours of equal order run in creation order.
/// </summary>
[AttributeUsage(AttributeTargets.Class, Inherited = true)]
public sealed class ExecutionOrderAttribute(int order) : Attribute
{
    public int Order { get; } = order;

    private static readonly Dictionary<Type, int> _cache = new();

    internal static int Of(Type t)
    {
        lock (_cache)
        {
            if (_cache.TryGetValue(t, out var v)) return v;
            var a = (ExecutionOrderAttribute?)GetCustomAttribute(t, typeof(ExecutionOrderAttribute), true);
            v = a?.Order ?? 0;
            _cache[t] = v;
            return v;
        }
    }
}
