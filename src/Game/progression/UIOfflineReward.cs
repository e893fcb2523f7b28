using System.Globalization;
using System.Numerics;
using StatueSiege.Engine;
using StatueSiege.Engine.UI;

namespace TK42;

/// <summary>
/// Offline income on the main menu: one diamond per whole minute away beyond the first five, at most 60 a day,
/// doubled after a rewarded video. The menu makes one panel per process; it shows or hides its offer.
///
/// The record's leave time <c>prevTimeTick</c> is a 32-bit float, exact only to 128 s at today's dates, so the
/// minute count would jump by two. The exact moment is kept beside it as whole seconds since
/// <see cref="LeaveEpoch"/> in "offlineLeaveSec"; the float stays the pending flag and the fallback of a save
/// written before the exact stamp existed.
/// </summary>
public class UIOfflineReward : UIBase
{
    public const int FreeMinutes = 5, DailyMax = 60;
    public const string GotKey = "offlineGetRMB", DayKey = "offlineDayTick", LeaveKey = "offlineLeaveSec";
    /// <summary>The origin of the exact leave stamp: whole seconds from it fit an int until 2088.</summary>
    public static readonly double LeaveEpoch = (new DateTime(2020, 1, 1, 0, 0, 0, DateTimeKind.Utc) - DateTime.UnixEpoch).TotalSeconds;

    public GameObject? view;
    public Text? rmbNum;
    public int pt;
    public int rewardRMB;
    public Action<bool>? onOpenTip;
    public static bool haveShow;

    /// <summary>Opens the menu's panel on the top layer (the menu makes one per process).</summary>
    public static UIOfflineReward? Open(Action<bool>? onOpenTip = null)
    {
        var w = EconomyUi.Open<UIOfflineReward>(top: true);
        if (w is null) return null;
        w.onOpenTip = onOpenTip;
        w.Show();
        return w;
    }

    /// <summary>The panel watches the window's focus all the time; only its offer, when shown, is in front.</summary>
    public override bool IsShownToPlayer => GameObject.ActiveSelf && view is { } v && Alive(v) && v.ActiveSelf;

    [NoClone] private bool _focused = true;
    [NoClone] private EngineHost? _host;

    protected override void OnStart()
    {
        view?.SetActive(false);
        UpdateView();
        // The desktop has no pause of the app: leaving is losing the window's focus or quitting.
        _host = EngineHost.Current;
        _host.Quitting += StampLeave;
    }

    protected override void OnDestroyed()
    {
        if (_host is not null) _host.Quitting -= StampLeave;
    }

    /// <summary>Focus gained recomputes the offer; focus lost (and quitting) stamps the leave time.</summary>
    public void OnFocusChanged(bool focus)
    {
        if (focus) UpdateView();
        else StampLeave();
    }

    /// <summary>Records the moment the game is left, in the float field and exactly, and saves.</summary>
    public static void StampLeave()
    {
        if (MainData.role is not { } r) return;
        double now = GameUtil.SystemTime();
        r.prevTimeTick = (float)now;
        Economy.SetGather(LeaveKey, (int)Math.Floor(now - LeaveEpoch));
        MainData.SaveGame();
    }

    /// <summary>The leave time: the exact stamp when it belongs to the float one, else the float (an older save).</summary>
    public static double LeaveTime()
    {
        var r = Economy.Role;
        if (r.prevTimeTick == 0) return 0;
        if (r.dataGather?.TryGetValue(LeaveKey, out int sec) == true)
        {
            double exact = LeaveEpoch + sec;
            if (Math.Abs(exact - r.prevTimeTick) <= 256) return exact;
        }
        return r.prevTimeTick;
    }

    /// <summary>What today's limit still allows; the count restarts on the first computation of a new day (saved).</summary>
    public static int Allowance()
    {
        int today = Economy.Today;
        if (Economy.Gather(DayKey) != today)
        {
            Economy.SetGather(GotKey, 0);
            Economy.SetGather(DayKey, today);
            MainData.SaveGame();
        }
        return Math.Max(0, DailyMax - Economy.Gather(GotKey));
    }

