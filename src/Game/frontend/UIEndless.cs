using System.Globalization;
using System.Numerics;
using StatueSiege.Engine;
using StatueSiege.Engine.UI;
using TK42.GD;
using TK42.SD;

namespace TK42;

/// <summary>
/// The endless abyss: a run of floors fought one after the other against the zombies. The surviving army and the
/// statue are carried from each won floor into the next, the run's skill points grow by one a floor, and a lost
/// floor ends the run and deletes it. The run is kept in the player record, so it survives leaving and closing.
///
/// A won floor is moved on when its reward is taken, in the same save as the diamonds, so no crash can advance a
/// run without paying it (or pay it twice). A restart from the pause menu replays the floor as it began.
/// </summary>
public class UIEndless : UIBase, IWindowKeys
{
    public Image? FailImg;
    public GameObject? failView;
    public UIMatch_WinView? winView;
    public UIEndless_NextDay? nextDayView;
    public Text? failDay, failKill;

    /// <summary>The running battle.</summary>
    public GBattle? battle;

    public const float NewRunFade = 0.5f, BattleFade = 0.15f;

    // Units never carried: the doctor, the elite reinforcements and the wizard's summons.
    private static readonly int[] NotCarried = [7, 11, 12, 13, 14, 15];

    [NoClone] private bool _won;
    [NoClone] private float _wonTime;
    [NoClone] private int _killsAtStart;

    private static UIManager? Manager => UIManager.instance;

    /// <summary>Opens the abyss (the world map's gate).</summary>
    public static UIEndless? Open()
    {
        var w = EconomyUi.Open<UIEndless>();
        w?.Show();
        return w;
    }

    public override void Show()
    {
        base.Show();
        if (MainData.role is not { } role) return;
        if (role.endless is null) NewEndless();
        else
        {
            SDKInterface.ShowBanner();
            ShowNextDay(1);
        }
    }

    public void ShowNextDay(int loadView)
    {
        ClearView();
        nextDayView?.UpdateView(this, loadView);
        nextDayView?.GameObject.SetActive(true);
    }

    public void ClearView()
    {
        winView?.GameObject.SetActive(false);
        failView?.SetActive(false);
        nextDayView?.GameObject.SetActive(false);
    }

    /// <summary>A new run replaces any stored one; the intro slides play, then the first floor.</summary>
    public void NewEndless()
    {
        if (MainData.role is not { } role) return;
        role.endless = new GD_Endless
        {
            sklP = 0,
            JobLvUp = new Dictionary<int, int>(),
            startGold = 300,
            curSceneId = 1,
            units = new List<GD_Unit>(),
        };
        MainData.SaveGame();
        ClearView();
        Fade(NewRunFade, () =>
        {
            Manager?.FadeIn(null, BattleFade);
            ModeHandoff.Slides(() =>
            {
                if (IsDestroyed) return;
                Manager?.FadeIn(null, BattleFade);
                NextDay();
            });
        });
    }

    public void RestartEndless()
        => UIPopDialog.PopOKCANCEL(Lng.GetText("重新开始"), Lng.GetText("确定要放弃当前进度重新攻略深渊？"), () =>
        {
            SDKInterface.CloseBanner();
            NewEndless();
        }, null, Lng.GetText("确定"), Lng.GetText("取消"));

    /// <summary>The reward of a floor: the row's diamonds plus the floor rounded down to a multiple of five.</summary>
    public static int FloorReward(int rowReward, int floor) => rowReward + floor - floor % 5;

