/*
 * Turns one text and its settings into positioned runs, plus the line data that the caret and
 * hit-test queries read. Build runs its passes in a fixed order: tags become styles and
 * characters, characters get a font and an advance, lines are broken, then placed, and neighbours
 * are merged into runs. The passes hand their results on through the shared lists, so moving one
 * ahead of another would make it read stale or empty data. The y axis points up: text hangs down
 * from the rect's YMax. The queries need a finished Build.
 */
using System.Globalization;
using System.Text;

namespace StatueSiege.Engine.UI;

/// <summary>Everything a text's layout depends on; a layout is reused while these stay equal.</summary>
internal readonly record struct TextSettings(
    string Text, Font? Font, float Size, bool Bold, TextAnchor Alignment, float LineSpacing,
    HorizontalWrapMode Horizontal, VerticalWrapMode Vertical, bool RichText, RectF Rect);

/// <summary>
/// Color counts only while HasColor is true; Parse leaves it at its default otherwise, so test the
/// flag first.
/// </summary>
internal struct TextStyle
{
    public bool HasColor;
    public Color Color;
    public float Size;
    public bool Bold;
}

/// <summary>
/// An inline box read from a quad tag. Size becomes its advance and also raises the ascent of its
/// line; Id stays -1 and Name null when the tag does not give them.
/// </summary>
internal struct QuadTag
{
    public float Size;
    public int Id;
    public string? Name;
}

/// <summary>
/// Glyph has to stay the zero value: Parse adds ordinary characters without setting Kind and relies
/// on the default. Placeholder marks a character for which the font chain has neither the glyph nor
/// the box that stands in for it.
/// </summary>
internal enum CharKind : byte { Glyph, Quad, NewLine, Placeholder }

/// <summary>
/// One character, filled in stages: Parse sets Cp, Src, Style and Kind, ResolveGlyphs sets Font and
/// Advance, Place sets X and Line. Src counts UTF-16 units of the source text, so it jumps over
/// tags and second surrogates. Quad is an index into Quads and means something only when Kind is
/// Quad, as it is 0 otherwise.
/// </summary>
internal struct LayoutChar
{
    public int Cp;
    public int Src;
    public int Style;
    public CharKind Kind;
    public int Quad;
    public Font? Font;
    public float Advance;
    public float X;
    public int Line;
}

/// <summary>
/// Start and Length refer to Display, not to the source text. They stay 0 for quads and
/// placeholders, which add nothing to Display.
/// </summary>
internal struct TextRun
{
    public CharKind Kind;
    public int Start, Length;
    public float X, Baseline, Width;
    public float Size;
    public float Ascent; // of the run's font, per unit of size
    public Font? Font;
    public int Style;
    public int Quad;
}

/// <summary>
/// First is inclusive, End exclusive. The newline that closes a line lies outside its range and the
/// next line's; a wrapped line ends exactly where the next one begins. Width leaves out trailing
/// spaces, and Height is ascent plus descent without a line gap.
/// </summary>
internal struct LineInfo
{
    public int First, End;
    public float Baseline, Ascent, Descent, Height, Width, X0;
}

/// <summary>
/// Lays a text out in its rectangle: rich-text tags, glyph fallback across fonts, line breaking, alignment and
/// truncation. The result is a list of runs (a stretch of one style and one font on one line) positioned in the
/// rect transform's local units, and a display string the runs index into.
/// </summary>
internal sealed class TextLayout
{
    public const int Placeholder = 0x25A1; // '□'

