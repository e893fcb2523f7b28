namespace StatueSiege.Engine;

/// <summary>A clip's display keys for one slot: from each key's time on, the slot shows that display (-1 hides it).</summary>
public sealed class SlotTimeline
{
    public SlotTimeline(int slotIndex, float[] times, int[] displays) { SlotIndex = slotIndex; Times = times; Displays = displays; }

    public int SlotIndex { get; }
    public float[] Times { get; }
    public int[] Displays { get; }

    /// <summary>The display keyed at <paramref name="time"/> (the first key's before it).</summary>
    public int Sample(float time)
    {
        int i = Times.Length - 1;
        while (i > 0 && Times[i] > time) i--;
        return Displays[i];
    }
}