    /// <summary>Fights the run's next floor.</summary>
    public void NextDay()
    {
        if (MainData.role?.endless is not { } run || BattleRunning) return;
        var recipe = new GD_Battle();
        if (!recipe.InitWithEndless() || recipe.sd is not { } sd)
        {
            Refuse();
            return;
        }
        int level = run.curSceneId;
        int reward = FloorReward(sd.rewardRMB, level);
        UIMatch_WinView.rewardRMB = reward;
        UIBigADReward.baseReward = reward;
        winView?.UpdateView(this, sd.winString);
        _won = false;
        _killsAtStart = run.killCount;
        SDKInterface.CloseBanner();
        var b = BattleLauncher.Launch(recipe, MainData.GMode.无尽, 1, (进攻策略)sd.AIAttack, (撤退策略)sd.AIFallback, sd.atkBP, debug: false);
        if (b is null)
        {
            Refuse();
            return;
        }
        battle = b;
        GameObject.SetActive(false);
        b.onBattleEnd = OnBattleEnd;
        // Once the floor has ended its end screens lead on; a late leave or restart from the battle is not obeyed.
        b.onExitBattle = () => { if (!b.isBattleEnd) OnBattleExit(); };
        b.onResetBattle = () => { if (!b.isBattleEnd) OnBattleReset(); };
        BattleDebugKeys.Attach(b);
        MainData.AddGatherData("深渊第" + level.ToString(CultureInfo.InvariantCulture) + "关", 1, 0, -1);
    }

    private bool BattleRunning => battle is not null && !battle.IsDestroyed;

    private void Refuse()
    {
        GameObject.SetActive(true);
        ShowNextDay(1);
        UIPopDialog.PopOKOnly(Lng.GetText("无法开始战斗"), Lng.GetText("这场战斗的关卡数据缺失。"), null);
    }

    /// <summary>Upgrade first, then the next-floor view (its control fights the floor).</summary>
    public void NextDayWithUpgrade()
    {
        ShowNextDay(0);
        SDKInterface.CloseBanner();
        ModeHandoff.Upgrade(MainData.GMode.无尽, null);
    }

    /// <summary>The battle's end: a loss deletes the run at once; a win shows the chest and the win screen.</summary>
    public void OnBattleEnd(int winTeam)
    {
        GameObject.SetActive(true);
        ClearView();
        if (MainData.role is not { } role || role.endless is not { } run) return;
        string no = run.curSceneId.ToString(CultureInfo.InvariantCulture);
        if (winTeam != 0)
        {
            MainData.AddGatherData("僵尸第" + no + "关", 1, 2, -1);
            CloseBattle();
            if (failDay is not null) failDay.Content = Lng.GetText("抵达层数") + ":" + run.passDay.ToString(CultureInfo.InvariantCulture);
            if (failKill is not null) failKill.Content = Lng.GetText("消灭丧尸") + ":" + run.killCount.ToString(CultureInfo.InvariantCulture);
            role.endless = null;
            MainData.SaveGame();
            failView?.SetActive(true);
            SDKInterface.ShowBanner();
            MainData.ShowBattleADPage();
            return;
        }
        _won = true;
        _wonTime = battle?.passTime ?? 0f;
        MainData.AddGatherData("僵尸第" + no + "关", 1, 1, -1);
        MainData.AddGatherData("僵尸第" + no + "关时间", (int)_wonTime, 1, -1);
        role.bigRewardRate = Math.Min(1f, role.bigRewardRate + 0.2f);
        int index = run.curSceneId;
        bool silent = role.winViewState != 0;
        ModeHandoff.Chest(silent, index, 3, () =>
        {
            if (IsDestroyed) return;
            if (!silent && ModeHandoff.MainWinView(this, _wonTime, UIMatch_WinView.rewardRMB, winView?.txtWin?.Content ?? "")) return;
            ShowWinView();
        });
        // The win screens stand in front of the frozen battle.
        battle?.ui?.Transform.SetAsFirstSibling();
    }

    private void ShowWinView()
    {
        if (winView is null || MainData.role is not { } role) return;
        winView.SetGo();
        winView.GameObject.SetActive(true);
        winView.UpdateTime(_wonTime);
        if (role.bigRewardRate < 1f) SDKInterface.OpenWinViewLeftADVideo(null);
    }

