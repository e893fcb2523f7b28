/*
 * Compares raising a PriorityEvent with calling the same 100 delegates straight from an array, and
 * walks a CachedList of 100 integers. Direct100 is the baseline, so the ratio for Invoke100 shows
 * what the event itself adds.
 */
using BenchmarkDotNet.Attributes;
using TK42;

namespace Benchmarks;

/// <summary>A settled handler list and a settled cached list must walk without allocating.</summary>
[MemoryDiagnoser]
public class FoundationBenchmarks
{
    private readonly PriorityEvent _event = new();
    private readonly CachedList<int> _list = new();
    private readonly Action[] _handlers = new Action[100];
    private int _counter;

    [GlobalSetup]
    public void Setup()
    {
        for (int i = 0; i < 100; i++)
        {
            _handlers[i] = Bump;
            // Priorities cycle through 0 to 6, so handlers arrive out of priority order and 14 or
            // 15 share each value.
            _event.Add(_handlers[i], i % 7);
            _list.Add(i);
        }
        // Raises the event once so first-call work stays out of the measurement.
        _event.Invoke();
    }

    private void Bump() => _counter++;

    [Benchmark(Description = "PriorityEvent.Invoke, 100 handlers")]
    public void Invoke100() => _event.Invoke();

    [Benchmark(Baseline = true, Description = "100 direct calls (the handlers alone)")]
    public void Direct100()
    {
        var h = _handlers;
        for (int i = 0; i < h.Length; i++) h[i]();
    }

    [Benchmark(Description = "walk CachedList of 100")]
    public int Walk()
    {
        int s = 0;
        foreach (var x in _list) s += x;
        return s;
    }
}
