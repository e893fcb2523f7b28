using System.Globalization;
using System.Numerics;
using StatueSiege.Engine;
using StatueSiege.Engine.UI;
using TK42.GD;
using TK42.SD;

namespace TK42;

/// <summary>
/// The story campaign: the level points of one chapter's map, the attack that starts, continues or replays a
/// campaign, the battle it creates, and the end of that battle: frontier, skill point, unlocks, chests, the win
/// screen and the window that follows.
/// </summary>
public partial class UIStory : UIBase, IWindowKeys
{
    public const int LevelsPerChapter = 20;
    /// <summary>The frontier above which a win grants no more skill points.</summary>
    public const int LastSkillPointLevel = 40;

    public Image? winImg;
    public Image? FailImg;
    public ScrollRect? scorllRect;
    public Transform? mapRoot;
    public Transform? mapRoot1;
    public Transform? mapRoot2;
    public GameObject? cell;
    public GameObject? bigreward;
    public Transform? rewardIconParent;
    public GameObject? scaleGo;
    public Image? imgSlider;
    public Text? txtBigReward;
    public GameObject? btnOk;
    public GameObject? btnDouble;
    public Text? btnDoubleLab;
    public GameObject? btnDoubleTk;
    public GameObject? btnBigReward;
    public GameObject? btnBigRewardTk;
    public GameObject? btnCancel;
    public GameObject? cancelGo;
    public Image? btnLuckImg;
    public Text? txtRMB2;
    public GameObject? BGView;
    public GameObject? diffView;
    public GameObject? winView;
    /// <summary>The win support offer (skipped when the window has none).</summary>
    public UIWinSupport? winSupportView;
    public GameObject? failView;
    /// <summary>The fail support offer (a loss shows the fail view when the window has none).</summary>
    public UIFailSupport? failSupportView;
    public GameObject? mapView;
    public UIStory_LoadView? loadView;
    public UIStory_StoryView? storyView;
    public Text? tUnlock;
    public GBattle? gb;
    public Text? txtWin;
    public Text? txtFail;
    public Text? txtTime;
    public GameObject? luckyWheel;
    public GameObject? signDay;
    public Text? txtRMB;
    public Text? txtSKL;

    public int Chapter;
    public float wd;
    public int MaxIndex;
    [NoClone] public GBattle? battle;
    public int rewardRMB;
    public int selIdx = -1;
    public int saveSlot;
    public int adRate = 1;
    public int _rmb = -1;
    public int _sklp = -1;

    /// <summary>
    /// Opens the support offers (win: true, loss: false) when their screen exists; the argument is the story window,
    /// the callback runs when the offer closes. Null until that screen is built.
    /// </summary>
    public static Func<UIStory, bool, Action, UIBase?>? SupportOffer;

    /// <summary>Opens the star box when it can be opened; null until the star box is built.</summary>
    public static Func<bool>? OpenStarBox;

    // The battle under way: the level it plays, its scene row and the diamonds the win has already credited.
    [NoClone] private int _level;
    [NoClone] private SD_Scene? _row;
    [NoClone] private int _baseReward;
    [NoClone] private int _paidRMB;
    [NoClone] private float _passTime;
    [NoClone] private bool _busy;
    [NoClone] private bool _ended;
    [NoClone] private RoutineHandle? _reveal;

    private static UIManager? Manager => UIManager.instance;

    /// <summary>The story window of the world map's chapter choice, or null.</summary>
    public static UIStory? Current => UIManager.instance?.uIStory is UIStory s && Alive(s) ? s : null;

    /// <summary>Forgets the campaign screens' statics: the panels found, the hooks of screens built elsewhere, the key stamp.</summary>
    internal static void ResetStatics()
    {
        SupportOffer = null;
        OpenStarBox = null;
        UIWinView.ResetStatics();
        UIAwardBox.ResetStatics();
        PanelKeys.Reset();
    }

