/*
 * Runs the town window, in which five buildings rise by timed construction and the badges have a
 * tab of their own. Show clones the cells and hooks each building cell's CountTime to the
 * UIManager timer. A level-up goes from the cell to the UITownLevelUI popup and back to the cell,
 * which takes the stone and records the start time. Speeding up goes through UIaddSpeedCns in the
 * same way, and the cell's Finish raises the level. The role's ConstructionLvDic and
 * curConstructDic hold the shared state, where a start time above 0 means that a construction
 * runs.
 */
using System.Globalization;
using System.Numerics;
using StatueSiege.Engine;
using StatueSiege.Engine.UI;
using TK42.SD;

namespace TK42;

/// <summary>
/// The town: five buildings, each raised a level at a time for stone over a construction time that runs on while the
/// game is closed, and the badges tab. The level-up popup, the speed-up dialog and the badge popup live in the window.
/// </summary>
public class UITown : UIBase
{
    public Button? townBt, zlpBt;
    public Transform? mroot_zhanliping;
    public GameObject? cell_zhanliping;
    public Transform? mroot_Town;
    public GameObject? cell_Town;
    public GameObject? scroll_Town, scroll_zhanliping;
    public Action? updateMainImg;
    public UITownLevelUI? levelUi;
    public UIaddSpeedCns? speedUi;
    public HuiJi_Detail? badgeUi;

    /// <summary>
    /// Makes Back act once, so updateMainImg is not run again by a second key or click.
    /// </summary>
    [NoClone] private bool _closed;

    public static UITown? Open(Action? updateMainImg = null)
    {
        var w = EconomyUi.Open<UITown>();
        if (w is null) return null;
        w.updateMainImg = updateMainImg;
        w.Show();
        return w;
    }

    /// <summary>
    /// Call it once per window: the loops add cells without removing earlier ones, and every
    /// building cell also subscribes to the timer.
    /// </summary>
    public override void Show()
    {
        base.Show();
        // Points the static instances at this window's own panels, so the cells reach these and do
        // not have to search for one.
        if (levelUi is not null) UITownLevelUI.Use(levelUi);
        if (speedUi is not null) UIaddSpeedCns.Use(speedUi);
        if (badgeUi is not null) HuiJi_Detail.Use(badgeUi);
        var m = UIManager.instance;
        if (mroot_Town is not null && cell_Town is not null)
        {
            for (int id = 1; id <= 5; id++)
            {
                var go = Instantiate(cell_Town, mroot_Town);
                go.Name = "building" + id.ToString(CultureInfo.InvariantCulture);
                go.SetActive(true);
                var cell = go.GetComponent<UITownCell>()!;
                // Runs before the timer subscription, so the cell knows its building and row when
                // the first tick arrives.
                cell.SetData(id);
                if (m is not null) m.CnscountTimeHander += cell.CountTime;
            }
        }
        if (mroot_zhanliping is not null && cell_zhanliping is not null)
        {
            // One cell per badge in the seed data; with no seeds or no badge table the tab stays
            // empty.
            foreach (var id in MainData.allSeeds?.badges?.Keys ?? Enumerable.Empty<int>())
            {
                var go = Instantiate(cell_zhanliping, mroot_zhanliping);
                go.Name = "badge" + id.ToString(CultureInfo.InvariantCulture);
                go.SetActive(true);
                go.GetComponent<ZhanliPin_Item>()?.SetData(id);
            }
        }
        // A construction that runs needs the timer for its labels, even when the menu's start found none.
        if (m is not null && !m.canCount && (MainData.role?.curConstructDic?.Values.Any(v => v > 0) ?? false)) m.StartTimeConstruction();
        Town();
        GSHttp.ReportEvent("home_city", "");
    }

    public void Town() => Select(townBt, scroll_Town, zlpBt, scroll_zhanliping);

    public void zhanliping() => Select(zlpBt, scroll_zhanliping, townBt, scroll_Town);

    /// <summary>
    /// Marks one tab and unmarks the other in the same call, so exactly one page is visible after
    /// it.
    /// </summary>
    private static void Select(Button? on, GameObject? onPage, Button? off, GameObject? offPage)
    {
        if (on is not null) { Tint(on, Color.White); on.Transform.LocalScale = new Vector3(1.05f, 1.05f, 1.05f); }
        if (off is not null) { Tint(off, Color.Gray); off.Transform.LocalScale = Vector3.One; }
        onPage?.SetActive(true);
        offPage?.SetActive(false);
    }

    // The plates swap sprites on hover and press, so the tab's colour is its image's own.
    private static void Tint(Button b, Color c)
    {
        b.Colors = b.Colors with { Normal = c };
        if (b.TargetGraphic is { } g) g.Color = c;
    }

