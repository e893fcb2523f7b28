/*
 * Builds the story window once, as a tree of nodes in code, and stores the nodes that the window's
 * other methods need in its fields. BuildTemplate makes the background, the map with its three
 * chapter roots, and then the views over it; LevelPoint, MapButtons and SlotsView build the larger
 * pieces. The tree is also a contract: UpdateMap, SetPoint and MoveSelection find points by child
 * index and their parts by node name, so a renamed or reordered node breaks them without a compile
 * error. The views over the map start hidden here, and the window's handlers switch them on and
 * off.
 */
using System.Numerics;
using StatueSiege.Engine;
using StatueSiege.Engine.UI;

namespace TK42;

// The story window's template: three chapter maps of twenty level points, the map's buttons, and the views over the
// map (difficulty, save slots, win, fail, intro slides).
public partial class UIStory
{
    /// <summary>Width of a chapter's map; the screen shows 1280 of it and scrolls.</summary>
    public const float MapWidth = 2520f;

    /// <summary>The story's intro slides.</summary>
    public static readonly string[] StorySlides = ["UI/slide_story_1", "UI/slide_story_2", "UI/slide_story_3"];

    /// <summary>Where point i of a chapter stands on its map, from the map's left edge and its middle.</summary>
    public static Vector2 PointAt(int i) => new(150 + i * 118, MathF.Sin(i * 0.85f) * 150 - 30);

