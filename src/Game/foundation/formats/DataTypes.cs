using System.Numerics;
using TK42.GD;

namespace TK42;

/// <summary>
/// The types that stored data may name, by full name. A name in a document ("_t_") or in an object graph's
/// type table chooses what gets created, so it is looked up here and nowhere else: the game's own data types
/// (the records and rows of TK42.GD and TK42.SD), types registered with <see cref="Allow"/>, and the standard
/// value and collection types the formats use. Any other name is not found, whatever the process has loaded.
/// </summary>
public static class DataTypes
{
    /// <summary>Longest name looked up; the longest real one (a dictionary of lists of game records) is far shorter.</summary>
    private const int MaxNameLength = 1024;
    /// <summary>Generic arguments and array ranks inside one another.</summary>
    private const int MaxNameDepth = 8;

    private static readonly Dictionary<string, Type> standard = new[]
    {
        typeof(object), typeof(bool), typeof(byte), typeof(sbyte), typeof(short), typeof(ushort), typeof(int), typeof(uint),
        typeof(long), typeof(ulong), typeof(float), typeof(double), typeof(string), typeof(DateTime),
        typeof(Vector2), typeof(Vector3), typeof(Quaternion),
    }.ToDictionary(t => t.FullName!);

    private static readonly Dictionary<string, Type> collections = new()
    {
        [typeof(List<>).FullName!] = typeof(List<>),
        [typeof(Dictionary<,>).FullName!] = typeof(Dictionary<,>),
    };

    private static readonly Dictionary<string, Type> registered = new();
    private static Dictionary<string, Type>? game;

    /// <summary>Lets stored data name <paramref name="t"/> (a type outside the game's data namespaces, such as a test's).</summary>
    public static void Allow(Type t) => registered[NameOf(t)] = t;

    /// <summary>
    /// The name written for <paramref name="t"/>: its namespace-qualified name; a generic collection adds its
    /// arguments' names in brackets (System.Collections.Generic.List`1[System.Int32]), an array "[]".
    /// </summary>
    public static string NameOf(Type t)
    {
        if (t.IsSZArray) return NameOf(t.GetElementType()!) + "[]";
        if (t.IsGenericType && !t.IsGenericTypeDefinition)
            return t.GetGenericTypeDefinition().FullName + "[" + string.Join(",", t.GetGenericArguments().Select(NameOf)) + "]";
        return t.FullName ?? t.Name;
    }

    /// <summary>The allowed type of that name, or null: registered and game types first, then the standard ones.</summary>
    public static Type? Find(string? name)
    {
        if (name is null || name.Length > MaxNameLength) return null;
        // A name comes from stored data: one the runtime cannot build (an array of a static class, say) is simply not found.
        try { return Find(name, 0); }
        catch (Exception e) when (e is ArgumentException or TypeLoadException or NotSupportedException) { return null; }
    }

    private static Type? Find(string name, int depth)
    {
        if (depth > MaxNameDepth) return null;
        if (name.EndsWith("[]", StringComparison.Ordinal))
            return Find(name[..^2], depth + 1)?.MakeArrayType();
        int open = name.IndexOf('[');
        if (open < 0)
            return registered.GetValueOrDefault(name) ?? GameTypes().GetValueOrDefault(name) ?? standard.GetValueOrDefault(name);
        if (!name.EndsWith(']') || !collections.TryGetValue(name[..open], out var definition)) return null;
        var args = SplitArguments(name[(open + 1)..^1]);
        if (args is null || args.Count != definition.GetGenericArguments().Length) return null;
        var types = new Type[args.Count];
        for (int i = 0; i < types.Length; i++)
            if ((types[i] = Find(args[i], depth + 1)!) is null) return null;
        return definition.MakeGenericType(types);
    }

    /// <summary>The comma-separated names of a bracket's content, commas inside nested brackets kept; null when the brackets do not pair.</summary>
    private static List<string>? SplitArguments(string s)
    {
        var parts = new List<string>();
        int level = 0, start = 0;
        for (int i = 0; i < s.Length; i++)
        {
            switch (s[i])
            {
                case '[': level++; break;
                case ']': if (--level < 0) return null; break;
                case ',' when level == 0:
                    parts.Add(s[start..i]);
                    start = i + 1;
                    break;
            }
        }
        if (level != 0) return null;
        parts.Add(s[start..]);
        return parts;
    }

    private static Dictionary<string, Type> GameTypes() => game ??= typeof(GD_Role).Assembly.GetTypes()
        .Where(t => (t.IsPublic || t.IsNestedPublic) && !t.IsGenericTypeDefinition
                    && t.Namespace is "TK42.GD" or "TK42.SD")
        .ToDictionary(t => t.FullName!);
}
