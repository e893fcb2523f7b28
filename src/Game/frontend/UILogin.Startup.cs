using System.Numerics;
using StatueSiege.Engine;
using StatueSiege.Engine.UI;
using TK42.GD;
using TK42.SD;

namespace TK42;

// The menu's first frame, which is the game's start-up on the first build in a process: loading, the defaults that
// older records lack, the day and week checks, the timers and the locks that story progress lifts.
public partial class UILogin
{
    /// <summary>The static data and the record are loaded (once per process).</summary>
    public static bool loaded;
    /// <summary>The fly-in has played (once per process).</summary>
    public static bool hasFly;
    /// <summary>The rating prompt has been considered (once per process).</summary>
    public static bool isOpenRate;

    public const string MatchWeekRewardDayKey = "MatchWeekRewardDay";
    public const string ManyrmbDayKey = "ManyrmbDay";
    public const float FlySeconds = 0.8f;

    protected override void OnStart()
    {
        _current = this;
        uiManager ??= UIManager.instance;
        if (!loaded)
        {
            MainData.LoadAllSeeds();
            MainData.LoadGame();
            loaded = true;
            SetNewAddData();
            if (GSHttp.IsEn && GSHttp.instance is { openDebug: true }) DebugMode();
            GSHttp.ReportEvent("home_enter", "");
        }
        btnDebug?.SetActive(GameDebug.Enabled);
        selectMode?.SetActive(false);
        selectLng?.SetActive(false);
        duanweiGo?.GameObject.SetActive(false);
        GAudio.PlayBGM(0);
        if (MainData.role is not { } role)
        {
            Log.Error("main menu: no player record");
            return;
        }
        UIScreenKey.PaintAll(GameObject);
        UpdateView();
        CheckFLogin();
        FlyIn();
        _cdRoutine = StartRoutine(Update_cd_Entermatch());
        uiManager?.StartTimeConstruction();
        StartGuide(role);
        MainData.ResetTimeSZJ();
        WeeklySettlement(role);
        ApplyLocks(role);
        DailyGrant(role);
        SDKInterface.GetAdShopState(answer =>
        {
            if (TryReadSdkInt(answer, "1047", MainData.GAdShopState, out int state)) MainData.GAdShopState = state;
        });
        if (!isOpenRate && GSHttp.IsEn)
        {
            isOpenRate = true;
            if (EvaluateWnd.ShouldOpenFromMainMenu()) uiManager?.GetViewTop<EvaluateWnd>()?.Show();
        }
    }

    // The gift flies in once per process and reveals its button.
    private void FlyIn()
    {
        if (hasFly || flyBox is null || flyDayBtn is null) return;
        hasFly = true;
        flyDayBtn.SetActive(false);
        flyBox.SetActive(true);
        var box = flyBox.Transform;
        var to = flyDayBtn.Transform.Position;
        box.LocalScale = new Vector3(1.6f, 1.6f, 1f);
        Tweens.Move(box, to, FlySeconds).SetEase(Ease.InOutSine).SetTarget(box);
        Tweens.Scale(box, 0.6f, FlySeconds).SetEase(Ease.InOutSine).SetTarget(box).OnComplete(() =>
        {
            flyBox.SetActive(false);
            flyDayBtn.SetActive(true);
            var t = flyDayBtn.Transform;
            t.LocalScale = new Vector3(0.5f, 0.5f, 1f);
            Tweens.Scale(t, 1f, 0.3f).SetTarget(t);
        });
    }

