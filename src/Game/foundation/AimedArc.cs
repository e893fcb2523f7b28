using System.Numerics;

namespace TK42;

/// <summary>The curve of an aimed shot: a parabola y = a·x² + b·x + c through three points chosen from the start and end.</summary>
public static class AimedArc
{
    /// <summary>Chooses the three points: near targets get a short lob, far ones a curve raised by <paramref name="maxH"/>.</summary>
    public static void ChoosePoints(Vector2 startPos, Vector2 endPos, float maxH, out Vector2 A, out Vector2 B, out Vector2 C)
    {
        float dx = MathF.Abs(endPos.X - startPos.X);
        float side = endPos.X >= startPos.X ? 1f : -1f;
        A = startPos;
        if (dx > 5f)
        {
            C = endPos;
            var dir = endPos - startPos;
            dir = dir.LengthSquared() > 0 ? Vector2.Normalize(dir) : Vector2.UnitX;
            B = endPos - dir * (dx / 2f) + new Vector2(0, dx * maxH);
        }
        else if (dx >= 1.5f)
        {
            B = endPos;
            C = new Vector2(startPos.X + 10f * side, 0f);
        }
        else
        {
            B = new Vector2(startPos.X + side, startPos.Y);
            C = new Vector2(startPos.X + 6f * side, 0f);
        }
    }

    /// <summary>
    /// Coefficients of the parabola through three points. Points that share an x have no such parabola:
    /// the straight line through the outer two is given instead (a = 0), so the curve stays finite.
    /// </summary>
    public static void Fit(Vector2 p1, Vector2 p2, Vector2 p3, out float a, out float b, out float c)
    {
        double x1 = p1.X, y1 = p1.Y, x2 = p2.X, y2 = p2.Y, x3 = p3.X, y3 = p3.Y;
        double den = (x1 - x2) * (x1 - x3) * (x2 - x3);
        if (Math.Abs(den) < 1e-9)
        {
            double dx = x3 - x1;
            a = 0f;
            b = Math.Abs(dx) < 1e-9 ? 0f : (float)((y3 - y1) / dx);
            c = (float)(y1 - b * x1);
            return;
        }
        a = (float)((x3 * (y2 - y1) + x2 * (y1 - y3) + x1 * (y3 - y2)) / den);
        b = (float)((x3 * x3 * (y1 - y2) + x2 * x2 * (y3 - y1) + x1 * x1 * (y2 - y3)) / den);
        c = (float)((x2 * x3 * (x2 - x3) * y1 + x3 * x1 * (x3 - x1) * y2 + x1 * x2 * (x1 - x2) * y3) / den);
    }
}
