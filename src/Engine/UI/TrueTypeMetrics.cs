/*
 * Reads coverage and advance widths straight from the bytes of a font file. TryLoad is the way in:
 * the constructor finds the tables, checks their far ends and throws on bad data, which TryLoad
 * turns into null. Afterwards a code point goes through one character map to a glyph index, and
 * from there to an advance as a fraction of the em. Reads are big-endian and bounds-checked by the
 * small helpers at the end.
 */
using System.Buffers.Binary;

namespace StatueSiege.Engine.UI;

/// <summary>
/// Glyph coverage and horizontal metrics read from a TrueType or OpenType file (also the first face of a collection):
/// the character map (formats 4 and 12), advance widths (hmtx), ascent, descent and line gap (hhea) and the em size (head).
/// Lookups read the file's own bytes; nothing is decoded per glyph.
/// </summary>
public sealed class TrueTypeMetrics : IFontMetrics
{
    /// <summary>
    /// Kept by reference, not copied, and read by later lookups, so the array must not change after
    /// loading.
    /// </summary>
    private readonly byte[] _data;
    private readonly float _unitsPerEm;
    /// <summary>
    /// The file offset of hmtx and the number of its 4-byte entries, each starting with an advance.
    /// </summary>
    private readonly int _hmtx, _numHMetrics;
    // Format 4 segments or format 12 groups, whichever the face provides (12 preferred: it reaches beyond the BMP).
    private readonly int _cmap4 = -1, _cmap12 = -1;
    private readonly int _segCount;
    private readonly uint _groupCount;
    private readonly float[] _asciiAdvance = new float[128];

    private TrueTypeMetrics(byte[] data)
    {
        _data = data;
        int face = 0;
        if (Tag(0) == "ttcf")
        {
            if (U32(8) < 1) throw new InvalidDataException("empty font collection");
            face = (int)U32(12);
        }
        uint version = U32(face);
        if (version != 0x00010000 && version != 0x4F54544F && version != 0x74727565) throw new InvalidDataException("not a TrueType or OpenType file");
        int numTables = U16(face + 4);
        int head = -1, hhea = -1, hmtx = -1, cmap = -1;
        for (int i = 0; i < numTables; i++)
        {
            int rec = face + 12 + i * 16;
            // Table offsets count from the start of the file, even inside a collection, so face is
            // not added.
            int off = (int)U32(rec + 8);
            switch (Tag(rec))
            {
                case "head": head = off; break;
                case "hhea": hhea = off; break;
                case "hmtx": hmtx = off; break;
                case "cmap": cmap = off; break;
            }
        }
        if (head < 0 || hhea < 0 || hmtx < 0 || cmap < 0) throw new InvalidDataException("missing head, hhea, hmtx or cmap");
        _unitsPerEm = U16(head + 18);
        if (_unitsPerEm <= 0) throw new InvalidDataException("unitsPerEm is 0");
        Ascent = S16(hhea + 4) / _unitsPerEm;
        // The file stores the descender as negative below the baseline; the sign is flipped so
        // Descent is positive. With em 1000 and values 800, -200 and 90, this gives 0.8, 0.2 and a
        // line height of 1.09.
        Descent = -S16(hhea + 6) / _unitsPerEm;
        LineHeight = Ascent + Descent + S16(hhea + 8) / _unitsPerEm;
        _numHMetrics = U16(hhea + 34);
        if (_numHMetrics == 0) throw new InvalidDataException("no horizontal metrics");
        _hmtx = hmtx;
        U16(_hmtx + (_numHMetrics - 1) * 4); // bounds check of the whole table

        int best4 = -1, best12 = -1, rank4 = 0;
        int n = U16(cmap + 2);
        for (int i = 0; i < n; i++)
        {
            int rec = cmap + 4 + i * 8;
            int platform = U16(rec), encoding = U16(rec + 2);
            int sub = cmap + (int)U32(rec + 4);
            // Read before the platform filter, so a subtable offset outside the file rejects the
            // font even if that map would be skipped.
            int format = U16(sub);
            bool unicode = platform == 0 || (platform == 3 && (encoding == 1 || encoding == 10));
            if (!unicode) continue;
            if (format == 12 && best12 < 0) best12 = sub;
            else if (format == 4)
            {
                // Platform 3 beats platform 0, and the strict comparison below keeps the first map
                // of equal rank.
                int rank = platform == 3 ? 2 : 1;
                if (rank > rank4) { best4 = sub; rank4 = rank; }
            }
        }
        if (best12 >= 0)
        {
            _cmap12 = best12;
            _groupCount = U32(best12 + 12);
            // Reads the last field of the last group and drops the value, so a truncated table
            // fails here and not during a lookup.
            U32(best12 + 16 + (int)(_groupCount == 0 ? 0 : _groupCount - 1) * 12 + 8);
        }
        else if (best4 >= 0)
        {
            _cmap4 = best4;
            _segCount = U16(best4 + 6) / 2;
            // The same check for format 4: this is the last entry of the range offset array.
            U16(best4 + 14 + _segCount * 8);
        }
        else throw new InvalidDataException("no Unicode character map");

        // Has to come last, as it uses the chosen map, the hmtx fields and the em size. Characters
        // the face lacks get the advance of glyph 0.
        for (int c = 0; c < 128; c++) _asciiAdvance[c] = AdvanceOfGlyph(GlyphIndex(c));
    }

