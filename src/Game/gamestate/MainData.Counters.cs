using StatueSiege.Engine;

namespace TK42;

// Day-based counters. A day is the local date's yyyymmdd number; a daily limit is a use counter in dataGather
// beside a day stamp named after it ("FreeMatch" and "FreeMatchDay").
public static partial class MainData
{
    // Old records may lack the table; every counter creates it on first use rather than fail.
    private static Dictionary<string, int> Gather()
    {
        var r = role ?? throw new InvalidOperationException("No player record: LoadGame must run first.");
        return r.dataGather ??= new Dictionary<string, int>();
    }

    /// <summary>On the first call of a later day, stamps the day and clears the counters that reset daily. Does not save.</summary>
    public static void UpdateDayTick()
    {
        var gather = Gather();
        int today = GameUtil.SystemDay();
        // "Later" rather than "different": a clock set back a day must not hand out a second fresh day.
        if (gather.GetValueOrDefault("game_day") < today)
        {
            gather["game_day"] = today;
            if (role!.autoRefreshDataGather is null) role.autoRefreshDataGather = new Dictionary<string, int>();
            else role.autoRefreshDataGather.Clear();
        }
    }

    /// <summary>
    /// Uses left of a daily limit: <paramref name="maxNum"/> minus the uses stored under <paramref name="saveKeyName"/>,
    /// after clearing them when the stamp under <paramref name="saveDaykey"/> is not today. Records no use and does not save.
    /// </summary>
    public static int SurplusCount(int maxNum, string saveKeyName, string saveDaykey)
    {
        var gather = Gather();
        int today = GameUtil.SystemDay();
        if (gather.GetValueOrDefault(saveDaykey) != today)
        {
            gather[saveDaykey] = today;
            gather[saveKeyName] = 0;
        }
        return maxNum - gather.GetValueOrDefault(saveKeyName);
    }

    /// <summary>Clears the trial's survival time of the day when its stamp is not today. Does not save.</summary>
    public static void ResetTimeSZJ()
    {
        var gather = Gather();
        int today = GameUtil.SystemDay();
        if (gather.GetValueOrDefault("TimeShizhongJian") != today)
        {
            gather["TimeShizhongJian"] = today;
            role!.TimeShizhongJian = 0;
        }
    }

    /// <summary>Daily reset of the free-diamond shop's video count; saves when it resets.</summary>
    public static void UpdateADTick()
    {
        var r = role ?? throw new InvalidOperationException("No player record: LoadGame must run first.");
        int today = GameUtil.SystemDay();
        // A stamp of another width is not a day number of this kind (an older format, or damage): start afresh.
        if (DigitCount(r.adIntTick) != DigitCount(today)) r.adIntTick = 0;
        if (today > r.adIntTick)
        {
            r.adIntTick = today;
            r.ADVideoCount = 0;
            SaveGame();
        }
    }

    private static int DigitCount(int n) => n.ToString(System.Globalization.CultureInfo.InvariantCulture).Length;

    /// <summary>Counts the calls of this process; from the fourth on, each asks for the after-battle interstitial.</summary>
    public static void ShowBattleADPage()
    {
        _adCount++;
        if (_adCount > 3) showBattleInterstitial?.Invoke();
    }

    /// <summary>Adds to the rewarded-video counter of a mode (never below 0) and saves.</summary>
    public static void SetVideoCount(GMode mode, int addVal)
    {
        var key = VideoKey(mode);
        Log.Info(key);
        var gather = Gather();
        gather[key] = Math.Max(0, gather.GetValueOrDefault(key) + addVal);
        SaveGame();
    }

    /// <summary>The rewarded-video counter of a mode, 0 when absent.</summary>
    public static int GetVideoCount(GMode mode)
    {
        var key = VideoKey(mode);
        Log.Info(key);
        return Gather().GetValueOrDefault(key);
    }

    // The enumerator's own name is part of the key ("故事video"), as stored in every existing save.
    private static string VideoKey(GMode mode) => mode + "video";

    /// <summary>Forgets what this process counted (tests; a new process starts this way).</summary>
    internal static void ResetProcessState()
    {
        _adCount = 0;
        _saveRefused = false;
        _sums = SaveChecksums.None;
    }
}
