namespace StatueSiege.Engine;

/// <summary>
/// Runs routines: C# iterators yielding <see cref="Wait"/>. A routine's first step runs inside
/// <see cref="Behaviour.StartRoutine"/>; later steps run in the host's routine phase (or, for
/// <see cref="Wait.EndOfFrame"/>, at the frame's end). A routine stops when it ends, when stopped by handle,
/// when its host behaviour is destroyed or its object deactivated, and when the host shuts down.
/// An exception in a step is logged with the host's name and stops that routine only.
/// </summary>
public sealed class RoutineScheduler
{
    private readonly EngineHost _host;
    private readonly List<RoutineHandle> _running = new();
    private bool _hasStopped;

    internal RoutineScheduler(EngineHost host) { _host = host; }

    public int Count => _running.Count;

    internal RoutineHandle Start(Behaviour owner, IEnumerator<Wait> body)
    {
        ArgumentNullException.ThrowIfNull(body);
        var h = new RoutineHandle { Body = body, Owner = owner, Scheduler = this };
        if (owner.IsDestroyed || !owner.GameObject.ActiveInHierarchy)
        {
            Log.Warning($"Routine not started: '{owner.GameObject.Name}' is inactive or destroyed.");
            h.Body = null;
            return h;
        }
        owner.RoutineCount++;
        _running.Add(h);
        Advance(h);
        return h;
    }

    internal void StopOne(RoutineHandle h)
    {
        if (h.Body is null) return;
        if (h.Owner is not null) h.Owner.RoutineCount--;
        h.Body = null;
        _hasStopped = true;
    }

    internal void StopAll(Behaviour owner)
    {
        if (owner.RoutineCount == 0) return;
        foreach (var h in _running) if (h.Owner == owner) StopOne(h);
    }

    internal void StopEverything()
    {
        foreach (var h in _running) StopOne(h);
        Compact();
    }

    /// <summary>The routine phase of a frame.</summary>
    internal void Update(float scaledDelta, float unscaledDelta)
    {
        int n = _running.Count; // routines started during this phase wait for the next frame
        for (int i = 0; i < n; i++)
        {
            var h = _running[i];
            if (h.Body is null) continue;
            bool ready;
            switch (h.Current.Kind)
            {
                case WaitKind.NextFrame: ready = true; break;
                case WaitKind.Seconds: h.Remaining -= scaledDelta; ready = h.Remaining <= 0f; break;
                case WaitKind.UnscaledSeconds: h.Remaining -= unscaledDelta; ready = h.Remaining <= 0f; break;
                case WaitKind.Operation: ready = ((IAsyncOperation)h.Current.Target!).IsDone; break;
                case WaitKind.Routine: ready = !((RoutineHandle)h.Current.Target!).IsRunning; break;
                case WaitKind.Until: ready = SafeCondition(h); break;
                default: ready = false; break;
            }
            if (ready) Advance(h);
        }
        Compact();
    }

    /// <summary>The end-of-frame phase: routines that yielded <see cref="Wait.EndOfFrame"/> before it began.</summary>
    internal void EndOfFrame()
    {
        int n = _running.Count;
        for (int i = 0; i < n; i++)
        {
            var h = _running[i];
            h.ReadyAtEndOfFrame = h.Body is not null && h.Current.Kind == WaitKind.EndOfFrame;
        }
        for (int i = 0; i < n; i++)
        {
            var h = _running[i];
            if (!h.ReadyAtEndOfFrame) continue;
            h.ReadyAtEndOfFrame = false;
            if (h.Body is not null) Advance(h);
        }
        Compact();
    }

    private bool SafeCondition(RoutineHandle h)
    {
        try { return ((Func<bool>)h.Current.Target!)(); }
        catch (Exception e) { Fail(h, e); return false; }
    }

    private void Advance(RoutineHandle h)
    {
        var body = h.Body!;
        bool more;
        try { more = body.MoveNext(); }
        catch (Exception e) { Fail(h, e); return; }
        if (h.Body is null) return; // stopped itself during the step
        if (!more) { StopOne(h); return; }
        h.Current = body.Current;
        h.Remaining = h.Current.Seconds_;
    }

    private void Fail(RoutineHandle h, Exception e)
    {
        Log.Error($"Routine on '{h.Owner?.GameObject?.Name ?? "?"}' failed: {e}");
        StopOne(h);
    }

    private void Compact()
    {
        if (!_hasStopped) return;
        _hasStopped = false;
        _running.RemoveAll(static h => h.Body is null);
    }
}
