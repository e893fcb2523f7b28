using System.Numerics;
using StatueSiege.Engine;
using StatueSiege.Engine.UI;

namespace TK42;

/// <summary>
/// Template pieces of the economy screens, in the look of the title and the dialogs (parchment panel, deep blue
/// and gold), and their desktop keys: Esc backs out, Enter confirms, but only in the window on top.
/// </summary>
public static class EconomyUi
{
    /// <summary>A window with a dimmed screen, a parchment panel, a title bar and a close button "X".</summary>
    public static T Shell<T>(string name, Transform parent, Vector2 size, string title, Func<T, Action> close, out RectTransform panel)
        where T : UIBase, new()
    {
        var w = UiBuild.ModalShell<T>(name, parent, size, "window_frame", UiBuild.Cream, out panel);
        var t = UiBuild.Label(panel, "Title", title, 28, Color.White, TextAnchor.MiddleCenter);
        t.RectTransform.Set(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), new Vector2(-80, 44), new Vector2(0, -8));
        t.outline1 = 1.5f;
        t.outlineColor1 = UiBuild.NightBlue;
        var x = UiBuild.Node("Close", panel, new Vector2(1, 1), new Vector2(1, 1), new Vector2(56, 56), new Vector2(-26, -26));
        UiBuild.Sliced(x, "button_normal", UiBuild.DeepBlue);
        var b = x.GameObject.AddComponent<Button>();
        // A method of the window, not a closure: clones point their listeners at their own window.
        b.OnClick.AddListener(close(w));
        x.GameObject.AddComponent<UIButtonOnClickSound>().audioClip = UiBuild.ClickSound;
        UiBuild.PlainLabel(x, "X", "X", 28, Color.White, TextAnchor.MiddleCenter);
        return w;
    }

    /// <summary>A plain label at a place of the panel.</summary>
    public static Text Text(Transform parent, string name, Vector2 size, Vector2 pos, int fontSize, Color color, TextAnchor align = TextAnchor.MiddleCenter)
    {
        var rt = UiBuild.Centered(name, parent, size, pos);
        var t = UiBuild.PlainLabel(rt, "Text", "", fontSize, color, align);
        t.HorizontalOverflow = HorizontalWrapMode.Wrap;
        return t;
    }

    /// <summary>A translated caption at a place of the panel.</summary>
    public static TextEx Caption(Transform parent, string name, string text, Vector2 size, Vector2 pos, int fontSize, Color color)
    {
        var rt = UiBuild.Centered(name, parent, size, pos);
        return UiBuild.Label(rt, "Text", text, fontSize, color, TextAnchor.MiddleCenter);
    }

    /// <summary>An image at a place; a sprite may come later from code.</summary>
    public static Image Icon(Transform parent, string name, Vector2 size, Vector2 pos, Sprite? sprite)
    {
        var rt = UiBuild.Centered(name, parent, size, pos);
        var img = rt.GameObject.AddComponent<Image>();
        img.Sprite = sprite;
        img.PreserveAspect = true;
        img.RaycastTarget = false;
        return img;
    }

    /// <summary>A framed inner box of the panel (blue plate).</summary>
    public static RectTransform Box(Transform parent, string name, Vector2 size, Vector2 pos)
    {
        var rt = UiBuild.Centered(name, parent, size, pos);
        UiBuild.Sliced(rt, "panel_blue", UiBuild.DeepBlue);
        return rt;
    }

    /// <summary>A vertical list that the wheel and a drag scroll, clipped to its box; returns the content node.</summary>
    public static RectTransform ScrollList(Transform parent, string name, Vector2 size, Vector2 pos, float spacing)
    {
        var view = UiBuild.Centered(name, parent, size, pos);
        var bg = view.GameObject.AddComponent<Image>();
        bg.Color = UiBuild.Ink with { A = 0.08f };
        view.GameObject.AddComponent<RectMask>();
        var content = UiBuild.Node("Content", view, new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, 0), Vector2.Zero);
        content.Pivot = new Vector2(0.5f, 1);
        var layout = content.GameObject.AddComponent<VerticalLayoutGroup>();
        layout.Spacing = spacing;
        layout.ChildForceExpandHeight = false;
        layout.ChildControlHeight = false;
        layout.Padding = RectOffset.All(8);
        var fit = content.GameObject.AddComponent<ContentSizeFitter>();
        fit.VerticalFit = FitMode.PreferredSize;
        var scroll = view.GameObject.AddComponent<ScrollRect>();
        scroll.Content = content;
        scroll.Viewport = view;
        scroll.Horizontal = false;
        scroll.MovementType = ScrollMovementType.Clamped;
        return content;
    }

    /// <summary>True when <paramref name="w"/> is the last shown window of its layer and no top-layer window covers it.</summary>
    public static bool IsOnTop(UIBase w)
    {
        var parent = w.Transform.Parent;
        if (parent is null || !w.GameObject.ActiveInHierarchy) return false;
        if (LastShown(parent) != w.Transform) return false;
        var m = UIManager.instance;
        if (m?.TOPLayer is { } top && top != parent && LastShown(top) is not null) return false;
        return true;
    }

    private static Transform? LastShown(Transform layer)
    {
        for (int i = layer.ChildCount - 1; i >= 0; i--)
        {
            var c = layer.GetChild(i);
            if (!c.GameObject.ActiveSelf || c.GameObject.IsDestroyPending) continue;
            if (c.GameObject.GetComponent<UIBase>() is { IsShownToPlayer: false }) continue;
            return c;
        }
        return null;
    }

    private static int _keyFrame = -1;

    /// <summary>Esc runs <paramref name="back"/>, Enter <paramref name="confirm"/> (when given), in the window on top only.</summary>
    public static void Keys(UIBase w, Action back, Action? confirm = null)
    {
        if (!Input.GetKeyDown(KeyCode.Escape) && !Input.GetKeyDown(KeyCode.Enter) && !Input.GetKeyDown(KeyCode.KeypadEnter)) return;
        // One press acts once: the window it closed must not hand it on to the one below in the same frame.
        if (_keyFrame == Time.FrameCount || !IsOnTop(w)) return;
        _keyFrame = Time.FrameCount;
        if (Input.GetKeyDown(KeyCode.Escape)) back();
        else confirm?.Invoke();
    }

    /// <summary>Opens a window of the normal (or top) layer; null (logged by the manager) without one.</summary>
    public static T? Open<T>(bool top = false) where T : UIBase
    {
        var m = UIManager.instance;
        if (m is null) { Log.Error("no window manager: " + typeof(T).Name + " not opened"); return null; }
        return top ? m.GetViewTop<T>() : m.GetView<T>();
    }
}
