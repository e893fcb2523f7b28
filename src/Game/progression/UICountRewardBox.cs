/*
 * Spends lottery tickets on random rewards and keeps a running draw count that pays extra rewards
 * along a 45-draw cycle. A button goes through Draw, which refreshes, tests the owned tickets and
 * then either opens the exchange or calls GetReward. GetReward rolls, credits, counts, charges and
 * saves, then shows the dialog and has Refresh redraw the window from the role's data. StepOf and
 * CycleOf turn the counts before and after a call into the step reward due.
 */
using System.Globalization;
using System.Numerics;
using System.Text;
using StatueSiege.Engine;
using StatueSiege.Engine.UI;

namespace TK42;

/// <summary>
/// The ticket lottery: 1, 2 or 4 draws for 2, 4 or 8 tickets, each from one of the lottery's chest rows 901 to
/// 906; the same 45-draw cycle of step rewards as the blind box, with a table per cycle.
/// </summary>
public class UICountRewardBox : UIBase
{
    public const int Ticket = 15, Cycle = 45;
    /// <summary>
    /// Key of the running draw count. It is not wrapped at the end of a cycle: the cycle and the
    /// position in it are derived by dividing by Cycle.
    /// </summary>
    public const string TimesKey = "CountRewardBoxTimes";

    public Text? ticketLab;
    public Text? damondLab;
    public Text? totalTimes;
    public Slider? slider;
    public GameObject?[] getStep = [];
    public GameObject? hand;
    public Image? imageOne;
    public Image? imageTwo;
    /// <summary>The guided form: eight tickets once. Set by a guided opener, never by the template.</summary>
    public bool isNeedHand;
    public int totalTime;
    public int ticketNum;
    [NoClone] private StringBuilder? _tip;
    /// <summary>The text of the result dialog.</summary>
    public StringBuilder tipStr => _tip ??= new StringBuilder();
    /// <summary>
    /// Indexed by step 0 to 3, for the thresholds at 15, 25, 35 and 45 draws. The two values of an
    /// entry are split by '|', while chest rows use ','.
    /// </summary>
    public string[] oneStepReward = ["10001|400", "14|4", "9|2", "-1|105"];
    public string[] twoStepReward = ["10001|400", "14|4", "9|2", "-1|104"];
    public string[] otherStepReward = ["14|2", "14|2", "14|2", "14|2"];
    public int curRound;

    public static UICountRewardBox? Open(bool guided = false)
    {
        var w = EconomyUi.Open<UICountRewardBox>();
        if (w is null) return null;
        // Must be set before Show, whose Refresh reads the flag, grants the tickets and clears it.
        w.isNeedHand = guided;
        w.Show();
        return w;
    }

    public override void Show()
    {
        base.Show();
        Refresh();
        GSHttp.ReportEvent("自定义_BX-1", "");
    }

    protected override void OnStart()
    {
        bool en = Lng.GetPrevLang() == "en";
        if (imageOne is not null) imageOne.Sprite = UiSprites.Load("LangImage/cbox_counttimes" + (en ? "_en" : "")) ?? imageOne.Sprite;
        if (imageTwo is not null) imageTwo.Sprite = UiSprites.Load("LangImage/cbox_gaillv" + (en ? "_en" : "")) ?? imageTwo.Sprite;
    }

    protected override void OnFrame() => EconomyUi.Keys(this, CloseUI, OnClickOneBtn);

    public void Refresh()
    {
        // Reads the flag before it is cleared below, so the hand stays visible after the guided
        // refresh and goes away with the next one, such as the one that starts Draw.
        hand?.SetActive(isNeedHand);
        if (isNeedHand)
        {
            isNeedHand = false;
            // Eight tickets pay for one four-draw call or four single draws. The flag is already
            // down, so later refreshes grant nothing.
            Economy.Role.AddItemNum(Ticket, 8);
            MainData.SaveGame();
        }
        var r = Economy.Role;
        // For display only: Draw and GetReward test the owned items map directly to decide whether
        // a draw can be paid.
        ticketNum = r.GetItemNum(Ticket);
        if (ticketLab is not null) ticketLab.Content = "x" + ticketNum.ToString(CultureInfo.InvariantCulture);
        if (damondLab is not null) damondLab.Content = r.rmb.ToString(CultureInfo.InvariantCulture);
        totalTime = Economy.Gather(TimesKey);
        int shown = UIBlindBox.Shown(totalTime);
        if (totalTimes is not null) totalTimes.Content = shown.ToString(CultureInfo.InvariantCulture) + "/45";
        if (slider is not null) slider.Value = shown / 45f;
        int steps = UIBlindBox.Steps(shown);
        // Sets both states, so markers lit in a finished cycle go dark again when the step count
        // drops.
        for (int i = 0; i < getStep.Length; i++) getStep[i]?.SetActive(i < steps);
    }

