/*
 * Runs the chest panel that follows a battle. Show resets the state, reads the level's row ids
 * into listScenceAward and starts the countdown; after that the chest buttons, the keys and the
 * countdown all lead to GetAward, which prices the pick, lets Draw choose an option, pays it and
 * saves. numAward is the shared counter: it sets the price, decides which rows are eligible and
 * tells whether the free chest is still due. Next hides the panel and runs the caller's action.
 * ShowNoUI pays the free reward without showing the panel.
 */
using System.Globalization;
using System.Numerics;
using StatueSiege.Engine;
using StatueSiege.Engine.UI;

namespace TK42;

/// <summary>
/// The reward chests after a won battle: four closed chests, the first opened free, the next for 50, 100 and 150
/// diamonds; each draws one reward from the level's chest rows and pays it with its price in one save. The panel
/// closes by itself after 15 seconds, opening the free chest if none was opened. Keys 1 to 4 open the chests.
/// </summary>
public class UIAwardBox : Behaviour
{
    /// <summary>
    /// Indexed by how many chests are already open, not by the chest's position: whichever chest is
    /// picked second costs 50. Build also takes the number of chests from its length.
    /// </summary>
    public static readonly int[] Prices = [0, 50, 100, 150];
    /// <summary>
    /// Reset writes the starting clock text as a literal "15", so a change here needs the same
    /// change there.
    /// </summary>
    public const float Seconds = 15f;

    public Image? winImg;
    /// <summary>
    /// This and the other arrays below are parallel: index i belongs to chest i, the tag that
    /// GetAward receives.
    /// </summary>
    public Button?[] bts = [];
    public Text? timeTx;
    public GameObject? reBt;
    public GameObject? nextBt;
    public GameObject?[] rmbImgGo = [];
    public GameObject?[] boxOpen = [];
    public GameObject?[] boxclose = [];
    public Text?[] freeTx = [];
    public Text?[] rmbTx = [];
    public Text? bottomTx;
    public Image?[] icons = [];
    public Text?[] getawardRmbTx = [];
    /// <summary>
    /// Run once by Next when the panel closes; Next clears it before the call.
    /// </summary>
    [NoClone] public Action? nextAction;
    /// <summary>
    /// Seconds left. It survives a stopped countdown, so StartCountTime goes on from here and not
    /// from 15.
    /// </summary>
    public float mytime;
    public int LevelId;
    public int modeType;
    /// <summary>
    /// Chests opened since the last Reset. It is the index into Prices and the value a row's
    /// miniNum is compared with.
    /// </summary>
    public int numAward;
    [NoClone] public List<string> allawardList = new();
    /// <summary>
    /// Row ids that can still be drawn. Fill loads them and Draw removes the one it takes, so the
    /// list shrinks with the picks.
    /// </summary>
    [NoClone] public List<int> listScenceAward = new();

    private static UIAwardBox? _instance;
    [NoClone] private RoutineHandle? _count;
    /// <summary>
    /// The frame in which Show ran; OnFrame ignores keys in that frame, so the key press that led
    /// here cannot also open a chest. No frame equals the initial -1.
    /// </summary>
    [NoClone] private int _shownFrame = -1;

    /// <summary>The panel of the scene, found (inactive too) or built on the top layer; its banner in the current language.</summary>
    public static UIAwardBox? Instance
    {
        get
        {
            // The cached panel may have been destroyed with its scene, so it is used only while
            // alive; otherwise the scene is searched before a new panel is built.
            if (_instance is not null && Alive(_instance)) return _instance;
            _instance = GameObject.FindObjectsOfType<UIAwardBox>(true).FirstOrDefault(v => !v.IsDestroyed);
            if (_instance is null && UIManager.instance?.TOPLayer is { } top) _instance = Build(top);
            // Runs on every access, so a changed language reaches a panel that already exists.
            // When no sprite is found the banner keeps the one it has.
            if (_instance?.winImg is { } img)
                img.Sprite = UiSprites.Load("LangImage/胜利" + (Lng.prevLang == "en" ? "_en" : "")) ?? img.Sprite;
            return _instance;
        }
    }

    internal static void ResetStatics() => _instance = null;

