using StatueSiege.Engine;

namespace TK42;

/// <summary>
/// Downloads files one at a time from a queue, driven by the dispatcher's pre-frame list: keeps the bytes or
/// decodes a PNG into a texture, keeps each download in a disk cache file named after the MD5 of its URL (see
/// <see cref="MD5.CalcMD5(string)"/> for the names it can confuse), keeps decoded textures in a weak in-memory map,
/// and retries failed requests. The transfer runs on the engine's web request and the disk work on the thread pool,
/// so no frame waits for either. A body shorter than its announced length, one that fails its checksum, or an
/// image that is not a PNG is a failed attempt and is never cached. Every cache path stays inside the cache
/// folder; a sub-folder that would leave it is refused. Main thread only.
/// </summary>
public sealed class FileDownloader
{
    private static FileDownloader? downloader;
    private static readonly Dictionary<string, WeakReference<Texture>> textures = new();

    /// <summary>Seconds one attempt may take, body included.</summary>
    public static float requestTimeout = 60f;

    private readonly Queue<FileDownloadContext> sendQueue = new();
    private bool busy;
    private readonly Updater updater;
    private RoutineHandle? sending;

    private FileDownloader(Updater updater)
    {
        this.updater = updater;
        updater.OnPreUpdate.Add(OnUpdate, 0);
        updater.OnPostDestroy.Add(OnDestroy, 0);
    }

    /// <summary>Requests waiting to be sent (the one being handled not included).</summary>
    public static int QueueCount => downloader?.sendQueue.Count ?? 0;

    /// <summary>
    /// Queues a download; a texture already decoded for <paramref name="url"/> and still alive answers at once,
    /// inside the call. The callback runs exactly once.
    /// </summary>
    public static void Download(string url, FileDownloadType type, FileDownloadCallback? callback, string? cachePath = null, int retry = 0, string? md5 = null)
    {
        var u = Updater.Instance;
        if (downloader is null || downloader.updater != u) downloader = new FileDownloader(u);
        var ctx = new FileDownloadContext { url = url ?? "", type = type, callback = callback, cachePath = cachePath, retry = retry, md5 = md5 };
        if (TryTexture(ctx))
        {
            Answer(ctx);
            return;
        }
        downloader.sendQueue.Enqueue(ctx);
    }

