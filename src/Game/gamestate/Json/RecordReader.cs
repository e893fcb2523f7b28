using System.Text;
using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;
using System.Text.Unicode;
using TK42.GD;

namespace TK42;

/// <summary>
/// Reads the game's records with System.Text.Json over the contracts of <see cref="GameJsonContext"/>: members are
/// matched by their exact names; a missing member keeps the constructor's value, so an absent container stays absent
/// and an empty one empty; an unknown member is skipped; every field reads by its rule (<see cref="JsonRead"/>).
/// Values a record only derives (a saved unit's totals) are read past. A fault is thrown as a
/// <see cref="JsonShapeException"/> or, for text that is not JSON, a <see cref="JsonException"/>.
/// </summary>
internal static class RecordReader
{
    /// <summary>The static data: a row inside a table must be an object.</summary>
    public static readonly JsonSerializerOptions StaticData = Options(save: false);

    /// <summary>The player record: any record inside it may be null (an empty story slot); unknown members are noted.</summary>
    public static readonly JsonSerializerOptions Save = Options(save: true);

    private static readonly JsonReaderOptions Reader = new() { CommentHandling = JsonCommentHandling.Disallow, MaxDepth = 64 };

    // What the read under way found; only save reads keep one.
    [ThreadStatic] private static Findings? t_findings;

    /// <summary>What a save read found besides the record.</summary>
    public sealed class Findings
    {
        internal readonly Dictionary<string, Dictionary<string, JsonElement>> ByRecord = new();
        internal bool NamedAMember;

        /// <summary>Members the records do not have, as "Record.member", in the order first met.</summary>
        public IEnumerable<string> UnknownMembers => ByRecord.SelectMany(kv => kv.Value.Keys.Select(name => kv.Key + "." + name));
    }

    /// <summary>Reads one record of type <typeparamref name="T"/> that must make up the whole text.</summary>
    public static T Read<T>(ReadOnlySpan<byte> utf8, JsonSerializerOptions options) where T : class
    {
        // The reader checks UTF-8 only where it decodes text; the whole text is checked here, so that a broken
        // character is found with its place wherever it is, in a skipped member too.
        if (!Utf8.IsValid(utf8)) throw new JsonShapeException("the text is not valid UTF-8", FirstInvalid(utf8));
        var r = new Utf8JsonReader(utf8, Reader);
        JsonRead.Next(ref r);
        T value;
        try
        {
            value = new RecordRule<T>(nullAllowed: false).Read(ref r, typeof(T), options)!;
        }
        catch (InvalidOperationException e)
        {
            // The standard reader raises this, not a JSON error, for an escape that names half a surrogate pair
            // ("\udc00"), in a member name as well as in a text.
            throw new JsonShapeException("the text holds an invalid escape (" + e.Message + ")", r.BytesConsumed);
        }
        long end = r.BytesConsumed;
        if (r.Read()) throw new JsonShapeException("unexpected content after the end of the text", end);
        return value;
    }

    /// <summary>The offset of the first byte that does not start a valid UTF-8 character.</summary>
    public static int FirstInvalid(ReadOnlySpan<byte> utf8)
    {
        for (int i = 0; i < utf8.Length;)
        {
            if (Rune.DecodeFromUtf8(utf8[i..], out _, out int used) != System.Buffers.OperationStatus.Done) return i;
            i += used;
        }
        return utf8.Length;
    }

    /// <summary>
    /// Reads a player record and reports what it found besides it. An object that names none of the record's members
    /// (such as "{}") is no record: taken as one, it would stand for a new player and replace the progress.
    /// </summary>
    public static GD_Role ReadSave(ReadOnlySpan<byte> utf8, out Findings findings)
    {
        findings = new Findings();
        t_findings = findings;
        try
        {
            var role = Read<GD_Role>(utf8, Save);
            if (!findings.NamedAMember)
                throw new JsonShapeException("GD_Role: the object names none of the record's members", Math.Max(0, utf8.IndexOfAnyExcept(" \t\r\n"u8)));
            return role;
        }
        finally { t_findings = null; }
    }