    /// <summary>Opens the story window on chapter <paramref name="tag"/>; null (logged) without its template.</summary>
    public static UIStory? Open(int tag)
    {
        var w = UIManager.instance?.GetView<UIStory>();
        w?.Show_Chapter(tag);
        return w;
    }

    /// <summary>The level of a point: chapter c, point i (from 0).</summary>
    public static int LevelOf(int chapter, int point) => LevelsPerChapter * chapter + point + 1;

    // ---- first frame, chapter and map --------------------------------------------------------------------------

    protected override void OnStart()
    {
        string en = Lng.prevLang == "en" ? "_en" : "";
        if (winImg is not null) winImg.Sprite = UiSprites.Load("LangImage/胜利" + en) ?? winImg.Sprite;
        if (FailImg is not null) FailImg.Sprite = UiSprites.Load("LangImage/bgFail" + en) ?? FailImg.Sprite;
        if (btnBigReward?.GetComponent<Image>() is { } big) big.Sprite = UiSprites.Load("LangImage/g-32" + en) ?? big.Sprite;
        if (btnBigRewardTk?.GetComponent<Image>() is { } bigTk) bigTk.Sprite = UiSprites.Load("LangImage/g-32" + en) ?? bigTk.Sprite;
        if (btnLuckImg is not null) btnLuckImg.Sprite = UiSprites.Load("LangImage/g-Luck" + en) ?? btnLuckImg.Sprite;
        if (btnDoubleTk?.GetComponent<Image>() is { } dblTk) dblTk.Sprite = UiSprites.Load("LangImage/g-28" + en) ?? dblTk.Sprite;
        if (imgSlider is not null) wd = imgSlider.RectTransform.SizeDelta.X;
        ShowMap(1);
    }

    /// <summary>The world map's chapter choice: shows the window on chapter <paramref name="tag"/> (0 to 2).</summary>
    public void Show_Chapter(int tag)
    {
        Show();
        Chapter = tag;
        var roots = new[] { mapRoot, mapRoot1, mapRoot2 };
        if (tag is < 0 or > 2) return;
        if (scorllRect is not null && roots[tag] is RectTransform content) scorllRect.Content = content;
        for (int i = 0; i < 3; i++) roots[i]?.GameObject.SetActive(i == tag);
    }

    public void ShowMap(int hasFade)
    {
        UpdateMapView();
        void Change()
        {
            ClearView(0);
            UpdateMap();
            // The armory hides the background before a battle; the map brings it back.
            BGView?.SetActive(true);
            mapView?.SetActive(true);
        }
        var m = Manager;
        if (hasFade != 1 || m is null)
        {
            Change();
            return;
        }
        m.FadeOut(() =>
        {
            Change();
            m.FadeIn(null, UIWordMap.FadeSeconds);
        }, UIWordMap.FadeSeconds);
    }

    public void ClearView(int ShowBG)
    {
        mapView?.SetActive(false);
        diffView?.SetActive(false);
        winView?.SetActive(false);
        failView?.SetActive(false);
        loadView?.GameObject.SetActive(false);
        failSupportView?.GameObject.SetActive(false);
        winSupportView?.GameObject.SetActive(false);
    }

    public void UpdateMapView()
    {
        luckyWheel?.SetActive(UILuckyWheel.WheelCount() > 0);
        signDay?.SetActive(UISignBoard.CanSign());
    }

    private Transform? ChapterRoot => Chapter switch { 0 => mapRoot, 1 => mapRoot1, 2 => mapRoot2, _ => null };

