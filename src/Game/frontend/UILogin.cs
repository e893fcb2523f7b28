using System.Globalization;
using StatueSiege.Engine;
using StatueSiege.Engine.UI;

namespace TK42;

/// <summary>
/// The main menu, the hub between battles: the currency bar, the mode cards (story, arena, trial), the tab bar of
/// the progression screens, the daily buttons, the language picker and the first tutorial's offer. It is a fresh
/// clone on every return from a mode; what it does on each build is in its other part (the start-up). Screens that
/// other parts of the game provide are opened through <see cref="ScreenRegistry"/>.
/// </summary>
public partial class UILogin : UIBase, IWindowKeys
{
    public Button? matchBtConstruct;
    public Button? matchBt;
    public DuanWeiItem? duanweiGo;
    public Text? cd_entermactchTx;
    /// <summary>The tab buttons: 0 achievements, 1 treasury, 2 arena, 3 barracks, 4 town, 5 shop, 6 trial.</summary>
    public List<GameObject?> btlist = new();
    public GameObject? selectMode;
    public GameObject? selectLng;
    public GameObject? viewDebug;
    public GameObject? btnDay;
    public GameObject? flyDayBtn;
    public GameObject? btnLucky;
    public GameObject? btnResetTick;
    public UIManager? uiManager;
    public GameObject? failView;
    /// <summary>The tutorial's win view, placed by the screen that provides it.</summary>
    public UIBase? winView;
    public GameObject? ttt;
    public GameObject? btnDebug;
    /// <summary>The fly-in: a gift that flies to the button it reveals.</summary>
    public GameObject? flyBox;
    public Button? barrackBtn;
    public Button? barrackBtnCon;
    public GameObject? cd_barrack;
    public GameObject? hand;

    /// <summary>The offline-income panel, made once per process.</summary>
    public static UIBase? offlineView;

    public const float FadeSeconds = 0.2f;
    public const float BattleFadeSeconds = 0.15f;
    public const string FirstGuideKey = "FirstGuide";

    // The menu that is open now; the offline panel's tip acts on it.
    private static UILogin? _current;
    [NoClone] private RoutineHandle? _cdRoutine;
    // Set once the menu has begun to hand over to another screen, so a second click cannot start a second one.
    [NoClone] private bool _leaving;

    private static UIManager? Manager => UIManager.instance;

    // ---- mode cards and the arena cooldown ------------------------------------------------------------------------

    /// <summary>1 story, 2 arena, 3 trial.</summary>
    public void SelectMode(int mode)
    {
        if (MainData.role is not { } role) return;
        SDKInterface.GetWinViewState(answer =>
        {
            if (TryReadSdkInt(answer, "1034", role.winViewState, out int state)) role.winViewState = state;
        });
        switch (mode)
        {
            case 3:
                if (!ScreenRegistry.IsReady(ScreenRegistry.Trial)) { ScreenRegistry.ShowComingSoon(); return; }
                ScreenRegistry.Open(ScreenRegistry.Trial, new ScreenCall { opener = this, updateMainImg = ResetMainImg, EnterCallfunc = ShizhongjianCallFunc });
                SetBtlistImg(6);
                break;
            case 2:
                SelectArena(role);
                break;
            case 1:
                if (_leaving) return;
                _leaving = true;
                Anim(a => a.Anim_CardRotate(() =>
                {
                    Manager?.FadeIn(null, BattleFadeSeconds);
                    Manager?.GetView<UIWordMap>()?.Show();
                    CloseUI();
                }));
                GSHttp.ReportEvent("home_battle", "");
                break;
        }
    }

    private void SelectArena(GD.GD_Role role)
    {
        // A cooldown must not start for a screen that cannot open.
        if (!ScreenRegistry.IsReady(ScreenRegistry.Arena)) { ScreenRegistry.ShowComingSoon(); return; }
        if (!ArenaUnlocked(role) || _leaving) return;
        if (!EntryCooldown.Arena.Running(role))
        {
            _leaving = true;
            EntryCooldown.Arena.Start(role);
            SetBtlistImg(2);
            Anim(a => a.Anim_CardRotate(() =>
            {
                Manager?.FadeIn(null, BattleFadeSeconds);
                ScreenRegistry.Open(ScreenRegistry.Arena, new ScreenCall { opener = this });
                CloseUI();
            }));
            return;
        }
        EntryCooldown.Arena.OfferReset(role, ClearCooldownLabel, ShowShop);
    }

