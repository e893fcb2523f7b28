namespace StatueSiege.Engine;

/// <summary>The nine kinds of animation event an armature raises, by the names listeners subscribe with.</summary>
public static class AnimationEventType
{
    /// <summary>A state begins to play (its first update).</summary>
    public const string Start = "start";
    /// <summary>A state finished one pass and goes on with the next.</summary>
    public const string LoopComplete = "loopComplete";
    /// <summary>A state finished its last pass; it holds its last pose until it is faded out or replaced.</summary>
    public const string Complete = "complete";
    public const string FadeIn = "fadeIn";
    public const string FadeInComplete = "fadeInComplete";
    public const string FadeOut = "fadeOut";
    /// <summary>A state has faded out; it has left the armature's list of states.</summary>
    public const string FadeOutComplete = "fadeOutComplete";
    /// <summary>The playhead passed a frame event of the clip; the event's name says which.</summary>
    public const string FrameEvent = "frameEvent";
    /// <summary>The playhead passed a sound event of the clip; the event's name selects the sound.</summary>
    public const string SoundEvent = "soundEvent";

    /// <summary>All nine, in the order above.</summary>
    public static readonly string[] All = [Start, LoopComplete, Complete, FadeIn, FadeInComplete, FadeOut, FadeOutComplete, FrameEvent, SoundEvent];

    internal static int IndexOf(string type)
    {
        for (int i = 0; i < All.Length; i++) if (All[i] == type) return i;
        return -1;
    }
}