    internal static UIStory BuildTemplate(Transform parent)
    {
        var root = UiBuild.WindowRoot("UIStory", parent);
        var w = root.GameObject.AddComponent<UIStory>();

        // The background is a sibling of the map, not its child, so it can be switched on its own:
        // ClearView turns the map off and leaves the background standing behind the other views.
        var bg = UiBuild.Stretch("BGView", root);
        bg.GameObject.AddComponent<Image>().Color = Color.FromBytes(0x18, 0x3A, 0x66);
        w.BGView = bg.GameObject;

        var map = UiBuild.Stretch("mapView", root);
        w.mapView = map.GameObject;
        var view = UiBuild.Stretch("scorllRect", map);
        view.GameObject.AddComponent<Image>().Color = Color.White with { A = 0f };
        view.GameObject.AddComponent<RectMask>();
        var scroll = view.GameObject.AddComponent<ScrollRect>();
        scroll.Viewport = view;
        scroll.Vertical = false;
        // With the view 1280 wide and the map 2520, the map's x can run from 0 down to 1280 - 2520
        // = -1240. MoveSelection clamps to the same range, and the fixed stops in UpdateMap (-600
        // and -1230) lie inside it.
        scroll.MovementType = ScrollMovementType.Clamped;
        // The wheel walks the level points (the window's keys), not the map.
        scroll.ScrollSensitivity = 0f;
        w.scorllRect = scroll;
        // One map per chapter, each with its own twenty points. They share one scroll view, which
        // moves only the map set as its Content, so Show_Chapter has to change both the active map
        // and Content.
        var roots = new Transform[3];
        for (int c = 0; c < 3; c++)
        {
            var content = UiBuild.Node(c == 0 ? "mapRoot" : "mapRoot" + c, view, new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(MapWidth, 720), Vector2.Zero);
            // With anchor and pivot on the left edge, x = 0 shows the start of the map and a
            // negative x scrolls to the right. UpdateMap and MoveSelection write x on that
            // footing.
            content.Pivot = new Vector2(0, 0.5f);
            content.AnchoredPosition = Vector2.Zero;
            var img = UiBuild.Picture(content, "UI/story_map_" + (c + 1), UiBuild.DeepBlue);
            img.PreserveAspect = false;
            // Child i of a map is taken as point i, and ChildCount as the number of points, by
            // UpdateMap and MoveSelection. Add the points in order and give the map no other
            // children, or levels shift and the selection can land on something that is no point.
            for (int i = 0; i < LevelsPerChapter; i++) LevelPoint(content, w, i);
            // Chapter 0 alone starts visible, which agrees with the default of the Chapter field
            // and with the Content set after the loop.
            content.GameObject.SetActive(c == 0);
            roots[c] = content;
        }
        (w.mapRoot, w.mapRoot1, w.mapRoot2) = (roots[0], roots[1], roots[2]);
        scroll.Content = (RectTransform)roots[0];

        // The buttons are children of the map view, not of a scrolled map: they stay in place
        // while the map moves, and vanish with it when ClearView hides the map view.
        MapButtons(map, w);

        // EnterBattle opens this view only for a replay, when the selected level lies below the
        // campaign's frontier. An attack on the frontier goes straight to Continue(1).
        var diff = MenuBuild.Layer(root, "diffView", dim: true);
        var dp = MenuBuild.Panel(diff, "选择难度", new Vector2(720, 400));
        string[] names = ["简单", "困难", "疯狂"];
        // These notes are text only. The diamonds paid come from StoryRules.Reward, called with
        // the row's reward and the difficulty in _CreateBattle, so a change to that rule needs a
        // change here too.
        string[] notes = ["奖励不变", "奖励+5钻石", "奖励×1.5"];
        for (int i = 0; i < 3; i++)
        {
            var b = UiBuild.Button(dp, "diff" + (i + 1), names[i], new Vector2(190, 120), new Vector2(-220 + 220 * i, 10), gold: i == 0);
            // The value passed is the difficulty itself, 1 to 3 from left to right. Continue
            // stores it in story.diff, and OnBattleEnd picks the achievement by it. The lambda is
            // static and gets the window as an argument instead of capturing it.
            UIClick.Bind(b, w, static (s, c) => s.Continue(c.value), i + 1);
            ((RectTransform)b.Transform.FindEx("Text")!).OffsetMin = new Vector2(0, 30);
            var note = UiBuild.Centered("note", b.Transform, new Vector2(180, 30), new Vector2(0, -26));
            UiBuild.Label(note, "Text", notes[i], 18, i == 0 ? UiBuild.Ink : UiBuild.LightGold, TextAnchor.MiddleCenter);
        }
        EconomyUi.Caption(dp, "hint", "再次挑战已通过的关卡，选择难度 (Enter: 简单, Esc: 取消)", new Vector2(660, 40), new Vector2(0, -130), 20, UiBuild.Ink);
        // Closing goes through CloseDiff rather than just hiding the view, because ShowDiff also
        // put up a banner that has to go.
        MenuBuild.CloseButton(dp, w.CloseDiff);
        diff.GameObject.SetActive(false);
        w.diffView = diff.GameObject;

        var win = MenuBuild.Layer(root, "winView", dim: true);
        var wp = UiBuild.Centered("Panel", win, new Vector2(820, 600));
        UiBuild.Sliced(wp, "window_frame", UiBuild.Cream);
        // Fill receives the window as well as the panel; this method sets none of the win view's
        // own fields, such as btnOk or scaleGo. The code that uses them checks each for null.
        WinScreenParts.Fill(wp, w);
        win.GameObject.SetActive(false);
        w.winView = win.GameObject;

        var fail = MenuBuild.Layer(root, "failView", dim: true);
        var fp = UiBuild.Centered("Panel", fail, new Vector2(700, 440));
        UiBuild.Sliced(fp, "window_frame", UiBuild.Cream);
        var banner = UiBuild.Centered("FailImg", fp, new Vector2(440, 130), new Vector2(0, 210));
        w.FailImg = UiBuild.Picture(banner, "LangImage/bgFail", UiBuild.Ink);
        w.FailImg.RaycastTarget = false;
        // Left empty here: _CreateBattle writes the scene row's failString into it before each
        // battle.
        w.txtFail = EconomyUi.Text(fp, "txtFail", new Vector2(620, 150), new Vector2(0, 30), 26, UiBuild.Ink);
        var failOk = UiBuild.Button(fp, "btnOk", "确定 (Enter)", new Vector2(240, 68), new Vector2(0, -150), gold: true);
        failOk.OnClick.AddListener(w.FailOK);
        fail.GameObject.SetActive(false);
        w.failView = fail.GameObject;
        // These two fields also act as switches: WinOK and OnBattleEnd invoke SupportOffer only
        // when the matching field is set. Without the fail offer, a loss shows the fail view
        // directly.
        w.winSupportView = UIWinSupport.Build(root);
        w.failSupportView = UIFailSupport.Build(root);
        // Needs failView, so this must stay below the line that assigns it.
        w.failSupportView.failView = w.failView;

        w.loadView = SlotsView(root, w);
        // Built last so that the slides stand over the map, which NewStory leaves on until the
        // slideshow has ended.
        w.storyView = UIStory_StoryView.Build(root, "storyView", StorySlides, "点击屏幕继续 (空格 / Enter)");
        return w;
    }

