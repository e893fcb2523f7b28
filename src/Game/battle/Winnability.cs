using System.Globalization;
using TK42.GD;
using TK42.SD;

namespace TK42;

/// <summary>
/// The content check that every battle the game offers can be won by a player who got there by the game's own road
/// (<see cref="PlayerModel"/>), the player's side building from its own build buttons under the enemy opponent's
/// rules. Each battle is judged by its own mode's rule:
/// <list type="bullet">
/// <item>a story level (difficulty 1) must be won within the simulator's time, and not in its first 20 seconds (a
/// level won before its armies meet is broken), in one of <see cref="StoryTries"/> tries: a lost level is played again
/// as the story plays it, with the fail support offer's item and another seed;</item>
/// <item>the abyss floors are played as one run, as the abyss plays them: each floor's survivors and statue are
/// carried into the next and the point each win pays is spent in the armory; a floor is won when its waves are spent
/// and no enemy is left, and a lost floor ends the run (the floors after it are not reached; of
/// <see cref="EndlessRuns"/> runs the one that got furthest is shown);</item>
/// <item>a trial floor pays by the time survived, the most at 15 minutes (which also gives every blessing): it passes
/// when the statue still stands at 15 minutes, or when the battle is won (not in its first 20 seconds).</item>
/// </list>
/// </summary>
public static class Winnability
{
    /// <summary>A battle won sooner than this was not fought.</summary>
    public const float TooQuickSeconds = 20f;

    /// <summary>The trial's best reward and its last blessing come at 15 minutes; holding out longer adds nothing.</summary>
    public const float TrialFullRewardSeconds = 900f;

    /// <summary>
    /// Tries a story level gets: the first as the player arrives, then the retries a loss offers, each with the fail
    /// support offer's reinforcement item (a rewarded video, which the desktop build grants without an ad).
    /// </summary>
    public const int StoryTries = 3;

    /// <summary>Tries a trial floor gets: the trial may be started twice a day.</summary>
    public const int TrialTries = 2;

    public enum Kind { Story, Endless, Trial }

    /// <summary>One battle of the table; <see cref="Fault"/> is null when it passes.</summary>
    public sealed record Row(Kind Kind, int Id, SimulationResult? Result, int StarSeconds, string? Fault, string? Note = null)
    {
        public override string ToString()
        {
            var r = Result;
            string outcome = r is not { } s ? "not played" : s.Winner == 0 ? "won" : s.Winner == 1 ? "lost" : Kind == Kind.Trial ? "held" : "undecided";
            string star = StarSeconds > 0 ? string.Create(CultureInfo.InvariantCulture, $"star {StarSeconds,4} s") : "           ";
            return string.Create(CultureInfo.InvariantCulture,
                $"{Kind,-8}{Id,4}  {outcome,-11}{(r?.BattleTime ?? 0f),7:F1} s  {star}  kills {r?.KillsBySide0 ?? 0,3}:{r?.KillsBySide1 ?? 0,-3}  {Fault ?? "ok"}{(Note is null ? "" : "  (" + Note + ")")}");
        }
    }

    /// <summary>Every battle to check: the story levels, then the abyss floors, then the trial floors, each in key order.</summary>
    public static IEnumerable<(Kind kind, int id)> Battles(SD_AllSeeds seeds)
    {
        foreach (var id in (seeds.scenes?.Keys ?? Enumerable.Empty<int>()).Order()) yield return (Kind.Story, id);
        foreach (var id in (seeds.endlessScenes?.Keys ?? Enumerable.Empty<int>()).Order()) yield return (Kind.Endless, id);
        foreach (var id in (seeds.OtherScenes?.Keys ?? Enumerable.Empty<int>()).Order()) yield return (Kind.Trial, id);
    }

