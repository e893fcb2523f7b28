using System.Globalization;
using System.Numerics;
using StatueSiege.Engine;
using StatueSiege.Engine.UI;
using TK42.GD;
using TK42.SD;

namespace TK42;

/// <summary>
/// The sword-in-the-stone trial: a hold-out battle the player may start twice a day. Win or lose it pays 20
/// diamonds per whole minute survived (20 to 300), and the longest survival of the day blesses the player's side
/// in every mode until the next day: from 300 s more statue income, from 600 s +3 defence, from 900 s a fifth
/// more attack. The best time is saved as soon as the battle ends. It opens after story level 10.
/// </summary>
public class ShiZhongJian : UIBase, IWindowKeys
{
    public TextEx? endTx;
    public TextEx? tx, tx1, tx2;
    public GameObject? videoImg;
    public GameObject? startbtn;
    public TextEx? btx;
    public GameObject? layer, layer1, layer2;
    public GameObject? mainView;
    public UIMatch_WinView? winView;
    public Action? EnterCallfunc;
    public Action? updateMainImg;
    public int getcount;
    public GBattle? battle;

    public const int TriesPerDay = 2;
    public const string TriesKey = "limitSZJ", TriesDayKey = "limitSZJDay";
    /// <summary>Survival seconds of the three blessings.</summary>
    public static readonly int[] BlessingSeconds = [300, 600, 900];

    private static readonly Color Green = Color.FromBytes(0x3C, 0xB0, 0x3A);

    [NoClone] private bool _ended;
    [NoClone] private float _time;

    /// <summary>Opens the trial (the main menu's card and tab).</summary>
    public static ShiZhongJian? Open(Action? enterCallfunc, Action? updateMainImg)
    {
        var w = EconomyUi.Open<ShiZhongJian>();
        if (w is null) return null;
        w.EnterCallfunc = enterCallfunc;
        w.updateMainImg = updateMainImg;
        w.Show();
        return w;
    }

    /// <summary>Tries left today (a new day's reset is saved).</summary>
    public static int TriesLeft() => Economy.Surplus(TriesPerDay, TriesKey, TriesDayKey);

    /// <summary>The reward for a survival: 20 a whole minute, at least 20, at most 300.</summary>
    public static int Reward(float seconds) => Math.Clamp(20 * (int)(seconds / 60f), 20, 300);

    public static bool Unlocked() => MainData.role?.story is { curSceneId: >= 11 };

    public override void Show()
    {
        base.Show();
        mainView?.SetActive(true);
        Refresh();
        GSHttp.ReportEvent("home_caliburn", "");
    }

    private void Refresh()
    {
        if (MainData.role is not { } role) return;
        MainData.ResetTimeSZJ();
        int best = role.TimeShizhongJian;
        Bless(layer, tx, best >= BlessingSeconds[0]);
        Bless(layer1, tx1, best >= BlessingSeconds[1]);
        Bless(layer2, tx2, best >= BlessingSeconds[2]);
        getcount = TriesLeft();
        videoImg?.SetActive(getcount == 1);
        if (btx is not null)
            btx.Content = Lng.GetText(getcount switch { >= 2 => "今日可以进行1次试炼", 1 => "观看广告可再次进行试炼", _ => "明日再来挑战试炼吧！" });
        if (!Unlocked())
        {
            startbtn?.SetActive(false);
            if (endTx is not null) endTx.Content = Lng.GetText("风语大陆第10关后解锁");
            if (btx is not null) btx.Content = "";
        }
        else
        {
            startbtn?.SetActive(getcount > 0);
            if (endTx is not null) endTx.Content = Lng.GetText("已结束");
        }
    }

    private static void Bless(GameObject? overlay, TextEx? label, bool got)
    {
        overlay?.SetActive(got);
        if (label is null || !got) return;
        label.Content = Lng.GetText("已获得祝福");
        label.Color = Green;
    }

    public void Back()
    {
        updateMainImg?.Invoke();
        CloseUI();
    }

    /// <summary>The start button: a try must be left and the trial open; the upgrade screen comes first.</summary>
    public void StartBattle()
    {
        // The upgrade screen may be left by its back button, which runs nothing: the start stays pressable.
        if (MainData.role is not { } role || !Unlocked() || (battle is not null && !battle.IsDestroyed)) return;
        getcount = TriesLeft();
        if (getcount <= 0) return;
        // The second try of the day goes on at once: the SDK's answer is not awaited.
        if (getcount == 1) SDKInterface.AddSZJCount(null);
        if (role.shizhongjian is null)
        {
            var row = MainData.allSeeds?.OtherScenes?.GetValueOrDefault(1);
            if (row is null) Log.Error("未找到关卡: OtherScenes[1]");
            role.shizhongjian = new GD_ShiZhongJian
            {
                sklP = row?.startBP ?? 0,
                JobLvUp = new Dictionary<int, int>(),
                curSceneId = 1,
                startGold = row?.startGold ?? 0,
            };
            MainData.SaveGame();
        }
        GSHttp.ReportEvent("caliburn_trial", "");
        ModeHandoff.Upgrade(MainData.GMode.石中剑, EnterBattle);
    }

