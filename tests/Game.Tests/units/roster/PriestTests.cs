/*
 * Checks the priest first by calling its target search on a hand-built field and then by running
 * the battle and watching an ally's hit points. The search test covers both ways of looking
 * through the units, switched by the static GUnit.UseIndex. The later tests set the side's order,
 * since it decides whether the priest heals at all.
 */
using TK42;
using Xunit;

namespace Game.Tests.units.roster;

/// <summary>The priest's choice of whom to heal, where it stands to heal, and the heal itself.</summary>
public class PriestTests : RosterTest
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_most_wounded_near_ally_is_chosen_and_unhurt_units_statues_and_the_roadblock_never(bool ordered)
    {
        Field();
        GUnit.UseIndex = ordered;
        try
        {
            var priest = Make<GPastor>(7, 0, -10f);
            // At half health 4 away scores -1; at 90 % 2 away scores 1.
            var half = Make<GUnit>(2, 0, -6f);
            // The lowest score wins. The scores fit the distance less ten times the missing share
            // of health: 4 - 5 = -1 here and 2 - 1 = 1 for the other.
            half.gd.hp = half.gd.hpMax / 2;
            var light = Make<GUnit>(2, 0, -12f, 1.2f);
            light.gd.hp = (int)(light.gd.hpMax * 0.9f);
            // Unhurt, and nearer than both.
            Make<GUnit>(2, 0, -10.1f);
            var enemy = Foe(-9f);
            // The enemy, the statue and the roadblock are left with one hit point each, so any of
            // them would win if the search did not pass it over.
            enemy.gd.hp = 1;
            TowerL.gd.hp = 1;
            var block = Battle.CreateUnit(Row(17), -1)!;
            Place(block, -10f, 1f);
            block.gd.hp = 1;
            Assert.Same(half, priest.AI_远程搜索目标());

            half.gd.hp = half.gd.hpMax;
            Assert.Same(light, priest.AI_远程搜索目标());
            light.gd.hp = light.gd.hpMax;
            Assert.Null(priest.AI_远程搜索目标());
            // Wounded itself and nobody scoring lower: it heals itself.
            priest.gd.hp = priest.gd.hpMax - 1;
            Assert.Same(priest, priest.AI_远程搜索目标());
        }
        finally
        {
            // The switch is static and outlives the test, so it is put back even when a check
            // fails.
            GUnit.UseIndex = true;
        }
    }

    [Fact]
    public void A_priest_walks_onto_the_wounded_allys_lane_and_heals_it_by_its_attack_up_to_the_maximum()
    {
        Field(player: GBattle.AIMode.进攻);
        var priest = Make<GPastor>(7, 0, -16f, 1.2f);
        var ally = Make<GUnit>(2, 0, -4f, 2.4f);
        Hold(ally);
        // The gap is one heal plus 5: the first heal leaves 5 missing, and the second is cut to
        // those 5.
        ally.gd.hp = ally.gd.hpMax - priest.gd.atk - 5;
        Assert.True(RunUntil(() => ally.gd.hp == ally.gd.hpMax - 5, 15f));
        Assert.True(MathF.Abs(Pos(priest).Y - Pos(ally).Y) < priest.shootRangeY);
        Assert.True(MathF.Abs(Pos(priest).X - Pos(ally).X) <= priest.atkRange);
        // The next heal stops at the maximum.
        Assert.True(RunUntil(() => ally.gd.hp == ally.gd.hpMax, 5f));
        Run(3f);
        Assert.Equal(ally.gd.hpMax, ally.gd.hp);
    }

    [Fact]
    public void Under_the_defend_order_priests_heal_nobody_and_an_ally_that_died_before_the_spell_is_not_raised()
    {
        Field(player: GBattle.AIMode.防守);
        var priest = Make<GPastor>(7, 0, -16f);
        var ally = Make<GUnit>(2, 0, -15f);
        Hold(ally);
        ally.gd.hp = 10;
        Run(4f);
        Assert.Equal(10, ally.gd.hp);

        GBattle.aiMode[0] = GBattle.AIMode.进攻;
        Assert.True(RunUntil(() => priest.sm.curState == GUnit.AIState.攻击, 6f));
        // The ally dies after the priest has started its attack but before the spell lands, so the
        // heal meets a dead target.
        ally.gd.hp = 0;
        Run(1.5f);
        Assert.Equal(0, ally.gd.hp);
    }
}
