using System.Numerics;
using Raylib_cs;

namespace StatueSiege.Engine.Raylib;

/// <summary>
/// Draws a sorted render list as quads through <see cref="QuadBatch"/>. Every vertex goes through the item's matrix
/// (local units to y-up screen pixels), so rotation, mirroring and scale all hold. The batch breaks only where
/// shapes give way to a texture or back, a texture or the clip rectangle changes; items wholly off the surface are
/// skipped.
///
/// Discs, rings and strokes are cut out of their quads by the batch's shaders, smoothed over a pixel even without
/// multisampling: a circle or a circle outline is one quad, a line with round caps one quad, a polyline a strip
/// with half-disc caps that join it without overlapping it. Their quads reach half a pixel past the outline, where
/// the smoothed edge fades out. A rectangle outline lies inside its rectangle; a circle outline is centred on it.
/// Gradients run vertically over the item's local bounds, Color at the top and Color2 at the bottom.
/// </summary>
internal sealed class RaylibRenderer : IDisposable
{
    private readonly QuadBatch _batch = new();
    private readonly FrameBuilder _frames = new();
    private readonly TextureCache _textures;
    private readonly GlyphAtlas _atlas;
    private readonly FontLibrary _fonts;
    private readonly TextDrawer _text;
    private readonly HashSet<DrawKind> _failedKinds = new();

    public RaylibRenderer(IReadOnlyList<Font> defaultFonts, bool mipmaps = true, int flushEvery = 0)
    {
        _batch.FlushEvery = flushEvery;
        _textures = new TextureCache(mipmaps);
        _atlas = new GlyphAtlas(_frames);
        _fonts = new FontLibrary(_atlas, defaultFonts);
        _text = new TextDrawer(this, _fonts);
    }

    public FontLibrary Fonts => _fonts;
    public TextureCache Textures => _textures;
    public GlyphAtlas Atlas => _atlas;
    internal FrameBuilder Batch => _frames;

    /// <summary>Draw calls of the last frame drawn.</summary>
    public int DrawCalls => _batch.DrawCalls;

    /// <summary>
    /// Turns the items into the quads of a frame on a surface of <paramref name="screen"/> pixels, with no OpenGL
    /// call; <see cref="Execute"/> draws it. The packet stays valid until the frame after next is built.
    /// </summary>
    public FramePacket Build(ReadOnlySpan<DrawItem> items, Vector2 screen)
    {
        _frames.Begin(screen);
        for (int i = 0; i < items.Length; i++)
        {
            ref readonly var it = ref items[i];
            if (OffScreen(in it, screen)) continue;
            try { DrawOne(in it); }
            catch (Exception e) when (e is not OutOfMemoryException)
            {
                if (_failedKinds.Add(it.Kind)) Log.Error($"Drawing a {it.Kind} item failed (further failures of this kind are not logged): {e}");
            }
        }
        return _frames.End();
    }

    /// <summary>Draws a frame <see cref="Build"/> made, where OpenGL is current.</summary>
    public void Execute(FramePacket frame)
    {
        Rlgl.DisableBackfaceCulling(); // mirrored items wind the other way
        Rlgl.DisableDepthTest();
        Rlgl.EnableColorBlend();
        _batch.Execute(frame);
    }

