using System.Numerics;
using StatueSiege.Engine;
using TK42.GD;

namespace TK42;

/// <summary>
/// The priest: it heals instead of fighting. It seeks the most badly wounded ally near it, walks onto its lane within
/// reach and heals it by its attack value; it never hurts an enemy and has no buttons of its own.
/// </summary>
public class GPastor : GUnit
{
    public string anim_Atk1 = "Hexcaster-Spell1";
    public string anim_Atk2 = "Hexcaster-Spell2";
    public string anim_Cheering1 = "Hexcaster-Cheering1";
    public string anim_Cheering2 = "Hexcaster-Cheering2";
    public string anim_Cheering3 = "Hexcaster-Cheering3";
    public string anim_Stand1 = "Hexcaster-Stand1";
    public string anim_Walk = "Hexcaster-Walk";

    public override void HandlerEvent(string type, AnimationEvent eventObject)
    {
        base.HandlerEvent(type, eventObject);
        if (!ZombieClips.IsHit(type, eventObject)) return;
        if (aiData.atkTarget is { } t && t.gd.hp > 0) t.BeHealth(this, gd.atk);
    }

    public override void InitData(GD_Unit gd)
    {
        base.InitData(gd);
        HexcasterClips.Set(aiData);
        atkRange = 10f;
    }

    public override void AI_Enter_攻击()
    {
        if (aiData.atkTarget is { } t) LookUnit(t);
        PlayAnim(anim_Atk1, gd.atkSpd, 1, 0.2f);
    }

    public override void AI_Enter_技能() => PlayAnim(anim_Atk2, 1f, 1, 0.2f);

    public override bool CanCastSkillNoTarget() => false;

    /// <summary>
    /// The ally to heal: a wounded unit of its own side in the battle area within the scan range along the field,
    /// itself included, scored by distance less ten times its missing share of health; statues and the roadblock never.
    /// </summary>
    public override GUnit? AI_远程搜索目标()
    {
        var b = GBattle.instance;
        if (b is null || !IsInBattleArea(this)) return null;
        var rule = new HealRule(this, gd.scanRange);
        return UseIndex ? RosterSearch.Nearest(b, this, gd.scanRange, 10f, rule, ownSide: true) : RosterSearch.NearestLinear(b, rule);
    }

    private readonly struct HealRule(GPastor priest, float range) : RosterSearch.IRule
    {
        public bool Accept(GUnit u)
        {
            if (u.gd.team != priest.gd.team || u is GTower or GRoadblock) return false;
            if (u.gd.hp <= 0 || u.gd.hp >= u.gd.hpMax) return false;
            if (MathF.Abs(u.Transform.LocalPosition.X - priest.Transform.LocalPosition.X) > range) return false;
            return priest.IsInBattleArea(u);
        }

        public float Score(GUnit u)
            => MathF.Abs(priest.Transform.LocalPosition.X - u.Transform.LocalPosition.X) - 10f * (1f - (float)u.gd.hp / u.gd.hpMax);
    }

    /// <summary>Within reach along the field it steps onto the ally's lane where it stands; farther, it closes in on its own lane.</summary>
    public override Vector3 AI_计算远程攻击站位(GUnit target, float atkRange)
    {
        var own = Transform.LocalPosition;
        var tp = target.Transform.LocalPosition;
        if (MathF.Abs(own.X - tp.X) < atkRange) return new Vector3(own.X, tp.Y, tp.Y);
        return base.AI_计算远程攻击站位(target, atkRange);
    }
}
