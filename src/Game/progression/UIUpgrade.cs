/*
 * Runs the screen where skill levels are bought between battles, working straight on the level
 * table and point count of the current mode's save record. Open calls Show, which sets up the rows
 * and toggles for that mode and marks the drawn levels as stale; OnFrame then polls the record and
 * redraws what differs, so purchases made in the cell rows appear here without a callback. SklLvUp
 * and ResetSkl act on selSklId, which ChangeSkl sets, and save once the change is complete.
 * CloseUI is the way out that runs funcOnClose, while Back leaves without it.
 */
using System.Globalization;
using System.Numerics;
using StatueSiege.Engine;
using StatueSiege.Engine.UI;
using TK42.SD;

namespace TK42;

/// <summary>
/// The armory before every battle: skill levels of the running mode's record, bought with diamonds in the story and
/// the trial and with skill points in the arena and the abyss; a reset refunds the levels as points. Its ready button
/// hands back to the mode (the story starts its battle).
/// </summary>
public partial class UIUpgrade : UIBase, IWindowKeys
{
    /// <summary>Diamond price of one level by the current level; from level 5 on the last price stays.</summary>
    public static readonly int[] Prices = [30, 60, 120, 240, 480];
    /// <summary>
    /// Diamonds charged per level held when a skill is reset, so a skill at level 3 costs 90.
    /// </summary>
    public const int ResetPricePerLevel = 30;

    public GameObject? startBtn;
    public GameObject? waitDes;
    /// <summary>
    /// Seconds gathered towards the next tick of the arena countdown; it goes back to 0 at each
    /// tick.
    /// </summary>
    public float timecount;
    public Text? startTx;
    public GameObject? backBtn;
    /// <summary>
    /// The diamond cost last worked out for the label by UpdateXiaohaoTx.
    /// </summary>
    public int shizhongjianCost;
    public TextEx? xiaohaoTx;
    public GameObject? lvXiaoHaoGo;
    public GameObject? spGo;
    public Text? TxBtGet;
    public GameObject? btnGetSkl;
    public Text? lMoney;
    public Text? zhuangshiTx;
    public UIUpgrade_Cell? cell;
    /// <summary>
    /// The index in this list is the skill id, so the order of the toggles must match the ids of
    /// the skill rows; index 0 is the barricade, which has no row.
    /// </summary>
    public List<Toggle?> skls = new();
    /// <summary>
    /// The level last drawn for each index of skls. The value -1 matches no stored level, so it
    /// forces a redraw on the next frame.
    /// </summary>
    [NoClone] public List<int> sklLvs = new();
    /// <summary>
    /// Unit models by unit id, except that index 8 is the statue, which Show handles apart from the
    /// unlocked units.
    /// </summary>
    public List<GameObject?> units = new();
    public Text? textDesc;
    public GameObject? alert;
    /// <summary>
    /// The skill that buying and resetting act on; -1 means nothing is chosen, and 0 is a real
    /// choice.
    /// </summary>
    public int selSklId = -1;
    public MainData.GMode mode;
    [NoClone] public Action? funcOnClose;
    /// <summary>
    /// First index of skls in use: 1 normally, and 0 in the endless mode, where the barricade is on
    /// offer too.
    /// </summary>
    public int startAt = 1;
    /// <summary>
    /// The point and diamond counts last written to their labels; -1 makes the first frame write
    /// both.
    /// </summary>
    public int _sklp = -1;
    public int _zhuangshi = -1;
    /// <summary>
    /// Seconds left in the arena before the screen closes by itself. It drops in whole steps and is
    /// compared with 0 exactly, so it needs a whole starting value.
    /// </summary>
    public float matchCountTime = 30;

    /// <summary>
    /// Set once the closing hand-off has begun. It stops the countdown and makes further ready,
    /// back and close requests do nothing.
    /// </summary>
    [NoClone] private bool _closing;

    /// <summary>Opens the armory for <paramref name="mode"/>; the opener sets <see cref="funcOnClose"/> after.</summary>
    public static UIUpgrade? Open(MainData.GMode mode)
    {
        // Show runs before the caller gets the window, so nothing in Show may depend on
        // funcOnClose; it is read at closing time.
        var w = EconomyUi.Open<UIUpgrade>();
        w?.Show(mode);
        return w;
    }

