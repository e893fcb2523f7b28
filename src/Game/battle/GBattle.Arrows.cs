using StatueSiege.Engine;

namespace TK42;

// The battle's arrow pool. Every shot used to clone the arrow template (object, armature, renderer, event arrays)
// and destroy it on landing; a battle in full swing fires many a second, so removed arrows are parked inactive and
// handed out again, reset to a fresh clone's state.
public partial class GBattle
{
    // Parked arrows, inactive under the actors' root, ready to be handed out again.
    private readonly List<GArrow> _idleArrows = new();
    // Removed arrows still lying on the field or stuck in a unit until their rest runs out.
    private readonly List<GArrow> _restingArrows = new();

    /// <summary>An active arrow in the state of a fresh clone of <paramref name="template"/> under the actors' root: a parked one when there is one.</summary>
    public GArrow TakeArrow(GArrow template)
    {
        for (int i = _idleArrows.Count - 1; i >= 0; i--)
        {
            var c = _idleArrows[i];
            // One that went down with a unit it was stuck in is gone for good.
            bool dead = !Alive(c) || c.GameObject is null || c.GameObject.IsDestroyed;
            if (!dead && c.pooledFrom != template) continue;
            _idleArrows[i] = _idleArrows[^1];
            _idleArrows.RemoveAt(_idleArrows.Count - 1);
            if (dead) continue;
            c.ResetFrom(template, actorsRoot);
            c.GameObject!.SetActive(true);
            return c;
        }
        var a = Instantiate(template, actorsRoot);
        a.pool = this;
        a.pooledFrom = template;
        a.GameObject.SetActive(true);
        return a;
    }

    /// <summary>Takes back a removed arrow: it stays where it is for <paramref name="delay"/> seconds of battle time, then is parked.</summary>
    internal void ReturnArrow(GArrow a, float delay)
    {
        // Gone at once, as a destroyed one would be by the end of the frame; it is moved back to the root next frame.
        if (delay <= 0f) a.GameObject.SetActive(false);
        a.restFor = delay;
        _restingArrows.Add(a);
    }

    private void UpdateRestingArrows()
    {
        float dt = Time.DeltaTime;
        for (int i = _restingArrows.Count - 1; i >= 0; i--)
        {
            var a = _restingArrows[i];
            var go = Alive(a) ? a.GameObject : null;
            bool dead = go is null || go.IsDestroyed;
            a.restFor -= dt;
            if (!dead && a.restFor > 0f && go!.ActiveSelf) continue;
            _restingArrows[i] = _restingArrows[^1];
            _restingArrows.RemoveAt(_restingArrows.Count - 1);
            // One that went down with the unit it was stuck in is gone for good.
            if (dead) continue;
            go!.SetActive(false);
            a.Transform.SetParent(actorsRoot, worldPositionStays: false);
            _idleArrows.Add(a);
        }
    }
}
