namespace StatueSiege.Engine;

/// <summary>Start-up choices for a host.</summary>
public sealed record EngineOptions
{
    /// <summary>Seed of the game-logic random generator.</summary>
    public int Seed { get; init; } = 12345;
    public Clock? Clock { get; init; }
    /// <summary>Game frames per second of real time.</summary>
    public int FramesPerSecond { get; init; } = 60;
    /// <summary>At most this many frames are run to catch up after a stall; beyond it the game slows down.</summary>
    public int MaxCatchUpFrames { get; init; } = 4;
    /// <summary>At most this many fixed steps per frame.</summary>
    public int MaxFixedStepsPerFrame { get; init; } = 8;
}
