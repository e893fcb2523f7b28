namespace TK42;

/// <summary>
/// Objects to bytes and back for <see cref="SerializableObj"/>. The platform's general binary formatter is
/// gone from .NET and was never safe on stored bytes (they could name any type to create), so this carries
/// the object-graph format instead, whose type names resolve only through <see cref="DataTypes"/>;
/// 3D vectors are one of its basic types (three 32-bit floats x, y, z).
/// </summary>
public static class BinarySerialize2
{
    public static byte[] Serialize(object? obj) => BinarySerialize.Serialize(obj);

    /// <summary>The object the bytes hold; bytes that cannot be read raise the failure (an <see cref="InvalidDataException"/>,
    /// or the reader's end-of-data or format error for a cut-off header).</summary>
    public static object? Deserialize(byte[] data) => BinarySerialize.Read(data);
}
