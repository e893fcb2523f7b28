using System.Text;

/// <summary>The null value; one instance, shared by every container that holds it.</summary>
public sealed class BonNull : BonValue
{
    public static readonly BonNull value = new();

    private BonNull() { }

    public override bool IsNull => true;

    public override void ToJsonStringUnformated(StringBuilder sb) => sb.Append("null");
    public override void ToJsonStringFormated(StringBuilder sb, int indent) => ToJsonStringUnformated(sb);
    public override void ToBonBytes(DataWriter bw) => bw.Write((byte)BonValueType.Null);
}
