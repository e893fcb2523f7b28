/*
 * Plays one blind-box open at a time. ClickGetReward or a watched video records the payment in
 * getType, sets isGetingReward and leads to PlayAni; the tween callbacks JumpAniComPlete and
 * BoxAniComPlete then pass control on to GetReward. That method draws and credits the reward,
 * takes the coin, advances the stored count and saves, then calls Refresh, which redraws the
 * window from the role's data and clears isGetingReward. Until then further opens and CloseUI are
 * refused.
 */
using System.Globalization;
using System.Numerics;
using System.Text;
using StatueSiege.Engine;
using StatueSiege.Engine.UI;

namespace TK42;

/// <summary>
/// The blind box: an open costs one blind-box coin or one rewarded video, the box jumps and opens, and one reward
/// is drawn from six pools; the 15th, 25th, 35th and 45th open of every 45-open cycle add a step reward.
/// </summary>
public class UIBlindBox : UIBase
{
    /// <summary>
    /// Coin is the item id under which the role holds blind-box coins.
    /// </summary>
    public const int Coin = 13, Cycle = 45;
    /// <summary>
    /// Key of the stored total of opens. The total keeps growing over the cycles; Shown and
    /// GetStepReward reduce it to a place within 45.
    /// </summary>
    public const string TimesKey = "BlindBoxTimes";

    public Text? totalTimeLab;
    public Slider? slider;
    public GameObject?[] getStep = [];
    public GameObject? bg;
    public GameObject? jumpGo;
    public GameObject? boxGo;
    public Text? bindLab;
    public GameObject? hand;
    /// <summary>The guided form: the hand shows and one coin is given once. Set by a guided opener, never by the template.</summary>
    public bool isNeedHand;
    /// <summary>
    /// The lock of a running open: set before the animation, cleared only by Refresh.
    /// </summary>
    public bool isGetingReward;
    /// <summary>
    /// The six pools are chosen by the roll in GetReward with chances of 54, 10, 24, 6, 4 and 2
    /// percent, and entries within a pool are equally likely. The nine entries here thus come at 6
    /// percent each; adding one lowers the others.
    /// </summary>
    public string[] rewardOne = ["12|40", "10003|1000", "10002| 400", "11|1", "10001|200", "14|1", "1|4", "2|3", "3|2"];
    public string[] rewardTwo = ["12|50", "10003|1500"];
    public string[] rewardThree = ["12|60", "10003| 2000", "10002|400", "11|2", "10| 2", "10001|400"];
    public string[] rewardFour = ["12|70", "10003|2500"];
    public string[] rewardFive = ["12|80", "10003|3000"];
    public string[] rewardSix = ["12|100", "-1|101"];
    /// <summary>
    /// Indexed by step, 0 to 3 for opens 15, 25, 35 and 45. This table serves the first 45 opens,
    /// stepTwoReward all later cycles.
    /// </summary>
    public string[] stepOneReward = ["10001|400", "14|4", "9|2", "-1|102"];
    public string[] stepTwoReward = ["14|2", "14|2", "14|2", "14|2"];
    public int totalTimes;
    [NoClone] private StringBuilder? _tip;
    /// <summary>The text of the result dialog.</summary>
    public StringBuilder tipStr => _tip ??= new StringBuilder();
    /// <summary>How the running open is paid: 1 video, 2 coin.</summary>
    public int getType;

    /// <summary>
    /// Set by the first accepted CloseUI, so that repeated requests do not run the base close
    /// again.
    /// </summary>
    [NoClone] private bool _closed;

    public static UIBlindBox? Open(bool guided = false)
    {
        var w = EconomyUi.Open<UIBlindBox>();
        if (w is null) return null;
        // Must be set before Show, whose Refresh shows the hand and gives the guided coin.
        w.isNeedHand = guided;
        w.Show();
        return w;
    }

    public override void Show()
    {
        base.Show();
        Refresh();
        GSHttp.ReportEvent("自定义_MH-1", "");
    }

    /// <summary>
    /// Keys go through the same methods as the buttons, so the lock holds for them too.
    /// </summary>
    protected override void OnFrame() => EconomyUi.Keys(this, CloseUI, ClickGetReward);

