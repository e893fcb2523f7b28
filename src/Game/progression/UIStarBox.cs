/*
 * Shows the star signs as a grid and activates one per opening. Show parses the sign table, marks
 * the signs found in the role's activeStarList, sorts them and clones one UIStarItem cell for
 * each. A click on a cell goes back to the box's GetStarReward, which activates the first sign
 * directly and later ones after a video. Activate records the sign, then GetReward credits its
 * items, saves, reports and closes. The saved list of ids is the lasting state; the parsed rows
 * and the cells belong to one window.
 */
using System.Globalization;
using System.Numerics;
using System.Text;
using StatueSiege.Engine;
using StatueSiege.Engine.UI;
using TK42.GD;

namespace TK42;

/// <summary>One zodiac sign of the star box.</summary>
public class StarItemData
{
    public int id;
    public string name = "";
    public string enName = "";
    public string icon = "";
    /// <summary>
    /// Pairs of item id and amount, credited one by one through Economy.Add.
    /// </summary>
    public List<ItemValue> rewardList = new();
    /// <summary>1 when the sign is active.</summary>
    public int state;
}

/// <summary>Active signs first, then by id.</summary>
public sealed class StarStaeComparer : IComparer<StarItemData>
{
    private static StarStaeComparer? _instance;
    public static StarStaeComparer Instance => _instance ??= new StarStaeComparer();

    /// <summary>
    /// The operands of the state test are swapped, so state 1 sorts before state 0; equal states
    /// fall back to ascending id. Signs 3 (active), 1 and 2 come out as 3, 1, 2. As the ids in the
    /// table differ, no two signs tie.
    /// </summary>
    public int Compare(StarItemData? x, StarItemData? y)
    {
        if (x is null || y is null)
        {
            Log.Error("排序失败");
            return 0;
        }
        if (x.state != y.state) return y.state.CompareTo(x.state);
        return x.id.CompareTo(y.id);
    }
}

/// <summary>
/// The star box: twelve signs, each granting its rewards once when it becomes active for good; the first is free,
/// the others need a video. The active count sets the star bonus of battles and win screens. Until one sign is active
/// the box cannot be closed.
/// </summary>
public class UIStarBox : UIBase
{
    public Button? closeBtn;
    public Transform? itemParent;
    public UIStarItem? itemPrefab;
    public Text?[] desList = [];
    /// <summary>
    /// The ids are what activeStarList stores in the save, so renumbering a row would change which
    /// signs a player owns. Column four is an image name under "UI/", and the last column may hold
    /// several rewards joined by an ampersand.
    /// </summary>
    public string[] starDataList =
    [
        "1|白羊座|Aries|star1|(1,2)&(10001,50)",
        "2|金牛座|Taurus|star2|(9,1)",
        "3|双子座|Gemini|star3|(8,1)&(10002,500)",
        "4|巨蟹座|Cancer|star4|(5,1)&(10001,50)",
        "5|狮子座|Leo|star5|(4,1)&(10,1)",
        "6|处女座|Virgo|star6|(12,1)&(10001,50)",
        "7|天秤座|Libra|star7|(10001,200)",
        "8|天蝎座|Scorpio|star8|(15,3)&(10001,50)",
        "9|射手座|Sagittarius|star9|(3,2)&(10001,50)",
        "10|摩羯座|Capricorn|star10|(11,1)&(10001,50)",
        "11|水瓶座|Aquarius|star11|(6,1)&(10001,50)",
        "12|双鱼座|Pisces|star12|(7,1)&(10001,50)",
    ];
    // Each window parses and builds its own; nothing of these is taken from the template.
    [NoClone] private List<StarItemData>? _itemList;
    [NoClone] private List<UIStarItem>? _starItemList;
    [NoClone] private StringBuilder? _tipStr;
    /// <summary>
    /// Created on first use. ReadExcel and Refersh take an empty list as the sign that nothing has
    /// been parsed or built yet.
    /// </summary>
    public List<StarItemData> itemList => _itemList ??= new();
    public List<UIStarItem> starItemList => _starItemList ??= new();
    public StringBuilder tipStr => _tipStr ??= new();
    [NoClone] private RoutineHandle? _btnTimer;
    // One activation per opening: the window closes after it, and a second click or a late video must not add another.
    [NoClone] private bool _granted;
    /// <summary>
    /// True from the start of a video until one of its callbacks runs; clicks on signs are ignored
    /// meanwhile.
    /// </summary>
    [NoClone] private bool _waitingVideo;

