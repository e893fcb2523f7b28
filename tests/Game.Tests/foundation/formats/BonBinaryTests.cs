/*
 * Pins the binary form of Bon values byte for byte and checks what the reader does with damaged
 * input. Expected bytes are hex text: values go out through ToBonBytes or DataWriter, and the same
 * hex goes back in through DataReader, either directly, under BonTokener, or inside FromBonBytes.
 * Some bad input is tolerated (unknown tags, negative container counts, short byte strings), while
 * the rest ends in a BonException that carries the read position. The tests share no mutable
 * state, so their order does not matter.
 */
using Xunit;

namespace Game.Tests.foundation.formats;

public class BonBinaryTests : FormatsTest
{
    /// <summary>
    /// Each form is a tag byte followed by its payload. Numbers are little-endian, text and binary
    /// carry a varint byte count, and containers carry a varint count of values. Member names have
    /// a count but no tag: in 03 01 01 61 10 05 00 00 00, 03 01 is a document of one member, 01 61
    /// is the name "a", and 10 starts the int 5.
    /// </summary>
    public static TheoryData<string, BonValue, string> Forms => new()
    {
        { "null", BonNull.value, "0A" },
        { "true", true, "08 01" },
        { "false", false, "08 00" },
        { "int -1", -1, "10 FF FF FF FF" },
        { "int 5", 5, "10 05 00 00 00" },
        { "long", 0x0102030405060708L, "12 08 07 06 05 04 03 02 01" },
        { "float 1.5", 1.5f, "20 00 00 C0 3F" },
        { "double 1.5", 1.5, "01 00 00 00 00 00 00 F8 3F" },
        { "text é", "é", "02 02 C3 A9" },
        { "empty text", "", "02 00" },
        { "an unpaired surrogate is written as U+FFFD", "\ud800", "02 03 EF BF BD" },
        { "binary", new byte[] { 1, 2 }, "05 02 01 02" },
        { "empty document", new BonDocument(), "03 00" },
        { "empty array", new BonArray(), "04 00" },
        { "document a = 5", new BonDocument { ["a"] = 5 }, "03 01 01 61 10 05 00 00 00" },
        { "array of null and true", new BonArray { null, true }, "04 02 0A 08 01" },
    };

    [Theory]
    [MemberData(nameof(Forms))]
    public void Values_have_their_exact_bytes_and_read_back(string what, BonValue v, string hex)
    {
        // The label only tells the cases apart in test output; the discard counts as a use of the
        // parameter.
        _ = what;
        AssertBytes(hex, v.ToBonBytes());
        var read = new BonTokener(new DataReader(Hex(hex))).Read()!;
        // Comparing the type and then the re-encoded bytes avoids relying on any equality defined
        // by the values themselves.
        Assert.Equal(v.GetType(), read.GetType());
        AssertBytes(hex, read.ToBonBytes());
    }

    [Fact]
    public void A_text_of_300_bytes_has_a_two_byte_count()
    {
        var bytes = new BonString(new string('x', 300)).ToBonBytes();
        // 300 is 2 * 128 + 44. The low seven bits, 0x2C, go first with the high bit set to say
        // more follows, giving AC, then 02. The total of 303 is one tag byte, two count bytes and
        // 300 characters.
        AssertBytes("02 AC 02", bytes[..3]);
        Assert.Equal(303, bytes.Length);
    }

    /// <summary>
    /// Negative values are encoded as their unsigned 32-bit pattern, so they take the full five
    /// bytes: -1 is four groups of seven ones and a last group holding the remaining four bits, 0F.
    /// </summary>
    [Theory]
    [InlineData(0, "00")]
    [InlineData(127, "7F")]
    [InlineData(128, "80 01")]
    [InlineData(300, "AC 02")]
    [InlineData(-1, "FF FF FF FF 0F")]
    [InlineData(int.MinValue, "80 80 80 80 08")]
    public void Varints_take_seven_bits_a_byte(int value, string hex)
    {
        using var w = new DataWriter();
        w.Write7BitEncodedInt(value);
        AssertBytes(hex, w.ToArray());
        Assert.Equal(value, new DataReader(Hex(hex)).Read7BitEncodedInt());
    }

    [Fact]
    public void Writer_gives_every_byte_whatever_its_position()
    {
        using var w = new DataWriter();
        w.Write(1);
        // WriteUTF puts out the bare bytes with no count, unlike Write(string), so the reader has
        // to be told the length.
        w.WriteUTF("é");
        // Moving back to the start must not shorten the result: ToArray depends on what was
        // written, not on the current position.
        w.Seek(0, SeekOrigin.Begin);
        AssertBytes("01 00 00 00 C3 A9", w.ToArray());
    }

