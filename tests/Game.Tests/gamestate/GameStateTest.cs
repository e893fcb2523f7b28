using StatueSiege.Engine;
using TK42;

namespace Game.Tests.gamestate;

/// <summary>
/// Puts the game-state statics back to a clean start around each test, and records log lines.
/// </summary>
public abstract class GameStateTest : IDisposable
{
    private readonly string _previousRoot = Resources.Root;
    private readonly List<string> _tempDirs = new();

    protected readonly List<(LogLevel level, string message)> Logs = new();

    protected GameStateTest()
    {
        Log.Message += OnLog;
        Log.ToStandardError = false;
        Lng.Reset();
        MainData.allSeeds = null;
        MainData.role = null;
        StoredSettings.Current = new InMemoryStoredSettings();
        Resources.Root = FixtureRoot;
    }

    protected static string FixtureRoot => Path.Combine(AppContext.BaseDirectory, "Fixtures");

    /// <summary>A resources folder holding exactly the given files (path relative to the folder, with extension).</summary>
    protected string TempResources(params (string path, string text)[] files)
    {
        var dir = Path.Combine(Path.GetTempPath(), "ss-res-" + Guid.NewGuid().ToString("N"));
        foreach (var (path, text) in files)
        {
            var full = Path.Combine(dir, path);
            Directory.CreateDirectory(Path.GetDirectoryName(full)!);
            File.WriteAllText(full, text);
        }
        Directory.CreateDirectory(dir);
        _tempDirs.Add(dir);
        Resources.Root = dir;
        return dir;
    }

    private void OnLog(LogLevel level, string message)
    {
        lock (Logs) Logs.Add((level, message));
    }

    public virtual void Dispose()
    {
        Log.Message -= OnLog;
        Log.ToStandardError = true;
        Lng.Reset();
        MainData.allSeeds = null;
        MainData.role = null;
        StoredSettings.Current = new InMemoryStoredSettings();
        GameLanguage.DeviceCulture = () => System.Globalization.CultureInfo.CurrentUICulture;
        Resources.Root = _previousRoot;
        foreach (var d in _tempDirs)
        {
            try { Directory.Delete(d, true); } catch (IOException) { }
        }
        GC.SuppressFinalize(this);
    }
}
