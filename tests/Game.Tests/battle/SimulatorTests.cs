using Game.Tests.content;
using StatueSiege.Engine;
using TK42;
using Xunit;
using Xunit.Abstractions;

namespace Game.Tests.battle;

public class SimulatorTests : IDisposable
{
    private readonly ITestOutputHelper _out;
    private readonly string _root = Resources.Root;

    public SimulatorTests(ITestOutputHelper output)
    {
        _out = output;
        Log.ToStandardError = false;
        Resources.Root = ShippedContent.ResourcesRoot;
        MainData.allSeeds = ShippedContent.LoadSet(StaticDataReader.ResourceCn);
    }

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
    public void A_level_that_cannot_be_built_is_not_simulated()
    {
        Assert.Null(BattleSimulator.SimulateStory(999, 1, maxSeconds: 1f));
        Assert.Null(MainData.role);
    }
}
