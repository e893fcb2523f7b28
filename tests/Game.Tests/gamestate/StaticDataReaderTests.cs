/*
 * Checks how StaticDataReader turns the static data JSON into an SD_AllSeeds. Three case tables
 * feed the theories: ReadingRules pairs a text with a check on the set it gives, RowPlaces says
 * where a row of each type sits, and BadTexts pairs a faulty text with the error expected. Good
 * text goes through the Parse helper, while tests that need exact bytes or their own resource name
 * call the reader directly. Two tests go through Load, and one of them swaps the resources first
 * so that the lookup fails. Faults must surface as a StaticDataException, and the tests that look
 * at Logs also want an error line there.
 */
using System.Reflection;
using System.Text;
using StatueSiege.Engine;
using TK42;
using TK42.SD;
using Xunit;

namespace Game.Tests.gamestate;

public class StaticDataReaderTests : GameStateTest
{
    /// <summary>
    /// The name "test" only labels the text for error messages; no resource is looked up. Cases
    /// that check the label pass their own name to the reader.
    /// </summary>
    private static SD_AllSeeds Parse(string json) => StaticDataReader.Parse(json, "test");

    /// <summary>
    /// Each row holds the rule in words, the JSON and the check. The checks use the null-forgiving
    /// operator freely, so a table that was not read fails its case with a null reference instead
    /// of passing unnoticed.
    /// </summary>
    public static TheoryData<string, string, Action<SD_AllSeeds>> ReadingRules => new()
    {
        { "member \"7\" fills key 7", """{"units":{"7":{"id":7,"hp":40}}}""",
            s => { Assert.Equal([7], s.units!.Keys); Assert.Equal(40, s.units[7].hp); } },
        { "member order is free", """{"units":{"2":{"hp":5,"name":"剑士","id":2}},"version":3}""",
            s => { Assert.Equal(3, s.version); Assert.Equal((2, 5, "剑士"), (s.units![2].id, s.units[2].hp, s.units[2].name)); } },
        { "an integer reads into a float field", """{"units":{"1":{"spd":2,"atkCD":-1}}}""",
            s => { Assert.Equal(2.0f, s.units![1].spd); Assert.Equal(-1.0f, s.units[1].atkCD); } },
        { "a whole number written with a fraction reads into an int field", """{"version":4.0}""",
            s => Assert.Equal(4, s.version) },
        { "missing members read as 0 or no text", """{"units":{"1":{"id":1}}}""",
            s => { var u = s.units![1]; Assert.Equal((0, 0f, 0), (u.hp, u.spd, u.star)); Assert.Null(u.name); Assert.Null(u.skinName); } },
        { "a missing table stays absent", """{"version":1}""",
            s => { Assert.Null(s.scenes); Assert.Null(s.units); Assert.Null(s.mactchLevel); Assert.Null(s.soundDict); } },
        { "unknown members are ignored, nested ones included", """{"extra":{"a":[1,{"b":null}]},"units":{"1":{"id":1,"odd":[[]],"hp":9}},"zzz":"x"}""",
            s => Assert.Equal(9, s.units![1].hp) },
        { "a member name with escapes matches its field", """{"units":{"1":{"\u0069d":1,"h\u0070":3}}}""",
            s => Assert.Equal((1, 3), (s.units![1].id, s.units[1].hp)) },
        { "negative keys", """{"barracks":{"-1":"1,2"}}""",
            s => Assert.Equal("1,2", s.barracks![-1]) },
        { "irregular names are the field names", """
            {"mactchLevel":{"1":{"needwinPoint":1200}},"AwardBox":{"5":{"quanzhong":30,"miniNum":2,"Award":"10001,5;3,1"}},
             "badges":{"2":{"desunlock":"已解锁"}},"scenes":{"1":{"Awardid":"1,2"}},"items":{"3":{"storeviv":1,"battlevive":1}}}
            """,
            s =>
            {
                // The odd spellings are part of the data format, because members are matched to
                // fields by name. Correcting a field name here without the data would leave the
                // field at 0 or null, since unknown members are skipped and missing ones get the
                // default.
                Assert.Equal(1200, s.mactchLevel![1].needwinPoint);
                Assert.Equal((30, 2, "10001,5;3,1"), (s.AwardBox![5].quanzhong, s.AwardBox[5].miniNum, s.AwardBox[5].Award));
                Assert.Equal("已解锁", s.badges![2].desunlock);
                Assert.Equal("1,2", s.scenes![1].Awardid);
                Assert.Equal((1, 1), (s.items![3].storeviv, s.items[3].battlevive));
            } },
        { "a trial floor has the scene's members and its kind", """{"OtherScenes":{"11":{"id":11,"sceneWidth":3000,"Type":2,"timeLine":[{"uid":46,"timeAt":1.5}]}}}""",
            s =>
            {
                var floor = s.OtherScenes![11];
                Assert.Equal((11, 3000, 2), (floor.id, floor.sceneWidth, floor.Type));
                // The timeline rows of a trial floor are read by the same rules as those of a
                // scene, so 1.5 arrives in a float field here too.
                Assert.Equal((46, 1.5f), (floor.timeLine![0].uid, floor.timeLine[0].timeAt));
            } },
        { "a scene's unit lists and timeline", """{"scenes":{"1":{"ourUnits":[1,2],"enemyUnits":[],"timeLine":[{"uid":8,"team":0},{"uid":10,"team":1,"towerFireHpRate":1}]}}}""",
            s =>
            {
                var sc = s.scenes![1];
                Assert.Equal([1, 2], sc.ourUnits!);
                // An empty array gives an empty list, not null; the last case of this table shows
                // that a JSON null gives null. Callers can therefore meet both.
                Assert.Empty(sc.enemyUnits!);
                Assert.Equal([8, 10], sc.timeLine!.Select(t => t.uid));
                Assert.Equal(1f, sc.timeLine![1].towerFireHpRate);
            } },
        { "building levels keep their order", """{"ConstructionUnitDic":{"5":[{"level":1,"effect":100},{"level":2,"effect":120.5}]}}""",
            s => Assert.Equal([100f, 120.5f], s.ConstructionUnitDic![5].Select(c => c.effect)) },
        { "string tables", """{"soundDict":{"dict":{"bg1_Hit":"hit_01"}},"barracks":{"1":"1,101,111"}}""",
            s => { Assert.Equal("hit_01", s.soundDict!.dict!["bg1_Hit"]); Assert.Equal("1,101,111", s.barracks![1]); } },
        { "a null text or list is no text or list", """{"createTime":null,"scenes":{"1":{"name":null,"ourUnits":null}}}""",
            s => { Assert.Null(s.createTime); Assert.Null(s.scenes![1].name); Assert.Null(s.scenes[1].ourUnits); } },
    };