    /// <summary>The level, the points and the skill levels of a mode's record; null without that record.</summary>
    public static Dictionary<int, int>? Levels(MainData.GMode mode)
    {
        // A missing table is created and stored in the record itself, so a level written through
        // the returned dictionary is part of what the next save writes.
        var r = MainData.role;
        return mode switch
        {
            MainData.GMode.故事 => r?.story is { } s ? s.JobLvUp ??= new Dictionary<int, int>() : null,
            MainData.GMode.锦标赛 => r?.match is { } m ? m.JobLvUp ??= new Dictionary<int, int>() : null,
            MainData.GMode.无尽 => r?.endless is { } e ? e.JobLvUp ??= new Dictionary<int, int>() : null,
            MainData.GMode.石中剑 => r?.shizhongjian is { } z ? z.JobLvUp ??= new Dictionary<int, int>() : null,
            _ => null,
        };
    }

    /// <summary>
    /// Unspent skill points of the mode's record, or 0 when there is no record.
    /// </summary>
    public static int Points(MainData.GMode mode)
    {
        var r = MainData.role;
        return mode switch
        {
            MainData.GMode.故事 => r?.story?.sklP ?? 0,
            MainData.GMode.锦标赛 => r?.match?.sklP ?? 0,
            MainData.GMode.无尽 => r?.endless?.sklP ?? 0,
            MainData.GMode.石中剑 => r?.shizhongjian?.sklP ?? 0,
            _ => 0,
        };
    }

    /// <summary>
    /// Adds to the mode's points, with a negative value to spend them. It neither checks for a
    /// balance below zero nor saves, so callers test Points first and call SaveGame after changing
    /// the levels.
    /// </summary>
    public static void AddPoints(MainData.GMode mode, int add)
    {
        var r = MainData.role;
        // Each case matches only when its record exists; otherwise the switch falls through and
        // nothing changes.
        switch (mode)
        {
            case MainData.GMode.故事 when r?.story is { } s: s.sklP += add; break;
            case MainData.GMode.锦标赛 when r?.match is { } m: m.sklP += add; break;
            case MainData.GMode.无尽 when r?.endless is { } e: e.sklP += add; break;
            case MainData.GMode.石中剑 when r?.shizhongjian is { } z: z.sklP += add; break;
        }
    }

    /// <summary>
    /// A skill that has no entry in the table counts as level 0.
    /// </summary>
    public static int LevelOf(MainData.GMode mode, int sklId) => Levels(mode)?.GetValueOrDefault(sklId) ?? 0;

    /// <summary>The price of one level at <paramref name="level"/>; from level 5 on, the price of level 4.</summary>
    public static int PriceAt(int level) => Prices[Math.Clamp(level, 0, Prices.Length - 1)];

    /// <summary>
    /// Splits the modes by currency: these two pay diamonds by price, the others pay one point per
    /// level.
    /// </summary>
    private static bool PaysDiamonds(MainData.GMode m) => m is MainData.GMode.故事 or MainData.GMode.石中剑;

    /// <summary>
    /// The static row of a skill, found by a linear search. Id 0 and below give null, so callers
    /// supply their own default for the barricade.
    /// </summary>
    public static SD_JobLvUp? GetSklSD(int sklId)
    {
        if (sklId <= 0) return null;
        return MainData.allSeeds?.joblvups?.FirstOrDefault(r => r.id == sklId);
    }

    /// <summary>
    /// The barricade can be bought once. A skill without a row gets cap 0, which no level is below,
    /// so it cannot be bought.
    /// </summary>
    private static int CapOf(int sklId) => sklId == 0 ? 1 : GetSklSD(sklId)?.maxLv ?? 0;

