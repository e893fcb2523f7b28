using System.Globalization;
using System.Numerics;
using StatueSiege.Engine;
using StatueSiege.Engine.UI;
using TK42.SD;

namespace TK42;

/// <summary>One item cell: the item's picture and the owned count; a click opens its detail.</summary>
public class DaoJu_Item : Behaviour
{
    public SD_Item? sditem;
    public Image? btnImg;
    public int num;
    /// <summary>May be absent: some cells show only the picture.</summary>
    public Text? numTx;

    public void SetData(SD_Item sd)
    {
        sditem = sd;
        if (btnImg is not null)
        {
            btnImg.Sprite = RewardPictures.ForId(sd.id);
            btnImg.Enabled = btnImg.Sprite is not null;
        }
        num = MainData.role?.items?.GetValueOrDefault(sd.id) ?? 0;
        if (numTx is not null) numTx.Content = num.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>The click: the item's detail on the normal layer.</summary>
    public void ShowDetail()
    {
        if (sditem is null) return;
        UIManager.instance?.GetView<DaoJuDetail>()?.ShowDetail(btnImg?.Sprite, num, sditem.name ?? "", sditem.desc ?? "");
    }

    /// <summary>An item cell: a parchment tile with the picture and the count in its lower right corner.</summary>
    public static DaoJu_Item Build(Transform parent, string name, Vector2 size, Vector2 pos)
    {
        var rt = CellBuild.Tile(parent, name, size, pos, out var b);
        var cell = rt.GameObject.AddComponent<DaoJu_Item>();
        b.OnClick.AddListener(cell.ShowDetail);
        cell.btnImg = CellBuild.Slot(UiBuild.Centered("btnImg", rt, size * 0.72f));
        cell.numTx = UiBuild.PlainLabel(rt, "numTx", "0", 20, Color.White, TextAnchor.LowerRight);
        cell.numTx.RectTransform.OffsetMin = new Vector2(6, 4);
        cell.numTx.RectTransform.OffsetMax = new Vector2(-8, -4);
        cell.numTx.GameObject.AddComponent<Outline>().EffectColor = UiBuild.NightBlue;
        return cell;
    }
}
