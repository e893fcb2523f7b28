using System.Globalization;
using System.Numerics;
using StatueSiege.Engine;
using StatueSiege.Engine.UI;

namespace TK42;

/// <summary>
/// The lucky wheel: three spins a day (free, video, video) on eight sectors, and four lifetime milestones of
/// 10, 20, 40 and 60 spins with diamond rewards.
///
/// A spin is charged and its sector drawn at its start and both are saved at once ("LuckyWheel_Pending" holds
/// the drawn roll + 1 until it is paid); its end pays the sector and clears the roll in one save. Closing the
/// window mid-spin pays the drawn sector at once, and a roll left by a crash is paid when the wheel opens next,
/// so a spin is never lost nor drawn twice.
/// </summary>
public class UILuckyWheel : UIBase
{
    public const int SpinsPerDay = 3;
    public const string DayKey = "LuckyWheel_day", CountKey = "LuckyWheel_Count", SumKey = "LuckyWheel_Sum", PendingKey = "LuckyWheel_Pending";

    public Image? bgImg;
    public float wd;
    public GameObject? btnWheel;
    public GameObject? btnWheel2;
    public GameObject? arr;
    public GameObject? onPlaying;
    public Transform? cellRoot;
    public Text? txtLeft;
    public Text? txtSum;
    public Action? onWheel;
    public Image? imgSlider;
    public int rnd;

    [NoClone] private bool _spinning;
    [NoClone] private bool _closed;

    /// <summary>Milestones of the four cells and their diamonds.</summary>
    public static readonly (int sum, int rmb)[] Milestones = [(10, 100), (20, 200), (40, 500), (60, 800)];

    public static UILuckyWheel? Open(Action? onWheel = null)
    {
        var w = EconomyUi.Open<UILuckyWheel>();
        if (w is null) return null;
        w.onWheel = onWheel;
        w.Show();
        w.PayPending();
        w.UpdateView();
        return w;
    }

    /// <summary>Spins left today; a new day starts again at three.</summary>
    public static int WheelCount()
    {
        int today = Economy.Today;
        if (Economy.Gather(DayKey) != today)
        {
            Economy.SetGather(DayKey, today);
            Economy.SetGather(CountKey, 0);
            MainData.SaveGame();
        }
        return SpinsPerDay - Economy.Gather(CountKey);
    }

    /// <summary>(stopping angle, reward id, count) of a roll 0 to 99.</summary>
    public static (int angle, int id, int num) Sector(int r) => r switch
    {
        < 25 => (0, Economy.Diamonds, 200),
        < 45 => (45, 1, 3),
        < 60 => (90, 11, 3),
        < 75 => (135, 10, 3),
        < 85 => (180, Economy.Diamonds, 300),
        < 93 => (225, 4, 3),
        < 98 => (270, 8, 2),
        _ => (315, 9, 1),
    };

    protected override void OnStart()
    {
        if (imgSlider is not null) wd = imgSlider.RectTransform.SizeDelta.X;
        if (bgImg is not null) bgImg.Sprite = UiSprites.Load(Lng.GetPrevLang() == "en" ? "LangImage/zhuanpan_en" : "LangImage/zhuanpan") ?? bgImg.Sprite;
        UpdateView();
    }

    protected override void OnActivated() => SDKInterface.LuckBanner();

    protected override void OnDeactivated() => SDKInterface.CloseBanner();

    protected override void OnFrame() => EconomyUi.Keys(this, CloseUI, LuckyWheelStart);

