namespace StatueSiege.Engine;

/// <summary>
/// Runs the host's tweens, once per frame in the tween phase (after routines). Tweens made during that phase start
/// in the next frame. A tween whose target was destroyed is dropped without a word; one whose callback throws is
/// logged and dropped, and the others carry on. The per-frame path allocates nothing.
/// </summary>
public sealed class TweenManager
{
    private readonly EngineHost _host;
    private readonly List<Tween> _tweens = new(256);
    private bool _dirty;

    internal TweenManager(EngineHost host) { _host = host; }

    /// <summary>The host these tweens run on.</summary>
    public EngineHost Host => _host;

    /// <summary>How many tweens are running on their own (tweens nested in sequences are not counted).</summary>
    public int Count
    {
        get
        {
            int n = 0;
            foreach (var t in _tweens) if (t.State == TweenState.Active && t.Owner is null) n++;
            return n;
        }
    }

    internal void Add(Tween tween)
    {
        tween.Manager = this;
        _tweens.Add(tween);
    }

    internal void MarkDirty() => _dirty = true;

    internal void Update(float scaledDelta, float unscaledDelta)
    {
        int n = _tweens.Count; // tweens made from here on wait for the next frame
        for (int i = 0; i < n; i++)
        {
            var t = _tweens[i];
            if (t.State != TweenState.Active || t.Owner is not null)
            {
                _dirty = true;
                continue;
            }
            if (t.Paused) continue;
            if (t.IsDead)
            {
                t.State = TweenState.Killed;
                _dirty = true;
                continue;
            }
            float dt = t.IgnoreTimeScale ? unscaledDelta : scaledDelta;
            if (!(dt > 0f)) continue;
            try { t.Advance(dt); }
            catch (Exception e)
            {
                Log.Error($"Tween on {t.Describe()} failed: {e}");
                t.State = TweenState.Killed;
                _dirty = true;
            }
        }
        if (_dirty) Compact();
    }

    /// <summary>Kills every tween whose target is <paramref name="target"/>, nested ones included; returns how many.</summary>
    public int Kill(object? target, bool complete = false)
    {
        if (target is null) return 0;
        int killed = 0;
        int n = _tweens.Count; // completion callbacks may start new tweens; those are not meant
        for (int i = 0; i < n; i++)
        {
            var t = _tweens[i];
            if (t.State != TweenState.Active || t.Owner is not null) continue;
            if (ReferenceEquals(t.Target, target))
            {
                t.Kill(complete);
                killed++;
            }
            else if (t is Sequence s) killed += s.KillNested(target, complete);
        }
        return killed;
    }

    /// <summary>Kills every tween of this host without completing it; returns how many.</summary>
    public int KillAll()
    {
        int killed = 0;
        foreach (var t in _tweens)
        {
            if (t.State != TweenState.Active || t.Owner is not null) continue;
            t.State = TweenState.Killed;
            killed++;
        }
        _dirty = true;
        return killed;
    }

    /// <summary>True while a tween (nested ones included) with this target is running.</summary>
    public bool IsTweening(object? target)
    {
        if (target is null) return false;
        foreach (var t in _tweens)
        {
            if (t.State != TweenState.Active || t.Owner is not null) continue;
            if (ReferenceEquals(t.Target, target)) return true;
            if (t is Sequence s && s.HasNested(target)) return true;
        }
        return false;
    }

    private void Compact()
    {
        _dirty = false;
        int w = 0;
        for (int r = 0; r < _tweens.Count; r++)
        {
            var t = _tweens[r];
            if (t.State == TweenState.Active && t.Owner is null) _tweens[w++] = t;
        }
        _tweens.RemoveRange(w, _tweens.Count - w);
    }
}
