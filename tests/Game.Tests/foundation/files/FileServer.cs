using System.Net;

namespace Game.Tests.files;

/// <summary>
/// A file server on 127.0.0.1 for the downloader: "/good.bin" (3000 known bytes), "/img.png" (a small PNG),
/// "/chunked" (good.bin without a length), "/truncated" (announces 1000 bytes, sends 100 and drops the connection), "/slow" (sends half of good.bin, then
/// the rest once <see cref="ReleaseSlow"/> is called); anything else is a 404. It counts the GETs of each path.
/// </summary>
public sealed class FileServer : IDisposable
{
    public static readonly byte[] Good = Enumerable.Range(0, 3000).Select(i => (byte)(i * 7 + 3)).ToArray();

    // The signature and an IHDR chunk of a 2 x 3 image: enough for a texture to know its size.
    public static readonly byte[] Png =
    [
        0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A, 0, 0, 0, 13, (byte)'I', (byte)'H', (byte)'D', (byte)'R',
        0, 0, 0, 2, 0, 0, 0, 3, 8, 6, 0, 0, 0, 0, 0, 0, 0,
    ];

    private readonly HttpListener _listener;
    private readonly Task _loop;
    private readonly Dictionary<string, int> _gets = new();
    private SemaphoreSlim _slowGate = new(0);

    public FileServer()
    {
        _listener = LocalHttp.Listen(out int port);
        Port = port;
        _loop = Task.Run(() => LocalHttp.Serve(_listener, Answer));
    }

    public int Port { get; }

    /// <summary>A URL of this server; <paramref name="tag"/> makes it unique (and so its cache file) without changing what is served.</summary>
    public string Url(string path, string? tag = null) => $"http://127.0.0.1:{Port}{path}" + (tag is null ? "" : "?t=" + tag);

    public int Gets(string path)
    {
        lock (_gets) return _gets.GetValueOrDefault(path);
    }

    public void ReleaseSlow() => _slowGate.Release(100);

    /// <summary>Makes "/slow" hold its answer again.</summary>
    public void HoldSlow() => _slowGate = new SemaphoreSlim(0);

    private async Task Answer(HttpListenerContext ctx)
    {
        var res = ctx.Response;
        var path = ctx.Request.Url!.AbsolutePath;
        lock (_gets) _gets[path] = _gets.GetValueOrDefault(path) + 1;
        try
        {
            switch (path)
            {
                case "/good.bin":
                    await Send(res, Good);
                    break;
                case "/img.png":
                    await Send(res, Png);
                    break;
                case "/chunked":
                    res.SendChunked = true;
                    await res.OutputStream.WriteAsync(Good);
                    res.Close();
                    break;
                case "/truncated":
                    res.ContentLength64 = 1000;
                    await res.OutputStream.WriteAsync(Good.AsMemory(0, 100));
                    await res.OutputStream.FlushAsync();
                    res.Abort();
                    break;
                case "/slow":
                    res.ContentLength64 = Good.Length;
                    await res.OutputStream.WriteAsync(Good.AsMemory(0, Good.Length / 2));
                    await res.OutputStream.FlushAsync();
                    await _slowGate.WaitAsync(TimeSpan.FromSeconds(10));
                    await res.OutputStream.WriteAsync(Good.AsMemory(Good.Length / 2));
                    res.Close();
                    break;
                default:
                    res.StatusCode = 404;
                    await Send(res, "not here"u8.ToArray());
                    break;
            }
        }
        catch (Exception e) when (e is HttpListenerException or IOException or ObjectDisposedException or InvalidOperationException)
        {
            try { res.Abort(); } catch (ObjectDisposedException) { }
        }
    }

    private static async Task Send(HttpListenerResponse res, byte[] body)
    {
        res.ContentLength64 = body.Length;
        await res.OutputStream.WriteAsync(body);
        res.Close();
    }

    public void Dispose()
    {
        ReleaseSlow();
        _listener.Stop();
        _listener.Close();
        _loop.Wait(TimeSpan.FromSeconds(5));
    }
}
