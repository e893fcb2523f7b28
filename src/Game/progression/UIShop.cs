using System.Globalization;
using System.Numerics;
using StatueSiege.Engine;
using StatueSiege.Engine.UI;
using TK42.SD;

namespace TK42;

/// <summary>
/// The item shop: one cell per item of the static table (fragments excepted), bought for diamonds through the
/// purchase dialog. Too few diamonds opens the free-diamond screen.
/// </summary>
public class UIShop : UIBase
{
    public Text? lrmb;
    public UIShop_Cell?[] cells = [];
    public Action? onCloseUI;
    public Action? updateMainImg;
    public bool isShowProductBuyUI;
    /// <summary>The cell whose item the purchase dialog sells.</summary>
    public UIShop_Cell? selected;

    // Copied from the template (-1), so that a clone writes the label on its first frame even for 0 diamonds.
    private int _rmb = -1;
    [NoClone] private bool _filled;
    [NoClone] private bool _closing;

    /// <summary>Opens the shop; <paramref name="onClose"/> runs after it closed.</summary>
    public static UIShop? Open(Action? onClose = null, Action? updateMainImg = null)
    {
        var w = EconomyUi.Open<UIShop>();
        if (w is null) return null;
        w.onCloseUI = onClose;
        w.updateMainImg = updateMainImg;
        w.Show();
        return w;
    }

    public override void Show()
    {
        base.Show();
        GAudio.PlayBGM(2);
        GSHttp.ReportEvent("home_shop", "");
        Fill();
    }

    /// <summary>Fills the cells in the item table's order, skipping fragments; cells beyond the items stay hidden.</summary>
    public void Fill()
    {
        if (_filled) return;
        _filled = true;
        int i = 0;
        foreach (var (id, row) in MainData.allSeeds?.items ?? new())
        {
            if (id == 12 || row is null) continue;
            if (i >= cells.Length) break;
            var c = cells[i++];
            if (c is null) continue;
            c.shop = this;
            c.SetData(row);
        }
        for (; i < cells.Length; i++) cells[i]?.GameObject.SetActive(false);
    }

    protected override void OnFrame()
    {
        int rmb = MainData.role?.rmb ?? 0;
        if (rmb != _rmb)
        {
            _rmb = rmb;
            if (lrmb is not null) lrmb.Content = rmb.ToString(CultureInfo.InvariantCulture);
        }
        if (!isShowProductBuyUI) EconomyUi.Keys(this, CloseUI);
    }

    /// <summary>A cell was picked: opens its purchase dialog (one at a time).</summary>
    public void OnSelectItem(UIShop_Cell cell)
    {
        if (isShowProductBuyUI || cell.sd is null) return;
        selected = cell;
        isShowProductBuyUI = true;
        var d = ProductBuyUI.ShowBuyDecUI(cell.sd, cell.iconImg?.Sprite, () => { isShowProductBuyUI = false; BuySelItem(); },
            () => isShowProductBuyUI = false, false);
        if (d is null) isShowProductBuyUI = false;
        else isShowProductBuyUI = true;
    }

    /// <summary>Pays for one of the selected item and credits it in one save, or opens the free-diamond screen.</summary>
    public void BuySelItem()
    {
        // The dialog stays open for further purchases, so it still counts as open.
        isShowProductBuyUI = HasBuyDialog();
        if (selected?.sd is not { } sd) return;
        if (Economy.TryPay(sd.price))
        {
            Economy.Role.AddItemNum(sd.id, 1);
            selected.UpdateView();
            MainData.SaveGame();
        }
        else ShowADShop();
    }

    private static bool HasBuyDialog()
    {
        foreach (var d in GameObject.FindObjectsOfType<ProductBuyUI>())
            if (!d.IsDestroyed && !d.GameObject.IsDestroyPending) return true;
        return false;
    }

    public void ShowADShop() => UIADShop.Open(null);

    /// <summary>Refreshes every cell.</summary>
    public void UpdateItem()
    {
        foreach (var c in cells) c?.UpdateView();
    }

    public override void CloseUI()
    {
        if (_closing) return;
        _closing = true;
        var m = UIManager.instance;
        void Done()
        {
            Destroy(GameObject);
            onCloseUI?.Invoke();
            updateMainImg?.Invoke();
        }
        if (m is null) { Done(); return; }
        m.FadeOut(() => { Done(); m.FadeIn(null, 0.2f); }, 0.2f);
    }

    internal static UIShop BuildTemplate(Transform parent)
    {
        var w = EconomyUi.Shell<UIShop>("UIShop", parent, new Vector2(1000, 620), "商店", s => s.CloseUI, out var panel);
        EconomyUi.Icon(panel, "rmbIcon", new Vector2(40, 40), new Vector2(-440, 250), Economy.Icon(Economy.Diamonds));
        w.lrmb = EconomyUi.Text(panel, "lrmb", new Vector2(200, 40), new Vector2(-310, 250), 26, UiBuild.DeepBlue, TextAnchor.MiddleLeft);
        var free = UiBuild.Button(panel, "freeRmb", "免费钻石", new Vector2(230, 52), new Vector2(350, 250), gold: true);
        free.OnClick.AddListener(w.ShowADShop);
        var content = EconomyUi.ScrollList(panel, "cells", new Vector2(940, 480), new Vector2(0, -40), 6);
        var grid = content.GameObject.GetComponent<VerticalLayoutGroup>()!;
        grid.ChildForceExpandWidth = true;
        var cells = new List<UIShop_Cell?>();
        for (int i = 0; i < 14; i++) cells.Add(UIShop_Cell.Build(content, i));
        w.cells = cells.ToArray();
        return w;
    }
}
