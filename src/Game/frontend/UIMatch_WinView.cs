using System.Globalization;
using System.Numerics;
using StatueSiege.Engine;
using StatueSiege.Engine.UI;

namespace TK42;

/// <summary>
/// The win view that the abyss, the trial, the arena and the first tutorial share: it lists the diamond reward
/// and the chest's rewards one after another, fills the big-reward bar, offers to double everything for a video
/// or opens the roulette when the bar is full, and its OK pays the diamonds once and hands over to the mode.
///
/// The star bonus is worked out on a copy of the mode's reward, so opening the view again never raises it twice.
/// Every offer checks its own conditions: one doubling or one roulette per view, nothing after the payment.
/// </summary>
public class UIMatch_WinView : Behaviour
{
    public GameObject? cell;
    public float wd;
    public GameObject? bigreward;
    public Transform? rewardIconParent;
    public Text? txtWin;
    public Text? txtRMB;
    public Text? txtTime;
    public Image? imgSlider;
    /// <summary>The arena window (its follow-up is passed with it).</summary>
    public UIBase? owner;
    public UIEndless? owner2;
    public ShiZhongJian? owner3;
    /// <summary>Diamond reward of the last battle, set by the mode.</summary>
    public static int rewardRMB;
    public GameObject? winImg;
    public GameObject? scaleGo;
    public GameObject? btnOk, btnCancel, btnDouble, btnBigReward;
    public Text? btnDoubleLab;
    public Text? txtBigReward;
    public GameObject? cancelGo;
    public GameObject? btnDoubleTk, btnBigRewardTk;
    public Image? btnLuckImg;
    public bool isGuide;
    public int adRate = 1;

    /// <summary>Height of the big-reward bar.</summary>
    public const float BarHeight = 37f;
    /// <summary>Steps in which the bar fills up to the progress.</summary>
    public const int BarSteps = 18;

    [NoClone] private int _reward;
    [NoClone] private bool _paid;
    [NoClone] private Action? _followUp;
    [NoClone] private UIBigADReward? _roulette;
    [NoClone] private RoutineHandle? _routine;
    [NoClone] private int _barSteps;
    [NoClone] private IReadOnlyList<string> _awards = [];

    /// <summary>The diamonds this view pays before its multiplier (the star bonus applied).</summary>
    public int Reward => _reward;
    /// <summary>True once the OK has paid.</summary>
    public bool Paid => _paid;
    /// <summary>How many steps the bar took to fill on this showing.</summary>
    public int FilledSteps => _barSteps;
    /// <summary>True while the reward routine runs.</summary>
    public bool Revealing => _routine is { IsRunning: true };

    protected override void OnStart()
    {
        if (imgSlider is not null) wd = imgSlider.RectTransform.SizeDelta.X;
    }

    public void UpdateView(UIEndless endless, string? winText)
    {
        owner = null;
        owner3 = null;
        owner2 = endless;
        Prepare(endless.WinEndless, winText);
    }

    public void UpdateView(ShiZhongJian trial, string? winText)
    {
        owner = null;
        owner2 = null;
        owner3 = trial;
        Prepare(trial.WinShizhongjian, winText);
    }

    /// <summary>The arena (with its <c>WinMatch</c>) or the tutorial (owner null): <paramref name="followUp"/> runs after the payment.</summary>
    public void UpdateView(UIBase? arena, string? winText, Action? followUp)
    {
        owner = arena;
        owner2 = null;
        owner3 = null;
        Prepare(followUp, winText);
    }

    private void Prepare(Action? followUp, string? winText)
    {
        _followUp = followUp;
        if (txtWin is not null) txtWin.Content = winText ?? "";
        adRate = 1;
    }

    /// <summary>Hides what the reward routine reveals, and makes the view payable again for a new battle.</summary>
    public void SetGo()
    {
        bigreward?.SetActive(false);
        if (rewardIconParent is not null)
            for (int i = 0; i < rewardIconParent.ChildCount; i++) rewardIconParent.GetChild(i).GameObject.SetActive(false);
        scaleGo?.SetActive(false);
        btnOk?.SetActive(false);
        btnDouble?.SetActive(false);
        btnBigReward?.SetActive(false);
        cancelGo?.SetActive(false);
        btnCancel?.SetActive(false);
        _paid = false;
        _barSteps = 0;
    }

