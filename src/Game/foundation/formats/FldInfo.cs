using System.Reflection;

namespace TK42;

/// <summary>One public instance field of a type, as the mappings read and write it.</summary>
public sealed class FldInfo
{
    public readonly FieldInfo fi;
    public readonly string name;
    public readonly Type type;
    /// <summary>The generic arguments of <see cref="type"/>, or null when it is not generic.</summary>
    public readonly Type[]? geneicTypes;
    /// <summary>The field's <see cref="JsonFields"/> names, or null when it has none.</summary>
    public readonly HashSet<string>? subFields;
    public readonly bool isFast;

    public FldInfo(FieldInfo fi)
    {
        this.fi = fi;
        name = fi.Name;
        type = fi.FieldType;
        geneicTypes = type.IsGenericType ? type.GetGenericArguments() : null;
        if (fi.GetCustomAttribute<JsonFields>() is { } only) subFields = new HashSet<string>(only.fields);
        isFast = typeof(IFastGetSet).IsAssignableFrom(fi.DeclaringType);
    }

    public object? GetValue(object obj) => isFast ? ((IFastGetSet)obj).FastGetValue(name) : fi.GetValue(obj);

    public void SetValue(object obj, object? value)
    {
        if (isFast) ((IFastGetSet)obj).FastSetValue(name, value);
        else fi.SetValue(obj, value);
    }
}
