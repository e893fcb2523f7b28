/*
 * Pays diamonds for three offers (a rewarded video, an interstitial page and a daily gift) and
 * builds the window that presents them. UpdateTick is the hub: it runs the day change, derives the
 * remaining counts and gift size from the player record, then sets the labels and buttons. The
 * claim methods call it first so their limit checks see current values, then change counter and
 * diamonds together, save, and call it again to redraw. The public count fields are therefore only
 * a cache of the record. BuildTemplate wires the buttons to these methods.
 */
using System.Globalization;
using System.Numerics;
using StatueSiege.Engine;
using StatueSiege.Engine.UI;

namespace TK42;

/// <summary>
/// The free-diamond screen: 100 diamonds per rewarded video (ten a day), 50 per interstitial (ten in all), a
/// daily gift growing from 40 by 20 up to 200, and the way to the pass.
/// </summary>
public class UIADShop : UIBase
{
    public const int VideoReward = 100, StaticReward = 50, DailyVideos = 10, Statics = 10;

    public Action? backAction;
    public Text? vCount;
    public GameObject? freeImage;
    public Text? freeDimaondText;
    public GameObject? freeGetBtn;
    public GameObject? haveGetFreeGo;
    public int _hasV;
    public int _hasS;
    public int freeDimaondDay;
    public int freeDimaond;

    /// <summary>
    /// Set by the first CloseUI; later calls return early, so backAction runs at most once.
    /// </summary>
    [NoClone] private bool _closed;

    public static UIADShop? Open(Action? backAction)
    {
        var w = EconomyUi.Open<UIADShop>();
        if (w is null) return null;
        w.backAction = backAction;
        w.Show();
        w.UpdateTick();
        return w;
    }

    protected override void OnStart()
    {
        UpdateTick();
        GSHttp.ReportEvent("get_diamonds_enter", "");
    }

    /// <summary>
    /// OnDeactivated closes the banner again, so CloseUI needs no banner call of its own.
    /// </summary>
    protected override void OnActivated() => SDKInterface.ShowBanner();

    protected override void OnDeactivated() => SDKInterface.CloseBanner();

    /// <summary>
    /// Without a confirm action, Enter on this window uses up the key press and does nothing.
    /// </summary>
    protected override void OnFrame() => EconomyUi.Keys(this, CloseUI);

    /// <summary>Today's gift: 40 + 20 per gift claimed so far, at most 200.</summary>
    public static int FreeGift(int claimed) => Math.Min(40 + 20 * Math.Max(0, claimed), 200);

    public void UpdateTick()
    {
        // Both day updates must run before the counters are read, or yesterday's counts would
        // decide today's offers.
        MainData.UpdateADTick();
        Economy.DayTick();
        var r = Economy.Role;
        _hasV = DailyVideos - r.ADVideoCount;
        _hasS = Statics - r.ADStaticCount;
        if (vCount is not null) vCount.Content = Lng.GetText("今日剩余次数") + Lng.GetText("：") + Math.Max(0, _hasV).ToString(CultureInfo.InvariantCulture);
        // True with 10 or 9 videos left, so the badge covers the day's first two claims; ADVideo
        // tests the same range as _hasV > 8, and the two must change together.
        freeImage?.SetActive(_hasV >= 9 && MainData.GAdShopState != 0);
        bool claimed = Economy.AutoGather("HaveGetFree") > 0;
        freeGetBtn?.SetActive(!claimed);
        haveGetFreeGo?.SetActive(claimed);
        freeDimaondDay = Economy.Gather("FreeDimaondDay");
        // With 2 gifts claimed this is 40 + 20 * 2 = 80; the cap of 200 is reached at 8.
        freeDimaond = FreeGift(freeDimaondDay);
        if (freeDimaondText is not null) freeDimaondText.Content = freeDimaond.ToString(CultureInfo.InvariantCulture) + " " + Lng.GetText("钻石");
    }

    /// <summary>The video offer.</summary>
    public void ADVideo()
    {
        UpdateTick();
        if (_hasV <= 0) return;
        if (MainData.GAdShopState != 0 && _hasV > 8)
        {
            // This branch pays without a video; the page opens from the popup's callback.
            GrantVideo();
            UIPopDialog.PopOKOnly(Lng.GetText("提示"), Got(VideoReward), () => SDKInterface.ADShop_ADPage());
            return;
        }
        Economy.Video(SDKInterface.ADShop_ADVideo, "mfzs", () =>
        {
            if (IsDestroyed) return;
            // The callback may run much later, so the remaining count is derived again before
            // paying.
            UpdateTick();
            if (_hasV <= 0) return;
            GrantVideo();
            UIPopDialog.PopOKOnly(Lng.GetText("提示"), Got(VideoReward), null);
        });
    }

    private static string Got(int n) => Lng.GetText("获得{0}钻石").Replace("{0}", n.ToString(CultureInfo.InvariantCulture));

