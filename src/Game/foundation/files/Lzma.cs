using System.Collections.Concurrent;
using System.IO.Compression;
using StatueSiege.Engine;

namespace TK42;

/// <summary>
/// The archive library behind <see cref="ZipFile"/>: the five entry points of the native "Lzma" library, with
/// its arguments and results, served by a managed reader of zip archives. An archive's entries are numbered in
/// the order of its central directory; "ZipFile_OpenFile" opens entries pos to pos + num − 1 as one stream, their
/// decoded bytes back to back (num 1: one file). Failures are logged and answered as the native library answers
/// them: a 0 handle, a 0 result, a negative count. Handles may be used from any thread, one thread at a time each.
/// </summary>
internal static class Lzma
{
    private sealed class Archive(ZipArchive zip)
    {
        public readonly ZipArchive Zip = zip;
        public readonly object Gate = new();
        public ZipArchiveEntry[]? Parts;
        public int Next;
        public Stream? Current;
        public bool Closed;

        public void CloseEntry()
        {
            Current?.Dispose();
            Current = null;
            Parts = null;
            Next = 0;
        }
    }

    private static readonly ConcurrentDictionary<nint, Archive> archives = new();
    private static long lastHandle;

    /// <summary>Opens an archive; 0 when the file is missing or not a zip archive.</summary>
    public static nint ZipFile_Open(string zFilename)
    {
        FileStream? file = null;
        try
        {
            file = new FileStream(zFilename, FileMode.Open, FileAccess.Read, FileShare.Read);
            var zip = new ZipArchive(file, ZipArchiveMode.Read, leaveOpen: false);
            var zf = (nint)Interlocked.Increment(ref lastHandle);
            archives[zf] = new Archive(zip);
            return zf;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException or ArgumentException or NotSupportedException)
        {
            file?.Dispose();
            Log.Error($"ZipFile_Open {zFilename}: {e.Message}");
            return 0;
        }
    }

    /// <summary>Makes entries pos … pos + num − 1 the handle's current entry; non-zero on success, with their decoded length in olen.</summary>
    public static int ZipFile_OpenFile(nint zf, int pos, int num, out int olen)
    {
        olen = 0;
        if (!archives.TryGetValue(zf, out var a)) return 0;
        lock (a.Gate)
        {
            if (a.Closed) return 0;
            if (a.Parts is not null)
            {
                Log.Error("ZipFile_OpenFile: an entry of this archive is still open");
                return 0;
            }
            var entries = a.Zip.Entries;
            if (pos < 0 || num < 1 || pos > entries.Count - num)
            {
                Log.Error($"ZipFile_OpenFile: entries {pos} to {(long)pos + num - 1} are not in an archive of {entries.Count}");
                return 0;
            }
            long total = 0;
            var parts = new ZipArchiveEntry[num];
            for (int i = 0; i < num; i++)
            {
                parts[i] = entries[pos + i];
                total += parts[i].Length;
            }
            if (total > int.MaxValue)
            {
                Log.Error($"ZipFile_OpenFile: {total} bytes do not fit one stream");
                return 0;
            }
            a.Parts = parts;
            a.Next = 0;
            olen = (int)total;
            return 1;
        }
    }

    /// <summary>
    /// Decodes up to olen further bytes of the current entry into obuff from ooffset; the count written (0 at the
    /// end), negative when there is no open entry, the range does not lie inside obuff or the data is damaged.
    /// </summary>
    public static int ZipFile_Decode(nint zf, byte[] obuff, int ooffset, int olen)
    {
        if (!archives.TryGetValue(zf, out var a)) return -1;
        if (obuff is null || ooffset < 0 || olen < 0 || ooffset > obuff.Length - olen) return -1;
        lock (a.Gate)
        {
            if (a.Closed || a.Parts is null) return -1;
            int done = 0;
            try
            {
                while (done < olen)
                {
                    if (a.Current is null)
                    {
                        if (a.Next >= a.Parts.Length) break;
                        a.Current = a.Parts[a.Next++].Open();
                    }
                    int n = a.Current.Read(obuff, ooffset + done, olen - done);
                    if (n == 0)
                    {
                        a.Current.Dispose();
                        a.Current = null;
                        continue;
                    }
                    done += n;
                }
                return done;
            }
            catch (Exception e) when (e is InvalidDataException or IOException or NotSupportedException)
            {
                Log.Error($"ZipFile_Decode: {e.Message}");
                return -1;
            }
        }
    }

    public static void ZipFile_CloseFile(nint zf)
    {
        if (!archives.TryGetValue(zf, out var a)) return;
        lock (a.Gate) a.CloseEntry();
    }

    public static void ZipFile_Close(nint zf)
    {
        if (!archives.TryRemove(zf, out var a)) return;
        lock (a.Gate)
        {
            a.CloseEntry();
            a.Closed = true;
            a.Zip.Dispose();
        }
    }

    /// <summary>Archives open now (tests).</summary>
    internal static int OpenCount => archives.Count;
}
