using System.Numerics;
using StatueSiege.Engine;

namespace TK42;

public static partial class GameUtil
{
    /// <summary>True when no collider of <paramref name="layerMask"/> overlaps the circle of <paramref name="radius"/> around <paramref name="pos"/>.</summary>
    public static bool PointCanStand(Vector3 pos, float radius, int layerMask)
        => Physics.OverlapCircle(new Vector2(pos.X, pos.Y), radius, layerMask) is null;

    /// <summary>
    /// Where <paramref name="ray"/> meets the plane through <paramref name="plantP0"/> with normal <paramref name="plantNormal"/>.
    /// A ray parallel to the plane never meets it: its origin is given, so no caller receives a non-finite point.
    /// </summary>
    public static Vector3 RayPlaneIntersection(Ray ray, Vector3 plantP0, Vector3 plantNormal)
    {
        var o = ray.Origin;
        var d = ray.Direction;
        float den = Vector3.Dot(plantNormal, d);
        if (MathF.Abs(den) < 1e-8f) return o;
        float t = (Vector3.Dot(plantNormal, plantP0) - Vector3.Dot(plantNormal, o)) / den;
        return o + d * t;
    }
}
