using System.Buffers.Text;
using System.Globalization;
using System.Text.Json;

namespace TK42;

/// <summary>
/// The value rules of the game's records, on a reader standing on the value's token: integers may be written with a
/// zero fraction, numbers must fit their field, text must be valid UTF-8. Anything else is a
/// <see cref="JsonShapeException"/> that names the field and carries the offset of the offending token.
/// </summary>
internal static class JsonRead
{
    public static JsonShapeException Fail(ref Utf8JsonReader r, string what, string field) =>
        new($"{field}: expected {what}, found {Describe(r.TokenType)}", r.TokenStartIndex);

    private static string Describe(JsonTokenType t) => t switch
    {
        JsonTokenType.StartObject => "an object",
        JsonTokenType.StartArray => "an array",
        JsonTokenType.String => "a string",
        JsonTokenType.Number => "a number",
        JsonTokenType.True or JsonTokenType.False => "a boolean",
        JsonTokenType.Null => "null",
        _ => t.ToString(),
    };

    public static int Int(ref Utf8JsonReader r, string field)
    {
        if (r.TokenType != JsonTokenType.Number) throw Fail(ref r, "an integer", field);
        if (r.TryGetInt32(out int v)) return v;
        // 2.0 is still a whole number; 2.5 or 1e12 is not an int.
        if (r.TryGetDouble(out double d) && d == Math.Floor(d) && d >= int.MinValue && d <= int.MaxValue) return (int)d;
        throw Fail(ref r, "an integer", field);
    }

    public static float Float(ref Utf8JsonReader r, string field)
    {
        if (r.TokenType != JsonTokenType.Number) throw Fail(ref r, "a number", field);
        if (r.TryGetSingle(out float v) && float.IsFinite(v)) return v;
        throw Fail(ref r, "a number within float range", field);
    }

    public static double Double(ref Utf8JsonReader r, string field)
    {
        if (r.TokenType != JsonTokenType.Number) throw Fail(ref r, "a number", field);
        if (r.TryGetDouble(out double v) && double.IsFinite(v)) return v;
        throw Fail(ref r, "a number within double range", field);
    }

    public static bool Bool(ref Utf8JsonReader r, string field) => r.TokenType switch
    {
        JsonTokenType.True => true,
        JsonTokenType.False => false,
        _ => throw Fail(ref r, "true or false", field),
    };

    public static string? String(ref Utf8JsonReader r, string field) => r.TokenType switch
    {
        JsonTokenType.String => Text(ref r),
        JsonTokenType.Null => null,
        _ => throw Fail(ref r, "a string", field),
    };

    // An escaped lone surrogate is only found when the string is decoded; give that fault a position like any other.
    public static string Text(ref Utf8JsonReader r)
    {
        try { return r.GetString()!; }
        catch (InvalidOperationException) { throw new JsonShapeException("a string is not valid Unicode", r.TokenStartIndex); }
    }

    /// <summary>A member name that is a decimal integer key ("7" names key 7).</summary>
    public static int IntKey(ref Utf8JsonReader r, string field)
    {
        var raw = r.ValueSpan;
        if (!r.ValueIsEscaped)
        {
            if (Utf8Parser.TryParse(raw, out int k, out int used) && used == raw.Length) return k;
        }
        else if (int.TryParse(Text(ref r), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int k))
        {
            return k;
        }
        throw new JsonShapeException($"{field}: key \"{Text(ref r)}\" is not an integer", r.TokenStartIndex);
    }

    /// <summary>Moves to the next token; the text is whole in memory, so running out is a fault of the text.</summary>
    public static void Next(ref Utf8JsonReader r)
    {
        if (!r.Read()) throw new JsonShapeException("unexpected end of the text", r.BytesConsumed);
    }
}
