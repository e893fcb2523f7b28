using System.Globalization;
using TK42.GD;
using TK42.SD;

namespace TK42;

/// <summary>
/// The content check that every battle the game offers can be won: each story level (at difficulty 1), endless floor
/// and trial floor is simulated headless with both sides under the enemy opponent's rules (the player's side building
/// only the units the level allows) and must be won by the player within the simulator's time, and not in its first
/// 20 seconds (a level won before its armies meet is broken). Floors are simulated as a run arriving fresh: the
/// player's statue is placed, nothing is carried, no upgrade is bought.
/// </summary>
public static class Winnability
{
    /// <summary>A battle won sooner than this was not fought.</summary>
    public const float TooQuickSeconds = 20f;

    public enum Kind { Story, Endless, Trial }

    /// <summary>One battle of the table; <see cref="Fault"/> is null when it passes.</summary>
    public sealed record Row(Kind Kind, int Id, SimulationResult? Result, int StarSeconds, string? Fault)
    {
        public override string ToString()
        {
            var r = Result;
            string outcome = r is not { } s ? "not simulated" : s.Winner == 0 ? "won" : s.Winner == 1 ? "lost" : "undecided";
            return string.Create(CultureInfo.InvariantCulture,
                $"{Kind,-8}{Id,4}  {outcome,-13}{(r?.BattleTime ?? 0f),8:F1} s  star {StarSeconds,4} s  kills {r?.KillsBySide0 ?? 0}:{r?.KillsBySide1 ?? 0}  {Fault ?? "ok"}");
        }
    }

    /// <summary>Every battle to check: the story levels, then the endless floors, then the trial floors, each in key order.</summary>
    public static IEnumerable<(Kind kind, int id)> Battles(SD_AllSeeds seeds)
    {
        foreach (var id in (seeds.scenes?.Keys ?? Enumerable.Empty<int>()).Order()) yield return (Kind.Story, id);
        foreach (var id in (seeds.endlessScenes?.Keys ?? Enumerable.Empty<int>()).Order()) yield return (Kind.Endless, id);
        foreach (var id in (seeds.OtherScenes?.Keys ?? Enumerable.Empty<int>()).Order()) yield return (Kind.Trial, id);
    }

    /// <summary>Simulates one battle with <paramref name="seed"/> and judges it. Needs the static data loaded.</summary>
    public static Row Check(Kind kind, int id, int seed, float maxSeconds = BattleSimulator.DefaultMaxSeconds)
    {
        var seeds = MainData.allSeeds!;
        int star = kind == Kind.Story && seeds.scenes?.GetValueOrDefault(id) is { } sc ? sc.costTime : 0;
        var result = kind == Kind.Story ? BattleSimulator.SimulateStory(id, seed, maxSeconds) : SimulateFloor(kind == Kind.Trial, id, seed, maxSeconds);
        return new Row(kind, id, result, star, Judge(result, maxSeconds));
    }

    /// <summary>What is wrong with a simulated battle, or null when the player's side won it in time and not too soon.</summary>
    public static string? Judge(SimulationResult? result, float maxSeconds) => result switch
    {
        null => "the battle could not be built",
        { Winner: 1 } r => string.Create(CultureInfo.InvariantCulture, $"lost after {r.BattleTime:F1} s"),
        { Winner: not 0 } => string.Create(CultureInfo.InvariantCulture, $"not won within {maxSeconds:F0} s"),
        { BattleTime: < TooQuickSeconds } r => string.Create(CultureInfo.InvariantCulture, $"won in {r.BattleTime:F1} s, before {TooQuickSeconds:F0} s"),
        _ => null,
    };

    /// <summary>An endless or trial floor (the row of key <paramref name="key"/>) arrived at fresh; null (logged) when it cannot be built.</summary>
    public static SimulationResult? SimulateFloor(bool trial, int key, int seed, float maxSeconds = BattleSimulator.DefaultMaxSeconds)
    {
        var previousRole = MainData.role;
        MainData.role = new GD_Role
        {
            items = new Dictionary<int, int>(),
            achievements = new Dictionary<int, int>(),
            endless = trial ? null : new GD_Endless { curSceneId = key, JobLvUp = new Dictionary<int, int>() },
            shizhongjian = trial ? new GD_ShiZhongJian { curSceneId = key, JobLvUp = new Dictionary<int, int>() } : null,
        };
        try
        {
            var recipe = new GD_Battle();
            if (!(trial ? recipe.InitWithShizhongJian() : recipe.InitWithEndless()) || recipe.sd is not { } sd || recipe.timeline is not { } line) return null;
            // A fresh arrival brings its statue; a floor of a run in progress would carry it from the floor before.
            if (!line.Any(e => e.team == 0 && MainData.allSeeds?.units?.GetValueOrDefault(e.uid)?.job == (int)职业.基地))
                line.Insert(0, new SD_SceneTimeLine { uid = 8, team = 0, num = 1, hpRate = 1f, atkRate = 1f, towerFireHpRate = 1f });
            return BattleSimulator.Simulate(recipe, (进攻策略)sd.AIAttack, (撤退策略)sd.AIFallback, sd.atkBP, seed, maxSeconds);
        }
        finally
        {
            MainData.role = previousRole;
        }
    }

    /// <summary>
    /// The command line's check: every battle simulated with <paramref name="seed"/>, one line each, then a summary;
    /// 0 when all pass, 1 when one fails or the data cannot be read.
    /// </summary>
    public static int RunCommand(int seed, TextWriter output)
    {
        if (MainData.allSeeds is null)
        {
            try { MainData.allSeeds = StaticDataReader.Load(StaticDataReader.ResourceCn); }
            catch (StaticDataException) { return 1; }
        }
        int failed = 0, total = 0;
        foreach (var (kind, id) in Battles(MainData.allSeeds))
        {
            var row = Check(kind, id, seed);
            total++;
            if (row.Fault is not null) failed++;
            output.WriteLine(row.ToString());
            output.Flush();
        }
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{total - failed} of {total} battles pass"));
        return failed == 0 ? 0 : 1;
    }
}
