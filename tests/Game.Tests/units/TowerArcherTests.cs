using TK42;
using TK42.SD;
using Xunit;

namespace Game.Tests.units;

/// <summary>The statue archers: how many a defending side mans, where they stand and whom they shoot.</summary>
public class TowerArcherTests : RosterTest
{
    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 1)]
    [InlineData(2, 1)]
    [InlineData(4, 2)]
    public void A_defending_side_mans_one_statue_archer_for_every_three_units_behind_its_statue(int units, int archers)
    {
        StartWithPanel();
        float statue = TowerL.Transform.LocalPosition.X;
        for (int i = 0; i < units; i++) Spawn(2, 0, statue - 6f - i * 0.3f, 1f);
        GBattle.aiMode[0] = GBattle.AIMode.防守;
        Frame();
        Assert.Equal(archers, Battle.larchers.Count(a => a.isOn));
        Assert.All(Battle.larchers, a => Assert.DoesNotContain(a, Battle.units));
        Assert.All(Battle.larchers, a => Assert.False(a.title?.GameObject.ActiveSelf ?? false));
    }

    [Fact]
    public void Statue_archers_walk_to_their_posts_shoot_only_in_their_own_lane_and_idle_when_the_side_stops_defending()
    {
        StartWithPanel(upgrades: new() { [(int)技能.基地_射手] = 2 });
        float statue = TowerL.Transform.LocalPosition.X;
        Spawn(2, 0, statue - 6f, 1f);
        GBattle.aiMode[0] = GBattle.AIMode.防守;
        Frame();
        var a = Assert.Single(Battle.larchers);
        Assert.Equal((int)(Row(18).atk * 1.5f), a.gd.atk);
        Assert.Equal(Row(18).scanRange, a.atkRange);
        Assert.True(RunUntil(() => Pos(a).X == statue - 6f, 5f));

        // An enemy just off its lane is never shot at; one in its lane is.
        float lane = Pos(a).Y;
        var off = Spawn(1, 1, statue + 8f, lane + 0.1f);
        off.SetFlipX(true);
        Assert.False(RunUntil(() => Battle.arrows.Count > 0, 3f));
        var on = Spawn(2, 1, statue + 8f, lane);
        on.gd.spdPlus = -on.gd.spd;
        Assert.True(RunUntil(() => Battle.arrows.Count > 0, 4f));
        Assert.Equal(a.gd.atk, Battle.arrows[0].dmg);

        // Standby: back to the idle post, 10 behind the statue, still manned.
        GBattle.aiMode[0] = GBattle.AIMode.待命;
        Assert.True(RunUntil(() => Pos(a).X == statue - 10f, 5f));
        Assert.True(a.isOn);
    }
}
