/*
 * Assembles the bytes of a small TrueType file, so that tests can run font code against known
 * advances and vertical metrics. Build sorts the code points, fills the four tables and takes the
 * character map from Format4 or Format12. The position in the sorted array ties the parts
 * together: glyph i + 1 stands for the same character in hmtx and in the map. No outline tables
 * are written, so the result serves metrics and lookup, not drawing.
 */
using System.Buffers.Binary;

namespace Engine.Tests.UI;

/// <summary>Builds minimal TrueType files in memory (head, hhea, hmtx, cmap) with chosen glyphs and advances.</summary>
internal static class TinyFont
{
    /// <summary>A font covering <paramref name="glyphs"/> (code point to advance in font units); cmap format 12 when <paramref name="format12"/>, else 4.</summary>
    public static byte[] Build(IReadOnlyDictionary<int, int> glyphs, int unitsPerEm = 1000, int ascender = 800, int descender = -200, int lineGap = 0, bool format12 = false)
    {
        // Both cmap formats need ascending code points, and this order also fixes the glyph
        // numbers.
        var cps = glyphs.Keys.OrderBy(c => c).ToArray();
        // Glyph 0 is the missing glyph; glyph i+1 is cps[i].
        var head = new byte[54];
        BinaryPrimitives.WriteUInt32BigEndian(head.AsSpan(0), 0x00010000);
        BinaryPrimitives.WriteUInt16BigEndian(head.AsSpan(18), (ushort)unitsPerEm);

        int numGlyphs = cps.Length + 1;
        var hhea = new byte[36];
        BinaryPrimitives.WriteUInt32BigEndian(hhea.AsSpan(0), 0x00010000);
        BinaryPrimitives.WriteInt16BigEndian(hhea.AsSpan(4), (short)ascender);
        BinaryPrimitives.WriteInt16BigEndian(hhea.AsSpan(6), (short)descender);
        BinaryPrimitives.WriteInt16BigEndian(hhea.AsSpan(8), (short)lineGap);
        // This count tells a reader how many advance entries hmtx holds, so it must agree with the
        // array sized below.
        BinaryPrimitives.WriteUInt16BigEndian(hhea.AsSpan(34), (ushort)numGlyphs);

        // Four bytes per glyph: the advance, then a left side bearing that stays zero.
        var hmtx = new byte[numGlyphs * 4];
        BinaryPrimitives.WriteUInt16BigEndian(hmtx.AsSpan(0), (ushort)(unitsPerEm / 2));
        for (int i = 0; i < cps.Length; i++) BinaryPrimitives.WriteUInt16BigEndian(hmtx.AsSpan((i + 1) * 4), (ushort)glyphs[cps[i]]);

        byte[] sub = format12 ? Format12(cps) : Format4(cps);
        var cmap = new byte[4 + 8 + sub.Length];
        BinaryPrimitives.WriteUInt16BigEndian(cmap.AsSpan(2), 1);
        BinaryPrimitives.WriteUInt16BigEndian(cmap.AsSpan(4), 3);
        // Under platform 3, encoding 10 means full Unicode and 1 means 16-bit code points, so this
        // must match the subtable chosen above.
        BinaryPrimitives.WriteUInt16BigEndian(cmap.AsSpan(6), (ushort)(format12 ? 10 : 1));
        BinaryPrimitives.WriteUInt32BigEndian(cmap.AsSpan(8), 12);
        sub.CopyTo(cmap, 12);

        var tables = new (string tag, byte[] data)[] { ("cmap", cmap), ("head", head), ("hhea", hhea), ("hmtx", hmtx) };
        // Table offsets count from the start of the file: with four tables the data begins at 12 +
        // 4 * 16 = 76.
        int offset = 12 + tables.Length * 16;
        var ms = new MemoryStream();
        var hdr = new byte[12 + tables.Length * 16];
        BinaryPrimitives.WriteUInt32BigEndian(hdr.AsSpan(0), 0x00010000);
        BinaryPrimitives.WriteUInt16BigEndian(hdr.AsSpan(4), (ushort)tables.Length);
        var body = new MemoryStream();
        for (int i = 0; i < tables.Length; i++)
        {
            var rec = hdr.AsSpan(12 + i * 16);
            for (int k = 0; k < 4; k++) rec[k] = (byte)tables[i].tag[k];
            BinaryPrimitives.WriteUInt32BigEndian(rec[8..], (uint)(offset + body.Length));
            BinaryPrimitives.WriteUInt32BigEndian(rec[12..], (uint)tables[i].data.Length);
            // The record keeps the unpadded length, while the padding brings the next table to a
            // multiple of four: head is 54 bytes long, yet hhea starts 56 bytes after it.
            body.Write(tables[i].data);
            while (body.Length % 4 != 0) body.WriteByte(0);
        }
        ms.Write(hdr);
        body.Position = 0;
        body.CopyTo(ms);
        return ms.ToArray();
    }

    private static byte[] Format4(int[] cps)
    {
        // One segment per code point (simple, and exercises the delta path), plus the closing 0xFFFF segment.
        int seg = cps.Length + 1;
        var b = new byte[16 + seg * 8];
        BinaryPrimitives.WriteUInt16BigEndian(b.AsSpan(0), 4);
        BinaryPrimitives.WriteUInt16BigEndian(b.AsSpan(2), (ushort)b.Length);
        BinaryPrimitives.WriteUInt16BigEndian(b.AsSpan(6), (ushort)(seg * 2));
        int end = 14, start = 16 + seg * 2, delta = start + seg * 2, range = delta + seg * 2;
        for (int i = 0; i < seg; i++)
        {
            int cp = i < cps.Length ? cps[i] : 0xFFFF;
            BinaryPrimitives.WriteUInt16BigEndian(b.AsSpan(end + i * 2), (ushort)cp);
            BinaryPrimitives.WriteUInt16BigEndian(b.AsSpan(start + i * 2), (ushort)cp);
            // A reader adds the delta to the code point modulo 65536. For 'A' (65) at i = 0 it is
            // -64, giving glyph 1. For 0x9000 it is -36863, which wraps to 28673 and still gives
            // 1. The closing segment's 1 turns 0xFFFF into glyph 0.
            int d = i < cps.Length ? (i + 1 - cp) : 1;
            BinaryPrimitives.WriteInt16BigEndian(b.AsSpan(delta + i * 2), unchecked((short)d));
            BinaryPrimitives.WriteUInt16BigEndian(b.AsSpan(range + i * 2), 0);
        }
        return b;
    }

    private static byte[] Format12(int[] cps)
    {
        // A 16-byte header, then 12 bytes per group: first code point, last code point, first
        // glyph. The fields are 32 bits wide, so code points above 0xFFFF fit, and no closing
        // group is needed.
        var b = new byte[16 + cps.Length * 12];
        BinaryPrimitives.WriteUInt16BigEndian(b.AsSpan(0), 12);
        BinaryPrimitives.WriteUInt32BigEndian(b.AsSpan(4), (uint)b.Length);
        BinaryPrimitives.WriteUInt32BigEndian(b.AsSpan(12), (uint)cps.Length);
        for (int i = 0; i < cps.Length; i++)
        {
            BinaryPrimitives.WriteUInt32BigEndian(b.AsSpan(16 + i * 12), (uint)cps[i]);
            BinaryPrimitives.WriteUInt32BigEndian(b.AsSpan(20 + i * 12), (uint)cps[i]);
            BinaryPrimitives.WriteUInt32BigEndian(b.AsSpan(24 + i * 12), (uint)(i + 1));
        }
        return b;
    }
}
