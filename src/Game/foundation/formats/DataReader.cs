using System.Buffers.Binary;

/// <summary>
/// A little-endian reader over a seekable stream, the counterpart of <see cref="DataWriter"/>.
/// Running out of data raises <see cref="EndOfStreamException"/>, a malformed varint or count <see cref="FormatException"/>.
/// A count read from the data never allocates more than the bytes that remain, so a short input cannot ask for gigabytes.
/// </summary>
public sealed class DataReader : IDisposable
{
    private readonly Stream input;

    public DataReader(Stream input)
    {
        if (!input.CanRead || !input.CanSeek) throw new ArgumentException("the stream must be readable and seekable", nameof(input));
        this.input = input;
    }

    public DataReader(byte[] data) : this(new MemoryStream(data, writable: false)) { }

    public long Position
    {
        get => input.Position;
        set => input.Position = value;
    }

    public long Length => input.Length;

    /// <summary>Bytes between the position and the end (0 when the position lies past the end).</summary>
    public long Remaining => Math.Max(0, input.Length - input.Position);

    public long Seek(long offset, SeekOrigin origin) => input.Seek(offset, origin);

    public byte ReadByte()
    {
        int b = input.ReadByte();
        if (b < 0) throw new EndOfStreamException("the data ends before the value does");
        return (byte)b;
    }

    public bool ReadBoolean() => ReadByte() != 0;
    public sbyte ReadSByte() => unchecked((sbyte)ReadByte());
    public short ReadInt16() => BinaryPrimitives.ReadInt16LittleEndian(Exactly(stackalloc byte[2]));
    public ushort ReadUInt16() => BinaryPrimitives.ReadUInt16LittleEndian(Exactly(stackalloc byte[2]));
    public int ReadInt32() => BinaryPrimitives.ReadInt32LittleEndian(Exactly(stackalloc byte[4]));
    public uint ReadUInt32() => BinaryPrimitives.ReadUInt32LittleEndian(Exactly(stackalloc byte[4]));
    public long ReadInt64() => BinaryPrimitives.ReadInt64LittleEndian(Exactly(stackalloc byte[8]));
    public ulong ReadUInt64() => BinaryPrimitives.ReadUInt64LittleEndian(Exactly(stackalloc byte[8]));
    public float ReadSingle() => BinaryPrimitives.ReadSingleLittleEndian(Exactly(stackalloc byte[4]));
    public double ReadDouble() => BinaryPrimitives.ReadDoubleLittleEndian(Exactly(stackalloc byte[8]));

    /// <summary>Up to <paramref name="count"/> bytes: fewer when the data ends first.</summary>
    public byte[] ReadBytes(int count)
    {
        if (count < 0) throw new FormatException("a negative byte count");
        var bytes = new byte[(int)Math.Min(count, Remaining)];
        input.ReadExactly(bytes);
        return bytes;
    }

    /// <summary>A text as <see cref="DataWriter"/> writes it: a varint byte count, then UTF-8 (invalid bytes read as U+FFFD).</summary>
    public string ReadString()
    {
        int count = Read7BitEncodedInt();
        if (count < 0) throw new FormatException("a negative text length");
        if (count > Remaining) throw new EndOfStreamException("the data ends inside a text");
        return ReadUTF(count);
    }

    /// <summary><paramref name="count"/> bytes (fewer at the end of the data) decoded as UTF-8.</summary>
    public string ReadUTF(int count) => DataWriter.Utf8.GetString(ReadBytes(count));

    /// <summary>A 32-bit value in seven-bit groups, least significant first; a fifth byte that claims a sixth is a format error.</summary>
    public int Read7BitEncodedInt()
    {
        uint result = 0;
        for (int shift = 0; shift < 35; shift += 7)
        {
            byte b = ReadByte();
            if (shift == 28 && (b & 0x80) != 0) throw new FormatException("a varint longer than five bytes");
            result |= (uint)(b & 0x7F) << shift;
            if ((b & 0x80) == 0) break;
        }
        return unchecked((int)result);
    }

    private Span<byte> Exactly(Span<byte> buffer)
    {
        if (input.ReadAtLeast(buffer, buffer.Length, throwOnEndOfStream: false) < buffer.Length)
            throw new EndOfStreamException("the data ends inside a number");
        return buffer;
    }

    public void Dispose() => input.Dispose();
}