    public void UpdateMap()
    {
        var root = ChapterRoot;
        int n = root?.ChildCount ?? 0;
        var story = MainData.role?.story;
        int f = story?.curSceneId ?? 1;
        if (story is not null && f - LevelsPerChapter * Chapter > n) f = LevelsPerChapter * Chapter + n;
        if (selIdx == -1) selIdx = f - 1;
        if (selIdx > LevelsPerChapter * Chapter + n - 1) selIdx = LevelsPerChapter * Chapter + n - 1;
        for (int i = 0; i < n; i++)
            SetPoint(root!.GetChild(i), i == selIdx - LevelsPerChapter * Chapter ? 1 : 0, i);
        if (story is not null && root is not null && story.curSceneId == selIdx + 1)
        {
            int p = story.curSceneId - LevelsPerChapter * Chapter;
            if (root is RectTransform rt)
            {
                if (p is >= 9 and <= 14) rt.AnchoredPosition = rt.AnchoredPosition with { X = -600 };
                else if (p >= 15) rt.AnchoredPosition = rt.AnchoredPosition with { X = -1230 };
            }
        }
    }

    public void SetPoint(Transform point, int state, int i)
    {
        int level = LevelOf(Chapter, i);
        int frontier = MainData.role?.story?.curSceneId ?? 1;
        point.GameObject.SetActive(level <= frontier);
        if (point.FindEx("btnPoint")?.GetComponent<Button>() is { } b) b.Interactable = level <= frontier;
        point.FindEx("imgSword")?.GameObject.SetActive(level >= frontier);
        point.FindEx("PassImg")?.GameObject.SetActive(level < frontier);
        point.FindEx("selected")?.GameObject.SetActive(state == 1);
        point.FindEx("noselect")?.GameObject.SetActive(state != 1);
        if (point.FindEx("Text")?.GetComponent<Text>() is { } t)
            t.Content = MainData.allSeeds?.scenes?.GetValueOrDefault(level)?.name ?? "";
    }

    public void ChangeScene(int sid)
    {
        selIdx = sid + LevelsPerChapter * Chapter;
        UpdateMap();
    }

    // ---- attack, difficulty, new campaign ------------------------------------------------------------------------

    public void EnterBattle()
    {
        if (MainData.role is not { } role || _busy) return;
        role.storySaves ??= [null, null, null];
        int max = -1;
        for (int i = 0; i < role.storySaves.Count; i++)
        {
            if (role.storySaves[i] is not { } s) continue;
            if (max < 0 || s.curSceneId > role.storySaves[max]!.curSceneId) max = i;
        }
        if (max < 0) NewStory(1);
        else
        {
            MaxIndex = max;
            saveSlot = max;
            var running = role.storySaves[max]!;
            if (selIdx + 1 < running.curSceneId) ShowDiff(MaxIndex);
            else Continue(1);
        }
        GSHttp.ReportEvent("battle_choice_attack", "");
    }

    public void ShowDiff(int slotIdx)
    {
        saveSlot = slotIdx;
        diffView?.SetActive(true);
        SDKInterface.ShowBanner();
    }

    /// <summary>
    /// A difficulty choice: continues the campaign of the chosen slot, or starts one there when the slot is empty
    /// (a save card's new game).
    /// </summary>
    public void Continue(int diff)
    {
        if (MainData.role is not { } role || _busy) return;
        diffView?.SetActive(false);
        role.storySaves ??= [null, null, null];
        if (saveSlot < 0 || saveSlot >= role.storySaves.Count || role.storySaves[saveSlot] is null)
        {
            NewStory(diff);
            return;
        }
        role.story = role.storySaves[saveSlot];
        role.story!.diff = diff;
        UIUpgrade.Open(MainData.GMode.故事);
    }

    public void CloseDiff()
    {
        mapView?.SetActive(true);
        diffView?.SetActive(false);
        SDKInterface.CloseBanner();
    }

    public void NewStory(int diff)
    {
        if (MainData.role is not { } role) return;
        role.storySaves ??= [null, null, null];
        while (role.storySaves.Count < 3) role.storySaves.Add(null);
        if (saveSlot < 0 || saveSlot >= role.storySaves.Count) saveSlot = 0;
        var story = new GD_Story { units = [1, 2], JobLvUp = new Dictionary<int, int>(), sklP = 0, curSceneId = 1, diff = diff };
        role.story = story;
        role.storySaves[saveSlot] = story;
        // A new campaign plays level 1, whatever point an earlier campaign had selected.
        Chapter = 0;
        selIdx = 0;
        MainData.SaveGame();
        _busy = true;
        PlaySlides(() =>
        {
            _busy = false;
            ClearView(0);
            UpdateMap();
            CreateBattle(-1, 0);
        });
    }

