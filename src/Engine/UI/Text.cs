using System.Numerics;

namespace StatueSiege.Engine.UI;

/// <summary>
/// A label. Layout uses the font's real metrics (read from its file) and is redone only when the text, font, size,
/// rectangle or a setting changes. It emits one text item per run (a stretch of one style and font on one line):
/// <see cref="DrawItem.A"/> is the run's left end at its font's ascent above the baseline
/// (baseline = A.Y - Ascent × FontSize, ascent from the font's hhea table), and <see cref="DrawItem.FontSize"/> is the
/// em size in local units. Rich text: <c>&lt;color=#RRGGBBAA&gt;</c> or a colour name, <c>&lt;size=N&gt;</c>,
/// <c>&lt;b&gt;</c> (drawn as a doubled run), <c>&lt;quad size=N id=M&gt;</c> (a sprite from <see cref="QuadSprites"/>);
/// anything else in angle brackets is shown as it stands. A character no font has is drawn as '□' (or a box when no
/// font has that either) and logged once.
/// </summary>
public class Text : Graphic
{
    private string _content = "";
    private Font? _font;
    private int _fontSize = 24;
    private bool _bold;
    private TextAnchor _alignment = TextAnchor.UpperLeft;
    private float _lineSpacing = 1f;
    private HorizontalWrapMode _horizontal = HorizontalWrapMode.Wrap;
    private VerticalWrapMode _vertical = VerticalWrapMode.Truncate;
    private bool _richText = true;
    [NoClone] private TextLayout? _layout;
    [NoClone] internal int CaretIndex = -1;
    [NoClone] internal bool CaretVisible;
    [NoClone] internal float ScrollX;
    internal Color CaretColor = new(0.15f, 0.2f, 0.35f);

    /// <summary>Font used by texts that set none (so layout and drawing agree on the backend's default face). Null: estimated metrics and the backend's own default.</summary>
    public static Font? DefaultFont { get; set; }

    /// <summary>The string shown (rich-text tags included).</summary>
    public virtual string Content
    {
        get => _content;
        set { value ??= ""; if (!string.Equals(_content, value, StringComparison.Ordinal)) { _content = value; SetVerticesDirty(); } }
    }

    public Font? Font { get => _font; set { if (_font != value) { _font = value; SetVerticesDirty(); } } }

    /// <summary>Em size in canvas units; at least 1.</summary>
    public int FontSize { get => _fontSize; set { var v = Math.Max(1, value); if (_fontSize != v) { _fontSize = v; SetVerticesDirty(); } } }

    /// <summary>Draws the whole text bold.</summary>
    public bool Bold { get => _bold; set { if (_bold != value) { _bold = value; SetVerticesDirty(); } } }

    public TextAnchor Alignment { get => _alignment; set { if (_alignment != value) { _alignment = value; SetVerticesDirty(); } } }

    /// <summary>Distance between baselines as a multiple of the font's line height.</summary>
    public float LineSpacing { get => _lineSpacing; set { if (_lineSpacing != value) { _lineSpacing = value; SetVerticesDirty(); } } }

    public HorizontalWrapMode HorizontalOverflow { get => _horizontal; set { if (_horizontal != value) { _horizontal = value; SetVerticesDirty(); } } }
    public VerticalWrapMode VerticalOverflow { get => _vertical; set { if (_vertical != value) { _vertical = value; SetVerticesDirty(); } } }

    /// <summary>Reads tags; when false the string is shown as it stands.</summary>
    public bool SupportRichText { get => _richText; set { if (_richText != value) { _richText = value; SetVerticesDirty(); } } }

    /// <summary>Sprites for <c>&lt;quad id=N&gt;</c> (by index) and <c>&lt;quad name=...&gt;</c> (by sprite name).</summary>
    public List<Sprite?> QuadSprites { get; } = new();

    /// <summary>Lines drawn after truncation, as of the last layout.</summary>
    public int LineCount => EnsureLayout().KeptLines;

    /// <summary>Width of the widest line without wrapping.</summary>
    public override float PreferredWidth => EnsureLayout().PreferredWidth;

    /// <summary>Height of all lines at the current width.</summary>
    public override float PreferredHeight => EnsureLayout().PreferredHeight;

    /// <summary>The sprite a quad tag shows; null draws nothing in its place.</summary>
    protected virtual Sprite? ResolveQuadSprite(int id, string? name)
    {
        if (name is not null)
        {
            foreach (var s in QuadSprites) if (s is not null && s.Name == name) return s;
            return null;
        }
        return id >= 0 && id < QuadSprites.Count ? QuadSprites[id] : null;
    }

