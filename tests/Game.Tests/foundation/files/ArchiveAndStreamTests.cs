/*
 * Covers reading entries out of a zip archive, the BytesStream window over a byte array, and
 * downloads that go straight to a file. The zip tests write a small archive to a temporary folder,
 * open it through TK42.ZipFile and read entries as streams by index and count. The download tests
 * fetch from a local FileServer shared by the class and look at which files are left on disk. The
 * constructor and Dispose frame each test with a folder of its own.
 */
using System.IO.Compression;
using StatueSiege.Engine;
using tidewell.lib.io;
using tidewell.lib.net;
using TK42;
using Xunit;
using ZipFile = TK42.ZipFile;

namespace Game.Tests.files;

public sealed class ArchiveAndStreamTests : GameHostTest, IClassFixture<FileServer>
{
    private readonly FileServer _server;
    /// <summary>
    /// The GUID keeps tests and parallel runs out of each other's folders.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "ss-zip-" + Guid.NewGuid().ToString("N"));
    private static readonly byte[] A = "hello, archive"u8.ToArray();
    /// <summary>
    /// The pattern repeats every 251 bytes, which does not divide the chunk sizes used below, so a
    /// chunk that is skipped or read twice shows up in the comparison.
    /// </summary>
    private static readonly byte[] C = Enumerable.Range(0, 20000).Select(i => (byte)(i % 251)).ToArray();

    public ArchiveAndStreamTests(FileServer server)
    {
        _server = server;
        Directory.CreateDirectory(_dir);
        // Several tests provoke errors, so error output is muted here and switched on again in
        // Dispose.
        Log.ToStandardError = false;
    }

    public override void Dispose()
    {
        Log.ToStandardError = true;
        // Streams and archives must be closed by now, since Windows refuses to delete files that
        // are open.
        Directory.Delete(_dir, true);
        base.Dispose();
    }

    // Entries: 0 "a.txt" (deflated), 1 "empty" (no bytes), 2 "c.bin" (20000 bytes, stored).
    private string Archive()
    {
        var path = Path.Combine(_dir, "pack.zip");
        // The full name is needed because ZipFile alone means the TK42 type here. The using closes
        // the archive on return, which is when its directory gets written.
        using var zip = System.IO.Compression.ZipFile.Open(path, ZipArchiveMode.Create);
        void Add(string name, byte[] data, CompressionLevel level)
        {
            // A zip being created allows one open entry at a time, so the stream must close before
            // the next Add.
            using var s = zip.CreateEntry(name, level).Open();
            s.Write(data);
        }
        Add("a.txt", A, CompressionLevel.Optimal);
        Add("empty", [], CompressionLevel.Optimal);
        Add("c.bin", C, CompressionLevel.NoCompression);
        return path;
    }

    /// <summary>
    /// Reads to an offset of 3 instead of 0, so a stream that ignores the offset argument returns
    /// wrong bytes. A read of 0 ends the loop.
    /// </summary>
    private static byte[] ReadAll(Stream s, int chunk)
    {
        var into = new MemoryStream();
        var buf = new byte[chunk + 3];
        int n;
        while ((n = s.Read(buf, 3, chunk)) > 0) into.Write(buf, 3, n);
        return into.ToArray();
    }

    [Fact]
    public void Entries_read_whole_alone_or_back_to_back()
    {
        using var zip = ZipFile.Open(Archive())!;
        // The arguments are the first entry and how many entries to join into one stream.
        using (var a = zip.OpenFile(0, 1)!)
        {
            Assert.Equal(A.Length, a.Length);
            Assert.Equal(A, ReadAll(a, 5));
            Assert.Equal(A.Length, a.Position);
            Assert.Equal(0, a.Read(new byte[10], 0, 10)); // on after the end
        }
        // The joined length is 0 + 20000. The empty entry must not return 0 from Read, since the
        // caller would take that for the end.
        using (var bc = zip.OpenFile(1, 2)!)
        {
            Assert.Equal(C.Length, bc.Length);
            Assert.Equal(C, ReadAll(bc, 4096));
        }
        using (var empty = zip.OpenFile(1, 1)!)
        {
            Assert.Equal(0, empty.Length);
            Assert.Equal(0, empty.Read(new byte[4], 0, 4));
        }
        // A read larger than what is left gets only the rest.
        using (var c = zip.OpenFile(2, 1)!)
        {
            var buf = new byte[30000];
            Assert.Equal(19000, c.Read(buf, 0, 19000));
            Assert.Equal(1000, c.Read(buf, 0, 30000));
            Assert.Equal(C[19000..], buf[..1000]);
        }
        Assert.Null(zip.OpenFile(3, 1));
        // Entry 2 exists, but two entries from there would run past the third and last one. A
        // negative start and a count of zero are refused in the same way.
        Assert.Null(zip.OpenFile(2, 2));
        Assert.Null(zip.OpenFile(-1, 1));
        Assert.Null(zip.OpenFile(0, 0));
    }

