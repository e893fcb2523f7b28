/*
 * Drives the computer opponent by calling its update methods directly and reading what they leave
 * behind: the static aiMode, the side's gold and buildList, buildId and the statue archers. Rules
 * has to come before Army, because it starts the battle and makes both statues. A stance lasts
 * from one call to the next, so a test can set aiMode by hand and watch the next decision. The
 * second class repeats the same updates and measures the memory they allocate.
 */
using TK42;
using TK42.SD;
using Xunit;
using static TK42.GBattle;

namespace Game.Tests.battle;

public class OpponentTests : BattleTest
{
    // Rows with plain population values: a sword is 1 point, a giant 10.
    private void Rules(进攻策略 atk, 撤退策略 fbk, int atkBP)
    {
        Row(2).people = 1;
        Row(6).people = 10;
        Start(Recipe());
        Battle.enableAI = true;
        Battle.AIAtk = atk;
        Battle.AIFbk = fbk;
        Battle.atkBP = atkBP;
        // With no unit ids to choose from, the opponent queues nothing; tests about buying put ids
        // back after this call.
        Battle.gd!.rUnits = [];
        // No frame runs in these tests, so the timeline does not make the statues and they are
        // created here.
        Battle.CreateUnit(Row(8), 0);
        Battle.CreateUnit(Row(8), 1);
    }

    private void Army(int team, int swords, float x) { for (int i = 0; i < swords; i++) Spawn(2, team, x, 1f); }

    /// <summary>
    /// The right statue stands at x 30. Six against ten is 0.6: under 0.8 it defends once the
    /// player is 20.9 away but not at 21, while under 0.5 it holds even at distance 10.
    /// </summary>
    public static TheoryData<string, 进攻策略, 撤退策略, int, int, int, float, AIMode> Standby => new()
    {
        { "nothing but miners, threshold 0, always attack", 进攻策略.无脑进攻, 撤退策略.永不撤退, 0, 0, 0, 0f, AIMode.进攻 },
        { "never attacks", 进攻策略.永不进攻, 撤退策略.永不撤退, 0, 40, 0, 0f, AIMode.待命 },
        { "full population attacks at 40", 进攻策略.满战斗人口进攻, 撤退策略.永不撤退, 0, 40, 0, 0f, AIMode.进攻 },
        { "full population waits at 39", 进攻策略.满战斗人口进攻, 撤退策略.永不撤退, 0, 39, 0, 0f, AIMode.待命 },
        { "outnumbering attacks", 进攻策略.超过敌人战斗人口进攻, 撤退策略.永不撤退, 0, 3, 2, -20f, AIMode.进攻 },
        { "not above the threshold", 进攻策略.无脑进攻, 撤退策略.永不撤退, 3, 2, 0, 0f, AIMode.待命 },
        { "near and weaker than 0.8 defends", 进攻策略.永不进攻, 撤退策略.八成撤退, 0, 6, 10, 30f - 20.9f, AIMode.防守 },
        { "at 21 it stays", 进攻策略.永不进攻, 撤退策略.八成撤退, 0, 6, 10, 30f - 21f, AIMode.待命 },
        { "0.6 holds under the half rule", 进攻策略.永不进攻, 撤退策略.五成撤退, 0, 6, 10, 20f, AIMode.待命 },
    };

    [Theory]
    [MemberData(nameof(Standby))]
    public void From_standby_the_enemy_attacks_or_defends_by_its_strategies(string why, 进攻策略 atk, 撤退策略 fbk, int atkBP, int enemySwords, int playerSwords, float playerX, AIMode expected)
    {
        Rules(atk, fbk, atkBP);
        Army(1, enemySwords, 25f);
        Army(0, playerSwords, playerX);
        Battle.UpdateEnemyAI();
        Assert.True(expected == aiMode[1], why + ": " + aiMode[1]);
    }

    [Fact]
    public void An_attacking_enemy_falls_back_when_outnumbered_and_a_defender_whose_statue_is_low_stands_by()
    {
        Rules(进攻策略.永不进攻, 撤退策略.五成撤退, 0);
        // Four against ten is 0.4, below the half rule, but the player is 30 from the statue, so
        // the attack ends in standby and not in defence.
        Army(1, 4, 25f);
        Army(0, 10, 0f);
        aiMode[1] = AIMode.进攻;
        Battle.UpdateEnemyAI();
        Assert.Equal(AIMode.待命, aiMode[1]);

        Army(0, 1, 20f);
        aiMode[1] = AIMode.防守;
        Battle.UpdateEnemyAI();
        Assert.Equal(AIMode.防守, aiMode[1]);
        // One point under a fifth of the maximum. Nothing else changes between the two calls, so
        // the hit points alone end the defence.
        Battle.TowerR!.gd.hp = Battle.TowerR.gd.hpMax / 5 - 1;
        Battle.UpdateEnemyAI();
        Assert.Equal(AIMode.待命, aiMode[1]);
    }

