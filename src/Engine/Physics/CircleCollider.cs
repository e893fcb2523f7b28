using System.Numerics;

namespace StatueSiege.Engine;

/// <summary>
/// A circle of <see cref="Radius"/> local units around <see cref="Collider.Offset"/>. It stays round in the world:
/// the radius grows with the larger of the object's two axis scales.
/// </summary>
public sealed class CircleCollider : Collider
{
    public float Radius { get; set; } = 0.5f;

    /// <summary>Centre in world (x, y).</summary>
    public Vector2 WorldCenter => Vector2.Transform(Offset, Transform.LocalToWorld);

    /// <summary>Radius in world units.</summary>
    public float WorldRadius
    {
        get
        {
            var m = Transform.LocalToWorld;
            float sx = new Vector2(m.M11, m.M12).Length(), sy = new Vector2(m.M21, m.M22).Length();
            return MathF.Abs(Radius) * MathF.Max(sx, sy);
        }
    }

    public override bool OverlapPoint(Vector2 worldPoint)
    {
        float r = WorldRadius;
        return Vector2.DistanceSquared(worldPoint, WorldCenter) <= r * r;
    }

    public override bool OverlapsCircle(Vector2 worldCenter, float radius)
    {
        if (!(radius >= 0f)) return OverlapPoint(worldCenter);
        float r = WorldRadius + radius;
        return Vector2.DistanceSquared(worldCenter, WorldCenter) <= r * r;
    }
}
