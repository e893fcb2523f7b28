using System.Numerics;

namespace StatueSiege.Engine;

/// <summary>
/// Text placed in the world (damage numbers, labels over units). <see cref="Size"/> is the font size in world units;
/// lines break at '\n'. The block is placed by <see cref="Anchor"/> and its lines lined up by <see cref="Alignment"/>.
/// Each line becomes one text item whose A is the line's top-left corner in local units.
/// The layout is measured again only when the text, font or size changes.
/// </summary>
public sealed class WorldTextRenderer : Renderer
{
    private string _text = "";
    [NoClone] private string? _laidText;
    [NoClone] private Font? _laidFont;
    [NoClone] private IFontMetrics? _laidMetrics;
    [NoClone] private float _laidSize = float.NaN;
    [NoClone] private int[] _lineStart = new int[4];
    [NoClone] private int[] _lineLength = new int[4];
    [NoClone] private float[] _lineWidth = new float[4];
    private int _lines;
    private float _blockWidth, _lineHeight;

    public string Text { get => _text; set => _text = value ?? ""; }
    /// <summary>Font face; null for the backend's default face.</summary>
    public Font? Font { get; set; }
    /// <summary>Font size in world units.</summary>
    public float Size { get; set; } = 1f;
    public WorldTextAnchor Anchor { get; set; } = WorldTextAnchor.MiddleCenter;
    public WorldTextAlignment Alignment { get; set; } = WorldTextAlignment.Center;

    /// <summary>Width and height of the laid-out block in local units.</summary>
    public Vector2 BlockSize
    {
        get { Layout(); return new Vector2(_blockWidth, _lines * _lineHeight); }
    }

    protected internal override void OnCloned(Component original)
    {
        // The layout arrays are per instance; the clone measures its own on first draw.
        _lineStart = new int[4];
        _lineLength = new int[4];
        _lineWidth = new float[4];
        _laidSize = float.NaN;
    }

    protected override void Submit(RenderList list, in RenderContext context)
    {
        if (_text.Length == 0 || Size <= 0f || context.Color.A <= 0f) return;
        Layout();
        int col = (int)Anchor % 3, row = (int)Anchor / 3;
        float left = -_blockWidth * col * 0.5f;
        float top = _lines * _lineHeight * row * 0.5f;
        float align = (int)Alignment * 0.5f;
        var item = context.Item(DrawKind.Text);
        item.Text = _text;
        item.Font = Font;
        item.FontSize = Size;
        for (int i = 0; i < _lines; i++)
        {
            if (_lineLength[i] == 0) continue;
            item.TextStart = _lineStart[i];
            item.TextLength = _lineLength[i];
            item.A = new Vector2(left + (_blockWidth - _lineWidth[i]) * align, top - i * _lineHeight);
            list.Add(in item);
        }
    }

    private void Layout()
    {
        var metrics = Font?.Metrics ?? EstimatedMetrics.Instance;
        if (ReferenceEquals(_laidText, _text) && _laidFont == Font && _laidMetrics == metrics && _laidSize == Size) return;
        _laidText = _text; _laidFont = Font; _laidMetrics = metrics; _laidSize = Size;
        _lines = 0;
        _blockWidth = 0f;
        _lineHeight = metrics.LineHeight * Size;
        int start = 0;
        var s = _text;
        for (int i = 0; i <= s.Length; i++)
        {
            if (i < s.Length && s[i] != '\n') continue;
            int end = i;
            if (end > start && s[end - 1] == '\r') end--;
            AddLine(start, end - start, Measure(s, start, end, metrics) * Size);
            start = i + 1;
        }
    }

    private void AddLine(int start, int length, float width)
    {
        if (_lines == _lineStart.Length)
        {
            Array.Resize(ref _lineStart, _lines * 2);
            Array.Resize(ref _lineLength, _lines * 2);
            Array.Resize(ref _lineWidth, _lines * 2);
        }
        _lineStart[_lines] = start;
        _lineLength[_lines] = length;
        _lineWidth[_lines] = width;
        _lines++;
        if (width > _blockWidth) _blockWidth = width;
    }

    private float Measure(string s, int start, int end, IFontMetrics metrics)
    {
        float w = 0f;
        for (int i = start; i < end; i++)
        {
            int cp = s[i];
            if (char.IsHighSurrogate(s[i]) && i + 1 < end && char.IsLowSurrogate(s[i + 1])) { cp = char.ConvertToUtf32(s[i], s[i + 1]); i++; }
            w += Advance(cp, metrics);
        }
        return w;
    }

    private float Advance(int cp, IFontMetrics metrics)
    {
        if (metrics.HasGlyph(cp) || Font is null) return metrics.Advance(cp);
        foreach (var f in Font.Fallbacks)
            if (f.Metrics is { } m && m.HasGlyph(cp)) return m.Advance(cp);
        return metrics.Advance(cp);
    }

    /// <summary>Stand-in measurements when a face brings none: wide CJK glyphs, narrower Latin ones.</summary>
    private sealed class EstimatedMetrics : IFontMetrics
    {
        public static readonly EstimatedMetrics Instance = new();
        public bool HasGlyph(int codePoint) => true;
        public float Advance(int codePoint) => codePoint >= 0x1100 ? 1f : codePoint == ' ' ? 0.3f : 0.55f;
        public float Ascent => 0.8f;
        public float Descent => 0.2f;
        public float LineHeight => 1.2f;
    }
}
