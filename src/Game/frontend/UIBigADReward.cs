using System.Globalization;
using System.Numerics;
using StatueSiege.Engine;
using StatueSiege.Engine.UI;

namespace TK42;

/// <summary>
/// The big-reward roulette, opened by a win screen when the big-reward bar is full. After a rewarded video a
/// highlight runs over six prize slots and stops on the drawn rate, which multiplies the battle's diamond reward;
/// the three item kinds may pay an item instead (rate 1).
///
/// One full bar buys one spin: the spin needs the full bar, the prize (item, rate) is paid when the player
/// accepts it after the highlight has landed, and that payment and the bar's reset go into one save. Any close
/// clears the tutorial flag, so a later roulette never spins without its video.
/// </summary>
public class UIBigADReward : UIBase, IWindowKeys
{
    public GameObject? closeBt;
    public GameObject? btnX;
    public GameObject? btnAD;
    public GameObject? btnOK;
    public Text? titleX;
    public Image? selectImg;
    public List<Transform?> targetTrans = new();
    public GameObject? bg1;
    public GameObject? bg2;

    public int rewardType = 1;
    public int rate;
    public string itemName = "";
    public Action<int>? onSucc;
    public Action? onFail;
    public float animTime;
    public bool aimStart;
    public float wspeed = 1f;

    /// <summary>The diamond reward the drawn rate multiplies (for the title); each opener sets it.</summary>
    public static int baseReward = 50;
    /// <summary>The first tutorial's roulette: no video, no second close, a fixed result for the diamond kind.</summary>
    public static bool isGuide;

    public const string CounterKey = "getBigRewardTimes";
    /// <summary>Seconds the highlight runs before it looks for its target.</summary>
    public const float RunSeconds = 8f;

    /// <summary>The rate each slot shows, slot order, diamond kind. The sixth prize is 25, the rate the table draws.</summary>
    public static readonly int[] DiamondSlots = [3, 5, 10, 100, 50, 25];
    /// <summary>The same for the item kinds; rate 1 is the kind's item.</summary>
    public static readonly int[] ItemSlots = [3, 10, 25, 1, 100, 50];

    [NoClone] private bool _spun, _landed, _accepted, _closed, _payItem;
    [NoClone] private int _slot = -1;

    /// <summary>Opens the roulette on the top layer with its two callbacks; null without a window manager.</summary>
    public static UIBigADReward? Open(Action<int>? onSucc, Action? onFail)
    {
        var w = EconomyUi.Open<UIBigADReward>(top: true);
        if (w is null) return null;
        w.Show();
        w.SetData(onSucc, onFail);
        return w;
    }

    public void SetData(Action<int>? onSucc, Action? onFail)
    {
        this.onSucc = onSucc;
        this.onFail = onFail;
    }

    protected override void OnStart()
    {
        closeBt?.SetActive(true);
        btnX?.SetActive(!isGuide);
        btnAD?.SetActive(true);
        btnOK?.SetActive(false);
        titleX?.GameObject.SetActive(false);
        if (selectImg is not null) selectImg.Enabled = false;
        GetAdType();
    }

    protected override void OnFrame()
    {
        if (!aimStart) return;
        animTime -= Time.UnscaledDeltaTime;
        if (animTime <= 0f)
        {
            animTime = 0f;
            aimStart = false;
        }
    }

    /// <summary>Draws the kind (a quarter each) and dresses the slots for it.</summary>
    public void GetAdType()
    {
        rewardType = KindOf(EngineHost.Current.Random.Range(0, 100));
        bg1?.SetActive(rewardType == 1);
        bg2?.SetActive(rewardType != 1);
        var rates = rewardType == 1 ? DiamondSlots : ItemSlots;
        var (item, count) = ItemOf(rewardType);
        for (int i = 0; i < targetTrans.Count && i < rates.Length; i++)
        {
            if (targetTrans[i] is not { } slot) continue;
            bool isItem = rates[i] == 1;
            if (slot.Find("num")?.GameObject.GetComponent<Text>() is { } n)
                n.Content = "x" + (isItem ? count : rates[i]).ToString(CultureInfo.InvariantCulture);
            if (slot.Find("icon")?.GameObject.GetComponent<Image>() is { } icon)
                icon.Sprite = Economy.Icon(isItem ? item : Economy.Diamonds);
        }
    }

