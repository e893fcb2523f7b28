/*
 * Checks how a side's build queue turns gold and time into units, and when timeline waves appear.
 * BuildUnit takes the gold and adds the id to buildList; running frames then counts buildDt down
 * and creates the unit if the population has room. Tests set the row's cost and time before
 * queueing, and run a frame first where the statues must already exist.
 */
using StatueSiege.Engine;
using TK42;
using TK42.SD;
using Xunit;

namespace Game.Tests.battle;

public class QueueTests : BattleTest
{
    private void Cheap(int uid, int cost, float costTime, int people = 1)
    {
        Row(uid).cost = cost;
        Row(uid).costTime = costTime;
        Row(uid).people = people;
    }

    [Fact]
    public void Units_are_paid_when_queued_built_one_at_a_time_and_never_bought_on_credit()
    {
        Cheap(2, 100, 1f);
        Start(Recipe());
        // 250 pays for two at 100; the third order is refused with the last 50 and the queue
        // untouched.
        Team(0).gold = 250;
        Assert.True(Battle.BuildUnit(2, 0));
        Assert.True(Battle.BuildUnit(2, 0));
        Assert.Equal(50, Team(0).gold);
        Assert.False(Battle.BuildUnit(2, 0));
        Assert.Equal(50, Team(0).gold);
        Assert.Equal([2, 2], Team(0).buildList);
        Assert.Equal(1f, Team(0).buildDt);

        // The first frame creates the statues, so the count taken next already includes the
        // player's.
        Frame();
        int before = Side(0).Count;
        Run(1.05f);
        Assert.Equal(before + 1, Side(0).Count);
        Assert.Equal([2], Team(0).buildList);
        Assert.InRange(Team(0).buildDt, 0.9f, 1f);
        Run(1f);
        Assert.Equal(before + 2, Side(0).Count);
        Assert.Empty(Team(0).buildList!);
    }

    [Fact]
    public void A_full_population_holds_a_finished_unit_until_a_unit_of_the_side_leaves()
    {
        Cheap(2, 0, 0.1f, people: 2);
        Start(Recipe());
        Frame();
        // Leaves room for exactly one unit of two people.
        Team(0).maxPeople = Team(0).curPeople + 2;
        Battle.BuildUnit(2, 0);
        Battle.BuildUnit(2, 0);
        // Far longer than two builds of 0.1 seconds, so the second is held by population: its
        // timer rests at 0 and its id stays queued.
        Run(1f);
        var built = Side(0).Where(u => u.gd.sdId == 2).ToList();
        Assert.Single(built);
        Assert.Equal(0f, Team(0).buildDt);
        Assert.Single(Team(0).buildList!);
        Battle.RemoveUnit(built[0]);
        Frame();
        Assert.Single(Battle.units, u => u.gd.sdId == 2 && u != built[0]);
        Assert.Empty(Team(0).buildList!);
    }

    [Fact]
    public void The_rally_item_halves_only_timers_started_while_it_runs()
    {
        Cheap(2, 0, 2f);
        MainData.role!.items![4] = 1;
        Start(Recipe());
        Frame();
        // The first order starts its timer at once, before the item is used, and keeps its 2
        // seconds. The second starts later, at 2 / 2 = 1.
        Battle.BuildUnit(2, 0);
        Battle.BuildUnit(2, 0);
        Battle.UseItem(4);
        Assert.Equal(2f, Team(0).buildDt);
        Run(2.05f);
        Assert.Single(Team(0).buildList!);
        Assert.InRange(Team(0).buildDt, 0.9f, 1f);
        // The item was used for the player, so the enemy's timer starts at the full 2.
        Battle.BuildUnit(2, 1);
        Assert.Equal(2f, Team(1).buildDt);
    }

    [Fact]
    public void The_enemy_statue_wave_waits_for_its_time_and_its_statues_hit_points()
    {
        Row(2).hp = 100;
        Row(2).atk = 10;
        var recipe = Recipe();
        // Both conditions must hold: 30 seconds passed and the enemy statue at half its hit points
        // or less.
        recipe.timeline!.Add(Wave(2, 1, timeAt: 30f, num: 2, hpRate: 0.5f, atkRate: 2f, towerFireHpRate: 0.5f));
        recipe.timeline.Add(Wave(17, -1, timeAt: 0.5f, towerFireHpRate: 0.5f));
        Start(recipe);
        Frame();
        Assert.Equal(2, Battle.units.Count);
        var statue = Battle.TowerR!.gd;
        // One point above half is still too healthy; the later assignment to exactly half releases
        // the wave.
        statue.hp = statue.hpMax / 2 + 1;
        // Setting the clock just short of the mark saves running half a minute of frames.
        Battle.currTime = 29.9f;
        Frame(10);
        Assert.DoesNotContain(Battle.units, u => u.gd.sdId == 2);
        statue.hp = statue.hpMax / 2;
        Frame();
        Frame();
        var wave = Battle.units.Where(u => u.gd.sdId == 2).ToList();
        Assert.Equal(2, wave.Count);
        // 100 × 0.85 for the difficulty, then halved by the wave.
        Assert.All(wave, u => Assert.Equal((43, 43, 20), (u.gd.hpMax, u.gd.hp, u.gd.atk)));
        // The roadblock's side (-1) follows the enemy statue too.
        Assert.Contains(Battle.units, u => u.gd.sdId == 17);
        Assert.True(Battle.isTimelineEnd);
    }

    [Fact]
    public void A_player_wave_follows_the_players_statue_and_a_speechless_wave_needs_no_hud()
    {
        var recipe = Recipe();
        // The default towerFireHpRate of 1 is met by an undamaged statue, so time alone holds this
        // wave back.
        recipe.timeline!.Add(Wave(3, 0, timeAt: 1f));
        Start(recipe);
        Frame();
        Assert.False(Battle.isTimelineEnd);
        Run(1f);
        Assert.DoesNotContain(Battle.units, u => u.gd.sdId == 3);
        Frame(2);
        Assert.Single(Battle.units, u => u.gd.sdId == 3 && u.gd.team == 0);
        Assert.True(Battle.isTimelineEnd);
    }
}
