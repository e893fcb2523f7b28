/*
 * Shows what the player owns on two tabs, currencies and items. Open stores the caller's callback
 * and calls Show, which builds the item cells and selects the materials tab. The currency labels
 * are rewritten on each frame, while the item cells are a snapshot taken by FillItems. Leaving
 * goes through Back, which runs the callback before closing.
 */
using System.Globalization;
using System.Numerics;
using StatueSiege.Engine;
using StatueSiege.Engine.UI;

namespace TK42;

/// <summary>The treasury: the three currencies on the materials tab, one cell per owned item id on the items tab.</summary>
public class UIGuoKu : UIBase
{
    public Button? cailiaoBt;
    public Button? daojuBt;
    public Transform? mroot_Daoju;
    public GameObject? cell_Daoju;
    public GameObject? scroll_Cailiao;
    public GameObject? scroll_Daoju;
    public Text? zuanshiTx;
    public Text? cryTx;
    public Text? stoneTx;
    public Action? updateMainImg;

    /// <summary>
    /// Set by the first Back, so that a second one neither runs the callback nor closes again.
    /// </summary>
    [NoClone] private bool _closed;

    public static UIGuoKu? Open(Action? updateMainImg = null)
    {
        var w = EconomyUi.Open<UIGuoKu>();
        if (w is null) return null;
        // Stored before Show so that it is in place by the time the window can be left.
        w.updateMainImg = updateMainImg;
        w.Show();
        return w;
    }

    public override void Show()
    {
        base.Show();
        FillItems();
        Cailiao();
        GSHttp.ReportEvent("home_exchequer", "");
    }

    /// <summary>One cell per key of the owned items, in the map's order, counts of 0 included; an id without a row is logged and left out.</summary>
    public void FillItems()
    {
        if (mroot_Daoju is null || cell_Daoju is null) return;
        // A missing role or item map counts as empty, so the tab then simply has no cells.
        foreach (var (id, count) in MainData.role?.items ?? new())
        {
            if (Economy.ItemRow(id) is not { } row) continue;
            var cell = Instantiate(cell_Daoju, mroot_Daoju);
            cell.Name = "item" + id.ToString(CultureInfo.InvariantCulture);
            // The template cell is inactive, so its copy has to be switched on.
            cell.SetActive(true);
            // Found by position: the template adds the name text before the number text, and
            // swapping them there would swap the two values here. The search includes inactive
            // children.
            var texts = cell.GetComponentsInChildren<Text>(true);
            if (texts.Length > 0) texts[0].Content = row.name ?? "";
            if (texts.Length > 1) texts[1].Content = "x" + count.ToString(CultureInfo.InvariantCulture);
            // The icon is looked up by its child name, so renaming it in BuildTemplate would leave
            // cells without a picture.
            if (cell.Transform.Find("icon")?.GameObject.GetComponent<Image>() is { } img) img.Sprite = Economy.Icon(id);
        }
    }

    protected override void OnFrame()
    {
        var r = MainData.role;
        // Without a role the labels keep their last text, but the keys below are still handled.
        if (r is not null)
        {
            // Translates the pattern first and fills in the number afterwards, so the lookup key
            // stays the same whatever the amount.
            string F(string key, int v) => Lng.GetText(key).Replace("{0}", v.ToString(CultureInfo.InvariantCulture));
            if (zuanshiTx is not null) zuanshiTx.Content = F("拥有钻石：{0}", r.rmb);
            if (cryTx is not null) cryTx.Content = F("拥有水晶：{0}", r.crystals);
            if (stoneTx is not null) stoneTx.Content = F("拥有石材：{0}", r.StoneMaterials);
        }
        EconomyUi.Keys(this, Back);
    }

    public void Cailiao() => Select(cailiaoBt, scroll_Cailiao, daojuBt, scroll_Daoju);

    public void Daoju() => Select(daojuBt, scroll_Daoju, cailiaoBt, scroll_Cailiao);

