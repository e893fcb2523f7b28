/*
 * Stands in for the publisher SDK by noting each command and keeping its callbacks, which Succeed
 * and Fail call later on the test's own thread.
 */
using TK42;

namespace Game.Tests.platform;

/// <summary>A publisher-SDK back-end that records commands and answers only when the test says so.</summary>
public sealed class RecordingBackend : ISDK
{
    private readonly List<int> _commands = new();
    public SdkCallBack? Callbacks;
    public int Inits;

    public List<int> Commands
    {
        // Hands out a copy made under the lock, so a caller can enumerate it while commands are
        // still being added.
        get { lock (_commands) return _commands.ToList(); }
    }

    public void Init(SdkCallBack? sdkCallBack, string? defaultActionParam) => Inits++;

    public void CliToSdk(int cmd, object? data, SdkCallBack? sdkCallBack, string? defaultActionParam)
    {
        lock (_commands) _commands.Add(cmd);
        // Each command replaces the callbacks before it, so Succeed and Fail answer the newest one
        // and need a command to have been sent.
        Callbacks = sdkCallBack;
    }

    public void Succeed(string? text) => Callbacks!.successAction!(text);
    public void Fail(string? text) => Callbacks!.failAction!(text);
}