    [Fact]
    public void Reader_reads_what_the_writer_wrote()
    {
        using var w = new DataWriter();
        w.Write((short)-2); w.Write((ushort)65535); w.Write(-3); w.Write(4u); w.Write(-5L); w.Write(6UL);
        w.Write(1.25f); w.Write(2.5); w.Write(true); w.Write((sbyte)-7); w.Write("中文");
        // Raw values carry no tags, so the reads below must follow the writes in the same order
        // and with the same widths.
        var r = new DataReader(w.ToArray());
        Assert.Equal(-2, r.ReadInt16());
        Assert.Equal(65535, r.ReadUInt16());
        Assert.Equal(-3, r.ReadInt32());
        Assert.Equal(4u, r.ReadUInt32());
        Assert.Equal(-5L, r.ReadInt64());
        Assert.Equal(6UL, r.ReadUInt64());
        Assert.Equal(1.25f, r.ReadSingle());
        Assert.Equal(2.5, r.ReadDouble());
        Assert.True(r.ReadBoolean());
        Assert.Equal(-7, r.ReadSByte());
        Assert.Equal("中文", r.ReadString());
        // At the end of the data a single byte throws, whereas asking for a run of bytes or
        // characters gives an empty result.
        Assert.Throws<EndOfStreamException>(() => r.ReadByte());
        Assert.Empty(r.ReadBytes(5));
        Assert.Equal("", r.ReadUTF(3));
    }

    [Fact]
    public void Any_nonzero_boolean_byte_is_true()
    {
        var v = new BonTokener(new DataReader(Hex("08 07"))).Read();
        Assert.True(Assert.IsType<BonBoolean>(v).value);
    }

    [Fact]
    public void A_repeated_member_name_keeps_the_second_value()
    {
        // The header promises two members, both named "a", with 1 and then 2. The later one
        // overwrites the earlier, so Count ends below the number in the header.
        var d = BonDocument.FromBonBytes(Hex("03 02 01 61 10 01 00 00 00 01 61 10 02 00 00 00"))!;
        Assert.Equal(1, d.Count);
        Assert.Equal(2, d["a"]!.AsInt);
    }

    /// <summary>
    /// An unknown tag, an int and an array are readable input of the wrong kind, so the result is
    /// null and not an exception.
    /// </summary>
    [Theory]
    [InlineData("06")]
    [InlineData("10 05 00 00 00")]
    [InlineData("04 00")]
    public void FromBonBytes_of_another_kind_gives_no_document(string hex) => Assert.Null(BonDocument.FromBonBytes(Hex(hex)));

    [Fact]
    public void FromBonBytes_looks_only_at_the_first_value()
    {
        // FF FF after the empty array would fail if it were read; reading stops once the first
        // value is complete.
        Assert.NotNull(BonArray.FromBonBytes(Hex("04 00 FF FF")));
        Assert.Null(BonArray.FromBonBytes(Hex("03 00")));
    }

    [Fact]
    public void Unknown_tag_in_a_container_is_a_null_value_and_reading_goes_on()
    {
        // Tag 06 takes no payload with it, so the next byte, 10, is read as the tag of the second
        // element and the count of two still holds.
        var a = BonArray.FromBonBytes(Hex("04 02 06 10 05 00 00 00"))!;
        Assert.Equal(2, a.Count);
        Assert.Same(BonNull.value, a[0]);
        Assert.Equal(5, a[1].AsInt);
    }

    [Fact]
    public void A_byte_string_longer_than_the_data_gives_what_remains()
    {
        // Five bytes are claimed and two are there. Binary is cut to what exists, while text in
        // the same state throws (see Read_failures_say_where).
        Assert.Equal(new byte[] { 1, 2 }, Assert.IsType<BonBinary>(new BonTokener(new DataReader(Hex("05 05 01 02"))).Read()).value);
        // A count of two gigabytes with nothing behind it reserves nothing.
        Assert.Empty(Assert.IsType<BonBinary>(new BonTokener(new DataReader(Hex("05 FF FF FF FF 07"))).Read()).value);
    }

