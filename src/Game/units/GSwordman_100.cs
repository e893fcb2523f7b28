using StatueSiege.Engine;

namespace TK42;

/// <summary>The hero swordsman: every blow strikes twice, the second time as a hit from behind.</summary>
public class GSwordman_100 : GSwordman
{
    public override void HandlerEvent(string type, AnimationEvent eventObject)
    {
        base.HandlerEvent(type, eventObject);
        if (type == AnimationEventType.FrameEvent && eventObject.Name == "Hit") Blow(true);
    }
}
