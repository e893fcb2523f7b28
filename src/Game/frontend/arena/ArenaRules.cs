using System.Globalization;
using System.Text;
using StatueSiege.Engine;
using TK42.GD;
using TK42.SD;

namespace TK42;

/// <summary>
/// The arena's arithmetic, apart from its windows so that it can be checked headless: the match reward, the
/// opponent draw, the result's win points, the ranking drift, the bracket step, the season countdown and the
/// nickname's cleaning.
/// </summary>
public static class ArenaRules
{
    /// <summary>Diamonds a lost match costs to continue.</summary>
    public const int ContinuePrice = 150;

    /// <summary>Win points never fall below this through a loss.</summary>
    public const int PointFloor = 1000;

    /// <summary>Longest nickname, in characters as the player sees them.</summary>
    public const int NicknameLimit = 12;

    /// <summary>Rank distance within which the opponent is drawn first.</summary>
    public const int OpponentReach = 2;

    private static readonly string[] TurnNames = ["首轮比赛", "八强赛", "四强赛", "决赛"];
    private static readonly string[] DiffNames = ["普通", "困难", "疯狂"];

    /// <summary>Language key of the round name of <paramref name="step"/>; empty past the final.</summary>
    public static string TurnName(int step) => step >= 0 && step < TurnNames.Length ? TurnNames[step] : "";

    /// <summary>Language key of difficulty 1 to 3; empty for anything else.</summary>
    public static string DiffName(int diff) => diff >= 1 && diff <= DiffNames.Length ? DiffNames[diff - 1] : "";

    /// <summary>The diamonds of a won arena battle: +5 on hard, ×1.5 truncated on crazy.</summary>
    public static int Reward(int rewardRMB, int diff) => diff switch
    {
        2 => rewardRMB + 5,
        3 => (int)(rewardRMB * 1.5),
        _ => rewardRMB,
    };

    /// <summary>A fresh match: six units, no skills, an empty bracket, difficulty 1, a scene drawn from the arena rows.</summary>
    public static GD_Match NewMatch(GameRandom rnd)
    {
        var m = new GD_Match
        {
            sklP = 0,
            units = [1, 2, 3, 4, 5, 6],
            JobLvUp = new Dictionary<int, int>(),
            startGold = 0,
            players16 = new List<int>(),
            winer = -1,
            currentStep = 0,
            diff = 1,
        };
        DrawScene(m, rnd);
        return m;
    }

    /// <summary>The next battle's scene: a uniform draw over the arena rows, its skill points, and no skills bought.</summary>
    public static void DrawScene(GD_Match m, GameRandom rnd)
    {
        int rows = MainData.allSeeds?.matchScenes?.Count ?? 0;
        m.matchMode = rows > 0 ? rnd.Range(0, rows) + 1 : 1;
        if (MainData.allSeeds?.matchScenes?.GetValueOrDefault(m.matchMode) is { } sd) m.sklP = sd.startBP;
        else Log.Error("arena: no arena scene row " + m.matchMode);
        m.JobLvUp = new Dictionary<int, int>();
    }

    /// <summary>The rank id that <paramref name="winpoint"/> reaches; the lowest rank below the first threshold.</summary>
    public static int RankOf(int winpoint) => RankRow(winpoint)?.id ?? LowestRank()?.id ?? 1;

    /// <summary>The rank row of <paramref name="winpoint"/>, the lowest rank for points below every threshold.</summary>
    public static SD_MatchLevel? RankRow(int winpoint) => MainData.GetDuanwei(winpoint) ?? LowestRank();

    private static SD_MatchLevel? LowestRank()
    {
        var ranks = MainData.allSeeds?.mactchLevel;
        if (ranks is null || ranks.Count == 0) return null;
        return ranks[ranks.Keys.Min()];
    }

    /// <summary>
    /// Indexes of the opponent rows whose rank lies within two of <paramref name="levelId"/>. When none does, the
    /// reach widens a rank at a time until some row is found, so a draw never comes from an empty list.
    /// </summary>
    public static List<int> Candidates(int levelId, IReadOnlyList<SD_MatchRole> roles)
    {
        var found = new List<int>();
        if (roles.Count == 0) return found;
        var ranks = new int[roles.Count];
        int widest = 0;
        for (int i = 0; i < roles.Count; i++)
        {
            ranks[i] = RankOf(roles[i].winpoint);
            widest = Math.Max(widest, Math.Abs(ranks[i] - levelId));
        }
        for (int reach = OpponentReach; found.Count == 0 && reach <= Math.Max(widest, OpponentReach); reach++)
        {
            for (int i = 0; i < roles.Count; i++)
                if (Math.Abs(ranks[i] - levelId) <= reach) found.Add(i);
            if (reach > OpponentReach && found.Count > 0)
                Log.Info("arena: no opponent within " + OpponentReach + " ranks of " + levelId + "; drawn within " + reach);
        }
        return found;
    }

    /// <summary>One opponent row index drawn uniformly from <see cref="Candidates"/>; -1 with no opponent rows at all.</summary>
    public static int DrawOpponent(int levelId, IReadOnlyList<SD_MatchRole> roles, GameRandom rnd)
    {
        var pool = Candidates(levelId, roles);
        if (pool.Count == 0)
        {
            Log.Error("arena: the opponent list is empty");
            return -1;
        }
        return pool[rnd.Range(0, pool.Count)];
    }