    /// <summary>
    /// Simulates one battle with <paramref name="seed"/> and judges it; needs the static data loaded. An abyss floor
    /// is played by <paramref name="run"/> (its level, points, skills and carried units; on a win the record moves
    /// on to the next floor as the abyss moves it), or without one by a run arriving there with nothing carried and
    /// the points of the floors before it spent.
    /// </summary>
    public static Row Check(Kind kind, int id, int seed, float maxSeconds = BattleSimulator.DefaultMaxSeconds, GD_Endless? run = null)
    {
        var seeds = MainData.allSeeds!;
        switch (kind)
        {
            case Kind.Story:
            {
                int star = seeds.scenes?.GetValueOrDefault(id)?.costTime ?? 0;
                return Tries(kind, id, StoryTries, star, maxSeconds, ", with the fail support item",
                    attempt => BattleSimulator.SimulateStory(id, seed + attempt - 1, maxSeconds, failSupport: attempt > 1));
            }
            case Kind.Endless:
            {
                run ??= ArrivingRun(id);
                int carried = run.units?.Count ?? 0;
                var result = SimulateEndless(run, seed, maxSeconds);
                return new Row(kind, id, result, 0, Judge(kind, result, maxSeconds), string.Create(CultureInfo.InvariantCulture, $"carried in {carried}"));
            }
            default:
            {
                float max = MathF.Min(maxSeconds, TrialFullRewardSeconds);
                return Tries(kind, id, TrialTries, 0, max, "", attempt => SimulateTrial(id, seed + attempt - 1, max));
            }
        }
    }

    // Plays a battle again after a loss, up to the tries its mode offers, and keeps the last attempt's row.
    private static Row Tries(Kind kind, int id, int tries, int star, float maxSeconds, string retryNote, Func<int, SimulationResult?> play)
    {
        Row? row = null;
        for (int attempt = 1; attempt <= tries; attempt++)
        {
            var result = play(attempt);
            string? fault = Judge(kind, result, maxSeconds);
            row = new Row(kind, id, result, star, fault, attempt == 1 ? null : string.Create(CultureInfo.InvariantCulture, $"try {attempt}{retryNote}"));
            if (fault is null || result is null) break;
        }
        return row!;
    }

    /// <summary>What is wrong with a simulated battle of <paramref name="kind"/>, or null when it passes by its mode's rule.</summary>
    public static string? Judge(Kind kind, SimulationResult? result, float maxSeconds)
    {
        if (result is not { } r) return "the battle could not be built";
        if (kind == Kind.Trial && r.BattleTime >= MathF.Min(maxSeconds, TrialFullRewardSeconds) - 0.01f) return null;
        return r switch
        {
            { Winner: 1 } => string.Create(CultureInfo.InvariantCulture, $"lost after {r.BattleTime:F1} s"),
            { Winner: not 0 } => string.Create(CultureInfo.InvariantCulture, $"not won within {maxSeconds:F0} s"),
            { BattleTime: < TooQuickSeconds } => string.Create(CultureInfo.InvariantCulture, $"won in {r.BattleTime:F1} s, before {TooQuickSeconds:F0} s"),
            _ => null,
        };
    }

    /// <summary>A run arriving at abyss floor <paramref name="floor"/> with nothing carried and the points of the floors before it spent.</summary>
    public static GD_Endless ArrivingRun(int floor)
    {
        var run = new GD_Endless { curSceneId = floor, startGold = 300, JobLvUp = new Dictionary<int, int>(), units = new List<GD_Unit>(), passDay = floor - 1 };
        run.sklP = PlayerModel.SpendPoints(run.JobLvUp, floor - 1, PlayerModel.FloorPlayerFrontier);
        return run;
    }

