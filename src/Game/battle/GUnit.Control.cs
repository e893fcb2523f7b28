using System.Numerics;
using StatueSiege.Engine;

namespace TK42;

// Direct control: the tap on the unit's body, the control panel, the joystick's moves and the controlled unit's
// target.
public partial class GUnit
{
    /// <summary>The unit's own clean-up when control ends; the panel calls it. Empty here.</summary>
    public virtual void CloseUserInterface() { }

    /// <summary>Takes control unless the unit refuses it or another unit is controlled already.</summary>
    public virtual void OpenUserInterface()
    {
        var b = GBattle.instance;
        if (passHit || b is null || b.userControlUnit is not null) return;
        userInterface = b.ui?.userInterface;
        _moveFunc ??= UserControlMove;
        userInterface?.InitUserInterface(this, _moveFunc);
        b.userControlUnit = this;
    }

    [NoClone] private Action<Vector3, bool>? _moveFunc;

    /// <summary>Player commands are taken while the unit is not locked and thinks, stands or moves.</summary>
    public virtual bool StateEnableUserControl()
        => !lockUserControl && sm.curState is AIState.思考 or AIState.站立 or AIState.移动;

    /// <summary>The joystick: stand, or walk by <paramref name="dir"/> (behind the guard at half speed while blocking).</summary>
    public virtual void UserControlMove(Vector3 dir, bool stand)
    {
        if (!StateEnableUserControl()) return;
        if (stand)
        {
            sm.ChangeState(AIState.站立);
            return;
        }
        moveDest = Transform.LocalPosition + dir;
        if (aiData.isBlocking) MoveTo(moveDest, gd.spd * 0.5f, aiData.animBlock, aiData.animWalk, GetBlockMark(), true);
        else MoveTo(moveDest, gd.spd, aiData.animRun);
        SyncZ();
        if (sm.curState != AIState.移动) sm.ChangeState(AIState.移动);
    }

    /// <summary>The controlled unit's target: the nearest enemy along the field within its reach on its lane (a roadblock on any lane).</summary>
    public virtual void GetClosestTarget()
    {
        float r = atkRange * Transform.LocalScale.X;
        GUnit? best = null;
        float bestDx = 9999f;
        var b = GBattle.instance;
        if (b is not null)
        {
            var own = Transform.LocalPosition;
            var units = b.units;
            for (int i = 0; i < units.Count; i++)
            {
                var u = units[i];
                if (u.gd.team == gd.team) continue;
                var p = u.Transform.LocalPosition;
                if (u.gd.team != -1 && MathF.Abs(p.Y - own.Y) > shootRangeY) continue;
                float dx = MathF.Abs(p.X - own.X);
                if (dx < bestDx && dx <= r)
                {
                    bestDx = dx;
                    best = u;
                }
            }
        }
        aiData.atkRange = r;
        aiData.disY = 0f;
        aiData.disX = bestDx;
        aiData.atkTarget = best;
    }

    /// <summary>
    /// A tap on the unit's body (its <see cref="GUnitPointer"/> has told the tap from a drag): one of the player's
    /// own units inside the battle area stands, unless it is knocked flying or getting up, and is taken over unless
    /// it refuses or another unit is controlled. A dying unit ignores taps: standing it up would cut its death short
    /// and leave a controllable body behind.
    /// </summary>
    public void OnReleased()
    {
        if (IsDead() || IsControlByUser() || gd.team != 0 || !IsInBattleArea(this)) return;
        if (sm.curState is not (AIState.击飞 or AIState.爬起来)) sm.ChangeState(AIState.站立);
        OpenUserInterface();
    }
}
