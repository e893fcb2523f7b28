using System.Globalization;
using System.Numerics;
using StatueSiege.Engine;
using StatueSiege.Engine.UI;

namespace TK42;

/// <summary>
/// The story's world map: the three chapters with the player's progress, the gate of the endless abyss behind its
/// 30-minute cooldown, and the sign-in, lucky-wheel and shop buttons. A chapter hands over to the story screen, the
/// gate to the abyss, and the back button (or Esc) returns to a fresh main menu.
/// </summary>
public class UIWordMap : UIBase, IWindowKeys
{
    public GameObject? btnDay;
    public GameObject? btnLucky;
    public GameObject? shalouImg;
    public Text? cd_enterEndlessTx;
    public Button? bt0;
    public Button? bt1;
    public Button? bt2;
    public TextEx? FirstNum;
    public TextEx? SecondNum;
    public TextEx? ThirdNum;
    /// <summary>The gate's caption; no operation writes it.</summary>
    public TextEx? endlessNum;

    public const float FadeSeconds = 0.2f;
    public const float BattleFadeSeconds = 0.15f;

    private static readonly Color Green = Color.FromBytes(0x6C, 0xE0, 0x5A);
    private static readonly Color Red = Color.FromBytes(0xFF, 0x5A, 0x48);

    [NoClone] private bool _leaving;
    [NoClone] private RoutineHandle? _cdRoutine;

    private static UIManager? Manager => UIManager.instance;

    public override void Show()
    {
        UIScreenKey.PaintAll(GameObject);
        FillChapters();
        base.Show();
        StopRoutine(_cdRoutine);
        _cdRoutine = StartRoutine(Update_EnteEndless());
        UpdateView();
    }

    /// <summary>The back button: a fresh main menu behind the fade.</summary>
    public override void CloseUI()
    {
        if (_leaving) return;
        var m = Manager;
        if (m is null) { base.CloseUI(); return; }
        _leaving = true;
        m.FadeOut(() =>
        {
            Destroy(GameObject);
            m.GetView<UILogin>()?.Show();
            m.FadeIn(null, FadeSeconds);
        }, FadeSeconds);
    }

    // The labels show the template language's words through the language table like every text of the window.
    private void FillChapters()
    {
        var story = MainData.role?.story;
        int level = story?.curSceneId ?? 0;
        if (story is null || level <= 20)
        {
            SetLocked(bt1);
            SetLocked(bt2);
            Set(FirstNum, (story is null ? 1 : level).ToString(CultureInfo.InvariantCulture) + "/20", Color.White);
            Set(SecondNum, Lng.GetText("未解锁"), Red);
        }
        else if (level <= 40)
        {
            SetLocked(bt2);
            Set(FirstNum, Lng.GetText("已通关"), Green);
            Set(SecondNum, level.ToString(CultureInfo.InvariantCulture) + "/40", Color.White);
        }
        else
        {
            Set(FirstNum, Lng.GetText("已通关"), Green);
            Set(SecondNum, Lng.GetText("已通关"), Green);
        }
        Set(ThirdNum, Lng.GetText("敬请期待"), Red);
    }

    private static void SetLocked(Button? b)
    {
        if (b is null) return;
        b.Interactable = false;
        UIGray.SetUIGray(b.GameObject, true);
    }

    private static void Set(TextEx? label, string text, Color color)
    {
        if (label is null) return;
        label.Content = text;
        label.Color = color;
    }

    /// <summary>A chapter button: the story screen for chapter <paramref name="tag"/>, behind the fade.</summary>
    public void Chapter(int tag)
    {
        int level = MainData.role?.story?.curSceneId ?? 0;
        // The buttons of locked chapters are off; the keyboard and a quick second click must not get past that either.
        if (tag == 1 && level <= 20) return;
        if (tag == 2 && level <= 40) return;
        if (_leaving) return;
        if (!ScreenRegistry.IsReady(ScreenRegistry.Story)) { ScreenRegistry.ShowComingSoon(); return; }
        var m = Manager;
        if (m is null) return;
        _leaving = true;
        m.FadeOut(() =>
        {
            Destroy(GameObject);
            m.uIStory = ScreenRegistry.Open(ScreenRegistry.Story, new ScreenCall { opener = this, tag = tag });
        }, FadeSeconds);
    }

