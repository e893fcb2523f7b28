namespace StatueSiege.Engine;

/// <summary>
/// Loads scenes by name. A scene is built in code by a builder registered under its name.
/// A load is carried out at the end of the frame in which it is asked for: every object of the active scene
/// is destroyed, except those kept with <see cref="GameObject.DontDestroyOnLoad"/>, and the new scene's builder runs.
/// </summary>
public sealed class SceneManager
{
    private readonly EngineHost _host;
    private readonly Dictionary<string, Action<Scene>> _builders = new();
    private string? _pending;

    internal SceneManager(EngineHost host)
    {
        _host = host;
        ActiveScene = new Scene("Untitled");
        Persistent = new Scene("DontDestroyOnLoad");
    }

    public Scene ActiveScene { get; private set; }

    /// <summary>The scene holding objects kept across loads.</summary>
    public Scene Persistent { get; }

    /// <summary>Raised after a scene has been loaded and built.</summary>
    public event Action<Scene>? SceneLoaded;

    public void Register(string name, Action<Scene> builder) => _builders[name] = builder;

    public bool IsRegistered(string name) => _builders.ContainsKey(name);

    /// <summary>Asks for a load at the end of this frame.</summary>
    public void LoadScene(string name)
    {
        if (!_builders.ContainsKey(name)) throw new ArgumentException($"No scene is registered as '{name}'.");
        _pending = name;
    }

    /// <summary>Loads at once (used at start-up, before the first frame).</summary>
    public void LoadSceneNow(string name)
    {
        if (!_builders.TryGetValue(name, out var build)) throw new ArgumentException($"No scene is registered as '{name}'.");
        _pending = null;
        var old = ActiveScene;
        foreach (var go in old.RootList.ToArray()) _host.Destroyer.DestroyNow(go);
        old.IsLoaded = false;
        ActiveScene = new Scene(name);
        build(ActiveScene);
        SceneLoaded?.Invoke(ActiveScene);
    }

    internal void ProcessPending()
    {
        if (_pending is { } name) LoadSceneNow(name);
    }

    internal void KeepAcrossLoads(GameObject go)
    {
        if (go.Transform.Parent is not null) go.Transform.SetParent(null, true);
        go.Scene?.RemoveRoot(go);
        Persistent.AddRoot(go);
    }

    internal IEnumerable<GameObject> AllRoots()
    {
        foreach (var g in ActiveScene.RootList.ToArray()) yield return g;
        foreach (var g in Persistent.RootList.ToArray()) yield return g;
    }

    internal GameObject? Find(string name)
    {
        if (name.Contains('/'))
        {
            var slash = name.IndexOf('/');
            var rootName = name[..slash];
            foreach (var r in AllRoots())
                if (r.Name == rootName && r.ActiveInHierarchy)
                {
                    var t = r.Transform.Find(name[(slash + 1)..]);
                    if (t is not null && t.GameObject.ActiveInHierarchy) return t.GameObject;
                }
            return null;
        }
        foreach (var r in AllRoots())
        {
            var hit = FindActive(r, name);
            if (hit is not null) return hit;
        }
        return null;
    }

    private static GameObject? FindActive(GameObject go, string name)
    {
        if (!go.ActiveInHierarchy) return null;
        if (go.Name == name) return go;
        foreach (var c in go.Transform.ChildList)
        {
            var r = FindActive(c.GameObject, name);
            if (r is not null) return r;
        }
        return null;
    }
}
