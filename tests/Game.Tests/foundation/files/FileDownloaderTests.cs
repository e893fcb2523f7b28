/*
 * Tests FileDownloader end to end against a local FileServer that the whole class shares, with a
 * temporary cache directory for each test. Download queues the work, Frame moves it along, and the
 * answers arrive in _answers through Collect; Await runs frames until enough have come. The tests
 * then compare the answer, the server's GET count and the files on disk. GET counts outlive a
 * single test, so they are read first and compared as differences. The downloader's own state is
 * static, which is why the constructor and Dispose both reset it.
 */
using StatueSiege.Engine;
using TK42;
using Xunit;

namespace Game.Tests.files;

public sealed class FileDownloaderTests : GameHostTest, IClassFixture<FileServer>
{
    private readonly FileServer _server;
    private readonly string _cache = Path.Combine(Path.GetTempPath(), "ss-dl-" + Guid.NewGuid().ToString("N"));
    private readonly List<FileDownloadContext> _answers = new();
    private readonly List<string> _errors = new();

    public FileDownloaderTests(FileServer server)
    {
        _server = server;
        CacheFolder.Path = _cache;
        FileDownloader.Reset();
        Log.ToStandardError = false;
        Log.Message += OnLog;
    }

    public override void Dispose()
    {
        Log.Message -= OnLog;
        Log.ToStandardError = true;
        FileDownloader.Reset();
        // The time-out test lowers this static value; without this line the tests after it would
        // run with 0.15 seconds.
        FileDownloader.requestTimeout = 60f;
        CacheFolder.Reset();
        if (Directory.Exists(_cache)) Directory.Delete(_cache, true);
        base.Dispose();
    }

    private void OnLog(LogLevel level, string message)
    {
        // The filter keeps only the messages of failed attempts, so that the retry test can count
        // them without other errors getting in.
        if (level == LogLevel.Error && message.Contains(" Err:", StringComparison.Ordinal)) lock (_errors) _errors.Add(message);
    }

    private FileDownloadCallback Collect => c => _answers.Add(c);

    /// <summary>Runs frames until <paramref name="answers"/> callbacks have come; the server is local, so this takes milliseconds.</summary>
    private FileDownloadContext Await(int answers = 1)
    {
        // The parameter is the total since the test began, not the number still to come: a second
        // download is awaited with Await(2). After ten seconds of real time the test fails instead
        // of hanging.
        var deadline = DateTime.UtcNow.AddSeconds(10);
        while (_answers.Count < answers)
        {
            Assert.True(DateTime.UtcNow < deadline, "no answer from the downloader");
            Frame();
            if (_answers.Count < answers) Thread.Sleep(1);
        }
        return _answers[answers - 1];
    }

    private string[] CacheFiles() => Directory.Exists(_cache) ? Directory.GetFiles(_cache, "*", SearchOption.AllDirectories) : [];

    [Fact]
    public void A_good_file_is_fetched_once_cached_under_the_md5_of_its_url_and_then_read_from_the_disk()
    {
        var url = _server.Url("/good.bin", "a");
        int gets = _server.Gets("/good.bin");
        FileDownloader.Download(url, FileDownloadType.Binary, Collect, "dl", retry: 2);
        Assert.Empty(_answers); // nothing happens inside the call
        var c = Await();
        Assert.Equal(FileServer.Good, c.bytes);
        Assert.Null(c.error);
        Assert.Equal(gets + 1, _server.Gets("/good.bin"));
        // The whole URL is hashed, query included, so the tag given to Url also decides the file
        // name.
        var file = Path.Combine(_cache, "dl", MD5.CalcMD5(url));
        Assert.Equal(FileServer.Good, File.ReadAllBytes(file));
        Assert.Equal(file, FileDownloader.CacheFile(url, "dl"));

        // The GET count does not move for this second download, which shows that the bytes came
        // from the cache file.
        FileDownloader.Download(url, FileDownloadType.Binary, Collect, "dl");
        Assert.Equal(FileServer.Good, Await(2).bytes);
        Assert.Equal(gets + 1, _server.Gets("/good.bin"));

        FileDownloader.DeleteCache(url, "dl");
        Assert.False(File.Exists(file));
    }

