using System.Text.Json;
using BenchmarkDotNet.Attributes;
using StatueSiege.Engine;
using TK42;
using TK42.GD;
using TK42.SD;

namespace Benchmarks;

/// <summary>
/// The game's JSON reader on the shipped static data (about 0.9 MB) and on a full player record, each beside
/// System.Text.Json's own document parse of the same text: the difference is what the records' rules and the
/// objects cost. Target: the shipped data in well under 10 ms, so that LoadAllSeeds stays under 10 ms.
/// </summary>
[MemoryDiagnoser]
public class JsonReaderBenchmarks
{
    private byte[] _seeds = [];
    private byte[] _save = [];

    [GlobalSetup]
    public void Setup()
    {
        Log.ToStandardError = false;
        _seeds = File.ReadAllBytes(HubBenchmarks.ShippedData() ?? throw new FileNotFoundException("no shipped static data above " + AppContext.BaseDirectory));
        MainData.allSeeds = StaticDataReader.Parse(_seeds, "bench");
        var role = new GD_Role
        {
            endless = new GD_Endless { units = [] },
            dataGather = new(),
            ownUnitList = MainData.allSeeds.units!.Values.Take(20).Select(u => u.Copy()).ToList(),
        };
        for (int i = 0; i < 200; i++) role.endless.units.Add(new GD_Unit { sdId = i % 6 + 1, hp = 50 + i, atkPlus = 2 });
        for (int i = 0; i < 100; i++) role.dataGather[$"简单第{i}关_0"] = i;
        _save = System.Text.Encoding.UTF8.GetBytes(SaveJson.ToJson(role));
        Console.WriteLine($"// static data {_seeds.Length} bytes, save {_save.Length} bytes");
    }

    [Benchmark(Baseline = true)]
    public int StaticDataAsDocument()
    {
        using var doc = JsonDocument.Parse(_seeds);
        return doc.RootElement.GetPropertyCount();
    }

    [Benchmark]
    public SD_AllSeeds StaticData() => StaticDataReader.Parse(_seeds, "bench");

    [Benchmark]
    public int SaveAsDocument()
    {
        using var doc = JsonDocument.Parse(_save);
        return doc.RootElement.GetPropertyCount();
    }

    [Benchmark]
    public GD_Role? Save()
    {
        SaveJson.TryRead(_save, out var role, out _);
        return role;
    }
}