    public void Back()
    {
        if (_closed) return;
        _closed = true;
        // The caller's refresh runs before the window closes. Closing through CloseUI directly
        // would leave it out, which is why the keys and the shell use Back.
        updateMainImg?.Invoke();
        CloseUI();
    }

    /// <summary>
    /// Only one layer handles the keys in a frame. Each return keeps the same key press from
    /// closing a dialog and the town behind it together.
    /// </summary>
    protected override void OnFrame()
    {
        // The panels on top take the keys first.
        if (speedUi is { } s && s.GameObject.ActiveSelf) { EconomyUi.Keys(this, s.CloseUI, s.Bt0action); return; }
        if (levelUi is { } l && l.GameObject.ActiveSelf) { EconomyUi.Keys(this, l.CloseUi, l.HandleAction); return; }
        if (badgeUi is { } b && b.GameObject.ActiveSelf) { EconomyUi.Keys(this, b.CloseUi, b.EnterAction); return; }
        EconomyUi.Keys(this, Back);
        // The arrow keys are read straight from Input, so they need their own test that no other
        // window lies above.
        if (!EconomyUi.IsOnTop(this)) return;
        if (Input.GetKeyDown(KeyCode.Left)) Town();
        else if (Input.GetKeyDown(KeyCode.Right)) zhanliping();
    }

    internal static UITown BuildTemplate(Transform parent)
    {
        // The shell receives Back instead of CloseUI, because only Back runs updateMainImg.
        var w = EconomyUi.Shell<UITown>("UITown", parent, new Vector2(1000, 640), "城镇", s => s.Back, out var panel);
        w.townBt = UiBuild.Button(panel, "townBt", "建筑", new Vector2(180, 56), new Vector2(-110, 245), gold: true);
        w.townBt.OnClick.AddListener(w.Town);
        w.zlpBt = UiBuild.Button(panel, "zlpBt", "徽章", new Vector2(180, 56), new Vector2(110, 245), gold: true);
        w.zlpBt.OnClick.AddListener(w.zhanliping);

        var town = UiBuild.Centered("scroll_Town", panel, new Vector2(940, 480), new Vector2(0, -45));
        var townList = EconomyUi.ScrollList(town, "list", new Vector2(940, 480), Vector2.Zero, 8);
        w.mroot_Town = townList;
        w.cell_Town = UITownCell.Build(townList).GameObject;
        w.scroll_Town = town.GameObject;

        var badges = UiBuild.Centered("scroll_zhanliping", panel, new Vector2(940, 480), new Vector2(0, -45));
        var badgeList = EconomyUi.ScrollList(badges, "list", new Vector2(940, 480), Vector2.Zero, 8);
        w.mroot_zhanliping = badgeList;
        w.cell_zhanliping = ZhanliPin_Item.Build(badgeList).GameObject;
        w.scroll_zhanliping = badges.GameObject;

        // The three dialogs hang on the window's root beside the panel. They are built hidden and
        // shared by all cells of their kind.
        var root = (RectTransform)panel.Parent!;
        w.levelUi = UITownLevelUI.Build(root);
        w.speedUi = UIaddSpeedCns.Build(root);
        w.badgeUi = HuiJi_Detail.Build(root);
        return w;
    }
}

/// <summary>One building of the town: its level and bonus, the level-up button and the running construction.</summary>
public class UITownCell : Behaviour
{
    /// <summary>
    /// The diamond price from the latest tick. It serves for display; SpeedUpWithDiamonds works out
    /// the price anew before paying.
    /// </summary>
    public int addspeedNeedRmb;
    public GameObject? AddspeedBt;
    public Image? imgSlider;
    /// <summary>
    /// The full size of the progress bar, read once at the start because the ticks overwrite the
    /// bar's own size.
    /// </summary>
    public Vector2 V2_imgslder;
    public GameObject? timeGo;
    public Text? timeTx;
    public GameObject? stoneGo;
    public Text? stoneTx;
    public Image? icon;
    public Text? nameTx, levelTx, desTx;
    public GameObject? btnLevel;
    /// <summary>
    /// The row of the present level, which holds the price, time and condition of leaving it, and
    /// the row of the next level, null at the top.
    /// </summary>
    public SD_ConstructionUnit? currsd, nextsd;
    public int id;
    public int CurrLevel;

    /// <summary>
    /// Indexed by building id minus one, so ids run from 1 to 5.
    /// </summary>
    private static readonly string[] Descriptions =
    [
        "额外提高战斗人口上限", "额外提高战斗单位属性", "额外提高战斗中雕像的生命值", "提高水晶和石材的兑换上限", "提高战斗中的初始金钱",
    ];

    /// <summary>The level rows of a building.</summary>
    public static List<SD_ConstructionUnit>? Rows(int building) => MainData.allSeeds?.ConstructionUnitDic?.GetValueOrDefault(building);

