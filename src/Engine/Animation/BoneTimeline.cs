namespace StatueSiege.Engine;

/// <summary>
/// A clip's keys for one bone. Values are offsets from the setup pose: rotation in degrees added, translation added,
/// scale multiplied (1 is the setup scale). A channel without keys stays at the setup pose.
/// </summary>
public sealed class BoneTimeline
{
    public BoneTimeline(int boneIndex, Keyframe[] rotate, Keyframe[] move, Keyframe[] scale)
    {
        BoneIndex = boneIndex; Rotate = rotate; Move = move; Scale = scale;
    }

    public int BoneIndex { get; }
    public Keyframe[] Rotate { get; }
    public Keyframe[] Move { get; }
    public Keyframe[] Scale { get; }

    /// <summary>The channel's value at <paramref name="time"/>; <paramref name="rest"/> when the channel has no keys.</summary>
    public static (float X, float Y) Sample(Keyframe[] keys, float time, float rest)
    {
        int n = keys.Length;
        if (n == 0) return (rest, rest);
        if (time <= keys[0].Time) return (keys[0].X, keys[0].Y);
        ref readonly var last = ref keys[n - 1];
        if (time >= last.Time) return (last.X, last.Y);
        int lo = 0, hi = n - 1;
        // keys[lo].Time <= time < keys[hi].Time
        while (hi - lo > 1)
        {
            int mid = (lo + hi) >> 1;
            if (keys[mid].Time <= time) lo = mid; else hi = mid;
        }
        ref readonly var a = ref keys[lo];
        if (a.Step) return (a.X, a.Y);
        ref readonly var b = ref keys[hi];
        float span = b.Time - a.Time;
        float p = span > 0f ? Easing.Evaluate(a.Ease, (time - a.Time) / span) : 1f;
        return (a.X + (b.X - a.X) * p, a.Y + (b.Y - a.Y) * p);
    }
}
