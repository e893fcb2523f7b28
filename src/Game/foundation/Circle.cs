using System.Globalization;
using System.Numerics;

namespace TK42;

/// <summary>A circle: a centre and a radius.</summary>
public struct Circle : IEquatable<Circle>
{
    public Vector2 center;
    public float radius;

    public static readonly Circle zero = new(Vector2.Zero, 0f);
    public static readonly Circle one = new(Vector2.Zero, 1f);

    // Centres closer than this (squared) count as equal for ==, as the engine's vectors compare.
    private const float CenterEpsilonSq = 9.99999944E-11f;

    public Circle(Vector2 center, float radius)
    {
        this.center = center;
        this.radius = radius;
    }

    public static Circle operator +(Circle c, Vector2 by) => new(c.center + by, c.radius);
    public static Circle operator +(Circle c, float by) => new(c.center, c.radius + by);
    public static Circle operator *(Circle c, float by) => new(c.center, c.radius * by);
    public static Circle operator /(Circle c, float by) => new(c.center, c.radius / by);

    /// <summary>Radii exactly equal, centres equal within the vector tolerance.</summary>
    public static bool operator ==(Circle a, Circle b) =>
        a.radius == b.radius && Vector2.DistanceSquared(a.center, b.center) < CenterEpsilonSq;

    public static bool operator !=(Circle a, Circle b) => !(a == b);

    /// <summary>Exact equality of every component (unlike ==, which allows for rounding in the centre).</summary>
    public readonly bool Equals(Circle other) =>
        center.X.Equals(other.center.X) && center.Y.Equals(other.center.Y) && radius.Equals(other.radius);

    public override readonly bool Equals(object? obj) => obj is Circle c && Equals(c);

    public override readonly int GetHashCode() => center.GetHashCode() ^ (radius.GetHashCode() << 2);

    public override readonly string ToString() =>
        "center:(" + center.X.ToString("F2", CultureInfo.InvariantCulture) + ", " + center.Y.ToString("F2", CultureInfo.InvariantCulture)
        + ") radius:" + radius.ToString(CultureInfo.InvariantCulture);

    /// <summary>Points on the rim are inside; a circle of radius 0 or less holds nothing.</summary>
    public readonly bool Contains(Vector2 point) =>
        radius > 0f && Vector2.DistanceSquared(center, point) <= radius * radius;
}
