/*
 * Builds a test screen of widgets in code. Build makes the canvas and window, then fills three
 * columns, one method for each. The Make methods assemble a widget from nested nodes and hand it
 * back for the caller to set up further. Two rules hold the layout together: a child of a column
 * states its height through Height, and a child of a Row keeps the size it was made with or given
 * by Width. ScrollIndicator and RadialSpinner then update the scroll bar and the dial frame by
 * frame.
 */
using System.Numerics;
using StatueSiege.Engine;
using StatueSiege.Engine.UI;

using static TK42.UiBuild;

namespace StatueSiege.Desktop.Gallery;

/// <summary>
/// A screen with every UI widget on it, in Chinese and English, to try with the mouse and keyboard:
/// buttons, toggles in a group, a slider, an input field, a scroll view of 30 rows, rich, outlined and gradient
/// texts, a radial fill and the grey look.
/// </summary>
public static class GalleryScene
{


    /// <summary>Builds the gallery into <paramref name="scene"/> (the scene being loaded).</summary>
    public static void Build(Scene scene)
    {
        var canvasGo = new GameObject("GalleryCanvas", new RectTransform()) { Layer = Layers.UI };
        var canvas = canvasGo.AddComponent<Canvas>();
        var root = canvas.RectTransform;

        var bg = Node("Background", root, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        bg.GameObject.AddComponent<Image>().Color = Color.FromBytes(0xCF, 0xBC, 0x93);

        var window = Node("Window", root, new Vector2(0.5f), new Vector2(0.5f), new Vector2(1150, 690), Vector2.Zero);
        Sliced(window, "window_frame", Cream);
        var title = Label(window, "控件展示 · Widget Gallery", 26, Color.White, TextAnchor.MiddleCenter);
        // Spans the window's top less 30 units on either side and hangs 10 below the edge, 36
        // high, so it ends at 46; the columns start at 80.
        Place(title.RectTransform, new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), new Vector2(-60, 36), new Vector2(0, -10));
        var o = title.GameObject.AddComponent<Outline>();
        o.EffectColor = DeepBlue;
        o.EffectDistance = new Vector2(1.5f, 1.5f);

        BuildControls(Column(window, 0));
        BuildList(Column(window, 1));
        BuildTexts(Column(window, 2));
    }

    /// <summary>
    /// Adds an empty column to the window for an index from 0 to 2. The left edges come out at 30,
    /// 395 and 760, and the last column ends at 1110 of the window's 1150.
    /// </summary>
    private static RectTransform Column(RectTransform window, int index)
    {
        // Three columns that fit the narrowest logical screen (1190 units).
        float width = 350, left = 30 + index * (width + 15);
        // The height is the window's less 100, so 590 of 690; moving the centre down 30 leaves 80
        // above for the title and 20 below.
        var col = Node("Column" + index, window, new Vector2(0, 0), new Vector2(0, 1), new Vector2(width, -100), new Vector2(left + width / 2, -30));
        col.Pivot = new Vector2(0.5f, 0.5f);
        var v = col.GameObject.AddComponent<VerticalLayoutGroup>();
        v.Spacing = 8;
        v.ChildForceExpandHeight = false;
        // The group sets the heights from the children's LayoutElements, and with no forced
        // expansion spare room stays empty. A widget added to a column therefore needs a call to
        // Height.
        v.ChildControlHeight = true;
        return col;
    }

    // ---- column 1: buttons, toggles, slider, input ----

