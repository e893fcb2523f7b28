/*
 * Tests the binary object format of BinarySerialize by exact bytes and by round trips. The data
 * starts with a 4-byte number H, then comes the body, then a table with a 4-byte count and the
 * type names. H is the length of the body, or 0 when no table follows. In the body a type id comes
 * before a value, and ids from 50 (0x32) on point into the table. A failure while reading the body
 * is logged and gives null, while one in the header or the table is thrown to the caller.
 */
using System.Numerics;
using System.Text;
using Game.Tests.gamestate;
using StatueSiege.Engine;
using TK42;
using TK42.GD;
using Xunit;

namespace Game.Tests.foundation.formats;

/// <summary>
/// These classes are used in pairs: one is serialized, Retype puts the other's name into the table,
/// and the data is read as that other class. The initial values 42 and 9 reveal a field that the
/// data did not set.
/// </summary>
public class OldShape { public int a; public int gone; }
public class NewShape { public int a; public int added = 42; }
public class TextShape { public string? a; }
public class IntShape { public int a = 9; }
public class IntKind { public int kind; }
public class EnumKind { public Kind kind; }

public class BinarySerializeTests : FormatsTest
{
    public BinarySerializeTests()
    {
        // Reading creates only types that DataTypes allows, so the shapes must be registered
        // before a test deserializes them.
        foreach (var t in new[] { typeof(OldShape), typeof(NewShape), typeof(TextShape), typeof(IntShape), typeof(IntKind), typeof(EnumKind) })
            DataTypes.Allow(t);
    }

    [Fact]
    public void The_example_record_has_its_exact_bytes()
    {
        var bytes = BinarySerialize.Serialize(new P { a = 7 });
        // H is 10, the length of the body. 32 is the first type in the table and 01 its number of
        // fields; 07 01 61 is the text "a", and 03 07 00 00 00 the int 7. The table then holds one
        // name of one byte.
        AssertBytes("0A 00 00 00  32 01 07 01 61 03 07 00 00 00  01 00 00 00 01 50", bytes);
        Assert.Equal(7, Assert.IsType<P>(BinarySerialize.Deserialize(bytes)).a);
    }

    /// <summary>
    /// The third column is the type id followed by the value, low byte first. A text carries its
    /// length in bytes, so "é" counts 2. The date is its ToBinary value: ticks 0x08C1220247E44000
    /// with bit 62 set for UTC, hence the final 48.
    /// </summary>
    public static TheoryData<string, object?, string> Basics => new()
    {
        { "null", null, "00" },
        { "int", 5, "03 05 00 00 00" },
        { "long", -2L, "04 FE FF FF FF FF FF FF FF" },
        { "float", 1.5f, "05 00 00 C0 3F" },
        { "double", 1.5, "06 00 00 00 00 00 00 F8 3F" },
        { "text", "é", "07 02 C3 A9" },
        { "2D vector", new Vector2(1, 2), "08 00 00 80 3F 00 00 00 40" },
        { "3D vector", new Vector3(1, 2, -1), "09 00 00 80 3F 00 00 00 40 00 00 80 BF" },
        { "unsigned int", uint.MaxValue, "0B FF FF FF FF" },
        { "unsigned long", 1UL, "0C 01 00 00 00 00 00 00 00" },
        { "byte", (byte)200, "0D C8" },
        { "signed byte", (sbyte)-1, "0E FF" },
        { "UTC date", new DateTime(2000, 1, 1, 0, 0, 0, DateTimeKind.Utc), "0F 00 40 E4 47 02 22 C1 48" },
        { "short", (short)-2, "10 FE FF" },
        { "unsigned short", (ushort)2, "11 02 00" },
        { "bool", true, "12 01" },
        { "plain object", new object(), "02 00" },
    };

    [Theory]
    [MemberData(nameof(Basics))]
    public void Basic_types_need_no_type_table(string what, object? value, string root)
    {
        _ = what;
        var bytes = BinarySerialize.Serialize(value);
        AssertBytes("00 00 00 00 " + root, bytes);
        var back = BinarySerialize.Deserialize(bytes);
        // Two plain objects are not equal to each other, so for that row only the type can be
        // checked.
        if (value is null || value.GetType() != typeof(object)) Assert.Equal(value, back);
        else Assert.IsType<object>(back);
    }

