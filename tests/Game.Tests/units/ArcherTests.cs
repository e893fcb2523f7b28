using System.Numerics;
using TK42;
using TK42.SD;
using Xunit;

namespace Game.Tests.units;

/// <summary>The archer's draw cycle, its lead, the hero's head shots and the player's drag-to-shoot.</summary>
public class ArcherTests : RosterTest
{
    // A target that stands where it is put (a miner with no mine), its speed set by hand; or a soldier that cannot walk.
    private GUnit Target(float x, float y, float spd, int uid = 1)
    {
        var t = Spawn(uid, 1, x, y);
        t.gd.spdPlus = spd - t.gd.sd!.spd;
        return t;
    }

    [Theory]
    [InlineData(1f, true, 14f)]    // moving right, facing the archer: s = 24, lead 12 / 24 × 4 = 2
    [InlineData(-1f, true, 10f)]   // moving left
    [InlineData(0f, true, 12f)]    // standing: aimed at directly
    [InlineData(1f, false, 12f + 12f / 16f * 4f)] // facing away, the same way as the arrow: s = 16
    public void An_aimed_arrow_leads_a_moving_target_by_the_ground_it_covers_in_flight(float dir, bool facing, float x)
    {
        StartWithPanel();
        var archer = (GArcher)Spawn(3, 0, 0f, 1f);
        archer.SetFlipX(false);
        var t = Target(12f, 1f, 4f);
        t.SetFlipX(facing);
        t.prevPos = Pos(t) - new Vector3(dir * 0.05f, 0f, 0f);
        archer.aiData.atkTarget = t;
        archer.Shoot();
        Assert.Equal(x, archer.shootPos.X, 4);
        Assert.Equal(Pos(t).Y + 1.5f * archer.Transform.LocalScale.Y, archer.shootPos.Y, 4);
        var arrow = Assert.Single(Battle.arrows);
        Assert.Equal(archer.gd.atk, arrow.dmg);
        Assert.Equal(Pos(t).Y, arrow.launchY);
        Assert.False(arrow.isUserControl);
    }

    [Fact]
    public void A_target_as_fast_as_the_arrow_the_same_way_is_aimed_at_where_it_stands()
    {
        StartWithPanel();
        var archer = (GArcher)Spawn(3, 0, 0f, 1f);
        archer.SetFlipX(false);
        var t = Target(12f, 1f, GArcher.ArrowSpeed);
        t.SetFlipX(false);
        t.prevPos = Pos(t) - new Vector3(0.3f, 0f, 0f);
        archer.aiData.atkTarget = t;
        archer.Shoot();
        Assert.Equal(12f, archer.shootPos.X);
        Assert.True(float.IsFinite(archer.shootPos.Y));
    }

    [Theory]
    [InlineData(0.19f, true)]
    [InlineData(0.25f, false)]
    public void An_archer_draws_holds_and_looses_only_at_a_target_in_its_lane(float offLane, bool shoots)
    {
        StartWithPanel();
        var archer = (GArcher)Spawn(3, 0, -10f, 1f);
        // Not a miner: the archers' attacks wait for a miner to come close.
        var t = Target(-2f, 1f + offLane, 0f, uid: 2);
        t.SetFlipX(true);
        int hp = t.gd.hp;
        GBattle.aiMode[0] = GBattle.AIMode.进攻;
        Assert.True(RunUntil(() => archer.hasDrawn, 4f));
        Assert.True(archer.IsDrawing());
        bool shot = RunUntil(() => Battle.arrows.Count > 0, 4f);
        Assert.Equal(shoots, shot);
        if (!shoots)
        {
            // Held at full draw, the upper body standing still.
            Assert.Equal(0f, archer.prevState1!.Speed);
            return;
        }
        Assert.True(RunUntil(() => t.gd.hp < hp, 3f));
        // And the cycle starts over: the next arrow.
        Assert.True(RunUntil(() => archer.hasDrawn, 4f));
    }

