/*
 * Sets up small battles by hand and checks how some zombies act: the lead and poison of a shot,
 * climbing out of the ground, raising a capped band, and winning a unit over to the other side.
 * Each test calls Field first and then places its units. It either calls an action such as Shoot
 * directly and reads the newest arrow, or lets the battle run until a condition holds or the time
 * is up.
 */
using System.Numerics;
using TK42;
using Xunit;

namespace Game.Tests.units.roster;

/// <summary>The poison zombie's led shot, the burrower's climb, and the summoner's raising and conversion.</summary>
public class ShootingZombieTests : RosterTest
{
    /// <summary>
    /// The target stands at x 0, so endPos.X is the lead itself. From 12 away it is a third of the
    /// distance when the target walks away (-4) and a sixth when it comes closer (2); a standing
    /// target gets none, nor does one only 4 away.
    /// </summary>
    [Theory]
    [InlineData(4f, true, 0f)]
    [InlineData(12f, true, -4f)]
    [InlineData(12f, false, 2f)]
    [InlineData(12f, null, 0f)]
    public void A_poison_zombie_leads_a_walking_target_by_a_share_of_the_distance(float dx, bool? walksAway, float lead)
    {
        Field();
        var z = Make<GZombie_Poison>(47, 1, dx);
        z.SetFlipX(true);
        var t = Make<GUnit>(2, 0, 0f, 1f);
        Hold(t);
        // Walking away from the zombie is walking left, facing left as the zombie does; toward it, right.
        t.SetFlipX(walksAway ?? true);
        // The last step is Pos minus prevPos: an offset of 0.05 makes it -0.05, a step to the
        // left, and -0.05 makes it a step to the right. A prevPos equal to Pos means standing
        // still.
        t.prevPos = Pos(t) + new Vector3(walksAway is null ? 0f : walksAway.Value ? 0.05f : -0.05f, 0f, 0f);
        z.aiData.atkTarget = t;
        z.Shoot();
        var shot = Battle.arrows[^1];
        Assert.Equal(lead, shot.endPos.X, 4);
        Assert.Equal(1f + 1.7f * z.Transform.LocalScale.X, shot.endPos.Y, 4);
        Assert.Equal(Pos(z) + new Vector3(0f, 1.16f, 0f), shot.startPos);
        Assert.Equal(1f, shot.launchY);
        Assert.Equal(1, shot.team);
        Assert.True(shot.hasPoison);
        Assert.Equal(z.gd.atk, shot.dmg);
    }

    /// <summary>
    /// With shooter and target both at (-10, 1) the distance is zero. Float division by zero yields
    /// NaN or infinity without throwing, so the end point itself has to be tested.
    /// </summary>
    [Fact]
    public void A_poison_zombie_on_its_targets_spot_shoots_without_a_NaN_and_its_shot_poisons()
    {
        Field(enemy: GBattle.AIMode.进攻);
        var t = Make<GUnit>(2, 0, -10f, 1f);
        Hold(t);
        var z = Make<GZombie_Poison>(47, 1, -10f, 1f);
        t.prevPos = Pos(t);
        z.aiData.atkTarget = t;
        z.Shoot();
        Assert.True(IsFinite(Battle.arrows[^1].endPos));
        // From range, by itself.
        Place(z, 0f, 1f);
        Assert.True(RunUntil(() => t.onPoison, 10f));
        Assert.True(IsFinite(Pos(z)));
    }

    [Fact]
    public void A_burrower_climbs_out_beside_an_enemy_on_the_field_lanes_and_arrows_pass_through_it_meanwhile()
    {
        Field(width: 40);
        var prey = Make<GUnit>(2, 0, 5f, 0.2f);
        Hold(prey);
        for (int i = 0; i < 30; i++)
        {
            var b = (GZombie_Underland)Spawn(48, 1);
            var p = Pos(b);
            Assert.Equal(GUnit.AIState.从地下爬出来, b.sm.curState);
            // Beside it by 0 or 1, and by the creation's offset of up to 1 either way; never below the lowest lane.
            Assert.InRange(p.X, 5f - 1f, 5f + 2f);
            Assert.Equal(0.2f, p.Y, 4);
        }
        var climber = (GZombie_Underland)Spawn(48, 1);
        var arrow = NewArrow(Pos(climber) + new Vector3(0f, 1f, 0f));
        arrow.launchY = Pos(climber).Y;
        Assert.False(climber.IsArrowHurtMe(arrow));
        Assert.True(RunUntil(() => climber.sm.curState != GUnit.AIState.从地下爬出来, 3f));
        // The climber may have moved, so the arrow goes back to the same place relative to it; the
        // state is then what differs from the refused hit above.
        arrow.Transform.LocalPosition = Pos(climber) + new Vector3(0f, 1f, 0f);
        arrow.launchY = Pos(climber).Y;
        Assert.True(climber.IsArrowHurtMe(arrow));
    }

