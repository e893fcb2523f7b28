/*
 * Creates the battle HUD's object tree in code and fills the fields that the rest of UIBattle
 * reads. BuildTemplate makes the root and the window component, then runs one method per region;
 * each adds its nodes under the root and stores in the window what is needed at run time. The
 * calls run from the bottom layer to the top, since a later sibling lies above an earlier one and
 * takes the press first. The item button and the build button are single templates, which InitUI
 * and SetData clone.
 */
using System.Numerics;
using StatueSiege.Engine;
using StatueSiege.Engine.UI;

namespace TK42;

// The battle HUD's template: gold and population top left with the buff icons under them, the clock top centre,
// pause, shop and speed top right, the fold-out item list on the left, the build buttons along the bottom, the
// three orders bottom right, and over them the controlled-unit panel, the opening text, the speech pop-up, the
// paused note, the opening fade and the input lock.
public partial class UIBattle
{
    private static readonly Color Plate = new(0.05f, 0.09f, 0.18f, 0.72f);

    internal static UIBattle BuildTemplate(Transform parent)
    {
        var root = UiBuild.WindowRoot("UIBattle", parent);
        var w = root.GameObject.AddComponent<UIBattle>();

        BuildTopBar(w, root);
        BuildItems(w, root);
        BuildOrders(w, root);
        BuildBuildButtons(w, root);
        w.userInterface = UIBattle_UserInterfaceTemplate.Build(root);

        var fly = UiBuild.Node("FBox", root, new Vector2(1, 1), new Vector2(1, 1), new Vector2(96, 96), new Vector2(-70, -160));
        UiBuild.Picture(fly, "UI/icon_gift", UiBuild.Gold);
        fly.GameObject.SetActive(false);
        w.FBox = fly.GameObject;

        // These layers stack in this order, so the paused note covers an open speech bubble.
        // BuildDialogViews is a partial method: without a body the call does nothing. The bubble
        // and the paused note serve PopDialog and ShowViewPause whenever their hooks leave handled
        // false.
        BuildStartDesc(w, root);
        BuildPopBubble(w, root);
        BuildPausedNote(w, root);
        BuildDialogViews(w, root);
        BuildGuideView(w, root);

        var tt = UiBuild.Button(root, "btnTT", "TT", new Vector2(70, 44), Vector2.Zero, gold: false, translate: false);
        ((RectTransform)tt.Transform).Set(new Vector2(1, 0.5f), new Vector2(1, 0.5f), new Vector2(0.5f), new Vector2(70, 44), new Vector2(-45, 60));
        UIClick.Bind(tt, w, static (b, _) => b.TT());
        // InitUI turns the button on only when GameDebug.Enabled is set, and TT checks the same
        // flag before it ends the battle.
        tt.GameObject.SetActive(false);
        w.btnTT = tt.GameObject;

        var fade = UiBuild.Stretch("blackMark", root).GameObject.AddComponent<Image>();
        fade.Color = Color.Black;
        // The cover hides the field but lets presses through. MarkFadeOut turns it on fully black,
        // fades it to alpha 0 and then switches it off.
        fade.RaycastTarget = false;
        fade.GameObject.SetActive(false);
        w.blackMark = fade;

        // Built last, so while shown it takes presses before the layers made above; alpha 0 keeps
        // it invisible.
        var lockImg = UiBuild.Blocker(root, Color.Black with { A = 0f });
        lockImg.GameObject.Name = "lockScreen";
        lockImg.GameObject.SetActive(false);
        w.lockScreen = lockImg.GameObject;
        return w;
    }

    /// <summary>
    /// Both anchor corners are the same point, which keeps the size fixed when the parent's size
    /// changes. The plate takes no presses, so they reach what lies behind it.
    /// </summary>
    private static RectTransform PlateNode(string name, Transform parent, Vector2 anchor, Vector2 size, Vector2 pos)
    {
        var rt = UiBuild.Node(name, parent, anchor, anchor, size, pos);
        var img = UiBuild.Sliced(rt, "panel_blue", Plate);
        img.RaycastTarget = false;
        return rt;
    }

