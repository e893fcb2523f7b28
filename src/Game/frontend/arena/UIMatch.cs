using System.Globalization;
using StatueSiege.Engine;
using StatueSiege.Engine.UI;
using TK42.GD;
using TK42.SD;

namespace TK42;

/// <summary>
/// The arena (game mode 2). One opening is one match: nickname and difficulty (only until a nickname is stored),
/// a hero head, an opponent drawn near the player's rank, the arena's skill points on the upgrade screen, one
/// battle. A win is a cup; a loss is given up or continued for 150 diamonds. The end view moves the season's win
/// points and rank and opens the rank box.
/// </summary>
public class UIMatch : UIBase
{
    public Image? FailImg;
    public InputField? nicName;
    public GameObject? diffView;
    public GameObject? selectRoleView;
    public UIMatch_BaseView? baseView;
    public UIMatch_VsView? vsView;
    public UIMatch_WinView? winView;
    public UIMatch_FailView? failView;
    public UIMatch_CooldownView? cooldownView;
    public UIMatch_EndView? endView;
    public UIMatchMap? uimap;
    public UIMatchMap_Cell? vsL, vsR;
    public GBattle? gb;

    [NoClone] public int eid = -1;
    [NoClone] public GBattle? battle;
    [NoClone] private bool _leaving;
    [NoClone] private bool _continuing;
    [NoClone] private string _winText = "";

    /// <summary>Opens a fresh arena window and its match (the main menu's arena card).</summary>
    public static UIMatch? Open()
    {
        var w = EconomyUi.Open<UIMatch>();
        w?.Show();
        return w;
    }

    private static GD_Role? Role => MainData.role;

    public override void Show()
    {
        base.Show();
        ClearView();
        SetMap(false);
        var role = Role;
        if (role is null)
        {
            Log.Error("arena: no player record");
            return;
        }
        // Nothing sets the bracket's cooldown but the match's end, so every opening starts a new match.
        if (role.match is { cd: 0 }) role.match = null;
        if (role.match is { } kept) kept.diff = 1;
        else NewMatch();
        GAudio.PlayBGM(5);
        if (FailImg is not null) FailImg.Sprite = UiSprites.Load(Lng.prevLang == "en" ? "LangImage/bgFail_en" : "LangImage/bgFail") ?? FailImg.Sprite;
        GSHttp.ReportEvent("home_arena", "");
    }

    public void ClearView()
    {
        diffView?.SetActive(false);
        selectRoleView?.SetActive(false);
        baseView?.GameObject.SetActive(false);
        vsView?.GameObject.SetActive(false);
        winView?.GameObject.SetActive(false);
        failView?.GameObject.SetActive(false);
        cooldownView?.GameObject.SetActive(false);
        endView?.GameObject.SetActive(false);
    }

    public void SetMap(bool visible)
    {
        if (!visible && Role?.match is not null) baseView?.UpdateView(this);
        baseView?.GameObject.SetActive(!visible);
        vsView?.GameObject.SetActive(false);
        diffView?.SetActive(false);
    }

    public void NewMatch()
    {
        if (Role is not { } role) return;
        role.match = ArenaRules.NewMatch(EngineHost.Current.Random);
        ShowDiff();
    }

    public void ShowDiff()
    {
        ClearView();
        bool named = !string.IsNullOrEmpty(Role?.matchNicName);
        diffView?.SetActive(!named);
        if (named) ShowRoleView();
        SDKInterface.ShowBanner();
    }

    private void ShowRoleView()
    {
        if (selectRoleView is null) return;
        selectRoleView.SetActive(true);
        selectRoleView.GetComponent<UIMatch_SelectRoleView>()?.Open(this);
    }

    /// <summary>A difficulty button: with a nickname typed, stores it (cleaned) and the difficulty and goes to the heroes.</summary>
    public void SetDiff(int diff)
    {
        if (Role is not { match: { } match } role || nicName is null) return;
        string name = ArenaRules.CleanNickname(nicName.Text);
        if (name.Length == 0) return;
        role.matchNicName = name;
        match.diff = Math.Clamp(diff, 1, 3);
        diffView?.SetActive(false);
        ShowRoleView();
    }