    /// <summary>
    /// The win screens' OK, after the diamonds are credited: the floor is moved on (the save that follows holds
    /// both), the battle closes, and the upgrade screen opens over the next-floor view.
    /// </summary>
    public void WinEndless()
    {
        if (!_won) return;
        _won = false;
        Advance();
        CloseBattle();
        ShowNextDay(0);
        MainData.SaveGame();
        ModeHandoff.Upgrade(MainData.GMode.无尽, null);
    }

    // The floor won: its number, the levels passed, the skill point, and the army carried on.
    private void Advance()
    {
        if (MainData.role?.endless is not { } run) return;
        run.curSceneId++;
        run.passDay++;
        MainData.SetUnlockBadges();
        run.sklP++;
        run.units = CarriedUnits(battle);
        run.SetSkillLv((技能)0, 0);
        var carried = run.units;
        if (run.curSceneId > 1) GAchievement.FireAchievement(GAchievement.成就.撑过1个夜晚);
        if (run.curSceneId > 5) GAchievement.FireAchievement(GAchievement.成就.撑过5个夜晚);
        if (run.curSceneId > 10) GAchievement.FireAchievement(GAchievement.成就.撑过10个夜晚);
        if (run.curSceneId > 20) GAchievement.FireAchievement(GAchievement.成就.撑过20个夜晚);
        if (run.killCount > 100) GAchievement.FireAchievement(GAchievement.成就.击败100个敌人);
        if (run.killCount > 1000) GAchievement.FireAchievement(GAchievement.成就.击败1000个敌人);
        if (run.curSceneId > 10 && carried.Exists(u => u.sdId == 83)) GAchievement.FireAchievement(GAchievement.成就.洛维安活下来);
    }

    /// <summary>
    /// The records carried to the next floor, in the battle's order: every living unit not of the enemy side
    /// (the statue and a standing roadblock included), but no doctor, elite reinforcement or summon.
    /// </summary>
    public static List<GD_Unit> CarriedUnits(GBattle? b)
    {
        var list = new List<GD_Unit>();
        if (b is null) return list;
        foreach (var u in b.units)
        {
            if (!Alive(u) || u.gd is not { } gd || u.IsDead() || gd.team == 1) continue;
            if (Array.IndexOf(NotCarried, gd.sdId) >= 0) continue;
            list.Add(gd);
        }
        return list;
    }

    /// <summary>The pause menu's restart: the floor is fought again from its start.</summary>
    public void OnBattleReset()
    {
        CloseBattle();
        if (MainData.role?.endless is { } run) run.killCount = _killsAtStart;
        _won = false;
        NextDay();
    }

    /// <summary>The pause menu's exit: the run stays stored; back to the world map.</summary>
    public void OnBattleExit()
    {
        Log.Info("退出");
        GameObject.SetActive(true);
        CloseBattle();
        ClearView();
        ToWorldMap();
    }

    public void BackToLoginUI()
        => UIPopDialog.PopOKCANCEL(Lng.GetText("提示"), Lng.GetText("离开深渊需要等待冷却时间结束才能再次进入，确定要退出吗？"), () =>
        {
            SDKInterface.CloseBanner();
            ToWorldMap();
        }, null, Lng.GetText("确定"), Lng.GetText("取消"));

    /// <summary>Leaves after a loss.</summary>
    public void BkSure()
    {
        SDKInterface.CloseBanner();
        ToWorldMap();
    }

    private void ToWorldMap()
    {
        var m = Manager;
        CloseUI();
        m?.GetView<UIWordMap>()?.Show();
    }

    private void CloseBattle()
    {
        if (BattleRunning) battle!.CloseBattle();
        battle = null;
    }

    private void Fade(float seconds, Action then)
    {
        if (Manager is { } m) m.FadeOut(() => { if (!IsDestroyed) then(); }, seconds);
        else then();
    }

    public override void CloseUI()
    {
        CloseBattle();
        base.CloseUI();
    }

