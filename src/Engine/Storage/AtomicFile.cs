using System.Text;

namespace StatueSiege.Engine;

/// <summary>
/// Every file the game writes goes through here (only the log, which grows by appended lines, does not). The new content goes to a temporary file in the same folder, is
/// flushed to disk, and is then renamed over the old file, so a crash at any point leaves either the old file or the
/// new one, never a mix. Temporary files a crash left behind are never read and are deleted by the next write to the
/// same path. Failures throw <see cref="IOException"/> or <see cref="UnauthorizedAccessException"/>; the old file is
/// left as it was.
/// </summary>
public static class AtomicFile
{
    /// <summary>Suffix of the copy kept by <c>keepBackup</c> and of the file a rotating write moves out of the way.</summary>
    public const string BackupSuffix = ".bak";

    /// <summary>Suffix under which a rotating write stages the new content until it is renamed into place.</summary>
    public const string NextSuffix = ".next";

    private const string TempMarker = ".tmp-";
    private static readonly UTF8Encoding Utf8NoBom = new(encoderShouldEmitUTF8Identifier: false);
    private static readonly object _cleanLock = new();
    private static readonly HashSet<string> _cleaned = new(StringComparer.Ordinal);

    /// <summary>
    /// Called with the target path after the new content is safely in its temporary file and before the rename;
    /// in a rotating write also before each of its two renames, with the rename's target. Tests throw from it to
    /// play a crash at the worst moment.
    /// </summary>
    internal static Action<string>? BeforeRename;

    /// <summary>Writes <paramref name="text"/> as UTF-8 without a byte-order mark.</summary>
    public static void WriteAllText(string path, string text, bool keepBackup = false) =>
        Write(path, Utf8NoBom.GetBytes(text), keepBackup);

    public static void WriteAllBytes(string path, byte[] bytes, bool keepBackup = false) => Write(path, bytes, keepBackup);

    /// <summary>
    /// Replaces the file at <paramref name="path"/> with <paramref name="bytes"/> (creating its folder if needed).
    /// With <paramref name="keepBackup"/>, the file being replaced is first kept whole as <c>path + ".bak"</c>.
    /// </summary>
    public static void Write(string path, ReadOnlySpan<byte> bytes, bool keepBackup = false) =>
        Write(path, bytes, keepBackup ? BackupMode.Copy : BackupMode.None);

    /// <summary>
    /// Replaces the file at <paramref name="path"/> with <paramref name="bytes"/> (creating its folder if needed),
    /// keeping the old content as <paramref name="backup"/> says.
    /// <para>
    /// <see cref="BackupMode.Rotate"/>: the new content is made whole and flushed as <c>path + ".next"</c>;
    /// <paramref name="staged"/> runs (to write what must be on disk before the file changes; if it throws, nothing
    /// else changes); then the file becomes <c>path + ".bak"</c> and <c>.next</c> becomes the file, each by one rename
    /// that replaces its target, so once a backup exists there is always one. A crash between the two renames
    /// leaves no file but a whole <c>.next</c>: <see cref="FinishRotation"/> completes it. With no file yet there is
    /// nothing to rotate and the file is simply written; when a rename is refused (another program holding a file
    /// open on Windows), the write falls back to a copied backup.
    /// </para>
    /// </summary>
    public static void Write(string path, ReadOnlySpan<byte> bytes, BackupMode backup, Action? staged = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        var full = Path.GetFullPath(path);
        if (backup == BackupMode.Rotate && File.Exists(full))
        {
            WriteRotating(full, bytes, staged);
            return;
        }
        staged?.Invoke();
        WriteReplacing(full, bytes, backup != BackupMode.None);
    }

    /// <summary>
    /// Completes a rotating write that a crash cut short between its renames: when <paramref name="path"/> is
    /// missing and <c>path + ".next"</c> is there, renames it into place. True when it did; a refused rename is logged.
    /// The caller checks that the staged content is whole and newer than the backup before calling.
    /// </summary>
    public static bool FinishRotation(string path)
    {
        var full = Path.GetFullPath(path);
        if (File.Exists(full) || !File.Exists(full + NextSuffix)) return false;
        try
        {
            File.Move(full + NextSuffix, full);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Cannot rename {full + NextSuffix} into place: {e.Message}");
            return false;
        }
    }

    private static void WriteRotating(string full, ReadOnlySpan<byte> bytes, Action? staged)
    {
        var next = full + NextSuffix;
        var bak = full + BackupSuffix;
        WriteReplacing(next, bytes, keepBackup: false);
        staged?.Invoke();
        try
        {
            // No delete before the renames: a crash after a delete would leave no backup at all.
            BeforeRename?.Invoke(bak);
            MoveOver(full, bak);
            BeforeRename?.Invoke(full);
            MoveOver(next, full);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Rotating {full} failed ({e.Message}); writing it with a copied backup instead.");
            WriteReplacing(full, bytes, keepBackup: File.Exists(full));
            TryDelete(next);
        }
    }

