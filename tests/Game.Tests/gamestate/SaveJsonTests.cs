/*
 * Checks that SaveJson turns a GD_Role into text and back without losing anything. The first tests
 * pin the written form, member by member and value by value; the next ones read text back, from
 * full records to old, empty, unknown and broken ones. Round trips compare the text written before
 * and after, so a member the reader drops shows up as a difference. Units take part of their
 * values from the static rows in MainData.allSeeds, which the constructor fills before each test,
 * and some tests then change those rows.
 */
using System.Text;
using StatueSiege.Engine;
using TK42;
using TK42.GD;
using TK42.SD;
using Xunit;

namespace Game.Tests.gamestate;

public class SaveJsonTests : GameStateTest
{
    /// <summary>
    /// The base constructor has already reset the statics when this runs. Writing a unit looks up
    /// its static row, so the rows must be in place before a test writes one.
    /// </summary>
    public SaveJsonTests() => MainData.allSeeds = SaveRecords.Seeds();

    [Fact]
    public void A_new_record_is_written_with_every_field_in_order()
    {
        // The whole text is spelt out so that a renamed, moved, added or dropped member fails
        // here. It also pins the starting values that are not zero or null, such as 3000 for
        // DayMaxStoneCry and 1000 for match_winpoint.
        const string expected =
            "{\"story\":null,\"storySaves\":null,\"match\":null,\"endless\":null,\"items\":null,\"rmb\":0,\"achievements\":null," +
            "\"matchHistory\":null,\"saveCount\":0,\"adIntTick\":0,\"ADVideoCount\":0,\"ADStaticCount\":0,\"prevTimeTick\":0.0," +
            "\"bigRewardRate\":0.0,\"tickSaves\":null,\"stringSaves\":null,\"dataGather\":null,\"autoRefreshDataGather\":{}," +
            "\"cd_Entermatch\":0.0,\"cd_EnterEndless\":0.0,\"crystals\":0,\"StoneMaterials\":0,\"currBattaleUnit\":null," +
            "\"unlockUnits\":null,\"skillDic\":null,\"ownUnitList\":null,\"tryUseUnitDic\":null,\"ConstructionLvDic\":null," +
            "\"DayMaxStoneCry\":3000,\"BadgesAwardDic\":null,\"Badges\":null,\"curConstructDic\":null,\"battleKillNum\":0," +
            "\"winViewState\":0,\"addspeedNum\":0,\"shizhongjian\":null,\"TimeShizhongJian\":0,\"matchNicName\":null," +
            "\"match_LevelId\":1,\"match_winpoint\":1000,\"rankingsRoles\":null,\"matchWin\":[0,0],\"bgmuscOn\":5,\"effectVoice\":5," +
            "\"manyRmb\":0,\"MatchWeekStart\":false,\"activeStarList\":null,\"Uid\":\"\",\"CreateDay\":0,\"tmpItems\":{}}";
        Assert.Equal(expected, SaveJson.ToJson(new GD_Role()));
    }

