using System.Globalization;
using System.Text;
using StatueSiege.Engine;
using StatueSiege.Engine.UI;
using TK42.SD;

namespace TK42;

/// <summary>
/// What the shop, draw, sign-in and pass screens share: crediting a reward id and count, unlocking a unit once,
/// the refusal dialogs, rewarded videos that grant only on success, and the pictures of currencies and items.
/// </summary>
public static class Economy
{
    public const int Diamonds = 10001, Crystals = 10002, Stone = 10003, UnitReward = -1;

    /// <summary>The record; the screens only run after the main menu loaded it.</summary>
    internal static GD.GD_Role Role => MainData.role ?? throw new InvalidOperationException("No player record: LoadGame must run first.");

    /// <summary>Today's day number of the engine's clock.</summary>
    public static int Today => GameUtil.SystemDay();

    public static int Gather(string key) => MainData.role?.dataGather?.GetValueOrDefault(key) ?? 0;

    public static void SetGather(string key, int value)
    {
        var r = Role;
        r.dataGather ??= new Dictionary<string, int>();
        r.dataGather[key] = value;
    }

    public static int AutoGather(string key) => MainData.role?.autoRefreshDataGather?.GetValueOrDefault(key) ?? 0;

    public static void SetAutoGather(string key, int value)
    {
        var r = Role;
        r.autoRefreshDataGather ??= new Dictionary<string, int>();
        r.autoRefreshDataGather[key] = value;
    }

    /// <summary>
    /// Uses left of a daily limit (<see cref="MainData.SurplusCount"/>); a new day's reset of the counter is saved
    /// at once, so the file never lags behind the record.
    /// </summary>
    public static int Surplus(int maxNum, string key, string dayKey)
    {
        bool fresh = Gather(dayKey) != Today;
        int left = MainData.SurplusCount(maxNum, key, dayKey);
        if (fresh) MainData.SaveGame();
        return left;
    }

    /// <summary>The day change of the daily counters (<see cref="MainData.UpdateDayTick"/>), saved when it happens.</summary>
    public static void DayTick()
    {
        int before = Gather("game_day");
        MainData.UpdateDayTick();
        if (Gather("game_day") != before) MainData.SaveGame();
    }

    /// <summary>The item row, or null (logged) when the static data has none.</summary>
    public static SD_Item? ItemRow(int id)
    {
        if (MainData.allSeeds?.items?.GetValueOrDefault(id) is { } row) return row;
        Log.Warning("no item row " + id);
        return null;
    }

    public static string ItemName(int id) => ItemRow(id)?.name ?? id.ToString(CultureInfo.InvariantCulture);

    /// <summary>The picture of a reward id: the three currencies, else the item's icon.</summary>
    public static Sprite? Icon(int id)
    {
        switch (id)
        {
            case Diamonds: return UiSprites.Load("UI/icon_3");
            case Crystals: return UiSprites.Load("UI/icon_2");
            case Stone: return UiSprites.Load("UI/icon_1");
        }
        if (id < 1) return null;
        var icons = GSpritesData.instance?.itemIcons;
        if (icons is not null && id - 1 < icons.Length && icons[id - 1] is { } s) return s;
        return UiSprites.Load("UI/item_" + id.ToString("00", CultureInfo.InvariantCulture));
    }

    /// <summary>
    /// Adds a unit to the owned units as the player's own copy of its row, unless it is owned already or has no row.
    /// True when it was added.
    /// </summary>
    public static bool UnlockUnit(int unitId)
    {
        var r = Role;
        r.unlockUnits ??= new List<int>();
        r.ownUnitList ??= new List<SD_Unit>();
        if (r.unlockUnits.Contains(unitId) || r.ownUnitList.Exists(u => u.id == unitId)) return false;
        if (MainData.allSeeds?.units?.GetValueOrDefault(unitId) is not { } row)
        {
            Log.Error("unlock of unit " + unitId + " skipped: no unit row");
            return false;
        }
        r.unlockUnits.Add(unitId);
        r.ownUnitList.Add(row.Copy());
        return true;
    }

    public static string UnitName(int unitId) => MainData.allSeeds?.units?.GetValueOrDefault(unitId)?.name ?? unitId.ToString(CultureInfo.InvariantCulture);

