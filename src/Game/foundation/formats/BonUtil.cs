/*
 * Turns objects into Bon trees with ToBon and back with ToObj, both recursive over the field
 * tables that ClassInfo supplies. Scalars map directly, lists and arrays become BonArray,
 * dictionaries and other objects BonDocument, and a type that implements IBon converts itself.
 * Name filters limit which fields are taken, with subFields passed on for the level below. ToObj
 * only queues monitors: to get callbacks, call StartMonitor to empty the queue, then ToObj, then
 * FireDataChanged.
 */
using System.Collections;
using System.Globalization;
using StatueSiege.Engine;

namespace TK42;

/// <summary>
/// Maps objects to Bon trees and back by their public instance fields. A document may name its concrete
/// type in "_t_" (so a field of a base type can hold a derived object); such names resolve only through
/// <see cref="DataTypes"/>. Reading can merge into existing objects and queue the data monitors of the
/// fields it assigns.
/// </summary>
public static partial class BonUtil
{
    private const string TypeMember = "_t_";
    /// <summary>
    /// Whole seconds only: fractions are lost on writing. It is used with the invariant culture,
    /// since the slash and colon would otherwise follow the device's culture.
    /// </summary>
    private const string DateForm = "MM/dd/yyyy HH:mm:ss";
    /// <summary>Stored dates are clock readings of a UTC+8 device, whatever device reads them.</summary>
    private static readonly TimeSpan StoredDateOffset = TimeSpan.FromHours(8);

    public static BonValue ToBon(object? obj, HashSet<string>? fields, Type? declareType) => ToBon(obj, fields, declareType, 0);

    private static BonValue ToBon(object? obj, HashSet<string>? fields, Type? declareType, int depth)
    {
        if (obj is null) return BonNull.value;
        switch (obj)
        {
            case byte v: return new BonInt(v);
            case sbyte v: return new BonInt(v);
            case short v: return new BonInt(v);
            case ushort v: return new BonInt(v);
            case int v: return new BonInt(v);
            // Values above int.MaxValue wrap to negative and are wrapped back by the cast in
            // ToObj: 4294967295 is stored as -1 and read as 4294967295.
            case uint v: return new BonInt(unchecked((int)v));
            case long v: return new BonLong(v);
            case ulong v: return new BonLong(unchecked((long)v));
            case float v: return new BonFloat(v);
            case double v: return new BonDouble(v);
            case bool v: return new BonBoolean(v);
            case string v: return new BonString(v);
            case byte[] v: return new BonBinary(v);
            case DateTime v: return new BonString(v.ToString(DateForm, CultureInfo.InvariantCulture));
            case Enum v: return new BonInt(EnumNumber(v));
        }
        var t = obj.GetType();
        // Checked after the scalars, so only containers and objects count. It also makes an object
        // graph that refers to itself end in a BonException.
        CheckDepth(depth);
        if (IsGeneric(t, typeof(List<>)))
        {
            var array = new BonArray();
            var element = t.GetGenericArguments()[0];
            // Elements get the list's own filter, so its names apply to the fields of the element
            // objects.
            foreach (var e in (IList)obj) array.Add(ToBon(e, fields, element, depth + 1));
            return array;
        }
        if (IsGeneric(t, typeof(Dictionary<,>)))
        {
            var doc = new BonDocument();
            var valueType = t.GetGenericArguments()[1];
            foreach (DictionaryEntry e in (IDictionary)obj)
            {
                // Enum keys are stored as their number, because ReadDictionary parses them as
                // integers: DayOfWeek.Monday becomes "1".
                string key = e.Key is Enum k ? EnumNumber(k).ToString(CultureInfo.InvariantCulture) : Convert.ToString(e.Key, CultureInfo.InvariantCulture) ?? "";
                doc[key] = ToBon(e.Value, fields, valueType, depth + 1);
            }
            return doc;
        }
        if (t.IsArray)
        {
            var array = new BonArray();
            var element = t.GetElementType()!;
            foreach (var e in (Array)obj) array.Add(ToBon(e, fields, element, depth + 1));
            return array;
        }
        // The object writes its whole form itself: no type name is added and the field filter is
        // not applied.
        if (obj is IBon self) return self.ToBon();

        var result = new BonDocument();
        // The name is written only if the object's type differs from the declared one; with a null
        // declareType it is left out, and the reader must then be given the right type.
        if (declareType is not null && declareType != t) result[TypeMember] = DataTypes.NameOf(t);
        var all = ClassInfo.Get(t).fields.Values;
        for (int i = all.Length - 1; i >= 0; i--)
        {
            var f = all[i];
            if (fields is null || fields.Contains(f.name)) result[f.name] = ToBon(f.GetValue(obj), f.subFields, f.type, depth + 1);
        }
        return result;
    }

