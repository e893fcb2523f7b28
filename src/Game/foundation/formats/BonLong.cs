/*
 * Holds a 64-bit integer; the JSON reader makes one only for whole numbers that do not fit 32
 * bits.
 */
using System.Text;

public sealed class BonLong : BonValue
{
    public long value;

    public BonLong(long value) { this.value = value; }

    public override bool IsLong => true;
    public override bool AsBoolean => value != 0;
    /// <summary>
    /// Keeps the low 32 bits and does not clamp, unlike the floating-point values: 4294967297 gives
    /// 1, and 2147483648 gives int.MinValue.
    /// </summary>
    public override int AsInt => unchecked((int)value);
    public override long AsLong => value;
    public override float AsFloat => value;
    public override double AsDouble => value;
    public override string AsString => BonText.Integer(value);

    public override void ToJsonStringUnformated(StringBuilder sb) => sb.Append(AsString);
    public override void ToJsonStringFormated(StringBuilder sb, int indent) => ToJsonStringUnformated(sb);

    public override void ToBonBytes(DataWriter bw)
    {
        bw.Write((byte)BonValueType.Long);
        bw.Write(value);
    }
}