    private void ClearCooldownLabel()
    {
        if (cd_entermactchTx is not null) cd_entermactchTx.Content = "";
    }

    private static bool ArenaUnlocked(GD.GD_Role role) => role.story is { curSceneId: > 10 };

    private static bool BarracksUnlocked(GD.GD_Role role) => role.story is { curSceneId: > 2 };

    private IEnumerator<Wait> Update_cd_Entermatch() => EntryCooldown.Arena.CountDown(cd_entermactchTx, role =>
    {
        if (ArenaUnlocked(role)) ClearCooldownLabel();
    });

    // ---- the tab bar --------------------------------------------------------------------------------------------

    public void MainSelect(int index)
    {
        string? key = index switch
        {
            0 => ScreenRegistry.Achievements, 1 => ScreenRegistry.Treasury, 2 => ScreenRegistry.Arena, 3 => ScreenRegistry.Barracks,
            4 => ScreenRegistry.Town, 5 => ScreenRegistry.Shop, 6 => ScreenRegistry.Trial, _ => null,
        };
        if (key is null) return;
        switch (index)
        {
            case 0: ShowAchievement(); break;
            case 1: ShowGuokuUi(); break;
            case 2: SelectMode(2); break;
            case 3: ShowBarracks(); break;
            case 4: ShowTownUi(); break;
            case 5: ShowShop(); break;
            case 6: SelectMode(3); break;
        }
        // No mark for a tab whose screen is not there: nothing would clear it.
        if (ScreenRegistry.IsReady(key)) SetBtlistImg(index);
    }

    public void SetBtlistImg(int index)
    {
        for (int i = 0; i < btlist.Count; i++)
        {
            var mark = btlist[i]?.Transform.Find("Select")?.GameObject.GetComponent<Image>();
            if (mark is not null) mark.Enabled = i == index;
        }
    }

    /// <summary>No tab marked; the tab screens run it when they close.</summary>
    public void ResetMainImg() => SetBtlistImg(-1);

    public void ShowAchievement() => OpenTab(ScreenRegistry.Achievements, 0);

    public void ShowGuokuUi() => OpenTab(ScreenRegistry.Treasury, 1);

    public void ShowTownUi() => OpenTab(ScreenRegistry.Town, 4);

    private void OpenTab(string key, int tab)
    {
        if (ScreenRegistry.Open(key, new ScreenCall { opener = this, updateMainImg = ResetMainImg }) is null) return;
        SetBtlistImg(tab);
    }

    public void ShowShop() => OpenFaded(ScreenRegistry.Shop, 5);

    public void ShowBarracks()
    {
        if (MainData.role is { } role && !BarracksUnlocked(role)) return;
        OpenFaded(ScreenRegistry.Barracks, 3);
    }

    // The tab screens that take the whole screen: the change happens under the black mask.
    private void OpenFaded(string key, int tab)
    {
        if (!ScreenRegistry.IsReady(key)) { ScreenRegistry.ShowComingSoon(); return; }
        var m = Manager;
        if (m is null) return;
        SetBtlistImg(tab);
        m.FadeOut(() =>
        {
            ScreenRegistry.Open(key, new ScreenCall { opener = this, updateMainImg = ResetMainImg });
            m.FadeIn(null, FadeSeconds);
        }, FadeSeconds);
    }

    // ---- daily buttons and the other screens ------------------------------------------------------------------

    public void ShowUISignBoard() => ScreenRegistry.Open(ScreenRegistry.SignBoard, new ScreenCall
    {
        opener = this,
        onSign = () => { UpdateView(); CheckFLogin(); },
        onClose = UpdateView,
    });

    public void ShowUILuckyWheel() => ScreenRegistry.Open(ScreenRegistry.LuckyWheel, new ScreenCall { opener = this, onWheel = UpdateView });

    public void ShowCrystalExchange() => OpenReported(ScreenRegistry.CrystalExchange, "home_crystals");

    public void ShowStoneExchange() => OpenReported(ScreenRegistry.StoneExchange, "home_stone");

    public void ShowCountRewardBox() => OpenReported(ScreenRegistry.Lottery, "home_lottery");

    public void ShowZhanLing() => OpenReported(ScreenRegistry.Pass, "home_token");

    public void ShowBind() => OpenReported(ScreenRegistry.BlindBox, "home_blind_box");

    public void ShowUIADShop() => OpenReported(ScreenRegistry.AdShop, "home_get_diamonds");

