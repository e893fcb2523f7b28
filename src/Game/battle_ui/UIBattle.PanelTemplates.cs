/*
 * Builds two object trees for the battle HUD in code: the panel shown while a unit is steered, and
 * one build button. UIBattle.BuildTemplate uses the panel as it is, while UIBattle.SetData clones
 * the build button for each slot. Each Build adds its component first, then creates the nodes,
 * stores them in that component's fields and binds presses to its methods. A sibling added later
 * lies above an earlier one, so the order of creation decides what takes a press.
 */
using System.Numerics;
using StatueSiege.Engine;
using StatueSiege.Engine.UI;

namespace TK42;

/// <summary>
/// The controlled-unit panel of the battle HUD's template: the joystick bottom left, the action buttons bottom
/// right above the order buttons (each with its child "Image", whose picture and tint the unit kinds change, and a
/// key caption), the close button at the top and the drag-to-shoot area over the field's right side.
/// </summary>
internal static class UIBattle_UserInterfaceTemplate
{
    /// <summary>
    /// The component exists before its children because the stick and the buttons are bound to its
    /// methods as they are made.
    /// </summary>
    public static UIBattle_UserInterface Build(RectTransform root)
    {
        var panelRt = UiBuild.Stretch("UserInterface", root);
        var p = panelRt.GameObject.AddComponent<UIBattle_UserInterface>();

        // Under the buttons, so that they take their own presses.
        var area = UiBuild.Node("btnShootArrow", panelRt, new Vector2(0.3f, 0.25f), new Vector2(1f, 0.86f), Vector2.Zero, Vector2.Zero);
        var areaImg = area.GameObject.AddComponent<Image>();
        areaImg.Color = new Color(1f, 1f, 1f, 0.06f);
        var hint = UiBuild.Label(area, "Hint", "拖动瞄准，松开射击（J 按住拉弓，Q/E 调整角度）", 22, new Color(1f, 1f, 1f, 0.7f), TextAnchor.LowerCenter);
        hint.RectTransform.OffsetMin = new Vector2(0, 12);
        var shooter = area.GameObject.AddComponent<UIBattle_TouchShootArrow>();
        // The line has no width yet and its pivot is at the left middle, so a width set later
        // grows it from its start and a rotation turns it about that point.
        var line = UiBuild.Node("imgLine", area, new Vector2(0.5f), new Vector2(0.5f), new Vector2(0, 10), Vector2.Zero);
        line.Pivot = new Vector2(0f, 0.5f);
        var lineImg = line.GameObject.AddComponent<Image>();
        lineImg.Color = new Color(1f, 0.93f, 0.55f, 0.9f);
        lineImg.RaycastTarget = false;
        line.GameObject.SetActive(false);
        shooter.imgLine = lineImg;
        area.GameObject.SetActive(false);
        p.btnShootArrow = area.GameObject;

        var pad = UiBuild.Node("TouchPad", panelRt, Vector2.Zero, Vector2.Zero, new Vector2(220, 220), new Vector2(180, 380));
        var padImg = UiBuild.Picture(pad, "UI/battle_stick_base", new Color(1f, 1f, 1f, 0.18f));
        padImg.PreserveAspect = false;
        var knob = UiBuild.Centered("Knob", pad, new Vector2(96, 96));
        // The knob lets presses through to the pad, which carries the touch receiver.
        UiBuild.Picture(knob, "UI/battle_stick_knob", new Color(1f, 1f, 1f, 0.5f)).RaycastTarget = false;
        var caption = UiBuild.Label(pad, "Keys", "WASD / ←↑↓→", 18, new Color(1f, 1f, 1f, 0.8f), TextAnchor.UpperCenter);
        caption.RectTransform.Set(new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0.5f), new Vector2(220, 24), new Vector2(0, 16));
        var itr = pad.GameObject.AddComponent<ImageTouchReciver>();
        itr.touchCenter = knob.GameObject;
        itr.moveFunc = p.OnTouchMove;
        p.itr = itr;

