/*
 * Builds a notice window in code: a backdrop stretched over the root, then a centred panel holding
 * a title and a message.
 */
using System.Numerics;
using StatueSiege.Engine;
using StatueSiege.Engine.UI;

namespace TK42;

/// <summary>The window the title's start button leads to until the main menu is built: it says so.</summary>
public class UIMenuPlaceholder : UIBase
{
    internal static UIMenuPlaceholder BuildTemplate(Transform parent)
    {
        var root = UiBuild.WindowRoot("UIMenuPlaceholder", parent);
        var w = root.GameObject.AddComponent<UIMenuPlaceholder>();
        var bg = UiBuild.Stretch("Background", root).GameObject.AddComponent<Image>();
        bg.Color = UiBuild.NightBlue;
        var panel = UiBuild.Centered("Panel", root, new Vector2(640, 320));
        UiBuild.Sliced(panel, "window_frame", UiBuild.Cream);
        var title = UiBuild.Label(panel, "Title", "主菜单", 30, Color.White, TextAnchor.MiddleCenter);
        // Anchored across the panel's top edge, so -80 is relative to its width: 640 - 80 = 560
        // wide, 44 high.
        title.RectTransform.Set(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), new Vector2(-80, 44), new Vector2(0, -8));
        title.outline1 = 1.5f;
        title.outlineColor1 = UiBuild.NightBlue;
        var text = UiBuild.Label(panel, "Message", "主菜单正在建设中，敬请期待。", 26, UiBuild.Ink, TextAnchor.MiddleCenter);
        // The insets leave 540 by 200 of the panel; the 80 at the top clears the title, which ends
        // 52 down.
        text.RectTransform.OffsetMin = new Vector2(50, 40);
        text.RectTransform.OffsetMax = new Vector2(-50, -80);
        return w;
    }
}
