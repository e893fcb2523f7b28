namespace StatueSiege.Engine;

/// <summary>Maps objects of the original subtree to their copies during one <see cref="EngineObject.Instantiate{T}"/>.</summary>
public sealed class CloneMap
{
    internal readonly Dictionary<EngineObject, EngineObject> Map = new(ReferenceEqualityComparer.Instance);

    /// <summary>The copy of <paramref name="o"/> when it lies in the copied subtree, else <paramref name="o"/> itself.</summary>
    public T? Remap<T>(T? o) where T : EngineObject
        => o is not null && Map.TryGetValue(o, out var c) ? (T)c : o;

    public object? RemapObject(object? o)
        => o is EngineObject e && Map.TryGetValue(e, out var c) ? c : o;
}
