/*
 * Holds a 32-bit integer, the kind the JSON reader tries first for a number without a point or
 * exponent.
 */
using System.Text;

public sealed class BonInt : BonValue
{
    public int value;

    public BonInt(int value) { this.value = value; }

    public override bool IsInt => true;
    public override bool AsBoolean => value != 0;
    public override int AsInt => value;
    public override long AsLong => value;
    /// <summary>
    /// A float has 24 significant bits, so large values are rounded: 16777217 becomes 16777216.
    /// AsDouble is exact.
    /// </summary>
    public override float AsFloat => value;
    public override double AsDouble => value;
    public override string AsString => BonText.Integer(value);

    public override void ToJsonStringUnformated(StringBuilder sb) => sb.Append(AsString);
    public override void ToJsonStringFormated(StringBuilder sb, int indent) => ToJsonStringUnformated(sb);

    public override void ToBonBytes(DataWriter bw)
    {
        bw.Write((byte)BonValueType.Int);
        bw.Write(value);
    }
}