    /// <summary>Adds currency or items (no save). A negative count is refused: rewards only ever add.</summary>
    public static void Add(int id, int count)
    {
        if (count < 0) { Log.Error($"reward {id} of {count} refused"); return; }
        var r = Role;
        switch (id)
        {
            case Diamonds: r.rmb += count; break;
            case Crystals: r.crystals += count; break;
            case Stone: r.StoneMaterials += count; break;
            case UnitReward: UnlockUnit(count); break;
            default: r.AddItemNum(id, count); break;
        }
    }

    /// <summary>
    /// Credits one reward text "id|count" (the draws' tables) or "id,count" and appends its line to
    /// <paramref name="tip"/>: the name, "*", the count and two blanks; a unit appends "解锁兵种*" and its name when it
    /// was not owned yet. False (logged) for a text that does not parse.
    /// </summary>
    public static bool Credit(string entry, StringBuilder tip, char separator = '|')
    {
        if (!TryParse(entry, separator, out int id, out int count)) { Log.Error("reward text \"" + entry + "\" skipped"); return false; }
        if (id == UnitReward)
        {
            if (UnlockUnit(count)) tip.Append(Lng.GetText("解锁兵种")).Append('*').Append(UnitName(count)).Append("  ");
            return true;
        }
        Add(id, count);
        tip.Append(RewardName(id)).Append('*').Append(count.ToString(CultureInfo.InvariantCulture)).Append("  ");
        return true;
    }

    public static string RewardName(int id) => id switch
    {
        Diamonds => Lng.GetText("钻石"),
        Crystals => Lng.GetText("水晶"),
        Stone => Lng.GetText("石材"),
        _ => ItemName(id),
    };

    /// <summary>A reward text of two fields; the count may carry blanks (" 400").</summary>
    public static bool TryParse(string? entry, char separator, out int id, out int count)
    {
        id = count = 0;
        if (entry is null) return false;
        var parts = entry.Split(separator);
        return parts.Length >= 2
            && int.TryParse(parts[0].Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out id)
            && int.TryParse(parts[1].Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out count);
    }

    /// <summary>Pays <paramref name="price"/> diamonds when the player has them; never below 0. No save.</summary>
    public static bool TryPay(int price)
    {
        var r = Role;
        if (price < 0 || r.rmb < price) return false;
        r.rmb -= price;
        return true;
    }

    /// <summary>The one-button notice "提示" with a message.</summary>
    public static void Tip(string text) => UIPopDialog.PopOKOnly(Lng.GetText("提示"), Lng.GetText(text), null);

    /// <summary>Too few diamonds: offers the free-diamond screen.</summary>
    public static void NotEnoughDiamonds()
        => UIPopDialog.PopOKCANCEL(Lng.GetText("提示"), Lng.GetText("钻石不足，是否免费获取钻石？"),
            () => UIADShop.Open(null), null, Lng.GetText("获取钻石"), Lng.GetText("不用了"));

    /// <summary>
    /// A rewarded video: the music pauses, and resumes in both outcomes; only a watched video runs
    /// <paramref name="grant"/>, a failed or refused one <paramref name="refused"/>. A request the SDK drops
    /// (another one waits) runs neither.
    /// </summary>
    public static void Video(Action<Action, Action, string> request, string placement, Action grant, Action? refused = null)
    {
        GAudio.PauseBGM();
        request(() => { GAudio.UnPauseBGM(); grant(); }, () => { GAudio.UnPauseBGM(); refused?.Invoke(); }, placement);
    }

    /// <summary>The result dialog of draws and grants.</summary>
    public static void ShowResult(string title, StringBuilder tip) => UIPopDialog.PopOKOnly(Lng.GetText(title), tip.ToString(), null);

    /// <summary>The day number <paramref name="days"/> calendar days after the day number <paramref name="day"/>.</summary>
    public static int AddDays(int day, int days)
    {
        var d = DayDate(day).AddDays(days);
        return d.Year * 10000 + d.Month * 100 + d.Day;
    }

    /// <summary>Calendar days from the day number <paramref name="from"/> to <paramref name="to"/>.</summary>
    public static int DaysBetween(int from, int to) => (int)(DayDate(to) - DayDate(from)).TotalDays;

    private static DateTime DayDate(int day)
    {
        int y = day / 10000, m = day / 100 % 100, d = day % 100;
        // A stamp that is no date (damage, 0) counts as the first day the calendar knows rather than fail.
        if (y < 1 || m is < 1 or > 12 || d < 1 || d > DateTime.DaysInMonth(y, m)) return DateTime.MinValue;
        return new DateTime(y, m, d, 0, 0, 0, DateTimeKind.Unspecified);
    }
}
