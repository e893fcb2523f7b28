using System.Numerics;
using BenchmarkDotNet.Attributes;
using StatueSiege.Engine;
using TK42;
using TK42.GD;
using TK42.SD;

namespace Benchmarks;

/// <summary>
/// A battle of 400 units with their armatures, in formation and walking the length of a long field, in the main
/// scene as the game builds it. Target: at most 1 ms per frame beyond the animation runtime, 0 bytes allocated per
/// frame. The battle frame is measured with the battlefield not drawn (the main camera off) and the armatures on
/// their own, so the battle's share is the difference; the drawn frame and the render list of the 400 figures are
/// measured too, for the whole picture. A frame in which an achievement fires and saves the player record as well.
/// </summary>
[MemoryDiagnoser]
public class BattleBenchmarks
{
    private const float Dt = 1f / 60f;
    private EngineHost _host = null!;
    private ArmatureSystem _animation = null!;
    private GBattle _battle = null!;
    private string _dir = "";

    [GlobalSetup(Targets = [nameof(BattleFrame), nameof(Animation), nameof(AchievementFrame)])]
    public void Setup() => Build(drawn: false);

    [GlobalSetup(Targets = [nameof(DrawnFrame), nameof(RenderList)])]
    public void SetupDrawn() => Build(drawn: true);

    private void Build(bool drawn)
    {
        Log.ToStandardError = false;
        _host = new EngineHost(new HeadlessBackend(1280, 720), new EngineOptions { Seed = 1 });
        _dir = Path.Combine(Path.GetTempPath(), "ss-battle-bench-" + Guid.NewGuid().ToString("N"));
        DataFolder.Path = _dir;
        StoredSettings.SetString(GameLanguage.SettingKey, "cn");
        MainData.LoadAllSeeds();
        MainData.role = null;
        MainData.InitRole();
        MainData.SaveGame();
        MainScene.BuildNow(_host.Scenes.ActiveScene);
        _host.StepFrames(3);

        var template = GBattleTemplate.SceneTemplate!;
        _battle = EngineObject.Instantiate(template, template.Transform.Parent);
        var recipe = new GD_Battle
        {
            sceneWidth = 4000,
            teamDict = new Dictionary<int, GD_Team>
            {
                [0] = new GD_Team { gold = 0, curPeople = 0, maxPeople = 400, JobLvUp = new(), buildTimeRate = 1f },
                [1] = new GD_Team { gold = 0, curPeople = 0, maxPeople = 400, JobLvUp = new(), buildTimeRate = 1f },
            },
        };
        _battle.CreateNewBattle(recipe, null, MainData.GMode.故事, 1, 进攻策略.永不进攻, 撤退策略.永不撤退, 0);
        var rows = MainData.allSeeds!.units!;
        _battle.CreateUnit(rows[8], 0);
        _battle.CreateUnit(rows[8], 1);
        // Miners, swordsmen, archers, spearmen, wizards and giants: the player's, and the red banner's.
        int[] ours = [1, 2, 3, 4, 5, 6, 2, 4, 3, 2], theirs = [54, 41, 42, 43, 44, 45, 41, 43, 42, 41];
        for (int i = 0; i < 200; i++)
        {
            _battle.CreateUnit(rows[ours[i % ours.Length]], 0);
            _battle.CreateUnit(rows[theirs[i % theirs.Length]], 1);
        }
        _battle.SetAIMode(GBattle.AIMode.进攻, 0);
        _battle.SetAIMode(GBattle.AIMode.进攻, 1);
        _animation = ArmatureSystem.Of(_host);
        Camera.Main!.GameObject.SetActive(drawn);
        _host.StepFrames(120);
        Console.WriteLine($"// {_battle.units.Count} units, {_animation.Count} armatures advanced per frame");
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _host.Dispose();
        try { Directory.Delete(_dir, true); } catch (IOException) { }
    }

    [Benchmark(Description = "battle frame, 400 units walking, field not drawn")]
    public void BattleFrame() => _host.Step(Dt);

    [Benchmark(Description = "their armatures alone")]
    public void Animation() => _animation.Update(Dt, Dt);

    [Benchmark(Description = "battle frame, drawn")]
    public void DrawnFrame() => _host.Step(Dt);

    [Benchmark(Description = "the render list of the drawn field alone")]
    public int RenderList()
    {
        _host.Render.Build(new Vector2(1280, 720));
        return _host.Render.List.Count;
    }

    [Benchmark(Description = "battle frame with an achievement saved, not drawn")]
    public void AchievementFrame()
    {
        MainData.role!.achievements![(int)GAchievement.成就.最高人数] = 0;
        GAchievement.FireAchievement(GAchievement.成就.最高人数);
        _host.Step(Dt);
    }
}
