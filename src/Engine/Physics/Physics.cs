using System.Numerics;

namespace StatueSiege.Engine;

/// <summary>
/// Queries against the active colliders of the current host. Rays meet each collider in the plane of its world z,
/// so colliders at different depths are ordered by distance along the ray; circle and point overlaps work in world
/// (x, y) whatever the depth. A layer mask has bit n set for layer n; triggers count unless excluded.
/// </summary>
public static class Physics
{
    /// <summary>The layer that pointer delivery never hits.</summary>
    public const int IgnoreRaycastLayer = 2;

    /// <summary>Every collider the ray meets within <paramref name="maxDistance"/>, nearest first (ties in the order the colliders became active).</summary>
    public static RaycastHit[] RaycastAll(Ray ray, float maxDistance = float.PositiveInfinity, int layerMask = Layers.Everything, bool includeTriggers = true)
    {
        var w = World();
        if (w is null) return Array.Empty<RaycastHit>();
        var hits = w.HitScratch;
        hits.Clear();
        var set = w.Colliders;
        set.Compact();
        for (int i = 0; i < set.Count; i++)
        {
            var c = set[i];
            if (c is null || !c.Matches(layerMask, includeTriggers) || !c.Raycast(ray, out var hit, maxDistance)) continue;
            // Stable insertion by distance: few colliders sit under one ray.
            int at = hits.Count;
            while (at > 0 && hits[at - 1].Distance > hit.Distance) at--;
            hits.Insert(at, hit);
        }
        if (hits.Count == 0) return Array.Empty<RaycastHit>();
        var result = hits.ToArray();
        hits.Clear();
        return result;
    }

    /// <summary>The nearest collider the ray meets; false and a default hit when there is none.</summary>
    public static bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = Layers.Everything, bool includeTriggers = true)
    {
        hit = default;
        var w = World();
        if (w is null) return false;
        bool found = false;
        var set = w.Colliders;
        set.Compact();
        for (int i = 0; i < set.Count; i++)
        {
            var c = set[i];
            if (c is null || !c.Matches(layerMask, includeTriggers) || !c.Raycast(ray, out var h, maxDistance)) continue;
            if (!found || h.Distance < hit.Distance) { hit = h; found = true; }
        }
        return found;
    }

    /// <summary>The first collider (in the order they became active) that touches the circle, or null.</summary>
    public static Collider? OverlapCircle(Vector2 center, float radius, int layerMask = Layers.Everything, bool includeTriggers = true)
    {
        var w = World();
        if (w is null) return null;
        var set = w.Colliders;
        set.Compact();
        for (int i = 0; i < set.Count; i++)
        {
            var c = set[i];
            if (c is not null && c.Matches(layerMask, includeTriggers) && c.OverlapsCircle(center, radius)) return c;
        }
        return null;
    }

    /// <summary>Every collider that touches the circle, in the order they became active.</summary>
    public static Collider[] OverlapCircleAll(Vector2 center, float radius, int layerMask = Layers.Everything, bool includeTriggers = true)
    {
        var w = World();
        if (w is null) return Array.Empty<Collider>();
        List<Collider>? found = null;
        var set = w.Colliders;
        set.Compact();
        for (int i = 0; i < set.Count; i++)
        {
            var c = set[i];
            if (c is not null && c.Matches(layerMask, includeTriggers) && c.OverlapsCircle(center, radius)) (found ??= new()).Add(c);
        }
        return found?.ToArray() ?? Array.Empty<Collider>();
    }

    /// <summary>The first collider (in the order they became active) containing the world point, or null.</summary>
    public static Collider? OverlapPoint(Vector2 point, int layerMask = Layers.Everything, bool includeTriggers = true)
    {
        var w = World();
        if (w is null) return null;
        var set = w.Colliders;
        set.Compact();
        for (int i = 0; i < set.Count; i++)
        {
            var c = set[i];
            if (c is not null && c.Matches(layerMask, includeTriggers) && c.OverlapPoint(point)) return c;
        }
        return null;
    }

    private static PhysicsWorld? World() => EngineHost.HasCurrent ? PhysicsWorld.Find(EngineHost.Current) : null;
}
