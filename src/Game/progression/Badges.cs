/*
 * Shows which badges and achievements the player has earned and pays out badge rewards. A
 * ZhanliPin_Item passes its row, picture and unlock state to the shared HuiJi_Detail popup, whose
 * GetAward adds the diamonds and moves the badge's entry in BadgesAwardDic from 1 to 2. The cells
 * read that dictionary each frame, so their red dots go out without a message from the popup.
 * UIAchievement is separate: on start it makes one UIAchievement_Cell per enum value, and these
 * only read the role.
 */
using System.Globalization;
using System.Numerics;
using StatueSiege.Engine;
using StatueSiege.Engine.UI;
using TK42.SD;

namespace TK42;

/// <summary>One badge on the town's badges tab: grey while locked, a red dot while its reward waits.</summary>
public class ZhanliPin_Item : Behaviour
{
    /// <summary>
    /// Stays false until SetData has run, which keeps OnFrame from looking up a reward for an id
    /// that was not set.
    /// </summary>
    public bool isinit;
    public Image? redimg;
    public GameObject? face;
    public Text? nameTx;
    public Image? icon;
    public int id;
    public SD_Badges? MySd;
    /// <summary>
    /// Fixed when SetData runs and handed to the popup as it is, so a badge earned later needs
    /// another SetData call to appear unlocked.
    /// </summary>
    public bool unlock;

    public void SetData(int getid)
    {
        id = getid;
        isinit = true;
        MySd = MainData.allSeeds?.badges?.GetValueOrDefault(id);
        if (nameTx is not null) nameTx.Content = MySd?.name ?? "";
        if (icon is not null) icon.Sprite = HuiJi_Detail.BadgeSprite(MySd);
        // Only the value 1 counts as earned. A missing role, dictionary or entry reads as 0 and
        // gives the locked look.
        if ((MainData.role?.Badges?.GetValueOrDefault(id) ?? 0) == 1) Locked();
        else Notunlock();
    }

    // The unlocked look.
    private void Locked()
    {
        unlock = true;
        face?.SetActive(true);
        UIGray.Recovery(icon);
    }

    // The locked look.
    private void Notunlock()
    {
        unlock = false;
        face?.SetActive(false);
        UIGray.SetUIGray(icon);
    }

    protected override void OnFrame()
    {
        if (!isinit || redimg is null) return;
        // State 1 means that the reward can be claimed. After GetAward it is 2, and with no entry
        // it reads as 0; the dot is off in both cases.
        bool due = (MainData.role?.BadgesAwardDic?.GetValueOrDefault(id) ?? 0) == 1;
        // Compared first, so SetActive is called only when the state changes and not on each
        // frame.
        if (redimg.GameObject.ActiveSelf != due) redimg.GameObject.SetActive(due);
    }

    public void ShowHuijiView()
    {
        // An id without a badge row still has a cell, but a click on it opens nothing.
        if (MySd is null) return;
        HuiJi_Detail.Instance?.ShowDetail(icon?.Sprite, MySd, unlock);
    }

    internal static ZhanliPin_Item Build(RectTransform list)
    {
        var rt = UiBuild.Node("cell_zhanliping", list, new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, 84), Vector2.Zero);
        var bg = UiBuild.Sliced(rt, "panel", UiBuild.Cream);
        var b = rt.GameObject.AddComponent<Button>();
        b.TargetGraphic = bg;
        rt.GameObject.AddComponent<UIButtonOnClickSound>().audioClip = UiBuild.ClickSound;
        var c = rt.GameObject.AddComponent<ZhanliPin_Item>();
        b.OnClick.AddListener(c.ShowHuijiView);
        // Shares its centre with the icon: 78 against 66 leaves a rim of 6 units around the
        // picture of an earned badge.
        var face = UiBuild.Centered("face", rt, new Vector2(78, 78), new Vector2(-390, 0));
        UiBuild.Picture(face, "UI/tab_selected", UiBuild.Gold).RaycastTarget = false;
        c.face = face.GameObject;
        c.icon = EconomyUi.Icon(rt, "icon", new Vector2(66, 66), new Vector2(-390, 0), null);
        c.nameTx = EconomyUi.Text(rt, "nameTx", new Vector2(500, 40), new Vector2(-70, 0), 26, UiBuild.DeepBlue, TextAnchor.MiddleLeft);
        var red = UiBuild.Centered("redimg", rt, new Vector2(22, 22), new Vector2(-360, 28));
        c.redimg = UiBuild.Picture(red, "UI/red_dot", new Color(0.9f, 0.15f, 0.1f));
        c.redimg.RaycastTarget = false;
        red.GameObject.SetActive(false);
        EconomyUi.Caption(rt, "more", "查看", new Vector2(120, 40), new Vector2(360, 0), 22, UiBuild.Ink);
        rt.GameObject.SetActive(false);
        return c;
    }
}

