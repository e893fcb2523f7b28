namespace StatueSiege.Engine;

/// <summary>Something attached to a <see cref="GameObject"/>. Plain components have no callbacks; see <see cref="Behaviour"/>.</summary>
public abstract class Component : EngineObject
{
    /// <summary>The object this component is attached to.</summary>
    public GameObject GameObject { get; internal set; } = null!;

    /// <summary>The transform of the object this component is attached to.</summary>
    public Transform Transform => GameObject.Transform;

    /// <summary>The object's name.</summary>
    public string Name { get => GameObject.Name; set => GameObject.Name = value; }

    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => GameObject.GetComponentInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class => GameObject.GetComponentInParent<T>(includeInactive);
    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class => GameObject.GetComponentsInChildren<T>(includeInactive);

    internal Component ShallowCopy() => (Component)MemberwiseClone();

    /// <summary>Called on a fresh clone after every reference has been remapped; lets a component rebuild private caches.</summary>
    protected internal virtual void OnCloned(Component original) { }

    /// <summary>Called when the component is removed for good (the object destroyed or the component destroyed). Not a behaviour callback.</summary>
    internal virtual void OnRemoved() { }

    public override string ToString() => $"{GetType().Name} on {(GameObject is null ? "?" : GameObject.Name)}";
}