    /// <summary>
    /// Builds one level point. SetPoint looks up selected, noselect, btnPoint, imgSword, PassImg
    /// and Text by these exact names and skips a missing one silently, so rename them in both
    /// places.
    /// </summary>
    private static void LevelPoint(RectTransform content, UIStory w, int i)
    {
        // Point 0 stands at x = 150 and point 19 at 150 + 19 * 118 = 2392, inside the 2520 wide
        // map. The sine keeps y between -180 and 120.
        var at = PointAt(i);
        var p = UiBuild.Node("Point" + (i + 1), content, new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(110, 150), at);
        var sel = UiBuild.Centered("selected", p, new Vector2(112, 112), new Vector2(0, 10));
        UiBuild.Picture(sel, "UI/level_selected", UiBuild.LightGold).RaycastTarget = false;
        var no = UiBuild.Centered("noselect", p, new Vector2(90, 90), new Vector2(0, 10));
        UiBuild.Picture(no, "UI/level_shadow", UiBuild.NightBlue with { A = 0.4f }).RaycastTarget = false;
        var btnRt = UiBuild.Centered("btnPoint", p, new Vector2(80, 80), new Vector2(0, 10));
        var plate = UiBuild.Picture(btnRt, "UI/level_point", UiBuild.Gold);
        var b = btnRt.GameObject.AddComponent<Button>();
        b.TargetGraphic = plate;
        b.Colors = MenuBuild.SolidDisabled;
        btnRt.GameObject.AddComponent<UIHover>();
        btnRt.GameObject.AddComponent<UIButtonOnClickSound>().audioClip = UiBuild.ClickSound;
        // Passes the point's index within its chapter, so the three maps can be built alike;
        // ChangeScene adds the chapter's offset. Point 4 of chapter 1 gives selIdx 24, which is
        // played as level 25.
        UIClick.Bind(b, w, static (s, c) => s.ChangeScene(c.value), i);
        // Named Num, not Text: SetPoint searches the point for Text to write the level's name, and
        // a second Text under the button could be taken for it.
        var num = UiBuild.PlainLabel(btnRt, "Num", (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), 28, UiBuild.NightBlue, TextAnchor.MiddleCenter);
        var sword = UiBuild.Centered("imgSword", p, new Vector2(56, 56), new Vector2(0, 70));
        UiBuild.Picture(sword, "UI/level_sword", UiBuild.Gold).RaycastTarget = false;
        var pass = UiBuild.Centered("PassImg", p, new Vector2(44, 44), new Vector2(32, 40));
        // The mark covers the button's upper right corner (x 10 to 54 against the button's -40 to
        // 40), so it must let clicks through, as must the sword above.
        UiBuild.Picture(pass, "UI/level_pass", UiBuild.Gold).RaycastTarget = false;
        var label = UiBuild.Centered("TextPlate", p, new Vector2(150, 30), new Vector2(0, -52));
        var tx = UiBuild.PlainLabel(label, "Text", "", 18, Color.White, TextAnchor.MiddleCenter);
        // The points are only 118 apart and the plate 150 wide; a longer level name runs past the
        // plate on one line instead of wrapping.
        tx.HorizontalOverflow = HorizontalWrapMode.Overflow;
        tx.GameObject.AddComponent<Outline>().EffectColor = UiBuild.NightBlue;
    }