/// <summary>The badge popup: what the badge is, how to earn it, when it was earned, and its diamond reward.</summary>
public class HuiJi_Detail : Behaviour
{
    public GameObject? AwardGo;
    public Text? timeTx;
    public GameObject? BtnAward;
    public Image? icon;
    public Text? title, des, unlockDes, awardTx;
    /// <summary>
    /// The badge on display, set by ShowDetail. GetAward pays for this one and does nothing while
    /// it is null.
    /// </summary>
    public SD_Badges? sd;

    private static HuiJi_Detail? _instance;

    public static HuiJi_Detail? Instance
    {
        get
        {
            if (_instance is null || !Alive(_instance)) _instance = Panels.Find<HuiJi_Detail>();
            return _instance;
        }
    }

    internal static void Use(HuiJi_Detail? p) => _instance = p;

    /// <summary>
    /// The general badge picture is used in three cases: no row, an empty icon name, or a named
    /// picture that does not load.
    /// </summary>
    public static Sprite? BadgeSprite(SD_Badges? row)
        => row?.iconName is { Length: > 0 } n ? UiSprites.Load("UI/" + n) ?? UiSprites.Load("UI/badge") : UiSprites.Load("UI/badge");

    /// <summary>"获得于" and the stored day yyyymmdd with its localized words; null (logged) for a stored text too short to be a day.</summary>
    public static string? DateText(string? day)
    {
        if (day is null) return null;
        // The slices below need eight characters and would throw on a shorter text. Longer texts
        // pass, and only their first eight characters are used.
        if (day.Length < 8)
        {
            Log.Warning("badge day \"" + day + "\" is not yyyymmdd");
            return null;
        }
        // Cuts four digits for the year, then two each from positions 4 and 6. The digits are not
        // parsed, so a month 03 keeps its zero.
        return Lng.GetText("获得于") + day[..4] + Lng.GetText("年") + day.Substring(4, 2) + Lng.GetText("月") + day.Substring(6, 2) + Lng.GetText("日");
    }

    public void ShowDetail(Sprite? sp, SD_Badges getsd, bool unlock)
    {
        sd = getsd;
        if (title is not null) title.Content = getsd.name ?? "";
        if (icon is not null) icon.Sprite = sp;
        if (awardTx is not null) awardTx.Content = "x" + getsd.award.ToString(CultureInfo.InvariantCulture);
        timeTx?.GameObject.SetActive(unlock);
        var r = MainData.role;
        if (unlock)
        {
            if (r?.stringSaves?.GetValueOrDefault(getsd.id) is { } day && DateText(day) is { } text && timeTx is not null) timeTx.Content = text;
            UIGray.Recovery(icon);
            if (des is not null) des.Content = getsd.desunlock ?? "";
            unlockDes?.GameObject.SetActive(false);
            // This group contains both the claim row and the "claimed" caption, so it is shown for
            // any earned badge.
            BtnAward?.SetActive(true);
            // State 2 hides the claim row and leaves the caption visible. For any other state the
            // row appears, but GetAward still pays only in state 1.
            AwardGo?.SetActive((r?.BadgesAwardDic?.GetValueOrDefault(getsd.id) ?? 0) != 2);
        }
        else
        {
            if (des is not null) des.Content = getsd.des ?? "";
            UIGray.SetUIGray(icon);
            if (unlockDes is not null)
            {
                unlockDes.Content = getsd.desUnlockCondition ?? "";
                unlockDes.GameObject.SetActive(true);
            }
            // Hides the whole group, so the flag AwardGo keeps from the badge shown before does
            // not matter for a locked one.
            BtnAward?.SetActive(false);
        }
        GameObject.SetActive(true);
    }