    public bool OnBackKey()
    {
        if (winView is { } v && v.GameObject.ActiveSelf) return v.Back() || true;
        if (failView is { ActiveSelf: true }) BkSure();
        else if (nextDayView is not null && nextDayView.GameObject.ActiveSelf) BackToLoginUI();
        return true;
    }

    public bool OnConfirmKey()
    {
        if (winView is { } v && v.GameObject.ActiveSelf) return v.Confirm() || true;
        if (failView is { ActiveSelf: true }) BkSure();
        else if (nextDayView is not null && nextDayView.GameObject.ActiveSelf) NextDay();
        return true;
    }

    // ---- the template ------------------------------------------------------------------------------------------

    internal static UIEndless BuildTemplate(Transform parent)
    {
        var root = UiBuild.WindowRoot("UIEndless", parent);
        var w = root.GameObject.AddComponent<UIEndless>();
        var sky = UiBuild.Stretch("Back", root).GameObject.AddComponent<Image>();
        sky.Color = Color.FromBytes(0x12, 0x0C, 0x1E);
        var art = UiBuild.Centered("Art", root, new Vector2(1280, 720));
        var artImg = UiBuild.Picture(art, "UI/abyss_bg", Color.FromBytes(0x22, 0x16, 0x34));
        artImg.PreserveAspect = false;
        artImg.RaycastTarget = false;

        w.nextDayView = UIEndless_NextDay.Build(root, w);

        var fail = UiBuild.Stretch("failView", root);
        UiBuild.Blocker(fail, UiBuild.Dim);
        var fp = UiBuild.Centered("Panel", fail, new Vector2(640, 460), new Vector2(0, -20));
        UiBuild.Sliced(fp, "window_frame", UiBuild.Cream);
        var failBanner = UiBuild.Centered("FailImg", fp, new Vector2(400, 100), new Vector2(0, 210));
        w.FailImg = UiBuild.Picture(failBanner, "UI/fail_banner", Color.FromBytes(0x5A, 0x20, 0x24));
        w.FailImg.RaycastTarget = false;
        var lost = UiBuild.Label(failBanner, "Text", "失败", 42, Color.White, TextAnchor.MiddleCenter);
        lost.RectTransform.OffsetMin = new Vector2(0, 12);
        lost.isBold = true;
        lost.outline1 = 2f;
        lost.outlineColor1 = UiBuild.NightBlue;
        EconomyUi.Caption(fp, "note", "深渊吞没了你的军队，本次远征结束。", new Vector2(560, 40), new Vector2(0, 100), 24, UiBuild.Ink);
        w.failDay = EconomyUi.Text(fp, "failDay", new Vector2(500, 40), new Vector2(0, 30), 28, UiBuild.DeepBlue);
        w.failKill = EconomyUi.Text(fp, "failKill", new Vector2(500, 40), new Vector2(0, -20), 28, UiBuild.DeepBlue);
        var bk = UiBuild.Button(fp, "btnBack", "返回", new Vector2(220, 64), new Vector2(0, -150), gold: true);
        bk.OnClick.AddListener(w.BkSure);
        fail.GameObject.SetActive(false);
        w.failView = fail.GameObject;

        w.winView = UIMatch_WinView.Build(root);
        return w;
    }
}

/// <summary>The next-floor view of the abyss: the run so far and the controls for the next floor.</summary>
public class UIEndless_NextDay : Behaviour
{
    public GameObject? viewLoad;
    public GameObject? viewWin;
    public Text? txtKill, txtPassDay, txtNextDay, txtNextDay2;
    public UIEndless? owner;

    public void UpdateView(UIEndless owner, int showLoad)
    {
        this.owner = owner;
        viewWin?.SetActive(showLoad == 0);
        viewLoad?.SetActive(showLoad == 1);
        if (MainData.role?.endless is not { } run) return;
        if (txtKill is not null) txtKill.Content = Lng.GetText("消灭丧尸") + ":" + run.killCount.ToString(CultureInfo.InvariantCulture);
        if (txtPassDay is not null) txtPassDay.Content = Lng.GetText("抵达层数") + ":" + run.passDay.ToString(CultureInfo.InvariantCulture);
        string next = "(" + Lng.GetText("第") + run.curSceneId.ToString(CultureInfo.InvariantCulture) + Lng.GetText("层") + ")";
        if (txtNextDay is not null) txtNextDay.Content = next;
        if (txtNextDay2 is not null) txtNextDay2.Content = next;
    }