    [Fact]
    public void Opening_what_the_library_cannot_open_gives_none()
    {
        Assert.Null(ZipFile.Open(Path.Combine(_dir, "missing.zip")));
        var notZip = Path.Combine(_dir, "not.zip");
        File.WriteAllText(notZip, "just text, no archive");
        Assert.Null(ZipFile.Open(notZip));
    }

    [Fact]
    public void Reads_check_their_range_and_the_stream_is_read_only()
    {
        using var zip = ZipFile.Open(Archive())!;
        using var s = zip.OpenFile(2, 1)!;
        var buf = new byte[10];
        // 8 + 5 = 13 goes past the 10 bytes of the buffer.
        Assert.ThrowsAny<ArgumentException>(() => s.Read(buf, 8, 5));
        Assert.ThrowsAny<ArgumentException>(() => s.Read(buf, -1, 2));
        Assert.ThrowsAny<ArgumentException>(() => s.Read(buf, 0, -1));
        Assert.ThrowsAny<ArgumentException>(() => s.Read(null!, 0, 1));
        // Rejected calls must not move the stream, as the full read at the end of the test relies
        // on it.
        Assert.Equal(0, s.Position);
        // The library checks too, whoever calls it.
        Assert.True(Lzma.ZipFile_Decode(1 << 30, buf, 0, 1) < 0);

        Assert.False(s.CanSeek || s.CanWrite);
        Assert.True(s.CanRead);
        Assert.Throws<NotImplementedException>(() => s.Seek(0, SeekOrigin.Begin));
        Assert.Throws<NotImplementedException>(() => s.Position = 3);
        Assert.Throws<NotImplementedException>(() => s.SetLength(3));
        Assert.Throws<NotImplementedException>(() => s.Write(buf, 0, 1));
        Assert.Throws<NotImplementedException>(s.Flush);
        Assert.Equal(10, s.Read(buf, 0, 10));
    }

    [Fact]
    public void Releasing_twice_closes_once()
    {
        // The count is static, so the test compares with the value at its start rather than with
        // zero.
        int open = Lzma.OpenCount;
        var zip = ZipFile.Open(Archive())!;
        var first = zip.OpenFile(0, 1)!;
        Assert.Null(zip.OpenFile(2, 1)); // one entry at a time
        first.Dispose();
        var second = zip.OpenFile(2, 1)!;
        first.Dispose(); // must not close the entry opened since
        Assert.Equal(C, ReadAll(second, 7000));
        Assert.Throws<ObjectDisposedException>(() => first.Read(new byte[1], 0, 1));
        second.Dispose();

        var third = zip.OpenFile(0, 1)!;
        zip.Dispose();
        zip.Dispose();
        // The count is back at its start value: two calls of Dispose closed one archive, even with
        // an entry still open.
        Assert.Equal(open, Lzma.OpenCount);
        Assert.Null(zip.OpenFile(0, 1));
        // The stream itself is not disposed, so the failure is a read error and not an
        // ObjectDisposedException as above.
        var e = Assert.Throws<IOException>(() => third.Read(new byte[4], 0, 4));
        Assert.Equal("解压zip文件出错", e.Message);
        // Disposing an entry after its archive must go through without an exception.
        third.Dispose();
    }

    [Fact]
    public void Damaged_data_fails_the_read_and_leaves_the_position()
    {
        var path = Archive();
        var bytes = File.ReadAllBytes(path);
        // The first central directory record (a.txt) gets a compression method no reader knows.
        int cd = bytes.AsSpan().IndexOf("PK\u0001\u0002"u8);
        // The compression method is a two-byte little-endian field at offset 10 of the record,
        // after the signature, two versions and the flags.
        bytes[cd + 10] = 99;
        bytes[cd + 11] = 0;
        File.WriteAllBytes(path, bytes);
        // Opening still works with the altered record; the damage surfaces at the first read.
        using var zip = ZipFile.Open(path)!;
        using var s = zip.OpenFile(0, 1)!;
        var e = Assert.Throws<IOException>(() => s.Read(new byte[64], 0, 64));
        Assert.Equal("解压zip文件出错", e.Message);
        Assert.Equal(0, s.Position);
    }

