using StatueSiege.Engine.UI;

namespace Desktop.Tests;

/// <summary>The shipped fonts, read as layout and the backend read them.</summary>
public sealed class ShippedFontTests
{
    private static byte[] Bytes(string file) => File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, "Resources", "Fonts", file));

    private static TrueTypeMetrics Load(string file)
    {
        var m = TrueTypeMetrics.TryLoad(Bytes(file), file);
        Assert.True(m is not null, $"{file} did not read");
        return m!;
    }

    [Fact]
    public void The_chinese_face_has_every_character_of_the_title_and_common_punctuation()
    {
        var m = Load("NotoSansSC-Subset.otf");
        foreach (var ch in "雕像攻防士兵弓箭手，。！？：；“”《》（）【】、…·ＡＢ１２ Statue Siege 0123456789")
            Assert.True(m.HasGlyph(ch), $"missing U+{(int)ch:X4} '{ch}'");
        // A spread of GB2312's hanzi, first to last of its table: the subset keeps them all.
        foreach (var ch in "啊阿埃挨哎唉哀皑癌蔼矮艾碍爱隘鞍氨安俺按暗岸胺案肮昂盎凹敖熬翱袄傲奥懊澳芭捌扒叭吧笆八疤巴拔跋靶把耙坝霸罢爸白柏百摆佰败拜稗斑班搬扳般颁板版扮拌伴瓣半办绊邦帮梆榜膀绑棒磅蚌镑傍谤苞胞包褒剥齄鼍鼢鼹鼷")
            Assert.True(m.HasGlyph(ch), $"missing U+{(int)ch:X4} '{ch}'");
        Assert.False(m.HasGlyph(0x1F600));
        // Hanzi are one em wide; the line box is taller than an em.
        Assert.Equal(1f, m.Advance('雕'), 3);
        Assert.InRange(m.Ascent, 0.8f, 1.3f);
        Assert.InRange(m.LineHeight, m.Ascent + m.Descent - 1e-4f, 2f);
    }

    [Fact]
    public void The_latin_face_is_proportional_and_lacks_hanzi()
    {
        var m = Load("NotoSans-Subset.ttf");
        Assert.True(m.HasGlyph('é') && m.HasGlyph('€') && !m.HasGlyph('雕'));
        Assert.True(m.Advance('W') > m.Advance('i') * 2);
        Assert.Equal(m.Advance('鬼'), m.Advance('雕')); // missing characters advance like the missing glyph
    }

    [Fact]
    public void A_truncated_font_is_refused()
    {
        var bytes = Bytes("NotoSans-Subset.ttf");
        Assert.Null(TrueTypeMetrics.TryLoad(bytes[..(bytes.Length / 3)], "truncated"));
    }
}
