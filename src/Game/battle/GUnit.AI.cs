using System.Numerics;
using StatueSiege.Engine;

namespace TK42;

// Thinking: the order change, the block and draw checks, the decision, the target searches, the reach tests and
// the destinations of the three orders; the stand and move states.
// Thinking so far walks each unit to its order's destination and stands it there: no unit picks a target, blocks
// or attacks yet.
public partial class GUnit
{
    /// <summary>Plays the class's attack; empty here.</summary>
    public virtual void AI_Enter_攻击() { }
    public virtual void AI_Enter_技能() { }
    public virtual void AI_Update_技能() { }
    public virtual void AI_Enter_拉弓() { }
    public virtual void AI_Enter_拉弓_Hold() { }
    /// <summary>Not called by the base state machine.</summary>
    public virtual void AI_Update_拉弓_Hold() { }
    public virtual void AI_Enter_装弹() { }

    /// <summary>
    /// Adopts the side's order after a delay; each adoption draws the next delay, longer further back in the block,
    /// so an order ripples through the formation. A fresh unit adopts at once.
    /// </summary>
    public virtual void UpdateAIModeChange()
    {
        var modes = GBattle.aiMode;
        int team = gd.team;
        if (team < 0 || team >= modes.Length || aiData.aiMode == modes[team]) return;
        _delayChangeMode -= Time.DeltaTime;
        if (_delayChangeMode > 0f) return;
        aiData.aiMode = modes[team];
        _delayChangeMode = EngineHost.Current.Random.Range(0.01f, 0.1f) * MathF.Abs(formationPos.x + formationPos.y + 1);
    }

    /// <summary>The decision of the frame: the order's destination, moving there or standing once arrived.</summary>
    public virtual void AI_思考()
    {
        moveDest = aiData.aiMode switch
        {
            GBattle.AIMode.防守 => GetDefPos(),
            GBattle.AIMode.待命 => GetIdlePos(),
            _ => GetAttackPos(),
        };
        var pos = Transform.LocalPosition;
        if (pos != moveDest) aiData.nextState = AIState.移动;
        aiData.atkTarget = null;
        if (aiData.nextState == AIState.移动 && pos == moveDest)
        {
            aiData.nextState = AIState.站立;
            aiData.fallBack = false;
        }
        if (aiData.nextState == AIState.移动 && aiData.moveCD > 0f)
        {
            aiData.moveCD -= Time.DeltaTime;
            aiData.nextState = AIState.站立;
            CheckFront();
        }
        if (aiData.nextState != sm.curState || aiData.needBlockAction || aiData.needDrawAction) sm.ChangeState(aiData.nextState);
    }

    /// <summary>Any target but a miner is close enough; a miner must be within 0.5 along the field and 0.12 across the lanes.</summary>
    public virtual bool EnoughClose(GUnit? target)
    {
        if (target is null) return false;
        if (target is not GMiner) return true;
        var d = target.Transform.LocalPosition - Transform.LocalPosition;
        return MathF.Abs(d.X) <= 0.5f && MathF.Abs(d.Y) <= 0.12f;
    }

    /// <summary>Stands: the guard or the drawn bow over the stand clip, else the stand clip alone.</summary>
    public virtual void AI_Enter_站立()
    {
        if (IsBlocking()) PlayAnim(GetBlockAnim(), aiData.animStand, GetBlockMark(), 0.2f, 1f, 1f);
        else if (IsDrawing()) PlayAnim(aiData.animCurDrawing, aiData.animStand, "上半身", 0.2f, 1f, 1f);
        else PlayAnim(aiData.animStand, 1f, -1, 0.2f);
        aiData.fallBack = false;
    }

    public virtual string GetBlockMark() => "上半身";

    /// <summary>Walks to the destination (slower behind a guard or a drawn bow); on arrival faces the enemy and thinks again.</summary>
    public virtual void AI_Update_移动()
    {
        float spd = gd.spd;
        if (IsBlocking()) MoveTo(moveDest, spd * 0.5f, GetBlockAnim(), aiData.animWalk, GetBlockMark(), true);
        else if (IsDrawing()) MoveTo(moveDest, spd * 0.75f, aiData.animCurDrawing, aiData.animWalk, "上半身", true);
        else MoveTo(moveDest, spd, aiData.animRun);
        SyncZ();
        var p = Transform.LocalPosition;
        if (p.X != moveDest.X || p.Y != moveDest.Y) return;
        aiData.moveCD = 0.3f;
        LookUnit(null);
        sm.ChangeState(AIState.思考);
    }

    /// <summary>Whether the target is in reach; no unit attacks yet.</summary>
    public virtual bool CanAttack(GUnit? target, float atkRangeScale, bool calcAtkCD) => false;

    public virtual bool CanCastSkill() => false;
    public virtual bool CanCastSkillNoTarget() => false;