    /// <summary>The offer now: whole minutes away less five, within what is left of today's 60; 0 or less is none.</summary>
    public static int Offer()
    {
        double leave = LeaveTime();
        if (leave == 0) return 0;
        int allowance = Allowance();
        double minutes = Math.Floor((GameUtil.SystemTime() - leave) / 60.0) - FreeMinutes;
        return (int)Math.Min(allowance, Math.Max(minutes, int.MinValue));
    }

    public void UpdateView()
    {
        if (MainData.role is null || LeaveTime() == 0) return;
        int o = Offer();
        pt = o;
        if (o <= 0) return;
        rewardRMB = o;
        if (rmbNum is not null) rmbNum.Content = "x" + o.ToString(CultureInfo.InvariantCulture);
        view?.SetActive(true);
    }

    /// <summary>The claim button.</summary>
    public void GetReward() => Pay(1);

    /// <summary>The double button: a watched video pays twice the offer.</summary>
    public void ShowAD() => Economy.Video(SDKInterface.OfflineView_Double, "lxjl", ShowADSucc);

    public void ShowADSucc() => Pay(2);

    private void Pay(int factor)
    {
        // The offer shown stays when a later return offers nothing, as it was earned; it is paid within what
        // today's limit still allows (a claim elsewhere may have used it).
        int offer = Economy.Role.prevTimeTick == 0 ? 0 : Math.Min(rewardRMB, Allowance());
        if (offer <= 0)
        {
            rewardRMB = 0;
            view?.SetActive(false);
            return;
        }
        var r = Economy.Role;
        int paid = offer * factor;
        Economy.SetGather(GotKey, Economy.Gather(GotKey) + paid);
        r.rmb += paid;
        r.prevTimeTick = 0;
        r.dataGather?.Remove(LeaveKey);
        rewardRMB = 0;
        MainData.SaveGame();
        view?.SetActive(false);
        if (haveShow) return;
        haveShow = true;
        onOpenTip?.Invoke(true);
        GSHttp.ReportEvent("home_get_diamonds_hint", "");
        UIPopDialog.PopOKOnly(Lng.GetText("获取钻石"), Lng.GetText("点击图标可以免费获取钻石，来看看吧！"), () =>
        {
            onOpenTip?.Invoke(false);
            UIADShop.Open(null);
        }, 40);
    }

    protected override void OnFrame()
    {
        bool focused = Input.Focused;
        if (focused != _focused)
        {
            _focused = focused;
            OnFocusChanged(focused);
        }
        if (view is { ActiveSelf: true }) EconomyUi.Keys(this, () => view.SetActive(false), GetReward);
    }

    internal static UIOfflineReward BuildTemplate(Transform parent)
    {
        var root = UiBuild.WindowRoot("UIOfflineReward", parent);
        var w = root.GameObject.AddComponent<UIOfflineReward>();
        var v = UiBuild.Stretch("view", root);
        UiBuild.Blocker(v, UiBuild.Dim);
        var panel = UiBuild.Centered("Panel", v, new Vector2(520, 380));
        UiBuild.Sliced(panel, "window_frame", UiBuild.Cream);
        var title = UiBuild.Label(panel, "Title", "离线奖励", 28, Color.White, TextAnchor.MiddleCenter);
        title.RectTransform.Set(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), new Vector2(-80, 44), new Vector2(0, -8));
        title.outline1 = 1.5f;
        title.outlineColor1 = UiBuild.NightBlue;
        EconomyUi.Caption(panel, "desc", "离开期间获得了钻石", new Vector2(440, 40), new Vector2(0, 90), 22, UiBuild.Ink);
        EconomyUi.Icon(panel, "icon", new Vector2(90, 90), new Vector2(-50, 20), Economy.Icon(Economy.Diamonds));
        w.rmbNum = EconomyUi.Text(panel, "rmbNum", new Vector2(140, 50), new Vector2(60, 20), 32, UiBuild.DeepBlue, TextAnchor.MiddleLeft);
        var get = UiBuild.Button(panel, "get", "领取", new Vector2(190, 64), new Vector2(-110, -110), gold: false);
        get.OnClick.AddListener(w.GetReward);
        var dbl = UiBuild.Button(panel, "double", "双倍领取", new Vector2(190, 64), new Vector2(110, -110), gold: true);
        dbl.OnClick.AddListener(w.ShowAD);
        v.GameObject.SetActive(false);
        w.view = v.GameObject;
        return w;
    }
}