    public static T ToObj<T>(BonValue? v, T? old, HashSet<string>? fields)
    {
        var result = ToObj(v, typeof(T), old, fields);
        // A null result becomes the default of T, so a missing value read as int gives 0 and the
        // cast does not fail on null.
        return result is null ? default! : (T)result;
    }

    public static object? ToObj(BonValue? v, Type t, object? old, HashSet<string>? fields) => ToObj(v, t, old, fields, 0);

    /// <summary>
    /// Returns the value to store, which may or may not be the old object, so callers must store
    /// the result. A value of the wrong shape for a list, dictionary, array or object gives null.
    /// </summary>
    private static object? ToObj(BonValue? v, Type t, object? old, HashSet<string>? fields, int depth)
    {
        if (v is null) return null;
        if (t == typeof(byte)) return unchecked((byte)v.AsInt);
        if (t == typeof(sbyte)) return unchecked((sbyte)v.AsInt);
        if (t == typeof(short)) return unchecked((short)v.AsInt);
        if (t == typeof(ushort)) return unchecked((ushort)v.AsInt);
        if (t == typeof(int)) return v.AsInt;
        if (t == typeof(uint)) return unchecked((uint)v.AsInt);
        if (t == typeof(long)) return v.AsLong;
        if (t == typeof(ulong)) return unchecked((ulong)v.AsLong);
        if (t == typeof(float)) return v.AsFloat;
        if (t == typeof(double)) return v.AsDouble;
        if (t == typeof(bool)) return v.AsBoolean;
        if (t == typeof(string)) return v.AsString;
        if (t == typeof(byte[])) return v.AsBinary;
        if (t == typeof(DateTime)) return ReadDate(v.AsString);
        CheckDepth(depth);
        if (IsGeneric(t, typeof(List<>))) return v is BonArray a ? ReadList(a, t, old, fields, depth) : null;
        if (IsGeneric(t, typeof(Dictionary<,>))) return v is BonDocument d ? ReadDictionary(d, t, old, fields, depth) : null;
        // Numbers without a named constant are accepted and kept as they are.
        if (t.IsEnum) return Enum.ToObject(t, v.AsInt);
        if (t.IsArray)
        {
            if (v is not BonArray a) return null;
            var element = t.GetElementType()!;
            // Arrays are built anew at the document's length; the old array and its elements are
            // not reused.
            var array = Array.CreateInstance(element, a.Count);
            for (int i = 0; i < a.Count; i++) array.SetValue(ToObj(a[i], element, null, fields, depth + 1), i);
            return array;
        }
        if (v is not BonDocument doc) return null;

        // From here on the named type replaces the declared one, both for creating the object and
        // for finding its fields. An unknown name gives null for the whole object.
        if (doc[TypeMember] is { IsString: true } named)
        {
            var found = DataTypes.Find(named.AsString);
            if (found is null)
            {
                Log.Warning("δ�ҵ�����: " + named.AsString);
                return null;
            }
            t = found;
        }

        Dictionary<string, List<DataMonitor>>? watches = null;
        object target;
        // The old object is merged into only if its type matches exactly; otherwise a new one is
        // created and the old field values are not carried over. Monitors are looked up by
        // identity, so only a reused object can have any.
        if (old is not null && old.GetType() == t)
        {
            target = old;
            _dataMonitor.value?.TryGetValue(old, out watches);
        }
        else target = Activator.CreateInstance(t)!;

        // Such an object reads the document itself, so the field filter and the monitors below
        // play no part.
        if (target is IBon self)
        {
            self.FromBon(v);
            return target;
        }

        var table = ClassInfo.Get(t).fields;
        foreach (var member in doc)
        {
            if (fields is not null && !fields.Contains(member.name!)) continue;
            // Unknown names are ignored, and fields the document does not mention keep their
            // values, which is what makes reading into an old object a merge.
            if (!table.TryGetValue(member.name!, out var f)) continue;
            List<DataMonitor>? monitors = null;
            bool watched = watches is not null && watches.TryGetValue(f.name, out monitors) && monitors.Count > 0;
            // These are read without their old value. A struct therefore starts from its defaults,
            // and members missing from its document are reset, not kept.
            if ((f.type.IsValueType || f.type == typeof(string)) && !watched)
            {
                f.SetValue(target, ToObj(member.value, f.type, null, f.subFields, depth + 1));
                continue;
            }
            // Passing the current value lets nested objects and lists be filled in place, so other
            // holders of them see the change.
            var value = ToObj(member.value, f.type, f.GetValue(target), f.subFields, depth + 1);
            f.SetValue(target, value);
            // Monitors are queued on assignment, without comparing old and new: writing the same
            // number again still queues them.
            if (watched && !FilledInPlace(f.type, member.value)) Changed().AddRange(monitors!);
        }
        return target;
    }