    public static int KindOf(int draw) => draw switch { < 25 => 1, < 50 => 2, < 75 => 3, _ => 4 };

    /// <summary>The item and count of an item kind; (0, 0) for the diamond kind.</summary>
    public static (int item, int count) ItemOf(int kind) => kind switch
    {
        2 => ((int)SD.物品.抽奖券, 2),
        3 => ((int)SD.物品.试玩卷轴, 1),
        4 => ((int)SD.物品.盲盒币, 3),
        _ => (0, 0),
    };

    /// <summary>The diamond kind's rate for a draw in [0, 100000).</summary>
    public static int DiamondRate(int u) => u switch
    {
        < 2 => 100,
        <= 10 => 50,
        <= 100 => 25,
        <= 1000 => 10,
        <= 10000 => 5,
        _ => 3,
    };

    /// <summary>
    /// An item kind's rate at the cycle position <paramref name="t"/> (0 to 4) for a draw in [0, 100000); 1 pays the
    /// item. The first draw of every cycle of five pays the item.
    /// </summary>
    public static int ItemRate(int t, int u)
    {
        if (t <= 0) return 1;
        int a = t switch { 1 => 1, 2 => 2, 3 => 4, _ => 6 };
        if (u < a) return 100;
        if (u < 20 * a) return 50;
        if (u < 200 * a) return 25;
        if (u < 1000 * a) return 10;
        if (u < 10000 * a) return 3;
        return 1;
    }

    /// <summary>
    /// The slot the highlight stops on for a rate. A rate no slot shows (none should) lands on slot 0, so the
    /// highlight always stops.
    /// </summary>
    public static int TargetSlot(int kind, int rate)
    {
        int i = Array.IndexOf(kind == 1 ? DiamondSlots : ItemSlots, rate);
        if (i >= 0) return i;
        Log.Error("大奖转盘: 倍率 " + rate + " 没有格子, 停在第0格");
        return 0;
    }

    /// <summary>The spin control: a rewarded video (none in the tutorial), then the draw and the highlight run.</summary>
    public void OnAD()
    {
        if (!CanSpin()) return;
        if (isGuide) { Spin(); return; }
        // A failed video never answers: the window stays as it is and the control can be pressed again.
        SDKInterface.ADBigReward_ADVideo(() => { if (!IsDestroyed && CanSpin()) Spin(); }, "xydj");
    }

    // One spin per window, and only on a full bar (the tutorial fills it itself).
    private bool CanSpin()
    {
        if (_spun || _closed || MainData.role is not { } role) return false;
        if (role.bigRewardRate >= 1f || isGuide) return true;
        Log.Warning("大奖进度未满, 不能开奖");
        return false;
    }

    private void Spin()
    {
        _spun = true;
        btnAD?.SetActive(false);
        rate = GetRate();
        if (titleX is not null)
        {
            titleX.Content = "x" + ((long)rate * baseReward).ToString(CultureInfo.InvariantCulture);
            titleX.GameObject.SetActive(true);
        }
        StartRoutine(AnimFinish());
    }

    /// <summary>
    /// Draws the rate of the kind. An item kind advances its cycle of five here; whether the item is paid is only
    /// remembered: it is credited on accept.
    /// </summary>
    public int GetRate()
    {
        var rnd = EngineHost.Current.Random;
        if (rewardType == 1)
        {
            int u = rnd.Range(0, 100000);
            if (!isGuide) return DiamondRate(u);
            baseReward = 30;
            return 10;
        }
        int t = Math.Clamp(Economy.Gather(CounterKey), 0, 4);
        int r = t == 0 ? 1 : ItemRate(t, rnd.Range(0, 100000));
        Economy.SetGather(CounterKey, t + 1 >= 5 ? 0 : t + 1);
        _payItem = r == 1;
        if (_payItem)
        {
            var (item, count) = ItemOf(rewardType);
            itemName = Economy.ItemName(item) + "*" + count.ToString(CultureInfo.InvariantCulture);
        }
        return r;
    }

