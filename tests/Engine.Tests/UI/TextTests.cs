/*
 * Checks how Text turns a string into draw items: tags, glyph metrics and fallback fonts, line
 * breaking, alignment, caching and effects. NewText builds a text on a new canvas, and Items or
 * Runs then read its mesh, which triggers any layout still due. Tests that depend on exact widths
 * build a tiny font with chosen advances, so positions can be worked out by hand. Those that
 * expect log messages open a LogCapture before the step that writes them.
 */
using System.Numerics;
using StatueSiege.Engine;
using StatueSiege.Engine.UI;
using Xunit;

namespace Engine.Tests.UI;

public class TextTests : UiTest
{
    /// <summary>
    /// The default box of 600x200 is roomy enough to keep the short test strings on one line. White
    /// is set explicitly because Runs reports that colour as "base".
    /// </summary>
    private Text NewText(string content, Vector2? size = null, Font? font = null, int fontSize = 20)
    {
        var c = Screen();
        var rt = Rect("t", c.Transform, size ?? new Vector2(600, 200));
        var t = Add<Text>(rt);
        t.Font = font;
        t.FontSize = fontSize;
        t.Color = Color.White;
        t.Content = content;
        return t;
    }

    private static List<DrawItem> Items(Graphic g)
    {
        var m = g.GetMesh();
        var l = new List<DrawItem>();
        for (int i = 0; i < m.Count; i++) l.Add(m[i]);
        return l;
    }

    /// <summary>
    /// Writes each text run as characters|colour|size, joined by spaces. An item refers to a
    /// stretch of a longer string by start and length, so the substring has to be cut out. Other
    /// item kinds, such as quads, are left out.
    /// </summary>
    private static string Runs(Graphic g) => string.Join(" ", Items(g).Where(i => i.Kind == DrawKind.Text).Select(i =>
        $"{i.Text!.Substring(i.TextStart, i.TextLength)}|{(i.Color == Color.White ? "base" : i.Color.ToHex())}|{i.FontSize}"));

    /// <summary>
    /// A tag takes effect only if its name is known, its value can be read and it is closed later;
    /// otherwise its characters stay in the text. Nested tags add up: in the sixth case b keeps the
    /// outer red and takes the inner size 30. A colour of six digits gets FF as its alpha.
    /// </summary>
    [Theory]
    [InlineData("plain", "plain|base|20")]
    [InlineData("a<color=#FF0000FF>b</color>c", "a|base|20 b|FF0000FF|20 c|base|20")]
    [InlineData("<color=red>x</color>", "x|FF0000FF|20")]
    [InlineData("<color=#00FF00>x</color>", "x|00FF00FF|20")]
    [InlineData("<size=40>B</size>s", "B|base|40 s|base|20")]
    [InlineData("<color=red>a<size=30>b</size></color>", "a|FF0000FF|20 b|FF0000FF|30")]
    [InlineData("<b>x</b>y", "x|base|20 x|base|20 y|base|20")]           // bold draws its run twice
    [InlineData("<i>x</i>", "<i>x</i>|base|20")]                         // unknown tag: plain text
    [InlineData("a<b", "a<b|base|20")]                                   // never closed bracket
    [InlineData("</color>x", "</color>x|base|20")]                       // closing tag with nothing open
    [InlineData("<color=nope>x</color>", "<color=nope>x</color>|base|20")] // bad value
    [InlineData("<color=red>x", "<color=red>x|base|20")]                 // opened, never closed
    [InlineData("<size=-3>x</size>", "<size=-3>x</size>|base|20")]
    [InlineData("1 < 2 > 0", "1 < 2 > 0|base|20")]
    public void Rich_text_tags(string content, string expected) => Assert.Equal(expected, Runs(NewText(content)));

    [Fact]
    public void Rich_text_off_shows_tags_as_they_stand()
    {
        var t = NewText("<b>x</b>");
        t.SupportRichText = false;
        Assert.Equal("<b>x</b>|base|20", Runs(t));
    }

    [Fact]
    public void Quad_tags_reserve_room_and_draw_their_sprite()
    {
        var t = NewText("a<quad size=30 id=1>b");
        var tex = new Texture("emoji", 64, 64);
        // The id in the tag is an index into this list, so an empty entry at 0 puts the sprite at
        // id 1.
        t.QuadSprites.Add(null);
        t.QuadSprites.Add(new Sprite(tex));
        var items = Items(t);
        var quad = Assert.Single(items, i => i.Kind == DrawKind.Texture);
        Assert.Same(tex, quad.Texture);
        Assert.Equal(new Vector2(30, 30), quad.B);
        var a = items.First(i => i.Kind == DrawKind.Text);
        var b = items.Last(i => i.Kind == DrawKind.Text);
        // A quad is as wide as its size, so the next run starts exactly 30 further on.
        Assert.Equal(quad.A.X + 30, b.A.X, 3);   // b follows the quad
        Assert.True(quad.A.X >= a.A.X);
        // An id with no sprite still takes its room but draws nothing.
        t.Content = "a<quad size=30 id=7>b";
        // The list has two entries, so 7 lies past its end and must be tolerated.
        Assert.DoesNotContain(Items(t), i => i.Kind == DrawKind.Texture);
    }