    /// <summary>The chest list of a level of a mode: its scene row's "Awardid", row ids separated by ",".</summary>
    public static string? ChestList(int levelId, int mode)
    {
        var seeds = MainData.allSeeds;
        switch (mode)
        {
            case 1: return seeds?.scenes?.GetValueOrDefault(levelId)?.Awardid;
            case 2: return seeds?.matchScenes?.GetValueOrDefault(levelId)?.Awardid;
            case 3:
                // Levels above 10 repeat over rows 11 to 20: 11 gives 12, 19 gives 20, 20 gives 11
                // and 25 gives 16. Levels up to 10 use their own row.
                if (levelId > 10) levelId = levelId % 10 + 11;
                return seeds?.endlessScenes?.GetValueOrDefault(levelId)?.Awardid;
            case 4: return seeds?.OtherScenes?.GetValueOrDefault(levelId)?.Awardid;
            default: return null;
        }
    }

    /// <summary>
    /// Puts state and widgets back to four closed chests and returns the level's list, which may be
    /// null or empty; the callers test that before Fill. With buttons false the chest buttons keep
    /// their state.
    /// </summary>
    private string? Reset(int levelId, int mode, bool buttons)
    {
        LevelId = levelId;
        modeType = mode;
        string? list = ChestList(levelId, mode);
        numAward = 0;
        if (buttons)
            foreach (var b in bts)
                if (b is not null) b.Interactable = true;
        foreach (var t in freeTx) t?.GameObject.SetActive(true);
        foreach (var g in rmbImgGo) g?.SetActive(false);
        foreach (var g in boxOpen) g?.SetActive(false);
        foreach (var g in boxclose) g?.SetActive(true);
        if (timeTx is not null) timeTx.Content = "15";
        if (bottomTx is not null) bottomTx.Content = Lng.GetText("点击宝箱获取奖励，当前可以免费开启一个宝箱");
        reBt?.SetActive(true);
        nextBt?.SetActive(false);
        allawardList = new List<string>();
        listScenceAward = new List<int>();
        return list;
    }

    private void Fill(string list)
    {
        // Spaces around an id are accepted. A part that is no number, such as the empty one after
        // a trailing comma, is logged and skipped, and the other ids still count.
        foreach (var part in list.Split(','))
            if (int.TryParse(part.Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out int id)) listScenceAward.Add(id);
            else Log.Warning("chest list \"" + list + "\": \"" + part + "\" is no row id");
    }

    public void Show(Action? getaction, int getlevelID, int mode)
    {
        mytime = Seconds;
        var list = Reset(getlevelID, mode, buttons: true);
        // Set before the empty-list test, because Next runs it at once when the level has no
        // chests; the caller's flow then continues without the panel.
        nextAction = getaction;
        if (string.IsNullOrEmpty(list))
        {
            Next();
            return;
        }
        Fill(list);
        _shownFrame = Time.FrameCount;
        GameObject.SetActive(true);
        Transform.SetAsLastSibling();
        // Must follow SetActive: StartCountTime starts nothing while the panel is inactive.
        StartCountTime();
    }

    public void ShowNoUI(int getlevelID, int mode)
    {
        var list = Reset(getlevelID, mode, buttons: false);
        if (string.IsNullOrEmpty(list)) return;
        Fill(list);
        // Reset has just set numAward to 0 and closed chest 0, so this pick costs nothing and
        // passes the open-chest check. nextAction is neither set nor run on this path.
        GetAward(0);
    }

    /// <summary>
    /// Counts outside the table give 0, so the index never leaves the array.
    /// </summary>
    public static int PriceOf(int opened) => opened >= 0 && opened < Prices.Length ? Prices[opened] : 0;