    /// <summary>
    /// Prepares the window for one mode. The mode must be stored before the OnFrame call near the
    /// end, because OnFrame picks the record by it.
    /// </summary>
    public void Show(MainData.GMode mode)
    {
        waitDes?.SetActive(false);
        SDKInterface.ShowBanner();
        base.Show();
        this.mode = mode;
        alert?.SetActive(false);
        if (units.Count > 0) units[0]?.SetActive(mode == MainData.GMode.无尽);
        cell?.GameObject.SetActive(false);
        if (units.Count > 8) units[8]?.SetActive(false);
        var role = MainData.role;
        // One pass per job: the switch sets up the mode's buttons and decides whether this job
        // gets a row of skill buttons. In the diamond modes no job but the base gets one.
        foreach (职业 job in Enum.GetValues<职业>())
        {
            lvXiaoHaoGo?.SetActive(false);
            bool row = false;
            switch (mode)
            {
                case MainData.GMode.故事:
                case MainData.GMode.石中剑:
                    spGo?.SetActive(false);
                    btnGetSkl?.SetActive(false);
                    break;
                case MainData.GMode.锦标赛:
                    btnGetSkl?.SetActive(false);
                    if (TxBtGet is not null) TxBtGet.Content = Lng.GetText("点数翻倍");
                    backBtn?.SetActive(false);
                    // In the arena a job has a row when its number is among the units of the match
                    // record.
                    row = role?.match?.units?.Contains((int)job) == true;
                    break;
                case MainData.GMode.无尽:
                    btnGetSkl?.SetActive(true);
                    row = (int)job is >= 1 and <= 6;
                    break;
            }
            // A unit model shows when its index is among the unlocked units; index 0 also shows in
            // the endless mode. Index 8 is left alone here because the base's own pass turns it
            // on.
            for (int i = 0; i < units.Count; i++)
                if (i != 8 && units[i] is { } u) u.SetActive(role?.unlockUnits?.Contains(i) == true || (i == 0 && mode == MainData.GMode.无尽));
            if (job == 职业.基地)
            {
                if (units.Count > 8) units[8]?.SetActive(true);
                row = true;
            }
            if (row && cell is not null && cell.Transform.Parent is { } parent)
            {
                // The model cell stays hidden, and each clone is filled before it is switched on.
                var c = Instantiate(cell, parent);
                c.SetData(job, mode);
                c.GameObject.SetActive(true);
            }
        }
        FillNames();
        if (textDesc is not null) textDesc.Content = Lng.GetText("请先选择一个军械");
        sklLvs ??= new List<int>();
        sklLvs.Clear();
        sklLvs.Add(-1);
        int storyLv = role?.story?.curSceneId ?? 1;
        // Must be set before the loop below, which starts at this index and uses it to size
        // sklLvs.
        if (mode == MainData.GMode.无尽) startAt = 0;
        for (int i = startAt; i < skls.Count; i++)
        {
            if (skls[i] is { } t)
            {
                // Clears the toggle without raising its change event, so OnValueChanged does not
                // run while the screen is being built.
                t.SetIsOnWithoutNotify(false);
                if (i >= 1)
                {
                    // A skill without a row gets the largest int as its unlock level and so stays
                    // hidden. Skills 11 and 12 open one level later than their row says; the check
                    // on int.MaxValue keeps that addition from overflowing into a negative number,
                    // which would show them.
                    int unlock = GetSklSD(i)?.unlocklv ?? int.MaxValue;
                    if (i is 11 or 12) unlock = unlock == int.MaxValue ? unlock : unlock + 1;
                    t.GameObject.SetActive(unlock <= storyLv);
                }
            }
            // With startAt 1 the entry added before the loop stands for index 0, so 15 toggles
            // give 15 entries; the loop after this one fills any shortfall.
            if (i >= 1 || startAt == 0) sklLvs.Add(-1);
        }
        while (sklLvs.Count < skls.Count) sklLvs.Add(-1);
        GAudio.PlayBGM(2);
        // Draws the levels and counts at once instead of leaving the old texts up until the next
        // frame.
        OnFrame();
        SDKInterface.ShowADPage();
    }

