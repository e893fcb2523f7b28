using TK42.SD;

namespace TK42.GD;

/// <summary>
/// The player's whole progress, written whole to the save file after every change.
/// The field order is the member order of the save text; do not reorder.
/// A null container means "absent": loading fills defaults only where a container is absent, so never
/// replace null by an empty container on reading.
/// </summary>
public class GD_Role
{
    public GD_Story? story;
    /// <summary>The three story save slots; an empty slot is null.</summary>
    public List<GD_Story?>? storySaves;
    public GD_Match? match;
    public GD_Endless? endless;
    /// <summary>Owned count by item id.</summary>
    public Dictionary<int, int>? items;
    /// <summary>Diamonds.</summary>
    public int rmb;
    public Dictionary<int, int>? achievements;
    /// <summary>Arena cups won per difficulty index 0 to 2.</summary>
    public int[]? matchHistory;
    public int saveCount;
    /// <summary>Day number of the last daily reset of <see cref="ADVideoCount"/>.</summary>
    public int adIntTick;
    public int ADVideoCount;
    public int ADStaticCount;
    /// <summary>Clock seconds when the game last lost focus; 0 when none. A float, as the file has always had it.</summary>
    public float prevTimeTick;
    public float bigRewardRate;
    public Dictionary<int, float>? tickSaves;
    /// <summary>Badge id to the day number (as text) on which it was first unlocked.</summary>
    public Dictionary<int, string>? stringSaves;
    public Dictionary<string, int>? dataGather;
    /// <summary>Counters cleared at every day change.</summary>
    public Dictionary<string, int>? autoRefreshDataGather = new();
    public double cd_Entermatch;
    public double cd_EnterEndless;
    public int crystals;
    public int StoneMaterials;
    /// <summary>Barracks slot to the unit id that fights for it.</summary>
    public Dictionary<int, int>? currBattaleUnit;
    public List<int>? unlockUnits;
    public Dictionary<int, int>? skillDic;
    /// <summary>The player's own copies of the rows of owned units.</summary>
    public List<SD_Unit>? ownUnitList;
    public Dictionary<int, int>? tryUseUnitDic;
    /// <summary>Town building 1 to 5 to its level (from 1).</summary>
    public Dictionary<int, int>? ConstructionLvDic;
    public int DayMaxStoneCry = 3000;
    /// <summary>Badge id to its reward state: 0 nothing, 1 reward waiting, 2 reward taken.</summary>
    public Dictionary<int, int>? BadgesAwardDic;
    public Dictionary<int, int>? Badges;
    /// <summary>Building id to the clock seconds at which its upgrade began; 0 or absent when none runs.</summary>
    public Dictionary<int, double>? curConstructDic;
    public int battleKillNum;
    public int winViewState;
    public int addspeedNum;
    public GD_ShiZhongJian? shizhongjian;
    public int TimeShizhongJian;
    public string? matchNicName;
    public int match_LevelId = 1;
    public int match_winpoint = 1000;
    /// <summary>The player's own copy of the arena ranking list.</summary>
    public List<SD_MatchRole>? rankingsRoles;
    /// <summary>Entry 0 arena wins, entry 1 arena games played.</summary>
    public int[]? matchWin = new int[2];
    public int bgmuscOn = 5;
    public int effectVoice = 5;
    public int manyRmb;
    public bool MatchWeekStart;
    public List<int>? activeStarList;
    public string? Uid = "";
    public int CreateDay;
    /// <summary>Items granted for the running battle only; emptied when a battle is created.</summary>
    public Dictionary<int, int>? tmpItems = new();

    /// <summary>Owned plus battle-only count of an item.</summary>
    public int GetItemNum(int id)
    {
        items ??= new Dictionary<int, int>();
        int owned = items.GetValueOrDefault(id);
        int granted = tmpItems?.GetValueOrDefault(id) ?? 0;
        return owned + granted;
    }

    public void AddItemNum(int id, int addNum)
    {
        items ??= new Dictionary<int, int>();
        items[id] = items.GetValueOrDefault(id) + addNum;
    }

    public void AddTmpItemNum(int id, int addNum)
    {
        tmpItems ??= new Dictionary<int, int>();
        tmpItems[id] = tmpItems.GetValueOrDefault(id) + addNum;
    }

    /// <summary>
    /// Spends items granted for the battle before owned ones. No bound: callers check the count first.
    /// </summary>
    public void SubItemNum(int id, int subNum)
    {
        if (tmpItems is not null && tmpItems.GetValueOrDefault(id) > 0)
        {
            tmpItems[id] -= subNum;
            return;
        }
        items ??= new Dictionary<int, int>();
        items[id] = items.GetValueOrDefault(id) - subNum;
    }

    /// <summary>Arena cups won at difficulty index <paramref name="diff"/> (0 to 2), or the sum of all three for -1.</summary>
    public int GetMatchWinCount(int diff)
    {
        var history = EnsureMatchHistory();
        if (diff == -1) return history[0] + history[1] + history[2];
        return diff is >= 0 and < 3 ? history[diff] : 0;
    }

    public void AddMatchWin(int diff)
    {
        var history = EnsureMatchHistory();
        if (diff is >= 0 and < 3) history[diff]++;
        else StatueSiege.Engine.Log.Warning("AddMatchWin: difficulty index out of range: " + diff);
    }

    // A short array can only come from an edited or damaged file; widen it rather than fail on the missing entries.
    private int[] EnsureMatchHistory()
    {
        if (matchHistory is null) matchHistory = new int[3];
        else if (matchHistory.Length < 3) Array.Resize(ref matchHistory, 3);
        return matchHistory;
    }
}
