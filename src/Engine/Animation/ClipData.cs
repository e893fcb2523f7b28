namespace StatueSiege.Engine;

/// <summary>One animation clip of an armature: bone keys, slot display keys and events over <see cref="Duration"/> seconds.</summary>
public sealed class ClipData
{
    public ClipData(string name, float duration, BoneTimeline[] boneTimelines, SlotTimeline[] slotTimelines, ClipEvent[] events,
        int boneCount, int slotCount)
    {
        Name = name;
        Duration = duration;
        BoneTimelines = boneTimelines;
        SlotTimelines = slotTimelines;
        Events = events;
        ByBone = new BoneTimeline?[boneCount];
        foreach (var t in boneTimelines) ByBone[t.BoneIndex] = t;
        BySlot = new SlotTimeline?[slotCount];
        foreach (var t in slotTimelines) BySlot[t.SlotIndex] = t;
    }

    public string Name { get; }
    public float Duration { get; }
    public BoneTimeline[] BoneTimelines { get; }
    public SlotTimeline[] SlotTimelines { get; }
    /// <summary>Frame and sound events in time order.</summary>
    public ClipEvent[] Events { get; }
    /// <summary>The timeline of each bone by bone index, null where the clip keys nothing.</summary>
    internal BoneTimeline?[] ByBone { get; }
    internal SlotTimeline?[] BySlot { get; }

    /// <summary>True when the clip raises a frame event (or, with <paramref name="sound"/>, a sound event) of that name.</summary>
    public bool HasEvent(string name, bool sound = false)
    {
        foreach (var e in Events) if (e.IsSound == sound && e.Name == name) return true;
        return false;
    }
}