    /// <summary>The count shown for a total: its place in the cycle, 45 for a completed cycle.</summary>
    public static int Shown(int total) => total > 0 && total % Cycle == 0 ? Cycle : total % Cycle;

    /// <summary>Step markers lit for a shown count.</summary>
    public static int Steps(int shown) => shown < 15 ? 0 : shown < 25 ? 1 : shown < 35 ? 2 : shown < 45 ? 3 : 4;

    public void Refresh()
    {
        hand?.SetActive(isNeedHand);
        if (isNeedHand)
        {
            // Cleared before the coin is given, so the next Refresh neither gives another nor
            // keeps the hand visible. The coin is saved at once, and the label below already
            // counts it.
            isNeedHand = false;
            Economy.Role.AddItemNum(Coin, 1);
            MainData.SaveGame();
        }
        totalTimes = Economy.Gather(TimesKey);
        int shown = Shown(totalTimes);
        if (totalTimeLab is not null) totalTimeLab.Content = shown.ToString(CultureInfo.InvariantCulture) + "/45";
        if (slider is not null) slider.Value = shown / 45f;
        int steps = Steps(shown);
        for (int i = 0; i < getStep.Length; i++) getStep[i]?.SetActive(i < steps);
        if (bindLab is not null) bindLab.Content = "x" + Economy.Role.GetItemNum(Coin).ToString(CultureInfo.InvariantCulture);
        // Comes last and ends the running open, so the buttons and CloseUI work again.
        isGetingReward = false;
    }

    /// <summary>The coin button.</summary>
    public void ClickGetReward()
    {
        if (isGetingReward) return;
        // Only checks that a coin is there; GetReward takes it after the animation. A role without
        // items counts as having none, and the exchange window opens instead.
        if ((MainData.role?.items?.GetValueOrDefault(Coin) ?? 0) <= 0)
        {
            ShowExchange();
            return;
        }
        hand?.SetActive(false);
        // Locks before the animation starts, so a second click cannot begin another open with the
        // same coin.
        isGetingReward = true;
        isNeedHand = false;
        getType = 2;
        PlayAni();
        GSHttp.ReportEvent("自定义_MH-2", "");
    }

    /// <summary>The video button: a watched video opens one box without a coin.</summary>
    public void Ad_VedioClickGetReward()
    {
        if (isGetingReward) return;
        Economy.Video(SDKInterface.ADVideo_GetBlindBox, "mhj", () =>
        {
            // The callback can come much later: the window may be gone, or a coin open may be
            // running whose getType must not be overwritten.
            if (IsDestroyed || isGetingReward) return;
            getType = 1;
            isGetingReward = true;
            StartRoutine(Later(1f, PlayAni));
        });
    }

    private static IEnumerator<Wait> Later(float seconds, Action a)
    {
        // Unscaled time, like the tweens, so a paused or slowed game does not hold up the open.
        yield return Wait.UnscaledSeconds(seconds);
        a();
    }

    /// <summary>The box jumps, then opens, then the reward is drawn.</summary>
    public void PlayAni()
    {
        bg?.SetActive(false);
        // Without either animated object the open goes straight to the draw, so the payment still
        // brings its reward.
        if (jumpGo is null || boxGo is null)
        {
            GetReward();
            return;
        }
        jumpGo.SetActive(true);
        var t = jumpGo.Transform;
        var home = t.LocalPosition;
        float y = 0;
        // A damped hop of three half waves: v = 1/6 gives 60 * 1 * 5/6 = 50 up, v = 1/2 gives 30
        // down and v = 5/6 gives 10 up. It is 0 at both ends, so the box finishes at home and the
        // next open reads the same start position.
        Tweens.To(() => y, v => { y = v; t.LocalPosition = home + new Vector3(0, 60 * MathF.Sin(v * MathF.PI * 3) * (1 - v), 0); }, 1f, 0.9f)
            .SetUnscaled().SetTarget(t).OnComplete(JumpAniComPlete);
    }