    [Fact]
    public void Metrics_come_from_the_font_file_with_both_character_map_formats()
    {
        foreach (bool f12 in new[] { false, true })
        {
            // The advances are in font units with 1000 to the em, followed by ascent 900, descent
            // -300 and line gap 100. The metrics are read back in ems: A is 600 / 1000 = 0.6, the
            // descent turns positive, and the line height is 0.9 + 0.3 + 0.1 = 1.3.
            var data = TinyFont.Build(new Dictionary<int, int> { ['A'] = 600, ['中'] = 1000, [0x1F600] = 1200 }, 1000, 900, -300, 100, format12: f12);
            var m = TrueTypeMetrics.TryLoad(data, "tiny")!;
            Assert.NotNull(m);
            Assert.True(m.HasGlyph('A'));
            Assert.True(m.HasGlyph('中'));
            Assert.False(m.HasGlyph('B'));
            Assert.Equal(0.6f, m.Advance('A'), 4);
            Assert.Equal(1.0f, m.Advance('中'), 4);
            Assert.Equal(0.9f, m.Ascent, 4);
            Assert.Equal(0.3f, m.Descent, 4);
            Assert.Equal(1.3f, m.LineHeight, 4);
            // Only format 12 reaches beyond the basic plane.
            Assert.Equal(f12, m.HasGlyph(0x1F600));
        }
    }

    [Theory]
    [InlineData(new byte[0])]
    [InlineData(new byte[] { 0, 1, 0, 0, 0, 9, 0, 0, 0, 0, 0, 0, 1, 2, 3 })]
    public void Unreadable_font_data_falls_back_to_estimated_metrics(byte[] data)
    {
        // Opened before the font is made, so the message is caught whether the constructor or the
        // metrics lookup writes it.
        using var log = new LogCapture(thisThreadOnly: true); // other tests log in parallel
        var f = new Font("broken", data);
        // The estimate is one shared instance, which is why identity can be checked.
        Assert.Same(FallbackFontMetrics.Instance, FontMetrics.For(f));
        Assert.Contains(log.Texts, l => l.Contains("broken"));
    }

    [Fact]
    public void A_glyph_no_font_has_draws_a_placeholder_and_is_logged_once()
    {
        var latin = new Font("latin", TinyFont.Build(new Dictionary<int, int> { ['a'] = 500, ['b'] = 500 }));
        using var log = new LogCapture(thisThreadOnly: true); // other tests log in parallel
        // U+E123 is in no font: without a '□' anywhere, a box outline stands in.
        var t = NewText("a\uE123b", font: latin);
        var items = Items(t);
        Assert.Single(items, i => i.Kind == DrawKind.RectLines);
        // The box is an item of its own and splits the text, leaving a and b as separate runs.
        Assert.Equal("a b", string.Join(" ", items.Where(i => i.Kind == DrawKind.Text).Select(i => i.Text!.Substring(i.TextStart, i.TextLength))));
        var again = NewText("\uE123\uE123", font: latin);
        Assert.Equal(2, Items(again).Count(i => i.Kind == DrawKind.RectLines));
        // Three occurrences in two texts yield one message, so what was already reported is
        // remembered beyond a single Text.
        Assert.Single(log.Texts, l => l.Contains("U+E123"));

        // With a fallback face that has '□', the placeholder is that character in that face.
        var symbols = new Font("symbols", TinyFont.Build(new Dictionary<int, int> { [0x25A1] = 800, ['中'] = 1000 }));
        latin.Fallbacks.Add(symbols);
        var t2 = NewText("a\uE124中", font: latin);
        var runs = Items(t2).Where(i => i.Kind == DrawKind.Text).Select(i => (i.Text!.Substring(i.TextStart, i.TextLength), i.Font!.Name)).ToArray();
        Assert.Equal(new[] { ("a", "latin"), ("□中", "symbols") }, runs);
    }

    [Fact]
    public void Lines_wrap_at_spaces_and_between_cjk_characters_but_not_before_closing_punctuation()
    {
        var font = new Font("f", TinyFont.Build(new Dictionary<int, int> { ['a'] = 500, [' '] = 250, ['一'] = 1000, ['，'] = 1000 }));
        // 10 units per em: "aaaa" is 20 wide, so two words fit a 35-wide box only on separate lines.
        var t = NewText("aaaa aaaa", new Vector2(35, 200), font, 10);
        Assert.Equal(2, t.LineCount);
        // The space at the break stays at the end of the first line. Unbroken, the text would take
        // 20 + 2.5 + 20 = 42.5 units.
        Assert.Equal(new[] { "aaaa ", "aaaa" }, Items(t).Where(i => i.Kind == DrawKind.Text).Select(i => i.Text!.Substring(i.TextStart, i.TextLength)));

        t.RectTransform.SizeDelta = new Vector2(25, 200);
        t.Content = "一一一一一";
        Assert.Equal(3, t.LineCount); // 2 + 2 + 1 in 25 units
        t.Content = "一一，一";
        var lines = Items(t).Where(i => i.Kind == DrawKind.Text).Select(i => i.Text!.Substring(i.TextStart, i.TextLength)).ToArray();
        // Two characters of 10 fit in 25, but then the comma would open the second line. The break
        // therefore moves back one character, leaving a single one on the first line.
        Assert.Equal(new[] { "一", "一，", "一" }, lines); // the comma goes with the character before it

        t.HorizontalOverflow = HorizontalWrapMode.Overflow;
        Assert.Equal(1, t.LineCount);
        // Four characters of 10 units each, with the box width no longer limiting the line.
        Assert.Equal(40, t.PreferredWidth, 3);
    }

