namespace StatueSiege.Engine;

/// <summary>
/// The game's log: standard error, and a file (game.log in the data folder) once <see cref="OpenFile"/> has been called.
/// Safe from any thread. Messages are written as they stand, Chinese included.
/// </summary>
public static class Log
{
    private static readonly object _lock = new();
    private static StreamWriter? _file;

    /// <summary>Raised for every message, on the thread that logged it. Tests listen here.</summary>
    public static event Action<LogLevel, string>? Message;

    /// <summary>When false, nothing goes to standard error (the file and listeners still get it).</summary>
    public static bool ToStandardError { get; set; } = true;

    public static void Info(string message) => Write(LogLevel.Info, message);
    public static void Warning(string message) => Write(LogLevel.Warning, message);
    public static void Error(string message) => Write(LogLevel.Error, message);

    public static void Write(LogLevel level, string message)
    {
        var tag = level switch { LogLevel.Warning => "WARN", LogLevel.Error => "ERROR", _ => "INFO" };
        lock (_lock)
        {
            var line = $"[{tag}] {message}";
            if (ToStandardError) Console.Error.WriteLine(line);
            try { _file?.WriteLine(line); } catch (IOException) { }
        }
        // A failing listener must not turn a log line into a crash, least of all on a worker thread.
        var listeners = Message;
        if (listeners is null) return;
        foreach (var d in listeners.GetInvocationList())
        {
            try { ((Action<LogLevel, string>)d)(level, message); }
            catch (Exception e) { Console.Error.WriteLine($"[ERROR] log listener failed: {e.Message}"); }
        }
    }

    /// <summary>Starts appending to <paramref name="path"/>; a file that cannot be opened leaves the log on standard error only.</summary>
    public static void OpenFile(string path)
    {
        lock (_lock)
        {
            _file?.Dispose();
            _file = null;
            try
            {
                Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
                _file = new StreamWriter(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite)) { AutoFlush = true };
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Console.Error.WriteLine($"[WARN] cannot open log file {path}: {e.Message}");
            }
        }
    }

    public static void CloseFile()
    {
        lock (_lock) { _file?.Dispose(); _file = null; }
    }
}
