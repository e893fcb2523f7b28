using System.Numerics;

namespace StatueSiege.Engine;

/// <summary>
/// The playback of one armature: its states, how they blend into the bones' poses, and its events.
/// <para>Blending: states on higher layers take their weight (weight × fade) first, the newest state of a layer
/// first; what they leave goes to lower layers, and what is left after all of them keeps the setup pose. A state
/// with a bone mask only takes weight on its masked bones. Slot display keys come from the first state in that order
/// that keys the slot and is not fading out.</para>
/// <para>Events are gathered while the states advance and delivered once the pose is set, in the order raised; a
/// state's own order is start, fadeIn, fadeInComplete, then frame and sound events as the playhead passes them, then
/// loopComplete or complete. Each frame event is raised once per pass.</para>
/// <para>Nothing here allocates while clips play, and changing clips reuses the states that have left the list: they
/// wait in a small pool until the update that removed them has delivered its events, so no event ever carries a state
/// already started again.</para>
/// </summary>
public sealed class ArmatureAnimation
{
    private struct Pending
    {
        public int Kind;
        public string Name;
        public AnimationState State;
    }

    private readonly Armature _armature;
    private readonly List<AnimationState> _states = new();
    private AnimationState[] _order = new AnimationState[4];
    private int _orderCount;
    private bool _orderDirty;
    private readonly Stack<bool[]> _masks = new();
    private Pending[] _pending = new Pending[16];
    private int _pendingCount;
    private long _sequence;
    // A fighter swaps between a handful of clips; a few spare states cover the fades that overlap.
    private const int PoolLimit = 8;
    private readonly List<AnimationState> _retired = new();
    private readonly Stack<AnimationState> _pool = new();

    internal ArmatureAnimation(Armature armature, ArmatureData data)
    {
        _armature = armature;
        Data = data;
    }

    public ArmatureData Data { get; }

    /// <summary>The states in the order they were started, fading and completed ones included.</summary>
    public IReadOnlyList<AnimationState> States => _states;
    public int StateCount => _states.Count;

    /// <summary>Speed of the whole armature, multiplied into every state's.</summary>
    public float TimeScale { get; set; } = 1f;

    public bool HasClip(string name) => Data.FindClip(name) is not null;

    /// <summary>
    /// Starts <paramref name="clipName"/> on <paramref name="layer"/>, fading in over <paramref name="fadeTime"/> seconds,
    /// and fades out the states <paramref name="fadeOutMode"/> picks over the same time, their playheads paused.
    /// <paramref name="playTimes"/> 1 plays once, n n times, -1 (or 0) loops. A fresh start every time (a new state or a
    /// pooled one reset), also for a clip that is already playing. Null (and a logged warning) when the armature has no such clip.
    /// </summary>
    public AnimationState? FadeIn(string clipName, float fadeTime, int playTimes = -1, int layer = 0, string? group = null,
        FadeOutMode fadeOutMode = FadeOutMode.SameLayerAndGroup)
    {
        var clip = Data.FindClip(clipName);
        if (clip is null)
        {
            Log.Warning($"Armature '{Data.Name}' has no clip '{clipName}'");
            return null;
        }
        if (fadeOutMode != FadeOutMode.None)
        {
            for (int i = 0; i < _states.Count; i++)
            {
                var s = _states[i];
                bool hit = fadeOutMode switch
                {
                    FadeOutMode.SameLayer => s.Layer == layer,
                    FadeOutMode.SameGroup => s.Group == group,
                    FadeOutMode.SameLayerAndGroup => s.Layer == layer && s.Group == group,
                    _ => true,
                };
                if (hit) s.FadeOut(fadeTime, pausePlayhead: true);
            }
        }
        return Start(clip, playTimes, layer, group, fadeTime);
    }

    /// <summary>
    /// Starts a clip at once on layer 0 with full weight. The other states of layer 0 and every other state of the same
    /// clip are dropped at the next update (with their fade-out events); states on other layers play on, so a clip
    /// moved to another layer survives a replay of the base clip.
    /// </summary>
    public AnimationState? Play(string clipName, int playTimes = -1)
    {
        var clip = Data.FindClip(clipName);
        if (clip is null)
        {
            Log.Warning($"Armature '{Data.Name}' has no clip '{clipName}'");
            return null;
        }
        for (int i = 0; i < _states.Count; i++)
        {
            var s = _states[i];
            if (s.Layer == 0 || s.Clip == clip) s.FadeOut(0f, pausePlayhead: true);
        }
        return Start(clip, playTimes, 0, null, 0f);
    }

    private AnimationState Start(ClipData clip, int playTimes, int layer, string? group, float fadeTime)
    {
        AnimationState state;
        if (_pool.Count > 0)
        {
            state = _pool.Pop();
            state.Reset(clip, playTimes, layer, group, fadeTime, ++_sequence);
        }
        else state = new AnimationState(this, clip, playTimes, layer, group, fadeTime, ++_sequence);
        _states.Add(state);
        _orderDirty = true;
        return state;
    }

    /// <summary>The newest state of that clip that is not fading out, else the newest of that clip, else null.</summary>
    public AnimationState? GetState(string clipName)
    {
        AnimationState? fading = null;
        for (int i = _states.Count - 1; i >= 0; i--)
        {
            var s = _states[i];
            if (s.Name != clipName) continue;
            if (!s.IsFadingOut) return s;
            fading ??= s;
        }
        return fading;
    }

    /// <summary>Removes every state at once, without events; the bones go back to the setup pose at the next update.</summary>
    public void StopAll()
    {
        for (int i = _states.Count - 1; i >= 0; i--) Remove(i);
        _orderDirty = true;
    }

    internal void OrderChanged() => _orderDirty = true;

