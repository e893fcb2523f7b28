using System.Collections;
using System.Numerics;
using StatueSiege.Engine;

namespace TK42;

/// <summary>
/// An object graph as bytes: numbers, texts, vectors, dates, enumerations, arrays, lists, dictionaries and
/// objects walked by their public fields, with shared and cyclic references kept. Layout: a 32-bit length H
/// of the root value (0 when only basic types occur), the root as a tagged value, then the full names of
/// the types with ids from 50 on. Those names resolve only through <see cref="DataTypes"/>, so stored bytes
/// can create the game's data types and standard values and collections, nothing else.
/// </summary>
public static class BinarySerialize
{
    public const int TYPE_NULL = 0;
    public const int TYPE_REF = 1;
    private const int FirstTableId = 50;

    /// <summary>The fixed ids; 0 and 1 are the null and back-reference tags, 19 to 49 are never used.</summary>
    private static readonly Type?[] basicTypes = BasicTypes();

    private static Type?[] BasicTypes()
    {
        var t = new Type?[FirstTableId];
        t[2] = typeof(object);
        t[3] = typeof(int);
        t[4] = typeof(long);
        t[5] = typeof(float);
        t[6] = typeof(double);
        t[7] = typeof(string);
        t[8] = typeof(Vector2);
        t[9] = typeof(Vector3);
        t[10] = typeof(Quaternion);
        t[11] = typeof(uint);
        t[12] = typeof(ulong);
        t[13] = typeof(byte);
        t[14] = typeof(sbyte);
        t[15] = typeof(DateTime);
        t[16] = typeof(short);
        t[17] = typeof(ushort);
        t[18] = typeof(bool);
        return t;
    }

    private sealed class WriteArg
    {
        public readonly DataWriter bw;
        public readonly Dictionary<Type, int> typeMap = new();
        public readonly List<Type?> typeRef = new(basicTypes);
        /// <summary>By the type's own equality: identity for objects, the characters for texts.</summary>
        public readonly Dictionary<object, int> objRef = new();

        public WriteArg(DataWriter bw)
        {
            this.bw = bw;
            for (int id = 2; id <= 18; id++) typeMap[basicTypes[id]!] = id;
        }

        public int AddType(Type t)
        {
            if (typeMap.TryGetValue(t, out int id)) return id;
            id = typeRef.Count;
            typeRef.Add(t);
            typeMap[t] = id;
            return id;
        }
    }

    private sealed class ReadArg
    {
        public readonly DataReader br;
        public readonly List<Type?> typeRef = new(basicTypes);
        public readonly List<object> objRef = new();

        public ReadArg(DataReader br) { this.br = br; }
    }

    public static byte[] Serialize(object? obj)
    {
        using var bw = new DataWriter();
        var arg = new WriteArg(bw);
        bw.Write(0);
        WriteObj(obj, true, arg, 0);
        if (arg.typeRef.Count > FirstTableId)
        {
            long end = bw.BaseStream.Length;
            bw.Seek(0, SeekOrigin.Begin);
            bw.Write(checked((int)(end - 4)));
            bw.Seek(0, SeekOrigin.End);
            bw.Write(arg.typeRef.Count - FirstTableId);
            for (int id = FirstTableId; id < arg.typeRef.Count; id++) bw.Write(DataTypes.NameOf(arg.typeRef[id]!));
        }
        return bw.ToArray();
    }

    /// <summary>
    /// The root object, or null when the data names a type that is not allowed or its body cannot be read
    /// (both logged). Data shorter than its header or a cut-off type table raises the reader's
    /// <see cref="EndOfStreamException"/> or <see cref="FormatException"/>.
    /// </summary>
    public static object? Deserialize(byte[] data)
    {
        try { return Read(data); }
        catch (InvalidDataException e)
        {
            Log.Error(e.Message);
            return null;
        }
    }

    /// <summary>As <see cref="Deserialize"/>, but an unknown type or an unreadable body raises <see cref="InvalidDataException"/> with the message it would log.</summary>
    internal static object? Read(byte[] data)
    {
        using var br = new DataReader(data);
        var arg = new ReadArg(br);
        int h = br.ReadInt32();
        if (h > 0)
        {
            br.Seek(h, SeekOrigin.Current);
            int n = br.ReadInt32();
            // Each name takes at least one byte: a larger count is a cut-off table, not a reason to reserve memory.
            if (n < 0) throw new FormatException("a negative type count");
            if (n > br.Remaining) throw new EndOfStreamException("the type table ends early");
            arg.typeRef.Capacity = arg.typeRef.Count + n;
            for (int i = 0; i < n; i++)
            {
                string name = br.ReadString();
                arg.typeRef.Add(DataTypes.Find(name) ?? throw new InvalidDataException("未找到类型" + name));
            }
            br.Seek(4, SeekOrigin.Begin);
        }
        try { return ReadObj(null, arg, 0); }
        catch (Exception e)
        {
            throw new InvalidDataException("反序列化出错" + e.Message, e);
        }
    }

