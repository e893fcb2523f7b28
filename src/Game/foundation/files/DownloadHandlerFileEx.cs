using StatueSiege.Engine;

namespace tidewell.lib.net;

/// <summary>
/// A download handler that writes the body straight into a file and reports its progress. The body goes to
/// <c>path + ".part"</c> and replaces the file at path only once it is complete, so a broken or abandoned download
/// never leaves half a file under the real name, nor costs the copy that was there before.
/// </summary>
public sealed class DownloadHandlerFileEx : DownloadHandler
{
    public const string PartSuffix = ".part";

    private readonly string path;
    private readonly object gate = new();
    private int totalBytes;
    private FileStream? fs;
    private int downloaded;
    private bool complete;

    /// <summary>Opens <c>path + ".part"</c> for writing, emptying it; the folder must exist.</summary>
    public DownloadHandlerFileEx(string path)
    {
        this.path = Path.GetFullPath(path);
        fs = new FileStream(this.path + PartSuffix, FileMode.Create, FileAccess.Write, FileShare.None);
    }

    /// <summary>True once the whole body is in the file at its real path.</summary>
    public bool IsComplete
    {
        get { lock (gate) return complete; }
    }

    protected override void ReceiveContentLength(long contentLength) =>
        Volatile.Write(ref totalBytes, (int)Math.Clamp(contentLength, 0, int.MaxValue));

    protected override bool ReceiveData(byte[] data, int dataLength)
    {
        lock (gate)
        {
            if (fs is null) return false;
            fs.Write(data, 0, dataLength);
        }
        Interlocked.Add(ref downloaded, dataLength);
        return true;
    }

    protected override void CompleteContent()
    {
        base.CompleteContent();
        lock (gate)
        {
            if (fs is null) return;
            fs.Flush(flushToDisk: true);
            fs.Dispose();
            fs = null;
            File.Move(path + PartSuffix, path, overwrite: true);
            complete = true;
        }
    }

    /// <summary>0 while no length is known, else the share of the announced length received, 0 to 1.</summary>
    public override float GetProgress()
    {
        int total = Volatile.Read(ref totalBytes);
        if (total == 0) return 0f;
        return Math.Clamp(Volatile.Read(ref downloaded) / (float)total, 0f, 1f);
    }

    /// <summary>Closes the file; an unfinished body is deleted.</summary>
    public override void Dispose()
    {
        lock (gate)
        {
            if (fs is not null)
            {
                fs.Dispose();
                fs = null;
                try { File.Delete(path + PartSuffix); }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException) { Log.Warning($"Cannot delete {path}{PartSuffix}: {e.Message}"); }
            }
        }
        base.Dispose();
    }
}