    /// <summary>
    /// Gives 1 when there is no role or no level table. An id missing from an existing table gives
    /// 0, which SetData and Refusal rule out by testing for a level of at least 1.
    /// </summary>
    public static int Level(int building) => MainData.role?.ConstructionLvDic?.GetValueOrDefault(building) ?? 1;

    /// <summary>
    /// The stored number is a start time, and Finish resets it to 0; no entry, no table and no role
    /// all read as 0, meaning idle.
    /// </summary>
    public static bool IsBuilding(int building) => (MainData.role?.curConstructDic?.GetValueOrDefault(building) ?? 0) > 0;

    protected override void OnStart()
    {
        if (imgSlider is not null) V2_imgslder = imgSlider.RectTransform.SizeDelta;
    }

    protected override void OnDestroyed()
    {
        // Takes the cell off the timer's list, which would otherwise keep calling it after the
        // window is gone. Removing a handler that was never added does nothing.
        if (UIManager.instance is { } m) m.CnscountTimeHander -= CountTime;
    }

    /// <summary>
    /// Reloads everything from the saved role, so it serves both for the first fill and as the
    /// refresh after a start or a finish. It hides the time display, which the next tick brings
    /// back if a construction runs.
    /// </summary>
    public void SetData(int getid)
    {
        timeGo?.SetActive(false);
        id = getid;
        CurrLevel = Level(id);
        var rows = Rows(id);
        // Levels count from 1 and rows from 0: level 2 reads rows[1] as current and rows[2] as
        // next. At the last level, say 5 of 5 rows, the current row exists but the next does not,
        // and button and price disappear.
        currsd = rows is not null && CurrLevel >= 1 && CurrLevel <= rows.Count ? rows[CurrLevel - 1] : null;
        if (currsd is null) Log.Error("town: no row for building " + id + " at level " + CurrLevel);
        if (rows is not null && CurrLevel >= 1 && CurrLevel < rows.Count)
        {
            nextsd = rows[CurrLevel];
            btnLevel?.SetActive(!IsBuilding(id));
            // The price makes room for the running construction's bar.
            stoneGo?.SetActive(!IsBuilding(id));
            if (stoneTx is not null && currsd is not null)
            {
                stoneTx.Content = "x" + currsd.needStone.ToString(CultureInfo.InvariantCulture);
                // Red only warns of too little stone; the button stays, and the popup refuses on
                // confirming.
                stoneTx.Color = (MainData.role?.StoneMaterials ?? 0) < currsd.needStone ? Color.Red : UiBuild.Ink;
            }
        }
        else
        {
            nextsd = null;
            btnLevel?.SetActive(false);
            stoneGo?.SetActive(false);
        }
        if (levelTx is not null) levelTx.Content = Lng.GetText("等级") + CurrLevel.ToString(CultureInfo.InvariantCulture);
        if (nameTx is not null) nameTx.Content = currsd?.name ?? "";
        if (icon is not null) icon.Sprite = BuildingIcon(id);
        if (desTx is not null && id is >= 1 and <= 5) desTx.Content = Lng.GetText(Descriptions[id - 1]);
    }

    /// <summary>
    /// Tries the loaded sprite list first, then the building's own image, and last the general town
    /// picture, so a missing entry still gives a picture if any of these exists.
    /// </summary>
    public static Sprite? BuildingIcon(int building)
    {
        var list = GSpritesData.instance?.TownBuilds;
        if (list is not null && building >= 1 && building <= list.Length && list[building - 1] is { } s) return s;
        return UiSprites.Load("UI/town_" + building.ToString(CultureInfo.InvariantCulture)) ?? UiSprites.Load("UI/tab_town");
    }

    public void CountTime() => Cd_ConstructLvTime();

    /// <summary>
    /// One tick of the cell. While idle it falls back to SetData, so a construction that ended
    /// elsewhere shows its new level at the next tick. While building it derives everything from
    /// the recorded start time, and nothing is counted down here.
    /// </summary>
    private void Cd_ConstructLvTime()
    {
        if (!IsBuilding(id))
        {
            if (timeTx is not null) timeTx.Content = "";
            timeGo?.SetActive(false);
            AddspeedBt?.SetActive(false);
            SetData(id);
            return;
        }
        if (currsd is null) return;
        float elapsed = TownClock.Elapsed(id);
        int remaining = TownClock.Remaining(currsd.needTime, elapsed);
        addspeedNeedRmb = TownClock.SpeedUpPrice(remaining);
        if (GameDebug.Enabled) Log.Info(id + " 剩余秒数 " + remaining);
        // The dialog is shared, so only the cell it was opened for may write its price. This keeps
        // the label falling with the remaining time while the dialog is open.
        if (UIaddSpeedCns.Instance is { } dlg && dlg.GameObject.ActiveSelf && dlg.cell == this)
        {
            dlg.needRmb = addspeedNeedRmb;
            if (dlg.rmbTx is not null) dlg.rmbTx.Content = "x" + addspeedNeedRmb.ToString(CultureInfo.InvariantCulture);
        }
        if (timeTx is not null) timeTx.Content = TownClock.Label(remaining);
        if (imgSlider is not null)
            imgSlider.RectTransform.SizeDelta = new Vector2(TownClock.Share(currsd.needTime, elapsed) * V2_imgslder.X, V2_imgslder.Y);
        timeGo?.SetActive(true);
        AddspeedBt?.SetActive(true);
        btnLevel?.SetActive(false);
        stoneGo?.SetActive(false);
    }

