using System.Buffers.Binary;

namespace StatueSiege.Engine;

/// <summary>Reads a clip's length from the chunks of a RIFF WAVE file without decoding any sound.</summary>
internal static class WavHeader
{
    /// <summary>Length in seconds, or 0 when the bytes are not a WAVE file we can measure.</summary>
    public static float LengthSeconds(ReadOnlySpan<byte> data)
    {
        if (data.Length < 12 || !data[..4].SequenceEqual("RIFF"u8) || !data.Slice(8, 4).SequenceEqual("WAVE"u8)) return 0f;
        uint byteRate = 0;
        int pos = 12;
        while (pos + 8 <= data.Length)
        {
            var id = data.Slice(pos, 4);
            long size = BinaryPrimitives.ReadUInt32LittleEndian(data.Slice(pos + 4, 4));
            int body = pos + 8;
            if (id.SequenceEqual("fmt "u8))
            {
                if (size < 16 || body + 16 > data.Length) return 0f;
                byteRate = BinaryPrimitives.ReadUInt32LittleEndian(data.Slice(body + 8, 4));
            }
            else if (id.SequenceEqual("data"u8))
            {
                if (byteRate == 0) return 0f;
                // Writers that stream often leave the size unset or too large; count only the bytes that are there.
                long present = Math.Min(size, data.Length - body);
                return (float)(present / (double)byteRate);
            }
            // Chunks are padded to an even length.
            long next = body + size + (size & 1);
            if (next > data.Length) return 0f;
            pos = (int)next;
        }
        return 0f;
    }
}