    /// <summary>
    /// Styles both tabs and switches both contents on each call, so the result doesn't depend on
    /// which tab was selected before: the chosen button turns white and grows by 5%, the other
    /// turns grey at normal size.
    /// </summary>
    private static void Select(Button? on, GameObject? onContent, Button? off, GameObject? offContent)
    {
        if (on is not null) { on.Colors = on.Colors with { Normal = Color.White }; on.Transform.LocalScale = new Vector3(1.05f, 1.05f, 1.05f); }
        if (off is not null) { off.Colors = off.Colors with { Normal = Color.Gray }; off.Transform.LocalScale = Vector3.One; }
        onContent?.SetActive(true);
        offContent?.SetActive(false);
    }

    public void Back()
    {
        if (_closed) return;
        // Raised before the callback runs, so a callback that leads back here returns at once.
        _closed = true;
        updateMainImg?.Invoke();
        CloseUI();
    }

    internal static UIGuoKu BuildTemplate(Transform parent)
    {
        // The shell is given Back rather than CloseUI, so closing from there runs the callback
        // too.
        var w = EconomyUi.Shell<UIGuoKu>("UIGuoKu", parent, new Vector2(900, 600), "国库", s => s.Back, out var panel);
        w.cailiaoBt = UiBuild.Button(panel, "cailiaoBt", "材料", new Vector2(180, 56), new Vector2(-110, 220), gold: true);
        w.cailiaoBt.OnClick.AddListener(w.Cailiao);
        w.daojuBt = UiBuild.Button(panel, "daojuBt", "道具", new Vector2(180, 56), new Vector2(110, 220), gold: true);
        w.daojuBt.OnClick.AddListener(w.Daoju);

        var mats = UiBuild.Centered("scroll_Cailiao", panel, new Vector2(820, 420), new Vector2(0, -50));
        (int id, string name)[] currencies = [(Economy.Diamonds, "zuanshiTx"), (Economy.Crystals, "cryTx"), (Economy.Stone, "stoneTx")];
        // Filled in the order of currencies; the assignment after the loop depends on it, or an
        // amount would appear under another currency's icon.
        var labels = new Text[3];
        for (int i = 0; i < 3; i++)
        {
            // The three boxes are centred at x = -270, 0 and 270.
            var box = EconomyUi.Box(mats, "mat" + i, new Vector2(250, 260), new Vector2(-270 + 270 * i, 0));
            EconomyUi.Icon(box, "icon", new Vector2(110, 110), new Vector2(0, 40), Economy.Icon(currencies[i].id));
            labels[i] = EconomyUi.Text(box, currencies[i].name, new Vector2(240, 40), new Vector2(0, -70), 22, Color.White);
        }
        (w.zuanshiTx, w.cryTx, w.stoneTx) = (labels[0], labels[1], labels[2]);
        w.scroll_Cailiao = mats.GameObject;

        var items = UiBuild.Centered("scroll_Daoju", panel, new Vector2(820, 420), new Vector2(0, -50));
        var content = EconomyUi.ScrollList(items, "list", new Vector2(820, 420), Vector2.Zero, 6);
        w.mroot_Daoju = content;
        // The model row sits in the same list as its copies and is switched off below, so it
        // doesn't show up as an item itself.
        var cell = UiBuild.Node("cell_Daoju", content, new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, 64), Vector2.Zero);
        UiBuild.Sliced(cell, "panel", UiBuild.Cream);
        EconomyUi.Icon(cell, "icon", new Vector2(52, 52), new Vector2(-350, 0), null);
        EconomyUi.Text(cell, "name", new Vector2(300, 40), new Vector2(-150, 0), 24, UiBuild.Ink, TextAnchor.MiddleLeft);
        EconomyUi.Text(cell, "num", new Vector2(160, 40), new Vector2(300, 0), 24, UiBuild.DeepBlue, TextAnchor.MiddleRight);
        cell.GameObject.SetActive(false);
        w.cell_Daoju = cell.GameObject;
        w.scroll_Daoju = items.GameObject;
        return w;
    }
}
