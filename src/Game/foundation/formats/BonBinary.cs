/*
 * Holds the given array itself, not a copy, so later changes to it show in every form written
 * afterwards. JSON output is plain quoted Base64, with no mark that it was bytes; the binary form
 * keeps the type tag.
 */
using System.Text;

/// <summary>A byte string; as text it is its Base64 form.</summary>
public sealed class BonBinary : BonValue
{
    public byte[] value;

    public BonBinary(byte[] value) { this.value = value; }

    public override bool IsBinary => true;
    public override byte[] AsBinary => value;
    public override string AsString => Convert.ToBase64String(value);
    public override string ToString() => "Binary: " + BonText.Integer(value.Length);

    /// <summary>
    /// Base64 contains no quotes or backslashes, so nothing needs escaping.
    /// </summary>
    public override void ToJsonStringUnformated(StringBuilder sb) => sb.Append('"').Append(AsString).Append('"');
    public override void ToJsonStringFormated(StringBuilder sb, int indent) => ToJsonStringUnformated(sb);

    public override void ToBonBytes(DataWriter bw)
    {
        bw.Write((byte)BonValueType.Binary);
        bw.Write7BitEncodedInt(value.Length);
        bw.Write(value);
    }
}
