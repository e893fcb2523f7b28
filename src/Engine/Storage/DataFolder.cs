using System.Runtime.InteropServices;

namespace StatueSiege.Engine;

/// <summary>
/// The folder where the game keeps what it writes (settings, the save, the log): per OS under
/// <c>statue-siege/</c> in <c>$XDG_DATA_HOME</c> or <c>~/.local/share</c> (Linux and other Unix systems),
/// <c>%APPDATA%</c> (Windows) or <c>~/Library/Application Support</c> (macOS). <c>--data-dir DIR</c> on the command
/// line, then the <c>STATUE_SIEGE_DATA_DIR</c> environment variable, replace it; a folder given that way is used as
/// it is, with nothing appended.
/// </summary>
public static class DataFolder
{
    public const string AppFolderName = "statue-siege";
    public const string Argument = "--data-dir";
    public const string EnvironmentVariable = "STATUE_SIEGE_DATA_DIR";
    public const string LogFileName = "game.log";

    private static readonly object _lock = new();
    private static string? _path;
    private static bool _created;

    /// <summary>
    /// The data folder. Unless set (or <see cref="Initialize"/>d), it is resolved from this process's command line and
    /// environment on first use. It is created when first read; a folder that cannot be created is logged once.
    /// </summary>
    public static string Path
    {
        get
        {
            lock (_lock)
            {
                _path ??= Resolve(Environment.GetCommandLineArgs());
                if (!_created)
                {
                    _created = true;
                    if (TryCreate(_path, out var error) is false) Log.Error(error!);
                }
                return _path;
            }
        }
        set
        {
            ArgumentException.ThrowIfNullOrWhiteSpace(value);
            lock (_lock) { _path = System.IO.Path.GetFullPath(value); _created = false; }
        }
    }

    /// <summary>The full path of a file in the data folder.</summary>
    public static string PathOf(string name) => System.IO.Path.Combine(Path, name);

    /// <summary>Where the data folder is for these command-line arguments, this environment and this OS.</summary>
    public static string Resolve(string[] args) => Resolve(args, Environment.GetEnvironmentVariable, CurrentPlatform());

    /// <summary>
    /// Where the data folder is, given the arguments, a lookup of environment variables and the OS
    /// (<see cref="OSPlatform.Windows"/>, <see cref="OSPlatform.OSX"/>, anything else is treated as Linux).
    /// Pure apart from making a relative folder absolute against the working directory.
    /// </summary>
    public static string Resolve(string[] args, Func<string, string?> environment, OSPlatform os)
    {
        var given = FromArguments(args) ?? NonEmpty(environment(EnvironmentVariable));
        if (given is not null) return System.IO.Path.GetFullPath(given);
        return System.IO.Path.Combine(PlatformBase(environment, os), AppFolderName);
    }

    /// <summary>
    /// Makes <paramref name="path"/> the data folder: creates it and opens <c>game.log</c> in it. Returns false, with a
    /// logged reason, when the folder cannot be created (for example a file of that name is in the way, or permission
    /// is denied); the data folder is then left as it was and the caller decides whether to go on.
    /// </summary>
    public static bool Initialize(string path)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(path);
        var full = System.IO.Path.GetFullPath(path);
        if (!TryCreate(full, out var error))
        {
            Log.Error(error!);
            return false;
        }
        lock (_lock) { _path = full; _created = true; }
        Log.OpenFile(System.IO.Path.Combine(full, LogFileName));
        Log.Info($"Data folder: {full}");
        return true;
    }

    /// <summary>Forgets the data folder, as a new process would (tests).</summary>
    internal static void Reset()
    {
        lock (_lock) { _path = null; _created = false; }
    }

    private static bool TryCreate(string path, out string? error)
    {
        error = null;
        try
        {
            if (System.IO.File.Exists(path))
            {
                error = $"The data folder '{path}' cannot be used: a file of that name is in the way.";
                return false;
            }
            Directory.CreateDirectory(path);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            error = $"The data folder '{path}' cannot be created: {e.Message}";
            return false;
        }
    }

    // The last "--data-dir DIR" or "--data-dir=DIR" wins, as with most command lines.
    private static string? FromArguments(string[] args)
    {
        string? found = null;
        for (int i = 0; i < args.Length; i++)
        {
            var a = args[i];
            if (a == Argument)
            {
                if (i + 1 < args.Length && NonEmpty(args[i + 1]) is { } v) { found = v; i++; }
                else Log.Warning($"{Argument} needs a folder; ignored.");
            }
            else if (a.StartsWith(Argument + "=", StringComparison.Ordinal))
            {
                if (NonEmpty(a[(Argument.Length + 1)..]) is { } v) found = v;
                else Log.Warning($"{Argument} needs a folder; ignored.");
            }
        }
        return found;
    }

    private static string PlatformBase(Func<string, string?> environment, OSPlatform os)
    {
        if (os == OSPlatform.Windows)
            return NonEmpty(environment("APPDATA")) ?? Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData, Environment.SpecialFolderOption.DoNotVerify);
        var home = NonEmpty(environment("HOME")) ?? Environment.GetFolderPath(Environment.SpecialFolder.UserProfile, Environment.SpecialFolderOption.DoNotVerify);
        if (os == OSPlatform.OSX) return System.IO.Path.Combine(home, "Library", "Application Support");
        // A relative XDG_DATA_HOME is invalid and must be ignored.
        if (NonEmpty(environment("XDG_DATA_HOME")) is { } xdg && xdg.StartsWith('/')) return xdg;
        return System.IO.Path.Combine(home, ".local", "share");
    }

    private static OSPlatform CurrentPlatform() =>
        OperatingSystem.IsWindows() ? OSPlatform.Windows : OperatingSystem.IsMacOS() ? OSPlatform.OSX : OSPlatform.Linux;

    private static string? NonEmpty(string? s) => string.IsNullOrWhiteSpace(s) ? null : s;
}
