using StatueSiege.Engine;

namespace TK42;

/// <summary>The control steps the melee infantry share: the target in reach, the attack button and the block button.</summary>
public static class MeleeControl
{
    /// <summary>
    /// The controlled unit's attack target: the first unit of the battle that is not the player's, has hit points
    /// left and is in reach (at the unit's own reach, scaled by its size), or none.
    /// </summary>
    public static void TargetInReach(GUnit u)
    {
        u.aiData.atkTarget = null;
        if (GBattle.instance is not { } b) return;
        u.aiData.atkRange = u.atkRange * u.Transform.LocalScale.X;
        var units = b.units;
        for (int i = 0; i < units.Count; i++)
        {
            var t = units[i];
            if (t.gd.team == 0 || t.IsDead() || !u.CanAttack(t, 1f, false)) continue;
            u.aiData.atkTarget = t;
            return;
        }
    }

    /// <summary>The attack button: once the attack cooldown has run out, the unit locks itself, lowers its guard and strikes.</summary>
    public static void Attack(GUnit u)
    {
        if (!u.StateEnableUserControl() || u.aiData.atkCD > 0f) return;
        u.lockUserControl = true;
        u.aiData.isBlocking = false;
        u.aiData.atkCD = u.gd.atkCD;
        u.sm.ChangeState(GUnit.AIState.攻击);
    }

    /// <summary>The block button, held: the guard over the stand clip while pressed, the plain stand on release.</summary>
    public static void Block(GUnit u, bool down)
    {
        u.aiData.isBlocking = down;
        if (u.sm.curState != GUnit.AIState.站立) return;
        if (down) u.PlayAnim(u.GetBlockAnim(), u.aiData.animStand, Roster.UpperBody, 0.2f, 1f, 1f);
        else u.PlayAnim(u.aiData.animStand, 1f, -1, 0.2f);
    }

    /// <summary>Direction along the field from <paramref name="from"/> to <paramref name="to"/>: +1 to the right, -1 to the left.</summary>
    public static float Away(Component from, Component to)
        => to.Transform.LocalPosition.X >= from.Transform.LocalPosition.X ? 1f : -1f;
}
