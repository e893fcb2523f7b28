using StatueSiege.Engine;

namespace TK42;

/// <summary>Feeds the dispatcher's "post" phases and hosts the foundation's routines; runs after every other behaviour.</summary>
[ExecutionOrder(int.MaxValue)]
public class PostUpdater : Behaviour
{
    public Updater? updater;

    protected override void OnFrame() => updater?.PostUpdate();
    protected override void OnPhysicsStep() => updater?.PostFixedUpdate();
    protected override void OnDestroyed() => updater?.PostDestroy();
}
