/*
 * Builds the arena's window and its pop-up boxes as object trees in code, with no prefab behind
 * them. BuildMatch makes the root and its UIMatch component first, then has one builder per view
 * fill in the children and stores the results in the window's fields, so later code reaches the
 * views through those fields. Buttons are bound to methods of components that must already exist,
 * which is why each component is added before its buttons. Siblings draw in the order they are
 * created, so the order of the calls is also the layering. Row and icon templates are left
 * inactive, and the views built here stay hidden until they are activated.
 */
using System.Numerics;
using StatueSiege.Engine;
using StatueSiege.Engine.UI;

namespace TK42;

// The arena's window and its views, built in code in the look of the menus: a dark arena backdrop, parchment
// panels, deep blue and gold.
internal static class UIMatchTemplates
{
    /// <summary>
    /// Shared by BuildCard for the plate and for placing the rank badge, so a new width keeps the
    /// badge centred but a new height leaves it where it was.
    /// </summary>
    private static readonly Vector2 CardSize = new(250, 320);

    /// <summary>
    /// Assembles the whole window and returns its component. The view fields are filled here and
    /// nowhere else in this class, so a view added later needs its own assignment below.
    /// </summary>
    internal static UIMatch BuildMatch(Transform parent)
    {
        var root = UiBuild.WindowRoot("UIMatch", parent);
        // Added before any child because the back button and several view builders bind to methods
        // of this instance or store its object.
        var w = root.GameObject.AddComponent<UIMatch>();
        var bg = UiBuild.Stretch("Backdrop", root).GameObject.AddComponent<Image>();
        bg.Sprite = UiSprites.Load("UI/title_backdrop");
        // The colour multiplies the picture, so the values below 1 darken it and lean it towards
        // blue. Without a picture the image would be a flat block of that tint, so the plain night
        // blue is used instead.
        bg.Color = bg.Sprite is null ? UiBuild.NightBlue : new Color(0.45f, 0.5f, 0.65f, 1f);
        // This layer only dims the backdrop. With its raycast target off it takes no pointer hits
        // itself.
        UiBuild.Blocker(root, UiBuild.Dim).RaycastTarget = false;

        var banner = UiBuild.Node("Title", root, new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(340, 58), new Vector2(0, -44));
        UiBuild.Sliced(banner, "panel_blue", UiBuild.DeepBlue).RaycastTarget = false;
        var title = UiBuild.Label(banner, "Text", "锦标赛", 30, UiBuild.LightGold, TextAnchor.MiddleCenter);
        title.isBold = true;
        title.outline1 = 1.4f;
        title.outlineColor1 = UiBuild.NightBlue;
        MenuBuild.RoundButton(root, "btnBack", "UI/icon_back", "返回", new Vector2(0, 1), new Vector2(62, -54), 72, w.BackToLoginUI);

        // Created ahead of the views so that they draw over the map.
        var mapRt = UiBuild.Stretch("uimap", root);
        w.uimap = mapRt.GameObject.AddComponent<UIMatchMap>();

        w.baseView = BuildBaseView(root);
        w.diffView = BuildDiffView(root, w);
        w.selectRoleView = BuildRoleView(root);
        w.vsView = BuildVsView(root, w);
        w.failView = BuildFailView(root, w);
        w.endView = BuildEndView(root, w);
        w.winView = UIMatch_WinView.Build(root);
        w.cooldownView = BuildCooldownView(root);
        // These are the same card objects the versus view holds, not copies: a change through
        // either field shows in both. The lines must stay after BuildVsView, which creates the
        // cards.
        w.vsL = w.vsView.vsL;
        w.vsR = w.vsView.vsR;
        return w;
    }