    /// <summary>
    /// Each row has a label, a change to a fresh record and the piece of text that must result. The
    /// changes are delegates, so units are built inside the test, after the rows are set. The comma
    /// that closes each fragment ends the value, so an expected 0.2 cannot be met by 0.25. In the
    /// endless case the derived values are the row of unit 3 plus the bonuses: atk 12 + 5 = 17, spd
    /// 2.5 + 0.5 = 3.0, costTime 5 - 1 = 4.0.
    /// </summary>
    public static TheoryData<string, Action<GD_Role>, string> Fragments => new()
    {
        { "a story", r => r.story = new GD_Story { sklP = 3, units = [1, 2], JobLvUp = new() { [1] = 2 }, curSceneId = 4, diff = 2, useSeconds = 125 },
            "\"story\":{\"sklP\":3,\"units\":[1,2],\"JobLvUp\":{\"1\":2},\"startGold\":0,\"curSceneId\":4,\"diff\":2,\"useSeconds\":125}," },
        { "three story slots, two empty", r => r.storySaves = [null, new GD_Story { JobLvUp = new() }, null],
            "\"storySaves\":[null,{\"sklP\":0,\"units\":null,\"JobLvUp\":{},\"startGold\":0,\"curSceneId\":0,\"diff\":0,\"useSeconds\":0},null]," },
        { "an arena run", r => r.match = new GD_Match { sklP = 6, units = [1], players16 = [], winer = -1, matchMode = 2, diff = 1, playerRole = 3, cd = 1712345678.0, enemyRoleIndex = 5 },
            "\"match\":{\"sklP\":6,\"units\":[1],\"JobLvUp\":null,\"startGold\":0,\"players16\":[],\"players8\":null,\"players4\":null,\"players2\":null," +
            "\"winer\":-1,\"currentStep\":0,\"matchMode\":2,\"diff\":1,\"playerRole\":3,\"cd\":1712345678.0,\"enemyRoleIndex\":5}," },
        { "a trial run", r => r.shizhongjian = new GD_ShiZhongJian { sklP = 2, JobLvUp = new() { [9] = 1 }, startGold = 500, curSceneId = 3, killCount = 4 },
            "\"shizhongjian\":{\"sklP\":2,\"JobLvUp\":{\"9\":1},\"startGold\":500,\"curSceneId\":3,\"killCount\":4}," },
        { "an endless run with a unit and its derived values",
            r => r.endless = new GD_Endless { sklP = 1, startGold = 300, curSceneId = 2, units = [new GD_Unit { sdId = 3, team = 0, hp = 70, spdPlus = 0.5f, atkPlus = 5, costTimePlus = -1f }] },
            "\"endless\":{\"sklP\":1,\"JobLvUp\":null,\"startGold\":300,\"curSceneId\":2,\"units\":[{\"sdId\":3,\"team\":0,\"hp\":70,\"spdPlus\":0.5,\"hpMaxPlus\":0," +
            "\"atkPlus\":5,\"defPlus\":0,\"atkSpdPlus\":0.0,\"costPlus\":0,\"costTimePlus\":-1.0,\"sklCDPlus\":0.0,\"atkCDPlus\":0.0," +
            "\"sd\":{\"id\":3,\"name\":\"射手\",\"job\":3,\"hp\":80,\"atk\":12,\"def\":1,\"spd\":2.5,\"atkSpd\":1.0,\"scanRange\":900.0,\"cost\":300,\"people\":2," +
            "\"costTime\":5.0,\"sklCD\":0.0,\"atkCD\":1.5,\"dmgRateForStatus\":0.5,\"closeAtk\":0,\"equipSklLvUp\":0,\"skinName\":null,\"des\":null,\"star\":1,\"baseCry\":200,\"baseRmb\":20}," +
            "\"spd\":3.0,\"hpMax\":80,\"scanRange\":900.0,\"atk\":17,\"def\":1,\"atkSpd\":1.0,\"cost\":300,\"costTime\":4.0,\"sklCD\":0.0,\"atkCD\":1.5}],\"killCount\":0,\"passDay\":0}," },
        { "the ranking copy", r => r.rankingsRoles = [new SD_MatchRole { id = 1, name = "对手", skin = 2, winpoint = 1100, winprobability = 55.5f, dice = 3, floatingIndex = 10 }],
            "\"rankingsRoles\":[{\"id\":1,\"name\":\"对手\",\"skin\":2,\"startTxt\":null,\"winTxt\":null,\"failTxt\":null,\"winpoint\":1100,\"winprobability\":55.5,\"dice\":3,\"floatingIndex\":10}]," },
        { "integer and string keys", r => { r.items = new() { [10] = 2, [-1] = 0 }; r.dataGather = new() { ["简单第1关_1"] = 3, ["a\"b"] = 1 }; },
            "\"items\":{\"10\":2,\"-1\":0}," },
        { "string keys are escaped like strings", r => r.dataGather = new() { ["简单第1关_1"] = 3, ["a\"b"] = 1 },
            "\"dataGather\":{\"简单第1关_1\":3,\"a\\\"b\":1}," },
        { "float and double containers", r => { r.tickSaves = new() { [1] = 2f }; r.curConstructDic = new() { [5] = 1712340000.5 }; },
            "\"tickSaves\":{\"1\":2.0}," },
        { "a double container", r => r.curConstructDic = new() { [5] = 1712340000.5, [1] = 0 },
            "\"curConstructDic\":{\"5\":1712340000.5,\"1\":0.0}," },
        { "clock seconds in a float take the exponent form", r => r.prevTimeTick = 1712345678f, "\"prevTimeTick\":1.7123457E+09," },
        { "a float shows its shortest form", r => r.bigRewardRate = 0.2f, "\"bigRewardRate\":0.2," },
        { "a whole float keeps a decimal point", r => r.bigRewardRate = 1f, "\"bigRewardRate\":1.0," },
        { "a small float", r => r.bigRewardRate = 1e-5f, "\"bigRewardRate\":1E-05," },
        { "negative zero", r => r.bigRewardRate = -0f, "\"bigRewardRate\":-0.0," },
        { "a float that is not a number stays readable", r => r.bigRewardRate = float.NaN, "\"bigRewardRate\":0.0," },
        { "a double keeps its fraction", r => r.cd_Entermatch = 1712345678.123, "\"cd_Entermatch\":1712345678.123," },
        { "a whole double", r => r.cd_EnterEndless = 1712345678, "\"cd_EnterEndless\":1712345678.0," },
        { "quotes, backslashes and control characters are escaped", r => r.matchNicName = "a\"b\\c\n\r\t\b\f\u0001\u007f",
            "\"matchNicName\":\"a\\\"b\\\\c\\n\\r\\t\\b\\f\\u0001\\u007f\"," },
        { "other characters are written as they are", r => r.matchNicName = "剑圣 é / <b> 😀 \u2028",
            "\"matchNicName\":\"剑圣 é / <b> 😀 \u2028\"," },
        { "bool", r => r.MatchWeekStart = true, "\"MatchWeekStart\":true," },
    };