    /// <summary>The currency bar's entry to the same free-diamond shop.</summary>
    public void FromDimaondShowUIADShop() => OpenReported(ScreenRegistry.AdShop, "home_diamonds");

    // The event is the button's, so it is sent whether or not its screen is there yet.
    private void OpenReported(string key, string eventName)
    {
        GSHttp.ReportEvent(eventName, "");
        ScreenRegistry.Open(key, new ScreenCall { opener = this });
    }

    public void ToSettingView() => ScreenRegistry.Open(ScreenRegistry.Settings, new ScreenCall { opener = this, SetLngCall = SetLng });

    /// <summary>Daily buttons. A daily button whose screen is missing stays on screen, grey, so the player learns it exists.</summary>
    public void UpdateView()
    {
        ttt?.SetActive(true);
        if (MainData.role is null) return;
        MainData.UpdateADTick();
        ShowDaily(btnDay, ScreenRegistry.SignBoard);
        ShowDaily(btnLucky, ScreenRegistry.LuckyWheel);
    }

    internal static void ShowDaily(GameObject? button, string key) =>
        button?.SetActive(!ScreenRegistry.IsReady(key) || ScreenRegistry.IsOffered(key));

    /// <summary>The offline-income panel, once per process; its tip shows the pointing hand of whichever menu is open.</summary>
    public void CheckFLogin()
    {
        if (Alive(offlineView) || !ScreenRegistry.IsReady(ScreenRegistry.OfflineReward)) return;
        offlineView = ScreenRegistry.Open(ScreenRegistry.OfflineReward, new ScreenCall
        {
            opener = this,
            onOpenTip = show => { if (Alive(_current)) _current!.hand?.SetActive(show); },
        });
    }

    // ---- language, panels and the debug panel -----------------------------------------------------------------

    /// <summary>The language switch: stores the choice, reloads the texts and the static data and rebuilds the menu.</summary>
    public void SetLng(string lng)
    {
        if (lng is not ("cn" or "en"))
        {
            Log.Error("unknown language \"" + lng + "\": kept " + Lng.prevLang);
            return;
        }
        StoredSettings.SetString(GameLanguage.SettingKey, lng);
        Lng.SetLanguage(lng);
        MainData.LoadAllSeeds();
        selectLng?.SetActive(false);
        CloseUI();
        Manager?.GetView<UILogin>()?.Show();
    }

    public void SetSelectLng(bool visible) => selectLng?.SetActive(visible);

    public void SetSelectMode(bool visible)
    {
        GAudio.PlayBGM(0);
        selectMode?.SetActive(visible);
        if (visible) Anim(a => a.Anim_CardDrop());
    }

    /// <summary>The big battle button: the first tutorial's offer while it has not been played, else the mode cards.</summary>
    public void ClickBattle()
    {
        if (NeedsGuide()) FGuide();
        else SetSelectMode(true);
    }

    public void ShowDebug()
    {
        if (!GameDebug.Enabled) return;
        viewDebug?.SetActive(true);
    }

    public void HideWinFail()
    {
        if (winView is not null && Alive(winView) && winView.GameObject.ActiveSelf)
        {
            winView.GameObject.SetActive(false);
            MainData.SaveGame();
        }
        failView?.SetActive(false);
    }

    /// <summary>The trial calls it when its battle starts.</summary>
    public void ShizhongjianCallFunc() => CloseUI();

    /// <summary>The guide overlay's button: the story.</summary>
    public void GuideClick() => SelectMode(1);

    public void ResetTimeTick() { }

    /// <summary>The lucky wheel and the sign-in board ask it; there is no such guide.</summary>
    public static bool IsNeedGuide() => false;

    // ---- the first tutorial battle ------------------------------------------------------------------------------

    // Offered only while it has not been won, skipped or left, and only when the battle exists to be played:
    // skipping it gives up its reward for good.
    private static bool NeedsGuide() =>
        MainData.role is { } role && (role.dataGather?.GetValueOrDefault(FirstGuideKey) ?? 0) == 0 && ScreenRegistry.IsReady(ScreenRegistry.GuideBattle);

    public void FGuide()
    {
        if (!NeedsGuide())
        {
            SetSelectMode(true);
            return;
        }
        UIPopDialog.PopOKCANCEL(Lng.GetText("提示"), Lng.GetText("欢迎进入火柴人的世界，完成引导可以获得海量钻石。"), GuideBattle, () =>
            UIPopDialog.PopOKCANCEL(Lng.GetText("提示"), Lng.GetText("跳过引导将失去海量钻石。"), () =>
            {
                SetGuideDone();
                MainData.SaveGame();
                UpdateView();
                selectMode?.SetActive(true);
                Anim(a => a.Anim_CardDrop());
            }, FGuide, Lng.GetText("确定"), Lng.GetText("取消")),
            Lng.GetText("开始引导"), Lng.GetText("跳过引导"));
    }

