using System.Numerics;
using StatueSiege.Engine;
using StatueSiege.Engine.UI;
using TK42.SD;

namespace TK42;

/// <summary>The arena rank badge: the rank's plate picture and its name.</summary>
public class DuanWeiItem : Behaviour
{
    public Image? duanweiImg;
    public Text? duanwei;

    public void SetData(SD_MatchLevel sd)
    {
        if (duanwei is not null) duanwei.Content = sd.name ?? "";
        if (duanweiImg is not null)
        {
            var sprite = UiSprites.Load("UI/" + sd.plateId);
            duanweiImg.Sprite = sprite;
            // A plate the resources lack would draw a white box.
            duanweiImg.Enabled = sprite is not null;
        }
    }

    /// <summary>A badge node: the plate with the rank's name on a ribbon below it.</summary>
    internal static DuanWeiItem Build(Transform parent, string name, Vector2 size, Vector2 pos)
    {
        var rt = UiBuild.Node(name, parent, new Vector2(0, 1), new Vector2(0, 1), size, pos);
        var item = rt.GameObject.AddComponent<DuanWeiItem>();
        var plate = UiBuild.Node("duanweiImg", rt, new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(size.X, size.Y - 22), new Vector2(0, -(size.Y - 22) / 2));
        item.duanweiImg = plate.GameObject.AddComponent<Image>();
        item.duanweiImg.PreserveAspect = true;
        item.duanweiImg.RaycastTarget = false;
        var ribbon = UiBuild.Node("Ribbon", rt, new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(size.X + 30, 26), new Vector2(0, 13));
        UiBuild.Sliced(ribbon, "panel_blue", UiBuild.DeepBlue).RaycastTarget = false;
        item.duanwei = UiBuild.PlainLabel(ribbon, "duanwei", "", 18, UiBuild.LightGold, TextAnchor.MiddleCenter);
        item.duanwei.HorizontalOverflow = HorizontalWrapMode.Overflow;
        return item;
    }
}
