using System.Collections;
using StatueSiege.Engine;

namespace Game.Tests;

/// <summary>
/// The lines a test's <see cref="LogCapture"/> has seen, as the game tests read them: (level, message) pairs that
/// can be searched and cleared.
/// </summary>
public sealed class CapturedLog : IEnumerable<(LogLevel level, string message)>, IDisposable
{
    private readonly LogCapture _capture;

    public CapturedLog(bool thisThreadOnly = false) => _capture = new LogCapture(thisThreadOnly: thisThreadOnly);

    public bool Exists(Func<(LogLevel level, string message), bool> match) => this.Any(match);

    /// <summary>The messages that hold <paramref name="part"/>, in order.</summary>
    public List<string> Containing(string part) =>
        this.Where(l => l.message.Contains(part, StringComparison.Ordinal)).Select(l => l.message).ToList();

    public void Clear() => _capture.Clear();

    public IEnumerator<(LogLevel level, string message)> GetEnumerator() =>
        _capture.Lines.Select(l => (l.Level, l.Text)).GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    public void Dispose() => _capture.Dispose();
}
