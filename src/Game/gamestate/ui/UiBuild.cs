using System.Numerics;
using StatueSiege.Engine;
using StatueSiege.Engine.UI;

namespace TK42;

/// <summary>
/// Small helpers the window template builders share: nodes with rect transforms on the UI layer, labels, the
/// shipped sliced sprites and buttons in the game's look (parchment, deep blue and gold).
/// </summary>
public static class UiBuild
{
    public static readonly Color Ink = Color.FromBytes(0x4A, 0x34, 0x20);
    public static readonly Color Gold = Color.FromBytes(0xD4, 0xA4, 0x37);
    public static readonly Color LightGold = Color.FromBytes(0xFF, 0xE8, 0x9C);
    public static readonly Color DeepBlue = Color.FromBytes(0x1D, 0x3C, 0x6B);
    public static readonly Color NightBlue = Color.FromBytes(0x0E, 0x22, 0x40);
    public static readonly Color Cream = Color.FromBytes(0xFF, 0xF8, 0xE6);
    public static readonly Color Dim = new(0.02f, 0.04f, 0.1f, 0.55f);

    /// <summary>A child node: anchors, size and anchored position with a centred pivot.</summary>
    public static RectTransform Node(string name, Transform parent, Vector2 anchorMin, Vector2 anchorMax, Vector2 size, Vector2 pos)
    {
        var rt = new RectTransform();
        _ = new GameObject(name, rt) { Layer = Layers.UI };
        rt.SetParent(parent, false);
        rt.Set(anchorMin, anchorMax, new Vector2(0.5f), size, pos);
        return rt;
    }

    /// <summary>A node of fixed size at the centre of its parent, moved by <paramref name="pos"/>.</summary>
    public static RectTransform Centered(string name, Transform parent, Vector2 size, Vector2 pos = default)
        => Node(name, parent, new Vector2(0.5f), new Vector2(0.5f), size, pos);

    /// <summary>A node covering its parent.</summary>
    public static RectTransform Stretch(string name, Transform parent) => Node(name, parent, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);

    /// <summary>The root of a window template: covers its layer, starts inactive like every template.</summary>
    public static RectTransform WindowRoot(string name, Transform parent)
    {
        var rt = Stretch(name, parent);
        rt.GameObject.SetActive(false);
        return rt;
    }

    /// <summary>A full-size translucent backdrop that keeps clicks from reaching the windows below.</summary>
    public static Image Blocker(Transform parent, Color color)
    {
        var rt = Stretch("Mask", parent);
        var img = rt.GameObject.AddComponent<Image>();
        img.Color = color;
        return img;
    }

    /// <summary>
    /// The start of a modal window's template: its root with the window behaviour, a screen-wide dimming blocker and a
    /// centred panel drawn with <paramref name="sprite"/>.
    /// </summary>
    public static T ModalShell<T>(string name, Transform parent, Vector2 panelSize, string sprite, Color fallback, out RectTransform panel)
        where T : Component, new()
    {
        var root = WindowRoot(name, parent);
        var w = root.GameObject.AddComponent<T>();
        Blocker(root, Dim);
        panel = Centered("Panel", root, panelSize);
        Sliced(panel, sprite, fallback);
        return w;
    }

    /// <summary>A label with the game's text component; <paramref name="text"/> is the Chinese source text.</summary>
    public static TextEx Label(Transform parent, string name, string text, int size, Color color, TextAnchor align)
        => AddLabel<TextEx>(parent, name, text, size, color, align);

    /// <summary>A label that shows what code sets, untranslated (numbers, progress).</summary>
    public static Text PlainLabel(Transform parent, string name, string text, int size, Color color, TextAnchor align)
        => AddLabel<Text>(parent, name, text, size, color, align);

    private static T AddLabel<T>(Transform parent, string name, string text, int size, Color color, TextAnchor align) where T : Text, new()
    {
        var rt = Stretch(name, parent);
        var t = rt.GameObject.AddComponent<T>();
        t.FontSize = size;
        t.Color = color;
        t.Alignment = align;
        t.Content = text;
        t.RaycastTarget = false;
        t.VerticalOverflow = VerticalWrapMode.Overflow;
        return t;
    }

    /// <summary>An image of a shipped sprite at its place; a plain rectangle of <paramref name="fallback"/> when the sprite is missing.</summary>
    public static Image Picture(RectTransform rt, string path, Color fallback)
    {
        var img = rt.GameObject.AddComponent<Image>();
        img.Sprite = UiSprites.Load(path);
        img.PreserveAspect = true;
        if (img.Sprite is null) img.Color = fallback;
        return img;
    }

    /// <summary>A nine-sliced image of a shipped UI sprite, or a plain rectangle of <paramref name="fallback"/> when the sprite is missing.</summary>
    public static Image Sliced(RectTransform rt, string sprite, Color fallback)
    {
        var img = rt.GameObject.AddComponent<Image>();
        var s = UiSprites.Load("UI/" + sprite);
        img.Sprite = s;
        img.Type = ImageType.Sliced;
        if (s is null) img.Color = fallback;
        return img;
    }

    /// <summary>A button of the game's look with a label child named "Text"; <paramref name="gold"/> picks the gold plate over the blue one, <paramref name="translate"/> a translated label over a plain one.</summary>
    public static Button Button(Transform parent, string name, string label, Vector2 size, Vector2 pos, bool gold, bool translate = true)
    {
        var rt = Centered(name, parent, size, pos);
        var img = Sliced(rt, gold ? "button_gold_normal" : "button_normal", gold ? Gold : DeepBlue);
        var b = rt.GameObject.AddComponent<Button>();
        b.TargetGraphic = img;
        if (UiSprites.Load(gold ? "UI/button_gold_pressed" : "UI/button_pressed") is { } pressed)
        {
            b.Transition = SelectableTransition.SpriteSwap;
            b.PressedSprite = pressed;
            b.HighlightedSprite = UiSprites.Load(gold ? "UI/button_gold_hover" : "UI/button_hover");
        }
        var text = translate ? Label(rt, "Text", label, 24, gold ? Ink : Color.White, TextAnchor.MiddleCenter)
            : PlainLabel(rt, "Text", label, 24, gold ? Ink : Color.White, TextAnchor.MiddleCenter);
        text.RectTransform.OffsetMax = new Vector2(0, 2);
        text.HorizontalOverflow = HorizontalWrapMode.Overflow;
        rt.GameObject.AddComponent<UIButtonOnClickSound>().audioClip = ClickSound;
        return b;
    }

    /// <summary>A row that places its children side by side at their own sizes.</summary>
    public static HorizontalLayoutGroup Row(RectTransform rt, float spacing, TextAnchor align)
    {
        var hl = rt.GameObject.AddComponent<HorizontalLayoutGroup>();
        hl.Spacing = spacing;
        hl.ChildAlignment = align;
        hl.ChildControlWidth = hl.ChildControlHeight = false;
        hl.ChildForceExpandWidth = hl.ChildForceExpandHeight = false;
        return hl;
    }

    /// <summary>The click of buttons and toggles.</summary>
    public static AudioClip? ClickSound => Resources.Load<AudioClip>("Sounds/" + GAudio.ClickSoundName);
}
