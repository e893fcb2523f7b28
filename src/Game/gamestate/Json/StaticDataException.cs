namespace TK42;

/// <summary>
/// The shipped static data cannot be read: the resource is missing, is not JSON, or does not have the shape of
/// the tables. This is a fault of the build, never of the player's files, so nothing is half-loaded.
/// </summary>
public sealed class StaticDataException : Exception
{
    public StaticDataException(string resource, string message, int line = 0, int bytePosition = 0, Exception? inner = null)
        : base(line > 0 ? $"{resource}: line {line}, byte {bytePosition}: {message}" : $"{resource}: {message}", inner)
    {
        Resource = resource;
        Line = line;
        BytePosition = bytePosition;
    }

    /// <summary>The resource path or name that was being read.</summary>
    public string Resource { get; }

    /// <summary>1-based line of the fault; 0 when the fault has no position (a missing resource).</summary>
    public int Line { get; }

    /// <summary>1-based byte within the line.</summary>
    public int BytePosition { get; }
}