    /// <summary>
    /// One bracket round: entries in pairs, the player (0) always goes on, two opponents toss a coin. A last entry
    /// without a partner goes on by itself.
    /// </summary>
    public static void NextMatchTrun(List<int>? from, List<int> to, GameRandom rnd)
    {
        if (from is null) return;
        for (int i = 0; i < from.Count; i += 2)
        {
            int a = from[i];
            if (i + 1 >= from.Count) { to.Add(a); continue; }
            int b = from[i + 1];
            if (a == 0 || b == 0) to.Add(0);
            else to.Add(rnd.Range(0, 100) < 50 ? a : b);
        }
    }

    /// <summary>Won × 100 / played in whole per cent; 0 before the first battle.</summary>
    public static int WinRate(int won, int played) => played <= 0 ? 0 : won * 100 / played;

    /// <summary>The result's change of win points (gain or loss as shown) applied to <paramref name="role"/>; returns the shown change.</summary>
    public static int ApplyResult(GD_Role role, bool won)
    {
        var row = MainData.allSeeds?.mactchLevel?.GetValueOrDefault(role.match_LevelId) ?? RankRow(role.match_winpoint);
        var record = role.matchWin ??= new int[2];
        if (record.Length < 2) Array.Resize(ref record, 2);
        role.matchWin = record;
        int change;
        if (won)
        {
            change = row?.winReward ?? 0;
            role.match_winpoint += change;
            record[0]++;
        }
        else
        {
            change = row?.failpunish ?? 0;
            role.match_winpoint -= change;
            if (role.match_winpoint < PointFloor)
            {
                role.match_winpoint = PointFloor;
                change = 0;
            }
        }
        record[1]++;
        return change;
    }

    /// <summary>
    /// The ranking drift of one result: each stored row moves up or down by a random step, in place. Three draws per
    /// row, in the order coin, rate, points.
    /// </summary>
    public static void Drift(List<SD_MatchRole> rows, GameRandom rnd)
    {
        foreach (var r in rows)
        {
            int a = rnd.Range(0, 2);
            float f = rnd.Range(0.1f, 3.0f);
            int b = rnd.Range(0, r.dice + 1);
            int sign = a == 1 ? -1 : 1;
            r.winprobability += sign * f;
            r.winpoint += sign * b * r.floatingIndex;
        }
    }

    /// <summary>The ten rows of the ranking (the player as id -1 among the stored rows), highest win points first.</summary>
    public static List<SD_MatchRole> TopTen(GD_Role role)
    {
        var all = new List<SD_MatchRole>(role.rankingsRoles ?? new List<SD_MatchRole>());
        var record = role.matchWin ?? new int[2];
        all.Add(new SD_MatchRole
        {
            id = -1,
            name = role.matchNicName,
            winprobability = WinRate(record.ElementAtOrDefault(0), record.ElementAtOrDefault(1)),
            winpoint = role.match_winpoint,
        });
        // Stable, so that equal points keep the stored order and the player's row comes after them.
        var sorted = all.OrderByDescending(r => r.winpoint).ToList();
        if (sorted.Count > 10) sorted.RemoveRange(10, sorted.Count - 10);
        return sorted;
    }

    /// <summary>Weekday as the season counts it: Monday 1 … Sunday 7.</summary>
    public static int ReturnWeeks(DateTime local) => local.DayOfWeek == DayOfWeek.Sunday ? 7 : (int)local.DayOfWeek;

    /// <summary>Seconds from <paramref name="local"/> to the next Tuesday 00:00 (a Tuesday counts a whole week).</summary>
    public static int WeekSecondsLeft(DateTime local)
    {
        int d = ReturnWeeks(local);
        int today = 3600 * local.Hour + 60 * local.Minute + local.Second;
        int days = d > 1 ? 7 - d : 0 - d;
        return days * 86400 + 172800 - today;
    }

    /// <summary>
    /// A nickname fit to show beside the window's rich text: no tags, no control characters, trimmed, and at most
    /// <see cref="NicknameLimit"/> characters (a character being what the player sees, so no pair is split).
    /// </summary>
    public static string CleanNickname(string? typed)
    {
        if (string.IsNullOrEmpty(typed)) return "";
        var sb = new StringBuilder(typed.Length);
        bool inTag = false;
        foreach (char c in typed)
        {
            if (c == '<') { inTag = true; continue; }
            if (inTag) { if (c == '>') inTag = false; continue; }
            if (c == '>' || char.IsControl(c) || c == '\u2028' || c == '\u2029') continue;
            sb.Append(c);
        }
        string s = sb.ToString().Trim();
        var e = StringInfo.GetTextElementEnumerator(s);
        int n = 0, end = 0;
        while (e.MoveNext())
        {
            if (++n > NicknameLimit) break;
            end = e.ElementIndex + ((string)e.Current).Length;
        }
        return s[..end];
    }

    /// <summary>Whether the player may take head <paramref name="head"/>: enough cups at "普通" and a high enough rank.</summary>
    public static bool HeadUnlocked(GD_Role role, SD_MatchHead head)
        => role.GetMatchWinCount(0) >= head.needWinCount && role.match_LevelId >= head.needMatchLevel;
}
