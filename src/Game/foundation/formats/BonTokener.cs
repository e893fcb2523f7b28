/// <summary>
/// Reads one value of the Bon binary form. A failure at any depth is re-raised at every level it passes
/// through, each adding " at index " and the position, so the message shows how deep it happened.
/// </summary>
public sealed class BonTokener
{
    public readonly DataReader br;

    public BonTokener(DataReader br) { this.br = br; }

    /// <summary>The next value, or null for an unknown tag (which consumes only its tag byte).</summary>
    public BonValue? Read() => Read(0);

    private BonValue? Read(int depth)
    {
        try
        {
            byte tag = br.ReadByte();
            switch ((BonValueType)tag)
            {
                case BonValueType.Double: return new BonDouble(br.ReadDouble());
                case BonValueType.String: return new BonString(br.ReadString());
                case BonValueType.Document: return ReadDoc(depth);
                case BonValueType.Array: return ReadArray(depth);
                case BonValueType.Binary: return ReadBinary();
                case BonValueType.Boolean: return new BonBoolean(br.ReadByte() != 0);
                case BonValueType.Null: return BonNull.value;
                case BonValueType.Int: return new BonInt(br.ReadInt32());
                case BonValueType.Long: return new BonLong(br.ReadInt64());
                case BonValueType.Float: return new BonFloat(br.ReadSingle());
                default: return null;
            }
        }
        catch (Exception e) when (e is IOException or FormatException or BonException)
        {
            throw SyntaxError(e.Message, e);
        }
    }

    private BonDocument ReadDoc(int depth)
    {
        CheckDepth(depth);
        var doc = new BonDocument();
        // Every member takes at least two bytes, so a count larger than the data fails at the data's end, not in memory.
        int count = br.Read7BitEncodedInt();
        for (int i = 0; i < count; i++)
        {
            string name = br.ReadString();
            doc[name] = Read(depth + 1);
        }
        return doc;
    }

    private BonArray ReadArray(int depth)
    {
        CheckDepth(depth);
        var array = new BonArray();
        int count = br.Read7BitEncodedInt();
        for (int i = 0; i < count; i++) array.Add(Read(depth + 1));
        return array;
    }

    private BonBinary ReadBinary()
    {
        int count = br.Read7BitEncodedInt();
        if (count < 0) throw new FormatException("a negative byte-string length");
        return new BonBinary(br.ReadBytes(count));
    }

    private static void CheckDepth(int depth)
    {
        if (depth >= FormatLimits.MaxDepth) throw new FormatException($"containers nest deeper than {FormatLimits.MaxDepth} levels");
    }

    private BonException SyntaxError(string message, Exception cause) => new(message + ToString(), cause);

    public override string ToString() => " at index " + br.Position;

    /// <summary>The first value of <paramref name="data"/>; what follows it is not looked at.</summary>
    internal static BonValue? ReadFirst(byte[] data)
    {
        using var br = new DataReader(data);
        return new BonTokener(br).Read();
    }
}