    /// <summary>The abyss gate: enters when no cooldown runs, else offers a reset.</summary>
    public void ToEndless()
    {
        if (MainData.role is not { } role || _leaving) return;
        // A cooldown must not start for a screen that cannot open.
        if (!ScreenRegistry.IsReady(ScreenRegistry.Endless)) { ScreenRegistry.ShowComingSoon(); return; }
        if (!EntryCooldown.Abyss.Running(role))
        {
            var m = Manager;
            if (m is null) return;
            _leaving = true;
            EntryCooldown.Abyss.Start(role);
            m.FadeOut(() =>
            {
                Destroy(GameObject);
                m.FadeIn(null, BattleFadeSeconds);
                ScreenRegistry.Open(ScreenRegistry.Endless, new ScreenCall { opener = this });
            }, FadeSeconds);
            return;
        }
        EntryCooldown.Abyss.OfferReset(role, ClearCooldownLabel, ShowShop);
    }

    private void ClearCooldownLabel()
    {
        if (cd_enterEndlessTx is not null) cd_enterEndlessTx.Content = "";
    }

    // Without a cooldown the label names the abyss level reached, and the hourglass goes.
    private IEnumerator<Wait> Update_EnteEndless() => EntryCooldown.Abyss.CountDown(cd_enterEndlessTx, role =>
    {
        if (cd_enterEndlessTx is not null)
            cd_enterEndlessTx.Content = role.endless is { } run
                ? Lng.GetText("第") + run.curSceneId.ToString(CultureInfo.InvariantCulture) + Lng.GetText("层")
                : "";
        shalouImg?.SetActive(false);
    }, () => shalouImg?.SetActive(true));

    public void ShowUISignBoard() => ScreenRegistry.Open(ScreenRegistry.SignBoard, new ScreenCall { opener = this, onSign = UpdateView, onClose = UpdateView });

    public void ShowUILuckyWheel() => ScreenRegistry.Open(ScreenRegistry.LuckyWheel, new ScreenCall { opener = this, onWheel = UpdateView });

    /// <summary>The shop over the map, behind the fade.</summary>
    public void ShowShop()
    {
        if (!ScreenRegistry.IsReady(ScreenRegistry.Shop)) { ScreenRegistry.ShowComingSoon(); return; }
        var m = Manager;
        if (m is null) return;
        m.FadeOut(() =>
        {
            ScreenRegistry.Open(ScreenRegistry.Shop, new ScreenCall { opener = this });
            m.FadeIn(null, FadeSeconds);
        }, FadeSeconds);
    }

    /// <summary>Daily buttons, as on the main menu.</summary>
    public void UpdateView()
    {
        if (MainData.role is null) return;
        MainData.UpdateADTick();
        UILogin.ShowDaily(btnDay, ScreenRegistry.SignBoard);
        UILogin.ShowDaily(btnLucky, ScreenRegistry.LuckyWheel);
    }

    public bool OnBackKey()
    {
        CloseUI();
        return true;
    }

    public bool OnConfirmKey() => true;

    // ---- the template ------------------------------------------------------------------------------------------

    // Places of the chapters and the gate on the 1280x720 map, from its centre (y up); the art puts its lands there.
    private static readonly Vector2[] ChapterAt = [new(-390, -90), new(0, 30), new(360, -40)];
    private static readonly Vector2 GateAt = new(290, -280);
    private static readonly string[] ChapterNames = ["风语大陆", "熔岩之地", "霜雪之境"];
    private static readonly string[] ChapterNumbers = ["第一章", "第二章", "第三章"];

