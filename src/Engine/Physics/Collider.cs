using System.Numerics;

namespace StatueSiege.Engine;

/// <summary>
/// A flat shape that queries and the pointer can find. It lies in the plane of its object's world z and follows the
/// object's world transform (rotation, scale, mirroring). It answers to its object's name and layer; disabled
/// colliders and colliders on inactive objects are not found. There are no rigid bodies: nothing moves by itself.
/// </summary>
public abstract class Collider : Behaviour, IActiveSetMember
{
    [NoClone] private PhysicsWorld? _world;
    private int _slot = -1;

    /// <summary>Triggers are found by queries that include them and by the pointer.</summary>
    public bool IsTrigger { get; set; }

    /// <summary>Centre of the shape in local units.</summary>
    public Vector2 Offset { get; set; }

    int IActiveSetMember.ActiveSlot { get => _slot; set => _slot = value; }

    protected internal sealed override void OnActivated()
    {
        _world = PhysicsWorld.Of(EngineHost.Current);
        _world.Colliders.Add(this);
    }

    protected internal sealed override void OnDeactivated() => _world?.Colliders.Remove(this);

    /// <summary>True when the world point (x, y) lies inside the shape, edges included.</summary>
    public abstract bool OverlapPoint(Vector2 worldPoint);

    /// <summary>True when the shape and the world circle touch or overlap.</summary>
    public abstract bool OverlapsCircle(Vector2 worldCenter, float radius);

    /// <summary>Where the ray meets this collider's plane inside its shape, within <paramref name="maxDistance"/>.</summary>
    public bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity)
    {
        float z = Transform.Position.Z;
        if (ray.TryDistanceToPlaneZ(z, out float t) && t <= maxDistance)
        {
            var p = ray.GetPoint(t);
            if (OverlapPoint(new Vector2(p.X, p.Y)))
            {
                hit = new RaycastHit(this, new Vector3(p.X, p.Y, z), t);
                return true;
            }
        }
        hit = default;
        return false;
    }

    internal bool Matches(int layerMask, bool includeTriggers)
        => (layerMask & (1 << GameObject.Layer)) != 0 && (includeTriggers || !IsTrigger);
}