    /// <summary>An effect as a decimal number of up to seven significant digits, without trailing zeros.</summary>
    public static string Effect(float f) => f.ToString("G7", CultureInfo.InvariantCulture);

    /// <summary>
    /// Buildings 1 and 5 have absolute effects, shown as they are. For 2, 3 and 4 the effect is a
    /// fraction, so 0.15 appears as "15%". An unknown building gives an empty text.
    /// </summary>
    public static string EffectText(int building, float effect) => building switch
    {
        1 => Lng.GetText("额外提高战斗人口上限") + Effect(effect),
        5 => Lng.GetText("战斗中的初始金钱") + Effect(effect),
        2 => Lng.GetText("战斗单位的HP、ATK+") + Effect(effect * 100) + "%",
        3 => Lng.GetText("雕像HP+") + Effect(effect * 100) + "%",
        4 => Lng.GetText("水晶、石材兑换上限+") + Effect(effect * 100) + "%",
        _ => "",
    };

    /// <summary>
    /// Opens the popup and changes nothing yet. LevelUpAction is passed along and tests every
    /// condition again, since stone or levels may differ by the time of confirming.
    /// </summary>
    public void ToLevelUp()
    {
        if (currsd is null || nextsd is null || IsBuilding(id)) return;
        UITownLevelUI.Instance?.ShowDetail(icon?.Sprite, currsd, CurrLevel, CurrLevel + 1,
            EffectText(id, currsd.effect), EffectText(id, nextsd.effect), LevelUpAction);
        GSHttp.ReportEvent("home_city_upgrade", "");
    }

    /// <summary>
    /// What keeps building <paramref name="building"/> from rising a level now: a running construction, the last
    /// level, too little stone or an unmet condition; null when it can.
    /// </summary>
    public static string? Refusal(int building)
    {
        // The first reason found is returned, so an unmet condition is reported before a lack of
        // stone.
        var rows = Rows(building);
        int lv = Level(building);
        if (rows is null || lv < 1 || lv >= rows.Count) return "等级已满!";
        if (IsBuilding(building)) return "正在建造中";
        // The row of the present level prices the step away from it: going from 2 to 3 uses
        // rows[1]. The test above keeps this index in range.
        var row = rows[lv - 1];
        if (!ConditionsMet(building, row)) return "条件不足";
        if ((MainData.role?.StoneMaterials ?? 0) < row.needStone) return ArmsSelectUI.NoMaterials;
        return null;
    }

    /// <summary>The main city needs every other building at the row's condition; the others need the main city there.</summary>
    public static bool ConditionsMet(int building, SD_ConstructionUnit row)
    {
        // ShowDetail makes the same comparisons to show or hide its button, so a changed rule has
        // to be changed in both places.
        if (building != 1) return Level(1) >= row.condition;
        foreach (var (b, f) in MainData.role?.ConstructionLvDic ?? new())
            if (b is >= 2 and <= 5 && f < row.condition) return false;
        return true;
    }

    private void LevelUpAction()
    {
        // A null answer also proves that the rows exist and the level lies inside them, which the
        // lookup below relies on.
        if (Refusal(id) is { } why)
        {
            Economy.Tip(why);
            return;
        }
        // The start time and the stone payment go into one save. The level itself does not change
        // here; only Finish raises it.
        var r = Economy.Role;
        var row = Rows(id)![Level(id) - 1];
        (r.curConstructDic ??= new Dictionary<int, double>())[id] = GameUtil.SystemTime();
        r.StoneMaterials -= row.needStone;
        MainData.SaveGame();
        // Starts the timer that drives the cells, since none may have been running while all
        // buildings were idle.
        UIManager.instance?.StartTimeConstruction();
        SetData(id);
        GSHttp.ReportEvent("home_city_upgrade_ok", "");
    }

    public void ShowAddSpeedUI()
    {
        if (!IsBuilding(id)) return;
        // Brings addspeedNeedRmb up to date first, because the dialog copies it when it is shown.
        Cd_ConstructLvTime();
        UIaddSpeedCns.Instance?.Show(this, SpeedUpWithDiamonds, SpeedUpWithVideo);
        GSHttp.ReportEvent("home_city_upgrade_ac", "");
    }