    [Fact]
    public void Without_a_cache_path_nothing_touches_the_disk()
    {
        FileDownloader.Download(_server.Url("/good.bin", "b"), FileDownloadType.Binary, Collect);
        Assert.Equal(FileServer.Good, Await().bytes);
        Assert.Empty(CacheFiles());
        // CacheFiles is also empty when the directory is missing, so this second check adds that
        // not even the folder was created.
        Assert.False(Directory.Exists(_cache));
    }

    /// <summary>
    /// The rows fail at different steps: the status, the length of the body, the checksum, and the
    /// check of the content as an image.
    /// </summary>
    public static TheoryData<string, string?, string> BadAnswers => new()
    {
        { "/missing", null, "HTTP 404" },
        { "/truncated", null, "" },
        { "/good.bin", "00000000000000000000000000000000", "checksum mismatch" },
        { "/good.bin", null, "not a PNG image" }, // asked for as a texture
    };

    [Theory]
    [MemberData(nameof(BadAnswers))]
    public void A_failed_attempt_is_retried_logged_and_never_cached(string path, string? md5, string reason)
    {
        var type = reason.StartsWith("not a PNG", StringComparison.Ordinal) ? FileDownloadType.Texture : FileDownloadType.Binary;
        int gets = _server.Gets(path);
        FileDownloader.Download(_server.Url(path, "bad" + md5 + type), type, Collect, "dl", retry: 2, md5: md5);
        var c = Await();

        // retry: 2 allows two more attempts after the first, which makes three GETs and three
        // logged errors. The counter in the answer goes down by one for each failure: 2, 1, 0,
        // then -1.
        Assert.Equal(gets + 3, _server.Gets(path));
        Assert.Equal(3, _errors.Count);
        Assert.NotNull(c.error);
        Assert.Contains(reason, c.error);
        Assert.Null(c.bytes);
        Assert.Null(c.texture);
        Assert.Equal(-1, c.retry);
        Assert.Empty(CacheFiles());
    }

    [Fact]
    public void A_checksum_is_kept_on_the_way_in_and_on_the_way_out_of_the_cache()
    {
        var url = _server.Url("/good.bin", "sum");
        var md5 = MD5.CalcMD5(FileServer.Good).ToUpperInvariant(); // either case
        int gets = _server.Gets("/good.bin");
        FileDownloader.Download(url, FileDownloadType.Binary, Collect, "dl", md5: md5);
        Assert.Equal(FileServer.Good, Await().bytes);

        // A cached copy that no longer matches is downloaded again and replaced.
        var file = FileDownloader.CacheFile(url, "dl")!;
        File.WriteAllBytes(file, [1, 2, 3]);
        FileDownloader.Download(url, FileDownloadType.Binary, Collect, "dl", md5: md5);
        Assert.Equal(FileServer.Good, Await(2).bytes);
        // One GET filled the empty cache; the other came from the overwritten file failing its
        // checksum.
        Assert.Equal(gets + 2, _server.Gets("/good.bin"));
        Assert.Equal(FileServer.Good, File.ReadAllBytes(file));
    }

    [Fact]
    public void A_slow_server_holds_no_frame_and_a_time_out_is_a_failed_attempt()
    {
        // The gate must be closed before the request goes out. ReleaseSlow leaves spare permits
        // behind, so without a new gate the server would send the whole body at once; the second
        // half of this test closes it again for that reason.
        _server.HoldSlow();
        FileDownloader.Download(_server.Url("/slow", "1"), FileDownloadType.Binary, Collect, "dl");
        // Half the body has come and the server waits: frames go on, the answer does not come.
        Frame(30);
        Assert.Empty(_answers);
        _server.ReleaseSlow();
        Assert.Equal(FileServer.Good, Await().bytes);

        _server.HoldSlow();
        // Far below the ten seconds the server waits at its gate, so the client gives up first.
        FileDownloader.requestTimeout = 0.15f;
        FileDownloader.Download(_server.Url("/slow", "2"), FileDownloadType.Binary, Collect, "dl");
        var c = Await(2);
        Assert.Contains("timed out", c.error);
        Assert.Null(c.bytes);
        Assert.Single(CacheFiles()); // only the first one
        // Lets the abandoned handler go on at once instead of waiting out its ten seconds at the
        // gate.
        _server.ReleaseSlow();
    }

