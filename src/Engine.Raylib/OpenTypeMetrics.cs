using System.Buffers.Binary;

namespace StatueSiege.Engine.Raylib;

/// <summary>
/// The few tables of an OpenType or TrueType file that text layout needs: units per em (head), ascent, descent and
/// line gap (hhea), advances (hmtx) and the character map (cmap formats 4 and 12). Sizes are per em: multiply by the
/// font size. Reads plain fonts and the first face of a collection. Touches no native code, so layout can use it headless.
/// </summary>
public sealed class OpenTypeMetrics : IFontMetrics
{
    private readonly Dictionary<int, int> _cmap;
    private readonly ushort[] _advances;

    private OpenTypeMetrics(int unitsPerEm, short ascender, short descender, short lineGap, ushort[] advances, Dictionary<int, int> cmap)
    {
        UnitsPerEm = unitsPerEm;
        HheaAscender = ascender;
        HheaDescender = descender;
        _advances = advances;
        _cmap = cmap;
        Ascent = ascender / (float)unitsPerEm;
        Descent = -descender / (float)unitsPerEm;
        LineHeight = (ascender - descender + lineGap) / (float)unitsPerEm;
    }

    public int UnitsPerEm { get; }
    /// <summary>hhea ascender in font units (what a rasteriser scales "pixel height" by, with the descender).</summary>
    public short HheaAscender { get; }
    /// <summary>hhea descender in font units (negative below the baseline).</summary>
    public short HheaDescender { get; }
    public float Ascent { get; }
    public float Descent { get; }
    public float LineHeight { get; }
    /// <summary>Number of characters the font maps to a glyph.</summary>
    public int MappedCount => _cmap.Count;

    public bool HasGlyph(int codePoint) => _cmap.ContainsKey(codePoint);

    /// <summary>Glyph index of a character; 0 (the .notdef box) when the font lacks it.</summary>
    public int GlyphIndex(int codePoint) => _cmap.TryGetValue(codePoint, out var g) ? g : 0;

    /// <summary>Advance per em; a missing character advances like the .notdef glyph.</summary>
    public float Advance(int codePoint) => GlyphAdvance(GlyphIndex(codePoint));

    public float GlyphAdvance(int glyph)
    {
        if (_advances.Length == 0) return 0.5f;
        var a = glyph < _advances.Length ? _advances[glyph] : _advances[^1];
        return a / (float)UnitsPerEm;
    }

    /// <summary>Reads the metrics, or returns null and says why when the bytes are not a usable font.</summary>
    public static OpenTypeMetrics? TryRead(ReadOnlySpan<byte> data, out string? error)
    {
        try
        {
            return Read(data, out error);
        }
        catch (Exception e) when (e is ArgumentOutOfRangeException or IndexOutOfRangeException or OverflowException)
        {
            error = "truncated or malformed table";
            return null;
        }
    }

    private static OpenTypeMetrics? Read(ReadOnlySpan<byte> d, out string? error)
    {
        error = null;
        if (d.Length < 12) { error = "too short for a font"; return null; }
        int dir = 0;
        if (U32(d, 0) == 0x74746366) // 'ttcf': take the first face
        {
            if (U32(d, 8) == 0) { error = "empty font collection"; return null; }
            dir = checked((int)U32(d, 12));
        }
        uint version = U32(d, dir);
        if (version != 0x00010000 && version != 0x4F54544F && version != 0x74727565) { error = "not an OpenType or TrueType font"; return null; }
        int numTables = U16(d, dir + 4);
        int head = -1, hhea = -1, hmtx = -1, cmap = -1, hmtxLen = 0, cmapLen = 0;
        for (int i = 0; i < numTables; i++)
        {
            int rec = dir + 12 + i * 16;
            uint tag = U32(d, rec);
            int off = checked((int)U32(d, rec + 8));
            int len = checked((int)U32(d, rec + 12));
            if (off < 0 || len < 0 || off > d.Length - len) { error = "a table lies outside the file"; return null; }
            switch (tag)
            {
                case 0x68656164: head = off; break;                 // head
                case 0x68686561: hhea = off; break;                 // hhea
                case 0x686D7478: hmtx = off; hmtxLen = len; break;  // hmtx
                case 0x636D6170: cmap = off; cmapLen = len; break;  // cmap
            }
        }
        if (head < 0 || hhea < 0 || hmtx < 0 || cmap < 0) { error = "missing head, hhea, hmtx or cmap"; return null; }

        int upem = U16(d, head + 18);
        if (upem is < 16 or > 16384) { error = $"unitsPerEm {upem} is out of range"; return null; }
        short ascender = S16(d, hhea + 4), descender = S16(d, hhea + 6), lineGap = S16(d, hhea + 8);
        int numberOfHMetrics = U16(d, hhea + 34);
        numberOfHMetrics = Math.Min(numberOfHMetrics, hmtxLen / 4);
        var advances = new ushort[numberOfHMetrics];
        for (int i = 0; i < numberOfHMetrics; i++) advances[i] = U16(d, hmtx + i * 4);

        var map = ReadCmap(d.Slice(cmap, cmapLen));
        if (map is null) { error = "no Unicode character map (format 4 or 12)"; return null; }
        return new OpenTypeMetrics(upem, ascender, descender, lineGap, advances, map);
    }

