using System.Numerics;
using BenchmarkDotNet.Attributes;
using StatueSiege.Engine;

namespace Benchmarks;

/// <summary>
/// Skeletal animation: one frame of 400 archers (16 bones) each playing a masked upper clip over two base clips that
/// cross-fade, so both layers are fading; and loading every shipped armature file.
/// </summary>
[MemoryDiagnoser]
public class AnimationBenchmarks
{
    private static readonly string Folder = Path.Combine(AppContext.BaseDirectory, "Resources", "Armatures");
    private EngineHost _host = null!;
    private ArmatureSystem _system = null!;
    private string[] _files = [];

    [GlobalSetup]
    public void Setup()
    {
        _host = new EngineHost(new HeadlessBackend());
        _files = Directory.GetFiles(Folder, "*.json");
        var data = ArmatureLoader.Parse(File.ReadAllBytes(Path.Combine(Folder, "Quiverling.json")), "Quiverling")!;
        for (int i = 0; i < 400; i++)
        {
            var go = new GameObject("archer");
            go.Transform.LocalPosition = new Vector3(i % 80 * 0.5f - 20f, i / 80 * 0.8f, i / 80 * 0.8f);
            var a = go.AddComponent<Armature>();
            a.Build(data);
            a.FlipX = i % 2 == 1;
            a.AddListener(AnimationEventType.FrameEvent, static (t, e) => { });
            var anim = a.Animation!;
            // Fades far longer than the run keep every state fading for the whole measurement.
            anim.FadeIn("Quiverling-Walk", 0f);
            anim.FadeIn("Quiverling-Run", 1e6f);
            var upper = anim.FadeIn("Quiverling-Draw", 1e6f, -1, 1)!;
            upper.AddBoneMask("上半身");
            upper.Time = i % 10 * 0.1f;
        }
        _system = ArmatureSystem.Of(_host);
        _host.StepFrames(3);
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark(Description = "update 400 armatures, two layers fading")]
    public int Update()
    {
        _system.Update(1f / 60f, 1f / 60f);
        return _system.Count;
    }

    [Benchmark(Description = "load every armature file")]
    public int LoadAll()
    {
        int n = 0;
        foreach (var f in _files) n += ArmatureLoader.Parse(File.ReadAllBytes(f), f)!.Clips.Length;
        return n;
    }
}