    [Fact]
    public void Alignment_and_vertical_truncation_place_the_lines()
    {
        // Ascent 0.8 and descent 0.2 make a line exactly one em high, which is 10 units at size
        // 10.
        var font = new Font("f", TinyFont.Build(new Dictionary<int, int> { ['a'] = 500 }, 1000, 800, -200));
        var t = NewText("aa", new Vector2(100, 50), font, 10);
        t.Alignment = TextAnchor.MiddleCenter;
        var run = Items(t).Single(i => i.Kind == DrawKind.Text);
        // 10 wide, centred in 100 around the pivot: starts at -5; line box 10 high centred: top at +5, the run's A sits at the ascent.
        Assert.Equal(-5, run.A.X, 3);
        Assert.Equal(5, run.A.Y, 3);
        t.Alignment = TextAnchor.LowerRight;
        run = Items(t).Single(i => i.Kind == DrawKind.Text);
        // The right edge is at 50 and the run is 10 wide, so it starts at 40.
        Assert.Equal(40, run.A.X, 3);
        // The box ends at -25 and the line is 10 high, which puts its top at -15.
        Assert.Equal(-15, run.A.Y, 3);

        t.Content = "a\na\na\na\na\na\na";  // 7 lines of 10 in a box 50 high
        // Only whole lines that fit are kept: 50 / 10 = 5.
        Assert.Equal(5, t.LineCount);
        t.VerticalOverflow = VerticalWrapMode.Overflow;
        Assert.Equal(7, t.LineCount);
        // All seven lines count, although the box is just 50 high.
        Assert.Equal(70, t.PreferredHeight, 3);
    }

    [Fact]
    public void Layout_is_redone_only_when_an_input_changes()
    {
        var t = NewText("hello");
        Frame();
        // The run's string serves as a marker: a new layout makes a new string, so getting the
        // same reference back proves that the layout was reused.
        var first = Items(t).Single(i => i.Kind == DrawKind.Text).Text;
        Frame();
        Assert.Same(first, Items(t).Single(i => i.Kind == DrawKind.Text).Text);
        t.Color = Color.Red; // a colour change rebuilds the items but not the layout
        Assert.Same(first, Items(t).Single(i => i.Kind == DrawKind.Text).Text);
        Assert.Equal(Color.Red, Items(t).Single().Color);
        // A size change always counts as a layout input, even though "hello" would still fit in
        // 300 units.
        t.RectTransform.SizeDelta = new Vector2(300, 200);
        Assert.NotSame(first, Items(t).Single(i => i.Kind == DrawKind.Text).Text);
    }

    [Fact]
    public void Effects_outline_shadow_and_gradient_add_to_the_items()
    {
        var t = NewText("ab");
        t.Color = Color.White;
        var gradient = Add<Gradient>(t.Transform);
        gradient.BottomColor = Color.Yellow;
        var outline = Add<Outline>(t.Transform);
        outline.EffectColor = Color.Black;
        outline.EffectDistance = new Vector2(2, 2);
        var items = Items(t);
        // Eight black copies around the text, then the text itself, last so that it is drawn on
        // top.
        Assert.Equal(9, items.Count);
        var text = items[^1];
        Assert.True(text.HasGradient);
        Assert.Equal(Color.Yellow, text.Color2);
        Assert.All(items.Take(8), o => { Assert.Equal(Color.Black, o.Color); Assert.False(o.HasGradient); });
        // Diagonal copies are moved by 2 * 0.71 = 1.42 on each axis, which keeps them about as far
        // from the text as the straight ones at 2.
        Assert.Equal(text.A + new Vector2(-1.42f, -1.42f), items[0].A);
        Assert.Equal(text.A + new Vector2(2, 0), items[5].A);

        outline.Enabled = false;
        var shadow = Add<Shadow>(t.Transform);
        items = Items(t);
        // The disabled outline adds nothing, leaving one shadow copy beneath the text.
        Assert.Equal(2, items.Count);
        // No distance or colour was set, so the offset of (1, -1) and the half opacity are the
        // shadow's defaults.
        Assert.Equal(items[1].A + new Vector2(1, -1), items[0].A);
        Assert.Equal(0.5f, items[0].Color.A, 3);
    }
}