    public void JumpAniComPlete()
    {
        if (IsDestroyed) return;
        bg?.SetActive(true);
        jumpGo?.SetActive(false);
        if (boxGo is null) { GetReward(); return; }
        boxGo.SetActive(true);
        // Starts small so that the tween to 1.15 shows as the box popping up; set anew because the
        // last open left it at 1.15.
        boxGo.Transform.LocalScale = new Vector3(0.6f, 0.6f, 1);
        Tweens.Scale(boxGo.Transform, 1.15f, 0.5f).SetEase(Ease.OutBack).SetUnscaled().SetTarget(boxGo.Transform).OnComplete(BoxAniComPlete);
    }

    public void BoxAniComPlete()
    {
        if (IsDestroyed) return;
        boxGo?.SetActive(false);
        GetReward();
    }

    /// <summary>Draws one reward, takes the coin of a coin open and adds the step reward, in one save.</summary>
    public void GetReward()
    {
        var r = Economy.Role;
        if (getType == 2 && (r.items?.GetValueOrDefault(Coin) ?? 0) <= 0)
        {
            // The coin was spent elsewhere while the box jumped: nothing is drawn for free.
            Refresh();
            return;
        }
        var rnd = EngineHost.Current.Random;
        int roll = rnd.Range(0, 100);
        // The limits are running totals: a roll of 53 is still rewardOne, 54 to 63 rewardTwo, 64
        // to 87 rewardThree, 88 to 93 rewardFour, 94 to 97 rewardFive, and 98 and 99 rewardSix.
        var pool = roll < 54 ? rewardOne : roll < 64 ? rewardTwo : roll < 88 ? rewardThree : roll < 94 ? rewardFour : roll < 98 ? rewardFive : rewardSix;
        tipStr.Clear().Append(Lng.GetText("恭喜获得："));
        if (pool.Length > 0) Economy.Credit(pool[rnd.Range(0, pool.Length)], tipStr);
        // A video open has getType 1 and leaves the coins alone.
        if (getType == 2) r.AddItemNum(Coin, -1);
        // Read again from the store rather than from the field. The new total is stored before the
        // step reward, and the single save after both covers the reward, coin, count and step.
        totalTimes = Economy.Gather(TimesKey) + 1;
        Economy.SetGather(TimesKey, totalTimes);
        GetStepReward(totalTimes);
        MainData.SaveGame();
        Economy.ShowResult("抽奖成功", tipStr);
        Refresh();
    }

    /// <summary>The step reward of open number <paramref name="times"/>, when it is a step (no save).</summary>
    public void GetStepReward(int times)
    {
        if (times < 1) return;
        // Counts 1 to 45 without a 0: open 45 is place 45, 46 is place 1, and 60 is place 15,
        // which pays step 0 from stepTwoReward.
        int place = (times - 1) % Cycle + 1;
        int step = place switch { 15 => 0, 25 => 1, 35 => 2, 45 => 3, _ => -1 };
        if (step < 0) return;
        var table = times <= Cycle ? stepOneReward : stepTwoReward;
        if (step >= table.Length) return;
        // Added to the text GetReward has begun, so one dialog lists both rewards.
        tipStr.Append('\n').Append(Lng.GetText("累积奖励："));
        Economy.Credit(table[step], tipStr);
        // Reported in the first cycle only, with numbers 4 to 7 for the four steps.
        if (times <= Cycle) GSHttp.ReportEvent("自定义_MH-" + (4 + step).ToString(CultureInfo.InvariantCulture), "");
    }

    /// <summary>
    /// Refresh goes along as the callback, to bring the coin count up to date after an exchange.
    /// </summary>
    public void ShowExchange() => CrystalExchangeUI.Open(ExchangeUI.盲盒币, Refresh, top: true);

    public void ShowGailv() => UIGaiLvShow.Open(1);

    public override void CloseUI()
    {
        // Closing is refused during an open, because the reward is drawn only when the animation
        // ends.
        if (isGetingReward || _closed) return;
        _closed = true;
        isNeedHand = false;
        base.CloseUI();
    }

