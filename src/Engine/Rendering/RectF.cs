/*
 * Stores origin and size and derives the far edges, which containment counts as inside, so
 * touching rectangles share their border points.
 */
using System.Numerics;

namespace StatueSiege.Engine;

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
        // Clamping stops disjoint rectangles giving a negative size: spans 0 to 2 and 5 to 6 give
        // x0 = 5, x1 = 2, hence width 0.
        return new RectF(x0, y0, MathF.Max(0, x1 - x0), MathF.Max(0, y1 - y0));
    }
}