    private static void BuildControls(RectTransform col)
    {
        Heading(col, "按钮 Buttons");
        var row = Row(col, 48);
        var counter = Label(col, "点击次数 Clicks: 0", 20, Ink, TextAnchor.MiddleLeft);
        Height(counter.RectTransform, 28);
        // Shared by the two listeners below, which keep it alive after the method returns: OK
        // counts it up, Cancel puts it back to 0.
        int clicks = 0;
        var ok = MakeButton(row, "确定 OK", gold: false);
        ok.OnClick.AddListener(() => counter.Content = $"点击次数 Clicks: {++clicks}");
        var cancel = MakeButton(row, "取消 Cancel", gold: true);
        cancel.OnClick.AddListener(() => { clicks = 0; counter.Content = "点击次数 Clicks: 0"; });
        var disabled = MakeButton(row, "禁用 Off", gold: false);
        disabled.Interactable = false;

        Heading(col, "开关 Toggles");
        var toggles = Row(col, 40);
        var group = toggles.GameObject.AddComponent<ToggleGroup>();
        // Must name the toggle that starts switched on below, as that one gets its listener only
        // after it is switched on.
        var chosen = Label(col, "难度 Difficulty: 普通 Mid", 20, Ink, TextAnchor.MiddleLeft);
        Height(chosen.RectTransform, 28);
        foreach (var (cn, en) in new[] { ("简单", "Easy"), ("普通", "Mid"), ("困难", "Hard") })
        {
            var t = MakeToggle(toggles, $"{cn} {en}");
            t.Group = group;
            t.IsOn = en == "Mid";
            // A new choice changes two toggles; the one going off is ignored, so the text doesn't
            // depend on which reports first. cn and en are new for each pass, so each listener
            // keeps its own pair.
            t.OnValueChanged.AddListener(on => { if (on) chosen.Content = $"难度 Difficulty: {cn} {en}"; });
        }
        var music = MakeToggle(Row(col, 40), "音乐 Music (可全关 any)");
        music.IsOn = true;

        Heading(col, "滑块 Slider");
        var sliderRow = Row(col, 36);
        var slider = MakeSlider(sliderRow);
        var volume = Label(sliderRow, "音量 50", 20, Ink, TextAnchor.MiddleLeft);
        Width(volume.RectTransform, 110);
        slider.OnValueChanged.AddListener(v => volume.Content = $"音量 {v:0}");
        slider.Value = 50;

        Heading(col, "输入 Input");
        var field = MakeInput(col, "输入名字 Type a name…");
        var echo = Label(col, "你好 Hello!", 20, Ink, TextAnchor.MiddleLeft);
        Height(echo.RectTransform, 28);
        field.OnValueChanged.AddListener(s => echo.Content = s.Length == 0 ? "你好 Hello!" : $"你好, {s}!");
        field.OnEndEdit.AddListener(s => echo.Content = $"已保存 Saved: {s}");
    }

    // ---- column 2: scroll view of 30 rows ----

