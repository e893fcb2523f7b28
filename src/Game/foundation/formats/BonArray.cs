/*
 * Keeps values in a list and writes them as JSON text or as bytes by letting each element write
 * itself, so nested arrays and documents recurse. Add and the index setter replace a null
 * reference with BonNull.value; the writers call every element unchecked, so code that changes the
 * public list directly must keep nulls out too.
 */
using System.Collections;
using System.Text;

/// <summary>An ordered list of values; an absent value is stored as the null value.</summary>
public sealed class BonArray : BonValue, IEnumerable<BonValue>
{
    public readonly List<BonValue> values = new();

    public int Count => values.Count;

    public override bool IsBonArray => true;
    public override BonArray AsBonArray => this;
    public override string AsString => ToJsonString(false);

    public BonValue this[int index]
    {
        // Unlike the setter, reading does not grow the list: an index at or past Count throws.
        get => values[index];
        // Writing past the end pads with null values first: index 5 on two elements fills 2 to 5,
        // then replaces 5, leaving six.
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegative(index);
            while (values.Count <= index) values.Add(BonNull.value);
            values[index] = value ?? BonNull.value;
        }
    }

    public void Add(BonValue? v) => values.Add(v ?? BonNull.value);

    public void RemoveAt(int index) => values.RemoveAt(index);

    public static BonArray? FromBonBytes(byte[] data) => BonTokener.ReadFirst(data)?.AsBonArray;

    public static BonArray? FromJsonString(string json) => new BonJsonTokener(json).NextValue().AsBonArray;

    public List<BonValue>.Enumerator GetEnumerator() => values.GetEnumerator();
    IEnumerator<BonValue> IEnumerable<BonValue>.GetEnumerator() => values.GetEnumerator();
    IEnumerator IEnumerable.GetEnumerator() => values.GetEnumerator();

    public override void ToJsonStringUnformated(StringBuilder sb)
    {
        sb.Append('[');
        for (int i = 0; i < values.Count; i++)
        {
            if (i > 0) sb.Append(',');
            values[i].ToJsonStringUnformated(sb);
        }
        sb.Append(']');
    }

    /// <summary>
    /// The opening bracket gets no indent because the caller has already positioned the line; only
    /// later lines are indented, elements by two more than the closing bracket.
    /// </summary>
    public override void ToJsonStringFormated(StringBuilder sb, int indent)
    {
        if (values.Count == 0) { sb.Append("[]"); return; }
        sb.Append("[\n");
        for (int i = 0; i < values.Count; i++)
        {
            if (i > 0) sb.Append(",\n");
            AddIndent(sb, indent + 2);
            values[i].ToJsonStringFormated(sb, indent + 2);
        }
        sb.Append('\n');
        AddIndent(sb, indent);
        sb.Append(']');
    }

    public override void ToBonBytes(DataWriter bw)
    {
        bw.Write((byte)BonValueType.Array);
        bw.Write7BitEncodedInt(values.Count);
        foreach (var v in values) v.ToBonBytes(bw);
    }
}