    [Fact]
    public void Textures_are_answered_from_memory_while_alive()
    {
        var url = _server.Url("/img.png", "t");
        int gets = _server.Gets("/img.png");
        FileDownloader.Download(url, FileDownloadType.Texture, Collect, "img");
        FileDownloader.Download(url, FileDownloadType.Texture, Collect, "img"); // queued behind the first
        // Both downloads were queued before a frame ran, so neither could find the texture in
        // memory at the time of its call.
        var first = Await(2);
        var tex = first.texture!;
        Assert.Equal((2, 3), (tex.Width, tex.Height));
        Assert.Same(tex, _answers[1].texture); // the second from the routine's check, with no second GET
        Assert.Equal(gets + 1, _server.Gets("/img.png"));

        FileDownloader.Download(url, FileDownloadType.Texture, Collect, "img");
        Assert.Equal(3, _answers.Count); // at once, inside the call
        Assert.Same(tex, _answers[2].texture);
        // The answer from memory depends on the texture being alive, so it is kept reachable up to
        // this point.
        GC.KeepAlive(tex);
    }

    [Fact]
    public void Cache_paths_stay_inside_the_cache_folder()
    {
        var outside = Path.Combine(Path.GetTempPath(), "ss-dl-outside-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(outside);
        File.WriteAllText(Path.Combine(outside, "keep.txt"), "mine");
        try
        {
            int gets = _server.Gets("/good.bin");
            // A parent step, an absolute path, a path that climbs out after going down, and an
            // empty one. CacheFile answers null for them, and the two deleting calls must return
            // without an exception; keep.txt, checked below, shows that they removed nothing
            // there.
            foreach (var bad in new[] { "../" + Path.GetFileName(outside), outside, "a/../../x", "" })
            {
                Assert.Null(FileDownloader.CacheFile("http://x/y", bad));
                FileDownloader.ClearCache(bad);
                FileDownloader.DeleteCache("http://x/y", bad);
            }
            // In Download a bad cache path becomes an answer with an error. It is refused before a
            // request is sent, so the GET count stays the same.
            FileDownloader.Download(_server.Url("/good.bin", "out"), FileDownloadType.Binary, Collect, "../" + Path.GetFileName(outside));
            var c = Await();
            Assert.Contains("refused", c.error);
            Assert.Equal(gets, _server.Gets("/good.bin"));
            Assert.Equal(["keep.txt"], Directory.GetFiles(outside).Select(Path.GetFileName));

            FileDownloader.Download(_server.Url("/good.bin", "in"), FileDownloadType.Binary, Collect, "sub/dl");
            Await(2);
            Assert.Single(CacheFiles());
            // The file lies in "sub/dl", so clearing "sub" has to reach into its sub folders.
            FileDownloader.ClearCache("sub");
            Assert.Empty(CacheFiles());
        }
        finally
        {
            Directory.Delete(outside, true);
        }
    }

    [Fact]
    public void A_failing_callback_does_not_stall_the_queue_and_a_negative_retry_answers_at_once()
    {
        int gets = _server.Gets("/good.bin");
        // This download is first in the queue, so if its exception stopped the processing, the two
        // behind it would get no answer and Await would fail. It also adds nothing to _answers,
        // which makes the negative retry the first entry there.
        FileDownloader.Download(_server.Url("/good.bin", "cb"), FileDownloadType.Binary, _ => throw new InvalidOperationException("caller bug"));
        // A retry of -1 leaves no attempt to make: the answer has neither bytes nor error and
        // costs no GET. The count therefore grows by two, for "cb" and "after".
        FileDownloader.Download(_server.Url("/good.bin", "neg"), FileDownloadType.Binary, Collect, retry: -1);
        FileDownloader.Download(_server.Url("/good.bin", "after"), FileDownloadType.Binary, Collect);
        var neg = Await();
        Assert.Null(neg.bytes);
        Assert.Null(neg.error);
        Assert.Equal(FileServer.Good, Await(2).bytes);
        Assert.Equal(gets + 2, _server.Gets("/good.bin"));
        Assert.Equal(0, FileDownloader.QueueCount);
    }
}
