using StatueSiege.Engine;

namespace TK42;

/// <summary>
/// The time scales that open windows mean to restore when they close. Each hold remembers the scale in force just
/// before it; windows may close in any order. Releasing the newest hold brings its scale back. Releasing an older
/// one passes its scale to the hold opened after it, since the newer hold's scale was only standing in for it;
/// an older hold that forced the scale (the ad countdown forces 1) also ends its force at once, unless a newer
/// hold forces too. So a dialog opened over the countdown and closed after it brings back the paused game.
/// </summary>
public sealed class TimeScaleHolds
{
    /// <summary>One window's claim.</summary>
    public sealed class Hold
    {
        internal float Saved;
        internal bool Forces;
        internal bool Released;
        /// <summary>The scale this hold will bring back.</summary>
        public float Restores => Saved;
    }

    private readonly List<Hold> _holds = new();

    /// <summary>The holds of the current host.</summary>
    public static TimeScaleHolds Current => EngineHost.Current.Service<TimeScaleHolds>();

    /// <summary>Open holds.</summary>
    public int Count => _holds.Count;

    /// <summary>
    /// Remembers <paramref name="saved"/> for a window that opens; with <paramref name="force"/>, the window holds the
    /// time scale at that value while it is open.
    /// </summary>
    public Hold Take(float saved, float? force = null)
    {
        var h = new Hold { Saved = saved, Forces = force.HasValue };
        _holds.Add(h);
        if (force is { } f) Time.TimeScale = f;
        return h;
    }

    /// <summary>Ends a hold (once; later calls do nothing).</summary>
    public void Release(Hold? hold)
    {
        if (hold is null || hold.Released) return;
        hold.Released = true;
        int i = _holds.IndexOf(hold);
        if (i < 0) return;
        _holds.RemoveAt(i);
        if (i == _holds.Count)
        {
            Time.TimeScale = hold.Saved;
            return;
        }
        _holds[i].Saved = hold.Saved;
        if (!hold.Forces) return;
        for (int k = i; k < _holds.Count; k++) if (_holds[k].Forces) return;
        Time.TimeScale = hold.Saved;
    }

    /// <summary>Forgets a hold without touching the time scale (its window went away with its scene).</summary>
    public void Drop(Hold? hold)
    {
        if (hold is null || hold.Released) return;
        hold.Released = true;
        int i = _holds.IndexOf(hold);
        if (i < 0) return;
        _holds.RemoveAt(i);
        if (i < _holds.Count) _holds[i].Saved = hold.Saved;
    }
}
