/*
 * Keeps a long as a key and the number XOR that key, both replaced on each assignment through the
 * constructor or the Value setter. Reading XORs them back together, and the operators, formatting,
 * equality and ordering build on that read. Results of + - * / are plain longs; ++ and -- return a
 * newly keyed XorLong.
 */
using StatueSiege.Engine;

namespace TK42;

/// <summary>
/// A 64-bit integer kept in memory only XOR a key that changes with every assignment. Arithmetic and comparison
/// work on the plain number and give plain results.
/// </summary>
public struct XorLong : IEquatable<XorLong>, IComparable<XorLong>
{
    private static readonly GameRandom rnd = XorKeys.NewGenerator();

    internal long key;
    internal long value;

    public XorLong(long v)
    {
        // The key is the bit pattern of a random double, used purely as 64 bits: XOR with the same
        // pattern twice restores any long exactly, with no rounding.
        key = XorKeys.Int64(rnd);
        value = v ^ key;
    }

    public long Value
    {
        readonly get => value ^ key;
        set
        {
            key = XorKeys.Int64(rnd);
            this.value = value ^ key;
        }
    }

    public static implicit operator XorLong(long v) => new(v);
    public static implicit operator long(XorLong x) => x.Value;

    /// <summary>
    /// Wraps at the limit: long.MaxValue + 1 becomes long.MinValue.
    /// </summary>
    public static XorLong operator ++(XorLong x) => new(unchecked(x.Value + 1));
    public static XorLong operator --(XorLong x) => new(unchecked(x.Value - 1));

    /// <summary>
    /// Each arithmetic operator pairs one XorLong with one long; for two XorLongs, read one side
    /// through Value first, or the call is ambiguous.
    /// </summary>
    public static long operator +(XorLong a, long b) => unchecked(a.Value + b);
    public static long operator +(long a, XorLong b) => unchecked(a + b.Value);
    public static long operator -(XorLong a, long b) => unchecked(a.Value - b);
    public static long operator -(long a, XorLong b) => unchecked(a - b.Value);
    public static long operator *(XorLong a, long b) => unchecked(a.Value * b);
    public static long operator *(long a, XorLong b) => unchecked(a * b.Value);
    public static long operator /(XorLong a, long b) => a.Value / b;
    public static long operator /(long a, XorLong b) => a / b.Value;

    public override readonly string ToString() => Value.ToString();
    public readonly string ToString(IFormatProvider? provider) => Value.ToString(provider);
    public readonly string ToString(string? format) => Value.ToString(format);
    public readonly string ToString(string? format, IFormatProvider? provider) => Value.ToString(format, provider);

    public readonly bool Equals(XorLong other) => Value == other.Value;
    public override readonly bool Equals(object? obj) => obj is XorLong x && Equals(x);
    /// <summary>
    /// Hashes the plain number, so values that are equal under different keys share a hash code, as
    /// Equals requires.
    /// </summary>
    public override readonly int GetHashCode() => Value.GetHashCode();
    public readonly int CompareTo(XorLong other) => Math.Sign(Value.CompareTo(other.Value));
}
