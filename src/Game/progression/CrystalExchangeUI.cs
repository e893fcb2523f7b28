/*
 * Lets the player trade diamonds for crystals, stone, lottery tickets or blind-box coins in one
 * dialog with four modes. Open stores the callback and ShowType picks the mode; from then on each
 * slider move runs UpdateView, which works out the limits, the amount and the texts afresh from
 * the player record. BuyCryMt repeats that calculation before it pays, credits and saves. The
 * amount in selValue is always what the player receives, and the price in diamonds is derived from
 * it. Economy.Role throws without a loaded record, so the dialog must not be shown before that.
 */
using System.Globalization;
using System.Numerics;
using StatueSiege.Engine;
using StatueSiege.Engine.UI;

namespace TK42;

/// <summary>
/// Diamonds into crystals (1:2) or stone (1:5) within a daily cap raised by town building 4, and into lottery
/// tickets (100 each, up to 8) or blind-box coins (160 each, up to 10). The slider picks the amount received.
/// </summary>
public class CrystalExchangeUI : UIBase
{
    /// <summary>
    /// Cap bounds a single crystal or stone exchange and is separate from the daily cap. With 1200
    /// allowed per day, using it all takes at least two exchanges.
    /// </summary>
    public const int Cap = 1000, TicketPrice = 100, CoinPrice = 160;

    /// <summary>
    /// Crystals or stone received per diamond, 2 or 5. The ticket and coin modes leave it as it was
    /// and use their price per piece instead.
    /// </summary>
    public int pecrent = 2;
    public Text? pecrentTx;
    public int CanChangeValue;
    public Text? msgTx;
    public Text? MaxTx;
    public Text? MinTx;
    public Text? zuanshiTx;
    public Slider? slider;
    public int selValue;
    public GameObject? buyBt;
    public GameObject? buyOut;
    public Text? limitTx;
    public GameObject? gos;
    public ExchangeUI Type;
    public GameObject? cryImg;
    public GameObject? stoneImg;
    public GameObject? ticketImg;
    public GameObject? blindBoxImg;
    public Text? titleTx;
    /// <summary>
    /// Run once a ticket or coin exchange is saved and before the dialog closes; crystal and stone
    /// exchanges do not call it.
    /// </summary>
    public Action? OnChangeSuccEvent;

    /// <summary>
    /// True while UpdateView runs. Refresh moves the slider's bounds and value, which can raise its
    /// change event, and the flag keeps that event from starting another refresh inside the first.
    /// </summary>
    [NoClone] private bool _updating;

    /// <summary>Opens the dialog in a mode; the blind box opens it on the top layer.</summary>
    public static CrystalExchangeUI? Open(ExchangeUI type, Action? onChangeSucc = null, bool top = false)
    {
        var w = EconomyUi.Open<CrystalExchangeUI>(top);
        if (w is null) return null;
        w.OnChangeSuccEvent = onChangeSucc;
        w.ShowType(type);
        return w;
    }

    public void ShowType(ExchangeUI type)
    {
        Show();
        Type = type;
        cryImg?.SetActive(type == ExchangeUI.水晶);
        stoneImg?.SetActive(type == ExchangeUI.石材);
        ticketImg?.SetActive(type == ExchangeUI.抽奖卷);
        blindBoxImg?.SetActive(type == ExchangeUI.盲盒币);
        if (titleTx is not null)
            titleTx.Content = Lng.GetText(type switch
            {
                ExchangeUI.水晶 => "兑换水晶",
                ExchangeUI.石材 => "兑换石材",
                ExchangeUI.抽奖卷 => "兑换抽奖券",
                _ => "兑换盲盒币",
            });
        if (slider is not null) slider.Value = slider.MaxValue;
        UpdateView();
        // The second assignment is the one that selects the new mode's maximum. If the slider
        // still had a maximum of 8 and the new one is 1000, the first leaves it at 8, UpdateView
        // then raises the bound, and this moves it to 1000. The last UpdateView brings amount and
        // texts in line.
        if (slider is not null) slider.Value = slider.MaxValue;
        UpdateView();
    }