    /// <summary>Finishes the running construction for its price now; true when it was paid.</summary>
    public bool SpeedUpWithDiamonds()
    {
        // The construction may have ended while the dialog was open; then nothing is paid and the
        // cell only refreshes.
        if (!IsBuilding(id) || currsd is null) { SetData(id); return false; }
        // Priced from the time left at this moment, not from the label, which is as old as the
        // last tick.
        int price = TownClock.SpeedUpPrice(TownClock.Remaining(currsd.needTime, TownClock.Elapsed(id)));
        if (!Economy.TryPay(price)) return false;
        Finish();
        return true;
    }

    /// <summary>
    /// AddSpeedConstrction is given only the success callback, so the lambda fits it to the
    /// three-argument form that Economy.Video expects and drops the other two.
    /// </summary>
    private void SpeedUpWithVideo() => Economy.Video((ok, fail, tag) => SDKInterface.AddSpeedConstrction(ok), "", VideoWatched);

    /// <summary>A watched video finishes a construction with an hour or less left and takes an hour off a longer one.</summary>
    public void VideoWatched()
    {
        if (!IsBuilding(id) || currsd is null) { SetData(id); return; }
        // Measured when the video has ended, so the time spent watching counts as construction
        // time.
        int remaining = TownClock.Remaining(currsd.needTime, TownClock.Elapsed(id));
        if (remaining <= 3600)
        {
            Finish();
            return;
        }
        // Moving the start time back an hour raises the elapsed time by 3600 seconds: with 5000
        // seconds left, 1400 remain. With exactly 3600 left the branch above has already finished
        // the building.
        Economy.Role.curConstructDic![id] -= 3600;
        MainData.SaveGame();
    }

    /// <summary>
    /// Callers must have checked that the construction runs, which also guarantees that
    /// curConstructDic exists. Level and cleared start time are saved together, so the finished
    /// construction cannot raise the building again.
    /// </summary>
    private void Finish()
    {
        var r = Economy.Role;
        r.ConstructionLvDic ??= new Dictionary<int, int>();
        r.ConstructionLvDic[id] = Level(id) + 1;
        r.curConstructDic![id] = 0;
        MainData.SaveGame();
        SetData(id);
        // SetData touches neither the time text nor the speed-up button, so both are cleared here
        // without waiting for the next tick.
        if (timeTx is not null) timeTx.Content = "";
        AddspeedBt?.SetActive(false);
    }

    internal static UITownCell Build(RectTransform list)
    {
        var rt = UiBuild.Node("cell_Town", list, new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, 112), Vector2.Zero);
        UiBuild.Sliced(rt, "panel", UiBuild.Cream);
        var c = rt.GameObject.AddComponent<UITownCell>();
        c.icon = EconomyUi.Icon(rt, "icon", new Vector2(96, 96), new Vector2(-390, 0), null);
        c.nameTx = EconomyUi.Text(rt, "nameTx", new Vector2(220, 36), new Vector2(-220, 22), 26, UiBuild.DeepBlue, TextAnchor.MiddleLeft);
        c.levelTx = EconomyUi.Text(rt, "levelTx", new Vector2(120, 36), new Vector2(-60, 22), 22, UiBuild.Ink, TextAnchor.MiddleLeft);
        c.desTx = EconomyUi.Text(rt, "desTx", new Vector2(430, 36), new Vector2(-115, -22), 17, UiBuild.Ink, TextAnchor.MiddleLeft);

        var stone = UiBuild.Centered("stoneGo", rt, new Vector2(130, 40), new Vector2(170, 0));
        EconomyUi.Icon(stone, "icon", new Vector2(36, 36), new Vector2(-40, 0), Economy.Icon(Economy.Stone));
        c.stoneTx = EconomyUi.Text(stone, "Text", new Vector2(90, 36), new Vector2(20, 0), 22, UiBuild.Ink);
        c.stoneGo = stone.GameObject;
        var lv = UiBuild.Button(rt, "btnLevel", "升级", new Vector2(150, 56), new Vector2(350, 0), gold: true);
        lv.OnClick.AddListener(c.ToLevelUp);
        c.btnLevel = lv.GameObject;

