using System.Reflection;

namespace TK42;

/// <summary>
/// The field table of one type, shared by the reflective mapping and the object-graph format.
/// <see cref="fields"/> holds the type's field list (own fields in declaration order, then each base's)
/// from the last to the first: walk it from the end for the field list order.
/// </summary>
public sealed class ClassInfo
{
    public static readonly Dictionary<Type, ClassInfo> classes = new();

    public readonly Type type;
    public readonly CachedDictionary<string, FldInfo> fields = new();
    private MethodInfo? readKeyFromBonMethod;

    private ClassInfo(Type type)
    {
        this.type = type;
        var list = FieldList(type);
        // Filled from the end, so of two fields with one name (a field hiding its base's) the nearer one stays.
        for (int i = list.Count - 1; i >= 0; i--) fields[list[i].Name] = new FldInfo(list[i]);
    }

    public static ClassInfo Get(Type t)
    {
        if (!classes.TryGetValue(t, out var info)) classes[t] = info = new ClassInfo(t);
        return info;
    }

    /// <summary>The type's public static "ReadKeyFromBon", looked up until found.</summary>
    public MethodInfo? ReadKeyFromBonMethod =>
        readKeyFromBonMethod ??= type.GetMethod("ReadKeyFromBon", BindingFlags.Public | BindingFlags.Static);

    private static List<FieldInfo> FieldList(Type type)
    {
        var list = new List<FieldInfo>();
        for (var t = type; t is not null; t = t.BaseType)
            list.AddRange(t.GetFields(BindingFlags.Public | BindingFlags.Instance | BindingFlags.DeclaredOnly).OrderBy(f => f.MetadataToken));
        return list;
    }
}
