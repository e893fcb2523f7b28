using System.Numerics;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using StatueSiege.Engine;
using TK42;
using TK42.GD;
using TK42.SD;

namespace Benchmarks;

/// <summary>
/// A whole battle frame at 400 units: the frame loop with the enemy opponent thinking for both sides, both build
/// queues trying to build (each side at its population limit, so the army stays the same size), the units fighting
/// in a melee with their hit numbers rising, 120 arrows in flight and every armature animated. Target: at most 3 ms
/// and 0 bytes a frame. The soldiers strike through the base behaviour (FightBenchmarks' fighters), so the figure
/// does not wait for the roster's own attacks.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(RunStrategy.Throughput, launchCount: 1, warmupCount: 3, iterationCount: 8, invocationCount: 120)]
public class FullBattleBenchmarks
{
    private const int Units = 400, Arrows = 120;
    private EngineHost _host = null!;
    private GBattle _battle = null!;
    private string _dir = "";

    [GlobalSetup]
    public void Setup()
    {
        _host = new EngineHost(new HeadlessBackend(), new EngineOptions { Seed = 5 });
        Log.ToStandardError = false;
        Resources.Root = Path.Combine(AppContext.BaseDirectory, "Resources");
        _dir = Path.Combine(Path.GetTempPath(), "ss-full-battle-bench-" + Environment.ProcessId);
        DataFolder.Path = _dir;
        MainData.allSeeds = StaticDataReader.Load(StaticDataReader.ResourceCn);
        MainData.role = new GD_Role { items = new Dictionary<int, int>(), achievements = new Dictionary<int, int>(), endless = new GD_Endless() };
        var dictGo = new GameObject("GActorDict");
        dictGo.SetActive(false);
        UnitTemplates.Fill(dictGo.AddComponent<GActorDict>(), dictGo.Transform);
        dictGo.SetActive(true);
        _host.StepFrames(1);

        _battle = EngineObject.Instantiate(GBattleTemplate.Build(null));
        GD_Team Side() => new() { gold = 100_000, curPeople = 0, maxPeople = 0, JobLvUp = new Dictionary<int, int>(), buildTimeRate = 1f };
        var recipe = new GD_Battle
        {
            sceneWidth = 60,
            winType = -1,
            teamDict = new Dictionary<int, GD_Team> { [0] = Side(), [1] = Side() },
            timeline = new List<SD_SceneTimeLine>(),
            lUnits = [2, 3],
            rUnits = [2, 3],
        };
        _battle.CreateNewBattle(recipe, null, MainData.GMode.故事, 1, 进攻策略.永不进攻, 撤退策略.永不撤退, 0);
        // Both sides are played by the opponent's rules.
        _battle.autoPlayer = true;
        var rows = MainData.allSeeds!.units!;
        _battle.CreateUnit(rows[8], 0);
        _battle.CreateUnit(rows[8], 1);
        var fighter = BenchField.Template<FightBenchmarks.Fighter>("Bladefury");
        var shooter = BenchField.Template<FightBenchmarks.Shooter>("Quiverling");
        var rnd = new GameRandom(9);
        for (int i = 0; i < Units; i++)
        {
            int team = i % 2;
            bool ranged = i % 4 == 3;
            var u = _battle.CreateUnit(rows[ranged ? 3 : 2], team, ranged ? shooter : fighter)!;
            u.gd.hpMaxPlus = 100_000_000;
            u.gd.hp = u.gd.hpMax;
            u.aiData.canBlock = i % 8 < 4;
            u.aiData.animStand = ranged ? "Quiverling-Stand1" : "Bladefury-Stand1";
            u.aiData.animRun = ranged ? "Quiverling-Run" : "Bladefury-Run";
            u.aiData.animWalk = ranged ? "Quiverling-Walk" : "Bladefury-Walk";
            u.aiData.animBlock = ranged ? null : "Bladefury-Block";
            float x = (team == 0 ? -1f : 1f) * rnd.Range(2f, 30f), y = rnd.Range(0.2f, 3f);
            u.Transform.LocalPosition = new Vector3(x, y, y);
            u.SyncZ();
        }
        UnitIndex.Invalidate();
        // Each side stands at its population limit: the queues keep trying and the opponent keeps choosing.
        foreach (var side in recipe.teamDict.Values) side.maxPeople = side.curPeople;
        GBattle.aiMode[0] = GBattle.AIMode.进攻;
        GBattle.aiMode[1] = GBattle.AIMode.进攻;
        // A minute of battle: the armies have met and the hit-number pool has grown to what a fight needs.
        _host.StepFrames(3600);
    }

    /// <summary>A fresh volley of arrows over the field.</summary>
    [IterationSetup]
    public void Volley() => BenchField.Volley(_host, _battle, Arrows);

    [GlobalCleanup]
    public void Cleanup() => BenchField.Cleanup(_host, _dir);

    [Benchmark(Description = "full battle frame, 400 units, opponent, queues, 120 arrows, animation")]
    public int Frame()
    {
        _host.StepFrames(1);
        return _battle.units.Count;
    }
}

/// <summary>
/// A whole five-minute battle simulated headless (BattleSimulator, as the content check runs them): story level 48,
/// a hold-out whose waves keep both sides fighting for longer than that, both sides under the opponent's rules,
/// 18000 frames. Target: at most 5 s.
/// </summary>
[SimpleJob(RunStrategy.Monitoring, launchCount: 1, warmupCount: 1, iterationCount: 3, invocationCount: 1)]
public class HeadlessBattleBenchmarks
{
    [GlobalSetup]
    public void Setup()
    {
        Log.ToStandardError = false;
        Resources.Root = Path.Combine(AppContext.BaseDirectory, "Resources");
        MainData.allSeeds = StaticDataReader.Load(StaticDataReader.ResourceCn);
        // An achievement of the battle saves the player record: into a folder of the benchmark's own.
        DataFolder.Path = Path.Combine(Path.GetTempPath(), "ss-headless-battle-bench-" + Environment.ProcessId);
    }

    [Benchmark(Description = "five minutes of story level 48, headless")]
    public float FiveMinutes() => BattleSimulator.SimulateStory(48, 1, 300f)?.BattleTime ?? -1f;
}
