/*
 * Subscribes to the static Log.Message event on construction and unsubscribes in Dispose, so a
 * capture left undisposed goes on collecting.
 */
using StatueSiege.Engine;

namespace Engine.Tests;

/// <summary>Collects log lines raised while it lives (from any thread), keeping those that pass the filter.</summary>
public sealed class LogCapture : IDisposable
{
    private readonly Func<string, bool> _filter;
    private readonly List<(LogLevel Level, string Text)> _lines = new();

    public LogCapture(Func<string, bool>? filter = null)
    {
        _filter = filter ?? (_ => true);
        Log.Message += OnMessage;
    }

    public IReadOnlyList<(LogLevel Level, string Text)> Lines
    {
        // Copies under the same lock that OnMessage takes to add, so a caller can enumerate the
        // result while other threads still log.
        get { lock (_lines) return _lines.ToArray(); }
    }

    public bool Has(LogLevel level, string part) => Lines.Any(l => l.Level == level && l.Text.Contains(part, StringComparison.Ordinal));

    private void OnMessage(LogLevel level, string text)
    {
        if (!_filter(text)) return;
        lock (_lines) _lines.Add((level, text));
    }

    public void Dispose() => Log.Message -= OnMessage;
}
