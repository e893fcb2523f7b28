using System.Numerics;
using StatueSiege.Engine;
using StatueSiege.Engine.UI;

namespace TK42;

/// <summary>Builders the reward and item widgets share: the clickable parchment tile and the picture slot on it.</summary>
internal static class CellBuild
{
    /// <summary>A parchment tile that is a button and grows a little under the mouse.</summary>
    public static RectTransform Tile(Transform parent, string name, Vector2 size, Vector2 pos, out Button button)
    {
        var rt = UiBuild.Centered(name, parent, size, pos);
        var tile = UiBuild.Sliced(rt, "panel", UiBuild.Cream);
        button = rt.GameObject.AddComponent<Button>();
        button.TargetGraphic = tile;
        rt.GameObject.AddComponent<UIHover>();
        rt.GameObject.AddComponent<UIButtonOnClickSound>().audioClip = UiBuild.ClickSound;
        return rt;
    }

    /// <summary>An image that code fills with a picture, keeping its proportions and taking no clicks.</summary>
    public static Image Slot(RectTransform rt)
    {
        var img = rt.GameObject.AddComponent<Image>();
        img.PreserveAspect = true;
        img.RaycastTarget = false;
        return img;
    }
}