    public void UpdateTime(float seconds)
    {
        if (txtTime is not null) txtTime.Content = GameUtil.FormatTimeHHMMSS((int)seconds);
        UpdateReward();
    }

    /// <summary>The reward shown and to be paid; the chest's rewards and the bar follow one by one.</summary>
    public void UpdateReward()
    {
        // A local value: the static stays what the mode set, however often the view opens.
        _reward = rewardRMB;
        if ((int)MainData.CurStarEffect > 1) _reward = (int)(_reward * 1.1);
        adRate = 1;
        if (txtRMB is not null) txtRMB.Content = _reward.ToString(CultureInfo.InvariantCulture);
        if (btnDoubleLab is not null) btnDoubleLab.Content = Lng.GetText("领取{0}钻石").Replace("{0}", (2L * _reward).ToString(CultureInfo.InvariantCulture));
        _awards = ModeHandoff.Rewards();
        StopRoutine(_routine);
        // Unscaled: the battle under the view may have been left paused.
        _routine = StartRoutine(RewardRoutine());
    }

    private IEnumerator<Wait> RewardRoutine()
    {
        yield return Wait.UnscaledSeconds(0.8f);
        if (txtBigReward is not null) txtBigReward.Enabled = false;
        bigreward?.SetActive(false);
        if (rewardIconParent is { ChildCount: > 0 } icons) icons.GetChild(0).GameObject.SetActive(true);
        yield return Wait.UnscaledSeconds(0.5f);
        for (int i = 0; i < _awards.Count && rewardIconParent is not null; i++)
        {
            var go = i + 1 < rewardIconParent.ChildCount ? rewardIconParent.GetChild(i + 1).GameObject
                : cell is not null ? Instantiate(cell, rewardIconParent) : null;
            if (go is null) break;
            go.GetComponent<RewardIcon>()?.SetData(_awards[i]);
            go.SetActive(true);
            yield return Wait.UnscaledSeconds(0.5f);
        }
        if (txtBigReward is not null) txtBigReward.Enabled = true;
        bigreward?.SetActive(owner3 is null);
        float r = Math.Clamp(MainData.role?.bigRewardRate ?? 0f, 0f, 1f);
        _barSteps = 0;
        if (r > 0f)
        {
            for (int k = 1; k <= BarSteps; k++)
            {
                _barSteps = k;
                SetBar(r * k / BarSteps);
                yield return Wait.UnscaledSeconds(1f / 60f);
            }
        }
        SetBar(r);
        bool full = r >= 1f;
        if (!full)
        {
            SetLabel(r);
            MainData.ShowBattleADPage();
        }
        else if (txtBigReward is not null) txtBigReward.Content = Lng.GetText("开启大奖");
        btnDouble?.SetActive(!full && !_paid && adRate == 1);
        btnBigReward?.SetActive(false);
        btnBigRewardTk?.SetActive(full);
        btnDoubleTk?.SetActive(!full);
        if (full)
        {
            btnBigReward?.SetActive(!isGuide && adRate == 1);
            WinBigReward();
        }
        yield return Wait.UnscaledSeconds(0.5f);
        if (scaleGo is not null)
        {
            scaleGo.Transform.LocalScale = new Vector3(1.8f, 1.8f, 1.8f);
            scaleGo.SetActive(true);
            while (scaleGo.Transform.LocalScale.X > 1f)
            {
                scaleGo.Transform.LocalScale *= 0.9f;
                yield return Wait.UnscaledSeconds(0.02f);
            }
            yield return Wait.UnscaledSeconds(0.5f);
        }
        // After a doubling or a roulette the OK is there already: nothing is left to decline.
        btnCancel?.SetActive(adRate == 1 && !_paid);
    }

    private void SetBar(float p)
    {
        if (imgSlider is not null) imgSlider.RectTransform.SizeDelta = new Vector2(wd * p, BarHeight);
        SetLabel(p);
    }

    private void SetLabel(float p)
    {
        if (txtBigReward is not null)
            txtBigReward.Content = Lng.GetText("大奖进度") + ":" + ((int)(p * 100f + 0.0001f)).ToString(CultureInfo.InvariantCulture) + "%";
    }