    [Fact]
    public void With_nobody_but_the_statues_a_burrower_climbs_out_at_the_players_statue_and_a_blast_throws_it_mid_climb()
    {
        Field();
        var b = (GZombie_Underland)Spawn(48, 1);
        Assert.InRange(Pos(b).X, Pos(TowerL).X - 1f, Pos(TowerL).X + 2f);
        Assert.InRange(Pos(b).Y, Pos(TowerL).Y - 1f, Pos(TowerL).Y);

        var w = Make<GWizard>(5, 0, Pos(b).X - 2f, Pos(b).Y);
        Hold(w);
        w.SetFlipX(false);
        w.Hit_攻击();
        Assert.Equal(GUnit.AIState.击飞, b.sm.curState);
        Assert.Equal(ZombieClips.anim_Crawl, b.aiData.animRun);
    }

    [Fact]
    public void A_summoner_keeps_five_raised_zombies_alive_and_raises_again_when_one_falls()
    {
        Field(width: 40);
        var s = Make<GZombie_Wizard>(51, 1, 20f);
        // Polling has a side effect: it clears the skill cooldown, but only while the summoner
        // stands or moves, so a raising under way is left alone.
        bool Full()
        {
            if (s.sm.curState is GUnit.AIState.站立 or GUnit.AIState.移动) s.aiData.sklCD = 0f;
            return s.sumList.Count == 5;
        }
        Assert.True(RunUntil(Full, 15f));
        Assert.All(s.sumList, z => Assert.Equal(GZombie_Wizard.RaisedRow, z.gd.sdId));
        Run(3f);
        Full();
        Assert.Equal(5, s.sumList.Count);
        var fallen = s.sumList[0];
        fallen.Behurt(null, 10000f, Pos(fallen), false, false, 1f, false, false);
        // The count alone could still be five with the dead zombie in the list, so its removal is
        // awaited too.
        Assert.True(RunUntil(() => Full() && !s.sumList.Contains(fallen), 4f));
    }

    [Fact]
    public void A_converted_unit_moves_its_population_formation_and_control_and_dies_on_its_new_sides_count()
    {
        Field(player: GBattle.AIMode.进攻, enemy: GBattle.AIMode.进攻);
        var s = Make<GZombie_Wizard>(51, 1, 10f);
        Hold(s);
        var turncoat = Make<GUnit>(2, 0, -10f);
        var mate = Make<GUnit>(2, 0, -11f);
        var zombie = Make<GZombie>(46, 1, -8f);
        Hold(zombie);
        zombie.aiData.atkTarget = turncoat;
        // Read before the conversion, so the later checks are differences: one unit's people
        // leaves side 0 and joins side 1.
        int p0 = Team(0).curPeople, p1 = Team(1).curPeople, people = Row(2).people;
        Assert.True(Battle.fTeam0.IsInFormation(turncoat));
        turncoat.OpenUserInterface();
        Assert.Same(turncoat, Battle.userControlUnit);

        s.aiData.atkTarget = turncoat;
        s.Shoot();
        Assert.True(RunUntil(() => turncoat.gd.team == 1, 5f));
        Assert.Equal(p0 - people, Team(0).curPeople);
        Assert.Equal(p1 + people, Team(1).curPeople);
        Assert.False(Battle.fTeam0.IsInFormation(turncoat));
        Assert.True(Battle.fTeam1.IsInFormation(turncoat));
        Assert.Null(Battle.userControlUnit);
        Assert.False(Panel.GameObject.ActiveSelf);
        Assert.Null(zombie.aiData.atkTarget);
        Assert.Equal(p0 - people, Side(0).Sum(u => u.gd.sd!.people));
        Assert.Equal(p1 + people, Side(1).Sum(u => u.gd.sd!.people));

        // Its old comrade now takes it for an enemy.
        Assert.True(RunUntil(() => mate.aiData.atkTarget == turncoat, 2f));
        turncoat.Behurt(null, 10000f, Pos(turncoat), false, false, 1f, false, false);
        // Its death is charged to side 1 alone: that count falls back to p1, while side 0, which
        // gave the people up at the conversion, stays at p0 - people.
        Assert.Equal(p0 - people, Team(0).curPeople);
        Assert.Equal(p1, Team(1).curPeople);
    }

    [Fact]
    public void Statues_and_the_roadblock_are_never_won_over_and_a_won_over_shooter_shoots_for_its_new_side()
    {
        Field();
        Assert.False(GEnchantment_Arrow.Convert(TowerL, 1));
        Assert.Equal(0, TowerL.gd.team);
        var block = Battle.CreateUnit(Row(17), -1)!;
        Assert.False(GEnchantment_Arrow.Convert(block, 1));
        Assert.Equal(-1, block.gd.team);

        var spitter = Make<GZombie_Poison>(47, 1, 0f);
        Assert.True(GEnchantment_Arrow.Convert(spitter, 0));
        var t = Make<GUnit>(2, 1, 8f);
        Hold(t);
        t.prevPos = Pos(t);
        spitter.aiData.atkTarget = t;
        spitter.Shoot();
        // The spitter was made on side 1, so a 0 here shows that the arrow's team follows the
        // shooter's side at the time of the shot.
        Assert.Equal(0, Battle.arrows[^1].team);
    }
}