    [Theory]
    [MemberData(nameof(Fragments))]
    public void Value_forms(string what, Action<GD_Role> set, string fragment)
    {
        _ = what;
        var role = new GD_Role();
        set(role);
        // Looks for one piece only; the order and presence of the other members are held by the
        // test of a new record.
        Assert.Contains(fragment, SaveJson.ToJson(role));
    }

    [Fact]
    public void A_full_record_reads_back_to_the_same_text()
    {
        var full = SaveRecords.Full();
        // With every field away from its default, a member the reader misses shows up as a changed text.
        AssertNoDefaults(full, new GD_Role());
        AssertNoDefaults(full.story!, new GD_Story());
        AssertNoDefaults(full.match!, new GD_Match());
        AssertNoDefaults(full.endless!, new GD_Endless());
        // Unit 1 is checked, not unit 0, because SaveRecords.Full gives unit 0 team 0 and zero
        // bonuses for speed and health, which this check would reject as defaults.
        AssertNoDefaults(full.endless!.units![1], new GD_Unit());
        AssertNoDefaults(full.shizhongjian!, new GD_ShiZhongJian());
        var text = SaveJson.ToJson(full);
        // The limit is 49152 bytes, counted in UTF-8 because that is what the stream form writes.
        // If the record shrinks below it, add units in SaveRecords.Full.
        Assert.True(Encoding.UTF8.GetByteCount(text) > 48 * 1024, "the record should span several write chunks");

        // The reader's own error is the assertion message, so a failure tells where in the text it
        // stopped.
        Assert.True(SaveJson.TryRead(text, out var role, out var error), error);
        Assert.Equal(text, SaveJson.ToJson(role));
    }

    [Fact]
    public void A_record_with_every_container_absent_reads_back_to_the_same_text_and_stays_absent()
    {
        var text = SaveJson.ToJson(SaveRecords.Absent());
        Assert.Contains("\"autoRefreshDataGather\":null", text);
        Assert.Contains("\"tmpItems\":null", text);
        Assert.Contains("\"Uid\":null", text);

        Assert.True(SaveJson.TryRead(text, out var role, out var error), error);
        // The constructor fills these with empty containers or [0, 0], so a null in the text must
        // overwrite them and not be skipped like a missing member.
        Assert.Null(role.tmpItems);
        Assert.Null(role.autoRefreshDataGather);
        Assert.Null(role.matchWin);
        Assert.Null(role.storySaves);
        Assert.Equal(text, SaveJson.ToJson(role));
    }

    [Fact]
    public void Empty_containers_read_as_empty_not_absent()
    {
        // An empty container and an absent one are different states: items comes back empty, while
        // achievements, which the text does not name, stays null. The three null story slots also
        // keep their places.
        Assert.True(SaveJson.TryRead("""{"items":{},"unlockUnits":[],"storySaves":[null,null,null],"story":{"JobLvUp":{}}}""", out var role, out _));
        Assert.Empty(role.items!);
        Assert.Empty(role.unlockUnits!);
        Assert.Equal([null, null, null], role.storySaves!);
        Assert.Empty(role.story!.JobLvUp!);
        Assert.Null(role.achievements);
    }