    /// <summary>
    /// Opens chest tag. The order matters: all refusals and the draw come before the diamonds are
    /// taken, so a pick that ends early costs nothing. The steps up to numAward++ still see the
    /// count from before this pick.
    /// </summary>
    public void GetAward(int tag)
    {
        if (MainData.role is not { } role) return;
        // The chest's own checks, whatever its button shows: an opened chest stays open, and a fifth pick has no chest.
        if (tag < 0 || (bts.Length > 0 && tag >= bts.Length)) return;
        if (tag < boxOpen.Length && boxOpen[tag] is { ActiveSelf: true }) return;
        if (listScenceAward.Count == 0)
        {
            Log.Warning("chests of level " + LevelId + ": no row left to draw");
            return;
        }
        Log.Info("当前抽取次数" + numAward.ToString(CultureInfo.InvariantCulture));
        int price = PriceOf(numAward);
        if (price > 0 && role.rmb < price)
        {
            // The countdown rests while the dialog is up, or the panel could close behind it. Both
            // answers lead back to StartCountTime, which resumes with the seconds left; the chest
            // stays closed and must be picked again.
            StopRoutine(_count);
            UIPopDialog.PopOKCANCEL(Lng.GetText("提示"), Lng.GetText("钻石不足，是否免费获取钻石？"),
                () => UIADShop.Open(StartCountTime), StartCountTime, Lng.GetText("获取钻石"), Lng.GetText("不用了"));
            return;
        }
        var pick = Draw();
        // No option was drawn: diamonds, chest and numAward stay as they were.
        if (pick is null) return;
        // Once a chest is open the claim button gives way to the continue button, which only
        // closes.
        reBt?.SetActive(false);
        nextBt?.SetActive(true);
        role.rmb -= price;
        if (tag < bts.Length && bts[tag] is { } btn) btn.Interactable = false;
        // numAward is still the old count, so the next price is one further on: the first pick
        // shows Prices[1] = 50, the third Prices[3] = 150. At the fourth pick numAward is 3 and no
        // further price exists, so the text is emptied.
        if (numAward < 3)
        {
            string next = Prices[numAward + 1].ToString(CultureInfo.InvariantCulture);
            foreach (var t in rmbTx)
                if (t is not null) t.Content = next;
            if (bottomTx is not null) bottomTx.Content = Lng.GetText("点击宝箱获取奖励，当前可以消耗") + next + Lng.GetText("钻石开启一个宝箱");
        }
        else if (bottomTx is not null) bottomTx.Content = "";
        foreach (var t in freeTx) t?.GameObject.SetActive(false);
        // Price tags appear on all chests at the first pick only. Showing them again later would
        // bring back the tags of chests already opened, which the lines below hide one by one.
        if (numAward == 0)
            foreach (var g in rmbImgGo) g?.SetActive(true);
        if (tag < freeTx.Length) freeTx[tag]?.GameObject.SetActive(false);
        if (tag < rmbImgGo.Length) rmbImgGo[tag]?.SetActive(false);
        allawardList.Add(pick);
        numAward++;
        if (tag < boxOpen.Length) boxOpen[tag]?.SetActive(true);
        if (tag < boxclose.Length) boxclose[tag]?.SetActive(false);
        var fields = pick.Split(',');
        // An option has its fields separated by commas; the second is shown under the icon as
        // plain text, before the option is parsed for paying.
        if (tag < getawardRmbTx.Length && getawardRmbTx[tag] is { } count) count.Content = fields.Length > 1 ? fields[1] : "";
        if (Economy.TryParse(pick, ',', out int id, out int num))
        {
            if (tag < icons.Length && icons[tag] is { } icon)
            {
                icon.Sprite = Economy.Icon(id);
                icon.GameObject.SetActive(true);
            }
            if (id == Economy.UnitReward) Log.Error("chest option \"" + pick + "\" unlocks a unit: chests pay no units");
            else Economy.Add(id, num);
        }
        else Log.Error("chest option \"" + pick + "\" is no reward");
        // The price and the reward are written together.
        MainData.SaveGame();
    }

    // One option of a row drawn from the rows still in the list; null when none is eligible.
    private string? Draw()
    {
        // Rows are drawn by weight (quanzhong), then one of the row's options with equal chance.
        // An id without a row is logged and skipped, yet stays in the list.
        var rows = MainData.allSeeds?.AwardBox;
        var eligible = new List<SD.SD_AwardBox>();
        SD.SD_AwardBox? heaviest = null;
        int sum = 0;
        foreach (var id in listScenceAward)
        {
            if (rows?.GetValueOrDefault(id) is not { } row)
            {
                Log.Warning("chest row " + id + " missing");
                continue;
            }
            // miniNum is the number of chests that must already be open: a row with 2 can first
            // come from the third chest.
            if (row.miniNum > numAward) continue;
            eligible.Add(row);
            sum += row.quanzhong;
            // Kept as the fallback for rolls that no row reaches. The strict comparison keeps the
            // earlier of two equal weights.
            if (heaviest is null || row.quanzhong > heaviest.quanzhong) heaviest = row;
        }
        if (heaviest is null || sum <= 0 && eligible.Count == 0)
        {
            Log.Warning("chests of level " + LevelId + ": no row can be drawn now");
            return null;
        }
        var rnd = EngineHost.Current.Random;
        // Example with weights 30, 50, 20 in list order: the sum is 100 and the roll 0 to 99.
        // Rolls up to 30 take the first row, 31 to 50 the second, and higher ones find none in
        // Pick, so the heaviest row, again the second, is used. A sum of 0 or less rolls 0.
        var drawn = Pick(eligible, sum > 0 ? rnd.Range(0, sum) : 0) ?? heaviest;
        // Takes out one occurrence, so the row cannot come from a later chest unless its id is
        // listed twice.
        listScenceAward.Remove(drawn.id);
        var options = (drawn.Award ?? "").Split(';', StringSplitOptions.RemoveEmptyEntries);
        if (options.Length == 0)
        {
            Log.Error("chest row " + drawn.id + " has no option");
            return null;
        }
        return options[rnd.Range(0, options.Length)];
    }

