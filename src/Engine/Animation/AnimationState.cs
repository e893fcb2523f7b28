namespace StatueSiege.Engine;

/// <summary>
/// One clip playing on an armature: its playhead, speed, weight, fade, layer and bone mask. Made by
/// <see cref="ArmatureAnimation.FadeIn"/> or <see cref="ArmatureAnimation.Play"/>; it stays in the armature's list of
/// states until it has faded out or is stopped, also after it has completed (then it holds its last pose).
/// <para>Once out of the list (after the update that removed it has delivered its events) the object goes back to its
/// armature's pool and a later start may reuse it, so a holder that keeps a state across frames notes its
/// <see cref="Serial"/> and drops the state when that no longer matches.</para>
/// </summary>
public sealed class AnimationState
{
    private enum Fade : byte { None, In, Out }

    private readonly ArmatureAnimation _owner;
    private int _layer;
    private float _speed = 1f, _weight = 1f;
    private float _time;
    private int _passes;
    private bool _completed, _started, _announceFade;
    private Fade _fade;
    private float _fadeTime, _fadeElapsed, _fadeFrom, _progress;
    private bool _pausePlayhead;
    internal bool[]? Mask;
    internal bool Removed;
    internal bool Done;
    internal long Sequence;

    internal AnimationState(ArmatureAnimation owner, ClipData clip, int playTimes, int layer, string? group, float fadeTime, long sequence)
    {
        _owner = owner;
        Clip = clip;
        Reset(clip, playTimes, layer, group, fadeTime, sequence);
    }

    // Every field back to a fresh start: a pooled state must not carry anything of its last clip.
    internal void Reset(ClipData clip, int playTimes, int layer, string? group, float fadeTime, long sequence)
    {
        Clip = clip;
        PlayTimes = playTimes <= 0 ? 0 : playTimes;
        _layer = layer;
        Group = group;
        Sequence = sequence;
        _speed = 1f;
        _weight = 1f;
        _time = 0f;
        _passes = 0;
        _completed = _started = _pausePlayhead = false;
        _fade = Fade.In;
        _fadeTime = MathF.Max(0f, fadeTime);
        _fadeElapsed = _fadeFrom = 0f;
        _progress = _fadeTime <= 0f ? 1f : 0f;
        _announceFade = true;
        Mask = null;
        Removed = Done = false;
    }

    public ClipData Clip { get; private set; }
    public string Name => Clip.Name;
    public float Duration => Clip.Duration;
    public string? Group { get; private set; }
    /// <summary>Passes to play; 0 loops for ever.</summary>
    public int PlayTimes { get; private set; }

    /// <summary>
    /// Which start on its armature this is, counting up; a pooled state reused for a later start gets a new number, so
    /// a holder that compares it with the one it noted knows whether it still holds its own start.
    /// </summary>
    public long Serial => Sequence;
    /// <summary>Passes finished so far.</summary>
    public int CompletedPlays => _passes;

    /// <summary>Higher layers take their weight first; what they leave goes to lower ones.</summary>
    public int Layer
    {
        get => _layer;
        set { if (_layer != value) { _layer = value; _owner.OrderChanged(); } }
    }

    /// <summary>Playhead speed (1 normal); 0 holds the pose where it is. Negative values count as 0.</summary>
    public float Speed { get => _speed; set => _speed = value > 0f ? value : 0f; }

    /// <summary>Blend weight before fading, 0 to 1.</summary>
    public float Weight { get => _weight; set => _weight = Math.Clamp(value, 0f, 1f); }

    /// <summary>Where the fade stands: 0 (out) to 1 (fully in).</summary>
    public float FadeProgress => _progress;

    /// <summary>
    /// Seconds into the current pass, 0 to <see cref="Duration"/>. Setting it moves the playhead without raising the
    /// events passed over; on a completed state it reopens the last pass, which then plays on.
    /// </summary>
    public float Time
    {
        get => _time;
        set
        {
            float t = float.IsFinite(value) ? Math.Clamp(value, 0f, Clip.Duration) : 0f;
            _time = t;
            if (_completed && t < Clip.Duration)
            {
                _completed = false;
                _passes = Math.Max(0, PlayTimes - 1);
            }
        }
    }

    public bool IsCompleted => _completed;
    public bool IsFadingIn => _fade == Fade.In && !Removed;
    public bool IsFadingOut => _fade == Fade.Out && !Removed;
    /// <summary>Still in the armature's list of states.</summary>
    public bool IsActive => !Removed;
    /// <summary>The playhead moves: not completed, not held at speed 0, not paused by a fade-out.</summary>
    public bool IsPlaying => !Removed && !_completed && _speed > 0f && !(_fade == Fade.Out && _pausePlayhead);

