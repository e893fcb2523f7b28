namespace StatueSiege.Engine;

/// <summary>A set of root objects. One scene is active at a time; objects kept across loads live in a scene of their own.</summary>
public sealed class Scene
{
    internal readonly List<GameObject> RootList = new();

    public string Name { get; }
    public bool IsLoaded { get; internal set; } = true;

    internal Scene(string name) { Name = name; }

    public IReadOnlyList<GameObject> RootObjects => RootList;

    internal void AddRoot(GameObject go)
    {
        if (!RootList.Contains(go)) RootList.Add(go);
        go.SetSceneRecursive(this);
    }

    internal void RemoveRoot(GameObject go) => RootList.Remove(go);

    public override string ToString() => Name;
}