    // The arena's season is settled on the first build of a Tuesday; every build shows the rank the points reach.
    private void WeeklySettlement(GD_Role role)
    {
        if (role.match is null) return;
        var gather = role.dataGather ??= new Dictionary<string, int>();
        int today = GameUtil.SystemDay();
        if (gather.GetValueOrDefault(MatchWeekRewardDayKey) != today)
        {
            bool tuesday = EngineHost.Current.Clock.LocalNow.DayOfWeek == DayOfWeek.Tuesday;
            if (tuesday && !ScreenRegistry.IsReady(ScreenRegistry.WeekReward))
            {
                // Resetting the points without the window that pays the week's rewards would take the rewards away;
                // the day stays unsettled until the window is there.
                Log.Warning("weekly arena settlement put off: the weekly reward window is not in this build");
            }
            else
            {
                gather[MatchWeekRewardDayKey] = today;
                // A season pays once: the flag set by the hero choice is cleared by the payment.
                if (tuesday && role.MatchWeekStart)
                {
                    if (MainData.allSeeds?.mactchLevel?.GetValueOrDefault(role.match_LevelId) is { } held)
                        role.match_winpoint = held.surpluswinPoint;
                    else Log.Error("weekly settlement: no rank row " + role.match_LevelId + "; win points kept");
                    ScreenRegistry.Open(ScreenRegistry.WeekReward, new ScreenCall { opener = this });
                }
            }
        }
        var rank = MainData.GetDuanwei(role.match_winpoint);
        if (rank is not null) role.match_LevelId = rank.id;
        else Log.Warning("arena: " + role.match_winpoint + " win points reach no rank; rank " + role.match_LevelId + " kept");
        var shown = rank ?? MainData.allSeeds?.mactchLevel?.GetValueOrDefault(role.match_LevelId);
        if (duanweiGo is not null && shown is not null)
        {
            duanweiGo.SetData(shown);
            duanweiGo.GameObject.SetActive(true);
        }
        MainData.SaveGame();
    }

    private void ApplyLocks(GD_Role role)
    {
        bool arena = ArenaUnlocked(role);
        Lock(matchBt, arena, ScreenRegistry.Arena);
        Lock(matchBtConstruct, arena, ScreenRegistry.Arena);
        if (!arena)
        {
            if (cd_entermactchTx is not null) cd_entermactchTx.Content = Lng.GetText("通关故事模式第10关解锁");
            role.cd_Entermatch = 0;
        }
        bool barracks = BarracksUnlocked(role);
        Lock(barrackBtn, barracks, ScreenRegistry.Barracks);
        Lock(barrackBtnCon, barracks, ScreenRegistry.Barracks);
        cd_barrack?.SetActive(!barracks);
    }

    // A locked button takes no click and is grey; an open one is grey only while its screen is missing.
    private static void Lock(Button? b, bool open, string key)
    {
        if (b is null) return;
        b.Interactable = open;
        if (open) ScreenRegistry.Paint(b.GameObject, key);
        else UIGray.SetUIGray(b.GameObject, true);
    }

    private void DailyGrant(GD_Role role)
    {
        if (role.manyRmb != 1) return;
        var gather = role.dataGather ??= new Dictionary<string, int>();
        int today = GameUtil.SystemDay();
        if (gather.GetValueOrDefault(ManyrmbDayKey) == today) return;
        // The grant's own window writes the day stamp together with the diamonds, in one save, when it pays; a
        // stamp written here would be lost or would stand without its diamonds.
        if (!ScreenRegistry.IsOffered(ScreenRegistry.DailyGrant)) return;
        ScreenRegistry.Open(ScreenRegistry.DailyGrant, new ScreenCall { opener = this });
    }