        var time = UiBuild.Centered("timeGo", rt, new Vector2(260, 60), new Vector2(140, 0));
        var track = UiBuild.Centered("track", time, new Vector2(240, 22), new Vector2(0, -12));
        UiBuild.Sliced(track, "slider_track", UiBuild.NightBlue);
        var fill = UiBuild.Node("imgSlider", track, new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(240, 22), Vector2.Zero);
        // With the pivot at the left edge, the bar grows to the right as its width changes. Its
        // width of 240 equals the track's and becomes the full size that OnStart records.
        fill.Pivot = new Vector2(0, 0.5f);
        c.imgSlider = UiBuild.Sliced(fill, "slider_fill", UiBuild.Gold);
        c.timeTx = EconomyUi.Text(time, "timeTx", new Vector2(240, 30), new Vector2(0, 18), 22, UiBuild.DeepBlue);
        c.timeGo = time.GameObject;
        // Shares its place with the level-up button: the first shows during construction, the
        // other while idle, so the code must never show both.
        var speed = UiBuild.Button(rt, "AddspeedBt", "加速", new Vector2(150, 56), new Vector2(350, 0), gold: false);
        speed.OnClick.AddListener(c.ShowAddSpeedUI);
        c.AddspeedBt = speed.GameObject;
        c.AddspeedBt.SetActive(false);
        c.timeGo.SetActive(false);
        rt.GameObject.SetActive(false);
        return c;
    }
}

/// <summary>The level-up popup of a building: both levels' bonuses, the stone price and the conditions.</summary>
public class UITownLevelUI : Behaviour
{
    public SD_ConstructionUnit? currsd;
    public GameObject? levelBt, txGo;
    public Text? bingyingTx, diaoxiangTx, shopTx, guokuTx, zhuchengTx;
    /// <summary>
    /// The confirmation from the cell, held only while the popup is open; CloseUi clears it, and
    /// HandleAction does nothing without it.
    /// </summary>
    public Action? levelAction;
    public Image? icon;
    public Text? currLvTx, nextLvTx, needStone, currLvDesTx, nextLvDesTx, titleTx;

    private static UITownLevelUI? _instance;

    public static UITownLevelUI? Instance
    {
        get
        {
            // Searches again when the remembered popup is missing or destroyed, as after its
            // window has closed; the result may still be null.
            if (_instance is null || !Alive(_instance)) _instance = Panels.Find<UITownLevelUI>();
            return _instance;
        }
    }

    internal static void Use(UITownLevelUI? p) => _instance = p;

    public void ShowDetail(Sprite? sp, SD_ConstructionUnit sd, int currlv, int nextlv, string currdes, string nextdes, Action action)
    {
        currsd = sd;
        // Both kinds of condition text start hidden because the popup is shared, and the previous
        // building may have left one visible.
        txGo?.SetActive(false);
        zhuchengTx?.GameObject.SetActive(false);
        levelAction = action;
        GameObject.SetActive(true);
        if (icon is not null) icon.Sprite = sp;
        if (titleTx is not null) titleTx.Content = sd.name ?? "";
        // "等级 " and the level; the English word carries its own blank.
        if (currLvTx is not null) currLvTx.Content = Lng.GetText("等级").TrimEnd() + " " + currlv.ToString(CultureInfo.InvariantCulture);
        if (nextLvTx is not null) nextLvTx.Content = Lng.GetText("等级").TrimEnd() + " " + nextlv.ToString(CultureInfo.InvariantCulture);
        if (currLvDesTx is not null) currLvDesTx.Content = currdes;
        if (nextLvDesTx is not null) nextLvDesTx.Content = nextdes;
        if (needStone is not null)
        {
            needStone.Content = "x" + sd.needStone.ToString(CultureInfo.InvariantCulture);
            needStone.Color = (MainData.role?.StoneMaterials ?? 0) < sd.needStone ? Color.Red : Color.White;
        }
        // The main city lists the other four buildings and shows either the button or that list.
        // For the others the single main city line takes the button's place when the condition is
        // unmet.
        if (sd.id == 1)
        {
            bool all = true;
            foreach (var (b, f) in MainData.role?.ConstructionLvDic ?? new())
            {
                var (t, key) = b switch
                {
                    2 => (bingyingTx, "需要兵营 等级"),
                    3 => (diaoxiangTx, "需要雕像 等级"),
                    4 => (shopTx, "需要商店 等级"),
                    5 => (guokuTx, "需要国库 等级"),
                    _ => ((Text?)null, ""),
                };
                if (t is null) continue;
                bool met = f >= sd.condition;
                all &= met;
                // Shows the present level against the required one: level 3 with a requirement of
                // 4 reads "3/4" in red.
                t.Content = Lng.GetText(key) + f.ToString(CultureInfo.InvariantCulture) + "/" + sd.condition.ToString(CultureInfo.InvariantCulture);
                t.Color = met ? Color.Green : Color.Red;
            }
            levelBt?.SetActive(all);
            txGo?.SetActive(!all);
        }
        else
        {
            int f = UITownCell.Level(1);
            bool met = f >= sd.condition;
            if (zhuchengTx is not null)
            {
                zhuchengTx.Content = Lng.GetText("需要主城 等级") + f.ToString(CultureInfo.InvariantCulture) + "/" + sd.condition.ToString(CultureInfo.InvariantCulture);
                zhuchengTx.Color = met ? Color.Green : Color.Red;
                zhuchengTx.GameObject.SetActive(!met);
            }
            levelBt?.SetActive(met);
        }
    }

