namespace StatueSiege.Engine;

internal enum TweenState : byte { Active, Complete, Killed }

/// <summary>
/// A value changing over time, driven by the host's tween phase (or by the <see cref="Sequence"/> that owns it).
/// Made by the <see cref="Tweens"/> factories and configured with the chained setters of <see cref="TweenExtensions"/>.
/// Start values are read when the tween starts, after its delay, not when it is made.
/// </summary>
public abstract class Tween
{
    internal TweenManager? Manager;
    internal Sequence? Owner;
    internal float DelaySeconds;
    internal Ease EaseKind;
    internal int LoopCount = 1; // -1: endless
    internal LoopType LoopKind;
    internal bool IgnoreTimeScale;
    internal Action? CompleteCallback;
    internal Action? UpdateCallback;
    internal TweenState State;
    internal bool Paused;
    internal bool Started;
    // Set when a play reaches its end; an owning sequence clears it when it replays the timeline.
    internal bool PassDone;
    // Seconds since the tween began, its delay included; for a nested tween, its place on its sequence's timeline.
    internal double Time;
    private protected float DurationSeconds;
    private object? _target;
    private int _lastExtra;
    private bool _finishing;

    private protected Tween(float duration, Ease ease)
    {
        DurationSeconds = NonNegative(duration);
        EaseKind = ease;
    }

    /// <summary>Length of one play in seconds, delay and loops excluded.</summary>
    public float Duration => DurationSeconds;

    /// <summary>Seconds played since the tween started, delay excluded, every loop included.</summary>
    public float Elapsed
    {
        get
        {
            double played = Time - DelaySeconds;
            if (played <= 0) return 0f;
            if (LoopCount >= 0) played = Math.Min(played, (double)DurationSeconds * LoopCount);
            return (float)played;
        }
    }

    /// <summary>The object the tween belongs to, for <see cref="Tweens.Kill"/>; a tween whose target is destroyed stops.</summary>
    public object? Target => _target;

    /// <summary>True until the tween completes or is killed. A nested tween lives as long as its sequence.</summary>
    public bool IsActive => State == TweenState.Active && (Owner is null || Owner.IsActive);

    /// <summary>True once the tween has reached its end (or was killed with completion).</summary>
    public bool IsComplete => State == TweenState.Complete || (State == TweenState.Active && PassDone);

    /// <summary>Stops advancing the tween until <see cref="Play"/>. A nested tween follows its sequence instead.</summary>
    public void Pause() => Paused = true;

    /// <summary>Resumes a paused tween.</summary>
    public void Play() => Paused = false;

    /// <summary>
    /// Stops the tween for good. With <paramref name="complete"/>, first jumps to the end value and raises the completion
    /// callback (once; not again if it already ran). Killing a finished or killed tween does nothing.
    /// </summary>
    public void Kill(bool complete = false)
    {
        if (State != TweenState.Active || _finishing) return;
        bool finished = false;
        if (complete && !IsDead)
        {
            _finishing = true;
            try { Finish(); finished = true; }
            catch (Exception e) { Log.Error($"Tween on {Describe()} failed while completing: {e}"); }
            finally { _finishing = false; }
        }
        if (State == TweenState.Active) State = finished ? TweenState.Complete : TweenState.Killed;
        Manager?.MarkDirty();
    }

    internal void SetTargetObject(object? target) => _target = target;

    /// <summary>Total length in seconds: delay plus every loop; infinite for endless loops.</summary>
    internal double TotalLength => LoopCount < 0 ? double.PositiveInfinity : DelaySeconds + (double)DurationSeconds * LoopCount;

    /// <summary>True when the tween's target (or the object it writes to) has been destroyed.</summary>
    internal virtual bool IsDead => _target is EngineObject { IsDestroyed: true };

    internal void Advance(double delta) => Render(Time + delta, true, 0);

