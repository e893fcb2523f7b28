/*
 * Checks the neutral roadblock, row 17 on side -1: its set-up, the hits it takes, how it blocks a
 * walking unit and the wreck it leaves. The battle owns a single roadblock object, so Block shows
 * and moves that one through CreateUnit, and StartBattle has to run first. Damage goes in through
 * Behurt, and the results are read from its record, the units list and both sides' gold.
 */
using System.Numerics;
using StatueSiege.Engine;
using TK42;
using TK42.GD;
using Xunit;

namespace Game.Tests.battle;

public class RoadblockTests() : BattleTest(hud: true)
{
    private GRoadblock Block(float x = 5f, float lane = 1.5f)
    {
        var rb = (GRoadblock)Battle.CreateUnit(Row(17), -1)!;
        rb.Transform.LocalPosition = new Vector3(x, lane, 0f);
        rb.SyncZ();
        return rb;
    }

    [Fact]
    public void Set_up_gives_a_fresh_neutral_record_at_full_life_whatever_the_record_handed_in()
    {
        StartBattle();
        var rb = Battle.roadBlock!;
        // Damaged first, so that 1500 afterwards proves the record was made anew.
        rb.gd.hp = 3;
        rb.InitRoadblock();
        Assert.Equal((17, -1, 1500), (rb.gd.sdId, rb.gd.team, rb.gd.hp));

        // The id, side and hit points passed in are all ignored.
        rb.InitData(new GD_Unit { sdId = 2, team = 1, hp = 1 });
        Assert.Equal((17, -1, 1500), (rb.gd.sdId, rb.gd.team, rb.gd.hp));
        Assert.Equal("death", rb.aiData.animDeath);
        Assert.False(rb.canBePush);
        Assert.False(rb.title!.hp!.GameObject.ActiveSelf || rb.title.wk!.GameObject.ActiveSelf);

        var shown = Block();
        Assert.Same(rb, shown);
        Assert.True(rb.GameObject.ActiveInHierarchy);
        Assert.Contains(rb, Battle.units);
        Assert.Equal(1500, rb.gd.hp);
    }

    /// <summary>
    /// The hits are on lanes far from 1.5 and the misses on or near it, so lane and side do not
    /// matter: 0.8 is within the 0.85 reach, 0.9 and 1.2 are not.
    /// </summary>
    [Theory]
    [InlineData(0, 0.2f, 0.8f, true)]
    [InlineData(1, 4f, -0.8f, true)]
    [InlineData(0, 1.5f, 0.9f, false)]
    [InlineData(1, 1.5f, -1.2f, false)]
    public void An_arrow_of_either_side_on_any_lane_hits_across_the_full_width(int side, float lane, float dx, bool hits)
    {
        StartBattle();
        var rb = Block(5f, 1.5f); // lane scale 0.85: hits within 0.85 either way
        var arrow = new GameObject("arrow").AddComponent<GArrow>();
        arrow.team = side;
        arrow.launchY = lane;
        arrow.Transform.LocalPosition = new Vector3(5f + dx, 9f, 0f);
        Assert.Equal(hits, rb.IsArrowHurtMe(arrow));
    }

    [Fact]
    public void Blows_of_both_sides_land_plainly_and_neither_push_nor_poison_moves_or_hurts_it()
    {
        StartBattle();
        var rb = Block();
        var ours = Spawn(2, 0, 3f, 1.5f);
        var theirs = Spawn(2, 1, 7f, 1.5f);
        var head = Pos(rb) + new Vector3(0f, 1.6f * rb.Transform.LocalScale.X, 0f);
        Assert.False(rb.CheckHeadShot(head) || rb.CheckBackHit(rb.IsFlipX()));
        // Forced back and head hits still cost a plain 100 each, so two blows take 1500 to 1300.
        rb.Behurt(ours, 100f, head, rb.IsFlipX(), false, 1f, mustBackHit: true, mustHeadShot: true);
        rb.Behurt(theirs, 100f, head, rb.IsFlipX(), true, 1f, mustBackHit: true, mustHeadShot: true);
        Assert.Equal(1300, rb.gd.hp);

        var at = Pos(rb);
        rb.PushIt(new Vector2(20f, 5f), 0f);
        rb.SetOnPosion(true);
        // Gives a push or poison two seconds to show an effect.
        Run(2f);
        Assert.Equal(at, Pos(rb));
        Assert.Equal(1300, rb.gd.hp);
        Assert.False(rb.onPoison);
    }

    [Fact]
    public void It_holds_the_steered_unit_two_short_until_broken_then_pays_nobody_and_stays_as_a_wreck()
    {
        StartBattle();
        // The block is on lane 3.5 and the unit on lane 1, so being stopped near x 3 shows that it
        // bars other lanes too.
        var rb = Block(5f, 3.5f);
        var u = Spawn(2, 0, 0f, 1f);
        u.OpenUserInterface();
        Keys.Add(KeyCode.D);
        Run(4f);
        Assert.InRange(Pos(u).X, 2.9f, 3.2f);

        // The steered unit's target is the roadblock, though it stands on another lane (given the reach).
        u.atkRange = 3f;
        u.GetClosestTarget();
        Assert.Same(rb, u.aiData.atkTarget);

        int gold0 = Team(0).gold, gold1 = Team(1).gold;
        // 5000 is far more than its 1500, yet the hit points stop at 0.
        rb.Behurt(u, 5000f, Pos(rb), false, false, 1f, false, false);
        Assert.Equal(0, rb.gd.hp);
        Assert.DoesNotContain(rb, Battle.units);
        Assert.Equal((gold0, gold1), (Team(0).gold, Team(1).gold));
        Assert.False(rb.Enabled);
        Assert.Equal("death", rb.prevState0?.Name);
        Assert.False(rb.title!.GameObject.ActiveSelf);
        // A blow on the wreck changes nothing.
        rb.Behurt(u, 10f, Pos(rb), false, false, 1f, false, false);
        Assert.Equal(0, rb.gd.hp);

        // D is still held down, so the unit walks on past x 5 now that the block is broken.
        Run(2f);
        Assert.True(Pos(u).X > 5f);
        Assert.True(rb.GameObject.ActiveInHierarchy && !rb.IsDestroyed);
        // The wreck stays visible in the scene but has left the units list and is no longer a
        // target.
        u.GetClosestTarget();
        Assert.Null(u.aiData.atkTarget);
    }
}