    public void OnClickOneBtn() => Draw(1, "自定义_BX-2");
    public void OnClickTwoBtn() => Draw(2, "自定义_BX-4");
    public void OnClickThreeBtn() => Draw(4, "自定义_BX-6");

    private void Draw(int times, string evt)
    {
        Refresh();
        // Only owned tickets pay: battle-only grants are not lottery money.
        if ((Economy.Role.items?.GetValueOrDefault(Ticket) ?? 0) < 2 * times)
        {
            ShowExchange();
            return;
        }
        GetReward(times);
        GSHttp.ReportEvent(evt, "");
    }

    /// <summary>The lottery row for a roll in [0, 100).</summary>
    public static int RowFor(int roll) => roll < 54 ? 901 : roll < 64 ? 902 : roll < 88 ? 903 : roll < 94 ? 904 : roll < 98 ? 905 : 906;

    /// <summary>
    /// Tests the price again because callers can reach it without Draw; too few tickets or a count
    /// below 1 returns before anything changes.
    /// </summary>
    public void GetReward(int times)
    {
        var r = Economy.Role;
        if (times < 1 || (r.items?.GetValueOrDefault(Ticket) ?? 0) < 2 * times) return;
        var rnd = EngineHost.Current.Random;
        tipStr.Clear().Append(Lng.GetText("恭喜获得："));
        for (int i = 0; i < times; i++)
        {
            // The bands are 54, 10, 24, 6, 4 and 2 wide, matching the lottery's odds sheet: a roll
            // of 53 still gives row 901, 54 gives 902.
            int id = RowFor(rnd.Range(0, 100));
            if (MainData.allSeeds?.AwardBox?.GetValueOrDefault(id)?.Award is not { } award)
            {
                Log.Error("lottery row " + id + " missing: draw skipped");
                continue;
            }
            // A row lists alternatives split by ';' and one is picked by index; an entry without
            // at least two comma-separated fields credits nothing.
            var options = award.Split(';');
            var pick = options[rnd.Range(0, options.Length)];
            if (pick.Split(',').Length < 2) continue;
            Economy.Credit(pick, tipStr, ',');
        }
        // The count before the draws is kept because StepOf and CycleOf need it after the total
        // has moved on.
        int old = totalTime = Economy.Gather(TimesKey);
        totalTime += times;
        Economy.SetGather(TimesKey, totalTime);
        r.AddItemNum(Ticket, -2 * times);
        // Taken from the new total, unlike the reward's cycle: going from 43 to 47 draws sets this
        // to 2 but pays the last step of cycle 1.
        curRound = totalTime / Cycle + 1;
        int step = StepOf(old, totalTime);
        if (step >= 0) GetStepReward(step, CycleOf(old, step));
        // Comes after the credits, the count, the ticket charge and the step reward, so this save
        // holds them together.
        MainData.SaveGame();
        Economy.ShowResult("抽奖成功", tipStr);
        Refresh();
    }

    /// <summary>The step passed by going from <paramref name="old"/> to <paramref name="now"/> draws; -1 for none.</summary>
    public static int StepOf(int old, int now)
    {
        // Reports one step at most, which is enough while a call adds up to 4 draws and thresholds
        // lie 10 or more apart. From 13 to 17 gives step 0. From 43 to 47 the positions are 43 and
        // 2, so the first three tests fail and the quotient rising from 0 to 1 gives step 3.
        int p = old % Cycle, q = now % Cycle;
        if (p < 15 && q >= 15) return 0;
        if (p < 25 && q >= 25) return 1;
        if (p < 35 && q >= 35) return 2;
        if (now / Cycle > old / Cycle) return 3;
        return -1;
    }

