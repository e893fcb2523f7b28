using System.Numerics;
using StatueSiege.Engine;
using StatueSiege.Engine.UI;

namespace TK42;

/// <summary>
/// The battle's pause menu: the music and sound switches and the ways out, one button group per game mode. Every
/// way out goes through the battle (leave, restart, end, or the player's statue falling), which fades out and
/// calls the mode's handlers.
/// </summary>
public class UIBattle_ViewPause : Behaviour
{
    public const string ArenaExitText = "离开竞技场会放弃当前比赛进度，并且需要等待冷却时间结束才能再次进入，确定要退出吗？";
    public const string AbyssExitText = "离开深渊需要等待冷却时间结束才能再次进入，确定要退出吗？";
    public const string SkipGuideText = "跳过引导将失去海量钻石。";
    public const string GiveUpText = "你确定要退出吗？所有进度都将丢失。";

    public TextEx? title;
    public Toggle? togBGM;
    public Toggle? togSOUND;
    public GameObject? btnsShizhongJian;
    public GameObject? btnsStory;
    public GameObject? btnsMatch;
    public GameObject? btnsEndless;
    public GameObject? btnsGuide;
    public MainData.GMode gameMode;
    public UIBattle? owner;

    // The volumes the switches bring back: a volume the player set below full (1 to 4) survives off and on.
    [NoClone] private int _musicVolume = 5;
    [NoClone] private int _soundVolume = 5;
    // While the switches are set from the record, their change handlers must write nothing.
    [NoClone] private bool _filling;

    public void UpdateView(MainData.GMode mode, UIBattle owner)
    {
        gameMode = mode;
        if (title is not null)
        {
            // The title follows a language change from its source text.
            title.srcText = mode == MainData.GMode.锦标赛 ? "菜单" : "暂停";
            title.Content = Lng.GetText(title.srcText);
        }
        btnsGuide?.SetActive(mode == MainData.GMode.引导);
        // The debug battle has no mode of its own: it gets the story's buttons.
        btnsStory?.SetActive(mode == MainData.GMode.故事 || (int)mode < 0 || (int)mode > 4);
        btnsMatch?.SetActive(mode == MainData.GMode.锦标赛);
        btnsEndless?.SetActive(mode == MainData.GMode.无尽);
        btnsShizhongJian?.SetActive(mode == MainData.GMode.石中剑);
        this.owner = owner;
        var role = MainData.role;
        int music = role?.bgmuscOn ?? 5, sound = role?.effectVoice ?? 5;
        if (music > 0) _musicVolume = music;
        if (sound > 0) _soundVolume = sound;
        _filling = true;
        togBGM?.SetIsOnWithoutNotify(music > 0);
        togSOUND?.SetIsOnWithoutNotify(sound > 0);
        _filling = false;
    }

    /// <summary>The music switch: off writes 0 and pauses the music; on brings back the player's volume and resumes it.</summary>
    public void OnChangeToggle()
    {
        if (_filling || togBGM is null) return;
        bool on = togBGM.IsOn;
        if (MainData.role is { } role)
        {
            if (on) role.bgmuscOn = _musicVolume;
            else
            {
                if (role.bgmuscOn > 0) _musicVolume = role.bgmuscOn;
                role.bgmuscOn = 0;
            }
        }
        if (on) GAudio.UnPauseBGM();
        else GAudio.PauseBGM();
        GAudio.BgmON = on;
        MainData.SaveGame();
    }

    /// <summary>The sound switch, like the music one.</summary>
    public void OnChangeEffectVoice()
    {
        if (_filling || togSOUND is null) return;
        bool on = togSOUND.IsOn;
        GAudio.SoundON = on;
        if (MainData.role is { } role)
        {
            if (on) role.effectVoice = _soundVolume;
            else
            {
                if (role.effectVoice > 0) _soundVolume = role.effectVoice;
                role.effectVoice = 0;
            }
        }
        MainData.SaveGame();
    }

    private void BgmSwitched(bool _) => OnChangeToggle();

    private void SoundSwitched(bool _) => OnChangeEffectVoice();

    public void BackGame() => owner?.HideStartDesc();

    public void RestartGame()
    {
        if (Battle() is not { } b) return;
        owner!.HideStartDesc();
        b.ResetGame();
    }

    public void ExitSaveGame()
    {
        if (Battle() is not { } b) return;
        switch (gameMode)
        {
            case MainData.GMode.故事:
                Leave(b);
                break;
            case MainData.GMode.锦标赛:
                Confirm(ArenaExitText, () => Leave(b, EntryCooldown.Arena));
                break;
            case MainData.GMode.无尽:
                Confirm(AbyssExitText, () => Leave(b, EntryCooldown.Abyss));
                break;
            case MainData.GMode.石中剑:
                // The trial counts as survived: its own end handling takes over.
                SDKInterface.ExitBatteToSdk();
                owner!.HideStartDesc();
                b.BattleEnd(0);
                break;
            default:
                Confirm("", () => Leave(b));
                break;
        }
    }

    public void PassGuide()
    {
        if (Battle() is not { } b) return;
        UIPopDialog.PopOKCANCEL(Lng.GetText("提示"), Lng.GetText(SkipGuideText), () =>
        {
            if (owner?.LiveBattle != b) return;
            owner.HideStartDesc();
            b.ExitGame();
        }, null, Lng.GetText("确定"), Lng.GetText("取消"));
    }