    /// <summary>Uses one try of today, saved.</summary>
    public void DecreaseCount()
    {
        int left = MainData.SurplusCount(TriesPerDay, TriesKey, TriesDayKey);
        Economy.SetGather(TriesKey, 3 - left);
        MainData.SaveGame();
    }

    /// <summary>The upgrade screen's close: uses a try and starts the battle.</summary>
    public void EnterBattle()
    {
        if (IsDestroyed || MainData.role?.shizhongjian is not { } trial || !Unlocked()) return;
        if (battle is not null && !battle.IsDestroyed) return;
        // Checked again: the upgrade screen may have stood open across midnight or a second window.
        if (TriesLeft() <= 0)
        {
            Refresh();
            return;
        }
        var recipe = new GD_Battle();
        if (!recipe.InitWithShizhongJian() || recipe.sd is not { } sd)
        {
            UIPopDialog.PopOKOnly(Lng.GetText("无法开始战斗"), Lng.GetText("这场战斗的关卡数据缺失。"), null);
            return;
        }
        UIMatch_WinView.rewardRMB = sd.rewardRMB;
        UIBigADReward.baseReward = sd.rewardRMB;
        winView?.UpdateView(this, sd.winString);
        var b = BattleLauncher.Launch(recipe, MainData.GMode.石中剑, 1, (进攻策略)sd.AIAttack, (撤退策略)sd.AIFallback, sd.atkBP, debug: false);
        if (b is null)
        {
            UIPopDialog.PopOKOnly(Lng.GetText("无法开始战斗"), Lng.GetText("这场战斗的关卡数据缺失。"), null);
            return;
        }
        DecreaseCount();
        battle = b;
        _ended = false;
        b.onBattleEnd = OnBattleEnd;
        // Leaving the battle ends the try, and the survival is paid; after the end its screens lead on.
        b.onExitBattle = () => { if (!_ended) OnBattleEnd(1); };
        BattleDebugKeys.Attach(b);
        MainData.AddGatherData("石中剑" + trial.curSceneId.ToString(CultureInfo.InvariantCulture) + "关", 1, 0, -1);
        EnterCallfunc?.Invoke();
        GameObject.SetActive(false);
    }

    public void ClearView()
    {
        mainView?.SetActive(false);
        winView?.GameObject.SetActive(false);
    }

    /// <summary>The battle's end, won or lost: the survival pays, and the best time of the day is kept and saved.</summary>
    public void OnBattleEnd(int winTeam)
    {
        if (_ended) return;
        _ended = true;
        GameObject.SetActive(true);
        ClearView();
        _time = battle?.passTime ?? 0f;
        int reward = Reward(_time);
        UIMatch_WinView.rewardRMB = reward;
        UIBigADReward.baseReward = reward;
        SaveTimeshizhongjian();
        var role = MainData.role;
        bool silent = role is null || role.winViewState != 0;
        int level = role?.shizhongjian?.curSceneId ?? 1;
        ModeHandoff.Chest(silent, level, 4, () =>
        {
            if (IsDestroyed) return;
            if (!silent && ModeHandoff.MainWinView(this, _time, reward, winView?.txtWin?.Content ?? "")) return;
            if (winView is null) return;
            winView.SetGo();
            winView.GameObject.SetActive(true);
            winView.UpdateTime(_time);
            if ((MainData.role?.bigRewardRate ?? 0f) < 1f) SDKInterface.OpenWinViewLeftADVideo(null);
        });
        battle?.ui?.Transform.SetAsFirstSibling();
    }

    /// <summary>Keeps the longest survival of the day and saves it at once.</summary>
    public void SaveTimeshizhongjian()
    {
        if (MainData.role is not { } role) return;
        Log.Info("坚持时间" + _time.ToString(CultureInfo.InvariantCulture));
        MainData.ResetTimeSZJ();
        int seconds = (int)_time;
        if (seconds > role.TimeShizhongJian) role.TimeShizhongJian = seconds;
        MainData.SaveGame();
    }

    /// <summary>The win views' OK (after the payment): leaves to the main menu.</summary>
    public void WinShizhongjian() => OnBattleExit();

    public void OnBattleExit()
    {
        if (battle is not null && !battle.IsDestroyed) battle.CloseBattle();
        battle = null;
        var m = UIManager.instance;
        CloseUI();
        m?.GetView<UILogin>()?.Show();
    }

    public bool OnBackKey()
    {
        if (winView is { } v && v.GameObject.ActiveSelf) return v.Back() || true;
        Back();
        return true;
    }

    public bool OnConfirmKey()
    {
        if (winView is { } v && v.GameObject.ActiveSelf) return v.Confirm() || true;
        if (startbtn is { ActiveSelf: true }) StartBattle();
        return true;
    }