    /// <summary>
    /// These lists are cleared and refilled in place by Build, so a reference kept by a caller
    /// shows the new contents afterwards.
    /// </summary>
    public readonly List<TextStyle> Styles = new();
    public readonly List<QuadTag> Quads = new();
    public readonly List<LayoutChar> Chars = new();
    public readonly List<LineInfo> Lines = new();
    public readonly List<TextRun> Runs = new();
    public string Display = "";
    /// <summary>
    /// Lines from this index on were cut by truncation: they stay in Lines with positions but get
    /// no runs.
    /// </summary>
    public int KeptLines;
    /// <summary>
    /// The width is that of the widest paragraph before wrapping, trailing spaces included. The
    /// height is that of the lines as wrapped, cut ones included.
    /// </summary>
    public float PreferredWidth, PreferredHeight;
    public TextSettings Settings;
    public bool Valid;

    private readonly List<Font?> _chain = new();
    private readonly List<float> _sizeStack = new();
    private readonly List<Color> _colorStack = new();
    private readonly StringBuilder _display = new();

    public void Build(in TextSettings s, Font? defaultFont)
    {
        Settings = s;
        Valid = true;
        Styles.Clear(); Quads.Clear(); Chars.Clear(); Lines.Clear(); Runs.Clear();
        var primary = s.Font ?? defaultFont;
        BuildChain(primary, defaultFont);
        Parse(s.Text ?? "", s.RichText, s.Size, s.Bold);
        ResolveGlyphs(primary);
        // An infinite width can never be exceeded, so without wrapping only newlines end a line.
        BreakLines(s.Horizontal == HorizontalWrapMode.Wrap ? s.Rect.W : float.PositiveInfinity);
        Place(primary);
        BuildRuns();
    }

    /// <summary>
    /// Lists the fonts in search order: primary, its fallbacks, the default font, its fallbacks. A
    /// font already listed keeps its earlier place, and fallbacks of fallbacks are not followed.
    /// With no font at all the chain holds a single null, which is still handed to FontMetrics.For.
    /// </summary>
    private void BuildChain(Font? primary, Font? defaultFont)
    {
        _chain.Clear();
        _chain.Add(primary);
        if (primary is not null) foreach (var f in primary.Fallbacks) if (!_chain.Contains(f)) _chain.Add(f);
        if (defaultFont is not null && !_chain.Contains(defaultFont))
        {
            _chain.Add(defaultFont);
            foreach (var f in defaultFont.Fallbacks) if (!_chain.Contains(f)) _chain.Add(f);
        }
    }

    // ---- rich text ----

    private int StyleIndex(in TextStyle st)
    {
        // Only the latest style is compared. Normal, bold and normal text therefore gives styles
        // 0, 1 and 2, although 0 and 2 are equal, and BuildRuns, which compares indexes, keeps
        // such stretches apart.
        if (Styles.Count > 0)
        {
            var last = Styles[^1];
            if (last.HasColor == st.HasColor && last.Color == st.Color && last.Size == st.Size && last.Bold == st.Bold) return Styles.Count - 1;
        }
        Styles.Add(st);
        return Styles.Count - 1;
    }

