using System.Net;
using System.Net.Sockets;

namespace Game.Tests;

/// <summary>The plumbing of the test servers on 127.0.0.1: a listener on a free port and its accept loop.</summary>
internal static class LocalHttp
{
    /// <summary>A started listener on a port the system just handed out (retried, in case another process takes it in between).</summary>
    public static HttpListener Listen(out int port)
    {
        for (int attempt = 0; ; attempt++)
        {
            var probe = new TcpListener(IPAddress.Loopback, 0);
            probe.Start();
            port = ((IPEndPoint)probe.LocalEndpoint).Port;
            probe.Stop();
            var listener = new HttpListener();
            listener.Prefixes.Add($"http://127.0.0.1:{port}/");
            try
            {
                listener.Start();
                return listener;
            }
            catch (HttpListenerException) when (attempt < 5) { listener.Close(); }
        }
    }

    /// <summary>Accepts requests until the listener stops, answering each on the thread pool.</summary>
    public static async Task Serve(HttpListener listener, Func<HttpListenerContext, Task> answer)
    {
        while (listener.IsListening)
        {
            HttpListenerContext ctx;
            try { ctx = await listener.GetContextAsync(); }
            catch (Exception e) when (e is HttpListenerException or ObjectDisposedException or InvalidOperationException) { return; }
            _ = Task.Run(() => answer(ctx));
        }
    }
}
