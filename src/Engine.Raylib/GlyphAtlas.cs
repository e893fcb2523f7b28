using System.Runtime.InteropServices;
using Raylib_cs;

namespace StatueSiege.Engine.Raylib;

/// <summary>
/// Texture pages that baked glyphs are copied into as they are first needed. Pixels are grey-alpha with the grey
/// channel white, so a glyph takes the vertex colour. When every page is full the atlas starts over and
/// <see cref="Generation"/> changes: the faces forget their glyphs and bake again what is still shown.
/// The places are handed out while a frame is built; the pixels travel with the frame (<see cref="FrameBuilder.QueueUpload"/>)
/// and a page's texture is made when a frame first draws from it.
/// </summary>
internal sealed unsafe class GlyphAtlas : IDisposable
{
    public const int PageSize = 1024;

    /// <summary>A page's texture, made where OpenGL is current on first use.</summary>
    internal sealed class Page : GpuTexture
    {
        public uint Texture;
        public bool Failed;

        public override uint Resolve()
        {
            if (Texture != 0 || Failed) return Texture;
            int n = PageSize * PageSize * 2;
            var blank = (byte*)NativeMemory.AllocZeroed((nuint)n);
            try
            {
                for (int i = 0; i < n; i += 2) blank[i] = 255;
                Texture = Rlgl.LoadTexture(blank, PageSize, PageSize, PixelFormat.UncompressedGrayAlpha, 1);
                if (Texture == 0) { Failed = true; Log.Warning("A glyph page could not be made; text on it is not drawn."); return 0; }
                // Bilinear: glyphs are drawn at (near) their baked size or scaled smoothly; no mipmaps needed.
                Rlgl.TextureParameters(Texture, Rlgl.TEXTURE_MIN_FILTER, Rlgl.TEXTURE_FILTER_LINEAR);
                Rlgl.TextureParameters(Texture, Rlgl.TEXTURE_MAG_FILTER, Rlgl.TEXTURE_FILTER_LINEAR);
                Rlgl.TextureParameters(Texture, Rlgl.TEXTURE_WRAP_S, Rlgl.TEXTURE_WRAP_CLAMP);
                Rlgl.TextureParameters(Texture, Rlgl.TEXTURE_WRAP_T, Rlgl.TEXTURE_WRAP_CLAMP);
            }
            finally { NativeMemory.Free(blank); }
            return Texture;
        }
    }

    private readonly List<(Page Texture, ShelfPacker Packer)> _pages = new();
    private readonly int _maxPages;
    private readonly FrameBuilder _batch;
    private byte[] _scratch = new byte[64 * 64 * 2];

    /// <param name="batch">Carries the pixels with the frame being built.</param>
    public GlyphAtlas(FrameBuilder batch, int maxPages = 8) { _batch = batch; _maxPages = Math.Max(1, maxPages); }

    public int PageCount => _pages.Count;
    public int Generation { get; private set; }

    /// <summary>Bytes of texture memory the pages take.</summary>
    public long Bytes => (long)_pages.Count * PageSize * PageSize * 2;

    public GpuTexture TextureOf(int page) => _pages[page].Texture;

    /// <summary>
    /// Copies a coverage bitmap (one byte a pixel, rows top first) into a free place with a one-pixel empty border,
    /// and returns the place of the bordered rectangle.
    /// </summary>
    public bool TryAdd(byte* coverage, int w, int h, out int page, out int x, out int y, out int pw, out int ph)
    {
        pw = (w + 2 + 1) & ~1; // even widths keep every uploaded row 4-byte aligned
        ph = h + 2;
        page = x = y = 0;
        if (pw > PageSize || ph > PageSize) return false;
        if (!Place(pw, ph, out page, out x, out y))
        {
            if (_pages.Count < _maxPages) AddPage();
            else Reset();
            if (!Place(pw, ph, out page, out x, out y)) return false;
        }
        int n = pw * ph * 2;
        if (_scratch.Length < n) _scratch = new byte[n];
        var buf = _scratch.AsSpan(0, n);
        // White everywhere, the border included, so that filtering at a glyph's edge never darkens it.
        for (int i = 0; i < n; i += 2) { buf[i] = 255; buf[i + 1] = 0; }
        for (int row = 0; row < h; row++)
        {
            var dst = buf.Slice(((row + 1) * pw + 1) * 2, w * 2);
            var src = coverage + row * w;
            for (int c = 0; c < w; c++) dst[c * 2 + 1] = src[c];
        }
        _batch.QueueUpload(_pages[page].Texture, x, y, pw, ph, buf);
        return true;
    }

    private bool Place(int w, int h, out int page, out int x, out int y)
    {
        for (page = 0; page < _pages.Count; page++)
            if (_pages[page].Packer.TryPack(w, h, out x, out y)) return true;
        page = x = y = 0;
        if (_pages.Count == 0) { AddPage(); return _pages[0].Packer.TryPack(w, h, out x, out y); }
        return false;
    }

    private void AddPage() => _pages.Add((new Page(), new ShelfPacker(PageSize)));

    /// <summary>Empties every page (the textures stay allocated); glyph caches see <see cref="Generation"/> change.</summary>
    public void Reset()
    {
        _batch.Barrier(); // quads already queued still point at the old places
        foreach (var p in _pages) p.Packer.Reset();
        Generation++;
        Log.Info($"Glyph atlas full ({_pages.Count} pages): glyphs are baked again as they are drawn.");
    }

    public void Dispose()
    {
        foreach (var p in _pages)
            if (p.Texture.Texture != 0) Rlgl.UnloadTexture(p.Texture.Texture);
        _pages.Clear();
    }
}
