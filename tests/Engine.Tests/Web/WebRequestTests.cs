/*
 * Checks WebRequest end to end over real loopback connections: results, request bodies, progress,
 * download handlers, and the difference between HTTP errors and network errors. Most tests build a
 * request and pass it to Run, which sends it and drives host frames until a waiting routine
 * resumes. Answers come from a LoopbackServer shared by the tests of this class, while the
 * timeout, abort and refusal tests open their own sockets so that no reply can come.
 */
using System.Net.Sockets;
using StatueSiege.Engine;
using Xunit;

namespace Engine.Tests;

public sealed class WebRequestTests : HostTest, IClassFixture<LoopbackServer>
{
    private readonly LoopbackServer _server;

    public WebRequestTests(LoopbackServer server) { _server = server; }

    /// <summary>Waits for a request the way game code does: a routine that yields on it, resumed by host frames.</summary>
    private sealed class Waiter : Behaviour
    {
        public bool Resumed;
        public int ResumedAtFrame;

        public IEnumerator<Wait> WaitFor(WebRequest r)
        {
            yield return Wait.For(r);
            Resumed = true;
            ResumedAtFrame = EngineHost.Current.Time.FrameCount;
        }
    }

    /// <summary>
    /// Sends the request and runs frames until the routine has resumed, then returns it finished.
    /// The sleep gives the network time between frames. 1500 rounds of at least about 5 ms allow
    /// some 7.5 seconds before the test fails instead of hanging.
    /// </summary>
    private WebRequest Run(WebRequest request)
    {
        var waiter = new GameObject("waiter").AddComponent<Waiter>();
        waiter.StartRoutine(waiter.WaitFor(request.Send()));
        for (int i = 0; i < 1500 && !waiter.Resumed; i++)
        {
            Frame();
            if (!waiter.Resumed) Thread.Sleep(5);
        }
        Assert.True(waiter.Resumed, "the routine never resumed");
        Assert.True(request.IsDone);
        return request;
    }

    [Fact]
    public void Get_returns_status_text_bytes_and_headers()
    {
        var r = Run(WebRequest.Get(_server.Url("/hello")));

        Assert.Null(r.Error);
        Assert.False(r.IsHttpError);
        Assert.False(r.IsNetworkError);
        Assert.Equal(200, r.StatusCode);
        // Text has lost the byte order mark the server sends, while Bytes below still counts its 3
        // bytes before the 12 of the text.
        Assert.Equal("你好 hello", r.Text);
        Assert.Equal(3 + 12, r.Bytes.Length);
        // The server sends "X-Test", so this also shows that header lookup ignores case.
        Assert.Equal("1", r.Headers["x-test"]);
        Assert.Equal("GET", r.Method);
    }

    [Fact]
    public void A_form_post_sends_its_fields_in_the_given_order()
    {
        // An array of pairs rather than a dictionary, because "alpha" occurs twice and the order
        // matters. The value with "&=?" would break the pairs apart below if it were sent
        // unescaped.
        var fields = new KeyValuePair<string, string>[]
        {
            new("zeta", "1"), new("alpha", "two words"), new("名字", "小明&=?"), new("alpha", "again"), new("empty", ""),
        };
        var r = Run(WebRequest.PostForm(_server.Url("/echo"), fields));

        var lines = r.Text.Split('\n', 3);
        Assert.Equal("POST", lines[0]);
        Assert.Equal("application/x-www-form-urlencoded", lines[1]);
        // UrlDecode reads both "+" and "%20" as a space, so the test accepts either encoding. The
        // limit of 2 keeps an empty value as a pair: "empty=" gives "empty" and "".
        var received = lines[2].Split('&').Select(p => p.Split('=', 2)).Select(kv => new KeyValuePair<string, string>(System.Net.WebUtility.UrlDecode(kv[0]), System.Net.WebUtility.UrlDecode(kv[1])));
        Assert.Equal(fields, received);
    }

