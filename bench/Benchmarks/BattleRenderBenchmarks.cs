using System.Numerics;
using BenchmarkDotNet.Attributes;
using StatueSiege.Engine;
using TK42;

namespace Benchmarks;

/// <summary>
/// The render submit of a drawn 400-unit battle: the bench battle the desktop's <c>--battle-bench 400</c> opens (the
/// main scene, the forest field, both armies met in a melee, title bars and the battle window), headless on a
/// 1280x720 surface. <see cref="Submit"/> builds and sorts the frame's render list over a pose that has not changed;
/// <see cref="AnimateAndSubmit"/> first poses every armature for the next frame, as a drawn frame does, so the world
/// matrices the new pose leaves dirty are paid for too. Both must allocate 0 bytes. (Posing alone is not measured:
/// without a submit in between, the bones stay dirty and marking them dirty again costs nothing.)
/// </summary>
[MemoryDiagnoser]
public class BattleRenderBenchmarks
{
    private EngineHost _host = null!;
    private ArmatureSystem _armatures = null!;
    private string _dir = "";
    private Vector2 _screen;

    [GlobalSetup]
    public void Setup()
    {
        Log.ToStandardError = false;
        _host = new EngineHost(new HeadlessBackend(1280, 720), new EngineOptions { Seed = 7 });
        _dir = Path.Combine(Path.GetTempPath(), "ss-battle-render-bench-" + Environment.ProcessId);
        DataFolder.Path = _dir;
        StoredSettings.SetString(GameLanguage.SettingKey, "cn");
        GameFonts.Install();
        MainData.LoadAllSeeds();
        MainData.role = null;
        MainData.InitRole();
        MainScene.BuildNow(_host.Scenes.ActiveScene);
        _host.StepFrames(3);
        var battle = BattleLauncher.StartBenchBattle(400, null) ?? throw new InvalidOperationException("the bench battle did not start");
        // Ten seconds of battle: the armies have met and every title bar and hit number is up.
        _host.StepFrames(600);
        _armatures = ArmatureSystem.Of(_host);
        _screen = _host.Backend.ScreenSize;
        _host.Render.Build(_screen);
        Console.WriteLine($"// {battle.units.Count} units, {_armatures.Count} armatures, {_host.Render.List.Count} draw items");
    }

    [GlobalCleanup]
    public void Cleanup() => BenchField.Cleanup(_host, _dir);

    [Benchmark(Description = "render submit, 400-unit battle")]
    public int Submit()
    {
        _host.Render.Build(_screen);
        return _host.Render.List.Count;
    }

    [Benchmark(Description = "animation and render submit, 400-unit battle")]
    public int AnimateAndSubmit()
    {
        _armatures.Update(1f / 60f, 1f / 60f);
        _host.Render.Build(_screen);
        return _host.Render.List.Count;
    }
}
