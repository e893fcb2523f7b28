using StatueSiege.Engine;

namespace TK42;

/// <summary>Destroys its object after <see cref="delayTime"/> seconds of game time.</summary>
public class GAutoDestroy : Behaviour
{
    public float delayTime = 1f;
    public float _dt;

    protected override void OnFrame()
    {
        _dt += Time.DeltaTime;
        if (delayTime <= _dt) Destroy(GameObject);
    }
}
