/*
 * Holds an immutable longitude and latitude pair in single precision, compared by value and
 * convertible to a plane vector.
 */
using System.Globalization;
using System.Numerics;

namespace TK42;

/// <summary>A geographic position (longitude, latitude).</summary>
public readonly struct LngLat : IEquatable<LngLat>
{
    public readonly float lat;
    public readonly float lng;

    /// <summary>
    /// Longitude comes first, although latitude often leads elsewhere; neither value is
    /// range-checked or wrapped.
    /// </summary>
    public LngLat(float lng, float lat) { this.lng = lng; this.lat = lat; }

    public static readonly LngLat zero = new(0, 0);

    /// <summary>
    /// Compares exactly, with no tolerance, so 180 and -180 differ.
    /// </summary>
    public bool Equals(LngLat o) => lat == o.lat && lng == o.lng;
    public override bool Equals(object? obj) => obj is LngLat o && Equals(o);
    public override int GetHashCode() => HashCode.Combine(lat, lng);
    public static bool operator ==(LngLat a, LngLat b) => a.Equals(b);
    public static bool operator !=(LngLat a, LngLat b) => !a.Equals(b);

    public override string ToString() => string.Format(CultureInfo.InvariantCulture, "(lng: {0}, lat: {1})", lng, lat);

    /// <summary>
    /// Longitude becomes X and latitude Y: (lng 120, lat 30) gives (120, 30), still in degrees.
    /// </summary>
    public static implicit operator Vector2(LngLat v) => new(v.lng, v.lat);
}
