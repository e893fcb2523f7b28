using StatueSiege.Engine;

namespace tidewell.lib.io;

/// <summary>
/// A web request that also releases its download handler when it is released. The engine's requests own their
/// upload body and release it themselves when they finish, so there is no upload handler to release here.
/// </summary>
public sealed class WebRequestEx : IDisposable
{
    public WebRequestEx(string url) { request = WebRequest.Get(url); }

    public readonly WebRequest request;

    /// <summary>Release <see cref="downloadHandler"/> with the request (the default).</summary>
    public bool disposeDownloadHandlerOnDispose = true;

    public DownloadHandler? downloadHandler
    {
        get => request.DownloadHandler;
        set => request.DownloadHandler = value;
    }

    public WebRequest Send() => request.Send();

    /// <summary>Stops the request if it is running, then releases the download handler when it is set to.</summary>
    public void Dispose()
    {
        request.Abort();
        if (disposeDownloadHandlerOnDispose) downloadHandler?.Dispose();
    }
}
