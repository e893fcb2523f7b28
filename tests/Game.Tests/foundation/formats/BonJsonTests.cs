/*
 * Checks the JSON text of Bon values in both directions. ToJsonString writes a compact or an
 * indented form, and BonJsonTokener, also behind the FromJsonString methods, reads text back more
 * leniently than strict JSON. Text that cannot be read throws a BonException with the kind of
 * failure, the position and the whole input, while readable text of the wrong container kind gives
 * null. Some kinds change on the way: floats return as doubles and binary as Base64 text.
 */
using Xunit;

namespace Game.Tests.foundation.formats;

public class BonJsonTests : FormatsTest
{
    /// <summary>
    /// Holds a scalar, a filled array with a null in it and an empty container, the shapes that the
    /// two layouts treat differently.
    /// </summary>
    private static BonDocument Manifest() => new()
    {
        ["crc"] = 1,
        ["files"] = new BonArray { true, null },
        ["packages"] = new BonDocument(),
    };

    [Fact]
    public void Document_is_written_compact_and_indented()
    {
        Assert.Equal("{\"crc\":1,\"files\":[true,null],\"packages\":{}}", Manifest().ToJsonString(false));
        // Indenting uses two spaces a level and a bare line feed, adds no space after the colon,
        // and keeps empty containers on one line.
        Assert.Equal(string.Join("\n", "{", "  \"crc\":1,", "  \"files\":[", "    true,", "    null", "  ],", "  \"packages\":{}", "}"),
            Manifest().ToJsonString(true));
        Assert.Equal("[]", new BonArray().ToJsonString(true));
    }

    public static TheoryData<string, BonValue, string> Scalars => new()
    {
        { "int", -12, "-12" },
        { "long", 3000000000L, "3000000000" },
        { "float", 0.1f, "0.1" },
        { "double", 1e20, "1E+20" },
        { "NaN is written but does not read back", double.NaN, "NaN" },
        { "binary is its Base64 text", new byte[] { 1, 2, 3 }, "\"AQID\"" },
        { "false", false, "false" },
        { "null", BonNull.value, "null" },
        { "tab, é and 中", "\t\u00e9中", "\"\\t\\u00e9中\"" },
        { "quote and backslash", "\"\\", "\"\\\"\\\\\"" },
        { "named control characters", "\b\f\n\r", "\"\\b\\f\\n\\r\"" },
        { "other control characters", "\u0001\u001f", "\"\\u0001\\u001f\"" },
        { "DEL to U+00FF", "\u007f\u00ff", "\"\\u007f\\u00ff\"" },
        { "slash and everything above U+00FF as it is", "/\u0100😀", "\"/\u0100😀\"" },
    };

    [Theory]
    [MemberData(nameof(Scalars))]
    public void Scalar_text_forms(string what, BonValue v, string json)
    {
        _ = what;
        Assert.Equal(json, v.ToJsonString(false));
        // The layout flag must make no difference to a value that is not a container.
        Assert.Equal(json, v.ToJsonString(true));
    }

    [Fact]
    public void Member_names_are_escaped_so_the_text_reads_back()
    {
        var d = new BonDocument { ["a\"b\\c\n"] = 1 };
        Assert.Equal("{\"a\\\"b\\\\c\\n\":1}", d.ToJsonString(false));
        // Reading back looks the member up by its unescaped name, which fails if the writer and
        // reader disagree on an escape.
        foreach (var formated in new[] { false, true })
            Assert.Equal(1, BonDocument.FromJsonString(d.ToJsonString(formated))!["a\"b\\c\n"]!.AsInt);
    }

    [Theory]
    [InlineData("{\"crc\":1,}", "{\"crc\":1}")]
    [InlineData("[1,2,]", "[1,2]")]
    [InlineData("[]", "[]")]
    [InlineData(" \t\r\n{ } trailing text is not looked at", "{}")]
    [InlineData("[+5]", "[5]")]
    [InlineData("[-0]", "[0]")]
    [InlineData("[1.5e3]", "[1500]")]
    [InlineData("{\"crc\":1,\"crc\":2}", "{\"crc\":2}")]
    [InlineData("[\"a\\qb\"]", "[\"ab\"]")]
    [InlineData("[\"\\u0041\\/\\\"\"]", "[\"A/\\\"\"]")]
    [InlineData("[\"\\u00G1\"]", "[\"\\u0001\"]")]
    [InlineData("[\"raw\ttab\"]", "[\"raw\\ttab\"]")]
    [InlineData("[true,false,null]", "[true,false,null]")]
    public void Lenient_reading(string json, string rewritten) => Assert.Equal(rewritten, new BonJsonTokener(json).NextValue().ToJsonString(false));

    [Fact]
    public void Numbers_read_as_int_then_long_else_double()
    {
        // 3000000000 is above int.MaxValue (2147483647) and so becomes a long. A decimal point or
        // an exponent makes a double even when the value is whole, as with 1.0 and 1e3.
        var a = BonArray.FromJsonString("[5,3000000000,1.0,1e3,-2147483648]")!;
        Assert.IsType<BonInt>(a[0]);
        Assert.IsType<BonLong>(a[1]);
        Assert.IsType<BonDouble>(a[2]);
        Assert.Equal(1000.0, Assert.IsType<BonDouble>(a[3]).value);
        Assert.Equal(int.MinValue, Assert.IsType<BonInt>(a[4]).value);
    }

