/*
 * Checks how the data folder is chosen, created and tied to the log file. Resolve is tested as a
 * pure choice from arguments, an environment lookup and a platform, so each system's rules can be
 * tried on any machine. Initialize and the Path property work on real folders below a temporary
 * one. Both DataFolder and Log keep process-wide state, which is why the class joins the shared
 * collection and resets them after each test.
 */
using System.Runtime.InteropServices;
using StatueSiege.Engine;
using Xunit;

namespace Engine.Tests;

[Collection(ProcessStateCollection.Name)]
public sealed class DataFolderTests : IDisposable
{
    private readonly TempDir _dir = new();

    public void Dispose()
    {
        // The log file lies inside the temporary folder and has to be closed first, as Windows
        // will not delete an open file.
        Log.CloseFile();
        DataFolder.Reset();
        _dir.Dispose();
    }

    /// <summary>
    /// The command line beats STATUE_SIEGE_DATA_DIR, which beats the system's own place. A relative
    /// or empty XDG_DATA_HOME is ignored, the last --data-dir wins, and one without a value falls
    /// through to the next source. A folder named explicitly is used as it is, without statue-siege
    /// added.
    /// </summary>
    public static TheoryData<string, string[], string, string> Cases => new()
    {
        // os, args, environment ("NAME=value;..."), expected
        { "linux", [], "HOME=/home/p;XDG_DATA_HOME=/xdg", "/xdg/statue-siege" },
        { "linux", [], "HOME=/home/p", "/home/p/.local/share/statue-siege" },
        { "linux", [], "HOME=/home/p;XDG_DATA_HOME=relative/xdg", "/home/p/.local/share/statue-siege" },
        { "linux", [], "HOME=/home/p;XDG_DATA_HOME=", "/home/p/.local/share/statue-siege" },
        { "osx", [], "HOME=/Users/p;XDG_DATA_HOME=/xdg", "/Users/p/Library/Application Support/statue-siege" },
        { "windows", [], "APPDATA=/roaming;HOME=/home/p", "/roaming/statue-siege" },
        { "linux", [], "HOME=/home/p;STATUE_SIEGE_DATA_DIR=/env/dir", "/env/dir" },
        { "windows", [], "APPDATA=/roaming;STATUE_SIEGE_DATA_DIR=/env/dir", "/env/dir" },
        { "linux", ["--data-dir", "/arg/dir"], "HOME=/home/p;STATUE_SIEGE_DATA_DIR=/env/dir", "/arg/dir" },
        { "linux", ["--debug", "--data-dir=/arg/dir"], "HOME=/home/p", "/arg/dir" },
        { "linux", ["--data-dir", "/first", "--data-dir", "/second"], "HOME=/home/p", "/second" },
        { "linux", ["--data-dir"], "HOME=/home/p;STATUE_SIEGE_DATA_DIR=/env/dir", "/env/dir" },
        { "linux", ["--data-dir="], "HOME=/home/p", "/home/p/.local/share/statue-siege" },
        { "linux", ["--data-dir", "with space/and 中文"], "HOME=/home/p", "with space/and 中文" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Resolve_follows_the_os_then_the_environment_then_the_command_line(string os, string[] args, string env, string expected)
    {
        // Splitting into at most two parts keeps any later equals sign in the value, and "NAME="
        // gives an empty value rather than a missing one.
        var vars = env.Split(';', StringSplitOptions.RemoveEmptyEntries).Select(kv => kv.Split('=', 2)).ToDictionary(kv => kv[0], kv => kv[1]);
        var platform = os switch { "windows" => OSPlatform.Windows, "osx" => OSPlatform.OSX, _ => OSPlatform.Linux };

        // The lookup reads the dictionary instead of the real environment, so variables on the
        // test machine cannot change the result.
        var resolved = DataFolder.Resolve(args, n => vars.GetValueOrDefault(n), platform);

        // Both sides are made absolute, so separators, the drive on Windows and the current folder
        // for relative paths do not matter.
        Assert.Equal(Path.GetFullPath(expected), Path.GetFullPath(resolved));
    }

    [Fact]
    public void Initialize_creates_the_folder_and_puts_the_log_there()
    {
        var folder = Path.Combine(_dir.Path, "nested", "data");

        Assert.True(DataFolder.Initialize(folder));
        Log.Info("日志 line one");
        // Closing releases the file, so the line can be read back from disk.
        Log.CloseFile();

        Assert.Equal(folder, DataFolder.Path);
        Assert.Equal(Path.Combine(folder, "settings.json"), DataFolder.PathOf("settings.json"));
        Assert.Contains(File.ReadAllLines(Path.Combine(folder, "game.log")), l => l.EndsWith("[INFO] 日志 line one"));
    }

    [Fact]
    public void A_folder_that_cannot_be_created_is_reported_and_changes_nothing()
    {
        var good = Path.Combine(_dir.Path, "good");
        Assert.True(DataFolder.Initialize(good));
        // An ordinary file stands where the folder should go, so creation fails both at that path
        // and below it.
        var blocker = _dir.File("a-file");
        File.WriteAllText(blocker, "");
        using var log = new LogCapture(t => t.Contains(blocker));

        Assert.False(DataFolder.Initialize(blocker));
        Assert.False(DataFolder.Initialize(Path.Combine(blocker, "below")));

        // Each failed call reports one error, and neither may replace the folder already in use.
        Assert.Equal(2, log.Lines.Count(l => l.Level == LogLevel.Error && l.Text.Contains("data folder")));
        Assert.Equal(good, DataFolder.Path);
        // The log must not have been closed or redirected by the failed attempts.
        Log.Info("still logging to the good folder");
        Log.CloseFile();
        Assert.Contains(File.ReadAllLines(Path.Combine(good, "game.log")), l => l.EndsWith("[INFO] still logging to the good folder"));
    }

    [Fact]
    public void A_set_path_is_created_on_first_use()
    {
        var folder = Path.Combine(_dir.Path, "later");
        DataFolder.Path = folder;
        // Setting the path touches nothing on disk; the read on the next line creates the folder,
        // so the order of these checks matters.
        Assert.False(Directory.Exists(folder));
        Assert.Equal(folder, DataFolder.Path);
        Assert.True(Directory.Exists(folder));
    }
}
