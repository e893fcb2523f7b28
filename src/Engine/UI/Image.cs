using System.Numerics;

namespace StatueSiege.Engine.UI;

/// <summary>
/// A sprite (or a plain rectangle without one) drawn over the rect transform: stretched, nine-sliced or partly filled.
/// Sprite sizes are converted at 100 pixels per canvas unit, so a sprite made with <see cref="Sprite.PixelsPerUnit"/> 200
/// (art drawn at twice the size) shows at half its pixel size and stays sharp.
/// </summary>
public class Image : Graphic
{
    private const float ReferencePixelsPerUnit = 100f;
    private Sprite? _sprite;
    private ImageType _type;
    private FillMethod _fillMethod;
    private int _fillOrigin;
    private float _fillAmount = 1f;
    private bool _fillClockwise = true;
    private bool _preserveAspect;
    private bool _fillCenter = true;
    private float _ppuMultiplier = 1f;
    [NoClone] private Vector2[]? _points;

    [NoClone] private Sprite? _override;

    public Sprite? Sprite { get => _sprite; set { if (_sprite != value) { _sprite = value; SetVerticesDirty(); } } }

    /// <summary>Drawn instead of <see cref="Sprite"/> while set (a button's pressed look), leaving the sprite itself alone.</summary>
    public Sprite? OverrideSprite { get => _override; set { if (_override != value) { _override = value; SetVerticesDirty(); } } }

    private Sprite? Shown => _override ?? _sprite;
    public ImageType Type { get => _type; set { if (_type != value) { _type = value; SetVerticesDirty(); } } }
    public FillMethod FillMethod { get => _fillMethod; set { if (_fillMethod != value) { _fillMethod = value; SetVerticesDirty(); } } }

    /// <summary>Edge the fill starts from. Horizontal: 0 left, 1 right. Vertical: 0 bottom, 1 top. Radial: 0 bottom, 1 right, 2 top, 3 left.</summary>
    public int FillOrigin { get => _fillOrigin; set { if (_fillOrigin != value) { _fillOrigin = value; SetVerticesDirty(); } } }

