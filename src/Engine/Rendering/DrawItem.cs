using System.Numerics;

namespace StatueSiege.Engine;

public enum DrawKind : byte
{
    /// <summary>Filled rectangle: origin <see cref="DrawItem.A"/>, size <see cref="DrawItem.B"/>, in local units.</summary>
    Rect,
    /// <summary>Rectangle outline of stroke width <see cref="DrawItem.Width"/>.</summary>
    RectLines,
    /// <summary>Filled circle: centre A, radius B.X.</summary>
    Circle,
    /// <summary>Circle outline: centre A, radius B.X, stroke <see cref="DrawItem.Width"/>.</summary>
    CircleLines,
    /// <summary>Line from A to B with stroke width <see cref="DrawItem.Width"/> and round caps when <see cref="DrawItem.Flags"/> has 1.</summary>
    Line,
    /// <summary>Open polyline through the first <see cref="DrawItem.Count"/> of <see cref="DrawItem.Points"/>.</summary>
    Polyline,
    /// <summary>Filled convex polygon (triangle fan) of the points.</summary>
    Polygon,
    /// <summary>Triangle list: every three points make a triangle.</summary>
    Triangles,
    /// <summary>Texture region <see cref="DrawItem.Source"/> (pixels) drawn on the local rectangle A (origin), B (size).</summary>
    Texture,
    /// <summary>Text run whose line box has its top-left corner at A (the baseline one ascent below), at em size <see cref="DrawItem.FontSize"/>.</summary>
    Text,
}

/// <summary>A rectangle in some space: origin (X, Y) and size (W, H).</summary>
public readonly record struct RectF(float X, float Y, float W, float H)
{
    public float XMax => X + W;
    public float YMax => Y + H;
    public bool Contains(Vector2 p) => p.X >= X && p.X <= X + W && p.Y >= Y && p.Y <= Y + H;
    public static RectF FromMinMax(Vector2 min, Vector2 max) => new(min.X, min.Y, max.X - min.X, max.Y - min.Y);
    public RectF Intersect(RectF o)
    {
        float x0 = MathF.Max(X, o.X), y0 = MathF.Max(Y, o.Y), x1 = MathF.Min(XMax, o.XMax), y1 = MathF.Min(YMax, o.YMax);
        return new RectF(x0, y0, MathF.Max(0, x1 - x0), MathF.Max(0, y1 - y0));
    }
}

/// <summary>
/// One thing to draw. Geometry is in local units; <see cref="Matrix"/> maps it to screen pixels
/// (origin bottom-left, y up). The backend transforms every vertex itself, so rotation, mirroring and scale all hold.
/// Sorting: <see cref="Pass"/>, then <see cref="Order"/>, then <see cref="Depth"/> (far first), then submission order.
/// </summary>
public struct DrawItem
{
    public DrawKind Kind;
    public byte Flags;
    public Matrix3x2 Matrix;
    public Color Color;
    /// <summary>Second colour for vertical gradients (texts, shapes) when <see cref="HasGradient"/> is set: the bottom colour.</summary>
    public Color Color2;
    public bool HasGradient;
    public float Width;
    public Vector2 A, B;
    public Vector2[]? Points;
    public int Count;
    public Texture? Texture;
    public RectF Source;
    public string? Text;
    public int TextStart, TextLength;
    public Font? Font;
    public float FontSize;
    /// <summary>Screen-space clip rectangle (pixels, y up) when <see cref="HasClip"/> is set.</summary>
    public RectF Clip;
    public bool HasClip;
    /// <summary>Desaturate the colours (the grey material).</summary>
    public bool Grey;

    public int Pass;
    public int Order;
    public float Depth;
    internal int Seq;
}