    /// <summary>
    /// True when nothing of the item can reach the surface (or its clip rectangle): the battlefield is wider than the
    /// screen, and a processor-run rasteriser pays for every vertex, seen or not. Bounds are the item's local extent
    /// (strokes widened by their mitres and caps) through its matrix, with two pixels to spare for the smoothed
    /// edges and the one-pixel stroke minimum. Texts are always drawn.
    /// </summary>
    internal static bool OffScreen(in DrawItem it, Vector2 screen)
    {
        float x0, y0, x1, y1;
        switch (it.Kind)
        {
            case DrawKind.Rect or DrawKind.RectLines or DrawKind.Texture:
                x0 = MathF.Min(it.A.X, it.A.X + it.B.X); x1 = MathF.Max(it.A.X, it.A.X + it.B.X);
                y0 = MathF.Min(it.A.Y, it.A.Y + it.B.Y); y1 = MathF.Max(it.A.Y, it.A.Y + it.B.Y);
                break;
            case DrawKind.Circle or DrawKind.CircleLines:
                float r = MathF.Abs(it.B.X) + (it.Kind == DrawKind.CircleLines ? MathF.Abs(it.Width) / 2f : 0f);
                x0 = it.A.X - r; x1 = it.A.X + r; y0 = it.A.Y - r; y1 = it.A.Y + r;
                break;
            case DrawKind.Line:
                float hw = MathF.Abs(it.Width) / 2f;
                x0 = MathF.Min(it.A.X, it.B.X) - hw; x1 = MathF.Max(it.A.X, it.B.X) + hw;
                y0 = MathF.Min(it.A.Y, it.B.Y) - hw; y1 = MathF.Max(it.A.Y, it.B.Y) + hw;
                break;
            case DrawKind.Polyline or DrawKind.Polygon or DrawKind.Triangles:
                var pts = it.Points;
                int count = pts is null ? 0 : Math.Min(it.Count, pts.Length);
                if (count == 0) return false;
                x0 = y0 = float.MaxValue; x1 = y1 = float.MinValue;
                for (int i = 0; i < count; i++)
                {
                    var p = pts![i];
                    x0 = MathF.Min(x0, p.X); x1 = MathF.Max(x1, p.X);
                    y0 = MathF.Min(y0, p.Y); y1 = MathF.Max(y1, p.Y);
                }
                // A mitre reaches three half-widths out.
                float pad = it.Kind == DrawKind.Polyline ? MathF.Abs(it.Width) * 1.5f : 0f;
                x0 -= pad; x1 += pad; y0 -= pad; y1 += pad;
                break;
            default:
                return false;
        }
        var m = it.Matrix;
        var a = P(m, x0, y0); var b = P(m, x1, y0); var c = P(m, x0, y1); var d = P(m, x1, y1);
        const float spare = 2f;
        float sx0 = MathF.Min(MathF.Min(a.X, b.X), MathF.Min(c.X, d.X)) - spare, sx1 = MathF.Max(MathF.Max(a.X, b.X), MathF.Max(c.X, d.X)) + spare;
        float sy0 = MathF.Min(MathF.Min(a.Y, b.Y), MathF.Min(c.Y, d.Y)) - spare, sy1 = MathF.Max(MathF.Max(a.Y, b.Y), MathF.Max(c.Y, d.Y)) + spare;
        float vx0 = 0f, vy0 = 0f, vx1 = screen.X, vy1 = screen.Y;
        if (it.HasClip)
        {
            vx0 = MathF.Max(vx0, it.Clip.X); vy0 = MathF.Max(vy0, it.Clip.Y);
            vx1 = MathF.Min(vx1, it.Clip.XMax); vy1 = MathF.Min(vy1, it.Clip.YMax);
        }
        // NaN bounds fail every comparison and are drawn (and dropped by the shape code).
        return sx1 < vx0 || sx0 > vx1 || sy1 < vy0 || sy0 > vy1;
    }

    private void DrawOne(in DrawItem it)
    {
        if (it.HasClip && (it.Clip.W <= 0 || it.Clip.H <= 0)) return;
        SetClip(it.HasClip, it.Clip);
        if (it.Kind is not (DrawKind.Texture or DrawKind.Text)) _frames.SetShapes();
        switch (it.Kind)
        {
            case DrawKind.Rect: DrawRect(in it); break;
            case DrawKind.RectLines: DrawRectLines(in it); break;
            case DrawKind.Circle: DrawCircle(in it); break;
            case DrawKind.CircleLines: DrawCircleLines(in it); break;
            case DrawKind.Line: DrawLine(in it, it.A, it.B, (it.Flags & 1) != 0); break;
            case DrawKind.Polyline: DrawPolyline(in it); break;
            case DrawKind.Polygon: DrawPolygon(in it); break;
            case DrawKind.Triangles: DrawTriangles(in it); break;
            case DrawKind.Texture: DrawTexture(in it); break;
            case DrawKind.Text: _text.Draw(in it); break;
        }
    }

