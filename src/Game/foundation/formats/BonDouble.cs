/*
 * Holds a 64-bit floating-point number and converts it to the other scalar kinds; integers are cut
 * toward zero and clamped, in helpers that BonFloat shares.
 */
using System.Text;

public sealed class BonDouble : BonValue
{
    public double value;

    public BonDouble(double value) { this.value = value; }

    public override bool IsDouble => true;
    /// <summary>
    /// NaN differs from 0 and so counts as true; negative zero equals 0 and counts as false.
    /// </summary>
    public override bool AsBoolean => value != 0;
    public override int AsInt => TruncateToInt(value);
    public override long AsLong => TruncateToLong(value);
    public override float AsFloat => (float)value;
    public override double AsDouble => value;
    /// <summary>
    /// Fifteen significant digits: 0.1 + 0.2 is written as 0.3, and 5.0 as 5, which the JSON reader
    /// gives back as a BonInt.
    /// </summary>
    public override string AsString => BonText.Double(value);

    public override void ToJsonStringUnformated(StringBuilder sb) => sb.Append(AsString);
    public override void ToJsonStringFormated(StringBuilder sb, int indent) => ToJsonStringUnformated(sb);

    public override void ToBonBytes(DataWriter bw)
    {
        bw.Write((byte)BonValueType.Double);
        bw.Write(value);
    }

    /// <summary>Toward zero, held at the 32-bit bounds; NaN gives 0.</summary>
    internal static int TruncateToInt(double v) =>
        double.IsNaN(v) ? 0 : v >= int.MaxValue ? int.MaxValue : v <= int.MinValue ? int.MinValue : (int)v;

    /// <summary>Toward zero, held at the 64-bit bounds; NaN gives 0.</summary>
    internal static long TruncateToLong(double v) =>
        double.IsNaN(v) ? 0 : v >= long.MaxValue ? long.MaxValue : v <= long.MinValue ? long.MinValue : (long)v;
}
