using System.Runtime.InteropServices;
using Raylib_cs;
using RL = Raylib_cs.Raylib;
using StatueSiege.Engine.UI;

namespace StatueSiege.Engine.Raylib;

/// <summary>A glyph baked at one size: its place in the atlas and where it sits against the pen, in baked pixels.</summary>
internal readonly struct BakedGlyph
{
    public readonly short Page;
    public readonly short W, H;
    /// <summary>From the pen to the bitmap's left edge, and from the baseline up to its top edge (border included).</summary>
    public readonly short Left, Top;
    public readonly float U0, V0, U1, V1;

    public BakedGlyph(int page, int w, int h, int left, int top, float u0, float v0, float u1, float v1)
    {
        Page = (short)page; W = (short)w; H = (short)h; Left = (short)left; Top = (short)top;
        U0 = u0; V0 = v0; U1 = u1; V1 = v1;
    }

    /// <summary>Nothing to draw (a space, or a glyph without an outline).</summary>
    public bool IsEmpty => W == 0;
}

/// <summary>
/// One font file ready to bake from: its bytes pinned (the rasteriser reads them through a pointer, and a pinned
/// array saves a second copy of a 1.5 MB file), the metrics read from its tables, and the glyphs baked so far, keyed
/// by bake size and code point.
/// </summary>
internal sealed unsafe class FontFace : IDisposable
{
    private GCHandle _pin;
    private readonly byte* _data;
    private readonly int _length;
    private readonly Dictionary<long, BakedGlyph> _glyphs = new();
    private readonly GlyphAtlas _atlas;
    private readonly int _fontUnitsHigh;
    private readonly int _ascentUnits;
    private int _generation;

    private FontFace(string name, Font? font, TrueTypeMetrics metrics, byte[] bytes, GlyphAtlas atlas)
    {
        Name = name; Font = font; Metrics = metrics; _atlas = atlas;
        _pin = GCHandle.Alloc(bytes, GCHandleType.Pinned);
        _data = (byte*)_pin.AddrOfPinnedObject();
        _length = bytes.Length;
        _ascentUnits = (int)MathF.Round(metrics.Ascent * metrics.UnitsPerEm);
        _fontUnitsHigh = Math.Max(1, (int)MathF.Round((metrics.Ascent + metrics.Descent) * metrics.UnitsPerEm));
        _generation = atlas.Generation;
    }

    public string Name { get; }
    /// <summary>The engine font this face was made from, when there is one.</summary>
    public Font? Font { get; }
    /// <summary>Metrics read from the file.</summary>
    public TrueTypeMetrics Metrics { get; }
    /// <summary>What layout code measures with: the font's own metrics when someone set them, else the file's.</summary>
    public IFontMetrics Layout => Font?.Metrics ?? Metrics;
    public int GlyphCount => _glyphs.Count;

    /// <summary>Reads the tables and pins the bytes; null (and why) when the file is not a usable font.</summary>
    public static FontFace? Create(string name, Font? font, byte[] bytes, GlyphAtlas atlas, out string? error)
    {
        var metrics = TrueTypeMetrics.TryLoad(bytes, name);
        error = metrics is null ? "not a readable TrueType or OpenType font" : null;
        return metrics is null ? null : new FontFace(name, font, metrics, bytes, atlas);
    }

    /// <summary>
    /// The rasteriser's size parameter is the pixel height from descender to ascender, in whole pixels; this is
    /// the one that gives an em closest to <paramref name="emPixels"/>.
    /// </summary>
    public int BakeHeightFor(int emPixels) => Math.Max(1, (int)MathF.Round(emPixels * _fontUnitsHigh / (float)Metrics.UnitsPerEm));

    /// <summary>The em, in pixels, that a bake height really gives.</summary>
    public float EmPixelsOf(int bakeHeight) => bakeHeight * Metrics.UnitsPerEm / (float)_fontUnitsHigh;

    /// <summary>The glyph of a character at a bake height, baked on first use. False when it could not be baked.</summary>
    public bool TryGetGlyph(int codePoint, int bakeHeight, out BakedGlyph glyph)
    {
        if (_generation != _atlas.Generation) { _glyphs.Clear(); _generation = _atlas.Generation; }
        long key = ((long)bakeHeight << 21) | (uint)codePoint;
        if (_glyphs.TryGetValue(key, out glyph)) return true;
        if (!Bake(codePoint, bakeHeight, out glyph)) return false;
        // Baking may have filled the atlas and started it over: what was baked before is gone, this glyph is not.
        if (_generation != _atlas.Generation) { _glyphs.Clear(); _generation = _atlas.Generation; }
        _glyphs[key] = glyph;
        return true;
    }

    private bool Bake(int codePoint, int bakeHeight, out BakedGlyph glyph)
    {
        glyph = default;
        int cp = codePoint;
        GlyphInfo* info = RL.LoadFontData(_data, _length, bakeHeight, &cp, 1, FontType.Default);
        if (info is null) return false;
        try
        {
            var img = info->Image;
            if (img.Data is null || img.Width <= 0 || img.Height <= 0) { glyph = default; return true; }
            // The rasteriser measures a bitmap's top from the ascender line, rounded down to whole pixels.
            float scale = bakeHeight / (float)_fontUnitsHigh;
            int ascentPixels = (int)(_ascentUnits * scale);
            int top = ascentPixels - info->OffsetY;
            if (!_atlas.TryAdd((byte*)img.Data, img.Width, img.Height, out int page, out int x, out int y, out int pw, out int ph))
                return false;
            float inv = 1f / GlyphAtlas.PageSize;
            glyph = new BakedGlyph(page, pw, ph, info->OffsetX - 1, top + 1, x * inv, y * inv, (x + pw) * inv, (y + ph) * inv);
            return true;
        }
        finally
        {
            RL.UnloadFontData(info, 1);
        }
    }

    private bool _disposed;

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        _glyphs.Clear();
        _pin.Free();
    }
}
