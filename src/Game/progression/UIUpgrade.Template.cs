/*
 * Builds the window's node tree in code and connects it to the handlers of UIUpgrade.
 * BuildTemplate creates the component first, then adds the controls beneath its panel, storing in
 * fields those that other methods need and binding button and toggle events to methods of that
 * same instance. The skls and units lists are addressed by position, so the order in which they
 * are filled is part of the contract. Skill labels are created blank; FillNames writes them later,
 * walking skls and finding each label by its node names, so it can only run once the list exists.
 */
using System.Numerics;
using StatueSiege.Engine;
using StatueSiege.Engine.UI;

namespace TK42;

// The armory's template: sixteen skill toggles (the roadblock and skills 1 to 15) with their level bars, the
// selected skill's description, price and buttons, the unit pictures, a job row and the ready and back buttons.
public partial class UIUpgrade
{
    internal static UIUpgrade BuildTemplate(Transform parent)
    {
        // Shell takes Back through a selector because the instance does not exist until the call
        // creates it. The panel it hands out is the parent for the sections built below.
        var w = EconomyUi.Shell<UIUpgrade>("UIUpgrade", parent, new Vector2(1200, 680), "军械库", s => s.Back, out var panel);
        var group = panel.GameObject.AddComponent<ToggleGroup>();
        // Lets the group have no toggle on, which matches the opening state where the description
        // asks the player to pick something.
        group.AllowSwitchOff = true;
        var grid = UiBuild.Centered("skls", panel, new Vector2(640, 420), new Vector2(-250, 60));
        UiBuild.Sliced(grid, "panel_blue", UiBuild.DeepBlue);
        // A toggle's position in this list is its skill number. FillNames relies on that, so
        // entries must be added in order, including the one that starts hidden.
        w.skls = new List<Toggle?>();
        for (int i = 0; i <= 15; i++)
        {
            // Four columns, filled left to right and then downwards. For i = 6, col is 2 and row
            // is 1, giving x = -234 + 312 = 78 and y = 150 - 100 = 50. The steps of 156 and 100
            // leave 8 units between cells of 148 by 92.
            int col = i % 4, row = i / 4;
            var rt = UiBuild.Centered("skl" + i, grid, new Vector2(148, 92), new Vector2(-234 + 156 * col, 150 - 100 * row));
            var plate = UiBuild.Sliced(rt, "button_normal", UiBuild.DeepBlue);
            var check = UiBuild.Stretch("check", rt);
            var glow = UiBuild.Sliced(check, "button_gold_normal", UiBuild.Gold);
            // The glow is stretched over the plate, so it must not take pointer hits meant for the
            // toggle beneath it.
            glow.RaycastTarget = false;
            var t = rt.GameObject.AddComponent<Toggle>();
            t.TargetGraphic = plate;
            t.Graphic = glow;
            t.Group = group;
            // One handler serves all the toggles and is bound without an index, so the binding
            // does not tell it which skill changed.
            t.OnValueChanged.AddListener(w.OnValueChanged);
            rt.GameObject.AddComponent<UIButtonOnClickSound>().audioClip = UiBuild.ClickSound;
            // The text stays empty here. The node names "Name" and "Text" form the path FillNames
            // looks up; if either is renamed, that method skips the label without an error.
            var name = UiBuild.PlainLabel(UiBuild.Centered("Name", rt, new Vector2(140, 40), new Vector2(0, 14)), "Text", "", 19, Color.White, TextAnchor.MiddleCenter);
            name.GameObject.AddComponent<Outline>().EffectColor = UiBuild.NightBlue;
            var track = UiBuild.Centered("Track", rt, new Vector2(120, 14), new Vector2(0, -24));
            UiBuild.Sliced(track, "slider_track", UiBuild.NightBlue).RaycastTarget = false;
            var bar = UiBuild.Node("ImgLv", track, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
            var fill = bar.GameObject.AddComponent<Image>();
            fill.Sprite = UiSprites.Load("UI/slider_fill");
            // Gold makes the bar visible when the sprite fails to load; white leaves a loaded
            // sprite's own colours untinted.
            fill.Color = fill.Sprite is null ? UiBuild.Gold : Color.White;
            fill.Type = ImageType.Filled;
            fill.FillMethod = FillMethod.Horizontal;
            // The level is shown by this fraction from 0 to 1, not by resizing the node, so the
            // bar starts empty.
            fill.FillAmount = 0f;
            fill.RaycastTarget = false;
            w.skls.Add(t);
            // The roadblock is the abyss's own; other modes leave it hidden.
            if (i == 0) rt.GameObject.SetActive(false);
        }
        EconomyUi.Caption(panel, "keys", "方向键：选择  U：升级  R：重置", new Vector2(640, 30), new Vector2(-250, -172), 18, UiBuild.Ink);

        var side = UiBuild.Centered("side", panel, new Vector2(460, 420), new Vector2(340, 60));
        UiBuild.Sliced(side, "panel_blue", UiBuild.DeepBlue);
        w.textDesc = EconomyUi.Text(side, "textDesc", new Vector2(420, 150), new Vector2(0, 110), 22, Color.White, TextAnchor.UpperLeft);
        w.textDesc.Content = Lng.GetText("请先选择一个军械");
        var price = UiBuild.Centered("lvXiaoHaoGo", side, new Vector2(300, 44), new Vector2(0, 10));
        EconomyUi.Caption(price, "caption", "升级消耗", new Vector2(140, 40), new Vector2(-70, 0), 22, UiBuild.LightGold);
        EconomyUi.Icon(price, "icon", new Vector2(36, 36), new Vector2(20, 0), Economy.Icon(Economy.Diamonds));
        var cost = UiBuild.Centered("xiaohaoTx", price, new Vector2(100, 40), new Vector2(90, 0));
        w.xiaohaoTx = UiBuild.Label(cost, "Text", "", 24, UiBuild.LightGold, TextAnchor.MiddleLeft);
        // Only the price group's own node is switched off, so its caption, icon and cost appear
        // together when it is activated through lvXiaoHaoGo.
        price.GameObject.SetActive(false);
        w.lvXiaoHaoGo = price.GameObject;
        UiBuild.Button(side, "btnUp", "升级 (U)", new Vector2(190, 64), new Vector2(-105, -60), gold: true).OnClick.AddListener(w.SklLvUp);
        UiBuild.Button(side, "btnReset", "重置 (R)", new Vector2(190, 64), new Vector2(105, -60), gold: false).OnClick.AddListener(w.ResetSkl);
        var purse = UiBuild.Centered("purse", side, new Vector2(420, 50), new Vector2(0, -130));
        EconomyUi.Icon(purse, "icon", new Vector2(36, 36), new Vector2(-190, 0), Economy.Icon(Economy.Diamonds));
        w.zhuangshiTx = EconomyUi.Text(purse, "zhuangshiTx", new Vector2(110, 40), new Vector2(-110, 0), 24, UiBuild.LightGold, TextAnchor.MiddleLeft);
        UiBuild.Button(purse, "btnADShop", "获取钻石", new Vector2(140, 46), new Vector2(20, 0), gold: false).OnClick.AddListener(w.ShowUIADShop);
        UiBuild.Button(purse, "btnShop", "商店", new Vector2(100, 46), new Vector2(150, 0), gold: false).OnClick.AddListener(w.ShowShop);
        EconomyUi.Caption(side, "sklCaption", "技能点", new Vector2(150, 40), new Vector2(-150, -180), 22, Color.White);
        w.lMoney = EconomyUi.Text(side, "lMoney", new Vector2(80, 40), new Vector2(-40, -180), 24, UiBuild.LightGold, TextAnchor.MiddleLeft);
        var sp = UiBuild.Centered("spGo", side, new Vector2(200, 40), new Vector2(110, -180));
        EconomyUi.Caption(sp, "note", "升级消耗技能点", new Vector2(200, 40), Vector2.Zero, 18, Color.White);
        w.spGo = sp.GameObject;
        // This button spans x from 35 to 205 and the spGo note from 10 to 210 at the same height,
        // so only one should be active at a time. The template starts with the note showing and
        // the button hidden.
        var get = UiBuild.Button(side, "btnGetSkl", "", new Vector2(170, 46), new Vector2(120, -180), gold: true, translate: false);
        // Passing true includes inactive children in the search. The result can still be null,
        // hence the check before the caption is set.
        w.TxBtGet = get.GetComponentInChildren<Text>(true);
        if (w.TxBtGet is not null) w.TxBtGet.Content = Lng.GetText("获取点数");
        get.OnClick.AddListener(w.GetSkl);
        get.GameObject.SetActive(false);
        w.btnGetSkl = get.GameObject;

        // The unit pictures: index 0 the roadblock, 1 to 7 the units, 8 the statue.
        var strip = UiBuild.Centered("units", panel, new Vector2(640, 70), new Vector2(-250, -215));
        w.units = new List<GameObject?>();
        for (int i = 0; i <= 8; i++)
        {
            // Null placeholders keep each later picture at its own index, so code reading units
            // must allow for null at 0 and 7.
            if (i is 0 or 7)
            {
                w.units.Add(null);
                continue;
            }
            // Picture i sits in slot i - 1, at 80 units a slot: 1 is at x = -280 and 6 at 120.
            // Picture 8 takes slot 7, at 280, which leaves the place at 200 empty.
            var u = UiBuild.Centered("unit" + i, strip, new Vector2(64, 64), new Vector2(-280 + 80 * (i == 8 ? 7 : i - 1), 0));
            UiBuild.Picture(u, i == 8 ? "UI/statue_icon" : "UI/RoleIcon/icon-" + i, UiBuild.DeepBlue).RaycastTarget = false;
            w.units.Add(u.GameObject);
        }

        // The abyss and the arena list a row per unit kind: more than the strip holds, so the rows scroll.
        var rowHolder = EconomyUi.ScrollList(panel, "rows", new Vector2(1140, 84), new Vector2(0, -285), 4);
        w.cell = UIUpgrade_Cell.Build(rowHolder);

        var ready = UiBuild.Button(panel, "startBtn", "出战 (Enter)", new Vector2(230, 70), new Vector2(450, -215), gold: true);
        ready.OnClick.AddListener(w.BtnReady);
        w.startBtn = ready.GameObject;
        w.startTx = ready.GetComponentInChildren<Text>(true);
        var back = UiBuild.Button(panel, "backBtn", "返回 (Esc)", new Vector2(200, 60), new Vector2(230, -215), gold: false);
        back.OnClick.AddListener(w.Back);
        w.backBtn = back.GameObject;
        // Occupies the same centre as the start button, so showing this text calls for hiding
        // startBtn, or the two overlap.
        var wait = UiBuild.Centered("waitDes", panel, new Vector2(300, 40), new Vector2(450, -215));
        UiBuild.Label(wait, "Text", "正在匹配对手…", 22, UiBuild.DeepBlue, TextAnchor.MiddleCenter);
        wait.GameObject.SetActive(false);
        w.waitDes = wait.GameObject;
        var alert = MenuBuild.Layer(panel, "alert", dim: true);
        var ap = MenuBuild.Panel(alert, "提示", new Vector2(560, 280));
        EconomyUi.Caption(ap, "text", "还有未使用的技能点，确定出战吗？", new Vector2(500, 80), new Vector2(0, 20), 24, UiBuild.Ink);
        // Confirming goes straight to CloseUI and not through BtnReady, so whatever BtnReady does
        // is not run a second time.
        UiBuild.Button(ap, "yes", "出战", new Vector2(180, 60), new Vector2(-100, -80), gold: true).OnClick.AddListener(w.CloseUI);
        UiBuild.Button(ap, "no", "取消", new Vector2(180, 60), new Vector2(100, -80), gold: false).OnClick.AddListener(w.BtnAlertCancel);
        alert.GameObject.SetActive(false);
        w.alert = alert.GameObject;
        return w;
    }

    // The names of the skills, from the static data of the language in use.
    private void FillNames()
    {
        // The loop follows the list's length, so an empty skls does nothing, but a null one would
        // throw.
        for (int i = 0; i < skls.Count; i++)
        {
            // A null entry, a missing node or a missing Text component ends the chain in null, and
            // that skill is skipped while the rest are still named.
            if (skls[i]?.Transform.FindEx("Name")?.FindEx("Text")?.GetComponent<Text>() is not { } t) continue;
            // Index 0 takes its name from the language table instead of the skill data. For the
            // others, a missing record or a null name gives an empty label, which also clears any
            // earlier text.
            t.Content = i == 0 ? Lng.GetText("路障") : GetSklSD(i)?.name ?? "";
        }
    }
}
