using StatueSiege.Engine;

namespace Engine.Tests;

/// <summary>A headless host bound to the test's thread, disposed at the end.</summary>
public abstract class HostTest : IDisposable
{
    protected readonly EngineHost Host;

    protected HostTest(EngineOptions? options = null)
    {
        Host = new EngineHost(new HeadlessBackend(), options ?? new EngineOptions { Clock = new ManualClock(new DateTime(2026, 1, 1, 12, 0, 0)) });
    }

    protected void Frame(int n = 1) => Host.StepFrames(n);

    public virtual void Dispose() => Host.Dispose();
}