    internal static UIEndless_NextDay Build(Transform parent, UIEndless w)
    {
        var root = UiBuild.Stretch("nextDayView", parent);
        var v = root.GameObject.AddComponent<UIEndless_NextDay>();
        // The title belongs to this view: the win and fail views bring their own banners.
        var banner = UiBuild.Node("Title", root, new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(340, 58), new Vector2(0, -44));
        UiBuild.Sliced(banner, "panel_blue", UiBuild.DeepBlue).RaycastTarget = false;
        var title = UiBuild.Label(banner, "Text", "无尽深渊", 30, UiBuild.LightGold, TextAnchor.MiddleCenter);
        title.isBold = true;
        title.outline1 = 1.4f;
        title.outlineColor1 = UiBuild.NightBlue;
        var panel = UiBuild.Centered("Panel", root, new Vector2(620, 470), new Vector2(0, -30));
        UiBuild.Sliced(panel, "window_frame", UiBuild.Cream);
        var gate = UiBuild.Centered("Gate", panel, new Vector2(150, 150), new Vector2(0, 150));
        UiBuild.Picture(gate, "UI/portal_abyss", UiBuild.DeepBlue).RaycastTarget = false;
        v.txtPassDay = EconomyUi.Text(panel, "txtPassDay", new Vector2(280, 36), new Vector2(-140, 45), 26, UiBuild.DeepBlue);
        v.txtKill = EconomyUi.Text(panel, "txtKill", new Vector2(280, 36), new Vector2(140, 45), 26, UiBuild.DeepBlue);

        var won = UiBuild.Stretch("viewWin", panel);
        EconomyUi.Caption(won, "note", "深渊的下一层正在等待你的军队", new Vector2(560, 34), new Vector2(0, -10), 22, UiBuild.Ink);
        var next = UiBuild.Button(won, "btnNext", "进入下一层", new Vector2(300, 76), new Vector2(0, -85), gold: true);
        next.OnClick.AddListener(w.NextDay);
        v.txtNextDay = EconomyUi.Text(won, "txtNextDay", new Vector2(300, 30), new Vector2(0, -140), 20, UiBuild.Ink);
        UiBuild.Button(won, "btnLeave", "离开深渊", new Vector2(200, 52), new Vector2(0, -196), gold: false).OnClick.AddListener(w.BackToLoginUI);
        v.viewWin = won.GameObject;

        var load = UiBuild.Stretch("viewLoad", panel);
        var go = UiBuild.Button(load, "btnContinue", "继续挑战", new Vector2(260, 72), new Vector2(-140, -40), gold: true);
        go.OnClick.AddListener(w.NextDay);
        v.txtNextDay2 = EconomyUi.Text(load, "txtNextDay2", new Vector2(260, 30), new Vector2(-140, -92), 20, UiBuild.Ink);
        var up = UiBuild.Button(load, "btnUpgrade", "强化军队", new Vector2(260, 72), new Vector2(140, -40), gold: false);
        up.OnClick.AddListener(w.NextDayWithUpgrade);
        var again = UiBuild.Button(load, "btnRestart", "重新开始", new Vector2(200, 52), new Vector2(-140, -170), gold: false);
        again.OnClick.AddListener(w.RestartEndless);
        UiBuild.Button(load, "btnLeave", "离开深渊", new Vector2(200, 52), new Vector2(140, -170), gold: false).OnClick.AddListener(w.BackToLoginUI);
        v.viewLoad = load.GameObject;

        root.GameObject.SetActive(false);
        return v;
    }
}
