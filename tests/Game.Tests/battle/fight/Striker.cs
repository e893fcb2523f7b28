using TK42;

namespace Game.Tests.battle.fight;

/// <summary>
/// A close-combat soldier that strikes through the base behaviour: its attack plays the family's attack clip and the
/// blow lands at once, atk less the target's defence, through the target's <see cref="GUnit.Behurt"/>. It keeps the
/// base's reach and neither blocks, leaps nor strikes on the clip's "Hit".
/// </summary>
public class Striker : GSwordman
{
    public int blows;

    public override void InitData(TK42.GD.GD_Unit gd)
    {
        base.InitData(gd);
        aiData.canBlock = false;
        atkRange = 2f;
    }

    public override bool CanCastSkill() => false;

    public override void HandlerEvent(string type, StatueSiege.Engine.AnimationEvent eventObject)
    {
        if (type == StatueSiege.Engine.AnimationEventType.FrameEvent && eventObject.Name == "Hit") return;
        base.HandlerEvent(type, eventObject);
    }

    public override void AI_Enter_攻击()
    {
        PlayAnim("Bladefury-Attack1", 1f, 1, 0.2f);
        if (aiData.atkTarget is not { } t) return;
        blows++;
        t.Behurt(this, gd.atk - t.gd.def, t.Transform.LocalPosition, IsFlipX(), false, 1f, false, false);
    }
}
