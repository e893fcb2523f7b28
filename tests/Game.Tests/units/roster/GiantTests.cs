/*
 * Checks the giants in a headless battle: size upgrade, stomp, reaction to blasts and head shots,
 * standby line and the hero's special. Stomp tests hold the giant still and call Stomp directly,
 * so only the box around the stomp point decides who is hit. Tests of states and cooldowns run the
 * battle for a set time or until a condition holds. The last test works through the click handlers
 * that a controlled unit hands to the panel.
 */
using System.Numerics;
using TK42;
using TK42.SD;
using Xunit;

namespace Game.Tests.units.roster;

/// <summary>The giant's size upgrade, stomp, sideways pushes and standby rule, and the hero giant's special.</summary>
public class GiantTests : RosterTest
{
    [Fact]
    public void At_size_level_two_a_giant_stands_one_point_six_times_as_large_with_sixty_percent_more_hit_points()
    {
        Field(upgrades: new Dictionary<int, int> { [(int)技能.巨人_体型] = 2 });
        var g = Make<GGaint>(6, 0, -10f);
        Assert.Equal(1.6f, g.BaseScale.X, 4);
        Assert.Equal(1.6f, g.BaseScale.Y, 4);
        // Whole-number arithmetic gives the 1.6 times without float rounding. The next check shows
        // that the giant also starts with its raised maximum filled.
        Assert.Equal(Row(6).hp * 16 / 10, g.gd.hpMax);
        Assert.Equal(g.gd.hpMax, g.gd.hp);
        Assert.Equal(100f, g.摩擦力);
    }

    /// <summary>
    /// Builds the battle and a giant that acts only when the test calls it. Field has to come
    /// first, since the giant is spawned into that battle. Facing right with atkDis at 2 puts the
    /// stomp point at x + 2 on the giant's own lane.
    /// </summary>
    private GGaint StompReady(float x = 0f, float y = 1.5f)
    {
        Field();
        var g = Make<GGaint>(6, 0, x, y);
        Hold(g);
        g.SetFlipX(false);
        g.atkDis = 2f;
        return g;
    }

    [Theory]
    [InlineData(2f, 1f, true)]
    [InlineData(-2f, -1f, true)]
    [InlineData(2.01f, 0f, false)]
    [InlineData(0f, 1.01f, false)]
    public void The_stomp_box_reaches_two_along_the_field_and_one_across_the_lanes_edges_included(float dx, float dy, bool hit)
    {
        var g = StompReady();
        // The stomp point lies atkDis ahead of the giant: (2, 1.5).
        var f = Foe(2f + dx, 1.5f + dy);
        g.Stomp();
        Assert.Equal(hit ? f.gd.hpMax - (g.gd.atk - f.gd.def) : f.gd.hpMax, f.gd.hp);
        Assert.Equal(hit, f.sm.curState == GUnit.AIState.击飞);
        if (hit) Assert.Equal(new Vector2(5f, 3f), f.pushPower);
        Assert.Null(g.aiData.atkTarget);
    }

    [Fact]
    public void Seven_enemies_in_the_box_the_first_six_are_hit_and_a_statue_is_hit_without_being_thrown()
    {
        var g = StompReady();
        // The seven stand from 1.5 to 2.1, all well inside the box, so only the limit of six can
        // spare the last one.
        var foes = Enumerable.Range(0, 7).Select(i => Foe(1.5f + 0.1f * i, 1.5f)).ToList();
        g.Stomp();
        Assert.Equal(6, foes.Count(f => f.gd.hp < f.gd.hpMax));
        Assert.Equal(foes[6].gd.hpMax, foes[6].gd.hp);

        var statue = TowerR;
        // Two to the left of the statue and on its lane, so the stomp point falls right on it.
        Place(g, Pos(statue).X - 2f, Pos(statue).Y);
        int hp = statue.gd.hp;
        g.Stomp();
        Assert.True(statue.gd.hp < hp);
        Assert.NotEqual(GUnit.AIState.击飞, statue.sm.curState);
        Assert.Equal(Vector2.Zero, statue.pushPower);
    }

    [Theory]
    [InlineData(6)]
    [InlineData(52)]
    [InlineData(53)]
    public void Giants_slide_sideways_under_a_blast_and_keep_their_state(int uid)
    {
        Field();
        var target = Make<GUnit>(uid, 1, 3f, 1f);
        // Puts the target in a known state, so that the later check can tell a mere slide from
        // being knocked into another state.
        target.sm.ChangeState(GUnit.AIState.站立);
        var w = Make<GWizard>(5, 0, 0f, 1f);
        Hold(w);
        w.SetFlipX(false);
        // The blast is triggered directly instead of waiting for the wizard's attack to reach it.
        w.Hit_攻击();
        Assert.Equal(GUnit.AIState.站立, target.sm.curState);
        Assert.True(target.pushPower.X > 0f);
        Assert.Equal(0f, target.pushPower.Y);
    }