    internal static UIWordMap BuildTemplate(Transform parent)
    {
        var root = UiBuild.WindowRoot("UIWordMap", parent);
        var w = root.GameObject.AddComponent<UIWordMap>();
        // The sea goes on beyond the map on screens wider than it.
        var sea = UiBuild.Stretch("Sea", root).GameObject.AddComponent<Image>();
        sea.Color = Color.FromBytes(0x18, 0x3A, 0x66);
        var map = UiBuild.Centered("Map", root, new Vector2(1280, 720));
        var mapImg = map.GameObject.AddComponent<Image>();
        mapImg.Sprite = UiSprites.Load("UI/map_world");
        if (mapImg.Sprite is null) mapImg.Color = UiBuild.DeepBlue;

        var banner = UiBuild.Node("Title", root, new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(340, 58), new Vector2(0, -44));
        UiBuild.Sliced(banner, "panel_blue", UiBuild.DeepBlue).RaycastTarget = false;
        var title = UiBuild.Label(banner, "Text", "世界地图", 30, UiBuild.LightGold, TextAnchor.MiddleCenter);
        title.isBold = true;
        title.outline1 = 1.4f;
        title.outlineColor1 = UiBuild.NightBlue;

        MenuBuild.RoundButton(root, "btnBack", "UI/icon_back", "返回", new Vector2(0, 1), new Vector2(62, -54), 72, w.CloseUI);

        var buttons = new Button[3];
        var labels = new TextEx[3];
        for (int i = 0; i < 3; i++)
        {
            // The medallion is the button; its name and progress stand beside it, so a locked chapter's grey leaves them readable.
            var place = UiBuild.Centered("Chapter" + i, map, new Vector2(132, 132), ChapterAt[i]);
            var b = MenuBuild.RoundButton(place, "bt" + i, "", "", new Vector2(0.5f), Vector2.Zero, 132);
            UIClick.Bind(b, w, static (m, c) => m.Chapter(c.value), i);
            b.GetComponent<Image>()!.Sprite = UiSprites.Load("UI/chapter_" + (i + 1));
            MenuBuild.Leads(b, ScreenRegistry.Story);
            var plate = UiBuild.Centered("NamePlate", place, new Vector2(250, 60), new Vector2(0, -92));
            UiBuild.Sliced(plate, "panel_blue", UiBuild.DeepBlue).RaycastTarget = false;
            MenuBuild.Caption(plate, "Chapter", ChapterNumbers[i], 16, new Vector2(240, 20), new Vector2(0, 14));
            MenuBuild.Caption(plate, "Name", ChapterNames[i], 22, new Vector2(240, 26), new Vector2(0, -8));
            labels[i] = MenuBuild.Caption(place, new[] { "FirstNum", "SecondNum", "ThirdNum" }[i], "", 24, new Vector2(200, 30), new Vector2(0, -140));
            buttons[i] = b;
        }
        (w.bt0, w.bt1, w.bt2) = (buttons[0], buttons[1], buttons[2]);
        (w.FirstNum, w.SecondNum, w.ThirdNum) = (labels[0], labels[1], labels[2]);

        var gate = MenuBuild.RoundButton(map, "btnEndless", "", "", new Vector2(0.5f), GateAt, 124, w.ToEndless);
        gate.GetComponent<Image>()!.Sprite = UiSprites.Load("UI/portal_abyss");
        MenuBuild.Leads(gate, ScreenRegistry.Endless);
        var gatePlate = UiBuild.Node("GatePlate", map, new Vector2(0.5f), new Vector2(0.5f), new Vector2(190, 74), new Vector2(GateAt.X + 165, GateAt.Y + 6));
        UiBuild.Sliced(gatePlate, "panel_blue", UiBuild.DeepBlue).RaycastTarget = false;
        w.endlessNum = MenuBuild.Caption(gatePlate, "endlessNum", "无尽深渊", 22, new Vector2(180, 26), new Vector2(0, 16));
        var glass = UiBuild.Centered("shalouImg", gatePlate, new Vector2(22, 30), new Vector2(-50, -16));
        UiBuild.Picture(glass, "UI/hourglass", UiBuild.Gold).RaycastTarget = false;
        glass.GameObject.SetActive(false);
        w.shalouImg = glass.GameObject;
        w.cd_enterEndlessTx = MenuBuild.Value(gatePlate, "cd_enterEndlessTx", 22, UiBuild.LightGold, new Vector2(120, 28), new Vector2(8, -16));

        var right = new Vector2(1, 0.5f);
        var day = MenuBuild.Leads(MenuBuild.RoundButton(root, "btnDay", "UI/icon_signin", "签到", right, new Vector2(-78, 150), onClick: w.ShowUISignBoard), ScreenRegistry.SignBoard);
        w.btnDay = day.GameObject;
        var lucky = MenuBuild.Leads(MenuBuild.RoundButton(root, "btnLucky", "UI/icon_wheel", "幸运转盘", right, new Vector2(-78, 38), onClick: w.ShowUILuckyWheel), ScreenRegistry.LuckyWheel);
        w.btnLucky = lucky.GameObject;
        MenuBuild.Leads(MenuBuild.RoundButton(root, "btnShop", "UI/tab_shop", "商店", right, new Vector2(-78, -74), onClick: w.ShowShop), ScreenRegistry.Shop);
        return w;
    }
}