    /// <summary>Deletes the disk cache file of <paramref name="url"/> when there is one. Textures in memory stay.</summary>
    public static void DeleteCache(string url, string? cachePath)
    {
        var file = CacheFile(url, cachePath);
        if (file is null || !File.Exists(file)) return;
        try { File.Delete(file); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { Log.Error($"DeleteCache: {e.Message}"); }
    }

    /// <summary>Deletes the sub-folder <paramref name="cachePath"/> of the cache folder with everything in it.</summary>
    public static void ClearCache(string cachePath)
    {
        var dir = CacheDir(cachePath);
        if (dir is null || !Directory.Exists(dir)) return;
        try { Directory.Delete(dir, recursive: true); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { Log.Error($"ClearCache: {e.Message}"); }
    }

    /// <summary>The disk cache file of a request: cache folder / cachePath / MD5 of the URL; null without a cache path or for a refused one.</summary>
    public static string? CacheFile(string url, string? cachePath)
    {
        if (cachePath is null) return null;
        var dir = CacheDir(cachePath);
        return dir is null ? null : Path.Combine(dir, MD5.CalcMD5(url ?? ""));
    }

    private static string? CacheDir(string? cachePath)
    {
        var dir = PathGuard.Inside(CacheFolder.Path, cachePath);
        if (dir is null) Log.Error($"Download cache path refused: \"{cachePath}\" does not name a folder inside {CacheFolder.Path}");
        return dir;
    }

    /// <summary>Forgets the downloader, its queue and the texture map, as a new process would (tests).</summary>
    internal static void Reset()
    {
        downloader = null;
        textures.Clear();
    }

    private void OnUpdate()
    {
        // A routine stopped from outside (its host destroyed) never clears the flag itself.
        if (busy && sending is { IsRunning: false }) busy = false;
        if (!busy && sendQueue.Count > 0) sending = updater.proxy.StartRoutine(_Send());
    }

    private void OnDestroy()
    {
        updater.OnPreUpdate.Remove(OnUpdate, 0);
        updater.OnPostDestroy.Remove(OnDestroy, 0);
    }

    private IEnumerator<Wait> _Send()
    {
        busy = true;
        var ctx = sendQueue.Dequeue();
        Log.Info("下载: " + LoggableUrl(ctx.url));
        if (TryTexture(ctx))
        {
            Finish(ctx);
            yield break;
        }

        string? file = null;
        if (ctx.cachePath is not null)
        {
            file = CacheFile(ctx.url, ctx.cachePath);
            if (file is null)
            {
                ctx.error = "cache path refused: " + ctx.cachePath;
                Finish(ctx);
                yield break;
            }
            var read = Task.Run(() => File.Exists(file) ? File.ReadAllBytes(file) : null);
            yield return Wait.Until(() => read.IsCompleted);
            if (read.IsCompletedSuccessfully && read.Result is { } cached)
            {
                var why = Take(ctx, cached);
                if (why is null)
                {
                    Finish(ctx);
                    yield break;
                }
                Log.Warning("下载: " + LoggableUrl(ctx.url) + " cache file unusable (" + why + "), downloading again");
            }
            else if (read.Exception is { } e)
                Log.Warning("下载: " + LoggableUrl(ctx.url) + " cache file unreadable (" + e.GetBaseException().Message + "), downloading again");
        }

        while (ctx.retry >= 0)
        {
            var request = WebRequest.Get(ctx.url);
            request.TimeoutSeconds = requestTimeout;
            request.Send();
            yield return Wait.For(request);

            bool ok = false;
            var why = request.Error ?? Truncation(request) ?? Take(ctx, request.Bytes);
            if (why is not null)
            {
                ctx.error = why;
                Log.Error("下载: " + LoggableUrl(ctx.url) + " Err:" + why);
            }
            else
            {
                ok = true;
                if (file is not null)
                {
                    var body = request.Bytes;
                    var write = Task.Run(() => AtomicFile.WriteAllBytes(file, body));
                    yield return Wait.Until(() => write.IsCompleted);
                    // The caller still gets its file; only the next request for it downloads again.
                    if (write.Exception is { } e) Log.Error("下载: " + LoggableUrl(ctx.url) + " not cached: " + e.GetBaseException().Message);
                }
            }
            ctx.retry--;
            if (ok) break;
        }
        Finish(ctx);
    }

    private static string? Truncation(WebRequest r)
    {
        long announced = r.ContentLength;
        return announced >= 0 && r.Bytes.Length != announced
            ? $"body of {r.Bytes.Length} bytes, {announced} announced"
            : null;
    }

    // Checks a body (downloaded or cached) and puts it into the context; the reason it cannot be used, or null.
    private static string? Take(FileDownloadContext ctx, byte[] body)
    {
        if (ctx.md5 is not null && !string.Equals(MD5.CalcMD5(body), ctx.md5, StringComparison.OrdinalIgnoreCase))
            return "checksum mismatch";
        if (ctx.type == FileDownloadType.Texture)
        {
            var tex = Texture.FromPng(ctx.url, body);
            if (tex is null) return "not a PNG image";
            ctx.texture = tex;
            textures[ctx.url] = new WeakReference<Texture>(tex);
        }
        else ctx.bytes = body;
        return null;
    }

    private static bool TryTexture(FileDownloadContext ctx)
    {
        if (ctx.type != FileDownloadType.Texture || !textures.TryGetValue(ctx.url, out var weak) || !weak.TryGetTarget(out var tex)) return false;
        ctx.texture = tex;
        return true;
    }

    private void Finish(FileDownloadContext ctx)
    {
        busy = false;
        Answer(ctx);
    }

    private static void Answer(FileDownloadContext ctx)
    {
        // A failing callback must not stall the queue behind it.
        try { ctx.callback?.Invoke(ctx); }
        catch (Exception e) { Log.Error("下载: " + LoggableUrl(ctx.url) + " callback failed: " + e); }
    }

    // Query strings may carry ids or keys, so they stay out of the log, as with every web request.
    private static string LoggableUrl(string url) =>
        Uri.TryCreate(url, UriKind.Absolute, out var u) ? u.GetLeftPart(UriPartial.Path) : url;
}
