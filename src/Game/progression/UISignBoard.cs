/*
 * Runs the daily sign-in window, from the seven day cells to the payout. Open shows the window and
 * calls Build, which paints the cells from the recorded step. The plain button goes straight to
 * GetReward(1), while the doubled path first opens the table2 panel, through a video or directly
 * in guided mode, and pays through GetReward(2). Progress lives in two saved counters, the day
 * last signed and the next step, and GetReward alone advances them. After paying it saves and
 * closes the window, so each opened window pays at most once.
 */
using System.Globalization;
using System.Numerics;
using StatueSiege.Engine;
using StatueSiege.Engine.UI;

namespace TK42;

/// <summary>
/// The seven-day sign-in board: once a day after the first story win, 100 diamonds, or after a video the 100
/// diamonds and the day's item (the seventh day: the elite swordsman, once). The day index advances per sign-in.
/// </summary>
public class UISignBoard : UIBase
{
    public const string DayKey = "SignBoard", StepKey = "SignBoard_Step";
    public const int Diamonds = 100;

    public Transform? cellRoot;
    public GameObject? table2;
    public Button? getBtn;
    public Button? moreBtn;
    public Text? moreLab;
    public Image? iconImage;
    public Image? itemImage;
    public Text? itemNameLab;
    public GameObject? adGo;
    public GameObject? freeBtn;
    public GameObject? hand;
    public Image? titleImg;
    public bool isNeedHand;
    /// <summary>
    /// Indexed by day step together with itemNums. The value -1 marks the day that gives a unit
    /// instead of an item, and every reader must test for it before asking Economy for a name or
    /// icon.
    /// </summary>
    public int[] itemIds = [7, 8, 6, 14, 9, 13, -1];
    /// <summary>
    /// Counts for the items, except where itemIds holds -1: there the number is the unit id handed
    /// to UnlockUnit, so the last entry unlocks unit 132 and is no amount.
    /// </summary>
    public int[] itemNums = [2, 2, 4, 4, 2, 5, 132];
    public int currStep;
    public Action? onSign;
    public Action? onClose;

    /// <summary>
    /// Set on the first close; it keeps onClose from running twice and stops a late video or a
    /// second click from acting on a closed board.
    /// </summary>
    [NoClone] private bool _closed;
    /// <summary>
    /// Chosen in OpenDoublePanel and run by GetRewardMore; null until the doubled panel has been
    /// opened.
    /// </summary>
    [NoClone] private Action? _more;

    public static UISignBoard? Open(Action? onSign = null, Action? onClose = null, bool guided = false)
    {
        var w = EconomyUi.Open<UISignBoard>();
        if (w is null) return null;
        w.onSign = onSign;
        w.onClose = onClose;
        // Must be set before Build, which picks the visible buttons from it.
        w.isNeedHand = guided;
        w.Show();
        w.Build();
        return w;
    }

    /// <summary>True once a day, after the first story win.</summary>
    public static bool CanSign() => Economy.Gather(DayKey) != Economy.Today && (MainData.role?.story?.curSceneId ?? 0) > 1;

    /// <summary>Today's day index 0 to 6, from the record (skipped days do not advance it).</summary>
    public static int GetCurrentStep() => Math.Clamp(Economy.Gather(StepKey), 0, 6);

    /// <summary>
    /// Repeats the work Open has already done; Build creates no objects, so a second run only
    /// rewrites the same texts and visibility.
    /// </summary>
    protected override void OnStart() => Build();

    /// <summary>
    /// The confirm key follows what is on screen: with the doubled panel open it takes the doubled
    /// reward, otherwise it signs in plainly. In guided mode the plain sign-in is blocked here,
    /// just as its button is hidden.
    /// </summary>
    protected override void OnFrame() => EconomyUi.Keys(this, CloseUI, () => { if (table2 is { ActiveSelf: true }) GetReward(2); else if (!isNeedHand) SignFree(); });

    /// <summary>
    /// Repaints the existing cells and resets the window to its first page, closing the doubled
    /// panel. It depends on the child order made by BuildTemplate: the first two texts are day and
    /// reward, child 1 is the icon, child 5 the today frame and child 6 the signed cover.
    /// </summary>
    public void Build()
    {
        currStep = GetCurrentStep();
        if (cellRoot is not null)
        {
            for (int d = 0; d < 7 && d < cellRoot.ChildCount; d++)
            {
                var cell = cellRoot.GetChild(d);
                var texts = cell.GameObject.GetComponentsInChildren<Text>(true);
                if (texts.Length > 0) texts[0].Content = Lng.GetText("第{0}天").Replace("{0}", (d + 1).ToString(CultureInfo.InvariantCulture));
                if (texts.Length > 1)
                    texts[1].Content = itemIds[d] == -1 ? Lng.GetText("解锁精锐剑士") : Economy.ItemName(itemIds[d]) + "x" + itemNums[d].ToString(CultureInfo.InvariantCulture);
                if (cell.ChildCount > 6)
                {
                    if (itemIds[d] != -1 && cell.GetChild(1).GameObject.GetComponent<Image>() is { } img) img.Sprite = Economy.Icon(itemIds[d]);
                    // With a current step of 2, cells 0 and 1 get the signed cover, cell 2 the
                    // today frame, and the rest neither. After the seventh sign-in the step is 0
                    // again, so no cell is covered.
                    cell.GetChild(5).GameObject.SetActive(d == currStep);
                    cell.GetChild(6).GameObject.SetActive(d < currStep);
                }
            }
        }
        table2?.SetActive(false);
        // Guided mode swaps both normal buttons for the hand, whose own button also calls
        // SignDouble, leaving the doubled path as the only way to sign in.
        adGo?.SetActive(!isNeedHand);
        freeBtn?.SetActive(!isNeedHand);
        hand?.SetActive(isNeedHand);
        if (titleImg is not null) titleImg.Sprite = UiSprites.Load(Lng.GetPrevLang() == "en" ? "LangImage/sign_title_en" : "LangImage/sign_title") ?? titleImg.Sprite;
    }

