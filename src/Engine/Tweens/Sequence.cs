namespace StatueSiege.Engine;

/// <summary>
/// A timeline of tweens and callbacks, played as one tween: its delay, loops, ease, time scale and callbacks apply to
/// the whole timeline. Nested tweens belong to the sequence (they do not run on their own) and start, reading their
/// start values, when the timeline reaches them. Build it before it starts; a started sequence cannot be changed.
/// Its default ease is <see cref="Ease.Linear"/>, so the timeline keeps the times it was built with.
/// Callbacks, and the completion of nested tweens, are raised on forward passes only (not on a yoyo's way back).
/// </summary>
public sealed class Sequence : Tween
{
    private struct Entry
    {
        public double Start;
        public Tween? Tween;
        public Action? Callback;
    }

    private readonly List<Entry> _entries = new();
    private Entry[] _timeline = [];
    private double _joinAt;
    private int _lastLoop = -1;
    private double _lastPos;

    internal Sequence() : base(0f, Ease.Linear) { }

    /// <summary>Adds <paramref name="tween"/> at the end of the timeline.</summary>
    public Sequence Append(Tween tween)
    {
        if (!CanAdd(tween)) return this;
        _joinAt = DurationSeconds;
        Place(DurationSeconds, tween);
        return this;
    }

    /// <summary>Adds <paramref name="tween"/> at the same time as the tween appended or inserted last.</summary>
    public Sequence Join(Tween tween)
    {
        if (!CanAdd(tween)) return this;
        Place(_joinAt, tween);
        return this;
    }

    /// <summary>Adds <paramref name="tween"/> at <paramref name="at"/> seconds into the timeline.</summary>
    public Sequence Insert(float at, Tween tween)
    {
        if (!CanAdd(tween)) return this;
        _joinAt = NonNegative(at);
        Place(_joinAt, tween);
        return this;
    }

    /// <summary>Adds a pause at the end of the timeline.</summary>
    public Sequence AppendInterval(float seconds)
    {
        if (!CanChange()) return this;
        DurationSeconds += NonNegative(seconds);
        return this;
    }

