using System.Numerics;

namespace TK42;

/// <summary>
/// A projectile under constant gravity in the battlefield's x–y plane. Angles in degrees from +x towards +y;
/// the arc lies in the plane z = startPos.z.
/// </summary>
public static class Parabola
{
    /// <summary>Gravity, positive downwards.</summary>
    public static float g;
    /// <summary>A reference height kept for callers; no computation here reads it.</summary>
    public static float fY;

    private const float Deg2Rad = 0.017453292f;

    public static void Setup(float g, float fY)
    {
        Parabola.g = g;
        Parabola.fY = fY;
    }

    public static Vector2 CalcV2(float V, float arc) => new(V * MathF.Cos(arc * Deg2Rad), V * MathF.Sin(arc * Deg2Rad));

    /// <summary>
    /// The point of the arc <paramref name="t"/> seconds after launch; t = −1 asks for the landing point, where the
    /// arc comes back down to y = 0 after its top. An arc that never reaches y = 0 (or no gravity) has no landing
    /// point: the highest point of the arc is given instead, so callers never receive a non-finite position.
    /// </summary>
    public static Vector3 CalcDownPoint(float V, float arc, Vector3 startPos, float t)
    {
        var v = CalcV2(V, arc);
        if (t == -1f) t = LandingTime(v.Y, startPos.Y);
        return startPos + new Vector3(v.X * t, v.Y * t - g * t * t / 2f, 0f);
    }

    private static float LandingTime(float vy, float y0)
    {
        if (!(g > 0f)) return 0f;
        float under = 2f * (y0 + vy * vy / (2f * g)) / g;
        float top = vy / g;
        if (under < 0f || float.IsNaN(under)) return MathF.Max(top, 0f);
        return top + MathF.Sqrt(under);
    }

    /// <summary>The point of the middle angle's arc once it has travelled the horizontal distance to the target (always towards +x).</summary>
    public static Vector3 CalcClosedPos(float mina, float maxa, float V, Vector3 startPos, Vector3 endPos)
    {
        float a = mina + (maxa - mina) / 2f;
        float t = MathF.Abs(endPos.X - startPos.X) / (V * MathF.Cos(a * Deg2Rad));
        return CalcDownPoint(V, a, startPos, t);
    }

    /// <summary>Searches [minArc, maxArc] for the launch angle whose arc passes closest to the target.</summary>
    public static float CalcArcByTargetPos(float minArc, float maxArc, float V, Vector3 startPos, Vector3 endPos, int dTimes)
    {
        // Every candidate travels towards +x, so a target on the left is searched as its mirror image on the right;
        // measuring against the far-away left point instead would drown the height miss in float rounding.
        bool left = endPos.X < startPos.X;
        if (left) endPos = new Vector3(2f * startPos.X - endPos.X, endPos.Y, endPos.Z);
        float d0 = Vector3.Distance(endPos, CalcClosedPos(minArc, maxArc, V, startPos, endPos));
        float mid = 0f;
        for (int i = 0; i <= dTimes; i++)
        {
            mid = minArc + (maxArc - minArc) / 2f;
            float d1 = Vector3.Distance(endPos, CalcClosedPos(minArc, mid, V, startPos, endPos));
            float d2 = Vector3.Distance(endPos, CalcClosedPos(mid, maxArc, V, startPos, endPos));
            if (d1 < d0 && d1 < d2) maxArc = mid;
            else if (d2 < d0 && d2 < d1) minArc = mid;
            else
            {
                minArc += (mid - minArc) / 2f;
                maxArc = mid + (maxArc - mid) / 2f;
            }
        }
        return left ? 180f - mid : mid;
    }

    /// <summary>Draws the arc in the scene editor; there is no editor in the game, so it draws nothing.</summary>
    public static void DrawGizmosParabola(float V, float a, float fY, Vector3 startPos) { }

    public static void DrawGizmosParabola(float mina, float maxa, float V, Vector3 startPos, Vector3 endPos) { }
}
