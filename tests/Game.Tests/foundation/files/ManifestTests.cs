/*
 * Tests FileSys, a manifest of packages and the files in them, by reading short JSON texts through
 * Read and checking the objects that result. The tests cover the way back to JSON, a second read
 * into the same object, the errors for malformed members, number conversion, lookup of a file by
 * name, and the comparison of two manifests. A FileSys keeps its packages and its remembered
 * lookups between reads, so the order of FromJson and GetFileDesc calls matters.
 */
using TK42;
using Xunit;

namespace Game.Tests.files;

public class ManifestTests
{
    /// <summary>
    /// The special cases are built in: a.png is in two packages with different checksums, one crc
    /// is negative, "bare" has neither dlcType nor dependences, and "version" lies outside the
    /// packages and is not written back.
    /// </summary>
    private const string Sample = """
        {"packages": {
          "base": {"dlcType": 0, "files": {"a.png": {"crc": 11}, "b.png": {"crc": -5}}, "dependences": []},
          "extra": {"dlcType": 1, "files": {"a.png": {"crc": 99}, "c.ogg": {"crc": 3}}, "dependences": ["base"]},
          "bare": {"files": {}}
        }, "version": 7}
        """;

    private static FileSys Read(string json)
    {
        var m = new FileSys();
        m.FromJson(BonDocument.FromJsonString(json)!);
        return m;
    }

    [Fact]
    public void A_manifest_reads_and_writes_back_member_for_member()
    {
        var m = Read(Sample);
        Assert.Equal(["base", "extra", "bare"], m.packages.Keys);
        var extra = m.packages["extra"];
        Assert.Equal(DLCType.Dynamic, extra.dlcType);
        Assert.Equal(new string?[] { "base" }, extra.dependences);
        // Each file entry points back to the package object that holds it, the same instance and
        // not an equal one.
        Assert.Same(extra, extra.files["c.ogg"].pak);
        Assert.Equal(-5, m.packages["base"].files["b.png"].crc);
        Assert.Null(m.packages["bare"].dependences);

        // Without a dependency array the package writes none; an empty one writes [].
        Assert.Equal(
            "{\"packages\":{\"base\":{\"dlcType\":0,\"files\":{\"a.png\":{\"crc\":11},\"b.png\":{\"crc\":-5}},\"dependences\":[]},"
            + "\"extra\":{\"dlcType\":1,\"files\":{\"a.png\":{\"crc\":99},\"c.ogg\":{\"crc\":3}},\"dependences\":[\"base\"]},"
            + "\"bare\":{\"dlcType\":0,\"files\":{}}}}",
            m.ToJson().ToJsonString(false));
        // Reading the written text and writing it again must give the same text, so the first pass
        // loses nothing that the second would need.
        Assert.Equal(m.ToJson().ToJsonString(false), Read(m.ToJson().ToJsonString(true)).ToJson().ToJsonString(false));
    }

    [Fact]
    public void Reading_again_replaces_packages_and_keeps_the_others()
    {
        var m = Read(Sample);
        m.FromJson(BonDocument.FromJsonString(Sample)!);
        Assert.Equal(3, m.packages.Count);
        Assert.Equal(2, m.packages["base"].files.Count);

        // A package named again is replaced as a whole: "base" ends with z alone, not with a.png,
        // b.png and z. "extra" is not named here and stays.
        m.FromJson(BonDocument.FromJsonString("""{"packages": {"base": {"files": {"z": {"crc": 1}}}}}""")!);
        Assert.Equal(["z"], m.packages["base"].files.Keys);
        Assert.True(m.packages.ContainsKey("extra"));

        // A document without "packages" is accepted and leaves the three packages in place.
        m.FromJson(BonDocument.FromJsonString("""{"other": {"x": 1}}""")!);
        Assert.Equal(3, m.packages.Count);
    }

