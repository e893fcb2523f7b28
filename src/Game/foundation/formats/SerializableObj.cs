using StatueSiege.Engine;

namespace TK42;

/// <summary>
/// Keeps an arbitrary object as bytes while its owner stores it: <see cref="data"/> is the only stored field
/// and exists only between the two hooks, <see cref="obj"/> lives in memory.
/// </summary>
public class SerializableObj
{
    public byte[]? data;
    public object? obj;

    public T? As<T>() where T : class => obj as T;

    /// <summary>Before the owner stores this: the object becomes bytes.</summary>
    public void OnBeforeSerialize() => data = obj is null ? null : BinarySerialize2.Serialize(obj);

    /// <summary>After the owner has loaded <see cref="data"/>: the bytes become the object again (null when they cannot be read), and are dropped.</summary>
    public void OnAfterDeserialize()
    {
        obj = null;
        if (data is { Length: > 0 })
        {
            try { obj = BinarySerialize2.Deserialize(data); }
            catch (Exception e) when (e is InvalidDataException or IOException or FormatException)
            {
                Log.Info(e.Message);
            }
        }
        data = null;
    }
}
