/*
 * Runs story battles without a screen and checks what comes back: the same seed repeats its
 * result, a retry can bring reinforcements and an unknown level gives null. SimulatorTests loads
 * the shipped rows into the static MainData itself and undoes this in Dispose. HarnessPlayerTests
 * instead starts a battle through BattleTest, turns on autoPlayer and calls UpdateEnemyAI
 * directly, then reads the side's build queue or its order in GBattle.aiMode.
 */
using Game.Tests.content;
using StatueSiege.Engine;
using TK42;
using TK42.SD;
using Xunit;
using Xunit.Abstractions;

namespace Game.Tests.battle;

public class SimulatorTests : IDisposable
{
    private readonly ITestOutputHelper _out;
    /// <summary>
    /// Read by the field initialiser, which runs before the constructor body replaces the root, so
    /// Dispose can put the earlier value back.
    /// </summary>
    private readonly string _root = Resources.Root;

    public SimulatorTests(ITestOutputHelper output)
    {
        _out = output;
        Log.ToStandardError = false;
        Resources.Root = ShippedContent.ResourcesRoot;
        MainData.allSeeds = ShippedContent.LoadSet(StaticDataReader.ResourceCn);
    }

    /// <summary>
    /// xUnit makes a new instance for each test case and disposes it afterwards, so static state
    /// changed by one case does not reach the next.
    /// </summary>
    public void Dispose()
    {
        MainData.allSeeds = null;
        MainData.role = null;
        GBattle.instance = null;
        GBattle.aiMode = [GBattle.AIMode.待命, GBattle.AIMode.待命];
        Resources.Root = _root;
        Log.ToStandardError = true;
    }

    [Fact]
    public void The_same_seed_gives_the_same_battle_twice()
    {
        // Runs a and b share level 1 and seed 7 and must match as whole values; c has seed 8 and
        // must merely produce a result.
        var a = BattleSimulator.SimulateStory(1, 7, maxSeconds: 60f);
        var b = BattleSimulator.SimulateStory(1, 7, maxSeconds: 60f);
        var c = BattleSimulator.SimulateStory(1, 8, maxSeconds: 60f);
        _out.WriteLine(a + " / " + c);
        Assert.NotNull(a);
        Assert.Equal(a, b);
        Assert.True(a!.Value.BattleTime > 0f);
        Assert.NotNull(c);
    }

    [Fact]
    public void A_retry_starts_with_the_fail_support_offers_reinforcements()
    {
        var trace = new StringWriter();
        Assert.NotNull(BattleSimulator.SimulateStory(3, 1, maxSeconds: 0.5f, trace: trace, failSupport: true));
        _out.WriteLine(trace.ToString());
        // Item 7 brings an elite spartan, 8 four archers and four spearmen, 9 an elite giant, before the first frame.
        string ours = trace.ToString().Split('\n')[0].Split(" | ")[1];
        Assert.True(ours.Contains(" 13x1") || ours.Contains(" 11x4 12x4") || ours.Contains(" 14x1"), ours);
        // The item in use is cleared by the time the run returns, so it cannot carry over into the
        // plain run below.
        Assert.Equal(0, MainData.failSupportItem);
        var plain = new StringWriter();
        BattleSimulator.SimulateStory(3, 1, maxSeconds: 0.5f, trace: plain);
        Assert.DoesNotContain("x", plain.ToString().Split('\n')[0].Split(" | ")[1]);
    }

    [Fact]
    public void A_level_that_cannot_be_built_is_not_simulated()
    {
        Assert.Null(BattleSimulator.SimulateStory(999, 1, maxSeconds: 1f));
        Assert.Null(MainData.role);
    }
}

/// <summary>The harness's player side: the opponent's orders, but a commander that replaces its miners and spends its gold.</summary>
public class HarnessPlayerTests : BattleTest
{
    /// <summary>
    /// With 200 gold and no miner button the swordsman is queued; with 1000 the miner goes first;
    /// with 100 and just the giant on offer the queue stays empty.
    /// </summary>
    [Theory]
    [InlineData(200, new[] { 2, 6 }, 0, new[] { 2 })]
    [InlineData(1000, new[] { 1, 2, 6 }, 0, new[] { 1 })]
    [InlineData(100, new[] { 6 }, 0, new int[0])]
    public void It_builds_a_miner_first_and_then_only_what_it_can_pay_for(int gold, int[] buttons, int miners, int[] queued)
    {
        var recipe = Recipe();
        recipe.ourMine = 2;
        recipe.rUnits = null;
        Start(recipe, opponent: true);
        Battle.autoPlayer = true;
        Battle.autoPlayerUnits = [.. buttons];
        Team(0).gold = gold;
        for (int i = 0; i < miners; i++) Spawn(1, 0);
        // Many frames: saving up for the giant would queue nothing all along.
        for (int i = 0; i < 30; i++) Battle.UpdateEnemyAI();
        Assert.Equal(queued, Team(0).buildList!);
    }

    /// <summary>
    /// Nine swordsmen take 36 points and the miners bring that to 40. With eight the total is 36,
    /// so a ninth still fits under 40 and the side waits. Under a cap of 42 two points are free,
    /// too few for another swordsman.
    /// </summary>
    [Theory]
    [InlineData(0, 9, 40, true)]
    [InlineData(0, 8, 40, false)]
    [InlineData(0, 9, 42, true)]
    [InlineData(1, 9, 40, false)]
    public void At_full_strength_it_attacks_with_its_miners_counted_in_the_population(int side, int swordsmen, int cap, bool attacks)
    {
        // 4 miners and swordsmen of 4 points each: the harness's player attacks once no more swordsmen fit (40 of 40,
        // or 40 of 42); the opponent, which counts soldiers only, waits.
        Row(2).people = 4;
        var recipe = Recipe(people: cap);
        recipe.rUnits = null;
        Start(recipe, opponent: true);
        Battle.autoPlayer = true;
        Battle.autoPlayerUnits = [1, 2];
        Battle.AIAtk = 进攻策略.满战斗人口进攻;
        for (int i = 0; i < 4; i++) Spawn(1, side);
        for (int i = 0; i < swordsmen; i++) Spawn(2, side);
        Battle.UpdateEnemyAI();
        Assert.Equal(attacks ? GBattle.AIMode.进攻 : GBattle.AIMode.待命, GBattle.aiMode[side]);
    }
}
