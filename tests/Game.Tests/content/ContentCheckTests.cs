/*
 * Runs the content checks on data without faults, where they must find nothing, and on planted
 * faults, where a finding must carry the right place and wording. The fault tables give each case
 * a label, a mutation or small input, and the Where and What to look for; a theory runs every row.
 * Tests that change shipped data load their own set, assert that it has no findings, break it and
 * check again, so a later finding can only come from the break. The tests of the language tables
 * and the source scan use small inputs written in place.
 */
using StatueSiege.Engine;
using TK42;
using TK42.SD;
using Xunit;

namespace Game.Tests.content;

/// <summary>
/// The validator catches the faults it is there for: each case breaks one thing in a fresh copy of the shipped
/// data and expects a finding that names the row and field.
/// </summary>
public class ContentCheckTests
{
    /// <summary>
    /// The cases change rows in place, so each test needs a set that no other test holds; sharing
    /// one would let a broken row leak into the next baseline.
    /// </summary>
    private static SD_AllSeeds FreshCn() => ShippedContent.LoadSet(StaticDataReader.ResourceCn);

    /// <summary>
    /// Returns the live row, so a case can remove it or change its time. First throws when no row
    /// matches, so a level without such a statue fails the case while it is being broken. Uid 8
    /// passes IsStatue too and is the player's statue, hence its exclusion here.
    /// </summary>
    private static SD_SceneTimeLine EnemyStatue(SD_Scene sc) => sc.timeLine!.First(e => e.uid != 8 && e.team == 1 && e.timeAt == 0 && e.towerFireHpRate == 1 && e.num == 1 && e.hpRate > 0 && IsStatue(e.uid));

    /// <summary>
    /// Both ends of the range count: 21, 28 and 40 are statues, while the roadblock's 17 and the
    /// unit ids from 41 on are not.
    /// </summary>
    private static bool IsStatue(int uid) => uid is 8 or 10 or (>= 21 and <= 40);

