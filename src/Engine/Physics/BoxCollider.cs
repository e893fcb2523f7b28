using System.Numerics;

namespace StatueSiege.Engine;

/// <summary>A rectangle of <see cref="Size"/> local units centred on <see cref="Collider.Offset"/>; in the world it is the object's matrix applied to it, so it turns, stretches and mirrors with the object.</summary>
public sealed class BoxCollider : Collider
{
    public Vector2 Size { get; set; } = Vector2.One;

    public override bool OverlapPoint(Vector2 worldPoint)
    {
        // A squashed object (scale 0) has no inside.
        if (!Matrix3x2.Invert(Transform.LocalToWorld, out var inv)) return false;
        var l = Vector2.Transform(worldPoint, inv) - Offset;
        var half = Vector2.Abs(Size) * 0.5f;
        return MathF.Abs(l.X) <= half.X && MathF.Abs(l.Y) <= half.Y;
    }

    public override bool OverlapsCircle(Vector2 worldCenter, float radius)
    {
        if (OverlapPoint(worldCenter)) return true;
        if (!(radius >= 0f)) return false;
        var m = Transform.LocalToWorld;
        var h = Vector2.Abs(Size) * 0.5f;
        var o = Offset;
        var a = Vector2.Transform(o + new Vector2(-h.X, -h.Y), m);
        var b = Vector2.Transform(o + new Vector2(h.X, -h.Y), m);
        var c = Vector2.Transform(o + new Vector2(h.X, h.Y), m);
        var d = Vector2.Transform(o + new Vector2(-h.X, h.Y), m);
        float r2 = radius * radius;
        return SegmentDistanceSquared(worldCenter, a, b) <= r2 || SegmentDistanceSquared(worldCenter, b, c) <= r2
            || SegmentDistanceSquared(worldCenter, c, d) <= r2 || SegmentDistanceSquared(worldCenter, d, a) <= r2;
    }

    private static float SegmentDistanceSquared(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        float len2 = ab.LengthSquared();
        float t = len2 > 0f ? Math.Clamp(Vector2.Dot(p - a, ab) / len2, 0f, 1f) : 0f;
        return Vector2.DistanceSquared(p, a + ab * t);
    }
}
