using StatueSiege.Engine;
using TK42.SD;

namespace TK42;

// Unlocks by story progress, and the bonuses of town buildings, arena heads, zodiac stars and arena ranks.
public static partial class MainData
{
    // (story level that must be passed, unit it unlocks)
    internal static readonly (int level, int unit)[] StoryUnlocks = [(1, 3), (4, 4), (6, 5), (10, 6)];

    /// <summary>Unlocks the units the running story has earned, once each. Saves, with or without a story.</summary>
    public static void UpdateUnlockList()
    {
        var r = role ?? throw new InvalidOperationException("No player record: LoadGame must run first.");
        if (r.story is { } story)
        {
            r.currBattaleUnit ??= new Dictionary<int, int> { [1] = 1, [2] = 2 };
            r.unlockUnits ??= new List<int>();
            r.ownUnitList ??= new List<SD_Unit>();
            foreach (var (level, unit) in StoryUnlocks)
            {
                if (story.curSceneId <= level || r.unlockUnits.Contains(unit)) continue;
                r.unlockUnits.Add(unit);
                if (UnitRow(unit) is { } row) r.ownUnitList.Add(row.Copy());
                r.currBattaleUnit[unit] = unit;
            }
        }
        SaveGame();
    }

    /// <summary>
    /// The effect of town building <paramref name="id"/> at its current level. A building or level the static data
    /// lacks is logged and gives 0, no bonus.
    /// </summary>
    public static float GetConstructionUnit(int id)
    {
        int level = role?.ConstructionLvDic?.GetValueOrDefault(id) ?? 0;
        // A building not built yet gives nothing; only a level the data lacks is a fault.
        if (level <= 0) return 0f;
        if (allSeeds?.ConstructionUnitDic?.GetValueOrDefault(id) is { } levels && level >= 1 && level <= levels.Count && levels[level - 1] is { } row)
            return row.effect;
        Log.Error("GetConstructionUnit: no row for building " + id + " at level " + level);
        return 0f;
    }

    /// <summary>
    /// An arena head's bonus for a side: <paramref name="type"/> 2 extra starting gold, 1 extra population, 0 the
    /// recruiting factor. 1 outside the arena, for a side other than 0 and 1, for another type, or without a head.
    /// </summary>
    public static float ChangeCreateSpeed(int team, int type, GMode mode)
    {
        if (mode != GMode.锦标赛 || team is not (0 or 1)) return 1f;
        if (ArenaHead(team) is not { } head) return 1f;
        switch (type)
        {
            case 2:
                Log.Info("头像增加-初始金币" + Text(head.CoinIncrease));
                return head.CoinIncrease;
            case 1:
                Log.Info("头像增加-人口上限" + Text(head.peopleIncrease));
                return head.peopleIncrease;
            case 0:
                Log.Info("头像增加-招募速度" + Text(head.baseCreat));
                return head.baseCreat;
            default:
                return 1f;
        }
    }

    private static string Text(float value) => value.ToString(System.Globalization.CultureInfo.InvariantCulture);

    // The player's chosen head, or the current opponent's (its skin is the head's index plus one).
    private static SD_MatchHead? ArenaHead(int team)
    {
        var heads = allSeeds?.matchheads;
        var match = role?.match;
        if (heads is null || match is null) return null;
        int index;
        if (team == 0)
        {
            index = match.playerRole;
        }
        else
        {
            var roles = allSeeds!.matchroles;
            if (roles is null || match.enemyRoleIndex < 0 || match.enemyRoleIndex >= roles.Count || roles[match.enemyRoleIndex] is not { } enemy) return null;
            index = enemy.skin - 1;
        }
        return index >= 0 && index < heads.Count ? heads[index] : null;
    }

    /// <summary>
    /// The zodiac-star bonus level from the number of active signs. Its value is the level 0 to 4, so rules written
    /// as numbers compare it as one: <c>(int)CurStarEffect &gt; 1</c> is "more than five signs".
    /// </summary>
    public static StarEffect CurStarEffect
    {
        get
        {
            int n = role?.activeStarList?.Count ?? 0;
            if (n > 11) return StarEffect.DefenseUp;
            if (n > 8) return StarEffect.InitGodMore;
            if (n > 5) return StarEffect.MoreReward;
            if (n > 2) return StarEffect.SpeedUp;
            return StarEffect.NONE;
        }
    }

    /// <summary>The highest arena rank whose threshold <paramref name="winpoint"/> reaches; null below the first rank.</summary>
    public static SD_MatchLevel? GetDuanwei(int winpoint)
    {
        var ranks = allSeeds?.mactchLevel;
        if (ranks is null) return null;
        SD_MatchLevel? passed = null;
        foreach (var key in ranks.Keys.Order())
        {
            var rank = ranks[key];
            if (rank.needwinPoint > winpoint) break;
            passed = rank;
        }
        return passed;
    }
}