    /// <summary>Adds a pause at the start of the timeline, moving everything in it later.</summary>
    public Sequence PrependInterval(float seconds)
    {
        if (!CanChange()) return this;
        float s = NonNegative(seconds);
        var span = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_entries);
        for (int i = 0; i < span.Length; i++) span[i].Start += s;
        _joinAt += s;
        DurationSeconds += s;
        return this;
    }

    /// <summary>Calls <paramref name="callback"/> when the timeline reaches its current end.</summary>
    public Sequence AppendCallback(Action callback) => InsertCallback(DurationSeconds, callback);

    /// <summary>Calls <paramref name="callback"/> when the timeline reaches <paramref name="at"/> seconds.</summary>
    public Sequence InsertCallback(float at, Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        if (!CanChange()) return this;
        float s = NonNegative(at);
        _entries.Add(new Entry { Start = s, Callback = callback });
        DurationSeconds = Math.Max(DurationSeconds, s);
        return this;
    }

    private bool CanChange()
    {
        if (!Started && Time <= 0 && State == TweenState.Active) return true;
        Log.Error($"Sequence on {Describe()} has already started or ended; it cannot be changed.");
        return false;
    }

    private bool CanAdd(Tween tween)
    {
        ArgumentNullException.ThrowIfNull(tween);
        if (!CanChange()) return false;
        string? why = null;
        if (tween.Owner is not null) why = "it already belongs to a sequence";
        else if (tween.State != TweenState.Active) why = "it has ended or been killed";
        else if (tween.Time > 0 || tween.Started) why = "it is already running";
        else if (tween.Manager != Manager) why = "it belongs to another host";
        else
            for (Tween? s = this; s is not null; s = s.Owner)
                if (s == tween) { why = "a sequence cannot contain itself"; break; }
        if (why is null) return true;
        Log.Error($"Tween on {tween.Describe()} not added to a sequence: {why}.");
        return false;
    }

    private void Place(double at, Tween tween)
    {
        PlayOnceIfEndless(tween);
        tween.Owner = this;
        tween.Manager?.MarkDirty();
        _entries.Add(new Entry { Start = at, Tween = tween });
        DurationSeconds = (float)Math.Max(DurationSeconds, at + tween.TotalLength);
    }

    private protected override void Begin()
    {
        // Stable order by start time: at equal times, what was added later is applied later and wins.
        _timeline = _entries.ToArray();
        for (int i = 1; i < _timeline.Length; i++)
        {
            var e = _timeline[i];
            int j = i - 1;
            while (j >= 0 && _timeline[j].Start > e.Start) { _timeline[j + 1] = _timeline[j]; j--; }
            _timeline[j + 1] = e;
        }
        // Nested tweens may have been given a delay or loops after they were added.
        foreach (var e in _timeline)
        {
            if (e.Tween is null) continue;
            PlayOnceIfEndless(e.Tween);
            DurationSeconds = (float)Math.Max(DurationSeconds, e.Start + e.Tween.TotalLength);
        }
    }

    // An endless tween would leave the timeline no end.
    private static void PlayOnceIfEndless(Tween tween)
    {
        if (tween.LoopCount >= 0) return;
        Log.Warning($"Tween on {tween.Describe()} loops forever; inside a sequence it plays once.");
        tween.LoopCount = 1;
    }

    private protected override void Evaluate(int loop, double within, int extra, bool events)
    {
        double length = DurationSeconds;
        // Linear (the default) keeps the seconds as they are, so entries are met at exactly their times.
        double p = EaseKind != Ease.Linear ? Progress(loop, within) * length
            : IsForward(LoopKind, loop) ? within : length - within;
        if (_lastLoop < 0)
        {
            _lastLoop = 0;
            _lastPos = -1; // before the start, so that what sits at time 0 is reached
        }
        if (loop != _lastLoop)
        {
            // Finish the old play in its direction, then go to where the new one starts.
            bool oldForward = IsForward(LoopKind, _lastLoop);
            double oldEnd = oldForward ? length : 0;
            if (!Move(_lastPos, oldEnd, events && oldForward, Increments(_lastLoop, extra))) return;
            bool newForward = IsForward(LoopKind, loop);
            double newStart = newForward ? 0 : length;
            if (oldEnd != newStart && !Move(oldEnd, newStart, false, Increments(loop, extra))) return;
            for (int i = 0; i < _timeline.Length; i++) _timeline[i].Tween?.ResetPass();
            _lastLoop = loop;
            _lastPos = newForward ? -1 : length;
        }
        Move(_lastPos, p, events, Increments(loop, extra));
        _lastPos = p;
    }

    // Plays the timeline from a to b. Returns false when something on the way killed the sequence.
    private bool Move(double a, double b, bool events, int extra)
    {
        var timeline = _timeline;
        if (b >= a)
        {
            for (int i = 0; i < timeline.Length; i++)
            {
                ref readonly var e = ref timeline[i];
                if (e.Start > b) break;
                if (e.Tween is { } t)
                {
                    if (e.Start + t.TotalLength < a) continue; // over before this stretch
                    RenderNested(t, Math.Min(b - e.Start, t.TotalLength), events, extra);
                }
                else if (events && e.Start > a)
                {
                    // Recorded first, so that a callback which completes the sequence does not meet itself again.
                    _lastPos = e.Start;
                    e.Callback!();
                }
                if (State != TweenState.Active) return false;
            }
        }
        else
        {
            // Backwards, later tweens first, so that on a shared property the earlier tween ends up in effect.
            for (int i = timeline.Length - 1; i >= 0; i--)
            {
                ref readonly var e = ref timeline[i];
                if (e.Start > a || e.Tween is not { } t) continue;
                if (e.Start + t.TotalLength < b) continue;
                RenderNested(t, Math.Max(b - e.Start, 0), false, extra);
                if (State != TweenState.Active) return false;
            }
        }
        return true;
    }

    private static void RenderNested(Tween t, double time, bool events, int extra)
    {
        if (t.State != TweenState.Active) return;
        if (t.IsDead)
        {
            t.State = TweenState.Killed;
            return;
        }
        try { t.Render(time, events, extra); }
        catch (Exception e)
        {
            Log.Error($"Tween on {t.Describe()} failed: {e}");
            t.State = TweenState.Killed;
        }
    }

    internal override void ResetPass()
    {
        base.ResetPass();
        _lastLoop = -1;
        for (int i = 0; i < _timeline.Length; i++) _timeline[i].Tween?.ResetPass();
    }

    /// <summary>Kills nested tweens whose target is <paramref name="target"/>, at any depth; returns how many.</summary>
    internal int KillNested(object target, bool complete)
    {
        int n = 0;
        foreach (var e in _entries)
        {
            if (e.Tween is not { } t || t.State != TweenState.Active) continue;
            if (ReferenceEquals(t.Target, target))
            {
                t.Kill(complete);
                n++;
            }
            else if (t is Sequence s) n += s.KillNested(target, complete);
        }
        return n;
    }

    internal bool HasNested(object target)
    {
        foreach (var e in _entries)
        {
            if (e.Tween is not { } t || t.State != TweenState.Active) continue;
            if (ReferenceEquals(t.Target, target) || (t is Sequence s && s.HasNested(target))) return true;
        }
        return false;
    }
}
