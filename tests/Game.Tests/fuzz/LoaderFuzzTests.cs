using System.Security.Cryptography;
using System.Text;
using Game.Tests.gamestate;
using Game.Tests.gamestate.hub;
using StatueSiege.Engine;
using TK42;
using Xunit;
using Xunit.Abstractions;

namespace Game.Tests.fuzz;

/// <summary>
/// Feeds damaged copies of good files to every loader through the entry point the game uses, and demands of each:
/// no exception, no hang, and no damaged save taken without a log line or a fallback. Seeded, so a failure names
/// the case that repeats it. A few thousand cases per loader by default; set STATUE_SIEGE_FUZZ_CASES for a longer
/// run by hand (e.g. 100000) and STATUE_SIEGE_FUZZ_SEED to try other inputs; the counts are printed.
/// </summary>
public sealed class LoaderFuzzTests : HubTest
{
    private const string CasesVariable = "STATUE_SIEGE_FUZZ_CASES";
    private const string SeedVariable = "STATUE_SIEGE_FUZZ_SEED";
    // A case that makes no progress for this long is a hang; the default run takes seconds.
    private static readonly TimeSpan HangAfter = TimeSpan.FromSeconds(30);

    private readonly ITestOutputHelper _output;

    public LoaderFuzzTests(ITestOutputHelper output) => _output = output;

    private static int Cases => int.TryParse(Environment.GetEnvironmentVariable(CasesVariable), out var n) && n > 0 ? n : 2000;
    private static int Seed => int.TryParse(Environment.GetEnvironmentVariable(SeedVariable), out var n) ? n : 20260310;

    private enum Outcome { Read, Refused, Silent }

    private sealed class Tally(string loader)
    {
        public readonly Dictionary<Outcome, int> Counts = new() { [Outcome.Read] = 0, [Outcome.Refused] = 0, [Outcome.Silent] = 0 };
        public readonly List<string> Faults = new();
        public int Exceptions;

        public override string ToString() =>
            $"{loader}: {Counts.Values.Sum() + Exceptions} cases, {Counts[Outcome.Read]} read, {Counts[Outcome.Refused]} refused or fallen back, " +
            $"{Counts[Outcome.Silent]} damaged and taken without a word, {Exceptions} exceptions";
    }

    [Fact]
    public void Damaged_saves_never_throw_and_are_never_taken_without_a_word()
    {
        MainData.allSeeds = SaveRecords.Seeds();
        var good = Encoding.UTF8.GetBytes(SaveJson.ToJson(SaveRecords.Full()));
        var older = SaveRecords.Full();
        older.rmb = 1;
        var backup = Encoding.UTF8.GetBytes(SaveJson.ToJson(older));
        var sums = Encoding.UTF8.GetBytes($"{Sha(good)}  SaveData.dat\n{Sha(backup)}  SaveData.dat.bak\n");
        // Per kind of case: damaged inputs, those refused or read with a log line, those taken without a word.
        var seen = new int[3, 3];

        var tally = Fuzz("save", good, (damaged, i) =>
        {
            foreach (var f in Directory.GetFiles(DataDir)) File.Delete(f);
            // A third of the cases damage the checksum file instead, a third come from an older build without one.
            int kind = i % 3;
            File.WriteAllBytes(SaveFile, kind == 2 ? good : damaged);
            File.WriteAllBytes(BackupFile, backup);
            if (kind != 1) File.WriteAllBytes(SaveFile + ".sum", kind == 2 ? Mutator.Mutate(sums, new GameRandom(i)) : sums);

            MainData.role = null;
            MainData.LoadGame();

            bool spoken = Logs.Exists(l => l.level is LogLevel.Warning or LogLevel.Error);
            bool changed = kind == 2 || !damaged.AsSpan().SequenceEqual(good);
            if (!changed) return Outcome.Read;
            seen[kind, 0]++;
            seen[kind, spoken ? 1 : 2]++;
            if (spoken) return Outcome.Refused;
            // Without a checksum, a damaged save that still reads (a digit changed) cannot be told from a good one;
            // with a damaged checksum file, the save itself is whole.
            return kind == 0 ? Outcome.Silent : Outcome.Read;
        });

        string[] kinds = ["saves of this build (checksum beside them)", "saves of a build without checksums", "whole saves, damaged checksum file"];
        for (int k = 0; k < 3; k++)
            _output.WriteLine($"  {kinds[k]}: {seen[k, 0]} damaged, {seen[k, 1]} refused or read with a log line, {seen[k, 2]} taken without a word");
        Assert.True(tally.Faults.Count == 0, string.Join("\n", tally.Faults));
    }

    [Fact]
    public void Damaged_static_data_and_language_tables_never_throw()
    {
        var seeds = File.ReadAllBytes(Path.Combine(FixtureRoot, "Data", "SD_AllSeeds.json"));
        var table = Encoding.UTF8.GetBytes("{\"开始游戏\":\"开始游戏\",\"第一行<BR>第二行\":\"第一行<BR>第二行\",\"确定\":\"确定\",\"引号\\\"\":\"\\u786e\\n\"}");
        var dir = TempResources(("Data/SD_AllSeeds.json", "{}"), ("Lang/cn.json", Encoding.UTF8.GetString(table)));
        StoredSettings.SetString(GameLanguage.SettingKey, "cn");

        var data = Fuzz("static data", seeds, (damaged, _) =>
        {
            File.WriteAllBytes(Path.Combine(dir, "Data", "SD_AllSeeds.json"), damaged);
            Resources.ClearCache();
            MainData.allSeeds = null;
            MainData.LoadAllSeeds();
            return MainData.allSeeds is null ? Outcome.Refused : Outcome.Read;
        });
        var language = Fuzz("language table", table, (damaged, _) =>
        {
            File.WriteAllBytes(Path.Combine(dir, "Lang", "cn.json"), damaged);
            Resources.ClearCache();
            Lng.Reset();
            Lng.SetLanguage("cn");
            Lng.GetText("开始游戏");
            Lng.GetInnerText("确定");
            return Logs.Exists(l => l.level == LogLevel.Error) ? Outcome.Refused : Outcome.Read;
        });

        Assert.True(data.Faults.Count + language.Faults.Count == 0, string.Join("\n", data.Faults.Concat(language.Faults)));
    }

