using System.Numerics;

namespace StatueSiege.Engine;

/// <summary>A half-line in world space. The direction is normalised on construction, so distances along it are world units.</summary>
public readonly struct Ray
{
    public Ray(Vector3 origin, Vector3 direction)
    {
        Origin = origin;
        float len = direction.Length();
        Direction = len > 0f && float.IsFinite(len) ? direction / len : Vector3.Zero;
    }

    public Vector3 Origin { get; }
    /// <summary>Unit direction; zero for a ray made from a zero direction (it meets nothing).</summary>
    public Vector3 Direction { get; }

    /// <summary>The point <paramref name="distance"/> units along the ray.</summary>
    public Vector3 GetPoint(float distance) => Origin + Direction * distance;

    /// <summary>
    /// Where the ray meets the plane of constant depth <paramref name="z"/>. False (and a default point) when the ray
    /// runs parallel to the plane or the plane lies behind the origin.
    /// </summary>
    public bool IntersectPlaneZ(float z, out Vector3 hit)
    {
        if (TryDistanceToPlaneZ(z, out float t)) { hit = GetPoint(t); hit.Z = z; return true; }
        hit = default;
        return false;
    }

    /// <summary>Distance along the ray to the plane of depth <paramref name="z"/>, when it is met at or ahead of the origin.</summary>
    public bool TryDistanceToPlaneZ(float z, out float distance)
    {
        float dz = Direction.Z;
        distance = 0f;
        if (MathF.Abs(dz) < 1e-8f) return false;
        float t = (z - Origin.Z) / dz;
        if (!(t >= 0f) || float.IsInfinity(t)) return false;
        distance = t;
        return true;
    }

    public override string ToString() => $"Ray({Origin} -> {Direction})";
}