    /// <summary>
    /// The cycle (1-based) in which the threshold draw of a step passed from <paramref name="old"/> draws lies: a call
    /// adds at most 4 draws, so every threshold it passes lies in the cycle of the draw after <paramref name="old"/>.
    /// </summary>
    public static int CycleOf(int old, int step) => old / Cycle + 1;

    /// <summary>
    /// Appends to tipStr, so it has to run after GetReward has cleared the text and before the
    /// dialog is shown.
    /// </summary>
    public void GetStepReward(int step, int cycle)
    {
        var table = cycle == 1 ? oneStepReward : cycle == 2 ? twoStepReward : otherStepReward;
        if (step < 0 || step >= table.Length) return;
        tipStr.Append('\n').Append(Lng.GetText("累积奖励："));
        Economy.Credit(table[step], tipStr);
        // Steps 0 to 3 report as events 8 to 11, in the first cycle only.
        if (cycle == 1) GSHttp.ReportEvent("自定义_BX-" + (8 + step).ToString(CultureInfo.InvariantCulture), "");
    }

    public void ShowExchange() => CrystalExchangeUI.Open(ExchangeUI.抽奖卷, Refresh);

    public void ShowGailv() => UIGaiLvShow.Open(5);

    internal static UICountRewardBox BuildTemplate(Transform parent)
    {
        var w = EconomyUi.Shell<UICountRewardBox>("UICountRewardBox", parent, new Vector2(860, 600), "抽奖", s => s.CloseUI, out var panel);
        EconomyUi.Icon(panel, "ticket", new Vector2(40, 40), new Vector2(-360, 240), Economy.Icon(Ticket));
        w.ticketLab = EconomyUi.Text(panel, "ticketLab", new Vector2(120, 40), new Vector2(-280, 240), 24, UiBuild.DeepBlue, TextAnchor.MiddleLeft);
        EconomyUi.Icon(panel, "rmb", new Vector2(40, 40), new Vector2(-160, 240), Economy.Icon(Economy.Diamonds));
        w.damondLab = EconomyUi.Text(panel, "damondLab", new Vector2(140, 40), new Vector2(-70, 240), 24, UiBuild.DeepBlue, TextAnchor.MiddleLeft);
        w.imageOne = EconomyUi.Icon(panel, "imageOne", new Vector2(260, 160), new Vector2(-150, 90), Economy.Icon(Ticket));
        w.imageTwo = EconomyUi.Icon(panel, "imageTwo", new Vector2(260, 160), new Vector2(150, 90), UiSprites.Load("UI/icon_3"));
        UIBlindBox.CycleBar(panel, new Vector2(0, -60), out w.totalTimes, out w.slider, out w.getStep);
        (string label, Action click)[] buttons = [("抽1次", w.OnClickOneBtn), ("抽2次", w.OnClickTwoBtn), ("抽4次", w.OnClickThreeBtn)];
        string[] costs = ["x2", "x4", "x8"];
        // Labels, costs and handlers are matched by index, in columns at x = -240, 0 and 240. The
        // cost texts are fixed and must agree with the two tickets per draw charged in GetReward.
        for (int i = 0; i < 3; i++)
        {
            var b = UiBuild.Button(panel, "draw" + (i + 1), buttons[i].label, new Vector2(200, 64), new Vector2(-240 + 240 * i, -190), gold: i == 2);
            b.OnClick.AddListener(buttons[i].click);
            EconomyUi.Icon(panel, "cost" + i, new Vector2(30, 30), new Vector2(-265 + 240 * i, -240), Economy.Icon(Ticket));
            EconomyUi.Text(panel, "costN" + i, new Vector2(60, 30), new Vector2(-225 + 240 * i, -240), 20, UiBuild.Ink).Content = costs[i];
        }
        var odds = UiBuild.Button(panel, "odds", "概率", new Vector2(120, 48), new Vector2(340, 240), gold: false);
        odds.OnClick.AddListener(w.ShowGailv);
        var hand = UiBuild.Centered("hand", panel, new Vector2(60, 60), new Vector2(-200, -240));
        // Takes no raycasts, so the hand does not block clicks on what lies under it.
        UiBuild.Picture(hand, "UI/Rate/hand", UiBuild.LightGold).RaycastTarget = false;
        hand.GameObject.SetActive(false);
        w.hand = hand.GameObject;
        return w;
    }
}