    /// <summary>
    /// The position is mostly just past the last character taken: in [1,,2] the second comma is at
    /// index 3 and the error says 4. The literals differ, since a broken true or false is reported
    /// after its first letter and a broken null on it. A number that ends the text, such as a lone
    /// 5, is a bounds error, and so is a NUL character.
    /// </summary>
    [Theory]
    [InlineData("[1,,2]", "Unkown Token", 4)]
    [InlineData("[x]", "Unkown Token", 2)]
    [InlineData("5", "bounds error", 1)]
    [InlineData("", "bounds error", 0)]
    [InlineData("[1", "bounds error", 2)]
    [InlineData("[\"abc", "bounds error", 5)]
    [InlineData("[\0]", "bounds error", 2)]
    [InlineData("[1-2]", "Cast Int32 error", 4)]
    [InlineData("[99999999999999999999]", "Cast Int32 error", 21)]
    [InlineData("[1.2.3]", "Cast Double error", 6)]
    [InlineData("[1e999]", "Cast Double error", 6)]
    [InlineData("tru", "Cast true error", 1)]
    [InlineData("[fals]", "Cast false error", 2)]
    [InlineData("nul", "Cast null error", 0)]
    [InlineData("{\"crc\" 1}", "Document error", 8)]
    [InlineData("{crc:1}", "Document error", 2)]
    [InlineData("[1 2]", "Array error", 4)]
    public void Read_failures_name_the_failure_and_the_position(string json, string failure, int position)
    {
        // The text is parsed before its kind is checked, so malformed arrays throw here as well
        // instead of giving null.
        var e = Assert.Throws<BonException>(() => BonDocument.FromJsonString(json));
        Assert.Equal(failure + " at owner " + position + "\n" + json, e.Message);
    }

    [Fact]
    public void A_member_followed_by_junk_quotes_up_to_eleven_characters()
    {
        const string json = "{\"crc\":1 \"files\":2}";
        var e = Assert.Throws<BonException>(() => BonDocument.FromJsonString(json));
        // The stray quote is at index 9 and has been taken, hence 10. Only ten characters remain
        // from there, so the quotation ends with the text; the longer input below is cut at
        // eleven.
        Assert.StartsWith("Document error token [\"files\":2}] at owner 10\n", e.Message);
        var longer = Assert.Throws<BonException>(() => BonDocument.FromJsonString("{\"a\":1 xxxxxxxxxxxxxxxxxxxx}"));
        Assert.StartsWith("Document error token [xxxxxxxxxxx] at owner", longer.Message);
    }

    [Fact]
    public void FromJsonString_of_another_kind_gives_none()
    {
        // A well-formed text of the other container kind is not an error, unlike the malformed
        // texts above.
        Assert.Null(BonDocument.FromJsonString("[1]"));
        Assert.Null(BonArray.FromJsonString("{}"));
    }

    [Fact]
    public void Nesting_is_bounded_so_a_short_text_cannot_exhaust_the_stack()
    {
        Assert.NotNull(BonArray.FromJsonString(new string('[', 256) + new string(']', 256)));
        var e = Assert.Throws<BonException>(() => BonArray.FromJsonString(new string('[', 257) + new string(']', 257)));
        // The position is 257 because the bracket that goes one level too deep has already been
        // taken.
        Assert.StartsWith("Nesting too deep at owner 257\n", e.Message);
        // These documents are never closed, so parsing has to end in a BonException without
        // recursing through all 100,000 levels.
        Assert.Throws<BonException>(() => BonDocument.FromJsonString(string.Concat(Enumerable.Repeat("{\"a\":", 100_000))));
    }

    [Fact]
    public void Every_value_kind_survives_a_round_trip_as_its_json_kind()
    {
        // The string holds an escaped NUL, which must survive although a raw NUL in the text
        // counts as its end.
        var doc = new BonDocument
        {
            ["i"] = int.MinValue, ["l"] = long.MinValue, ["f"] = 0.5f, ["d"] = -1.25e-7, ["b"] = true, ["n"] = BonNull.value,
            ["s"] = "中 \"q\" \\ \u0000 \u007f é", ["bin"] = new byte[] { 0, 1, 254 },
            ["a"] = new BonArray { new BonArray(), new BonDocument { ["k"] = 1 } }, ["e"] = new BonDocument(), [""] = 0,
        };
        foreach (var formated in new[] { false, true })
        {
            var text = doc.ToJsonString(formated);
            var back = BonDocument.FromJsonString(text)!;
            // Text is compared instead of types, because the float and the binary value come back
            // as other kinds that print the same.
            Assert.Equal(text, back.ToJsonString(formated));
            Assert.IsType<BonInt>(back["i"]);
            Assert.IsType<BonLong>(back["l"]);
            Assert.IsType<BonDouble>(back["f"]); // the reader makes no floats
            Assert.Equal(0.5, back["f"]!.AsDouble);
            Assert.Equal(-1.25e-7, back["d"]!.AsDouble);
            Assert.Same(BonNull.value, back["n"]);
            Assert.Equal(doc["s"]!.AsString, back["s"]!.AsString);
            Assert.Equal(new byte[] { 0, 1, 254 }, back["bin"]!.AsBinary); // bytes come back as their Base64 text
        }
    }
}
