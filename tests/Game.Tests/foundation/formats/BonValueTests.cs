/*
 * Pins down how the Bon value types convert to scalars, print as text and hold members. One theory
 * reads five scalar views of each value in a table, two more fix the text of floating-point
 * numbers, and the facts cover arrays, documents, elements, the enumerator and the exception type.
 * An absent value is expected to be the shared BonNull.value instance, so those assertions compare
 * by reference. Log capture comes from FormatsTest, and xUnit builds a new instance for each case,
 * so the captured list starts empty.
 */
using StatueSiege.Engine;
using Xunit;

namespace Game.Tests.foundation.formats;

public class BonValueTests : FormatsTest
{
    /// <summary>
    /// After the label and the value come the expected AsBoolean, AsInt, AsLong, AsDouble and
    /// AsString. Narrowing depends on the source kind: the long 4294967297 is 2^32 + 1 and keeps
    /// its low 32 bits, giving 1, the double 1e20 stops at int.MaxValue, and the text "3000000000"
    /// gives 0 as an int although it reads in full as a long. Text is parsed per target, so "1.5e2"
    /// is 150 as a double but 0 as an integer.
    /// </summary>
    public static TheoryData<string, BonValue, bool, int, long, double, string?> Conversions => new()
    {
        { "int", new BonInt(-7), true, -7, -7, -7, "-7" },
        { "int zero", new BonInt(0), false, 0, 0, 0, "0" },
        { "long keeps its low 32 bits as int", new BonLong((1L << 32) + 1), true, 1, (1L << 32) + 1, 4294967297, "4294967297" },
        { "double truncates toward zero", new BonDouble(3.9), true, 3, 3, 3.9, "3.9" },
        { "negative double truncates toward zero", new BonDouble(-3.9), true, -3, -3, -3.9, "-3.9" },
        { "double saturates at the int bound", new BonDouble(1e20), true, int.MaxValue, long.MaxValue, 1e20, "1E+20" },
        { "NaN is true and zero", new BonDouble(double.NaN), true, 0, 0, double.NaN, "NaN" },
        { "float", new BonFloat(-2.5f), true, -2, -2, -2.5, "-2.5" },
        { "boolean", new BonBoolean(true), true, 1, 1, 1, "true" },
        { "false", new BonBoolean(false), false, 0, 0, 0, "false" },
        { "text of digits", new BonString("42"), true, 42, 42, 42, "42" },
        { "text with a sign", new BonString("-5"), true, -5, -5, -5, "-5" },
        { "text FALSE", new BonString("FALSE"), false, 0, 0, 0, "FALSE" },
        { "text 0", new BonString("0"), false, 0, 0, 0, "0" },
        { "empty text", new BonString(""), false, 0, 0, 0, "" },
        { "text yes", new BonString("yes"), true, 0, 0, 0, "yes" },
        { "text 12abc reads no number", new BonString("12abc"), true, 0, 0, 0, "12abc" },
        { "text of a fraction", new BonString("1.5e2"), true, 0, 0, 150, "1.5e2" },
        { "text past the int range", new BonString("3000000000"), true, 0, 3000000000, 3e9, "3000000000" },
        { "null", BonNull.value, false, 0, 0, 0, null },
        { "binary", new BonBinary([1, 2, 3]), false, 0, 0, 0, "AQID" },
        { "array", new BonArray { 1, "a" }, false, 0, 0, 0, "[1,\"a\"]" },
    };

    [Theory]
    [MemberData(nameof(Conversions))]
    public void Every_value_converts_to_every_scalar(string what, BonValue v, bool asBool, int asInt, long asLong, double asDouble, string? asString)
    {
        // The label only tells the rows apart in the test output, so it is discarded here.
        _ = what;
        Assert.Equal(asBool, v.AsBoolean);
        Assert.Equal(asInt, v.AsInt);
        Assert.Equal(asLong, v.AsLong);
        // The NaN row passes because Assert.Equal compares with Equals, under which NaN equals
        // NaN; a == comparison would fail it.
        Assert.Equal(asDouble, v.AsDouble);
        Assert.Equal(asString, v.AsString);
    }

    [Fact]
    public void Each_kind_answers_only_its_own_test_and_container_conversions()
    {
        // One sample of each kind; a new kind needs an entry here and its flag in the list inside
        // the loop.
        BonValue[] values = [new BonInt(1), new BonLong(1), new BonFloat(1), new BonDouble(1), new BonBoolean(true), new BonString("x"),
                             new BonBinary([]), BonNull.value, new BonArray(), new BonDocument()];
        foreach (var v in values)
        {
            bool[] tests = [v.IsInt, v.IsLong, v.IsFloat, v.IsDouble, v.IsBoolean, v.IsString, v.IsBinary, v.IsNull, v.IsBonArray, v.IsBonDocument];
            // Exactly one true flag means the kinds do not overlap: BonInt(1) must not also answer
            // IsLong, though it converts to a long.
            Assert.Equal(1, tests.Count(b => b));
            Assert.Equal(v is BonArray, v.AsBonArray is not null);
            Assert.Equal(v is BonDocument, v.AsBonDocument is not null);
            // The sample text "x" matters here: it is not valid base64, so AsBinary gives null. A
            // text such as "AQID" would decode to bytes and break this equality.
            Assert.Equal(v is BonBinary, v.AsBinary is not null);
            if (v is not BonDocument)
            {
                // Indexing a value that is not a document gives C# null rather than throwing, so
                // chained lookups must allow for it.
                Assert.Null(v["x"]);
                v["x"] = 5; // ignored by every value but a document
                Assert.Null(v["x"]);
            }
        }
    }