    /// <summary>
    /// Each row holds the label, the break, a part of the expected Where and a part of the expected
    /// What. The place to expect is where the checker reports, which may differ from the row that
    /// was changed: raising miniNum in AwardBox shows up at scenes[1].Awardid. Fixed ids and
    /// indexes tie the rows to the shipped data, such as timeLine[1] for the enemy statue of scene
    /// 3, so reordering that data means adjusting the row here.
    /// </summary>
    public static TheoryData<string, Action<SD_AllSeeds>, string, string> Faults => new()
    {
        { "a wave names a unit that does not exist", s => s.scenes![5].timeLine![3].uid = 9999, "scenes[5].timeLine[3].uid", "9999" },
        { "a level without the enemy statue", s => s.scenes![4].timeLine!.Remove(EnemyStatue(s.scenes[4])), "scenes[4].timeLine", "both statues" },
        { "a statue placed late", s => EnemyStatue(s.scenes![3]).timeAt = 5, "scenes[3].timeLine[1]", "time 0" },
        { "a statue behind a condition", s => s.scenes![3].timeLine![0].towerFireHpRate = 0.5f, "scenes[3].timeLine[0]", "statue condition 1" },
        { "a hold-out level with an enemy statue", s => s.scenes![9].timeLine!.Add(new SD_SceneTimeLine { uid = 28, num = 1, team = 1, towerFireHpRate = 1, hpRate = 1, atkRate = 1 }), "scenes[9].timeLine", "no enemy statue" },
        { "an abyss floor that places the player's statue a second time", s => s.endlessScenes![1].timeLine!.Insert(0, new SD_SceneTimeLine { uid = 8, num = 1, team = 0, towerFireHpRate = 1, hpRate = 1, atkRate = 1 }), "endlessScenes[1].timeLine", "no statue" },
        { "two roadblocks", s => s.scenes![14].timeLine!.Add(new SD_SceneTimeLine { uid = 17, num = 1, team = -1, towerFireHpRate = 1, hpRate = 1, atkRate = 1 }), "scenes[14].timeLine", "one roadblock" },
        { "the second level's first wave comes too late", s => s.scenes![2].timeLine!.Where(e => e.team == 1).ToList().ForEach(e => e.timeAt += 30), "scenes[2].timeLine", "10 seconds" },
        { "an empty enemy build list", s => s.scenes![6].enemyUnits = [], "scenes[6].enemyUnits", "empty" },
        { "a chest id that does not exist", s => s.scenes![7].Awardid = "101,999", "scenes[7].Awardid", "999" },
        { "a chest list the fourth chest cannot draw from", s => { foreach (var id in new[] { 104, 105, 106 }) s.AwardBox![id].miniNum = 4; }, "scenes[1].Awardid", "chest 4" },
        { "a chest row that the rows before it shadow at every chest", s => { s.AwardBox![101].quanzhong = 90; s.AwardBox[102].quanzhong = 90; s.AwardBox[103].quanzhong = 90; s.AwardBox[104].quanzhong = 90; s.AwardBox[106].quanzhong = 10; }, "scenes[1].Awardid", "chest row 106 can never be drawn" },
        { "a chest option that is no reward", s => s.AwardBox![903].Award = "12,20;77,1", "AwardBox[903].Award", "77" },
        { "a skin with a 2 inside", s => s.units![3].skinName = "Arch2er", "units[3].skinName", "leading model marker" },
        { "a model-2 skin on a swordsman", s => s.units![2].skinName = "2Sword", "units[2].skinName", "only giants" },
        { "a miner whose name lacks the miner word", s => s.units![111].name = "原始工人", "units[111].name", "矿工" },
        { "a non-miner with the miner word", s => s.units![2].name = "矿工剑士", "units[2].name", "only miners" },
        { "an archer that cannot reach", s => s.units![42].scanRange = 3, "units[42].scanRange", "less 3" },
        { "a giant that outruns its swordsmen", s => s.units![6].spd = 9, "units[6].spd", "slowest" },
        { "an elite weaker than the tier below", s => s.units![132].hp = 100, "units[132]", "stronger" },
        { "a missing unit row", s => s.units!.Remove(107), "units[107]", "复生者" },
        { "the tutorial's giant is no giant", s => s.units![14].job = 4, "units[14].job", "giant" },
        { "a skill under the wrong job", s => s.joblvups![4].jobId = 2, "joblvups[4].jobId", "弓手_弓" },
        { "a missing skill row", s => s.joblvups!.RemoveAt(0), "joblvups", "矿工_搞" },
        { "a limited item without a limit", s => s.items![10].limit = 0, "items[10].limit", "daily limit" },
        { "a barracks variant from another slot", s => s.barracks![3] = "3,112", "barracks[3]", "112" },
        { "a won unit no slot offers", s => s.barracks![2] = "2,112,122,132", "barracks", "102" },
        { "a head factor of zero", s => s.matchheads![1].baseLife = 0, "matchheads[1]", "positive" },
        { "the first rank above the floor of the win points", s => s.mactchLevel![1].needwinPoint = 1100, "mactchLevel[1].needwinPoint", "1000" },
        { "no opponent near the top ranks", s => s.matchroles!.ForEach(r => r.winpoint = 1000), "mactchLevel[8]", "two ranks" },
        { "an opponent with a head that does not exist", s => s.matchroles![0].skin = 99, "matchroles[0].skin", "99" },
        { "building conditions that lock each other", s => s.ConstructionUnitDic![2][0].condition = 5, "ConstructionUnitDic[2]", "lock each other" },
        { "a badge condition that cannot be met", s => s.badges![1].condition = "1,99,1,1", "badges[1].condition", "cannot be met" },
        { "a missing achievement", s => s.achievements!.Remove(38), "achievements[38]", "0 to 40" },
        { "a promotion that costs nothing", s => s.lvBarrack![2].basecost = 0.5f, "lvBarrack[2].basecost", "free" },
        { "a biome without a sound", s => s.soundDict!.dict!.Remove("雪地_Step"), "soundDict.dict[雪地_Step]", "every biome" },
        { "a missing lottery row", s => s.AwardBox!.Remove(905), "AwardBox[905]", "901 to 906" },
    };

    /// <summary>
    /// Proves one fault per run: the finding must be absent before the break and present after it.
    /// </summary>
    [Theory]
    [MemberData(nameof(Faults))]
    public void A_broken_row_is_named_in_a_finding(string fault, Action<SD_AllSeeds> breakIt, string where, string what)
    {
        var set = FreshCn();
        // Without this baseline, a finding that the shipped data already causes could pass for the
        // planted one.
        Assert.Empty(StaticDataChecks.Check(set, chinese: true));

        breakIt(set);
        var findings = StaticDataChecks.Check(set, chinese: true);

        // Where and What must match within the same finding, but only as substrings, so "barracks"
        // also accepts "barracks[2]". Further findings are tolerated, since one broken value can
        // upset several rules; the message lists them all.
        Assert.True(findings.Any(f => f.Where.Contains(where) && f.What.Contains(what)),
            $"{fault}: expected a finding at {where} about \"{what}\"; got\n{Findings.Report(findings)}");
    }

