namespace StatueSiege.Engine;

/// <summary>Base of everything that lives in the scene: game objects and their components.</summary>
public abstract class EngineObject
{
    private static int _nextId;

    /// <summary>A number unique for the life of the process; clones get their own.</summary>
    public int InstanceId { get; internal set; } = Interlocked.Increment(ref _nextId);

    /// <summary>True once the object has been destroyed (after the frame's destruction phase).</summary>
    public bool IsDestroyed { get; internal set; }

    /// <summary>True when a destroy has been asked for, even if it has not happened yet.</summary>
    public bool IsDestroyPending { get; internal set; }

    internal static int NewId() => Interlocked.Increment(ref _nextId);

    /// <summary>True for a reference that exists and has not been destroyed.</summary>
    public static bool Alive(EngineObject? o) => o is not null && !o.IsDestroyed;

    /// <summary>Destroys the object at the end of this frame, or after <paramref name="delay"/> seconds of scaled time.</summary>
    public static void Destroy(EngineObject? o, float delay = 0f)
    {
        if (o is null || o.IsDestroyed) return;
        EngineHost.Current.Destroyer.Enqueue(o, delay);
    }

    /// <summary>Destroys the object now, inside the call. For tools and tests; game code uses <see cref="Destroy"/>.</summary>
    public static void DestroyImmediate(EngineObject? o)
    {
        if (o is null || o.IsDestroyed) return;
        EngineHost.Current.Destroyer.DestroyNow(o);
    }

    /// <summary>Deep-copies <paramref name="original"/>'s hierarchy under <paramref name="parent"/>; see <see cref="Cloner"/>.</summary>
    public static T Instantiate<T>(T original, Transform? parent = null, bool worldPositionStays = false) where T : EngineObject
        => Cloner.Instantiate(original, parent, worldPositionStays);
}
