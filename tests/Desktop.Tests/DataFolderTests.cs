/*
 * Checks which data folder DesktopDataFolder.Resolve picks for a given option, set of variables
 * and system. The environment is a lookup function and the system is an argument, so the Linux,
 * macOS and Windows rules can be checked on one machine without touching its real variables.
 */
using StatueSiege.Desktop;
using Os = StatueSiege.Desktop.DesktopDataFolder.Os;

namespace Desktop.Tests;

public sealed class DataFolderTests
{
    /// <summary>
    /// A key that is not listed finds the default tuple, whose Value is null, so it reads like a
    /// variable that is not set.
    /// </summary>
    private static Func<string, string?> Env(params (string Key, string Value)[] vars) =>
        key => vars.FirstOrDefault(v => v.Key == key).Value;

    [Theory]
    // option, then the variable, then the system's folder
    [InlineData("/opt/dd", "/env/dd", "/xdg", "/opt/dd")]
    [InlineData(null, "/env/dd", "/xdg", "/env/dd")]
    [InlineData(null, null, "/xdg", "/xdg/statue-siege")]
    [InlineData(null, "", "/xdg", "/xdg/statue-siege")]
    // a relative XDG_DATA_HOME is not valid and is ignored
    [InlineData(null, null, "rel/xdg", "/home/u/.local/share/statue-siege")]
    [InlineData(null, null, null, "/home/u/.local/share/statue-siege")]
    public void Linux_rules(string? option, string? variable, string? xdg, string expected)
    {
        var env = Env(("STATUE_SIEGE_DATA_DIR", variable!), ("XDG_DATA_HOME", xdg!), ("HOME", "/home/u"));
        Assert.Equal(expected, DesktopDataFolder.Resolve(option, env, Os.Linux, "/ignored"));
    }

    [Fact]
    public void MacOS_uses_application_support_and_Windows_uses_appdata()
    {
        Assert.Equal("/Users/u/Library/Application Support/statue-siege",
            DesktopDataFolder.Resolve(null, Env(("HOME", "/Users/u")), Os.MacOS, "/Users/u"));
        // Path.Combine joins with the separator of the machine running the test, so the expected
        // path is built the same way here.
        Assert.Equal(Path.Combine("/appdata", "statue-siege"),
            DesktopDataFolder.Resolve(null, Env(("APPDATA", "/appdata")), Os.Windows, "/profile"));
    }

    [Fact]
    public void A_relative_option_is_made_absolute()
    {
        // A relative option is taken from the current directory, not from the home folder passed
        // last.
        var got = DesktopDataFolder.Resolve("saves", Env(), Os.Linux, "/home/u");
        Assert.Equal(Path.Combine(Directory.GetCurrentDirectory(), "saves"), got);
    }
}
