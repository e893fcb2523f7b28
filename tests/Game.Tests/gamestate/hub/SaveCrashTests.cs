using System.Diagnostics;
using System.Reflection;
using StatueSiege.Engine;
using TK42;
using Xunit;
using Xunit.Abstractions;

namespace Game.Tests.gamestate.hub;

/// <summary>
/// Separate processes save in a loop and are killed at random moments; every time, the next start must find a
/// valid record holding the last save the process reported or the one it was writing. Four data folders are
/// killed in at a time, so the run stays short.
/// </summary>
public class SaveCrashTests : HubTest
{
    private const int Lanes = 4;
    private const int Rounds = 50;
    private readonly ITestOutputHelper _output;

    public SaveCrashTests(ITestOutputHelper output) => _output = output;

    [Fact]
    public void Killing_the_game_in_the_middle_of_saving_never_loses_more_than_the_save_in_flight()
    {
        var child = ChildPath();
        var random = new GameRandom(20260310);
        var lanes = Enumerable.Range(0, Lanes).Select(i => Path.Combine(DataDir, "lane" + i)).ToArray();
        var previous = new int[Lanes];
        int good = 0, fromBackup = 0, fromStaged = 0;
        var failures = new List<string>();
        var clock = Stopwatch.StartNew();

        for (int round = 1; round <= Rounds; round++)
        {
            // Drawn here, in lane order, so the run is the same whatever order the processes finish in.
            var waits = lanes.Select(_ => random.Range(0, 4) == 0 ? random.Range(0, 3) : random.Range(3, 80)).ToArray();
            var runs = new (int reported, int saves)[Lanes];
            Parallel.For(0, Lanes, new ParallelOptions { MaxDegreeOfParallelism = Lanes }, i => runs[i] = (RunAndKill(child, lanes[i], waits[i], out int saves), saves));

            for (int lane = 0; lane < Lanes; lane++)
            {
                var (reported, saves) = runs[lane];
                DataFolder.Path = lanes[lane];
                MainData.role = null;
                Logs.Clear();
                MainData.LoadGame();
                // Killed between the two renames of a save: the staged file holds the save in flight.
                if (Logged("读取备份存档成功")) fromBackup++;
                if (Logged("the save being written when the game stopped is whole")) fromStaged++;
                int loaded = MainData.role!.saveCount;
                // Nothing reported this round: the child was killed before its first save finished printing.
                int last = saves > 0 ? reported : previous[lane];
                if ((loaded == last || loaded == last + 1) && !MainData.IsNewUser) good++;
                else failures.Add($"round {round}, lane {lane}: loaded {loaded}, last reported {last}{(MainData.IsNewUser ? ", new record" : "")}");
                previous[lane] = loaded;
            }
        }

        int kills = Lanes * Rounds;
        _output.WriteLine($"kills: {kills}, good reads: {good} ({fromStaged} from the staged save, {fromBackup} from the backup), last progress: {string.Join(", ", previous)}, {clock.Elapsed.TotalSeconds:F1} s");
        Assert.True(failures.Count == 0, string.Join("\n", failures));
        Assert.All(lanes, dir => Assert.Empty(Directory.GetFiles(dir, "*.corrupt-*")));
        Assert.All(previous, p => Assert.True(p > Rounds, "a child hardly saved: " + p));
    }

    // Starts the child, lets it save for a random while, kills it; the last count it printed.
    private int RunAndKill(string child, string dataDir, int waitMs, out int saves)
    {
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(child);
        start.ArgumentList.Add(dataDir);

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
            Thread.Sleep(waitMs);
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
