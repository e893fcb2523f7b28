namespace StatueSiege.Engine;

/// <summary>A running routine. Stop it with <see cref="Stop"/>; stopping twice, or after it ended, does nothing.</summary>
public sealed class RoutineHandle
{
    internal IEnumerator<Wait>? Body;
    internal Behaviour? Owner;
    internal Wait Current;
    internal float Remaining;
    internal bool ReadyAtEndOfFrame;
    internal RoutineScheduler? Scheduler;

    public bool IsRunning => Body is not null;

    /// <summary>The behaviour hosting the routine.</summary>
    public Behaviour? Host => Owner;

    public void Stop() => Scheduler?.StopOne(this);
}
