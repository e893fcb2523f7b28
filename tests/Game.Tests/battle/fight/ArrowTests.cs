using System.Numerics;
using StatueSiege.Engine;
using TK42;
using Xunit;

namespace Game.Tests.battle.fight;

/// <summary>Arrows on their two flights: hits, landing, removal, and the missed aimed arrow that must not fly for ever.</summary>
public class ArrowTests : BattleTest
{
    private GArrow Aimed(Vector3 from, Vector3 to, float dmg = 10f, int team = 0, float lane = 0.3f)
    {
        var a = NewArrow(from);
        a.Setup(false, dmg, team, lane, from, to, 1f, 0.1f);
        return a;
    }

    [Fact]
    public void An_aimed_arrow_flies_its_curve_sticks_in_the_upper_body_and_leaves_the_list()
    {
        StartBattle();
        // A soldier that never raises a guard against the arrow.
        var foe = Spawn(15, 1, 10f);
        var idle = NewArrow(new Vector3(10f, 1f, 1f));
        var from = new Vector3(0f, 1.2f, 1.2f);
        var arrow = Aimed(from, Pos(foe) + new Vector3(0f, 1f, 0f));
        Assert.Equal([arrow], Battle.arrows);
        Frame();
        // 20 units a second along x, on the curve through the chosen points, depth equal to height.
        var p = Pos(arrow);
        Assert.Equal(20f / 60f, p.X, 3);
        Assert.Equal(p.Y, p.Z);
        Assert.True(RunUntil(() => foe.gd.hp < foe.gd.hpMax, 2f));
        // The enemy walks off to its standby post, away from the shooter: the arrow strikes its back.
        Assert.False(foe.IsFlipX());
        Assert.Equal(foe.gd.hpMax - 20, foe.gd.hp);
        Assert.Empty(Battle.arrows);
        Assert.Equal("上半身", arrow.Transform.Parent!.Name);
        Assert.True(arrow.Transform.IsChildOf(foe.Transform));
        Assert.False(arrow.Enabled);
        // A non-lethal hit leaves the arrow stuck for half a second.
        Run(0.3f);
        Assert.False(Gone(arrow));
        Run(0.3f);
        Assert.True(Gone(arrow));
        // The idle clone never moved nor hit.
        Assert.Equal(-1f, idle._dt);
        Assert.Equal(new Vector3(10f, 1f, 1f), Pos(idle));
    }

    [Fact]
    public void A_killing_hit_removes_the_arrow_at_once_and_the_nearer_of_two_overlapping_units_takes_it()
    {
        StartBattle();
        var far = Spawn(2, 1, 6.2f);
        var near = Spawn(2, 1, 6f);
        near.gd.hp = 5;
        var arrow = Aimed(new Vector3(0f, 1.2f, 1.2f), new Vector3(6f, 1.3f, 1.3f));
        Assert.True(RunUntil(() => near.IsDead(), 2f));
        Assert.Equal(far.gd.hpMax, far.gd.hp);
        Frame();
        Assert.True(Gone(arrow));
    }

    [Fact]
    public void A_ballistic_arrow_on_its_parabola_hits_the_target_it_was_aimed_at()
    {
        StartBattle();
        var foe = Spawn(2, 1, 12f);
        var from = new Vector3(0f, 1.5f, 0.3f);
        Parabola.Setup(9.8f, 0.3f);
        float arc = Parabola.CalcArcByTargetPos(10f, 80f, 15f, from, Pos(foe) + new Vector3(0f, 1f, 0f), 20);
        var a = NewArrow(from);
        a.Setup(false, 10f, 0, 0.3f, arc, 15f, from, 1f);
        Frame();
        Assert.Equal(0.3f, Pos(a).Z);
        Assert.True(RunUntil(() => foe.gd.hp < foe.gd.hpMax, 3f));
        Assert.Empty(Battle.arrows);
    }

    [Fact]
    public void An_arrow_rain_arrow_falls_two_seconds_to_its_lane_and_lies_there_two_more()
    {
        StartBattle();
        var from = new Vector3(-5f, 20.3f, 0.3f);
        var a = NewArrow(from);
        a.Setup(false, 10f, 0, 0.3f, 0f, 1f, from, 1f);
        Assert.True(RunUntil(() => Battle.arrows.Count == 0, 3f));
        Assert.InRange(a._dt, -1f, -1f);
        var lying = Pos(a);
        Assert.InRange(lying.X, -5f + 1.9f, -5f + 2.1f);
        Assert.True(lying.Y <= 0.3f);
        Run(1.9f);
        Assert.False(Gone(a));
        Assert.Equal(lying, Pos(a));
        Run(0.2f);
        Assert.True(Gone(a));
    }

    [Fact]
    public void A_missed_aimed_arrow_that_passes_its_end_point_leaves_the_battle()
    {
        StartBattle(sceneWidth: 30);
        // Aimed at a spot far behind which nobody stands; it overshoots and drops away beyond its end point.
        var arrow = Aimed(new Vector3(0f, 1.2f, 1.2f), new Vector3(3f, 2.5f, 2.5f));
        Assert.True(RunUntil(() => Battle.arrows.Count == 0, GArrow.MaxFlightTime + 1f));
        Frame();
        Assert.True(Gone(arrow));
    }

    [Fact]
    public void A_poison_arrow_poisons_and_a_paused_battle_holds_arrows_still()
    {
        StartBattle();
        var foe = Spawn(2, 1, 4f);
        var a = Aimed(new Vector3(0f, 1.2f, 1.2f), Pos(foe) + new Vector3(0f, 1f, 0f));
        a.hasPoison = true;
        Time.TimeScale = 0f;
        Frame(5);
        Assert.Equal(new Vector3(0f, 1.2f, 1.2f), Pos(a));
        Time.TimeScale = 1f;
        Assert.True(RunUntil(() => foe.onPoison, 2f));
    }
}