    private static void BuildList(RectTransform col)
    {
        Heading(col, "列表 Scroll view · 30 rows");
        var view = Node("ScrollView", col, Vector2.Zero, Vector2.Zero, new Vector2(350, 520), Vector2.Zero);
        Height(view, 520);
        Sliced(view, "panel", Color.White);
        var scroll = view.GameObject.AddComponent<ScrollRect>();
        scroll.Horizontal = false;

        var viewport = Node("Viewport", view, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        viewport.OffsetMin = new Vector2(10, 10);
        viewport.OffsetMax = new Vector2(-26, -10);
        var hit = viewport.GameObject.AddComponent<Image>();
        hit.Color = Color.Clear; // takes drags between the rows
        scroll.Viewport = viewport;

        var content = Node("Content", viewport, new Vector2(0, 1), new Vector2(1, 1), Vector2.Zero, Vector2.Zero);
        // A pivot on the top edge makes the content grow downward, so row 1 stays at the top of
        // the list when the height changes.
        content.Pivot = new Vector2(0.5f, 1);
        var v = content.GameObject.AddComponent<VerticalLayoutGroup>();
        v.Spacing = 6;
        v.Padding = new RectOffset(4, 4, 4, 4);
        v.ChildForceExpandHeight = false;
        // The height follows the rows: 30 of 44, 29 gaps of 6 and 8 of padding make 1502, against
        // a viewport of 500.
        content.GameObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        scroll.Content = content;

        for (int i = 1; i <= 30; i++)
        {
            var row = Node("Row" + i, content, Vector2.Zero, Vector2.Zero, Vector2.Zero, Vector2.Zero);
            Height(row, 44);
            var img = row.GameObject.AddComponent<Image>();
            img.Color = i % 2 == 0 ? Color.FromBytes(0xF3, 0xE4, 0xC2) : Color.FromBytes(0xEA, 0xD6, 0xAA);
            var b = row.GameObject.AddComponent<Button>();
            b.TargetGraphic = img;
            var text = Label(row, $"第 {i} 行 · Row {i}", 20, Ink, TextAnchor.MiddleLeft);
            Place(text.RectTransform, Vector2.Zero, Vector2.One, new Vector2(0.5f), new Vector2(-70, 0), new Vector2(-20, 0));
            var badge = Node("Badge", row, new Vector2(1, 0.5f), new Vector2(1, 0.5f), new Vector2(30, 30), new Vector2(-24, 0));
            Simple(badge, "badge", Color.White);
            var n = Label(badge, i.ToString(), 14, Color.White, TextAnchor.MiddleCenter);
            Place(n.RectTransform, Vector2.Zero, Vector2.One, new Vector2(0.5f), Vector2.Zero, Vector2.Zero);
            // A copy for the listener: a for loop has one i for all its passes, so without it a
            // clicked row would say 31.
            int k = i;
            b.OnClick.AddListener(() => text.Content = $"第 {k} 行 · Row {k} <color=#1D3C6BFF>✓</color>");
        }

        var track = Node("ScrollbarTrack", view, new Vector2(1, 0), new Vector2(1, 1), new Vector2(12, -24), new Vector2(-14, 0));
        Sliced(track, "scrollbar_track", Color.White);
        var handle = Node("Handle", track, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        Sliced(handle, "scrollbar_handle", Color.White);
        var ind = view.GameObject.AddComponent<ScrollIndicator>();
        ind.Scroll = scroll;
        ind.Handle = handle;
    }

    // ---- column 3: texts, radial fill, grey ----

    private static void BuildTexts(RectTransform col)
    {
        Heading(col, "文字 Text");
        var rich = Label(col, "<color=#C8922BFF>金色 Gold</color> <b>粗体 Bold</b> <size=30>大 Big</size> <color=red>红 Red</color> <i>未知 unknown</i>", 20, Ink, TextAnchor.UpperLeft);
        Height(rich.RectTransform, 64);

        var outlined = Label(col, "描边文字 Outlined text", 28, Color.White, TextAnchor.MiddleLeft);
        Height(outlined.RectTransform, 40);
        var ol = outlined.GameObject.AddComponent<Outline>();
        ol.EffectColor = DeepBlue;
        ol.EffectDistance = new Vector2(2, 2);

        var gradient = Label(col, "渐变文字 Gradient text", 28, Color.FromBytes(0xFF, 0xF0, 0xB0), TextAnchor.MiddleLeft);
        Height(gradient.RectTransform, 40);
        gradient.GameObject.AddComponent<Gradient>().BottomColor = Color.FromBytes(0xC8, 0x6A, 0x10);
        var gl = gradient.GameObject.AddComponent<Outline>();
        gl.EffectColor = Color.FromBytes(0x5A, 0x30, 0x08);
        gl.EffectDistance = new Vector2(1.5f, 1.5f);

        var shadowed = Label(col, "阴影 Shadow · 第三行", 24, DeepBlue, TextAnchor.MiddleLeft);
        Height(shadowed.RectTransform, 34);
        shadowed.GameObject.AddComponent<Shadow>().EffectDistance = new Vector2(2, -2);

        var para = Label(col, "长文本会自动换行，中文在任意两字之间断开。Long English text wraps at spaces between words.", 18, Ink, TextAnchor.UpperLeft);
        para.LineSpacing = 1.1f;
        Height(para.RectTransform, 80);

        Heading(col, "圆形填充 Radial fill · 灰色 Grey");
        var row = Row(col, 90);
        // A cooldown dial as the build buttons use it: a dark sweep over an icon tile.
        var tile = Node("Dial", row, Vector2.Zero, Vector2.Zero, new Vector2(84, 84), Vector2.Zero);
        Sliced(tile, "panel_blue", DeepBlue);
        var icon = Node("Icon", tile, new Vector2(0.5f), new Vector2(0.5f), new Vector2(44, 44), Vector2.Zero);
        Simple(icon, "badge", Gold).PreserveAspect = true;
        var dial = Node("Fill", tile, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        dial.OffsetMin = new Vector2(5, 5);
        dial.OffsetMax = new Vector2(-5, -5);
        var fill = dial.GameObject.AddComponent<Image>();
        fill.Color = new Color(0.05f, 0.08f, 0.15f, 0.6f);
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Radial360;
        fill.FillOrigin = 2;
        fill.RaycastTarget = false;
        var pct = Label(tile, "0%", 18, Color.White, TextAnchor.LowerCenter);
        Place(pct.RectTransform, Vector2.Zero, Vector2.One, new Vector2(0.5f), Vector2.Zero, new Vector2(0, 4));
        pct.GameObject.AddComponent<Outline>().EffectColor = Ink;
        var spin = tile.GameObject.AddComponent<RadialSpinner>();
        spin.Fill = fill;
        spin.Label = pct;

        var grey = MakeButton(row, "灰色 Grey", gold: true);
        foreach (var g in grey.GetComponentsInChildren<Graphic>()) g.Material = Material.Grey;
        var toggleGrey = MakeButton(row, "切换 Swap", gold: false);
        toggleGrey.OnClick.AddListener(() =>
        {
            // Flips each graphic by its own state. The image and the label were made grey together
            // above, so they stay in step; a null material is the ordinary look.
            foreach (var g in grey.GetComponentsInChildren<Graphic>()) g.Material = g.Material is null ? Material.Grey : null;
        });
    }

    // ---- widgets ----

    private static Button MakeButton(RectTransform parent, string label, bool gold)
    {
        var rt = Node("Button", parent, Vector2.Zero, Vector2.Zero, new Vector2(116, 48), Vector2.Zero);
        var img = Sliced(rt, gold ? "button_gold_normal" : "button_normal", gold ? Gold : DeepBlue);
        var b = rt.GameObject.AddComponent<Button>();
        b.TargetGraphic = img;
        if (UiSprites.Load(gold ? "UI/button_gold_pressed" : "UI/button_pressed") is { } pressed)
        {
            b.Transition = SelectableTransition.SpriteSwap;
            b.PressedSprite = pressed;
            b.DisabledSprite = null;
        }
        var text = Label(rt, label, 19, gold ? Ink : Color.White, TextAnchor.MiddleCenter);
        Place(text.RectTransform, Vector2.Zero, Vector2.One, new Vector2(0.5f), new Vector2(-12, -6), new Vector2(0, 2));
        text.RaycastTarget = false;
        // Lets the text run past its box instead of wrapping; the box is still sized for the
        // provisional button width of 116.
        text.HorizontalOverflow = HorizontalWrapMode.Overflow;
        // The text box is 12 narrower than the button, so 26 leaves 14 to spare: a label 80 wide
        // gives 106, one of 50 gives the minimum of 90.
        Width(rt, MathF.Max(90, text.PreferredWidth + 26));
        return b;
    }

    /// <summary>
    /// Builds a check box with its text. The clear image over the whole area lets a click on the
    /// text count too, and the check is laid over the box as the graphic that shows the on state.
    /// </summary>
    private static Toggle MakeToggle(RectTransform parent, string label)
    {
        var rt = Node("Toggle", parent, Vector2.Zero, Vector2.Zero, new Vector2(116, 40), Vector2.Zero);
        var hit = rt.GameObject.AddComponent<Image>();
        hit.Color = Color.Clear;
        var box = Node("Box", rt, new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(30, 30), new Vector2(16, 0));
        var off = Simple(box, "toggle_off", Cream);
        var check = Node("Check", box, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        var on = Simple(check, "toggle_on", Gold);
        on.RaycastTarget = false;
        var t = rt.GameObject.AddComponent<Toggle>();
        t.TargetGraphic = off;
        t.Graphic = on;
        var text = Label(rt, label, 16, Ink, TextAnchor.MiddleLeft);
        // The text box starts at 36, past the check box that ends at 31, and reaches the right
        // edge. The final width is the text's plus 38, so the text gets 2 units to spare.
        Place(text.RectTransform, Vector2.Zero, Vector2.One, new Vector2(0.5f), new Vector2(-36, 0), new Vector2(18, 0));
        text.HorizontalOverflow = HorizontalWrapMode.Overflow;
        Width(rt, text.PreferredWidth + 38);
        return t;
    }

    private static Slider MakeSlider(RectTransform parent)
    {
        var rt = Node("Slider", parent, Vector2.Zero, Vector2.Zero, new Vector2(240, 36), Vector2.Zero);
        var hit = rt.GameObject.AddComponent<Image>();
        hit.Color = Color.Clear;
        // Track, fill area and handle area are 20 narrower than the slider, 10 at either end. Keep
        // the three the same, so that the end of the fill and the middle of the handle meet at the
        // same value.
        var track = Node("Track", rt, new Vector2(0, 0.5f), new Vector2(1, 0.5f), new Vector2(-20, 16), Vector2.Zero);
        Sliced(track, "slider_track", Ink);
        var fillArea = Node("FillArea", rt, new Vector2(0, 0.5f), new Vector2(1, 0.5f), new Vector2(-20, 16), Vector2.Zero);
        var fill = Node("Fill", fillArea, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        Sliced(fill, "slider_fill", Gold);
        var handleArea = Node("HandleArea", rt, Vector2.Zero, Vector2.One, new Vector2(-20, 0), Vector2.Zero);
        var handle = Node("Handle", handleArea, Vector2.Zero, Vector2.One, new Vector2(28, 0), Vector2.Zero);
        var knob = Simple(handle, "slider_knob", Gold);
        knob.PreserveAspect = true;
        var s = rt.GameObject.AddComponent<Slider>();
        s.FillRect = fill;
        s.HandleRect = handle;
        s.TargetGraphic = knob;
        s.MinValue = 0;
        s.MaxValue = 100;
        s.WholeNumbers = true;
        return s;
    }

    /// <summary>
    /// Builds an input field of up to 24 characters. The typed text and the faint placeholder fill
    /// the same inset area, and the field is given both so it can show the one that applies.
    /// </summary>
    private static InputField MakeInput(RectTransform parent, string placeholder)
    {
        var rt = Node("InputField", parent, Vector2.Zero, Vector2.Zero, new Vector2(340, 44), Vector2.Zero);
        Height(rt, 44);
        var bg = Sliced(rt, "input_field", Color.White);
        var area = Node("Text", rt, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        area.OffsetMin = new Vector2(12, 4);
        area.OffsetMax = new Vector2(-12, -4);
        var text = Label(area, "", 20, Ink, TextAnchor.MiddleLeft);
        Place(text.RectTransform, Vector2.Zero, Vector2.One, new Vector2(0.5f), Vector2.Zero, Vector2.Zero);
        var ph = Label(area, placeholder, 20, Ink.WithAlpha(0.45f), TextAnchor.MiddleLeft);
        Place(ph.RectTransform, Vector2.Zero, Vector2.One, new Vector2(0.5f), Vector2.Zero, Vector2.Zero);
        ph.RaycastTarget = false;
        var f = rt.GameObject.AddComponent<InputField>();
        f.TextComponent = text;
        f.Placeholder = ph;
        f.TargetGraphic = bg;
        f.CharacterLimit = 24;
        return f;
    }

    // ---- small helpers ----

    private static void Heading(RectTransform col, string text)
    {
        var t = Label(col, text, 22, DeepBlue, TextAnchor.LowerLeft);
        t.Bold = true;
        Height(t.RectTransform, 30);
    }

    /// <summary>
    /// Adds a row for widgets laid side by side. The group only positions them: with control and
    /// expansion off their sizes are left alone, which is why MakeButton and MakeToggle can set
    /// their own width.
    /// </summary>
    private static RectTransform Row(RectTransform col, float height)
    {
        var row = Node("Row", col, Vector2.Zero, Vector2.Zero, Vector2.Zero, Vector2.Zero);
        Height(row, height);
        var h = row.GameObject.AddComponent<HorizontalLayoutGroup>();
        h.Spacing = 8;
        h.ChildForceExpandWidth = false;
        h.ChildControlWidth = false;
        h.ChildControlHeight = false;
        h.ChildForceExpandHeight = false;
        h.ChildAlignment = TextAnchor.MiddleLeft;
        return row;
    }

    /// <summary>
    /// Fixes the height for either kind of parent: the LayoutElement serves a group that controls
    /// heights, SizeDelta one that doesn't. Minimum and preferred are equal, so a crowded column
    /// can't squeeze it. An existing LayoutElement is reused, so a second call replaces the first.
    /// </summary>
    private static void Height(RectTransform rt, float h)
    {
        var le = rt.GetComponent<LayoutElement>() ?? rt.GameObject.AddComponent<LayoutElement>();
        le.PreferredHeight = h;
        le.MinHeight = h;
        rt.SizeDelta = new Vector2(rt.SizeDelta.X, h);
    }

    /// <summary>
    /// Works as a width only while the left and right anchors coincide; with stretched anchors the
    /// number would be added to the parent's width.
    /// </summary>
    private static void Width(RectTransform rt, float w) => rt.SizeDelta = new Vector2(w, rt.SizeDelta.Y);

    private static void Place(RectTransform rt, Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 size, Vector2 pos)
        => rt.Set(anchorMin, anchorMax, pivot, size, pos);

    private static Text Label(Transform parent, string text, int size, Color color, TextAnchor align)
        => PlainLabel(parent, "Label", text, size, color, align);

    /// <summary>
    /// Adds an image to the node. The fallback colour is used just when the sprite fails to load,
    /// leaving a plain block; with a sprite the image's own colour is kept.
    /// </summary>
    private static Image Simple(RectTransform rt, string sprite, Color fallback)
    {
        var img = rt.GameObject.AddComponent<Image>();
        var s = UiSprites.Load("UI/" + sprite);
        img.Sprite = s;
        if (s is null) img.Color = fallback;
        return img;
    }

    /// <summary>Moves the scroll bar's handle with the list.</summary>
    private sealed class ScrollIndicator : Behaviour
    {
        public ScrollRect? Scroll;
        public RectTransform? Handle;

        protected override void OnLateFrame()
        {
            if (Scroll?.Content is not { } content || Handle is null) return;
            // Without a viewport the scroll view's own height counts. The floor of 1 avoids
            // dividing by zero while the content has no height.
            float view = (Scroll.Viewport ?? (RectTransform)Scroll.Transform).Size.Y, total = MathF.Max(content.Size.Y, 1);
            // Part of the list in view: 500 of 1502 gives a handle a third of the track long. The
            // floor keeps it visible on a very long list, and 1 fills the track when all rows fit.
            float share = Math.Clamp(view / total, 0.08f, 1f);
            // Dragging past an end can take the position outside 0 to 1; the clamp keeps the
            // handle on the track.
            float n = Math.Clamp(Scroll.VerticalNormalizedPosition, 0f, 1f);
            // The handle travels in what its own length leaves free. With a share of 0.33, n = 1
            // puts it at 0.67 to 1, the top, and n = 0 at 0 to 0.33.
            Handle.AnchorMin = new Vector2(0, (1 - share) * n);
            Handle.AnchorMax = new Vector2(1, (1 - share) * n + share);
        }
    }

    /// <summary>Turns the radial fill round and round, in unscaled time.</summary>
    private sealed class RadialSpinner : Behaviour
    {
        public Image? Fill;
        public Text? Label;

        protected override void OnFrame()
        {
            if (Fill is null) return;
            // One turn takes 4 seconds: at 5 seconds the remainder is 1, so the fill is 0.25 and
            // the label 25%.
            float a = (float)(EngineHost.Current.Time.UnscaledTime % 4.0 / 4.0);
            Fill.FillAmount = a;
            if (Label is not null) Label.Content = $"{(int)(a * 100)}%";
        }
    }
}