    public void UpdateView()
    {
        int left = WheelCount();
        int sum = Economy.Gather(SumKey);
        btnWheel?.SetActive(left == SpinsPerDay && !_spinning);
        btnWheel2?.SetActive(left is 1 or 2 && !_spinning);
        string I(int n) => n.ToString(CultureInfo.InvariantCulture);
        if (txtLeft is not null) txtLeft.Content = Lng.GetText("今日剩余{0}次").Replace("{0}", I(Math.Max(0, left)));
        if (txtSum is not null) txtSum.Content = Lng.GetText("已开启{0}次").Replace("{0}", I(sum));
        if (imgSlider is not null && wd > 0)
        {
            var rt = imgSlider.RectTransform;
            rt.SizeDelta = new Vector2(wd * Math.Min(sum, 60) / 60f, rt.SizeDelta.Y);
        }
        if (cellRoot is null) return;
        for (int i = 0; i < Milestones.Length && i < cellRoot.ChildCount; i++)
        {
            var cell = cellRoot.GetChild(i);
            int m = Milestones[i].sum;
            bool claimed = Economy.Gather("LuckyWheel_r" + I(i + 1)) > 0;
            if (cell.ChildCount > 4)
            {
                cell.GetChild(4).GameObject.SetActive(sum >= m && !claimed);
                cell.GetChild(2).GameObject.SetActive(sum >= m && claimed);
                cell.GetChild(3).GameObject.SetActive(sum < m);
            }
        }
    }

    /// <summary>Both spin buttons: the first spin of the day is free, the next two need a video.</summary>
    public void LuckyWheelStart()
    {
        if (_spinning) return;
        int left = WheelCount();
        if (left <= 0) return;
        if (left == SpinsPerDay) { Spin(); return; }
        UIPopDialog.PopOKCANCEL("提示", Lng.GetText("是否观看广告开启幸运大转盘？"), SDKAD, null, "确定", "取消");
    }

    public void SDKAD() => Economy.Video(SDKInterface.ADLuckyWheel, "xydzp", () => { if (!IsDestroyed && !_closed) Spin(); });

    /// <summary>Charges one spin and draws its sector (saved together), then turns the wheel.</summary>
    public void Spin()
    {
        if (_spinning || WheelCount() <= 0) return;
        rnd = EngineHost.Current.Random.Range(0, 1000) % 100;
        Economy.SetGather(CountKey, SpinsPerDay + 1 - WheelCount());
        Economy.SetGather(PendingKey, rnd + 1);
        MainData.SaveGame();
        _spinning = true;
        UpdateView();
        onPlaying?.SetActive(true);
        PlayWheel1();
    }

    /// <summary>Turns back to 0°, easing in.</summary>
    public void PlayWheel1()
    {
        if (arr is null) { PlayWheelEnd(); return; }
        float z = ((arr.Transform.LocalRotation % 360) + 360) % 360;
        Turn(-(720 + z), (720 + z) / 720f, Ease.InQuad, PlayWheel2);
    }

    /// <summary>Six full turns at speed.</summary>
    public void PlayWheel2() => Turn(-2160, 2f, Ease.Linear, PlayWheel3);

    /// <summary>Slows down onto the drawn sector.</summary>
    public void PlayWheel3()
    {
        int angle = Sector(rnd).angle;
        Turn(-(720 + angle), (720 + angle) / 720f, Ease.OutQuad, PlayWheelEnd);
    }

    private void Turn(float by, float seconds, Ease ease, Action next)
    {
        if (arr is null || IsDestroyed) return;
        var t = arr.Transform;
        float start = t.LocalRotation, p = 0;
        Tweens.To(() => p, v => { p = v; t.LocalRotation = start + by * v; }, 1f, seconds).SetEase(ease).SetTarget(t).OnComplete(next);
    }

    /// <summary>Pays the drawn sector and counts the spin in all, in one save.</summary>
    public void PlayWheelEnd()
    {
        if (!_spinning) return;
        _spinning = false;
        onPlaying?.SetActive(false);
        if (arr is not null) arr.Transform.LocalRotation = -Sector(rnd).angle;
        PayPending();
        UpdateView();
    }

    private void PayPending()
    {
        int pending = Economy.Gather(PendingKey);
        if (pending <= 0) return;
        var (_, id, num) = Sector(pending - 1);
        Economy.SetGather(PendingKey, 0);
        Economy.SetGather(SumKey, Economy.Gather(SumKey) + 1);
        if (id == Economy.Diamonds) RewardRMB(num);
        else RewardItem(id, num);
    }