    private static Dictionary<int, int>? ReadCmap(ReadOnlySpan<byte> t)
    {
        int n = U16(t, 2);
        int best = -1, bestRank = 0;
        for (int i = 0; i < n; i++)
        {
            int platform = U16(t, 4 + i * 8), encoding = U16(t, 6 + i * 8);
            int off = checked((int)U32(t, 8 + i * 8));
            if (off < 0 || off + 4 > t.Length) continue;
            int format = U16(t, off);
            bool unicode = platform == 0 || (platform == 3 && (encoding == 1 || encoding == 10));
            if (!unicode) continue;
            int rank = format == 12 ? 2 : format == 4 ? 1 : 0;
            if (rank > bestRank) { bestRank = rank; best = off; }
        }
        if (best < 0) return null;
        return bestRank == 2 ? ReadFormat12(t[best..]) : ReadFormat4(t[best..]);
    }

    private static Dictionary<int, int> ReadFormat4(ReadOnlySpan<byte> s)
    {
        int segX2 = U16(s, 6);
        int ends = 14, starts = ends + segX2 + 2, deltas = starts + segX2, ranges = deltas + segX2;
        var map = new Dictionary<int, int>();
        for (int i = 0; i < segX2 / 2; i++)
        {
            int end = U16(s, ends + i * 2), start = U16(s, starts + i * 2);
            int delta = S16(s, deltas + i * 2);
            int rangeAt = ranges + i * 2;
            int rangeOffset = U16(s, rangeAt);
            if (start > end) continue;
            for (int c = start; c <= end && c != 0xFFFF; c++)
            {
                int g;
                if (rangeOffset == 0) g = (c + delta) & 0xFFFF;
                else
                {
                    int at = rangeAt + rangeOffset + (c - start) * 2;
                    if (at + 2 > s.Length) break;
                    g = U16(s, at);
                    if (g != 0) g = (g + delta) & 0xFFFF;
                }
                if (g != 0) map[c] = g;
            }
        }
        return map;
    }

    private static Dictionary<int, int> ReadFormat12(ReadOnlySpan<byte> s)
    {
        uint groups = U32(s, 12);
        var map = new Dictionary<int, int>();
        for (uint i = 0; i < groups; i++)
        {
            int at = checked(16 + (int)i * 12);
            uint start = U32(s, at), end = U32(s, at + 4), glyph = U32(s, at + 8);
            if (end < start || end > 0x10FFFF || end - start > 0x10000) continue;
            for (uint c = start; c <= end; c++)
            {
                uint g = glyph + (c - start);
                if (g != 0 && g <= ushort.MaxValue) map[(int)c] = (int)g;
            }
        }
        return map;
    }

    private static ushort U16(ReadOnlySpan<byte> d, int at) => BinaryPrimitives.ReadUInt16BigEndian(d.Slice(at, 2));
    private static short S16(ReadOnlySpan<byte> d, int at) => BinaryPrimitives.ReadInt16BigEndian(d.Slice(at, 2));
    private static uint U32(ReadOnlySpan<byte> d, int at) => BinaryPrimitives.ReadUInt32BigEndian(d.Slice(at, 4));
}