    [Fact]
    public void A_negative_container_count_reads_as_empty()
    {
        // The two varints decode to -1 and int.MinValue. Containers take them as zero, but a
        // negative length on text or binary is an error.
        Assert.Equal(0, BonArray.FromBonBytes(Hex("04 FF FF FF FF 0F"))!.Count);
        Assert.Equal(0, BonDocument.FromBonBytes(Hex("03 80 80 80 80 08"))!.Count);
    }

    /// <summary>
    /// The position is where the reader stood when it gave up. For 02 05 41 42 that is 2, after the
    /// tag and count and before the text; for 10 05 00 it is 3, the end of the data.
    /// </summary>
    [Theory]
    [InlineData("02 05 41 42", 2)] // a text that claims five bytes but has two
    [InlineData("10 05 00", 3)] // the data ends inside a number
    [InlineData("04 FF FF FF FF FF", 6)] // a varint longer than five bytes
    [InlineData("02 FF FF FF FF 0F", 6)] // a negative text length
    [InlineData("05 80 80 80 80 08", 6)] // a negative byte-string length
    [InlineData("04 FF FF FF FF 07", 6)] // two billion values promised, none there
    [InlineData("", 0)] // no tag byte
    public void Read_failures_say_where(string hex, int position)
    {
        var e = Assert.Throws<BonException>(() => BonDocument.FromBonBytes(Hex(hex)));
        Assert.EndsWith(" at index " + position, e.Message);
    }

    [Fact]
    public void A_failure_deep_inside_carries_the_position_once_per_level()
    {
        // An array holds a document whose member "a" is a text claiming five bytes with one
        // present. The text starts at index 8, and the text, the document and the array each add
        // that position to the message.
        var e = Assert.Throws<BonException>(() => BonArray.FromBonBytes(Hex("04 01 03 01 01 61 02 05 41")));
        Assert.Equal(3, CountOf(" at index 8", e.Message));
    }

    [Fact]
    public void Nesting_is_bounded_so_a_short_input_cannot_exhaust_the_stack()
    {
        // The limit is inclusive: 256 arrays are read and the 257th is refused.
        const int max = 256;
        Assert.NotNull(BonArray.FromBonBytes(Nested(max)));
        var e = Assert.Throws<BonException>(() => BonArray.FromBonBytes(Nested(max + 1)));
        Assert.StartsWith("containers nest deeper than 256 levels at index", e.Message);
        // Far deeper than any stack: still only the same error.
        Assert.Throws<BonException>(() => BonArray.FromBonBytes(Nested(200_000)));
    }

    /// <summary>Arrays inside arrays, <paramref name="levels"/> in all, the innermost empty.</summary>
    private static byte[] Nested(int levels)
    {
        var bytes = new List<byte>();
        // Each outer level is an array of one value, so Nested(3) gives 04 01 04 01 04 00.
        for (int i = 1; i < levels; i++) bytes.AddRange([0x04, 0x01]);
        bytes.AddRange([0x04, 0x00]);
        return bytes.ToArray();
    }

    [Fact]
    public void Every_value_kind_survives_a_round_trip()
    {
        var doc = new BonDocument
        {
            ["i"] = int.MinValue, ["l"] = long.MaxValue, ["f"] = float.Epsilon, ["d"] = double.NaN, ["b"] = true,
            ["s"] = "中\"\\\n", ["bin"] = new byte[] { 0, 255 }, ["n"] = BonNull.value,
            ["a"] = new BonArray { 1, new BonArray(), new BonDocument { ["x"] = -0.0 } }, ["e"] = new BonDocument(), [""] = "empty name",
        };
        var bytes = doc.ToBonBytes();
        var back = BonDocument.FromBonBytes(bytes)!;
        // The key lists are compared in sequence, so member order has to survive as well as the
        // names.
        Assert.Equal(doc.keys, back.keys);
        foreach (var k in doc.keys) Assert.Equal(doc[k]!.GetType(), back[k]!.GetType());
        // Equal bytes cover the nested values too, including the sign of -0.0, which an ordinary
        // number comparison would miss.
        Assert.Equal(bytes, back.ToBonBytes());
        Assert.True(double.IsNaN(back["d"]!.AsDouble));
        Assert.Equal(float.Epsilon, back["f"]!.AsFloat);
    }

    private static int CountOf(string part, string text)
    {
        // The search resumes one character after each hit, so overlapping occurrences would be
        // counted as well.
        int n = 0;
        for (int i = text.IndexOf(part, StringComparison.Ordinal); i >= 0; i = text.IndexOf(part, i + 1, StringComparison.Ordinal)) n++;
        return n;
    }
}
