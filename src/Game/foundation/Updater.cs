using StatueSiege.Engine;

namespace TK42;

/// <summary>
/// The frame-phase dispatcher: six priority-ordered handler lists around the engine's callbacks, and the queue
/// through which other threads hand actions to the main thread. Its post behaviour hosts the foundation's routines,
/// and its scene object "updater" survives scene loads.
/// </summary>
public class Updater
{
    private static Updater? instance;

    public readonly PriorityEvent OnPreUpdate = new();
    public readonly PriorityEvent OnPostUpdate = new();
    public readonly PriorityEvent OnPreDestroy = new();
    public readonly PriorityEvent OnPostDestroy = new();
    public readonly PriorityEvent OnPreFixedUpdate = new();
    public readonly PriorityEvent OnPostFixedUpdate = new();
    public readonly SafedQueue<Action> actions = new();
    public PostUpdater proxy = null!;

    // One dispatcher per engine host: a process runs one host, but tests make a fresh host per test.
    private EngineHost? host;

    /// <summary>The dispatcher; the first read (on the main thread) creates it and its "updater" object.</summary>
    public static Updater Instance
    {
        get
        {
            var i = instance;
            if (i is not null && (!EngineHost.HasCurrent || i.host == EngineHost.Current)) return i;
            return Create();
        }
    }

    /// <summary>The dispatcher if it exists, without creating it (for other threads).</summary>
    public static Updater? Existing => instance;

    private static Updater Create()
    {
        var u = new Updater { host = EngineHost.Current };
        instance = u;
        var go = GameObject.Find("updater");
        PreUpdater pre;
        PostUpdater post;
        if (go is null)
        {
            go = new GameObject("updater");
            pre = go.AddComponent<PreUpdater>();
            post = go.AddComponent<PostUpdater>();
        }
        else
        {
            pre = go.GetComponent<PreUpdater>() ?? go.AddComponent<PreUpdater>();
            post = go.GetComponent<PostUpdater>() ?? go.AddComponent<PostUpdater>();
        }
        pre.updater = u;
        post.updater = u;
        u.proxy = post;
        GameObject.DontDestroyOnLoad(go);
        return u;
    }

    public void PreUpdate() => OnPreUpdate.Invoke();

    public void PostUpdate()
    {
        OnPostUpdate.Invoke();
        DrainActions();
    }

    public void PreFixedUpdate() => OnPreFixedUpdate.Invoke();
    public void PostFixedUpdate() => OnPostFixedUpdate.Invoke();

    public void PreDestroy()
    {
        OnPreDestroy.Invoke();
        OnPreUpdate.Clear();
        OnPreDestroy.Clear();
    }

    public void PostDestroy()
    {
        OnPostDestroy.Invoke();
        OnPostUpdate.Clear();
        OnPostDestroy.Clear();
    }

    // Actions queued while the drain runs (by an action or another thread) run in the same drain.
    private void DrainActions()
    {
        while (actions.TryDequeue(out var a)) a();
    }
}