    [Fact]
    public void A_json_post_sends_utf8_json()
    {
        const string json = "{\"event\":\"home_enter\",\"名\":\"值\"}";
        var r = Run(WebRequest.PostJson(_server.Url("/echo"), json));

        // The limit of 3 leaves the whole body in the last part, even if it contains line breaks.
        var lines = r.Text.Split('\n', 3);
        Assert.Equal("POST", lines[0]);
        Assert.StartsWith("application/json", lines[1]);
        Assert.Contains("utf-8", lines[1], StringComparison.OrdinalIgnoreCase);
        Assert.Equal(json, lines[2]);
    }

    [Fact]
    public void A_server_error_is_an_http_error_with_its_body()
    {
        var r = Run(WebRequest.Get(_server.Url("/fail")));

        Assert.True(r.IsHttpError);
        Assert.False(r.IsNetworkError);
        Assert.Equal(500, r.StatusCode);
        // Error is set although a reply arrived, and the body stays readable through Text. That
        // separates this case from a network error, where StatusCode is 0.
        Assert.Contains("500", r.Error);
        Assert.Equal("boom", r.Text);
    }

    [Fact]
    public void Progress_counts_the_body_and_ends_at_one()
    {
        var r = Run(WebRequest.Get(_server.Url("/big")));

        Assert.Null(r.Error);
        Assert.Equal(LoopbackServer.BigLength, r.Bytes.Length);
        Assert.Equal(LoopbackServer.BigLength, r.BytesReceived);
        Assert.Equal(LoopbackServer.BigLength, r.ContentLength);
        Assert.Equal(1f, r.DownloadProgress);
        // The server writes the low 8 bits of the index, so index 845 must hold 77; a lost or
        // repeated block would shift it.
        Assert.Equal((byte)77, r.Bytes[77 + 256 * 3]);
    }

    /// <summary>
    /// Records the handler calls in order and gathers the body. The lock on Calls covers both, so
    /// the log and the bytes stay in step if calls arrive on another thread.
    /// </summary>
    private sealed class Collector(int stopAfter = int.MaxValue) : DownloadHandler
    {
        public readonly List<string> Calls = new();
        public readonly MemoryStream Body = new();

        protected internal override void ReceiveContentLength(long contentLength) { lock (Calls) Calls.Add("length " + contentLength); }

        protected internal override bool ReceiveData(byte[] data, int dataLength)
        {
            lock (Calls)
            {
                // Blocks already accepted are counted first, so stopAfter: 1 takes one block and
                // refuses the second. The test therefore needs a body that arrives in more than
                // one block.
                if (Calls.Count(c => c == "data") >= stopAfter) return false;
                Calls.Add("data");
                // Only the first dataLength bytes belong to this call; the array may be longer.
                Body.Write(data, 0, dataLength);
            }
            return true;
        }

        protected internal override void CompleteContent() { lock (Calls) Calls.Add("complete"); }
    }

    [Fact]
    public void A_download_handler_takes_the_body_in_order_instead_of_the_request()
    {
        var all = new Collector();
        var r = WebRequest.Get(_server.Url("/big"));
        r.DownloadHandler = all;
        Run(r);
        Assert.Null(r.Error);
        // With a handler set, the request keeps no copy of the body.
        Assert.Empty(r.Bytes);
        Assert.Equal(LoopbackServer.BigLength, all.Body.Length);
        Assert.Equal((byte)77, all.Body.ToArray()[77 + 256 * 3]);
        Assert.Equal("length " + LoopbackServer.BigLength, all.Calls[0]);
        Assert.Equal("complete", all.Calls[^1]);
        // Between the length and the completion nothing but data calls may appear, however many
        // blocks the transfer was split into.
        Assert.All(all.Calls.Skip(1).SkipLast(1), c => Assert.Equal("data", c));

        // A handler may stop the transfer: a network error, never completed.
        var one = new Collector(stopAfter: 1);
        r = WebRequest.Get(_server.Url("/big"));
        r.DownloadHandler = one;
        Run(r);
        Assert.True(r.IsNetworkError);
        Assert.DoesNotContain("complete", one.Calls);

        // An error page stays with the request, for its text.
        var none = new Collector();
        r = WebRequest.Get(_server.Url("/fail"));
        r.DownloadHandler = none;
        Run(r);
        Assert.True(r.IsHttpError);
        Assert.Equal("boom", r.Text);
        // Not even the length is reported to the handler for an error page.
        Assert.Empty(none.Calls);
    }

