using StatueSiege.Engine;

namespace TK42;

/// <summary>
/// The screens that the main menu and the world map open by key. A screen built elsewhere is made reachable by one
/// <see cref="Register"/> call (in <see cref="RegisterBuiltScreens"/>, or by the screen itself at start-up); until
/// then every button that leads to it is drawn grey and answers a click with a "coming soon" tip, and nothing of the
/// player's record changes (no cooldown starts, no day stamp is used up for a window that cannot open).
/// </summary>
public static class ScreenRegistry
{
    // The keys. Each names one screen, whatever button leads to it.
    public const string Story = "story";
    public const string Endless = "endless";
    public const string Arena = "arena";
    public const string Trial = "trial";
    public const string Achievements = "achievements";
    public const string Treasury = "treasury";
    public const string Barracks = "barracks";
    public const string Town = "town";
    public const string Shop = "shop";
    public const string SignBoard = "signBoard";
    public const string LuckyWheel = "luckyWheel";
    public const string CrystalExchange = "crystalExchange";
    public const string StoneExchange = "stoneExchange";
    public const string Lottery = "lottery";
    public const string BlindBox = "blindBox";
    public const string Pass = "pass";
    public const string AdShop = "adShop";
    public const string Settings = "settings";
    public const string WeekReward = "weekReward";
    public const string OfflineReward = "offlineReward";
    public const string DailyGrant = "dailyGrant";
    public const string GuideBattle = "guideBattle";
    public const string GuideWin = "guideWin";

    /// <summary>Every key a button or a start-up step of the menus uses.</summary>
    public static readonly string[] Keys =
    [
        Story, Endless, Arena, Trial, Achievements, Treasury, Barracks, Town, Shop, SignBoard, LuckyWheel, CrystalExchange,
        StoneExchange, Lottery, BlindBox, Pass, AdShop, Settings, WeekReward, OfflineReward, DailyGrant, GuideBattle, GuideWin,
    ];

    /// <summary>The tip of a button whose screen is not there yet.</summary>
    public const string ComingSoonText = "即将开放";

    /// <param name="Open">Opens and shows the screen for the call; returns the window it opened (or null).</param>
    /// <param name="Offered">Whether the screen has something to offer now (a sign-in is possible, spins are left); null: always.</param>
    private sealed record Entry(Func<ScreenCall, UIBase?> Open, Func<bool>? Offered);

    private static readonly Dictionary<string, Entry> _entries = new(StringComparer.Ordinal);

    /// <summary>Makes a screen reachable; a second registration of the key replaces the first.</summary>
    public static void Register(string key, Func<ScreenCall, UIBase?> open, Func<bool>? offered = null)
    {
        if (Array.IndexOf(Keys, key) < 0) Log.Warning("screen key \"" + key + "\" is not one the menus use");
        _entries[key] = new Entry(open, offered);
    }

    /// <summary>The screens that exist in this build. Landing a screen adds its line here.</summary>
    public static void RegisterBuiltScreens()
    {
        Register(Shop, c => UIShop.Open(null, c.updateMainImg));
        Register(AdShop, _ => UIADShop.Open(null));
        Register(CrystalExchange, _ => CrystalExchangeUI.Open(ExchangeUI.水晶));
        Register(StoneExchange, _ => CrystalExchangeUI.Open(ExchangeUI.石材));
        Register(BlindBox, _ => UIBlindBox.Open());
        Register(Lottery, _ => UICountRewardBox.Open());
        Register(LuckyWheel, c => UILuckyWheel.Open(c.onWheel), () => UILuckyWheel.WheelCount() > 0);
        Register(OfflineReward, c => UIOfflineReward.Open(c.onOpenTip));
        Register(SignBoard, c => UISignBoard.Open(c.onSign, c.onClose), UISignBoard.CanSign);
        Register(Pass, _ => UIOrderOfWar.Open());
        Register(Treasury, c => UIGuoKu.Open(c.updateMainImg));
        Register(DailyGrant, _ => UIEndlessRMB.TryOpenDaily(), UIEndlessRMB.Due);
        Register(Endless, _ => UIEndless.Open());
        Register(Trial, c => ShiZhongJian.Open(c.EnterCallfunc, c.updateMainImg));
        Register(Arena, _ => UIMatch.Open());
        Register(GuideBattle, c => { TK42.GuideBattle.Start(c.opener as UILogin); return null; });
        Register(GuideWin, c => UIGuideWin.Open(c.passTime));
        Register(WeekReward, _ => UIWeekReward.ShowUI());
        Register(Barracks, c => BarracksUI.Open(c.updateMainImg));
        Register(Town, c => UITown.Open(c.updateMainImg));
        Register(Achievements, c => UIAchievement.Open(c.updateMainImg));
        Register(Settings, c => UIVoiceSetting.Open(c.SetLngCall));
        Register(Story, c => UIStory.Open(c.tag));
    }

    /// <summary>The screens that exist, and the hooks that join the modes to the screens they share.</summary>
    public static void RegisterAll()
    {
        RegisterBuiltScreens();
        ModeLinks.Wire();
    }

    public static bool IsReady(string key) => _entries.ContainsKey(key);

    /// <summary>Ready, and its own check says there is something to do there now.</summary>
    public static bool IsOffered(string key)
    {
        if (!_entries.TryGetValue(key, out var e)) return false;
        if (e.Offered is null) return true;
        try { return e.Offered(); }
        catch (Exception ex)
        {
            Log.Error("screen \"" + key + "\": its offer check failed: " + ex);
            return false;
        }
    }

    /// <summary>
    /// Opens the screen of <paramref name="key"/>. When it is not there yet, shows the "coming soon" tip and returns
    /// null; a screen that fails to open is logged and gives null too.
    /// </summary>
    public static UIBase? Open(string key, ScreenCall? call = null)
    {
        if (!_entries.TryGetValue(key, out var e))
        {
            Log.Info("screen \"" + key + "\" is not in this build yet");
            ShowComingSoon();
            return null;
        }
        try { return e.Open(call ?? new ScreenCall()); }
        catch (Exception ex)
        {
            Log.Error("screen \"" + key + "\" failed to open: " + ex);
            return null;
        }
    }

    public static void ShowComingSoon() => UIFloatTip.Show(Lng.GetText(ComingSoonText));

    /// <summary>Draws a button grey while its screen is missing, in its own look once the screen is there.</summary>
    public static void Paint(GameObject? button, string key) => UIGray.SetUIGray(button, !IsReady(key));

    /// <summary>Forgets every registration (tests).</summary>
    internal static void Clear() => _entries.Clear();
}