    private TextSettings CurrentSettings()
    {
        var rect = Transform is RectTransform rt ? rt.Rect : default;
        return new TextSettings(_content, _font, _fontSize, _bold, _alignment, _lineSpacing, _horizontal, _vertical, _richText, rect);
    }

    internal TextLayout EnsureLayout()
    {
        _layout ??= new TextLayout();
        var s = CurrentSettings();
        var fontNow = _font ?? DefaultFont;
        if (!_layout.Valid || !_layout.Settings.Equals(s) || !ReferenceEquals(_builtDefault, fontNow))
        {
            _builtDefault = fontNow;
            _layout.Build(s, DefaultFont);
        }
        return _layout;
    }

    [NoClone] private Font? _builtDefault;

    protected override bool NeedsRebuild()
    {
        var l = _layout;
        return l is null || !l.Valid || !l.Settings.Equals(CurrentSettings()) || !ReferenceEquals(_builtDefault, _font ?? DefaultFont);
    }

    protected override void OnPopulateMesh(UIMesh mesh, RectF rect)
    {
        var layout = EnsureLayout();
        var baseColor = Color;
        var runs = layout.Runs;
        for (int i = 0; i < runs.Count; i++)
        {
            var r = runs[i];
            var style = layout.Styles[r.Style];
            var color = style.HasColor ? style.Color with { A = style.Color.A * baseColor.A } : baseColor;
            float x = r.X - ScrollX;
            switch (r.Kind)
            {
                case CharKind.Glyph:
                {
                    var item = new DrawItem
                    {
                        Kind = DrawKind.Text, Text = layout.Display, TextStart = r.Start, TextLength = r.Length,
                        Font = r.Font, FontSize = r.Size, Color = color, A = new Vector2(x, r.Baseline + r.Ascent * r.Size),
                    };
                    mesh.Add(item);
                    if (style.Bold)
                    {
                        // Fake bold: the same run again, nudged right by a small share of the size.
                        item.A.X += MathF.Max(0.6f, r.Size * 0.045f);
                        mesh.Add(item);
                    }
                    break;
                }
                case CharKind.Quad:
                {
                    var q = layout.Quads[r.Quad];
                    var sprite = ResolveQuadSprite(q.Id, q.Name);
                    if (sprite is null) break;
                    float s = q.Size;
                    float bottom = r.Baseline - s * 0.18f;
                    mesh.Add(new DrawItem
                    {
                        Kind = DrawKind.Texture, Texture = sprite.Texture, Source = sprite.Rect,
                        A = new Vector2(x, bottom), B = new Vector2(s, s), Color = Color.White with { A = baseColor.A },
                    });
                    break;
                }
                case CharKind.Placeholder:
                {
                    float s = r.Size;
                    mesh.Add(new DrawItem
                    {
                        Kind = DrawKind.RectLines, A = new Vector2(x + s * 0.08f, r.Baseline), B = new Vector2(s * 0.44f, s * 0.7f),
                        Width = MathF.Max(1f, s * 0.06f), Color = color,
                    });
                    break;
                }
            }
        }
        if (CaretVisible && CaretIndex >= 0)
        {
            var (cx, line) = layout.CaretPosition(CaretIndex);
            float asc, desc, baseline;
            if (line < layout.Lines.Count) { var li = layout.Lines[line]; asc = li.Ascent; desc = li.Descent; baseline = li.Baseline; }
            else
            {
                var m = FontMetrics.For(_font ?? DefaultFont);
                asc = m.Ascent * _fontSize; desc = m.Descent * _fontSize; baseline = rect.YMax - asc;
            }
            float w = MathF.Max(1.5f, _fontSize * 0.07f);
            mesh.Add(RectItem(new RectF(cx - ScrollX - w * 0.5f, baseline - desc, w, asc + desc), CaretColor with { A = CaretColor.A * baseColor.A }));
        }
    }

    /// <summary>Caret x (local units, before scrolling) of a source index, for the input field.</summary>
    internal float CaretX(int index) => EnsureLayout().CaretPosition(index).X;

    /// <summary>Source index nearest a local point, for the input field.</summary>
    internal int IndexAt(Vector2 local) => EnsureLayout().SourceIndexAt(local.X + ScrollX, local.Y, _content.Length);

    /// <summary>Marks the caret state changed (the input field blinks it).</summary>
    internal void CaretChanged() => SetVerticesDirty();
}