    /// <summary>
    /// Each row pairs a JSON text with the full error message. In the rows about "p", an intact
    /// package "ok" comes first, so that the test can see what survives.
    /// </summary>
    public static TheoryData<string, string> Malformed => new()
    {
        { """{"packages": [1, 2]}""", "\"packages\" is not a document" },
        { """{"packages": {"ok": {"files": {}}, "p": 5}}""", "package \"p\" is not a document" },
        { """{"packages": {"ok": {"files": {}}, "p": {"files": [1]}}}""", "package \"p\": \"files\" is not a document" },
        { """{"packages": {"ok": {"files": {}}, "p": {"files": {"f": "x"}}}}""", "package \"p\": file \"f\" is not a document" },
        { """{"packages": {"ok": {"files": {}}, "p": {"dependences": "base"}}}""", "package \"p\": \"dependences\" is not an array" },
    };

    [Theory]
    [MemberData(nameof(Malformed))]
    public void A_member_of_the_wrong_kind_fails_the_read_and_keeps_what_came_before(string json, string message)
    {
        var m = new FileSys();
        var e = Assert.Throws<BonException>(() => m.FromJson(BonDocument.FromJsonString(json)!));
        Assert.Equal(message, e.Message);
        // Nothing is rolled back. The failing package is already listed under its name when the
        // error is thrown, even where its value is the number 5.
        if (message.StartsWith("package \"p\"", StringComparison.Ordinal))
            Assert.Equal(["ok", "p"], m.packages.Keys);
    }

    [Theory]
    [InlineData("""{"packages": {"p": {"dlcType": 7, "files": {"f": {"crc": "12", "size": 3}}, "note": true}}}""", 7, 12)]
    [InlineData("""{"packages": {"p": {"dlcType": "1", "files": {"f": {}}}}}""", 1, 0)]
    [InlineData("""{"packages": {"p": {"dlcType": null, "files": {"f": {"crc": 2.9}}}}}""", 0, 2)]
    public void Numbers_are_read_as_the_value_model_converts_them(string json, int dlcType, int crc)
    {
        // Texts are parsed ("12" gives 12), 2.9 is cut to 2, and a null dlcType or a missing crc
        // gives 0. Members the manifest does not know, such as "size" and "note", are passed over.
        var p = Read(json).packages["p"];
        Assert.Equal((DLCType)dlcType, p.dlcType);
        Assert.Equal(crc, p.files["f"].crc);
    }

    [Fact]
    public void File_lookups_take_the_first_package_and_remember_their_answer()
    {
        var m = Read(Sample);
        Assert.Equal(11, m.GetFileDesc("a.png")!.crc); // "base" comes before "extra"
        // A miss is remembered too: the name goes into fileIndex with a null. The package read
        // next does hold new.png, yet the answer stays null.
        Assert.Null(m.GetFileDesc("new.png"));
        m.FromJson(BonDocument.FromJsonString("""{"packages": {"late": {"files": {"new.png": {"crc": 1}}}}}""")!);
        Assert.Null(m.GetFileDesc("new.png"));
        Assert.Null(m.fileIndex!["new.png"]);
    }

    [Fact]
    public void The_diff_names_this_side_s_packages_that_changed()
    {
        var mine = Read(Sample);
        var theirs = Read(Sample);
        Assert.Empty(mine.GetDiff(theirs));

        theirs.packages["base"].files["b.png"].crc = 6;     // a checksum changed
        theirs.packages["extra"].files.Remove("c.ogg");      // fewer files, the rest equal
        theirs.packages.Remove("bare");                      // gone on the other side
        theirs.FromJson(BonDocument.FromJsonString("""{"packages": {"theirs only": {"files": {}}}}""")!);
        // A package that only the other side has is not reported, so "theirs only" is absent.
        // Sorting keeps the check independent of the order in which GetDiff lists the names.
        Assert.Equal(new[] { "bare", "base", "extra" }, mine.GetDiff(theirs).Order(StringComparer.Ordinal));

        // Kind and dependencies do not count; a renamed file of the same count does.
        theirs = Read(Sample);
        theirs.packages["extra"].dlcType = DLCType.Static;
        theirs.packages["extra"].dependences = null;
        Assert.Empty(mine.GetDiff(theirs));
        theirs.packages["base"].files.Remove("a.png");
        // The package still has two files and the crc is still 11, so the name alone gives the
        // change away.
        theirs.packages["base"].files["a2.png"] = new FileDesc(theirs.packages["base"], "a2.png") { crc = 11 };
        Assert.Equal(["base"], mine.GetDiff(theirs));
    }
}
