using System.Globalization;
using System.Numerics;
using StatueSiege.Engine;
using StatueSiege.Engine.UI;

namespace TK42;

/// <summary>
/// The detail of a currency, an item or a unit: picture, name, description and the amount owned. The two detail
/// windows (<see cref="DaoJuDetail"/> on the normal layer, <see cref="RightDaoJuView"/> on the top layer) are this
/// window under two names. The dimmed screen, the close button and Esc or Enter close it.
/// </summary>
public abstract class ItemDetailView : UIBase, IWindowKeys
{
    public Image? icon;
    public TextEx? titleTx;
    public TextEx? NumTx;
    public TextEx? desTx;

    /// <summary>The line before the owned amount.</summary>
    public const string OwnedText = "已拥有：";

    /// <summary>Shows the window with the given picture, name, owned amount and description.</summary>
    public void ShowDetail(Sprite? sp2, int num, string title, string des)
    {
        Fill(sp2, title, des, OwnedLine(num));
        Show();
    }

    /// <summary>
    /// Shows the detail of a reward id (the currencies and items). An id the static data does not know shows nothing:
    /// the window closes, and the log says why.
    /// </summary>
    protected void ShowById(int type)
    {
        var role = MainData.role;
        switch (type)
        {
            case RewardText.Diamonds:
                Fill(RewardPictures.ForId(type), Lng.GetText("钻石"), Lng.GetText("贵重的钻石，可以在商店中购买道具或在国库中兑换物品。"), null);
                break;
            case RewardText.Crystals:
                Fill(RewardPictures.ForId(type), Lng.GetText("水晶"), Lng.GetText("蕴含魔力的结晶，可以在兵营中解锁和强化作战单位。"), OwnedLine(role?.crystals ?? 0));
                break;
            case RewardText.Stone:
                Fill(RewardPictures.ForId(type), Lng.GetText("石材"), Lng.GetText("结实的建筑材料，可以在主城中对城镇的建筑进行升级。"), OwnedLine(role?.StoneMaterials ?? 0));
                break;
            default:
                if (type < 1 || RewardText.ItemRow(type) is not { } item)
                {
                    Log.Error("道具详情: 未知的奖励ID " + type + ", nothing shown");
                    CloseUI();
                    return;
                }
                Fill(RewardPictures.ForId(type), item.name ?? "", item.desc ?? "", OwnedLine(role?.items?.GetValueOrDefault(type) ?? 0));
                break;
        }
        Show();
    }

    /// <summary>The detail of a unit that a reward unlocks: its portrait, name and description, no owned line.</summary>
    public void ShowUnit(int unitId)
    {
        if (RewardText.UnitRow(unitId) is not { } row)
        {
            CloseUI();
            return;
        }
        Fill(RewardPictures.Unit(unitId), row.name ?? "", row.des ?? "", null);
        Show();
    }

    private static string OwnedLine(int num) => Lng.GetText(OwnedText) + num.ToString(CultureInfo.InvariantCulture);

    private void Fill(Sprite? sprite, string title, string des, string? owned)
    {
        if (icon is not null)
        {
            icon.Sprite = sprite;
            icon.Enabled = sprite is not null;
        }
        if (titleTx is not null) titleTx.text = title;
        if (desTx is not null) desTx.text = des;
        if (NumTx is not null)
        {
            NumTx.GameObject.SetActive(owned is not null);
            if (owned is not null) NumTx.text = owned;
        }
    }

    public bool OnBackKey() { CloseUI(); return true; }

    public bool OnConfirmKey() { CloseUI(); return true; }

    /// <summary>The template: a dimmed screen that closes on a click, a framed panel with the picture on the left and the texts on the right.</summary>
    protected static T BuildView<T>(string name, Transform parent) where T : ItemDetailView, new()
    {
        var w = UiBuild.ModalShell<T>(name, parent, new Vector2(620, 330), "window_frame", UiBuild.Cream, out var panel);
        w.Transform.Find("Mask")!.GameObject.AddComponent<Button>().OnClick.AddListener(w.CloseUI);
        w.titleTx = UiBuild.Label(panel, "titleTx", "", 28, Color.White, TextAnchor.MiddleCenter);
        w.titleTx.RectTransform.Set(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), new Vector2(-120, 44), new Vector2(0, -8));
        w.titleTx.outline1 = 1.5f;
        w.titleTx.outlineColor1 = UiBuild.NightBlue;

        var frame = UiBuild.Node("IconFrame", panel, new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(150, 150), new Vector2(120, -26));
        UiBuild.Sliced(frame, "panel", UiBuild.Cream);
        w.icon = CellBuild.Slot(UiBuild.Centered("icon", frame, new Vector2(120, 120)));

        w.desTx = UiBuild.Label(panel, "desTx", "", 22, UiBuild.Ink, TextAnchor.UpperLeft);
        w.desTx.RectTransform.OffsetMin = new Vector2(220, 92);
        w.desTx.RectTransform.OffsetMax = new Vector2(-34, -72);
        w.desTx.LineSpacing = 1.15f;
        w.NumTx = UiBuild.Label(panel, "NumTx", "", 22, UiBuild.DeepBlue, TextAnchor.MiddleLeft);
        w.NumTx.RectTransform.Set(new Vector2(0, 0), new Vector2(1, 0), new Vector2(0.5f, 0), new Vector2(-254, 34), new Vector2(93, 52));
        w.NumTx.isBold = true;

        var close = UiBuild.Node("btnClose", panel, new Vector2(1, 1), new Vector2(1, 1), new Vector2(46, 46), new Vector2(-26, -26));
        var img = UiBuild.Picture(close, "UI/icon_close", UiBuild.Gold);
        var b = close.GameObject.AddComponent<Button>();
        b.TargetGraphic = img;
        b.OnClick.AddListener(w.CloseUI);
        close.GameObject.AddComponent<UIButtonOnClickSound>().audioClip = UiBuild.ClickSound;
        return w;
    }
}