    private static void WriteObj(object? obj, bool writeType, WriteArg arg, int depth)
    {
        var bw = arg.bw;
        if (obj is null)
        {
            bw.Write((byte)TYPE_NULL);
            return;
        }
        var t = obj.GetType();
        if (t.IsClass)
        {
            if (arg.objRef.TryGetValue(obj, out int index))
            {
                bw.Write((byte)TYPE_REF);
                bw.Write7BitEncodedInt(index);
                return;
            }
            arg.objRef[obj] = arg.objRef.Count;
        }
        if (writeType) bw.Write7BitEncodedInt(arg.AddType(t));
        if (t.IsEnum)
        {
            var bits = Enum.GetUnderlyingType(t);
            if (bits != typeof(int) && bits != typeof(uint)) throw new InvalidOperationException($"enumeration {t.FullName} is not 32-bit");
            bw.Write(unchecked((int)Convert.ToInt64(obj)));
            return;
        }
        if (WriteBasic(obj, bw)) return;
        if (depth >= FormatLimits.MaxDepth) throw new InvalidOperationException($"the graph nests deeper than {FormatLimits.MaxDepth} levels");
        switch (obj)
        {
            case Array array when t.IsSZArray:
            {
                bool tagged = t.GetElementType()!.IsClass;
                bw.Write7BitEncodedInt(array.Length);
                foreach (var e in array) WriteObj(e, tagged, arg, depth + 1);
                return;
            }
            case IList list:
            {
                bool tagged = !t.IsGenericType || t.GetGenericArguments()[0].IsClass;
                bw.Write7BitEncodedInt(list.Count);
                foreach (var e in list) WriteObj(e, tagged, arg, depth + 1);
                return;
            }
            case IDictionary dict:
            {
                var args = t.IsGenericType ? t.GetGenericArguments() : null;
                bool keyTagged = args is null || args[0].IsClass, valueTagged = args is null || args[1].IsClass;
                bw.Write7BitEncodedInt(dict.Count);
                foreach (DictionaryEntry e in dict)
                {
                    WriteObj(e.Key, keyTagged, arg, depth + 1);
                    WriteObj(e.Value, valueTagged, arg, depth + 1);
                }
                return;
            }
        }
        var fields = ClassInfo.Get(t).fields.Values;
        bw.Write7BitEncodedInt(fields.Length);
        foreach (var f in fields)
        {
            WriteObj(f.name, true, arg, depth + 1);
            WriteObj(f.GetValue(obj), true, arg, depth + 1);
        }
    }

    /// <summary>Writes the payload of a basic type that has one (not the plain object or the quaternion, which are field records).</summary>
    private static bool WriteBasic(object obj, DataWriter bw)
    {
        switch (obj)
        {
            case int v: bw.Write(v); return true;
            case long v: bw.Write(v); return true;
            case float v: bw.Write(v); return true;
            case double v: bw.Write(v); return true;
            case string v: bw.Write(v); return true;
            case Vector2 v: bw.Write(v.X); bw.Write(v.Y); return true;
            case Vector3 v: bw.Write(v.X); bw.Write(v.Y); bw.Write(v.Z); return true;
            case uint v: bw.Write(v); return true;
            case ulong v: bw.Write(v); return true;
            case byte v: bw.Write(v); return true;
            case sbyte v: bw.Write(v); return true;
            case DateTime v: bw.Write(v.ToBinary()); return true;
            case short v: bw.Write(v); return true;
            case ushort v: bw.Write(v); return true;
            case bool v: bw.Write(v); return true;
            default: return false;
        }
    }

