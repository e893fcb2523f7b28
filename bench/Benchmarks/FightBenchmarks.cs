using System.Numerics;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using BenchmarkDotNet.Jobs;
using StatueSiege.Engine;
using TK42;
using TK42.GD;
using TK42.SD;

namespace Benchmarks;

/// <summary>
/// One frame of a battle in full swing: both armies under the attack order, locked in a melee along the field (three
/// in four close-combat infantry, the rest shooters striking at reach), half of them guarding, with 120 arrows in
/// flight overhead that every frame tests against every unit. Targets: 400 units at most 1.5 ms and 0 bytes a frame;
/// 800 units at most 2.3 times the 400-unit cost. Nobody dies (hit points are raised out of reach), so every frame
/// measures the same fight; floating texts are off, since they are tweens of the HUD rather than battle logic.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(RunStrategy.Throughput, launchCount: 1, warmupCount: 3, iterationCount: 8, invocationCount: 120)]
public class FightBenchmarks
{
    /// <summary>A soldier that strikes through the base behaviour: the blow lands as its attack starts.</summary>
    public sealed class Fighter : GSwordman
    {
        public override void AI_Enter_攻击() => Strike(this, "Bladefury-Attack1");
    }

    /// <summary>A shooter that strikes at reach through the base behaviour.</summary>
    public sealed class Shooter : GArcher
    {
        public override void InitData(GD_Unit gd)
        {
            base.InitData(gd);
            aiData.isCloser = false;
            atkRange = 8f;
            shootRangeY = 4f;
        }

        public override void AI_Enter_攻击() => Strike(this, "Quiverling-Draw");
    }

    private static void Strike(GUnit u, string clip)
    {
        u.PlayAnim(clip, 1f, 1, 0.2f);
        if (u.aiData.atkTarget is { } t) t.Behurt(u, u.gd.atk - t.gd.def, t.Transform.LocalPosition, u.IsFlipX(), false, 1f, false, false);
    }

    [Params(400, 800)]
    public int Units;

    private const int Arrows = 120;
    private EngineHost _host = null!;
    private GBattle _battle = null!;
    private string _dir = "";

    [GlobalSetup]
    public void Setup()
    {
        _host = new EngineHost(new HeadlessBackend(), new EngineOptions { Seed = 7 });
        Log.ToStandardError = false;
        Resources.Root = Path.Combine(AppContext.BaseDirectory, "Resources");
        _dir = Path.Combine(Path.GetTempPath(), "ss-battle-bench-" + Environment.ProcessId);
        DataFolder.Path = _dir;
        MainData.allSeeds = StaticDataReader.Load(StaticDataReader.ResourceCn);
        MainData.role = new GD_Role { achievements = new Dictionary<int, int>(), endless = new GD_Endless() };
        var dictGo = new GameObject("GActorDict");
        dictGo.SetActive(false);
        UnitTemplates.Fill(dictGo.AddComponent<GActorDict>(), dictGo.Transform);
        dictGo.SetActive(true);
        _host.StepFrames(1);

        _battle = EngineObject.Instantiate(GBattleTemplate.Build(null));
        var recipe = new GD_Battle
        {
            sceneWidth = 60,
            teamDict = new Dictionary<int, GD_Team>
            {
                [0] = new GD_Team { gold = 0, curPeople = 0, maxPeople = 10000, JobLvUp = new Dictionary<int, int>(), buildTimeRate = 1f },
                [1] = new GD_Team { gold = 0, curPeople = 0, maxPeople = 10000, JobLvUp = new Dictionary<int, int>(), buildTimeRate = 1f },
            },
            timeline = new List<SD_SceneTimeLine>(),
            lUnits = [],
        };
        _battle.CreateNewBattle(recipe, null, MainData.GMode.故事, 1, 进攻策略.永不进攻, 撤退策略.永不撤退, 0);
        _battle.hurtPopSeed = null;
        var rows = MainData.allSeeds!.units!;
        _battle.CreateUnit(rows[8], 0);
        _battle.CreateUnit(rows[8], 1);
        var fighter = BenchField.Template<Fighter>("Bladefury");
        var shooter = BenchField.Template<Shooter>("Quiverling");
        var rnd = new GameRandom(11);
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
            float x = (team == 0 ? -1f : 1f) * rnd.Range(2f, 30f);
            float y = rnd.Range(0.2f, 4f);
            u.Transform.LocalPosition = new Vector3(x, y, y);
            u.SyncZ();
        }
        GBattle.aiMode[0] = GBattle.AIMode.进攻;
        GBattle.aiMode[1] = GBattle.AIMode.进攻;
        // A minute of battle: the armies meet and the rows close up behind their heads, so both sizes are measured in
        // the same phase of the fight (standing, guarding and striking) rather than while the longer rows still walk.
        _host.StepFrames(3600);
    }

    /// <summary>A fresh volley of arrows over the field.</summary>
    [IterationSetup]
    public void Volley() => BenchField.Volley(_host, _battle, Arrows);

    [GlobalCleanup]
    public void Cleanup() => BenchField.Cleanup(_host, _dir);

    [Benchmark(Description = "battle frame, fighting, 120 arrows in flight")]
    public int Frame()
    {
        _host.StepFrames(1);
        return _battle.arrows.Count;
    }
}