    public void HandleAction()
    {
        if (currsd is null || levelAction is null) return;
        // Too little stone only brings a tip and leaves the popup open, so the player still sees
        // the price.
        if ((MainData.role?.StoneMaterials ?? 0) < currsd.needStone)
        {
            Economy.Tip(ArmsSelectUI.NoMaterials);
            return;
        }
        // The confirm button is hidden while a condition is unmet; Enter reaches this all the same.
        if (levelBt is { ActiveSelf: false }) return;
        // Copied first because CloseUi sets levelAction to null; the popup is gone before the cell
        // changes anything.
        var a = levelAction;
        CloseUi();
        a();
    }

    public void CloseUi()
    {
        levelAction = null;
        GameObject.SetActive(false);
    }

    internal static UITownLevelUI Build(RectTransform root)
    {
        var layer = UiBuild.Stretch("UITownLevelUI", root);
        UiBuild.Blocker(layer, UiBuild.Dim);
        var panel = UiBuild.Centered("Panel", layer, new Vector2(720, 500));
        UiBuild.Sliced(panel, "window_frame", UiBuild.Cream);
        var p = layer.GameObject.AddComponent<UITownLevelUI>();
        p.titleTx = EconomyUi.Text(panel, "titleTx", new Vector2(500, 44), new Vector2(0, 222), 28, Color.White);
        UiBuild.Button(panel, "Close", "X", new Vector2(56, 56), new Vector2(334, 224), gold: false, translate: false).OnClick.AddListener(p.CloseUi);
        p.icon = EconomyUi.Icon(panel, "icon", new Vector2(120, 120), new Vector2(0, 120), null);
        var cur = EconomyUi.Box(panel, "curr", new Vector2(300, 130), new Vector2(-165, -10));
        p.currLvTx = EconomyUi.Text(cur, "currLvTx", new Vector2(280, 36), new Vector2(0, 35), 24, UiBuild.LightGold);
        p.currLvDesTx = EconomyUi.Text(cur, "currLvDesTx", new Vector2(280, 60), new Vector2(0, -20), 18, Color.White);
        var next = EconomyUi.Box(panel, "next", new Vector2(300, 130), new Vector2(165, -10));
        p.nextLvTx = EconomyUi.Text(next, "nextLvTx", new Vector2(280, 36), new Vector2(0, 35), 24, UiBuild.LightGold);
        p.nextLvDesTx = EconomyUi.Text(next, "nextLvDesTx", new Vector2(280, 60), new Vector2(0, -20), 18, Color.White);
        EconomyUi.Caption(panel, "arrow", "→", new Vector2(30, 30), new Vector2(0, -10), 26, UiBuild.Ink);
        var stone = EconomyUi.Box(panel, "stone", new Vector2(180, 50), new Vector2(-200, -180));
        EconomyUi.Icon(stone, "icon", new Vector2(36, 36), new Vector2(-55, 0), Economy.Icon(Economy.Stone));
        p.needStone = EconomyUi.Text(stone, "needStone", new Vector2(110, 40), new Vector2(20, 0), 22, Color.White);
        var ok = UiBuild.Button(panel, "levelBt", "升级", new Vector2(200, 60), new Vector2(170, -180), gold: true);
        ok.OnClick.AddListener(p.HandleAction);
        p.levelBt = ok.GameObject;
        // Sits at the same position as the confirm button, which works because ShowDetail shows
        // only one of the two.
        p.zhuchengTx = EconomyUi.Text(panel, "zhuchengTx", new Vector2(300, 40), new Vector2(170, -180), 22, Color.Red);
        var tx = UiBuild.Centered("txGo", panel, new Vector2(360, 110), new Vector2(170, -170));
        p.bingyingTx = EconomyUi.Text(tx, "bingyingTx", new Vector2(170, 30), new Vector2(-90, 25), 18, Color.Red);
        p.diaoxiangTx = EconomyUi.Text(tx, "diaoxiangTx", new Vector2(170, 30), new Vector2(90, 25), 18, Color.Red);
        p.shopTx = EconomyUi.Text(tx, "shopTx", new Vector2(170, 30), new Vector2(-90, -15), 18, Color.Red);
        p.guokuTx = EconomyUi.Text(tx, "guokuTx", new Vector2(170, 30), new Vector2(90, -15), 18, Color.Red);
        p.txGo = tx.GameObject;
        layer.GameObject.SetActive(false);
        return p;
    }
}