    /// <summary>
    /// Passes BuyCryMt to the key handling directly, without going through buyBt, so hiding that
    /// button is not what prevents a purchase; the checks in BuyCryMt are.
    /// </summary>
    protected override void OnFrame() => EconomyUi.Keys(this, CloseUI, BuyCryMt);

    /// <summary>The day's cap of the crystal and stone modes: the base cap plus building 4's share of it.</summary>
    public static int DailyCap()
    {
        var r = Economy.Role;
        // The cast drops any fraction of the bonus. With a base of 1000 and a building share of
        // 0.25 the cap is 1000 + 250 = 1250.
        return r.DayMaxStoneCry + (int)(MainData.GetConstructionUnit(4) * r.DayMaxStoneCry);
    }

    /// <summary>What the day's cap still allows in the crystal or stone mode.</summary>
    public int Remaining(int cap) => Type == ExchangeUI.水晶
        ? Economy.Surplus(cap, "CrystalExchangeValue", "CrystalExchangeDay")
        : Economy.Surplus(cap, "StonestalExchangeValue", "StonestalExchangeDay");

    public void ChangeValue() { if (!_updating) UpdateView(); }

    public void OnSlider(float _) => ChangeValue();

    public void UpdateView()
    {
        _updating = true;
        // The finally matters because Refresh can throw; a flag left set would make ChangeValue
        // ignore every later slider move.
        try { Refresh(); }
        finally { _updating = false; }
    }

    private void Refresh()
    {
        var r = Economy.Role;
        string I(int n) => n.ToString(CultureInfo.InvariantCulture);
        if (Type is ExchangeUI.水晶 or ExchangeUI.石材)
        {
            int cap = DailyCap();
            pecrent = Type == ExchangeUI.水晶 ? 2 : 5;
            // Clamped at 0 so that exactly one of buyBt and buyOut is shown by the two tests
            // below.
            int remaining = Math.Max(0, Remaining(cap));
            if (pecrentTx is not null) pecrentTx.Content = "1:" + I(pecrent);
            if (limitTx is not null)
            {
                limitTx.GameObject.SetActive(true);
                limitTx.Content = Lng.GetText("每日可兑换{0}/{1}个").Replace("{0}", I(remaining)).Replace("{1}", I(cap));
            }
            buyBt?.SetActive(remaining > 0);
            buyOut?.SetActive(remaining == 0);
            // The smallest of three limits: what the diamonds buy, the cap per exchange and the
            // rest of the day. 300 diamonds in crystal mode buy 600, but with 450 left today the
            // result is 450.
            CanChangeValue = Math.Min(Math.Min(Math.Max(0, r.rmb) * pecrent, Cap), remaining);
            float min = r.rmb >= 1 && CanChangeValue >= 1 ? pecrent : 0;
            SetBounds(min, CanChangeValue);
            selValue = (int)(slider?.Value ?? CanChangeValue);
            selValue = Math.Clamp(selValue, 0, CanChangeValue);
            // Rounds down to whole diamonds. 333 stone becomes 330 for 66 diamonds; without this
            // the division would charge 66 and hand out 3 more for nothing. An amount below one
            // diamond's worth becomes 0, which BuyCryMt refuses.
            selValue -= selValue % pecrent;
            if (msgTx is not null)
                msgTx.Content = Lng.GetText(Type == ExchangeUI.水晶 ? "消耗{0}钻石兑换{1}个水晶" : "消耗{0}钻石兑换{1}个石材")
                    .Replace("{0}", I(selValue / pecrent)).Replace("{1}", I(selValue));
            if (zuanshiTx is not null) zuanshiTx.Content = I(selValue / pecrent);
            gos?.SetActive(remaining > 0);
            return;
        }
        int price = Type == ExchangeUI.抽奖卷 ? TicketPrice : CoinPrice;
        int most = Type == ExchangeUI.抽奖卷 ? 8 : 10;
        if (pecrentTx is not null) pecrentTx.Content = I(price) + ":1";
        limitTx?.GameObject.SetActive(false);
        buyBt?.SetActive(true);
        buyOut?.SetActive(false);
        // Whole pieces only and no daily counter: 500 diamonds allow 5 tickets or 3 coins, and
        // large balances stop at 8 or 10.
        CanChangeValue = Math.Min(most, Math.Max(0, r.rmb) / price);
        SetBounds(CanChangeValue >= 1 ? 1 : 0, CanChangeValue);
        selValue = Math.Clamp((int)(slider?.Value ?? CanChangeValue), 0, CanChangeValue);
        if (msgTx is not null)
            msgTx.Content = Lng.GetText(Type == ExchangeUI.抽奖卷 ? "消耗{0}钻石兑换{1}个抽奖券" : "消耗{0}钻石兑换{1}个盲盒币")
                .Replace("{0}", I(selValue * price)).Replace("{1}", I(selValue));
        if (zuanshiTx is not null) zuanshiTx.Content = I(selValue * price);
        gos?.SetActive(true);
    }