        // Action buttons in a row from the right: at most three show at once.
        p.btnAtk = Action(panelRt, p, "btnAtk", "UI/battle_attack", "攻击", 0, p.BtnAtk_OnClick, p.BtnAtk_Touch);
        p.btnMine = Action(panelRt, p, "btnMine", "UI/battle_mine", "挖矿", 0, p.BtnMine_OnClick, p.BtnMine_Touch);
        // Block has no click action, only the hold, whose handler gets a bool. Attack and mine
        // take both; the remaining four take the click alone.
        p.btnBlock = Action(panelRt, p, "btnBlock", "UI/battle_block", "格挡", 1, null, p.BtnBlock_Touch);
        p.btnJump = Action(panelRt, p, "btnJump", "UI/battle_jump", "跳跃", 2, p.BtnJump_OnClick, null);
        p.btnThrowSpear = Action(panelRt, p, "btnThrowSpear", "UI/battle_spear", "投矛", 2, p.BtnThrowSpear_OnClick, null);
        p.btnSummon = Action(panelRt, p, "btnSummon", "UI/battle_summon", "召唤", 1, p.BtnSummon_OnClick, null);
        p.btnShutdown = Action(panelRt, p, "btnShutdown", "UI/battle_special", "技能", 1, p.BtnShutdown_OnClick, null);

        var close = UiBuild.Button(panelRt, "btnClose", "取消控制", new Vector2(200, 56), Vector2.Zero, gold: false);
        ((RectTransform)close.Transform).Set(new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0.5f), new Vector2(200, 56), new Vector2(0, -110));
        close.OnClick.AddListener(p.CloseUserInterface);
        UIBattle.KeyCaption(close.Transform, "Esc", new Vector2(1, 0.5f), new Vector2(38, 0));
        var tab = UiBuild.Label(panelRt, "TabHint", "Tab 换下一个单位", 18, new Color(1f, 1f, 1f, 0.8f), TextAnchor.MiddleCenter);
        tab.RectTransform.Set(new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0.5f), new Vector2(300, 24), new Vector2(0, -150));
        // UIBattle.OnBackKey reads this button's active state: while it is hidden, Esc does not
        // close the panel.
        p.btnClose = close;

        // UIBattle takes the panel's active state as the sign that a unit is steered: the panning
        // keys then leave the camera alone, and Esc tries to close the panel before it pauses.
        panelRt.GameObject.SetActive(false);
        return p;
    }

    // One action button at place 0, 1 or 2 counting from the right; the click, and the hold for the held ones.
    private static Button Action(RectTransform panel, UIBattle_UserInterface p, string name, string icon, string label, int place,
        System.Action? click, Action<bool>? touch)
    {
        // Steps of 130 with a size of 116 leave 14 units between neighbours: place 0 gives x =
        // -90, place 1 gives -220 and place 2 gives -350 from the right edge.
        var b = UIBattle.RoundButton(panel, name, icon, new Vector2(1, 0), new Vector2(-90 - 130 * place, 260), 116);
        if (click is not null) b.OnClick.AddListener(click);
        if (touch is not null) b.GameObject.AddComponent<UIHoldButton>().onTouch = touch;
        var cap = UiBuild.Label(b.Transform, "Caption", label, 20, Color.White, TextAnchor.MiddleCenter);
        cap.RectTransform.Set(new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0.5f), new Vector2(120, 26), new Vector2(0, 6));
        cap.outline1 = 1.5f;
        cap.outlineColor1 = UiBuild.NightBlue;
        UIBattle.KeyCaption(b.Transform, "", new Vector2(0.5f, 1), new Vector2(0, 4));
        b.GameObject.SetActive(false);
        _ = p;
        return b;
    }
}