    // The intro slides behind a 0.5 s fade; the slideshow ends with the screen still black.
    private void PlaySlides(Action then)
    {
        var m = Manager;
        if (m is null || storyView is null) { then(); return; }
        m.FadeOut(() =>
        {
            m.FadeIn(null, UIWordMap.BattleFadeSeconds);
            storyView.Play(then);
        }, 0.5f);
    }

    // ---- the battle ------------------------------------------------------------------------------------------------

    /// <summary>The upgrade screen's close in story mode: the battle of level <paramref name="sid"/> (-1 the selected one).</summary>
    public void StartBattle(int sid)
    {
        if (MainData.role?.story is not { } story) return;
        if (story.curSceneId != 1) { CreateBattle(sid, 1); return; }
        PlaySlides(() => CreateBattle(sid, 1));
    }

    public void CreateBattle(int sid) => CreateBattle(sid, 1);

    public void CreateBattle(int sid, int hasFadeOut)
    {
        var m = Manager;
        if (hasFadeOut == 1 && m is not null) m.FadeOut(() => _CreateBattle(sid), UIWordMap.BattleFadeSeconds);
        else _CreateBattle(sid);
    }

    public void _CreateBattle(int sid)
    {
        Manager?.FadeIn(null, UIWordMap.BattleFadeSeconds);
        if (sid == -1) sid = selIdx + 1;
        if (MainData.role?.story is not { } story || MainData.allSeeds?.scenes?.GetValueOrDefault(sid) is not { } scene)
        {
            Log.Error("story battle " + sid + ": no running campaign or no scene row");
            ShowMap(0);
            return;
        }
        var recipe = new GD_Battle();
        if (!recipe.InitWithStory(sid))
        {
            UIPopDialog.PopOKOnly(Lng.GetText("无法开始战斗"), Lng.GetText("这场战斗的关卡数据缺失。"), () => ShowMap(0));
            return;
        }
        GameObject.SetActive(false);
        var b = BattleLauncher.Launch(recipe, MainData.GMode.故事, story.diff, (进攻策略)scene.AIAttack, (撤退策略)scene.AIFallback, scene.atkBP);
        if (b is null)
        {
            GameObject.SetActive(true);
            UIPopDialog.PopOKOnly(Lng.GetText("无法开始战斗"), Lng.GetText("这场战斗的关卡数据缺失。"), () => ShowMap(0));
            return;
        }
        Log.Info("story battle: level " + sid.ToString(CultureInfo.InvariantCulture) + " at difficulty " + story.diff.ToString(CultureInfo.InvariantCulture));
        battle = b;
        _ended = false;
        _level = sid;
        _row = scene;
        _paidRMB = 0;
        if (GameDebug.Enabled) b.GameObject.AddComponent<StoryDebugKeys>().battle = b;
        b.onBattleEnd = OnBattleEnd;
        b.onResetBattle = RestartBattle;
        b.onExitBattle = LeaveBattle;
        if (txtWin is not null) txtWin.Content = scene.winString ?? "";
        if (txtFail is not null) txtFail.Content = scene.failString ?? "";
        if (tUnlock is not null) tUnlock.Content = string.IsNullOrEmpty(scene.unlocks) ? "" : Lng.GetText("解锁") + scene.unlocks;
        _baseReward = StoryRules.Reward(scene.rewardRMB, story.diff);
        rewardRMB = (int)MainData.CurStarEffect > 1 ? StoryRules.StarBonus(_baseReward) : _baseReward;
        if (txtRMB2 is not null) txtRMB2.Content = rewardRMB.ToString(CultureInfo.InvariantCulture);
        UIWinView.BigRewardBase = _baseReward;
        // The statistics name the level played, which is the frontier only when the frontier is played.
        MainData.AddGatherData("第" + sid.ToString(CultureInfo.InvariantCulture) + "关", 1, 0, story.diff);
    }

