using StatueSiege.Engine;

namespace TK42;

/// <summary>One request of the <see cref="FileDownloader"/>.</summary>
public sealed class FileDownloadContext
{
    public string url = "";
    /// <summary>Sub-folder of the disk cache under the cache folder, or null for no disk cache.</summary>
    public string? cachePath;
    public FileDownloadType type;
    /// <summary>How many further attempts may follow a failed one.</summary>
    public int retry;
    /// <summary>
    /// The MD5 the file must have (32 hexadecimal digits), or null to take any body. A body that does not match is a
    /// failed attempt and is never cached; a cached copy that does not match is thrown away and downloaded again.
    /// </summary>
    public string? md5;
    /// <summary>Why the last failed attempt failed; a later successful attempt leaves it as it was.</summary>
    public string? error;
    public byte[]? bytes;
    public Texture? texture;
    public FileDownloadCallback? callback;
}
