/*
 * Builds the main menu's object tree in code and ties it to one UILogin component. BuildTemplate
 * makes the window root and the component first, then hands both to one builder per region; each
 * adds its nodes and stores in the component's fields those that other methods switch or fill
 * later, such as OnStart, FlyIn and ApplyLocks. Clicks come back in two ways: as a delegate on
 * this instance, or through UIClick.Bind, whose static handler receives the menu and the value or
 * text given at binding. The overlay panels are left inactive until the menu's logic shows them.
 */
using System.Numerics;
using StatueSiege.Engine;
using StatueSiege.Engine.UI;

namespace TK42;

// The main menu's template: the backdrop of the title, the top bar (rank badge, settings, language, currencies),
// a column of daily buttons on each side, the barracks, the battle button and the town in the middle, the tab bar
// along the bottom, and the panels the menu shows over itself (mode cards, language, debug, tutorial loss).
public partial class UILogin
{
    /// <summary>
    /// The position in this array is the tab's identity: BuildTabBar derives the place, the node
    /// name and the number passed to MainSelect from it, and picks out indexes 0, 2 and 3 for the
    /// red point, the arena lock and the barracks lock. Moving or inserting a row means changing
    /// those checks too.
    /// </summary>
    private static readonly (string icon, string caption, string key)[] Tabs =
    [
        ("UI/tab_achievement", "成就", ScreenRegistry.Achievements),
        ("UI/tab_treasury", "国库", ScreenRegistry.Treasury),
        ("UI/tab_arena", "竞技场", ScreenRegistry.Arena),
        ("UI/tab_barracks", "兵营", ScreenRegistry.Barracks),
        ("UI/tab_town", "城镇", ScreenRegistry.Town),
        ("UI/tab_shop", "商店", ScreenRegistry.Shop),
        ("UI/tab_trial", "试炼", ScreenRegistry.Trial),
    ];

    /// <summary>
    /// The component is added before any region is built because every builder writes into its
    /// fields and binds handlers to it. The panels follow the permanent parts of the menu, so that
    /// they come later among the root's children and lie over them.
    /// </summary>
    internal static UILogin BuildTemplate(Transform parent)
    {
        var root = UiBuild.WindowRoot("UILogin", parent);
        var w = root.GameObject.AddComponent<UILogin>();
        var bg = UiBuild.Stretch("Background", root).GameObject.AddComponent<Image>();
        bg.Sprite = UiSprites.Load("UI/title_backdrop");
        // With the picture present the colour is only a light tint that dims it a little; without
        // it the same image becomes a plain blue backdrop, so the menu never shows an untinted
        // blank.
        bg.Color = bg.Sprite is null ? UiBuild.DeepBlue : new Color(0.8f, 0.84f, 0.95f);

        // Hung from the top centre: 190 high with its middle 190 below the edge, it runs from 95
        // to 285 units down and so just clears the 92-unit top bar.
        var logo = UiBuild.Node("Logo", root, new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(470, 190), new Vector2(0, -190));
        var logoImg = logo.GameObject.AddComponent<Image>();
        logoImg.PreserveAspect = true;
        logoImg.RaycastTarget = false;
        // The image gets no sprite here; LangPicture is handed the image and the picture's name
        // instead of a fixed path.
        var picture = logo.GameObject.AddComponent<LangPicture>();
        picture.image = logoImg;
        picture.picture = "LOGO";

        BuildTopBar(w, root);
        BuildSideColumns(w, root);
        BuildMiddle(w, root);
        BuildTabBar(w, root);
        BuildSelectMode(w, root);
        BuildSelectLng(w, root);
        BuildDebugPanel(w, root);
        BuildFailView(w, root);

        // FlyIn shows this node, moves it to flyDayBtn's position and hides it again on arrival.
        // It starts inactive because the flight runs once per process, and a menu built later must
        // not show a gift standing still. It ignores raycasts, so it blocks no button on its way.
        var fly = UiBuild.Node("flyBox", root, new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(96, 96), new Vector2(0, -220));
        UiBuild.Picture(fly, "UI/icon_gift", UiBuild.Gold).RaycastTarget = false;
        fly.GameObject.SetActive(false);
        w.flyBox = fly.GameObject;
        // Inactive and of zero size: it gives the field a real object without drawing anything or
        // taking clicks.
        var reset = UiBuild.Node("btnResetTick", root, Vector2.Zero, Vector2.Zero, Vector2.Zero, Vector2.Zero);
        reset.GameObject.SetActive(false);
        w.btnResetTick = reset.GameObject;
        return w;
    }