    // Between a win and its OK: the chests, the notice or a win screen stand.
    private bool winViewOpen => _ended;

    /// <summary>The level of the battle under way (or the last one).</summary>
    public int PlayedLevel => _level;

    private void ShowSelf()
    {
        GameObject.SetActive(true);
        Transform.SetAsLastSibling();
    }

    public void OnBattleEnd(int winTeam)
    {
        Time.TimeScale = 1f;
        MainData.gameSpeed = 1f;
        ShowSelf();
        ClearView(0);
        float t = battle?.passTime ?? 0f;
        _passTime = t;
        int s = (int)t;
        if (MainData.role is not { } role || role.story is not { } story) return;
        int frontier = story.curSceneId;
        int level = _level > 0 ? _level : selIdx + 1;
        if (winTeam == 0)
        {
            _ended = true;
            string lv = level.ToString(CultureInfo.InvariantCulture);
            MainData.AddGatherData("第" + lv + "关", 1, 1, story.diff);
            MainData.AddGatherData("第" + lv + "关时间", s, 1, story.diff);
            MainData.AddBadgesData("1", level.ToString(CultureInfo.InvariantCulture), story.diff.ToString(CultureInfo.InvariantCulture), 1);
            MainData.SetVideoCount(MainData.GMode.故事, 1);
            StoryRules.AdvanceOnWin(story, level);
            selIdx = level;
            MainData.UpdateUnlockList();
            if (story.curSceneId > 20)
            {
                GAchievement.FireAchievement(story.diff switch { 2 => GAchievement.成就.困难难度完成, 3 => GAchievement.成就.疯狂难度完成, _ => GAchievement.成就.简单难度完成 });
                if (story.sklP == 38) GAchievement.FireAchievement(GAchievement.成就.不屑升级);
            }
            role.bigRewardRate = Math.Min(1f, role.bigRewardRate + 0.2f);
            ResetOwnWinView();
            if (txtTime is not null) txtTime.Content = GameUtil.FormatTimeHHMMSS(s);
            story.useSeconds += s;
            // The diamonds of the win go into the same save as the frontier: leaving on the win screen loses neither.
            role.rmb += rewardRMB;
            _paidRMB = rewardRMB;
            MainData.SaveGame();
            int notice = StoryRules.UnlockNoticeIndex(story.curSceneId);
            if (notice > 0 && UIunlockModel.Open(notice, ShowWinView) is not null) { }
            else ShowWinView();
        }
        else
        {
            if (failSupportView is not null && SupportOffer?.Invoke(this, false, ShowFailView) is not null) { }
            else ShowFailView();
        }
        GSHttp.StageReport(level, story.diff, winTeam == 0 ? 1 : 0, s);
    }

    private void ShowFailView() => failView?.SetActive(true);

    public void ShowWinView()
    {
        var role = MainData.role;
        if (role is null) return;
        if (role.winViewState == 0)
        {
            UIAwardBox.Instance?.Show(() =>
            {
                if (UIWinView.Instance is not { } view) { WinOK(); return; }
                view.gettime = _passTime;
                view.rewardRMB = _baseReward;
                view.winText = _row?.winString ?? "";
                view.sceneRow = _row;
                view.paidRMB = _paidRMB;
                view.Show(this, null, null, null);
            }, selIdx, 1);
            if (UIAwardBox.Instance is null) WinOK();
        }
        else
        {
            UIAwardBox.Instance?.ShowNoUI(selIdx, 1);
            winView?.SetActive(true);
            UpdateADReward();
            if (role.bigRewardRate < 1f) SDKInterface.OpenWinViewLeftADVideo(null);
        }
    }