    public void SignFree() => GetReward(1);

    public void SignDouble()
    {
        // The guide skips the video and opens the panel at once.
        if (isNeedHand) { OpenDoublePanel(); return; }
        // The video can end after the window has gone, so its callback tests for that before
        // touching the panel.
        Economy.Video(SDKInterface.ADSignBoard, "qd", () => { if (!IsDestroyed && !_closed) OpenDoublePanel(); });
    }

    /// <summary>
    /// Only presents the reward; nothing is paid or recorded until GetReward(2). The unit picture
    /// and the item picture share one place, so exactly one of them is switched on.
    /// </summary>
    private void OpenDoublePanel()
    {
        hand?.SetActive(false);
        table2?.SetActive(true);
        int d = GetCurrentStep();
        bool unit = itemIds[d] == -1;
        iconImage?.GameObject.SetActive(unit);
        if (itemImage is not null)
        {
            itemImage.GameObject.SetActive(!unit);
            if (!unit) itemImage.Sprite = Economy.Icon(itemIds[d]);
        }
        if (moreLab is not null) moreLab.Content = Lng.GetText(unit ? "更多兵种" : "更多道具");
        if (itemNameLab is not null) itemNameLab.Content = unit ? Lng.GetText("精锐剑士") : Economy.ItemName(itemIds[d]);
        _more = unit ? OpenBarracks : () => UIShop.Open();
    }

    /// <summary>Where the "more units" button leads; the barracks screen sets it when it exists.</summary>
    public static Action OpenBarracks = () => Log.Warning("barracks screen not available");

    /// <summary>The doubled panel's "more" button: signs in as the take button, then opens the barracks or the shop.</summary>
    public void GetRewardMore()
    {
        // The follow-up screen opens only if the sign-in paid, and after GetReward has closed this
        // window and run both callbacks.
        var next = _more;
        if (GetReward(2)) next?.Invoke();
    }

    /// <summary>Signs in (1 plain, 2 doubled); every condition is checked here. True when it paid.</summary>
    public bool GetReward(int type)
    {
        // CanSign is asked again at payout, so a day that was already signed pays nothing even if
        // the board is still open.
        if (_closed || !CanSign()) return false;
        // The doubled reward needs the panel, which only a watched video (or the guide) opens.
        if (type == 2 && table2 is { ActiveSelf: false }) return false;
        // Read once before the record changes: the reward, the message and the next step must all
        // refer to the same day. For step 2 with type 2 this gives item 6 four times plus 100
        // diamonds, and the stored step becomes 3.
        int d = GetCurrentStep();
        var r = Economy.Role;
        string gain;
        if (type == 2 && itemIds[d] == -1)
        {
            // The unit comes once; a later cycle's seventh day names only the diamonds it pays.
            gain = Economy.UnlockUnit(itemNums[d]) ? Lng.GetText("精锐剑士") : Lng.GetText("钻石") + "*100";
        }
        else if (type == 2)
        {
            r.AddItemNum(itemIds[d], itemNums[d]);
            gain = Lng.GetText("钻石") + "*100      " + Economy.ItemName(itemIds[d]) + "*" + itemNums[d].ToString(CultureInfo.InvariantCulture);
        }
        else gain = Lng.GetText("钻石") + "*100";
        // Both types and every day pay the diamonds; type 2 only adds the item or unit on top.
        r.rmb += Diamonds;
        // CanSign compares this record with Today, so writing it is what blocks a second sign-in
        // on the same day.
        Economy.SetGather(DayKey, Economy.Today);
        // Wraps the cycle: step 5 leads to 6, and step 6 gives 7 % 7 = 0, the first day again.
        Economy.SetGather(StepKey, (d + 1) % 7);
        MainData.SaveGame();
        // Closing runs onClose, so a caller that passed both callbacks gets onClose before onSign.
        CloseUI();
        UIPopDialog.PopOKOnly(Lng.GetText("签到成功"), Lng.GetText("获得") + gain, null);
        onSign?.Invoke();
        return true;
    }

    public override void CloseUI()
    {
        if (_closed) return;
        _closed = true;
        Destroy(GameObject);
        isNeedHand = false;
        onClose?.Invoke();
    }