    /// <summary>
    /// Makes a full-size view with a framed panel inside and returns the inner panel, because that
    /// is where callers place their content. The hidden object is the outer view, so showing it
    /// means activating the panel's parent; callers reach it through panel.Parent and depend on the
    /// panel being a direct child.
    /// </summary>
    private static RectTransform Panel(Transform parent, string name, string title, Vector2 size, Vector2 pos)
    {
        var view = UiBuild.Stretch(name, parent);
        var panel = MenuBuild.Panel(view, title, size, pos);
        view.GameObject.SetActive(false);
        return panel;
    }

    /// <summary>
    /// The small plate in the top right corner with head, round and difficulty. Its 330 width
    /// centred 185 from the edge leaves a margin of 20 (185 - 165). Picture and texts start empty.
    /// </summary>
    private static UIMatch_BaseView BuildBaseView(Transform root)
    {
        var rt = UiBuild.Node("baseView", root, new Vector2(1, 1), new Vector2(1, 1), new Vector2(330, 110), new Vector2(-185, -70));
        UiBuild.Sliced(rt, "panel_blue", UiBuild.DeepBlue).RaycastTarget = false;
        var v = rt.GameObject.AddComponent<UIMatch_BaseView>();
        v.headIcon = EconomyUi.Icon(rt, "headIcon", new Vector2(84, 84), new Vector2(-110, 0), null);
        v.txtTurn = EconomyUi.Text(rt, "txtTurn", new Vector2(210, 36), new Vector2(50, 20), 22, UiBuild.LightGold, TextAnchor.MiddleLeft);
        v.txtDiff = EconomyUi.Text(rt, "txtDiff", new Vector2(210, 36), new Vector2(50, -20), 22, Color.White, TextAnchor.MiddleLeft);
        rt.GameObject.SetActive(false);
        return v;
    }

    /// <summary>
    /// The first-visit form with nickname and difficulty. It has no component of its own: the input
    /// goes into w.nicName, the buttons call the window, and the returned object is the outer view,
    /// the one to switch on and off.
    /// </summary>
    private static GameObject BuildDiffView(Transform root, UIMatch w)
    {
        var panel = Panel(root, "diffView", "锦标赛", new Vector2(700, 440), new Vector2(0, -20));
        EconomyUi.Caption(panel, "hint", "请输入你的昵称", new Vector2(600, 40), new Vector2(0, 120), 24, UiBuild.Ink);
        var field = UiBuild.Centered("nicName", panel, new Vector2(440, 64), new Vector2(0, 55));
        var frame = UiBuild.Sliced(field, "input_field", Color.White);
        var input = field.GameObject.AddComponent<InputField>();
        input.TargetGraphic = frame;
        // Wider than the 12 visible characters of ArenaRules.NicknameLimit, so the field alone
        // does not enforce the nickname's length; ArenaRules.CleanNickname does that cut.
        input.CharacterLimit = 32;
        var txt = UiBuild.PlainLabel(field, "Text", "", 28, UiBuild.Ink, TextAnchor.MiddleLeft);
        // Keeps typed text 16 units clear of the frame on both sides, leaving 408 of the 440. The
        // placeholder uses the same left inset so that both start at the same point.
        txt.RectTransform.OffsetMin = new Vector2(16, 0);
        txt.RectTransform.OffsetMax = new Vector2(-16, 0);
        input.TextComponent = txt;
        var ph = UiBuild.Label(field, "Placeholder", "昵称", 28, UiBuild.Ink with { A = 0.4f }, TextAnchor.MiddleLeft);
        ph.RectTransform.OffsetMin = new Vector2(16, 0);
        input.Placeholder = ph;
        w.nicName = input;
        EconomyUi.Caption(panel, "diffHint", "选择难度", new Vector2(600, 36), new Vector2(0, -15), 22, UiBuild.Ink);
        string[] names = ["普通", "困难", "疯狂"];
        // Places the buttons at x -200, 0 and 200. The names must stay in the order of
        // ArenaRules.DiffName, since the position in this array decides the difficulty that is
        // set.
        for (int i = 0; i < 3; i++)
        {
            var b = UiBuild.Button(panel, "btnDiff" + (i + 1), names[i], new Vector2(180, 64), new Vector2(-200 + 200 * i, -90), gold: i == 0);
            // The number travels with the binding and comes back as c.value, so the static lambda
            // captures nothing. It is i + 1 because difficulties run from 1 to 3: the middle
            // button sends 2.
            UIClick.Bind(b, w, static (m, c) => m.SetDiff(c.value), i + 1);
            // Draws the digit only; no key is bound here.
            KeyHint(b.Transform, (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture));
        }
        EconomyUi.Caption(panel, "note", "昵称确定后不可更改，难度只能在第一次选择", new Vector2(620, 34), new Vector2(0, -160), 18, UiBuild.Ink with { A = 0.7f });
        // The panel's parent is the view that Panel switched off.
        return panel.Parent!.GameObject;
    }