    /// <summary>Credits the kind's item (no save: the accept saves it with the bar's reset).</summary>
    public void GetItemReward()
    {
        var (item, count) = ItemOf(rewardType);
        if (item > 0) Economy.Role.AddItemNum(item, count);
    }

    /// <summary>Starts the highlight run; nothing calls it (the spin runs it itself).</summary>
    public void PlayAnim() => StartRoutine(AnimFinish());

    /// <summary>
    /// The highlight run: it speeds up for three seconds, runs at its top speed, slows down for the last three, and
    /// once the time is out goes on, a step at a time, until it rests on the drawn rate's slot.
    /// </summary>
    public IEnumerator<Wait> AnimFinish()
    {
        closeBt?.SetActive(false);
        btnX?.SetActive(false);
        if (selectImg is not null) selectImg.Enabled = true;
        animTime = RunSeconds;
        aimStart = true;
        wspeed = 1f;
        Log.Info(rewardType + " type " + rate + " x");
        int target = TargetSlot(rewardType, rate);
        int slots = Math.Max(1, targetTrans.Count);
        int slot = 0;
        while (true)
        {
            MoveTo(slot);
            yield return Wait.UnscaledSeconds(1f / wspeed);
            if (animTime > 5f) wspeed += 1f;
            else if (animTime > 0f && animTime < 3f)
            {
                wspeed -= 1f;
                if (wspeed <= 1f) wspeed = 1.2f;
            }
            if (!aimStart && animTime <= 0f)
            {
                if (slot == target) break;
                animTime += 0.8f;
                aimStart = true;
            }
            slot = (slot + 1) % slots;
        }
        _landed = true;
        btnOK?.SetActive(true);
    }

    private void MoveTo(int slot)
    {
        _slot = slot;
        if (selectImg is null || slot >= targetTrans.Count || targetTrans[slot] is not RectTransform to) return;
        if (selectImg.Transform is RectTransform rt) rt.AnchoredPosition = to.AnchoredPosition;
    }

    /// <summary>The slot the highlight is on (-1 before the run).</summary>
    public int HighlightedSlot => _slot;

    /// <summary>True once the highlight has stopped on its target.</summary>
    public bool Landed => _landed;

    /// <summary>Accept: pays the item and resets the bar in one save, hands the rate to the opener and closes.</summary>
    public void BtnClose()
    {
        if (!_landed || _accepted || _closed) return;
        _accepted = true;
        isGuide = false;
        if (_payItem) GetItemReward();
        Economy.Role.bigRewardRate = 0f;
        onSucc?.Invoke(rate);
        MainData.SaveGame();
        Close();
        if (_payItem && itemName.Length > 0)
            UIPopDialog.PopOKOnly(Lng.GetText("抽奖成功"), Lng.GetText("恭喜获得：") + itemName, null);
    }

    /// <summary>Close without accepting: the bar is spent all the same. Not while the highlight runs.</summary>
    public void BtnCloseFail()
    {
        if (_accepted || _closed || (_spun && !_landed)) return;
        isGuide = false;
        if (MainData.role is { } role)
        {
            role.bigRewardRate = 0f;
            MainData.SaveGame();
        }
        onFail?.Invoke();
        Close();
    }

    private void Close()
    {
        _closed = true;
        CloseUI();
    }

    public override void CloseUI()
    {
        // Whatever closes it, the tutorial's free spin is over.
        isGuide = false;
        _closed = true;
        base.CloseUI();
    }

    public bool OnBackKey()
    {
        // Esc only leaves before a spin; a drawn prize is taken with Enter or the button.
        if (!_spun) BtnCloseFail();
        return true;
    }

    public bool OnConfirmKey()
    {
        if (!_spun) OnAD();
        else BtnClose();
        return true;
    }

    // ---- the template ------------------------------------------------------------------------------------------

