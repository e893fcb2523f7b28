using System.Text.Json;

namespace TK42;

/// <summary>Turns a fault found while reading a JSON text into a message with its 1-based line and byte.</summary>
internal static class JsonPosition
{
    public static (int line, int bytePos, string message) Of(Exception e, ReadOnlySpan<byte> text)
    {
        switch (e)
        {
            case JsonShapeException shape:
                var (l, b) = LineAndByte(text, shape.Offset);
                return (l, b, shape.Message);
            case JsonException json:
                // The message ends with the path and the 0-based position; ours states the position once, 1-based.
                string msg = json.Message;
                int cut = msg.IndexOf(" Path:", StringComparison.Ordinal);
                if (cut < 0) cut = msg.IndexOf(" LineNumber:", StringComparison.Ordinal);
                if (cut > 0) msg = msg[..cut];
                return ((int)(json.LineNumber ?? 0) + 1, (int)(json.BytePositionInLine ?? 0) + 1, "not valid JSON: " + msg);
            default:
                return (0, 0, e.Message);
        }
    }

    /// <summary>The 1-based line and byte within the line of a byte offset.</summary>
    public static (int line, int bytePos) LineAndByte(ReadOnlySpan<byte> text, long offset)
    {
        int end = (int)Math.Clamp(offset, 0, text.Length);
        var before = text[..end];
        int line = before.Count((byte)'\n') + 1;
        int lastBreak = before.LastIndexOf((byte)'\n');
        return (line, end - lastBreak);
    }
}