    // ---- the template ------------------------------------------------------------------------------------------

    private static readonly string[] BlessingTexts = ["坚持300秒：雕像每次产出金币+50", "坚持600秒：士兵防御+3", "坚持900秒：士兵攻击+20%"];

    internal static ShiZhongJian BuildTemplate(Transform parent)
    {
        var root = UiBuild.WindowRoot("ShiZhongJian", parent);
        var w = root.GameObject.AddComponent<ShiZhongJian>();
        var back = UiBuild.Stretch("Back", root).GameObject.AddComponent<Image>();
        back.Color = Color.FromBytes(0x16, 0x24, 0x3A);
        var art = UiBuild.Centered("Art", root, new Vector2(1280, 720));
        var artImg = UiBuild.Picture(art, "UI/trial_bg", Color.FromBytes(0x1E, 0x32, 0x50));
        artImg.PreserveAspect = false;
        artImg.RaycastTarget = false;

        var main = UiBuild.Stretch("mainView", root);
        w.mainView = main.GameObject;
        var banner = UiBuild.Node("Title", main, new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(520, 58), new Vector2(0, -44));
        UiBuild.Sliced(banner, "panel_blue", UiBuild.DeepBlue).RaycastTarget = false;
        var title = UiBuild.Label(banner, "Text", "石中剑试炼", 30, UiBuild.LightGold, TextAnchor.MiddleCenter);
        title.isBold = true;
        title.outline1 = 1.4f;
        title.outlineColor1 = UiBuild.NightBlue;
        MenuBuild.RoundButton(main, "btnBack", "UI/icon_back", "返回", new Vector2(0, 1), new Vector2(62, -54), 72, w.Back);

        var sword = UiBuild.Centered("Sword", main, new Vector2(300, 420), new Vector2(-330, -10));
        UiBuild.Picture(sword, "UI/trial_sword", UiBuild.Gold).RaycastTarget = false;

        var panel = UiBuild.Centered("Panel", main, new Vector2(640, 520), new Vector2(200, -20));
        UiBuild.Sliced(panel, "window_frame", UiBuild.Cream);
        EconomyUi.Caption(panel, "desc", "抵挡一波又一波的敌人，坚持越久奖励越多：每坚持1分钟获得20钻石，最多300钻石。", new Vector2(580, 70), new Vector2(0, 176), 21, UiBuild.Ink);
        EconomyUi.Caption(panel, "blessTitle", "今日祝福（对所有模式生效）", new Vector2(580, 34), new Vector2(0, 118), 24, UiBuild.DeepBlue);
        var overlays = new GameObject[3];
        var labels = new TextEx[3];
        for (int i = 0; i < 3; i++)
        {
            var box = EconomyUi.Box(panel, "bless" + i, new Vector2(560, 58), new Vector2(0, 65 - 68 * i));
            EconomyUi.Caption(box, "what", BlessingTexts[i], new Vector2(380, 50), new Vector2(-80, 0), 20, Color.White);
            labels[i] = EconomyUi.Caption(box, "state", "未获得", new Vector2(140, 50), new Vector2(200, 0), 20, UiBuild.LightGold);
            var over = UiBuild.Stretch("layer", box);
            var oi = over.GameObject.AddComponent<Image>();
            oi.Color = Green with { A = 0.22f };
            oi.RaycastTarget = false;
            over.GameObject.SetActive(false);
            overlays[i] = over.GameObject;
        }
        (w.layer, w.layer1, w.layer2) = (overlays[0], overlays[1], overlays[2]);
        (w.tx, w.tx1, w.tx2) = (labels[0], labels[1], labels[2]);
        w.endTx = EconomyUi.Caption(panel, "endTx", "", new Vector2(580, 30), new Vector2(0, -128), 22, UiBuild.DeepBlue);
        w.btx = EconomyUi.Caption(panel, "btx", "", new Vector2(580, 28), new Vector2(0, -160), 20, UiBuild.Ink);
        var start = UiBuild.Button(panel, "startbtn", "开始试炼", new Vector2(260, 68), new Vector2(0, -212), gold: true);
        start.OnClick.AddListener(w.StartBattle);
        w.startbtn = start.GameObject;
        var video = UiBuild.Node("videoImg", (RectTransform)start.Transform, new Vector2(1, 1), new Vector2(1, 1), new Vector2(110, 28), new Vector2(-20, 4));
        var mark = video.GameObject.AddComponent<Image>();
        mark.Color = new Color(0.75f, 0.12f, 0.1f);
        mark.RaycastTarget = false;
        UiBuild.Label(video, "Text", "看视频", 15, Color.White, TextAnchor.MiddleCenter);
        video.GameObject.SetActive(false);
        w.videoImg = video.GameObject;

        w.winView = UIMatch_WinView.Build(root);
        return w;
    }
}