    [Theory]
    [InlineData(6, false, 0)]
    [InlineData(6, true, 22)]
    [InlineData(52, false, 0)]
    [InlineData(52, true, 22)]
    [InlineData(53, true, 0)]
    public void A_head_height_shot_adds_the_head_shot_bonus_only_when_forced_and_never_on_the_zombie_spear_giant(int uid, bool forced, int bonus)
    {
        Field();
        var g = Make<GUnit>(uid, 1, 0f);
        g.SetFlipX(true);
        int hp = g.gd.hp;
        // The hit point is raised by 1.6 times the unit's scale to reach head height whatever its
        // size. The last argument forces the head shot: 10 damage then costs 32, except for unit
        // 53, which still loses 10.
        g.Behurt(null, 10f, Pos(g) + new Vector3(0f, 1.6f * g.Transform.LocalScale.X, 0f), false, true, 1f, false, forced);
        Assert.Equal(hp - 10 - bonus, g.gd.hp);
    }

    [Fact]
    public void Under_the_defend_order_giants_hold_the_standby_line()
    {
        Field(player: GBattle.AIMode.防守);
        var g = Make<GGaint>(6, 0, -20f);
        Assert.True(RunUntil(() => g.sm.curState == GUnit.AIState.站立 && Pos(g) == g.GetIdlePos(), 20f));
        // The side's order is to defend, but the giant's own mode ends up as standby.
        Assert.Equal(GBattle.AIMode.待命, g.aiData.aiMode);
    }

    [Theory]
    [InlineData(3f, 2, 2)]
    [InlineData(20f, 4, 5)]
    public void The_hero_special_heals_for_at_most_five_seconds_and_raises_the_attack_for_the_cooldown_outside_the_record(float cooldown, int minHeals, int maxHeals)
    {
        Field();
        // The row's cooldown is set before the hero is made, because the hero takes its own
        // cooldown from it.
        Row(106).sklCD = cooldown;
        var hero = Make<GGaint_100>(106, 0, -20f);
        int recorded = hero.gd.atkPlus;
        hero.gd.hp = 1000;
        int heal = (int)(hero.gd.hpMax * 0.02f);
        // The state is entered directly, so the test starts the cooldown itself. The special ends
        // when that cooldown runs out.
        hero.aiData.sklCD = hero.gd.sklCD;
        hero.sm.ChangeState(GUnit.AIState.技能);
        Assert.True(hero.isSkillIng);
        // The bonus shows only in StompAttack; atkPlus stays at its recorded value during the
        // special and after it.
        Assert.Equal(hero.gd.atk + Row(106).atk, hero.StompAttack);
        // Looks just before and just after the end: with a cooldown of 3 that is at 2.9 and 3.1
        // seconds. With 20 seconds the attack bonus lasts throughout, but the heals stop at five.
        Run(cooldown - 0.1f);
        Assert.True(hero.isSkillIng);
        Assert.Equal(recorded, hero.gd.atkPlus);
        Run(0.2f);
        Assert.False(hero.isSkillIng);
        Assert.Equal(0f, hero.aiData.sklCD);
        Assert.Equal(hero.gd.atk, hero.StompAttack);
        Assert.Equal(recorded, hero.gd.atkPlus);
        int heals = (hero.gd.hp - 1000) / heal;
        Assert.InRange(heals, minHeals, maxHeals);
        // No remainder means that every gain was a whole heal of 2 % of the maximum.
        Assert.Equal(0, (hero.gd.hp - 1000) % heal);
    }

    [Fact]
    public void Under_control_the_giant_stomps_by_its_button_and_the_hero_adds_its_special()
    {
        Field(player: GBattle.AIMode.进攻);
        var g = Make<GGaint>(6, 0, 0f);
        Frame();
        g.OpenUserInterface();
        Assert.True(Panel.btnAtk!.GameObject.ActiveSelf);
        Assert.False(Panel.btnShutdown!.GameObject.ActiveSelf);
        Panel.btnAtkOnClick!();
        Assert.Equal(GUnit.AIState.攻击, g.sm.curState);
        // The stomp has to finish and give control back before the interface is closed and the
        // hero takes over.
        Assert.True(RunUntil(() => g.sm.curState == GUnit.AIState.站立 && !g.lockUserControl, 3f));
        Panel.CloseUserInterface();

        var hero = Make<GGaint_100>(106, 0, -5f);
        Frame();
        hero.OpenUserInterface();
        Assert.True(Panel.btnShutdown.GameObject.ActiveSelf);
        Assert.NotNull(hero.skillImg);
        Panel.btnShutdownOnClick!();
        Assert.Equal(GUnit.AIState.技能, hero.sm.curState);
        Assert.True(hero.isSkillIng);
        // The refresh is called by hand, so no time passes and the image is still full.
        Panel.onUpdateInterface!();
        Assert.Equal(1f, hero.skillImg!.FillAmount, 2);
    }
}