    // The shipped armatures with one display taken out of one slot of one family.
    private static Func<string, ArmatureData?> Without(string family, string slot, string display) => name =>
    {
        // The lookup runs when the checker asks for an armature, not when the case table is built.
        // Unknown names stay null and other families pass through untouched, so only the named
        // family is altered.
        var d = ShippedContent.Armature(name);
        if (d is null || name != family) return d;
        // Slots and armature are rebuilt instead of edited, which leaves the object returned by
        // ShippedContent.Armature as it was for other callers.
        var slots = d.Slots.Select(x =>
        {
            if (x.Name != slot) return x;
            var kept = x.Displays.Where(v => v.Name != display).ToArray();
            // Fails when the slot holds no display of that name, so a renamed display cannot turn
            // the case into one that removes nothing.
            Assert.NotEqual(x.Displays.Length, kept.Length);
            // Keeps the default index inside the shortened array: with three displays and default
            // 2, removing one gives Min(2, 1) = 1. Removing the only display gives -1.
            return new SlotData(x.Name, x.Index, x.BoneIndex, Math.Min(x.DefaultDisplay, kept.Length - 1), kept);
        }).ToArray();
        return new ArmatureData(d.Name, d.Source, d.Bones, slots, d.Clips);
    };

    /// <summary>
    /// A case breaks either the data or the armature lookup. The side it leaves alone gets an empty
    /// action or the plain ShippedContent.Armature. The expected Where is compared whole here, so
    /// it must be the complete path.
    /// </summary>
    public static TheoryData<string, Action<SD_AllSeeds>, Func<string, ArmatureData?>, string, string> SkinFaults => new()
    {
        { "a skin no armature carries", s => s.units![3].skinName = "Crossbow", ShippedContent.Armature, "units[3].skinName", "CrossbowD_武器_01" },
        { "a job no armature draws", s => s.units![2].job = 0, ShippedContent.Armature, "units[2].job", "no armature" },
        { "a family armature that does not load", _ => { }, n => n == "Pikeguard" ? null : ShippedContent.Armature(n), "units[4].job", "does not load" },
        { "an enemy's bow missing at one level", _ => { }, Without("Quiverling", "武器", "ArcherD_武器_03"), "units[3].skinName", "ArcherD_武器_03" },
        { "a made-up look missing in one slot", _ => { }, Without("Quiverling", "胸甲", "GuardArcher_胸甲_01"), "units[12].skinName", "slot 胸甲" },
        { "a second-model giant without an enemy club", _ => { }, Without("Giant", "武器", "GiantRedD_武器_01"), "units[45].skinName", "GiantRedD_武器_01" },
        { "a statue without its banner", _ => { }, Without("Statue", "旗", "StatueTotem_旗"), "units[30].skinName", "slot 旗" },
    };

    /// <summary>
    /// Besides asking for the expected finding, this bounds the damage: findings may name only
    /// units of the same armature family as the broken one.
    /// </summary>
    [Theory]
    [MemberData(nameof(SkinFaults))]
    public void A_skin_its_armature_cannot_dress_is_named_in_a_finding(string fault, Action<SD_AllSeeds> breakData, Func<string, ArmatureData?> armatures, string where, string what)
    {
        var set = FreshCn();
        // The baseline uses the shipped armatures, not the case's own lookup, because that one is
        // already broken before breakData runs.
        Assert.Empty(SkinChecks.Check(set, ShippedContent.Armature));

        breakData(set);
        var findings = SkinChecks.Check(set, armatures);

        Assert.True(findings.Any(f => f.Where == where && f.What.Contains(what)),
            $"{fault}: expected a finding at {where} about \"{what}\"; got\n{Findings.Report(findings)}");
        // Nothing outside the broken family is named.
        static int Id(string w) => int.Parse(w[(w.IndexOf('[') + 1)..w.IndexOf(']')]);
        // Id takes the number between the first brackets, so "units[45].skinName" gives 45; a
        // Where without brackets would throw. The family is read after the break, so for the case
        // that sets job to 0 it is the family of job 0.
        var family = UnitArmatures.Of(set.units![Id(where)].job);
        // Assert.All also passes on an empty list; the assertion above has already made sure that
        // there is at least one finding.
        Assert.All(findings, f => Assert.Equal(family, UnitArmatures.Of(set.units[Id(f.Where)].job)));
    }