    /// <summary>Give up: the confirmation panel replaces the menu; its OK loses the battle by the player's statue falling.</summary>
    public void FailGame()
    {
        if (Battle() is not { } b || owner!.viewAlert is not { } alert) return;
        GameObject.SetActive(false);
        var mode = gameMode;
        alert.UpdateView(Lng.GetText(GiveUpText), () =>
        {
            if (owner?.LiveBattle != b || b.isBattleEnd || b.IsLeaving) return;
            if (MainData.role is { } role)
            {
                if (mode == MainData.GMode.无尽) EntryCooldown.Abyss.Start(role);
                else if (mode == MainData.GMode.锦标赛) EntryCooldown.Arena.Start(role);
            }
            SDKInterface.ExitBatteToSdk();
            owner.HideStartDesc();
            b.TowerL?.Die();
        }, () =>
        {
            if (IsDestroyed) return;
            GameObject.SetActive(true);
            alert.CloseUI();
        });
        alert.GameObject.SetActive(true);
    }

    // The battle the menu's buttons act on; none once it is over or being left.
    private GBattle? Battle() => owner?.LiveBattle is { isBattleEnd: false, IsLeaving: false } b ? b : null;

    private void Leave(GBattle b, EntryCooldown? cooldown = null)
    {
        if (owner?.LiveBattle != b || b.isBattleEnd || b.IsLeaving) return;
        if (cooldown is not null && MainData.role is { } role) cooldown.Start(role);
        SDKInterface.ExitBatteToSdk();
        owner.HideStartDesc();
        b.ExitGame();
    }

    // Cancelling closes the dialog only: the menu stays open.
    private static void Confirm(string text, Action onOk) =>
        UIPopDialog.PopOKCANCEL(Lng.GetText("提示"), Lng.GetText(text), onOk, null, Lng.GetText("确定"), Lng.GetText("取消"));

    protected override void OnActivated() => SDKInterface.ShowBanner();

    protected override void OnDeactivated() => SDKInterface.CloseBanner();

    /// <summary>The menu (hidden): title, the two switches, and each mode's row of buttons.</summary>
    internal static UIBattle_ViewPause BuildTemplate(RectTransform root)
    {
        var panel = UIBattle.Panel("ViewPause", root, new Vector2(640, 420), out var go);
        var v = go.AddComponent<UIBattle_ViewPause>();
        v.title = UIBattle.Title(panel, "暂停");
        v.togBGM = Switch(panel, "togBGM", "音乐", new Vector2(-130, 80));
        v.togBGM.OnValueChanged.AddListener(v.BgmSwitched);
        v.togSOUND = Switch(panel, "togSOUND", "音效", new Vector2(130, 80));
        v.togSOUND.OnValueChanged.AddListener(v.SoundSwitched);
        v.btnsGuide = Group(panel, "btnsGuide", ("继续游戏 (Esc)", v.BackGame), ("跳过引导", v.PassGuide));
        v.btnsStory = Group(panel, "btnsStory", ("继续游戏 (Esc)", v.BackGame), ("重新开始", v.RestartGame), ("退出", v.ExitSaveGame));
        v.btnsMatch = Group(panel, "btnsMatch", ("继续游戏 (Esc)", v.BackGame), ("放弃比赛", v.FailGame), ("退出", v.ExitSaveGame));
        v.btnsEndless = Group(panel, "btnsEndless", ("继续游戏 (Esc)", v.BackGame), ("放弃比赛", v.FailGame), ("退出", v.ExitSaveGame));
        v.btnsShizhongJian = Group(panel, "btnsShizhongJian", ("继续游戏 (Esc)", v.BackGame), ("重新开始", v.RestartGame), ("退出", v.ExitSaveGame));
        return v;
    }

    private static Toggle Switch(RectTransform panel, string name, string label, Vector2 pos)
    {
        var rt = UiBuild.Centered(name, panel, new Vector2(220, 64), pos);
        var plate = UiBuild.Sliced(rt, "panel_blue", UiBuild.DeepBlue);
        var t = rt.GameObject.AddComponent<Toggle>();
        t.TargetGraphic = plate;
        var box = UiBuild.Node("Box", rt, new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(40, 40), new Vector2(36, 0));
        var back = box.GameObject.AddComponent<Image>();
        back.Color = UiBuild.Cream;
        back.RaycastTarget = false;
        var mark = UiBuild.Centered("Checkmark", box, new Vector2(26, 26));
        var tick = mark.GameObject.AddComponent<Image>();
        tick.Color = UiBuild.Gold;
        tick.RaycastTarget = false;
        t.Graphic = tick;
        var text = UiBuild.Label(rt, "Label", label, 26, Color.White, TextAnchor.MiddleCenter);
        text.RectTransform.OffsetMin = new Vector2(60, 0);
        t.SetIsOnWithoutNotify(true);
        rt.GameObject.AddComponent<UIButtonOnClickSound>().audioClip = UiBuild.ClickSound;
        return t;
    }

    // Two columns of buttons bound to the menu's own methods, so that clones call their own menu.
    private static GameObject Group(RectTransform panel, string name, params (string label, Action handler)[] buttons)
    {
        var rt = UiBuild.Centered(name, panel, new Vector2(560, 220), new Vector2(0, -90));
        for (int i = 0; i < buttons.Length; i++)
        {
            var (label, handler) = buttons[i];
            var b = UiBuild.Button(rt, "Btn" + handler.Method.Name, label, new Vector2(240, 60), new Vector2(i % 2 == 0 ? -130 : 130, 60 - 75 * (i / 2)), gold: i == 0);
            b.OnClick.AddListener(handler);
        }
        rt.GameObject.SetActive(false);
        return rt.GameObject;
    }
}