    /// <summary>Pays the badge's diamonds once: only while the reward is claimable (state 1), saved with the state change.</summary>
    public void GetAward()
    {
        if (sd is null || MainData.role is not { } r) return;
        var states = r.BadgesAwardDic;
        // This test makes the payment happen once: after the first claim the state is 2, and a
        // second click or key press returns here.
        if (states is null || states.GetValueOrDefault(sd.id) != 1) return;
        // Takes the claim row away at once, which reveals the "claimed" caption in the same place.
        AwardGo?.SetActive(false);
        r.rmb += sd.award;
        // Set together with the payment and before the save, so the stored record cannot hold the
        // diamonds with the reward still open.
        states[sd.id] = 2;
        MainData.SaveGame();
    }

    /// <summary>Enter claims while there is something to claim, else closes.</summary>
    public void EnterAction()
    {
        // ActiveInHierarchy also takes the parent BtnAward into account. For a locked badge that
        // group is off, so Enter closes the popup even if AwardGo itself is still flagged active.
        if (AwardGo is { ActiveInHierarchy: true }) GetAward();
        else CloseUi();
    }

    public void CloseUi() => GameObject.SetActive(false);

    internal static HuiJi_Detail Build(RectTransform root)
    {
        var layer = UiBuild.Stretch("HuiJi_Detail", root);
        UiBuild.Blocker(layer, UiBuild.Dim);
        var panel = UiBuild.Centered("Panel", layer, new Vector2(620, 480));
        UiBuild.Sliced(panel, "window_frame", UiBuild.Cream);
        var p = layer.GameObject.AddComponent<HuiJi_Detail>();
        p.title = EconomyUi.Text(panel, "title", new Vector2(480, 44), new Vector2(0, 212), 28, Color.White);
        UiBuild.Button(panel, "Close", "X", new Vector2(56, 56), new Vector2(284, 214), gold: false, translate: false).OnClick.AddListener(p.CloseUi);
        p.icon = EconomyUi.Icon(panel, "icon", new Vector2(130, 130), new Vector2(0, 110), null);
        p.timeTx = EconomyUi.Text(panel, "timeTx", new Vector2(400, 30), new Vector2(0, 30), 20, UiBuild.DeepBlue);
        p.des = EconomyUi.Text(panel, "des", new Vector2(540, 60), new Vector2(0, -20), 22, UiBuild.Ink);
        p.unlockDes = EconomyUi.Text(panel, "unlockDes", new Vector2(540, 40), new Vector2(0, -75), 20, new Color(0.7f, 0.2f, 0.1f));
        var group = UiBuild.Centered("BtnAward", panel, new Vector2(540, 90), new Vector2(0, -160));
        var award = UiBuild.Centered("AwardGo", group, new Vector2(540, 90), Vector2.Zero);
        var box = EconomyUi.Box(award, "reward", new Vector2(170, 56), new Vector2(-120, 0));
        EconomyUi.Icon(box, "icon", new Vector2(38, 38), new Vector2(-50, 0), Economy.Icon(Economy.Diamonds));
        p.awardTx = EconomyUi.Text(box, "awardTx", new Vector2(100, 40), new Vector2(22, 0), 22, Color.White);
        UiBuild.Button(award, "claim", "领取", new Vector2(180, 60), new Vector2(110, 0), gold: true).OnClick.AddListener(p.GetAward);
        p.AwardGo = award.GameObject;
        var done = EconomyUi.Caption(group, "claimed", "已领取", new Vector2(200, 40), new Vector2(0, 0), 24, UiBuild.DeepBlue);
        // Moved to the front of the sibling order so that the claim row, which fills the same
        // area, lies over it until it is hidden.
        done.Transform.Parent!.SetAsFirstSibling();
        p.BtnAward = group.GameObject;
        layer.GameObject.SetActive(false);
        return p;
    }
}

/// <summary>The achievements list: every achievement, achieved or not, with its mark.</summary>
public class UIAchievement : UIBase
{
    public UIAchievement_Cell? cellSeed;
    /// <summary>
    /// Called once from Back, just before the window closes, so the opener can refresh its own
    /// display.
    /// </summary>
    public Action? updateMainImg;
    /// <summary>
    /// Back can be reached from the close button and from the key handler; this flag lets only the
    /// first call run the callback and close the window.
    /// </summary>
    [NoClone] private bool _closed;