    /// <summary>
    /// Without the spriteExists callback the other tests get no findings about pictures; here a
    /// callback reports exactly two paths as absent.
    /// </summary>
    [Fact]
    public void Pictures_the_data_names_are_checked_once_sprites_ship()
    {
        var findings = StaticDataChecks.Check(FreshCn(), chinese: true, spriteExists: path => path is not ("UI/badge_03" or "UI/rank_gold"));

        // The whole list is compared, so a finding about any other picture fails too. Sorting
        // makes the result independent of the order in which the checker visits the tables.
        Assert.Equal(["badges[3].iconName", "mactchLevel[3].plateId"], findings.Select(f => f.Where).Order());
    }

    /// <summary>
    /// Plants three differences that must be reported (a number, a row count, a string that is not
    /// language text) and one that must not (a unit's name).
    /// </summary>
    [Fact]
    public void A_number_that_differs_between_the_languages_is_named_and_texts_may_differ()
    {
        var cn = FreshCn();
        var en = ShippedContent.LoadSet(StaticDataReader.ResourceEn);
        Assert.Empty(DataTexts.CompareSets(cn, en));

        en.units![2].hp += 1;
        // Removing a row from the middle shifts the later ones, so rows from index 2 on are
        // compared with their neighbours and may add findings. The assertion below looks only for
        // the differing count.
        en.scenes![12].timeLine!.RemoveAt(2);
        en.barracks![4] = "4,124";
        en.units[3].name = "Bowman";
        var findings = DataTexts.CompareSets(cn, en);

        // EndsWith is needed because CompareSets puts "en vs cn: " before each place. The Chinese
        // set was not changed, so its hp is the first number in the message.
        Assert.Contains(findings, f => f.Where.EndsWith("units[2].hp") && f.What.Contains(cn.units![2].hp.ToString()));
        Assert.Contains(findings, f => f.Where.EndsWith("scenes[12].timeLine") && f.What.Contains("entries"));
        Assert.Contains(findings, f => f.Where.EndsWith("barracks[4]"));
        // The name is listed as a text field and is filled in both sets, so its wording is not
        // compared.
        Assert.DoesNotContain(findings, f => f.Where.Contains("units[3].name"));
    }

    /// <summary>
    /// Each row holds a tiny Chinese and English table with one fault, then the exact Where and a
    /// part of What. For the lost placeholder, the key yields the token {0} and the translation
    /// yields none, so the sequences differ. For "UI.分" the prefix is dropped, and "分钟" is compared
    /// with "分".
    /// </summary>
    public static TheoryData<string, Dictionary<string, string>, Dictionary<string, string>, string, string> TableFaults => new()
    {
        { "a source text without an English entry", new() { ["开始"] = "开始", ["确定"] = "确定" }, new() { ["开始"] = "Start" }, "en[\"确定\"]", "missing" },
        { "an English entry the Chinese table lacks", new() { ["开始"] = "开始" }, new() { ["开始"] = "Start", ["多余"] = "Extra" }, "cn[\"多余\"]", "missing" },
        { "Chinese left in the English table", new() { ["开始"] = "开始" }, new() { ["开始"] = "开始 game" }, "en[\"开始\"]", "not translated" },
        { "a lost placeholder", new() { ["获得{0}钻石"] = "获得{0}钻石" }, new() { ["获得{0}钻石"] = "You got diamonds" }, "en[\"获得{0}钻石\"]", "placeholders" },
        { "an empty translation of a whole phrase", new() { ["开始游戏"] = "开始游戏" }, new() { ["开始游戏"] = " " }, "en[\"开始游戏\"]", "empty" },
        { "a Chinese display text that is not the source text", new() { ["开始游戏"] = "开始" }, new() { ["开始游戏"] = "Start" }, "cn[\"开始游戏\"]", "source text" },
        { "a look-up key shown as itself", new() { ["UI.万"] = "UI.万" }, new() { ["UI.万"] = "0K" }, "cn[\"UI.万\"]", "look-up key" },
        { "a placeholder key shown as itself", new() { ["UI.$0个"] = "UI.$0个" }, new() { ["UI.$0个"] = "x$0" }, "cn[\"UI.$0个\"]", "look-up key" },
        { "a look-up key shown as another word", new() { ["UI.分"] = "分钟" }, new() { ["UI.分"] = "m" }, "cn[\"UI.分\"]", "source text \"分\"" },
    };

