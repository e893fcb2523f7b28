namespace tidewell.lib.io;

/// <summary>
/// A window over a byte array: it starts at <see cref="pos0"/> in the array, holds <see cref="len"/> bytes of
/// content and is read or written at <see cref="pos"/>, counted from the window's start.
/// </summary>
public struct BytesStream
{
    public byte[] data;
    public int pos0;
    public int pos;
    public int len;

    public BytesStream(byte[] data) : this(data, 0, data.Length) { }

    public BytesStream(byte[] data, int offset, int len)
    {
        this.data = data;
        pos0 = offset;
        pos = 0;
        this.len = len;
    }

    /// <summary>The position in the array.</summary>
    public readonly int RawPos => pos0 + pos;

    /// <summary>Bytes of content after the position.</summary>
    // Counted within the window (len − pos), so that it agrees with RawPos for windows that do not start at 0.
    public readonly int Available => len - pos;

    public void Reset(int offset, int pos, int len)
    {
        pos0 = offset;
        this.pos = pos;
        this.len = len;
    }

    /// <summary>
    /// Copies up to <paramref name="len"/> bytes of <paramref name="src"/> from <paramref name="offset"/> to the
    /// position, no further than the array's end; the content then ends there. Returns the count copied.
    /// </summary>
    public int Write(byte[] src, int offset, int len)
    {
        int n = Math.Max(0, Math.Min(data.Length - RawPos, len));
        Array.Copy(src, offset, data, RawPos, n);
        pos += n;
        this.len = pos;
        return n;
    }

    /// <summary>Moves up to <paramref name="len"/> bytes of <paramref name="source"/>'s remaining content here; both positions advance.</summary>
    public int Write(ref BytesStream source, int len)
    {
        int n = Math.Max(0, Math.Min(Math.Min(data.Length - RawPos, source.Available), len));
        Array.Copy(source.data, source.RawPos, data, RawPos, n);
        source.pos += n;
        pos += n;
        this.len = pos;
        return n;
    }
}