    /// <summary>
    /// The limit counts significant digits: 1e14 needs fifteen and stays plain, while 1e15 needs
    /// sixteen and switches to an exponent. At the small end 0.0001 is still plain and 0.00001
    /// becomes 1E-05.
    /// </summary>
    [Theory]
    [InlineData(0.1, "0.1")]
    [InlineData(1e20, "1E+20")]
    [InlineData(0.00001, "1E-05")]
    [InlineData(0.0001, "0.0001")]
    [InlineData(2.0, "2")]
    [InlineData(123.5, "123.5")]
    [InlineData(1e14, "100000000000000")]
    [InlineData(1e15, "1E+15")]
    [InlineData(1.0 / 3, "0.333333333333333")]
    [InlineData(double.PositiveInfinity, "Infinity")]
    [InlineData(double.NegativeInfinity, "-Infinity")]
    public void Double_text_has_at_most_fifteen_digits(double v, string text) => Assert.Equal(text, new BonDouble(v).AsString);

    /// <summary>
    /// The same rule with seven digits: 1234567 fits, while 12345678 has eight and is rounded to
    /// 1.234568E+07.
    /// </summary>
    [Theory]
    [InlineData(3.14159265f, "3.141593")]
    [InlineData(1234567f, "1234567")]
    [InlineData(12345678f, "1.234568E+07")]
    [InlineData(1e-5f, "1E-05")]
    [InlineData(0.2f, "0.2")]
    public void Float_text_has_at_most_seven_digits(float v, string text) => Assert.Equal(text, new BonFloat(v).AsString);

    [Fact]
    public void Plain_values_convert_implicitly_and_absent_ones_become_the_null_value()
    {
        // The static type of each literal picks the implicit conversion, so the suffixes decide
        // the kind: 5 gives a BonInt and 5L a BonLong.
        BonValue i = 5, l = 5L, f = 1.5f, d = 1.5, b = true, s = "x", bin = new byte[] { 1 };
        Assert.IsType<BonInt>(i);
        Assert.IsType<BonLong>(l);
        Assert.IsType<BonFloat>(f);
        Assert.IsType<BonDouble>(d);
        Assert.IsType<BonBoolean>(b);
        Assert.IsType<BonString>(s);
        Assert.IsType<BonBinary>(bin);
        // The inner casts choose between the string and byte[] conversions, which a bare null
        // could not do. Both must return the shared instance, not a C# null reference.
        Assert.Same(BonNull.value, (BonValue)(string?)null);
        Assert.Same(BonNull.value, (BonValue)(byte[]?)null);
    }

    [Fact]
    public void Null_value_has_no_text_and_binary_shows_its_length()
    {
        Assert.True(BonNull.value.IsNull);
        Assert.Null(BonNull.value.AsString);
        Assert.Null(BonNull.value.ToString());
        // ToString gives a summary with the length, whereas AsString of the same bytes gives the
        // base64 text "AQID".
        Assert.Equal("Binary: 3", new BonBinary([1, 2, 3]).ToString());
    }

    [Fact]
    public void A_text_that_is_not_base64_logs_and_gives_no_bytes()
    {
        Assert.Equal(new byte[] { 1, 2, 3 }, new BonString("AQID").AsBinary);
        Assert.Null(new BonString("not base64!").AsBinary);
        // The valid text before it must log no error, so the single entry belongs to the failed
        // decode.
        Assert.Single(Logs, l => l.level == LogLevel.Error);
    }

    [Fact]
    public void Array_write_past_the_end_pads_with_null_values_and_absent_values_are_null_values()
    {
        var a = new BonArray();
        // Writing at index 3 of an empty array grows it to four items, with positions 0 to 2
        // filled by the null value.
        a[3] = 9;
        Assert.Equal(4, a.Count);
        Assert.All(a.values.Take(3), v => Assert.Same(BonNull.value, v));
        Assert.Equal(9, a[3].AsInt);
        // Both ways of storing C# null are covered: Add appends a fifth item, and the indexer
        // replaces one without changing the count.
        a.Add(null);
        a[0] = null!;
        Assert.Equal(5, a.Count);
        Assert.Same(BonNull.value, a[4]);
        Assert.Same(BonNull.value, a[0]);
        // Removal shifts later items down, so the 9 moves from index 3 to index 2.
        a.RemoveAt(0);
        Assert.Equal(9, a[2].AsInt);
    }

