namespace StatueSiege.Engine;

/// <summary>
/// Keeps every behaviour that has ever been active, sorted by execution order then creation, and runs their callbacks.
/// Behaviours that become active during a frame join the sorted list at the start of the next frame, after their OnStart.
/// </summary>
public sealed class BehaviourRegistry
{
    private readonly List<Behaviour> _sorted = new();
    // The same order, holding only the behaviours whose class has the callback: most have one or two of the three,
    // and a battle holds thousands of behaviours, so walking every one for every callback cost real time a frame.
    private readonly List<Behaviour> _frame = new(), _late = new(), _physics = new();
    private readonly List<Behaviour> _pending = new();
    private readonly List<Behaviour> _needStart = new();
    private readonly List<Behaviour> _startBatch = new();
    private long _nextSequence;
    private int _destroyedSinceCompaction;

    /// <summary>Number of behaviours in the frame list, destroyed ones not yet dropped included (for diagnostics).</summary>
    public int Count => _sorted.Count + _pending.Count;

    internal void OnAdded(Behaviour b)
    {
        b.Sequence = _nextSequence++;
        b.Order = ExecutionOrderAttribute.Of(b.GetType());
        Refresh(b);
    }

    /// <summary>Brings a behaviour's callbacks in line with its object's active state and its own enabled flag.</summary>
    internal void Refresh(Behaviour b)
    {
        if (b.IsDestroyed || b.GameObject is null) return;
        var go = b.GameObject;
        if (go.ActiveInHierarchy && !b.HasCreated)
        {
            b.HasCreated = true;
            Safe(b, static x => x.OnCreate(), "OnCreate");
            if (b.IsDestroyed || !go.ActiveInHierarchy) return;
        }
        bool want = b.Enabled && go.ActiveInHierarchy && !b.IsDestroyed;
        if (want != b.ActiveAndEnabledState)
        {
            b.ActiveAndEnabledState = want;
            if (want)
            {
                if (!b.Registered) { b.Registered = true; _pending.Add(b); }
                if (!b.HasStarted && !_needStart.Contains(b)) _needStart.Add(b);
                Safe(b, static x => x.OnActivated(), "OnActivated");
            }
            else
            {
                Safe(b, static x => x.OnDeactivated(), "OnDeactivated");
            }
        }
        if (!go.ActiveInHierarchy) EngineHost.Current.Routines.StopAll(b);
    }

    internal void RunStarts()
    {
        if (_pending.Count > 0)
        {
            foreach (var b in _pending) Insert(b);
            _pending.Clear();
        }
        if (_needStart.Count == 0) return;
        // OnStart may create objects; those wait for the next frame.
        _startBatch.AddRange(_needStart);
        _needStart.Clear();
        foreach (var b in _startBatch)
        {
            // One made inactive before its start is asked again when it is made active (see Refresh).
            if (b.IsDestroyed || b.HasStarted || !b.ActiveAndEnabledState) continue;
            b.HasStarted = true;
            Safe(b, static x => x.OnStart(), "OnStart");
        }
        _startBatch.Clear();
    }

    private void Insert(Behaviour b)
    {
        Insert(_sorted, b);
        var has = Callbacks.Of(b.GetType());
        if ((has & Callbacks.Frame) != 0) Insert(_frame, b);
        if ((has & Callbacks.Late) != 0) Insert(_late, b);
        if ((has & Callbacks.Physics) != 0) Insert(_physics, b);
    }

    private static void Insert(List<Behaviour> list, Behaviour b)
    {
        int lo = 0, hi = list.Count;
        while (lo < hi)
        {
            int mid = (lo + hi) >> 1;
            var m = list[mid];
            if (m.Order < b.Order || (m.Order == b.Order && m.Sequence < b.Sequence)) lo = mid + 1; else hi = mid;
        }
        list.Insert(lo, b);
    }

    /// <summary>Which of the per-frame callbacks a behaviour class overrides (those it does not are empty).</summary>
    private static class Callbacks
    {
        public const int Frame = 1, Late = 2, Physics = 4;
        private static readonly Dictionary<Type, int> _known = new();

        public static int Of(Type t)
        {
            lock (_known)
            {
                if (_known.TryGetValue(t, out int has)) return has;
                has = (Overrides(t, nameof(Behaviour.OnFrame)) ? Frame : 0)
                      | (Overrides(t, nameof(Behaviour.OnLateFrame)) ? Late : 0)
                      | (Overrides(t, nameof(Behaviour.OnPhysicsStep)) ? Physics : 0);
                _known[t] = has;
                return has;
            }
        }

        private static bool Overrides(Type t, string name)
        {
            const System.Reflection.BindingFlags flags = System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.NonPublic;
            // When in doubt the callback is run, as before: skipping one that exists would be the worse mistake.
            try { return t.GetMethod(name, flags, Type.EmptyTypes) is not { } m || m.DeclaringType != typeof(Behaviour); }
            catch (System.Reflection.AmbiguousMatchException) { return true; }
        }
    }

    internal void RunFrame()
    {
        var list = _frame;
        for (int i = 0; i < list.Count; i++)
        {
            var b = list[i];
            if (!b.ActiveAndEnabledState || !b.HasStarted) continue;
            try { b.OnFrame(); }
            catch (Exception e) { Report(b, "OnFrame", e); }
        }
    }

    internal void RunLateFrame()
    {
        var list = _late;
        for (int i = 0; i < list.Count; i++)
        {
            var b = list[i];
            if (!b.ActiveAndEnabledState || !b.HasStarted) continue;
            try { b.OnLateFrame(); }
            catch (Exception e) { Report(b, "OnLateFrame", e); }
        }
    }

    internal void RunPhysicsStep()
    {
        var list = _physics;
        for (int i = 0; i < list.Count; i++)
        {
            var b = list[i];
            if (!b.ActiveAndEnabledState || !b.HasStarted) continue;
            try { b.OnPhysicsStep(); }
            catch (Exception e) { Report(b, "OnPhysicsStep", e); }
        }
    }

    internal void OnDestroyedBehaviour(Behaviour b)
    {
        if (b.ActiveAndEnabledState)
        {
            b.ActiveAndEnabledState = false;
            Safe(b, static x => x.OnDeactivated(), "OnDeactivated");
        }
        if (b.HasCreated) Safe(b, static x => x.OnDestroyed(), "OnDestroyed");
        EngineHost.Current.Routines.StopAll(b);
        _destroyedSinceCompaction++;
    }

    /// <summary>
    /// Drops destroyed behaviours from the lists once they are a sixteenth of them: the loops already pass over them
    /// (they are never active again), and a battle destroys arrows and effects every frame.
    /// </summary>
    internal void Compact()
    {
        if (_destroyedSinceCompaction == 0 || _destroyedSinceCompaction * 16 < _sorted.Count) return;
        _destroyedSinceCompaction = 0;
        _sorted.RemoveAll(static b => b.IsDestroyed);
        _frame.RemoveAll(static b => b.IsDestroyed);
        _late.RemoveAll(static b => b.IsDestroyed);
        _physics.RemoveAll(static b => b.IsDestroyed);
        _pending.RemoveAll(static b => b.IsDestroyed);
        _needStart.RemoveAll(static b => b.IsDestroyed);
    }

    private static void Safe(Behaviour b, Action<Behaviour> call, string what)
    {
        try { call(b); }
        catch (Exception e) { Report(b, what, e); }
    }

    internal static void Report(Behaviour b, string what, Exception e)
    {
        var name = b.GameObject?.Name ?? "?";
        Log.Error($"{b.GetType().Name}.{what} on '{name}' failed: {e}");
    }
}