    internal static UISignBoard BuildTemplate(Transform parent)
    {
        var w = EconomyUi.Shell<UISignBoard>("UISignBoard", parent, new Vector2(1040, 560), "签到", s => s.CloseUI, out var panel);
        var title = UiBuild.Centered("titleImg", panel, new Vector2(300, 60), new Vector2(0, 236));
        w.titleImg = title.GameObject.AddComponent<Image>();
        w.titleImg.PreserveAspect = true;
        w.titleImg.RaycastTarget = false;
        w.titleImg.Enabled = false;
        var cells = UiBuild.Centered("cellRoot", panel, new Vector2(980, 220), new Vector2(0, 60));
        w.cellRoot = cells;
        for (int d = 0; d < 7; d++)
        {
            // Seven cells 130 wide at a pitch of 140 run from x = -420 to 420, centred on the
            // panel. The children are added in the order of the numbers at the right, which Build
            // uses as indexes; insert new ones only at the end.
            var cell = EconomyUi.Box(cells, "day" + (d + 1), new Vector2(130, 200), new Vector2(-420 + 140 * d, 0));
            EconomyUi.Text(cell, "day", new Vector2(120, 30), new Vector2(0, 80), 20, UiBuild.LightGold);                      // 0
            var icon = EconomyUi.Icon(cell, "icon", new Vector2(70, 70), new Vector2(0, 20), Economy.Icon(Economy.Diamonds)); // 1
            if (w.itemIds[d] == -1) icon.Sprite = UiSprites.Load("UI/RoleIcon/icon-132") ?? Economy.Icon(Economy.Diamonds);
            EconomyUi.Text(cell, "reward", new Vector2(124, 40), new Vector2(0, -40), 16, Color.White);                       // 2 (second text)
            EconomyUi.Text(cell, "rmb", new Vector2(120, 24), new Vector2(0, -78), 16, UiBuild.LightGold).Content = "100";   // 3
            EconomyUi.Icon(cell, "rmbIcon", new Vector2(20, 20), new Vector2(-30, -78), Economy.Icon(Economy.Diamonds));       // 4
            var today = UiBuild.Stretch("today", cell);                                                                         // 5
            UiBuild.Sliced(today, "button_gold_normal", UiBuild.Gold).Color = Color.White with { A = 0.35f };
            today.GameObject.GetComponent<Image>()!.RaycastTarget = false;
            var signed = UiBuild.Stretch("signed", cell);                                                                       // 6
            signed.GameObject.AddComponent<Image>().Color = UiBuild.NightBlue with { A = 0.6f };
            UiBuild.Label(signed, "Text", "已签到", 22, UiBuild.LightGold, TextAnchor.MiddleCenter);
        }
        var free = UiBuild.Button(panel, "freeBtn", "签到", new Vector2(220, 64), new Vector2(-140, -190), gold: false);
        free.OnClick.AddListener(w.SignFree);
        w.freeBtn = free.GameObject;
        var ad = UiBuild.Button(panel, "adGo", "双倍签到", new Vector2(220, 64), new Vector2(140, -190), gold: true);
        ad.OnClick.AddListener(w.SignDouble);
        w.adGo = ad.GameObject;
        var hand = UiBuild.Centered("hand", panel, new Vector2(60, 60), new Vector2(230, -230));
        UiBuild.Picture(hand, "UI/Rate/hand", UiBuild.LightGold).RaycastTarget = false;
        var guidedBtn = UiBuild.Button(hand, "guided", "双倍签到", new Vector2(220, 64), new Vector2(-90, 40), gold: true);
        guidedBtn.OnClick.AddListener(w.SignDouble);
        w.hand = hand.GameObject;

        var t2 = UiBuild.Centered("table2", panel, new Vector2(560, 380), new Vector2(0, -10));
        UiBuild.Sliced(t2, "window_frame", UiBuild.Cream);
        w.iconImage = EconomyUi.Icon(t2, "iconImage", new Vector2(120, 120), new Vector2(0, 60), UiSprites.Load("UI/RoleIcon/icon-132") ?? Economy.Icon(Economy.Diamonds));
        w.itemImage = EconomyUi.Icon(t2, "itemImage", new Vector2(120, 120), new Vector2(0, 60), null);
        w.itemNameLab = EconomyUi.Text(t2, "itemNameLab", new Vector2(400, 40), new Vector2(0, -30), 26, UiBuild.Ink);
        w.getBtn = UiBuild.Button(t2, "getBtn", "领取", new Vector2(200, 60), new Vector2(-120, -120), gold: true);
        IntButton.Bind(w.getBtn, w, 2);
        // The caption here is provisional: OpenDoublePanel rewrites it through moreLab to name
        // units or items.
        w.moreBtn = UiBuild.Button(t2, "moreBtn", "更多道具", new Vector2(200, 60), new Vector2(120, -120), gold: false);
        w.moreBtn.OnClick.AddListener(w.GetRewardMore);
        w.moreLab = w.moreBtn.Transform.Find("Text")!.GameObject.GetComponent<Text>();
        t2.GameObject.SetActive(false);
        w.table2 = t2.GameObject;
        return w;
    }
}