    [Fact]
    public void Byte_windows_copy_within_their_room()
    {
        // The window starts at index 2 of the array with no content, so pos counts from there and
        // RawPos is 2 + pos.
        var bs = new BytesStream(new byte[8], 2, 0);
        Assert.Equal(2, bs.RawPos);
        // Write returns the number of bytes copied, which can be less than asked for. The room is
        // 8 - 2 = 6 bytes, so 2 remain after this call.
        Assert.Equal(4, bs.Write([1, 2, 3, 4, 5], 0, 4));
        Assert.Equal((4, 4, 6), (bs.pos, bs.len, bs.RawPos));
        Assert.Equal(new byte[] { 0, 0, 1, 2, 3, 4, 0, 0 }, bs.data);
        // Only two bytes of room are left.
        Assert.Equal(2, bs.Write([9, 9, 9], 0, 3));
        // A full window takes nothing and reports 0 instead of throwing.
        Assert.Equal(0, bs.Write([7], 0, 1));
        Assert.Equal((6, 6), (bs.pos, bs.len));

        // Writing at a rewound position cuts the content there.
        bs.Reset(2, 1, 6);
        // Available is len - pos, here 6 - 1.
        Assert.Equal(5, bs.Available);
        // Even a write of zero bytes cuts the content, so len falls from 6 to pos = 1.
        Assert.Equal(0, bs.Write([5], 0, 0));
        Assert.Equal(1, bs.len);

        var src = new BytesStream([10, 11, 12, 13, 14, 15], 1, 4); // 11..14
        src.pos = 1;
        Assert.Equal(3, src.Available);
        var dst = new BytesStream(new byte[4]);
        // The source is passed by ref because its pos moves along with the copy. It starts at pos
        // 1 and hands over 12 and 13.
        Assert.Equal(2, dst.Write(ref src, 2));
        Assert.Equal(new byte[] { 12, 13, 0, 0 }, dst.data);
        Assert.Equal((3, 2, 2), (src.pos, dst.pos, dst.len));
        Assert.Equal(1, dst.Write(ref src, 10)); // the source has one byte left
        Assert.Equal(0, src.Available);
        Assert.Equal(0, dst.Write(ref src, 10));
        Assert.Equal(new byte[] { 12, 13, 14, 0 }, dst.data);
    }

    /// <summary>
    /// Sends the request and blocks until it is done, whether it succeeded or failed. The caller
    /// must dispose the request; the failure cases below depend on when that happens.
    /// </summary>
    private WebRequestEx Fetch(string path, string target, out DownloadHandlerFileEx handler)
    {
        var r = new WebRequestEx(_server.Url(path));
        handler = new DownloadHandlerFileEx(target);
        // The handler has to be attached before Send, so that the body goes to the file.
        r.downloadHandler = handler;
        r.Send();
        // Without a limit, a server that gives no answer would hang the test run.
        var deadline = DateTime.UtcNow.AddSeconds(10);
        while (!r.request.IsDone)
        {
            Assert.True(DateTime.UtcNow < deadline, "no answer");
            Thread.Sleep(1);
        }
        return r;
    }

    [Fact]
    public void A_file_download_lands_whole_or_not_at_all()
    {
        var target = Path.Combine(_dir, "f.bin");
        var fresh = new DownloadHandlerFileEx(Path.Combine(_dir, "never.bin"));
        Assert.Equal(0f, fresh.GetProgress());
        fresh.Dispose();
        // Creating and disposing a handler that was not used must leave no file behind, not even a
        // part.
        Assert.Empty(Directory.GetFiles(_dir));

        using (var r = Fetch("/good.bin", target, out var h))
        {
            Assert.Null(r.request.Error);
            Assert.Equal(1f, h.GetProgress());
            Assert.True(h.IsComplete);
            Assert.Equal(FileServer.Good, File.ReadAllBytes(target));
            // The body went to disk and is not kept in memory as well.
            Assert.Empty(r.request.Bytes);
        }
        Assert.False(File.Exists(target + DownloadHandlerFileEx.PartSuffix));

        using (var r = Fetch("/chunked", Path.Combine(_dir, "g.bin"), out var h))
        {
            // Progress needs a known total, so it stays at 0 although the file has arrived
            // complete.
            Assert.Equal(0f, h.GetProgress()); // no length was announced
            Assert.Equal(FileServer.Good, File.ReadAllBytes(Path.Combine(_dir, "g.bin")));
        }

        // A failed download keeps the file that was there, and its part goes with the request.
        foreach (var bad in new[] { "/missing", "/truncated" })
        {
            var r = Fetch(bad, target, out var h);
            Assert.NotNull(r.request.Error);
            Assert.False(h.IsComplete);
            // Disposed by hand rather than with using, because the part file is checked after the
            // request has let go of it.
            r.Dispose();
            Assert.Equal(FileServer.Good, File.ReadAllBytes(target));
            Assert.False(File.Exists(target + DownloadHandlerFileEx.PartSuffix));
        }
    }
}
