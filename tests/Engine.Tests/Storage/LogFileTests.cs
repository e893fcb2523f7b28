/*
 * Drives the static Log against a real game.log in a temporary folder, then reads the files back
 * to check their lines, names and sizes. A test opens the file either through
 * DataFolder.Initialize or directly with Log.OpenFile, and closes it before reading. Log, its
 * clock and DataFolder are process-wide, so the class belongs to the collection that runs alone,
 * and each test has to leave them as it found them.
 */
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
        // Runs after each test, failed or not. The log file is closed before its folder is
        // deleted, because Windows refuses to delete a file that is still open.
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

        // Keeps only this test's lines, since the file may hold others. The count of 8 * 250 =
        // 2000 shows that none was lost. Each text carries its own t and i, so the distinct count
        // shows that none was written twice, and the long x tail shows that none was cut or mixed
        // with another.
        var written = File.ReadAllLines(_dir.File("game.log")).Where(l => l.Contains("[WARN] 线程 ")).ToList();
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
        // The event is static, so the throwing listener has to come off in the finally block, or
        // it would break into the logging of later tests.
        Log.Message += bad;
        try
        {
            Log.Error("after the bad listener");
        }
        finally { Log.Message -= bad; }
        Log.CloseFile();

        Assert.Contains(File.ReadAllLines(_dir.File("game.log")), l => l.EndsWith("[ERROR] after the bad listener"));
    }

    [Fact]
    public void Every_line_starts_with_the_local_time_to_the_millisecond()
    {
        var previous = Log.Clock;
        var plus8 = TimeZoneInfo.CreateCustomTimeZone("test+8", TimeSpan.FromHours(8), "test+8", "test+8");
        // The clock gives 12:00:05.042 UTC in a zone eight hours ahead, so the line must read
        // 20:00:05.042 wherever the test runs.
        Log.Clock = new ManualClock(new DateTime(2026, 3, 10, 12, 0, 5, 42, DateTimeKind.Utc), plus8);
        try
        {
            Log.ToStandardError = false;
            Log.OpenFile(_dir.File("game.log"));
            Log.Info("开始");
            Log.CloseFile();
        }
        finally { Log.Clock = previous; }

        Assert.Contains("2026-03-10 20:00:05.042 [INFO] 开始", File.ReadAllLines(_dir.File("game.log")));
    }

    [Fact]
    public void Each_start_begins_a_new_file_and_keeps_the_four_runs_before_it()
    {
        Log.ToStandardError = false;
        var path = _dir.File("game.log");
        // Each OpenFile shifts the older files up by one number. After seven runs game.log holds
        // run 7, .1 to .4 hold runs 6 to 3, and runs 1 and 2 are gone.
        for (int run = 1; run <= 7; run++)
        {
            Log.OpenFile(path);
            Log.Info("run " + run);
            Log.CloseFile();
        }

        Assert.Equal(["game.log", "game.log.1", "game.log.2", "game.log.3", "game.log.4"], _dir.Names());
        string RunIn(string name) => Assert.Single(File.ReadAllLines(_dir.File(name)), l => l.Contains(" run ")).Split(" run ")[1];
        Assert.Equal(["7", "6", "5", "4", "3"], _dir.Names().Select(RunIn));
    }

    [Fact]
    public void Earlier_runs_keep_no_more_than_five_megabytes_but_the_last_run_always_stays()
    {
        Log.ToStandardError = false;
        var path = _dir.File("game.log");
        // The 6 MB file becomes .1 and is over the limit by itself, yet it stays as the last run.
        // The two small older files no longer fit and are deleted.
        File.WriteAllBytes(path, new byte[6 * 1024 * 1024]);
        File.WriteAllBytes(path + ".1", new byte[100]);
        File.WriteAllBytes(path + ".2", new byte[200]);

        Log.OpenFile(path);
        Log.CloseFile();

        Assert.Equal(["game.log", "game.log.1"], _dir.Names());
        Assert.Equal(6 * 1024 * 1024, new FileInfo(path + ".1").Length);
    }

    [Fact]
    public void A_run_that_writes_more_than_five_megabytes_goes_on_in_a_new_file()
    {
        Log.ToStandardError = false;
        var path = _dir.File("game.log");
        Log.OpenFile(path);
        var line = new string('x', 1000);
        // A line takes about 1032 bytes with its time, level and line end, so 5300 of them come to
        // some 5.47 million bytes, just past 5 MB (5,242,880). That forces one change of file, not
        // two.
        for (int i = 0; i < 5300; i++) Log.Info(line);
        Log.Info("the last line");
        Log.CloseFile();

        Assert.Equal(["game.log", "game.log.1"], _dir.Names());
        // The full file may pass the limit by the line that crossed it, which the 2000 spare bytes
        // allow for.
        Assert.InRange(new FileInfo(path + ".1").Length, Log.KeptBytes, Log.KeptBytes + 2000);
        Assert.EndsWith("[INFO] the last line", File.ReadAllLines(path)[^1]);
    }
}
