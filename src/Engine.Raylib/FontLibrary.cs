using System.Diagnostics;

namespace StatueSiege.Engine.Raylib;

/// <summary>
/// Turns engine fonts into faces and finds, for each character, the first face of a font's chain that has it: the
/// font itself, its fallbacks, then the game's default faces. A character none of them has is logged once.
/// </summary>
internal sealed class FontLibrary : IDisposable
{
    private sealed class Handle
    {
        public FontFace? Face;
        public FontFace[] Chain = [];
        public int FallbackCount = -1;
        public object? Owner;
    }

    /// <summary>Missing characters logged one by one; beyond this a single line says more are missing.</summary>
    public const int MaxMissingLogged = 64;

    private readonly GlyphAtlas _atlas;
    private readonly List<FontFace> _faces = new();
    private readonly FontFace[] _defaults;
    private readonly HashSet<int> _missingLogged = new();
    private readonly HashSet<string> _badFontsLogged = new();

    public FontLibrary(GlyphAtlas atlas, IReadOnlyList<Font> defaults)
    {
        _atlas = atlas;
        var sw = Stopwatch.StartNew();
        var list = new List<FontFace>();
        foreach (var f in defaults)
            if (FaceOf(f) is { } face && !list.Contains(face)) list.Add(face);
        _defaults = list.ToArray();
        LoadMilliseconds = sw.Elapsed.TotalMilliseconds;
        if (_defaults.Length == 0) Log.Error("No usable font: text will not be drawn.");
    }

    public GlyphAtlas Atlas => _atlas;

    /// <summary>Time taken to read and prepare the default faces.</summary>
    public double LoadMilliseconds { get; }

    /// <summary>The default faces, first one first.</summary>
    public IReadOnlyList<FontFace> Defaults => _defaults;

    /// <summary>Baked glyphs over all faces.</summary>
    // Indexed, not enumerated: the drawing thread may add a face while another thread reads the figure.
    public int GlyphCount { get { int n = 0; for (int i = 0, c = _faces.Count; i < c; i++) n += _faces[i].GlyphCount; return n; } }

    /// <summary>Bytes of font files held in memory.</summary>
    public long FontBytes { get { long n = 0; for (int i = 0, c = _faces.Count; i < c; i++) n += _faces[i].Font?.Data?.Length ?? 0; return n; } }

    /// <summary>The faces to look in, in order, for text drawn in <paramref name="font"/> (null: the default font).</summary>
    public FontFace[] ChainOf(Font? font)
    {
        if (font is null) return _defaults;
        var h = HandleOf(font);
        if (h.FallbackCount != font.Fallbacks.Count)
        {
            var chain = new List<FontFace>();
            if (h.Face is not null) chain.Add(h.Face);
            foreach (var fb in font.Fallbacks)
                if (FaceOf(fb) is { } f && !chain.Contains(f)) chain.Add(f);
            foreach (var d in _defaults)
                if (!chain.Contains(d)) chain.Add(d);
            h.Chain = chain.ToArray();
            h.FallbackCount = font.Fallbacks.Count;
        }
        return h.Chain;
    }

    /// <summary>The first face of the chain that has the character, or null after logging it (once) as missing.</summary>
    public FontFace? Resolve(FontFace[] chain, int codePoint)
    {
        for (int i = 0; i < chain.Length; i++)
            if (chain[i].Metrics.HasGlyph(codePoint)) return chain[i];
        if (_missingLogged.Count <= MaxMissingLogged && _missingLogged.Add(codePoint))
        {
            if (_missingLogged.Count <= MaxMissingLogged) Log.Warning($"No font has the character U+{codePoint:X4}; a box is drawn in its place.");
            else Log.Warning($"More than {MaxMissingLogged} characters are missing from the fonts; the rest are not logged.");
        }
        return null;
    }

    private FontFace? FaceOf(Font font) => HandleOf(font).Face;

    private Handle HandleOf(Font font)
    {
        if (font.BackendHandle is Handle h && h.Owner == this) return h;
        h = new Handle { Owner = this };
        if (font.Data is null || font.Data.Length == 0)
        {
            if (_badFontsLogged.Add(font.Name)) Log.Warning($"Font '{font.Name}' has no data; the default font is used.");
        }
        else
        {
            h.Face = FontFace.Create(font.Name, font, font.Data, _atlas, out var error);
            if (h.Face is null) { if (_badFontsLogged.Add(font.Name)) Log.Warning($"Font '{font.Name}' cannot be read ({error}); the default font is used."); }
            else _faces.Add(h.Face);
        }
        font.BackendHandle = h;
        return h;
    }

    public void Dispose()
    {
        foreach (var f in _faces) f.Dispose();
        _faces.Clear();
    }
}