    /// <summary>The first row whose own weight is at least the roll (the roll is not compared with a running total).</summary>
    public static SD.SD_AwardBox? Pick(IReadOnlyList<SD.SD_AwardBox> eligible, int roll)
    {
        // List order counts, since the first match wins; null tells Draw to use its heaviest row.
        foreach (var row in eligible)
            if (row.quanzhong >= roll) return row;
        return null;
    }

    public void Next()
    {
        StopRoutine(_count);
        _count = null;
        // Copied and cleared before the call, so a second Next runs nothing, and an action that
        // shows the panel again keeps the new action it sets. The panel is hidden first for the
        // same reason.
        var then = nextAction;
        nextAction = null;
        GameObject.SetActive(false);
        then?.Invoke();
    }

    public void ReturnUIAction()
    {
        // Next follows even when the draw gave nothing, so the player is not held on the panel.
        GetAward(0);
        Next();
    }

    public void StartCountTime()
    {
        // Stopping the old routine first keeps two countdowns from both lowering mytime. The
        // activity test covers a dialog answered after the panel was hidden.
        StopRoutine(_count);
        if (!GameObject.ActiveInHierarchy) return;
        _count = StartRoutine(CountTime());
    }

    public IEnumerator<Wait> CountTime()
    {
        while (mytime > 0)
        {
            yield return Wait.Seconds(1f);
            mytime -= 1;
            if (timeTx is not null) timeTx.Content = ((int)mytime).ToString(CultureInfo.InvariantCulture);
        }
        // Time ran out: the free chest is opened only if none was, so waiting never spends
        // diamonds.
        if (numAward == 0) GetAward(0);
        Next();
    }

    protected override void OnFrame()
    {
        // Keys are left alone while something covers the panel, when another panel has taken them
        // this frame, or in the frame of Show.
        if (!GameObject.ActiveInHierarchy || PanelKeys.Covered(Transform) || PanelKeys.Taken || Time.FrameCount == _shownFrame) return;
        for (int i = 0; i < 4; i++)
            if (Input.GetKeyDown(KeyCode.D1 + i) || Input.GetKeyDown(KeyCode.Keypad1 + i))
            {
                // The key is taken even if its chest is already open, so that it does not act
                // elsewhere too.
                PanelKeys.Take();
                if (i < bts.Length && bts[i] is { Interactable: true }) GetAward(i);
                return;
            }
        if (Input.GetKeyDown(KeyCode.Enter) || Input.GetKeyDown(KeyCode.KeypadEnter) || Input.GetKeyDown(KeyCode.Escape))
        {
            PanelKeys.Take();
            // Escape acts like Enter here: with no chest opened it still claims the free one
            // before closing.
            if (numAward == 0) ReturnUIAction();
            else Next();
        }
    }

    // ---- the panel -------------------------------------------------------------------------------------------------