    [Fact]
    public void Members_missing_from_an_old_save_keep_the_constructor_defaults()
    {
        // Only two members are present, so the rest show what the constructor sets: 1000 points,
        // level 1, both volumes 5. Members it leaves null, such as items, stay null.
        Assert.True(SaveJson.TryRead("""{"rmb":50,"dataGather":{"FirstGuide":1}}""", out var role, out _));
        Assert.Equal(50, role.rmb);
        Assert.Equal(1000, role.match_winpoint);
        Assert.Equal(1, role.match_LevelId);
        Assert.Equal(3000, role.DayMaxStoneCry);
        Assert.Equal((5, 5), (role.bgmuscOn, role.effectVoice));
        Assert.Equal([0, 0], role.matchWin!);
        Assert.Equal("", role.Uid);
        Assert.NotNull(role.tmpItems);
        Assert.Empty(role.tmpItems);
        Assert.NotNull(role.autoRefreshDataGather);
        Assert.Null(role.items);
    }

    [Fact]
    public void Unknown_members_are_ignored()
    {
        Assert.True(SaveJson.TryRead("""{"oldField":{"x":[1,2]},"rmb":7,"story":{"gone":true,"sklP":2}}""", out var role, out _));
        Assert.Equal(7, role.rmb);
        Assert.Equal(2, role.story!.sklP);
    }

    [Fact]
    public void Members_this_version_does_not_know_are_named_in_one_log_line()
    {
        // Unknown members sit at three depths, yet they share one warning, in the order met and
        // named by the type that holds them. The unit's atk is absent from that list although it
        // is not read back: the writer puts it out, so it counts as known.
        Assert.True(SaveJson.TryRead("""{"oldField":{"x":[1,2]},"rmb":7,"story":{"gone":true,"sklP":2},"endless":{"units":[{"sdId":3,"atk":9,"glow":1}]}}""", out var role, out _));

        Assert.Equal((7, 2, 3), (role.rmb, role.story!.sklP, role.endless!.units![0].sdId));
        var line = Assert.Single(Logs, l => l.message.Contains("does not know"));
        Assert.Equal(LogLevel.Warning, line.level);
        Assert.EndsWith("GD_Role.oldField, GD_Story.gone, GD_Unit.glow", line.message);
    }

    [Fact]
    public void A_record_this_version_wrote_has_no_unknown_members()
    {
        Assert.True(SaveJson.TryRead(SaveJson.ToJson(SaveRecords.Full()), out _, out _));
        // The full record also contains the derived unit members, so this fails if the writer puts
        // out a name that the reader does not list as known.
        Assert.DoesNotContain(Logs, l => l.level != LogLevel.Info);
    }

    [Theory]
    [InlineData("{}")]
    [InlineData(" \n { } ")]
    [InlineData("{\"savedBy\":\"another game\"}")]
    public void An_object_that_names_none_of_the_records_members_is_not_a_record(string text)
    {
        Assert.False(SaveJson.TryRead(text, out var role, out var error));
        Assert.Null(role);
        Assert.Contains("GD_Role: the object names none of the record's members", error);
        Assert.StartsWith(text.Contains('\n') ? "line 2, byte 2:" : "line 1, byte 1:", error);
    }

    [Fact]
    public void A_saved_unit_takes_its_values_from_the_current_static_row_plus_its_own_bonuses()
    {
        var role = new GD_Role { endless = new GD_Endless { units = [new GD_Unit { sdId = 3, hp = 70, atkPlus = 5, hpMaxPlus = 10 }] } };
        // Written when the archer had 12 attack; the derived members in the file are stale on purpose.
        var text = SaveJson.ToJson(role).Replace("\"atk\":17", "\"atk\":999").Replace("\"hpMax\":90", "\"hpMax\":-1");

        // The row changes after the text was made, so the three sources give different results:
        // the file says 999 and -1, the old row would give 17 and 90, and the new row gives 30 + 5
        // = 35 and 200 + 10 = 210. Only hp, sdId and the bonuses come from the save.
        MainData.allSeeds!.units![3] = new SD_Unit { id = 3, hp = 200, atk = 30 };
        Assert.True(SaveJson.TryRead(text, out var read, out _));

        var unit = read.endless!.units![0];
        Assert.Equal((3, 70, 5, 10), (unit.sdId, unit.hp, unit.atkPlus, unit.hpMaxPlus));
        Assert.Equal(35, unit.atk);
        Assert.Equal(210, unit.hpMax);
    }