    [Fact]
    public void A_quaternion_is_a_record_of_its_fields()
    {
        var q = new Quaternion(1, 2, 3, 4);
        var bytes = BinarySerialize.Serialize(q);
        // Quaternion has an id of its own, 10 (0A), so there is no table and H is 0; the body
        // starts at byte 4.
        Assert.Equal(0, BitConverter.ToInt32(bytes));
        AssertBytes("0A 04 07 01 57 05 00 00 80 40", bytes[4..14]); // W first: the field list from its end
        Assert.Equal(q, BinarySerialize.Deserialize(bytes));
    }

    [Fact]
    public void Shared_objects_and_cycles_come_back_as_the_same_instances()
    {
        var shared = new Node { a = 1 };
        var root = new Node { a = 0, kids = [shared, shared, null], bag = [shared] };
        // With this cycle a record must be known to the reader before its fields are read, or the
        // link would have nothing to refer to.
        root.link = root;
        var back = Assert.IsType<Node>(BinarySerialize.Deserialize(BinarySerialize.Serialize(root)));
        Assert.Same(back, back.link);
        Assert.Same(back.kids![0], back.kids[1]);
        // The same object is found through a typed list and through a list of plain objects, so
        // sharing holds across the whole graph and not just within one list.
        Assert.Same(back.kids[0], back.bag![0]);
        Assert.Null(back.kids[2]);
        Assert.Equal(1, back.kids[0]!.a);
    }

    [Fact]
    public void A_repeated_text_and_every_field_name_of_a_second_record_are_back_references()
    {
        var bytes = BinarySerialize.Serialize(new List<TextShape> { new() { a = "same" }, new() { a = "same" } });
        // Objects and texts are numbered together in the order they are written, and 01 followed
        // by a number refers back to one of them. H is read here to cut the table off.
        int h = BitConverter.ToInt32(bytes);
        // list (index 0) of two: the first record (1), its name "a" (2) and text (3); the second record (4) refers back to both.
        AssertBytes("32 02  33 01 07 01 61 07 04 73 61 6D 65  33 01 01 02 01 03", bytes[4..(4 + h)]);
    }

    [Fact]
    public void Value_type_elements_are_untagged_and_class_elements_tagged()
    {
        // The ints follow the count directly, four bytes each, because the list's type already
        // fixes theirs. Each string has its id 07 in front. In the dictionary the int key is bare
        // and the text value is tagged.
        var ints = BinarySerialize.Serialize(new List<int> { 1, 2 });
        AssertBytes("32 02 01 00 00 00 02 00 00 00", ints[4..14]);
        var texts = BinarySerialize.Serialize(new List<string> { "x" });
        AssertBytes("32 01 07 01 78", texts[4..9]);
        var dict = BinarySerialize.Serialize(new Dictionary<int, string> { [3] = "x" });
        AssertBytes("32 01 03 00 00 00 07 01 78", dict[4..13]);
        Assert.Equal("x", ((Dictionary<int, string>)BinarySerialize.Deserialize(dict)!)[3]);
        Assert.Equal([1, 2], (List<int>)BinarySerialize.Deserialize(ints)!);
    }

    [Fact]
    public void Collections_are_named_with_their_arguments_in_the_table()
    {
        var bytes = BinarySerialize.Serialize(new Dictionary<int, List<Node>>());
        int h = BitConverter.ToInt32(bytes);
        // The table begins after the 4-byte header and the H bytes of the body. The dictionary is
        // empty, yet its single table entry spells out the nested list and its element type.
        var r = new DataReader(bytes[(4 + h)..]);
        Assert.Equal(1, r.ReadInt32());
        Assert.Equal("System.Collections.Generic.Dictionary`2[System.Int32,System.Collections.Generic.List`1[Game.Tests.foundation.formats.Node]]", r.ReadString());
    }

    [Fact]
    public void The_player_record_survives_a_round_trip()
    {
        MainData.allSeeds = SaveRecords.Seeds();
        try
        {
            var role = SaveRecords.Full();
            var back = Assert.IsType<GD_Role>(BinarySerialize.Deserialize(BinarySerialize.Serialize(role)));
            // The two records are compared through their JSON text, so the check reaches as far as
            // the members SaveJson writes. The static allSeeds is cleared in the finally, even
            // when an assertion fails.
            Assert.Equal(SaveJson.ToJson(role), SaveJson.ToJson(back));
        }
        finally { MainData.allSeeds = null; }
    }

