namespace TK42;

/// <summary>An archive opened through the archive library; hands out one decoded entry at a time as a stream.</summary>
public sealed class ZipFile : IDisposable
{
    private nint zf;

    private ZipFile(nint zf) { this.zf = zf; }

    /// <summary>The archive at <paramref name="zFilename"/>, or null when the library cannot open it.</summary>
    public static ZipFile? Open(string zFilename)
    {
        var zf = Lzma.ZipFile_Open(zFilename);
        return zf == 0 ? null : new ZipFile(zf);
    }

    /// <summary>A stream of the entries <paramref name="pos"/> … pos + num − 1, or null; close it before opening the next.</summary>
    public ZipFileInputStream? OpenFile(int pos, int num)
    {
        if (zf == 0) return null;
        return Lzma.ZipFile_OpenFile(zf, pos, num, out int olen) != 0 ? new ZipFileInputStream(zf, olen) : null;
    }

    public void Dispose()
    {
        if (zf == 0) return;
        Lzma.ZipFile_Close(zf);
        zf = 0;
    }
}
