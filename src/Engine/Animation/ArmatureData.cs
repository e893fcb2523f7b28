namespace StatueSiege.Engine;

/// <summary>
/// A loaded armature file: bones (parents first), slots in drawing order with their displays, and clips. Shared by
/// every armature built from it and never changed after loading. See README.md beside this file for the format.
/// </summary>
public sealed class ArmatureData
{
    private readonly Dictionary<string, int> _bones = new(StringComparer.Ordinal);
    private readonly Dictionary<string, int> _slots = new(StringComparer.Ordinal);
    private readonly Dictionary<string, ClipData> _clips = new(StringComparer.Ordinal);

    public ArmatureData(string name, string source, BoneData[] bones, SlotData[] slots, ClipData[] clips)
    {
        Name = name; Source = source; Bones = bones; Slots = slots; Clips = clips;
        foreach (var b in bones) _bones.TryAdd(b.Name, b.Index);
        foreach (var s in slots) _slots.TryAdd(s.Name, s.Index);
        foreach (var c in clips) _clips.TryAdd(c.Name, c);
        // Each bone's subtree as a contiguous list, so that a mask of a bone and its children is cheap to set.
        var children = new List<int>[bones.Length];
        for (int i = 0; i < bones.Length; i++) children[i] = new List<int>();
        foreach (var b in bones) if (b.ParentIndex >= 0) children[b.ParentIndex].Add(b.Index);
        Subtrees = new int[bones.Length][];
        var buffer = new List<int>();
        for (int i = 0; i < bones.Length; i++)
        {
            buffer.Clear();
            Collect(i, children, buffer);
            Subtrees[i] = buffer.ToArray();
        }
    }

    private static void Collect(int bone, List<int>[] children, List<int> into)
    {
        into.Add(bone);
        foreach (var c in children[bone]) Collect(c, children, into);
    }

    public string Name { get; }
    /// <summary>Where the data came from (a file or resource path), for messages.</summary>
    public string Source { get; }
    public BoneData[] Bones { get; }
    public SlotData[] Slots { get; }
    public ClipData[] Clips { get; }
    /// <summary>For each bone, the indices of the bone and all its descendants.</summary>
    internal int[][] Subtrees { get; }

    public int FindBone(string name) => name is not null && _bones.TryGetValue(name, out var i) ? i : -1;
    public int FindSlot(string name) => name is not null && _slots.TryGetValue(name, out var i) ? i : -1;
    public ClipData? FindClip(string name) => name is not null && _clips.TryGetValue(name, out var c) ? c : null;
}
