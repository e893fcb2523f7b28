using StatueSiege.Engine;
using TK42;

namespace Game.Tests;

/// <summary>A headless host with a fixed clock (2026-03-10 12:00 UTC, local zone UTC+8) and seed, between two resets of the game's statics.</summary>
public abstract class GameHostTest : IDisposable
{
    protected static readonly TimeZoneInfo Plus8 = TimeZoneInfo.CreateCustomTimeZone("test+8", TimeSpan.FromHours(8), "test+8", "test+8");
    protected readonly ManualClock Clock = new(new DateTime(2026, 3, 10, 12, 0, 0, DateTimeKind.Utc), Plus8);
    protected readonly HeadlessBackend Backend = new();
    protected readonly EngineHost Host;

    protected GameHostTest()
    {
        GameStatics.Reset();
        Host = new EngineHost(Backend, new EngineOptions { Seed = 1, Clock = Clock });
    }

    protected void Frame(int n = 1) => Host.StepFrames(n);

    public virtual void Dispose()
    {
        Host.Dispose();
        GameStatics.Reset();
        GC.SuppressFinalize(this);
    }
}