    /// <summary>
    /// Fades the state out over <paramref name="fadeTime"/> seconds, then it leaves the list. With
    /// <paramref name="pausePlayhead"/> its pose freezes meanwhile. A state fading out raises no frame or sound
    /// events. A second call can only shorten a fade already under way.
    /// </summary>
    public void FadeOut(float fadeTime, bool pausePlayhead = true)
    {
        if (Removed || Done) return;
        fadeTime = MathF.Max(0f, fadeTime);
        if (_fade == Fade.Out)
        {
            if (fadeTime >= _fadeTime - _fadeElapsed) return;
        }
        else _announceFade = true;
        _fade = Fade.Out;
        _fadeFrom = _progress;
        _fadeTime = fadeTime;
        _fadeElapsed = 0f;
        _pausePlayhead = pausePlayhead;
    }

    /// <summary>Restricts the state to a bone (and, when <paramref name="recursive"/>, its children); others are left to lower states.</summary>
    public void AddBoneMask(string boneName, bool recursive = true)
    {
        int b = _owner.Data.FindBone(boneName);
        if (b < 0) { Log.Warning($"Armature '{_owner.Data.Name}' has no bone '{boneName}' to mask"); return; }
        Mask ??= _owner.RentMask();
        if (recursive) foreach (var i in _owner.Data.Subtrees[b]) Mask[i] = true;
        else Mask[b] = true;
    }

    /// <summary>Takes a bone (and its children) out of the mask. A mask left empty is dropped: the state then moves every bone.</summary>
    public void RemoveBoneMask(string boneName, bool recursive = true)
    {
        int b = _owner.Data.FindBone(boneName);
        if (b < 0 || Mask is null) return;
        if (recursive) foreach (var i in _owner.Data.Subtrees[b]) Mask[i] = false;
        else Mask[b] = false;
        if (Array.IndexOf(Mask, true) < 0) RemoveAllBoneMasks();
    }

    /// <summary>Drops the mask: the state moves every bone.</summary>
    public void RemoveAllBoneMasks()
    {
        if (Mask is null) return;
        _owner.ReturnMask(Mask);
        Mask = null;
    }

    public bool HasBoneMask => Mask is not null;

    /// <summary>True when the state moves the bone: it is in the mask, or there is no mask.</summary>
    public bool ContainsBoneMask(string boneName)
    {
        int b = _owner.Data.FindBone(boneName);
        return b >= 0 && (Mask is null || Mask[b]);
    }

    internal float BlendWeight => _weight * _progress;
    internal bool AffectsBone(int bone) => Mask is null || Mask[bone];

    internal void Advance(float dt)
    {
        if (!_started)
        {
            _started = true;
            _owner.Raise(0, Name, this); // start
        }
        if (_announceFade)
        {
            _announceFade = false;
            _owner.Raise(_fade == Fade.Out ? 5 : 3, Name, this);
        }
        if (_fade == Fade.In)
        {
            _fadeElapsed += dt;
            if (_fadeTime <= 0f || _fadeElapsed >= _fadeTime)
            {
                _progress = 1f;
                _fade = Fade.None;
                _owner.Raise(4, Name, this); // fadeInComplete
            }
            else _progress = _fadeElapsed / _fadeTime;
        }
        else if (_fade == Fade.Out)
        {
            _fadeElapsed += dt;
            if (_fadeTime <= 0f || _fadeElapsed >= _fadeTime)
            {
                _progress = 0f;
                Done = true;
                _owner.Raise(6, Name, this); // fadeOutComplete
                return;
            }
            _progress = _fadeFrom * (1f - _fadeElapsed / _fadeTime);
        }
        if (_completed || _speed <= 0f || dt <= 0f || (_fade == Fade.Out && _pausePlayhead)) return;
        MovePlayhead(dt * _speed, raise: _fade != Fade.Out);
    }

    private void MovePlayhead(float delta, bool raise)
    {
        float duration = Clip.Duration;
        // A huge step (a stall, a fast clip) wraps at most a few times; the passes beyond are dropped, not replayed.
        for (int guard = 0; guard < 8 && delta > 0f; guard++)
        {
            float end = _time + delta;
            if (end < duration)
            {
                if (raise) RaiseEvents(_time, end, includeEnd: false);
                _time = end;
                return;
            }
            if (raise) RaiseEvents(_time, duration, includeEnd: true);
            delta = end - duration;
            _passes++;
            if (PlayTimes > 0 && _passes >= PlayTimes)
            {
                _time = duration;
                _completed = true;
                if (raise) _owner.Raise(2, Name, this); // complete
                return;
            }
            _time = 0f;
            if (raise) _owner.Raise(1, Name, this); // loopComplete
        }
        _time = duration > 0f ? delta % duration : 0f;
    }

    private void RaiseEvents(float from, float to, bool includeEnd)
    {
        var events = Clip.Events;
        for (int i = 0; i < events.Length; i++)
        {
            float t = events[i].Time;
            if (t < from) continue;
            if (t > to || (t == to && !includeEnd)) break;
            _owner.Raise(events[i].IsSound ? 8 : 7, events[i].Name, this);
        }
    }

    public override string ToString() => $"{Name} (layer {_layer}, {_time:0.###}/{Clip.Duration:0.###} s)";
}
