/*
 * Holds each member twice: its name in keys, which fixes the order, and its element in elements,
 * which makes lookup by name fast. The setter and Remove change both together, and Add goes
 * through the setter. Positional access, enumeration and the writers take names from keys and look
 * them up unchecked, so a name present in keys alone makes them throw.
 */
using System.Collections;
using System.Text;

/// <summary>
/// An ordered map from member name to value. Writing a name moves it to the end of the member order,
/// whether or not it was there before.
/// </summary>
public sealed class BonDocument : BonValue, IEnumerable<BonElement>
{
    /// <summary>The member names in member order, each once.</summary>
    public readonly List<string> keys = new();
    public readonly Dictionary<string, BonElement> elements = new();

    public int Count => keys.Count;

    public override bool IsBonDocument => true;
    public override BonDocument AsBonDocument => this;
    public override string AsString => ToJsonString(false);

    /// <summary>
    /// Positions are not stable: after writing "a" again in a document of a, b, index 0 is b.
    /// </summary>
    public BonElement this[int index] => elements[keys[index]];

    public override BonValue? this[string name]
    {
        // A missing name gives a null reference instead of the exception a plain dictionary would
        // throw; the Get methods rely on this to choose their default.
        get
        {
            ArgumentNullException.ThrowIfNull(name);
            return elements.TryGetValue(name, out var e) ? e.value : null;
        }
        set
        {
            ArgumentNullException.ThrowIfNull(name);
            // Without this removal a rewritten name would stand in keys twice, be counted twice
            // and be written twice. The search is linear, so rewriting members of a large document
            // costs more than adding new ones.
            if (elements.ContainsKey(name)) keys.Remove(name);
            elements[name] = new BonElement(name, value);
            keys.Add(name);
        }
    }

    /// <summary>
    /// Replaces a member of the same name, where a dictionary's Add would throw; an element without
    /// a name is refused by the setter.
    /// </summary>
    public void Add(BonElement e) => this[e.name!] = e.value;

    public bool Contains(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        return elements.ContainsKey(key);
    }

    public void Remove(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        // A name that is not present is ignored, and the linear search of keys is then skipped.
        if (elements.Remove(name)) keys.Remove(name);
    }

    // A member that exists answers with its conversion, even when it holds the null value; only a missing one gives the default.
    public int GetInt(string name, int defaultValue) => Member(name)?.AsInt ?? defaultValue;
    public long GetLong(string name, long defaultValue) => Member(name)?.AsLong ?? defaultValue;
    public float GetFloat(string name, float defaultValue) => Member(name)?.AsFloat ?? defaultValue;
    public double GetDouble(string name, double defaultValue) => Member(name)?.AsDouble ?? defaultValue;
    public bool GetBoolean(string name, bool defaultValue) => Member(name)?.AsBoolean ?? defaultValue;
    /// <summary>
    /// The test is on the member, not on its conversion: if an existing member converts to null,
    /// the result is null and not the default, which a ?? here would have returned.
    /// </summary>
    public string? GetString(string name, string? defaultValue) => Member(name) is { } v ? v.AsString : defaultValue;
    public byte[]? GetBinary(string name, byte[]? defaultValue) => Member(name) is { } v ? v.AsBinary : defaultValue;
    public BonArray? GetBonArray(string name, BonArray? defaultValue) => Member(name) is { } v ? v.AsBonArray : defaultValue;
    public BonDocument? GetBonDocument(string name, BonDocument? defaultValue) => Member(name) is { } v ? v.AsBonDocument : defaultValue;

    private BonValue? Member(string name) => this[name];

    public static BonDocument? FromBonBytes(byte[] data) => BonTokener.ReadFirst(data)?.AsBonDocument;

    public static BonDocument? FromJsonString(string json) => new BonJsonTokener(json).NextValue().AsBonDocument;

    /// <summary>
    /// Returning the struct lets foreach over a BonDocument run without allocating an enumerator;
    /// the interface versions below box it.
    /// </summary>
    public Enumerator GetEnumerator() => new(this);
    IEnumerator<BonElement> IEnumerable<BonElement>.GetEnumerator() => GetEnumerator();
    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    public override void ToJsonStringUnformated(StringBuilder sb)
    {
        sb.Append('{');
        for (int i = 0; i < keys.Count; i++)
        {
            if (i > 0) sb.Append(',');
            BonText.AppendQuoted(sb, keys[i]);
            sb.Append(':');
            elements[keys[i]].value.ToJsonStringUnformated(sb);
        }
        sb.Append('}');
    }

    /// <summary>
    /// As in BonArray, the caller has positioned the opening brace, so only the lines after it are
    /// indented.
    /// </summary>
    public override void ToJsonStringFormated(StringBuilder sb, int indent)
    {
        if (keys.Count == 0) { sb.Append("{}"); return; }
        sb.Append("{\n");
        for (int i = 0; i < keys.Count; i++)
        {
            if (i > 0) sb.Append(",\n");
            AddIndent(sb, indent + 2);
            BonText.AppendQuoted(sb, keys[i]);
            sb.Append(':');
            elements[keys[i]].value.ToJsonStringFormated(sb, indent + 2);
        }
        sb.Append('\n');
        AddIndent(sb, indent);
        sb.Append('}');
    }

    public override void ToBonBytes(DataWriter bw)
    {
        bw.Write((byte)BonValueType.Document);
        // The count comes first, so no end mark is needed; each member follows as its bare name,
        // then a value that starts with its own type tag.
        bw.Write7BitEncodedInt(keys.Count);
        foreach (var k in keys)
        {
            bw.Write(k);
            elements[k].value.ToBonBytes(bw);
        }
    }

    /// <summary>Walks the members in member order; <see cref="Current"/> is <see cref="BonElement.Empty"/> before the first step and after the last.</summary>
    public struct Enumerator : IEnumerator<BonElement>
    {
        /// <summary>
        /// Kept besides the running enumerator because Reset needs the list to start again.
        /// </summary>
        private readonly List<string> names;
        public Dictionary<string, BonElement> map;
        /// <summary>
        /// Must not become readonly: MoveNext would then advance a temporary copy and never get
        /// past the first name.
        /// </summary>
        public List<string>.Enumerator keys;
        public BonElement current;

        public Enumerator(BonDocument doc)
        {
            names = doc.keys;
            map = doc.elements;
            keys = names.GetEnumerator();
            current = BonElement.Empty;
        }

        public readonly BonElement Current => current;
        readonly object IEnumerator.Current => current;

        public bool MoveNext()
        {
            // Throws if the list of names changed since the walk began. Setting even an existing
            // member does that, since its name is moved, so collect changes and apply them after
            // the loop.
            if (keys.MoveNext())
            {
                current = map[keys.Current];
                return true;
            }
            current = BonElement.Empty;
            return false;
        }

        public void Reset()
        {
            keys.Dispose();
            // A fresh enumerator also accepts changes made to the document before the reset.
            keys = names.GetEnumerator();
            current = BonElement.Empty;
        }

        public void Dispose() => keys.Dispose();
    }
}
