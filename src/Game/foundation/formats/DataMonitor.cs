namespace TK42;

/// <summary>A watch on one field of one object: <see cref="callback"/> runs after a mapping pass assigned that field.</summary>
public sealed class DataMonitor
{
    public readonly object data;
    public readonly string field;
    public readonly Action? callback;

    public DataMonitor(object data, string field, Action? callback)
    {
        this.data = data;
        this.field = field;
        this.callback = callback;
    }
}
