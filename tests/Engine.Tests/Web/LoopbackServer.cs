using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Engine.Tests;

/// <summary>
/// A small HTTP server on 127.0.0.1 for web tests:
/// /hello answers text, /echo answers "METHOD\nContent-Type\nbody", /fail answers 500, /big answers 200 KB with a length.
/// </summary>
public sealed class LoopbackServer : IDisposable
{
    public const int BigLength = 200 * 1024;

    private readonly HttpListener _listener;
    private readonly Task _loop;

    public LoopbackServer()
    {
        // A port the system just handed out is free unless another process takes it in between; try a few.
        for (int attempt = 0; ; attempt++)
        {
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
            _ = Task.Run(() => Answer(ctx));
        }
    }

    private static async Task Answer(HttpListenerContext ctx)
    {
        var req = ctx.Request;
        var res = ctx.Response;
        try
        {
            string body;
            using (var r = new StreamReader(req.InputStream, Encoding.UTF8)) body = await r.ReadToEndAsync();
            byte[] answer;
            switch (req.Url!.AbsolutePath)
            {
                case "/hello":
                    res.ContentType = "text/plain; charset=utf-8";
                    res.Headers["X-Test"] = "1";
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
                    for (int i = 0; i < answer.Length; i++) answer[i] = (byte)i;
                    break;
                default:
                    res.StatusCode = 404;
                    answer = [];
                    break;
            }
            res.ContentLength64 = answer.Length;
            await res.OutputStream.WriteAsync(answer);
            res.Close();
        }
        catch (Exception e) when (e is HttpListenerException or IOException or ObjectDisposedException)
        {
            res.Abort();
        }
    }

    public void Dispose()
    {
        _listener.Stop();
        _listener.Close();
        _loop.Wait(TimeSpan.FromSeconds(5));
    }
}