    [Theory]
    [MemberData(nameof(ReadingRules))]
    public void Reading_rules(string rule, string json, Action<SD_AllSeeds> check)
    {
        // The rule is a parameter only so that the runner shows it in the case's name. The discard
        // marks it as used, as the xUnit analyzers object to theory parameters that a test
        // ignores.
        _ = rule;
        check(Parse(json));
    }

    [Fact]
    public void Ranks_are_held_in_ascending_key_order_whatever_the_file_order()
    {
        // The keys tell three orders apart: the file has 30, 4, 17, sorting as text would give 17,
        // 30, 4, and sorting as numbers gives 4, 17, 30. Only the last passes, and the values must
        // follow their keys.
        var s = Parse("""{"mactchLevel":{"30":{"id":30,"needwinPoint":3000},"4":{"id":4,"needwinPoint":400},"17":{"id":17,"needwinPoint":1700}}}""");
        Assert.Equal([4, 17, 30], s.mactchLevel!.Keys);
        Assert.Equal([400, 1700, 3000], s.mactchLevel.Values.Select(l => l.needwinPoint));
    }

    [Fact]
    public void Other_tables_keep_the_file_order()
    {
        // The item shop lists items in the table's order.
        var s = Parse("""{"items":{"9":{"id":9},"2":{"id":2},"5":{"id":5}}}""");
        // 9, 2, 5 is neither rising nor falling, so a table that sorted its keys would give 2, 5,
        // 9 and fail.
        Assert.Equal([9, 2, 5], s.items!.Keys);
    }

    // Where each row type sits in the set, so that one row of every type can be read through the real tables.
    public static TheoryData<Type, string, Func<SD_AllSeeds, object>> RowPlaces => new()
    {
        { typeof(SD_Scene), """{"scenes":{"1":ROW}}""", s => s.scenes![1] },
        { typeof(SD_Scene), """{"endlessScenes":{"1":ROW}}""", s => s.endlessScenes![1] },
        { typeof(SD_Scene), """{"matchScenes":{"1":ROW}}""", s => s.matchScenes![1] },
        { typeof(SD_OtherScene), """{"OtherScenes":{"1":ROW}}""", s => s.OtherScenes![1] },
        { typeof(SD_SceneTimeLine), """{"scenes":{"1":{"timeLine":[ROW]}}}""", s => s.scenes![1].timeLine![0] },
        { typeof(SD_Unit), """{"units":{"1":ROW}}""", s => s.units![1] },
        { typeof(SD_JobLvUp), """{"joblvups":[ROW]}""", s => s.joblvups![0] },
        { typeof(SD_Item), """{"items":{"1":ROW}}""", s => s.items![1] },
        { typeof(SD_MatchRole), """{"matchroles":[ROW]}""", s => s.matchroles![0] },
        { typeof(SD_MatchHead), """{"matchheads":[ROW]}""", s => s.matchheads![0] },
        { typeof(SD_Achievement), """{"achievements":{"1":ROW}}""", s => s.achievements![1] },
        { typeof(SD_ConstructionUnit), """{"ConstructionUnitDic":{"1":[ROW]}}""", s => s.ConstructionUnitDic![1][0] },
        { typeof(SD_Badges), """{"badges":{"1":ROW}}""", s => s.badges![1] },
        { typeof(SD_AwardBox), """{"AwardBox":{"1":ROW}}""", s => s.AwardBox![1] },
        { typeof(SD_BarrackLv), """{"lvBarrack":{"1":ROW}}""", s => s.lvBarrack![1] },
        { typeof(SD_MatchLevel), """{"mactchLevel":{"1":ROW}}""", s => s.mactchLevel![1] },
    };

