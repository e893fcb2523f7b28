using StatueSiege.Engine;

namespace StatueSiege.Testing;

/// <summary>
/// Collects log lines while it lives; optionally only those written on the creating thread (tests run in parallel).
/// The one log listener of every test project.
/// </summary>
public sealed class LogCapture : IDisposable
{
    private readonly Func<string, bool> _filter;
    private readonly int? _thread;
    private readonly List<(LogLevel Level, string Text)> _lines = new();

    public LogCapture(Func<string, bool>? filter = null, bool thisThreadOnly = false)
    {
        _filter = filter ?? (_ => true);
        _thread = thisThreadOnly ? Environment.CurrentManagedThreadId : null;
        Log.Message += OnMessage;
    }

    public IReadOnlyList<(LogLevel Level, string Text)> Lines
    {
        get { lock (_lines) return _lines.ToArray(); }
    }

    public IEnumerable<string> Errors => Lines.Where(l => l.Level == LogLevel.Error).Select(l => l.Text);

    /// <summary>The text of every line, in order.</summary>
    public IReadOnlyList<string> Texts => Lines.Select(l => l.Text).ToArray();

    public void Clear()
    {
        lock (_lines) _lines.Clear();
    }

    public bool Has(LogLevel level, string part) => Lines.Any(l => l.Level == level && l.Text.Contains(part, StringComparison.Ordinal));

    private void OnMessage(LogLevel level, string text)
    {
        if (_thread is { } t && Environment.CurrentManagedThreadId != t) return;
        if (!_filter(text)) return;
        lock (_lines) _lines.Add((level, text));
    }

    public void Dispose() => Log.Message -= OnMessage;
}