    /// <summary>Statues and roadblocks may always be closed in on; a giant by the first columns of a row, anything else by the first.</summary>
    public virtual bool CanCloseToTarget(GUnit? target)
    {
        if (target is GTower or GRoadblock) return true;
        var setup = GBattle_Setup.instance;
        int columns = target is GGaint ? setup?.近战行数_目标巨人 ?? 3 : setup?.近战行数 ?? 1;
        return formationPos.x < columns;
    }

    public virtual bool IsBlocking() => aiData.isBlocking;
    public virtual bool IsDrawing() => aiData.isDrawing;

    /// <summary>The block check; no unit blocks yet.</summary>
    public virtual void AI_防御检测()
    {
        bool was = aiData.isBlocking;
        aiData.isBlocking = false;
        aiData.needBlockAction = was;
    }

    /// <summary>A bow is drawn while the unit has a living target and is not falling back.</summary>
    public void AI_拉弓检测()
    {
        bool was = aiData.isDrawing;
        aiData.isDrawing = !aiData.fallBack && aiData.atkTarget is { } t && !t.IsDead();
        aiData.needDrawAction = was != aiData.isDrawing;
    }

    /// <summary>The melee target search; none yet.</summary>
    public virtual GUnit? AI_近战搜索目标() => null;

    /// <summary>The ranged target search; none yet.</summary>
    public virtual GUnit? AI_远程搜索目标() => null;

    /// <summary>Under the attack order: the enemy statue, in the unit's row.</summary>
    public virtual Vector3 GetAttackPos()
    {
        var b = GBattle.instance;
        var enemy = gd.team == 0 ? b?.TowerR : b?.TowerL;
        if (enemy is null) return Transform.LocalPosition;
        float y = 0.3f + offsetPos.Y;
        return new Vector3(enemy.Transform.LocalPosition.X + offsetPos.X, y, y);
    }

    /// <summary>Under the defend order: 10 behind the own statue in the unit's row; a miner keeps its lane.</summary>
    public virtual Vector3 GetDefPos()
    {
        var b = GBattle.instance;
        var own = gd.team == 0 ? b?.TowerL : b?.TowerR;
        if (own is null) return Transform.LocalPosition;
        float x = own.Transform.LocalPosition.X + (gd.team == 0 ? -10f : 10f) + offsetPos.X;
        float y = this is GMiner ? Transform.LocalPosition.Y : 0.3f + offsetPos.Y;
        return new Vector3(x, y, y);
    }

    /// <summary>Under the standby order: 8 in front of the own statue in the unit's row.</summary>
    public virtual Vector3 GetIdlePos()
    {
        var b = GBattle.instance;
        var own = gd.team == 0 ? b?.TowerL : b?.TowerR;
        if (own is null) return Transform.LocalPosition;
        float x = own.Transform.LocalPosition.X + (gd.team == 0 ? 8f : -8f) + offsetPos.X;
        float y = 0.3f + offsetPos.Y;
        return new Vector3(x, y, y);
    }

    /// <summary>The spawn point behind the own statue: the defend x plus the formation offset once more, on the row's lane.</summary>
    public virtual Vector3 GetStartPos()
    {
        float x = GetDefPos().X + offsetPos.X, y = offsetPos.Y;
        return new Vector3(x, y, y);
    }

    /// <summary>Where a shooter stands: where it is when the target lies within reach along the field, else reach short of it on its own lane.</summary>
    public virtual Vector3 AI_计算远程攻击站位(GUnit target, float atkRange)
    {
        var own = Transform.LocalPosition;
        var tp = target.Transform.LocalPosition;
        if (MathF.Abs(tp.X - own.X) < atkRange) return own;
        var dir = new Vector2(tp.X - own.X, tp.Z - own.Z);
        dir = dir.LengthSquared() > 0f ? Vector2.Normalize(dir) : Vector2.Zero;
        return new Vector3(tp.X - dir.X * atkRange, own.Y, tp.Z - dir.Y * atkRange);
    }

    public virtual string? GetBlockAnim() => aiData.animBlock;

    /// <summary>Under standby, turns a unit that faces its own statue toward the enemy.</summary>
    public void CheckFront()
    {
        if (aiData.aiMode != GBattle.AIMode.待命) return;
        if (gd.team == 0 && IsFlipX()) SetFlipX(false);
        else if (gd.team != 0 && !IsFlipX()) SetFlipX(true);
    }

    /// <summary>Under standby: no target, or one beyond 25 in front of the own statue, lies outside the standby zone.</summary>
    public bool IsOutIdleSize(GUnit? target)
    {
        if (aiData.aiMode != GBattle.AIMode.待命) return false;
        if (target is null) return true;
        var b = GBattle.instance;
        if (b is null) return false;
        float x = target.Transform.LocalPosition.X;
        if (gd.team == 0) return b.TowerL is { } l && x > l.Transform.LocalPosition.X + 25f;
        return b.TowerR is { } r && x < r.Transform.LocalPosition.X - 25f;
    }
}