    private static object? ReadBasic(Type t, DataReader br)
    {
        if (t == typeof(int)) return br.ReadInt32();
        if (t == typeof(long)) return br.ReadInt64();
        if (t == typeof(float)) return br.ReadSingle();
        if (t == typeof(double)) return br.ReadDouble();
        if (t == typeof(string)) return br.ReadString();
        if (t == typeof(Vector2)) return new Vector2(br.ReadSingle(), br.ReadSingle());
        if (t == typeof(Vector3)) return new Vector3(br.ReadSingle(), br.ReadSingle(), br.ReadSingle());
        if (t == typeof(uint)) return br.ReadUInt32();
        if (t == typeof(ulong)) return br.ReadUInt64();
        if (t == typeof(byte)) return br.ReadByte();
        if (t == typeof(sbyte)) return br.ReadSByte();
        if (t == typeof(DateTime)) return DateTime.FromBinary(br.ReadInt64());
        if (t == typeof(short)) return br.ReadInt16();
        if (t == typeof(ushort)) return br.ReadUInt16();
        if (t == typeof(bool)) return br.ReadBoolean();
        return null;
    }

    private static object? ReadObj(Type? t, ReadArg arg, int depth)
    {
        var br = arg.br;
        if (t is null)
        {
            int tag = br.Read7BitEncodedInt();
            if (tag == TYPE_NULL) return null;
            if (tag == TYPE_REF)
            {
                int index = br.Read7BitEncodedInt();
                if (index < 0 || index >= arg.objRef.Count) throw new FormatException("back reference " + index + " to no object");
                return arg.objRef[index];
            }
            t = tag > 0 && tag < arg.typeRef.Count ? arg.typeRef[tag] : null;
            if (t is null) throw new FormatException("unknown type id " + tag);
        }
        if (ReadBasic(t, br) is { } basic)
        {
            if (basic is string) arg.objRef.Add(basic);
            return basic;
        }
        if (t.IsEnum) return Enum.ToObject(t, br.ReadInt32());
        if (depth >= FormatLimits.MaxDepth) throw new FormatException($"the graph nests deeper than {FormatLimits.MaxDepth} levels");
        if (t.IsSZArray)
        {
            int length = br.Read7BitEncodedInt();
            CheckCount(length, br);
            var element = t.GetElementType()!;
            var array = Array.CreateInstance(element, length);
            arg.objRef.Add(array);
            var declared = element.IsClass ? null : element;
            for (int i = 0; i < length; i++) array.SetValue(ReadObj(declared, arg, depth + 1), i);
            return array;
        }
        if (typeof(IList).IsAssignableFrom(t))
        {
            var list = (IList)Activator.CreateInstance(t)!;
            arg.objRef.Add(list);
            int count = br.Read7BitEncodedInt();
            if (count > 0)
            {
                CheckCount(count, br);
                var declared = Declared(t, 0);
                for (int i = 0; i < count; i++) list.Add(ReadObj(declared, arg, depth + 1));
            }
            return list;
        }
        if (typeof(IDictionary).IsAssignableFrom(t))
        {
            var dict = (IDictionary)Activator.CreateInstance(t)!;
            arg.objRef.Add(dict);
            int count = br.Read7BitEncodedInt();
            if (count >= 1)
            {
                CheckCount(count, br);
                Type? keyType = Declared(t, 0), valueType = Declared(t, 1);
                for (int i = 0; i < count; i++)
                {
                    var key = ReadObj(keyType, arg, depth + 1)!;
                    dict[key] = ReadObj(valueType, arg, depth + 1);
                }
            }
            return dict;
        }
        var obj = Activator.CreateInstance(t)!;
        if (t.IsClass) arg.objRef.Add(obj);
        var table = ClassInfo.Get(t).fields;
        int c = br.Read7BitEncodedInt();
        for (int i = 0; i < c; i++)
        {
            if (ReadObj(null, arg, depth + 1) is not string name) throw new FormatException("a field name that is not a text");
            var value = ReadObj(null, arg, depth + 1);
            if (!table.TryGetValue(name, out var f)) continue;
            if (value is not null)
            {
                if (f.type.IsEnum && value is int number) f.SetValue(obj, Enum.ToObject(f.type, number));
                else if (f.type.IsInstanceOfType(value)) f.SetValue(obj, value);
            }
            else if (f.type.IsClass) f.SetValue(obj, null);
        }
        return obj;
    }

    /// <summary>The declared type of an untagged element, or null when elements are tagged (not generic, or a class).</summary>
    private static Type? Declared(Type container, int argument) =>
        container.IsGenericType && container.GetGenericArguments()[argument] is { IsClass: false } a ? a : null;

    /// <summary>Every element takes at least one byte, so a count beyond the remaining data is cut-off data; refusing it early keeps a short input from reserving memory.</summary>
    private static void CheckCount(int count, DataReader br)
    {
        if (count < 0) throw new FormatException("a negative element count");
        if (count > br.Remaining) throw new EndOfStreamException("the data ends before its " + count + " elements");
    }
}
