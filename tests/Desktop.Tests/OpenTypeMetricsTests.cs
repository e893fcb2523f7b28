/*
 * Checks OpenTypeMetrics on the two shipped fonts and on broken input. Load turns a refusal into a
 * failed assertion with the reader's own reason, while the last two tests call TryRead directly,
 * because there a null result is what they want.
 */
using StatueSiege.Engine.Raylib;

namespace Desktop.Tests;

/// <summary>The shipped fonts, read as layout reads them.</summary>
public sealed class OpenTypeMetricsTests
{
    /// <summary>
    /// The fonts are read from the test's output folder, so they must be copied there by the build.
    /// </summary>
    private static OpenTypeMetrics Load(string file)
    {
        var bytes = File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, "Resources", "Fonts", file));
        var m = OpenTypeMetrics.TryRead(bytes, out var error);
        Assert.True(m is not null, error);
        return m!;
    }

    [Fact]
    public void The_chinese_face_has_every_character_of_the_title_and_common_punctuation()
    {
        var m = Load("NotoSansSC-Subset.otf");
        foreach (var ch in "雕像攻防士兵弓箭手，。！？：；“”《》（）【】、…·ＡＢ１２ Statue Siege 0123456789")
            Assert.True(m.HasGlyph(ch), $"missing U+{(int)ch:X4} '{ch}'");
        Assert.True(m.MappedCount > 7000, $"{m.MappedCount} characters: GB2312's hanzi should all be there");
        // An emoji is outside the subset; this shows that HasGlyph can also say no.
        Assert.False(m.HasGlyph(0x1F600));
        // Hanzi are one em wide; the line box is taller than an em.
        Assert.Equal(1f, m.Advance('雕'), 3);
        // Measures are in ems, so these bounds hold at any font size.
        Assert.InRange(m.Ascent, 0.8f, 1.3f);
        // The small allowance absorbs float rounding when the line height equals ascent plus
        // descent.
        Assert.InRange(m.LineHeight, m.Ascent + m.Descent - 1e-4f, 2f);
    }

    [Fact]
    public void The_latin_face_is_proportional_and_lacks_hanzi()
    {
        var m = Load("NotoSans-Subset.ttf");
        Assert.True(m.HasGlyph('é') && m.HasGlyph('€') && !m.HasGlyph('雕'));
        // In a face with fixed widths these two would be equal.
        Assert.True(m.Advance('W') > m.Advance('i') * 2);
        Assert.Equal(m.GlyphAdvance(0), m.Advance('雕')); // a missing character advances like .notdef
    }

    [Theory]
    [InlineData(new byte[0])]
    [InlineData(new byte[] { 0, 1, 0, 0, 0, 9, 0, 0, 0, 0, 0, 0 })]               // claims nine tables, has none
    [InlineData(new byte[] { (byte)'w', (byte)'O', (byte)'F', (byte)'F', 0, 0, 0, 0, 0, 0, 0, 0 })] // a web font
    public void Bad_bytes_give_a_reason_not_an_exception(byte[] bytes)
    {
        Assert.Null(OpenTypeMetrics.TryRead(bytes, out var error));
        Assert.False(string.IsNullOrEmpty(error));
    }

    [Fact]
    public void A_truncated_font_is_refused()
    {
        var bytes = File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, "Resources", "Fonts", "NotoSans-Subset.ttf"));
        // Unlike the tiny arrays above, this keeps a genuine start of the file and loses the last
        // two thirds of its data.
        Assert.Null(OpenTypeMetrics.TryRead(bytes.AsSpan(0, bytes.Length / 3), out var error));
        Assert.NotNull(error);
    }
}
