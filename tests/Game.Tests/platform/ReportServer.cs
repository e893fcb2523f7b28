/*
 * Lets the report client be tested over real HTTP without leaving the machine. A background task
 * passes requests to Answer, which records each one and then replies according to Answering, while
 * tests read the records from their own thread; the lists are therefore locked and handed out as
 * copies. Replies can be held back in two ways: the gate delays the lookup's answer, and NoAnswer
 * keeps the connection open without one. Dispose has to end both before it waits for the
 * background task.
 */
using System.Net;
using System.Text;

namespace Game.Tests.platform;

/// <summary>
/// A stand-in report server on 127.0.0.1 that records every request. In <see cref="Mode.Normal"/> it answers the
/// address lookup (any path ending in "/get_pre_domain") with its own base address, "/GetUUid" with
/// <see cref="Uid"/> and event reports with code 0; the other modes fail, never answer, or answer garbage.
/// </summary>
public sealed class ReportServer : IDisposable
{
    public enum Mode { Normal, Status500, NoAnswer, Garbage }

    public sealed record Request(string Method, string Path, string ContentType, List<KeyValuePair<string, string>> Fields, string Body)
    {
        /// <summary>
        /// Throws when the field is missing or was sent twice, so reading a value also checks that
        /// it came exactly once.
        /// </summary>
        public string Field(string name) => Fields.Single(f => f.Key == name).Value;
        public IEnumerable<string> FieldNames => Fields.Select(f => f.Key);
    }

    private readonly HttpListener _listener;
    private readonly Task _loop;
    private readonly List<Request> _requests = new();
    private readonly List<HttpListenerContext> _held = new();
    /// <summary>
    /// Starts open, so lookups are answered at once unless a test calls HoldLookup.
    /// </summary>
    private readonly ManualResetEventSlim _lookupGate = new(true);

    public ReportServer(Mode mode = Mode.Normal)
    {
        Answering = mode;
        _listener = LocalHttp.Listen(out int port);
        // The port must be known before BaseUrl is read for PreDomain, and both must be set before
        // the loop starts answering.
        Port = port;
        PreDomain = BaseUrl;
        _loop = Task.Run(() => LocalHttp.Serve(_listener, ctx => { Answer(ctx); return Task.CompletedTask; }));
    }

    /// <summary>
    /// Read afresh for each request, so a test can let the lookup succeed and make later requests
    /// fail.
    /// </summary>
    public Mode Answering { get; set; }
    public int Port { get; }
    public string BaseUrl => $"http://127.0.0.1:{Port}";
    public string LookupUrl => BaseUrl + "/get_pre_domain";
    /// <summary>What the lookup hands out as "pre_domain".</summary>
    public string PreDomain { get; set; }
    public string Uid { get; set; } = "u-42";

    /// <summary>Holds the lookup's answer until <see cref="ReleaseLookup"/>.</summary>
    public void HoldLookup() => _lookupGate.Reset();
    public void ReleaseLookup() => _lookupGate.Set();

    public List<Request> Requests
    {
        get { lock (_requests) return _requests.ToList(); }
    }

    /// <summary>
    /// Matches the start of the path by exact characters, so "/event_report_v2/" gathers reports
    /// for all channels.
    /// </summary>
    public List<Request> To(string pathStart) => Requests.Where(r => r.Path.StartsWith(pathStart, StringComparison.Ordinal)).ToList();

    private void Answer(HttpListenerContext ctx)
    {
        var req = ctx.Request;
        var res = ctx.Response;
        try
        {
            string body;
            using (var r = new StreamReader(req.InputStream, Encoding.UTF8)) body = r.ReadToEnd();
            var path = req.Url!.AbsolutePath;
            // Recorded before the answer is chosen, so requests that fail or get no reply are
            // counted too.
            lock (_requests) _requests.Add(new Request(req.HttpMethod, path, req.ContentType ?? "", ParseForm(body), body));

            string answer;
            switch (Answering)
            {
                case Mode.NoAnswer:
                    // Leaves the response open, so the client meets silence rather than an error;
                    // Dispose aborts it later.
                    lock (_held) _held.Add(ctx);
                    return;
                case Mode.Status500:
                    res.StatusCode = 500;
                    answer = "{\"error\":\"boom\"}";
                    break;
                case Mode.Garbage:
                    answer = "<html>\u0001 not json";
                    break;
                default:
                    if (path.EndsWith("/get_pre_domain", StringComparison.Ordinal))
                    {
                        // Waits at most 10 seconds and then answers anyway, so a test that never
                        // releases the gate cannot block for good.
                        _lookupGate.Wait(TimeSpan.FromSeconds(10));
                        answer = $"{{\"pre_domain\":\"{PreDomain}\"}}";
                    }
                    else if (path.EndsWith("/GetUUid", StringComparison.Ordinal)) answer = $"{{\"uid\":\"{Uid}\"}}";
                    else if (path.Contains("/event_report_v2/", StringComparison.Ordinal)) answer = "{\"code\":0}";
                    else { res.StatusCode = 404; answer = ""; }
                    break;
            }
            var bytes = Encoding.UTF8.GetBytes(answer);
            res.ContentType = "application/json; charset=utf-8";
            // The length is in bytes, not characters, and has to be set before the body is
            // written.
            res.ContentLength64 = bytes.Length;
            res.OutputStream.Write(bytes);
            res.Close();
        }
        catch (Exception e) when (e is HttpListenerException or IOException or ObjectDisposedException or InvalidOperationException)
        {
            // The client may have timed out or the listener may have been closed by now; dropping
            // the response here keeps one lost connection from reaching the serving loop as an
            // error.
            try { res.Abort(); } catch (ObjectDisposedException) { }
        }
    }

    // Form fields in the order they were sent.
    private static List<KeyValuePair<string, string>> ParseForm(string body)
    {
        var fields = new List<KeyValuePair<string, string>>();
        if (body.Length == 0) return fields;
        foreach (var pair in body.Split('&'))
        {
            // Only the first "=" separates: "a=b=c" gives the key "a" and the value "b=c", and a
            // bare "a" gives an empty value.
            int eq = pair.IndexOf('=');
            string key = eq < 0 ? pair : pair[..eq];
            string value = eq < 0 ? "" : pair[(eq + 1)..];
            // Decoding comes after the split, so an encoded "&" or "=" inside a value stays part
            // of that value.
            fields.Add(new(WebUtility.UrlDecode(key), WebUtility.UrlDecode(value)));
        }
        return fields;
    }

    public void Dispose()
    {
        // Frees an Answer call that is still waiting at the gate; otherwise the wait for the loop
        // below could run out.
        _lookupGate.Set();
        lock (_held)
        {
            foreach (var c in _held)
            {
                try { c.Response.Abort(); } catch (ObjectDisposedException) { }
            }
        }
        _listener.Stop();
        _listener.Close();
        // Limited to 5 seconds, so a stuck loop cannot hang the test run.
        _loop.Wait(TimeSpan.FromSeconds(5));
    }
}
