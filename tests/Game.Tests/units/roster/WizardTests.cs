/*
 * Checks the wizard in two ways: by calling its hit methods directly, which gives a result to read
 * at once, and by letting the battle run, which brings in its cooldowns and states. The summon
 * tests watch sumList against its cap; the blast tests place foes at measured distances and
 * compare their hp with the attack. The last test drives the wizard through the panel's callbacks,
 * where clicks, cooldowns and the control lock have to follow one another in order.
 */
using System.Numerics;
using TK42;
using TK42.SD;
using Xunit;

namespace Game.Tests.units.roster;

/// <summary>The wizard's summons and blast, the hero's light ball and revenant, and the wizard under the player's control.</summary>
public class WizardTests : RosterTest
{
    [Theory]
    [InlineData(0, 2)]
    [InlineData(3, 5)]
    public void A_wizard_keeps_two_summons_plus_its_summoning_level_alive_and_raises_one_more_when_one_dies(int level, int cap)
    {
        Field(upgrades: new Dictionary<int, int> { [(int)技能.法师_召唤] = level });
        var w = Make<GWizard>(5, 0, -10f);
        Assert.Equal(cap, w.maxSumCount);
        // The cooldown is cut short once each summon is over, so only the cap holds the wizard back.
        bool Full()
        {
            if (w.sm.curState is GUnit.AIState.站立 or GUnit.AIState.移动) w.aiData.sklCD = 0f;
            return w.sumList.Count == cap;
        }
        // The time allowed grows with the cap: 8 for two summons, 20 for five.
        Assert.True(RunUntil(Full, 4f * cap));
        Run(4f);
        Full();
        Assert.Equal(cap, w.sumList.Count);
        Assert.All(w.sumList, s => Assert.IsType<GSummon_man>(s));
        Assert.All(w.sumList, s => Assert.Equal(GWizard.SummonRow, s.gd.sdId));
        Assert.Equal(cap, Battle.units.Count(u => u is GSummon_man && u.gd.team == 0));

        var fallen = w.sumList[0];
        fallen.Behurt(null, 10000f, Pos(fallen), false, false, 1f, false, false);
        // Right after the blow the dead summon may still be listed, so a full count proves nothing
        // until it is gone.
        Assert.True(RunUntil(() => Full() && !w.sumList.Contains(fallen), 4f));
        Assert.Equal(cap, w.sumList.Count);
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    public void A_summon_stands_one_and_a_half_toward_the_enemy_whichever_way_the_wizard_faces(int team, bool facesLeft)
    {
        Field();
        var w = Make<GWizard>(5, team, 0f, 1.1f);
        // Both rows come out true: true ^ false for team 0, false ^ true for team 1. Both wizards
        // therefore face left, which is away from the enemy for team 0 and toward it for team 1.
        w.SetFlipX(!facesLeft ^ (team == 1));
        w.Hit_技能();
        var s = Assert.Single(w.sumList);
        Assert.Equal(team == 0 ? 1.5f : -1.5f, Pos(s).X, 4);
        Assert.Equal(1.1f, Pos(s).Y, 4);
        Assert.Equal(team, s.gd.team);
        Assert.Equal(w.gd.sklCD, w.aiData.sklCD);
    }

    /// <summary>
    /// The foes stand at 4, 4.2, 4.4, 4.6 and 4.8, all near enough for the blast, so it is the
    /// limit of three that spares the last two. The hp lost equals atk, with nothing taken off for
    /// defence.
    /// </summary>
    [Fact]
    public void The_blast_throws_the_first_three_of_five_enemies_around_it_and_deals_the_whole_attack_through_armour()
    {
        Field();
        var w = Make<GWizard>(5, 0, 0f);
        w.SetFlipX(false);
        // Shield zombies: armour 8, which the blast ignores.
        var foes = Enumerable.Range(0, 5).Select(i => Foe(4f + 0.2f * i, uid: 50)).ToList();
        w.Hit_攻击();
        for (int i = 0; i < 5; i++)
        {
            var f = foes[i];
            Assert.Equal(i < 3 ? f.gd.hpMax - w.gd.atk : f.gd.hpMax, f.gd.hp);
            Assert.Equal(i < 3, f.sm.curState == GUnit.AIState.击飞);
        }
        Assert.True(foes[0].pushPower.X > 0f, "thrown away from the wizard");
    }

    /// <summary>
    /// Both distances are beyond 5, so the foe does not draw the blast to itself and it lands at x
    /// 5. Its reach of 3 ends at 5 + 3 = 8: a foe at 8 is still hit, one at 8.05 is not.
    /// </summary>
    [Theory]
    [InlineData(8f, true)]
    [InlineData(8.05f, false)]
    public void With_no_enemy_within_five_the_blast_lands_five_ahead_and_reaches_three_around(float x, bool hit)
    {
        Field();
        var w = Make<GWizard>(5, 0, 0f);
        w.SetFlipX(false);
        var f = Foe(x);
        w.Hit_攻击();
        Assert.Equal(hit, f.gd.hp < f.gd.hpMax);
    }

    [Fact]
    public void A_roadblock_later_in_the_list_puts_the_blast_on_the_wizards_lane()
    {
        Field();
        var w = Make<GWizard>(5, 0, 0f);
        w.SetFlipX(false);
        var low = Foe(3f, 0.3f);
        var high = Foe(3f, 2.5f);
        // Made after the two foes so that it comes later in the unit list, which is the order this
        // test depends on; at x 20 it is itself out of reach.
        var block = Battle.CreateUnit(Row(17), -1)!;
        Place(block, 20f, 1.5f);
        w.Hit_攻击();
        // The point lies on the wizard's lane under the last enemy within reach, so both are within 3 of it.
        Assert.True(low.gd.hp < low.gd.hpMax);
        Assert.True(high.gd.hp < high.gd.hpMax);
        Assert.Equal(block.gd.hpMax, block.gd.hp);
    }

    [Fact]
    public void A_statue_in_the_blast_takes_the_damage_but_is_not_thrown_and_a_unit_on_the_wizards_spot_gets_no_NaN()
    {
        Field();
        var statue = TowerR;
        var w = Make<GWizard>(5, 0, Pos(statue).X - 2f, Pos(statue).Y);
        w.SetFlipX(false);
        // On the wizard's own spot the direction of the throw is a zero vector, which turns into
        // NaN if it is normalised.
        var onTop = Foe(Pos(w).X, Pos(w).Y);
        int hp = statue.gd.hp;
        w.Hit_攻击();
        Assert.True(statue.gd.hp < hp);
        Assert.NotEqual(GUnit.AIState.击飞, statue.sm.curState);
        Assert.Equal(System.Numerics.Vector2.Zero, statue.pushPower);
        // A bad push would reach the position only as frames pass, so the battle runs before the
        // positions are read.
        Run(2f);
        Assert.True(IsFinite(Pos(onTop)), "position " + Pos(onTop));
        Assert.True(IsFinite(Pos(statue)));
    }

    [Fact]
    public void The_hero_reaches_farther_across_fewer_lanes_raises_the_revenant_and_its_light_ball_hits_along_its_lane()
    {
        Field();
        var hero = Make<GWizard_100>(105, 0, 0f);
        Assert.Equal(1f, hero.shootRangeY);
        Assert.Equal(hero.gd.scanRange - 3f, hero.atkRange);
        Assert.NotNull(hero.guangqiu);
        hero.Hit_技能();
        Assert.Equal(GWizard_100.HeroSummonRow, Assert.Single(hero.sumList).gd.sdId);

        hero.SetFlipX(false);
        var f = Foe(4f);
        Hold(f);
        hero.Hit_攻击();
        Assert.True(RunUntil(() => f.gd.hp < f.gd.hpMax, 1f));
        Assert.Equal(f.gd.hpMax - hero.gd.atk, f.gd.hp);
    }

    [Fact]
    public void Left_to_itself_a_wizard_summons_and_blasts_the_zombies_that_come_for_it()
    {
        Field(player: GBattle.AIMode.待命, enemy: GBattle.AIMode.进攻);
        var w = Make<GWizard>(5, 0, -20f);
        var foes = Enumerable.Range(0, 3).Select(i => Make<GZombie>(46, 1, -5f + i)).ToList();
        int hp = foes.Sum(f => f.gd.hp);
        // Hp below zero counts as zero, so overkill is not taken for damage. Only totals are
        // compared, so blows by the summons count along with the blasts.
        Assert.True(RunUntil(() => w.sumList.Count > 0 && foes.Sum(f => Math.Max(0, f.gd.hp)) <= hp - 2 * w.gd.atk, 40f));
    }

    [Fact]
    public void Under_control_the_wizard_shows_attack_and_summon_blasts_by_the_button_and_its_kill_earns_the_first_win()
    {
        Field(player: GBattle.AIMode.进攻);
        var w = Make<GWizard>(5, 0, 0f);
        // A wizard that has seen an enemy knows its reach.
        var f = Foe(9f);
        Hold(f);
        // A long cooldown keeps the wizard from summoning during the frame that follows, so both
        // places under the cap stay free for the button.
        w.aiData.sklCD = 100f;
        Frame();
        w.OpenUserInterface();
        Assert.Same(w, Battle.userControlUnit);
        Assert.True(Panel.btnAtk!.GameObject.ActiveSelf);
        Assert.True(Panel.btnSummon!.GameObject.ActiveSelf);
        Assert.NotNull(w.imgAtk);
        Assert.NotNull(w.imgSummon);

        Place(f, Pos(w).X + 3f, Pos(w).Y);
        f.gd.hp = 1;
        w.aiData.sklCD = 0f;
        Panel.onUpdateInterface!();
        Assert.Same(f, w.aiData.atkTarget);
        // A fresh wizard may summon: the block button is pressable.
        Assert.True(Panel.btnBlock!.Interactable);
        Panel.btnAtkOnClick!();
        Assert.Equal(GUnit.AIState.攻击, w.sm.curState);
        Assert.True(w.lockUserControl);
        Assert.Equal(w.gd.atkCD, w.aiData.atkCD);
        Panel.onUpdateInterface!();
        Assert.Equal(1f, w.imgAtk!.FillAmount, 2);
        Assert.True(RunUntil(() => f.IsDead(), 2f));
        Assert.Equal(1, Role.achievements!.GetValueOrDefault((int)TK42.GAchievement.成就.巫师首胜));
        Assert.True(RunUntil(() => w.sm.curState == GUnit.AIState.站立 && !w.lockUserControl, 2f));

        // Two summons fill the cap: the summon button then does nothing.
        for (int i = 0; i < 2; i++)
        {
            w.aiData.sklCD = 0f;
            Panel.btnSummonOnClick!();
            Assert.Equal(GUnit.AIState.技能, w.sm.curState);
            Assert.True(RunUntil(() => w.sm.curState == GUnit.AIState.站立, 3f));
        }
        Assert.Equal(2, w.sumList.Count);
        // With the cooldown at zero and the wizard standing, the cap is what is left to refuse a
        // summon.
        w.aiData.sklCD = 0f;
        Panel.onUpdateInterface!();
        Assert.False(Panel.btnBlock.Interactable);
        Panel.btnSummonOnClick!();
        Assert.Equal(GUnit.AIState.站立, w.sm.curState);
    }
}
