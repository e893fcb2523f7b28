using System.Globalization;
using System.Text;

namespace StatueSiege.Engine;

/// <summary>
/// The game's log: standard error, and a file (game.log in the data folder) once <see cref="OpenFile"/> has been called.
/// Safe from any thread. Messages are written as they stand, Chinese included; every line starts with the local time
/// to the millisecond. Opening the file starts a new one and keeps earlier runs as "game.log.1" (the last run) to
/// "game.log.4", no more than <see cref="KeptBytes"/> of them; a run that writes more than that starts a new file too.
/// </summary>
public static class Log
{
    /// <summary>Files kept: the current one and the runs before it.</summary>
    public const int KeptFiles = 5;

    /// <summary>The most one file grows to, and the most the earlier runs keep together (the last run is always kept).</summary>
    public const long KeptBytes = 5L * 1024 * 1024;

    private static readonly object _lock = new();
    private static StreamWriter? _file;
    private static string? _path;
    private static long _written;

    /// <summary>Raised for every message, on the thread that logged it. Tests listen here.</summary>
    public static event Action<LogLevel, string>? Message;

    /// <summary>When false, nothing goes to standard error (the file and listeners still get it).</summary>
    public static bool ToStandardError { get; set; } = true;

    /// <summary>Gives the time each line starts with; the device's clock unless replaced.</summary>
    public static Clock Clock { get; set; } = new SystemClock();

    public static void Info(string message) => Write(LogLevel.Info, message);
    public static void Warning(string message) => Write(LogLevel.Warning, message);
    public static void Error(string message) => Write(LogLevel.Error, message);

    public static void Write(LogLevel level, string message)
    {
        // Listeners first: whoever waits on a line must not wait behind the console and the file.
        // A failing listener must not turn a log line into a crash, least of all on a worker thread.
        var listeners = Message;
        if (listeners is not null)
        {
            foreach (var d in listeners.GetInvocationList())
            {
                try { ((Action<LogLevel, string>)d)(level, message); }
                catch (Exception e) { Console.Error.WriteLine($"[ERROR] log listener failed: {e.Message}"); }
            }
        }
        var tag = level switch { LogLevel.Warning => "WARN", LogLevel.Error => "ERROR", _ => "INFO" };
        var time = Clock.LocalNow.ToString("yyyy-MM-dd HH:mm:ss.fff", CultureInfo.InvariantCulture);
        lock (_lock)
        {
            var line = $"{time} [{tag}] {message}";
            if (ToStandardError) Console.Error.WriteLine(line);
            if (_file is not null)
            {
                try
                {
                    _file.WriteLine(line);
                    _written += Encoding.UTF8.GetByteCount(line) + 1;
                    if (_written > KeptBytes) Reopen();
                }
                catch (IOException) { }
            }
        }
    }

    /// <summary>
    /// Starts a new log file at <paramref name="path"/>, keeping the one there as the last run; a file that cannot be
    /// opened leaves the log on standard error only.
    /// </summary>
    public static void OpenFile(string path)
    {
        lock (_lock)
        {
            _file?.Dispose();
            _file = null;
            _path = Path.GetFullPath(path);
            Reopen();
        }
    }

    public static void CloseFile()
    {
        lock (_lock) { _file?.Dispose(); _file = null; _path = null; }
    }

    // Under the lock. Shifts game.log to game.log.1 and so on, drops what falls off the end, and opens a fresh file.
    private static void Reopen()
    {
        _file?.Dispose();
        _file = null;
        if (_path is not { } path) return;
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            Rotate(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Another copy of the game may hold the file; appending to it still keeps this run's lines.
            Console.Error.WriteLine($"[WARN] cannot rotate log file {path}: {e.Message}");
        }
        try
        {
            _file = new StreamWriter(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete)) { AutoFlush = true };
            _written = _file.BaseStream.Length;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"[WARN] cannot open log file {path}: {e.Message}");
        }
    }

    private static void Rotate(string path)
    {
        if (!File.Exists(path)) return;
        File.Delete(Kept(path, KeptFiles - 1));
        for (int i = KeptFiles - 2; i >= 1; i--)
            if (File.Exists(Kept(path, i))) File.Move(Kept(path, i), Kept(path, i + 1), overwrite: true);
        File.Move(path, Kept(path, 1), overwrite: true);
        long total = 0;
        for (int i = 1; i < KeptFiles; i++)
        {
            var f = new FileInfo(Kept(path, i));
            if (!f.Exists) continue;
            total += f.Length;
            if (i > 1 && total > KeptBytes) f.Delete();
        }
    }

    /// <summary>The name of the run kept <paramref name="age"/> runs back ("game.log.1" is the last one).</summary>
    internal static string Kept(string path, int age) => path + "." + age.ToString(CultureInfo.InvariantCulture);
}