    private void SetClip(bool on, RectF clip)
    {
        if (!on) { _frames.SetClip(false, 0, 0, 0, 0); return; }
        // The clip is in y-up screen pixels, which is what the GL scissor takes.
        int x0 = (int)MathF.Floor(clip.X), y0 = (int)MathF.Floor(clip.Y);
        int x1 = (int)MathF.Ceiling(clip.XMax), y1 = (int)MathF.Ceiling(clip.YMax);
        _frames.SetClip(true, x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
    }

    internal static Vector2 P(in Matrix3x2 m, Vector2 local) => Vector2.Transform(local, m);
    internal static Vector2 P(in Matrix3x2 m, float x, float y) => Vector2.Transform(new Vector2(x, y), m);

    /// <summary>The item's colour at a local height: flat, or the vertical gradient from Color2 (bottom) to Color (top).</summary>
    internal static Rgba ColourAt(in DrawItem it, float y, float yMin, float yMax)
    {
        if (!it.HasGradient || yMax <= yMin) return Rgba.From(it.Color, it.Grey);
        float t = Math.Clamp((y - yMin) / (yMax - yMin), 0f, 1f);
        return Rgba.From(Color.Lerp(it.Color2, it.Color, t), it.Grey);
    }

    /// <summary>A solid axis-aligned local rectangle, coloured by local height over [yMin, yMax].</summary>
    private void SolidRect(in DrawItem it, float x0, float y0, float x1, float y1, float yMin, float yMax)
    {
        var m = it.Matrix;
        var ct = ColourAt(in it, y1, yMin, yMax);
        var cb = ColourAt(in it, y0, yMin, yMax);
        _frames.Quad(Vtx.Solid(P(m, x0, y1), ct), Vtx.Solid(P(m, x0, y0), cb),
                    Vtx.Solid(P(m, x1, y0), cb), Vtx.Solid(P(m, x1, y1), ct));
    }

    private void DrawRect(in DrawItem it)
    {
        float y0 = it.A.Y, y1 = it.A.Y + it.B.Y;
        SolidRect(in it, it.A.X, y0, it.A.X + it.B.X, y1, MathF.Min(y0, y1), MathF.Max(y0, y1));
    }

    private void DrawRectLines(in DrawItem it)
    {
        float x0 = MathF.Min(it.A.X, it.A.X + it.B.X), x1 = MathF.Max(it.A.X, it.A.X + it.B.X);
        float y0 = MathF.Min(it.A.Y, it.A.Y + it.B.Y), y1 = MathF.Max(it.A.Y, it.A.Y + it.B.Y);
        float w = MathF.Min(StrokeWidth(in it), MathF.Min(x1 - x0, y1 - y0) / 2f);
        if (w <= 0f) return;
        // Four bands that do not overlap, so translucent outlines are even: top and bottom full width, sides between.
        SolidRect(in it, x0, y1 - w, x1, y1, y0, y1);
        SolidRect(in it, x0, y0, x1, y0 + w, y0, y1);
        SolidRect(in it, x0, y0 + w, x0 + w, y1 - w, y0, y1);
        SolidRect(in it, x1 - w, y0 + w, x1, y1 - w, y0, y1);
    }

    private void DrawCircle(in DrawItem it)
    {
        float r = MathF.Abs(it.B.X);
        if (r <= 0f) return;
        Disc(in it, it.A, r, -1f, it.A.Y - r, it.A.Y + r);
    }

    private void DrawCircleLines(in DrawItem it)
    {
        float r = MathF.Abs(it.B.X);
        float hw = StrokeWidth(in it) / 2f;
        if (r <= 0f || hw <= 0f) return;
        float inner = MathF.Max(0f, r - hw), outer = r + hw;
        Disc(in it, it.A, outer, inner > 0f ? inner / outer : -1f, it.A.Y - outer, it.A.Y + outer);
    }

    /// <summary>A disc of radius <paramref name="r"/> round the local point <paramref name="c"/>, hollow inside <paramref name="inner"/> (a share of r; -1: solid).</summary>
    private void Disc(in DrawItem it, Vector2 c, float r, float inner, float yMin, float yMax)
    {
        var m = it.Matrix;
        float k = 1f + Margin(r, in m), q = r * k;
        var top = ColourAt(in it, c.Y + q, yMin, yMax);
        var bottom = ColourAt(in it, c.Y - q, yMin, yMax);
        _frames.Quad(new Vtx(P(m, c.X - q, c.Y + q), -k, k, top, 0f, inner), new Vtx(P(m, c.X - q, c.Y - q), -k, -k, bottom, 0f, inner),
                    new Vtx(P(m, c.X + q, c.Y - q), k, -k, bottom, 0f, inner), new Vtx(P(m, c.X + q, c.Y + q), k, k, top, 0f, inner));
    }

    /// <summary>
    /// How far past an outline of <paramref name="radius"/> local units its quad reaches, as a share of the radius:
    /// half a pixel along the matrix's narrowest axis, where the smoothed edge fades out.
    /// </summary>
    internal static float Margin(float radius, in Matrix3x2 m)
    {
        float wide = MathF.Max(MathF.Sqrt(m.M11 * m.M11 + m.M12 * m.M12), MathF.Sqrt(m.M21 * m.M21 + m.M22 * m.M22));
        float narrow = wide > 0f ? MathF.Abs(m.GetDeterminant()) / wide : 0f;
        float px = radius * narrow;
        return px > 0.25f ? 0.5f / px : 2f;
    }

    private void DrawLine(in DrawItem it, Vector2 a, Vector2 b, bool round)
    {
        float hw = StrokeWidth(in it) / 2f;
        if (hw <= 0f) return;
        float yMin = MathF.Min(a.Y, b.Y) - hw, yMax = MathF.Max(a.Y, b.Y) + hw;
        var d = b - a;
        float len = d.Length();
        if (len < 1e-6f)
        {
            // A line of no length with round caps is a dot.
            if (round) Disc(in it, a, hw, -1f, yMin, yMax);
            return;
        }
        var m = it.Matrix;
        var dir = d / len;
        float e = 1f + Margin(hw, in m);
        var n = new Vector2(-dir.Y, dir.X) * (hw * e);
        if (!round)
        {
            Band(in it, a + n, a - n, b - n, b + n, e, yMin, yMax);
            return;
        }
        // One quad for the line and both caps: the shader rounds the ends off by distance to the segment.
        float seg = len / 2f / hw, u = seg + e;
        var along = dir * (hw * e);
        Vector2 p0 = a - along, p1 = b + along;
        Vector2 l0 = p0 + n, r0 = p0 - n, r1 = p1 - n, l1 = p1 + n;
        _frames.Quad(new Vtx(P(m, l0), -u, e, ColourAt(in it, l0.Y, yMin, yMax), seg, -1f),
                    new Vtx(P(m, r0), -u, -e, ColourAt(in it, r0.Y, yMin, yMax), seg, -1f),
                    new Vtx(P(m, r1), u, -e, ColourAt(in it, r1.Y, yMin, yMax), seg, -1f),
                    new Vtx(P(m, l1), u, e, ColourAt(in it, l1.Y, yMin, yMax), seg, -1f));
    }

    /// <summary>
    /// A stretch of stroke: left edge a→d, right edge b→c (local), reaching <paramref name="e"/> half-widths either
    /// side of its middle (a little more than one, for the smoothed edge).
    /// </summary>
    private void Band(in DrawItem it, Vector2 aLeft, Vector2 aRight, Vector2 bRight, Vector2 bLeft, float e, float yMin, float yMax)
    {
        var m = it.Matrix;
        _frames.Quad(new Vtx(P(m, aLeft), 0f, e, ColourAt(in it, aLeft.Y, yMin, yMax), 0f, -1f),
                    new Vtx(P(m, aRight), 0f, -e, ColourAt(in it, aRight.Y, yMin, yMax), 0f, -1f),
                    new Vtx(P(m, bRight), 0f, -e, ColourAt(in it, bRight.Y, yMin, yMax), 0f, -1f),
                    new Vtx(P(m, bLeft), 0f, e, ColourAt(in it, bLeft.Y, yMin, yMax), 0f, -1f));
    }

    /// <summary>
    /// A half disc on the end <paramref name="p"/>, bulging along <paramref name="outward"/>; <paramref name="n"/> is
    /// the stroke's left offset (already widened by <paramref name="e"/>).
    /// </summary>
    private void Cap(in DrawItem it, Vector2 p, Vector2 outward, Vector2 n, float e, float yMin, float yMax)
    {
        var m = it.Matrix;
        var o = outward * n.Length();
        var l = p + n; var r = p - n; var lo = l + o; var ro = r + o;
        _frames.Quad(new Vtx(P(m, l), 0f, e, ColourAt(in it, l.Y, yMin, yMax), 0f, -1f),
                    new Vtx(P(m, r), 0f, -e, ColourAt(in it, r.Y, yMin, yMax), 0f, -1f),
                    new Vtx(P(m, ro), e, -e, ColourAt(in it, ro.Y, yMin, yMax), 0f, -1f),
                    new Vtx(P(m, lo), e, e, ColourAt(in it, lo.Y, yMin, yMax), 0f, -1f));
    }

    private void DrawPolyline(in DrawItem it)
    {
        var pts = it.Points;
        int count = pts is null ? 0 : Math.Min(it.Count, pts.Length);
        bool round = (it.Flags & 1) != 0;
        if (count < 3)
        {
            if (count == 2) DrawLine(in it, pts![0], pts[1], round);
            else if (count == 1) DrawLine(in it, pts![0], pts[0], round);
            return;
        }
        float hw = StrokeWidth(in it) / 2f;
        if (hw <= 0f) return;
        Bounds(pts!, count, out float yMin, out float yMax);
        yMin -= hw; yMax += hw;
        float e = 1f + Margin(hw, in it.Matrix);

        // A mitred strip: each inner point is offset along the bisector of its two segments' normals, so segments
        // join without gaps or overlaps. Sharp turns are limited to three half-widths (the corner is cut short).
        Vector2 prevL = default, prevR = default, firstDir = default, lastDir = default;
        int first = -1, last = -1;
        for (int i = 0; i < count; i++)
        {
            var p = pts![i];
            int pv = PrevDistinct(pts, i), nx = NextDistinct(pts, i, count);
            var dIn = pv >= 0 ? Direction(pts[pv], p) : Vector2.Zero;
            var dOut = nx >= 0 ? Direction(p, pts[nx]) : Vector2.Zero;
            if (dIn == Vector2.Zero && dOut == Vector2.Zero) continue;
            if (pv >= 0 && pts[pv] == p) continue; // a repeated point adds nothing
            var nIn = Perp(dIn); var nOut = Perp(dOut);
            Vector2 off;
            if (dIn == Vector2.Zero) off = nOut * hw;
            else if (dOut == Vector2.Zero) off = nIn * hw;
            else
            {
                var bis = nIn + nOut;
                float bl = bis.Length();
                if (bl < 1e-4f) off = nOut * hw;
                else
                {
                    bis /= bl;
                    float cos = Vector2.Dot(bis, nOut);
                    off = bis * MathF.Min(hw / MathF.Max(cos, 1e-3f), hw * 3f);
                }
            }
            off *= e;
            var l = p + off; var r = p - off;
            if (first < 0) { first = i; firstDir = dOut; }
            else Band(in it, prevL, prevR, r, l, e, yMin, yMax);
            prevL = l; prevR = r;
            if (dIn != Vector2.Zero) lastDir = dIn;
            last = i;
        }
        if (round && first >= 0 && last > first)
        {
            Cap(in it, pts![last], lastDir, Perp(lastDir) * (hw * e), e, yMin, yMax);
            Cap(in it, pts[first], -firstDir, -Perp(firstDir) * (hw * e), e, yMin, yMax);
        }
    }

    private static int PrevDistinct(Vector2[] pts, int i)
    {
        for (int j = i - 1; j >= 0; j--) if (pts[j] != pts[i]) return j;
        return i > 0 ? i - 1 : -1;
    }

    private static int NextDistinct(Vector2[] pts, int i, int count)
    {
        for (int j = i + 1; j < count; j++) if (pts[j] != pts[i]) return j;
        return -1;
    }

    private static Vector2 Direction(Vector2 a, Vector2 b)
    {
        var d = b - a;
        float len = d.Length();
        return len < 1e-6f ? Vector2.Zero : d / len;
    }

    private static Vector2 Perp(Vector2 d) => new(-d.Y, d.X);

    private void DrawPolygon(in DrawItem it)
    {
        var pts = it.Points;
        int count = pts is null ? 0 : Math.Min(it.Count, pts.Length);
        if (count < 3) return;
        var m = it.Matrix;
        Bounds(pts!, count, out float yMin, out float yMax);
        var v0 = Vtx.Solid(P(m, pts![0]), ColourAt(in it, pts[0].Y, yMin, yMax));
        // A convex fan two triangles at a time: the quad (p0, pi, pi+1, pi+2) is drawn as exactly the fan's
        // triangles (p0, pi, pi+1) and (p0, pi+1, pi+2).
        for (int i = 1; i + 1 < count; i += 2)
        {
            int j = Math.Min(i + 2, count - 1);
            _frames.Quad(in v0, Vtx.Solid(P(m, pts[i]), ColourAt(in it, pts[i].Y, yMin, yMax)),
                Vtx.Solid(P(m, pts[i + 1]), ColourAt(in it, pts[i + 1].Y, yMin, yMax)),
                Vtx.Solid(P(m, pts[j]), ColourAt(in it, pts[j].Y, yMin, yMax)));
        }
    }

    private void DrawTriangles(in DrawItem it)
    {
        var pts = it.Points;
        int count = pts is null ? 0 : Math.Min(it.Count, pts.Length);
        if (count < 3) return;
        var m = it.Matrix;
        Bounds(pts!, count, out float yMin, out float yMax);
        for (int i = 0; i + 2 < count; i += 3)
            _frames.Triangle(Vtx.Solid(P(m, pts![i]), ColourAt(in it, pts[i].Y, yMin, yMax)),
                Vtx.Solid(P(m, pts[i + 1]), ColourAt(in it, pts[i + 1].Y, yMin, yMax)),
                Vtx.Solid(P(m, pts[i + 2]), ColourAt(in it, pts[i + 2].Y, yMin, yMax)));
    }

    private void DrawTexture(in DrawItem it)
    {
        if (it.Texture is null) return;
        var e = _textures.Get(it.Texture);
        if (e is null) return;
        float tw = e.Width, th = e.Height;
        var src = it.Source;
        if (src.W == 0 || src.H == 0) src = new RectF(0, 0, tw, th);
        float u0 = src.X / tw, u1 = (src.X + src.W) / tw;
        float v0 = src.Y / th, v1 = (src.Y + src.H) / th; // source rows count from the image's top
        var m = it.Matrix;
        float x0 = it.A.X, y0 = it.A.Y, x1 = it.A.X + it.B.X, y1 = it.A.Y + it.B.Y;
        float lo = MathF.Min(y0, y1), hi = MathF.Max(y0, y1);
        var ct = ColourAt(in it, y1, lo, hi);
        var cb = ColourAt(in it, y0, lo, hi);
        _frames.SetTexture(e);
        // Colours are desaturated as they are written; only a texture's own pixels need the shader to.
        bool grey = it.Grey;
        _frames.Quad(new Vtx(P(m, x0, y1), u0, v0, ct, grey), new Vtx(P(m, x0, y0), u0, v1, cb, grey),
                    new Vtx(P(m, x1, y0), u1, v1, cb, grey), new Vtx(P(m, x1, y1), u1, v0, ct, grey));
    }

    /// <summary>Draws a hollow box where a glyph is missing (the look of a font's .notdef glyph).</summary>
    internal void MissingGlyphBox(in DrawItem it, float left, float bottom, float right, float top)
    {
        float s = PixelScale(in it.Matrix);
        float w = MathF.Max((right - left) * 0.12f, s > 0 ? 1f / s : 0f);
        SolidRect(in it, left, top - w, right, top, bottom, top);
        SolidRect(in it, left, bottom, right, bottom + w, bottom, top);
        SolidRect(in it, left, bottom + w, left + w, top - w, bottom, top);
        SolidRect(in it, right - w, bottom + w, right, top - w, bottom, top);
    }

    /// <summary>Pixels per local unit (the square root of the matrix's area scale).</summary>
    internal static float PixelScale(in Matrix3x2 m) => MathF.Sqrt(MathF.Abs(m.GetDeterminant()));

    /// <summary>The stroke width in local units, widened to at least one pixel so thin lines never break up.</summary>
    private static float StrokeWidth(in DrawItem it)
    {
        float s = PixelScale(in it.Matrix);
        if (s <= 0f || float.IsNaN(s)) return 0f;
        return MathF.Max(it.Width, 1f / s);
    }

    private static void Bounds(Vector2[] pts, int count, out float yMin, out float yMax)
    {
        yMin = float.MaxValue; yMax = float.MinValue;
        for (int i = 0; i < count; i++) { yMin = MathF.Min(yMin, pts[i].Y); yMax = MathF.Max(yMax, pts[i].Y); }
    }

    public void Dispose()
    {
        _textures.Dispose();
        _atlas.Dispose();
        _fonts.Dispose();
        _frames.Dispose();
        _batch.Dispose();
    }
}