    internal static UIBlindBox BuildTemplate(Transform parent)
    {
        var w = EconomyUi.Shell<UIBlindBox>("UIBlindBox", parent, new Vector2(820, 600), "盲盒", s => s.CloseUI, out var panel);
        var bgRt = UiBuild.Centered("bg", panel, new Vector2(300, 240), new Vector2(0, 70));
        w.bg = bgRt.GameObject;
        EconomyUi.Icon(bgRt, "box", new Vector2(200, 200), Vector2.Zero, Economy.Icon(Coin));
        // Lies on the same spot as bg, which PlayAni hides during the jump, so the box itself
        // seems to leap.
        w.jumpGo = EconomyUi.Icon(panel, "jumpGo", new Vector2(200, 200), new Vector2(0, 70), Economy.Icon(Coin)).GameObject;
        w.jumpGo.SetActive(false);
        w.boxGo = EconomyUi.Icon(panel, "boxGo", new Vector2(220, 220), new Vector2(0, 70), UiSprites.Load("UI/icon_3")).GameObject;
        w.boxGo.SetActive(false);
        CycleBar(panel, new Vector2(0, -100), out w.totalTimeLab, out w.slider, out w.getStep);
        EconomyUi.Icon(panel, "coin", new Vector2(40, 40), new Vector2(-330, 240), Economy.Icon(Coin));
        w.bindLab = EconomyUi.Text(panel, "bindLab", new Vector2(120, 40), new Vector2(-250, 240), 24, UiBuild.DeepBlue, TextAnchor.MiddleLeft);
        var coin = UiBuild.Button(panel, "coinBtn", "开启", new Vector2(200, 64), new Vector2(-120, -200), gold: true);
        coin.OnClick.AddListener(w.ClickGetReward);
        var video = UiBuild.Button(panel, "videoBtn", "免费开启", new Vector2(200, 64), new Vector2(120, -200), gold: false);
        video.OnClick.AddListener(w.Ad_VedioClickGetReward);
        var odds = UiBuild.Button(panel, "odds", "概率", new Vector2(120, 48), new Vector2(320, 240), gold: false);
        odds.OnClick.AddListener(w.ShowGailv);
        var hand = UiBuild.Centered("hand", panel, new Vector2(60, 60), new Vector2(-20, -240));
        // Takes no clicks, as the hand overlaps the coin button it points at.
        UiBuild.Picture(hand, "UI/Rate/hand", UiBuild.LightGold).RaycastTarget = false;
        hand.GameObject.SetActive(false);
        w.hand = hand.GameObject;
        return w;
    }

    /// <summary>The cycle's progress: count, bar and four step markers (at 15, 25, 35 and 45).</summary>
    internal static void CycleBar(Transform panel, Vector2 pos, out Text label, out Slider bar, out GameObject?[] steps)
    {
        var root = UiBuild.Centered("cycle", panel, new Vector2(640, 80), pos);
        label = EconomyUi.Text(root, "totalTimes", new Vector2(160, 30), new Vector2(0, 30), 22, UiBuild.Ink);
        var srt = UiBuild.Centered("slider", root, new Vector2(600, 18), new Vector2(0, 0));
        srt.GameObject.AddComponent<Image>().Color = UiBuild.Ink with { A = 0.25f };
        var fill = UiBuild.Node("Fill", srt, Vector2.Zero, new Vector2(0, 1), Vector2.Zero, Vector2.Zero);
        fill.GameObject.AddComponent<Image>().Color = UiBuild.Gold;
        bar = srt.GameObject.AddComponent<Slider>();
        bar.FillRect = fill;
        bar.Interactable = false;
        var marks = new GameObject?[4];
        int[] at = [15, 25, 35, 45];
        for (int i = 0; i < 4; i++)
        {
            // Maps a count onto the bar's 600 units, centred on 0: 15 lies at -100, 25 at about
            // 33, 35 at about 167 and 45 at the right end, 300.
            float x = -300 + 600 * at[i] / 45f;
            var dim = UiBuild.Centered("mark" + i, srt, new Vector2(30, 30), new Vector2(x, 0));
            dim.GameObject.AddComponent<Image>().Color = UiBuild.DeepBlue;
            var lit = UiBuild.Stretch("lit", dim);
            lit.GameObject.AddComponent<Image>().Color = UiBuild.LightGold;
            // Only the lit overlay is returned for switching; the dark marker beneath stays
            // visible for steps not yet reached.
            marks[i] = lit.GameObject;
            EconomyUi.Text(dim, "n", new Vector2(40, 20), new Vector2(0, -26), 16, UiBuild.Ink).Content = at[i].ToString(CultureInfo.InvariantCulture);
        }
        steps = marks;
    }
}
