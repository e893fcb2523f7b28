using System.Net;
using System.Text;

namespace StatueSiege.Engine;

/// <summary>
/// An HTTP request that runs on the thread pool while the game polls it from the main thread:
/// <code>
/// var r = WebRequest.PostForm(url, fields).Send();
/// yield return Wait.For(r);
/// if (r.Error is null) Use(r.Text);
/// </code>
/// Nothing here calls back into game code. Only absolute http and https URLs are accepted; any other finishes at
/// once with <see cref="Error"/> set and <see cref="IsNetworkError"/> true. Results read as empty until
/// <see cref="IsDone"/>. All requests share one <see cref="HttpClient"/>.
/// </summary>
public sealed class WebRequest : IAsyncOperation
{
    /// <summary>Time-out of a request unless it sets its own.</summary>
    public const float DefaultTimeoutSeconds = 10f;

    private static readonly Lazy<HttpClient> _client = new(CreateClient, LazyThreadSafetyMode.ExecutionAndPublication);

    private readonly HttpMethod _method;
    private readonly Uri? _uri;
    private readonly HttpContent? _content;
    private readonly object _gate = new();
    private CancellationTokenSource? _cts;
    private bool _sent;
    private bool _aborted;
    private float _timeoutSeconds = DefaultTimeoutSeconds;

    // Written by the worker before _done is set; _done is volatile, so a reader that sees it true sees them too.
    private volatile bool _done;
    private string? _error;
    private bool _isHttpError;
    private bool _isNetworkError;
    private int _statusCode;
    private byte[]? _bytes;
    private string? _charset;
    private string? _text;
    private IReadOnlyDictionary<string, string>? _headers;
    private long _bytesReceived;
    private long _contentLength = -1;