    /// <summary>
    /// Starts the first tutorial battle. The menu hides under the fade; the battle's own screen builds the recipe
    /// and the battle and calls back <see cref="OnBattleEnd"/>, <see cref="OnGuideReset"/> and <see cref="OnGuideExit"/>.
    /// </summary>
    public void GuideBattle()
    {
        if (!ScreenRegistry.IsReady(ScreenRegistry.GuideBattle)) { ScreenRegistry.ShowComingSoon(); return; }
        Manager?.FadeIn(() => GameObject.SetActive(false), BattleFadeSeconds);
        GameObject.SetActive(false);
        ScreenRegistry.Open(ScreenRegistry.GuideBattle, new ScreenCall { opener = this });
    }

    /// <summary>The tutorial battle's end (the battle is closed by its caller). The reward is paid once, by the win view.</summary>
    public void OnBattleEnd(int winner, float passTime)
    {
        GameObject.SetActive(true);
        if (winner != 0)
        {
            failView?.SetActive(true);
            return;
        }
        selectMode?.SetActive(true);
        if (MainData.role is not { } role) return;
        if ((role.dataGather?.GetValueOrDefault(FirstGuideKey) ?? 0) != 0)
        {
            Log.Warning("the first tutorial was won before: no second reward");
            return;
        }
        role.bigRewardRate = 1f;
        SetGuideDone();
        UpdateView();
        winView = ScreenRegistry.Open(ScreenRegistry.GuideWin, new ScreenCall { opener = this, passTime = passTime }) ?? winView;
    }

    /// <summary>The tutorial's restart: the menu comes back for a moment and the battle starts again.</summary>
    public void OnGuideReset()
    {
        GameObject.SetActive(true);
        GuideBattle();
    }

    /// <summary>Leaving the tutorial: it counts as done, without its reward.</summary>
    public void OnGuideExit()
    {
        GameObject.SetActive(true);
        selectMode?.SetActive(true);
        SetGuideDone();
        MainData.SaveGame();
        UpdateView();
    }

    private static void SetGuideDone()
    {
        if (MainData.role is not { } role) return;
        (role.dataGather ??= new Dictionary<string, int>())[FirstGuideKey] = 1;
    }

    // ---- keys -----------------------------------------------------------------------------------------------

    /// <summary>Esc closes the panel in front (language, debug, tutorial loss, mode cards); the menu itself stays.</summary>
    public bool OnBackKey()
    {
        if (selectLng is { ActiveSelf: true }) SetSelectLng(false);
        else if (viewDebug is { ActiveSelf: true }) viewDebug.SetActive(false);
        else if (failView is { ActiveSelf: true }) HideWinFail();
        else if (selectMode is { ActiveSelf: true }) SetSelectMode(false);
        return true;
    }

    public bool OnConfirmKey()
    {
        if (failView is { ActiveSelf: true }) HideWinFail();
        return true;
    }

    // ---- helpers -------------------------------------------------------------------------------------------------

    private void Anim(Action<UILogin_Anim> act)
    {
        if (GetComponent<UILogin_Anim>() is { } a) act(a);
    }

    /// <summary>
    /// An SDK answer that should be a whole number. An empty answer says nothing; a text that is not a number is
    /// logged and leaves <paramref name="current"/> as it is.
    /// </summary>
    internal static bool TryReadSdkInt(string? answer, string command, int current, out int value)
    {
        value = current;
        if (string.IsNullOrEmpty(answer)) return false;
        if (int.TryParse(answer.Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out value)) return true;
        value = current;
        Log.Warning("SDK answer to " + command + " is not a number: \"" + answer + "\"; keeping " + current.ToString(CultureInfo.InvariantCulture));
        return false;
    }

    public override void CloseUI()
    {
        if (_current == this) _current = null;
        base.CloseUI();
    }

    protected override void OnDestroyed()
    {
        if (_current == this) _current = null;
    }

    /// <summary>Forgets the once-per-process state (tests; a new process starts this way).</summary>
    internal static void ResetProcessFlags()
    {
        loaded = hasFly = isOpenRate = false;
        offlineView = null;
        _current = null;
    }
}
