using System.Text.Json;
using System.Text.Json.Serialization;

namespace TK42;

// The converters that put the records' reading rules on System.Text.Json: one per kind of field, each made for one
// field so that a fault names it. They read only; the save text is written by JsonOut. Each leaves the reader on the
// last token of its value, as System.Text.Json expects.

internal abstract class ReadRule<T> : JsonConverter<T>
{
    // Null reaches the rule, which decides what it means for its kind of field.
    public override bool HandleNull => true;

    public sealed override void Write(Utf8JsonWriter writer, T value, JsonSerializerOptions options) =>
        throw new NotSupportedException("the records are written by JsonOut");
}

internal sealed class IntRule(string field) : ReadRule<int>
{
    public override int Read(ref Utf8JsonReader r, Type t, JsonSerializerOptions o) => JsonRead.Int(ref r, field);
}

internal sealed class FloatRule(string field) : ReadRule<float>
{
    public override float Read(ref Utf8JsonReader r, Type t, JsonSerializerOptions o) => JsonRead.Float(ref r, field);
}

internal sealed class DoubleRule(string field) : ReadRule<double>
{
    public override double Read(ref Utf8JsonReader r, Type t, JsonSerializerOptions o) => JsonRead.Double(ref r, field);
}

internal sealed class BoolRule(string field) : ReadRule<bool>
{
    public override bool Read(ref Utf8JsonReader r, Type t, JsonSerializerOptions o) => JsonRead.Bool(ref r, field);
}

internal sealed class TextRule(string field) : ReadRule<string?>
{
    public override string? Read(ref Utf8JsonReader r, Type t, JsonSerializerOptions o) => JsonRead.String(ref r, field);
}

/// <summary>An array of integers; null is no array.</summary>
internal sealed class IntArrayRule(string field) : ReadRule<int[]?>
{
    public override int[]? Read(ref Utf8JsonReader r, Type t, JsonSerializerOptions o)
    {
        if (r.TokenType == JsonTokenType.Null) return null;
        if (r.TokenType != JsonTokenType.StartArray) throw JsonRead.Fail(ref r, "an array", field);
        var list = new List<int>();
        while (true)
        {
            JsonRead.Next(ref r);
            if (r.TokenType == JsonTokenType.EndArray) return list.ToArray();
            list.Add(JsonRead.Int(ref r, field));
        }
    }
}

/// <summary>A list; null is no list (absent), [] an empty one.</summary>
internal sealed class ListRule<T>(string field, JsonConverter<T> element) : ReadRule<List<T>?>
{
    public override List<T>? Read(ref Utf8JsonReader r, Type t, JsonSerializerOptions o)
    {
        if (r.TokenType == JsonTokenType.Null) return null;
        if (r.TokenType != JsonTokenType.StartArray) throw JsonRead.Fail(ref r, "an array", field);
        var list = new List<T>();
        while (true)
        {
            JsonRead.Next(ref r);
            if (r.TokenType == JsonTokenType.EndArray) return list;
            list.Add(element.Read(ref r, typeof(T), o)!);
        }
    }
}

internal delegate TKey KeyReader<TKey>(ref Utf8JsonReader r, string field);

/// <summary>An object read as a dictionary, its member names turned into keys by <paramref name="key"/>, kept in the file's order.</summary>
internal sealed class KeyedRule<TKey, T>(string field, JsonConverter<T> value, KeyReader<TKey> key) : ReadRule<Dictionary<TKey, T>?> where TKey : notnull
{
    public override Dictionary<TKey, T>? Read(ref Utf8JsonReader r, Type t, JsonSerializerOptions o)
    {
        if (r.TokenType == JsonTokenType.Null) return null;
        if (r.TokenType != JsonTokenType.StartObject) throw JsonRead.Fail(ref r, "an object", field);
        var dict = new Dictionary<TKey, T>();
        while (true)
        {
            JsonRead.Next(ref r);
            if (r.TokenType == JsonTokenType.EndObject) return dict;
            var k = key(ref r, field);
            JsonRead.Next(ref r);
            dict[k] = value.Read(ref r, typeof(T), o)!;
        }
    }
}

/// <summary>
/// A record (a row, a sub-record): an object, whose members System.Text.Json matches by name; null only where the
/// field may be absent.
/// </summary>
internal sealed class RecordRule<T>(bool nullAllowed) : ReadRule<T?> where T : class
{
    private JsonConverter<T>? _members;

    public override T? Read(ref Utf8JsonReader r, Type t, JsonSerializerOptions o)
    {
        if (r.TokenType == JsonTokenType.Null && nullAllowed) return null;
        if (r.TokenType != JsonTokenType.StartObject) throw JsonRead.Fail(ref r, "an object", typeof(T).Name);
        // The record's own converter reads on this reader, so offsets stay those of the whole text.
        _members ??= (JsonConverter<T>)o.GetConverter(typeof(T));
        return _members.Read(ref r, typeof(T), o);
    }
}
