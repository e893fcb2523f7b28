using StatueSiege.Engine;

namespace TK42;

/// <summary>
/// A 64-bit float kept in memory only as its bit pattern XOR a key that changes with every assignment; the exact
/// bits come back. Arithmetic and comparison work on the plain number and give plain results.
/// </summary>
public struct XorDouble : IEquatable<XorDouble>, IComparable<XorDouble>
{
    private static readonly GameRandom rnd = XorKeys.NewGenerator();

    internal long key;
    internal long value;

    public XorDouble(double v)
    {
        key = XorKeys.Int64(rnd);
        value = BitConverter.DoubleToInt64Bits(v) ^ key;
    }

    public double Value
    {
        readonly get => BitConverter.Int64BitsToDouble(value ^ key);
        set
        {
            key = XorKeys.Int64(rnd);
            this.value = BitConverter.DoubleToInt64Bits(value) ^ key;
        }
    }

    public static implicit operator XorDouble(double v) => new(v);
    public static implicit operator double(XorDouble x) => x.Value;

    public static XorDouble operator ++(XorDouble x) => new(x.Value + 1.0);
    public static XorDouble operator --(XorDouble x) => new(x.Value - 1.0);

    public static double operator +(XorDouble a, double b) => a.Value + b;
    public static double operator +(double a, XorDouble b) => a + b.Value;
    public static double operator -(XorDouble a, double b) => a.Value - b;
    public static double operator -(double a, XorDouble b) => a - b.Value;
    public static double operator *(XorDouble a, double b) => a.Value * b;
    public static double operator *(double a, XorDouble b) => a * b.Value;
    public static double operator /(XorDouble a, double b) => a.Value / b;
    public static double operator /(double a, XorDouble b) => a / b.Value;

    public override readonly string ToString() => Value.ToString();
    public readonly string ToString(IFormatProvider? provider) => Value.ToString(provider);
    public readonly string ToString(string? format) => Value.ToString(format);
    public readonly string ToString(string? format, IFormatProvider? provider) => Value.ToString(format, provider);

    /// <summary>Floating-point equality: a NaN equals nothing.</summary>
    public readonly bool Equals(XorDouble other) => Value == other.Value;
    public override readonly bool Equals(object? obj) => obj is XorDouble x && Equals(x);
    public override readonly int GetHashCode() => Value.GetHashCode();
    /// <summary>A NaN sorts below every number and compares equal to another NaN.</summary>
    public readonly int CompareTo(XorDouble other) => Math.Sign(Value.CompareTo(other.Value));
}