/// <summary>One build button of the template: the unit's picture, its costs, the queued count with its cancel button, the training fill and the slot's key.</summary>
internal static class UIBattle_BtnAddHumanTemplate
{
    public static UIBattle_BtnAddHuman Build(RectTransform row)
    {
        var rt = UiBuild.Node("btnCreateUnit", row, Vector2.Zero, Vector2.Zero, new Vector2(104, 124), Vector2.Zero);
        var h = rt.GameObject.AddComponent<UIBattle_BtnAddHuman>();
        var bg = UiBuild.Sliced(rt, "panel_blue", UiBuild.DeepBlue);
        h.bg = bg;

        var face = UiBuild.Node("btn", rt, new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(84, 84), new Vector2(0, -46));
        var faceImg = face.GameObject.AddComponent<Image>();
        faceImg.PreserveAspect = true;
        var btn = face.GameObject.AddComponent<Button>();
        btn.TargetGraphic = faceImg;
        face.GameObject.AddComponent<UIButtonOnClickSound>().audioClip = UiBuild.ClickSound;
        // SetData binds no clicks after cloning, so the lambda captures nothing and reaches its
        // button through the component passed as an argument.
        UIClick.Bind(btn, h, static (b, _) => b.UnitBuilding());
        h.btn = btn;

        // The share of training left darkens the picture from the top.
        var fill = UiBuild.Stretch("btnP", face);
        var fillImg = fill.GameObject.AddComponent<Image>();
        fillImg.Color = new Color(0f, 0f, 0f, 0.55f);
        fillImg.Type = ImageType.Filled;
        fillImg.FillMethod = FillMethod.Vertical;
        // With a vertical fill, origin 1 is the top: a FillAmount of 0.25 shades the upper
        // quarter, and the starting 0 shades nothing.
        fillImg.FillOrigin = 1;
        fillImg.FillAmount = 0f;
        // Off, because the shade lies over the face and would otherwise take its presses.
        fillImg.RaycastTarget = false;
        h.btnP = fillImg;

        var costRow = UiBuild.Node("Cost", rt, new Vector2(0, 0), new Vector2(1, 0), new Vector2(0, 30), new Vector2(0, 20));
        UIBattle.Icon(costRow, "Gold", "UI/battle_gold", new Vector2(20, 20), new Vector2(-40, 0), UiBuild.Gold);
        h.cost = UiBuild.Label(costRow, "cost", "", 18, UiBuild.LightGold, TextAnchor.MiddleLeft);
        // In the 104-wide row the gold icon spans 2 to 22 and the people icon 60 to 80. This label
        // therefore runs from 22 to 54, and needpcount starts at 80.
        h.cost.RectTransform.OffsetMin = new Vector2(22, 0);
        h.cost.RectTransform.OffsetMax = new Vector2(-50, 0);
        // Four-digit prices run on under the people icon's gap rather than breaking onto a second line.
        h.cost.HorizontalOverflow = HorizontalWrapMode.Overflow;
        h.peopleImg = UIBattle.Icon(costRow, "People", "UI/battle_people", new Vector2(20, 20), new Vector2(18, 0), UiBuild.Cream);
        h.needpcount = UiBuild.Label(costRow, "needpcount", "", 18, Color.White, TextAnchor.MiddleLeft);
        h.needpcount.RectTransform.OffsetMin = new Vector2(80, 0);

        var count = UiBuild.Label(rt, "tCount", "", 30, Color.White, TextAnchor.MiddleCenter);
        count.RectTransform.Set(new Vector2(0, 1), new Vector2(0, 1), new Vector2(0.5f), new Vector2(44, 36), new Vector2(22, -20));
        count.outline1 = 2f;
        count.outlineColor1 = new Color(0.6f, 0.08f, 0.05f, 1f);
        count.GameObject.SetActive(false);
        h.tCount = count;

        // Added after the face, whose corner it overlaps, so that a press there cancels instead of
        // queuing another unit.
        var cancel = UiBuild.Node("btnCancel", rt, new Vector2(1, 1), new Vector2(1, 1), new Vector2(36, 36), new Vector2(-16, -18));
        var cancelImg = UiBuild.Picture(cancel, "UI/icon_close", new Color(0.8f, 0.2f, 0.15f, 1f));
        var cb = cancel.GameObject.AddComponent<Button>();
        cb.TargetGraphic = cancelImg;
        UIClick.Bind(cb, h, static (b, _) => b.CancelBuild());
        cancel.GameObject.SetActive(false);
        h.btnCancel = cb;

        // The text comes after cloning, once the slot is known. Slot keys are the single digits 1
        // to 6, so the 30-unit box of an empty caption is wide enough.
        var key = UIBattle.KeyCaption(rt, "", new Vector2(0.5f, 1), new Vector2(0, 2));
        h.keyTx = key;
        return h;
    }
}
