using System.Text;

/// <summary>
/// A little-endian writer over an in-memory stream: the byte layer of the Bon binary form and the object-graph format.
/// Texts are a varint byte count and UTF-8; an unpaired surrogate becomes U+FFFD instead of failing the write.
/// </summary>
public sealed class DataWriter : BinaryWriter
{
    internal static readonly UTF8Encoding Utf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: false);

    public DataWriter() : this(new MemoryStream()) { }

    public DataWriter(MemoryStream output) : base(output, Utf8, leaveOpen: false) { }

    /// <summary>The UTF-8 bytes of <paramref name="s"/>, with no count before them.</summary>
    public void WriteUTF(string s) => Write(Utf8.GetBytes(s));

    /// <summary>Everything written, from offset 0 to the stream's length, wherever the position now is.</summary>
    public byte[] ToArray() => ((MemoryStream)OutStream).ToArray();
}
