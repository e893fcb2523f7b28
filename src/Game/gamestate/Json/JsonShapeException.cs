namespace TK42;

/// <summary>Valid JSON that does not have the shape of the record being read.</summary>
internal sealed class JsonShapeException : Exception
{
    public JsonShapeException(string message, long offset) : base(message) { Offset = offset; }

    /// <summary>Byte offset of the offending token in the text.</summary>
    public long Offset { get; }
}
