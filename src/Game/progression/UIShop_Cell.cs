/*
 * Fills one row of the shop list and handles its clicks. Build makes the row's widgets and wires
 * its button to Select, SetData binds an item and sets icon and name, and UpdateView refreshes
 * price and owned count from the saved role. Select hands the cell to the owning shop, while Buy
 * pays at once for one unit. SetData must come first: until an item is bound, UpdateView and Buy
 * return without effect.
 */
using System.Globalization;
using System.Numerics;
using StatueSiege.Engine;
using StatueSiege.Engine.UI;
using TK42.SD;

namespace TK42;

/// <summary>One item of the shop: icon, name, price and owned count; a click opens its purchase dialog.</summary>
public class UIShop_Cell : Behaviour
{
    public Text? txtCost;
    public Text? txtNum;
    public Text? txtName;
    public Image? iconImg;
    public SD_Item? sd;
    public UIShop? shop;

    public void SetData(SD_Item item)
    {
        GameObject.SetActive(true);
        sd = item;
        if (iconImg is not null) iconImg.Sprite = Economy.Icon(item.id);
        if (txtName is not null) txtName.Content = item.name ?? "";
        UpdateView();
    }

    /// <summary>
    /// Reads the count from the role each time, so it can run again after a purchase; with no role,
    /// no item table or no entry for the id it shows "x0".
    /// </summary>
    public void UpdateView()
    {
        if (sd is null) return;
        if (txtCost is not null) txtCost.Content = sd.price.ToString(CultureInfo.InvariantCulture);
        if (txtNum is not null) txtNum.Content = "x" + (MainData.role?.items?.GetValueOrDefault(sd.id) ?? 0).ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>The cell's direct buy: pays, credits and saves, or offers free diamonds.</summary>
    public void Buy()
    {
        if (sd is null) return;
        // Remaining may give null, which does not match "<= 0", so only a known remainder of zero
        // or less blocks the purchase.
        if (ProductBuyUI.Remaining(sd) is <= 0) return;
        if (!Economy.TryPay(sd.price)) { Economy.NotEnoughDiamonds(); return; }
        // Reached only once TryPay has succeeded; the save comes last so that it holds both the
        // payment and the item.
        Economy.Role.AddItemNum(sd.id, 1);
        UpdateView();
        MainData.SaveGame();
    }

    public void Select() { if (shop is not null) shop.OnSelectItem(this); }

    internal static UIShop_Cell Build(Transform parent, int index)
    {
        var rt = UiBuild.Node("cell" + index, parent, new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, 70), Vector2.Zero);
        UiBuild.Sliced(rt, "panel", UiBuild.Cream);
        var c = rt.GameObject.AddComponent<UIShop_Cell>();
        c.iconImg = EconomyUi.Icon(rt, "imgIcon", new Vector2(56, 56), new Vector2(-400, 0), null);
        c.txtName = EconomyUi.Text(rt, "txtName", new Vector2(300, 40), new Vector2(-200, 0), 24, UiBuild.Ink, TextAnchor.MiddleLeft);
        c.txtNum = EconomyUi.Text(rt, "txtNum", new Vector2(120, 40), new Vector2(20, 0), 22, UiBuild.Ink);
        EconomyUi.Icon(rt, "rmbIcon", new Vector2(32, 32), new Vector2(150, 0), Economy.Icon(Economy.Diamonds));
        c.txtCost = EconomyUi.Text(rt, "txtCost", new Vector2(90, 40), new Vector2(215, 0), 24, UiBuild.DeepBlue, TextAnchor.MiddleLeft);
        var b = UiBuild.Button(rt, "btnBuy", "购买", new Vector2(130, 50), new Vector2(370, 0), gold: true);
        b.OnClick.AddListener(c.Select);
        return c;
    }
}
