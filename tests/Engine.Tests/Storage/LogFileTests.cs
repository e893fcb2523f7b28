using StatueSiege.Engine;
using Xunit;

namespace Engine.Tests;

[Collection(ProcessStateCollection.Name)]
public sealed class LogFileTests : IDisposable
{
    private readonly TempDir _dir = new();
    private readonly bool _toStandardError = Log.ToStandardError;

    public void Dispose()
    {
        Log.ToStandardError = _toStandardError;
        Log.CloseFile();
        DataFolder.Reset();
        _dir.Dispose();
    }

    [Fact]
    public async Task Lines_from_many_threads_reach_the_file_whole()
    {
        Log.ToStandardError = false;
        Assert.True(DataFolder.Initialize(_dir.Path));
        const int threads = 8, lines = 250;
        await Task.WhenAll(Enumerable.Range(0, threads).Select(t => Task.Run(() =>
        {
            for (int i = 0; i < lines; i++) Log.Warning($"线程 {t} line {i} " + new string('x', 200));
        })));
        Log.CloseFile();

        var written = File.ReadAllLines(_dir.File("game.log")).Where(l => l.StartsWith("[WARN] 线程 ")).ToList();
        Assert.Equal(threads * lines, written.Count);
        Assert.Equal(threads * lines, written.Distinct().Count());
        Assert.All(written, l => Assert.EndsWith(new string('x', 200), l));
    }

    [Fact]
    public void A_failing_listener_neither_throws_nor_stops_the_file()
    {
        Log.ToStandardError = false;
        Assert.True(DataFolder.Initialize(_dir.Path));
        Action<LogLevel, string> bad = (_, _) => throw new InvalidOperationException("listener broke");
        Log.Message += bad;
        try
        {
            Log.Error("after the bad listener");
        }
        finally { Log.Message -= bad; }
        Log.CloseFile();

        Assert.Contains("[ERROR] after the bad listener", File.ReadAllLines(_dir.File("game.log")));
    }
}
