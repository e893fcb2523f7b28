using System.Globalization;
using System.Numerics;
using StatueSiege.Engine;
using StatueSiege.Engine.UI;

namespace TK42;

/// <summary>
/// The pass: four tiers of 7, 14, 21 and 30 days, one active at a time, each paying its daily reward once a day
/// from its activation day to the day before its end day. Missed days are lost. The desktop build sells no tier;
/// activation is a debug grant.
/// </summary>
public class UIOrderOfWar : UIBase
{
    public const string ActiveKey = "ActiveOrderWarType", EndKey = "TargetOrderWarRewardDay", ClaimDayKey = "GetOrderWarRewardDay", ClaimedKey = "HaveGetOrderWarReward";

    public UIOrderOfWarItem?[] orderItems = [];
    public GameObject? activeGo;
    public Text? activeTitle;
    public Image? activeImg;
    public Text?[] numlab = [];
    public GameObject? debugRoot;
    public int curDay;
    public string tempTitleStr = "";

    /// <summary>(name, picture, days, event, daily reward as "id|count" texts) of tiers 1 to 4.</summary>
    public static readonly (string name, string picture, int days, string evt, string[] rewards)[] Tiers =
    [
        ("黄金战令", "order_huangjin", 7, "自定义_ZL-1", ["10001|200", "15|6", "14|2", "13|2"]),
        ("白金战令", "order_baijing", 14, "自定义_ZL-2", ["10001|400", "15|8", "14|4", "13|4", "10003|500"]),
        ("钻石战令", "order_zuanshi", 21, "自定义_ZL-3", ["10001|600", "15|12", "14|6", "13|6", "10003|750", "10002|1500"]),
        ("王者战令", "order_wangzhe", 30, "自定义_ZL-4", ["10001|800", "15|16", "14|10", "13|10", "10003|1500", "10002|2000", "12|50"]),
    ];

    public static UIOrderOfWar? Open()
    {
        var w = EconomyUi.Open<UIOrderOfWar>();
        w?.Show();
        return w;
    }

    public override void Show()
    {
        base.Show();
        curDay = Economy.Today;
        debugRoot?.SetActive(GameDebug.Enabled);
        Refresh();
    }

    protected override void OnFrame() => EconomyUi.Keys(this, CloseUI);

    public static int ActiveTier => Economy.Gather(ActiveKey);

    /// <summary>Ends an expired pass and refreshes the rows.</summary>
    public void Refresh()
    {
        curDay = Economy.Today;
        if (ActiveTier > 0 && curDay >= Economy.Gather(EndKey))
        {
            Economy.SetGather(ActiveKey, 0);
            MainData.SaveGame();
        }
        foreach (var row in orderItems) row?.RefreshItem(GetReward);
    }

    /// <summary>Starts the claim flag afresh on a new day; true when today's reward has been taken.</summary>
    public static bool ClaimedToday()
    {
        int today = Economy.Today;
        if (Economy.Gather(ClaimDayKey) != today)
        {
            Economy.SetGather(ClaimDayKey, today);
            Economy.SetGather(ClaimedKey, 0);
            MainData.SaveGame();
        }
        return Economy.Gather(ClaimedKey) == 1;
    }

    /// <summary>Days left of the active pass, today included unless today's reward is taken.</summary>
    public static int DaysLeft() => Economy.DaysBetween(Economy.Today, Economy.Gather(EndKey)) - (ClaimedToday() ? 1 : 0);

    /// <summary>Claims today's reward of <paramref name="type"/>: only the active, unexpired tier, once a day.</summary>
    public void GetReward(int type)
    {
        curDay = Economy.Today;
        if (type < 1 || type > Tiers.Length || ActiveTier != type) return;
        int end = Economy.Gather(EndKey);
        if (curDay >= end || ClaimedToday()) return;
        Economy.SetGather(ClaimDayKey, curDay);
        Economy.SetGather(ClaimedKey, 1);
        if (end == Economy.AddDays(curDay, 1)) Economy.SetGather(ActiveKey, 0);
        var tip = new System.Text.StringBuilder(Lng.GetText("恭喜获得："));
        foreach (var e in Tiers[type - 1].rewards) Economy.Credit(e, tip);
        MainData.SaveGame();
        Refresh();
        Economy.ShowResult("提示", tip);
    }

    /// <summary>Activates a tier (debug grant only: the desktop build sells none).</summary>
    public void ActivateTier(int tier)
    {
        if (!GameDebug.Enabled) { Log.Warning("ActivateTier needs --debug"); return; }
        curDay = Economy.Today;
        string name = "", picture = "";
        if (tier >= 1 && tier <= Tiers.Length)
        {
            var t = Tiers[tier - 1];
            Economy.SetGather(ActiveKey, tier);
            Economy.SetGather(EndKey, Economy.AddDays(curDay, t.days));
            GSHttp.ReportEvent(t.evt, "");
            name = t.name;
            picture = t.picture;
        }
        Economy.SetGather(ClaimDayKey, curDay);
        Economy.SetGather(ClaimedKey, 0);
        MainData.SaveGame();
        if (activeGo is not null)
        {
            activeGo.SetActive(true);
            if (activeTitle is not null)
            {
                if (tempTitleStr.Length == 0) tempTitleStr = Lng.GetText(activeTitle.Content);
                activeTitle.Content = tempTitleStr.Replace("#0#", Lng.GetText(name));
            }
            if (activeImg is not null) activeImg.Sprite = UiSprites.Load("UI/" + picture) ?? Economy.Icon(Economy.Diamonds);
        }
        Refresh();
    }

    public void CloseActive() => activeGo?.SetActive(false);

    internal static UIOrderOfWar BuildTemplate(Transform parent)
    {
        var w = EconomyUi.Shell<UIOrderOfWar>("UIOrderOfWar", parent, new Vector2(960, 600), "战令", s => s.CloseUI, out var panel);
        var rows = new UIOrderOfWarItem?[Tiers.Length];
        for (int i = 0; i < Tiers.Length; i++) rows[i] = UIOrderOfWarItem.Build(panel, i + 1, new Vector2(0, 170 - 118 * i));
        w.orderItems = rows;

        var debug = UiBuild.Centered("debugRoot", panel, new Vector2(900, 50), new Vector2(0, -262));
        for (int i = 0; i < Tiers.Length; i++)
        {
            int tier = i + 1;
            var b = UiBuild.Button(debug, "activate" + tier, "DEBUG " + tier, new Vector2(160, 44), new Vector2(-270 + 180 * i, 0), gold: false, translate: false);
            IntButton.Bind(b, w, tier);
        }
        w.debugRoot = debug.GameObject;

        var banner = UiBuild.Centered("activeGo", panel, new Vector2(520, 260), Vector2.Zero);
        UiBuild.Sliced(banner, "panel_blue", UiBuild.DeepBlue);
        w.activeTitle = UiBuild.PlainLabel(UiBuild.Centered("activeTitle", banner, new Vector2(480, 50), new Vector2(0, 80)), "Text", "已激活#0#", 28, UiBuild.LightGold, TextAnchor.MiddleCenter);
        w.activeImg = EconomyUi.Icon(banner, "activeImg", new Vector2(100, 100), new Vector2(0, 0), null);
        var ok = UiBuild.Button(banner, "close", "确定", new Vector2(180, 56), new Vector2(0, -90), gold: true);
        ok.OnClick.AddListener(w.CloseActive);
        banner.GameObject.SetActive(false);
        w.activeGo = banner.GameObject;
        return w;
    }
}
