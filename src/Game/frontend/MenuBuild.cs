using System.Numerics;
using StatueSiege.Engine;
using StatueSiege.Engine.UI;

namespace TK42;

/// <summary>
/// Builders the main menu's and the world map's templates share: round picture buttons with a caption, tab
/// buttons, panels inside a window, captions and close buttons, in the look of the title and the dialogs.
/// </summary>
internal static class MenuBuild
{
    /// <summary>A locked control is grey (its material) and darker, but not see-through.</summary>
    public static readonly ColorBlock SolidDisabled = ColorBlock.Default with { Disabled = new Color(0.82f, 0.82f, 0.82f, 1f) };

    /// <summary>A caption in the game's light gold with a dark outline, readable over any picture.</summary>
    public static TextEx Caption(Transform parent, string name, string text, int size, Vector2 nodeSize, Vector2 pos)
    {
        var rt = UiBuild.Centered(name, parent, nodeSize, pos);
        var t = UiBuild.Label(rt, "Text", text, size, UiBuild.LightGold, TextAnchor.MiddleCenter);
        t.HorizontalOverflow = HorizontalWrapMode.Overflow;
        t.outline1 = 1.6f;
        t.outlineColor1 = UiBuild.NightBlue;
        return t;
    }

    /// <summary>A text the code writes (counts, times), with the caption's outline.</summary>
    public static Text Value(Transform parent, string name, int size, Color color, Vector2 nodeSize, Vector2 pos, TextAnchor align = TextAnchor.MiddleCenter)
    {
        var rt = UiBuild.Centered(name, parent, nodeSize, pos);
        var t = rt.GameObject.AddComponent<Text>();
        t.FontSize = size;
        t.Color = color;
        t.Alignment = align;
        t.RaycastTarget = false;
        t.HorizontalOverflow = HorizontalWrapMode.Overflow;
        t.VerticalOverflow = VerticalWrapMode.Overflow;
        var o = rt.GameObject.AddComponent<Outline>();
        o.EffectColor = UiBuild.NightBlue;
        o.EffectDistance = new Vector2(1.5f, -1.5f);
        return t;
    }

    /// <summary>
    /// A round picture button: the gold-rimmed blue plate, the icon on it (none for an empty path: the caller sets the
    /// plate's own picture) and the caption under it. Placed by
    /// <paramref name="anchor"/> of the parent and <paramref name="pos"/>; grows a little under the mouse.
    /// </summary>
    public static Button RoundButton(Transform parent, string name, string icon, string caption, Vector2 anchor, Vector2 pos, float size = 84, Action? onClick = null)
    {
        var rt = UiBuild.Node(name, parent, anchor, anchor, new Vector2(size, size), pos);
        var plate = UiBuild.Picture(rt, "UI/round_button", UiBuild.DeepBlue);
        var b = rt.GameObject.AddComponent<Button>();
        b.TargetGraphic = plate;
        b.Colors = SolidDisabled;
        if (onClick is not null) b.OnClick.AddListener(onClick);
        rt.GameObject.AddComponent<UIHover>();
        rt.GameObject.AddComponent<UIButtonOnClickSound>().audioClip = UiBuild.ClickSound;
        if (icon.Length > 0)
        {
            var pic = UiBuild.Centered("Icon", rt, new Vector2(size * 0.68f, size * 0.68f));
            UiBuild.Picture(pic, icon, UiBuild.Gold).RaycastTarget = false;
        }
        if (caption.Length > 0) Caption(rt, "Caption", caption, size >= 120 ? 24 : 19, new Vector2(size + 60, 26), new Vector2(0, -size / 2 - 6));
        return b;
    }

    /// <summary>A stretched child covering its parent; with <paramref name="dim"/> a dimming mask that catches the clicks behind it.</summary>
    public static RectTransform Layer(Transform parent, string name, bool dim)
    {
        var rt = UiBuild.Stretch(name, parent);
        if (dim) UiBuild.Blocker(rt, UiBuild.Dim);
        return rt;
    }

    /// <summary>A framed panel with a title in its band, centred on its parent.</summary>
    public static RectTransform Panel(Transform parent, string title, Vector2 size, Vector2 pos = default)
    {
        var panel = UiBuild.Centered("Panel", parent, size, pos);
        UiBuild.Sliced(panel, "window_frame", UiBuild.Cream);
        var t = UiBuild.Label(panel, "Title", title, 28, Color.White, TextAnchor.MiddleCenter);
        t.RectTransform.Set(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), new Vector2(-100, 44), new Vector2(0, -8));
        t.outline1 = 1.5f;
        t.outlineColor1 = UiBuild.NightBlue;
        return panel;
    }

    /// <summary>The round close cross in a panel's upper right corner.</summary>
    public static Button CloseButton(Transform panel, Action? onClick, float inset = 26)
    {
        var close = UiBuild.Node("btnClose", panel, Vector2.One, Vector2.One, new Vector2(46, 46), new Vector2(-inset, -inset));
        var img = UiBuild.Picture(close, "UI/icon_close", UiBuild.Gold);
        var b = close.GameObject.AddComponent<Button>();
        b.TargetGraphic = img;
        if (onClick is not null) b.OnClick.AddListener(onClick);
        close.GameObject.AddComponent<UIHover>();
        close.GameObject.AddComponent<UIButtonOnClickSound>().audioClip = UiBuild.ClickSound;
        return b;
    }

    /// <summary>Marks a button as leading to a screen of <see cref="ScreenRegistry"/>.</summary>
    public static T Leads<T>(T control, string key) where T : Component
    {
        control.GameObject.AddComponent<UIScreenKey>().key = key;
        return control;
    }
}