    /// <summary>A small key label in the corner of a button.</summary>
    internal static void KeyHint(Transform button, string key)
    {
        // Grows with the text: "1" gives 28, "Esc" 48 and "Enter" 68. Half of it is taken off the
        // x position below, so the label's right edge stays 2 units outside the button's corner at
        // any length.
        float w = 18 + 10 * key.Length;
        var rt = UiBuild.Node("Key", button, new Vector2(1, 1), new Vector2(1, 1), new Vector2(w, 24), new Vector2(-w / 2 + 2, -13));
        UiBuild.Sliced(rt, "panel_blue", UiBuild.NightBlue).RaycastTarget = false;
        UiBuild.PlainLabel(rt, "Text", key, 16, UiBuild.LightGold, TextAnchor.MiddleCenter);
    }

    /// <summary>
    /// The hero choice. The component sits on the outer view, so it is switched on and off together
    /// with the panel.
    /// </summary>
    private static GameObject BuildRoleView(Transform root)
    {
        var panel = Panel(root, "selectRoleView", "选择英雄", new Vector2(980, 500), new Vector2(0, -20));
        var view = panel.Parent!.GameObject;
        var v = view.AddComponent<UIMatch_SelectRoleView>();
        var row = UiBuild.Centered("root", panel, new Vector2(900, 130), new Vector2(0, 110));
        // Lines the heads up at their own width of 116, since the group neither controls nor
        // expands it. With the spacing of 24, six heads take 816 of the 900 units; a seventh would
        // need 956 and run past the row.
        var layout = row.GameObject.AddComponent<HorizontalLayoutGroup>();
        layout.Spacing = 24;
        layout.ChildAlignment = TextAnchor.MiddleCenter;
        layout.ChildForceExpandWidth = false;
        layout.ChildControlWidth = false;
        v.root = row;
        // The first child is the selection frame, behind the head's picture.
        var head = UiBuild.Centered("unlockhead", row, new Vector2(116, 116));
        // A fully transparent image that catches the clicks for the whole square. The frame and
        // the picture have their raycast targets off, so without it the button could not be hit.
        var hit = head.GameObject.AddComponent<Image>();
        hit.Color = Color.White with { A = 0f };
        var sel = UiBuild.Stretch("selected", head);
        // Lets the frame stick out 8 units on each side. Two neighbouring frames use 16 of the 24
        // units between heads, so they do not touch.
        sel.OffsetMin = new Vector2(-8, -8);
        sel.OffsetMax = new Vector2(8, 8);
        UiBuild.Sliced(sel, "button_gold_normal", UiBuild.Gold).RaycastTarget = false;
        var pic = UiBuild.Stretch("icon", head).GameObject.AddComponent<Image>();
        pic.PreserveAspect = true;
        pic.RaycastTarget = false;
        var b = head.GameObject.AddComponent<Button>();
        // The visible picture, not the transparent hit area, shows the button's pressed and hover
        // states.
        b.TargetGraphic = pic;
        head.GameObject.AddComponent<UIButtonOnClickSound>().audioClip = UiBuild.ClickSound;
        // Inactive, the template is neither drawn nor given a place by the layout group.
        head.GameObject.SetActive(false);
        v.unlockhead = head.GameObject;
        v.txtRoleDesc = EconomyUi.Text(panel, "txtRoleDesc", new Vector2(820, 110), new Vector2(0, -30), 22, UiBuild.Ink);
        v.txtUnlock = EconomyUi.Text(panel, "txtUnlock", new Vector2(820, 40), new Vector2(0, -115), 22, new Color(0.75f, 0.12f, 0.1f, 1f));
        var ok = UiBuild.Button(panel, "btnOK", "确定", new Vector2(200, 64), new Vector2(0, -185), gold: true);
        ok.OnClick.AddListener(v.ChooseRole);
        KeyHint(ok.Transform, "Enter");
        v.btnOK = ok.GameObject;
        return view;
    }

