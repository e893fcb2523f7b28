namespace StatueSiege.Engine;

/// <summary>
/// What a listener receives with an animation event. The armature reuses one instance for all its events, so read it
/// during the call and keep the state, not the event.
/// </summary>
public sealed class AnimationEvent
{
    internal AnimationEvent(Armature armature) { Armature = armature; }

    /// <summary>One of <see cref="AnimationEventType"/>.</summary>
    public string Type { get; internal set; } = "";
    /// <summary>The frame or sound event's name; for the other kinds the clip's name.</summary>
    public string Name { get; internal set; } = "";
    /// <summary>The state that raised the event; handlers may change its speed, time or weight.</summary>
    public AnimationState State { get; internal set; } = null!;
    public Armature Armature { get; }
}