    private static void WriteReplacing(string full, ReadOnlySpan<byte> bytes, bool keepBackup)
    {
        var dir = Path.GetDirectoryName(full)!;
        Directory.CreateDirectory(dir);
        CleanStaleOnce(full);

        var temp = WriteTemp(full, bytes);
        string? bakTemp = null;
        try
        {
            if (keepBackup && File.Exists(full))
            {
                // The backup is made the same way, so a crash while making it cannot spoil the last good backup.
                var bak = full + BackupSuffix;
                bakTemp = WriteTemp(bak, File.ReadAllBytes(full));
                MoveOver(bakTemp, bak);
                bakTemp = null;
            }
            BeforeRename?.Invoke(full);
            MoveOver(temp, full);
        }
        catch
        {
            TryDelete(temp);
            if (bakTemp is not null) TryDelete(bakTemp);
            throw;
        }
    }

    /// <summary>
    /// Moves a file that could not be read aside as <c>path + ".corrupt-" + yyyyMMddHHmmss</c> (local time of
    /// <paramref name="clock"/>, or of the host's clock), so a fresh file can take its place without losing the evidence.
    /// Returns the new path, or null when the file is gone or cannot be moved (the reason is logged).
    /// </summary>
    public static string? MoveAside(string path, Clock? clock = null)
    {
        clock ??= EngineHost.HasCurrent ? EngineHost.Current.Clock : new SystemClock();
        var stamp = clock.LocalNow.ToString("yyyyMMddHHmmss", System.Globalization.CultureInfo.InvariantCulture);
        var target = path + ".corrupt-" + stamp;
        for (int n = 2; File.Exists(target) || Directory.Exists(target); n++) target = $"{path}.corrupt-{stamp}-{n}";
        try
        {
            File.Move(path, target);
            return target;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Cannot move {path} aside: {e.Message}");
            return null;
        }
    }

    /// <summary>
    /// Deletes temporary files a crashed write left for <paramref name="path"/>, its backup and its staged content.
    /// The first write to a path in a process does this too.
    /// </summary>
    public static void CleanStale(string path)
    {
        var full = Path.GetFullPath(path);
        CleanStaleFor(full);
        CleanStaleFor(full + BackupSuffix);
        CleanStaleFor(full + NextSuffix);
    }

    private static void CleanStaleFor(string full)
    {
        var dir = Path.GetDirectoryName(full)!;
        if (!Directory.Exists(dir)) return;
        string[] stale;
        try { stale = Directory.GetFiles(dir, Path.GetFileName(full) + TempMarker + "*"); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return; }
        foreach (var f in stale)
        {
            // The glob also matches longer names on some systems; only our exact pattern goes.
            var rest = Path.GetFileName(f).AsSpan(Path.GetFileName(full).Length);
            if (rest.Length == TempMarker.Length + 32 && rest.StartsWith(TempMarker)) TryDelete(f);
        }
    }

    /// <summary>Forgets which paths were cleaned, as a new process would (tests).</summary>
    internal static void ForgetCleanups()
    {
        lock (_cleanLock) _cleaned.Clear();
    }

    // Cleaning only before this process's first write to a path means it can never delete the temporary file of a
    // write that another thread of this process has in flight.
    private static void CleanStaleOnce(string full)
    {
        lock (_cleanLock)
        {
            if (!_cleaned.Add(full)) return;
            CleanStale(full);
        }
    }

    private static string WriteTemp(string full, ReadOnlySpan<byte> bytes)
    {
        var temp = full + TempMarker + Guid.NewGuid().ToString("N");
        try
        {
            // Written in one call, so a buffer of its own would only be copied through.
            using var fs = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None, bufferSize: 0, FileOptions.None);
            fs.Write(bytes);
            fs.Flush(flushToDisk: true);
        }
        catch
        {
            TryDelete(temp);
            throw;
        }
        return temp;
    }

    private static void MoveOver(string from, string to)
    {
        // A rename over an existing file is atomic on POSIX systems. On Windows it fails while another process
        // (a virus scanner, a backup tool) holds the target open, which passes quickly, so it is retried briefly.
        for (int attempt = 0; ; attempt++)
        {
            try
            {
                File.Move(from, to, overwrite: true);
                return;
            }
            catch (Exception e) when ((e is IOException or UnauthorizedAccessException) && !OperatingSystem.IsLinux() && attempt < 5)
            {
                Thread.Sleep(10 * (attempt + 1));
            }
        }
    }

    private static void TryDelete(string path)
    {
        try { File.Delete(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }
}
