using TK42;

namespace Game.Tests.battle.fight;

/// <summary>
/// A close-combat soldier that strikes through the base behaviour: its attack plays the family's attack clip and the
/// blow lands at once, atk less the target's defence, through the target's <see cref="GUnit.Behurt"/>.
/// </summary>
public class Striker : GSwordman
{
    public int blows;

    public override void AI_Enter_攻击()
    {
        PlayAnim("Bladefury-Attack1", 1f, 1, 0.2f);
        if (aiData.atkTarget is not { } t) return;
        blows++;
        t.Behurt(this, gd.atk - t.gd.def, t.Transform.LocalPosition, IsFlipX(), false, 1f, false, false);
    }
}
