using StatueSiege.Engine;

namespace TK42;

/// <summary>An empty bench behaviour.</summary>
public class AnimTest2 : Behaviour
{
    protected override void OnStart() { }
    protected override void OnFrame() { }
}