    public void RewardRMB(int num)
    {
        Economy.Role.rmb += num;
        MainData.SaveGame();
        UIPopDialog.PopOKOnly(Lng.GetText("恭喜"), Lng.GetText("获得{0}钻石").Replace("{0}", num.ToString(CultureInfo.InvariantCulture)), null);
    }

    public void RewardItem(int id, int num)
    {
        Economy.Role.AddItemNum(id, num);
        MainData.SaveGame();
        UIPopDialog.PopOKOnly(Lng.GetText("恭喜"), Lng.GetText("获得") + Economy.ItemName(id) + "x" + num.ToString(CultureInfo.InvariantCulture), null);
    }

    /// <summary>A milestone cell's claim: once, and only when the spins in all have reached it.</summary>
    public void GetSumReward(int sum)
    {
        int i = Array.FindIndex(Milestones, m => m.sum == sum);
        if (i < 0) return;
        string key = "LuckyWheel_r" + (i + 1).ToString(CultureInfo.InvariantCulture);
        if (Economy.Gather(SumKey) < sum || Economy.Gather(key) > 0) return;
        Economy.SetGather(key, 1);
        RewardRMB(Milestones[i].rmb);
        UpdateView();
    }

    public void ShowGailv() => UIGaiLvShow.Open(4);

    public override void CloseUI()
    {
        if (_closed) return;
        _closed = true;
        // The drawn sector is the player's: closing mid-spin pays it now.
        if (_spinning)
        {
            Tweens.Kill(arr?.Transform ?? (object)this);
            PlayWheelEnd();
        }
        onWheel?.Invoke();
        base.CloseUI();
    }