    private void Parse(string text, bool rich, float baseSize, bool baseBold)
    {
        // The stacks outlive a call, and an earlier text may have left entries on them.
        _sizeStack.Clear(); _colorStack.Clear();
        int boldDepth = 0;
        TextStyle Current() => new()
        {
            HasColor = _colorStack.Count > 0,
            Color = _colorStack.Count > 0 ? _colorStack[^1] : default,
            Size = _sizeStack.Count > 0 ? _sizeStack[^1] : baseSize,
            Bold = baseBold || boldDepth > 0,
        };
        int style = StyleIndex(Current());
        int i = 0;
        while (i < text.Length)
        {
            char ch = text[i];
            // A refused tag falls through and adds just its '<' as text. The scan goes on at the
            // next character, so a valid tag further inside is still found.
            if (rich && ch == '<' && TryTag(text, i, ref boldDepth, out int next, out bool isQuad, out var quad))
            {
                if (isQuad)
                {
                    // A quad without a usable size takes the text size in force at that point,
                    // including any open size tag.
                    if (quad.Size <= 0) quad.Size = Current().Size;
                    Quads.Add(quad);
                    Chars.Add(new LayoutChar { Cp = 0xFFFC, Src = i, Style = style, Kind = CharKind.Quad, Quad = Quads.Count - 1 });
                }
                else style = StyleIndex(Current());
                i = next;
                continue;
            }
            // A source character yields at most one LayoutChar: a surrogate pair is joined, a lone
            // surrogate becomes U+FFFD, a tab becomes one space, and other control characters such
            // as a carriage return are dropped. Dropped ones still advance i, which keeps Src true
            // to the source.
            int cp = ch;
            int len = 1;
            if (char.IsHighSurrogate(ch) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1])) { cp = char.ConvertToUtf32(ch, text[i + 1]); len = 2; }
            if (ch == '\n') Chars.Add(new LayoutChar { Cp = '\n', Src = i, Style = style, Kind = CharKind.NewLine });
            else if (ch == '\t') Chars.Add(new LayoutChar { Cp = ' ', Src = i, Style = style });
            else if (char.IsSurrogate(ch) && len == 1) Chars.Add(new LayoutChar { Cp = 0xFFFD, Src = i, Style = style });
            else if (!char.IsControl(ch)) Chars.Add(new LayoutChar { Cp = cp, Src = i, Style = style });
            i += len;
        }
    }

    /// <summary>Reads a tag at <paramref name="at"/>. Anything not understood (an unknown tag, a bad value, a closing tag with no opening one, an opening tag never closed) is left as plain text.</summary>
    private bool TryTag(string s, int at, ref int boldDepth, out int next, out bool isQuad, out QuadTag quad)
    {
        next = at; isQuad = false; quad = default;
        int close = s.IndexOf('>', at + 1);
        if (close < 0) return false;
        var inner = s.AsSpan(at + 1, close - at - 1);
        // Set before the tag is known to be valid; on a false return Parse ignores it.
        next = close + 1;
        if (inner.Equals("b", StringComparison.OrdinalIgnoreCase))
        {
            if (s.IndexOf("</b>", next, StringComparison.OrdinalIgnoreCase) < 0) return false;
            boldDepth++;
            return true;
        }
        if (inner.Equals("/b", StringComparison.OrdinalIgnoreCase))
        {
            if (boldDepth == 0) return false;
            boldDepth--;
            return true;
        }
        if (inner.Equals("/color", StringComparison.OrdinalIgnoreCase))
        {
            if (_colorStack.Count == 0) return false;
            _colorStack.RemoveAt(_colorStack.Count - 1);
            return true;
        }
        if (inner.Equals("/size", StringComparison.OrdinalIgnoreCase))
        {
            if (_sizeStack.Count == 0) return false;
            _sizeStack.RemoveAt(_sizeStack.Count - 1);
            return true;
        }
        if (inner.StartsWith("color=", StringComparison.OrdinalIgnoreCase))
        {
            var v = Unquote(inner[6..]);
            if (!Color.TryParse(v.ToString(), out var c)) return false;
            if (s.IndexOf("</color>", next, StringComparison.OrdinalIgnoreCase) < 0) return false;
            _colorStack.Add(c);
            return true;
        }
        if (inner.StartsWith("size=", StringComparison.OrdinalIgnoreCase))
        {
            var v = Unquote(inner[5..]);
            // The form !(size > 0) refuses NaN as well as zero and negatives. A size of exactly
            // 10000 passes.
            if (!float.TryParse(v, NumberStyles.Float, CultureInfo.InvariantCulture, out var size) || !(size > 0) || size > 10000) return false;
            if (s.IndexOf("</size>", next, StringComparison.OrdinalIgnoreCase) < 0) return false;
            _sizeStack.Add(size);
            return true;
        }
        // The length or space test keeps a longer word such as quadrant from passing as quad. This
        // tag needs no closing one, and a bad attribute is skipped instead of making the whole tag
        // plain text.
        if (inner.StartsWith("quad", StringComparison.OrdinalIgnoreCase) && (inner.Length == 4 || inner[4] == ' '))
        {
            quad = new QuadTag { Id = -1 };
            var rest = inner[4..];
            while (true)
            {
                rest = rest.TrimStart(' ');
                if (rest.IsEmpty) break;
                // Pairs are cut at spaces, even inside quotes. With size=20 name=coin the first
                // round takes size=20 and leaves the rest starting at the space, which the next
                // round trims; the result is Size 20, Name coin, Id -1.
                int sp = rest.IndexOf(' ');
                var pair = sp < 0 ? rest : rest[..sp];
                rest = sp < 0 ? ReadOnlySpan<char>.Empty : rest[sp..];
                int eq = pair.IndexOf('=');
                if (eq <= 0) continue;
                var key = pair[..eq];
                var val = Unquote(pair[(eq + 1)..]);
                if (key.Equals("size", StringComparison.OrdinalIgnoreCase) && float.TryParse(val, NumberStyles.Float, CultureInfo.InvariantCulture, out var qs) && qs > 0 && qs < 10000) quad.Size = qs;
                else if (key.Equals("id", StringComparison.OrdinalIgnoreCase) && int.TryParse(val, NumberStyles.Integer, CultureInfo.InvariantCulture, out var id)) quad.Id = id;
                else if (key.Equals("name", StringComparison.OrdinalIgnoreCase)) quad.Name = val.ToString();
            }
            isQuad = true;
            return true;
        }
        return false;
    }

    /// <summary>
    /// Strips one matching pair of quotes and leaves a lone or mismatched quote alone. The length
    /// test stops a single quote mark from counting as both ends, which would make the slice throw.
    /// </summary>
    private static ReadOnlySpan<char> Unquote(ReadOnlySpan<char> v)
    {
        v = v.Trim();
        if (v.Length >= 2 && (v[0] == '"' || v[0] == '\'') && v[^1] == v[0]) v = v[1..^1];
        return v;
    }

    // ---- glyphs ----

    private void ResolveGlyphs(Font? primary)
    {
        // LayoutChar is a struct, so writing through the span changes the stored elements rather
        // than copies. Chars must not grow while the span is in use.
        var chars = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(Chars);
        for (int i = 0; i < chars.Length; i++)
        {
            ref var c = ref chars[i];
            float size = Styles[c.Style].Size;
            switch (c.Kind)
            {
                case CharKind.NewLine: c.Advance = 0; continue;
                case CharKind.Quad: c.Advance = Quads[c.Quad].Size; continue;
            }
            // Metrics are per unit of size, so an advance of 0.5 at size 20 is 10 units wide.
            if (FindFont(c.Cp, out var f)) { c.Font = f; c.Advance = FontMetrics.For(f).Advance(c.Cp) * size; continue; }
            FontMetrics.ReportMissing(c.Cp, primary?.Name ?? "default font");
            // The box replaces Cp, so it is drawn into Display like any other glyph. Without a box
            // glyph the character keeps its Cp, turns into a Placeholder and gets a fixed width,
            // 12 units at size 20.
            if (FindFont(Placeholder, out var pf)) { c.Cp = Placeholder; c.Font = pf; c.Advance = FontMetrics.For(pf).Advance(Placeholder) * size; }
            else { c.Kind = CharKind.Placeholder; c.Font = primary; c.Advance = 0.6f * size; }
        }
    }

    /// <summary>
    /// The first font in chain order that has the glyph wins, so order in BuildChain decides the
    /// look of shared characters.
    /// </summary>
    private bool FindFont(int cp, out Font? font)
    {
        for (int i = 0; i < _chain.Count; i++)
            if (FontMetrics.For(_chain[i]).HasGlyph(cp)) { font = _chain[i]; return true; }
        font = null;
        return false;
    }

    // ---- lines ----

    private static bool IsSpace(int cp) => cp == ' ' || cp == 0x3000 || cp == 0xA0;

    /// <summary>
    /// Closing punctuation stays with the text before it. This holds for chosen break points only:
    /// BreakLines may still cut here when a line offers no other place.
    /// </summary>
    private static bool NoBreakBefore(int cp) => cp switch
    {
        ',' or '.' or '!' or '?' or ';' or ':' or ')' or ']' or '}' or '%' => true,
        '，' or '。' or '、' or '！' or '？' or '；' or '：' or '）' or '》' or '」' or '』' or '】' or '〉' or '…' or '—' or '”' or '’' or '~' or '～' => true,
        _ => false,
    };

    private static bool NoBreakAfter(int cp) => cp is '(' or '[' or '{' or '（' or '《' or '「' or '『' or '【' or '〈' or '“' or '‘';

    /// <summary>
    /// Needs i of at least 1. The punctuation rules come first and overrule the rest. After that a
    /// break is allowed where a space is followed by a non-space, or next to a wide character, quad
    /// or placeholder, but not in front of a space, so spaces stay at the end of the upper line.
    /// </summary>
    private bool CanBreakBefore(int i)
    {
        var prev = Chars[i - 1];
        var cur = Chars[i];
        if (NoBreakBefore(cur.Cp) || (prev.Kind == CharKind.Glyph && NoBreakAfter(prev.Cp))) return false;
        if (prev.Kind == CharKind.Glyph && IsSpace(prev.Cp) && !IsSpace(cur.Cp)) return true;
        bool wideP = prev.Kind != CharKind.Glyph || FallbackFontMetrics.IsWide(prev.Cp);
        bool wideC = cur.Kind != CharKind.Glyph || FallbackFontMetrics.IsWide(cur.Cp);
        return (wideP || wideC) && !IsSpace(cur.Cp);
    }

    private void BreakLines(float width)
    {
        int start = 0, lastBreak = -1;
        float x = 0, widest = 0, raw = 0;
        for (int i = 0; i < Chars.Count; i++)
        {
            var c = Chars[i];
            if (c.Kind == CharKind.NewLine)
            {
                AddLine(start, i);
                widest = MathF.Max(widest, raw);
                raw = 0; x = 0; start = i + 1; lastBreak = -1;
                continue;
            }
            raw += c.Advance;
            if (i > start && CanBreakBefore(i)) lastBreak = i;
            bool space = c.Kind == CharKind.Glyph && IsSpace(c.Cp);
            // A space never causes a break but may hang over the edge. Requiring i > start gives
            // each line at least one character even at zero width, and the 0.01 absorbs rounding
            // in the sums.
            if (!space && i > start && x + c.Advance > width + 0.01f)
            {
                // With no allowed break in the line, as in one overlong word, the cut falls right
                // before the character that did not fit.
                int at = lastBreak > start ? lastBreak : i;
                AddLine(start, at);
                start = at;
                lastBreak = -1;
                x = 0;
                // Characters after the break move to the new line, so their advances are summed
                // again before the current one is added.
                for (int k = start; k < i; k++)
                {
                    x += Chars[k].Advance;
                    if (k > start && CanBreakBefore(k)) lastBreak = k;
                }
                if (i > start && CanBreakBefore(i)) lastBreak = i;
            }
            x += c.Advance;
        }
        AddLine(start, Chars.Count);
        PreferredWidth = MathF.Max(widest, raw);
    }

    private void AddLine(int first, int end) => Lines.Add(new LineInfo { First = first, End = end });

    /// <summary>
    /// Works in two passes, because the vertical offset depends on the height of the lines kept.
    /// The first sets positions relative to the line start and the top of the block; the second
    /// moves them into the rect.
    /// </summary>
    private void Place(Font? primary)
    {
        var s = Settings;
        var baseM = FontMetrics.For(primary);
        var chars = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(Chars);
        var lines = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(Lines);
        float y = 0; // baseline relative to the top of the block
        float[] heights = HeightBuffer(lines.Length);
        for (int l = 0; l < lines.Length; l++)
        {
            ref var line = ref lines[l];
            float asc = 0, desc = 0, lh = 0, x = 0, width = 0;
            bool any = false;
            for (int i = line.First; i < line.End; i++)
            {
                ref var c = ref chars[i];
                if (c.Kind == CharKind.NewLine) continue;
                float size = Styles[c.Style].Size;
                var m = c.Kind == CharKind.Quad ? baseM : FontMetrics.For(c.Font);
                // A quad has no font of its own, so it uses the primary font's metrics. Its ascent
                // is at least 85% of its size: a 40 unit quad in size 20 text with ascent 0.8
                // gives max(16, 34) = 34.
                float qa = c.Kind == CharKind.Quad ? MathF.Max(m.Ascent * size, c.Advance * 0.85f) : m.Ascent * size;
                asc = MathF.Max(asc, qa);
                desc = MathF.Max(desc, m.Descent * size);
                lh = MathF.Max(lh, MathF.Max(m.LineHeight * size, qa + m.Descent * size));
                any = true;
                c.X = x;
                c.Line = l;
                x += c.Advance;
                if (!(c.Kind == CharKind.Glyph && IsSpace(c.Cp))) width = x;
            }
            if (!any)
            {
                // An empty line has no characters to measure, so it takes its height from the base
                // size, whatever style tags are open.
                asc = baseM.Ascent * s.Size; desc = baseM.Descent * s.Size; lh = baseM.LineHeight * s.Size;
            }
            // Line spacing scales the step between baselines but not the first line. With ascent
            // 16, descent 4, line height 24 and spacing 1, the baselines are -16 and -40 and the
            // running heights 20 and 44.
            y = l == 0 ? -asc : y - lh * s.LineSpacing;
            line.Baseline = y;
            line.Ascent = asc;
            line.Descent = desc;
            line.Width = width;
            heights[l] = -y + desc;
        }
        PreferredHeight = lines.Length > 0 ? heights[lines.Length - 1] : 0;

        int kept = lines.Length;
        if (s.Vertical == VerticalWrapMode.Truncate)
        {
            // Counts whole lines from the top that fit, with half a unit of tolerance, and stops
            // at the first that does not. This may keep none.
            kept = 0;
            while (kept < lines.Length && heights[kept] <= s.Rect.H + 0.5f) kept++;
        }
        KeptLines = kept;
        float blockH = kept > 0 ? heights[kept - 1] : 0;
        // The alignment value is read as a 3 by 3 grid: the remainder picks left, centre or right,
        // the quotient top, middle or bottom.
        int ax = (int)s.Alignment % 3, ay = (int)s.Alignment / 3;
        // Free height is shared out in halves: height 100, block 44 and middle alignment put the
        // top 28 below YMax. A block taller than the rect makes this negative and sticks out.
        float top = s.Rect.YMax - (s.Rect.H - blockH) * ay * 0.5f;
        for (int l = 0; l < lines.Length; l++)
        {
            ref var line = ref lines[l];
            line.X0 = s.Rect.X + (s.Rect.W - line.Width) * ax * 0.5f;
            line.Baseline += top;
            line.Height = line.Ascent + line.Descent;
            for (int i = line.First; i < line.End; i++) chars[i].X += line.X0;
        }
    }

    /// <summary>
    /// Reused between builds, so it may be longer than asked for and hold old values past the
    /// current line count.
    /// </summary>
    private float[] _heights = new float[8];
    private float[] HeightBuffer(int n)
    {
        if (_heights.Length < n) _heights = new float[Math.Max(n, _heights.Length * 2)];
        return _heights;
    }

    /// <summary>
    /// Joins neighbouring glyphs of a line while style and font stay the same. Place must have run,
    /// since positions and KeptLines come from it.
    /// </summary>
    private void BuildRuns()
    {
        _display.Clear();
        for (int l = 0; l < KeptLines; l++)
        {
            var line = Lines[l];
            int i = line.First;
            while (i < line.End)
            {
                var c = Chars[i];
                if (c.Kind == CharKind.NewLine) { i++; continue; }
                float size = Styles[c.Style].Size;
                if (c.Kind != CharKind.Glyph)
                {
                    // For quads and placeholders Ascent is that of the whole line in local units,
                    // not a per-size font value as in glyph runs.
                    Runs.Add(new TextRun { Kind = c.Kind, X = c.X, Baseline = line.Baseline, Width = c.Advance, Size = size, Font = c.Font, Style = c.Style, Quad = c.Quad, Ascent = line.Ascent });
                    i++;
                    continue;
                }
                int start = _display.Length;
                float x0 = c.X, w = 0;
                int j = i;
                while (j < line.End)
                {
                    var d = Chars[j];
                    if (d.Kind != CharKind.Glyph || d.Style != c.Style || !ReferenceEquals(d.Font, c.Font)) break;
                    // Code points above U+FFFF take two chars, so a run's Length can exceed its
                    // character count.
                    if (d.Cp > 0xFFFF) _display.Append(char.ConvertFromUtf32(d.Cp)); else _display.Append((char)d.Cp);
                    w += d.Advance;
                    j++;
                }
                Runs.Add(new TextRun
                {
                    Kind = CharKind.Glyph, Start = start, Length = _display.Length - start, X = x0, Baseline = line.Baseline, Width = w,
                    Size = size, Font = c.Font, Style = c.Style, Ascent = FontMetrics.For(c.Font).Ascent,
                });
                i = j;
            }
        }
        Display = _display.ToString();
    }

    /// <summary>Pen x and line of the caret before source index <paramref name="src"/>.</summary>
    public (float X, int Line) CaretPosition(int src)
    {
        for (int i = 0; i < Chars.Count; i++)
        {
            var c = Chars[i];
            if (c.Src >= src && c.Kind != CharKind.NewLine) return (c.X, c.Line);
            if (c.Src >= src && c.Kind == CharKind.NewLine) return (LineEnd(c.Line), c.Line);
        }
        // Reached when the index lies past the last character; the caret then goes to the end of
        // the last line. Before any Build there are no lines, and the rect's left edge is used.
        int last = Lines.Count - 1;
        return (last >= 0 ? LineEnd(last) : Settings.Rect.X, Math.Max(0, last));
    }

    /// <summary>
    /// Includes trailing spaces, unlike LineInfo.Width. An empty line gives X0, its aligned start.
    /// </summary>
    private float LineEnd(int l)
    {
        var line = Lines[l];
        float x = line.X0;
        for (int i = line.First; i < line.End; i++) if (Chars[i].Kind != CharKind.NewLine) x = Chars[i].X + Chars[i].Advance;
        return x;
    }

    /// <summary>The source index whose caret position is nearest the local point.</summary>
    public int SourceIndexAt(float x, float y, int textLength)
    {
        if (Lines.Count == 0) return 0;
        int l = 0;
        // The last line whose top is at or above y wins. A point above the text picks the first
        // line, one below it the last.
        for (int k = 0; k < Lines.Count; k++) { if (y <= Lines[k].Baseline + Lines[k].Ascent) l = k; }
        var line = Lines[l];
        for (int i = line.First; i < line.End; i++)
        {
            var c = Chars[i];
            if (c.Kind == CharKind.NewLine) return c.Src;
            // The middle of a character decides: with X 10 and advance 8, x below 14 gives this
            // character, anything further goes on to the next.
            if (x < c.X + c.Advance * 0.5f) return c.Src;
        }
        // Past the last character the answer is the index where the line ends: its newline, the
        // first character of the next wrapped line, or the text length.
        return line.End < Chars.Count ? Chars[line.End].Src : textLength;
    }
}