    private static void MapButtons(RectTransform map, UIStory w)
    {
        MenuBuild.RoundButton(map, "btnBack", "UI/icon_back", "返回 (Esc)", new Vector2(0, 1), new Vector2(62, -54), 72, w.BackToWordMap);

        var bar = UiBuild.Node("Purse", map, new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(420, 56), new Vector2(0, -40));
        UiBuild.Sliced(bar, "panel_blue", UiBuild.DeepBlue);
        var rmb = UiBuild.Button(bar, "btnRmb", "", new Vector2(48, 48), new Vector2(-170, 0), gold: false, translate: false);
        // The button serves as an icon: its frame is replaced by the diamond sprite, and Simple
        // drawing stops that sprite from being cut up like a sliced frame.
        rmb.GetComponent<Image>()!.Sprite = Economy.Icon(Economy.Diamonds);
        rmb.GetComponent<Image>()!.Type = ImageType.Simple;
        rmb.OnClick.AddListener(w.ShowRmbView);
        // OnFrame fills this label and txtSKL when the amounts differ from _rmb and _sklp. Both
        // start at -1, so the first frame with a role writes them.
        w.txtRMB = EconomyUi.Text(bar, "txtRMB", new Vector2(110, 40), new Vector2(-90, 0), 24, UiBuild.LightGold, TextAnchor.MiddleLeft);
        EconomyUi.Caption(bar, "sklCaption", "技能点", new Vector2(150, 40), new Vector2(40, 0), 20, Color.White);
        w.txtSKL = EconomyUi.Text(bar, "txtSKL", new Vector2(80, 40), new Vector2(140, 0), 24, UiBuild.LightGold, TextAnchor.MiddleLeft);

        var right = new Vector2(1, 1);
        MenuBuild.RoundButton(map, "btnHome", "UI/icon_settings", "主菜单", right, new Vector2(-62, -54), 72, w.BackToLoginUI);
        MenuBuild.RoundButton(map, "btnSlots", "UI/icon_pass", "存档", right, new Vector2(-62, -170), 72, w.ShowSlots);
        MenuBuild.RoundButton(map, "btnShop", "UI/tab_shop", "商店", right, new Vector2(-62, -286), 72, w.ShowShop);
        MenuBuild.RoundButton(map, "btnADShop", "UI/icon_gift", "免费钻石", right, new Vector2(-62, -402), 72, w.ShowUIADShop);
        var wheel = MenuBuild.RoundButton(map, "luckyWheel", "UI/icon_wheel", "幸运转盘", new Vector2(0, 1), new Vector2(62, -170), 72, w.ShowUILuckyWheel);
        // Kept in a field, like signDay below, because UpdateMapView hides the button when no spin
        // is left, or no sign-in is due.
        w.luckyWheel = wheel.GameObject;
        var sign = MenuBuild.RoundButton(map, "signDay", "UI/icon_signin", "签到", new Vector2(0, 1), new Vector2(62, -286), 72, w.ShowUISignBoard);
        w.signDay = sign.GameObject;

        // Created at zero and then anchored to the bottom right corner by the Set call, as is the
        // attack button after it.
        var up = UiBuild.Button(map, "btnUpgrade", "军械库", new Vector2(220, 72), Vector2.Zero, gold: false);
        ((RectTransform)up.Transform).Set(new Vector2(1, 0), new Vector2(1, 0), new Vector2(0.5f), new Vector2(220, 72), new Vector2(-380, 60));
        up.OnClick.AddListener(w.ShowUpgrade);
        var attack = UiBuild.Button(map, "btnAttack", "出征 (Enter)", new Vector2(260, 84), Vector2.Zero, gold: true);
        ((RectTransform)attack.Transform).Set(new Vector2(1, 0), new Vector2(1, 0), new Vector2(0.5f), new Vector2(260, 84), new Vector2(-150, 60));
        // EnterBattle decides what the click means: with no save it starts a campaign, for a
        // passed level it asks for the difficulty, otherwise it goes on to the armory.
        attack.OnClick.AddListener(w.EnterBattle);
        var hint = UiBuild.Node("keysHint", map, new Vector2(0, 0), new Vector2(0, 0), new Vector2(520, 30), new Vector2(280, 30));
        var ht = UiBuild.Label(hint, "Text", "滚轮 / 方向键：选择关卡", 18, UiBuild.LightGold, TextAnchor.MiddleLeft);
        ht.outline1 = 1.2f;
        ht.outlineColor1 = UiBuild.NightBlue;
    }