    /// <summary>
    /// The abyss floor <paramref name="run"/> stands on, played for the abyss player. A won floor moves the run on as
    /// the abyss does: the next floor, one point more (spent in the armory at once), the one-battle roadblock gone and
    /// the battle's survivors carried. Null (logged) when the floor cannot be built.
    /// </summary>
    public static SimulationResult? SimulateEndless(GD_Endless run, int seed, float maxSeconds = BattleSimulator.DefaultMaxSeconds)
    {
        var previousRole = MainData.role;
        var role = PlayerModel.Role(PlayerModel.FloorPlayerFrontier, 0);
        role.endless = run;
        MainData.role = role;
        try
        {
            var recipe = new GD_Battle();
            if (!recipe.InitWithEndless() || recipe.sd is not { } sd || recipe.timeline is not { } line) return null;
            // A run that carries no statue into the floor (one arriving fresh above floor 1) brings one.
            bool carriesStatue = run.units?.Any(u => u.sd?.job == (int)职业.基地) == true;
            if (!carriesStatue && !line.Any(e => e.team == 0 && MainData.allSeeds?.units?.GetValueOrDefault(e.uid)?.job == (int)职业.基地))
                line.Insert(0, new SD_SceneTimeLine { uid = (int)单位.玩家基地, team = 0, num = 1, hpRate = 1f, atkRate = 1f, towerFireHpRate = 1f });
            List<GD_Unit>? survivors = null;
            var result = BattleSimulator.Simulate(recipe, MainData.GMode.无尽, (进攻策略)sd.AIAttack, (撤退策略)sd.AIFallback, sd.atkBP, seed, maxSeconds,
                before: battle => battle.autoPlayerUnits = UIBattle.BattleSlots(false).Select(s => s.sd.id).ToList(),
                after: battle => survivors = UIEndless.CarriedUnits(battle));
            if (result is { Winner: 0 })
            {
                run.curSceneId++;
                run.passDay++;
                run.JobLvUp ??= new Dictionary<int, int>();
                run.JobLvUp[0] = 0;
                run.units = survivors ?? new List<GD_Unit>();
                run.sklP = PlayerModel.SpendPoints(run.JobLvUp, run.sklP + 1, PlayerModel.FloorPlayerFrontier);
            }
            return result;
        }
        finally
        {
            MainData.role = previousRole;
        }
    }

    /// <summary>
    /// Trial floor <paramref name="key"/> for the trial player: its own skill record, with nothing bought (the
    /// trial's armory takes diamonds, which the story's armory has taken). Null (logged) when it cannot be built.
    /// </summary>
    public static SimulationResult? SimulateTrial(int key, int seed, float maxSeconds = TrialFullRewardSeconds)
    {
        var previousRole = MainData.role;
        var role = PlayerModel.Role(PlayerModel.FloorPlayerFrontier, 0);
        role.shizhongjian = new GD_ShiZhongJian { curSceneId = key, sklP = MainData.allSeeds?.OtherScenes?.GetValueOrDefault(1)?.startBP ?? 0, JobLvUp = new Dictionary<int, int>() };
        MainData.role = role;
        try
        {
            var recipe = new GD_Battle();
            if (!recipe.InitWithShizhongJian() || recipe.sd is not { } sd) return null;
            return BattleSimulator.Simulate(recipe, MainData.GMode.石中剑, (进攻策略)sd.AIAttack, (撤退策略)sd.AIFallback, sd.atkBP, seed, maxSeconds,
                before: battle => battle.autoPlayerUnits = UIBattle.BattleSlots(false).Select(s => s.sd.id).ToList());
        }
        finally
        {
            MainData.role = previousRole;
        }
    }

    /// <summary>
    /// The table: every battle of <paramref name="only"/> (null: all) judged with <paramref name="seed"/>, the abyss
    /// floors as one run from floor 1. Rows come as they are played.
    /// </summary>
    public static IEnumerable<Row> Sweep(int seed, Selection? only = null, float maxSeconds = BattleSimulator.DefaultMaxSeconds)
    {
        var seeds = MainData.allSeeds!;
        var battles = Battles(seeds).Where(b => only?.Includes(b.kind, b.id) ?? true).ToList();
        foreach (var (kind, id) in battles.Where(b => b.kind == Kind.Story)) yield return Check(kind, id, seed, maxSeconds);
        var floors = battles.Where(b => b.kind == Kind.Endless).Select(b => b.id).ToList();
        if (floors.Count > 0)
            foreach (var row in BestRun(seed, floors, maxSeconds)) yield return row;
        foreach (var (kind, id) in battles.Where(b => b.kind == Kind.Trial)) yield return Check(kind, id, seed, maxSeconds);
    }