    /// <summary>
    /// Counter and diamonds go into one save. The limit is not checked here: callers must have seen
    /// _hasV above 0.
    /// </summary>
    private void GrantVideo()
    {
        var r = Economy.Role;
        r.ADVideoCount += 1;
        r.rmb += VideoReward;
        MainData.SaveGame();
        UpdateTick();
    }

    /// <summary>The interstitial offer: pays first, then shows the page.</summary>
    public void ADStatic()
    {
        UpdateTick();
        if (_hasS <= 0) return;
        var r = Economy.Role;
        r.ADStaticCount += 1;
        r.rmb += StaticReward;
        MainData.SaveGame();
        UpdateTick();
        UIPopDialog.PopOKOnly(Lng.GetText("提示"), Got(StaticReward), () => SDKInterface.ADShop_ADPage());
    }

    /// <summary>The daily gift, once a day.</summary>
    public void GetFreeDimaond()
    {
        UpdateTick();
        if (Economy.AutoGather("HaveGetFree") > 0) return;
        GSHttp.ReportEvent("diamonds_daily", "");
        // Taken before the claim is recorded, because the closing UpdateTick moves freeDimaond on
        // to the next amount, for example from 80 to 100.
        int gift = freeDimaond;
        Economy.SetGather("FreeDimaondDay", freeDimaondDay + 1);
        Economy.SetAutoGather("HaveGetFree", 1);
        Economy.Role.rmb += gift;
        MainData.SaveGame();
        UpdateTick();
    }

    public void GoToZhanLing()
    {
        GSHttp.ReportEvent("diamonds_token", "");
        UIOrderOfWar.Open();
    }

    public override void CloseUI()
    {
        if (_closed) return;
        // Set before backAction runs, so a callback that closes this window again returns at once.
        _closed = true;
        backAction?.Invoke();
        base.CloseUI();
    }

    internal static UIADShop BuildTemplate(Transform parent)
    {
        var w = EconomyUi.Shell<UIADShop>("UIADShop", parent, new Vector2(900, 520), "免费钻石", s => s.CloseUI, out var panel);
        // The "x100" here and "x50" below are plain text, not built from VideoReward and
        // StaticReward, so change them together.
        var video = Offer(panel, "video", new Vector2(-290, 30), "看视频领钻石", "x100", w.ADVideo, "领取", out _);
        w.vCount = EconomyUi.Text(video, "vCount", new Vector2(240, 30), new Vector2(0, -70), 20, Color.White);
        var free = UiBuild.Centered("freeImage", video, new Vector2(90, 34), new Vector2(80, 120));
        UiBuild.Sliced(free, "button_gold_normal", UiBuild.Gold);
        UiBuild.Label(free, "Text", "免费", 20, UiBuild.Ink, TextAnchor.MiddleCenter);
        w.freeImage = free.GameObject;
        Offer(panel, "static", new Vector2(0, 30), "看广告领钻石", "x50", w.ADStatic, "领取", out _);
        var gift = Offer(panel, "gift", new Vector2(290, 30), "每日礼包", "", w.GetFreeDimaond, "领取", out var getBtn);
        w.freeDimaondText = EconomyUi.Text(gift, "freeDimaondText", new Vector2(240, 34), new Vector2(0, 0), 24, UiBuild.LightGold);
        w.freeGetBtn = getBtn;
        var got = EconomyUi.Caption(gift, "haveGetFreeGo", "已领取", new Vector2(200, 50), new Vector2(0, -120), 24, UiBuild.LightGold);
        // Caption returns the label inside its positioned node; the parent is kept so the whole
        // node is toggled, in the spot where the claim button sits.
        w.haveGetFreeGo = got.Transform.Parent!.GameObject;
        var pass = UiBuild.Button(panel, "GoToZhanLing", "战令", new Vector2(240, 60), new Vector2(0, -210), gold: false);
        pass.OnClick.AddListener(w.GoToZhanLing);
        return w;
    }

    /// <summary>
    /// The click must be a method of the window, not a closure, so that clones call their own
    /// window. An empty amount leaves out that label, which makes room for the gift's changing
    /// text.
    /// </summary>
    private static RectTransform Offer(RectTransform panel, string name, Vector2 pos, string title, string amount, Action click, string button, out GameObject btn)
    {
        var box = EconomyUi.Box(panel, name, new Vector2(260, 330), pos);
        EconomyUi.Caption(box, "title", title, new Vector2(240, 40), new Vector2(0, 130), 24, Color.White);
        EconomyUi.Icon(box, "icon", new Vector2(90, 90), new Vector2(0, 55), Economy.Icon(Economy.Diamonds));
        if (amount.Length > 0) EconomyUi.Text(box, "amount", new Vector2(200, 34), new Vector2(0, 0), 26, UiBuild.LightGold).Content = amount;
        var b = UiBuild.Button(box, "btn", button, new Vector2(180, 56), new Vector2(0, -120), gold: true);
        b.OnClick.AddListener(click);
        btn = b.GameObject;
        return box;
    }
}