    /// <summary>
    /// The bar is anchored to both top corners, so its width follows the screen. The round buttons
    /// count from its left end and the currencies from its right end, which lets the gap between
    /// them absorb a change of width. The buttons stand 76 apart at 64 wide, leaving 12 between
    /// them.
    /// </summary>
    private static void BuildTopBar(UILogin w, RectTransform root)
    {
        var bar = UiBuild.Node("TopBar", root, new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, 92), new Vector2(0, -46));
        var shade = bar.GameObject.AddComponent<Image>();
        shade.Color = UiBuild.NightBlue with { A = 0.55f };
        shade.RaycastTarget = false;

        // OnStart hides the badge, and WeeklySettlement shows it again only after it has found a
        // rank row to fill it with.
        w.duanweiGo = DuanWeiItem.Build(bar, "duanweiGo", new Vector2(78, 86), new Vector2(62, -46));
        MenuBuild.Leads(MenuBuild.RoundButton(bar, "btnSetting", "UI/icon_settings", "", new Vector2(0, 0.5f), new Vector2(160, 2), 64, w.ToSettingView), ScreenRegistry.Settings);
        var language = MenuBuild.RoundButton(bar, "btnLanguage", "UI/icon_language", "", new Vector2(0, 0.5f), new Vector2(236, 2), 64);
        UIClick.Bind(language, w, static (m, _) => m.SetSelectLng(true));
        var debug = MenuBuild.RoundButton(bar, "btnDebug", "UI/icon_settings", "", new Vector2(0, 0.5f), new Vector2(312, 2), 64, w.ShowDebug);
        MenuBuild.Caption(debug.Transform, "Tag", "调试", 16, new Vector2(64, 20), new Vector2(0, -24));
        // Hidden by default; OnStart sets it from GameDebug.Enabled, so an ordinary run keeps it
        // out of sight.
        debug.GameObject.SetActive(false);
        w.btnDebug = debug.GameObject;

