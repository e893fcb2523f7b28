/*
 * Decodes one archive entry from front to back. ZipFile.OpenFile opens the entry and passes in the
 * archive handle with the length, each Read asks the library for the next bytes and moves oPos on,
 * and disposal closes the entry while the archive itself stays with its ZipFile.
 */
namespace TK42;

/// <summary>A read-only, forward-only stream of one open archive entry; releasing it closes the entry.</summary>
public sealed class ZipFileInputStream : Stream
{
    private bool disposed;
    private readonly nint zf;
    private readonly int oLen;
    private int oPos;

    internal ZipFileInputStream(nint zf, int oLen)
    {
        this.zf = zf;
        this.oLen = oLen;
    }

    public override bool CanRead => true;
    public override bool CanSeek => false;
    public override bool CanWrite => false;
    public override long Length => oLen;

    public override long Position
    {
        get => oPos;
        set => throw new NotImplementedException();
    }

    protected override void Dispose(bool disposing)
    {
        // A second call must stop here: CloseFile gets only the archive handle, so repeating it
        // could close an entry opened since.
        if (disposed) return;
        disposed = true;
        Lzma.ZipFile_CloseFile(zf);
        base.Dispose(disposing);
    }

    public override void Flush() => throw new NotImplementedException();

    /// <summary>Decodes up to <paramref name="count"/> bytes, no further than the entry's end; 0 at the end.</summary>
    public override int Read(byte[] buffer, int offset, int count)
    {
        ValidateBufferArguments(buffer, offset, count);
        ObjectDisposedException.ThrowIf(disposed, this);
        // The request is cut to what is left: with oLen 100 and oPos 90, a count of 64 asks for
        // 10.
        int n = Lzma.ZipFile_Decode(zf, buffer, offset, Math.Min(count, oLen - oPos));
        if (n < 0) throw new IOException("解压zip文件出错");
        oPos += n;
        return n;
    }

    public override long Seek(long offset, SeekOrigin origin) => throw new NotImplementedException();
    public override void SetLength(long value) => throw new NotImplementedException();
    public override void Write(byte[] buffer, int offset, int count) => throw new NotImplementedException();
}
