using StatueSiege.Engine;

namespace TK42;

/// <summary>
/// A 32-bit float kept in memory only as its bit pattern XOR a key that changes with every assignment; the exact
/// bits (−0.0, NaN payloads) come back. Arithmetic and comparison work on the plain number and give plain results.
/// </summary>
public struct XorFloat : IEquatable<XorFloat>, IComparable<XorFloat>
{
    private static readonly GameRandom rnd = XorKeys.NewGenerator();

    internal int key;
    internal int value;

    public XorFloat(float v)
    {
        key = XorKeys.Int32(rnd);
        value = BitConverter.SingleToInt32Bits(v) ^ key;
    }

    public float Value
    {
        readonly get => BitConverter.Int32BitsToSingle(value ^ key);
        set
        {
            key = XorKeys.Int32(rnd);
            this.value = BitConverter.SingleToInt32Bits(value) ^ key;
        }
    }

    public static implicit operator XorFloat(float v) => new(v);
    public static implicit operator float(XorFloat x) => x.Value;

    public static XorFloat operator ++(XorFloat x) => new(x.Value + 1f);
    public static XorFloat operator --(XorFloat x) => new(x.Value - 1f);

    public static float operator +(XorFloat a, float b) => a.Value + b;
    public static float operator +(float a, XorFloat b) => a + b.Value;
    public static float operator +(XorFloat a, XorFloat b) => a.Value + b.Value;
    public static float operator -(XorFloat a, float b) => a.Value - b;
    public static float operator -(float a, XorFloat b) => a - b.Value;
    public static float operator -(XorFloat a, XorFloat b) => a.Value - b.Value;
    public static float operator *(XorFloat a, float b) => a.Value * b;
    public static float operator *(float a, XorFloat b) => a * b.Value;
    public static float operator *(XorFloat a, XorFloat b) => a.Value * b.Value;
    public static float operator /(XorFloat a, float b) => a.Value / b;
    public static float operator /(float a, XorFloat b) => a / b.Value;
    public static float operator /(XorFloat a, XorFloat b) => a.Value / b.Value;

    public override readonly string ToString() => Value.ToString();
    public readonly string ToString(IFormatProvider? provider) => Value.ToString(provider);
    public readonly string ToString(string? format) => Value.ToString(format);
    public readonly string ToString(string? format, IFormatProvider? provider) => Value.ToString(format, provider);

    /// <summary>Floating-point equality: a NaN equals nothing, −0.0 equals 0.0.</summary>
    public readonly bool Equals(XorFloat other) => Value == other.Value;
    public override readonly bool Equals(object? obj) => obj is XorFloat x && Equals(x);
    public override readonly int GetHashCode() => Value.GetHashCode();
    /// <summary>A NaN sorts below every number and compares equal to another NaN.</summary>
    public readonly int CompareTo(XorFloat other) => Math.Sign(Value.CompareTo(other.Value));
}