    [Fact]
    public void Damaged_settings_never_throw_and_the_store_always_reads_what_it_wrote()
    {
        var path = Path.Combine(DataDir, SettingsStore.FileName);
        var good = Encoding.UTF8.GetBytes("""
            {
              "strings": { "GameLng": "cn", "SaveData": "{\"rmb\":5230,\"名\":\"小明\\n\"}", "GamePlatformServerURL": "" },
              "ints": { "game_day": 20260310, "min": -2147483648 },
              "floats": { "volume": 0.5, "nan": "NaN", "inf": "-Infinity" },
              "later": [1, { "a": null }]
            }
            """);

        var tally = Fuzz("settings", good, (damaged, i) =>
        {
            foreach (var f in Directory.GetFiles(DataDir)) File.Delete(f);
            File.WriteAllBytes(path, damaged);

            var store = SettingsStore.Open(path, Clock);
            bool refused = Logs.Exists(l => l.message.Contains("unreadable", StringComparison.Ordinal));
            store.GetString("SaveData");
            store.GetInt("game_day");
            store.GetFloat("volume");
            store.SetInt("fuzz", i);
            Logs.Clear();
            var again = SettingsStore.Open(path, Clock);
            if (Logs.Exists(l => l.message.Contains("unreadable", StringComparison.Ordinal)) || again.GetInt("fuzz", -1) != i)
                throw new InvalidDataException("the store could not read back the file it wrote: " + File.ReadAllText(path));
            return refused ? Outcome.Refused : Outcome.Read;
        });

        Assert.True(tally.Faults.Count == 0, string.Join("\n", tally.Faults));
    }

    [Fact]
    public void Damaged_armatures_never_throw_and_what_loads_builds()
    {
        // A shipped figure with slots, skins and clips of every kind.
        var good = File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, "Resources", "Armatures", "Miner.json"));

        var tally = Fuzz("armature", good, (damaged, _) =>
        {
            var data = ArmatureLoader.Parse(damaged, "Armatures/Miner.json");
            if (data is null) return Outcome.Refused;
            var go = new GameObject("fuzz");
            go.AddComponent<Armature>().Build(data);
            EngineObject.DestroyImmediate(go);
            return Outcome.Read;
        });

        Assert.True(tally.Faults.Count == 0, string.Join("\n", tally.Faults));
    }

    // Runs the cases on a thread of their own, with its own engine host, so that a case that never returns is
    // reported instead of stopping the whole test run.
    private Tally Fuzz(string loader, byte[] good, Func<byte[], int, Outcome> run)
    {
        var tally = new Tally(loader);
        int cases = Cases, seed = Seed + loader.Length;
        int current = -1;
        byte[]? input = null;
        var worker = new Thread(() =>
        {
            using var host = new EngineHost(new HeadlessBackend(), new EngineOptions { Seed = 1, Clock = Clock });
            var random = new GameRandom(seed);
            for (int i = 0; i < cases; i++)
            {
                var damaged = Mutator.Mutate(good, random);
                Volatile.Write(ref input, damaged);
                Volatile.Write(ref current, i);
                lock (Logs) Logs.Clear();
                try
                {
                    var outcome = run(damaged, i);
                    tally.Counts[outcome]++;
                    if (outcome == Outcome.Silent) Fault(tally, i, damaged, "taken without a log line or a fallback");
                }
                catch (Exception e)
                {
                    tally.Exceptions++;
                    Fault(tally, i, damaged, e.ToString());
                }
            }
        }) { IsBackground = true, Name = "fuzz " + loader };

        worker.Start();
        int seen = -1;
        var since = System.Diagnostics.Stopwatch.StartNew();
        while (!worker.Join(200))
        {
            int now = Volatile.Read(ref current);
            if (now != seen) { seen = now; since.Restart(); continue; }
            if (since.Elapsed > HangAfter)
                Assert.Fail($"{loader}: case {now} (seed {seed}) has not returned for {HangAfter.TotalSeconds} s; input: {Show(Volatile.Read(ref input)!)}");
        }
        _output.WriteLine(tally.ToString());
        return tally;
    }

    private static void Fault(Tally tally, int i, byte[] input, string what)
    {
        // Enough to repeat and read the first few; the count says how many more.
        if (tally.Faults.Count < 5) tally.Faults.Add($"case {i}: {what}\n  input: {Show(input)}");
    }

    private static string Show(byte[] input) =>
        input.Length <= 600 ? Convert.ToBase64String(input) : Convert.ToBase64String(input, 0, 600) + $"… ({input.Length} bytes)";

    private static string Sha(byte[] b) => Convert.ToHexStringLower(SHA256.HashData(b));
}