    /// <summary>
    /// No baseline is needed, as the tables are written by hand. Other findings are allowed beside
    /// the expected one.
    /// </summary>
    [Theory]
    [MemberData(nameof(TableFaults))]
    public void Language_table_faults_are_named(string fault, Dictionary<string, string> cn, Dictionary<string, string> en, string where, string what)
    {
        var findings = LanguageChecks.Tables(cn, en);
        Assert.True(findings.Any(f => f.Where == where && f.What.Contains(what)), $"{fault}:\n{Findings.Report(findings)}");
    }

    /// <summary>
    /// The exceptions to the table rules: &lt;BR&gt; is removed before the Chinese text is compared
    /// with its key, and an English text may be empty when the key without "UI." is one character
    /// long, as "层" and "UI.日" are.
    /// </summary>
    [Fact]
    public void Line_breaks_and_one_character_particles_are_allowed()
    {
        var cn = new Dictionary<string, string> { ["第一行第二行"] = "第一行<BR>第二行", ["层"] = "层", ["UI.日"] = "日" };
        var en = new Dictionary<string, string> { ["第一行第二行"] = "First<BR>second", ["层"] = "", ["UI.日"] = "" };
        Assert.Empty(LanguageChecks.Tables(cn, en));
    }

    private const string Code = """"
        using TK42;
        class Window
        {
            // A comment "注释" is no text, nor is /* "块注释" */ this.
            void Show(int n)
            {
                title.text = Lng.GetText("开始游戏");
                label.text = Lng.GetText("UI.x") + "层";
                Log.Info("保存成功" + n);
                StatueSiege.Engine.Log.Warning("读取失败");
                var slot = "上半身";
                throw new StaticDataException("数据", "坏了");
                var c = '"'; var d = "引号\"里";
                var path = "LangImage/胜利";
                var bad = $"第{n}层";
                var fine = $"{n}";
                var v = @"逐字""文本";
                var raw = """原始文本""";
            }
        }
        """";

    /// <summary>
    /// Runs scan and filter together: Scan yields literals with their place and enclosing call, and
    /// CodeTexts sorts them into shown texts and findings.
    /// </summary>
    [Fact]
    public void The_source_scan_finds_shown_literals_and_skips_comments_logs_and_names()
    {
        var literals = SourceTexts.Scan("src/Window.cs", Code);
        var (texts, findings) = LanguageChecks.CodeTexts(literals);

        // Order and decoded values both count: the escaped and the doubled quote each become one
        // quote character. "UI.x" holds no Chinese and is kept only because it is passed to
        // GetText, while "层" is kept for being Chinese. "上半身" drops out as a listed name, and the
        // path drops out for its slash.
        Assert.Equal(["开始游戏", "UI.x", "层", "引号\"里", "逐字\"文本", "原始文本"], texts.Select(t => t.Text));
        Assert.Equal("src/Window.cs:7", texts[0].Where);
        // Only the interpolated string with Chinese is a finding; $"{n}" has no text to translate
        // and is passed over.
        var interpolated = Assert.Single(findings);
        Assert.Equal("src/Window.cs:15", interpolated.Where);
        Assert.True(literals.Single(l => l.Value == "开始游戏").Call == "Lng.GetText");
    }

    /// <summary>
    /// Covers both sources of shown text: code literals need an entry in each table, and a data
    /// text's entry must also agree with the English data file.
    /// </summary>
    [Fact]
    public void A_shown_text_without_an_entry_is_named_with_its_place()
    {
        var cn = new Dictionary<string, string> { ["开始游戏"] = "开始游戏", ["剑士"] = "剑士" };
        var en = new Dictionary<string, string> { ["开始游戏"] = "Start Game", ["剑士"] = "Sword guy" };
        var code = new[] { new LanguageChecks.ShownText("src/A.cs:3", "开始游戏"), new LanguageChecks.ShownText("src/A.cs:9", "继续") };
        // The table says "Sword guy" and the data says "Swordsman", so the entry exists but the
        // two disagree, and the finding quotes both.
        var data = new[] { (new LanguageChecks.ShownText("units[2].name", "剑士"), (string?)"Swordsman") };

        var findings = LanguageChecks.Coverage(cn, en, code, data);

        // "继续" is in neither table and so gives two findings at this place, one per file; the test
        // asks for the one about en.json.
        Assert.Contains(findings, f => f.Where == "src/A.cs:9" && f.What.Contains("继续") && f.What.Contains("en.json"));
        Assert.Contains(findings, f => f.Where == "SD_AllSeeds units[2].name" && f.What.Contains("Swordsman"));
        Assert.DoesNotContain(findings, f => f.Where == "src/A.cs:3");
    }
}
