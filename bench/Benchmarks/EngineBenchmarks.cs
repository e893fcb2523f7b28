/*
 * Times two engine operations in one headless host that Setup fills and Cleanup disposes.
 * Frame2000 steps the host over 2000 active objects whose only work is a counter increment, so the
 * figure is mostly dispatch cost. Clone50 copies an inactive template that lives in the same host
 * and destroys each copy before returning, so copies never add to the population.
 */
using BenchmarkDotNet.Attributes;
using StatueSiege.Engine;

namespace Benchmarks;

/// <summary>Cost of one host frame over many trivial behaviours, and of cloning a template.</summary>
[MemoryDiagnoser]
public class EngineBenchmarks
{
    private sealed class Trivial : Behaviour
    {
        public int Frames;
        protected internal override void OnFrame() => Frames++;
    }

    /// <summary>
    /// Holds an object, a component and a list of transforms. Setup points them all inside the
    /// template's own hierarchy; the root's Other and Peer stay null.
    /// </summary>
    private sealed class Linked : Behaviour
    {
        public GameObject? Other;
        public Linked? Peer;
        public List<Transform> Parts = new();
    }

    private EngineHost _host = null!;
    private GameObject _template = null!;

    [GlobalSetup]
    public void Setup()
    {
        _host = new EngineHost(new HeadlessBackend(), new EngineOptions { Clock = new ManualClock(new DateTime(2026, 1, 1)) });
        for (int i = 0; i < 2000; i++) new GameObject("b" + i).AddComponent<Trivial>();

        // A 50-object template: a root, 7 limbs of 7 parts, links between them.
        _template = new GameObject("template");
        _template.SetActive(false);
        var rootLink = _template.AddComponent<Linked>();
        for (int limb = 0; limb < 7; limb++)
        {
            var parent = _template.Transform;
            for (int j = 0; j < 7; j++)
            {
                var go = new GameObject($"part{limb}_{j}");
                go.Transform.SetParent(parent, false);
                var l = go.AddComponent<Linked>();
                l.Other = _template;
                l.Peer = rootLink;
                rootLink.Parts.Add(go.Transform);
                // Each part becomes the parent of the next, so a limb is a chain seven deep.
                parent = go.Transform;
            }
        }
        _host.StepFrames(3);
    }

    [Benchmark(Description = "frame, 2000 behaviours")]
    public void Frame2000() => _host.Step(1f / 60f);

    [Benchmark(Description = "clone 50-object template")]
    public GameObject Clone50()
    {
        var c = EngineObject.Instantiate(_template);
        // Destruction is part of the measured time.
        EngineObject.DestroyImmediate(c);
        return c;
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();
}