    internal static Image Icon(Transform parent, string name, string sprite, Vector2 size, Vector2 pos, Color fallback)
    {
        var rt = UiBuild.Centered(name, parent, size, pos);
        var img = UiBuild.Picture(rt, sprite, fallback);
        img.RaycastTarget = false;
        return img;
    }

    /// <summary>A small key caption in a button's corner; code writes the key.</summary>
    internal static Text KeyCaption(Transform button, string text, Vector2 anchor, Vector2 pos)
    {
        // The width depends on the text given now: "Esc" gets 64, while "Z" and "" get 30. A
        // caption filled later keeps that width, so BuildItems resizes its box to 36 for texts
        // such as F1. InitUI finds this node by the name Key.
        var rt = UiBuild.Node("Key", button, anchor, anchor, new Vector2(text.Length > 1 ? 64 : 30, 24), pos);
        var back = rt.GameObject.AddComponent<Image>();
        back.Color = new Color(0f, 0f, 0f, 0.55f);
        back.RaycastTarget = false;
        return UiBuild.PlainLabel(rt, "Text", text, 16, UiBuild.LightGold, TextAnchor.MiddleCenter);
    }

    /// <summary>
    /// The labels start empty. SetData sets the remembered gold and population to -1, so the next
    /// OnFrame sees a difference and writes them; after that it rewrites them only on a change.
    /// </summary>
    private static void BuildTopBar(UIBattle w, RectTransform root)
    {
        var gold = PlateNode("Gold", root, new Vector2(0, 1), new Vector2(190, 56), new Vector2(108, -40));
        Icon(gold, "Icon", "UI/battle_gold", new Vector2(40, 40), new Vector2(-62, 0), UiBuild.Gold);
        w.lMoney = UiBuild.PlainLabel(gold, "lMoney", "", 28, UiBuild.LightGold, TextAnchor.MiddleLeft);
        w.lMoney.RectTransform.OffsetMin = new Vector2(60, 0);

        var people = PlateNode("People", root, new Vector2(0, 1), new Vector2(190, 56), new Vector2(306, -40));
        Icon(people, "Icon", "UI/battle_people", new Vector2(40, 40), new Vector2(-62, 0), UiBuild.Cream);
        w.lPeople = UiBuild.PlainLabel(people, "lPeople", "", 28, Color.White, TextAnchor.MiddleLeft);
        w.lPeople.RectTransform.OffsetMin = new Vector2(60, 0);

        var buffs = UiBuild.Node("Buffs", root, new Vector2(0, 1), new Vector2(0, 1), new Vector2(400, 56), new Vector2(213, -100));
        UiBuild.Row(buffs, 6, TextAnchor.MiddleLeft);
        var cellRt = UiBuild.Node("ItemBuffCell", buffs, Vector2.Zero, Vector2.Zero, new Vector2(48, 48), Vector2.Zero);
        var cellImg = cellRt.GameObject.AddComponent<Image>();
        cellImg.PreserveAspect = true;
        cellImg.RaycastTarget = false;
        w.ibc = cellRt.GameObject.AddComponent<ItemBuffCell>();

        var clock = PlateNode("Clock", root, new Vector2(0.5f, 1), new Vector2(150, 50), new Vector2(0, -36));
        w.timeTx = UiBuild.Label(clock, "timeTx", "", 28, Color.White, TextAnchor.MiddleCenter);
        // SetData shows plate and label together, for one battle mode alone, and OnFrame leaves
        // the label unwritten while it is hidden.
        w.clockPlate = clock.GameObject;

        var pause = RoundButton(root, "btnPause", "UI/battle_pause", new Vector2(1, 1), new Vector2(-50, -44), 72);
        UIClick.Bind(pause, w, static (b, _) => b.ShowViewPause());
        // A click calls ShowViewPause directly. The Esc key goes through OnBackKey, which lets the
        // guide, the controlled-unit panel and the speech bubble take it first.
        KeyCaption(pause.Transform, "Esc", new Vector2(0.5f, 0), new Vector2(0, -6));

        var shop = RoundButton(root, "btnShop", "UI/tab_shop", new Vector2(1, 1), new Vector2(-134, -44), 72);
        UIClick.Bind(shop, w, static (b, _) => b.OpenShop());

        // InitUI hides both speed buttons and HideStartDesc brings them back in story levels above
        // 2. There ×1.5 can stay hidden on its own, so each button has a fixed place: centres 102
        // apart and widths of 96 leave a gap of 6.
        var speed = UiBuild.Button(root, "battleSpeed", "×1.5", new Vector2(96, 52), Vector2.Zero, gold: true, translate: false);
        ((RectTransform)speed.Transform).Set(new Vector2(1, 1), new Vector2(1, 1), new Vector2(0.5f), new Vector2(96, 52), new Vector2(-232, -44));
        UIClick.Bind(speed, w, static (b, _) => b.SetBattleSpeed());
        w.battleSpeed = speed.GameObject;
        var speed2 = UiBuild.Button(root, "battleSpeedTwo", "×2", new Vector2(96, 52), Vector2.Zero, gold: true, translate: false);
        ((RectTransform)speed2.Transform).Set(new Vector2(1, 1), new Vector2(1, 1), new Vector2(0.5f), new Vector2(96, 52), new Vector2(-334, -44));
        UIClick.Bind(speed2, w, static (b, _) => b.SetBattleSpeedTwo());
        Icon(speed2.Transform, "Video", "UI/battle_video", new Vector2(26, 26), new Vector2(40, 18), UiBuild.Cream);
        w.battleSpeedTwo = speed2.GameObject;

        var pan = UiBuild.Label(root, "PanHint", "A/D ←/→ 移动视野  ·  Tab 控制单位", 18, new Color(1f, 1f, 1f, 0.75f), TextAnchor.MiddleLeft);
        pan.RectTransform.Set(new Vector2(0, 0), new Vector2(0, 0), new Vector2(0, 0.5f), new Vector2(380, 24), new Vector2(16, 18));

        var pop = UiBuild.PlainLabel(root, "lPopText", "", 22, Color.White, TextAnchor.MiddleCenter);
        w.lPopText = pop;
    }

