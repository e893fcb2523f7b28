using StatueSiege.Engine;

namespace Game.Tests.gamestate;

/// <summary>
/// The game state between two resets of the game's statics (<see cref="GameStatics"/>), over the test fixtures,
/// with every log line kept.
/// </summary>
public abstract class GameStateTest : IDisposable
{
    private readonly List<string> _tempDirs = new();

    protected readonly CapturedLog Logs;

    protected GameStateTest()
    {
        GameStatics.Reset();
        Logs = new CapturedLog();
        Log.ToStandardError = false;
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

    public virtual void Dispose()
    {
        Logs.Dispose();
        GameStatics.Reset();
        foreach (var d in _tempDirs)
        {
            try { Directory.Delete(d, true); } catch (IOException) { }
        }
        GC.SuppressFinalize(this);
    }
}
