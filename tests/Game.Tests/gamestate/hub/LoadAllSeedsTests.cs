/*
 * Checks how MainData.LoadAllSeeds turns the stored setting GameLng into a static data set and a
 * text table. Each test supplies small JSON resources through TempResources, stores the language,
 * calls the loader, then looks at MainData.allSeeds, Lng and the log. Resources and setting have
 * to be in place before the call, because the loader reads both while it runs. The failure cases
 * follow the fallback order: English data, then the Chinese set, then whatever set was loaded
 * before.
 */
using StatueSiege.Engine;
using TK42;
using Xunit;

namespace Game.Tests.gamestate.hub;

public class LoadAllSeedsTests : HubTest
{
    /// <summary>
    /// The versions differ on purpose, 3 here and 4 in the English set, so the version alone tells
    /// which set was loaded.
    /// </summary>
    private const string Cn = """{"version":3,"createTime":"2026-03-01","units":{"1":{"id":1,"name":"矿工"}}}""";
    private const string En = """{"version":4,"createTime":"2026-03-02","units":{"1":{"id":1,"name":"Miner"}}}""";
    /// <summary>
    /// Both text tables use the Chinese text as key, so the value returned for one key shows which
    /// table is active.
    /// </summary>
    private const string LangCn = """{"确定":"确定"}""";
    private const string LangEn = """{"确定":"OK"}""";

    [Theory]
    [InlineData("cn", "矿工", "读取cn种子成功 版本号:3 创建时间:2026-03-01", "确定")]
    [InlineData("en", "Miner", "读取en种子成功 版本号:4 创建时间:2026-03-02", "OK")]
    public void The_stored_language_picks_the_data_set_and_the_text_table(string lang, string miner, string log, string ok)
    {
        TempResources(("Data/SD_AllSeeds.json", Cn), ("Data/SD_AllSeeds_en.json", En), ("Lang/cn.json", LangCn), ("Lang/en.json", LangEn));
        StoredSettings.SetString("GameLng", lang);

        MainData.LoadAllSeeds();

        Assert.Equal(miner, MainData.allSeeds!.units![1].name);
        Assert.True(Logged(log));
        Assert.Equal(lang, Lng._prevLang);
        Assert.Equal(ok, Lng.GetText("确定"));
    }

    [Fact]
    public void Reloading_in_another_language_replaces_the_set()
    {
        TempResources(("Data/SD_AllSeeds.json", Cn), ("Data/SD_AllSeeds_en.json", En), ("Lang/cn.json", LangCn), ("Lang/en.json", LangEn));
        StoredSettings.SetString("GameLng", "cn");
        MainData.LoadAllSeeds();
        var cn = MainData.allSeeds;

        StoredSettings.SetString("GameLng", "en");
        MainData.LoadAllSeeds();

        // A new instance together with version 4 shows that the second load replaced the set
        // instead of keeping the one in memory.
        Assert.NotSame(cn, MainData.allSeeds);
        Assert.Equal(4, MainData.allSeeds!.version);
    }

    [Fact]
    public void Unreadable_english_data_falls_back_to_the_chinese_set()
    {
        TempResources(("Data/SD_AllSeeds.json", Cn), ("Data/SD_AllSeeds_en.json", "{\"units\":"), ("Lang/en.json", LangEn));
        StoredSettings.SetString("GameLng", "en");

        MainData.LoadAllSeeds();

        Assert.Equal(3, MainData.allSeeds!.version);
        Assert.True(Logged("English static data unreadable; using the Chinese set"));
        // Falling back concerns the data alone: the text table stays English beside Chinese unit
        // data.
        Assert.Equal("en", Lng._prevLang);
    }

    [Fact]
    public void Data_that_lost_its_unit_table_is_not_loaded_and_english_falls_back_to_chinese()
    {
        // Changing one letter's case leaves valid JSON, so parsing alone would not catch it; the
        // loader has to notice that "units" is absent.
        TempResources(("Data/SD_AllSeeds.json", Cn), ("Data/SD_AllSeeds_en.json", En.Replace("\"units\"", "\"unitS\"")), ("Lang/en.json", LangEn));
        StoredSettings.SetString("GameLng", "en");

        MainData.LoadAllSeeds();

        Assert.Equal(3, MainData.allSeeds!.version);
        Assert.True(Logged("Data/SD_AllSeeds_en: the table \"units\" is missing"));
        Assert.True(Logged("English static data unreadable; using the Chinese set"));
    }

    [Fact]
    public void Missing_data_keeps_the_set_loaded_before_and_does_not_throw()
    {
        var before = HubSeeds.Small();
        MainData.allSeeds = before;
        // Supplies a text table but no data set, so the loader has nothing to put in place of the
        // current one.
        TempResources(("Lang/cn.json", LangCn));
        StoredSettings.SetString("GameLng", "cn");

        MainData.LoadAllSeeds();

        Assert.Same(before, MainData.allSeeds);
        Assert.Contains(Logs, l => l.level == LogLevel.Error && l.message.Contains("keeping the set loaded before"));
    }
}