    internal bool[] RentMask()
    {
        if (_masks.Count > 0) return _masks.Pop();
        return new bool[Data.Bones.Length];
    }

    internal void ReturnMask(bool[] mask)
    {
        Array.Clear(mask);
        _masks.Push(mask);
    }

    internal void Raise(int kind, string name, AnimationState state)
    {
        if (_pendingCount == _pending.Length) Array.Resize(ref _pending, _pending.Length * 2);
        _pending[_pendingCount++] = new Pending { Kind = kind, Name = name, State = state };
    }

    private void Remove(int index)
    {
        var s = _states[index];
        s.Removed = true;
        s.RemoveAllBoneMasks();
        _states.RemoveAt(index);
        _retired.Add(s);
    }

    // Only after delivery: a handler that starts a clip must not get a state the rest of the batch still names.
    private void Recycle()
    {
        for (int i = 0; i < _retired.Count; i++)
            if (_pool.Count < PoolLimit) _pool.Push(_retired[i]);
        _retired.Clear();
    }

    /// <summary>Moves every state on by <paramref name="dt"/> seconds, poses the bones, then delivers the events raised.</summary>
    internal void Advance(float dt)
    {
        float d = dt * TimeScale;
        if (!(d >= 0f)) d = 0f;
        int n = _states.Count;
        for (int i = 0; i < n && i < _states.Count; i++) _states[i].Advance(d);
        for (int i = _states.Count - 1; i >= 0; i--)
            if (_states[i].Done) { Remove(i); _orderDirty = true; }
        Pose();
        Deliver();
        Recycle();
    }

    private void EnsureOrder()
    {
        if (!_orderDirty) return;
        _orderDirty = false;
        if (_order.Length < _states.Count) _order = new AnimationState[Math.Max(_states.Count, _order.Length * 2)];
        _orderCount = 0;
        // Insertion by layer (high first), then newest first.
        for (int i = 0; i < _states.Count; i++)
        {
            var s = _states[i];
            int j = _orderCount++;
            while (j > 0 && Before(s, _order[j - 1])) { _order[j] = _order[j - 1]; j--; }
            _order[j] = s;
        }
        for (int i = _orderCount; i < _order.Length && _order[i] is not null; i++) _order[i] = null!;
    }

    private static bool Before(AnimationState a, AnimationState b)
        => a.Layer != b.Layer ? a.Layer > b.Layer : a.Sequence > b.Sequence;

    private void Pose()
    {
        EnsureOrder();
        var bones = _armature.BoneList;
        var order = _order;
        int count = _orderCount;
        bool flip = _armature.FlipX;
        for (int b = 0; b < bones.Length; b++)
        {
            float left = 1f, layerSum = 0f;
            int layer = 0;
            bool any = false;
            float dr = 0f, dx = 0f, dy = 0f, dsx = 0f, dsy = 0f;
            for (int k = 0; k < count; k++)
            {
                var s = order[k];
                float w = s.BlendWeight;
                if (w <= 0f || !s.AffectsBone(b)) continue;
                if (!any || s.Layer != layer)
                {
                    if (any)
                    {
                        left -= layerSum;
                        layerSum = 0f;
                        if (left <= 1e-5f) break;
                    }
                    layer = s.Layer;
                    any = true;
                }
                float bw = w * left;
                if (layerSum + bw > left) bw = left - layerSum;
                if (bw <= 0f) continue;
                layerSum += bw;
                var tl = s.Clip.ByBone[b];
                if (tl is null) continue;
                float t = s.Time;
                if (tl.Rotate.Length > 0) dr += BoneTimeline.Sample(tl.Rotate, t, 0f).X * bw;
                if (tl.Move.Length > 0) { var (mx, my) = BoneTimeline.Sample(tl.Move, t, 0f); dx += mx * bw; dy += my * bw; }
                if (tl.Scale.Length > 0) { var (sx, sy) = BoneTimeline.Sample(tl.Scale, t, 1f); dsx += (sx - 1f) * bw; dsy += (sy - 1f) * bw; }
            }
            var bone = bones[b];
            var bd = bone.Data;
            float x = bd.X + dx, y = bd.Y + dy, rot = bd.Rotation + dr + bone.OffsetRotation;
            float scx = bd.ScaleX * (1f + dsx), scy = bd.ScaleY * (1f + dsy);
            // Mirroring the whole figure about its origin is the same as mirroring each top bone's own pose.
            if (flip && bd.ParentIndex < 0) { x = -x; rot = -rot; scx = -scx; }
            var tr = bone.Transform;
            tr.SetLocalPose(new Vector3(x, y, tr.LocalPosition.Z), rot, new Vector3(scx, scy, 1f));
        }

        var slots = _armature.SlotList;
        for (int si = 0; si < slots.Length; si++)
        {
            for (int k = 0; k < count; k++)
            {
                var s = order[k];
                var tl = s.Clip.BySlot[si];
                if (tl is null || s.IsFadingOut || s.BlendWeight <= 0f || !s.AffectsBone(slots[si].Data.BoneIndex)) continue;
                slots[si].SetFromClip(tl.Sample(s.Time));
                break;
            }
        }
    }

    private void Deliver()
    {
        if (_pendingCount == 0) return;
        var e = _armature.EventObject;
        // Handlers may start states (their events come with the next update) but never add to this batch.
        for (int i = 0; i < _pendingCount; i++)
        {
            ref var p = ref _pending[i];
            e.Type = AnimationEventType.All[p.Kind];
            e.Name = p.Name;
            e.State = p.State;
            _armature.Dispatch(p.Kind, e);
            if (!_armature.IsBuilt) break;
        }
        for (int i = 0; i < _pendingCount; i++) _pending[i] = default;
        _pendingCount = 0;
    }
}
