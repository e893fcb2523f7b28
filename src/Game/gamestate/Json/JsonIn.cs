using System.Buffers.Text;
using System.Globalization;
using System.Text.Json;

namespace TK42;

internal delegate T JsonValueReader<T>(ref JsonIn r);

/// <summary>
/// A thin cursor over <see cref="Utf8JsonReader"/> with the reading rules of the game's records: members are
/// matched by name, unknown members are skipped, integers read into float fields, and anything of the wrong
/// kind is a <see cref="JsonShapeException"/> carrying the byte offset of the offending token.
/// Every Read* method expects the cursor on the value's first token and leaves it on the value's last token.
/// </summary>
internal ref struct JsonIn
{
    /// <summary>Longest member name we ever match; longer names are unknown by definition.</summary>
    public const int NameMax = 64;

    private Utf8JsonReader _r;

    public JsonIn(ReadOnlySpan<byte> utf8)
    {
        _r = new Utf8JsonReader(utf8, new JsonReaderOptions { CommentHandling = JsonCommentHandling.Disallow, MaxDepth = 64 });
    }

    public readonly JsonTokenType Token => _r.TokenType;
    public readonly bool IsNull => _r.TokenType == JsonTokenType.Null;

    /// <summary>Moves to the first token of the text.</summary>
    public void Start()
    {
        if (!_r.Read()) throw new JsonShapeException("the text is empty", 0);
    }

    /// <summary>Checks that nothing but white space follows the top-level value.</summary>
    public void End()
    {
        long at = _r.BytesConsumed;
        if (_r.Read()) throw new JsonShapeException("unexpected content after the end of the text", at);
    }

    private void Next()
    {
        if (!_r.Read()) throw new JsonShapeException("unexpected end of the text", _r.BytesConsumed);
    }

    public readonly JsonShapeException Fail(string what, string field) =>
        new($"{field}: expected {what}, found {Describe(_r.TokenType)}", _r.TokenStartIndex);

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

    /// <summary>Expects the start of an object (not null).</summary>
    public readonly void BeginObject(string record)
    {
        if (_r.TokenType != JsonTokenType.StartObject) throw Fail("an object", record);
    }

    /// <summary>
    /// Moves to the next member of the current object and then onto its value, and returns the member name's
    /// length in <paramref name="name"/>: 0 when the name cannot be a field name (it falls to the default case),
    /// -1 at the end of the object.
    /// </summary>
    public int NextMember(scoped Span<char> name)
    {
        Next();
        if (_r.TokenType == JsonTokenType.EndObject) return -1;
        int len = 0;
        // Unescaped UTF-8 never has fewer bytes than chars, so a name whose bytes fit is copied whole.
        if (_r.ValueSpan.Length <= name.Length)
        {
            try { len = _r.CopyString(name); }
            catch (InvalidOperationException) { throw new JsonShapeException("a member name is not valid UTF-8", _r.TokenStartIndex); }
        }
        Next();
        return len;
    }

    /// <summary>Skips the current value, nested content included.</summary>
    public void Skip() => _r.Skip();

    public readonly int Int(string field)
    {
        if (_r.TokenType != JsonTokenType.Number) throw Fail("an integer", field);
        if (_r.TryGetInt32(out int v)) return v;
        // 2.0 is still a whole number; 2.5 or 1e12 is not an int.
        if (_r.TryGetDouble(out double d) && d == Math.Floor(d) && d >= int.MinValue && d <= int.MaxValue) return (int)d;
        throw Fail("an integer", field);
    }

    public readonly float Float(string field)
    {
        if (_r.TokenType != JsonTokenType.Number) throw Fail("a number", field);
        if (_r.TryGetSingle(out float v) && float.IsFinite(v)) return v;
        throw Fail("a number within float range", field);
    }

    public readonly double Double(string field)
    {
        if (_r.TokenType != JsonTokenType.Number) throw Fail("a number", field);
        if (_r.TryGetDouble(out double v) && double.IsFinite(v)) return v;
        throw Fail("a number within double range", field);
    }

    public readonly bool Bool(string field) => _r.TokenType switch
    {
        JsonTokenType.True => true,
        JsonTokenType.False => false,
        _ => throw Fail("true or false", field),
    };

    public readonly string? String(string field) => _r.TokenType switch
    {
        JsonTokenType.String => Text(),
        JsonTokenType.Null => null,
        _ => throw Fail("a string", field),
    };

    public int[]? IntArray(string field)
    {
        var list = IntList(field);
        return list?.ToArray();
    }

    public List<int>? IntList(string field)
    {
        if (IsNull) return null;
        if (_r.TokenType != JsonTokenType.StartArray) throw Fail("an array", field);
        var list = new List<int>();
        while (true)
        {
            Next();
            if (_r.TokenType == JsonTokenType.EndArray) return list;
            list.Add(Int(field));
        }
    }

    public List<T>? List<T>(JsonValueReader<T> element, string field)
    {
        if (IsNull) return null;
        if (_r.TokenType != JsonTokenType.StartArray) throw Fail("an array", field);
        var list = new List<T>();
        while (true)
        {
            Next();
            if (_r.TokenType == JsonTokenType.EndArray) return list;
            list.Add(element(ref this));
        }
    }

    /// <summary>An object whose member names are decimal integer keys ("7" fills key 7).</summary>
    public Dictionary<int, T>? IntDict<T>(JsonValueReader<T> value, string field)
    {
        if (IsNull) return null;
        if (_r.TokenType != JsonTokenType.StartObject) throw Fail("an object", field);
        var dict = new Dictionary<int, T>();
        while (true)
        {
            Next();
            if (_r.TokenType == JsonTokenType.EndObject) return dict;
            int key = IntKey(field);
            Next();
            dict[key] = value(ref this);
        }
    }

    public Dictionary<string, T>? StringDict<T>(JsonValueReader<T> value, string field)
    {
        if (IsNull) return null;
        if (_r.TokenType != JsonTokenType.StartObject) throw Fail("an object", field);
        var dict = new Dictionary<string, T>();
        while (true)
        {
            Next();
            if (_r.TokenType == JsonTokenType.EndObject) return dict;
            string key = Text();
            Next();
            dict[key] = value(ref this);
        }
    }

    // The reader checks UTF-8 only when a string is decoded; give that fault a position like any other.
    private readonly string Text()
    {
        try { return _r.GetString()!; }
        catch (InvalidOperationException) { throw new JsonShapeException("a string is not valid UTF-8", _r.TokenStartIndex); }
    }

    private readonly int IntKey(string field)
    {
        var raw = _r.ValueSpan;
        if (!_r.ValueIsEscaped)
        {
            if (Utf8Parser.TryParse(raw, out int k, out int used) && used == raw.Length) return k;
        }
        else if (int.TryParse(Text(), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int k))
        {
            return k;
        }
        throw new JsonShapeException($"{field}: key \"{Text()}\" is not an integer", _r.TokenStartIndex);
    }
}