    /// <summary>A player's card: highlight, head, nickname and rank badge.</summary>
    internal static UIMatchMap_Cell BuildCard(Transform parent, string name, Vector2 pos)
    {
        var rt = UiBuild.Centered(name, parent, CardSize, pos);
        var c = rt.GameObject.AddComponent<UIMatchMap_Cell>();
        // The highlight first, so that it glows around the plate instead of covering it.
        var eff = UiBuild.Stretch("eff", rt);
        // Reaches 12 units past the plate on each side, which is the only part of the highlight
        // left visible once the plate is drawn over it.
        eff.OffsetMin = new Vector2(-12, -12);
        eff.OffsetMax = new Vector2(12, 12);
        UiBuild.Sliced(eff, "button_gold_normal", UiBuild.Gold).RaycastTarget = false;
        eff.GameObject.SetActive(false);
        c.eff = eff.GameObject;
        UiBuild.Sliced(UiBuild.Stretch("plate", rt), "panel_blue", UiBuild.DeepBlue).RaycastTarget = false;
        c.imgIcon = EconomyUi.Icon(rt, "imgIcon", new Vector2(130, 130), new Vector2(0, 75), null);
        c.nicname = EconomyUi.Text(rt, "nicname", new Vector2(230, 36), new Vector2(0, -15), 26, UiBuild.LightGold);
        // Unlike the children above, the badge is placed from the card's top left corner: x 125 is
        // the middle of the 250 width, and y -242 lies in the lower part of the 320 height.
        c.duanwei = DuanWeiItem.Build(rt, "duanwei", new Vector2(90, 96), new Vector2(CardSize.X / 2, -242));
        return c;
    }