    private static IList ReadList(BonArray a, Type t, object? old, HashSet<string>? fields, int depth)
    {
        // A list passed in is emptied and refilled, so its identity survives but its elements are
        // new. If an element fails to read, the list stays partly filled.
        var list = (IList)(old ?? Activator.CreateInstance(t, a.Count)!);
        list.Clear();
        var element = t.GetGenericArguments()[0];
        foreach (var e in a) list.Add(ToObj(e, element, null, fields, depth + 1));
        return list;
    }

    /// <summary>
    /// Merges by key and does not clear: keys missing from the document stay, and a value that
    /// reads as null removes its key. Objects under 1 and 2, merged with a document holding null
    /// for 2 and an object for 3, leave keys 1 and 3.
    /// </summary>
    private static IDictionary ReadDictionary(BonDocument d, Type t, object? old, HashSet<string>? fields, int depth)
    {
        var dict = (IDictionary)(old ?? Activator.CreateInstance(t, d.Count)!);
        var args = t.GetGenericArguments();
        Type keyType = args[0], valueType = args[1];
        foreach (var member in d)
        {
            object key;
            string name = member.name!;
            // A name that is not a valid number for the key type throws and ends the whole read.
            // Entries for key types not listed here are skipped.
            if (keyType == typeof(int)) key = int.Parse(name, CultureInfo.InvariantCulture);
            else if (keyType == typeof(long)) key = long.Parse(name, CultureInfo.InvariantCulture);
            else if (keyType == typeof(string)) key = name;
            else if (keyType.IsEnum) key = Enum.ToObject(keyType, int.Parse(name, CultureInfo.InvariantCulture));
            else continue;
            // An existing entry is handed down as the old value, so an object already in the
            // dictionary is updated in place if its type still matches.
            var value = ToObj(member.value, valueType, dict.Contains(key) ? dict[key] : null, fields, depth + 1);
            if (value is null) dict.Remove(key);
            else dict[key] = value;
        }
        return dict;
    }

    /// <summary>
    /// Whether a watched field of a plain record type was filled in place: its monitors are then not queued,
    /// since the record (a copy) was only merged, as for any record read into an existing value.
    /// </summary>
    private static bool FilledInPlace(Type fieldType, BonValue member) =>
        fieldType.IsValueType && !fieldType.IsPrimitive && !fieldType.IsEnum && fieldType != typeof(DateTime)
        && member is BonDocument d && (d[TypeMember] is not { IsString: true } named || DataTypes.Find(named.AsString) == fieldType);

    private static DateTime ReadDate(string? text)
    {
        // A missing text throws here, and a malformed one in Parse, so a bad date ends the read
        // and does not become a default.
        ArgumentNullException.ThrowIfNull(text);
        var read = DateTime.Parse(text, CultureInfo.InvariantCulture);
        // The unset date (the first hours of year 1) has no instant eight hours earlier: it stays as it is.
        if (read.Ticks < StoredDateOffset.Ticks) return read;
        // The engine clock's zone wins over the machine's if a host is present. A stored 20:00 is
        // 12:00 UTC and reads as 13:00 in a UTC+1 zone.
        var zone = EngineHost.HasCurrent ? EngineHost.Current.Clock.TimeZone : TimeZoneInfo.Local;
        return TimeZoneInfo.ConvertTimeFromUtc(DateTime.SpecifyKind(read - StoredDateOffset, DateTimeKind.Utc), zone);
    }

    /// <summary>
    /// Enums over ulong need their own path, since Convert.ToInt64 throws above long.MaxValue. Only
    /// the low 32 bits are kept, so a ulong constant with all bits set becomes -1.
    /// </summary>
    private static int EnumNumber(Enum e) =>
        Enum.GetUnderlyingType(e.GetType()) == typeof(ulong) ? unchecked((int)Convert.ToUInt64(e)) : unchecked((int)Convert.ToInt64(e));

    /// <summary>
    /// Matches the generic type itself, not types derived from it: a class that extends
    /// List&lt;int&gt; is not treated as a list.
    /// </summary>
    private static bool IsGeneric(Type t, Type definition) => t.IsGenericType && t.GetGenericTypeDefinition() == definition;

    /// <summary>
    /// The outermost value has depth 0, so MaxDepth levels of containers are allowed and the next
    /// one throws.
    /// </summary>
    private static void CheckDepth(int depth)
    {
        if (depth >= FormatLimits.MaxDepth) throw new BonException($"values nest deeper than {FormatLimits.MaxDepth} levels");
    }
}