    /// <summary>
    /// Compares the record with the values last drawn and touches the labels, bars and models when
    /// they differ. It also runs the arena countdown and, while this window is on top, the keys.
    /// </summary>
    protected override void OnFrame()
    {
        int points = Points(mode);
        if (mode == MainData.GMode.锦标赛 && !_closing)
        {
            timecount += Time.DeltaTime;
            if (timecount >= 1f)
            {
                // One tick per full second gathered. From 30 the thirtieth tick reaches 0 and
                // closes the screen, whether or not the player pressed ready.
                matchCountTime -= 1;
                if (startTx is not null) startTx.Content = Lng.GetText("开始") + "\n(" + ((int)matchCountTime).ToString(CultureInfo.InvariantCulture) + ")";
                timecount = 0;
                if (matchCountTime == 0) CloseUI();
            }
        }
        if (points != _sklp)
        {
            _sklp = points;
            if (lMoney is not null) lMoney.Content = points.ToString(CultureInfo.InvariantCulture);
        }
        var levels = Levels(mode);
        sklLvs ??= new List<int>();
        for (int i = startAt; i < skls.Count && i < sklLvs.Count; i++)
        {
            int lv = levels?.GetValueOrDefault(i) ?? 0;
            // Skips the search for the bar in the toggle's children while the level is unchanged.
            if (lv == sklLvs[i]) continue;
            sklLvs[i] = lv;
            if (skls[i]?.Transform.FindEx("ImgLv")?.GetComponent<Image>() is { } bar)
            {
                int cap = GetSklSD(i)?.maxLv ?? 1;
                // Index 0 is either bought or not, so its level is the fill itself. Others show
                // their share of the cap: level 2 of 4 fills 0.5, and a cap of 0 gives an empty
                // bar instead of a division by zero.
                bar.FillAmount = i == 0 ? lv : cap > 0 ? (float)lv / cap : 0f;
            }
        }
        // Skill 14 enlarges the statue and skill 12 the giant by a tenth per level, so level 3
        // gives scale 1.3. Math.Max turns the -1 of an undrawn entry into level 0.
        if (units.Count > 8 && units[8] is { } statue && sklLvs.Count > 14) statue.Transform.LocalScale = new Vector3(1 + 0.1f * Math.Max(0, sklLvs[14]));
        if (units.Count > 6 && units[6] is { } giant && sklLvs.Count > 12) giant.Transform.LocalScale = new Vector3(1 + 0.1f * Math.Max(0, sklLvs[12]));
        int rmb = MainData.role?.rmb ?? 0;
        if (rmb != _zhuangshi)
        {
            _zhuangshi = rmb;
            if (zhuangshiTx is not null) zhuangshiTx.Content = rmb.ToString(CultureInfo.InvariantCulture);
        }
        // Keys are read only while no other window is above, so a key meant for a dialog does not
        // also buy or reset here.
        if (IsFront()) Keys();
    }

    private bool IsFront() => EconomyUi.IsOnTop(this);

    // Arrow keys walk the shown skills; U buys a level, R resets.
    private void Keys()
    {
        int step = Input.GetKeyDown(KeyCode.Right) || Input.GetKeyDown(KeyCode.Down) ? 1
            : Input.GetKeyDown(KeyCode.Left) || Input.GetKeyDown(KeyCode.Up) ? -1 : 0;
        if (step != 0)
        {
            // With nothing chosen, the walk starts just outside the list, so the first step lands
            // on the first or the last entry. Hidden skills are stepped over, and at either end
            // the selection stays where it is, without wrapping round.
            int i = selSklId < 0 ? (step > 0 ? startAt - 1 : skls.Count) : selSklId;
            for (i += step; i >= startAt && i < skls.Count; i += step)
            {
                if (skls[i] is not { } t || !t.GameObject.ActiveSelf) continue;
                t.IsOn = true;
                // Called directly, so the selection follows the key whether or not setting IsOn
                // raises the toggle's event.
                ChangeSkl(i);
                break;
            }
        }
        if (Input.GetKeyDown(KeyCode.U)) SklLvUp();
        else if (Input.GetKeyDown(KeyCode.R)) ResetSkl();
    }

    /// <summary>
    /// The value passed in is ignored: the first toggle that is on becomes the selection. When none
    /// is on, the former selection stays.
    /// </summary>
    public void OnValueChanged(bool value)
    {
        for (int i = startAt; i < skls.Count; i++)
            if (skls[i] is { IsOn: true }) { ChangeSkl(i); return; }
    }

    /// <summary>
    /// Makes a skill the target of SklLvUp and ResetSkl and shows its text; the barricade has fixed
    /// text because it has no row.
    /// </summary>
    public void ChangeSkl(int sklId)
    {
        selSklId = sklId;
        if (PaysDiamonds(mode)) UpdateXiaohaoTx();
        if (textDesc is not null) textDesc.Content = sklId <= 0 ? Lng.GetText("设置一个路障阻挡敌人") : GetSklSD(sklId)?.desc ?? "";
    }