    [Fact]
    public void Every_field_kind_survives_a_round_trip()
    {
        var n = new Node
        {
            a = -3, s = "中", map = new() { ["k"] = 4 }, v = new Vector3(0.5f, -1, 2), kind = Kind.B, ds = [1.5, double.NaN],
            bag = [1L, 2.5f, (byte)3, new DateTime(2026, 3, 10, 12, 0, 0, DateTimeKind.Local), Kind.A, new Vector2(1, 1), null, new int[] { 7 }],
        };
        var back = Assert.IsType<Node>(BinarySerialize.Deserialize(BinarySerialize.Serialize(n)));
        Assert.Equal((n.a, n.s, n.v, n.kind), (back.a, back.s, back.v, back.kind));
        Assert.Equal(n.map, back.map);
        Assert.Equal(n.ds, back.ds);
        // The eighth entry, the array, is checked apart through a cast, which also proves that it
        // comes back as an int[].
        Assert.Equal(n.bag.Take(7), back.bag!.Take(7));
        Assert.Equal([7], (int[])back.bag![7]!);
        // DateTime equality ignores Kind, so the comparison above would pass without it.
        Assert.Equal(DateTimeKind.Local, ((DateTime)back.bag[3]!).Kind);
    }

    [Fact]
    public void Changed_classes_read_what_they_still_have()
    {
        // "gone" has no field in NewShape and is skipped; "added" is not in the data and keeps 42.
        var renamed = Retype(BinarySerialize.Serialize(new OldShape { a = 1, gone = 2 }), typeof(OldShape), typeof(NewShape));
        var now = Assert.IsType<NewShape>(BinarySerialize.Deserialize(renamed));
        Assert.Equal((1, 42), (now.a, now.added));

        var text = Retype(BinarySerialize.Serialize(new TextShape { a = "x" }), typeof(TextShape), typeof(IntShape));
        Assert.Equal(9, Assert.IsType<IntShape>(BinarySerialize.Deserialize(text)).a); // a text does not fit an int field

        // A stored int fits an enum field: 2 is read as Kind.B. None of the three mismatches in
        // this test leaves a log entry.
        var number = Retype(BinarySerialize.Serialize(new IntKind { kind = 2 }), typeof(IntKind), typeof(EnumKind));
        Assert.Equal(Kind.B, Assert.IsType<EnumKind>(BinarySerialize.Deserialize(number)).kind);
        Assert.Empty(Logs);
    }

    [Theory]
    [InlineData("Game.Tests.NoSuchType")]
    [InlineData("System.IO.FileInfo")]
    [InlineData("System.Diagnostics.Process")]
    [InlineData("System.Collections.Generic.List`1[System.Diagnostics.Process]")]
    [InlineData("System.Collections.Generic.List`1[System.Int32")]
    public void A_type_outside_the_allowed_ones_is_not_created(string name)
    {
        // Only the name in the table changes, so the body stays readable and the type lookup alone
        // can fail. The last row lacks its closing bracket and is treated as an unknown type too.
        var bytes = Retype(BinarySerialize.Serialize(new P()), typeof(P), name);
        Assert.Null(BinarySerialize.Deserialize(bytes));
        Assert.Equal("未找到类型" + name, Assert.Single(Logs).message);
        // BinarySerialize2 throws on the same bytes for which BinarySerialize logs and gives null.
        Assert.Throws<InvalidDataException>(() => BinarySerialize2.Deserialize(bytes));
    }

    /// <summary>
    /// H is 0 in each row, so everything after the first four bytes is body. The text announces 5
    /// bytes and has one; the number has two of its four. The last row is a plain object with one
    /// field, whose name has the id 03 of an int.
    /// </summary>
    [Theory]
    [InlineData("00 00 00 00 13", "unknown type id 19")] // ids 19 to 49 are never used
    [InlineData("00 00 00 00 32", "unknown type id 50")] // no table
    [InlineData("00 00 00 00 01 00", "back reference 0 to no object")]
    [InlineData("00 00 00 00 07 05 41", "the data ends inside a text")]
    [InlineData("00 00 00 00 03 01 00", "the data ends inside a number")]
    [InlineData("00 00 00 00 02 01 03 01 00 00 00 03 01 00 00 00", "a field name that is not a text")]
    public void An_unreadable_body_is_logged_and_gives_null(string hex, string failure)
    {
        Assert.Null(BinarySerialize.Deserialize(Hex(hex)));
        var log = Assert.Single(Logs);
        Assert.Equal((LogLevel.Error, "反序列化出错" + failure), log);
    }