    /// <summary>Every scalar field of the row, named as declared and given a distinct value, is read into that field.</summary>
    [Theory]
    [MemberData(nameof(RowPlaces))]
    public void Every_field_of_a_row_is_read_under_its_own_name(Type rowType, string place, Func<SD_AllSeeds, object> pick)
    {
        // GetFields also returns inherited public fields, so a derived row is checked with the
        // fields of its base. A new field of one of these four types is covered without touching
        // the test; nested rows and other types are left out and need their own case. The order of
        // the array does not matter, because the same array writes the row and checks it.
        var fields = rowType.GetFields(BindingFlags.Public | BindingFlags.Instance)
            .Where(f => f.FieldType == typeof(int) || f.FieldType == typeof(float) || f.FieldType == typeof(string) || f.FieldType == typeof(int[]))
            .ToArray();
        var row = new StringBuilder("{");
        for (int i = 0; i < fields.Length; i++)
        {
            if (i > 0) row.Append(',');
            // The index of a field decides its value. If field 0 were an int called id and field 1
            // a string called name, the row would be {"id":1,"name":"文1"}.
            row.Append('"').Append(fields[i].Name).Append("\":").Append(JsonValue(fields[i].FieldType, i));
        }
        row.Append('}');

        // The finished row takes the place of the word ROW in the table text, and pick then
        // fetches that same row from the set. A new entry in RowPlaces must use key 1 or index 0
        // consistently in both its text and its pick.
        var read = pick(Parse(place.Replace("ROW", row.ToString())));

        // IsType wants the exact type, so a plain SD_Scene found where an SD_OtherScene belongs
        // would fail even though their shared fields match.
        Assert.IsType(rowType, read);
        // Assert.True with a message is used instead of Assert.Equal so that a failure names the
        // row type and the field.
        foreach (var (f, i) in fields.Select((f, i) => (f, i)))
            Assert.True(Equals(Normal(f.GetValue(read)), Normal(Expected(f.FieldType, i))), $"{rowType.Name}.{f.Name} was not read");
    }

    /// <summary>
    /// No value equals the default of its type, so a field that was skipped cannot look as if it
    /// had been read. For index 2 the values are 3, 3.5, "文2" and [2,3]. The invariant culture
    /// keeps the decimal point, since a comma from the machine's culture would break the JSON.
    /// </summary>
    private static string JsonValue(Type t, int i) =>
        t == typeof(int) ? (i + 1).ToString() :
        t == typeof(float) ? (i + 1.5).ToString(System.Globalization.CultureInfo.InvariantCulture) :
        t == typeof(string) ? $"\"文{i}\"" :
        $"[{i},{i + 1}]";

    /// <summary>
    /// Must match JsonValue branch for branch. Each value is boxed as the type of the field, which
    /// the comparison needs: a boxed 1 does not equal a boxed 1f.
    /// </summary>
    private static object Expected(Type t, int i) =>
        t == typeof(int) ? i + 1 :
        t == typeof(float) ? (float)(i + 1.5) :
        t == typeof(string) ? $"文{i}" :
        new[] { i, i + 1 };

    /// <summary>
    /// Arrays compare by reference, so two equal lists would differ; joined as text, [2,3] becomes
    /// "2,3" on both sides. A null list stays null and so fails against the expected text.
    /// </summary>
    private static object? Normal(object? v) => v is int[] a ? string.Join(",", a) : v;

    [Fact]
    public void A_file_with_every_table_reads_from_the_resources()
    {
        // The expected values repeat what the loaded resource holds, so a change to that data
        // needs the same change here.
        var s = StaticDataReader.Load(StaticDataReader.ResourceCn);
        Assert.Equal((12, "2024-03-01 10:00"), (s.version, s.createTime));
        Assert.Equal([1, 3], s.units!.Keys);
        Assert.Equal(3.5f, s.units[1].costTime);
        Assert.Equal(["对手一", "对手二"], s.matchroles!.Select(r => r.name));
        Assert.Equal([1, 2, 3], s.mactchLevel!.Keys);
    }

