namespace TK42;

/// <summary>On a field: only these members of the field's value are written and read.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class JsonFields : Attribute
{
    public readonly string[] fields;

    public JsonFields(params string[] fields) { this.fields = fields; }
}
