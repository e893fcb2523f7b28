/*
 * Stores an int as a random key and the number XOR that key; XORing the two again gives the number
 * back. The constructor and the Value setter write both fields together under a fresh key, and the
 * operators, formatting and comparisons read through Value. Arithmetic returns plain ints, so
 * storing a result back passes through the implicit conversion, which draws another key.
 */
using StatueSiege.Engine;

namespace TK42;

/// <summary>
/// A 32-bit integer kept in memory only XOR a key that changes with every assignment. Arithmetic and comparison
/// work on the plain number and give plain results.
/// </summary>
public struct XorInt : IEquatable<XorInt>, IComparable<XorInt>
{
    private static readonly GameRandom rnd = XorKeys.NewGenerator();

    /// <summary>
    /// These two fields are valid only as a pair: changing one alone changes the number that Value
    /// reads.
    /// </summary>
    internal int key;
    internal int value;

    public XorInt(int v)
    {
        key = XorKeys.Int32(rnd);
        value = v ^ key;
    }

    public int Value
    {
        readonly get => value ^ key;
        set
        {
            // The new key must be in place before the next line scrambles with it. Setting 5 under
            // key 3 stores 6, and 6 ^ 3 reads 5 again.
            key = XorKeys.Int32(rnd);
            this.value = value ^ key;
        }
    }

    public static implicit operator XorInt(int v) => new(v);
    public static implicit operator int(XorInt x) => x.Value;

    public static XorInt operator ++(XorInt x) => new(unchecked(x.Value + 1));
    public static XorInt operator --(XorInt x) => new(unchecked(x.Value - 1));

    public static int operator +(XorInt a, int b) => unchecked(a.Value + b);
    public static int operator +(int a, XorInt b) => unchecked(a + b.Value);
    public static int operator +(XorInt a, XorInt b) => unchecked(a.Value + b.Value);
    public static int operator -(XorInt a, int b) => unchecked(a.Value - b);
    public static int operator -(int a, XorInt b) => unchecked(a - b.Value);
    public static int operator -(XorInt a, XorInt b) => unchecked(a.Value - b.Value);
    public static int operator *(XorInt a, int b) => unchecked(a.Value * b);
    public static int operator *(int a, XorInt b) => unchecked(a * b.Value);
    public static int operator *(XorInt a, XorInt b) => unchecked(a.Value * b.Value);
    /// <summary>
    /// Division by zero throws, and so does int.MinValue / -1, whereas the operators above wrap on
    /// overflow.
    /// </summary>
    public static int operator /(XorInt a, int b) => a.Value / b;
    public static int operator /(int a, XorInt b) => a / b.Value;
    public static int operator /(XorInt a, XorInt b) => a.Value / b.Value;

    public override readonly string ToString() => Value.ToString();
    public readonly string ToString(IFormatProvider? provider) => Value.ToString(provider);
    public readonly string ToString(string? format) => Value.ToString(format);
    public readonly string ToString(string? format, IFormatProvider? provider) => Value.ToString(format, provider);

    /// <summary>
    /// Compares plain numbers, because equal ones can sit under different keys with different
    /// stored bits.
    /// </summary>
    public readonly bool Equals(XorInt other) => Value == other.Value;
    public override readonly bool Equals(object? obj) => obj is XorInt x && Equals(x);
    public override readonly int GetHashCode() => Value.GetHashCode();
    public readonly int CompareTo(XorInt other) => Math.Sign(Value.CompareTo(other.Value));
}
