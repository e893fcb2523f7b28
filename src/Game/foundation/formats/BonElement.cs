/*
 * Pairs a member's name with its value; the constructor turns a null value into the shared
 * BonNull, so code using the pair can call the value without a null check.
 */
using System.Text;

/// <summary>One member of a document: its name and its value.</summary>
public struct BonElement
{
    public static readonly BonElement Empty = new(null, null);

    public string? name;
    public BonValue value;

    public BonElement(string? name, BonValue? value)
    {
        this.name = name;
        this.value = value ?? BonNull.value;
    }

    public override readonly string ToString()
    {
        var sb = new StringBuilder();
        BonText.AppendQuoted(sb, name);
        sb.Append(": ");
        value.ToJsonStringUnformated(sb);
        return sb.ToString();
    }
}
