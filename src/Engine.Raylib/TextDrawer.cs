using System.Numerics;

namespace StatueSiege.Engine.Raylib;

/// <summary>
/// Draws text items glyph by glyph from the atlas. A run starts at the item's A, the top-left of its first line box;
/// the baseline is one ascent below, lines follow one line height apart, and the pen moves by the layout metrics'
/// advances (the font's <see cref="Font.Metrics"/> when set, else the file's), so what layout measured is what is drawn.
///
/// Glyphs are baked at the size they appear on screen (rounded to whole pixels up to 48, then to coarser steps), so
/// scaled text stays sharp. Text that is neither rotated nor skewed is drawn at the baked size on whole pixels.
/// </summary>
internal sealed class TextDrawer
{
    private readonly RaylibRenderer _r;
    private readonly FontLibrary _fonts;

    public TextDrawer(RaylibRenderer renderer, FontLibrary fonts) { _r = renderer; _fonts = fonts; }

    /// <summary>The em size to bake at for an em of <paramref name="pixels"/> on screen.</summary>
    internal static int BakeEm(float pixels)
    {
        if (pixels <= 48f) return Math.Max(6, (int)MathF.Round(pixels));
        if (pixels <= 96f) return (int)MathF.Ceiling(pixels / 4f) * 4;
        if (pixels <= 160f) return (int)MathF.Ceiling(pixels / 8f) * 8;
        return Math.Min(256, (int)MathF.Ceiling(pixels / 16f) * 16);
    }

    public void Draw(in DrawItem it)
    {
        var text = it.Text;
        if (string.IsNullOrEmpty(text) || !(it.FontSize > 0f)) return;
        int start = Math.Clamp(it.TextStart, 0, text.Length);
        int end = it.TextLength > 0 ? Math.Min(text.Length, start + it.TextLength) : text.Length;
        if (end <= start) return;

        var chain = _fonts.ChainOf(it.Font);
        if (chain.Length == 0) return;
        var primary = chain[0];
        var layout = it.Font?.Metrics ?? primary.Layout;
        float size = it.FontSize;
        var m = it.Matrix;

        float sx = new Vector2(m.M11, m.M12).Length(), sy = new Vector2(m.M21, m.M22).Length();
        float emPixels = size * MathF.Max(sx, sy);
        if (emPixels < 0.5f) return;
        int bakeEm = BakeEm(emPixels);
        bool upright = MathF.Abs(m.M12) <= 1e-4f * sx && MathF.Abs(m.M21) <= 1e-4f * sy && MathF.Abs(sx - sy) <= 1e-3f * sy;

        float ascent = layout.Ascent * size, descent = layout.Descent * size;
        float lineStep = (layout.LineHeight > 0 ? layout.LineHeight : layout.Ascent + layout.Descent) * size;
        int lines = 1;
        for (int i = start; i < end; i++) if (text[i] == '\n') lines++;
        float blockTop = it.A.Y, blockBottom = it.A.Y - (lines - 1) * lineStep - ascent - descent;

        float penX = it.A.X, baseline = it.A.Y - ascent;
        float spaceAdvance = layout.Advance(' ') * size;
        for (int i = start; i < end;)
        {
            int cp;
            if (char.IsHighSurrogate(text[i]) && i + 1 < end && char.IsLowSurrogate(text[i + 1])) { cp = char.ConvertToUtf32(text[i], text[i + 1]); i += 2; }
            else { cp = text[i]; i++; }

            if (cp == '\n') { penX = it.A.X; baseline -= lineStep; continue; }
            if (cp == '\t') { penX += spaceAdvance * 4f; continue; }
            if (cp < 0x20 || cp == 0x7F || cp == 0x200B || cp == 0xFEFF) continue;

            var face = _fonts.Resolve(chain, cp);
            if (face is null)
            {
                float adv = layout.Advance(cp) * size;
                if (adv <= 0f) adv = 0.5f * size;
                float inset = adv * 0.1f;
                _r.MissingGlyphBox(in it, penX + inset, baseline, penX + adv - inset, baseline + 0.7f * size);
                penX += adv;
                continue;
            }

            var metrics = ReferenceEquals(face, primary) ? layout : face.Layout;
            float advance = metrics.Advance(cp) * size;
            if (cp != ' ' && cp != 0xA0 && cp != 0x3000)
            {
                int bakeHeight = face.BakeHeightFor(bakeEm);
                if (face.TryGetGlyph(cp, bakeHeight, out var g) && !g.IsEmpty)
                {
                    float k = size / face.EmPixelsOf(bakeHeight); // local units per baked pixel
                    float left = penX + g.Left * k, top = baseline + g.Top * k;
                    float right = left + g.W * k, bottom = top - g.H * k;
                    var ct = RaylibRenderer.ColourAt(in it, top, blockBottom, blockTop);
                    var cb = RaylibRenderer.ColourAt(in it, bottom, blockBottom, blockTop);
                    var batch = _r.Batch;
                    batch.SetTexture(_fonts.Atlas.TextureOf(g.Page));
                    var pTl = RaylibRenderer.P(m, left, top);
                    if (upright && MathF.Abs(k * sx - 1f) < 0.05f)
                    {
                        // Whole pixels at the baked size: the sharpest small text there is. The pen keeps the exact
                        // advances, so only each glyph's corner is rounded.
                        pTl = new Vector2(MathF.Round(pTl.X), MathF.Round(pTl.Y));
                        float w = MathF.Sign(m.M11) * g.W, h = MathF.Sign(m.M22) * g.H;
                        batch.Quad(new Vtx(pTl, g.U0, g.V0, ct), new Vtx(new Vector2(pTl.X, pTl.Y - h), g.U0, g.V1, cb),
                                   new Vtx(new Vector2(pTl.X + w, pTl.Y - h), g.U1, g.V1, cb), new Vtx(new Vector2(pTl.X + w, pTl.Y), g.U1, g.V0, ct));
                    }
                    else
                    {
                        batch.Quad(new Vtx(pTl, g.U0, g.V0, ct), new Vtx(RaylibRenderer.P(m, left, bottom), g.U0, g.V1, cb),
                                   new Vtx(RaylibRenderer.P(m, right, bottom), g.U1, g.V1, cb), new Vtx(RaylibRenderer.P(m, right, top), g.U1, g.V0, ct));
                    }
                }
            }
            penX += advance;
        }
    }
}