    [Fact]
    public void Array_positions_out_of_range_fail_and_leave_it_unchanged()
    {
        var a = new BonArray { 1 };
        // Reads are stricter than writes: index 1 equals the count and fails on a read, although a
        // write past the end pads the array. A negative index fails on a write too.
        Assert.Throws<ArgumentOutOfRangeException>(() => a[1]);
        Assert.Throws<ArgumentOutOfRangeException>(() => a[-1] = 2);
        Assert.Throws<ArgumentOutOfRangeException>(() => a.RemoveAt(1));
        Assert.Equal(1, a.Count);
    }

    [Fact]
    public void Writing_a_member_again_moves_it_to_the_end()
    {
        var d = new BonDocument();
        d["a"] = 1;
        d["b"] = 2;
        // A rewrite acts as remove and append, so the order a, b becomes b, a.
        d["a"] = 3;
        Assert.Equal(["b", "a"], d.keys);
        Assert.Equal(3, d["a"]!.AsInt);
        // Add follows the same rule for a name already present: b moves behind a, and its null is
        // stored as the null value.
        d.Add(new BonElement("b", null));
        Assert.Equal(["a", "b"], d.keys);
        Assert.Same(BonNull.value, d["b"]);
        Assert.Equal("b", d[1].name);
        d.Remove("a");
        // Removing a name that is not there does nothing and does not throw.
        d.Remove("missing");
        Assert.Equal(["b"], d.keys);
        Assert.Equal(d.keys.Count, d.elements.Count);
    }

    [Fact]
    public void Get_gives_the_default_only_for_a_missing_member()
    {
        // The member x is present but holds the null value, which separates "missing" from "null":
        // GetInt gives 0 for x, not the default 7.
        var d = new BonDocument { ["x"] = BonNull.value, ["n"] = "12", ["arr"] = new BonArray() };
        Assert.Equal(7, new BonDocument().GetInt("x", 7));
        Assert.Equal(0, d.GetInt("x", 7));
        Assert.Equal(12, d.GetInt("n", 7));
        Assert.Equal(12L, d.GetLong("n", 1));
        Assert.Equal(12f, d.GetFloat("n", 1));
        Assert.Equal(12.0, d.GetDouble("n", 1));
        Assert.True(d.GetBoolean("n", false));
        Assert.False(d.GetBoolean("x", true));
        Assert.Null(d.GetString("x", "default"));
        Assert.Equal("default", d.GetString("missing", "default"));
        Assert.Same(d["arr"], d.GetBonArray("arr", null));
        // A member of the wrong kind also counts as present, so asking for the array as a document
        // gives null and not the default.
        Assert.Null(d.GetBonDocument("arr", new BonDocument()));
        Assert.Null(d.GetBinary("x", [1]));
        Assert.True(d.Contains("x"));
        Assert.False(d.Contains("y"));
    }

    [Fact]
    public void Members_under_no_name_are_caller_errors()
    {
        var d = new BonDocument { ["a"] = 1 };
        Assert.Throws<ArgumentNullException>(() => d[null!]);
        Assert.Throws<ArgumentNullException>(() => d[null!] = 1);
        Assert.Throws<ArgumentNullException>(() => d.Add(new BonElement(null, 1)));
        Assert.Throws<ArgumentNullException>(() => d.Remove(null!));
        // An int index selects by position; with one member, position 1 is already out of range.
        Assert.Throws<ArgumentOutOfRangeException>(() => d[1]);
        // The rejected calls must leave no partial change behind.
        Assert.Equal(["a"], d.keys);
    }

    [Fact]
    public void Document_enumerator_is_empty_outside_its_walk_and_restarts()
    {
        var d = new BonDocument { ["a"] = 1, ["b"] = 2 };
        var e = d.GetEnumerator();
        // Before the first MoveNext, and again after the last, Current is an element with a null
        // name and the null value instead of throwing.
        Assert.Null(e.Current.name);
        Assert.Same(BonNull.value, e.Current.value);
        Assert.True(e.MoveNext());
        Assert.Equal("a", e.Current.name);
        Assert.True(e.MoveNext());
        Assert.False(e.MoveNext());
        Assert.Null(e.Current.name);
        e.Reset();
        Assert.True(e.MoveNext());
        Assert.Equal("a", e.Current.name);
        e.Dispose();
        Assert.Equal(["a", "b"], d.Select(m => m.name));
        Assert.Equal([1, 2], new BonArray { 1, 2 }.Select(v => v.AsInt));
    }

    [Fact]
    public void Element_text_is_its_quoted_name_and_compact_value()
    {
        Assert.Equal("\"crc\": [1,null]", new BonElement("crc", new BonArray { 1, null }).ToString());
        // The name is escaped as in JSON, so a quote inside it comes out as a backslash and a
        // quote.
        Assert.Equal("\"a\\\"b\": 1", new BonElement("a\"b", 1).ToString());
    }

    [Fact]
    public void Exception_keeps_its_cause()
    {
        var cause = new FormatException("inner");
        var e = new BonException(cause);
        // The wrapper takes over the message of its cause; an exception built from a message alone
        // has no cause.
        Assert.Equal("inner", e.Message);
        Assert.Same(cause, e.GetCause());
        Assert.Null(new BonException("m").GetCause());
    }
}