    /// <summary>Fills what older records lack; writes nothing that is present (the story's unlocks aside).</summary>
    public void SetNewAddData()
    {
        if (MainData.role is not { } role) return;
        var seeds = MainData.allSeeds;
        role.skillDic ??= new Dictionary<int, int>();
        role.unlockUnits ??= [1, 2];
        if (role.ownUnitList is null)
        {
            role.ownUnitList = new List<SD_Unit>();
            // Owned units are copies: promotions change them, and must never change the static rows.
            foreach (var id in role.unlockUnits)
                if (RewardText.UnitRow(id) is { } row) role.ownUnitList.Add(row.Copy());
        }
        role.ConstructionLvDic ??= new Dictionary<int, int> { [1] = 1, [2] = 1, [3] = 1, [4] = 1, [5] = 1 };
        if (role.DayMaxStoneCry == 0) role.DayMaxStoneCry = 3000;
        if (role.BadgesAwardDic is null)
        {
            role.BadgesAwardDic = new Dictionary<int, int>();
            foreach (var id in seeds?.badges?.Keys ?? Enumerable.Empty<int>()) role.BadgesAwardDic[id] = 0;
        }
        if (role.Badges is null)
        {
            role.Badges = new Dictionary<int, int>();
            foreach (var id in seeds?.badges?.Keys ?? Enumerable.Empty<int>()) role.Badges[id] = 0;
        }
        MainData.UpdateUnlockList();
        // Copies, so that the rankings' drift never reaches the static rows.
        role.rankingsRoles ??= seeds?.matchroles?.Select(m => m.Copy()).ToList() ?? new List<SD_MatchRole>();
    }

    /// <summary>
    /// The developer grant: a million of each currency, 100000 fragments, a campaign at level 40 and every basic
    /// unit. Only in a <c>--debug</c> run; not saved here.
    /// </summary>
    public void DebugMode()
    {
        if (!GameDebug.Enabled)
        {
            Log.Warning("developer grant refused: the game was not started with --debug");
            return;
        }
        if (MainData.role is not { } role) return;
        role.rmb += 1000000;
        role.crystals += 1000000;
        role.StoneMaterials += 1000000;
        (role.items ??= new Dictionary<int, int>())[12] = 100000;
        if (role.story is null) DebugStory(role);
        role.unlockUnits ??= new List<int>();
        role.ownUnitList ??= new List<SD_Unit>();
        role.currBattaleUnit ??= new Dictionary<int, int>();
        for (int id = 3; id <= 6; id++)
        {
            if (role.unlockUnits.Contains(id)) continue;
            role.unlockUnits.Add(id);
            if (RewardText.UnitRow(id) is { } row) role.ownUnitList.Add(row.Copy());
            role.currBattaleUnit[id] = id;
        }
    }

    /// <summary>
    /// The guide overlay opens the story; a player with no campaign yet, past the first tutorial, is shown the hint
    /// while the menu is on top with none of its panels open.
    /// </summary>
    private void StartGuide(GD.GD_Role role)
    {
        if (GuideView.Of(uiManager) is not { } guide) return;
        guide.clickFun = GuideClick;
        guide.visibleWhile = () => _current == this && Alive(this) && EconomyUi.IsOnTop(this)
            && selectMode is not { ActiveSelf: true } && selectLng is not { ActiveSelf: true } && viewDebug is not { ActiveSelf: true };
        if (role.story is null && !NeedsGuide() && ScreenRegistry.IsReady(ScreenRegistry.Story)) guide.Guide();
    }

    // The grant's campaign at level 40 runs at once. It goes into save slot 1 only when the record has that slot,
    // and a campaign already kept there is replaced only when the developer says so.
    private static void DebugStory(GD.GD_Role role)
    {
        var story = new GD_Story { units = [1, 2], JobLvUp = new Dictionary<int, int>(), sklP = 0, curSceneId = 40, diff = 1 };
        role.story = story;
        var slots = role.storySaves;
        if (slots is null || slots.Count < 2)
        {
            Log.Warning("developer grant: the record has no save slot 1; the campaign is not kept in a slot");
            return;
        }
        if (slots[1] is null)
        {
            slots[1] = story;
            return;
        }
        UIPopDialog.PopOKCANCEL(Lng.GetText("提示"), Lng.GetText("存档2已有战役，是否用调试战役覆盖？"), () =>
        {
            if (MainData.role != role || role.storySaves is not { Count: >= 2 } s) return;
            s[1] = story;
            MainData.SaveGame();
        }, null, Lng.GetText("确定"), Lng.GetText("取消"));
    }
}
