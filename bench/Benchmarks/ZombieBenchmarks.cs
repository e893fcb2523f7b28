using System.Numerics;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using StatueSiege.Engine;
using TK42;
using TK42.GD;
using TK42.SD;

namespace Benchmarks;

/// <summary>
/// An endless-abyss siege: a horde of every zombie kind (plain, dog, shield, the two giants, poison spitters,
/// burrowers and summoners, each fallen one replaced at once behind the enemy statue) against a defended statue
/// (wizards, giants, priests, swordsmen and archers on standby in front of it), stepped for 300 s of battle at the
/// fixed 60 Hz step per iteration. The frame cost is the iteration's time / 18,000; it should grow about in step with
/// the units on the field, since the blast, stomp and dog searches look only near the unit that makes them. The
/// summoners' raised zombies and won-over defenders add to the horde, so the average number of units on the field
/// is printed at the end of each run. Defenders and statues cannot fall, so every iteration measures the same siege.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(RunStrategy.Monitoring, launchCount: 1, warmupCount: 1, iterationCount: 3, invocationCount: 1)]
public class ZombieBenchmarks
{
    [Params(50, 100, 200)]
    public int Zombies;

    /// <summary>Frames of one iteration: 300 s at 60 Hz.</summary>
    public const int Frames = 300 * 60;

    // The horde's mix by row: plain zombies most, then dogs, shields, spitters, burrowers, a summoner, the giants.
    private static readonly int[] Horde = [46, 46, 46, 49, 50, 47, 46, 48, 49, 46, 51, 52, 46, 47, 53, 50];
    // Defenders by row: wizards, giants, priests, swordsmen, archers.
    private static readonly (int row, int count)[] Defence = [(5, 6), (6, 3), (7, 3), (2, 10), (3, 8)];

    private EngineHost _host = null!;
    private GBattle _battle = null!;
    private Dictionary<int, SD_Unit> _rows = null!;
    private readonly List<GUnit> _horde = new();
    private int _next;
    private long _unitFrames, _frames;
    private string _dir = "";

    [GlobalSetup]
    public void Setup()
    {
        _host = new EngineHost(new HeadlessBackend(), new EngineOptions { Seed = 7 });
        Log.ToStandardError = false;
        Resources.Root = Path.Combine(AppContext.BaseDirectory, "Resources");
        _dir = Path.Combine(Path.GetTempPath(), "ss-zombie-bench-" + Environment.ProcessId);
        DataFolder.Path = _dir;
        MainData.allSeeds = StaticDataReader.Load(StaticDataReader.ResourceCn);
        MainData.role = new GD_Role { achievements = new Dictionary<int, int>(), endless = new GD_Endless(), items = new Dictionary<int, int>() };
        var dictGo = new GameObject("GActorDict");
        dictGo.SetActive(false);
        UnitTemplates.Fill(dictGo.AddComponent<GActorDict>(), dictGo.Transform);
        dictGo.SetActive(true);
        var sprites = new GameObject("GSpritesData").AddComponent<GSpritesData>();
        sprites.effList = GEffects.Build(sprites.Transform);
        _host.StepFrames(1);

        _battle = EngineObject.Instantiate(GBattleTemplate.Build(null));
        var recipe = new GD_Battle
        {
            sceneWidth = 40,
            teamDict = new Dictionary<int, GD_Team>
            {
                [0] = new GD_Team { gold = 0, curPeople = 0, maxPeople = 10000, JobLvUp = new Dictionary<int, int>(), buildTimeRate = 1f },
                [1] = new GD_Team { gold = 0, curPeople = 0, maxPeople = 10000, JobLvUp = new Dictionary<int, int>(), buildTimeRate = 1f },
            },
            timeline = new List<SD_SceneTimeLine>(),
            lUnits = [],
        };
        _battle.CreateNewBattle(recipe, null, MainData.GMode.无尽, 1, 进攻策略.永不进攻, 撤退策略.永不撤退, 0);
        _battle.enableAI = false;
        _rows = MainData.allSeeds!.units!;
        Unbreakable(_battle.CreateUnit(_rows[8], 0)!);
        Unbreakable(_battle.CreateUnit(_rows[8], 1)!);
        foreach (var (row, count) in Defence)
            for (int i = 0; i < count; i++) Unbreakable(_battle.CreateUnit(_rows[row], 0)!);
        GBattle.aiMode[0] = GBattle.AIMode.待命;
        GBattle.aiMode[1] = GBattle.AIMode.进攻;
        _horde.Clear();
        for (int i = 0; i < Zombies; i++) _horde.Add(NextZombie());
    }

    private static void Unbreakable(GUnit u)
    {
        u.gd.hpMaxPlus = 100_000_000;
        u.gd.hp = u.gd.hpMax;
    }

    private GUnit NextZombie() => _battle.CreateUnit(_rows[Horde[_next++ % Horde.Length]], 1)!;

    [GlobalCleanup]
    public void Cleanup()
    {
        if (_frames > 0) Console.WriteLine($"// zombies {Zombies}: {(double)_unitFrames / _frames:F0} units on the field on average");
        _host.Dispose();
        try { Directory.Delete(_dir, true); } catch (IOException) { }
    }

    [Benchmark(Description = "endless siege, 300 s at 60 Hz")]
    public int Siege()
    {
        int raised = 0;
        for (int f = 0; f < Frames; f++)
        {
            _host.StepFrames(1);
            _unitFrames += _battle.units.Count;
            _frames++;
            // Endless: each fallen zombie is followed by a fresh one.
            for (int i = 0; i < _horde.Count; i++)
            {
                if (_horde[i].gd.hp > 0) continue;
                _horde[i] = NextZombie();
                raised++;
            }
        }
        return raised;
    }
}