    /// <summary>
    /// The caller adds the click. The icon takes 0.6 of the size, so a button of 72 gets a picture
    /// of 43.2; it is the first child, and captions come after it.
    /// </summary>
    internal static Button RoundButton(Transform parent, string name, string icon, Vector2 anchor, Vector2 pos, float size)
    {
        var rt = UiBuild.Node(name, parent, anchor, anchor, new Vector2(size, size), pos);
        var img = UiBuild.Picture(rt, "UI/round_button", UiBuild.DeepBlue);
        var b = rt.GameObject.AddComponent<Button>();
        b.TargetGraphic = img;
        Icon(rt, "Image", icon, new Vector2(size * 0.6f, size * 0.6f), Vector2.Zero, UiBuild.Cream);
        rt.GameObject.AddComponent<UIButtonOnClickSound>().audioClip = UiBuild.ClickSound;
        return b;
    }

    private static void BuildItems(UIBattle w, RectTransform root)
    {
        var toggle = RoundButton(root, "btnShowItems", "UI/battle_bag", new Vector2(0, 0), new Vector2(56, 206), 76);
        UIClick.Bind(toggle, w, static (b, _) => b.ShowItems());

        // Room for nine items, one for each key F1 to F9: 9 × 72 for the pictures, 8 × 6 for the
        // gaps and 16 for the padding make 712 of the 718 units.
        var list = UiBuild.Node("btnItemList", root, new Vector2(0, 0), new Vector2(0, 0), new Vector2(9 * 78 + 16, 92), Vector2.Zero);
        // With the pivot at the left middle, scaling along x opens the list from its left edge,
        // beside the toggle, instead of from its centre.
        list.Pivot = new Vector2(0, 0.5f);
        list.AnchoredPosition = new Vector2(100, 206);
        var back = UiBuild.Sliced(list, "panel_blue", Plate);
        back.RaycastTarget = false;
        UiBuild.Row(list, 6, TextAnchor.MiddleLeft).Padding = new RectOffset(8, 8, 8, 8);
        // Scale 0 is the closed list. The item buttons keep their own active state, which is what
        // ReadKeys checks, so the F keys work while the list is closed.
        list.LocalScale = new Vector3(0f, 1f, 1f);
        w.animShow = list;

        var seed = UiBuild.Node("btnSeed", list, Vector2.Zero, Vector2.Zero, new Vector2(72, 72), Vector2.Zero);
        var img = seed.GameObject.AddComponent<Image>();
        img.PreserveAspect = true;
        var b = seed.GameObject.AddComponent<Button>();
        b.TargetGraphic = img;
        seed.GameObject.AddComponent<UIButtonOnClickSound>().audioClip = UiBuild.ClickSound;
        // UpdateView depends on the child order: it writes the owned count into child 0 and the
        // price into child 1, and shows child 1 only when the count is 0. Anything new belongs
        // after them.
        var count = UiBuild.Node("Count", seed, new Vector2(1, 0), new Vector2(1, 0), new Vector2(40, 24), new Vector2(-16, 10));
        UiBuild.PlainLabel(count, "Text", "0", 20, Color.White, TextAnchor.MiddleRight).RaycastTarget = false;
        var tag = UiBuild.Node("Price", seed, new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(70, 24), new Vector2(0, -8));
        var tagBack = tag.GameObject.AddComponent<Image>();
        tagBack.Color = new Color(0f, 0f, 0f, 0.65f);
        tagBack.RaycastTarget = false;
        Icon(tag, "Diamond", "UI/icon_3", new Vector2(20, 20), new Vector2(-22, 0), UiBuild.Cream);
        var price = UiBuild.PlainLabel(tag, "Text", "", 18, UiBuild.LightGold, TextAnchor.MiddleLeft);
        price.RectTransform.OffsetMin = new Vector2(24, 0);
        ((RectTransform)KeyCaption(seed, "", new Vector2(0, 1), new Vector2(18, -8)).Transform.Parent!).SizeDelta = new Vector2(36, 22);
        w.btnSeed = b;
    }

