/*
 * Keeps a text and parses it on demand, giving 0 for a text that is not a number and null for bad
 * Base64, so conversions do not throw on malformed text. JSON output is quoted by BonText; binary
 * output is the tag and then the text.
 */
using System.Globalization;
using System.Text;
using StatueSiege.Engine;

/// <summary>A text; its conversions read the text as a number, a flag or Base64.</summary>
public sealed class BonString : BonValue
{
    /// <summary>
    /// Allows a sign but no white space, separators or decimal point, so AsInt of "1.5" or " 7" is
    /// 0 while AsDouble of "1.5" is 1.5.
    /// </summary>
    private const NumberStyles IntegerText = NumberStyles.AllowLeadingSign;
    private const NumberStyles FloatText = NumberStyles.AllowLeadingSign | NumberStyles.AllowDecimalPoint | NumberStyles.AllowExponent;

    /// <summary>The text; null only for a value made without one, which then writes and converts as the empty text.</summary>
    public string? value;

    public BonString() { }

    public BonString(string value) { this.value = value; }

    public override bool IsString => true;
    public override string? AsString => value;

    /// <summary>
    /// Only a missing or empty text, "0" and "false" in any letter case are false; "0.0" and "no"
    /// are true.
    /// </summary>
    public override bool AsBoolean =>
        !string.IsNullOrEmpty(value) && value != "0" && !string.Equals(value, "false", StringComparison.OrdinalIgnoreCase);

    public override int AsInt => int.TryParse(value, IntegerText, CultureInfo.InvariantCulture, out var v) ? v : 0;
    public override long AsLong => long.TryParse(value, IntegerText, CultureInfo.InvariantCulture, out var v) ? v : 0;
    public override float AsFloat => float.TryParse(value, FloatText, CultureInfo.InvariantCulture, out var v) ? v : 0;
    public override double AsDouble => double.TryParse(value, FloatText, CultureInfo.InvariantCulture, out var v) ? v : 0;

    public override byte[]? AsBinary
    {
        get
        {
            // Malformed Base64 is logged and returned as null, which callers must expect; a null
            // text gives an empty array.
            try { return Convert.FromBase64String(value ?? ""); }
            catch (FormatException e)
            {
                Log.Error(e.Message);
                return null;
            }
        }
    }

    public override void ToJsonStringUnformated(StringBuilder sb) => BonText.AppendQuoted(sb, value);
    public override void ToJsonStringFormated(StringBuilder sb, int indent) => ToJsonStringUnformated(sb);

    public override void ToBonBytes(DataWriter bw)
    {
        bw.Write((byte)BonValueType.String);
        bw.Write(value ?? "");
    }
}