    public void ShowVSView()
    {
        baseView?.GameObject.SetActive(false);
        diffView?.SetActive(false);
        if (vsView is null) return;
        vsView.GameObject.SetActive(true);
        vsView.UpdateView();
    }

    /// <summary>The end of the opponent search: the arena's skill points on the upgrade screen, then the battle.</summary>
    public void StartBattle() => ModeHandoff.Upgrade(MainData.GMode.锦标赛, NextBattle);

    public void NextBattle()
    {
        if (Role is not { match: { } match } || IsDestroyed) return;
        var recipe = new GD_Battle();
        if (!recipe.InitWithMatch() || recipe.sd is not { } sd)
        {
            BattleLauncher.Refuse(null);
            return;
        }
        int reward = ArenaRules.Reward(sd.rewardRMB, match.diff);
        UIMatch_WinView.rewardRMB = reward;
        UIBigADReward.baseReward = reward;
        _winText = sd.winString ?? "";
        winView?.UpdateView(this, _winText, WinMatch);
        GameObject.SetActive(false);
        var b = BattleLauncher.Launch(recipe, MainData.GMode.锦标赛, 1, (进攻策略)sd.AIAttack, (撤退策略)sd.AIFallback, sd.atkBP);
        if (b is null)
        {
            GameObject.SetActive(true);
            BattleLauncher.Refuse(null);
            return;
        }
        battle = b;
        b.onBattleEnd = OnBattleEnd;
        b.onExitBattle = ExitBattle;
        MainData.AddGatherData(match.matchMode.ToString(CultureInfo.InvariantCulture) + "号对手", 1, 0, match.diff);
    }

    // The pause menu's leave: the battle goes, and so does the arena, back to the main menu.
    private void ExitBattle()
    {
        battle?.CloseBattle();
        battle = null;
        CloseUI();
        UIManager.instance?.GetView<UILogin>()?.Show();
    }

    public void OnBattleEnd(int winner)
    {
        if (IsDestroyed || Role is not { match: { } match } role) return;
        GameObject.SetActive(true);
        float time = battle?.passTime ?? 0f;
        battle?.CloseBattle();
        battle = null;
        ClearView();
        string mode = match.matchMode.ToString(CultureInfo.InvariantCulture) + "号对手";
        if (winner != 0)
        {
            MainData.AddGatherData(mode, 1, 2, match.diff);
            if (failView is not null)
            {
                failView.owner = this;
                failView.GameObject.SetActive(true);
            }
            MainData.ShowBattleADPage();
            MainData.SaveGame();
            return;
        }
        MainData.AddGatherData(mode, 1, 1, match.diff);
        int old = match.currentStep;
        match.currentStep++;
        switch (old)
        {
            case 0: NextMatchTrun(match.players16, match.players8 = new List<int>()); break;
            case 1: NextMatchTrun(match.players8, match.players4 = new List<int>()); break;
            case 2: NextMatchTrun(match.players4, match.players2 = new List<int>()); break;
        }
        role.bigRewardRate = Math.Min(1f, role.bigRewardRate + 0.2f);
        ArenaRules.DrawScene(match, EngineHost.Current.Random);
        bool silent = role.winViewState != 0;
        ModeHandoff.Chest(silent, match.currentStep, 2, () =>
        {
            if (IsDestroyed) return;
            if (!silent && ModeHandoff.MainWinView(this, time, UIMatch_WinView.rewardRMB, _winText)) return;
            ShowWinView(time);
        });
        MainData.SaveGame();
    }

    private void ShowWinView(float time)
    {
        if (winView is null || Role is not { } role) return;
        winView.SetGo();
        winView.GameObject.SetActive(true);
        winView.UpdateTime(time);
        if (role.bigRewardRate < 1f) SDKInterface.OpenWinViewLeftADVideo(null);
    }

    public void NextMatchTrun(List<int>? from, List<int> to) => ArenaRules.NextMatchTrun(from, to, EngineHost.Current.Random);

