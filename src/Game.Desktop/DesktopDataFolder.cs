namespace StatueSiege.Desktop;

/// <summary>
/// Where saves, settings and the log go: <c>--data-dir</c>, else <c>STATUE_SIEGE_DATA_DIR</c>, else the system's
/// per-user data folder with <c>statue-siege/</c> under it ($XDG_DATA_HOME or ~/.local/share on Linux, %APPDATA% on
/// Windows, ~/Library/Application Support on macOS).
/// </summary>
public static class DesktopDataFolder
{
    public const string AppFolder = "statue-siege";
    public const string EnvironmentVariable = "STATUE_SIEGE_DATA_DIR";

    public static string Resolve(string? dataDirOption) =>
        Resolve(dataDirOption, Environment.GetEnvironmentVariable, CurrentOs(),
            Environment.GetFolderPath(Environment.SpecialFolder.UserProfile));

    public enum Os { Linux, Windows, MacOS }

    /// <summary>The rules, with the environment and the system passed in (for tests).</summary>
    public static string Resolve(string? dataDirOption, Func<string, string?> env, Os os, string home)
    {
        if (!string.IsNullOrWhiteSpace(dataDirOption)) return Path.GetFullPath(dataDirOption);
        if (env(EnvironmentVariable) is { Length: > 0 } fromEnv && !string.IsNullOrWhiteSpace(fromEnv)) return Path.GetFullPath(fromEnv);
        home = env("HOME") is { Length: > 0 } h && os != Os.Windows ? h : home;
        string root = os switch
        {
            Os.Windows => env("APPDATA") is { Length: > 0 } appData ? appData : Path.Combine(home, "AppData", "Roaming"),
            Os.MacOS => Path.Combine(home, "Library", "Application Support"),
            // A relative XDG_DATA_HOME is invalid by the XDG rules and is ignored.
            _ => env("XDG_DATA_HOME") is { Length: > 0 } xdg && Path.IsPathRooted(xdg) ? xdg : Path.Combine(home, ".local", "share"),
        };
        return Path.Combine(root, AppFolder);
    }

    private static Os CurrentOs() => OperatingSystem.IsWindows() ? Os.Windows : OperatingSystem.IsMacOS() ? Os.MacOS : Os.Linux;
}