    public static UIAchievement? Open(Action? updateMainImg = null)
    {
        var w = EconomyUi.Open<UIAchievement>();
        // When no window can be opened, null is returned and the callback is neither stored nor
        // called.
        if (w is null) return null;
        w.updateMainImg = updateMainImg;
        w.Show();
        return w;
    }

    protected override void OnStart()
    {
        if (cellSeed is null) return;
        // The seed stays in the list as a hidden pattern, so each copy has to be activated after
        // it is made.
        cellSeed.GameObject.SetActive(false);
        var parent = cellSeed.Transform.Parent;
        // The enum's numeric value serves as the achievement id throughout: as row key, role key
        // and icon index. A new enum value therefore gets a cell at once, with empty texts until
        // it has a row.
        foreach (GAchievement.成就 a in Enum.GetValues<GAchievement.成就>())
        {
            var c = Instantiate(cellSeed, parent);
            c.GameObject.Name = "cj" + ((int)a).ToString(CultureInfo.InvariantCulture);
            c.GameObject.SetActive(true);
            c.SetData((int)a);
        }
        GSHttp.ReportEvent("home_achievement", "");
    }

    protected override void OnFrame() => EconomyUi.Keys(this, Back);

    public void Back()
    {
        if (_closed) return;
        _closed = true;
        updateMainImg?.Invoke();
        CloseUI();
    }

    internal static UIAchievement BuildTemplate(Transform parent)
    {
        var w = EconomyUi.Shell<UIAchievement>("UIAchievement", parent, new Vector2(900, 620), "成就", s => s.Back, out var panel);
        var list = EconomyUi.ScrollList(panel, "list", new Vector2(840, 520), new Vector2(0, -34), 6);
        w.cellSeed = UIAchievement_Cell.Build(list);
        return w;
    }
}

public class UIAchievement_Cell : Behaviour
{
    public Text? title, info;
    public Image? succMark, cjIcon;

    public void SetData(int aid)
    {
        var row = MainData.allSeeds?.achievements?.GetValueOrDefault(aid);
        if (title is not null) title.Content = row?.name ?? "";
        if (info is not null) info.Content = row?.desc ?? "";
        // Only a stored 1 counts as achieved; a missing entry reads as 0. The value is read once
        // here, so an open list does not follow later changes.
        bool done = (MainData.role?.achievements?.GetValueOrDefault(aid) ?? 0) == 1;
        succMark?.GameObject.SetActive(done);
        if (cjIcon is not null)
        {
            var icons = GSpritesData.instance?.cjIcons;
            // The id is used directly as an array index and checked against both ends: with 10
            // icons, id 9 takes the last one and id 10 gets the general badge picture, as does an
            // empty entry.
            cjIcon.Sprite = (icons is not null && aid >= 0 && aid < icons.Length ? icons[aid] : null) ?? UiSprites.Load("UI/badge");
            if (done) UIGray.Recovery(cjIcon);
            else UIGray.SetUIGray(cjIcon);
        }
    }

    internal static UIAchievement_Cell Build(RectTransform list)
    {
        var rt = UiBuild.Node("cellSeed", list, new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, 84), Vector2.Zero);
        UiBuild.Sliced(rt, "panel", UiBuild.Cream);
        var c = rt.GameObject.AddComponent<UIAchievement_Cell>();
        c.cjIcon = EconomyUi.Icon(rt, "cjIcon", new Vector2(66, 66), new Vector2(-370, 0), null);
        c.title = EconomyUi.Text(rt, "title", new Vector2(560, 34), new Vector2(-40, 16), 24, UiBuild.DeepBlue, TextAnchor.MiddleLeft);
        c.info = EconomyUi.Text(rt, "info", new Vector2(560, 30), new Vector2(-40, -18), 18, UiBuild.Ink, TextAnchor.MiddleLeft);
        var mark = UiBuild.Centered("succMark", rt, new Vector2(120, 40), new Vector2(340, 0));
        UiBuild.Sliced(mark, "button_gold_normal", UiBuild.Gold);
        c.succMark = mark.GameObject.GetComponent<Image>();
        UiBuild.Label(mark, "Text", "已达成", 20, UiBuild.Ink, TextAnchor.MiddleCenter);
        mark.GameObject.SetActive(false);
        // Built switched off as the seed that UIAchievement.OnStart copies and fills.
        rt.GameObject.SetActive(false);
        return c;
    }
}
