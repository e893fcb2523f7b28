/*
 * Steps a crowded battle by 1/60 s per call, with the HUD active in one benchmark and inactive in
 * the other. Both setups go through Build and differ only in its last SetActive, so the seed, the
 * units and the queue are alike. Build's order matters: static data, then a role made from it,
 * then the main scene, which supplies the battle template and the HUD view that the new battle is
 * given.
 */
using BenchmarkDotNet.Attributes;
using StatueSiege.Engine;
using TK42;
using TK42.GD;
using TK42.SD;

namespace Benchmarks;

/// <summary>
/// The battle HUD over a battle of 40 units (40 title bars), with 6 build buttons over a long queue of every kind.
/// Target: the HUD costs at most 0.3 ms per frame and allocates 0 bytes: the difference between a frame with the
/// HUD shown and the same frame with it hidden from the start.
/// </summary>
[MemoryDiagnoser]
public class HudBenchmarks
{
    private EngineHost _host = null!;
    private UIBattle _hud = null!;
    private string _dir = "";

    /// <summary>
    /// Target ties each setup to one benchmark, so neither runs on the other's scene.
    /// </summary>
    [GlobalSetup(Target = nameof(FrameWithHud))]
    public void Setup() => Build(shown: true);

    [GlobalSetup(Target = nameof(FrameWithoutHud))]
    public void SetupHidden() => Build(shown: false);

    private void Build(bool shown)
    {
        Log.ToStandardError = false;
        _host = new EngineHost(new HeadlessBackend(1280, 720), new EngineOptions { Seed = 1 });
        _dir = Path.Combine(Path.GetTempPath(), "ss-hud-bench-" + Guid.NewGuid().ToString("N"));
        DataFolder.Path = _dir;
        StoredSettings.SetString(GameLanguage.SettingKey, "cn");
        MainData.LoadAllSeeds();
        MainData.role = null;
        MainData.InitRole();
        var role = MainData.role!;
        var rows = MainData.allSeeds!.units!;
        role.currBattaleUnit = Enumerable.Range(1, 6).ToDictionary(k => k, k => k);
        role.ownUnitList = Enumerable.Range(1, 6).Select(k => rows[k]).ToList();
        MainScene.BuildNow(_host.Scenes.ActiveScene);
        _host.StepFrames(3);

        var template = GBattleTemplate.SceneTemplate!;
        var battle = EngineObject.Instantiate(template, template.Transform.Parent);
        _hud = UIManager.instance!.GetView<UIBattle>()!;
        var recipe = new GD_Battle
        {
            sceneWidth = 60,
            timeline = new(),
            teamDict = new Dictionary<int, GD_Team>
            {
                [0] = new GD_Team { gold = 100000, curPeople = 0, maxPeople = 400, JobLvUp = new(), buildTimeRate = 1f },
                [1] = new GD_Team { gold = 0, curPeople = 0, maxPeople = 400, JobLvUp = new(), buildTimeRate = 1f },
            },
        };
        // A refused battle stops the run here; otherwise an empty field would be timed.
        if (!battle.CreateNewBattle(recipe, _hud, MainData.GMode.故事, 1, 进攻策略.永不进攻, 撤退策略.永不撤退, 0))
            throw new InvalidOperationException("the battle did not start");
        // Twenty pairs make the 40 units: row 2 for team 0 and row 41 for team 1.
        for (int i = 0; i < 20; i++)
        {
            battle.CreateUnit(rows[2], 0);
            battle.CreateUnit(rows[41], 1);
        }
        var queue = recipe.teamDict[0].buildList!;
        // The ids cycle through 1 to 6, the same six units the role carries, so each is queued 50
        // times.
        for (int i = 0; i < 300; i++) queue.Add(1 + i % 6);
        recipe.teamDict[0].buildDt = 1e9f;
        _host.StepFrames(120);
        // Switched only after the 120 warm-up frames, so both variants reach this point by the
        // same path. Two more frames keep the switch itself out of the timing.
        _hud.GameObject.SetActive(shown);
        _host.StepFrames(2);
        Console.WriteLine($"// {battle.units.Count} units, {_hud.slotButtons.Count} build buttons, queue {queue.Count}");
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _host.Dispose();
        try { Directory.Delete(_dir, true); } catch (IOException) { }
    }

    [Benchmark(Baseline = true)]
    public void FrameWithoutHud() => _host.Step(1f / 60f);

    [Benchmark]
    public void FrameWithHud() => _host.Step(1f / 60f);
}
