namespace StatueSiege.Engine;

/// <summary>The host's active colliders. Created when the first collider becomes active, with the pointer delivery beside it.</summary>
internal sealed class PhysicsWorld
{
    internal readonly ActiveSet<Collider> Colliders = new();
    internal readonly List<RaycastHit> HitScratch = new();

    public static PhysicsWorld Of(EngineHost host)
    {
        if (host.TryGetService<PhysicsWorld>(out var w)) return w!;
        w = new PhysicsWorld();
        host.SetService(w);
        ColliderPointerSystem.Of(host);
        return w;
    }

    public static PhysicsWorld? Find(EngineHost host) => host.TryGetService<PhysicsWorld>(out var w) ? w : null;
}
