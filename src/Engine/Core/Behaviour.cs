namespace StatueSiege.Engine;

/// <summary>
/// A component with callbacks. The host calls them on the main thread:
/// <list type="bullet">
/// <item><see cref="OnCreate"/> once, when the object is first active in the hierarchy (at once if it already is).</item>
/// <item><see cref="OnActivated"/>/<see cref="OnDeactivated"/> each time the behaviour becomes (in)active and enabled.</item>
/// <item><see cref="OnStart"/> once, at the start of the first frame in which the behaviour is active and enabled.</item>
/// <item><see cref="OnFrame"/>, <see cref="OnLateFrame"/> every frame; <see cref="OnPhysicsStep"/> every fixed step.</item>
/// <item><see cref="OnDestroyed"/> when it is destroyed, if <see cref="OnCreate"/> had run.</item>
/// </list>
/// </summary>
public abstract class Behaviour : Component
{
    private bool _enabled = true;

    internal bool HasCreated;
    internal bool HasStarted;
    internal bool ActiveAndEnabledState;
    internal bool Registered;
    internal long Sequence;
    internal int Order;
    internal int RoutineCount;

    /// <summary>Disabled behaviours get no frame callbacks. Routines keep running.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            if (GameObject is not null && HasCreated) EngineHost.Current.Behaviours.Refresh(this);
        }
    }

    /// <summary>True when enabled and its object is active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => _enabled && GameObject is not null && GameObject.ActiveInHierarchy && !IsDestroyed;

    protected internal virtual void OnCreate() { }
    protected internal virtual void OnStart() { }
    protected internal virtual void OnFrame() { }
    protected internal virtual void OnLateFrame() { }
    protected internal virtual void OnPhysicsStep() { }
    protected internal virtual void OnDestroyed() { }
    protected internal virtual void OnActivated() { }
    protected internal virtual void OnDeactivated() { }

    /// <summary>Pointer pressed over this object's collider (left button or a finger).</summary>
    protected internal virtual void OnPointerPress() { }
    /// <summary>Pointer moved while held after a press on this object's collider.</summary>
    protected internal virtual void OnPointerDrag() { }
    /// <summary>Pointer released after a press on this object's collider, wherever it is now.</summary>
    protected internal virtual void OnPointerRelease() { }

    /// <summary>Starts a routine hosted on this behaviour; it stops when the behaviour is destroyed or its object deactivated.</summary>
    public RoutineHandle StartRoutine(IEnumerator<Wait> routine) => EngineHost.Current.Routines.Start(this, routine);

    /// <summary>Stops one routine of this behaviour. A stopped or finished handle is ignored.</summary>
    public void StopRoutine(RoutineHandle? handle) => handle?.Stop();

    /// <summary>Stops every routine hosted on this behaviour.</summary>
    public void StopAllRoutines() => EngineHost.Current.Routines.StopAll(this);
}
