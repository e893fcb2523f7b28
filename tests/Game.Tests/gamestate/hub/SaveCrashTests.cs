using System.Diagnostics;
using System.Reflection;
using StatueSiege.Engine;
using TK42;
using Xunit;
using Xunit.Abstractions;

namespace Game.Tests.gamestate.hub;

/// <summary>
/// A separate process saves in a loop and is killed at random moments; every time, the next start must find a
/// valid record holding the last save it reported or the one it was writing.
/// </summary>
public class SaveCrashTests : HubTest
{
    private const int Kills = 50;
    private readonly ITestOutputHelper _output;

    public SaveCrashTests(ITestOutputHelper output) => _output = output;

    [Fact]
    public void Killing_the_game_in_the_middle_of_saving_never_loses_more_than_the_save_in_flight()
    {
        var child = ChildPath();
        var random = new GameRandom(20260310);
        int good = 0, previous = 0, fromBackup = 0;
        var failures = new List<string>();
        var clock = Stopwatch.StartNew();

        for (int kill = 1; kill <= Kills; kill++)
        {
            int reported = RunAndKill(child, random, out int saves);

            MainData.role = null;
            Logs.Clear();
            MainData.LoadGame();
            // Killed between the two renames of a save: the backup holds the save before.
            if (Logged("读取备份存档成功")) fromBackup++;
            int loaded = MainData.role!.saveCount;
            // Nothing reported this round: the child was killed before its first save finished printing.
            int last = saves > 0 ? reported : previous;
            if ((loaded == last || loaded == last + 1) && !MainData.IsNewUser) good++;
            else failures.Add($"kill {kill}: loaded {loaded}, last reported {last}{(MainData.IsNewUser ? ", new record" : "")}");
            previous = loaded;
        }

        _output.WriteLine($"kills: {Kills}, good reads: {good} ({fromBackup} from the backup), last progress: {previous}, {clock.Elapsed.TotalSeconds:F1} s");
        Assert.True(failures.Count == 0, string.Join("\n", failures));
        Assert.Empty(Directory.GetFiles(DataDir, "*.corrupt-*"));
        Assert.True(previous > Kills, "the child hardly saved: " + previous);
    }

    // Starts the child, lets it save for a random while, kills it; the last count it printed.
    private int RunAndKill(string child, GameRandom random, out int saves)
    {
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(child);
        start.ArgumentList.Add(DataDir);

        using var ready = new ManualResetEventSlim();
        int last = 0, count = 0;
        using var p = new Process { StartInfo = start };
        p.OutputDataReceived += (_, e) =>
        {
            if (e.Data is null) return;
            if (e.Data == "ready") { ready.Set(); return; }
            if (int.TryParse(e.Data, out int n)) { Volatile.Write(ref last, n); Interlocked.Increment(ref count); }
        };
        p.ErrorDataReceived += (_, e) => { if (e.Data is not null) _output.WriteLine("child: " + e.Data); };
        p.Start();
        p.BeginOutputReadLine();
        p.BeginErrorReadLine();
        try
        {
            Assert.True(ready.Wait(TimeSpan.FromSeconds(30)), "the child did not start");
            // Mostly inside a burst of saves, sometimes right at its start.
            int ms = random.Range(0, 4) == 0 ? random.Range(0, 3) : random.Range(3, 80);
            Thread.Sleep(ms);
        }
        finally
        {
            if (!p.HasExited) p.Kill(entireProcessTree: true);
            p.WaitForExit();
        }
        saves = Volatile.Read(ref count);
        return Volatile.Read(ref last);
    }

    private static string ChildPath()
    {
        var path = typeof(SaveCrashTests).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>().Single(a => a.Key == "SaveCrashChild").Value!;
        path = Path.GetFullPath(path);
        Assert.True(File.Exists(path), "the crash child is not built: " + path);
        return path;
    }
}