    /// <summary>
    /// Shows the cost of the next level in the diamond modes and hides it at the cap. At level 2
    /// the label reads 120.
    /// </summary>
    private void UpdateXiaohaoTx()
    {
        lvXiaoHaoGo?.SetActive(PaysDiamonds(mode));
        if (!PaysDiamonds(mode) || selSklId < 0) return;
        int lv = LevelOf(mode, selSklId);
        if (lv >= CapOf(selSklId))
        {
            lvXiaoHaoGo?.SetActive(false);
        }
        else if (lv is >= 0 and <= 4) shizhongjianCost = Prices[lv];
        if (xiaohaoTx is not null) xiaohaoTx.Content = shizhongjianCost.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// Buys one level of the chosen skill, with diamonds or with one point depending on the mode.
    /// The payment and the new level are both set before SaveGame, so one save holds the two
    /// together.
    /// </summary>
    public void SklLvUp()
    {
        if (selSklId == -1) { Economy.Tip("请先选择一个军械"); return; }
        var levels = Levels(mode);
        if (levels is null || MainData.role is not { } role) return;
        int lv = levels.GetValueOrDefault(selSklId), cap = CapOf(selSklId);
        if (PaysDiamonds(mode))
        {
            // The price is the level's own, whatever the label last showed.
            int price = lv < cap ? PriceAt(lv) : shizhongjianCost;
            // With 100 diamonds at level 1 the price is 60, leaving 40 diamonds and level 2.
            if (lv < cap && role.rmb >= price)
            {
                role.rmb -= price;
                levels[selSklId] = lv + 1;
                if (mode == MainData.GMode.故事)
                {
                    // Runs after the new level is stored, since it reads the table to see which
                    // sets are now complete.
                    FullUpgradeAchievements(levels);
                    GSHttp.ReportEvent("battle_attack_update", "");
                }
                MainData.SaveGame();
                UpdateXiaohaoTx();
            }
            else if (role.rmb < price)
                UIPopDialog.PopOKCANCEL(Lng.GetText("提示"), Lng.GetText("钻石不足，是否免费获取钻石？"), () =>
                {
                    GSHttp.ReportEvent("no_dimonds_get_dimonds", "");
                    // Nothing is bought from this dialog; after getting diamonds the player has to
                    // ask for the level again.
                    EconomyUi.Open<UIADShop>(top: true)?.Show();
                }, () => GSHttp.ReportEvent("no_dimonds_reject", ""), Lng.GetText("获取钻石"), Lng.GetText("不用了"));
            else Economy.Tip("已经满级了。");
            return;
        }
        int points = Points(mode);
        // Here a level costs one point whatever its height. The shortage of points is tested
        // before the cap, so with no points left a full skill also reports missing points.
        if (lv < cap && points >= 1)
        {
            AddPoints(mode, -1);
            levels[selSklId] = lv + 1;
            if (mode == MainData.GMode.锦标赛) GSHttp.ReportEvent("home_fight_update", "");
            MainData.SaveGame();
        }
        else if (points <= 0) Economy.Tip("升级技能点不足。");
        else Economy.Tip("已经满级了。");
    }

    /// <summary>
    /// The skills that must all be at their cap for each achievement.
    /// </summary>
    private static readonly (技能[] skills, GAchievement.成就 achievement)[] FullRows =
    [
        ([技能.矿工_搞, 技能.矿工_包], GAchievement.成就.满级矿工),
        ([技能.剑士_剑, 技能.剑士_头盔], GAchievement.成就.满级剑士),
        ([技能.弓手_弓], GAchievement.成就.满级弓箭手),
        ([技能.矛兵_头盔, 技能.矛兵_盾, 技能.矛兵_矛], GAchievement.成就.满级矛士),
        ([技能.法师_杖, 技能.法师_召唤], GAchievement.成就.满级巫师),
        ([技能.巨人_武器, 技能.巨人_体型], GAchievement.成就.满级巨人),
        ([技能.基地_射手, 技能.基地_生命, 技能.基地_产出], GAchievement.成就.满级雕像),
    ];

    /// <summary>
    /// Goes through all the sets after every story purchase, so a set that is already full reaches
    /// FireAchievement again. A skill without a row needs int.MaxValue levels, which keeps its set
    /// from counting as full.
    /// </summary>
    private static void FullUpgradeAchievements(Dictionary<int, int> levels)
    {
        foreach (var (skills, achievement) in FullRows)
            if (skills.All(s => levels.GetValueOrDefault((int)s) >= (GetSklSD((int)s)?.maxLv ?? int.MaxValue)))
                GAchievement.FireAchievement(achievement);
    }

    /// <summary>
    /// Offers to take the chosen skill back to level 0 for diamonds, or for watching an
    /// advertisement when there are too few. Level 3 costs 90 diamonds and gives back 3 points.
    /// </summary>
    public void ResetSkl()
    {
        if (selSklId == -1) { Economy.Tip("请先选择一个军械"); return; }
        int clv = Levels(mode) is { } levels ? levels.GetValueOrDefault(selSklId) : 0;
        Log.Info("reset skill " + selSklId + " at level " + clv);
        if (clv == 0) { Economy.Tip("该军械没有可重置的技能点"); return; }
        int price = clv * ResetPricePerLevel;
        // The dialog works on this copy, so choosing another skill while it is open does not
        // change which one is reset.
        int skill = selSklId;
        UIPopDialog.PopOKCANCEL(Lng.GetText("提示"), string.Format(CultureInfo.InvariantCulture, Lng.GetText("是否花费{0}钻石重置升级?"), price), () =>
        {
            if (MainData.role is not { } role) return;
            // The level may have changed while the dialog stood; the refund is of the level now.
            if (LevelOf(mode, skill) != clv) return;
            if (role.rmb >= price)
            {
                // The diamonds come off first because SetSklp does the saving; taken afterwards,
                // they would be missing from that save.
                role.rmb -= price;
                SetSklp(skill, clv);
            }
            else
                UIPopDialog.PopOKCANCEL(Lng.GetText("提示"), Lng.GetText("钻石不足，是否观看广告重置升级？"),
                    () => SDKInterface.UpgradeResetskl_ADVideo(() => { if (LevelOf(mode, skill) == clv) SetSklp(skill, clv); }),
                    null, Lng.GetText("确定"), Lng.GetText("取消"));
        }, null, Lng.GetText("确定"), Lng.GetText("取消"));
    }

    /// <summary>The refund: the levels come back as points and the skill goes back to level 0, in one save.</summary>
    public void SetSklp(int value) => SetSklp(selSklId, value);

    /// <summary>
    /// Leaves everything as it is when the mode has no record, so points are not given without a
    /// level being cleared.
    /// </summary>
    private void SetSklp(int skill, int value)
    {
        if (Levels(mode) is not { } levels) return;
        AddPoints(mode, value);
        levels[skill] = 0;
        if (PaysDiamonds(mode)) UpdateXiaohaoTx();
        MainData.SaveGame();
    }

    /// <summary>
    /// Gives extra points for watching an advertisement; the trial is left out. The reward is
    /// granted in the success callback, so refusing the dialog or failing the advertisement gives
    /// nothing.
    /// </summary>
    public void GetSkl()
    {
        if (mode == MainData.GMode.石中剑) return;
        UIPopDialog.PopOKCANCEL(Lng.GetText("提示"), Lng.GetText("观看广告，获取更多升级点数"), () =>
        {
            // The music stops for the advertisement in the endless mode, and both callbacks must
            // resume it or it would stay silent.
            if (mode == MainData.GMode.无尽) GAudio.PauseBGM();
            SDKInterface.UpgradeGetskl_ADVideo(() =>
            {
                var role = MainData.role;
                switch (mode)
                {
                    case MainData.GMode.无尽:
                        GAudio.UnPauseBGM();
                        AddPoints(mode, 1);
                        MainData.SaveGame();
                        btnGetSkl?.SetActive(false);
                        break;
                    case MainData.GMode.锦标赛:
                        // Adds the starting points of the current match mode, or 0 when its row is
                        // missing.
                        AddPoints(mode, MainData.allSeeds?.matchScenes?.GetValueOrDefault(role?.match?.matchMode ?? 0)?.startBP ?? 0);
                        MainData.SaveGame();
                        btnGetSkl?.SetActive(false);
                        break;
                    case MainData.GMode.故事:
                        AddPoints(mode, 1);
                        // Each story reward uses up one of the counted videos, and the button goes
                        // when none are left.
                        MainData.SetVideoCount(MainData.GMode.故事, -1);
                        MainData.SaveGame();
                        if (MainData.GetVideoCount(MainData.GMode.故事) <= 0) btnGetSkl?.SetActive(false);
                        break;
                }
            }, () => { if (mode == MainData.GMode.无尽) GAudio.UnPauseBGM(); }, "hqds");
        }, null, Lng.GetText("确定"), Lng.GetText("取消"));
    }

    /// <summary>
    /// The ready button, also reached by the confirm key. The story and trial close at once, the
    /// arena waits first, and the endless mode may stop at a warning.
    /// </summary>
    public void BtnReady()
    {
        if (_closing) return;
        SDKInterface.CloseBanner();
        switch (mode)
        {
            case MainData.GMode.故事:
                GSHttp.ReportEvent("battle_attack_fight", "");
                CloseUI();
                break;
            case MainData.GMode.石中剑:
                GSHttp.ReportEvent("caliburn_trial_fight", "");
                CloseUI();
                break;
            case MainData.GMode.锦标赛:
                StartRoutine(MatchStart());
                break;
            case MainData.GMode.无尽:
                // Unspent points bring up the alert instead of closing, so the player can still go
                // back and use them.
                if ((MainData.role?.endless?.sklP ?? 0) > 0) alert?.SetActive(true);
                else CloseUI();
                break;
        }
    }

    /// <summary>
    /// Hides the start button, shows the waiting text and closes after a random delay. The
    /// countdown goes on meanwhile; if it ends first, the _closing check in CloseUI makes the later
    /// call do nothing.
    /// </summary>
    private IEnumerator<Wait> MatchStart()
    {
        startBtn?.SetActive(false);
        waitDes?.SetActive(true);
        yield return Wait.Seconds(EngineHost.Current.Random.Range(1, 6));
        CloseUI();
    }

    public void BtnAlertCancel() => alert?.SetActive(false);

    /// <summary>
    /// Leaves through the base class, with no fade and without running funcOnClose, so no battle
    /// follows.
    /// </summary>
    public void Back()
    {
        if (_closing) return;
        SDKInterface.CloseBanner();
        base.CloseUI();
    }

    public void ShowShop()
    {
        SDKInterface.CloseBanner();
        UIShop.Open();
    }

    public void ShowUIADShop()
    {
        GSHttp.ReportEvent("armory_get_dimonds", "");
        UIADShop.Open(null);
    }

    /// <summary>The close hand-off: fade out, then the mode's continuation (the story: its battle).</summary>
    public override void CloseUI()
    {
        if (_closing) return;
        // Set before the fade starts, because the window stays open during it and a second request
        // would otherwise run the continuation twice.
        _closing = true;
        var m = UIManager.instance;
        void Then()
        {
            m?.FadeIn(null, UIWordMap.BattleFadeSeconds);
            base.CloseUI();
            // The callback is taken out of the field before it runs, so it cannot be run a second
            // time, even if it leads back to this window.
            var f = funcOnClose;
            funcOnClose = null;
            f?.Invoke();
            if (mode == MainData.GMode.故事 && UIStory.Current is { } story)
            {
                story.BGView?.SetActive(false);
                story.mapView?.SetActive(false);
                story.StartBattle(-1);
            }
        }
        // Without a UI manager there is nothing to fade, so the hand-off runs straight away.
        if (m is null) Then();
        else m.FadeOut(Then, UIWordMap.FadeSeconds);
    }

    /// <summary>
    /// Closes the alert first if it is up, and otherwise goes back only while the back button is
    /// showing. In the arena Show hides that button, so the key does nothing there. Every path
    /// returns true.
    /// </summary>
    public bool OnBackKey()
    {
        if (PanelKeys.Taken) return true;
        if (alert is { ActiveSelf: true }) { BtnAlertCancel(); return true; }
        if (backBtn is { ActiveSelf: true }) Back();
        return true;
    }

    public bool OnConfirmKey()
    {
        if (PanelKeys.Taken) return true;
        // Passes when the button is missing or visible. MatchStart hides it, so pressing confirm
        // again during the arena wait does not start a second wait.
        if (startBtn is not { ActiveSelf: false }) BtnReady();
        return true;
    }
}