    public static UIStarBox? Open()
    {
        var w = EconomyUi.Open<UIStarBox>();
        w?.Show();
        return w;
    }

    protected override void OnCreate()
    {
        closeBtn?.OnClick.AddListener(CloseUI);
    }

    public override void Show()
    {
        base.Show();
        // Must come before Refersh, which sorts the parsed signs and builds the cells from them.
        ReadExcel();
        Refersh();
    }

    /// <summary>
    /// Gives the role an empty list when it has none, so Add works on the saved data itself. Code
    /// that only displays reads MainData.role instead, which creates nothing.
    /// </summary>
    private static List<int> Active => Economy.Role.activeStarList ??= new List<int>();

    public void ReadExcel()
    {
        if (itemList.Count > 0) return;
        foreach (var line in starDataList)
        {
            if (Parse(line) is { } d)
            {
                // The state is a snapshot taken while parsing; with no role or no list the sign
                // counts as inactive.
                d.state = MainData.role?.activeStarList?.Contains(d.id) == true ? 1 : 0;
                itemList.Add(d);
            }
        }
    }

    /// <summary>A sign row "id|name|enName|icon|(id,n)&amp;(id,n)"; null for a row of fewer than four parts.</summary>
    public static StarItemData? Parse(string line)
    {
        var parts = line.Split('|');
        if (parts.Length < 4) return null;
        var d = new StarItemData { name = parts[1], enName = parts[2], icon = parts[3] };
        // An unreadable id becomes 0 and the row is still returned, since only the number of parts
        // is checked.
        int.TryParse(parts[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out d.id);
        if (parts.Length > 4)
        {
            foreach (var piece in parts[4].Split('&'))
            {
                // For "(1,2)&(10001,50)" the split gives "(1,2)" and "(10001,50)"; without
                // brackets they become item 1 twice and item 10001 fifty times. A piece without
                // two readable integers is skipped and the others are kept.
                var nums = piece.Replace("(", "").Replace(")", "").Split(',');
                if (nums.Length >= 2
                    && int.TryParse(nums[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out int id)
                    && int.TryParse(nums[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out int num))
                    d.rewardList.Add(new ItemValue(id, num));
            }
        }
        return d;
    }

    public void Refersh()
    {
        itemList.Sort(StarStaeComparer.Instance);
        // Cells are built only while there are none, so a later call recolours the effect lines
        // and restarts the close timer but leaves the cells as they are.
        if (starItemList.Count == 0 && itemPrefab is not null && itemParent is not null)
        {
            foreach (var d in itemList)
            {
                var c = Instantiate(itemPrefab, itemParent);
                c.Transform.LocalScale = Vector3.One;
                c.Transform.LocalPosition = Vector3.Zero;
                c.GameObject.Name = "star" + d.id.ToString(CultureInfo.InvariantCulture);
                c.GameObject.SetActive(true);
                c.SetStarItem(d, this);
                starItemList.Add(c);
            }
        }
        int n = MainData.role?.activeStarList?.Count ?? 0;
        // Each entry is one below the number of signs its line asks for, because the test is
        // "greater than": 3 active signs turn only the first line green, 6 the first two, and 12
        // all four.
        int[] need = [2, 5, 8, 11];
        for (int i = 0; i < desList.Length && i < 4; i++)
            if (desList[i] is { } t) t.Color = n > need[i] ? Color.Green : Color.White;
        closeBtn?.GameObject.SetActive(false);
        // Ends an earlier countdown first, so that two of them cannot run side by side and show
        // the button too soon.
        StopRoutine(_btnTimer);
        _btnTimer = StartRoutine(ShowCloseLater());
    }

    private IEnumerator<Wait> ShowCloseLater()
    {
        yield return Wait.Seconds(1f);
        SetBtnTrue();
    }

    /// <summary>
    /// Shows the button only if at least one sign is active. The count is read when the timer
    /// fires, one second after Refersh.
    /// </summary>
    public void SetBtnTrue() => closeBtn?.GameObject.SetActive(MainData.role?.activeStarList is { Count: > 0 });

    public void GetStarReward(StarItemData data)
    {
        // Refuses a sign that is already active, a second activation in this window and a click
        // during a running video. The saved list is tested beside the state because the state is
        // only a copy.
        if (data.state != 0 || _granted || _waitingVideo || Active.Contains(data.id)) return;
        // The free activation goes to whichever sign is clicked first, not only to the one with
        // the hand.
        if (Active.Count == 0)
        {
            Activate(data);
            return;
        }
        // Set before the video is requested. Both callbacks must clear it and resume the music, or
        // the box would go on ignoring clicks in silence.
        _waitingVideo = true;
        GAudio.PauseBGM();
        SDKInterface.ADVideo_GetStarReward(() =>
        {
            _waitingVideo = false;
            GAudio.UnPauseBGM();
            Activate(data);
        }, () =>
        {
            _waitingVideo = false;
            GAudio.UnPauseBGM();
        }, "dlxz");
    }

    // The sign and its rewards go into one save.
    private void Activate(StarItemData data)
    {
        // Tested again because time has passed since the click when a video comes before this.
        if (_granted || Active.Contains(data.id)) return;
        _granted = true;
        // Recorded before GetReward, whose save then stores the sign along with its items.
        Active.Add(data.id);
        data.state = 1;
        GetReward(data.rewardList);
    }

    public void GetReward(List<ItemValue> list)
    {
        // The builder is reused, so text from an earlier call has to go first.
        tipStr.Clear();
        tipStr.Append(Lng.GetText("恭喜获得："));
        foreach (var v in list)
        {
            Economy.Add(v.itemId, v.itemNum);
            tipStr.Append(Economy.RewardName(v.itemId)).Append('*').Append(v.itemNum.ToString(CultureInfo.InvariantCulture)).Append("  ");
        }
        MainData.SaveGame();
        UIPopDialog.PopOKOnly(Lng.GetText("获得了星座守护神的眷顾"), tipStr.ToString(), null);
        CloseUI();
    }

    public override void CloseUI()
    {
        // Stops the countdown so it does not act on the close button after the window is closed.
        StopRoutine(_btnTimer);
        base.CloseUI();
    }

    protected override void OnFrame()
    {
        EconomyUi.Keys(this, Back);
    }

    /// <summary>Esc closes only where the close button would.</summary>
    public void Back()
    {
        // During the first second, and for as long as no sign is active, the button is hidden and
        // the key does nothing.
        if (closeBtn is { GameObject.ActiveSelf: true }) CloseUI();
    }

    internal static UIStarBox BuildTemplate(Transform parent)
    {
        var w = UiBuild.ModalShell<UIStarBox>("UIStarBox", parent, new Vector2(1100, 660), "window_frame", UiBuild.Cream, out var panel);
        var t = UiBuild.Label(panel, "Title", "星座宝箱", 28, Color.White, TextAnchor.MiddleCenter);
        t.RectTransform.Set(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), new Vector2(-80, 44), new Vector2(0, -8));
        // No listener is added here; OnCreate attaches CloseUI to each window's own button.
        w.closeBtn = UiBuild.Button(panel, "closeBtn", "X", new Vector2(56, 56), new Vector2(524, 302), gold: false, translate: false);

        var grid = UiBuild.Centered("itemParent", panel, new Vector2(740, 540), new Vector2(-150, -30));
        var g = grid.GameObject.AddComponent<GridLayoutGroup>();
        // Four columns of 170 with three gaps of 10 need 710 of the 740 width; twelve signs make
        // three rows, 530 of the 540 height.
        g.CellSize = new Vector2(170, 170);
        g.Spacing = new Vector2(10, 10);
        g.Constraint = GridConstraint.FixedColumnCount;
        g.ConstraintCount = 4;
        g.ChildAlignment = TextAnchor.MiddleCenter;
        w.itemParent = grid;
        w.itemPrefab = UIStarItem.Build(grid);

        var effects = EconomyUi.Box(panel, "effects", new Vector2(320, 540), new Vector2(380, -30));
        EconomyUi.Caption(effects, "head", "星座守护", new Vector2(300, 40), new Vector2(0, 230), 24, UiBuild.LightGold);
        string[] lines = ["激活3个星座：我方单位攻击速度提高15%", "激活6个星座：胜利钻石奖励提高10%", "激活9个星座：战斗初始金钱+500", "激活12个星座：我方单位防御+2"];
        w.desList = new Text?[4];
        for (int i = 0; i < 4; i++)
            w.desList[i] = EconomyUi.Caption(effects, "des" + (i + 1), lines[i], new Vector2(290, 90), new Vector2(0, 140 - 105 * i), 20, Color.White);
        return w;
    }
}

/// <summary>One sign's cell: grey until active, a video marker once the free sign is used, a pointing hand at first.</summary>
public class UIStarItem : Behaviour
{
    public Text? nameLab;
    public Image? icon, bg;
    public GameObject? adGo, activeGo, hand;
    public StarItemData? data;
    public UIStarBox? box;

    /// <summary>
    /// Paints the cell once from the sign and the number of active signs. It is not called again
    /// when the state changes, because an activation closes the box.
    /// </summary>
    public void SetStarItem(StarItemData d, UIStarBox callBack)
    {
        data = d;
        box = callBack;
        if (nameLab is not null) nameLab.Content = Lng.prevLang == "en" ? d.enName : d.name;
        if (icon is not null) icon.Sprite = UiSprites.Load("UI/" + d.icon) ?? UiSprites.Load("UI/badge");
        bool active = d.state != 0;
        if (active) { UIGray.Recovery(icon); UIGray.Recovery(bg); }
        else { UIGray.SetUIGray(icon); UIGray.SetUIGray(bg); }
        int n = MainData.role?.activeStarList?.Count ?? 0;
        adGo?.SetActive(n > 0 && !active);
        activeGo?.SetActive(active);
        // The hand needs an empty list and the video marker a filled one, so the two never show
        // together.
        hand?.SetActive(d.id == 1 && n == 0);
    }

    public void Click()
    {
        // The box can be gone before the click arrives, so it is checked for being alive as well
        // as for null.
        if (data is not null && box is not null && Alive(box)) box.GetStarReward(data);
    }

    internal static UIStarItem Build(RectTransform grid)
    {
        var rt = UiBuild.Centered("itemPrefab", grid, new Vector2(170, 170));
        var c = rt.GameObject.AddComponent<UIStarItem>();
        c.bg = UiBuild.Sliced(rt, "panel_blue", UiBuild.DeepBlue);
        var b = rt.GameObject.AddComponent<Button>();
        b.TargetGraphic = c.bg;
        b.OnClick.AddListener(c.Click);
        rt.GameObject.AddComponent<UIButtonOnClickSound>().audioClip = UiBuild.ClickSound;
        c.icon = EconomyUi.Icon(rt, "icon", new Vector2(110, 110), new Vector2(0, 18), null);
        c.nameLab = EconomyUi.Text(rt, "nameLab", new Vector2(160, 30), new Vector2(0, -62), 20, Color.White);
        var ad = UiBuild.Centered("adGo", rt, new Vector2(54, 30), new Vector2(52, 62));
        UiBuild.Sliced(ad, "button_normal", UiBuild.DeepBlue).RaycastTarget = false;
        UiBuild.Label(ad, "Text", "视频", 15, Color.White, TextAnchor.MiddleCenter);
        c.adGo = ad.GameObject;
        var act = UiBuild.Centered("activeGo", rt, new Vector2(90, 30), new Vector2(0, 62));
        UiBuild.Sliced(act, "button_gold_normal", UiBuild.Gold).RaycastTarget = false;
        UiBuild.Label(act, "Text", "已激活", 17, UiBuild.Ink, TextAnchor.MiddleCenter);
        c.activeGo = act.GameObject;
        var hand = UiBuild.Centered("hand", rt, new Vector2(120, 30), new Vector2(0, -30));
        UiBuild.Sliced(hand, "button_gold_normal", UiBuild.Gold).RaycastTarget = false;
        UiBuild.Label(hand, "Text", "免费激活", 18, UiBuild.Ink, TextAnchor.MiddleCenter);
        c.hand = hand.GameObject;
        // The prefab stays hidden in the grid; Refersh switches each clone on.
        rt.GameObject.SetActive(false);
        return c;
    }
}