/// <summary>The speed-up dialog of a construction: diamonds finish it now, a video takes an hour off.</summary>
public class UIaddSpeedCns : Behaviour
{
    /// <summary>
    /// Returns whether the payment went through; Bt0action uses the answer to decide between a
    /// message and closing.
    /// </summary>
    public Func<bool>? ZuanshiAcion;
    public Action? AdAction;
    public Text? rmbTx;
    /// <summary>
    /// The displayed price, taken from the cell on opening and renewed by its ticks.
    /// </summary>
    public int needRmb;
    /// <summary>The building the dialog speeds up.</summary>
    public UITownCell? cell;

    private static UIaddSpeedCns? _instance;

    public static UIaddSpeedCns? Instance
    {
        get
        {
            if (_instance is null || !Alive(_instance)) _instance = Panels.Find<UIaddSpeedCns>();
            return _instance;
        }
    }

    internal static void Use(UIaddSpeedCns? p) => _instance = p;

    /// <summary>
    /// The two actions belong to the given cell, so cell and actions must be replaced together;
    /// CountTime uses the cell to find out whether this dialog is its own.
    /// </summary>
    public void Show(UITownCell from, Func<bool> action1, Action action2)
    {
        cell = from;
        ZuanshiAcion = action1;
        AdAction = action2;
        needRmb = from.addspeedNeedRmb;
        if (rmbTx is not null) rmbTx.Content = "x" + needRmb.ToString(CultureInfo.InvariantCulture);
        GameObject.SetActive(true);
    }

    public void Bt0action()
    {
        if (ZuanshiAcion is null) return;
        // A first test against the displayed price, which spares the call when the diamonds
        // clearly do not suffice.
        if ((MainData.role?.rmb ?? 0) < needRmb)
        {
            Economy.NotEnoughDiamonds();
            return;
        }
        var a = ZuanshiAcion;
        // The price may have moved since the label: the action pays what is due now, and refuses when it cannot.
        if (!a() && IsBuildingStill()) { Economy.NotEnoughDiamonds(); return; }
        CloseUI();
    }

    /// <summary>
    /// Tells the two reasons for a refused payment apart. If the building still runs, diamonds were
    /// lacking and the dialog stays; if it has finished meanwhile, there is nothing left to buy and
    /// the dialog closes.
    /// </summary>
    private bool IsBuildingStill() => cell is not null && Alive(cell) && UITownCell.IsBuilding(cell.id);

    public void Bt1action()
    {
        // Kept in a local because CloseUI clears the field. Closing first means the dialog is out
        // of the way when the video starts.
        var a = AdAction;
        CloseUI();
        a?.Invoke();
    }

    /// <summary>
    /// Drops both actions but keeps the cell, so the ticks also test that the dialog is visible
    /// before they update its price.
    /// </summary>
    public void CloseUI()
    {
        ZuanshiAcion = null;
        AdAction = null;
        GameObject.SetActive(false);
    }

    internal static UIaddSpeedCns Build(RectTransform root)
    {
        var layer = UiBuild.Stretch("UIaddSpeedCns", root);
        UiBuild.Blocker(layer, UiBuild.Dim);
        var panel = UiBuild.Centered("Panel", layer, new Vector2(560, 340));
        UiBuild.Sliced(panel, "window_frame", UiBuild.Cream);
        var p = layer.GameObject.AddComponent<UIaddSpeedCns>();
        EconomyUi.Caption(panel, "title", "加速建造", new Vector2(400, 44), new Vector2(0, 142), 28, Color.White);
        UiBuild.Button(panel, "Close", "X", new Vector2(56, 56), new Vector2(254, 144), gold: false, translate: false).OnClick.AddListener(p.CloseUI);
        EconomyUi.Caption(panel, "hint", "立即完成建造，或观看视频减少1小时", new Vector2(500, 60), new Vector2(0, 40), 22, UiBuild.Ink);
        var dia = UiBuild.Button(panel, "Bt0", "立即完成", new Vector2(210, 80), new Vector2(-120, -80), gold: true);
        var caption = dia.Transform.Find("Text")!.GameObject.GetComponent<Text>()!;
        // Lifts the caption's lower edge by 30 to make room for the diamond icon and the price
        // beneath it.
        caption.RectTransform.OffsetMin = new Vector2(0, 30);
        EconomyUi.Icon(dia.Transform, "icon", new Vector2(28, 28), new Vector2(-30, -18), Economy.Icon(Economy.Diamonds));
        p.rmbTx = EconomyUi.Text(dia.Transform, "rmbTx", new Vector2(100, 28), new Vector2(22, -18), 22, UiBuild.Ink);
        dia.OnClick.AddListener(p.Bt0action);
        UiBuild.Button(panel, "Bt1", "观看视频", new Vector2(210, 80), new Vector2(120, -80), gold: false).OnClick.AddListener(p.Bt1action);
        layer.GameObject.SetActive(false);
        return p;
    }
}
