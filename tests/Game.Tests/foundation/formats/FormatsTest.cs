/*
 * Gives the format tests a common setup and byte helpers. The constructor subscribes to the static
 * Log.Message event and Dispose unsubscribes and restores the saved switch, so a subclass that
 * overrides Dispose must call the base.
 */
using StatueSiege.Engine;
using TK42;

namespace Game.Tests.foundation.formats;

/// <summary>Records log lines, keeps them off standard error, and lets stored data name the test's own types.</summary>
public abstract class FormatsTest : IDisposable
{
    private readonly bool _toStandardError = Log.ToStandardError;
    private readonly List<(LogLevel level, string message)> _logs = new();

    protected FormatsTest()
    {
        Log.ToStandardError = false;
        Log.Message += OnLog;
        foreach (var t in TestTypes.All) DataTypes.Allow(t);
    }

    protected List<(LogLevel level, string message)> Logs
    {
        // Returns a copy taken under the lock, so a test can walk the list while another thread
        // logs.
        get { lock (_logs) return _logs.ToList(); }
    }

    private void OnLog(LogLevel level, string message)
    {
        lock (_logs) _logs.Add((level, message));
    }

    protected static byte[] Hex(string hex) => Convert.FromHexString(hex.Replace(" ", ""));

    protected static void AssertBytes(string expectedHex, byte[] actual) =>
        Xunit.Assert.Equal(expectedHex.Replace(" ", ""), Convert.ToHexString(actual));

    public virtual void Dispose()
    {
        Log.Message -= OnLog;
        Log.ToStandardError = _toStandardError;
        GC.SuppressFinalize(this);
    }
}
