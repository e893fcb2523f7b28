/*
 * Times one update of the host's tweens with Count of them running. Setup deals them out by i % 3
 * as moves, fades and plain value changes. They loop without end, so the load does not shrink
 * between calls.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using StatueSiege.Engine;

namespace Benchmarks;

/// <summary>One tween phase with 1,000 running tweens (Move, Fade and To, on endless yoyo loops). Target: at most 0.2 ms and 0 bytes.</summary>
[MemoryDiagnoser]
[ShortRunJob]
public class TweenBenchmarks
{
    private const float Dt = 1f / 60f;
    private EngineHost _host = null!;
    private float[] _values = [];

    private sealed class Tint : Component, IColorTarget
    {
        public StatueSiege.Engine.Color Color { get; set; } = StatueSiege.Engine.Color.White;
    }

    [Params(1000)]
    public int Count;

    [GlobalSetup]
    public void Setup()
    {
        _host = new EngineHost(new HeadlessBackend());
        _values = new float[Count];
        for (int i = 0; i < Count; i++)
        {
            var go = new GameObject($"t{i}");
            // A for loop has one i that all its lambdas would share; the copy ties each tween to
            // its own slot in _values.
            int k = i;
            var tween = (i % 3) switch
            {
                0 => Tweens.Move(go.Transform, new Vector3(i, 10f, 0f), 1f + i % 7 * 0.1f),
                1 => Tweens.Fade(go.AddComponent<Tint>(), 0f, 0.5f + i % 5 * 0.1f),
                _ => Tweens.To(() => _values[k], v => _values[k] = v, 1f, 0.75f),
            };
            tween.SetLoops(-1, LoopType.Yoyo).SetEase((Ease)(i % 31));
        }
        // 120 steps make 2 s, longer than the slowest tween's 1.6 s, so each has turned round at
        // least once.
        for (int i = 0; i < 120; i++) _host.Tweens.Update(Dt, Dt);
    }

    [Benchmark]
    public void TweenPhase() => _host.Tweens.Update(Dt, Dt);

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();
}
