/*
 * Wraps one truth value that also answers as the number 1 or 0 and as text, the text doubling as
 * its JSON form.
 */
using System.Text;

public sealed class BonBoolean : BonValue
{
    public bool value;

    public BonBoolean(bool value) { this.value = value; }

    public override bool IsBoolean => true;
    public override bool AsBoolean => value;
    public override int AsInt => value ? 1 : 0;
    public override long AsLong => value ? 1 : 0;
    public override float AsFloat => value ? 1 : 0;
    public override double AsDouble => value ? 1 : 0;
    public override string AsString => value ? "true" : "false";

    /// <summary>
    /// JSON literals must be lowercase and unquoted; bool's own ToString would give "True", hence
    /// the spelling in AsString.
    /// </summary>
    public override void ToJsonStringUnformated(StringBuilder sb) => sb.Append(AsString);
    public override void ToJsonStringFormated(StringBuilder sb, int indent) => ToJsonStringUnformated(sb);

    public override void ToBonBytes(DataWriter bw)
    {
        bw.Write((byte)BonValueType.Boolean);
        bw.Write(value);
    }
}