    [Fact]
    public void A_byte_order_mark_is_allowed()
    {
        // The mark is three bytes in front of the text, so this case has to use the byte overload.
        var bytes = Encoding.UTF8.GetPreamble().Concat(Encoding.UTF8.GetBytes("""{"version":5}""")).ToArray();
        Assert.Equal(5, StaticDataReader.Parse(bytes, "test").version);
    }

    /// <summary>
    /// The numbers are the line and the byte position, both counted from 1, with the position at
    /// the start of the offending token. In {"version":"12"} the quote before 12 is the twelfth
    /// byte. A position of 0 means that the test does not check it.
    /// </summary>
    public static TheoryData<string, string, int, int, string> BadTexts => new()
    {
        { "cut short", "{\"units\":{\"1\":{\"id\":1", 1, 0, "not valid JSON" },
        { "not JSON at all", "<html>", 1, 1, "not valid JSON" },
        { "a trailing comma", "{\"version\":1,}", 1, 0, "not valid JSON" },
        { "text for a number", "{\"version\":\"12\"}", 1, 12, "SD_AllSeeds.version: expected an integer, found a string" },
        { "a fraction for an int", "{\"units\":{\"1\":{\"hp\":2.5}}}", 1, 21, "SD_Unit.hp: expected an integer" },
        { "a key that is not a number", "{\"units\":{\"x1\":{}}}", 1, 11, "SD_AllSeeds.units: key \"x1\" is not an integer" },
        { "an array where rows are keyed", "{\"units\":[{}]}", 1, 10, "SD_AllSeeds.units: expected an object, found an array" },
        { "a null row", "{\"items\":{\"1\":null}}", 1, 15, "SD_Item: expected an object, found null" },
        { "a number in a unit list", "{\"scenes\":{\"1\":{\"ourUnits\":[1,\"2\"]}}}", 1, 31, "SD_Scene.ourUnits: expected an integer" },
        { "the whole set is not an object", "[1,2]", 1, 1, "SD_AllSeeds: expected an object, found an array" },
        { "content after the set", "{\"version\":1} {}", 1, 0, "not valid JSON" },
        { "a fault further down", "{\n  \"version\": 1,\n  \"units\": {\"1\": {\"spd\": \"fast\"}}\n}", 3, 26, "SD_Unit.spd: expected a number" },
    };

    [Theory]
    [MemberData(nameof(BadTexts))]
    public void Bad_text_is_thrown_with_the_resource_and_the_position(string what, string json, int line, int bytePos, string message)
    {
        _ = what;
        // The resource name given here is only a label that must come back in the exception; the
        // text under test is the json argument.
        var e = Assert.Throws<StaticDataException>(() => StaticDataReader.Parse(json, "Data/SD_AllSeeds_en"));
        Assert.Equal("Data/SD_AllSeeds_en", e.Resource);
        Assert.StartsWith("Data/SD_AllSeeds_en: line ", e.Message);
        Assert.Contains(message, e.Message);
        Assert.Equal(line, e.Line);
        if (bytePos > 0) Assert.Equal(bytePos, e.BytePosition);
        // A fault is reported twice, in the exception and as an error in the log, and both name
        // the resource and the line.
        Assert.Contains(Logs, l => l.level == LogLevel.Error && l.message.Contains("Data/SD_AllSeeds_en: line"));
    }

    [Fact]
    public void A_broken_character_anywhere_is_thrown_with_its_place()
    {
        var bytes = Encoding.UTF8.GetBytes("{\n  \"zzz\": \"ab\", \"version\": 1\n}");
        bytes[12] = 0xFF; // inside a member the reader would skip

        var e = Assert.Throws<StaticDataException>(() => StaticDataReader.Parse(bytes, "test"));

        Assert.Equal((2, 11), (e.Line, e.BytePosition));
        Assert.Contains("not valid UTF-8", e.Message);
    }

    [Fact]
    public void A_missing_resource_is_thrown_and_logged()
    {
        // Must come before Load: the test relies on ResourceEn not being found once this has run.
        TempResources();
        var e = Assert.Throws<StaticDataException>(() => StaticDataReader.Load(StaticDataReader.ResourceEn));
        // The whole message is compared, which also shows that no line or position is given when
        // there was no text to read.
        Assert.Equal("Data/SD_AllSeeds_en: resource not found", e.Message);
        Assert.Contains(Logs, l => l.level == LogLevel.Error && l.message.Contains("Data/SD_AllSeeds_en: resource not found"));
    }
}