    [Fact]
    public void The_hero_archer_makes_about_half_its_aimed_arrows_head_shots()
    {
        StartWithPanel();
        var hero = (GArcher)Spawn(103, 0, 0f, 1f);
        Assert.IsType<GArcher_100>(hero);
        int heads = 0;
        for (int i = 0; i < 300; i++)
        {
            var a = Battle.TakeArrow(Battle.arrow!);
            hero.SetupArr(a, Vector3.Zero, new Vector3(5f, 0f, 0f));
            if (a.mushHeadShot) heads++;
            Battle.arrows.Clear();
            a.GameObject.SetActive(false);
        }
        Assert.InRange(heads, 110, 190);
    }

    [Fact]
    public void The_bow_adds_a_tenth_of_the_rows_attack_per_level_and_the_reach_is_the_scan_less_3()
    {
        StartWithPanel(upgrades: new() { [(int)技能.弓手_弓] = 2 });
        var archer = (GArcher)Spawn(3, 0, 0f);
        Assert.Equal((int)(2 * Row(3).atk * 0.1f), archer.gd.atkPlus);
        Assert.Equal(Row(3).scanRange - 3f, archer.atkRange);
        Assert.Equal(1f, archer.shootRangeY);
    }

    [Fact]
    public void Under_control_a_drag_aims_a_release_shoots_once_and_a_second_within_half_a_second_does_not()
    {
        StartWithPanel();
        var archer = (GArcher)Spawn(3, 0, -10f, 1f);
        Control(archer);
        Assert.True(Panel.btnShootArrow!.ActiveSelf);
        Assert.False(archer.IsDrawing());

        // A drag straight to the right shoots to the left.
        Panel.OnShoot(0f, 300f, false);
        Assert.True(archer.IsFlipX());
        Assert.Equal("Quiverling-Draw", archer.prevState0!.Name);
        Assert.Equal(0f, archer.prevState0.Speed);
        Panel.OnShoot(0f, 300f, true);
        Assert.True(archer.userShoot);
        Assert.Equal(180f, archer._arc);
        Assert.Equal(12f, archer._power, 4);
        Assert.Equal(GUnit.AIState.攻击, archer.sm.curState);
        Assert.True(RunUntil(() => Battle.arrows.Count > 0, 1f));
        var arrow = Battle.arrows[0];
        Assert.True(arrow.isUserControl);
        Assert.Equal(2f * archer.gd.atk, arrow.dmg);
        Assert.Equal(0, arrow.mode);
        // Within half a second of the first, a release does nothing.
        Panel.OnShoot(90f, 300f, true);
        Assert.Equal(180f, archer._arc);
        // Once the draw has ended and the archer stands again, it shoots again.
        Assert.True(RunUntil(() => archer.sm.curState == GUnit.AIState.站立 && archer._shootCD <= 0f, 2f));
        Panel.OnShoot(90f, 300f, true);
        Assert.Equal(270f, archer._arc);
    }

    [Theory]
    [InlineData(0f, false, 0f)]
    [InlineData(30f, false, 30f)]
    [InlineData(330f, false, -30f)]
    [InlineData(180f, true, 0f)]
    [InlineData(150f, true, 30f)]
    [InlineData(90f, true, 75f)]
    public void The_upper_body_turns_by_the_shots_elevation_in_degrees(float a, bool left, float turn)
        => Assert.Equal(turn, GArcher.AimTurn(a, left), 4);

    [Fact]
    public void The_hero_archers_own_arrow_deals_triple_attack_and_control_ends_standing()
    {
        StartWithPanel();
        var hero = (GArcher)Spawn(103, 0, -10f, 1f);
        Control(hero);
        Panel.OnShoot(200f, 200f, true);
        Assert.True(RunUntil(() => Battle.arrows.Count > 0, 1f));
        Assert.Equal(3f * hero.gd.atk, Battle.arrows[0].dmg);
        Panel.CloseUserInterface();
        Assert.False(hero.userShoot);
        Assert.Equal(GUnit.AIState.站立, hero.sm.curState);
        Assert.Equal(hero._srcArc, hero.body!.OffsetRotation);
    }
}