    private void SetBounds(float min, int max)
    {
        if (MinTx is not null) MinTx.Content = ((int)min).ToString(CultureInfo.InvariantCulture);
        if (MaxTx is not null) MaxTx.Content = max.ToString(CultureInfo.InvariantCulture) + Lng.GetText("  (上限值)");
        if (slider is null) return;
        slider.WholeNumbers = true;
        // The lower bound can exceed the upper one, as with 3 stone left today and a step of 5, so
        // it is held at max to keep the slider's range in order.
        slider.MinValue = Math.Min(min, max);
        slider.MaxValue = max;
        if (slider.Value > max) slider.Value = max;
    }

    /// <summary>The exchange button. Everything it pays for is checked here against the record.</summary>
    public void BuyCryMt()
    {
        // Recomputes selValue from the record as it is now, since diamonds or the day may have
        // changed since the slider last moved.
        UpdateView();
        var r = Economy.Role;
        if (Type is ExchangeUI.水晶 or ExchangeUI.石材)
        {
            int cap = DailyCap();
            int remaining = Remaining(cap);
            int cost = selValue / pecrent;
            // TryPay must stay last: it takes the diamonds as it succeeds, and the short-circuit
            // keeps it from running when the amount is empty or over the day's rest.
            if (cost <= 0 || selValue > remaining || !Economy.TryPay(cost)) return;
            if (Type == ExchangeUI.水晶) r.crystals += selValue; else r.StoneMaterials += selValue;
            GSHttp.ReportEvent(Type == ExchangeUI.水晶 ? "home_purchase_crystals" : "home_purchase_stone", "");
            // The counter holds the amount used today, and cap - remaining is what was used
            // before. With a cap of 1200, 500 left and 200 bought, 900 is stored. It is set before
            // SaveGame so that payment, goods and counter reach the file together.
            Economy.SetGather(Type == ExchangeUI.水晶 ? "CrystalExchangeValue" : "StonestalExchangeValue", cap - remaining + selValue);
            MainData.SaveGame();
            UpdateView();
            return;
        }
        int price = Type == ExchangeUI.抽奖卷 ? TicketPrice : CoinPrice;
        if (selValue <= 0 || !Economy.TryPay(selValue * price)) return;
        // Ids 15 and 13 are the ticket and the coin, the same ids whose pictures BuildTemplate
        // loads.
        r.AddItemNum(Type == ExchangeUI.抽奖卷 ? 15 : 13, selValue);
        MainData.SaveGame();
        OnChangeSuccEvent?.Invoke();
        if (Type == ExchangeUI.盲盒币)
        {
            Economy.Tip("兑换盲盒币成功！");
            CloseUI();
        }
        else
        {
            CloseUI();
            Economy.Tip("兑换抽奖劵成功！");
        }
    }

