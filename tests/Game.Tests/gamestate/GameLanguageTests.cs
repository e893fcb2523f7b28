/*
 * Checks how the game picks its language: a stored code it knows decides, and otherwise the device
 * culture does. Each case may store a code, replaces the DeviceCulture delegate and then calls
 * GetLng, which returns the language, makes it the current one in Lng and logs the stored code.
 */
using System.Globalization;
using StatueSiege.Engine;
using TK42;
using Xunit;

namespace Game.Tests.gamestate;

public class GameLanguageTests : GameStateTest
{
    [Theory]
    [InlineData("en", "zh-CN", "en")]
    [InlineData("cn", "en-US", "cn")]
    [InlineData(null, "zh-CN", "cn")]
    [InlineData(null, "zh-TW", "cn")]
    [InlineData(null, "zh-Hant-HK", "cn")]
    [InlineData(null, "zh", "cn")]
    [InlineData("", "zh-Hans", "cn")]
    [InlineData(null, "en-GB", "en")]
    [InlineData(null, "ja-JP", "en")]
    [InlineData(null, "", "en")]
    public void The_stored_choice_wins_else_the_device_language(string? stored, string device, string expected)
    {
        // A null case leaves the setting unwritten, so both a missing entry and an empty one are
        // tried.
        if (stored is not null) StoredSettings.SetString("GameLng", stored);
        GameLanguage.DeviceCulture = () => CultureInfo.GetCultureInfo(device);

        Assert.Equal(expected, GameLanguage.GetLng());
        Assert.Equal(expected, Lng._prevLang);
        Assert.Contains(Logs, l => l.message == "语言" + stored);
    }

    [Theory]
    [InlineData("fr", "zh-CN", "cn")]
    [InlineData("EN", "de-DE", "en")]
    [InlineData("../cn", "en-US", "en")]
    public void An_unknown_stored_code_falls_back_to_the_device_language(string stored, string device, string expected)
    {
        StoredSettings.SetString("GameLng", stored);
        GameLanguage.DeviceCulture = () => CultureInfo.GetCultureInfo(device);

        Assert.Equal(expected, GameLanguage.GetLng());
        Assert.Contains(Logs, l => l.level == LogLevel.Warning && l.message.Contains($"\"{stored}\""));
        // The fallback changes the language in use but leaves the unknown code in the settings.
        Assert.Equal(stored, StoredSettings.GetString("GameLng"));
    }
}