    private static JsonSerializerOptions Options(bool save)
    {
        var resolver = GameJsonContext.Default.WithAddedModifier(info => Apply(info, save));
        var options = new JsonSerializerOptions(GameJsonContext.Default.Options) { TypeInfoResolver = resolver };
        // Records are read through their converters directly (RecordRule), which wants options that can no longer change.
        options.MakeReadOnly();
        return options;
    }

    private static void Apply(JsonTypeInfo info, bool save)
    {
        if (info.Kind != JsonTypeInfoKind.Object || !IsRecord(info.Type)) return;
        foreach (var p in info.Properties)
        {
            if (p.Set is not { } set) continue; // a derived value: read past
            p.CustomConverter = Rule(p.PropertyType, $"{p.DeclaringType.Name}.{p.Name}", rowsMayBeNull: save, element: false);
            if (save && info.Type == typeof(GD_Role))
                p.Set = (o, v) => { if (t_findings is { } f) f.NamedAMember = true; set(o, v); };
        }
        if (!save) return;
        // A save's unknown members are gathered rather than skipped, so that its log line can name them.
        var record = info.Type.Name;
        var unknown = info.CreateJsonPropertyInfo(typeof(Dictionary<string, JsonElement>), "\0unknown");
        unknown.IsExtensionData = true;
        unknown.Get = _ => t_findings is { } f ? Members(f, record) : new Dictionary<string, JsonElement>();
        unknown.Set = static (_, _) => { };
        info.Properties.Add(unknown);
    }

    private static Dictionary<string, JsonElement> Members(Findings f, string record)
    {
        if (!f.ByRecord.TryGetValue(record, out var members)) f.ByRecord[record] = members = new();
        return members;
    }

    private static bool IsRecord(Type t) => t.Namespace is "TK42.SD" or "TK42.GD";

    // The rule for a field of type t; element is true inside a container, where a row of the static data may not be null.
    private static JsonConverter Rule(Type t, string field, bool rowsMayBeNull, bool element)
    {
        if (t == typeof(int)) return new IntRule(field);
        if (t == typeof(float)) return new FloatRule(field);
        if (t == typeof(double)) return new DoubleRule(field);
        if (t == typeof(bool)) return new BoolRule(field);
        if (t == typeof(string)) return new TextRule(field);
        if (t == typeof(int[])) return new IntArrayRule(field);
        if (t.IsGenericType)
        {
            var args = t.GetGenericArguments();
            var def = t.GetGenericTypeDefinition();
            if (def == typeof(List<>))
                return Make(typeof(ListRule<>), args[0], field, Rule(args[0], field, rowsMayBeNull, element: true));
            // Integer keys are decimal member names ("7" fills key 7); text keys are the names themselves.
            if (def == typeof(Dictionary<,>) && args[0] == typeof(int))
                return Keyed(args[1], field, Rule(args[1], field, rowsMayBeNull, element: true), (KeyReader<int>)JsonRead.IntKey);
            if (def == typeof(Dictionary<,>) && args[0] == typeof(string))
                return Keyed(args[1], field, Rule(args[1], field, rowsMayBeNull, element: true), (KeyReader<string>)TextKey);
        }
        if (IsRecord(t) && t.IsClass)
            return (JsonConverter)Activator.CreateInstance(typeof(RecordRule<>).MakeGenericType(t), [!element || rowsMayBeNull])!;
        throw new NotSupportedException($"{field}: no reading rule for {t}");
    }

    private static JsonConverter Make(Type rule, Type of, string field, JsonConverter inner) =>
        (JsonConverter)Activator.CreateInstance(rule.MakeGenericType(of), field, inner)!;

    private static JsonConverter Keyed<TKey>(Type of, string field, JsonConverter inner, KeyReader<TKey> key) =>
        (JsonConverter)Activator.CreateInstance(typeof(KeyedRule<,>).MakeGenericType(typeof(TKey), of), field, inner, key)!;

    private static string TextKey(ref Utf8JsonReader r, string field) => JsonRead.Text(ref r);
}