    public void RestartBattle()
    {
        // Once the battle has ended, its chests and win screen own what comes next.
        if (battle is { isBattleEnd: true } && winViewOpen) return;
        int level = _level;
        battle?.CloseBattle();
        battle = null;
        ShowSelf();
        CreateBattle(level, 1);
    }

    public void LeaveBattle()
    {
        if (battle is { isBattleEnd: true } && winViewOpen) return;
        battle?.CloseBattle();
        battle = null;
        ShowSelf();
        UpdateMap();
        ShowMap(0);
    }

    public void FailOK()
    {
        battle?.CloseBattle();
        battle = null;
        ShowMap(1);
    }

    /// <summary>The win screens' OK: save, back to the map, and the window the frontier calls for.</summary>
    public void WinOK()
    {
        _ended = false;
        MainData.SaveGame();
        if (battle is not null && Alive(battle)) battle.CloseBattle();
        battle = null;
        ShowMap(0);
        int f = MainData.role?.story?.curSceneId ?? 0;
        switch (f)
        {
            case 2: UISignBoard.Open(UpdateMapView, UpdateMapView, guided: true); break;
            case 3: OpenStarBox?.Invoke(); break;
            case 4: UIBlindBox.Open(guided: true); break;
            case 5: UICountRewardBox.Open(guided: true); break;
            case 6:
                if (winSupportView is not null) SupportOffer?.Invoke(this, true, UpdateMapView);
                break;
            default:
                if (MainData.showWinSupport)
                {
                    if (winSupportView is not null) SupportOffer?.Invoke(this, true, UpdateMapView);
                }
                else if ((MainData.role?.activeStarList?.Count ?? 0) <= 11 && EngineHost.Current.Random.Range(0, 100) >= 50)
                    OpenStarBox?.Invoke();
                MainData.showWinSupport = !MainData.showWinSupport;
                break;
        }
    }

    // ---- map buttons -----------------------------------------------------------------------------------------------

    public void ShowUpgrade()
    {
        var m = Manager;
        if (m is null || _busy) return;
        // Without a campaign the armory has no levels to raise and its ready button no battle to start.
        if (MainData.role?.story is null)
        {
            Economy.Tip("先出征开始战役，再来军械库升级。");
            return;
        }
        m.FadeOut(() =>
        {
            UIUpgrade.Open(MainData.GMode.故事);
            m.FadeIn(null, UIWordMap.FadeSeconds);
        }, UIWordMap.FadeSeconds);
    }

    public void ShowShop()
    {
        var m = Manager;
        if (m is null) return;
        m.FadeOut(() =>
        {
            UIShop.Open();
            m.FadeIn(null, UIWordMap.FadeSeconds);
        }, UIWordMap.FadeSeconds);
    }

    public void ShowUILuckyWheel() => UILuckyWheel.Open(UpdateMapView);

    public void ShowUIADShop() => UIADShop.Open(null);

    public void ShowUISignBoard() => UISignBoard.Open(UpdateMapView, UpdateMapView);

    public void ShowRmbView() => EconomyUi.Open<RightDaoJuView>(top: true)?.ShowDetailWithType(Economy.Diamonds);

    /// <summary>The save slots, over the map.</summary>
    public void ShowSlots()
    {
        if (loadView is null) return;
        loadView.GameObject.SetActive(true);
        loadView.UpdateView();
        foreach (var c in loadView.GameObject.GetComponentsInChildren<UIStory_SaveCard>(true)) c.UpdateView();
    }

    public void CloseSlots() => loadView?.GameObject.SetActive(false);

    public void BackToLoginUI() => Leave(m => m.GetView<UILogin>()?.Show());

    public void BackToWordMap() => Leave(m => m.GetView<UIWordMap>()?.Show());

    private void Leave(Action<UIManager> open)
    {
        var m = Manager;
        if (m is null || _busy) return;
        _busy = true;
        m.FadeOut(() =>
        {
            CloseUI();
            if (m.uIStory == this) m.uIStory = null;
            open(m);
            m.FadeIn(null, UIWordMap.FadeSeconds);
        }, UIWordMap.FadeSeconds);
    }

