/*
 * Gives web tests a real HTTP peer on the loopback interface, with paths that produce normal,
 * failing, redirected and oversized answers. The constructor finds a port and starts Serve, which
 * accepts requests and hands each to its own Answer task, so a slow download does not hold up the
 * others. Tests read back what happened through Paths and HugeSent, which are filled from those
 * tasks and therefore use a concurrent queue and interlocked access. Dispose stops the listener,
 * which ends the accept loop.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Engine.Tests;

/// <summary>
/// A small HTTP server on 127.0.0.1 for web tests:
/// /hello answers text, /echo answers "METHOD\nContent-Type\nbody", /fail answers 500, /big answers 200 KB with a length,
/// /huge streams 50 MB without announcing a length, /bomb a gzip body that unpacks to 64 MB, /utf7 text in UTF-7,
/// /redirect/CODE/to/PATH redirects to PATH on this server and /away redirects to another host name.
/// </summary>
public sealed class LoopbackServer : IDisposable
{
    public const int BigLength = 200 * 1024;
    public const int HugeLength = 50 << 20;
    public const int BombLength = 64 << 20;

    /// <summary>
    /// Built on first use and then shared by all server instances, since compressing 64 blocks of 1
    /// MiB takes time.
    /// </summary>
    private static readonly Lazy<byte[]> Bomb = new(() =>
    {
        var packed = new MemoryStream();
        // The stream must be disposed before ToArray, because that is when the gzip data is
        // flushed and its trailer written.
        using (var gz = new System.IO.Compression.GZipStream(packed, System.IO.Compression.CompressionLevel.Optimal, leaveOpen: true))
        {
            var zeros = new byte[1 << 20];
            for (int i = 0; i < BombLength / zeros.Length; i++) gz.Write(zeros);
        }
        return packed.ToArray();
    });

    private readonly System.Collections.Concurrent.ConcurrentQueue<string> _paths = new();
    private long _hugeSent;

    private readonly HttpListener _listener;
    private readonly Task _loop;

    public LoopbackServer()
    {
        // A port the system just handed out is free unless another process takes it in between; try a few.
        for (int attempt = 0; ; attempt++)
        {
            // A failed Start is retried with a new port and a new listener. Attempts 0 to 4 are
            // caught, so a sixth failure reaches the caller.
            Port = FreePort();
            _listener = new HttpListener();
            _listener.Prefixes.Add($"http://127.0.0.1:{Port}/");
            try { _listener.Start(); break; }
            catch (HttpListenerException) when (attempt < 5) { _listener.Close(); }
        }
        _loop = Task.Run(Serve);
    }

    public int Port { get; }
    public string Url(string path) => $"http://127.0.0.1:{Port}{path}";

    /// <summary>Paths asked for, in the order the requests came.</summary>
    public IReadOnlyList<string> Paths => _paths.ToArray();

    /// <summary>Bytes of /huge written before the client stopped reading.</summary>
    public long HugeSent => Interlocked.Read(ref _hugeSent);

    /// <summary>
    /// Binding to port 0 makes the system pick a port. It is released again before returning, so a
    /// caller must be ready to find it taken.
    /// </summary>
    public static int FreePort()
    {
        var l = new TcpListener(IPAddress.Loopback, 0);
        l.Start();
        int port = ((IPEndPoint)l.LocalEndpoint).Port;
        l.Stop();
        return port;
    }

    private async Task Serve()
    {
        while (_listener.IsListening)
        {
            HttpListenerContext ctx;
            try { ctx = await _listener.GetContextAsync(); }
            catch (Exception e) when (e is HttpListenerException or ObjectDisposedException or InvalidOperationException) { return; }
            // Not awaited, so the next request can be accepted while this one is still being
            // answered.
            _ = Task.Run(() => Answer(ctx));
        }
    }

    private async Task Answer(HttpListenerContext ctx)
    {
        var req = ctx.Request;
        var res = ctx.Response;
        try
        {
            string body;
            using (var r = new StreamReader(req.InputStream, Encoding.UTF8)) body = await r.ReadToEndAsync();
            byte[] answer;
            var path = req.Url!.AbsolutePath;
            // Recorded before the path is examined, so redirects and unknown paths are listed too.
            // AbsolutePath leaves out the query.
            _paths.Enqueue(path);
            if (path.StartsWith("/redirect/", StringComparison.Ordinal))
            {
                // /redirect/307/to/echo
                var parts = path.Split('/', 5);
                res.StatusCode = int.Parse(parts[2]);
                res.RedirectLocation = "/" + parts[4];
                res.Close();
                return;
            }
            switch (path)
            {
                case "/away":
                    res.StatusCode = 307;
                    // Same machine and port, but "localhost" differs from the numeric host in Url,
                    // so a client sees a change of host.
                    res.RedirectLocation = $"http://localhost:{Port}/echo";
                    res.Close();
                    return;
                case "/huge":
                    await StreamHuge(res);
                    return;
                case "/bomb":
                    res.AddHeader("Content-Encoding", "gzip");
                    answer = Bomb.Value;
                    break;
                case "/utf7":
                    // The header names UTF-7 while the bytes are plain ASCII, so what is tested is
                    // how a client treats the charset name.
                    res.ContentType = "application/json; charset=utf-7";
                    answer = Encoding.ASCII.GetBytes("{\"pre_domain\":\"http://127.0.0.1\"}");
                    break;
                case "/hello":
                    res.ContentType = "text/plain; charset=utf-8";
                    res.Headers["X-Test"] = "1";
                    // The leading byte order mark takes 3 bytes and the text 12, so a client
                    // receives 15.
                    answer = Encoding.UTF8.GetBytes("\uFEFF你好 hello");
                    break;
                case "/echo":
                    answer = Encoding.UTF8.GetBytes($"{req.HttpMethod}\n{req.ContentType}\n{body}");
                    break;
                case "/fail":
                    res.StatusCode = 500;
                    answer = Encoding.UTF8.GetBytes("boom");
                    break;
                case "/big":
                    answer = new byte[BigLength];
                    // Each byte is the low 8 bits of its index, so a misplaced block shows up:
                    // index 845 = 77 + 256 * 3 holds 77.
                    for (int i = 0; i < answer.Length; i++) answer[i] = (byte)i;
                    break;
                default:
                    res.StatusCode = 404;
                    answer = [];
                    break;
            }
            // For /bomb this is the packed size, so the announced length does not reveal the 64
            // MB.
            res.ContentLength64 = answer.Length;
            await res.OutputStream.WriteAsync(answer);
            res.Close();
        }
        catch (Exception e) when (e is HttpListenerException or IOException or ObjectDisposedException)
        {
            // Reached when the client goes away in the middle of an answer, as it may with /huge.
            // The connection is dropped, as the answer can no longer be completed.
            res.Abort();
        }
    }

    // Chunked, with no length announced: only reading it tells how large it is.
    private async Task StreamHuge(HttpListenerResponse res)
    {
        res.SendChunked = true;
        var chunk = new byte[64 * 1024];
        chunk.AsSpan().Fill((byte)'x');
        for (long sent = 0; sent < HugeLength; sent += chunk.Length)
        {
            await res.OutputStream.WriteAsync(chunk);
            // Counted after the write succeeds, so a failed block is left out. A full run is 800
            // blocks of 64 KiB, and the total keeps growing over several requests.
            Interlocked.Add(ref _hugeSent, chunk.Length);
        }
        res.Close();
    }

    public void Dispose()
    {
        _listener.Stop();
        _listener.Close();
        // Waits for the accept loop, not for Answer tasks, and gives up after five seconds so that
        // a test run cannot hang here.
        _loop.Wait(TimeSpan.FromSeconds(5));
    }
}
