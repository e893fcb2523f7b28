using StatueSiege.Engine;
using TK42.GD;

namespace TK42;

/// <summary>
/// The dog zombie: a fast pouncer that goes for a roadblock before anything, then for the archers and wizards it can
/// reach, then for any soldier (its own formation row first); only with none left does it turn on the miners, and on
/// the statue last.
/// </summary>
public class GZombie_Dog : GUnit
{
    public override void HandlerEvent(string type, AnimationEvent eventObject)
    {
        base.HandlerEvent(type, eventObject);
        if (ZombieClips.IsHit(type, eventObject)) ZombieClips.Blow(this);
    }

    public override void InitData(GD_Unit gd)
    {
        base.InitData(gd);
        var d = aiData;
        d.animStand = ZombieClips.anim_Stand;
        d.animRun = ZombieClips.anim_Pounce;
        d.animWalk = ZombieClips.anim_Pounce_Walk;
        d.animDeath = ZombieClips.DrawDeath();
        d.animStrikeFly = ZombieClips.anim_Fall_Flip;
        d.animStandUp = ZombieClips.anim_Stand;
        ZombieClips.SetShared(this, hideWeapon: true, hideOffhand: true);
        d.isCloser = true;
    }

    public override void AI_Enter_攻击() => ZombieClips.PlayAttack(this, ZombieClips.anim_Atk1);

    /// <summary>How much an archer or a wizard (heroes included) scores better, and a unit of the dog's own formation row.</summary>
    public const float ShooterBonus = 20f, RowBonus = 5f;

    /// <summary>
    /// A roadblock in the battle area at once; else the best soldier within the scan range by |dx| + |dy|, less 5 in
    /// the dog's formation row and 20 for an archer or a wizard; else the nearest miner; else the nearest statue.
    /// </summary>
    public override GUnit? AI_近战搜索目标()
    {
        var b = GBattle.instance;
        if (b is null || !IsInBattleArea(this)) return null;
        float range = gd.scanRange;
        if (!UseIndex) return SearchLinear(b, range);
        UnitIndex.Ensure(b);
        var roadblocks = UnitIndex.Roadblocks;
        for (int i = 0; i < roadblocks.Count; i++)
            if (roadblocks[i].gd.team != gd.team && IsInBattleArea(roadblocks[i])) return roadblocks[i];
        return RosterSearch.Nearest(b, this, range, ShooterBonus + RowBonus, new Rule(this, Pass.Soldiers, range))
            ?? RosterSearch.Nearest(b, this, range, 0f, new Rule(this, Pass.Miners, range))
            ?? StatueOf(UnitIndex.Statues, range);
    }

    private GUnit? StatueOf(List<GUnit> statues, float range)
    {
        var rule = new Rule(this, Pass.Statues, range);
        GUnit? best = null;
        float bestScore = float.MaxValue;
        for (int i = 0; i < statues.Count; i++)
        {
            if (!rule.Accept(statues[i])) continue;
            float s = rule.Score(statues[i]);
            if (s < bestScore)
            {
                best = statues[i];
                bestScore = s;
            }
        }
        return best;
    }

    // The same search by walks over the whole list: the reference the ordered search agrees with.
    private GUnit? SearchLinear(GBattle b, float range)
    {
        var units = b.units;
        for (int i = 0; i < units.Count; i++)
            if (units[i] is GRoadblock && units[i].gd.team != gd.team && IsInBattleArea(units[i])) return units[i];
        return RosterSearch.NearestLinear(b, new Rule(this, Pass.Soldiers, range))
            ?? RosterSearch.NearestLinear(b, new Rule(this, Pass.Miners, range))
            ?? RosterSearch.NearestLinear(b, new Rule(this, Pass.Statues, range));
    }

    private enum Pass { Soldiers, Miners, Statues }

    private readonly struct Rule(GZombie_Dog dog, Pass pass, float range) : RosterSearch.IRule
    {
        public bool Accept(GUnit u)
        {
            if (u.gd.team == dog.gd.team || u.gd.hp <= 0 || u is GRoadblock) return false;
            bool statue = u is GTower, miner = u is GMiner;
            if (pass switch { Pass.Soldiers => statue || miner, Pass.Miners => !miner, _ => !statue }) return false;
            if (MathF.Abs(u.Transform.LocalPosition.X - dog.Transform.LocalPosition.X) > range) return false;
            return dog.IsInBattleArea(u);
        }

        public float Score(GUnit u)
        {
            var d = u.Transform.LocalPosition - dog.Transform.LocalPosition;
            float s = MathF.Abs(d.X) + MathF.Abs(d.Y);
            if (pass != Pass.Soldiers) return s;
            if (u.formationPos.y == dog.formationPos.y) s -= RowBonus;
            if (u is GArcher or GWizard) s -= ShooterBonus;
            return s;
        }
    }
}
