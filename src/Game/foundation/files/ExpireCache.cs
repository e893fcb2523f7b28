using System.Globalization;
using StatueSiege.Engine;

namespace TK42;

/// <summary>
/// Files kept in one folder per UTC day under the cache folder's "expire/"; folders more than <see cref="timeout"/>
/// days old are deleted by the first operation of a process, which also fixes today's folder for the rest of the
/// process (one that runs past midnight UTC keeps writing into the earlier day's folder). Keys name files below the
/// day folder, sub-folders included; a key that would leave it is refused with a log line. Main thread only.
/// </summary>
public static class ExpireCache
{
    /// <summary>Days a folder is kept; exactly this many days old is still kept.</summary>
    public const int timeout = 3;

    // The day folder's name is a DateTime's binary form: the ticks of the UTC date, with bit 62 marking UTC.
    private const long UtcMark = 1L << 62;
    private const long TicksMask = UtcMark - 1;

    private static string? savepath;
    private static string? todayPath;
    private static readonly List<string> dirs = new();

    /// <summary>The folder the day folders live in, ending in "/".</summary>
    public static string SavePath => savepath ?? CacheFolder.Path.Replace('\\', '/') + "/expire/";

    /// <summary>Writes <paramref name="data"/> to today's folder under <paramref name="key"/>; the path, or null (logged) when the key is refused or the write fails.</summary>
    public static string? Save(string key, byte[] data)
    {
        var path = GetPath(key);
        if (path is null) return null;
        try
        {
            AtomicFile.WriteAllBytes(path, data);
            return path;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"ExpireCache: cannot write {path}: {e.Message}");
            return null;
        }
    }

    /// <summary>Where <paramref name="key"/> lies in today's folder, whether or not it exists; null (logged) for a refused key.</summary>
    public static string? GetPath(string key)
    {
        var today = Upkeep();
        return today is null ? null : Within(today, key);
    }

    /// <summary>The newest copy of <paramref name="key"/>: today's folder first, then the older ones from newest to oldest.</summary>
    public static bool TryGetPath(string key, out string? path, out bool isToday)
    {
        path = null;
        isToday = false;
        var today = Upkeep();
        if (today is null) return false;
        for (int i = dirs.Count - 1; i >= 0; i--)
        {
            var p = Within(dirs[i], key);
            if (p is null) return false;
            if (!File.Exists(p)) continue;
            path = p;
            isToday = dirs[i] == today;
            return true;
        }
        return false;
    }

    public static bool TryLoad(string key, out byte[]? data)
    {
        data = null;
        if (!TryGetPath(key, out var path, out _)) return false;
        try
        {
            data = File.ReadAllBytes(path!);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"ExpireCache: cannot read {path}: {e.Message}");
            return false;
        }
    }

    /// <summary>The day folder's name for a date: its UTC ticks with the UTC mark, in decimal.</summary>
    public static string FolderName(DateTime utcDate) =>
        (DateTime.SpecifyKind(utcDate.Date, DateTimeKind.Utc).Ticks | UtcMark).ToString(CultureInfo.InvariantCulture);

    /// <summary>Forgets today's folder and the kept folders, as a new process would (tests).</summary>
    internal static void Reset()
    {
        savepath = null;
        todayPath = null;
        dirs.Clear();
    }

    private static string? Within(string folder, string key)
    {
        var p = PathGuard.Inside(folder, key);
        if (p is null) Log.Error($"ExpireCache key refused: \"{key}\" does not name a file inside {folder}");
        return p?.Replace('\\', '/');
    }

    // Runs before every operation: makes the folders, sweeps old day folders once per process and returns today's folder.
    private static string? Upkeep()
    {
        try
        {
            savepath ??= SavePath;
            Directory.CreateDirectory(savepath);
            var today = (EngineHost.HasCurrent ? EngineHost.Current.Clock : new SystemClock()).UtcNow.Date;
            if (dirs.Count == 0) Sweep(today);
            if (todayPath is null)
            {
                todayPath = savepath + FolderName(today) + "/";
                dirs.Remove(todayPath);
                dirs.Add(todayPath);
            }
            Directory.CreateDirectory(todayPath);
            return todayPath;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"ExpireCache: cannot use {savepath}: {e.Message}");
            return null;
        }
    }

    private static void Sweep(DateTime today)
    {
        var kept = new List<(string path, long ticks)>();
        foreach (var dir in Directory.GetDirectories(savepath!))
        {
            var name = Path.GetFileName(dir);
            if (DateOf(name) is { } date && (today - date).TotalDays <= timeout)
                kept.Add((dir.Replace('\\', '/') + "/", date.Ticks));
            else
                Delete(dir);
        }
        // Oldest first, so that lookups, which go from the end, meet newer copies before older ones.
        kept.Sort((a, b) => a.ticks.CompareTo(b.ticks));
        foreach (var (path, _) in kept) dirs.Add(path);
    }

    private static DateTime? DateOf(string name)
    {
        if (!long.TryParse(name, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out long n)) return null;
        long ticks = n & TicksMask;
        if (ticks > DateTime.MaxValue.Ticks) return null;
        return new DateTime(ticks, DateTimeKind.Utc);
    }

    private static void Delete(string dir)
    {
        try { Directory.Delete(dir, recursive: true); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"ExpireCache: cannot delete {dir}: {e.Message}");
        }
    }
}
