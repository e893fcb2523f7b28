using System.Globalization;
using System.Numerics;
using StatueSiege.Engine;
using StatueSiege.Engine.UI;
using TK42.SD;

namespace TK42;

/// <summary>
/// The purchase dialog of one item: name, description, price and, for the entry, fragment and scroll items, the
/// purchases left today. The opener's buy action pays and credits one item; the dialog only counts the daily limit.
/// </summary>
public class ProductBuyUI : UIBase
{
    public Image? icon;
    public Action? BuyAction;
    public Action? CloseAction;
    public Text? nameTx;
    public Text? decTx;
    public Text? PriceTx;
    public Text? limitTx;
    public GameObject? buyBt;
    public SD_Item? sditem;
    public bool buyclose;

    [NoClone] private bool _closed;

    /// <summary>Opens the dialog for <paramref name="sd"/>; null without a window manager.</summary>
    public static ProductBuyUI? ShowBuyDecUI(SD_Item sd, Sprite? sp2, Action? BuyAction, Action? CloseAction, bool isBuyClose)
    {
        SDKInterface.ShowBanner();
        var d = EconomyUi.Open<ProductBuyUI>();
        if (d is null) return null;
        d.sditem = sd;
        d.buyclose = isBuyClose;
        d.BuyAction = BuyAction;
        d.CloseAction = CloseAction;
        if (d.icon is not null) d.icon.Sprite = sp2 ?? Economy.Icon(sd.id);
        if (d.nameTx is not null) d.nameTx.Content = sd.name ?? "";
        if (d.decTx is not null) d.decTx.Content = sd.desc ?? "";
        if (d.PriceTx is not null) d.PriceTx.Content = sd.price.ToString(CultureInfo.InvariantCulture);
        d.ShowLimit(Remaining(sd));
        d.Show();
        return d;
    }

    /// <summary>Purchases left today of a limited item (10, 11, 12, 14); null for an item without a daily limit.</summary>
    public static int? Remaining(SD_Item sd)
    {
        // The scroll count lives in the counters cleared by the day change; run it first so a new day starts at the limit.
        if (sd.id == 14) Economy.DayTick();
        return RemainingToday(sd);
    }

    private static int? RemainingToday(SD_Item sd) => sd.id switch
    {
        10 => Economy.Surplus(sd.limit, "limitMatch10", "limitMatchDay"),
        11 => Economy.Surplus(sd.limit, "limitEndless11", "limitEndlessDay"),
        12 => Economy.Surplus(sd.limit, "limitFengyu12", "limitFengyuDay"),
        14 => sd.limit - Economy.AutoGather("TicketBuyTimes"),
        _ => null,
    };

    private void ShowLimit(int? remaining)
    {
        if (remaining is not { } left)
        {
            limitTx?.GameObject.SetActive(false);
            return;
        }
        if (limitTx is not null)
        {
            limitTx.GameObject.SetActive(true);
            limitTx.Content = Lng.GetText("今日可购买{0}次").Replace("{0}", Math.Max(0, left).ToString(CultureInfo.InvariantCulture));
        }
        buyBt?.SetActive(left > 0);
    }

    /// <summary>The buy button.</summary>
    public void buy()
    {
        if (BuyAction is null || sditem is not { } sd || _closed) return;
        // The button hides at the limit, but the count is checked here, where the purchase is made.
        int? left = Remaining(sd);
        if (left is <= 0) { ShowLimit(left); return; }
        if (Economy.Role.rmb < sd.price)
        {
            UIPopDialog.PopOKCANCEL(Lng.GetText("提示"), Lng.GetText("钻石不足，是否免费获取钻石？"), BuyAction, null,
                Lng.GetText("获取钻石"), Lng.GetText("不用了"));
            return;
        }
        if (left is { } l)
        {
            int now = l - 1;
            switch (sd.id)
            {
                case 10: Economy.SetGather("limitMatch10", sd.limit - now); break;
                case 11: Economy.SetGather("limitEndless11", sd.limit - now); break;
                case 12: Economy.SetGather("limitFengyu12", sd.limit - now); break;
                case 14: Economy.SetAutoGather("TicketBuyTimes", Economy.AutoGather("TicketBuyTimes") + 1); break;
            }
            ShowLimit(now);
        }
        // The opener pays, credits and saves the counter with the item in one save.
        BuyAction();
        if (buyclose) { _closed = true; Destroy(GameObject); }
    }

    /// <summary>The close button.</summary>
    public void close()
    {
        if (_closed) return;
        _closed = true;
        SDKInterface.CloseBanner();
        CloseAction?.Invoke();
        Destroy(GameObject);
    }

    public override void CloseUI() => close();

    protected override void OnFrame() => EconomyUi.Keys(this, close, () => { if (buyBt is null || buyBt.ActiveSelf) buy(); });

    internal static ProductBuyUI BuildTemplate(Transform parent)
    {
        var d = EconomyUi.Shell<ProductBuyUI>("ProductBuyUI", parent, new Vector2(560, 420), "购买道具", w => w.close, out var panel);
        d.icon = EconomyUi.Icon(panel, "icon", new Vector2(110, 110), new Vector2(-170, 70), null);
        d.nameTx = EconomyUi.Text(panel, "nameTx", new Vector2(300, 40), new Vector2(60, 110), 28, UiBuild.Ink, TextAnchor.MiddleLeft);
        d.decTx = EconomyUi.Text(panel, "decTx", new Vector2(300, 90), new Vector2(60, 45), 20, UiBuild.Ink, TextAnchor.UpperLeft);
        EconomyUi.Icon(panel, "rmbIcon", new Vector2(36, 36), new Vector2(-40, -45), Economy.Icon(Economy.Diamonds));
        d.PriceTx = EconomyUi.Text(panel, "PriceTx", new Vector2(120, 40), new Vector2(40, -45), 26, UiBuild.DeepBlue, TextAnchor.MiddleLeft);
        d.limitTx = EconomyUi.Text(panel, "limitTx", new Vector2(400, 30), new Vector2(0, -90), 20, UiBuild.Ink);
        var b = UiBuild.Button(panel, "buyBt", "购买", new Vector2(200, 64), new Vector2(0, -150), gold: true);
        b.OnClick.AddListener(d.buy);
        d.buyBt = b.GameObject;
        return d;
    }
}
