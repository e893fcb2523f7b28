using System.Globalization;
using StatueSiege.Engine;
using TK42.GD;

namespace TK42;

/// <summary>
/// The entry cooldown of the arena (an hour) and of the abyss (half an hour): a time stamp in the player record,
/// reset once a day for free, or with a duel letter or an abyss order, or else the shop is offered. A reset never
/// enters the mode: the player presses the entry again.
/// </summary>
public sealed class EntryCooldown
{
    public static readonly EntryCooldown Arena = new(3600, "FreeMatch", "FreeMatchDay", (int)SD.物品.决斗战书,
        "竞技场正在准备中，是否要消耗一张决斗战书立即重置冷却时间？(当前可免消耗 {0} 次)",
        "竞技场正在准备中，是否要消耗一张决斗战书立即重置冷却时间？(当前拥有决斗战书:{0})",
        "是否去商店购买决斗战书？",
        r => r.cd_Entermatch, (r, v) => r.cd_Entermatch = v);

    public static readonly EntryCooldown Abyss = new(1800, "FreeEndless", "FreeEndlessDay", (int)SD.物品.深渊号令,
        "深渊正在准备中，是否要消耗一张深渊号令立即重置冷却时间？(当前可免消耗 {0} 次)",
        "深渊正在准备中，是否要消耗一张深渊号令立即重置冷却时间？(当前拥有深渊号令:{0})",
        "是否去商店购买深渊号令？",
        r => r.cd_EnterEndless, (r, v) => r.cd_EnterEndless = v);

    /// <summary>Seconds of the cooldown.</summary>
    public readonly int Length;
    /// <summary>The day's use of the free reset, and its day stamp, in <c>dataGather</c>.</summary>
    public readonly string FreeKey, FreeDayKey;
    /// <summary>The item that pays a reset.</summary>
    public readonly int Item;
    private readonly string _freeText, _itemText, _shopText;
    private readonly Func<GD_Role, double> _get;
    private readonly Action<GD_Role, double> _set;

    private EntryCooldown(int length, string freeKey, string freeDayKey, int item, string freeText, string itemText, string shopText,
        Func<GD_Role, double> get, Action<GD_Role, double> set)
    {
        Length = length;
        FreeKey = freeKey;
        FreeDayKey = freeDayKey;
        Item = item;
        _freeText = freeText;
        _itemText = itemText;
        _shopText = shopText;
        _get = get;
        _set = set;
    }

    /// <summary>The stamp of the last entry, seconds since 1970; 0 when no cooldown runs.</summary>
    public double Stamp(GD_Role role) => _get(role);

    public bool Running(GD_Role role) => _get(role) > 0;

    /// <summary>Starts the cooldown now and saves.</summary>
    public void Start(GD_Role role)
    {
        _set(role, GameUtil.SystemTime());
        MainData.SaveGame();
    }

    /// <summary>Clears the stamp without saving (it goes out with the next save).</summary>
    public void Clear(GD_Role role) => _set(role, 0);

    /// <summary>Seconds left; the elapsed time is taken in single precision, as the label always was.</summary>
    public int SecondsLeft(GD_Role role)
    {
        float elapsed = (float)(GameUtil.SystemTime() - _get(role));
        return (int)(Length - elapsed);
    }

    /// <summary>The label of a running cooldown: whole minutes and seconds, two digits each.</summary>
    public static string Text(int secondsLeft) =>
        (secondsLeft / 60).ToString("00", CultureInfo.InvariantCulture) + ":" + (secondsLeft % 60).ToString("00", CultureInfo.InvariantCulture);

    /// <summary>
    /// The label's routine, a round a second of game time while the cooldown runs: the time left, or an empty label
    /// and a cleared stamp once it is over. <paramref name="running"/> runs each round of a running cooldown;
    /// <paramref name="idle"/> once there is none, and ends the routine.
    /// </summary>
    public IEnumerator<Wait> CountDown(StatueSiege.Engine.UI.Text? label, Action<GD_Role> idle, Action? running = null)
    {
        while (MainData.role is { } role)
        {
            if (!Running(role))
            {
                idle(role);
                yield break;
            }
            running?.Invoke();
            int left = SecondsLeft(role);
            if (left <= 0) Clear(role);
            if (label is not null) label.Content = left <= 0 ? "" : Text(left);
            yield return Wait.Seconds(1f);
        }
    }

    /// <summary>
    /// Offers a reset of the running cooldown, with the banner ad showing: the day's free one while it is left,
    /// else one paid with the item. <paramref name="cleared"/> runs after a reset; <paramref name="openShop"/> when
    /// the player has no item and agrees to buy one.
    /// </summary>
    public void OfferReset(GD_Role role, Action cleared, Action openShop)
    {
        int free = MainData.SurplusCount(1, FreeKey, FreeDayKey);
        SDKInterface.ShowBanner();
        if (free > 0)
        {
            UIPopDialog.PopOKCANCEL(Lng.GetText("提示"), string.Format(CultureInfo.InvariantCulture, Lng.GetText(_freeText), free),
                () => FreeReset(cleared), SDKInterface.CloseBanner, Lng.GetText("确定"), Lng.GetText("取消"));
            return;
        }
        int owned = role.items?.GetValueOrDefault(Item) ?? 0;
        UIPopDialog.PopOKCANCEL(Lng.GetText("提示"), string.Format(CultureInfo.InvariantCulture, Lng.GetText(_itemText), owned),
            () => ItemReset(cleared, openShop), SDKInterface.CloseBanner, Lng.GetText("确定"), Lng.GetText("取消"));
    }

    private void FreeReset(Action cleared)
    {
        SDKInterface.CloseBanner();
        if (MainData.role is not { } role) return;
        // The dialog may be answered after the day's reset was used elsewhere: look again.
        if (MainData.SurplusCount(1, FreeKey, FreeDayKey) <= 0) return;
        role.dataGather![FreeKey] = 1;
        _set(role, 0);
        MainData.SaveGame();
        cleared();
    }

    private void ItemReset(Action cleared, Action openShop)
    {
        SDKInterface.CloseBanner();
        if (MainData.role is not { } role) return;
        int owned = role.items?.GetValueOrDefault(Item) ?? 0;
        if (owned > 0)
        {
            role.items![Item] = owned - 1;
            _set(role, 0);
            MainData.SaveGame();
            cleared();
            return;
        }
        UIPopDialog.PopOKCANCEL(Lng.GetText("提示"), Lng.GetText(_shopText), openShop, null, Lng.GetText("确定"), Lng.GetText("取消"));
    }
}