    /// <summary>
    /// Builds the save slots: three cards, matching the three entries that NewStory keeps in
    /// role.storySaves. ShowSlots refreshes the view and its cards each time it opens them.
    /// </summary>
    private static UIStory_LoadView SlotsView(RectTransform root, UIStory w)
    {
        var layer = MenuBuild.Layer(root, "loadView", dim: true);
        var lv = layer.GameObject.AddComponent<UIStory_LoadView>();
        var panel = MenuBuild.Panel(layer, "存档", new Vector2(1000, 520));
        MenuBuild.CloseButton(panel, w.CloseSlots);
        var anim = layer.GameObject.AddComponent<UIStory_Anim>();
        var cards = new GameObject?[3];
        lv.titles = new Text?[3];
        lv.times = new Text?[3];
        var bgs = new[] { UiSprites.Load("UI/save_card_1"), UiSprites.Load("UI/save_card_2"), UiSprites.Load("UI/save_card_3") };
        for (int i = 0; i < 3; i++)
        {
            var card = UiBuild.Centered("card" + i, panel, new Vector2(290, 380), new Vector2(-310 + 310 * i, -20));
            var c = card.GameObject.AddComponent<UIStory_SaveCard>();
            // Counts from 0, while the label on the card shows i + 1.
            c.slotIdx = i;
            c.bgs = bgs;
            c.imgBG = UiBuild.Picture(card, "UI/save_card_1", UiBuild.DeepBlue);
            c.imgBG.PreserveAspect = false;
            c.imgBG.RaycastTarget = false;
            var slotName = UiBuild.Centered("slot", card, new Vector2(260, 36), new Vector2(0, 160));
            var sn = UiBuild.PlainLabel(slotName, "Text", (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), 26, Color.White, TextAnchor.MiddleCenter);
            sn.GameObject.AddComponent<Outline>().EffectColor = UiBuild.NightBlue;
            var newGame = UiBuild.Button(card, "btnNewGame", "新游戏", new Vector2(200, 70), Vector2.Zero, gold: true);
            newGame.OnClick.AddListener(c.NewGame);
            c.btnNewGame = newGame.GameObject;
            var loaded = UiBuild.Stretch("loadGameView", card);
            c.txtGameTitle = EconomyUi.Text(loaded, "txtGameTitle", new Vector2(270, 40), new Vector2(0, 40), 26, UiBuild.LightGold);
            c.txtGameTime = EconomyUi.Text(loaded, "txtGameTime", new Vector2(270, 34), new Vector2(0, 0), 22, Color.White);
            // The view and the card hold the same Text objects, so what either writes shows in
            // both.
            lv.titles[i] = c.txtGameTitle;
            lv.times[i] = c.txtGameTime;
            var del = UiBuild.Button(loaded, "btnDelete", "删除", new Vector2(150, 56), new Vector2(0, -140), gold: false);
            del.OnClick.AddListener(c.DeleteSaveData);
            // Title, time and delete button hang under this one node, so a single switch shows or
            // hides them together. Neither it nor the new game button is hidden here.
            c.loadGameView = loaded.GameObject;
            cards[i] = card.GameObject;
        }
        anim.cards = cards;
        anim.diffView = null;
        // States the rule of EnterBattle: the save with the highest curSceneId is played, and the
        // lowest slot wins a tie.
        EconomyUi.Caption(panel, "hint", "出征时继续进度最远的存档", new Vector2(900, 30), new Vector2(0, -225), 20, UiBuild.Ink);
        layer.GameObject.SetActive(false);
        return lv;
    }
}