    internal static UIAwardBox Build(Transform parent)
    {
        var root = UiBuild.WindowRoot("UIAwardBox", parent);
        var w = root.GameObject.AddComponent<UIAwardBox>();
        UiBuild.Blocker(root, UiBuild.Dim);
        var panel = UiBuild.Centered("Panel", root, new Vector2(980, 560));
        UiBuild.Sliced(panel, "window_frame", UiBuild.Cream);
        var banner = UiBuild.Centered("winImg", panel, new Vector2(440, 130), new Vector2(0, 270));
        w.winImg = UiBuild.Picture(banner, "LangImage/胜利", UiBuild.Gold);
        w.winImg.RaycastTarget = false;
        var clock = EconomyUi.Box(panel, "time", new Vector2(110, 56), new Vector2(400, 200));
        w.timeTx = EconomyUi.Text(clock, "timeTx", new Vector2(100, 50), Vector2.Zero, 30, UiBuild.LightGold);
        int n = Prices.Length;
        w.bts = new Button?[n];
        w.rmbImgGo = new GameObject?[n];
        w.boxOpen = new GameObject?[n];
        w.boxclose = new GameObject?[n];
        w.freeTx = new Text?[n];
        w.rmbTx = new Text?[n];
        w.icons = new Image?[n];
        w.getawardRmbTx = new Text?[n];
        for (int i = 0; i < n; i++)
        {
            // Four centres 220 apart and symmetric about the middle: -330, -110, 110 and 330.
            var x = -330 + 220 * i;
            var place = UiBuild.Centered("chest" + i, panel, new Vector2(190, 250), new Vector2(x, 10));
            var img = place.GameObject.AddComponent<Image>();
            // A fully transparent image gives the button its whole 190 by 250 area as a target,
            // label and key hint included.
            img.Color = Color.White with { A = 0f };
            var b = place.GameObject.AddComponent<Button>();
            b.TargetGraphic = img;
            // The index travels as the bound value c.value; the static lambda captures nothing, so
            // each button keeps its own i.
            UIClick.Bind(b, w, static (box, c) => box.GetAward(c.value), i);
            place.GameObject.AddComponent<UIButtonOnClickSound>().audioClip = UiBuild.ClickSound;
            w.bts[i] = b;
            var closed = UiBuild.Centered("boxclose", place, new Vector2(170, 150), new Vector2(0, 30));
            UiBuild.Picture(closed, "UI/chest_closed", UiBuild.Gold).RaycastTarget = false;
            w.boxclose[i] = closed.GameObject;
            var open = UiBuild.Centered("boxOpen", place, new Vector2(170, 150), new Vector2(0, 30));
            UiBuild.Picture(open, "UI/chest_open", UiBuild.LightGold).RaycastTarget = false;
            w.icons[i] = EconomyUi.Icon(open, "icon", new Vector2(64, 64), new Vector2(0, 20), null);
            w.getawardRmbTx[i] = EconomyUi.Text(open, "count", new Vector2(160, 34), new Vector2(0, -40), 26, UiBuild.Ink);
            open.GameObject.SetActive(false);
            w.boxOpen[i] = open.GameObject;
            w.freeTx[i] = UiBuild.Label(UiBuild.Centered("freeTx", place, new Vector2(170, 34), new Vector2(0, -70)), "Text", "免费", 26, UiBuild.DeepBlue, TextAnchor.MiddleCenter);
            // Shares its place with freeTx. GetAward hides the free labels as it shows the price
            // tags, so the two do not overlap.
            var price = UiBuild.Centered("rmbImgGo", place, new Vector2(170, 34), new Vector2(0, -70));
            EconomyUi.Icon(price, "icon", new Vector2(30, 30), new Vector2(-30, 0), Economy.Icon(Economy.Diamonds));
            w.rmbTx[i] = EconomyUi.Text(price, "rmbTx", new Vector2(80, 34), new Vector2(20, 0), 26, UiBuild.Ink);
            w.rmbTx[i]!.Content = "50";
            price.GameObject.SetActive(false);
            w.rmbImgGo[i] = price.GameObject;
            var key = UiBuild.Centered("key", place, new Vector2(44, 30), new Vector2(0, -108));
            UiBuild.PlainLabel(key, "Text", "[" + (i + 1).ToString(CultureInfo.InvariantCulture) + "]", 20, UiBuild.DeepBlue, TextAnchor.MiddleCenter);
        }
        w.bottomTx = EconomyUi.Text(panel, "bottomTx", new Vector2(860, 40), new Vector2(0, -160), 22, UiBuild.Ink);
        var re = UiBuild.Button(panel, "reBt", "领取 (Enter)", new Vector2(240, 64), new Vector2(0, -226), gold: true);
        re.OnClick.AddListener(w.ReturnUIAction);
        w.reBt = re.GameObject;
        // Lies exactly on reBt; Reset and GetAward switch the two so that one is visible at a
        // time.
        var next = UiBuild.Button(panel, "nextBt", "继续 (Enter)", new Vector2(240, 64), new Vector2(0, -226), gold: true);
        next.OnClick.AddListener(w.Next);
        next.GameObject.SetActive(false);
        w.nextBt = next.GameObject;
        return w;
    }
}
