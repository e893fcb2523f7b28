using System.Numerics;
using StatueSiege.Engine;
using TK42.GD;

namespace TK42;

/// <summary>
/// The burrowing zombie: it does not walk in from its side's spawn point but climbs out of the ground beside a random
/// enemy, and arrows pass through it while it climbs. Then it fights like a plain zombie, crawling once knocked down.
/// </summary>
public class GZombie_Underland : GUnit
{
    /// <summary>The lanes a climbing zombie may come out on: the field's own.</summary>
    public const float LowestLane = 0.2f, HighestLane = 4f;

    public override void HandlerEvent(string type, AnimationEvent eventObject)
    {
        base.HandlerEvent(type, eventObject);
        if (ZombieClips.IsHit(type, eventObject)) ZombieClips.Blow(this);
    }

    /// <summary>Arrows pass through it while it climbs.</summary>
    public override bool IsArrowHurtMe(GArrow arrow) => sm.curState != AIState.从地下爬出来 && base.IsArrowHurtMe(arrow);

    /// <summary>Walker or crawler (at full speed), then the climb at once, inside the unit's creation.</summary>
    public override void InitData(GD_Unit gd)
    {
        base.InitData(gd);
        if (EngineHost.Current.Random.Range(0, 100) < 50) ZombieClips.Walker(aiData, ZombieClips.DrawDeath());
        else ZombieClips.Crawler(aiData);
        ZombieClips.SetShared(this, hideWeapon: true, hideOffhand: false);
        aiData.isCloser = true;
        aiData.isZombie = true;
        sm.Register(AIState.从地下爬出来, AI_Enter_从地下爬出来, null, null);
        sm.ChangeState(AIState.从地下爬出来);
    }

    // The candidates of a climb; kept to allocate nothing.
    private static readonly List<GUnit> _beside = new();

    /// <summary>
    /// The climb: the rising clip once, out of the ground beside a random living enemy (a statue or the roadblock
    /// never; the player's statue when there is nobody else), on the field's lanes.
    /// </summary>
    public void AI_Enter_从地下爬出来()
    {
        anim?.Animation?.Play(ZombieClips.IsWalker(aiData) ? ZombieClips.anim_Rise_Up_Stand : ZombieClips.anim_Rise_Up_Crawl, 1);
        var b = GBattle.instance;
        if (b is null) return;
        _beside.Clear();
        var units = b.units;
        for (int i = 0; i < units.Count; i++)
        {
            var u = units[i];
            if (RosterParts.Exists(u) && u.gd.hp > 0 && u.gd.team != gd.team && u is not (GTower or GRoadblock)) _beside.Add(u);
        }
        if (_beside.Count == 0 && b.TowerL is { } home) _beside.Add(home);
        if (_beside.Count == 0) return;
        var rnd = EngineHost.Current.Random;
        var pick = _beside[rnd.Range(0, 1000) % _beside.Count];
        _beside.Clear();
        int i0 = rnd.Range(0, 2), j0 = rnd.Range(-1, 1);
        Transform.Position = pick.Transform.Position + new Vector3(i0, j0, 0f);
        // One lane below the lowest unit would put it under the field.
        var p = Transform.LocalPosition;
        float y = Math.Clamp(p.Y, LowestLane, HighestLane);
        Transform.LocalPosition = new Vector3(p.X, y, y);
        UnitIndex.Invalidate();
        GSpritesData.CreateEff(12, Transform.Parent?.Parent, Transform.LocalPosition);
    }

    /// <summary>Where the climb put it.</summary>
    public override Vector3 GetStartPos() => Transform.LocalPosition;

    /// <summary>The fall, then the crawler's clips (its speed stays).</summary>
    public override void AI_Enter_击飞()
    {
        base.AI_Enter_击飞();
        ZombieClips.Crawler(aiData);
    }

    public override void AI_Enter_攻击() => ZombieClips.PlayAttack(this);

    /// <summary>The living enemy in the battle area within the scan range along the field with the lowest |dx| + 3 × |dy|, its current target 1 better.</summary>
    public override GUnit? AI_近战搜索目标()
    {
        if (GBattle.instance is not { } b) return null;
        var rule = new Rule(this, gd.scanRange);
        return UseIndex ? RosterSearch.Nearest(b, this, gd.scanRange, 1f, rule) : RosterSearch.NearestLinear(b, rule);
    }

    private readonly struct Rule(GZombie_Underland z, float range) : RosterSearch.IRule
    {
        public bool Accept(GUnit u)
            => u.gd.team != z.gd.team && u.gd.hp > 0
               && MathF.Abs(u.Transform.LocalPosition.X - z.Transform.LocalPosition.X) <= range && z.IsInBattleArea(u);

        public float Score(GUnit u)
        {
            var d = u.Transform.LocalPosition - z.Transform.LocalPosition;
            float s = MathF.Abs(d.X) + 3f * MathF.Abs(d.Y);
            return u == z.aiData.atkTarget ? s - 1f : s;
        }
    }
}
