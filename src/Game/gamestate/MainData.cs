using TK42.GD;
using TK42.SD;

namespace TK42;

/// <summary>
/// The shared game state for the life of the process. This file holds the fields and enumerations;
/// loading, saving, day counters and bonuses live in the other parts of the class.
/// </summary>
public static partial class MainData
{
    /// <summary>The static data of the current language; null until loaded.</summary>
    public static SD_AllSeeds? allSeeds;

    /// <summary>The player record; null until loaded.</summary>
    public static GD_Role? role;

    /// <summary>Reinforcement offers of the battle HUD by battle slot.</summary>
    public static Dictionary<int, SD_Unit> skinInforeceList = new();

    /// <summary>Item applied at the start of the next battle after a failed story battle (0 none).</summary>
    public static int failSupportItem;

    /// <summary>Alternates the win-support offer after story wins.</summary>
    public static bool showWinSupport = true;

    /// <summary>Battle speed factor the time scale returns to after a pause.</summary>
    public static float gameSpeed = 1f;

    public static int haveShowSkinInforeceTimes;

    /// <summary>True when this process created the player record.</summary>
    public static bool IsNewUser;

    /// <summary>Free-diamond shop switch from the publisher SDK's answer at start.</summary>
    public static int GAdShopState;

    // Calls of ShowBattleADPage in this process; never reset.
    private static int _adCount;

    /// <summary>Game modes. The member names are part of stored counter keys: do not rename.</summary>
    public enum GMode
    {
        引导 = 0,
        故事 = 1,
        锦标赛 = 2,
        无尽 = 3,
        石中剑 = 4,
    }

    /// <summary>Currency ids, used as reward ids beside the item ids.</summary>
    public enum 其它物品
    {
        钻石 = 10001,
        水晶 = 10002,
        石材 = 10003,
    }

    /// <summary>Zodiac-star bonus level; a level includes all lower ones.</summary>
    public enum StarEffect
    {
        NONE = 0,
        SpeedUp = 1,
        MoreReward = 2,
        InitGodMore = 3,
        DefenseUp = 4,
    }
}