    // ---- labels and keys ---------------------------------------------------------------------------------------

    protected override void OnFrame()
    {
        // Without a campaign the purse still shows the diamonds, and no skill points.
        if (MainData.role is { } role && (role.rmb != _rmb || (role.story?.sklP ?? 0) != _sklp))
        {
            _rmb = role.rmb;
            _sklp = role.story?.sklP ?? 0;
            if (txtRMB is not null) txtRMB.Content = _rmb.ToString(CultureInfo.InvariantCulture);
            if (txtSKL is not null) txtSKL.Content = _sklp.ToString(CultureInfo.InvariantCulture);
        }
        if (mapView is { ActiveSelf: true } && !OverlayUp() && IsFront())
        {
            int step = 0;
            if (Input.GetKeyDown(KeyCode.Right) || Input.GetKeyDown(KeyCode.Down)) step = 1;
            else if (Input.GetKeyDown(KeyCode.Left) || Input.GetKeyDown(KeyCode.Up)) step = -1;
            else if (Input.MouseWheel < 0) step = 1;
            else if (Input.MouseWheel > 0) step = -1;
            if (step != 0) MoveSelection(step);
        }
    }

    // Whether a view over the map (difficulty, slots, slides, win or fail) is up.
    private bool OverlayUp() => diffView is { ActiveSelf: true } || loadView is { GameObject.ActiveSelf: true }
        || storyView is { GameObject.ActiveSelf: true } || winView is { ActiveSelf: true } || failView is { ActiveSelf: true };

    // The story window is in front when no window stands after it on its layer and nothing is up on the top layer.
    private bool IsFront() => EconomyUi.IsOnTop(this);

    /// <summary>Moves the selection along the open level points of the chapter and brings it into view.</summary>
    public void MoveSelection(int step)
    {
        var root = ChapterRoot;
        if (root is null) return;
        int first = LevelsPerChapter * Chapter;
        int last = first;
        for (int i = 0; i < root.ChildCount; i++)
            if (root.GetChild(i).GameObject.ActiveSelf) last = first + i;
        int next = Math.Clamp(selIdx + step, first, last);
        if (next == selIdx) return;
        ChangeScene(next - first);
        // Keep the selected point on screen: the map scrolls under it.
        if (root is RectTransform content && root.GetChild(next - first) is RectTransform point)
        {
            float x = Math.Clamp(640f - point.AnchoredPosition.X, Math.Min(0f, 1280f - content.SizeDelta.X), 0f);
            content.AnchoredPosition = content.AnchoredPosition with { X = x };
        }
    }

    public bool OnBackKey()
    {
        if (PanelKeys.Taken) return true;
        if (storyView is { GameObject.ActiveSelf: true }) return true;
        if (diffView is { ActiveSelf: true }) { CloseDiff(); return true; }
        if (loadView is { GameObject.ActiveSelf: true }) { CloseSlots(); return true; }
        if (failView is { ActiveSelf: true }) { FailOK(); return true; }
        if (winView is { ActiveSelf: true }) return true;
        if (mapView is { ActiveSelf: true }) BackToWordMap();
        return true;
    }

    public bool OnConfirmKey()
    {
        if (PanelKeys.Taken) return true;
        if (storyView is { GameObject.ActiveSelf: true }) return true;
        if (diffView is { ActiveSelf: true }) { Continue(1); return true; }
        if (failView is { ActiveSelf: true }) { FailOK(); return true; }
        if (winView is { ActiveSelf: true }) { if (btnOk is { ActiveSelf: true } || btnCancel is { ActiveSelf: true }) Btwin(); return true; }
        if (mapView is { ActiveSelf: true } && loadView is not { GameObject.ActiveSelf: true }) EnterBattle();
        return true;
    }
}