    // Six slots on a ring, slot 0 on top, clockwise.
    private static Vector2 SlotAt(int i)
    {
        float a = i * MathF.PI / 3f;
        return new Vector2(MathF.Sin(a) * 190f, MathF.Cos(a) * 150f + 10f);
    }

    internal static UIBigADReward BuildTemplate(Transform parent)
    {
        var w = UiBuild.ModalShell<UIBigADReward>("UIBigADReward", parent, new Vector2(760, 600), "window_frame", UiBuild.Cream, out var panel);
        var bg1 = UiBuild.Centered("bg1", panel, new Vector2(700, 460), new Vector2(0, 10));
        UiBuild.Picture(bg1, "UI/roulette_bg1", UiBuild.DeepBlue).RaycastTarget = false;
        w.bg1 = bg1.GameObject;
        var bg2 = UiBuild.Centered("bg2", panel, new Vector2(700, 460), new Vector2(0, 10));
        UiBuild.Picture(bg2, "UI/roulette_bg2", UiBuild.NightBlue).RaycastTarget = false;
        w.bg2 = bg2.GameObject;
        var title = UiBuild.Label(panel, "Title", "幸运大奖", 30, Color.White, TextAnchor.MiddleCenter);
        title.RectTransform.Set(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), new Vector2(-80, 44), new Vector2(0, -8));
        title.outline1 = 1.5f;
        title.outlineColor1 = UiBuild.NightBlue;

        var select = UiBuild.Centered("selectImg", panel, new Vector2(132, 132), SlotAt(0));
        var sel = UiBuild.Picture(select, "UI/roulette_select", UiBuild.Gold);
        sel.RaycastTarget = false;
        w.selectImg = sel;
        for (int i = 0; i < 6; i++)
        {
            var slot = UiBuild.Centered("slot" + i, panel, new Vector2(116, 116), SlotAt(i));
            UiBuild.Sliced(slot, "panel_blue", UiBuild.DeepBlue).RaycastTarget = false;
            EconomyUi.Icon(slot, "icon", new Vector2(64, 64), new Vector2(0, 14), Economy.Icon(Economy.Diamonds));
            EconomyUi.Text(slot, "num", new Vector2(110, 30), new Vector2(0, -36), 24, UiBuild.LightGold).Content = "x" + DiamondSlots[i].ToString(CultureInfo.InvariantCulture);
            w.targetTrans.Add(slot);
        }
        // The highlight is drawn above the slots.
        select.SetAsLastSibling();

        var centre = UiBuild.Centered("centre", panel, new Vector2(220, 120), new Vector2(0, 10));
        w.titleX = EconomyUi.Text(centre, "titleX", new Vector2(220, 50), new Vector2(0, 30), 36, UiBuild.DeepBlue);
        var ad = UiBuild.Button(centre, "btnAD", "开奖", new Vector2(190, 64), new Vector2(0, -26), gold: true);
        ad.OnClick.AddListener(w.OnAD);
        w.btnAD = ad.GameObject;
        var ok = UiBuild.Button(centre, "btnOK", "领取", new Vector2(190, 64), new Vector2(0, -26), gold: true);
        ok.OnClick.AddListener(w.BtnClose);
        w.btnOK = ok.GameObject;
        EconomyUi.Caption(panel, "hint", "观看视频开启幸运大奖，奖励倍数随机", new Vector2(500, 44), new Vector2(80, -250), 18, UiBuild.Ink);

        var x = UiBuild.Node("closeBt", panel, new Vector2(1, 1), new Vector2(1, 1), new Vector2(56, 56), new Vector2(-26, -26));
        UiBuild.Sliced(x, "button_normal", UiBuild.DeepBlue);
        x.GameObject.AddComponent<Button>().OnClick.AddListener(w.BtnCloseFail);
        UiBuild.PlainLabel(x, "X", "X", 28, Color.White, TextAnchor.MiddleCenter);
        w.closeBt = x.GameObject;
        var no = UiBuild.Button(panel, "btnX", "放弃", new Vector2(150, 52), new Vector2(-270, -250), gold: false);
        no.OnClick.AddListener(w.BtnCloseFail);
        w.btnX = no.GameObject;
        return w;
    }
}
