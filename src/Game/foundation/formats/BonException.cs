/// <summary>The one failure the Bon readers raise: a malformed binary value or JSON text.</summary>
public class BonException : Exception
{
    private readonly Exception? cause;

    public BonException(string message) : base(message) { }

    public BonException(Exception cause) : base(cause.Message, cause) { this.cause = cause; }

    /// <summary>A failure of a nested read, re-raised with this level's position added to its message.</summary>
    internal BonException(string message, Exception cause) : base(message, cause) { this.cause = cause; }

    public Exception? GetCause() => cause;
}