    /// <summary>Share drawn by a filled image, in [0, 1].</summary>
    public float FillAmount
    {
        get => _fillAmount;
        set { var v = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f); if (_fillAmount != v) { _fillAmount = v; SetVerticesDirty(); } }
    }

    public bool FillClockwise { get => _fillClockwise; set { if (_fillClockwise != value) { _fillClockwise = value; SetVerticesDirty(); } } }

    /// <summary>Simple and filled images keep the sprite's aspect inside the rectangle.</summary>
    public bool PreserveAspect { get => _preserveAspect; set { if (_preserveAspect != value) { _preserveAspect = value; SetVerticesDirty(); } } }

    /// <summary>A sliced image draws its middle slice.</summary>
    public bool FillCenter { get => _fillCenter; set { if (_fillCenter != value) { _fillCenter = value; SetVerticesDirty(); } } }

    /// <summary>Divides the slice borders: 2 draws them at half size.</summary>
    public float PixelsPerUnitMultiplier { get => _ppuMultiplier; set { var v = value > 0.01f ? value : 0.01f; if (_ppuMultiplier != v) { _ppuMultiplier = v; SetVerticesDirty(); } } }

    /// <summary>Canvas units per sprite pixel.</summary>
    private float UnitsPerPixel => Shown is null ? 1f : ReferencePixelsPerUnit / (Shown.PixelsPerUnit > 0 ? Shown.PixelsPerUnit : 100f);

    /// <summary>Sizes the rect transform to the sprite's size.</summary>
    public void SetNativeSize()
    {
        if (Shown is null) return;
        var rt = RectTransform;
        var k = UnitsPerPixel;
        rt.AnchorMax = rt.AnchorMin;
        rt.SizeDelta = new Vector2(Shown.Rect.W * k, Shown.Rect.H * k);
    }

    public override float PreferredWidth => Shown is null ? 0 :
        _type == ImageType.Sliced ? (Shown.Border.X + Shown.Border.Z) * UnitsPerPixel / _ppuMultiplier : Shown.Rect.W * UnitsPerPixel;
    public override float PreferredHeight => Shown is null ? 0 :
        _type == ImageType.Sliced ? (Shown.Border.Y + Shown.Border.W) * UnitsPerPixel / _ppuMultiplier : Shown.Rect.H * UnitsPerPixel;

    protected override void OnPopulateMesh(UIMesh mesh, RectF rect)
    {
        if (rect.W <= 0 || rect.H <= 0) return;
        var color = Color;
        switch (_type)
        {
            case ImageType.Sliced when Shown is not null && Shown.Border != Vector4.Zero:
                Sliced(mesh, rect, color);
                break;
            case ImageType.Filled:
                Filled(mesh, Fit(rect), color);
                break;
            default:
                Quad(mesh, Fit(rect), 0, 0, 1, 1, color);
                break;
        }
    }

    private RectF Fit(RectF r)
    {
        if (!_preserveAspect || Shown is null || Shown.Rect.W <= 0 || Shown.Rect.H <= 0 || _type == ImageType.Sliced) return r;
        float sa = Shown.Rect.W / Shown.Rect.H, ra = r.W / r.H;
        var pivot = Transform is RectTransform rt ? rt.Pivot : new Vector2(0.5f, 0.5f);
        if (ra > sa)
        {
            float w = r.H * sa;
            return new RectF(r.X + (r.W - w) * pivot.X, r.Y, w, r.H);
        }
        float h = r.W / sa;
        return new RectF(r.X, r.Y + (r.H - h) * pivot.Y, r.W, h);
    }

    /// <summary>One textured (or plain) rectangle: local rect <paramref name="r"/> shows the sprite's share u0..u1, v0..v1 (fractions, v from the bottom).</summary>
    private void Quad(UIMesh mesh, RectF r, float u0, float v0, float u1, float v1, Color color)
    {
        if (r.W <= 0 || r.H <= 0) return;
        if (Shown is null) { mesh.Add(RectItem(r, color)); return; }
        var s = Shown.Rect;
        mesh.Add(new DrawItem
        {
            Kind = DrawKind.Texture,
            Texture = Shown.Texture,
            Source = new RectF(s.X + u0 * s.W, s.Y + (1 - v1) * s.H, (u1 - u0) * s.W, (v1 - v0) * s.H),
            A = new Vector2(r.X, r.Y),
            B = new Vector2(r.W, r.H),
            Color = color,
        });
    }

    private void Sliced(UIMesh mesh, RectF r, Color color)
    {
        var s = Shown!;
        var b = s.Border; // left, bottom, right, top in pixels
        float k = UnitsPerPixel / _ppuMultiplier;
        float l = b.X * k, bo = b.Y * k, ri = b.Z * k, t = b.W * k;
        // A rectangle smaller than its borders shrinks them in proportion rather than folding over.
        if (l + ri > r.W && l + ri > 0) { float f = r.W / (l + ri); l *= f; ri *= f; }
        if (bo + t > r.H && bo + t > 0) { float f = r.H / (bo + t); bo *= f; t *= f; }
        float sw = s.Rect.W, sh = s.Rect.H;
        Span<float> xs = [r.X, r.X + l, r.XMax - ri, r.XMax];
        Span<float> ys = [r.Y, r.Y + bo, r.YMax - t, r.YMax];
        Span<float> us = [0, b.X / sw, 1 - b.Z / sw, 1];
        Span<float> vs = [0, b.Y / sh, 1 - b.W / sh, 1];
        for (int y = 0; y < 3; y++)
            for (int x = 0; x < 3; x++)
            {
                if (x == 1 && y == 1 && !_fillCenter) continue;
                Quad(mesh, new RectF(xs[x], ys[y], xs[x + 1] - xs[x], ys[y + 1] - ys[y]), us[x], vs[y], us[x + 1], vs[y + 1], color);
            }
    }

    private void Filled(UIMesh mesh, RectF r, Color color)
    {
        float a = _fillAmount;
        if (a <= 0f) return;
        switch (_fillMethod)
        {
            case FillMethod.Horizontal:
                if (_fillOrigin == 1) Quad(mesh, new RectF(r.XMax - r.W * a, r.Y, r.W * a, r.H), 1 - a, 0, 1, 1, color);
                else Quad(mesh, new RectF(r.X, r.Y, r.W * a, r.H), 0, 0, a, 1, color);
                break;
            case FillMethod.Vertical:
                if (_fillOrigin == 1) Quad(mesh, new RectF(r.X, r.YMax - r.H * a, r.W, r.H * a), 0, 1 - a, 1, 1, color);
                else Quad(mesh, new RectF(r.X, r.Y, r.W, r.H * a), 0, 0, 1, a, color);
                break;
            default:
                if (a >= 1f) { Quad(mesh, r, 0, 0, 1, 1, color); break; }
                Radial(mesh, r, a, color);
                break;
        }
    }

    /// <summary>A wedge of the rectangle as a triangle fan from the centre, bounded by the rectangle's edges.</summary>
    private void Radial(UIMesh mesh, RectF r, float amount, Color color)
    {
        float start = (_fillOrigin & 3) switch { 0 => -90f, 1 => 0f, 2 => 90f, _ => 180f };
        float sweep = 360f * amount * (_fillClockwise ? -1f : 1f);
        var c = new Vector2(r.X + r.W * 0.5f, r.Y + r.H * 0.5f);
        float hw = r.W * 0.5f, hh = r.H * 0.5f;
        // Boundary points: the start ray, every corner passed, the end ray.
        Span<Vector2> rim = stackalloc Vector2[6];
        int n = 0;
        rim[n++] = Edge(c, hw, hh, start);
        float cornerBase = MathF.Atan2(hh, hw) * 180f / MathF.PI;
        Span<float> corners = [cornerBase, 180f - cornerBase, 180f + cornerBase, 360f - cornerBase];
        float dir = MathF.Sign(sweep), total = MathF.Abs(sweep);
        // Walk the corners in sweep order by their angular distance from the start.
        Span<float> dist = stackalloc float[4];
        for (int i = 0; i < 4; i++)
        {
            float d = (corners[i] - start) * dir;
            d %= 360f; if (d < 0) d += 360f;
            dist[i] = d;
        }
        for (int step = 0; step < 4; step++)
        {
            int best = -1;
            for (int i = 0; i < 4; i++) if (dist[i] >= 0 && (best < 0 || dist[i] < dist[best])) best = i;
            if (best < 0 || dist[best] >= total) break;
            rim[n++] = Edge(c, hw, hh, corners[best]);
            dist[best] = -1;
        }
        rim[n++] = Edge(c, hw, hh, start + sweep);
        int verts = (n - 1) * 3;
        if (_points is null || _points.Length < verts) _points = new Vector2[15];
        for (int i = 0; i < n - 1; i++)
        {
            _points[i * 3] = c;
            _points[i * 3 + 1] = rim[i];
            _points[i * 3 + 2] = rim[i + 1];
        }
        mesh.Add(new DrawItem { Kind = DrawKind.Triangles, Points = _points, Count = verts, Color = color });
    }

    private static Vector2 Edge(Vector2 c, float hw, float hh, float degrees)
    {
        float rad = degrees * MathF.PI / 180f;
        float dx = MathF.Cos(rad), dy = MathF.Sin(rad);
        float tx = MathF.Abs(dx) > 1e-6f ? hw / MathF.Abs(dx) : float.MaxValue;
        float ty = MathF.Abs(dy) > 1e-6f ? hh / MathF.Abs(dy) : float.MaxValue;
        float t = MathF.Min(tx, ty);
        return new Vector2(c.X + dx * t, c.Y + dy * t);
    }
}