    private WebRequest(string url, HttpMethod method, HttpContent? content)
    {
        Url = url ?? "";
        _method = method;
        _content = content;
        if (Uri.TryCreate(Url, UriKind.Absolute, out var uri) && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps))
            _uri = uri;
        else
            Finish($"Invalid URL (only absolute http and https URLs are accepted): {Url}", network: true);
    }

    /// <summary>A GET request for <paramref name="url"/>; call <see cref="Send"/> to start it.</summary>
    public static WebRequest Get(string url) => new(url, HttpMethod.Get, null);

    /// <summary>A POST of <paramref name="fields"/> as application/x-www-form-urlencoded, in the order given.</summary>
    public static WebRequest PostForm(string url, IEnumerable<KeyValuePair<string, string>> fields) =>
        new(url, HttpMethod.Post, new FormUrlEncodedContent(fields ?? []));

    /// <summary>A POST of <paramref name="json"/> as application/json in UTF-8.</summary>
    public static WebRequest PostJson(string url, string json) =>
        new(url, HttpMethod.Post, new StringContent(json ?? "", Encoding.UTF8, "application/json"));

    public string Url { get; }
    public string Method => _method.Method;

    /// <summary>
    /// Takes the body of a successful answer (status below 400) as it arrives, instead of <see cref="Bytes"/>, which
    /// then stays empty; set it before <see cref="Send"/>. See <see cref="Engine.DownloadHandler"/> for the order and
    /// thread of its calls.
    /// </summary>
    public DownloadHandler? DownloadHandler { get; set; }

    /// <summary>Seconds the whole request (connection, answer and body) may take; set it before <see cref="Send"/>.</summary>
    public float TimeoutSeconds
    {
        get => _timeoutSeconds;
        set
        {
            if (!(value > 0f) || float.IsInfinity(value)) throw new ArgumentOutOfRangeException(nameof(value), value, "A time-out is a positive number of seconds.");
            _timeoutSeconds = value;
        }
    }

    /// <summary>True once the request has finished, well or not.</summary>
    public bool IsDone => _done;

    /// <summary>Why the request failed; null on success and while running.</summary>
    public string? Error => _done ? _error : null;

    /// <summary>The server answered with a status of 400 or more.</summary>
    public bool IsHttpError => _done && _isHttpError;

    /// <summary>No complete answer came: bad URL, no connection, time-out, broken transfer or abort.</summary>
    public bool IsNetworkError => _done && _isNetworkError;

    /// <summary>The HTTP status, 0 when no answer came.</summary>
    public int StatusCode => _done ? _statusCode : 0;

    /// <summary>The response body (also for HTTP errors); empty when there is none.</summary>
    public byte[] Bytes => (_done ? _bytes : null) ?? [];

    /// <summary>The response body as text, in the charset the server named (UTF-8 when none), without a byte-order mark.</summary>
    public string Text => _done ? _text ??= Decode(Bytes, _charset) : "";

    /// <summary>Response headers (names in any case), empty until done.</summary>
    public IReadOnlyDictionary<string, string> Headers => (_done ? _headers : null) ?? EmptyHeaders;

    /// <summary>Body bytes received so far; readable while running.</summary>
    public long BytesReceived => Interlocked.Read(ref _bytesReceived);

    /// <summary>The body length the server announced, -1 while unknown.</summary>
    public long ContentLength => Interlocked.Read(ref _contentLength);

    /// <summary>Share of the body received, 0 to 1: 0 while the length is unknown, 1 once done.</summary>
    public float DownloadProgress
    {
        get
        {
            if (_done) return 1f;
            long total = ContentLength;
            return total <= 0 ? 0f : Math.Clamp(BytesReceived / (float)total, 0f, 1f);
        }
    }

    /// <summary>Starts the request on the thread pool and returns at once. Sending twice does nothing; a request that is never sent never finishes.</summary>
    public WebRequest Send()
    {
        lock (_gate)
        {
            if (_sent || _done) return this;
            _sent = true;
            if (_aborted) { Finish("Request aborted", network: true); return this; }
            _cts = new CancellationTokenSource(TimeSpan.FromSeconds(_timeoutSeconds));
        }
        _ = Task.Run(RunAsync);
        return this;
    }

    /// <summary>Stops a running request; it finishes soon after as a network error. Does nothing once done.</summary>
    public void Abort()
    {
        lock (_gate)
        {
            if (_done) return;
            _aborted = true;
            _cts?.Cancel();
        }
    }

    private async Task RunAsync()
    {
        CancellationToken token;
        lock (_gate) token = _cts!.Token;
        try
        {
            using var message = new HttpRequestMessage(_method, _uri) { Content = _content };
            using var response = await _client.Value.SendAsync(message, HttpCompletionOption.ResponseHeadersRead, token).ConfigureAwait(false);
            _statusCode = (int)response.StatusCode;
            _headers = CollectHeaders(response);
            _charset = response.Content.Headers.ContentType?.CharSet;
            long length = response.Content.Headers.ContentLength ?? -1;
            Interlocked.Exchange(ref _contentLength, length);
            // An error page is not the content the handler waits for: it stays in Bytes, for the error's text.
            var handler = _statusCode < 400 ? DownloadHandler : null;
            handler?.ReceiveContentLength(length);

            await using var body = await response.Content.ReadAsStreamAsync(token).ConfigureAwait(false);
            using var into = handler is null ? new MemoryStream(length is > 0 and < 1 << 24 ? (int)length : 0) : null;
            var chunk = new byte[16 * 1024];
            int n;
            while ((n = await body.ReadAsync(chunk, token).ConfigureAwait(false)) > 0)
            {
                if (handler is not null)
                {
                    if (!handler.ReceiveData(chunk, n)) { Finish("The download handler stopped the transfer", network: true); return; }
                }
                else into!.Write(chunk, 0, n);
                Interlocked.Add(ref _bytesReceived, n);
            }
            handler?.CompleteContent();
            _bytes = into?.ToArray();

            if (_statusCode >= 400) Finish($"HTTP {_statusCode} {response.ReasonPhrase}".TrimEnd(), network: false, http: true);
            else Finish(null, network: false);
        }
        catch (OperationCanceledException)
        {
            bool aborted;
            lock (_gate) aborted = _aborted;
            Finish(aborted ? "Request aborted" : $"Request timed out after {_timeoutSeconds:0.###} s", network: true);
        }
        catch (Exception e)
        {
            // HttpRequestException (no connection, bad answer), IOException (transfer broken), anything else:
            // a failed request is an answer for the game to handle, never an unobserved task fault.
            Finish(e is HttpRequestException { InnerException: { } inner } && !e.Message.Contains(inner.Message, StringComparison.Ordinal)
                ? $"{e.Message} ({inner.Message})" : e.Message, network: true);
        }
    }

    private void Finish(string? error, bool network, bool http = false)
    {
        lock (_gate)
        {
            if (_done) return;
            _error = error;
            _isNetworkError = error is not null && network;
            _isHttpError = http;
            _cts?.Dispose();
            _cts = null;
            _content?.Dispose();
            _done = true;
        }
        // The query string may carry ids or keys, so it stays out of the log.
        if (error is not null) Log.Warning($"Web request {Method} {LoggableUrl()} failed: {error}");
    }

    private string LoggableUrl() => _uri is null ? Url : _uri.GetLeftPart(UriPartial.Path);

    private static readonly IReadOnlyDictionary<string, string> EmptyHeaders = new Dictionary<string, string>();

    private static Dictionary<string, string> CollectHeaders(HttpResponseMessage response)
    {
        var d = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);
        foreach (var h in response.Headers) d[h.Key] = string.Join(", ", h.Value);
        foreach (var h in response.Content.Headers) d[h.Key] = string.Join(", ", h.Value);
        return d;
    }

    private static string Decode(byte[] bytes, string? charset)
    {
        Encoding enc = Encoding.UTF8;
        if (!string.IsNullOrWhiteSpace(charset))
        {
            try { enc = Encoding.GetEncoding(charset.Trim('"', ' ')); }
            catch (ArgumentException) { }
        }
        var span = bytes.AsSpan();
        var preamble = enc.Preamble;
        if (preamble.Length > 0 && span.StartsWith(preamble)) span = span[preamble.Length..];
        return enc.GetString(span);
    }

    private static HttpClient CreateClient()
    {
        var handler = new SocketsHttpHandler
        {
            AutomaticDecompression = DecompressionMethods.All,
            // Long-lived pooled connections would never see a changed DNS entry.
            PooledConnectionLifetime = TimeSpan.FromMinutes(5),
            MaxAutomaticRedirections = 10,
        };
        // Each request carries its own time-out.
        var client = new HttpClient(handler) { Timeout = Timeout.InfiniteTimeSpan };
        client.DefaultRequestHeaders.UserAgent.ParseAdd("StatueSiege/1.0");
        return client;
    }
}
