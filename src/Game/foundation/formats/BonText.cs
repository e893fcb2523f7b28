using System.Globalization;
using System.Text;

/// <summary>The text forms of Bon numbers and the quoting of JSON texts, shared by the values and the JSON writer.</summary>
internal static class BonText
{
    // "G" with a precision rounds to that many significant digits, drops trailing zeros, and switches to
    // the exponent form outside -5 < exponent < precision: exactly the forms the documents have always had.
    public static string Float(float v) => v.ToString("G7", CultureInfo.InvariantCulture);

    public static string Double(double v) => v.ToString("G15", CultureInfo.InvariantCulture);

    public static string Integer(long v) => v.ToString(CultureInfo.InvariantCulture);

    /// <summary>Appends <paramref name="s"/> in double quotes, escaped so that the JSON reader gives it back.</summary>
    public static void AppendQuoted(StringBuilder sb, string? s)
    {
        sb.Append('"');
        foreach (char c in s ?? "")
        {
            switch (c)
            {
                case '"': sb.Append("\\\""); break;
                case '\\': sb.Append("\\\\"); break;
                case '\b': sb.Append("\\b"); break;
                case '\t': sb.Append("\\t"); break;
                case '\n': sb.Append("\\n"); break;
                case '\f': sb.Append("\\f"); break;
                case '\r': sb.Append("\\r"); break;
                default:
                    if (c < ' ' || (c >= '\u007f' && c <= '\u00ff')) sb.Append("\\u").Append(((int)c).ToString("x4", CultureInfo.InvariantCulture));
                    else sb.Append(c);
                    break;
            }
        }
        sb.Append('"');
    }

    public static void AddIndent(StringBuilder sb, int indent)
    {
        if (indent > 0) sb.Append(' ', indent);
    }
}
