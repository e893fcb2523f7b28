namespace StatueSiege.Engine;

/// <summary>
/// What a routine waits for before its next step: <c>yield return Wait.Seconds(1)</c>.
/// A struct, so yielding allocates nothing.
/// </summary>
public readonly struct Wait
{
    public readonly WaitKind Kind;
    public readonly float Seconds_;
    public readonly object? Target;

    private Wait(WaitKind kind, float seconds = 0f, object? target = null) { Kind = kind; Seconds_ = seconds; Target = target; }

    /// <summary>Resume in the next frame's routine phase.</summary>
    public static Wait NextFrame => default;
    /// <summary>Resume after this many seconds of scaled time (never while the time scale is 0).</summary>
    public static Wait Seconds(float s) => new(WaitKind.Seconds, s);
    /// <summary>Resume after this many seconds of real time, whatever the time scale.</summary>
    public static Wait UnscaledSeconds(float s) => new(WaitKind.UnscaledSeconds, s);
    /// <summary>Resume at the end of this frame, after every behaviour's callbacks.</summary>
    public static Wait EndOfFrame => new(WaitKind.EndOfFrame);
    /// <summary>Resume when the operation (a web request, a load) is done.</summary>
    public static Wait For(IAsyncOperation op) => new(WaitKind.Operation, 0f, op);
    /// <summary>Resume when another routine has finished or been stopped.</summary>
    public static Wait For(RoutineHandle routine) => new(WaitKind.Routine, 0f, routine);
    /// <summary>Resume in the first routine phase in which the condition holds.</summary>
    public static Wait Until(Func<bool> condition) => new(WaitKind.Until, 0f, condition);
}