    [Fact]
    public void A_server_that_never_answers_times_out_without_blocking_frames()
    {
        // A listener that is never accepted from: the system completes the connection, nobody replies.
        var silent = new TcpListener(System.Net.IPAddress.Loopback, 0);
        silent.Start();
        try
        {
            var port = ((System.Net.IPEndPoint)silent.LocalEndpoint).Port;
            var r = WebRequest.Get($"http://127.0.0.1:{port}/never");
            r.TimeoutSeconds = 0.3f;
            r.Send();
            // Two frames pass well inside the 0.3 second limit, so the request must still be
            // pending, with no error and empty text rather than null.
            Frame(2);
            Assert.False(r.IsDone);
            Assert.Null(r.Error);
            Assert.Equal("", r.Text);

            // Run calls Send again on a request already under way, so this also covers a repeated
            // Send.
            Run(r);

            Assert.True(r.IsNetworkError);
            Assert.False(r.IsHttpError);
            Assert.Equal(0, r.StatusCode);
            Assert.Contains("timed out", r.Error);
        }
        finally { silent.Stop(); }
    }

    [Fact]
    public void An_aborted_request_finishes_as_a_network_error()
    {
        // A listener that never replies keeps the request open, so that the abort ends it and not
        // an answer or a refusal.
        var silent = new TcpListener(System.Net.IPAddress.Loopback, 0);
        silent.Start();
        try
        {
            var port = ((System.Net.IPEndPoint)silent.LocalEndpoint).Port;
            var r = WebRequest.Get($"http://127.0.0.1:{port}/never").Send();
            r.Abort();
            Run(r);
            Assert.True(r.IsNetworkError);
            Assert.Contains("aborted", r.Error);
        }
        finally { silent.Stop(); }
    }

    [Fact]
    public void A_refused_connection_is_a_network_error_and_the_log_leaves_out_the_query()
    {
        // Hold the port bound but not listening, so nothing else can take it and a connection is refused.
        using var holder = new System.Net.Sockets.Socket(System.Net.Sockets.AddressFamily.InterNetwork, System.Net.Sockets.SocketType.Stream, System.Net.Sockets.ProtocolType.Tcp);
        holder.Bind(new System.Net.IPEndPoint(System.Net.IPAddress.Loopback, 0));
        int port = ((System.Net.IPEndPoint)holder.LocalEndPoint!).Port;
        // The slash after the port keeps longer port numbers from matching: ":5000/" is not found
        // in ":50001/". Log lines about other addresses are left out, so Single below counts this
        // request's lines.
        using var log = new LogCapture(t => t.Contains($":{port}/"));

        var r = Run(WebRequest.Get($"http://127.0.0.1:{port}/report?token=s3cret"));

        Assert.True(r.IsNetworkError);
        Assert.False(r.IsHttpError);
        Assert.Equal(0, r.StatusCode);
        Assert.False(string.IsNullOrWhiteSpace(r.Error));
        var line = Assert.Single(log.Lines);
        Assert.Contains("/report", line.Text);
        Assert.DoesNotContain("s3cret", line.Text);
    }

    /// <summary>
    /// These requests are finished as soon as they are created, so no Run and no frames are needed.
    /// The cases cover other schemes, missing schemes, empty and null. On Unix, .NET can parse
    /// "/relative/path" as an absolute file URI, so checking for an absolute URL is not enough
    /// without checking the scheme.
    /// </summary>
    [Theory]
    [InlineData("ftp://127.0.0.1/file")]
    [InlineData("file:///etc/passwd")]
    [InlineData("/relative/path")]
    [InlineData("127.0.0.1/no-scheme")]
    [InlineData("not a url")]
    [InlineData("")]
    [InlineData(null)]
    public void Anything_but_an_absolute_http_url_fails_at_once(string? url)
    {
        var r = WebRequest.PostForm(url!, [new("a", "b")]);

        Assert.True(r.IsDone);
        Assert.True(r.IsNetworkError);
        Assert.Contains("Invalid URL", r.Error);
        // Send on a request that has already failed returns the same object and must leave the
        // error in place, so callers can chain it without a check.
        Assert.Same(r, r.Send());
        Assert.Equal(0, r.StatusCode);
        Assert.Empty(r.Bytes);
    }
}
