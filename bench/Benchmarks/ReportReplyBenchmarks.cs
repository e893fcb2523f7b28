using System.Text;
using BenchmarkDotNet.Attributes;
using StatueSiege.Engine;
using TK42;

namespace Benchmarks;

/// <summary>
/// What a report-server reply costs the main thread. Requests read, unpack and decode on the worker and stop at
/// <see cref="GSHttp.MaxReplyBytes"/>; while one is out a frame only polls it, and the frame it finishes in parses
/// at most that much. Target: the largest reply that can arrive parses well inside one 16 ms frame.
/// </summary>
[MemoryDiagnoser]
public class ReportReplyBenchmarks
{
    private string _typical = "";
    private string _atTheCap = "";

    [GlobalSetup]
    public void Setup()
    {
        Log.ToStandardError = false;
        _typical = "{\"pre_domain\":\"http://127.0.0.1:8080\"}";
        var sb = new StringBuilder("{\"pre_domain\":\"http://127.0.0.1:8080\",\"pad\":[");
        const string item = "\"一二三四五六七八九十\",";
        for (int bytes = Encoding.UTF8.GetByteCount(sb.ToString()); bytes + Encoding.UTF8.GetByteCount(item) + 3 <= GSHttp.MaxReplyBytes; bytes += Encoding.UTF8.GetByteCount(item))
            sb.Append(item);
        sb.Append("0]}");
        _atTheCap = sb.ToString();
        Console.WriteLine($"// replies of {Encoding.UTF8.GetByteCount(_typical)} and {Encoding.UTF8.GetByteCount(_atTheCap)} bytes (cap {GSHttp.MaxReplyBytes})");
    }

    [Benchmark(Baseline = true)]
    public bool ParseTypicalReply() => GSHttp.ParseObject(_typical, "bench").HasValue;

    [Benchmark]
    public bool ParseReplyAtTheCap() => GSHttp.ParseObject(_atTheCap, "bench").HasValue;
}
