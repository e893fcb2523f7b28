namespace StatueSiege.Engine;

/// <summary>
/// Takes the body of a successful answer as it arrives, in place of the request keeping it in memory (an error
/// page stays in the request's bytes): set it as a request's
/// <see cref="WebRequest.DownloadHandler"/> before sending. The request calls it on its worker thread, one call at
/// a time and in this order: <see cref="ReceiveContentLength"/> once, <see cref="ReceiveData"/> per block,
/// <see cref="CompleteContent"/> once after a complete body (not after a broken one). A handler that throws, or whose
/// <see cref="ReceiveData"/> returns false, ends the request as a network error. The request never disposes it.
/// </summary>
public abstract class DownloadHandler : IDisposable
{
    /// <summary>The body length the server announced, -1 when it announced none.</summary>
    protected internal virtual void ReceiveContentLength(long contentLength) { }

    /// <summary>The next <paramref name="dataLength"/> bytes of the body, at the start of <paramref name="data"/>; false stops the transfer.</summary>
    protected internal abstract bool ReceiveData(byte[] data, int dataLength);

    /// <summary>The whole body has arrived.</summary>
    protected internal virtual void CompleteContent() { }

    /// <summary>Share of the body received, 0 to 1; readable from any thread.</summary>
    public virtual float GetProgress() => 0f;

    public virtual void Dispose() => GC.SuppressFinalize(this);
}