    /// <summary>
    /// One view serves both the search for an opponent and the progress bar that follows, so some
    /// of its children share a place and must be shown in turn.
    /// </summary>
    private static UIMatch_VsView BuildVsView(Transform root, UIMatch w)
    {
        var view = UiBuild.Stretch("vsView", root);
        var v = view.GameObject.AddComponent<UIMatch_VsView>();
        v.uimatch = w.GameObject;
        v.txtTitle = EconomyUi.Text(view, "txtTitle", new Vector2(700, 46), new Vector2(0, 245), 34, UiBuild.LightGold);
        v.txtDesc = EconomyUi.Text(view, "txtDesc", new Vector2(860, 40), new Vector2(0, 205), 22, Color.White);
        v.vsL = BuildCard(view, "vsL", new Vector2(-280, -5));
        v.vsR = BuildCard(view, "vsR", new Vector2(280, -5));
        var vs = UiBuild.Label(UiBuild.Centered("VS", view, new Vector2(200, 120), new Vector2(0, 0)), "Text", "VS", 80, UiBuild.Gold, TextAnchor.MiddleCenter);
        vs.isBold = true;
        vs.outline1 = 2f;
        vs.outlineColor1 = UiBuild.NightBlue;
        // Lies at the same position as the right card, standing where the opponent will appear.
        var wait = EconomyUi.Caption(view, "waitdes", "正在寻找对手...", new Vector2(300, 50), new Vector2(280, -5), 24, UiBuild.LightGold);
        // The caption call returns the label, so its parent box is stored; switching that off
        // hides the box along with the text.
        v.waitdes = wait.RectTransform.Parent!.GameObject;
        var cancel = UiBuild.Button(view, "btnCancel", "取消", new Vector2(180, 60), new Vector2(0, -230), gold: false);
        cancel.OnClick.AddListener(v.BackUI);
        KeyHint(cancel.Transform, "Esc");
        v.btnCancel = cancel.GameObject;
        // Shares its place with the cancel button at y -230. It starts hidden so that the two do
        // not overlap.
        var bar = UiBuild.Centered("progressGo", view, new Vector2(620, 70), new Vector2(0, -230));
        var track = UiBuild.Centered("track", bar, new Vector2(600, 26), new Vector2(0, -14));
        UiBuild.Sliced(track, "slider_track", UiBuild.NightBlue).RaycastTarget = false;
        var fill = UiBuild.Node("imgSlider", track, new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(600, 26), Vector2.Zero);
        // With the pivot on the left edge and the position at zero, the fill begins at the track's
        // left end and a change of width moves only its right end. A centred pivot would make it
        // shrink from both sides.
        fill.Pivot = new Vector2(0, 0.5f);
        fill.AnchoredPosition = Vector2.Zero;
        v.imgSlider = UiBuild.Sliced(fill, "slider_fill", UiBuild.Gold);
        v.imgSlider.RaycastTarget = false;
        v.progressTx = EconomyUi.Text(bar, "progressTx", new Vector2(600, 34), new Vector2(0, 18), 22, Color.White);
        bar.GameObject.SetActive(false);
        v.progressGo = bar.GameObject;
        view.GameObject.SetActive(false);
        return v;
    }

    /// <summary>
    /// Shown after a loss. Both buttons call the view's own component, while the picture is handed
    /// to the window.
    /// </summary>
    private static UIMatch_FailView BuildFailView(Transform root, UIMatch w)
    {
        var panel = Panel(root, "failView", "战斗失败", new Vector2(640, 400), new Vector2(0, -20));
        var view = panel.Parent!.GameObject;
        var v = view.AddComponent<UIMatch_FailView>();
        var img = EconomyUi.Icon(panel, "FailImg", new Vector2(420, 120), new Vector2(0, 80), UiSprites.Load("LangImage/bgFail"));
        w.FailImg = img;
        // The price is written out here and again on the button below, apart from
        // ArenaRules.ContinuePrice. A new price has to be changed in all three places.
        EconomyUi.Caption(panel, "desc", "你输掉了这场比赛。放弃比赛，或花费150钻石重新挑战这一场。", new Vector2(560, 70), new Vector2(0, -10), 22, UiBuild.Ink);
        var give = UiBuild.Button(panel, "btnGiveUp", "放弃比赛", new Vector2(220, 64), new Vector2(-130, -120), gold: false);
        give.OnClick.AddListener(v.DeleteData);
        var cont = UiBuild.Button(panel, "btnContinue", "继续(150钻石)", new Vector2(240, 64), new Vector2(130, -120), gold: true);
        cont.OnClick.AddListener(v.ContinueGame);
        return v;
    }