    /// <summary>Takes the reward: the diamonds times the multiplier, once; then the mode's follow-up, in the same save.</summary>
    public void BtnOKClicked()
    {
        if (_paid || RouletteOpen || MainData.role is not { } role) return;
        _paid = true;
        btnOk?.SetActive(false);
        btnCancel?.SetActive(false);
        cancelGo?.SetActive(false);
        btnDouble?.SetActive(false);
        btnBigReward?.SetActive(false);
        role.rmb += adRate * _reward;
        try { _followUp?.Invoke(); }
        finally
        {
            MainData.SaveGame();
            SDKInterface.CloseWinViewLeftVideo(null);
        }
    }

    public void OnClickBtnCancel()
    {
        if (_paid) return;
        cancelGo?.SetActive(true);
    }

    public void HideCancel() => cancelGo?.SetActive(false);

    /// <summary>The doubling offer: a video, then twice the diamonds and twice the chest.</summary>
    public void WinDouble()
    {
        // Two answered videos still double once: the grant checks again.
        if (!CanMultiply()) return;
        Economy.Video(SDKInterface.BattleWin_ADVideo, "sblq", () =>
        {
            if (IsDestroyed || !CanMultiply()) return;
            adRate = 2;
            AllAdrate(2);
            if (txtRMB is not null) txtRMB.Content = (2L * _reward).ToString(CultureInfo.InvariantCulture);
            btnDouble?.SetActive(false);
            btnCancel?.SetActive(false);
            cancelGo?.SetActive(false);
            btnOk?.SetActive(true);
        });
    }

    // The multiplier is set once per view, and only before the payment.
    private bool CanMultiply() => !_paid && adRate == 1 && !RouletteOpen;

    private bool RouletteOpen => _roulette is not null && !_roulette.IsDestroyed;

    /// <summary>
    /// Adds the chest's extra multiples for a multiplier (the chest itself was paid when it was drawn) and saves.
    /// Nothing while the record's win-view state is 0, whose chest panel pays its own way.
    /// </summary>
    public void AllAdrate(int getrate)
    {
        if (MainData.role is not { } role || role.winViewState == 0) return;
        for (int i = 0; i < _awards.Count; i++)
        {
            if (!Economy.TryParse(_awards[i], ',', out int id, out int num)) continue;
            // A unit unlock cannot be had twice.
            if (id == Economy.UnitReward || num <= 0) continue;
            Economy.Add(id, num * (getrate - 1));
            if (rewardIconParent is not null && i + 1 < rewardIconParent.ChildCount)
                rewardIconParent.GetChild(i + 1).GameObject.GetComponent<RewardIcon>()?.SetRateNum(_awards[i], getrate);
        }
        MainData.SaveGame();
    }

    /// <summary>The roulette, on a full bar: its rate multiplies the reward.</summary>
    public void WinBigReward()
    {
        if (!CanMultiply() || MainData.role is not { } role) return;
        if (role.bigRewardRate < 1f && !UIBigADReward.isGuide) return;
        if (!UIBigADReward.isGuide) UIBigADReward.baseReward = _reward;
        btnBigReward?.SetActive(false);
        _roulette = UIBigADReward.Open(rate =>
        {
            _roulette = null;
            if (IsDestroyed || _paid) return;
            adRate = rate;
            AllAdrate(rate);
            if (txtRMB is not null) txtRMB.Content = ((long)rate * _reward).ToString(CultureInfo.InvariantCulture);
            if (MainData.role is { } r) r.bigRewardRate = 0f;
            MainData.SaveGame();
            btnCancel?.SetActive(false);
            cancelGo?.SetActive(false);
            btnOk?.SetActive(true);
        }, () =>
        {
            // The bar is spent: the view goes on at the plain reward.
            _roulette = null;
            if (IsDestroyed || _paid) return;
            if (!Revealing) btnCancel?.SetActive(true);
        });
    }

    public void OnClickLuck() => UIBlindBox.Open();

    public void ShowRmbView() => UIManager.instance?.GetViewTop<RightDaoJuView>()?.ShowDetailWithType(Economy.Diamonds);

    /// <summary>Esc: closes the confirmation, else asks it. True when the view took the key.</summary>
    public bool Back()
    {
        if (!GameObject.ActiveInHierarchy || _paid) return false;
        if (cancelGo is { ActiveSelf: true }) cancelGo.SetActive(false);
        else if (btnCancel is { ActiveSelf: true }) OnClickBtnCancel();
        return true;
    }

