/*
 * Checks that CalcMD5 gives the standard MD5 digest for ASCII texts and bytes, and that its string
 * overload departs from hashing UTF-8 for other characters.
 */
using TK42;
using Xunit;

namespace Game.Tests.files;

public class MD5Tests
{
    [Theory]
    [InlineData("", "d41d8cd98f00b204e9800998ecf8427e")]
    [InlineData("abc", "900150983cd24fb0d6963f7d28e17f72")]
    [InlineData("The quick brown fox jumps over the lazy dog", "9e107d9d372bb6826bd81d3542a419d6")]
    public void Ascii_texts_give_the_ordinary_digest(string text, string digest)
    {
        Assert.Equal(digest, MD5.CalcMD5(text));
        Assert.Equal(digest, MD5.CalcMD5(System.Text.Encoding.ASCII.GetBytes(text)));
    }

    // The cache-key format reads only the low 8 bits of each character, so these pairs share a key.
    [Theory]
    [InlineData("a中b", "a-b")]
    [InlineData("Ł", "A")]
    [InlineData("http://x/图.png", "http://x/\u00FE.png")]
    public void Characters_above_255_keep_only_their_low_byte(string a, string b)
    {
        // 中 is U+4E2D, and 2D is "-"; Ł is U+0141, and 41 is "A"; 图 is U+56FE, which leaves FE.
        Assert.Equal(MD5.CalcMD5(b), MD5.CalcMD5(a));
        Assert.NotEqual(MD5.CalcMD5(System.Text.Encoding.UTF8.GetBytes(a)), MD5.CalcMD5(a));
    }
}