        // The plates are 200 wide and 230 apart, which leaves gaps of 30. Each icon sticks out 19
        // units past its plate's left end, so 11 remain free; a larger icon or a smaller step soon
        // makes neighbours touch.
        var top = UiBuild.Node("UILoginTopRight", bar, new Vector2(1, 0.5f), new Vector2(1, 0.5f), new Vector2(700, 60), new Vector2(-370, 0));
        var cur = top.GameObject.AddComponent<UILoginTopRight>();
        cur.lrmb = CurrencyPlate(top, "Diamonds", "UI/icon_3", new Vector2(-225, 0), w.FromDimaondShowUIADShop);
        cur.shuijingTx = CurrencyPlate(top, "Crystals", "UI/icon_2", new Vector2(5, 0), null);
        cur.shicaiTx = CurrencyPlate(top, "Stone", "UI/icon_1", new Vector2(235, 0), null);
    }

    // A blue plate with the currency's picture on its left end and the amount; the diamonds' plate has a "+" to the free diamonds.
    private static Text CurrencyPlate(RectTransform parent, string name, string icon, Vector2 pos, Action? plus)
    {
        var plate = UiBuild.Centered(name, parent, new Vector2(200, 46), pos);
        UiBuild.Sliced(plate, "panel_blue", UiBuild.DeepBlue).RaycastTarget = false;
        var pic = UiBuild.Node("Icon", plate, new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(58, 58), new Vector2(10, 2));
        UiBuild.Picture(pic, icon, UiBuild.Gold).RaycastTarget = false;
        // With a "+" the 120-wide amount is centred at 0 and spans -60 to 60, exactly between the
        // icon, which ends at -61, and the button, which begins at 60. Without one it moves 12 to
        // the right into the free space.
        var value = MenuBuild.Value(plate, "Value", 24, Color.White, new Vector2(120, 40), new Vector2(plus is null ? 12 : 0, 0));
        if (plus is not null)
        {
            var b = UiBuild.Button(plate, "btnAdd", "+", new Vector2(36, 36), new Vector2(78, 0), gold: true, translate: false);
            b.OnClick.AddListener(plus);
            // The key is fixed, so a plate given any other plus action would still be marked as
            // leading to the ad shop.
            MenuBuild.Leads(b, ScreenRegistry.AdShop);
        }
        return value;
    }

    /// <summary>
    /// Both columns hang from the middle of their screen edge, 78 units inward, with rows 112 apart
    /// at 168, 56, -56 and -168. Leads hands back the button it was given, which is why the calls
    /// can be nested and the result still stored.
    /// </summary>
    private static void BuildSideColumns(UILogin w, RectTransform root)
    {
        var left = new Vector2(0, 0.5f);
        var day = MenuBuild.Leads(MenuBuild.RoundButton(root, "btnDay", "UI/icon_signin", "签到", left, new Vector2(78, 168), onClick: w.ShowUISignBoard), ScreenRegistry.SignBoard);
        w.btnDay = day.GameObject;
        var lucky = MenuBuild.Leads(MenuBuild.RoundButton(root, "btnLucky", "UI/icon_wheel", "幸运转盘", left, new Vector2(78, 56), onClick: w.ShowUILuckyWheel), ScreenRegistry.LuckyWheel);
        w.btnLucky = lucky.GameObject;
        MenuBuild.Leads(MenuBuild.RoundButton(root, "btnPass", "UI/icon_pass", "战令", left, new Vector2(78, -56), onClick: w.ShowZhanLing), ScreenRegistry.Pass);
        MenuBuild.Leads(MenuBuild.RoundButton(root, "btnBlindBox", "UI/item_13", "盲盒", left, new Vector2(78, -168), onClick: w.ShowBind), ScreenRegistry.BlindBox);

        var right = new Vector2(1, 0.5f);
        var free = MenuBuild.Leads(MenuBuild.RoundButton(root, "flyDayBtn", "UI/icon_gift", "免费钻石", right, new Vector2(-78, 168), onClick: w.ShowUIADShop), ScreenRegistry.AdShop);
        // FlyIn needs this object twice: its position is where the gift lands, and it stays hidden
        // until the landing.
        w.flyDayBtn = free.GameObject;
        // A child of the button, so it disappears with it during the fly-in; its own switch starts
        // off.
        var hand = UiBuild.Node("hand", free.Transform, new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(58, 58), new Vector2(-30, -18));
        UiBuild.Picture(hand, "UI/Rate/hand", UiBuild.Cream).RaycastTarget = false;
        hand.GameObject.SetActive(false);
        w.hand = hand.GameObject;
        MenuBuild.Leads(MenuBuild.RoundButton(root, "btnLottery", "UI/item_15", "幸运宝箱", right, new Vector2(-78, 56), onClick: w.ShowCountRewardBox), ScreenRegistry.Lottery);
        MenuBuild.Leads(MenuBuild.RoundButton(root, "btnCrystal", "UI/icon_2", "水晶兑换", right, new Vector2(-78, -56), onClick: w.ShowCrystalExchange), ScreenRegistry.CrystalExchange);
        MenuBuild.Leads(MenuBuild.RoundButton(root, "btnStone", "UI/icon_1", "石材兑换", right, new Vector2(-78, -168), onClick: w.ShowStoneExchange), ScreenRegistry.StoneExchange);
    }

    private static void BuildMiddle(UILogin w, RectTransform root)
    {
        var mid = new Vector2(0.5f, 0.5f);
        var barracks = MenuBuild.RoundButton(root, "barrackBtn", "UI/tab_barracks", "兵营", mid, new Vector2(-330, -60), 140, w.ShowBarracks);
        MenuBuild.Leads(barracks, ScreenRegistry.Barracks);
        w.barrackBtn = barracks;
        var lockLabel = MenuBuild.Caption(barracks.Transform, "cd_barrack", "通关故事模式第2关解锁", 18, new Vector2(220, 24), new Vector2(0, -112));
        // The field keeps the parent of the text, not the text itself. ApplyLocks turns that
        // parent on while the barracks are locked, so everything under it shows and hides
        // together.
        w.cd_barrack = lockLabel.Transform.Parent!.GameObject;
        // The tag stands over the button but is not part of it, so the button's grey does not take its red.
        UINewUnitLabel.Build(UiBuild.Centered("barrackTag", root, new Vector2(140, 140), new Vector2(-330, -60)));

        var town = MenuBuild.RoundButton(root, "btnTown", "UI/tab_town", "城镇", mid, new Vector2(330, -60), 140, w.ShowTownUi);
        MenuBuild.Leads(town, ScreenRegistry.Town);

        var battle = UiBuild.Button(root, "btnBattle", "出征", new Vector2(320, 104), new Vector2(0, -150), gold: true);
        battle.OnClick.AddListener(w.ClickBattle);
        // Relies on UiBuild.Button naming its label "Text" and giving it a TextEx; if either
        // changes, this line throws while the menu is being built.
        var label = battle.Transform.Find("Text")!.GameObject.GetComponent<TextEx>()!;
        label.FontSize = 40;
        label.isBold = true;
        // The unequal insets, 70 on the left and 14 on the right, move the middle of the label's
        // box (70 - 14) / 2 = 28 units to the right, to make room for the swords.
        label.RectTransform.OffsetMin = new Vector2(70, 0);
        label.RectTransform.OffsetMax = new Vector2(-14, 2);
        battle.GameObject.AddComponent<UIHover>().scale = 1.04f;
        var swords = UiBuild.Node("Icon", battle.Transform, new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(70, 70), new Vector2(52, 2));
        UiBuild.Picture(swords, "UI/tab_arena", UiBuild.Gold).RaycastTarget = false;
    }

    private static void BuildTabBar(UILogin w, RectTransform root)
    {
        var bar = UiBuild.Node("TabBar", root, Vector2.Zero, new Vector2(1, 0), new Vector2(0, 112), new Vector2(0, 56));
        var shade = bar.GameObject.AddComponent<Image>();
        shade.Color = UiBuild.NightBlue with { A = 0.7f };
        var line = UiBuild.Node("Rim", bar, new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, 3), new Vector2(0, -1.5f));
        line.GameObject.AddComponent<Image>().Color = UiBuild.Gold;
        for (int i = 0; i < Tabs.Length; i++)
        {
            var (icon, caption, key) = Tabs[i];
            // Seven tabs centre on index 3: their middles run from -372 to 372, with 20 units
            // between the 104-wide plates. Another number of tabs needs another middle index, or
            // the row sits off centre.
            var tab = UiBuild.Centered("Tab" + i, bar, new Vector2(104, 92), new Vector2((i - 3) * 124, 0));
            var plate = UiBuild.Picture(tab, "UI/tab_plate", UiBuild.DeepBlue);
            plate.PreserveAspect = false;
            var select = UiBuild.Stretch("Select", tab);
            var mark = UiBuild.Picture(select, "UI/tab_selected", UiBuild.Gold);
            mark.PreserveAspect = false;
            mark.RaycastTarget = false;
            // The component is switched off, not its object, so the mark is shown by enabling the
            // image.
            mark.Enabled = false;
            var b = tab.GameObject.AddComponent<Button>();
            b.TargetGraphic = plate;
            b.Colors = MenuBuild.SolidDisabled;
            // The index goes in as a bound value. A lambda that captured i would share the loop's
            // single variable, and every tab would report 7 after the loop.
            UIClick.Bind(b, w, static (m, c) => m.MainSelect(c.value), i);
            tab.GameObject.AddComponent<UIHover>();
            tab.GameObject.AddComponent<UIButtonOnClickSound>().audioClip = UiBuild.ClickSound;
            MenuBuild.Leads(b, key);
            var pic = UiBuild.Centered("Icon", tab, new Vector2(60, 60), new Vector2(0, 10));
            UiBuild.Picture(pic, icon, UiBuild.Gold).RaycastTarget = false;
            MenuBuild.Caption(tab, "Caption", caption, 17, new Vector2(110, 22), new Vector2(0, -30));
            // Added in tab order, so an index into btlist is the same number that MainSelect
            // receives.
            w.btlist.Add(tab.GameObject);
            if (i == 0) UIRedPoint.Build(tab);
            // ApplyLocks locks the arena and the barracks through these two fields, together with
            // the mode card and the big barracks button, so both ways into a screen open and close
            // at once.
            if (i == 2) w.matchBtConstruct = b;
            if (i == 3) w.barrackBtnCon = b;
        }
    }

    /// <summary>
    /// Cards are placed by their row in the array but behave by their mode number: SelectMode
    /// receives the mode, and mode 2 also gets the arena lock and the countdown. Reordering rows
    /// therefore moves cards without changing what they do.
    /// </summary>
    private static void BuildSelectMode(UILogin w, RectTransform root)
    {
        var layer = MenuBuild.Layer(root, "selectMode", dim: true);
        // The dim layer's "Mask" child becomes a button, so a click beside the cards closes the
        // panel; it is looked up by that exact name.
        UIClick.Bind(layer.Find("Mask")!.GameObject.AddComponent<Button>(), w, static (m, _) => m.SetSelectMode(false));
        MenuBuild.Caption(layer, "Title", "选择模式", 34, new Vector2(400, 50), new Vector2(0, 232));
        var anim = w.GameObject.AddComponent<UILogin_Anim>();
        var cards = new (string art, string name, string desc, int mode)[]
        {
            ("UI/card_story", "故事模式", "征战三片大陆，收复火柴人的领土", 1),
            ("UI/card_arena", "竞技场", "与各路高手一决高下，赢取赛季奖励", 2),
            ("UI/card_trial", "石中剑", "每日试炼，坚持越久，祝福越强", 3),
        };
        var list = new List<GameObject?>();
        for (int i = 0; i < cards.Length; i++)
        {
            var (art, name, desc, mode) = cards[i];
            // Three nested nodes share the work: Slot holds the place, Card goes to UILogin_Anim,
            // and Face carries the picture, the click and the hover scale. This keeps the hover's
            // scaling and the card's animation on separate transforms.
            var slot = UiBuild.Centered("Slot" + i, layer, new Vector2(240, 340), new Vector2((i - 1) * 300, -25));
            var card = UiBuild.Stretch("Card", slot);
            var face = UiBuild.Stretch("Face", card);
            var img = UiBuild.Picture(face, art, UiBuild.Cream);
            img.PreserveAspect = false;
            var b = face.GameObject.AddComponent<Button>();
            b.TargetGraphic = img;
            b.Colors = MenuBuild.SolidDisabled;
            UIClick.Bind(b, w, static (m, c) => m.SelectMode(c.value), mode);
            face.GameObject.AddComponent<UIHover>().scale = 1.05f;
            face.GameObject.AddComponent<UIButtonOnClickSound>().audioClip = UiBuild.ClickSound;
            if (mode == 2) { MenuBuild.Leads(b, ScreenRegistry.Arena); w.matchBt = b; }
            if (mode == 3) MenuBuild.Leads(b, ScreenRegistry.Trial);
            // The card's parchment band holds its name and a line about the mode.
            var title = UiBuild.Label(face, "Name", name, 24, UiBuild.DeepBlue, TextAnchor.MiddleCenter);
            title.RectTransform.Set(new Vector2(0, 0), new Vector2(1, 0), new Vector2(0.5f, 0), new Vector2(-30, 34), new Vector2(0, 72));
            title.isBold = true;
            title.HorizontalOverflow = HorizontalWrapMode.Overflow;
            var d = UiBuild.Label(face, "Desc", desc, 15, UiBuild.Ink, TextAnchor.MiddleCenter);
            d.RectTransform.Set(new Vector2(0, 0), new Vector2(1, 0), new Vector2(0.5f, 0), new Vector2(-40, 44), new Vector2(0, 32));
            d.LineSpacing = 1.05f;
            if (mode == 2)
            {
                // Shows the arena's waiting text, or the unlock condition that ApplyLocks writes
                // while the arena is locked. HideWhenEmpty watches the label so that no bare plate
                // is left over the art, and with raycasts off a click here still reaches the card.
                var plate = UiBuild.Node("CdPlate", face, new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(228, 36), new Vector2(0, 150));
                plate.GameObject.AddComponent<Image>().Color = UiBuild.NightBlue with { A = 0.75f };
                plate.GetComponent<Image>()!.RaycastTarget = false;
                w.cd_entermactchTx = MenuBuild.Value(plate, "cd_entermactchTx", 18, UiBuild.LightGold, new Vector2(220, 32), Vector2.Zero);
                plate.GameObject.AddComponent<HideWhenEmpty>().label = w.cd_entermactchTx;
            }
            list.Add(card.GameObject);
        }
        anim.cards = list.ToArray();
        var close = MenuBuild.CloseButton(layer, null);
        UIClick.Bind(close, w, static (m, _) => m.SetSelectMode(false));
        // Overrides the place CloseButton chose: measured from the layer's centre, the button
        // spans 444 to 496 across, 24 units clear of the last card, which ends at 420.
        close.GetComponent<RectTransform>()!.Set(new Vector2(0.5f), new Vector2(0.5f), new Vector2(0.5f), new Vector2(52, 52), new Vector2(470, 150));
        layer.GameObject.SetActive(false);
        w.selectMode = layer.GameObject;
    }

    /// <summary>
    /// Each button passes its language code as bound text, the same "cn" and "en" that name the
    /// texts preloaded from the Lang folder. "English" is not translated, so a player can recognise
    /// it whatever language is active.
    /// </summary>
    private static void BuildSelectLng(UILogin w, RectTransform root)
    {
        var layer = MenuBuild.Layer(root, "selectLng", dim: true);
        UIClick.Bind(layer.Find("Mask")!.GameObject.AddComponent<Button>(), w, static (m, _) => m.SetSelectLng(false));
        var panel = MenuBuild.Panel(layer, "选择语言", new Vector2(480, 280));
        UIClick.Bind(UiBuild.Button(panel, "cn", "中文", new Vector2(180, 64), new Vector2(-105, -30), gold: true), w, static (m, c) => m.SetLng(c.text), text: "cn");
        UIClick.Bind(UiBuild.Button(panel, "en", "English", new Vector2(180, 64), new Vector2(105, -30), gold: true, translate: false), w, static (m, c) => m.SetLng(c.text), text: "en");
        UIClick.Bind(MenuBuild.CloseButton(panel, null), w, static (m, _) => m.SetSelectLng(false));
        layer.GameObject.SetActive(false);
        w.selectLng = layer.GameObject;
    }

    // The developer panel of --debug runs; its tools sit in its body.
    private static void BuildDebugPanel(UILogin w, RectTransform root)
    {
        // Unlike the mode and language panels, no click is bound to the mask here, so a stray
        // click beside the tools does not close them.
        var layer = MenuBuild.Layer(root, "viewDebug", dim: true);
        var panel = MenuBuild.Panel(layer, "调试", new Vector2(560, 360));
        var body = UiBuild.Stretch("Body", panel);
        // The 60-unit inset at the top keeps the tools below the panel's title.
        body.OffsetMax = new Vector2(0, -60);
        UILogin_ViewDebug.Build(layer.GameObject, body);
        UIClick.Bind(MenuBuild.CloseButton(panel, null), w, static (m, _) => m.viewDebug?.SetActive(false));
        layer.GameObject.SetActive(false);
        w.viewDebug = layer.GameObject;
    }

    /// <summary>
    /// Only the OK button is wired to leave this panel, through HideWinFail. The message's bottom
    /// inset of 100 keeps it above that button, whose top edge lies 92 units from the panel's
    /// bottom.
    /// </summary>
    private static void BuildFailView(UILogin w, RectTransform root)
    {
        var layer = MenuBuild.Layer(root, "failView", dim: true);
        var panel = MenuBuild.Panel(layer, "战斗失败", new Vector2(520, 300));
        var text = UiBuild.Label(panel, "Message", "引导战斗失败了，再试一次吧！", 24, UiBuild.Ink, TextAnchor.MiddleCenter);
        text.RectTransform.OffsetMin = new Vector2(40, 100);
        text.RectTransform.OffsetMax = new Vector2(-40, -70);
        UiBuild.Button(panel, "btnOK", "确定", new Vector2(200, 64), new Vector2(0, -90), gold: true).OnClick.AddListener(w.HideWinFail);
        layer.GameObject.SetActive(false);
        w.failView = layer.GameObject;
    }
}
