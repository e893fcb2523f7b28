/*
 * Forwards each access to the FrameTime of EngineHost.Current, looked up anew every time, so
 * values follow a change of host.
 */
namespace StatueSiege.Engine;

/// <summary>Static view of the current host's time, for game code.</summary>
public static class Time
{
    private static FrameTime T => EngineHost.Current.Time;
    public static float DeltaTime => T.DeltaTime;
    public static float UnscaledDeltaTime => T.UnscaledDeltaTime;
    /// <summary>
    /// Narrowing from double costs precision: from 131072 s (about 36 hours) floats step by 1/64 s.
    /// </summary>
    public static float TimeSinceStart => (float)T.Time;
    public static float UnscaledTime => (float)T.UnscaledTime;
    public static float TimeScale { get => T.TimeScale; set => T.TimeScale = value; }
    public static float FixedDeltaTime { get => T.FixedDeltaTime; set => T.FixedDeltaTime = value; }
    public static int FrameCount => T.FrameCount;
}
