/*
 * Checks the look-up of texts by their Chinese source text in the JSON tables Lang/en and Lang/cn.
 * SetLanguage chooses the table, GetText answers from it and hands back the key when there is no
 * entry, and GetInnerText answers from the Chinese table. The current language is held in the
 * static Lng._prevLang, so the order of calls within a test matters. Tables come from the shared
 * fixtures unless a test first points the resources at a temporary folder.
 */
using System.Text;
using StatueSiege.Engine;
using TK42;
using Xunit;

namespace Game.Tests.gamestate;

public class LngTests : GameStateTest
{
    [Fact]
    public void The_english_table_translates_and_a_missing_key_shows_the_source_text()
    {
        Lng.SetLanguage("en");
        Assert.Equal("Start game", Lng.GetText("开始游戏"));
        Assert.Equal("只在中文表", Lng.GetText("只在中文表"));
        Assert.Equal("", Lng.GetText(""));
        Assert.Equal("", Lng.GetText(null));
        Assert.Equal("en", Lng.GetPrevLang());
    }

    [Fact]
    public void BR_is_a_line_break_in_values_and_keys()
    {
        Lng.SetLanguage("en");
        Assert.Equal("First line\nSecond line", Lng.GetText("两句话"));
        // A key spelt with the BR mark is also found under its form with a real line break, and
        // only that form gives a converted value.
        Assert.Equal("Welcome\nback", Lng.GetText("欢迎\n回来"));
        // The key as the file spells it stays too, with the value as the file spells it.
        Assert.Equal("Welcome<BR>back", Lng.GetText("欢迎<BR>回来"));
    }

    [Fact]
    public void Asking_before_any_language_is_set_loads_chinese()
    {
        // GetPrevLang answers cn while the field is still null, so asking for the language does
        // not set it; the first GetText does.
        Assert.Equal("cn", Lng.GetPrevLang());
        Assert.Null(Lng._prevLang);

        Assert.Equal("第一行\n第二行", Lng.GetText("第一行\n第二行"));
        Assert.Equal("cn", Lng._prevLang);
    }

    [Fact]
    public void Switching_language_switches_the_table()
    {
        Lng.SetLanguage("en");
        Assert.Equal("OK", Lng.GetText("确定"));
        Lng.SetLanguage("cn");
        Assert.Equal("确定", Lng.GetText("确定"));
        Assert.Equal("cn", Lng._prevLang);
        Lng.SetLanguage("en");
        Assert.Equal("OK", Lng.GetText("确定"));
    }

    [Fact]
    public void A_missing_table_falls_back_to_chinese_at_the_next_look_up()
    {
        TempResources(("Lang/cn.json", """{"确定":"确定!"}"""));
        Lng.SetLanguage("en");
        Assert.Equal("en", Lng._prevLang);

        // Only the Chinese table exists here, so this look-up, not SetLanguage, moves the language
        // from en to cn.
        Assert.Equal("确定!", Lng.GetText("确定"));
        Assert.Equal("cn", Lng._prevLang);
    }

    [Fact]
    public void With_no_table_at_all_every_text_is_its_key()
    {
        TempResources();
        Assert.Equal("开始游戏", Lng.GetText("开始游戏"));
        Assert.Equal("开始游戏", Lng.GetInnerText("开始游戏"));
    }

    [Fact]
    public void An_empty_table_is_logged()
    {
        TempResources(("Lang/en.json", "{}"));
        Lng.SetLanguage("en");

        Assert.Equal("确定", Lng.GetText("确定"));
        Assert.Contains(Logs, l => l.level == LogLevel.Error && l.message.Contains("language table Lang/en is empty"));
    }

    [Fact]
    public void A_broken_character_is_logged_with_its_place_and_the_other_texts_still_show()
    {
        var dir = TempResources();
        Directory.CreateDirectory(Path.Combine(dir, "Lang"));
        var bytes = Encoding.UTF8.GetBytes("{\n \"确定\": \"OK\",\n \"取消\": \"Cancel?\"\n}");
        bytes[^4] = 0xC3; // the "?" becomes half a character
        File.WriteAllBytes(Path.Combine(dir, "Lang", "en.json"), bytes);

        Lng.SetLanguage("en");

        Assert.Equal("OK", Lng.GetText("确定"));
        Assert.Equal("Cancel\uFFFD", Lng.GetText("取消"));
        Assert.Contains(Logs, l => l.level == LogLevel.Error && l.message.StartsWith("language table Lang/en: line 3, byte 19: not valid UTF-8"));
    }

    [Fact]
    public void The_inner_look_up_uses_chinese_whatever_the_language()
    {
        TempResources(("Lang/cn.json", """{"确定":"好的"}"""), ("Lang/en.json", """{"确定":"OK"}"""));
        Lng.SetLanguage("en");
        Assert.Equal("好的", Lng.GetInnerText("确定"));
        Assert.Equal("缺", Lng.GetInnerText("缺"));
        Assert.Equal("OK", Lng.GetText("确定"));
    }

    [Theory]
    [InlineData("""{"确定": 1}""")]
    [InlineData("""{"确定": null}""")]
    [InlineData("""["确定"]""")]
    [InlineData("""{"确定": "OK",""")]
    public void A_broken_table_is_logged_once_and_shows_the_source_texts(string table)
    {
        TempResources(("Lang/cn.json", table));

        Assert.Equal("确定", Lng.GetText("确定"));
        Assert.Equal("返回", Lng.GetText("返回"));

        // Two look-ups but one error: the second must not report the failed load again.
        Assert.Single(Logs, l => l.level == LogLevel.Error && l.message.Contains("Lang/cn"));
    }
}