    /// <summary>Reads a font file; null (and a log line) when it cannot be read.</summary>
    public static TrueTypeMetrics? TryLoad(byte[]? data, string name)
    {
        if (data is null || data.Length < 12) { Log.Warning($"Font {name}: no font data"); return null; }
        try { return new TrueTypeMetrics(data); }
        catch (Exception e) when (e is InvalidDataException or ArgumentOutOfRangeException or IndexOutOfRangeException or OverflowException)
        {
            Log.Warning($"Font {name}: cannot read metrics ({e.Message}); using fallback metrics");
            return null;
        }
    }

    public float Ascent { get; }
    public float Descent { get; }
    public float LineHeight { get; }
    public float UnitsPerEm => _unitsPerEm;

    public bool HasGlyph(int codePoint) => GlyphIndex(codePoint) != 0;

    /// <summary>
    /// The cast to uint turns a negative code point into a large number, which skips the array;
    /// GlyphIndex then returns 0.
    /// </summary>
    public float Advance(int codePoint)
        => (uint)codePoint < 128u ? _asciiAdvance[codePoint] : AdvanceOfGlyph(GlyphIndex(codePoint));

    /// <summary>The glyph index of a code point; 0 (the missing glyph) when the face lacks it.</summary>
    public int GlyphIndex(int cp)
    {
        if (cp < 0 || cp > 0x10FFFF) return 0;
        return _cmap12 >= 0 ? Lookup12(cp) : Lookup4(cp);
    }

    /// <summary>
    /// Binary search over 12-byte groups of start, end and first glyph, which must be sorted. A
    /// group starting at 0x4E00 with first glyph 100 maps 0x4E05 to 105.
    /// </summary>
    private int Lookup12(int cp)
    {
        uint lo = 0, hi = _groupCount;
        while (lo < hi)
        {
            uint mid = (lo + hi) / 2;
            int g = _cmap12 + 16 + (int)mid * 12;
            uint start = U32(g), end = U32(g + 4);
            if ((uint)cp < start) hi = mid;
            else if ((uint)cp > end) lo = mid + 1;
            else return (int)(U32(g + 8) + ((uint)cp - start));
        }
        return 0;
    }

    /// <summary>
    /// Finds the first segment whose end code is not below cp, then checks that the segment also
    /// starts early enough; otherwise cp falls in a gap.
    /// </summary>
    private int Lookup4(int cp)
    {
        if (cp > 0xFFFF) return 0;
        int endCodes = _cmap4 + 14;
        int startCodes = endCodes + _segCount * 2 + 2;
        int deltas = startCodes + _segCount * 2;
        int ranges = deltas + _segCount * 2;
        int lo = 0, hi = _segCount;
        while (lo < hi)
        {
            int mid = (lo + hi) / 2;
            if (U16(endCodes + mid * 2) < cp) lo = mid + 1; else hi = mid;
        }
        if (lo >= _segCount) return 0;
        int start = U16(startCodes + lo * 2);
        if (start > cp) return 0;
        int delta = S16(deltas + lo * 2);
        int rangeAt = ranges + lo * 2;
        int range = U16(rangeAt);
        // The delta works modulo 65536: code 65 with delta -29 gives glyph 36.
        if (range == 0) return (cp + delta) & 0xFFFF;
        // The range offset counts from the position of its own entry, not from the start of the
        // table, which is why rangeAt is part of the sum.
        int glyphAt = rangeAt + range + (cp - start) * 2;
        // Reports a missing glyph instead of throwing, since lookups also run after TryLoad,
        // outside its catch.
        if (glyphAt + 2 > _data.Length) return 0;
        int glyph = U16(glyphAt);
        return glyph == 0 ? 0 : (glyph + delta) & 0xFFFF;
    }

    private float AdvanceOfGlyph(int glyph)
    {
        // Glyphs beyond the last entry share its advance: with 3 entries, glyph 10 uses entry 2.
        int i = Math.Min(glyph, _numHMetrics - 1);
        return U16(_hmtx + i * 4) / _unitsPerEm;
    }

    private int U16(int at)
    {
        if (at < 0 || at + 2 > _data.Length) throw new InvalidDataException("font table out of range");
        return BinaryPrimitives.ReadUInt16BigEndian(_data.AsSpan(at));
    }

    /// <summary>
    /// The cast reinterprets the upper half as negative, so 0xFF38 becomes -200.
    /// </summary>
    private int S16(int at) => (short)U16(at);

    private uint U32(int at)
    {
        if (at < 0 || at + 4 > _data.Length) throw new InvalidDataException("font table out of range");
        return BinaryPrimitives.ReadUInt32BigEndian(_data.AsSpan(at));
    }

    private string Tag(int at)
    {
        if (at < 0 || at + 4 > _data.Length) throw new InvalidDataException("font table out of range");
        return string.Create(4, (_data, at), static (s, st) => { for (int i = 0; i < 4; i++) s[i] = (char)st._data[st.at + i]; });
    }
}