    /// <summary>
    /// The abyss rows of <paramref name="floors"/>: up to <see cref="EndlessRuns"/> runs from floor 1 (a lost floor
    /// deletes the run, and the player starts a new one), each with a seed of its own; the run that got furthest is
    /// shown, and the floors it did not reach say where it ended. The last floor asked for won ends the runs.
    /// </summary>
    private static List<Row> BestRun(int seed, List<int> floors, float maxSeconds)
    {
        var keys = (MainData.allSeeds?.endlessScenes?.Keys ?? Enumerable.Empty<int>()).Order().TakeWhile(f => f <= floors.Max()).ToList();
        List<Row>? best = null;
        int bestReached = -1;
        for (int attempt = 1; attempt <= EndlessRuns; attempt++)
        {
            var rows = new List<Row>();
            var run = ArrivingRun(1);
            int? endedOn = null;
            int reached = 0;
            foreach (var floor in keys)
            {
                if (endedOn is { } lost)
                {
                    rows.Add(new Row(Kind.Endless, floor, null, 0, string.Create(CultureInfo.InvariantCulture, $"not reached: the run ended on floor {lost}")));
                    continue;
                }
                run.curSceneId = floor;
                var row = Check(Kind.Endless, floor, seed + attempt - 1, maxSeconds, run);
                if (attempt > 1) row = row with { Note = row.Note + string.Create(CultureInfo.InvariantCulture, $", run {attempt}") };
                rows.Add(row);
                if (row.Fault is not null) endedOn = floor;
                else reached = floor;
            }
            if (reached > bestReached) (best, bestReached) = (rows, reached);
            if (endedOn is null) break;
        }
        return best!.Where(r => floors.Contains(r.Id)).ToList();
    }

    /// <summary>Runs the abyss check starts, as a player starts a new run after losing one.</summary>
    public const int EndlessRuns = 3;

    /// <summary>A part of the table: one kind of battle, optionally a range of its ids ("story", "endless:1-10", "trial:3").</summary>
    public sealed record Selection(Kind Kind, int From, int To)
    {
        public bool Includes(Kind kind, int id) => kind == Kind && id >= From && id <= To;

        /// <summary>Reads "KIND" or "KIND:FROM-TO" or "KIND:ID"; null when the text is not one.</summary>
        public static Selection? Parse(string text)
        {
            var parts = text.Split(':', 2);
            if (!Enum.TryParse<Kind>(parts[0], ignoreCase: true, out var kind) || !Enum.IsDefined(kind)) return null;
            if (parts.Length == 1) return new Selection(kind, int.MinValue, int.MaxValue);
            var range = parts[1].Split('-', 2);
            if (!int.TryParse(range[0], NumberStyles.None, CultureInfo.InvariantCulture, out var from)) return null;
            int to = from;
            if (range.Length == 2 && !int.TryParse(range[1], NumberStyles.None, CultureInfo.InvariantCulture, out to)) return null;
            return from <= to ? new Selection(kind, from, to) : null;
        }
    }

    /// <summary>
    /// The command line's check: the table of <paramref name="only"/> (null: every battle) simulated with
    /// <paramref name="seed"/>, one line each, then a summary; 0 when all pass, 1 when one fails or the data cannot
    /// be read.
    /// </summary>
    public static int RunCommand(int seed, TextWriter output, Selection? only = null)
    {
        if (MainData.allSeeds is null)
        {
            try { MainData.allSeeds = StaticDataReader.Load(StaticDataReader.ResourceCn); }
            catch (StaticDataException) { return 1; }
        }
        int failed = 0, total = 0;
        foreach (var row in Sweep(seed, only))
        {
            total++;
            if (row.Fault is not null) failed++;
            output.WriteLine(row.ToString());
            output.Flush();
        }
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{total - failed} of {total} battles pass"));
        return failed == 0 ? 0 : 1;
    }
}