    /// <summary>
    /// The final result: the player's own figures on the left, the ranking list on the right.
    /// </summary>
    private static UIMatch_EndView BuildEndView(Transform root, UIMatch w)
    {
        var panel = Panel(root, "endView", "比赛结果", new Vector2(1080, 600), new Vector2(0, -30));
        var view = panel.Parent!.GameObject;
        var v = view.AddComponent<UIMatch_EndView>();
        v.winTx = EconomyUi.Text(panel, "winTx", new Vector2(400, 56), new Vector2(-300, 200), 40, UiBuild.DeepBlue);
        var me = EconomyUi.Box(panel, "me", new Vector2(380, 330), new Vector2(-300, -20));
        v.icon = EconomyUi.Icon(me, "icon", new Vector2(110, 110), new Vector2(-90, 90), null);
        v.duanwei = DuanWeiItem.Build(me, "duanwei", new Vector2(100, 100), new Vector2(280, -20));
        v.nameTx = EconomyUi.Text(me, "nameTx", new Vector2(340, 40), new Vector2(0, 0), 26, UiBuild.LightGold);
        v.shengdian = EconomyUi.Text(me, "shengdian", new Vector2(340, 40), new Vector2(0, -60), 24, Color.White);
        v.shenglv = EconomyUi.Text(me, "shenglv", new Vector2(340, 40), new Vector2(0, -110), 24, Color.White);
        EconomyUi.Caption(panel, "rankTitle", "排行榜", new Vector2(500, 40), new Vector2(200, 220), 26, UiBuild.Ink);
        var content = EconomyUi.ScrollList(panel, "ranking", new Vector2(560, 380), new Vector2(200, 10), 4);
        v.root = content;
        // Anchored to both top corners of the list content, so a width of 0 means the full content
        // width; only the height of 52 is fixed.
        var row = UiBuild.Node("ranklistPrefb", content, new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, 52), Vector2.Zero);
        UiBuild.Sliced(row, "panel", UiBuild.Cream);
        var r = row.GameObject.AddComponent<Ranking>();
        r.duanwei = DuanWeiItem.Build(row, "duanwei", new Vector2(56, 50), new Vector2(40, -26));
        r.nicName = EconomyUi.Text(row, "nicName", new Vector2(200, 40), new Vector2(-80, 0), 20, UiBuild.Ink, TextAnchor.MiddleLeft);
        r.shenglv = EconomyUi.Text(row, "shenglv", new Vector2(120, 40), new Vector2(80, 0), 18, UiBuild.DeepBlue);
        r.shengdian = EconomyUi.Text(row, "shengdian", new Vector2(140, 40), new Vector2(200, 0), 18, UiBuild.DeepBlue);
        // Kept inactive so that the empty template does not show as a row of the ranking.
        row.GameObject.SetActive(false);
        v.ranklistPrefb = row.GameObject;
        var dec = EconomyUi.Caption(panel, "decTx", "你未进入前十名", new Vector2(500, 34), new Vector2(200, -205), 20, UiBuild.Ink);
        // Stored as the whole caption box and left active, so the view has to hide it when the
        // notice does not apply.
        v.decTx = dec.RectTransform.Parent!.GameObject;
        var back = UiBuild.Button(panel, "btnBack", "返回主菜单", new Vector2(240, 64), new Vector2(-300, -240), gold: true);
        // Leaving goes through the window, not through this view's component.
        back.OnClick.AddListener(w.WinBack);
        KeyHint(back.Transform, "Enter");
        return v;
    }

    private static UIMatch_CooldownView BuildCooldownView(Transform root)
    {
        var panel = Panel(root, "cooldownView", "下一轮比赛", new Vector2(520, 300), Vector2.Zero);
        var v = panel.Parent!.GameObject.AddComponent<UIMatch_CooldownView>();
        v.txtCD = EconomyUi.Text(panel, "txtCD", new Vector2(400, 50), new Vector2(0, 30), 30, UiBuild.DeepBlue);
        // The price is plain text in the label, so it has to be kept in step with what v.PassTime
        // charges.
        var skip = UiBuild.Button(panel, "btnPass", "跳过(150钻石)", new Vector2(240, 60), new Vector2(0, -80), gold: true);
        skip.OnClick.AddListener(v.PassTime);
        return v;
    }

    /// <summary>
    /// A window of its own with two states at the same spot: a closed gift that is clicked to open,
    /// and the row of rewards. Only the closed one is active at first.
    /// </summary>
    internal static UIMatchLevelBox BuildLevelBox(Transform parent)
    {
        // Shell creates the window with its component and hands back the inner panel; the lambda
        // picks the method that closes this window.
        var w = EconomyUi.Shell<UIMatchLevelBox>("UIMatchLevelBox", parent, new Vector2(760, 480), "段位宝箱", s => s.CloseUI, out var panel);
        var des = EconomyUi.Caption(panel, "des", "点击宝箱领取段位奖励", new Vector2(600, 40), new Vector2(0, 150), 24, UiBuild.Ink);
        w.des = des.RectTransform.Parent!.GameObject;
        var closed = UiBuild.Centered("closeGo", panel, new Vector2(190, 190), new Vector2(0, 0));
        var img = closed.GameObject.AddComponent<Image>();
        img.Sprite = UiSprites.Load("UI/icon_gift");
        img.PreserveAspect = true;
        var b = closed.GameObject.AddComponent<Button>();
        b.TargetGraphic = img;
        b.OnClick.AddListener(w.OpenBox);
        closed.GameObject.AddComponent<UIButtonOnClickSound>().audioClip = UiBuild.ClickSound;
        w.closeGo = closed.GameObject;
        var opened = UiBuild.Centered("openGo", panel, new Vector2(620, 200), new Vector2(0, 20));
        var row = UiBuild.Centered("root", opened, new Vector2(620, 150), Vector2.Zero);
        // Items keep their width of 120 with gaps of 18, so four fill 534 of the 620 units and a
        // fifth would not fit.
        var layout = row.GameObject.AddComponent<HorizontalLayoutGroup>();
        layout.Spacing = 18;
        layout.ChildAlignment = TextAnchor.MiddleCenter;
        layout.ChildForceExpandWidth = false;
        layout.ChildControlWidth = false;
        w.root = row;
        var item = RewardIcon.Build<MatchLvReward>(row, "item", new Vector2(120, 140), Vector2.Zero);
        item.GameObject.SetActive(false);
        w.item = item.GameObject;
        // Hidden because it covers the middle of the panel, where the closed gift lies.
        opened.GameObject.SetActive(false);
        w.openGo = opened.GameObject;
        var ok = UiBuild.Button(panel, "btnok", "确定", new Vector2(200, 60), new Vector2(0, -170), gold: true);
        ok.OnClick.AddListener(w.CloseUI);
        w.btnok = ok.GameObject;
        return w;
    }

    /// <summary>
    /// The season's payout window. It has the reward row of the level box but no closed state, so
    /// the row is active from the start and only its item template is hidden.
    /// </summary>
    internal static UIWeekReward BuildWeekReward(Transform parent)
    {
        var w = EconomyUi.Shell<UIWeekReward>("UIWeekReward", parent, new Vector2(760, 420), "赛季奖励", s => s.CloseUI, out var panel);
        w.viewParent = panel;
        EconomyUi.Caption(panel, "des", "本赛季结束，按你的段位发放奖励：", new Vector2(640, 40), new Vector2(0, 120), 24, UiBuild.Ink);
        var row = UiBuild.Centered("root", panel, new Vector2(660, 150), new Vector2(0, 0));
        // Same spacing as in the level box; the row of 660 still holds four items, since five
        // would need 672.
        var layout = row.GameObject.AddComponent<HorizontalLayoutGroup>();
        layout.Spacing = 18;
        layout.ChildAlignment = TextAnchor.MiddleCenter;
        layout.ChildForceExpandWidth = false;
        layout.ChildControlWidth = false;
        w.root = row;
        var item = RewardIcon.Build<MatchLvReward>(row, "item", new Vector2(120, 140), Vector2.Zero);
        item.GameObject.SetActive(false);
        w.item = item.GameObject;
        var ok = UiBuild.Button(panel, "btnok", "确定", new Vector2(200, 60), new Vector2(0, -140), gold: true);
        ok.OnClick.AddListener(w.CloseUI);
        return w;
    }
}