    [Fact]
    public void A_unit_whose_row_is_gone_is_still_saved()
    {
        var role = new GD_Role { endless = new GD_Endless { units = [new GD_Unit { sdId = 77, atkPlus = 4, spdPlus = 1f }] } };

        var text = SaveJson.ToJson(role);

        // With no row the base values count as zero and only the bonuses remain: spd 0 + 1 and atk
        // 0 + 4. The missing row is logged as an error but does not stop the save, and the text
        // can still be read.
        Assert.Contains("\"sd\":null,\"spd\":1.0,\"hpMax\":0,\"scanRange\":0.0,\"atk\":4,", text);
        Assert.Contains(Logs, l => l.level == LogLevel.Error && l.message == "未找到种子ID: 77");
        Assert.True(SaveJson.TryRead(text, out _, out _));
    }

    [Fact]
    public void The_stream_form_is_the_text_in_utf8_without_a_byte_order_mark()
    {
        var role = SaveRecords.Full();
        // 36,000 characters of three bytes each make one value of 108,000 bytes, so a character
        // damaged where the output is split would show in the byte comparison.
        role.matchNicName = string.Concat(Enumerable.Repeat("长名字", 12_000));
        var ms = new MemoryStream();

        SaveJson.Write(role, ms);

        Assert.Equal(Encoding.UTF8.GetBytes(SaveJson.ToJson(role)), ms.ToArray());
        // A byte order mark would put 0xEF here instead of the brace.
        Assert.Equal((byte)'{', ms.ToArray()[0]);
        Assert.True(SaveJson.TryRead(ms.ToArray(), out var read, out _));
        Assert.Equal(role.matchNicName, read.matchNicName);
    }

    /// <summary>
    /// Each row has a label, the text and a part of the error it must give. Where the position is
    /// spelt out it counts bytes from one: in the text for a number, the opening quote of "5" is
    /// byte 8. The rows cover an empty input, a wrong type at the top and inside, a bad key, a cut
    /// or overlong text, and escapes that leave half a surrogate pair.
    /// </summary>
    public static TheoryData<string, string, string> NotARecord => new()
    {
        { "empty", "", "line 1" },
        { "white space", "  \n ", "line 2" },
        { "null", "null", "GD_Role: expected an object, found null" },
        { "an array", "[]", "GD_Role: expected an object, found an array" },
        { "cut short", "{\"rmb\":5,\"items\":{\"1\":", "not valid JSON" },
        { "text for a number", "{\"rmb\":\"5\"}", "line 1, byte 8: GD_Role.rmb: expected an integer, found a string" },
        { "a key that is not a number", "{\"items\":{\"x\":1}}", "GD_Role.items: key \"x\" is not an integer" },
        { "an array for a record", "{\"story\":[]}", "GD_Story: expected an object, found an array" },
        { "a number for a bool", "{\"MatchWeekStart\":1}", "GD_Role.MatchWeekStart: expected true or false" },
        { "a fraction in a counter", "{\"dataGather\":{\"a\":1.5}}", "GD_Role.dataGather: expected an integer" },
        { "content after the record", "{\"rmb\":1}x", "not valid JSON" },
        { "half a surrogate pair in a member name", "{\"rmb\\udc00\":1}", "invalid escape" },
        { "a high surrogate alone in a text", "{\"matchNicName\":\"\\ud800x\"}", "not valid Unicode" },
    };

    [Theory]
    [MemberData(nameof(NotARecord))]
    public void A_text_that_is_not_a_record_is_reported(string what, string text, string message)
    {
        _ = what;
        Assert.False(SaveJson.TryRead(text, out var role, out var error));
        Assert.Null(role);
        Assert.Contains(message, error);
        // Each error opens with its position, whether the parser or the check of a member found
        // the fault.
        Assert.StartsWith("line ", error);
    }

    /// <summary>
    /// Guards the round-trip test: a field still at its default would read back equal even if the
    /// reader skipped it. Fields are found by reflection, so a public field newly added to a record
    /// fails here until SaveRecords.Full sets it. Nested records are not entered, so the caller
    /// passes each one.
    /// </summary>
    private static void AssertNoDefaults(object filled, object fresh)
    {
        foreach (var f in filled.GetType().GetFields(System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.Instance))
        {
            var v = f.GetValue(filled);
            // Containers compare by reference, so a filled one passes even if its content equals
            // the default; the count check is what rejects an empty one.
            Assert.False(v is null || Equals(v, f.GetValue(fresh)) || v is System.Collections.ICollection { Count: 0 }, $"{f.DeclaringType!.Name}.{f.Name} is left at its default");
        }
    }
}