    /// <summary>Enter: takes the reward once it is offered.</summary>
    public bool Confirm()
    {
        if (!GameObject.ActiveInHierarchy || _paid) return false;
        if (btnOk is { ActiveSelf: true } || cancelGo is { ActiveSelf: true }) BtnOKClicked();
        return true;
    }

    // ---- the template ------------------------------------------------------------------------------------------

    /// <summary>Builds the view (hidden) under a mode's window.</summary>
    public static UIMatch_WinView Build(Transform parent)
    {
        var root = UiBuild.Stretch("winView", parent);
        var v = root.GameObject.AddComponent<UIMatch_WinView>();
        UiBuild.Blocker(root, UiBuild.Dim);
        var panel = UiBuild.Centered("Panel", root, new Vector2(860, 580), new Vector2(0, -10));
        UiBuild.Sliced(panel, "window_frame", UiBuild.Cream);

        var banner = UiBuild.Centered("winImg", panel, new Vector2(420, 110), new Vector2(0, 292));
        UiBuild.Picture(banner, "UI/win_banner", UiBuild.Gold).RaycastTarget = false;
        var won = UiBuild.Label(banner, "Text", "胜利", 46, UiBuild.LightGold, TextAnchor.MiddleCenter);
        won.RectTransform.OffsetMin = new Vector2(0, 14);
        won.isBold = true;
        won.outline1 = 2f;
        won.outlineColor1 = UiBuild.NightBlue;
        v.winImg = banner.GameObject;

        v.txtWin = EconomyUi.Text(panel, "txtWin", new Vector2(600, 60), new Vector2(0, 192), 24, UiBuild.Ink);
        var time = UiBuild.Centered("time", panel, new Vector2(420, 34), new Vector2(0, 128));
        var tl = UiBuild.Label(time, "label", "战斗耗时：", 22, UiBuild.DeepBlue, TextAnchor.MiddleRight);
        tl.RectTransform.Set(new Vector2(0, 0), new Vector2(0.5f, 1), new Vector2(1, 0.5f), Vector2.Zero, Vector2.Zero);
        v.txtTime = UiBuild.PlainLabel(time, "txtTime", "", 22, UiBuild.DeepBlue, TextAnchor.MiddleLeft);
        v.txtTime.RectTransform.Set(new Vector2(0.5f, 0), new Vector2(1, 1), new Vector2(0, 0.5f), Vector2.Zero, new Vector2(8, 0));

        var row = UiBuild.Centered("rewardIconParent", panel, new Vector2(760, 130), new Vector2(0, 40));
        UiBuild.Row(row, 16, TextAnchor.MiddleCenter);
        v.rewardIconParent = row;
        var rmb = RewardIcon.Build<RewardIcon>(row, "rmb", new Vector2(110, 120), Vector2.Zero);
        rmb.Icon!.Sprite = Economy.Icon(Economy.Diamonds);
        v.txtRMB = rmb.numTx;
        // The diamond tile opens the diamonds' detail rather than a chest entry's.
        var rmbButton = rmb.GetComponent<Button>()!;
        rmbButton.OnClick.RemoveAllListeners();
        rmbButton.OnClick.AddListener(v.ShowRmbView);
        rmb.GameObject.SetActive(false);
        var cellTpl = RewardIcon.Build<RewardIcon>(root, "cell", new Vector2(110, 120), Vector2.Zero);
        cellTpl.GameObject.SetActive(false);
        v.cell = cellTpl.GameObject;

        var big = UiBuild.Centered("bigreward", panel, new Vector2(480, 80), new Vector2(0, -70));
        var barBg = UiBuild.Centered("bar", big, new Vector2(440, BarHeight), new Vector2(0, -14));
        UiBuild.Sliced(barBg, "panel_blue", UiBuild.NightBlue).RaycastTarget = false;
        var fill = UiBuild.Node("imgSlider", barBg, new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(440, BarHeight), Vector2.Zero);
        fill.Pivot = new Vector2(0, 0.5f);
        fill.AnchoredPosition = Vector2.Zero;
        var fillImg = fill.GameObject.AddComponent<Image>();
        fillImg.Sprite = UiSprites.Load("UI/bar_gold");
        if (fillImg.Sprite is null) fillImg.Color = UiBuild.Gold;
        fillImg.RaycastTarget = false;
        v.imgSlider = fillImg;
        v.txtBigReward = EconomyUi.Text(big, "txtBigReward", new Vector2(440, 30), new Vector2(0, 22), 22, UiBuild.DeepBlue);
        big.GameObject.SetActive(false);
        v.bigreward = big.GameObject;

        var stamp = UiBuild.Centered("scaleGo", panel, new Vector2(150, 150), new Vector2(330, 30));
        stamp.LocalRotation = -14f;
        UiBuild.Picture(stamp, "UI/win_stamp", UiBuild.Gold).RaycastTarget = false;
        var st = UiBuild.Label(stamp, "Text", "完胜", 38, new Color(0.75f, 0.12f, 0.1f), TextAnchor.MiddleCenter);
        st.isBold = true;
        stamp.GameObject.SetActive(false);
        v.scaleGo = stamp.GameObject;

        var y = -200f;
        var dbl = UiBuild.Button(panel, "btnDouble", "领取{0}钻石", new Vector2(280, 70), new Vector2(110, y), gold: true, translate: false);
        dbl.OnClick.AddListener(v.WinDouble);
        v.btnDoubleLab = dbl.Transform.Find("Text")!.GameObject.GetComponent<Text>();
        v.btnDoubleTk = Marker((RectTransform)dbl.Transform, "btnDoubleTk", "看视频");
        v.btnDouble = dbl.GameObject;
        var bigBtn = UiBuild.Button(panel, "btnBigReward", "开启大奖", new Vector2(280, 70), new Vector2(110, y), gold: true);
        bigBtn.OnClick.AddListener(v.WinBigReward);
        v.btnBigRewardTk = Marker((RectTransform)bigBtn.Transform, "btnBigRewardTk", "大奖");
        v.btnBigReward = bigBtn.GameObject;
        var ok = UiBuild.Button(panel, "btnOk", "领取", new Vector2(240, 70), new Vector2(0, y), gold: true);
        ok.OnClick.AddListener(v.BtnOKClicked);
        v.btnOk = ok.GameObject;
        var cancel = UiBuild.Button(panel, "btnCancel", "不要翻倍", new Vector2(200, 64), new Vector2(-190, y), gold: false);
        cancel.OnClick.AddListener(v.OnClickBtnCancel);
        v.btnCancel = cancel.GameObject;
        foreach (var b in new[] { v.btnDouble, v.btnBigReward, v.btnOk, v.btnCancel }) b!.SetActive(false);
        // The blind box, in the panel's corner: a look at what the chest's coins buy.
        var luck = MenuBuild.RoundButton(panel, "btnLuck", "UI/item_13", "盲盒", new Vector2(0, 0), new Vector2(64, 118), 72, v.OnClickLuck);
        v.btnLuckImg = luck.Transform.Find("Icon")?.GameObject.GetComponent<Image>();

        var confirm = UiBuild.Stretch("cancelGo", root);
        UiBuild.Blocker(confirm, UiBuild.Dim);
        var box = EconomyUi.Box(confirm, "Box", new Vector2(520, 250), Vector2.Zero);
        EconomyUi.Caption(box, "ask", "确定放弃翻倍奖励，直接领取吗？", new Vector2(480, 80), new Vector2(0, 50), 24, Color.White);
        var take = UiBuild.Button(box, "btnTake", "领取", new Vector2(180, 60), new Vector2(-105, -60), gold: true);
        take.OnClick.AddListener(v.BtnOKClicked);
        var back = UiBuild.Button(box, "btnBack", "返回", new Vector2(180, 60), new Vector2(105, -60), gold: false);
        back.OnClick.AddListener(v.HideCancel);
        confirm.GameObject.SetActive(false);
        v.cancelGo = confirm.GameObject;

        root.GameObject.SetActive(false);
        return v;
    }

    private static GameObject Marker(RectTransform button, string name, string text)
    {
        var rt = UiBuild.Node(name, button, new Vector2(1, 1), new Vector2(1, 1), new Vector2(110, 28), new Vector2(-20, 4));
        var mark = rt.GameObject.AddComponent<Image>();
        mark.Color = new Color(0.75f, 0.12f, 0.1f);
        mark.RaycastTarget = false;
        UiBuild.Label(rt, "Text", text, 15, Color.White, TextAnchor.MiddleCenter);
        return rt.GameObject;
    }
}