    /// <summary>
    /// Shows the tween as it is <paramref name="time"/> seconds after it began. <paramref name="events"/> allows the
    /// completion callback (off while an owning sequence plays backwards); <paramref name="extra"/> adds whole changes
    /// for an owner's incremental loops.
    /// </summary>
    internal void Render(double time, bool events, int extra)
    {
        Time = time;
        _lastExtra = extra;
        if (time < DelaySeconds)
        {
            // Only an owning sequence rewinds a tween into its delay; show its start.
            if (Started) Evaluate(0, 0, extra, false);
            return;
        }
        if (!Started)
        {
            Started = true;
            Begin();
        }

        int loop;
        double within; // seconds into the current play
        bool done;
        double played = time - DelaySeconds;
        double length = DurationSeconds;
        if (length <= 0)
        {
            // Nothing to play out: even an endless one ends here rather than spinning.
            loop = LoopCount > 0 ? LoopCount - 1 : 0;
            within = 0;
            done = true;
        }
        else if (LoopCount >= 0 && played >= length * LoopCount)
        {
            loop = LoopCount - 1;
            within = length;
            done = true;
        }
        else
        {
            // Subtracting whole plays (rather than scaling a fraction) keeps round times exact.
            double whole = Math.Min(Math.Floor(played / length), int.MaxValue - 2);
            within = played - whole * length;
            if (within < 0) { whole--; within += length; }
            else if (within >= length) { whole++; within -= length; }
            loop = (int)Math.Max(whole, 0);
            within = Math.Clamp(within, 0, length);
            done = false;
        }

        Evaluate(loop, within, extra, events);
        if (State != TweenState.Active) return; // a callback inside killed or completed it
        UpdateCallback?.Invoke();
        if (done && events && State == TweenState.Active && !PassDone) Complete();
    }

    private void Complete()
    {
        PassDone = true;
        if (Owner is null)
        {
            State = TweenState.Complete;
            Manager?.MarkDirty();
        }
        CompleteCallback?.Invoke();
    }

    // Jumps to the end value. An endless tween ends its current play, on a forward pass.
    private void Finish()
    {
        if (LoopCount >= 0)
        {
            Render(TotalLength, true, _lastExtra);
            return;
        }
        if (!Started)
        {
            Started = true;
            Begin();
        }
        int loop = 0;
        if (DurationSeconds > 0f && Time > DelaySeconds)
            loop = (int)Math.Min(Math.Floor((Time - DelaySeconds) / DurationSeconds), int.MaxValue - 2);
        if (LoopKind == LoopType.Yoyo && (loop & 1) == 1) loop++;
        Evaluate(loop, DurationSeconds, _lastExtra, true);
        if (State != TweenState.Active) return;
        UpdateCallback?.Invoke();
        if (State == TweenState.Active && !PassDone) Complete();
    }

    /// <summary>Lets an owning sequence replay this tween: its completion may be raised again.</summary>
    internal virtual void ResetPass() => PassDone = false;

    /// <summary>Reads the start values; called once, when the tween starts.</summary>
    private protected abstract void Begin();

    /// <summary>Applies the value of play <paramref name="loop"/>, <paramref name="within"/> seconds into it (0..<see cref="Duration"/>).</summary>
    private protected abstract void Evaluate(int loop, double within, int extra, bool events);

    /// <summary>
    /// Eased progress (0..1, overshooting for some eases) of a play, played backwards on the odd plays of a yoyo.
    /// A play of no length is at its end.
    /// </summary>
    private protected double Progress(int loop, double within)
    {
        double u = DurationSeconds > 0f ? within / DurationSeconds : 1;
        if (LoopKind == LoopType.Yoyo && (loop & 1) == 1) u = 1 - u;
        return EaseKind == Ease.Linear ? u : Easing.Evaluate(EaseKind, (float)u);
    }

    /// <summary>Whole changes to add to the start value: one per finished play of an incremental loop.</summary>
    private protected int Increments(int loop, int extra) => extra + (LoopKind == LoopType.Incremental ? loop : 0);

    private protected static bool IsForward(LoopType type, int loop) => type != LoopType.Yoyo || (loop & 1) == 0;

    internal static float NonNegative(float seconds) => seconds > 0f && !float.IsPositiveInfinity(seconds) ? seconds : 0f;

    /// <summary>A short name for log lines.</summary>
    internal string Describe() => _target switch
    {
        Component c => $"'{c.GameObject?.Name}' ({Kind})",
        GameObject go => $"'{go.Name}' ({Kind})",
        null => Kind,
        _ => $"{_target.GetType().Name} ({Kind})",
    };

    /// <summary>What the tween changes, for log lines.</summary>
    private protected virtual string Kind => GetType().Name;
}
