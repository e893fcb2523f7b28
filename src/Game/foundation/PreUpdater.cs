using StatueSiege.Engine;

namespace TK42;

/// <summary>Feeds the dispatcher's "pre" phases; runs before every other behaviour.</summary>
[ExecutionOrder(int.MinValue)]
public class PreUpdater : Behaviour
{
    public Updater? updater;

    protected override void OnFrame() => updater?.PreUpdate();
    protected override void OnPhysicsStep() => updater?.PreFixedUpdate();
    protected override void OnDestroyed() => updater?.PreDestroy();
}
