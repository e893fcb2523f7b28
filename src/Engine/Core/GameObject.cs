namespace StatueSiege.Engine;

/// <summary>An object in the scene: a name, an active flag, a layer, a transform and components.</summary>
public sealed class GameObject : EngineObject
{
    private bool _activeSelf = true;
    internal readonly List<Component> ComponentList = new();

    public string Name { get; set; }

    /// <summary>Layer number 0..31; see <see cref="Layers"/>.</summary>
    public int Layer { get; set; }

    public Transform Transform { get; private set; }

    /// <summary>The scene the object belongs to; null only while it is being built by the cloner.</summary>
    public Scene? Scene { get; internal set; }

    public bool ActiveSelf => _activeSelf;
    public bool ActiveInHierarchy { get; private set; }

    /// <summary>Creates an object at the root of the active scene, with a plain <see cref="Transform"/> or the one given (for example a rect transform).</summary>
    public GameObject(string name = "GameObject", Transform? transform = null)
        : this(name, transform ?? new Transform(), EngineHost.Current.Scenes.ActiveScene) { }

    public GameObject(string name, params Type[] components) : this(name)
    {
        foreach (var t in components) AddComponent(t);
    }

    internal GameObject(string name, Transform transform, Scene? scene, bool forClone = false)
    {
        Name = name;
        Transform = transform;
        transform.GameObject = this;
        ComponentList.Add(transform);
        if (forClone) return;
        Scene = scene;
        scene?.AddRoot(this);
        ActiveInHierarchy = true;
    }

    public IReadOnlyList<Component> Components => ComponentList;

    public T AddComponent<T>() where T : Component, new() => (T)AttachComponent(new T());

    public Component AddComponent(Type t)
    {
        if (!typeof(Component).IsAssignableFrom(t) || typeof(Transform).IsAssignableFrom(t))
            throw new ArgumentException($"{t.Name} cannot be added as a component.");
        return AttachComponent((Component)Activator.CreateInstance(t)!);
    }

    private Component AttachComponent(Component c)
    {
        c.GameObject = this;
        ComponentList.Add(c);
        if (c is Behaviour b) EngineHost.Current.Behaviours.OnAdded(b);
        return c;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in ComponentList) if (c is T t && !c.IsDestroyed) return t;
        return null;
    }

    public Component? GetComponent(Type type)
    {
        foreach (var c in ComponentList) if (type.IsInstanceOfType(c) && !c.IsDestroyed) return c;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    public T[] GetComponents<T>() where T : class
    {
        var list = new List<T>();
        foreach (var c in ComponentList) if (c is T t && !c.IsDestroyed) list.Add(t);
        return list.ToArray();
    }

    /// <summary>First component of type T on this object or a descendant (depth first, sibling order).</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return null;
        var own = GetComponent<T>();
        if (own is not null) return own;
        foreach (var ch in Transform.ChildList)
        {
            var r = ch.GameObject.GetComponentInChildren<T>(includeInactive);
            if (r is not null) return r;
        }
        return null;
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive);
        return list.ToArray();
    }

    internal void CollectInChildren<T>(List<T> list, bool includeInactive) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return;
        foreach (var c in ComponentList) if (c is T t && !c.IsDestroyed) list.Add(t);
        foreach (var ch in Transform.ChildList) ch.GameObject.CollectInChildren(list, includeInactive);
    }

    /// <summary>First component of type T on this object or an ancestor.</summary>
    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class
    {
        for (var t = Transform; t is not null; t = t.Parent)
        {
            if (!includeInactive && !t.GameObject.ActiveInHierarchy) continue;
            var r = t.GameObject.GetComponent<T>();
            if (r is not null) return r;
        }
        return null;
    }

    /// <summary>Sets the object's own active flag; the subtree's behaviours get activation callbacks and routines stop on deactivation.</summary>
    public void SetActive(bool value)
    {
        if (_activeSelf == value) return;
        _activeSelf = value;
        UpdateActiveInHierarchy();
    }

    internal void UpdateActiveInHierarchy()
    {
        var parent = Transform.Parent;
        bool now = _activeSelf && (parent is null || parent.GameObject.ActiveInHierarchy) && !IsDestroyed;
        if (now == ActiveInHierarchy) return;
        ActiveInHierarchy = now;
        var reg = EngineHost.Current.Behaviours;
        // Callbacks may add or remove components and children: walk a snapshot, from a pool, since objects are
        // switched on and off all through a battle (floating texts, effects, the dying).
        var comps = Snapshot(ComponentList, out int nc);
        try
        {
            for (int i = 0; i < nc; i++) if (comps[i] is Behaviour b) reg.Refresh(b);
        }
        finally { Release(comps, nc); }
        var children = Snapshot(Transform.ChildList, out int nt);
        try
        {
            for (int i = 0; i < nt; i++) children[i].GameObject.UpdateActiveInHierarchy();
        }
        finally { Release(children, nt); }
    }

    private static T[] Snapshot<T>(List<T> list, out int count)
    {
        count = list.Count;
        var a = System.Buffers.ArrayPool<T>.Shared.Rent(count);
        list.CopyTo(a);
        return a;
    }

    private static void Release<T>(T[] a, int count)
    {
        Array.Clear(a, 0, count);
        System.Buffers.ArrayPool<T>.Shared.Return(a);
    }

    internal void UpdateActiveInHierarchyForClone()
    {
        var p = Transform.Parent;
        ActiveInHierarchy = _activeSelf && (p is null || p.GameObject.ActiveInHierarchy);
    }

    internal void SetActiveStateForClone(bool activeSelf) { _activeSelf = activeSelf; ActiveInHierarchy = false; }

    internal void SetSceneRecursive(Scene? scene)
    {
        Scene = scene;
        foreach (var ch in Transform.ChildList) ch.GameObject.SetSceneRecursive(scene);
    }

    /// <summary>Finds an active object by name in the loaded scenes; a '/' path is matched from a root object down.</summary>
    public static GameObject? Find(string name) => EngineHost.Current.Scenes.Find(name);

    /// <summary>First component of type T in the loaded scenes.</summary>
    public static T? FindObjectOfType<T>(bool includeInactive = false) where T : class
    {
        foreach (var root in EngineHost.Current.Scenes.AllRoots())
        {
            var r = root.GetComponentInChildren<T>(includeInactive);
            if (r is not null) return r;
        }
        return null;
    }

    /// <summary>Every component of type T in the loaded scenes; with <paramref name="includeInactive"/>, templates too.</summary>
    public static T[] FindObjectsOfType<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        foreach (var root in EngineHost.Current.Scenes.AllRoots()) root.CollectInChildren(list, includeInactive);
        return list.ToArray();
    }

    /// <summary>Keeps this root object (and its subtree) when another scene is loaded.</summary>
    public static void DontDestroyOnLoad(GameObject go) => EngineHost.Current.Scenes.KeepAcrossLoads(go);

    public override string ToString() => Name;
}
