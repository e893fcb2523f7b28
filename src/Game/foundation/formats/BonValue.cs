using System.Text;

/// <summary>
/// A value of the library's tagged document tree. Every value answers every conversion (a wrong kind gives
/// 0, false or null), so readers ask a member for the kind they want without testing it first.
/// Values are shared by reference and compare by identity.
/// </summary>
public abstract class BonValue
{
    public override string? ToString() => AsString;

    /// <summary>A member by name; only documents have members, so every other value reads null and ignores writes.</summary>
    public virtual BonValue? this[string name]
    {
        get => null;
        set { }
    }

    public virtual bool AsBoolean => false;
    public virtual double AsDouble => 0;
    public virtual int AsInt => 0;
    public virtual float AsFloat => 0;
    public virtual long AsLong => 0;
    public virtual BonDocument? AsBonDocument => null;
    public virtual BonArray? AsBonArray => null;
    public virtual string? AsString => null;
    public virtual byte[]? AsBinary => null;

    public virtual bool IsBoolean => false;
    public virtual bool IsDouble => false;
    public virtual bool IsFloat => false;
    public virtual bool IsInt => false;
    public virtual bool IsLong => false;
    public virtual bool IsString => false;
    public virtual bool IsBonDocument => false;
    public virtual bool IsBonArray => false;
    public virtual bool IsNull => false;
    public virtual bool IsBinary => false;

    public abstract void ToJsonStringUnformated(StringBuilder sb);

    /// <summary>Appends the indented form; <paramref name="indent"/> is the number of spaces before this value's closing bracket.</summary>
    public abstract void ToJsonStringFormated(StringBuilder sb, int indent);

    public abstract void ToBonBytes(DataWriter bw);

    public static implicit operator BonValue(int v) => new BonInt(v);
    public static implicit operator BonValue(long v) => new BonLong(v);
    public static implicit operator BonValue(float v) => new BonFloat(v);
    public static implicit operator BonValue(double v) => new BonDouble(v);
    public static implicit operator BonValue(bool v) => new BonBoolean(v);
    public static implicit operator BonValue(string? v) => v is null ? BonNull.value : new BonString(v);
    public static implicit operator BonValue(byte[]? v) => v is null ? BonNull.value : new BonBinary(v);

    /// <summary>The value as JSON text: indented (from indent 0) when <paramref name="formated"/>, else compact.</summary>
    public string ToJsonString(bool formated)
    {
        var sb = new StringBuilder();
        if (formated) ToJsonStringFormated(sb, 0);
        else ToJsonStringUnformated(sb);
        return sb.ToString();
    }

    /// <summary>The value in the binary form: its tag byte, then its payload.</summary>
    public byte[] ToBonBytes()
    {
        using var bw = new DataWriter();
        ToBonBytes(bw);
        return bw.ToArray();
    }

    protected static void AddIndent(StringBuilder sb, int indent) => BonText.AddIndent(sb, indent);
}