    [Fact]
    public void Counts_beyond_the_data_reserve_nothing()
    {
        var array = BinarySerialize.Serialize(new long[3]);
        int h = BitConverter.ToInt32(array);
        // Keeps H and the type id, replaces the one-byte count 3 with 2147483647 in 7-bit groups,
        // drops the elements and puts the table back. The body is now one id byte and five count
        // bytes, so H becomes 6.
        var huge = array[..5].Concat(Hex("FF FF FF FF 07")).Concat(array[(4 + h)..]).ToArray();
        BitConverter.TryWriteBytes(huge.AsSpan(0, 4), 6);
        long before = GC.GetAllocatedBytesForCurrentThread();
        Assert.Null(BinarySerialize.Deserialize(huge));
        // Room for that many longs would be about 16 GiB; staying within 1 MiB shows that the
        // count is not used to reserve memory.
        Assert.InRange(GC.GetAllocatedBytesForCurrentThread() - before, 0, 1 << 20);
        Assert.StartsWith("反序列化出错the data ends before its 2147483647 elements", Logs[^1].message);

        // A type table that claims two billion names.
        Assert.Throws<EndOfStreamException>(() => BinarySerialize.Deserialize(Hex("01 00 00 00 00 FF FF FF 7F 01 50")));
    }

    /// <summary>
    /// Three bytes do not fill the 4-byte H. In the last row the table announces a name of 5 bytes
    /// and has one.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("00 00 00")]
    [InlineData("05 00 00 00 00")] // H points past the end: no type count
    [InlineData("01 00 00 00 00 01 00 00 00 05 50")] // a cut-off name
    public void A_cut_header_or_type_table_passes_the_failure_to_the_caller(string hex) =>
        Assert.Throws<EndOfStreamException>(() => BinarySerialize.Deserialize(Hex(hex)));

    [Fact]
    public void Elements_of_an_interface_type_are_untagged_and_cannot_be_read_back()
    {
        // Writing succeeds without a complaint. It is the reader that, without a type id before
        // the element, cannot tell that a Square follows, and so logs and gives null.
        var bytes = BinarySerialize.Serialize(new Shapes { all = [new Square { side = 2 }] });
        Assert.Null(BinarySerialize.Deserialize(bytes));
        Assert.StartsWith("反序列化出错", Assert.Single(Logs).message);
    }

    [Fact]
    public void Nesting_is_bounded_on_both_sides()
    {
        // 200 levels lie within the limit of 256 and 300 do not. The writer throws at the limit,
        // whereas the reader, below, logs and gives null.
        Assert.NotNull(BinarySerialize.Deserialize(BinarySerialize.Serialize(Chain(200))));
        Assert.Throws<InvalidOperationException>(() => BinarySerialize.Serialize(Chain(300)));

        // Lists inside lists, far deeper than a stack: 00000000, then "list of objects" (id 50) and one element, again and again.
        var body = new List<byte>();
        // The reader has to stop at its own limit here: a stack overflow cannot be caught and
        // would end the whole test process.
        for (int i = 0; i < 100_000; i++) body.AddRange([0x32, 0x01]);
        body.Add(0x00);
        var name = Encoding.UTF8.GetBytes("System.Collections.Generic.List`1[System.Object]");
        // The name has 48 bytes, so its length fits in the single byte put before it.
        var bytes = BitConverter.GetBytes(body.Count).Concat(body).Concat(BitConverter.GetBytes(1)).Append((byte)name.Length).Concat(name).ToArray();
        Assert.Null(BinarySerialize.Deserialize(bytes));
        Assert.StartsWith("反序列化出错the graph nests deeper than 256 levels", Logs[^1].message);
    }

    private static List<object?> Chain(int depth)
    {
        // Counts lists, not wrappings: it starts from the empty innermost list and wraps it depth
        // - 1 times, so Chain(3) is [[[]]].
        var inner = new List<object?>();
        for (int i = 1; i < depth; i++) inner = [inner];
        return inner;
    }

    /// <summary>The bytes with the type table's name of <paramref name="from"/> replaced by <paramref name="to"/>.</summary>
    private static byte[] Retype(byte[] bytes, Type from, Type to) => Retype(bytes, from, DataTypes.NameOf(to));

    private static byte[] Retype(byte[] bytes, Type from, string to)
    {
        // Header and body are copied unchanged, so H stays right even when the new name has
        // another length. The data must have a type table, since with H = 0 the reader would start
        // inside the body. Names are matched whole: a type that occurs only as a list's argument
        // is left as it is.
        int h = BitConverter.ToInt32(bytes);
        var r = new DataReader(bytes[(4 + h)..]);
        int n = r.ReadInt32();
        using var w = new DataWriter();
        w.Write(bytes[..(4 + h)]);
        w.Write(n);
        for (int i = 0; i < n; i++)
        {
            var name = r.ReadString();
            w.Write(name == DataTypes.NameOf(from) ? to : name);
        }
        return w.ToArray();
    }
}