    [Fact]
    public void The_enemy_takes_miners_up_to_its_mines_but_never_a_sixth_and_saves_up_for_its_pick()
    {
        Row(1).cost = 50;
        Row(1).people = 1;
        Rules(进攻策略.永不进攻, 撤退策略.永不撤退, 0);
        Battle.gd!.rUnits = [1];
        // Six mines would allow a sixth miner, so the empty queue here comes from the cap of five.
        Battle.gd.enemyMine = 6;
        for (int i = 0; i < 5; i++) Spawn(1, 1, 25f, 1f);
        Battle.UpdateEnemyAI();
        Assert.Empty(Team(1).buildList!);
        Assert.Equal(-1, Battle.buildId);

        Battle.RemoveUnit(Battle.units.Last(u => u is GMiner));
        // 40 gold cannot pay 50: the pick is remembered in buildId and nothing is queued or
        // charged. At 60 it is bought, leaving 10 and buildId back at -1.
        Team(1).gold = 40;
        Battle.UpdateEnemyAI();
        Assert.Equal(1, Battle.buildId);
        Assert.Empty(Team(1).buildList!);
        Team(1).gold = 60;
        Battle.UpdateEnemyAI();
        Assert.Equal([1], Team(1).buildList);
        Assert.Equal((10, -1), (Team(1).gold, Battle.buildId));
        Battle.UpdateEnemyAI();
        Assert.Single(Team(1).buildList!);
    }

    [Fact]
    public void The_enemy_does_not_queue_past_its_population_of_fighters()
    {
        Rules(进攻策略.永不进攻, 撤退策略.永不撤退, 0);
        Battle.gd!.rUnits = [6];
        Team(1).gold = 100000;
        // 31 points of swords plus a giant's 10 make 41, one over the 40 allowed; gold is
        // plentiful, so population is what blocks the order.
        Army(1, 31, 25f);
        Battle.UpdateEnemyAI();
        Assert.Equal(6, Battle.buildId);
        Assert.Empty(Team(1).buildList!);
    }

    [Fact]
    public void A_defending_side_keeps_an_archer_on_its_statue_for_every_three_units_behind_it()
    {
        Rules(进攻策略.永不进攻, 撤退策略.永不撤退, 0);
        aiMode[0] = AIMode.防守;
        // x -36 is behind the left statue at -30. Four units round up to two archers, spaced at
        // thirds of a height of 4.
        var behind = Enumerable.Range(0, 4).Select(_ => Spawn(2, 0, -36f, 1f)).ToList();
        Battle.UpdateTowerArcher();
        Assert.Equal(2, Battle.larchers.Count);
        Assert.All(Battle.larchers, a => Assert.True(a.isOn));
        Assert.Equal([4f / 3f, 8f / 3f], Battle.larchers.Select(a => a.offsetPos.Y));
        Assert.Empty(Battle.rarchers);

        // Three living units need one archer, which moves to the middle at 2; the second is
        // switched off but stays in the list.
        behind[0].gd.hp = 0;
        Battle.UpdateTowerArcher();
        Assert.Equal([true, false], Battle.larchers.Select(a => a.isOn));
        Assert.Equal(2f, Battle.larchers[0].offsetPos.Y);

        aiMode[0] = AIMode.进攻;
        foreach (var u in behind) u.gd.hp = 0;
        Battle.UpdateTowerArcher();
        Assert.True(Battle.larchers[0].isOn);
    }
}

public class BattleFrameAllocationTests : BattleTest
{
    [Fact]
    public void The_battles_own_frame_allocates_nothing_once_running()
    {
        Row(2).cost = 1;
        var recipe = Recipe(winType: 1);
        // A wave due at 1000 seconds keeps the timeline unfinished while the loop runs.
        recipe.timeline!.Add(Wave(2, 1, timeAt: 1000f, towerFireHpRate: 0.5f));
        Start(recipe, opponent: true);
        Battle.autoPlayer = true;
        Battle.gd!.lUnits = [2];
        Frame();
        for (int i = 0; i < 20; i++) { Spawn(2, 0, -10f, 1f); Spawn(2, 1, 10f, 1f); }
        GBattle.aiMode[0] = GBattle.AIMode.防守;
        // Called once before measuring, so that what the first calls create is not counted.
        Battle.UpdateTowerArcher();
        Battle.UpdateEnemyAI();
        // The counter covers this thread alone, so tests on other threads do not disturb it.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 200; i++)
        {
            Battle.UpdateTowerArcher();
            Battle.UpdateEnemyAI();
            Battle.UpdateArrowRain();
            Battle.UpdateBuilding();
            Battle.UpdateTimeline();
            Battle.CheckBattleEnd();
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