    internal static CrystalExchangeUI BuildTemplate(Transform parent)
    {
        var w = EconomyUi.Shell<CrystalExchangeUI>("CrystalExchangeUI", parent, new Vector2(620, 460), "", s => s.CloseUI, out var panel);
        // The shell is built with an empty title; its text is looked up here so that ShowType can
        // write the mode's title into it.
        w.titleTx = panel.Find("Title")!.GameObject.GetComponent<Text>();
        // The four pictures share one place, and ShowType leaves active only the one that matches
        // the mode.
        w.cryImg = EconomyUi.Icon(panel, "cryImg", new Vector2(90, 90), new Vector2(-200, 100), Economy.Icon(Economy.Crystals)).GameObject;
        w.stoneImg = EconomyUi.Icon(panel, "stoneImg", new Vector2(90, 90), new Vector2(-200, 100), Economy.Icon(Economy.Stone)).GameObject;
        w.ticketImg = EconomyUi.Icon(panel, "ticketImg", new Vector2(90, 90), new Vector2(-200, 100), Economy.Icon(15)).GameObject;
        w.blindBoxImg = EconomyUi.Icon(panel, "blindBoxImg", new Vector2(90, 90), new Vector2(-200, 100), Economy.Icon(13)).GameObject;
        w.pecrentTx = EconomyUi.Text(panel, "pecrentTx", new Vector2(200, 40), new Vector2(-200, 30), 24, UiBuild.DeepBlue);
        w.msgTx = EconomyUi.Text(panel, "msgTx", new Vector2(340, 70), new Vector2(90, 100), 22, UiBuild.Ink);
        w.limitTx = EconomyUi.Text(panel, "limitTx", new Vector2(340, 30), new Vector2(90, 45), 20, UiBuild.Ink);

        // Groups the slider with its two bound texts so that Refresh can hide them together when
        // the day's cap is used up.
        var gos = UiBuild.Centered("gos", panel, new Vector2(560, 80), new Vector2(0, -40));
        w.gos = gos.GameObject;
        w.MinTx = EconomyUi.Text(gos, "MinTx", new Vector2(80, 30), new Vector2(-230, -30), 18, UiBuild.Ink);
        w.MaxTx = EconomyUi.Text(gos, "MaxTx", new Vector2(200, 30), new Vector2(190, -30), 18, UiBuild.Ink);
        var srt = UiBuild.Centered("slider", gos, new Vector2(440, 26), new Vector2(0, 8));
        srt.GameObject.AddComponent<Image>().Color = UiBuild.Ink with { A = 0.25f };
        var fill = UiBuild.Node("Fill", srt, Vector2.Zero, new Vector2(0, 1), Vector2.Zero, Vector2.Zero);
        fill.GameObject.AddComponent<Image>().Color = UiBuild.Gold;
        var handle = UiBuild.Node("Handle", srt, Vector2.Zero, new Vector2(0, 1), new Vector2(30, 10), Vector2.Zero);
        handle.GameObject.AddComponent<Image>().Color = UiBuild.DeepBlue;
        var s = srt.GameObject.AddComponent<Slider>();
        s.FillRect = fill;
        s.HandleRect = handle;
        s.WholeNumbers = true;
        s.OnValueChanged.AddListener(w.OnSlider);
        w.slider = s;

        EconomyUi.Icon(panel, "rmbIcon", new Vector2(36, 36), new Vector2(-60, -115), Economy.Icon(Economy.Diamonds));
        w.zuanshiTx = EconomyUi.Text(panel, "zuanshiTx", new Vector2(120, 36), new Vector2(20, -115), 26, UiBuild.DeepBlue, TextAnchor.MiddleLeft);
        var b = UiBuild.Button(panel, "buyBt", "兑换", new Vector2(200, 64), new Vector2(0, -175), gold: true);
        b.OnClick.AddListener(w.BuyCryMt);
        w.buyBt = b.GameObject;
        // Keeps the caption's parent, not the text, so that hiding it also hides the box. It takes
        // the same place as buyBt, and Refresh shows one or the other.
        w.buyOut = EconomyUi.Caption(panel, "buyOut", "今日已售罄", new Vector2(240, 64), new Vector2(0, -175), 26, UiBuild.DeepBlue).Transform.Parent!.GameObject;
        return w;
    }
}