    internal static UILuckyWheel BuildTemplate(Transform parent)
    {
        var w = EconomyUi.Shell<UILuckyWheel>("UILuckyWheel", parent, new Vector2(1000, 640), "幸运大转盘", s => s.CloseUI, out var panel);
        var wheel = UiBuild.Centered("wheel", panel, new Vector2(440, 440), new Vector2(-220, -20));
        var arr = UiBuild.Centered("arr", wheel, new Vector2(420, 420), Vector2.Zero);
        w.arr = arr.GameObject;
        // Two squares a half-sector apart make the eight-sided wheel; a localized picture replaces the first.
        var disc = UiBuild.Stretch("bgImg", arr).GameObject.AddComponent<Image>();
        disc.Color = UiBuild.DeepBlue;
        disc.RaycastTarget = false;
        w.bgImg = disc;
        var disc2 = UiBuild.Stretch("bgImg2", arr);
        disc2.LocalRotation = 45;
        var d2 = disc2.GameObject.AddComponent<Image>();
        d2.Color = UiBuild.NightBlue;
        d2.RaycastTarget = false;
        for (int s = 0; s < 8; s++)
        {
            // Sector s sits at s × 45° on the wheel; the wheel stops at −angle, so the sector drawn comes under the pointer on top.
            var (_, id, num) = Sector(new[] { 0, 25, 45, 60, 75, 85, 93, 98 }[s]);
            float a = s * 45f * MathF.PI / 180f;
            // A positive rotation turns clockwise on screen, so the wheel's stop at −angle brings the sector placed
            // that far clockwise from the top under the pointer.
            var at = new Vector2(MathF.Sin(a), MathF.Cos(a)) * 150f;
            var slot = UiBuild.Centered("sector" + s, arr, new Vector2(90, 90), at);
            slot.LocalRotation = s * 45f;
            var plate = slot.GameObject.AddComponent<Image>();
            plate.Color = s % 2 == 0 ? UiBuild.Cream : UiBuild.LightGold;
            plate.RaycastTarget = false;
            EconomyUi.Icon(slot, "icon", new Vector2(56, 56), new Vector2(0, 10), Economy.Icon(id));
            EconomyUi.Text(slot, "n", new Vector2(80, 22), new Vector2(0, -30), 18, UiBuild.Ink).Content = "x" + num.ToString(CultureInfo.InvariantCulture);
        }
        var pointer = UiBuild.Centered("pointer", wheel, new Vector2(40, 60), new Vector2(0, 230));
        pointer.GameObject.AddComponent<Image>().Color = UiBuild.Gold;
        var hub = UiBuild.Centered("hub", wheel, new Vector2(130, 130), Vector2.Zero);
        UiBuild.Sliced(hub, "button_gold_normal", UiBuild.Gold);
        var b1 = UiBuild.Button(hub, "btnWheel", "免费", new Vector2(120, 60), Vector2.Zero, gold: true);
        b1.OnClick.AddListener(w.LuckyWheelStart);
        w.btnWheel = b1.GameObject;
        var b2 = UiBuild.Button(hub, "btnWheel2", "看视频", new Vector2(120, 60), Vector2.Zero, gold: false);
        b2.OnClick.AddListener(w.LuckyWheelStart);
        w.btnWheel2 = b2.GameObject;
        w.onPlaying = EconomyUi.Caption(hub, "onPlaying", "转动中", new Vector2(120, 60), Vector2.Zero, 22, UiBuild.Ink).Transform.Parent!.GameObject;
        w.onPlaying.SetActive(false);

        w.txtLeft = EconomyUi.Text(panel, "txtLeft", new Vector2(380, 40), new Vector2(250, 200), 26, UiBuild.DeepBlue);
        w.txtSum = EconomyUi.Text(panel, "txtSum", new Vector2(380, 40), new Vector2(250, 150), 22, UiBuild.Ink);
        var bar = UiBuild.Centered("bar", panel, new Vector2(380, 16), new Vector2(250, 105));
        bar.GameObject.AddComponent<Image>().Color = UiBuild.Ink with { A = 0.25f };
        var fill = UiBuild.Node("imgSlider", bar, Vector2.Zero, new Vector2(0, 1), new Vector2(380, 0), Vector2.Zero);
        fill.Pivot = new Vector2(0, 0.5f);
        fill.AnchoredPosition = Vector2.Zero;
        var fillImg = fill.GameObject.AddComponent<Image>();
        fillImg.Color = UiBuild.Gold;
        w.imgSlider = fillImg;

        var cells = UiBuild.Centered("cellRoot", panel, new Vector2(400, 300), new Vector2(250, -90));
        w.cellRoot = cells;
        for (int i = 0; i < Milestones.Length; i++)
        {
            var (sum, rmb) = Milestones[i];
            var cell = EconomyUi.Box(cells, "cell" + i, new Vector2(400, 66), new Vector2(0, 110 - 72 * i));
            EconomyUi.Text(cell, "sum", new Vector2(120, 40), new Vector2(-130, 0), 22, Color.White).Content = sum.ToString(CultureInfo.InvariantCulture);
            EconomyUi.Text(cell, "rmb", new Vector2(120, 40), new Vector2(-10, 0), 22, UiBuild.LightGold).Content = "x" + rmb.ToString(CultureInfo.InvariantCulture);
            EconomyUi.Caption(cell, "claimed", "已领取", new Vector2(110, 44), new Vector2(130, 0), 20, UiBuild.LightGold);
            EconomyUi.Caption(cell, "locked", "未达成", new Vector2(110, 44), new Vector2(130, 0), 20, Color.White);
            int m = sum;
            var get = UiBuild.Button(cell, "get", "领取", new Vector2(110, 48), new Vector2(130, 0), gold: true);
            IntButton.Bind(get, w, m);
        }
        var odds = UiBuild.Button(panel, "odds", "概率", new Vector2(120, 48), new Vector2(390, 260), gold: false);
        odds.OnClick.AddListener(w.ShowGailv);
        return w;
    }
}
