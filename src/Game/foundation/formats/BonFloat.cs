/*
 * Holds a 32-bit floating-point number, writing it to JSON with seven significant digits and to
 * binary as its tag and the raw number.
 */
using System.Text;

public sealed class BonFloat : BonValue
{
    public float value;

    public BonFloat(float value) { this.value = value; }

    public override bool IsFloat => true;
    public override bool AsBoolean => value != 0;
    /// <summary>
    /// Widening to double is exact, so the shared helper clamps correctly: 3e9 gives int.MaxValue,
    /// and NaN gives 0.
    /// </summary>
    public override int AsInt => BonDouble.TruncateToInt(value);
    public override long AsLong => BonDouble.TruncateToLong(value);
    public override float AsFloat => value;
    public override double AsDouble => value;
    public override string AsString => BonText.Float(value);

    public override void ToJsonStringUnformated(StringBuilder sb) => sb.Append(AsString);
    public override void ToJsonStringFormated(StringBuilder sb, int indent) => ToJsonStringUnformated(sb);

    public override void ToBonBytes(DataWriter bw)
    {
        bw.Write((byte)BonValueType.Float);
        bw.Write(value);
    }
}