    /// <summary>The championship, after the win view has paid its diamonds.</summary>
    public void WinMatch()
    {
        if (IsDestroyed || Role is not { match: { } match } role) return;
        ClearView();
        match.cd = 0;
        MainData.AddGatherData("比赛冠军", 1, 1, match.diff);
        MainData.AddBadgesData("2", "0", match.diff.ToString(CultureInfo.InvariantCulture), 1);
        switch (match.diff)
        {
            case 1: GAchievement.FireAchievement(GAchievement.成就.赢取简单皇冠); break;
            case 2: GAchievement.FireAchievement(GAchievement.成就.赢取困难皇冠); break;
            case 3: GAchievement.FireAchievement(GAchievement.成就.赢取疯狂皇冠); break;
        }
        role.AddMatchWin(match.diff - 1);
        endView?.Show(match, 0);
        MainData.SaveGame();
    }

    /// <summary>The fail view's give-up: the match ends as a loss.</summary>
    public void DeleteDataOK()
    {
        if (IsDestroyed || Role is not { match: { } match }) return;
        ClearView();
        match.cd = 0;
        endView?.Show(match, 1);
        MainData.SaveGame();
    }

    /// <summary>
    /// The fail view's continue: 150 diamonds replay the lost battle (same scene, same skills, same opponent). The
    /// charge is saved before the battle starts, and handed back if the battle cannot start.
    /// </summary>
    public void RMBForContinue()
    {
        if (_continuing || IsDestroyed || Role is not { match: not null } role || battle is not null) return;
        if (role.rmb < ArenaRules.ContinuePrice) return;
        _continuing = true;
        role.rmb -= ArenaRules.ContinuePrice;
        MainData.SaveGame();
        ClearView();
        SetMap(true);
        NextBattle();
        if (battle is null)
        {
            role.rmb += ArenaRules.ContinuePrice;
            MainData.SaveGame();
            failView?.GameObject.SetActive(true);
        }
        _continuing = false;
    }

    public void ShowBaseView()
    {
        ClearView();
        baseView?.UpdateView(this);
        baseView?.GameObject.SetActive(true);
    }

    /// <summary>The leave button: asks, because the entry cooldown has already started.</summary>
    public void BackToLoginUI()
    {
        if (_leaving) return;
        UIPopDialog.PopOKCANCEL(Lng.GetText("提示"), Lng.GetText("离开竞技场需要等待冷却时间结束才能再次进入，确定要退出吗？"), () =>
        {
            if (_leaving || IsDestroyed) return;
            _leaving = true;
            SDKInterface.CloseBanner();
            CloseUI();
            UIManager.instance?.GetView<UILogin>()?.Show();
        }, null, Lng.GetText("确定"), Lng.GetText("取消"));
    }

    /// <summary>Back to the main menu without a question (the end view).</summary>
    public void WinBack()
    {
        if (_leaving) return;
        _leaving = true;
        SDKInterface.CloseBanner();
        CloseUI();
        UIManager.instance?.GetView<UILogin>()?.Show();
    }

    protected override void OnFrame()
    {
        if (!GameObject.ActiveInHierarchy) return;
        if (nicName is { IsFocused: true }) return;
        if (diffView is { ActiveSelf: true } && EconomyUi.IsOnTop(this))
        {
            if (Input.GetKeyDown(KeyCode.D1)) SetDiff(1);
            else if (Input.GetKeyDown(KeyCode.D2)) SetDiff(2);
            else if (Input.GetKeyDown(KeyCode.D3)) SetDiff(3);
        }
        EconomyUi.Keys(this, Back, Confirm);
    }

    // Esc: one step back in the visit, else leave.
    private void Back()
    {
        if (vsView is { } vs && vs.GameObject.ActiveSelf) { vs.BackUI(); return; }
        if (endView is { } ev && ev.GameObject.ActiveSelf) { WinBack(); return; }
        BackToLoginUI();
    }

    // Enter: the view's main button.
    private void Confirm()
    {
        if (selectRoleView is { ActiveSelf: true } && selectRoleView.GetComponent<UIMatch_SelectRoleView>() is { } sel) sel.ChooseRole();
        else if (endView is { } ev && ev.GameObject.ActiveSelf) WinBack();
    }
}