    /// <summary>
    /// The mode number ties three places together: ChangeOrder passes it to the battle,
    /// orderButtons is indexed by it, and ShowOrder lights the button whose index equals it. The
    /// key letters must match OrderKeys, which ReadKeys uses in the same order.
    /// </summary>
    private static void BuildOrders(UIBattle w, RectTransform root)
    {
        (string name, string icon, string label, string key, int mode)[] orders =
        [
            ("BtnDef", "UI/battle_defend", "防守", "Z", 0),
            ("BtnIdle", "UI/battle_standby", "待命", "X", 1),
            ("BtnAttack", "UI/battle_attack", "进攻", "C", 2),
        ];
        for (int i = 0; i < orders.Length; i++)
        {
            var (name, icon, label, key, mode) = orders[i];
            var b = RoundButton(root, name, icon, new Vector2(1, 0), new Vector2(-250 + 96 * i, 62), 84);
            // A static lambda cannot capture the loop's mode, so it travels as the bound value and
            // comes back as c.value.
            UIClick.Bind(b, w, static (u, c) => u.ChangeOrder(c.value), mode);
            var cap = UiBuild.Label(b.Transform, "Caption", label, 18, Color.White, TextAnchor.MiddleCenter);
            cap.RectTransform.Set(new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0.5f), new Vector2(90, 24), new Vector2(0, 12));
            cap.outline1 = 1.5f;
            cap.outlineColor1 = UiBuild.NightBlue;
            KeyCaption(b.Transform, key, new Vector2(0.5f, 0), new Vector2(0, -4));
            w.orderButtons[mode] = b;
        }
    }

    private static void BuildBuildButtons(UIBattle w, RectTransform root)
    {
        // Six slots at 112 units each, the button's 104 plus a gap of 8. Six buttons use 664 of
        // the 672 units, and the row centres a smaller number.
        var row = UiBuild.Node("BuildButtons", root, new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(6 * 112, 130), new Vector2(-120, 76));
        UiBuild.Row(row, 8, TextAnchor.MiddleCenter);
        w.btnCreateUnit = UIBattle_BtnAddHumanTemplate.Build(row);
    }

    /// <summary>
    /// While the shell is active the battle waits: ShowStartDesc holds the time scale at 0,
    /// ReadKeys returns early and OnBackKey swallows Esc. Enter and btnStart both end it through
    /// HideStartDesc.
    /// </summary>
    private static void BuildStartDesc(UIBattle w, RectTransform root)
    {
        var shell = UiBuild.Stretch("startDesc", root);
        UiBuild.Blocker(shell, UiBuild.Dim);
        var panel = UiBuild.Centered("Panel", shell, new Vector2(720, 380));
        UiBuild.Sliced(panel, "panel", UiBuild.Cream);
        var text = UiBuild.PlainLabel(panel, "startDescText", "", 26, UiBuild.Ink, TextAnchor.MiddleCenter);
        // The bottom inset of 100 keeps the text above the button, whose top edge is at 60 + 32 =
        // 92.
        text.RectTransform.OffsetMin = new Vector2(40, 100);
        text.RectTransform.OffsetMax = new Vector2(-40, -36);
        text.HorizontalOverflow = HorizontalWrapMode.Wrap;
        w.startDescText = text;
        var go = UiBuild.Button(panel, "btnStart", "开始战斗", new Vector2(240, 64), Vector2.Zero, gold: true);
        ((RectTransform)go.Transform).Set(new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0.5f), new Vector2(240, 64), new Vector2(0, 60));
        UIClick.Bind(go, w, static (b, _) => b.HideStartDesc());
        KeyCaption(go.Transform, "Enter", new Vector2(1, 0.5f), new Vector2(38, 0));
        shell.GameObject.SetActive(false);
        w.startDesc = shell.GameObject;
    }

    /// <summary>
    /// PopDialog fills this bubble when its ShowPopDialog hook leaves handled false. Unlike the
    /// opening text it has no blocker behind it, so presses beside it still reach the HUD.
    /// </summary>
    private static void BuildPopBubble(UIBattle w, RectTransform root)
    {
        var bubble = UiBuild.Node("popBubble", root, new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(640, 120), new Vector2(0, -150));
        UiBuild.Sliced(bubble, "panel", UiBuild.Cream);
        var text = UiBuild.PlainLabel(bubble, "Text", "", 24, UiBuild.Ink, TextAnchor.MiddleLeft);
        text.RectTransform.OffsetMin = new Vector2(28, 12);
        text.RectTransform.OffsetMax = new Vector2(-130, -12);
        text.HorizontalOverflow = HorizontalWrapMode.Wrap;
        w.popBubbleText = text;
        var ok = UiBuild.Button(bubble, "btnOK", "确定", new Vector2(100, 52), Vector2.Zero, gold: true);
        ((RectTransform)ok.Transform).Set(new Vector2(1, 0.5f), new Vector2(1, 0.5f), new Vector2(0.5f), new Vector2(100, 52), new Vector2(-66, 0));
        UIClick.Bind(ok, w, static (b, _) => b.PopDialogOK());
        bubble.GameObject.SetActive(false);
        w.popBubble = bubble.GameObject;
    }

    private static void BuildPausedNote(UIBattle w, RectTransform root)
    {
        var shell = UiBuild.Stretch("pausedNote", root);
        UiBuild.Blocker(shell, UiBuild.Dim);
        var panel = UiBuild.Centered("Panel", shell, new Vector2(420, 280));
        UiBuild.Sliced(panel, "panel", UiBuild.Cream);
        var title = UiBuild.Label(panel, "Title", "暂停", 34, UiBuild.Ink, TextAnchor.MiddleCenter);
        title.RectTransform.Set(new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0.5f), new Vector2(380, 60), new Vector2(0, -50));
        var resume = UiBuild.Button(panel, "btnResume", "继续", new Vector2(220, 60), new Vector2(0, 10), gold: true);
        // ShowViewPause works as a toggle here: the note is open while the pause hold is taken, so
        // a second call releases the hold and hides the note.
        UIClick.Bind(resume, w, static (b, _) => b.ShowViewPause());
        KeyCaption(resume.Transform, "Esc", new Vector2(1, 0.5f), new Vector2(38, 0));
        var leave = UiBuild.Button(panel, "btnLeave", "离开战斗", new Vector2(220, 60), new Vector2(0, -72), gold: false);
        // LeaveBattle releases the pause hold before it calls ExitGame, so this note's hold does
        // not outlast the battle.
        UIClick.Bind(leave, w, static (b, _) => b.LeaveBattle());
        shell.GameObject.SetActive(false);
        w.pausedNote = shell.GameObject;
    }
}
