/*
 * Queues objects for destruction and takes them apart once per frame. Enqueue files a request as
 * immediate or delayed; Process counts the delays down, then drains the immediate queue through
 * DestroyNow. IsDestroyed guards each level, so an object that is queued twice, or that died with
 * its parent, is passed over.
 */
namespace StatueSiege.Engine;

/// <summary>Carries out destruction in the frame's destruction phase, now or after a delay of scaled time.</summary>
public sealed class Destroyer
{
    private readonly EngineHost _host;
    private readonly List<EngineObject> _now = new();
    private readonly List<(EngineObject obj, float left)> _later = new();
    private readonly List<EngineObject> _batch = new();

    internal Destroyer(EngineHost host) { _host = host; }

    internal void Enqueue(EngineObject o, float delay)
    {
        if (o is Transform) throw new InvalidOperationException("A transform cannot be destroyed on its own; destroy its object.");
        if (delay <= 0f)
        {
            // The pending flag alone is not enough, since a delayed request sets it too; an object
            // waiting on a delay can still be queued for this frame.
            if (o.IsDestroyPending && _now.Contains(o)) return;
            o.IsDestroyPending = true;
            _now.Add(o);
        }
        else
        {
            o.IsDestroyPending = true;
            _later.Add((o, delay));
        }
    }

    internal void Process(float scaledDelta)
    {
        // Runs backwards so that RemoveAt shifts only entries already visited. With a delta of
        // 0.02, a delay of 0.05 expires on the third pass.
        for (int i = _later.Count - 1; i >= 0; i--)
        {
            var (o, left) = _later[i];
            left -= scaledDelta;
            if (left <= 0f) { _now.Add(o); _later.RemoveAt(i); }
            else _later[i] = (o, left);
        }
        // Destroying may ask for more destruction (an OnDestroyed that destroys something else): loop until quiet.
        while (_now.Count > 0)
        {
            // Callbacks may enqueue while the batch is walked, so they must add to a different
            // list from the one being enumerated.
            _batch.AddRange(_now);
            _now.Clear();
            foreach (var o in _batch) DestroyNow(o);
            _batch.Clear();
        }
        _host.Behaviours.Compact();
    }

    internal void DestroyNow(EngineObject o)
    {
        if (o.IsDestroyed) return;
        switch (o)
        {
            case GameObject go:
                DestroyTree(go);
                // Only the top of the tree is unlinked; its descendants go with it.
                go.Transform.DetachFromParentForDestroy();
                go.Scene?.RemoveRoot(go);
                break;
            case Transform:
                throw new InvalidOperationException("A transform cannot be destroyed on its own; destroy its object.");
            case Component c:
                DestroyComponent(c);
                c.GameObject.ComponentList.Remove(c);
                break;
        }
        _host.Behaviours.Compact();
    }

    private void DestroyTree(GameObject go)
    {
        if (go.IsDestroyed) return;
        // Iterates over a copy because callbacks can change the list. Components go before their
        // object is marked, and a parent before its children.
        foreach (var c in go.ComponentList.ToArray()) DestroyComponent(c);
        go.IsDestroyed = true;
        foreach (var ch in go.Transform.ChildList.ToArray()) DestroyTree(ch.GameObject);
    }

    private void DestroyComponent(Component c)
    {
        if (c.IsDestroyed) return;
        if (c is Behaviour b)
        {
            // Runs before the flag is set, so OnDeactivated and OnDestroyed still see a component
            // that is not marked destroyed.
            _host.Behaviours.OnDestroyedBehaviour(b);
        }
        c.IsDestroyed = true;
        c.OnRemoved();
    }
}
